using Engine;

namespace Game.Skills;

/// <summary>The heal (the renovation card): every placed humanoid mended, cast from its spawn point (the command centre).</summary>
public class HealRSB : PlacingSkillBase
{
    public Prefab? HealTemplate;

    /// <summary>Where the cast shows; the placing point of the effect.</summary>
    public Transform? SpawnPosition { get => targetPos; set => targetPos = value; }

    protected override Prefab? EffectTemplate => HealTemplate;

    protected override void Awake()
    {
        base.Awake();
        HealTemplate ??= SkillUnitLooks.Heal();
    }
}
