/*
 * Runs allies through whole stretches of battle in an AllyWorld and checks their states, targets,
 * positions and shots. The tests place units and enemies, raise wave start, game over or retry on
 * BattleContext.Current, and then step frames or use RunUntil to wait for a condition. The order
 * of event and creation matters: a unit made before the wave start stands by until it is raised,
 * while one made during a wave begins scanning at once. Move type 0 stays in place, 1 chases and
 * returns to its squad post, and 2 guards its post.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Allies;

public class AllyBehaviourTests
{
    /// <summary>
    /// Length of one step in seconds, used for the tolerance between shots and for the speed of the
    /// walking bait.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// With the attack interval of 1 s, the default clip of 0.4 s leaves 0.6 s of cooldown, so a
    /// unit fires about once a second.
    /// </summary>
    static AllyTemplateOptions Options(int moveType, float clip = 0.4f) => new() { MoveType = moveType, AttackClipLength = clip };

    [Fact]
    public void AStrikerWaitsScansChasesAttacksAndGoesBackToItsPost()
    {
        using var world = new AllyWorld();
        var squad = world.Squad(new Vector3(0f, 0f, -5f));
        var ally = world.Striker(squad, new Vector3(1f, 0f, 0f), Options(1));
        var weapon = (RecordingWeapon)ally.groundAttackBase!;
        var enemy = world.Enemy(new Vector3(1f, 0f, 2f), hp: 30);   // 7 away: seen, but beyond reach 4.5
        var post = ally.Transform.Position;

        // The enemy is already within sight, so 40 frames without a target or a step show that
        // only the wave start sets the unit going.
        world.Step(40);
        Assert.Equal("StandByIdle", AllyWorld.StateOf(ally));
        Assert.Null(ally.targetTransform);
        Assert.Equal(post, ally.Transform.Position);
        Assert.Equal(0.6f, weapon.AttackCoolTime, 5);   // interval 1 s, clip 0.4 s

        BattleContext.Current!.RaiseWaveStart();
        Assert.True(world.RunUntil(() => AllyWorld.StateOf(ally) == "InPursuit", 30));
        Assert.Equal(enemy.Transform, ally.targetTransform);
        Assert.True(world.RunUntil(() => weapon.Shots.Count > 0, 240));
        Assert.True(Vector3.Distance(ally.Transform.Position, enemy.Transform.Position) < 4.5f);
        Assert.True(world.RunUntil(() => enemy.isDied, 300));
        // Three shots for 30 hit points means 10 per shot; a fourth would mean that the unit went
        // on firing at a dead target.
        Assert.Equal(3, weapon.Shots.Count);
        // One shot per clip plus cooldown, give or take the poll and the state change.
        foreach (var (a, b) in weapon.Shots.Zip(weapon.Shots.Skip(1)))
            Assert.InRange(b - a, 1f - Frame / 2f, 1f + 10f * Frame);

        // Idle alone is not enough, since the unit may still be walking back in that state; the
        // Move flag has to drop too before its distance to the post is measured.
        Assert.True(world.RunUntil(() => AllyWorld.StateOf(ally) == "Idle" && !ally.Animator!.GetBool("Move"), 600));
        Assert.True(Vector3.Distance(ally.Transform.Position, post) < 0.4f);
        Assert.Null(ally.targetTransform);
        Assert.Equal(3, weapon.Shots.Count);
    }

    [Fact]
    public void AGuardStopsScanningWhenItsTargetDiesFarFromItsPost()
    {
        using var world = new AllyWorld();
        var squad = world.Squad(Vector3.zero);
        var ally = world.Striker(squad, Vector3.zero, Options(2));
        var bait = world.Enemy(new Vector3(0f, 0f, 6f), hp: 100000);
        bait.NoDieDelay = false;   // the body stays 2 s, as in battle
        BattleContext.Current!.RaiseWaveStart();
        world.Step(2);
        // The bait walks away and the guard follows it beyond its detection range + 2.
        Assert.True(world.RunUntil(() =>
        {
            // The condition also moves the bait, by 3 units a second from z 6 to at most 16. It
            // tests the position read before the move, and passes only when the guard has caught
            // up and stands in InPursuitIdle.
            var p = bait.Transform.Position;
            bait.Transform.Position = new Vector3(0f, 0f, MathF.Min(p.z + 3f * Frame, 16f));
            return p.z >= 16f && AllyWorld.StateOf(ally) == "InPursuitIdle";
        }, 900));
        Assert.True(ally.Transform.Position.z > 10.5f);
        Assert.Equal(bait.Transform, ally.targetTransform);
        bait.ApplyDamage(null, AttackType.Spell, 1000000, false, false);
        Assert.True(world.RunUntil(() => ally.scanner.turnOff, 60));

        // This enemy is only 2 units from the guard, so it would surely be picked if the scanner
        // were on during the walk back.
        var nearby = world.Enemy(ally.Transform.Position + new Vector3(2f, 0f, 0f), hp: 100000);
        bool tookIt = false;
        Assert.True(world.RunUntil(() =>
        {
            // Collected with an or, so that a target held for a single frame on the way home is
            // not missed.
            tookIt |= ally.targetTransform == nearby.Transform;
            return !ally.scanner.turnOff;
        }, 900));
        Assert.False(tookIt);
        Assert.True(Vector3.Distance(ally.Transform.LocalPosition, ally.originLocalPosition) < 0.7f);

        // Back at its post the guard has to scan again, which an enemy 5 units away proves.
        var close = world.Enemy(new Vector3(0f, 0f, 5f), hp: 100000);
        Assert.True(world.RunUntil(() => ally.targetTransform == close.Transform, 60));
    }

    /// <summary>
    /// The counterpart of the walk far from the post: here the first target dies 3 units away, so
    /// the scanner stays on and the second enemy is taken within 60 frames.
    /// </summary>
    [Fact]
    public void AGuardWhoseTargetDiesNearItsPostKeepsScanning()
    {
        using var world = new AllyWorld();
        var ally = world.Striker(world.Squad(Vector3.zero), Vector3.zero, Options(2));
        var first = world.Enemy(new Vector3(0f, 0f, 3f), hp: 10);
        var second = world.Enemy(new Vector3(2f, 0f, 3f), hp: 100000);
        BattleContext.Current!.RaiseWaveStart();
        Assert.True(world.RunUntil(() => first.isDied, 300));
        Assert.True(world.RunUntil(() => ally.targetTransform == second.Transform, 60));
        Assert.False(ally.scanner.turnOff);
    }

    /// <summary>
    /// The attack range is 4 and the target radius 1, so reach is 5: an enemy at 4.9 is kept as
    /// target, and one at exactly 5 is dropped again.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]   // exactly at reach: out (strictly less than)
    public void ReachIsRangePlusTargetRadiusStrictly(float distance, bool inReach)
    {
        using var world = new AllyWorld();
        BattleContext.Current!.RaiseWaveStart();
        var ally = world.Striker(options: Options(0));
        var enemy = world.Enemy(new Vector3(0f, 0f, distance), radius: 1f);
        world.Step(2);
        ally.FindTargetIdle();
        Assert.Equal(inReach, ally.InReach(enemy.Transform, 1f));
        Assert.Equal(inReach, ally.Animator!.GetBool("TargetInRange"));
        // A stationary unit drops a target it cannot reach.
        Assert.Equal(inReach ? enemy.Transform : null, ally.targetTransform);
    }

    /// <summary>
    /// Four things must all hold for an answer: the unit can move, it has no target yet, the
    /// attacker is not on a cloaked layer (25 or 26), and there is a weapon for it. Layers 24 and 8
    /// count as air, so they need the air attack type and set TargetAir.
    /// </summary>
    [Theory]
    [InlineData(1, 23, false, true)]
    [InlineData(1, 25, false, false)]   // cloaked attackers are not answered
    [InlineData(1, 26, true, false)]
    [InlineData(1, 24, false, false)]   // an air attacker needs the air weapon
    [InlineData(1, 24, true, true)]
    [InlineData(1, 8, true, true)]
    [InlineData(0, 23, false, false)]   // a stationary unit never turns
    public void RetaliationOnlyWhenFreeAndArmedForTheAttacker(int moveType, int layer, bool airWeapon, bool answers)
    {
        using var world = new AllyWorld();
        var info = AllyWorld.Striker();
        if (airWeapon) info.airAttackType = AttackType.Normal;
        var ally = world.Ally<AllyBase, RecordingWeapon>(info, options: Options(moveType));
        var attacker = world.Enemy(new Vector3(0f, 0f, 9f), layer: layer);
        world.Step(2);
        ally.OnDamage(attacker.Transform, 5);
        Assert.Equal(answers ? attacker.Transform : null, ally.targetTransform);
        Assert.Equal(answers, ally.Animator!.GetBool("InPursuit"));
        if (answers)
        {
            Assert.Equal(layer is 24 or 8, ally.Animator.GetBool("TargetAir"));
            Assert.Equal(attacker.Transform, ally.tempAttackBase!.targetTransform);
        }
    }

    [Fact]
    public void AUnitEnabledDuringTheWaveGoesStraightToIdle()
    {
        using var world = new AllyWorld();
        // Raised before the unit exists, so the unit cannot have received the event and has to
        // find out about the running wave when it is enabled. Otherwise it would remain in
        // StandByIdle.
        BattleContext.Current!.RaiseWaveStart();
        var ally = world.Striker(world.Squad(Vector3.zero), Vector3.zero, Options(1));
        world.Step(5);
        Assert.Equal("Idle", AllyWorld.StateOf(ally));
        Assert.False(ally.m_NavMeshAgent!.IsStopped);
    }

    [Fact]
    public void AtGameOverEveryUnitFreezesInItsPose()
    {
        using var world = new AllyWorld();
        var squad = world.Squad(Vector3.zero);
        // One unit is idle and the other is chasing an enemy 7 units away, so the freeze is
        // checked both at rest and in motion.
        var idle = world.Striker(squad, new Vector3(-6f, 0f, 0f), Options(1));
        var fighter = world.Striker(squad, new Vector3(6f, 0f, 0f), Options(1));
        world.Enemy(new Vector3(6f, 0f, 7f), hp: 100000);
        BattleContext.Current!.RaiseWaveStart();
        Assert.True(world.RunUntil(() => AllyWorld.StateOf(fighter) == "InPursuit", 60));
        world.Step(10);

        BattleContext.Current!.RaiseGameOver();
        // Two frames let the state change take effect before positions and shots are noted; the
        // 120 frames after that must alter neither.
        world.Step(2);
        var where = (idle.Transform.Position, fighter.Transform.Position);
        int shots = ((RecordingWeapon)fighter.groundAttackBase!).Shots.Count;
        world.Step(120);
        foreach (var unit in new[] { idle, fighter })
        {
            Assert.Equal("GameOver", AllyWorld.StateOf(unit));
            Assert.True(unit.m_NavMeshAgent!.IsStopped);
        }
        Assert.Equal(where, (idle.Transform.Position, fighter.Transform.Position));
        Assert.Equal(shots, ((RecordingWeapon)fighter.groundAttackBase).Shots.Count);
    }

    [Fact]
    public void RetryDestroysTheUnitAndDisablingUnsubscribes()
    {
        using var world = new AllyWorld();
        var kept = world.Striker();
        var gone = world.Striker();
        // Disabling has to drop the subscription to the retry event; a unit still listening would
        // be destroyed along with the other one.
        kept.GameObject.SetActive(false);
        BattleContext.Current!.RaiseRetry();
        world.Step();
        Assert.False(gone.IsAlive());
        Assert.True(kept.IsAlive());
    }

    [Fact]
    public void AWaveThatStartsInTheMiddleOfAnAttackDoesNotStopTheUnitFiring()
    {
        using var world = new AllyWorld();
        var squad = world.Squad(Vector3.zero);
        var ally = world.Striker(squad, Vector3.zero, Options(1));
        var weapon = (RecordingWeapon)ally.groundAttackBase!;
        world.Enemy(new Vector3(0f, 0f, 3f), hp: 1_000_000);
        BattleContext.Current!.RaiseWaveStart();
        // an attack in progress: its clip playing, not yet at its end
        Assert.True(world.RunUntil(() => AllyWorld.StateOf(ally) == "Attack" && !weapon.EndAttacked, 600));
        // A second wave start arrives while the clip is playing. If it left the attack half
        // finished, the weapon would wait for an end that never comes; at about one shot a second,
        // 5 s are ample to show that firing goes on.
        BattleContext.Current!.RaiseWaveStart();
        int shots = weapon.Shots.Count;
        world.StepSeconds(5f);
        Assert.True(weapon.Shots.Count > shots, "the unit stopped firing after the wave start");
    }
}
