using Game.Units;

namespace Game.Preview;

/// <summary>The heavy walker of the preview: its air or ground voice by the weapon in use, and at level 1 a shield over its maximum.</summary>
public class ArmageddonBaseForPreview : AllyBaseForPreview
{
    public override void AttackBegin()
    {
        tempAttackBase?.BeginAttack();
        var voice = tempAttackBase != null && ReferenceEquals(tempAttackBase, airAttackBase) ? airAttackAudio : attackAudio;
        voice?.PlayRandomClipSafe();
    }

    public override void SetLevelStats()
    {
        if (unitInfo.Level >= 1) HpController?.ApplyChargeShieldOverMax((int)unitInfo.LevelBonusValue1);
    }
}
