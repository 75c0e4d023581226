/*
 * Exercises the animator state behaviours of enemies, towers, commanders and allies, plus a siege
 * part that tilts. The enemy and commander tests hand a recording script to the behaviours of an
 * animator, step an AllyWorld, and then read which operations were called, on which frames, and
 * which state is showing. The remaining tests run real ally units or the siege part and look at
 * position, state name or rotation. The world has to be created first, because the objects, the
 * frame count and BattleContext.Current are used within it.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Game.Tests.Allies;
using Game.Battle;
using Game.Units;

namespace Game.Tests.Units.Behaviour;

public class StateBehaviourTests
{
    /// <summary>An enemy stand-in that records what its state behaviours call, frame by frame.</summary>
    sealed class RecordingEnemy : Script, IEnemyStateUnit
    {
        /// <summary>
        /// One frame can add several entries, even with the same name, so tests that count frames
        /// rather than calls must apply Distinct.
        /// </summary>
        public readonly List<(int Frame, string Call)> Calls = new();
        /// <summary>
        /// High is what gives the four-frame poll interval that the pursuit test expects; another
        /// starting value would upset its count of 10.
        /// </summary>
        public EnemyBase.Performance performance { get; set; } = EnemyBase.Performance.High;
        public Transform? targetTransform { get; set; }
        void Note(string call) => Calls.Add((Time.frameCount, call));
        public void MoveToFinalGoal() => Note("MoveToFinalGoal");
        public void InPursuit() => Note("InPursuit");
        public void MoveAndFindTarget() => Note("MoveAndFindTarget");
        public void RotateToTarget() => Note("RotateToTarget");
        public void StopMove() => Note("StopMove");
        public void SetDead() => Note("SetDead");
        public void SetStunState() => Note("SetStunState");
        public void StartKnockback() => Note("StartKnockback");
        public void OnKnockback() => Note("OnKnockback");
        public void InBurrow() => Note("InBurrow");
        public void DisableNavAgent() => Note("DisableNavAgent");
    }

    /// <summary>
    /// The controller is assigned before GetBehaviours is called, since the behaviours belong to
    /// its states. Each behaviour then gets the recorder through Initialise, which has to happen
    /// before the first world step so that no state runs without its unit.
    /// </summary>
    static (RecordingEnemy Enemy, Animator Animator) Enemy(AnimatorController controller)
    {
        var go = new GameObject("Enemy");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var enemy = go.AddComponent<RecordingEnemy>();
        foreach (var b in animator.GetBehaviours<EnemySMBBase>()) b.Initialise(enemy);
        return (enemy, animator);
    }

    /// <summary>
    /// The counters are static and outlive a world, so the first world sits in its own block and is
    /// disposed before the second is created. The zeros are read before the second world holds any
    /// unit.
    /// </summary>
    [Fact]
    public void AFreshGameStartsBothPollPhaseCountersAgain()
    {
        using (var first = new AllyWorld())
        {
            Enemy(UnitAnimatorControllers.EnemyWalker(0.5f));
            first.Ally<AllyBase, RecordingWeapon>(AllyWorld.Striker(), first.Squad(new Vector3(2f, 0f, 2f)));
            first.Step(2);
            // Both counters must have moved in the first world, or the zero checks below would
            // prove nothing.
            Assert.True(EnemyBase.GlobalFrameOffset > 0);
            Assert.True(AllyBase.GlobalFrameOffset > 0);
        }
        using var second = new AllyWorld();
        Assert.Equal(0, EnemyBase.GlobalFrameOffset);
        Assert.Equal(0, AllyBase.GlobalFrameOffset);
    }

    [Fact]
    public void EnemyIdleStartsTheMarchAndPursuitKeepsTurningDuringTheBlend()
    {
        using var world = new AllyWorld();
        // The offsets come from a counter other tests advance; pin it so the poll frames do not depend on test order.
        EnemyBase.GlobalFrameOffset = 0;
        var (enemy, animator) = Enemy(UnitAnimatorControllers.EnemyWalker(0.5f));
        // Entering idle calls MoveToFinalGoal once; a second call within these two frames would
        // mean that the state repeats it.
        world.Step(2);
        Assert.Equal(1, enemy.Calls.Count(c => c.Call == "MoveToFinalGoal"));

        animator.SetBool("InPursuit", true);
        world.Step(2);
        Assert.True(animator.IsInTransition(0));
        // Drops the calls made while idle and while the blend began, so that the checks below see
        // only blend frames.
        enemy.Calls.Clear();
        int blendFrames = 0;
        while (animator.IsInTransition(0))
        {
            world.Step();
            blendFrames++;
        }
        Assert.True(blendFrames >= 4);
        // Counts frames, not calls, because two behaviours turning the unit in one frame would
        // otherwise hide a frame without a turn. The check below leaves one frame of slack at the
        // edge of the blend.
        var turns = enemy.Calls.Where(c => c.Call == "RotateToTarget").Select(c => c.Frame).Distinct().Count();
        Assert.True(turns >= blendFrames - 1);
        Assert.DoesNotContain(enemy.Calls, c => c.Call is "MoveAndFindTarget" or "InPursuit");   // no polls while blending

        enemy.Calls.Clear();
        world.Step(40);
        var polls = enemy.Calls.Where(c => c.Call == "MoveAndFindTarget").Select(c => c.Frame).ToList();
        Assert.Equal(10, polls.Count);   // every 4th frame for high performance
        // The polls follow the offset of the second behaviour in the list. With an offset of 1
        // they fall on frames 3, 7 and 11, where frame plus offset divides by 4. Turning is not
        // spread out this way: 40 frames give 40 turns.
        int offset = animator.GetBehaviours<EnemyInPursuitSMBBase>()[1].startFrameOffset;
        Assert.All(polls, f => Assert.Equal(0, (f + offset) % 4));
        Assert.Equal(40, enemy.Calls.Count(c => c.Call == "RotateToTarget"));

        animator.SetBool("InPursuit", false);
        world.Step(20);
        // The list was last cleared after the blend into pursuit, so this single call can only
        // come from the return to idle.
        Assert.Equal(1, enemy.Calls.Count(c => c.Call == "MoveToFinalGoal"));   // idle again: the march restarts
    }

    /// <summary>
    /// Walks one enemy through its states in sequence, with death last. The longer steps of 12
    /// frames leave time for a blend to finish before the next parameter is set. Calls are never
    /// cleared, so the checks ask only that an operation was reached, not how often.
    /// </summary>
    [Fact]
    public void EnemyStunKnockbackAndDeathStatesCallTheirOperations()
    {
        using var world = new AllyWorld();
        var (enemy, animator) = Enemy(UnitAnimatorControllers.EnemyWalker(0.5f, burrower: true));
        world.Step(2);
        animator.SetBool("Stun", true);
        world.Step(3);
        Assert.Contains(enemy.Calls, c => c.Call == "SetStunState");
        animator.SetBool("Stun", false);
        world.Step(12);
        animator.SetTrigger("StartKnockback");
        world.Step(3);
        Assert.Contains(enemy.Calls, c => c.Call == "StartKnockback");
        Assert.Contains(enemy.Calls, c => c.Call == "OnKnockback");
        animator.SetTrigger("EndKnockback");
        world.Step(3);
        animator.SetBool("Burrow", true);
        world.Step(12);
        Assert.Contains(enemy.Calls, c => c.Call == "DisableNavAgent");
        Assert.Contains(enemy.Calls, c => c.Call == "InBurrow");
        animator.SetTrigger("Die");
        world.Step(2);
        Assert.Contains(enemy.Calls, c => c.Call == "SetDead");
    }

    [Fact]
    public void ATowerShowsItsStandByPoseOnlyBeforeTheFirstWave()
    {
        using var world = new AllyWorld();
        var (_, animator) = Enemy(UnitAnimatorControllers.EnemyTower(0.5f));
        world.Step(3);
        Assert.Equal("StandByIdle", animator.GetCurrentStateInfo(0).Name);
        // The wave start is raised between two identical builds, so it is the only thing that can
        // make the second tower begin in Idle.
        BattleContext.Current!.RaiseWaveStart();
        var (_, later) = Enemy(UnitAnimatorControllers.EnemyTower(0.5f));
        world.Step(3);
        Assert.Equal("Idle", later.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// Keeps plain counters instead of frames, as the commander test only compares how many calls a
    /// number of steps brings.
    /// </summary>
    sealed class RecordingCommander : Script, ICommanderStateUnit
    {
        public bool IsPreviewUnit { get; set; }
        public Transform? targetTransform { get; set; }
        public int Scans, Holds;
        public void FindTargetIdle() => Scans++;
        public void InPursuitIdle() => Holds++;
    }

    [Theory]
    [InlineData(false, "StandByIdle")]
    [InlineData(true, "Idle")]   // a preview commander never takes the stand-by pose
    public void CommandersPollEveryFrame(bool preview, string firstState)
    {
        using var world = new AllyWorld();
        var go = new GameObject("Commander");
        var animator = go.AddComponent<Animator>();
        animator.Controller = UnitAnimatorControllers.Commander(0.5f);
        var commander = go.AddComponent<RecordingCommander>();
        // Set before Initialise and the first step, because the first state is chosen from it.
        commander.IsPreviewUnit = preview;
        foreach (var b in animator.GetBehaviours<CommanderSMBBase>()) b.Initialise(commander);
        world.Step(3);
        Assert.Equal(firstState, animator.GetCurrentStateInfo(0).Name);
        BattleContext.Current!.RaiseWaveStart();
        // The ordinary commander still stands in StandByIdle, so it is put into Idle by hand; the
        // preview one is there already. Both cases then scan from the same state.
        if (!preview) animator.Play("Idle");
        world.Step(2);
        // Scans made in earlier frames are subtracted, so 10 steps must give exactly 10 scans,
        // with no poll interval as enemies have.
        int before = commander.Scans;
        world.Step(10);
        Assert.Equal(10, commander.Scans - before);
        animator.SetBool("InPursuit", true);
        world.Step(20);
        // Of the 20 frames, up to 8 may pass in the blend before the holds begin.
        Assert.True(commander.Holds >= 12);
    }

    [Theory]
    [InlineData(0, false)]   // stays: neither goes home nor marches
    [InlineData(1, true)]
    public void IdleSendsTheUnitHomeByItsMoveType(int moveType, bool walksHome)
    {
        using var world = new AllyWorld();
        BattleContext.Current!.RaiseWaveStart();
        var squad = world.Squad(Vector3.zero);
        var ally = world.Striker(squad, new Vector3(0f, 0f, 3f), new AllyTemplateOptions { MoveType = moveType });
        world.Step(2);
        ally.Transform.LocalPosition = new Vector3(0f, 0f, 8f);   // pushed away from its post
        // The unit stands 5 units from where it was placed. After 240 steps, move type 1 must have
        // brought it within 0.5 of its origin, while type 0 must still be at least that far away.
        world.Step(240);
        float away = Vector3.Distance(ally.Transform.LocalPosition, ally.originLocalPosition);
        Assert.Equal(walksHome, away < 0.5f);
    }

    [Fact]
    public void APreviewUnitNeverTakesTheStandByPose()
    {
        using var world = new AllyWorld();
        var info = AllyWorld.Striker();
        var go = new GameObject("Preview");
        // The object stays inactive while it is built, so that IsPreviewUnit is already set when
        // activation starts the unit. No wave start is raised, which leaves the flag as the only
        // reason to skip the stand-by pose.
        go.SetActive(false);
        var ally = UnitTemplates.BuildAlly<AllyBase, RecordingWeapon>(go, info);
        go.GetComponent<HPController>()!.IsPreviewUnit = true;
        go.SetActive(true);
        world.Step(5);
        Assert.Equal("Idle", AllyWorld.StateOf(ally));
    }

    [Fact]
    public void SiegeTiltTurnsThePartAtItsFirstFrameAndOnTheEvent()
    {
        using var world = new AllyWorld();
        var part = new GameObject("Turret");
        part.AddComponent<TankASiege>();
        world.Step(1);
        // The first tilt runs without any call to SiegeMode, and 0.6 seconds is enough for it to
        // reach -20 degrees about X.
        world.StepSeconds(0.6f);
        Assert.True(Quaternion.Angle(part.Transform.LocalRotation, Quaternion.Euler(-20f, 0f, 0f)) < 0.01f);
        // Put back to zero so that the event has the full 20 degrees to turn again.
        part.Transform.LocalRotation = Quaternion.identity;
        part.GetComponent<TankASiege>()!.SiegeMode();
        world.StepSeconds(0.25f);
        float half = Quaternion.Angle(part.Transform.LocalRotation, Quaternion.identity);
        // A quarter of a second in, the part must be between the two ends, which shows a gradual
        // turn and not a jump. The further 0.3 seconds complete it.
        Assert.InRange(half, 1f, 19f);
        world.StepSeconds(0.3f);
        Assert.True(Quaternion.Angle(part.Transform.LocalRotation, Quaternion.Euler(-20f, 0f, 0f)) < 0.01f);
    }
}
