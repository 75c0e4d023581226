/*
 * Checks how an enemy chooses, drops and chases targets, when it draws neighbours into a fight,
 * and how it reacts to the end of a battle. Most tests build an EnemyWorld, place units, step some
 * frames and then call MoveToFinalGoal, InPursuit or OnDamage by hand, because the animator given
 * to these biters has no behaviours that would call them. Results are read from the unit's target,
 * its scanner, the animator's Move flag and the agent's destination. ChaseDestination and
 * TargetLayers are static calculations and are tested without a world.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Enemies;

public class EnemyBehaviourTests
{
    /// <summary>
    /// The shot enemy is busy with a priority-0 unit; a stunned neighbour, a free neighbour and a far one stand by.
    /// The free neighbour and the shot enemy walk toward the attacker; the stunned and the far one stay put.
    /// </summary>
    [Fact]
    public void AHitOnAnEnemyBusyWithAPriorityZeroTargetDrawsTheFreeNeighbours()
    {
        using var world = new EnemyWorld();
        var bait = world.Player(new Vector3(0f, 0f, 3f), priority: 0);
        // At 14 units the attacker lies outside the biter's detection range of 8, so the shot
        // enemy can learn of it through the damage and not through its own scan. The bait at 3
        // units is well inside.
        var attacker = world.Player(new Vector3(0f, 0f, -14f), priority: 1);
        var shot = world.Biter(new Vector3(0f, 0f, 0f));
        var stunned = world.Biter(new Vector3(2f, 0f, 0f));
        var free = world.Biter(new Vector3(-2f, 0f, 0f));
        var far = world.Biter(new Vector3(6f, 0f, 0f));
        world.Step(2);

        // The march call also scans: with the bait in range it ends with a priority-0 target,
        // which is the state the hit must interrupt.
        shot.MoveToFinalGoal();
        Assert.Equal(bait.Transform, shot.targetTransform);
        Assert.Equal(0, shot.targetPriority);
        stunned.StartStun();

        // Going through the hit points tests the whole path from damage to the enemy's answer.
        // Five points out of 100 leave the unit alive to react.
        shot.HpController!.ApplyDamage(attacker.Transform, AttackType.Normal, 5, false, false, false, UnitKindEnum.Striker);

        foreach (var answered in new EnemyBase[] { shot, free })
        {
            // Answering means walking to the attacker's position without holding it as a target.
            // IgnoreZeroPriority matters here, since otherwise the bait, still 3 units away, could
            // be picked again by the next scan.
            Assert.Null(answered.targetTransform);
            Assert.True(answered.scanner.IgnoreZeroPriority);
            Assert.True(EnemyWorld.AnimatorOf(answered).GetBool("Move"));
            Assert.True(Vector3.Distance(EnemyWorld.AgentOf(answered).Destination, attacker.Transform.Position) < 0.01f);
        }
        Assert.True(stunned.isStunned);
        Assert.False(stunned.scanner.IgnoreZeroPriority);
        // The far biter stands 6 units from the shot one and the free one 2 units, so the test
        // pins the call radius only to somewhere between the two.
        Assert.False(far.scanner.IgnoreZeroPriority);
        Assert.False(EnemyWorld.AnimatorOf(far).GetBool("Move"));
    }

    [Fact]
    public void AnEnemyBusyWithAPriorityTargetCallsNoHelp()
    {
        using var world = new EnemyWorld();
        // Priority 2 is what separates this case from the bait above: the shot enemy keeps its
        // target through the hit, and the neighbour's scanner stays untouched.
        var guard = world.Player(new Vector3(0f, 0f, 3f), priority: 2);
        var attacker = world.Player(new Vector3(0f, 0f, -14f));
        var shot = world.Biter(new Vector3(0f, 0f, 0f));
        var neighbour = world.Biter(new Vector3(-2f, 0f, 0f));
        world.Step(2);
        shot.MoveToFinalGoal();
        Assert.Equal(guard.Transform, shot.targetTransform);

        shot.OnDamage(attacker.Transform, 5);

        Assert.Equal(guard.Transform, shot.targetTransform);
        Assert.False(neighbour.scanner.IgnoreZeroPriority);
    }

    [Fact]
    public void AGroundOnlyEnemyRefusesToAnswerAnAirAttacker()
    {
        using var world = new EnemyWorld();
        world.Player(new Vector3(0f, 0f, 3f), priority: 0);
        // The default biter has AttackType.None against air and no air weapon, so walking to a
        // flyer would be pointless. It keeps the ground target it already had, and no neighbour is
        // called.
        var flyer = world.Player(new Vector3(0f, 0f, -14f), unitType: UnitType.Air);
        var shot = world.Biter(new Vector3(0f, 0f, 0f));
        var neighbour = world.Biter(new Vector3(-2f, 0f, 0f));
        world.Step(2);
        shot.MoveToFinalGoal();

        shot.OnDamage(flyer.Transform, 5);

        Assert.False(neighbour.scanner.IgnoreZeroPriority);
        Assert.NotNull(shot.targetTransform);
    }

    [Fact]
    public void TheFirstMarchHeadsForTheGoalShiftedByTheOwnXAndUpToNineInZ()
    {
        using var world = new EnemyWorld();
        var goal = new GameObject("GoalPosition");
        goal.Transform.Position = new Vector3(0f, 0f, -7f);
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            var unit = world.Biter(new Vector3(3f, 0f, 20f));
            world.Step(1);
            unit.MoveToFinalGoal();
            Assert.Equal(3f, unit.originGoalPosition.x);
            // The goal's z is -7 and the shift is a whole number from 0 to 9, which gives -7 to 2.
            // The x comes from the unit's spawn point, 3, and not from the goal's 0.
            Assert.InRange(unit.originGoalPosition.z, -7f, 2f);
            Assert.Equal(MathF.Round(unit.originGoalPosition.z), unit.originGoalPosition.z);
            seen.Add(unit.originGoalPosition.z);
            GameObject.Destroy(unit.GameObject);
        }
        // The shift is random, so the test asks for at least four different values in 30 marches
        // instead of naming any of them.
        Assert.True(seen.Count > 3);
    }

    /// <summary>
    /// The distance kept from the target's centre is range + radius - 2, measured toward the chaser
    /// at z = -10. For range 4 that is 4 + 0.5 - 2 = 2.5, so z = -2.5; for range 1 it is -0.5,
    /// which lands past the centre at z = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]     // range 1, radius 0.5: half a unit beyond the centre, on the far side
    [InlineData(4f, 0.5f, -2.5f)]
    public void TheChaseHeadsTwoUnitsInsideTheReach(float range, float radius, float expectedZ)
    {
        var at = EnemyBase.ChaseDestination(new Vector3(0f, 0f, -10f), Vector3.zero, radius, range);
        Assert.Equal(expectedZ, at.z, 4);
    }

    /// <summary>
    /// A ground attack adds layer 9 and an air attack layer 8. Layer 12 joins at ranges 6 and 9 but
    /// not at 2 or 3. With no attack type at all the last argument, here 77, is used as the base
    /// mask.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Normal, AttackType.None, 2f, 0f, 1 << 9)]
    [InlineData(AttackType.None, AttackType.Normal, 0f, 3f, 1 << 8)]
    [InlineData(AttackType.Normal, AttackType.Normal, 2f, 2f, (1 << 9) | (1 << 8))]
    [InlineData(AttackType.Explosive, AttackType.None, 9f, 0f, (1 << 9) | (1 << 12))]
    [InlineData(AttackType.None, AttackType.None, 6f, 0f, 77 | (1 << 12))]
    public void TheScanMaskFollowsTheAttackTypesAndOnlyLongReachSeesIsolatedUnits(
        AttackType ground, AttackType air, float groundRange, float airRange, int expected)
        => Assert.Equal(expected, EnemyBase.TargetLayers(ground, air, groundRange, airRange, 77));

    [Fact]
    public void AnEnemyWaitsOutItsCooldownBeforeChasingATargetThatWalkedAway()
    {
        using var world = new EnemyWorld();
        var player = world.Player(new Vector3(0f, 0f, 1.5f));
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        unit.MoveToFinalGoal();
        var weapon = unit.groundAttackBase!;
        weapon.BeginAttack();
        weapon.EndAttack();
        // At 7 units the player is out of the attack range of 2 but still within the detection
        // range of 8, so the cooldown is what holds the unit back.
        player.Transform.Position = new Vector3(0f, 0f, 7f);

        unit.InPursuit();
        Assert.False(EnemyWorld.AnimatorOf(unit).GetBool("Move"));
        // The extra 0.05 s carries the clock clearly past the end of the cooldown, so rounding of
        // frame times cannot decide the result.
        world.StepSeconds(weapon.AttackCoolTime + 0.05f);
        unit.InPursuit();
        Assert.True(EnemyWorld.AnimatorOf(unit).GetBool("Move"));
    }

    [Fact]
    public void GameOverStopsTheMarchAndRetryRemovesTheEnemy()
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(new Vector3(0f, 0f, 10f));
        world.Step(2);
        unit.MoveToFinalGoal();
        BattleContext.Current!.RaiseGameOver();
        Assert.True(EnemyWorld.AnimatorOf(unit).GetBool("GameOver"));
        Assert.True(EnemyWorld.AgentOf(unit).IsStopped);
        BattleContext.Current!.RaiseRetry();
        // The removal is checked one frame after the retry event, not in the same call.
        world.Step(1);
        Assert.False(unit.IsAlive());
    }
}
