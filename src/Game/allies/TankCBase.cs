using Game.Units;

namespace Game.Allies;

/// <summary>
/// The heavy tank: the mechanic stat pass on its one shell, level 5 attack speed and level 10 critical chance; a
/// level 1 starting shield. Its shell aims at ground or air by its target.
/// </summary>
public class TankCBase : SiegeVehicleBase
{
    public override void UpdateAttackStat() => FlyerStats.Apply(this, HeavyPass(this, speedUp: true));

    public override void SetLevelStats() => StartingShield(this);

    /// <summary>The heavy machines' pass: level 10 critical chance, and level 5 attack speed or damage percent.</summary>
    internal static FlyerPass HeavyPass(AllyBase unit, bool speedUp) => new()
    {
        CriticalBonus = InfantryStats.Reached(unit, 10) ? InfantryStats.Round(unit.unitInfo.LevelBonusValue10) : 0f,
        SpeedBonus = speedUp && InfantryStats.Reached(unit, 5) ? unit.unitInfo.LevelBonusValue5 : null,
        Level5Multiplier = !speedUp,
    };

    /// <summary>The level 1 shield over the maximum: the bonus value truncated.</summary>
    internal static void StartingShield(AllyBase unit)
    {
        if (InfantryStats.Reached(unit, 1)) unit.HpController?.ApplyChargeShieldOverMax((int)unit.unitInfo.LevelBonusValue1);
    }
}
