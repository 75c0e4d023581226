using Engine;

namespace Game.Skills;

/// <summary>The distortion shield: every placed unit invulnerable for a while, cast from the command centre.</summary>
public class DistortionShieldRSB : PlacingSkillBase
{
    public Prefab? DistortionShieldTemplate;

    protected override Prefab? EffectTemplate => DistortionShieldTemplate;

    protected override void Awake()
    {
        base.Awake();
        DistortionShieldTemplate ??= SkillUnitLooks.DistortionShield();
    }
}
