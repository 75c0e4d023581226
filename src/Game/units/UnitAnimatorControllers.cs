using Engine.Animation;

namespace Game.Units;

/// <summary>
/// The animator controllers of our unit archetypes, built in code. Every clip is a timeline record: the attack clip is
/// the wind-up of one shot, so its <c>AttackBegin</c> and <c>AttackEnd</c> events both sit at its end and the next
/// shot can start the weapon's cooldown after it; the ally death clip calls <c>OnDead</c>. Blends of
/// <see cref="BlendSeconds"/> between the idle, walking and pursuit states exercise the "not in transition" guards.
/// </summary>
public static class UnitAnimatorControllers
{
    public const string Idle = "Idle";
    public const string StandByIdle = "StandByIdle";
    public const string Move = "Move";
    public const string InPursuit = "InPursuit";
    public const string InPursuitIdle = "InPursuitIdle";
    public const string Attack = "Attack";
    public const string Die = "Die";
    public const string GameOver = "GameOver";
    public const string Stun = "Stun";
    public const string Knockback = "Knockback";
    public const string Burrow = "Burrow";
    public const string AttackLeft = "AttackLeft";
    public const string Siege = "Siege";
    public const string Unsiege = "Unsiege";

    public const float BlendSeconds = 0.1f;
    public const float DeathClipSeconds = 1f;
    /// <summary>Length of the siege and unsiege clips (the barrel's tilt takes as long).</summary>
    public const float SiegeClipSeconds = 0.5f;

    static AnimationClip Loop(string name) => new(name, 1f, loop: true);

    static AnimationClip AttackClip(float length) =>
        new AnimationClip(Attack, length).AddEvent(length, "AttackBegin").AddEvent(length, "AttackEnd");

    static void AddAllyParameters(AnimatorController c)
    {
        c.AddFloat("Speed");
        c.AddFloat("MoveSpeedMultiplier", 1f);
        c.AddFloat("AttackSpeedMultiplier", 1f);
        c.AddBool("Move");
        c.AddBool("InPursuit");
        c.AddBool("TargetAir");
        c.AddBool("TargetInRange");
        c.AddBool("GameOver");
        c.AddTrigger("Attack");
        c.AddTrigger("Die");
    }

    static AnimatorStateTransition To(AnimatorState from, AnimatorState to, float blend = BlendSeconds)
        => from.AddTransition(to).WithDuration(blend);

    /// <summary>An ally infantry unit: idle, walking home, chasing, holding, attack, death and game-over pose.</summary>
    public static AnimatorController AllyInfantry(float attackClipLength) => Ally("AllyInfantry", attackClipLength, vehicle: false);

    /// <summary>An ally vehicle: as infantry, and its walking state heads for the conquer goal on entry.</summary>
    public static AnimatorController AllyVehicle(float attackClipLength) => Ally("AllyVehicle", attackClipLength, vehicle: true);

    /// <summary>
    /// A siege vehicle: as a vehicle, but it reaches the holding state through a siege clip (events
    /// <c>SiegeHeadAnim</c> and <c>LookTargetFirstFindTarget</c>) and leaves it through an unsiege clip
    /// (<c>UnSiegeHeadAnim</c>).
    /// </summary>
    public static AnimatorController AllySiege(float attackClipLength) => Ally("AllySiege", attackClipLength, vehicle: true, siege: true);

    /// <summary>
    /// A walker with two arms: a right-arm clip (<c>AttackBegin</c>) and a left-arm clip (<c>AttackBeginLeft</c>);
    /// "AttackType" names the arm that fired last, so the other fires next.
    /// </summary>
    public static AnimatorController AllyTwoArm(float attackClipLength) => Ally("AllyTwoArm", attackClipLength, vehicle: false, twoArm: true);

    static AnimatorController Ally(string name, float attackClipLength, bool vehicle, bool siege = false, bool twoArm = false)
    {
        var c = new AnimatorController(name);
        AddAllyParameters(c);
        if (twoArm) c.AddBool("AttackType");
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(Idle, Loop(Idle)).AddStateMachineBehaviour<AllyIdleSMBBase>();
        var standBy = layer.AddState(StandByIdle, Loop(StandByIdle));
        var move = layer.AddState(Move, Loop(Move));
        move.SpeedParameter = "MoveSpeedMultiplier";
        if (vehicle) move.AddStateMachineBehaviour<AllyInMoveTankSMBBase>();
        move.AddStateMachineBehaviour<AllyInMoveSMBBase>();
        var chase = layer.AddState(InPursuit, Loop(InPursuit)).AddStateMachineBehaviour<AllyInPursuitSMBBase>();
        chase.SpeedParameter = "MoveSpeedMultiplier";
        var hold = layer.AddState(InPursuitIdle, Loop(InPursuitIdle)).AddStateMachineBehaviour<AllyInPursuitIdleSMBBase>();
        var attack = layer.AddState(Attack, AttackClip(attackClipLength)).AddStateMachineBehaviour<AllyAttackSMBBase>();
        attack.SpeedParameter = "AttackSpeedMultiplier";
        var die = layer.AddState(Die, new AnimationClip(Die, DeathClipSeconds).AddEvent(DeathClipSeconds, "OnDead"))
            .AddStateMachineBehaviour<AllyDeadSMBBase>();
        var gameOver = layer.AddState(GameOver, Loop(GameOver));
        layer.DefaultState = idle;
        var posed = new List<AnimatorState> { idle, standBy, move, chase, hold, attack };

        // a siege vehicle sets up on the way into the hold and packs up on the way out
        AnimatorState holdIn = hold, holdOut = idle, holdToChase = chase;
        if (siege)
        {
            holdIn = layer.AddState(Siege, new AnimationClip(Siege, SiegeClipSeconds)
                .AddEvent(0f, "SiegeHeadAnim").AddEvent(0f, "LookTargetFirstFindTarget"));
            holdOut = holdToChase = layer.AddState(Unsiege, new AnimationClip(Unsiege, SiegeClipSeconds).AddEvent(0f, "UnSiegeHeadAnim"));
            holdIn.AddTransition(hold).WithExitTime(1f);
            holdOut.AddTransition(idle).WithExitTime(1f);
            posed.Add(holdIn);
            posed.Add(holdOut);
        }
        AnimatorState? left = null;
        if (twoArm)
        {
            left = layer.AddState(AttackLeft, new AnimationClip(AttackLeft, attackClipLength)
                .AddEvent(attackClipLength, "AttackBeginLeft").AddEvent(attackClipLength, "AttackEnd"));
            left.AddStateMachineBehaviour<AllyAttackSMBBase>();
            left.SpeedParameter = "AttackSpeedMultiplier";
            posed.Add(left);
        }

        layer.AddAnyStateTransition(die).When("Die");
        foreach (var s in posed)
            To(s, gameOver, 0f).When("GameOver");

        // the siege clips start at once, so the set-up and the pack-up take the clip's length
        float siegeBlend = siege ? 0f : BlendSeconds;
        To(idle, holdIn, siegeBlend).When("InPursuit").When("TargetInRange");
        To(idle, chase).When("InPursuit").When("TargetInRange", false);
        To(idle, move).When("Move").When("InPursuit", false);

        To(move, holdIn, siegeBlend).When("InPursuit").When("TargetInRange");
        To(move, chase).When("InPursuit").When("TargetInRange", false);
        To(move, idle).When("Move", false);

        To(chase, idle).When("InPursuit", false);
        To(chase, holdIn, siegeBlend).When("TargetInRange");

        var right = To(hold, attack, 0f).When("Attack");
        if (left != null)
        {
            right.When("AttackType", false);
            To(hold, left, 0f).When("Attack").When("AttackType");
            left.AddTransition(hold).WithExitTime(1f);
        }
        To(hold, holdOut, siegeBlend).When("InPursuit", false);
        To(hold, holdToChase, siegeBlend).When("TargetInRange", false);

        attack.AddTransition(hold).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// A commander hero: idle scans and holding run every frame. With <paramref name="threeShot"/> the attack has
    /// three clips (left, right, centre) chosen by "AttackInt" 0, 1 and 2.
    /// </summary>
    public static AnimatorController Commander(float attackClipLength, bool threeShot = false)
    {
        var c = new AnimatorController("Commander");
        c.AddBool("InPursuit");
        c.AddTrigger("Attack");
        c.AddFloat("AttackSpeedMultiplier", 1f);
        c.AddTrigger("Die");
        c.AddInt("AttackInt");
        c.AddBool("GameOver");
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(Idle, Loop(Idle)).AddStateMachineBehaviour<CommanderIdleSMBBase>();
        layer.AddState(StandByIdle, Loop(StandByIdle));
        var hold = layer.AddState(InPursuitIdle, Loop(InPursuitIdle)).AddStateMachineBehaviour<CommanderInPursuitIdleSMBBase>();
        var die = layer.AddState(Die, new AnimationClip(Die, DeathClipSeconds));
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(die).When("Die");
        To(idle, hold).When("InPursuit");
        To(hold, idle).When("InPursuit", false);
        string[] clips = threeShot ? new[] { Attack + "Left", Attack + "Right", Attack + "Center" } : new[] { Attack };
        for (int i = 0; i < clips.Length; i++)
        {
            var clip = new AnimationClip(clips[i], attackClipLength).AddEvent(attackClipLength, "AttackBegin").AddEvent(attackClipLength, "AttackEnd");
            var attack = layer.AddState(clips[i], clip);
            attack.SpeedParameter = "AttackSpeedMultiplier";
            var into = To(hold, attack, 0f).When("Attack");
            if (threeShot) into.AddCondition(AnimatorConditionMode.Equals, i, "AttackInt");
            attack.AddTransition(hold).WithExitTime(1f);
        }
        return c;
    }

    static void AddEnemyParameters(AnimatorController c)
    {
        c.AddBool("Move");
        c.AddBool("InPursuit");
        c.AddBool("GameOver");
        c.AddBool("Stun");
        c.AddBool("IsStun");
        c.AddBool("Burrow");
        c.AddTrigger("Attack");
        c.AddTrigger("StartKnockback");
        c.AddTrigger("EndKnockback");
        c.AddTrigger("Die");
        c.AddFloat("MsMultiplier", 1f);
        c.AddFloat("AsMultiplier", 1f);
    }

    /// <summary>
    /// An enemy creature: idle starts the march, walking and pursuit poll the scan and the chase, attack, stun,
    /// knockback, death, game-over pose; with <paramref name="burrower"/> a burrowed state on "Burrow".
    /// </summary>
    public static AnimatorController EnemyWalker(float attackClipLength, bool burrower = false)
    {
        var c = new AnimatorController(burrower ? "EnemyBurrower" : "EnemyWalker");
        AddEnemyParameters(c);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(Idle, Loop(Idle)).AddStateMachineBehaviour<EnemyIdleSMBBase>();
        var move = layer.AddState(Move, Loop(Move)).AddStateMachineBehaviour<EnemyInPursuitSMBBase>();
        move.SpeedParameter = "MsMultiplier";
        var chase = layer.AddState(InPursuit, Loop(InPursuit)).AddStateMachineBehaviour<EnemyInPursuitSMBBase>();
        chase.SpeedParameter = "MsMultiplier";
        var attack = layer.AddState(Attack, AttackClip(attackClipLength)).AddStateMachineBehaviour<EnemyAttackSMBBase>();
        attack.SpeedParameter = "AsMultiplier";
        var stun = layer.AddState(Stun, Loop(Stun)).AddStateMachineBehaviour<EnemyStunSMBBase>();
        var knock = layer.AddState(Knockback, Loop(Knockback)).AddStateMachineBehaviour<EnemyKnockbackSMBBase>();
        var die = layer.AddState(Die, new AnimationClip(Die, DeathClipSeconds)).AddStateMachineBehaviour<EnemyDeathSMBBase>();
        var gameOver = layer.AddState(GameOver, Loop(GameOver));
        layer.DefaultState = idle;

        layer.AddAnyStateTransition(die).When("Die");
        layer.AddAnyStateTransition(knock).When("StartKnockback");
        layer.AddAnyStateTransition(stun).When("Stun");
        foreach (var s in new[] { idle, move, chase, attack })
            To(s, gameOver, 0f).When("GameOver");

        To(idle, chase).When("InPursuit");
        To(idle, move).When("Move").When("InPursuit", false);
        To(move, chase).When("InPursuit");
        To(move, idle).When("Move", false);
        To(chase, attack, 0f).When("Attack");
        To(chase, idle).When("InPursuit", false);
        attack.AddTransition(chase).WithExitTime(1f);
        To(stun, idle).When("Stun", false);
        To(knock, idle, 0f).When("EndKnockback");

        if (burrower)
        {
            var burrow = layer.AddState(Burrow, Loop(Burrow)).AddStateMachineBehaviour<LurkerBurrowSMBBase>();
            To(idle, burrow).When("Burrow");
            To(move, burrow).When("Burrow");
            To(chase, burrow).When("Burrow");
            To(burrow, attack, 0f).When("Attack");
            To(burrow, idle).When("Burrow", false);
            attack.AddTransition(burrow).WithExitTime(1f).When("Burrow");
        }
        return c;
    }

    /// <summary>An enemy tower: idle (with a stand-by pose) polls the scan and the aim; attack; death.</summary>
    public static AnimatorController EnemyTower(float attackClipLength)
    {
        var c = new AnimatorController("EnemyTower");
        c.AddBool("InPursuit");
        c.AddTrigger("Attack");
        c.AddFloat("AsMultiplier", 1f);
        c.AddTrigger("Die");
        c.AddBool("GameOver");
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(Idle, Loop(Idle)).AddStateMachineBehaviour<EnemyBuildingIdleSMBBase>();
        layer.AddState(StandByIdle, Loop(StandByIdle));
        var attack = layer.AddState(Attack, AttackClip(attackClipLength)).AddStateMachineBehaviour<EnemyAttackSMBBase>();
        attack.SpeedParameter = "AsMultiplier";
        var die = layer.AddState(Die, new AnimationClip(Die, DeathClipSeconds)).AddStateMachineBehaviour<EnemyDeathSMBBase>();
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(die).When("Die");
        To(idle, attack, 0f).When("Attack");
        attack.AddTransition(idle).WithExitTime(1f);
        return c;
    }
}
