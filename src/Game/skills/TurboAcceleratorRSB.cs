/*
 * Gives the ally boost its machine variant: Suits admits mechanic units, Boost starts the speed-up
 * with the values LoadSkill stored, and EndBoost reverses it on the same unit.
 */
using Engine;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Turbo accelerator: the machines move and attack faster for a while.</summary>
public class TurboAcceleratorRSB : AllyBoostSkillBase
{
    public float TurboAcceleratorSpeedPercent;
    public float TurboAcceleratorDuration;
    public Prefab? turboAcceleratorEffect;

    protected override int SoundNum => 3;
    protected override float BoostDuration => TurboAcceleratorDuration;
    protected override Prefab? CastLook => turboAcceleratorEffect;

    protected override void Awake() => turboAcceleratorEffect ??= SkillLooks.Cast(SkillType.TurboAccelerator, 7f);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        // The level value is stored as it is; the skill-damage scaling TimedBuffSkillBase does at
        // a cast is not applied here.
        TurboAcceleratorSpeedPercent = LevelValue;
        TurboAcceleratorDuration = LevelDuration;
    }

    protected override bool Suits(AllyBase unit) => IsMechanic(unit);

    protected override void Boost(AllyBase unit)
    {
        SkillLooks.Attach(ref unit.turboAcceleratorEffect, unit.Transform, SkillType.TurboAccelerator);
        unit.TurboAccelerator(TurboAcceleratorSpeedPercent);
        NVDebug.Log("터보가속기 시작: " + unit.GameObject.Name);
    }

    protected override void EndBoost(AllyBase unit)
    {
        unit.TurboAcceleratorEnd();
        // The look is only deactivated, so the unit's field keeps its reference; a null field is
        // skipped.
        unit.turboAcceleratorEffect?.SetActive(false);
    }
}
