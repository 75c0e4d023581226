using Engine;

namespace Game.Skills;

/// <summary>The electric barrier (the space distortion card): a slowing field made anew at the aimed point.</summary>
public class ElectricBarrierRSB : PlacingSkillBase
{
    public Prefab? ElectricBarrierTemplate;

    protected override Prefab? EffectTemplate => ElectricBarrierTemplate;
    protected override bool Pooled => false;

    protected override void Awake()
    {
        base.Awake();
        isAOE = true;
        ElectricBarrierTemplate ??= SkillAreaLooks.ElectricBarrier();
    }
}
