using Game.Units;

namespace Game.Allies;

/// <summary>The light fighter: faster attacks at level 5; critical chance, damage, range and upgraded impacts at 10.</summary>
public class WraithBase : FlyerBase
{
    public override void UpdateAttackStat()
    {
        var info = unitInfo;
        bool top = InfantryStats.Reached(this, 10);
        FlyerStats.Apply(this, new FlyerPass
        {
            CriticalBonus = top ? InfantryStats.Round(info.LevelBonusValue10) : 0f,
            FlatDamage = top ? (int)info.LevelBonusValue10 : 0,
            RangeBonus = top ? info.LevelBonusTempValue : 0f,
            SpeedBonus = InfantryStats.Reached(this, 5) ? info.LevelBonusValue5 : null,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 10) && groundAttackBase is WraithAttack weapon) weapon.ChangeHitEffect();
    }
}
