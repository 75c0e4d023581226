using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// Shield breaker: the armour of every enemy on the field is cut for the rest of its life (at least by the percent
/// in points); each shows a cracked plate and a ring while it lives.
/// </summary>
public class ShieldBreakerRSB : EnemySweepSkillBase
{
    public const string MarkName = "Buff_ShieldBreaker";

    public float DecreaseArmorPercent;
    public Prefab? ShieldBreakerEffect;
    public Material? DecreaseArmorEffectMaterial;

    protected override int SoundNum => 5;
    protected override float Percent { get => DecreaseArmorPercent; set => DecreaseArmorPercent = value; }
    protected override Prefab? CastLook => ShieldBreakerEffect;

    protected override void Awake()
    {
        ShieldBreakerEffect ??= SkillLooks.Cast(SkillType.ShieldBreaker, 9f);
        var c = SkillLooks.ColourOf(SkillType.ShieldBreaker);
        DecreaseArmorEffectMaterial ??= new Material("DecreaseArmor", new Color(c.r, c.g, c.b, 0.45f));
    }

    protected override void Strike(HPController enemy, float percent)
    {
        enemy.DecreaseArmorPercent(percent, (int)percent);
        if (DecreaseArmorEffectMaterial != null) enemy.MaterialEffect(DecreaseArmorEffectMaterial);
        if (enemy.isDied || enemy.Transform.Find(MarkName) != null) return;
        GameObject? mark = null;
        SkillLooks.Attach(ref mark, enemy.Transform, SkillType.ShieldBreaker).Name = MarkName;
    }
}
