using Engine;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>The abyssal rift: a band across the whole field at the aimed depth, from the pool.</summary>
public class AbyssalRiftRSB : BandSkillBase
{
    public Prefab? AbyssalRiftTemplate;

    protected override Prefab? EffectTemplate => AbyssalRiftTemplate;

    protected override void Awake()
    {
        base.Awake();
        AbyssalRiftTemplate ??= SkillAreaLooks.Band(SkillType.AbyssalRift);
    }
}
