/*
 * Checks how battle statistics are ranked and how the result panel shows them. One test feeds
 * equal damage totals straight into a StatisticsManager component on a bare host and reads
 * RankedRows. The other reports through the shared instance inside a WaveBattle, opens the panel,
 * and reads the row widgets under its ally and enemy containers. Both lean on report order: ties
 * and enemy rows are expected in the order in which they were first credited.
 */
using Game.Battle;
using Game.Tests.TestSupport;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Waves;

public class StatisticsTests
{
    [Fact]
    public void TiesKeepUnitsBeforeSkillsBeforeCommandersAndFirstCreditOrder()
    {
        using var host = new GameTestHost();
        var s = new Engine.GameObject("s").AddComponent<StatisticsManager>();
        // The checks below index units[11], so the enum must hold at least twelve kinds besides
        // None.
        var units = Enum.GetValues<UnitKindEnum>().Where(k => k != UnitKindEnum.None).Take(12).ToArray();
        // many equal totals: an unstable sort would mix them
        foreach (var k in units) s.ReportDamage(k, 50);
        var skill = Enum.GetValues<SkillType>().First(k => k != SkillType.None);
        s.ReportDamage(skill, 50);
        var commander = Enum.GetValues<CommanderKindEnum>().First();
        s.ReportDamageCommander(commander, 50);
        // A zero report must not move units[5] from its place among the ties, while the extra 70
        // lifts units[11] from 50 to 120 and out of the tie.
        s.ReportDamage(units[5], 0);
        s.ReportDamage(units[11], 70);

        var rows = s.RankedRows();
        Assert.Equal(units[11], rows[0].unitKindEnum);
        Assert.Equal(120, rows[0].damage);
        // Without the leader the ties hold eleven units at 0 to 10, the skill at 11 and the
        // commander at 12; type 1 marks a skill row and type 2 a commander row.
        var ties = rows.Skip(1).ToList();
        Assert.Equal(units.Take(11).ToArray(), ties.Take(11).Select(r => r.unitKindEnum).ToArray());
        Assert.Equal(1, ties[11].type);
        Assert.Equal(skill, ties[11].skillType);
        Assert.Equal(2, ties[12].type);
        Assert.Equal(commander, ties[12].commanderKindEnum);
    }

    [Fact]
    public void ThePanelIsBuiltOnceWithMedalsForTheTopThreeAndEnemyRowsInReportOrder()
    {
        using var battle = new WaveBattle();
        var s = StatisticsManager.Instance;
        s.ReportDamage(UnitKindEnum.Striker, 1200);
        s.ReportDamage(UnitKindEnum.Inferno, 3400);
        s.ReportDamage(SkillType.Lightning, 1200);
        s.ReportDamage(UnitKindEnum.Bunker, 10);
        s.ReportZacSpawned(ZacKindEnum.Valkis, 6);
        s.ReportZacSpawned(ZacKindEnum.KingWagmon, 1);
        s.ReportZacSpawned(ZacKindEnum.Valkis, 2);
        s.ShowResult();
        // The popup needs some frames to reach ShownX, which is then compared to one decimal
        // place.
        battle.Seconds(1f);
        Assert.Equal(StatisticsManager.ShownX, s.ResultPopupTransform!.AnchoredPosition.x, 1);

        var rows = s.AllyContainer!.GetComponentsInChildren<StatisticsItemBase>();
        Assert.Equal(4, rows.Count);
        Assert.True(rows[0].GoldMedal!.ActiveSelf);
        Assert.False(rows[0].SilverMedal!.ActiveSelf);
        Assert.Equal("3,400", rows[0].ScoreText!.Value);
        Assert.True(rows[1].SilverMedal!.ActiveSelf);
        Assert.Equal("1,200", rows[1].ScoreText!.Value);
        Assert.True(rows[2].BronzeMedal!.ActiveSelf);
        Assert.Equal("4", rows[3].RankText!.Value);
        var enemies = s.EnemyContainer!.GetComponentsInChildren<StatisticsItemBase>();
        Assert.Equal(2, enemies.Count);
        // The two Valkis reports add up, 6 + 2 = 8, in the row opened by the first one, so
        // KingWagmon stays second.
        Assert.Equal("8", enemies[0].ScoreText!.Value);
        Assert.Equal("1", enemies[1].ScoreText!.Value);
        Assert.Equal("Wagmon", StatisticsItemBase.EnemyPictureName(ZacKindEnum.KingWagmon, false));
        Assert.Equal("Zalloon", StatisticsItemBase.EnemyPictureName(ZacKindEnum.ZalloonValkis, true));

        s.CloseResult();
        battle.Seconds(0.5f);
        Assert.False(s.ResultPopup!.ActiveSelf);
        // This damage would put Striker on top if the rows were rebuilt; the unchanged count and
        // the leading 3,400 show that reopening reuses the first build.
        s.ReportDamage(UnitKindEnum.Striker, 99999);
        s.ShowResult();
        battle.Step(2);
        Assert.Equal(4, s.AllyContainer!.GetComponentsInChildren<StatisticsItemBase>().Count);
        Assert.Equal("3,400", s.AllyContainer!.GetComponentsInChildren<StatisticsItemBase>()[0].ScoreText!.Value);
    }
}
