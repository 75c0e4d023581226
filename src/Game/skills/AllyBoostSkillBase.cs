using System.Collections;
using Engine;
using Engine.Routines;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The boosts of the placed units (stimpack, turbo accelerator, extreme opening, focus): at the cast every unit on
/// the field that the boost suits takes it, and after the duration each of them that still exists loses it, unless
/// a later cast of the same kind still holds it.
/// </summary>
public abstract class AllyBoostSkillBase : BuffSkillBase
{
    readonly CastHolds<AllyBase> _holds = new();

    protected abstract float BoostDuration { get; }

    /// <summary>The look shown at the command centre when the boost is cast.</summary>
    protected abstract Prefab? CastLook { get; }

    /// <summary>Whether the boost acts on the unit (its bio type).</summary>
    protected abstract bool Suits(AllyBase unit);

    protected abstract void Boost(AllyBase unit);

    protected abstract void EndBoost(AllyBase unit);

    /// <summary>How many running casts hold the unit.</summary>
    public int HoldsOn(AllyBase unit) => _holds.HeldBy(unit);

    protected static bool IsHumanoid(AllyBase unit) => unit.unitInfo.unitBioType == UnitBioType.Humanoid;

    protected static bool IsMechanic(AllyBase unit) => unit.unitInfo.unitBioType == UnitBioType.Mechanic;

    protected override void Cast()
    {
        PlaySound();
        ShowCastLook(CastLook);
        float duration = BoostDuration;
        skillHandle = StartRoutine(Run(duration));
        AttachBuffIcon(duration);
    }

    IEnumerator Run(float duration)
    {
        var held = new List<AllyBase>();
        foreach (var unit in PlacedUnits())
        {
            if (!Suits(unit)) continue;
            held.Add(unit);
            if (_holds.Take(unit)) Boost(unit);
        }
        yield return Wait.Seconds(duration);
        foreach (var unit in held)
            if (_holds.Release(unit) && unit.IsAlive()) EndBoost(unit);
    }
}
