/*
 * Plays the Infinity, OneKind and Conquer modes through the WaveBattle harness, whose callbacks
 * set the profile, the content and the wave timings before the run. A test calls WaveStart, steps
 * the battle while closing skill picks and killing enemies, and then reads the wave levels, the
 * score and the tracked units. The loops also stop at a time limit, so a run that stalls ends in a
 * failed check and not in a hang.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Waves;

public class EndlessWaveTests
{
    /// <summary>
    /// Without a table the loaded content stays in use, and a pool given alone is ignored. With a
    /// table but no pool, the table also serves as the random pool. The lists repeat one entry
    /// three times, so chapters 0 to 2 all find the same data.
    /// </summary>
    static WaveBattle Infinity(int chapter, WaveData? table = null, WaveData? pool = null, float wavePause = 2f) => new(
        profile: gm =>
        {
            gm.Mode = GameMode.Infinity;
            gm.CurrentInfinityChapter = chapter;
        },
        content: table == null ? null : c =>
        {
            c.infinityWaveDatas = Enumerable.Repeat(table, 3).ToList();
            c.infinityRandomWaveData = Enumerable.Repeat(pool ?? table, 3).ToList();
            c.infinityMapDatas = Enumerable.Repeat(c.mapDatas[0], 3).ToList();
        },
        waves: w =>
        {
            w.InfinityWaveInterval = wavePause;
            w.InnerWaveInterval = 0.5f;
        });

    [Fact]
    public void AnInfinityRunChainsWavesWithRisingLevelsAndScoresThem()
    {
        using var b = Infinity(1, WaveBattle.Table(ZacKindEnum.None, [2], [2], [2]), WaveBattle.Table(ZacKindEnum.None, [1]));
        b.Controller.WaveStart();
        int picks = 0;
        while (b.Waves.WaveLevels.Count < 9 && Time.time < 300f)
        {
            if (b.ClosePick()) picks++;
            b.KillAll();
            b.Step();
        }
        // Levels start at 6 and rise by 2 up to 18, then by 3.
        Assert.Equal(new[] { 6, 8, 10, 12, 14, 16, 18, 21, 24 }, b.Waves.WaveLevels.Take(9));
        Assert.Equal(3, b.Waves.RandomSkillInterval);
        // picks before waves 2, 5 and 8 (the last one opens as the ninth wave begins)
        if (b.ClosePick()) picks++;
        Assert.Equal(3, picks);
        // The ninth wave has only begun, so eight are scored.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, b.Score.Waves);
        Assert.Equal(b.Waves.KilledZacAmount, b.Score.KillLevels.Count);
        // Each scripted wave has two creatures, so the kill levels come in pairs that match the
        // first three wave levels.
        Assert.Equal(new[] { 6, 6, 8, 8, 10, 10 }, b.Score.KillLevels.Take(6));
        // the random waves still pay from the scripted table's totals
        Assert.False(b.Controller.BattleEnded);
        Assert.Contains("Wave 9", GameUIManager.Instance.CurrentWaveText!.Value);
    }

    [Fact]
    public void TheRandomPoolTakesOverAfterTheScriptedWavesWithTheScriptedBounty()
    {
        // The pool names its own kind, so its creatures can be told from the scripted one by
        // object name.
        var pool = new WaveData
        {
            waves = [new WaveData.Wave { InnerWaves = [new WaveData.InnerWave { Types = [ZacKindEnum.Valkis], ZacAmount = [4] }] }],
        };
        using var b = Infinity(0, WaveBattle.Table(ZacKindEnum.None, [1]), pool, wavePause: 1f);
        b.Controller.WaveStart();
        while (b.Waves.WaveLevels.Count < 2 && Time.time < 60f) b.Step();
        b.Seconds(0.5f);
        var valkis = b.Enemies().Where(h => h.GameObject.Name.Contains("Valkis")).ToList();
        Assert.Equal(4, valkis.Count);
        // The bounty of 60 for the wave is shared out among its creatures, here 15 each for four.
        Assert.All(valkis, h => Assert.Equal(60f / 4f, h.unitInfo.Mineral, 3));
    }

    [Fact]
    public void TheEndlessCapHoldsTheNextWaveAtSixtyTrackedEnemies()
    {
        // Thirty creatures a wave, scripted or random, so two waves reach the cap of sixty
        // exactly.
        using var b = Infinity(0, WaveBattle.Table(ZacKindEnum.None, [30]), wavePause: 1f);
        // sixty creatures biting the base for half a minute would end the run before the cap is tested
        b.Controller.CommandCenter!.GetComponent<HPController>()!.GodMode = true;
        b.Controller.WaveStart();
        b.Seconds(8f);
        Assert.Equal(60, b.Waves.spawnedUnits.Count);
        Assert.Equal(2, b.Waves.WaveLevels.Count);
        // Many wave intervals pass here, so an unchanged count shows that the cap is holding the
        // wave back and not the timer.
        b.Seconds(20f);
        Assert.Equal(60, b.Waves.spawnedUnits.Count);
        Assert.Equal(2, b.Waves.WaveLevels.Count);
        b.Enemies()[0].InstantKill();
        // Just short of the 2 s after which a dead creature is removed; until then it still counts
        // towards the cap.
        b.Seconds(1.9f);
        Assert.Equal(2, b.Waves.WaveLevels.Count);
        // removal 2 s after death, seen on the next slow tick; a pick opens before wave index 2
        b.Seconds(0.5f);
        b.ClosePick();
        b.Seconds(2f);
        Assert.Equal(3, b.Waves.WaveLevels.Count);
        // 59 left plus 30 new ones. The cap is tested before a wave starts and does not cut the
        // wave short, so the count may pass sixty.
        Assert.Equal(89, b.Waves.spawnedUnits.Count);
    }

    [Fact]
    public void OneKindPlaysWaveZeroEveryTimeWithoutBounty()
    {
        using var b = new WaveBattle(profile: gm =>
        {
            gm.Mode = GameMode.OneKind;
            gm.CurrentOneKindChapter = 0;
        }, waves: w =>
        {
            w.OneKindWaveInterval = 1f;
            w.OneKindInnerWaveInterval = 0.2f;
        });
        var wave0 = b.Waves.waveData!.waves[0].InnerWaves.Sum(i => i.ZacAmount.Sum());
        b.Controller.WaveStart();
        while (b.Waves.WaveLevels.Count < 6 && Time.time < 300f)
        {
            b.ClosePick();
            Assert.All(b.Enemies(), h => Assert.Equal(0f, h.unitInfo.Mineral));
            b.KillAll();
            b.Step();
        }
        Assert.Equal(new[] { 10, 12, 14, 16, 18, 21 }, b.Waves.WaveLevels);
        // When the sixth wave begins, five have been spawned in full. The sixth may have added
        // some already, hence a minimum and not an exact count.
        Assert.True(StatisticsManager.Instance.ZacSpawned[ZacKindEnum.Wagmon] >= 5 * wave0);
    }

    [Fact]
    public void ConquerSendsRandomWavesAtOneLevelWithoutPicks()
    {
        using var b = new WaveBattle(profile: gm =>
        {
            gm.Mode = GameMode.Conquer;
            gm.CurrentConquerChapter = 0;
            gm.CurrentConquerSubChapter = 0;
        }, waves: w => w.ConquerWaveInterval = 1f);
        b.Controller.WaveStart();
        while (b.Waves.WaveLevels.Count < 4 && Time.time < 300f)
        {
            // An open pick would stop the clock, so a running time scale on every pass shows that
            // none came up.
            Assert.NotEqual(0f, Time.timeScale);
            b.KillAll();
            b.Step();
        }
        int level = GameVariables.Instance.GetZacStartLevel(GameMode.Conquer, 0, 0);
        Assert.All(b.Waves.WaveLevels, l => Assert.Equal(level, l));
        // Conquer waves are not reported to the score, unlike those of an Infinity run.
        Assert.Empty(b.Score.Waves);
    }

    sealed class RecordingTutorials : IBattleTutorial
    {
        public readonly List<string> Calls = new();
        public void StartTrackingLurker(IReadOnlyList<CloakingBase> cloakingBases) => Calls.Add("Lurker");
        public void StartScvTuto() => Calls.Add("Scv");
    }

    sealed class RecordingNodes : IResourceNodes
    {
        /// <summary>
        /// Null until the call comes, so a missing call fails the comparison and is not mistaken
        /// for amounts of zero.
        /// </summary>
        public (int, int)? Amounts;
        public void SetNodeAmounts(int mineral, int gas) => Amounts = (mineral, gas);
    }

    [Fact]
    public void TheFirstInfinityChapterSetsItsNodesAndStartsTheWorkerTutorial()
    {
        var tutorials = new RecordingTutorials();
        var nodes = new RecordingNodes();
        using var b = new WaveBattle(profile: gm =>
        {
            gm.Mode = GameMode.Infinity;
            gm.CurrentInfinityChapter = 0;
        }, waves: w =>
        {
            // The recorders have to be in place by this callback, because WaveStart is not called
            // in this test: the node amounts and the tutorial call come while the battle is being
            // set up.
            w.Battle.Tutorial = tutorials;
            w.Battle.ResourceNodes = nodes;
        });
        var table = CoreContent.Current.infinityWaveDatas[0];
        Assert.Equal((table.MineralAmount, table.GasAmount), nodes.Amounts);
        Assert.Equal(["Scv"], tutorials.Calls);
        Assert.Equal(0, b.Waves.sumWLength);
    }
}
