using Game.Units;

namespace Game.Allies;

/// <summary>
/// The frost tank: the mechanic stat pass on its ground shell with level 1 critical chance and level 10 flat damage;
/// from level 5 its shells slow; its turning routine aims once at the target it was given.
/// </summary>
public class TankBBase : SiegeVehicleBase
{
    protected override bool KeepsRoutineHandle => true;
    protected override bool RoutineAimsOnce => true;

    public override void UpdateAttackStat() => FlyerStats.Apply(this, new FlyerPass
    {
        CriticalBonus = InfantryStats.Reached(this, 1) ? unitInfo.LevelBonusValue1 : 0f,
        BaseFlatDamage = InfantryStats.Reached(this, 10) ? InfantryStats.Round(unitInfo.LevelBonusValue10) : 0,
    });

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5) && groundAttackBase is TankBAttack shell) shell.SetSlowRound();
    }
}
