/*
 * Follows a commander from spotting an enemy to the shot and its recorded damage. Most tests start
 * the wave, place dummy enemies, step the battle and then read targetTransform, the animator's
 * pursuit flag and the weapon's own target. Others leave the wave unstarted, so that the commander
 * does not fight by itself, and drive a weapon by hand through SetTarget and BeginAttack. Damage
 * is checked against the statistics kept per commander kind, which is how a hit is traced to its
 * source.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Commanders;

/// <summary>How a commander finds, keeps and drops its targets, and its attack cycle.</summary>
public class CommanderTargetingTests
{
    // a lone commander stands at (0, 0, -5); Drifter's rifle sees a little further than it reaches
    static readonly Vector3 Post = new(0f, 0f, -5f);

    [Fact]
    public void Before_the_first_wave_the_commander_ignores_enemies_and_from_it_on_it_fires()
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var c = CommanderBattle.Only();
        var enemy = CommanderBattle.Enemy(Post + new Vector3(0f, 0f, 6f));
        // The enemy is well within reach for three seconds, so only the missing wave can explain
        // the lack of a target.
        b.Seconds(3f);
        Assert.Null(c.targetTransform);
        Assert.Equal(0L, CommanderBattle.CommanderDamage(CommanderKindEnum.Drifter));

        CommanderBattle.StartWave(b);
        Assert.Same(enemy.Transform, c.targetTransform);
        // it faced the target at once
        Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.forward) > 0.999f);
        b.Seconds(2f);
        Assert.True(enemy.CurrentHp < enemy.MaxHp);
        // Statistics must equal the hit points lost, so damage is neither counted twice nor
        // missed.
        Assert.Equal(enemy.MaxHp - enemy.CurrentHp, CommanderBattle.CommanderDamage(CommanderKindEnum.Drifter));
    }

    [Theory]
    // distance from the commander beyond range + radius -> held (equal is out of range)
    [InlineData(0f, false)]
    [InlineData(-0.05f, true)]
    public void A_target_exactly_at_range_plus_radius_is_out_of_range(float beyond, bool held)
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var c = CommanderBattle.Only();
        CommanderBattle.StartWave(b);
        // The 0.5 is the default radius of a dummy enemy and must change with it. With a range of
        // 11, a centre 11.5 away is out of reach and one 11.45 away is held.
        float reach = c.groundAttackBase!.AttackRange + 0.5f;
        var enemy = CommanderBattle.Enemy(Post + new Vector3(0f, 0f, reach + beyond));
        b.Step(2);
        Assert.Equal(held, c.targetTransform == enemy.Transform);
        Assert.Equal(held, c.Animator!.GetBool(CommanderBase.hashInPursuit));
    }

    [Fact]
    public void A_target_that_turns_cloaked_is_dropped_and_not_found_again()
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var c = CommanderBattle.Only();
        CommanderBattle.StartWave(b);
        var enemy = CommanderBattle.Enemy(Post + new Vector3(2f, 0f, 6f));
        b.Step(3);
        Assert.Same(enemy.Transform, c.targetTransform);
        // The enemy stays alive and in place; only its layer changes, so the layer alone must end
        // the pursuit.
        enemy.GameObject.Layer = CommanderBase.CloakLayer;
        b.Step(3);
        Assert.Null(c.targetTransform);
        Assert.False(c.Animator!.GetBool(CommanderBase.hashInPursuit));
        // Leaves time for further searches, which must not pick the cloaked enemy up again.
        b.Seconds(1f);
        Assert.Null(c.targetTransform);
    }

    [Fact]
    public void A_target_removed_while_pursued_ends_the_pursuit()
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var c = CommanderBattle.Only();
        CommanderBattle.StartWave(b);
        var enemy = CommanderBattle.Enemy(Post + new Vector3(0f, 0f, 6f));
        b.Step(3);
        Assert.True(c.Animator!.GetBool(CommanderBase.hashInPursuit));
        GameObject.Destroy(enemy.GameObject);
        b.Step(3);
        Assert.False(c.Animator.GetBool(CommanderBase.hashInPursuit));
        Assert.Null(c.targetTransform);
        // The commander still held a reference to the destroyed enemy, so letting go must not log
        // an error on the way.
        Assert.DoesNotContain(b.Game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_dead_target_is_replaced_in_the_same_frame()
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var c = CommanderBattle.Only();
        CommanderBattle.StartWave(b);
        var near = CommanderBattle.Enemy(Post + new Vector3(0f, 0f, 4f));
        b.Step(2);
        Assert.Same(near.Transform, c.targetTransform);
        var far = CommanderBattle.Enemy(Post + new Vector3(3f, 0f, 8f));
        // Gives the second enemy a frame to become findable while the first is still held.
        b.Step();
        near.SetDead();   // dead, its collider off, its object not yet removed
        // Called directly, without a battle step, so the replacement has to happen inside this one
        // call.
        c.InPursuitIdle();
        Assert.Same(far.Transform, c.targetTransform);
        // The weapon keeps its own reference to the target's hit points. If it lagged behind
        // targetTransform, the next shot would go to the dead enemy.
        Assert.Same(far, c.groundAttackBase!.targetHpController);
    }

    [Fact]
    public void An_air_target_is_fought_with_the_air_weapon()
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var c = CommanderBattle.Only();
        CommanderBattle.StartWave(b);
        var flyer = CommanderBattle.Enemy(Post + new Vector3(0f, 3f, 5f), layer: 24, type: UnitType.Air);
        b.Step(2);
        Assert.Same(flyer.Transform, c.targetTransform);
        Assert.Same(c.airAttackBase, c.tempAttackBase);
        Assert.Same(flyer, c.airAttackBase!.targetHpController);
        // Only the weapon that fits the target type receives the target; the ground weapon stays
        // empty.
        Assert.Null(c.groundAttackBase!.targetHpController);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rifle_names_the_commander_as_attacker_and_the_plain_gun_names_none(bool rifle)
    {
        // No wave is started here, so the commander's own weapons stay silent and the 25 damage
        // counted below can come only from the added gun.
        using var b = CommanderBattle.With(new[] { 1 });
        var commander = CommanderBattle.Only();
        var holder = new GameObject("Gun");
        // The gun hangs below the commander, whose transform the rifle is expected to report as
        // the attacker.
        holder.Transform.SetParent(commander.Transform, false);
        CommanderHitScanAttack gun = rifle ? holder.AddComponent<CommanderRifleAttack>() : holder.AddComponent<CommanderAttack>();
        gun.CommanderKind = CommanderKindEnum.Drifter;
        gun.InitAttackBase(25, AttackType.Spell, 0, 0f, 0f, 12f, 1f, UnitKindEnum.None);
        var enemy = CommanderBattle.Enemy<AttackerRecorder>(Post + new Vector3(0f, 0f, 4f));
        var seen = enemy.GetComponent<AttackerRecorder>()!;
        b.Step();
        gun.SetTarget(enemy.Transform, enemy);
        gun.BeginAttack();
        Assert.Equal(enemy.MaxHp - 25, enemy.CurrentHp);
        Assert.Equal(25L, CommanderBattle.CommanderDamage(CommanderKindEnum.Drifter));
        Assert.Equal(rifle ? commander.Transform : null, seen.From);
    }

    [Fact]
    public void A_hit_scan_shot_whose_target_lost_its_hit_points_deals_nothing_but_counts_as_a_shot()
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var c = CommanderBattle.Only();
        var gun = c.groundAttackBase!;
        gun.SetTarget(null, null);
        gun.BeginAttack();
        // No step lies between the shot and this check, so both times are equal. An empty shot
        // thus starts the cooldown like a real one.
        Assert.Equal(Time.time, gun.lastAttackTime);
        Assert.Equal(0L, CommanderBattle.CommanderDamage(CommanderKindEnum.Drifter));
    }

    [Fact]
    public void The_laser_cycles_left_right_centre_and_a_critical_centre_bolt_carries_four_times_the_damage()
    {
        using var b = CommanderBattle.With(new[] { 5 });
        var c = (CommanderLaserBase)CommanderBattle.Only();
        var laser = (CommanderLaserAttack)c.groundAttackBase!;
        laser.m_Damage = 40;
        // Makes every bolt critical, which removes chance from the damage values expected below.
        laser.m_CriticalProb = 100f;
        var enemy = CommanderBattle.Enemy(Post + new Vector3(0f, 0f, 8f));
        b.Step();
        // Set by hand, since without a wave the commander has not chosen a weapon.
        c.tempAttackBase = laser;
        laser.SetTarget(enemy.Transform, enemy);
        var shots = new List<(Vector3 from, int damage, string name)>();
        var animatorInts = new List<int>();
        // Three shots make a full cycle; the fourth proves that it starts again on the left.
        for (int i = 0; i < 4; i++)
        {
            c.TriggerAttack();
            animatorInts.Add(c.Animator!.GetInteger(CommanderLaserBase.hashAttackInt));
            // Earlier bolts are still in the air because no step runs in this loop, so the new one
            // is found by comparing with this list.
            var before = GameObject.FindObjectsOfType<NormalBullet>();
            laser.BeginAttack();
            var bolt = Assert.Single(GameObject.FindObjectsOfType<NormalBullet>().Except(before));
            shots.Add((c.Transform.InverseTransformPoint(bolt.Transform.Position), bolt.Damage, bolt.GameObject.Name));
            Assert.Equal(CommanderKindEnum.Kaiser, bolt.commanderKindEnum);
            Assert.True(bolt.isCommander);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, animatorInts);
        // A critical hit doubles 40 to 80, and the centre multiplier of 2 makes that 160 for the
        // third bolt.
        Assert.Equal(new[] { 80, 80, 160, 80 }, shots.Select(s => s.damage));
        // Positions are in the commander's own space, so negative x is its left whichever way it
        // faces.
        Assert.True(shots[0].from.x < -0.5f && shots[1].from.x > 0.5f && MathF.Abs(shots[2].from.x) < 0.1f);
        Assert.Equal("CommanderLaserCenter", shots[2].name);
    }

    [Theory]
    // the fighting commanders: Jet's machine gun, Drifter's rifle, Braker's rockets, Kaiser's laser
    [InlineData(0, CommanderKindEnum.Jet)]
    [InlineData(1, CommanderKindEnum.Drifter)]
    [InlineData(2, CommanderKindEnum.Braker)]
    [InlineData(5, CommanderKindEnum.Kaiser)]
    public void A_wave_that_starts_in_the_middle_of_an_attack_does_not_stop_the_commander_firing(int card, CommanderKindEnum kind)
    {
        using var b = CommanderBattle.With(new[] { card });
        var c = CommanderBattle.Only();
        // With this many hit points the enemy outlasts the test, so a halt in firing cannot be put
        // down to a dead target.
        CommanderBattle.Enemy(Post + new Vector3(0f, 0f, 6f), hp: 1_000_000);
        CommanderBattle.StartWave(b);
        // wait for an attack in progress: its clip playing, not yet at its end
        bool Attacking() => c.Animator!.GetCurrentStateInfo(0).Name.StartsWith("Attack", StringComparison.Ordinal) && c.tempAttackBase is { EndAttacked: false };
        // Gives up after 600 steps, and the check that follows then fails instead of testing a
        // wave start outside an attack.
        for (int i = 0; i < 600 && !Attacking(); i++) b.Step();
        Assert.True(Attacking());
        // the next wave starts now and puts the commander back in its idle pose
        b.Controller.StartNextWave();
        b.Step();
        // Read after the wave has started, so the comparison needs damage dealt later and ignores
        // what came before.
        long before = CommanderBattle.CommanderDamage(kind);
        b.Seconds(5f);
        Assert.True(CommanderBattle.CommanderDamage(kind) > before, "the commander stopped firing after the wave start");
    }

    [Fact]
    public void The_commanders_fall_with_the_command_centre()
    {
        using var b = CommanderBattle.With(new[] { 0, 1, 2 });
        CommanderBattle.StartWave(b);
        // Only the command centre is killed; the commanders must react to its death by themselves.
        b.Controller.CommandCenter!.GetComponent<HPController>()!.SetDead();
        b.Step(2);
        Assert.All(CommanderBattle.Commanders(), c => Assert.Equal("Die", c.Animator!.GetCurrentStateInfo(0).Name));
    }
}

/// <summary>Remembers who hit the unit last.</summary>
public class AttackerRecorder : DamageableUnitBase
{
    /// <summary>
    /// Stays null until a hit names an attacker, which is also the value expected for the plain
    /// gun.
    /// </summary>
    public Transform? From;
    /// <summary>
    /// Only records the attacker. The hit points are lowered elsewhere, by HPController, so the
    /// dummy still takes its damage.
    /// </summary>
    public override void OnDamage(Transform from, int damage) => From = from;
}
