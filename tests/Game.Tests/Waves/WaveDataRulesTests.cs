/*
 * Checks the validator for wave tables, first on small handmade tables and then on the tables of
 * the build. Validate returns a list of problem texts and takes predicates that say whether an
 * enemy kind has a record or a template, so the tests can fake a missing one. ValidatePool does
 * the same job for the random pools of the endless modes.
 */
using Game.Battle;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Waves;

public class WaveDataRulesTests
{
    static WaveData Table(params WaveData.InnerWave[][] waves) => new()
    {
        waves = waves.Select(w => new WaveData.Wave { InnerWaves = w }).ToArray(),
    };

    static WaveData.InnerWave Inner(ZacKindEnum[] types, int[] amounts) => new() { Types = types, ZacAmount = amounts };

    [Fact]
    public void ASoundTableHasNoProblems()
    {
        var t = Table([Inner([ZacKindEnum.Wagmon], [3])]);
        // Both predicates accept every kind, so a problem could only come from the shape of the
        // table.
        Assert.Empty(WaveDataRules.Validate(t, "t", _ => true, _ => true));
    }

    [Fact]
    public void EveryFaultOfATableIsListed()
    {
        // The faults are spread out: wave 0 is empty, wave 1 has two kinds for one amount, and
        // wave 2 has a negative amount of a kind without a record.
        var t = Table(
            [],
            [Inner([ZacKindEnum.Wagmon, ZacKindEnum.Valkis], [3])],
            [Inner([ZacKindEnum.Pizzle], [-1])]);
        t.WaveKing = ZacKindEnum.KingWagmon;
        // The first predicate rejects Pizzle as having no record and the second rejects KingWagmon
        // as having no template, which accounts for the last two messages.
        var problems = WaveDataRules.Validate(t, "t", k => k != ZacKindEnum.Pizzle, k => k != ZacKindEnum.KingWagmon);
        Assert.Contains(problems, p => p.Contains("wave 0 has no inner wave"));
        Assert.Contains(problems, p => p.Contains("2 kinds but 1 amounts"));
        Assert.Contains(problems, p => p.Contains("negative amount"));
        Assert.Contains(problems, p => p.Contains("no enemy record for Pizzle"));
        Assert.Contains(problems, p => p.Contains("no enemy template for KingWagmon"));
        // A pool without any waves must give exactly one problem.
        Assert.Single(WaveDataRules.ValidatePool(new WaveData(), "pool"));
    }

    [Fact]
    public void EveryTableOfTheBuildPassesWithTheBuildsRecords()
    {
        var c = Game.Core.GameContent.Embedded;
        var all = c.waveDatas.Concat(c.infinityWaveDatas).Concat(c.infinityRandomWaveData).Concat(c.oneKindWaveDatas)
            .Concat(c.conquerRandomWaveDatas).Concat(c.tutorialWaveDatas).ToList();
        // The loops below would pass without checking anything if these lists were empty, so their
        // content is asserted first.
        Assert.NotEmpty(c.infinityWaveDatas);
        Assert.NotEmpty(c.oneKindWaveDatas);
        Assert.NotEmpty(c.conquerRandomWaveDatas);
        foreach (var t in all) Assert.Empty(WaveDataRules.Validate(t, "t", k => WaveDataRules.HasRecord(c.enemyStatDatas, k)));
        // Pools are looked up by endless table index through Pick, as an index past the last pool
        // falls back to that pool.
        for (int i = 0; i < c.infinityWaveDatas.Count; i++)
            Assert.Empty(WaveDataRules.ValidatePool(WaveSchedules.Pick(c.infinityRandomWaveData, i, out _), "pool"));
    }
}
