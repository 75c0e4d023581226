using Game.Units;

namespace Game.Allies;

/// <summary>The missile flyer: salvos of armour-cutting missiles, damage at level 5, more missiles per salvo at 10.</summary>
public class SkyStrikerBase : FlyerBase
{
    public override void UpdateAttackStat()
    {
        var info = unitInfo;
        if (FlyerStats.Apply(this, new FlyerPass { AirWeapon = true, Level5Multiplier = true }) is not SkyStrikerAttack weapon) return;
        weapon.MissileAmount = info.AirAttackAmount + (InfantryStats.Reached(this, 10) ? (int)info.LevelBonusValue10 : 0);
    }

    public override void SetLevelStats() { }
}
