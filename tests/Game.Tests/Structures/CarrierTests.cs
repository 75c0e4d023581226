/*
 * Tests the flying carrier, OverlordBase, from its entry at one edge to its departure at the
 * other. A carrier is instantiated straight into the enemy container; as the world steps it picks
 * a goal, flies there, drops its load one creature at a time, and leaves. The tests watch the
 * container's active children for the drops, Waves.Tracked for the ids that hold a wave, and Paid
 * for bounties. The two point calculations are static and are checked without a world.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Structures;

public class CarrierTests
{
    /// <summary>The carrier enters on the side opposite its goal and leaves on the goal's side, x = 0 counting as positive.</summary>
    [Theory]
    [InlineData(-5f, 4f, 50.5f, -10f, -30f)]
    [InlineData(0f, 7f, -49.5f, 10f, 30f)]
    [InlineData(12f, 8f, -49.5f, 10f, 30f)]
    [InlineData(-14f, 2f, 50.5f, -10f, -30f)]
    public void EntryAndExitPointsFollowTheSideOfTheGoal(float goalX, float goalZ, float entryX, float firstX, float finalX)
    {
        var goal = new Vector3(goalX, 0f, goalZ);
        // The entry lies 50 out on the side away from the goal, with the two offsets added. A goal
        // at x = -5 gives 50 + 0.5 = 50.5, and one at x = 0 gives -50 + 0.5 = -49.5.
        Assert.Equal(new Vector3(entryX, 0f, goalZ - 1f), OverlordBase.EntryPoint(goal, 0.5f, -1f));
        var (first, final) = OverlordBase.ExitPoints(goal);
        Assert.Equal(new Vector3(firstX, 0f, goalZ), first);
        // The way out has two legs: to x = 10 on the goal's side at the goal's z, then to x = 30
        // and 50 further along z.
        Assert.Equal(new Vector3(finalX, 0f, goalZ + 50f), final);
    }

    /// <summary>
    /// Made without going through the wave manager, so the carrier has no tracking id (-1) unless a
    /// test sets one.
    /// </summary>
    static OverlordBase Carrier(StructureWorld world, ZacKindEnum kind = ZacKindEnum.ZalloonWagmon)
    {
        var go = GameObject.Instantiate(EnemyTemplates.Prefab(kind)!, world.Context.EnemyContainer);
        go.GetComponent<HPController>()!.NoDieDelay = true;
        return go.GetComponent<OverlordBase>()!;
    }

    /// <summary>
    /// Counts only active creatures of the given kind. Load still aboard is hidden, so it does not
    /// count until it is dropped.
    /// </summary>
    static int Dropped(StructureWorld world, ZacKindEnum kind)
        => world.Context.EnemyContainer!.Children.Count(t => t.GameObject.ActiveSelf && t.GetComponent<EnemyBase>() is { } e
            && e.unitInfo.zacKindEnum == kind);

    [Fact]
    public void WithNothingPlacedItFliesToTheFallbackPointDropsItsLoadEveryHalfSecondAndLeaves()
    {
        using var world = new StructureWorld();
        GameManager.Instance.CurrentChapter = 3;
        world.Waves.Tracked.AddRange(new[] { 0, 1, 2 });
        var carrier = Carrier(world);
        world.Step(2);
        Assert.Equal(OverlordBase.FallbackGoal, carrier.goalPosition);
        // The fallback goal makes it enter near x = 50; the range leaves room for the entry offset
        // and for two steps of flight.
        Assert.InRange(carrier.Transform.Position.x, 48.5f, 51.5f);
        Assert.Equal(-1, carrier.HpControllerId);

        Assert.True(world.RunUntil(() => Dropped(world, ZacKindEnum.Wagmon) == 1, 60 * 20), "nothing was dropped");
        // Squared distance: below 9 means within 3 units of the goal.
        Assert.True((carrier.Transform.Position - OverlordBase.FallbackGoal).sqrMagnitude < 9f);
        // With drops at 0, 0.5, 1 and 1.5 s after the first, the count is 1 at 0.4 s, 2 at 0.6 s
        // and 4 at 1.6 s. The checks sit between drops so that a frame more or less does not
        // matter.
        world.StepSeconds(0.4f);
        Assert.Equal(1, Dropped(world, ZacKindEnum.Wagmon));
        world.StepSeconds(0.2f);
        Assert.Equal(2, Dropped(world, ZacKindEnum.Wagmon));
        world.StepSeconds(1f);
        Assert.Equal(4, Dropped(world, ZacKindEnum.Wagmon));

        var creature = world.Context.EnemyContainer!.Children.First(t => t.GetComponent<EnemyBase>() is not null).GetComponent<EnemyBase>()!;
        // The load's level comes from the current chapter, used as the index into WAVE_ZAC_LEVEL.
        Assert.Equal(GameVariables.Instance.WAVE_ZAC_LEVEL[3], creature.unitInfo.Level);
        Assert.Equal(0f, creature.Transform.Position.y);

        world.StepSeconds(1f);
        var hp = carrier.GetComponent<HPController>()!;
        // Taking off counts as dying although the object stays active for the flight out, and the
        // collider goes off at the same moment. No bounty is paid for it, as the end of the test
        // checks.
        Assert.True(hp.isDied);
        Assert.False(carrier.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        Assert.True(world.RunUntil(() => !carrier.GameObject.ActiveSelf, 60 * 20), "the carrier never left");
        Assert.True(MathF.Abs(carrier.Transform.Position.x) > OverlordBase.GoneX);
        Assert.True(carrier.Transform.Position.x < 0f, "it left on the far side");
        // an untracked carrier takes nobody's tracking id away when it leaves
        Assert.Equal(new[] { 0, 1, 2 }, world.Waves.Tracked);
        Assert.Empty(world.Paid);
    }

    [Fact]
    public void ATrackedCarrierStopsHoldingTheWaveWhenItLeaves()
    {
        using var world = new StructureWorld();
        world.Waves.Tracked.AddRange(new[] { 0, 1, 2 });
        var carrier = Carrier(world, ZacKindEnum.Zalloon);
        // Gives the carrier the middle id by hand, so the list shows that exactly this id is
        // removed and its neighbours stay.
        carrier.HpControllerId = 1;
        Assert.True(world.RunUntil(() => !carrier.GameObject.ActiveSelf, 60 * 40), "the carrier never left");
        Assert.Equal(new[] { 0, 2 }, world.Waves.Tracked);
    }

    [Fact]
    public void ShotDownBetweenDropsItPaysItsBountyAndTheRestOfItsLoadStaysHidden()
    {
        using var world = new StructureWorld();
        var carrier = Carrier(world);
        world.Step(1);
        // Sets the bounty to 20 and 5; the pair must turn up once in Paid after the kill.
        carrier.GetComponent<DamageableUnitBase>()!.UpdateMineralGas(20f, 5f);
        Assert.True(world.RunUntil(() => Dropped(world, ZacKindEnum.Wagmon) == 2, 60 * 20));
        carrier.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 1_000_000, false, false);
        // Two seconds would be enough for the remaining drops at one each half second, so a count
        // still at 2 means that dropping has stopped.
        world.StepSeconds(2f);

        Assert.Equal(2, Dropped(world, ZacKindEnum.Wagmon));
        Assert.Equal(new[] { (20f, 5f) }, world.Paid);
    }

    [Fact]
    public void ItPrefersARegisteredSiegePositionToAPlacedUnit()
    {
        using var world = new StructureWorld();
        var placed = world.Ally(new Vector3(6f, 0f, 3f));
        GameController.SpawnedHpControllers.Add(placed.HpController!);
        var carrier = Carrier(world);
        world.Step(2);
        // With no siege position registered yet, the placed ally is chosen over the fallback
        // point.
        Assert.Equal(placed.Transform.Position, carrier.goalPosition);

        var siege = new GameObject("Siege").Transform;
        siege.Position = new Vector3(-3f, 0f, 9f);
        WaveManager.OverlordTargetPositions.Add(siege);
        var second = Carrier(world);
        world.Step(2);
        Assert.Equal(siege.Position, second.goalPosition);
        // The siege position has a negative x, so the carrier enters on the positive side.
        Assert.True(second.Transform.Position.x > 45f);
    }

    /// <summary>It stops 3 short of its goal, so a goal at x = 26 leaves it past 20 when it takes off.</summary>
    [Fact]
    public void StoppedBeyondTwentyItIsGoneInTheFirstFrameOfTheDeparture()
    {
        using var world = new StructureWorld();
        var siege = new GameObject("Siege").Transform;
        siege.Position = new Vector3(26f, 0f, 5f);
        WaveManager.OverlordTargetPositions.Add(siege);
        var carrier = Carrier(world, ZacKindEnum.Zalloon);
        world.Step(2);
        // isDied turns true at take-off, so the wait ends on the frame in which the departure
        // begins.
        Assert.True(world.RunUntil(() => carrier.GetComponent<HPController>()!.isDied, 60 * 30), "it never took off");
        world.Step(1);
        Assert.False(carrier.GameObject.ActiveSelf);
    }

    [Fact]
    public void InAChallengeBattleTheLoadGetsTheChallengeStepAndTheStoryChapterLevel()
    {
        using var world = new StructureWorld();
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Challenge;
        gm.CurrentChallengeStep = 2;
        // The chapter still sets the load's level in this mode, while the challenge step scales
        // its stats on top.
        gm.CurrentChapter = 5;
        Carrier(world);
        Assert.True(world.RunUntil(() => Dropped(world, ZacKindEnum.Wagmon) == 1, 60 * 20));
        var creature = world.Context.EnemyContainer!.Children.First(t => t.GetComponent<EnemyBase>() is not null).GetComponent<EnemyBase>()!;

        // Rebuilds the expected stats through the same helpers, filling by level first and scaling
        // second, since the scaling works on the filled values.
        var expected = new UnitInfo();
        UnitStatFill.FillEnemy(expected, EnemyTemplates.RecordFor(ZacKindEnum.Wagmon)!, GameVariables.Instance.WAVE_ZAC_LEVEL[5]);
        UnitStatFill.ApplyChallengeScaling(expected, true, 2);
        Assert.Equal(expected.Level, creature.unitInfo.Level);
        Assert.Equal(expected.HP, creature.unitInfo.HP);
        Assert.Equal(expected.GroundDamage, creature.unitInfo.GroundDamage);
        // Guards against a vacuous match: the health must differ from the record's base value, so
        // level and scaling really had an effect.
        Assert.NotEqual(EnemyTemplates.RecordFor(ZacKindEnum.Wagmon)!.HP, creature.unitInfo.HP);
    }
}
