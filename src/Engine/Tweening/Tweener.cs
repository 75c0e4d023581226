namespace Engine.Tweening;

/// <summary>A tween of one property from its start value (read when it starts) to an end value.</summary>
public sealed class Tweener : Tween
{
    private float duration;
    private readonly Action capture;
    private readonly Action<float> apply;
    private readonly Action<bool>? makeRelative;
    internal bool relative;

    internal Tweener(float duration, Action capture, Action<float> apply, Action<bool>? makeRelative)
    {
        this.duration = duration;
        this.capture = capture;
        this.apply = apply;
        this.makeRelative = makeRelative;
    }

    public override float Duration => duration;

    /// <summary>Finished (or killed) and out of its runner, so it may be played again as a fresh one.</summary>
    internal bool CanReplay => !IsActive && !listed && !inSequence;

    /// <summary>Plays a finished tween again as a fresh one of this duration, added last to the current world's tweens.</summary>
    internal Tweener Replay(float seconds)
    {
        ResetSettings();
        relative = false;
        duration = seconds;
        return World.Current.Tweens.Add(this, capture, apply);
    }

    internal override void Capture()
    {
        capture();
        if (relative) makeRelative?.Invoke(true);
    }

    internal override void Apply(int loop, double fraction)
    {
        float f = (float)Math.Clamp(fraction, 0.0, 1.0);
        float p;
        switch (loopType)
        {
            case LoopType.Yoyo:
                p = EaseFunctions.Evaluate(ease, (loop & 1) == 1 ? 1f - f : f);
                break;
            case LoopType.Incremental:
                p = loop + EaseFunctions.Evaluate(ease, f);
                break;
            default:
                p = EaseFunctions.Evaluate(ease, f);
                break;
        }
        try
        {
            apply(p);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }
}
