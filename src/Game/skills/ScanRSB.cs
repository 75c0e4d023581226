using Engine;

namespace Game.Skills;

/// <summary>The scan: a detector over the aimed circle for a while.</summary>
public class ScanRSB : PlacingSkillBase
{
    public Prefab? ScanTemplate;

    protected override Prefab? EffectTemplate => ScanTemplate;

    protected override void Awake()
    {
        base.Awake();
        isAOE = true;
        ScanTemplate ??= SkillAreaLooks.Scan();
    }
}
