namespace Engine.Tweening;

/// <summary>A tween of one property from its start value (read when it starts) to an end value.</summary>
public sealed class Tweener : Tween
{
    private readonly float duration;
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
