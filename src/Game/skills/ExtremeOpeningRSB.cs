/*
 * Fills in a timed speed boost for AllyBoostSkillBase: Suits chooses the units, Boost applies the
 * speed and look, and EndBoost takes both back.
 */
using Engine;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Extreme opening: humanoids and machines alike move and attack faster for a while.</summary>
public class ExtremeOpeningRSB : AllyBoostSkillBase
{
    public float ExtremeOpeningSpeedPercent;
    public float ExtremeOpeningDuration;
    public Prefab? extremeOpeningEffect;

    protected override int SoundNum => 2;
    protected override float BoostDuration => ExtremeOpeningDuration;
    protected override Prefab? CastLook => extremeOpeningEffect;

    protected override void Awake() => extremeOpeningEffect ??= SkillLooks.Cast(SkillType.ExtremeOpening, 8f);

    /// <summary>
    /// Percent and duration are read here from the card at its level, and both are 0 without card
    /// data; no skill-damage upgrade is applied to them.
    /// </summary>
    protected override void LoadSkill()
    {
        base.LoadSkill();
        ExtremeOpeningSpeedPercent = LevelValue;
        ExtremeOpeningDuration = LevelDuration;
    }

    protected override bool Suits(AllyBase unit) => IsHumanoid(unit) || IsMechanic(unit);

    protected override void Boost(AllyBase unit)
    {
        // Passed by ref so the look can be kept in the unit's own field, where EndBoost finds it
        // to hide it.
        SkillLooks.Attach(ref unit.extremeOpeningEffect, unit.Transform, SkillType.ExtremeOpening);
        unit.ExtremeOpening(ExtremeOpeningSpeedPercent);
        NVDebug.Log("ExtremeOpening 시작: " + unit.GameObject.Name);
    }

    protected override void EndBoost(AllyBase unit)
    {
        unit.ExtremeOpeningEnd();
        unit.extremeOpeningEffect?.SetActive(false);
    }
}
