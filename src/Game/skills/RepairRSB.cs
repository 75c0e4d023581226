using Engine;

namespace Game.Skills;

/// <summary>The repair (the reboot card): every placed mechanic unit mended, cast from its spawn point (the command centre).</summary>
public class RepairRSB : PlacingSkillBase
{
    public Prefab? RepairTemplate;

    /// <summary>Where the cast shows; the placing point of the effect.</summary>
    public Transform? SpawnPosition { get => targetPos; set => targetPos = value; }

    protected override Prefab? EffectTemplate => RepairTemplate;

    protected override void Awake()
    {
        base.Awake();
        RepairTemplate ??= SkillUnitLooks.Repair();
    }
}
