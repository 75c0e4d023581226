using Engine;

namespace Game.Skills;

/// <summary>The shield dissolver: an acid splash at the aimed point that cuts armour for good.</summary>
public class ShieldDissolverRSB : PlacingSkillBase
{
    public Prefab? ShieldDissolverTemplate;

    protected override Prefab? EffectTemplate => ShieldDissolverTemplate;

    protected override void Awake()
    {
        base.Awake();
        isAOE = true;
        ShieldDissolverTemplate ??= SkillAreaLooks.ShieldDissolver();
    }
}
