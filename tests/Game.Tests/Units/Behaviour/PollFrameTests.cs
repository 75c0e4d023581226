/*
 * Checks how units spread their periodic work over frames. A behaviour polls when frame plus
 * offset is a multiple of its interval, and takes its offset from a counter that grows by one per
 * behaviour, so neighbours poll on different frames. The tests cover the rule alone, then the
 * handing out of offsets to enemies and allies, and last an idle ally whose scans are recorded.
 * The counters are static, so expectations are relative to the value read at the start.
 */
using Engine;
using Engine.Mathematics;
using Game.Tests.Allies;
using Game.Battle;
using Game.Units;

namespace Game.Tests.Units.Behaviour;

public class PollFrameTests
{
    /// <summary>
    /// With offset 5 and interval 8, frame 3 polls because 3 + 5 = 8, and frame 11 because 11 + 5 =
    /// 16; frame 2 gives 7 and stays quiet.
    /// </summary>
    [Theory]
    [InlineData(5, 8, new[] { 3, 11, 19, 27 }, new[] { 2, 4, 8, 10, 12 })]
    [InlineData(6, 8, new[] { 2, 10, 18 }, new[] { 3, 8, 11 })]
    [InlineData(0, 4, new[] { 4, 8, 12 }, new[] { 2, 6, 10 })]     // an enemy of high performance
    [InlineData(0, 12, new[] { 12, 24, 36 }, new[] { 4, 8, 20 })]  // medium
    [InlineData(0, 20, new[] { 20, 40 }, new[] { 4, 12, 24 })]     // low
    public void PollsOnFramesWhereFramePlusOffsetIsAMultiple(int offset, int every, int[] polls, int[] quiet)
    {
        foreach (int f in polls) Assert.True(AllySMBBase.IsPollFrame(f, offset, every), $"frame {f}");
        foreach (int f in quiet) Assert.False(AllySMBBase.IsPollFrame(f, offset, every), $"frame {f}");
    }

    /// <summary>
    /// Supplies only the performance level that sets the interval; the remaining members do
    /// nothing, so no scene or world is needed.
    /// </summary>
    sealed class FakeEnemy : IEnemyStateUnit
    {
        public EnemyBase.Performance performance { get; set; }
        public Transform? targetTransform => null;
        public void MoveToFinalGoal() { }
        public void InPursuit() { }
        public void MoveAndFindTarget() { }
        public void RotateToTarget() { }
        public void StopMove() { }
        public void SetDead() { }
        public void SetStunState() { }
        public void StartKnockback() { }
        public void OnKnockback() { }
        public void InBurrow() { }
        public void DisableNavAgent() { }
    }

    [Theory]
    [InlineData(EnemyBase.Performance.High, 4)]
    [InlineData(EnemyBase.Performance.Medium, 12)]
    [InlineData(EnemyBase.Performance.Low, 20)]
    public void EnemyBehavioursTakeTheirIntervalAndTheNextOffset(EnemyBase.Performance performance, int every)
    {
        // Read first because other tests move the counter. If it is 40, the behaviours get 40 and
        // 41 and the counter ends at 42.
        int before = EnemyBase.GlobalFrameOffset;
        var a = new EnemyInPursuitSMBBase();
        var b = new EnemyAttackSMBBase();
        var enemy = new FakeEnemy { performance = performance };
        a.Initialise(enemy);
        b.Initialise(enemy);
        Assert.Equal((every, every), (a.CHECK_EVERY_N_FRAME, b.CHECK_EVERY_N_FRAME));
        Assert.Equal((before, before + 1), (a.startFrameOffset, b.startFrameOffset));
        Assert.Equal(before + 2, EnemyBase.GlobalFrameOffset);
    }

    [Fact]
    public void EveryAllyBehaviourTakesItsOwnOffsetAndReEnablingTakesNewOnes()
    {
        using var world = new AllyWorld();
        int before = AllyBase.GlobalFrameOffset;
        var first = world.Striker();
        var second = world.Striker();
        // Compared in order below, so the behaviours must come back in the order in which they
        // took their offsets.
        var offsets = first.Animator!.GetBehaviours<AllySMBBase>().Select(b => b.startFrameOffset).ToList();
        int perUnit = offsets.Count;
        Assert.Equal(6, perUnit);   // idle, walking, chasing, holding, attack, death
        Assert.Equal(Enumerable.Range(before, perUnit), offsets);
        Assert.Equal(Enumerable.Range(before + perUnit, perUnit),
            second.Animator!.GetBehaviours<AllySMBBase>().Select(b => b.startFrameOffset));

        // Two units have used 12 offsets by now, so the re-enabled one must get before + 12 to
        // before + 17 and not its old numbers.
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        Assert.Equal(Enumerable.Range(before + 2 * perUnit, perUnit),
            first.Animator!.GetBehaviours<AllySMBBase>().Select(b => b.startFrameOffset));
    }

    [Fact]
    public void TheIdleStateScansOnlyOnItsPollFrames()
    {
        using var world = new AllyWorld();
        BattleContext.Current!.RaiseWaveStart();
        var ally = world.Ally<ScanRecordingAlly, RecordingWeapon>(AllyWorld.Striker(), options: new AllyTemplateOptions { MoveType = 0 });
        world.Step(60);
        int offset = ally.Animator!.GetBehaviours<AllyIdleSMBBase>()[0].startFrameOffset;
        // Any 60 frames in a row hold at least seven multiples of 8; asking for six leaves room
        // for the start and keeps the checks below from passing on an empty list.
        Assert.True(ally.ScanFrames.Count >= 6);
        Assert.All(ally.ScanFrames, f => Assert.Equal(0, (f + offset) % 8));
        // The remainder check alone would accept a missed poll, a gap of 16; pairing each scan
        // with the next rules that out.
        Assert.All(ally.ScanFrames.Zip(ally.ScanFrames.Skip(1)), p => Assert.Equal(8, p.Second - p.First));
    }
}
