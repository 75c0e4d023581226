using Engine;

namespace Game.Skills;

/// <summary>The poison gas (the venomix card): a cloud made anew around the command centre, the last line of defence.</summary>
public class PoisonGasRSB : PlacingSkillBase
{
    public Prefab? PoisonGasTemplate;

    protected override Prefab? EffectTemplate => PoisonGasTemplate;
    protected override bool Pooled => false;

    protected override void Awake()
    {
        base.Awake();
        PoisonGasTemplate ??= SkillAreaLooks.PoisonGas();
    }

    protected override void LoadSkill()
    {
        base.LoadSkill();
        if (CommandCenter is { } cc) targetPos = cc;
    }
}
