/*
 * Gives a timed critical boost its numbers, look and unit filter: LoadSkill copies the card's
 * level values, Boost applies them to a unit, and EndBoost takes back both the stat and the look.
 */
using Engine;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Focus: the critical chance of humanoids and machines rises for a while (never above 100).</summary>
public class FocusRSB : AllyBoostSkillBase
{
    public float CriticalUpPercent;
    public float FocusDuration;
    public Prefab? focusEffect;

    protected override int SoundNum => 4;
    protected override float BoostDuration => FocusDuration;
    protected override Prefab? CastLook => focusEffect;

    protected override void Awake() => focusEffect ??= SkillLooks.Cast(SkillType.Focus, 7f);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        CriticalUpPercent = LevelValue;
        FocusDuration = LevelDuration;
    }

    protected override bool Suits(AllyBase unit) => IsHumanoid(unit) || IsMechanic(unit);

    protected override void Boost(AllyBase unit)
    {
        // The unit's own field goes in by ref, so the look is held per unit and EndBoost can
        // switch off that same object.
        SkillLooks.Attach(ref unit.focusEffect, unit.Transform, SkillType.Focus);
        unit.Focus(CriticalUpPercent);
    }

    protected override void EndBoost(AllyBase unit)
    {
        unit.FocusEnd();
        unit.focusEffect?.SetActive(false);
    }
}
