using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The photon shield: every placed unit that is not a building gets the card's shield on top of what it holds; the
/// shield's maximum rises as far as the new total needs. The look goes back to the pool by itself.
/// </summary>
public class PhotonShieldEffectBase : SkillEffectBase
{
    public int ShieldAmount;

    /// <summary>The card's amount at its level, rounded half to even (no skill-damage bonus).</summary>
    protected override void ComputeValues() => ShieldAmount = (int)MathF.Round(LevelValue);

    public override void InitSkillEffect()
    {
        attackAudio?.PlayRandomClip();
        foreach (var hp in BuffSkillBase.PlacedHitPoints())
        {
            if (hp.unitInfo.unitBioType == UnitBioType.Building) continue;
            if (!hp.isDied) SkillLooks.Flash(ref hp.RshieldEffect, hp.Transform, SkillType.PhotonShield);
            hp.ApplyChargeShieldOverMax(ShieldAmount);
        }
    }
}
