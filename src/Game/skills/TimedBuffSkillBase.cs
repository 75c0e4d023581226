using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Skills;

/// <summary>
/// The scaled buffs of the placed units (battle fury, team fortress): one frame after the cast every unit on the field
/// takes the percent of the cast (a unit keeps the larger of its own and this one), and after the duration each of
/// them that still exists loses it, unless a later cast of the same kind still holds it.
/// </summary>
public abstract class TimedBuffSkillBase<T> : BuffSkillBase where T : Component
{
    public float Duration;

    readonly CastHolds<T> _holds = new();

    /// <summary>The kind's percent: the card's at its level, scaled by the skill-damage upgrade at each cast.</summary>
    protected abstract float Percent { get; set; }

    protected abstract Prefab? CastLook { get; }

    /// <summary>The units on the field the buff acts on, taken when it acts.</summary>
    protected abstract List<T> Targets();

    protected abstract void Apply(T target, float percent);

    /// <summary>The buff ends on a target that still exists.</summary>
    protected abstract void End(T target);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        Percent = LevelValue;
        Duration = LevelDuration;
    }

    protected override void Cast()
    {
        Percent = SkillValues.Scaled(LevelValue, SkillValues.SkillDamageLevel);
        PlaySound();
        ShowCastLook(CastLook);
        skillHandle = StartRoutine(Run(Percent, Duration));
        AttachBuffIcon(Duration);
    }

    IEnumerator Run(float percent, float duration)
    {
        yield return null;
        var held = Targets();
        foreach (var target in held)
        {
            _holds.Take(target);
            Apply(target, percent);
        }
        yield return Wait.Seconds(duration);
        foreach (var target in held)
            if (_holds.Release(target) && target.IsAlive()) End(target);
    }
}
