/*
 * Checks the wave routine of story battles: when enemies are placed, when a wave counts as
 * cleared, when the next one is forced on, and how a battle ends. Most tests build a small table
 * through the Battle helper, start the first wave, step the simulated clock and compare the
 * tracked units, start times and popups with exact delays. Others use the built-in tables for a
 * full scripted battle, the tutorial and the chapter fallback. Times are simulated at 60 frames a
 * second, so the narrow windows do not depend on the machine's speed.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Tests.Battle;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Waves;

public class StoryWaveTests
{
    /// <summary>
    /// The same table fills three chapter slots and chapter 0 is selected, so the battle plays the
    /// given table. With maxInterval left at 0, the first clear test sees no forced wave while
    /// survivors remain.
    /// </summary>
    static WaveBattle Battle(WaveData table, float maxInterval = 0f, float inner = 1f) => new(
        profile: gm => gm.CurrentChapter = 0,
        content: c => c.waveDatas = [table, table, table],
        waves: w =>
        {
            w.MaximumWaveInterval = maxInterval;
            w.InnerWaveInterval = inner;
        });

    /// <summary>Starts the first wave and records when each later wave is started.</summary>
    static List<float> StartAndRecordNextWaves(WaveBattle b)
    {
        var starts = new List<float>();
        // Subscribing only after WaveStart keeps the first wave out of the list, so a single entry
        // means that the second wave has begun.
        b.Controller.WaveStart();
        GameController.WaveStartEvent += () => starts.Add(Time.time);
        return starts;
    }

    [Fact]
    public void AWaveClearsTwoSecondsAfterItsLastKill()
    {
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [3], [3]));
        var starts = StartAndRecordNextWaves(b);
        b.Seconds(2f);
        Assert.Equal(3, b.Waves.spawnedUnits.Count);
        var enemies = b.Enemies();
        enemies[0].InstantKill();
        enemies[1].InstantKill();
        // The gap before the third kill separates the two possible timers: counted from the first
        // kills, the wave would clear half a second too early.
        b.Seconds(0.5f);
        enemies[2].InstantKill();
        float lastKill = Time.time;
        b.Seconds(1.9f);
        Assert.Empty(starts);
        // At this point the first two kills are 2.4 s old and already dropped, while the last, 1.9
        // s old, is still tracked and holds the wave.
        Assert.Single(b.Waves.spawnedUnits);
        b.Seconds(0.2f);
        Assert.Single(starts);
        // The upper bound allows two and a half frames of lateness, since a start can only fall on
        // a frame.
        Assert.InRange(starts[0] - lastKill, 2f - 1e-3f, 2f + 2.5f / 60f);
        // CurrentWave counts from zero, so 1 is the second wave.
        Assert.Equal(1, b.Waves.CurrentWave);
        Assert.Equal(3, b.Waves.KilledZacAmount);
    }

    [Fact]
    public void AnEnemyDestroyedWithoutDyingStopsHoldingUpTheWaveAndTheCap()
    {
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [3], [3]));
        var starts = StartAndRecordNextWaves(b);
        b.Seconds(2f);
        var enemies = b.Enemies();
        Assert.Equal(3, b.Waves.spawnedUnits.Count);

        GameObject.Destroy(enemies[0].GameObject);   // taken off the field by something other than a kill
        // A single step is enough for the destroyed enemy to leave spawnedUnits, unlike a killed
        // one, which stays tracked for about two seconds.
        b.Step();
        Assert.Equal(2, b.Waves.spawnedUnits.Count);
        enemies[1].InstantKill();
        enemies[2].InstantKill();
        b.Seconds(2.2f);

        Assert.Single(starts);                        // the wave cleared and the next one began
        Assert.Equal(1, b.Waves.CurrentWave);
        Assert.Equal(2, b.Waves.KilledZacAmount);     // the destroyed one was not a kill
    }

    [Fact]
    public void AWaveOtherThanTheLastIsForcedOnAfterTheMaximumIntervalWithSurvivorsStillTracked()
    {
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [2], [2], [2]), maxInterval: 20f);
        var starts = StartAndRecordNextWaves(b);
        // placement ends a few frames after the 1 s delay; the check starts then
        b.Seconds(1.2f);
        float checkStart = Time.time;
        // The wait stops half a second short of the 20 s limit; the next second crosses it.
        b.Seconds(19.5f);
        Assert.Empty(starts);
        b.Seconds(1f);
        Assert.Single(starts);
        Assert.InRange(starts[0] - checkStart, 19.5f, 20.5f);
        // the second wave opens the upgrade pick first
        Assert.True(b.ClosePick());
        b.Seconds(2f);
        // The two survivors of the first wave are still tracked beside the two new enemies.
        Assert.Equal(4, b.Waves.spawnedUnits.Count);
    }

    [Fact]
    public void TheMaximumIntervalDoesNotRunDownAtTimeScaleZero()
    {
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [2], [2]), maxInterval: 5f);
        var starts = StartAndRecordNextWaves(b);
        b.Seconds(1.2f);
        // Frames go on being stepped for 30 s, six times the limit, but scaled time stands still,
        // so the countdown must not move.
        Time.timeScale = 0f;
        b.Seconds(30f);
        Assert.Empty(starts);
        Time.timeScale = 1f;
        // Nearly the whole 5 s is still left after the freeze, and 5.5 s covers it.
        b.Seconds(5.5f);
        Assert.Single(starts);
    }

    [Fact]
    public void TheLastWaveHasNoTimeLimit()
    {
        // The table has one wave, so the first is also the last; waiting 30 s, ten times the
        // interval, must not end it.
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [2]), maxInterval: 3f);
        b.Controller.WaveStart();
        b.Seconds(30f);
        Assert.False(b.Controller.BattleEnded);
        b.KillAll();
        b.Seconds(2.1f);
        Assert.Equal([EndPopupKind.GameClear], b.EndPopups.Shown);
    }

    [Fact]
    public void EnemiesComeOnePerFrameInSpiralsAtTheSpawnPointsAndPayTheWaveBounty()
    {
        // The first wave has two inner waves, of 9 and 4 enemies. The sampling below starts after
        // the 1 s delay and spans 14 frames, about a quarter of a second, so the second inner wave
        // is not yet due and the count stops at 9.
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [9, 4], [1]));
        b.Controller.WaveStart();
        b.Seconds(1f);
        var counts = new List<int>();
        for (int f = 0; f < 14; f++)
        {
            counts.Add(b.Waves.EnemyContainer!.ChildCount);
            b.Step();
        }
        // one more each frame, never two
        Assert.All(counts.Zip(counts.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        Assert.Equal(9, b.Waves.EnemyContainer!.ChildCount);
        var points = b.Waves.SpawnPositions.Select(p => p.Position).ToArray();
        foreach (var hp in b.Enemies())
        {
            // each enemy stands on a spiral slot of some spawn point (it may have started walking a little)
            var near = points.Min(p => (p - hp.Transform.Position).magnitude);
            Assert.True(near < 4.5f, $"enemy {near} from any spawn point");
            // The wave bounty is split over 2 inner waves and 9 enemies: 60 / 18 is about 3.333
            // mineral and 12 / 18 about 0.667 gas for each kill.
            Assert.Equal(60f / (2 * 9), hp.unitInfo.Mineral, 3);
            Assert.Equal(12f / (2 * 9), hp.unitInfo.Gas, 3);
        }
        Assert.Contains("Spawn:Wagmon", b.WaveSound.Calls);
    }

    [Fact]
    public void AScriptedStoryBattleWithEveryEnemyKilledRunsToTheBossAndIsWon()
    {
        using var b = new WaveBattle(profile: gm => gm.CurrentChapter = 0);
        var table = b.Waves.waveData!;
        // This makes sure that the battle runs on chapter 0's built-in table, because the expected
        // counts below are worked out from it.
        Assert.Same(CoreContent.Current.waveDatas[0], table);
        int waves = table.waves.Length;
        var levelTexts = new List<string>();
        b.Controller.WaveStart();
        int picks = 0;
        for (int frame = 0; frame < 60 * 600 && !b.Controller.BattleEnded; frame++)
        {
            // Picks are counted as they are closed and later compared with the schedule; closing
            // comes first because a frozen clock would stop the waves.
            if (b.ClosePick()) picks++;
            b.KillAll();
            var t = GameUIManager.Instance.ZacLevelText?.Value;
            // The text is noted only when it differs from the last one, which leaves one entry per
            // change rather than one per frame.
            if (t != null && (levelTexts.Count == 0 || levelTexts[^1] != t)) levelTexts.Add(t);
            b.Step();
        }
        Assert.Equal([EndPopupKind.GameClear], b.EndPopups.Shown);
        // The counter is zero-based, so it ends one below the number of waves.
        Assert.Equal(waves - 1, b.Waves.CurrentWave);
        Assert.True(b.Waves.isLastWave);
        // with nothing else alive the boss's removal clears the wave at once; its clear effect ends 1.5 s later
        b.Seconds(1.6f);
        Assert.True(b.Waves.isBossKilled);
        Assert.Equal(1, b.Waves.KilledZacKingAmount);
        int enemies = table.waves.Sum(w => w.InnerWaves.Sum(i => i.ZacAmount.Sum()));
        // The boss is not part of the inner wave amounts but does count as a kill, hence the extra
        // one.
        Assert.Equal(enemies + 1, b.Waves.KilledZacAmount);
        // Story battles pick before odd waves up to 29, so a table of 6 waves would give 3 picks,
        // before waves 1, 3 and 5.
        Assert.Equal(Enumerable.Range(0, waves).Count(w => WaveSchedules.PickBefore(w, 2)), picks);
        Assert.Contains("Effect:10", b.WaveSound.Calls);
        Assert.Contains("Effect:11", b.WaveSound.Calls);
        var stats = StatisticsManager.Instance.ZacSpawned;
        Assert.Equal(1, stats[table.WaveKing]);
        Assert.Contains(ZacKindEnum.KingWagmon, DataManager.Instance.EnemyCollections);
        // levels rise by one every two waves from the chapter's start level
        int start = GameVariables.Instance.WAVE_ZAC_LEVEL[0];
        Assert.Contains(levelTexts, s => s.EndsWith(" " + start, StringComparison.Ordinal));
        // Integer division gives the last wave's step: with 7 waves, (7 - 1) / 2 raises the start
        // level by 3.
        Assert.Contains(levelTexts, s => s.EndsWith(" " + (start + (waves - 1) / 2), StringComparison.Ordinal));
    }

    [Fact]
    public void AfterTheBossDiesTheBattleIsWonWithin8Point5SecondsEvenWithEnemiesLeft()
    {
        using var b = Battle(WaveBattle.Table(ZacKindEnum.KingWagmon, [3]));
        b.Controller.WaveStart();
        b.Seconds(2f);
        // Single also checks that exactly one boss stands among the three ordinary enemies after
        // two seconds.
        var boss = b.Enemies().Single(h => h.IsZacKing);
        boss.InstantKill();
        // The loop below gives up 12 s after this moment, so a battle that does not end fails the
        // next check instead of running on.
        float death = Time.time;
        while (!b.Controller.BattleEnded && Time.time - death < 12f) b.Step();
        Assert.True(b.Controller.BattleEnded);
        Assert.InRange(Time.time - death, 8.4f, 8.6f);
        Assert.Equal([EndPopupKind.GameClear], b.EndPopups.Shown);
        // the survivors were killed by the countdown
        Assert.Empty(b.Enemies());
    }

    [Fact]
    public void AfterGameOverNoEnemyIsPlacedAndNoClearIsReported()
    {
        // One enemy is placed per frame after the 1 s delay, so at 1.2 s only about 12 of the 30
        // are out and the game over cuts into the placement.
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [30], [3]));
        var starts = StartAndRecordNextWaves(b);
        b.Seconds(1.2f);
        int placed = b.Waves.EnemyContainer!.ChildCount;
        b.Controller.GameOver();
        b.Seconds(1f);
        Assert.Equal(placed, b.Waves.EnemyContainer!.ChildCount);
        // Killing everyone would clear a running wave; three seconds without a new start or a
        // GameClear popup show that the routine has stopped.
        b.KillAll();
        b.Seconds(3f);
        Assert.Empty(starts);
        Assert.Equal([EndPopupKind.GameOver], b.EndPopups.Shown);
    }

    [Fact]
    public void ACarrierVariantRegistersThePlainCarrierAsMetOnce()
    {
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [1]));
        var dm = DataManager.Instance;
        // The plain carrier must be unmet and the list of new entries empty, or the exact
        // comparison below would not show what the lookups add.
        dm.EnemyCollections.Remove(ZacKindEnum.Zalloon);
        dm.NewEnemyCollection.Clear();
        // Looking up the prefab registers the enemy as a side effect. Two different variants are
        // asked for, yet the plain kind may appear only once.
        Assert.NotNull(b.Waves.GetPrefab(ZacKindEnum.ZalloonValkis));
        Assert.NotNull(b.Waves.GetPrefab(ZacKindEnum.ZalloonWagmon));
        Assert.Equal([ZacKindEnum.Zalloon], dm.NewEnemyCollection);
        Assert.DoesNotContain(ZacKindEnum.ZalloonValkis, dm.EnemyCollections);
    }

    [Fact]
    public void AChapterPastTheTablesPlaysTheLastTable()
    {
        using var b = new WaveBattle(profile: gm => gm.CurrentChapter = 40);
        Assert.Same(CoreContent.Current.waveDatas[^1], b.Waves.waveData);
        // The summed length must come from the fallback table too, not from the chapter number.
        Assert.Equal(WaveSchedules.SumWaveLength(b.Waves.waveData), b.Waves.sumWLength);
    }

    [Fact]
    public void PauseStopsEveryEnemyAndTheWaveRoutine()
    {
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [20]));
        b.Controller.WaveStart();
        // The pause falls about 0.1 s after placement begins, when only a few of the 20 enemies
        // are out.
        b.Seconds(1.1f);
        b.Waves.PauseAllZac();
        int placed = b.Waves.EnemyContainer!.ChildCount;
        var at = b.Enemies().Select(e => e.Transform.Position).ToList();
        // Two seconds would be ample to place the rest and let the enemies walk, so an equal count
        // and equal positions mean that both were held.
        b.Seconds(2f);
        Assert.Equal(placed, b.Waves.EnemyContainer!.ChildCount);
        Assert.Equal(at, b.Enemies().Select(e => e.Transform.Position).ToList());
        b.Waves.ResumeAllZac();
        b.Seconds(1f);
        Assert.Equal(20, b.Waves.EnemyContainer!.ChildCount);
    }

    [Fact]
    public void TheTutorialBattleRunsWithoutPicksOnTutorialStatBlocks()
    {
        // WaveBattle marks the tutorial as finished and builds a normal story scene, so the test
        // turns the battle into a tutorial before the first wave starts.
        using var b = new WaveBattle();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, false);
        b.Controller.IsTutorialChapter = true;
        b.Waves.waveData = CoreContent.Current.tutorialWaveDatas[0];
        // The table was swapped after the scene was built, so the summed wave length has to be
        // worked out again.
        b.Waves.SumWaveLength();
        b.Controller.WaveStart();
        for (int frame = 0; frame < 60 * 300 && !b.Controller.BattleEnded; frame++)
        {
            // An open pick would set the time scale to zero, so this check fails on the first
            // frame that follows one.
            Assert.NotEqual(0f, Time.timeScale);
            b.KillAll();
            b.Step();
        }
        Assert.Equal([EndPopupKind.GameClear], b.EndPopups.Shown);
        Assert.Equal(b.Waves.waveData.waves.Length - 1, b.Waves.CurrentWave);
    }

    [Fact]
    public void AWaveFoundClearAsItsRoutineEndsQueuesTheNextWave()
    {
        // Two waves without enemies have no kill that could clear them, so the routine itself must
        // notice that nothing is left.
        using var b = Battle(WaveBattle.Table(ZacKindEnum.None, [0], [0], [2]));
        var starts = StartAndRecordNextWaves(b);
        b.Seconds(1.2f);
        // the empty first wave is cleared in its own last step; the second (after its pick) follows
        Assert.Single(starts);
        Assert.True(b.ClosePick());
        b.Seconds(0.7f);
        // The second empty wave passes within 0.7 s of its pick, so it does not wait out the two
        // seconds that follow a kill.
        Assert.Equal(2, starts.Count);
        Assert.Equal(2, b.Waves.CurrentWave);
        b.Seconds(0.6f);
        // The third wave then places its two enemies, which shows that the chain reaches a normal
        // wave.
        Assert.Equal(2, b.Waves.spawnedUnits.Count);
    }
}
