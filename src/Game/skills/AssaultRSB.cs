/*
 * Supplies the percent, looks and per-enemy hit of a sweep whose flow lives in
 * EnemySweepSkillBase. A cast there rescales the percent, plays the sound and shows the cast look,
 * then its routine calls Strike at most eleven times a frame.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>Assault: every enemy on the field loses a percent of its maximum hit points.</summary>
public class AssaultRSB : EnemySweepSkillBase
{
    public float DamagePercent;
    public Prefab? AssaultEffect;
    /// <summary>The burst on each enemy struck.</summary>
    public Prefab? HitEffect;

    protected override int SoundNum => 9;
    /// <summary>
    /// Written at load with the card's value, then at each cast with the upgraded one, so a preset
    /// DamagePercent doesn't last.
    /// </summary>
    protected override float Percent { get => DamagePercent; set => DamagePercent = value; }
    protected override Prefab? CastLook => AssaultEffect;

    protected override void Awake()
    {
        AssaultEffect ??= SkillLooks.Cast(SkillType.Assault, 9f);
        HitEffect ??= SkillLooks.Hit(SkillType.Assault);
    }

    protected override void Strike(HPController enemy, float percent)
    {
        enemy.ApplyDamagePercent(null, AttackType.Spell, percent, false, true, SkillType.Assault);
        if (HitEffect != null) Pool.Spawn(HitEffect, enemy.Transform.Position, Quaternion.identity);
    }
}
