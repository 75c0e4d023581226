using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// The shield dissolver: the moment it lands, the armour of every enemy in its circle, structures included, is cut
/// for the rest of its life (at least by the percent in points); each weakened one carries an acid mark while it lives.
/// </summary>
public class ShieldDissolverEffectBase : SkillEffectBase
{
    public const string MarkName = "Mark_ShieldDissolver";

    public readonly List<Collider> targetColliders = new();
    /// <summary>The cut: the card's percent at its level with the skill-damage upgrade, a whole number.</summary>
    public float DecreaseShieldPercentAmount;
    /// <summary>The circle's diameter.</summary>
    public float SkillRange;
    public Material? DecereaseArmorMaterial;

    protected override void ComputeValues()
    {
        DecreaseShieldPercentAmount = SkillValues.Scaled(LevelValue, SkillValues.SkillDamageLevel);
        SkillRange = CardRange;
        var splash = Transform.Find("Splash");
        if (splash != null) splash.LocalScale = Vector3.one * (SkillRange * 0.5f);
    }

    public override void InitSkillEffect()
    {
        initAudio?.PlayRandomClip();
        Physics.OverlapSphere(GroundPoint, SkillRange * 0.5f, targetColliders, AllEnemyLayers);
        foreach (var c in targetColliders)
        {
            if (!c.IsAlive() || c.GameObject.GetComponent<HPController>() is not { } hp) continue;
            hp.DecreaseArmorPercent(DecreaseShieldPercentAmount, (int)DecreaseShieldPercentAmount);
            if (DecereaseArmorMaterial != null) hp.MaterialEffect(DecereaseArmorMaterial);
            Mark(hp);
        }
    }

    static void Mark(HPController hp)
    {
        if (hp.isDied || hp.Transform.Find(MarkName) != null) return;
        GameObject? mark = null;
        SkillLooks.Attach(ref mark, hp.Transform, SkillType.ShieldDissolver).Name = MarkName;
    }
}
