using Engine;

namespace Game.Skills;

/// <summary>The electric shock: a stun over the whole field, shown from the field's middle.</summary>
public class ElectricShockRSB : PlacingSkillBase
{
    public Prefab? ElectricShockTemplate;

    protected override Prefab? EffectTemplate => ElectricShockTemplate;

    protected override void Awake()
    {
        base.Awake();
        ElectricShockTemplate ??= SkillFieldWaveLooks.ElectricShock();
    }
}
