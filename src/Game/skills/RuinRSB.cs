using Engine;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>The ruin: the rift's band with heavier strikes at the card's own interval.</summary>
public class RuinRSB : BandSkillBase
{
    public Prefab? RuinTemplate;

    protected override Prefab? EffectTemplate => RuinTemplate;

    protected override void Awake()
    {
        base.Awake();
        RuinTemplate ??= SkillAreaLooks.Band(SkillType.Ruin);
    }
}
