using Game.Units;

namespace Game.Allies;

/// <summary>
/// The heavy walker: a splashing blow on the ground and a missile salvo in the air, one salvo missile per
/// <c>AirAttackAmount</c>; level 5 a wider blow, level 10 armour. Every attack sounds.
/// </summary>
public class ThorBase : AllyBase
{
    public override void AttackBegin()
    {
        tempAttackBase?.BeginAttack();
        var sound = tempAttackBase != null && tempAttackBase == airAttackBase ? airAttackAudio : attackAudio;
        sound?.PlayRandomClip();
    }

    public override void UpdateAttackStat()
    {
        base.UpdateAttackStat();
        if (airAttackBase is ThorAirAttack salvo) salvo.MissileAmount = unitInfo.AirAttackAmount;
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5) && groundAttackBase is ThorAttack blow) blow.IncreaseDamageRadius(unitInfo.LevelBonusValue5);
        if (InfantryStats.Reached(this, 10) && HpController is { } hp) hp.LevelBonusArmor = InfantryStats.Round(unitInfo.LevelBonusValue10);
    }
}
