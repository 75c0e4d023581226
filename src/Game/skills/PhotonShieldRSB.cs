using Engine;

namespace Game.Skills;

/// <summary>The photon shield: a shield charged onto every placed unit, cast from the command centre.</summary>
public class PhotonShieldRSB : PlacingSkillBase
{
    public Prefab? PhotonShieldTemplate;

    protected override Prefab? EffectTemplate => PhotonShieldTemplate;

    protected override void Awake()
    {
        base.Awake();
        PhotonShieldTemplate ??= SkillUnitLooks.PhotonShield();
    }
}
