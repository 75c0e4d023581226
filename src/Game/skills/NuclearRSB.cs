using Engine;

namespace Game.Skills;

/// <summary>The nuclear strike, made anew at the aimed point; its blast covers the skill's area. The scene makes it an aimed kind.</summary>
public class NuclearRSB : PlacingSkillBase
{
    public Prefab? NuclearTemplate;

    protected override Prefab? EffectTemplate => NuclearTemplate;
    protected override bool Pooled => false;

    protected override void Awake()
    {
        base.Awake();
        NuclearTemplate ??= SkillStrikeLooks.Nuclear();
    }

    protected override void OnPlaced(GameObject effect) => effect.GetComponent<NuclearEffectBase>()?.SetRadius(AOERadius);
}
