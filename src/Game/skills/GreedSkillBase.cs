using System.Collections;
using Engine;
using Engine.Pooling;
using Engine.Routines;

namespace Game.Skills;

/// <summary>
/// The greed kinds: one frame after the cast every kill pays a bonus on top of its bounty until the duration ends.
/// Each cast keeps its own look above the command centre and returns it; the bonus goes only when the last running
/// cast of the kind ends.
/// </summary>
public abstract class GreedSkillBase : BuffSkillBase
{
    public float Duration;
    public Prefab? GreedEffect;

    int _running;

    protected override int SoundNum => 8;

    /// <summary>The amount each kill pays more.</summary>
    public int BonusAmount { get; private set; }

    /// <summary>Sets the bonus the manager pays per kill.</summary>
    protected abstract void SetAmount(SkillManager manager, int amount);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        BonusAmount = (int)MathF.Round(LevelValue);
        Duration = LevelDuration;
    }

    protected override void Cast()
    {
        PlaySound();
        var look = ShowCastLook(GreedEffect);
        Remember(look);
        skillHandle = StartRoutine(Run(look, BonusAmount, Duration));
        AttachBuffIcon(Duration);
    }

    /// <summary>The look of the latest cast.</summary>
    protected abstract void Remember(GameObject? look);

    IEnumerator Run(GameObject? look, int amount, float duration)
    {
        yield return null;
        _running++;
        if (Manager != null) SetAmount(Manager, amount);
        try
        {
            yield return Wait.Seconds(duration);
        }
        finally
        {
            _running--;
            if (_running == 0 && Manager != null) SetAmount(Manager, 0);
            if (look.IsAlive()) Pool.Despawn(look);
        }
    }
}
