using System.Collections;
using Engine;
using Engine.Rendering;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// Shield breaker: the enemies on the field one frame after the cast have their armour cut for the rest of their
/// lives, eleven a frame from the next frame on; each shows a cracked plate and a ring while it lives.
/// </summary>
public class ShieldBreakerRSB : BuffSkillBase
{
    public const int TargetsPerFrame = 11;
    public const string MarkName = "Buff_ShieldBreaker";

    public float DecreaseArmorPercent;
    public Prefab? ShieldBreakerEffect;
    public Material? DecreaseArmorEffectMaterial;

    protected override int SoundNum => 5;

    protected override void Awake()
    {
        ShieldBreakerEffect ??= SkillLooks.Cast(SkillType.ShieldBreaker, 14f);
        var c = SkillLooks.ColourOf(SkillType.ShieldBreaker);
        DecreaseArmorEffectMaterial ??= new Material("DecreaseArmor", new Engine.Mathematics.Color(c.r, c.g, c.b, 0.45f));
    }

    protected override void LoadSkill()
    {
        base.LoadSkill();
        DecreaseArmorPercent = LevelValue;
    }

    protected override void Cast()
    {
        DecreaseArmorPercent = SkillValues.Scaled(LevelValue, SkillValues.SkillDamageLevel);
        PlaySound();
        ShowCastLook(ShieldBreakerEffect);
        skillHandle = StartRoutine(Run(DecreaseArmorPercent));
    }

    IEnumerator Run(float percent)
    {
        yield return null;
        var targets = LivingEnemies();
        yield return null;
        int done = 0;
        for (int i = 0; i < targets.Count; i++)
        {
            var hp = targets[i];
            if (!hp.IsAlive()) continue;
            hp.DecreaseArmorPercent(percent, (int)percent);
            if (DecreaseArmorEffectMaterial != null) hp.MaterialEffect(DecreaseArmorEffectMaterial);
            Mark(hp);
            if (++done % TargetsPerFrame == 0 && i < targets.Count - 1) yield return null;
        }
    }

    /// <summary>The broken-armour look on an enemy, once: it stays until the enemy goes.</summary>
    static void Mark(HPController hp)
    {
        if (hp.isDied || hp.Transform.Find(MarkName) != null) return;
        GameObject? mark = null;
        SkillLooks.Attach(ref mark, hp.Transform, SkillType.ShieldBreaker).Name = MarkName;
    }
}
