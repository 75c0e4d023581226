using Engine;

namespace Game.Skills;

/// <summary>The cell freezing: a frost over the whole field that slows, from the field's middle.</summary>
public class CellFreezingRSB : PlacingSkillBase
{
    public Prefab? CellFreezingTemplate;

    protected override Prefab? EffectTemplate => CellFreezingTemplate;

    protected override void Awake()
    {
        base.Awake();
        CellFreezingTemplate ??= SkillFieldWaveLooks.CellFreezing();
    }
}
