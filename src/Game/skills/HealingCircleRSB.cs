using Engine;

namespace Game.Skills;

/// <summary>The healing circle: a circle made anew at the aimed point that heals the player's units in it at intervals.</summary>
public class HealingCircleRSB : PlacingSkillBase
{
    public Prefab? HealTemplate;

    protected override Prefab? EffectTemplate => HealTemplate;
    protected override bool Pooled => false;

    protected override void Awake()
    {
        base.Awake();
        isAOE = true;
        HealTemplate ??= SkillAreaLooks.HealingCircle();
    }
}
