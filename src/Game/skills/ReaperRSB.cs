using Engine;

namespace Game.Skills;

/// <summary>The reaper: enemies drawn at random are killed outright; it is cast from the command centre unless the scene gives a point.</summary>
public class ReaperRSB : PlacingSkillBase
{
    public Prefab? ReaperTemplate;

    protected override Prefab? EffectTemplate => ReaperTemplate;

    protected override void Awake()
    {
        base.Awake();
        ReaperTemplate ??= SkillFieldWaveLooks.Reaper();
    }
}
