using Game.Units;

namespace Game.Allies;

/// <summary>The heavy flyer: critical chance from level 1, damage and upgraded missiles at 5, faster attacks at 10.</summary>
public class NemesisBase : FlyerBase
{
    public override void UpdateAttackStat()
    {
        var info = unitInfo;
        FlyerStats.Apply(this, new FlyerPass
        {
            CriticalBonus = InfantryStats.Reached(this, 1) ? info.LevelBonusValue1 : 0f,
            Level5Multiplier = true,
            SpeedBonus = InfantryStats.Reached(this, 10) ? info.LevelBonusValue10 : null,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5) && groundAttackBase is NemesisAttack weapon) weapon.ChangeBullet();
    }
}
