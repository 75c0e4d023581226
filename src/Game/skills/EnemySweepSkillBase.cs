using System.Collections;
using Engine;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// The kinds that strike every enemy at once (assault, shield breaker): one frame after the cast they list the
/// living enemies on the field, and from the next frame they strike each listed one that still exists, eleven a
/// frame; enemies that arrive after the list are spared.
/// </summary>
public abstract class EnemySweepSkillBase : BuffSkillBase
{
    public const int TargetsPerFrame = 11;

    /// <summary>The kind's percent: the card's at its level, scaled by the skill-damage upgrade at each cast.</summary>
    protected abstract float Percent { get; set; }

    protected abstract Prefab? CastLook { get; }

    protected abstract void Strike(HPController enemy, float percent);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        Percent = LevelValue;
    }

    protected override void Cast()
    {
        Percent = SkillValues.Scaled(LevelValue, SkillValues.SkillDamageLevel);
        PlaySound();
        ShowCastLook(CastLook);
        skillHandle = StartRoutine(Run(Percent));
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
            Strike(hp, percent);
            if (++done % TargetsPerFrame == 0 && i < targets.Count - 1) yield return null;
        }
    }
}
