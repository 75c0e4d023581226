/*
 * Checks what DamageableUnitBase copies into unitInfo when it is filled from a card, a unit kind
 * or an enemy record. The managers must be started on the host before DataManager.Instance is
 * read, and saved levels and bonuses must be set before the fill, which reads them at that moment.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Battle;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

/// <summary>Fills that read the saved collection and the balance tables of a started game.</summary>
public class CardFillTests
{
    static DamageableUnitBase NewUnit() => new GameObject("Unit").AddComponent<DamageableUnitBase>();

    /// <summary>
    /// A saved level of 0 is filled as 1; higher levels are taken as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0f)]
    [InlineData(4, 0, 4, 0f)]
    [InlineData(2, 3, 2, 7f)]    // commander critical level 3 adds 7
    public void CardFillReadsTheSavedLevelAndTheCriticalBonus(int savedLevel, int critLevel, int level, float bonus)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var bonuses = new FakeBonuses { Cs_CriticalBonusLevel = critLevel };
        BattleContext.Of(host.World).Bonuses = bonuses;
        var data = DataManager.Instance;
        // The SCV card is skipped because it ignores the saved level.
        var card = data.CardStatDatas.First(c => c.unitKind != UnitKindEnum.SCV);
        data.GetCardUserData(card.CardIdx).Level = savedLevel;
        var stat = data.GetUnitStatData(card.unitKind);

        var unit = NewUnit();
        unit.InitUnitStat(card);
        Assert.Equal(level, unit.unitInfo.Level);
        Assert.Equal(stat.Critical + bonus, unit.unitInfo.Critical);
        Assert.Equal(card.Rareness, unit.unitInfo.Rareness);
        Assert.Equal(card.unitKind, unit.unitInfo.unitKindEnum);

        var preview = NewUnit();
        // Filling by kind alone uses neither the save nor the bonus. In the last row the card
        // gives level 2 and 7 extra critical, the kind level 1 and none.
        preview.InitUnitStat(card.unitKind);
        Assert.Equal((1, stat.Critical), (preview.unitInfo.Level, preview.unitInfo.Critical));
    }

    [Fact]
    public void TheWorkerCardAlwaysFillsAtLevelOne()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var data = DataManager.Instance;
        data.ScvUserData.Level = 7;
        var unit = NewUnit();
        unit.InitUnitStat(data.ScvCardStatData);
        Assert.Equal(1, unit.unitInfo.Level);
    }

    [Fact]
    public void ACarrierVariantIsFilledFromTheCarrierRecord()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // The record found under ZalloonKaka carries the kind Zalloon, and the unit takes the kind
        // from the record, not from the key used to look it up.
        var record = DataManager.Instance.GetEnemyStatData(ZacKindEnum.ZalloonKaka);
        var unit = NewUnit();
        unit.InitEnemyStat(record, 1);
        Assert.Equal(record.ZacKind, unit.unitInfo.zacKindEnum);
        Assert.Equal(ZacKindEnum.Zalloon, unit.unitInfo.zacKindEnum);
    }
}
