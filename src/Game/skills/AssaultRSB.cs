using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// Assault: the enemies on the field one frame after the cast lose a percent of their maximum hit points, eleven
/// of them a frame from the next frame on; enemies that arrive later are spared.
/// </summary>
public class AssaultRSB : BuffSkillBase
{
    public const int TargetsPerFrame = 11;

    public float DamagePercent;
    public Prefab? AssaultEffect;
    public Prefab? HitEffect;

    protected override int SoundNum => 9;

    protected override void Awake()
    {
        AssaultEffect ??= SkillLooks.Cast(SkillType.Assault, 14f);
        HitEffect ??= SkillLooks.Hit(SkillType.Assault);
    }

    protected override void LoadSkill()
    {
        base.LoadSkill();
        DamagePercent = LevelValue;
    }

    protected override void Cast()
    {
        DamagePercent = SkillValues.Scaled(LevelValue, SkillValues.SkillDamageLevel);
        PlaySound();
        ShowCastLook(AssaultEffect);
        skillHandle = StartRoutine(Run(DamagePercent));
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
            hp.ApplyDamagePercent(null, AttackType.Spell, percent, false, true, SkillType.Assault);
            if (HitEffect != null) Pool.Spawn(HitEffect, hp.Transform.Position, Quaternion.identity);
            if (++done % TargetsPerFrame == 0 && i < targets.Count - 1) yield return null;
        }
    }
}
