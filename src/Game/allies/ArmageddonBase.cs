using Game.Units;

namespace Game.Allies;

/// <summary>
/// The laser walker: the ally stat pass; a level 1 starting shield, level 5 range and detection, the level 10 double
/// laser. Every attack sounds (no once-per-tick guard), the air sound for the air weapon.
/// </summary>
public class ArmageddonBase : AllyBase
{
    public override void AttackBegin()
    {
        tempAttackBase?.BeginAttack();
        var sound = tempAttackBase != null && tempAttackBase == airAttackBase ? airAttackAudio : attackAudio;
        sound?.PlayRandomClip();
    }

    public override void SetLevelStats()
    {
        TankCBase.StartingShield(this);
        if (InfantryStats.Reached(this, 5)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue5);
        if (InfantryStats.Reached(this, 10) && groundAttackBase is ArmageddonAttack laser) laser.isLaserDouble = true;
    }
}
