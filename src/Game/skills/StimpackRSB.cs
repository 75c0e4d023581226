/*
 * Gives the ally boost its humanoid variant: LoadSkill takes speed percent and duration from the
 * card's level, Boost starts a unit's speed-up and shows its look, and EndBoost stops both.
 */
using Engine;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Boosting juice: the humanoid units move and attack faster for a while.</summary>
public class StimpackRSB : AllyBoostSkillBase
{
    public float StimpackSpeedPercent;
    public float StimpackDuration;
    public Prefab? stimpackEffect;

    protected override int SoundNum => 0;
    protected override float BoostDuration => StimpackDuration;
    protected override Prefab? CastLook => stimpackEffect;

    /// <summary>
    /// A template assigned beforehand is kept; only a null one gets the default cast look.
    /// </summary>
    protected override void Awake() => stimpackEffect ??= SkillLooks.Cast(SkillType.BoostingJuice, 7f);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        StimpackSpeedPercent = LevelValue;
        StimpackDuration = LevelDuration;
    }

    protected override bool Suits(AllyBase unit) => IsHumanoid(unit);

    protected override void Boost(AllyBase unit)
    {
        // The look sits in the unit's own field, passed by ref, where EndBoost finds it to hide.
        SkillLooks.Attach(ref unit.stimpackEffect, unit.Transform, SkillType.BoostingJuice);
        unit.Stimpack(StimpackSpeedPercent);
        NVDebug.Log("Stimpack 시작: " + unit.GameObject.Name);
    }

    protected override void EndBoost(AllyBase unit)
    {
        unit.StimpackEnd();
        unit.stimpackEffect?.SetActive(false);
    }
}
