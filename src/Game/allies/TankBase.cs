using Engine;

namespace Game.Allies;

/// <summary>
/// The first siege tank: the ally stat pass; a target beyond reach keeps it in pursuit; the frame turn takes the head
/// back from the turning routine. Level 5 range and detection, level 10 a wider blast.
/// </summary>
public class TankBase : SiegeVehicleBase
{
    protected override bool PursuesOutOfRange => true;
    protected override bool TakesHeadFromRoutine => true;
    protected override bool KeepsRoutineHandle => true;

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue5);
        if (InfantryStats.Reached(this, 10) && groundAttackBase is TankAttack shell) shell.IncreaseDamageRadius(unitInfo.LevelBonusValue10);
    }

    public override void SiegeHeadAnim()
    {
        Log.Info("시즈헤드애님");
        base.SiegeHeadAnim();
    }
}
