/*
 * Fills in a timed damage buff for TimedBuffSkillBase: whom it reaches, what it changes and how
 * that is undone. Apply and End must stay a pair, since End resets the bonus and hides the look
 * that Apply set up.
 */
using Engine;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Battle fury: every placed unit deals a bonus percent more damage for a while.</summary>
public class BattleFuryRSB : TimedBuffSkillBase<AllyBase>
{
    public float BonusDamagePercent;
    public Prefab? BattleFuryEffect;

    protected override int SoundNum => 7;
    protected override float Percent { get => BonusDamagePercent; set => BonusDamagePercent = value; }
    protected override Prefab? CastLook => BattleFuryEffect;

    protected override void Awake() => BattleFuryEffect ??= SkillLooks.Cast(SkillType.BattleFury, 8f);

    /// <summary>
    /// A new list built at the call, so units placed afterwards aren't in it.
    /// </summary>
    protected override List<AllyBase> Targets() => PlacedUnits();

    protected override void Apply(AllyBase unit, float percent)
    {
        SkillLooks.Attach(ref unit.damageUpEffect, unit.Transform, SkillType.BattleFury);
        unit.IncreaseDamagePercent(percent);
        unit.PlayDamageUpEffect();
    }

    protected override void End(AllyBase unit)
    {
        unit.ResetBonusDamagePercent();
        unit.damageUpEffect?.SetActive(false);
    }
}
