using Engine;

namespace Game.Skills;

/// <summary>The satellite strike (the stellar laser card), made anew at the aimed point.</summary>
public class SatelliteRSB : PlacingSkillBase
{
    public Prefab? SatelliteTemplate;

    protected override Prefab? EffectTemplate => SatelliteTemplate;
    protected override bool Pooled => false;

    protected override void Awake()
    {
        base.Awake();
        isAOE = true;
        SatelliteTemplate ??= SkillStrikeLooks.Satellite();
    }
}
