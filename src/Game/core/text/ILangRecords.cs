using Game.Units;

namespace Game.Core;

/// <summary>The records and balance values the sentence builders read.</summary>
public interface ILangRecords
{
    UnitStatData? GetUnitStatData(UnitStatData.UnitKindEnum kind);
    CommanderStatData? GetCommanderStatData(CommanderStatData.CommanderKindEnum kind);
    /// <summary>Saved level of the commander card.</summary>
    int GetCommanderLevel(CommanderStatData.CommanderKindEnum kind);

    float SKILLAGILITY_MANA_PERCENT { get; }
    float SKILLAGILITY_COOLTIME_PERCENT { get; }
    float[] COMMANDER_HEALTH_BONUS { get; }
    float[] COMMANDER_RECOVER_MANA_SPEED_PER_SECOND { get; }
    float[] COMMANDER_BIO_BONUS_DAMAGE { get; }
    float[] COMMANDER_MECHANIC_BONUS_DAMAGE { get; }
    float[] COMMANDER_CRITICAL_BONUS { get; }
}
