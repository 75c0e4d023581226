/*
 * Feeds chapters built in memory from a short mix string to CampaignSheet's Waves, Hints and Shown
 * and checks the results. Costs and hints are computed from the embedded enemy records, so editing
 * a kind's hit points, armour, reach or unit type can change what these tests see.
 */
using Game.Core;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Content;

/// <summary>The rules by which the chapter sheet's rows become wave tables and stage-select hints.</summary>
public class CampaignSheetTests
{
    static readonly IReadOnlyDictionary<ZacKindEnum, Game.Units.EnemyStatData> Records =
        GameContent.Embedded.enemyStatDatas.ToDictionary(e => e.ZacKind);

    /// <summary>
    /// Reads the same notation as the sheet: "+Bluss*1" becomes Bluss, weight 1, new, and a missing
    /// weight counts as 1. At most three inner waves are allowed.
    /// </summary>
    static CampaignSheet.Chapter Row(string mix, int waves = 5, double bodies = 12, double growth = 0.5) => new(0, 6, 7, waves, 3,
        mix.Split(' ').Select(m => (Enum.Parse<ZacKindEnum>(m.TrimStart('+').Split('*')[0]),
            m.Contains('*') ? int.Parse(m.Split('*')[1]) : 1, m.StartsWith('+'))).ToArray(),
        ZacKindEnum.KingWagmon, bodies, growth, 100, 25, "");

    [Fact]
    public void ANewKindJoinsFromTheSecondWaveAndEveryWaveHoldsItsBodies()
    {
        // Wagmon is one body, Bluss four
        var table = CampaignSheet.Waves(Row("Wagmon*3 +Bluss*1"), Records);

        Assert.DoesNotContain(ZacKindEnum.Bluss, table.waves[0].InnerWaves.SelectMany(i => i.Types));
        Assert.Contains(ZacKindEnum.Bluss, table.waves[1].InnerWaves.SelectMany(i => i.Types));
        // The count is 1 + w / 2 in whole numbers, capped at 3, so waves 0 to 4 give 1, 1, 2, 2,
        // 3.
        Assert.Equal([1, 1, 2, 2, 3], table.waves.Select(w => w.InnerWaves.Length));
        for (int w = 0; w < table.waves.Length; w++)
        {
            double bodies = table.waves[w].InnerWaves.Sum(i => i.Types.Zip(i.ZacAmount, (k, n) => n * CampaignSheet.Cost(Records[k])).Sum());
            // Whole creatures cannot hit the target exactly, hence the margin of 3. Wave 2 aims at
            // 12 × (1 + 0.5 × 2) = 24 bodies and may hold 21 to 27.
            Assert.InRange(bodies, 12 * (1 + 0.5 * w) - 3, 12 * (1 + 0.5 * w) + 3);
        }
        Assert.Equal(ZacKindEnum.KingWagmon, table.WaveKing);
    }

    [Fact]
    public void AKindTooBigForItsShareStillComesOnce()
    {
        // In wave 0 Megacrawl's share is a tenth of 4 bodies, 0.4. A share that rounds to no
        // creature is raised to one.
        var table = CampaignSheet.Waves(Row("Wagmon*9 Megacrawl*1", bodies: 4), Records);
        Assert.All(table.waves.SelectMany(w => w.InnerWaves).SelectMany(i => i.ZacAmount), n => Assert.True(n >= 1));
    }

    [Theory]
    [InlineData("Wagmon Vycoon", new[] { 0, 3 })]
    [InlineData("Wagmon Valkis", new[] { 2 })]
    [InlineData("Bluss Gron DeepDark", new[] { 2, 5, 6 })]
    [InlineData("Vycoon Cryptobee", new[] { 1, 3, 7 })]
    [InlineData("Valkis Blaster", new[] { 2, 4, 7 })]
    public void TheHintsComeFromTheKindsRecords(string mix, int[] hints)
    {
        Assert.Equal(hints, CampaignSheet.Hints(Row(mix), Records).Types);
    }

    [Fact]
    public void TheStageSelectShowsTheNewKindsFirstAndTheBossLast()
    {
        var shown = CampaignSheet.Shown(Row("Wagmon*3 Valkis*1 +Pizzle*2 Kaka*2 Vycoon*1 Gron*1")).Types;
        // Pizzle leads as the new kind despite Wagmon's greater weight. Equal weights keep their
        // sheet order because the sort is stable, and Gron, the sixth kind, is cut before the boss
        // is appended.
        Assert.Equal([ZacKindEnum.Pizzle, ZacKindEnum.Wagmon, ZacKindEnum.Kaka, ZacKindEnum.Valkis, ZacKindEnum.Vycoon, ZacKindEnum.KingWagmon], shown);
    }

    [Fact]
    public void ACloakingKindIsShownHoweverLightItsWeight()
    {
        var cloaking = CampaignSheet.CloakingKinds(ContentSource.Embedded);
        Assert.Contains(ZacKindEnum.Camelon, cloaking);
        // Camelon comes last with the lowest weight and would be cut at five kinds; as a cloaking
        // kind it moves to the front and Cryptobee drops out.
        var shown = CampaignSheet.Shown(Row("Neophyron*2 Malvelos*1 Nucleoma*1 Graviton*1 Cryptobee*1 Camelon*1"), cloaking).Types;
        Assert.Equal([ZacKindEnum.Camelon, ZacKindEnum.Neophyron, ZacKindEnum.Malvelos, ZacKindEnum.Nucleoma, ZacKindEnum.Graviton, ZacKindEnum.KingWagmon], shown);
    }
}
