using Game.Core;

namespace Game.Modes;

/// <summary>
/// The state of one run of the experience bar, advanced one frame at a time: the shown amount grows linearly
/// from the profile's EXP towards that plus the earned EXP; each time the part above the last pass reaches the
/// bar's maximum the counting level rises and the bar starts again from the shown amount.
/// </summary>
public sealed class ExpBarRun
{
    public ExpBarRun(int level, int exp, int earnedExp, float duration)
    {
        StartLevel = level;
        CountingLevel = level;
        StartValue = exp;
        TargetValue = exp + earnedExp;
        MaxValue = GameManager.GetNeedExp(level);
        BarMax = MaxValue;
        BarValue = exp;
        Duration = duration;
    }

    public int StartLevel { get; }
    public float StartValue { get; }
    public float TargetValue { get; }
    public float Duration { get; }

    public float Elapsed { get; private set; }
    /// <summary>The shown amount when the bar last passed its maximum.</summary>
    public float ZeroPoint { get; private set; }
    public int CountingLevel { get; private set; }
    public float MaxValue { get; private set; }
    public float BarValue { get; private set; }
    public float BarMax { get; private set; }
    public bool LevelUp { get; private set; }
    public int Passes { get; private set; }
    public bool Running => Elapsed < Duration;

    /// <summary>
    /// One frame of the run: sets the bar for the current elapsed time, then adds the frame's time.
    /// False (and nothing changes) once the elapsed time has reached the duration.
    /// </summary>
    public bool Step(float deltaTime)
    {
        if (!(Elapsed < Duration)) return false;
        float t = Math.Clamp(Elapsed / Duration, 0f, 1f);
        float shown = StartValue + (TargetValue - StartValue) * t;
        float r = shown - ZeroPoint;
        if (r >= MaxValue)
        {
            ZeroPoint = shown;
            CountingLevel++;
            Passes++;
            MaxValue = GameManager.GetNeedExp(CountingLevel);
            BarMax = MaxValue;
            LevelUp = true;
            BarValue = 0f;
        }
        else
        {
            BarValue = r;
        }
        Elapsed += deltaTime;
        return true;
    }
}
