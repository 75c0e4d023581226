using Engine;

namespace Game.Skills;

/// <summary>The aerial annihilator: an anti-air field at the aimed point, from the pool.</summary>
public class AerialAnnihilatorRSB : PlacingSkillBase
{
    public Prefab? AerialAnnihilatorTemplate;

    protected override Prefab? EffectTemplate => AerialAnnihilatorTemplate;

    protected override void Awake()
    {
        base.Awake();
        isAOE = true;
        AerialAnnihilatorTemplate ??= SkillAreaLooks.AntiAir();
    }
}
