using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// A timed change (property tween or sequence). Made by the static factories, driven by the world's
/// <see cref="TweenRunner"/> on scaled time unless set to unscaled. Configure with the fluent extensions.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? runner;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal bool unscaled;
    internal Ease ease = Ease.OutQuad;
    internal object? target;
    internal Action? onComplete, onUpdate, onStart, onKill;
    internal double elapsed;
    internal bool started;
    internal bool inSequence;
    internal bool paused;
    // in its runner's list (a finished tween stays there until the end of the runner's pass)
    internal bool listed;

    /// <summary>Not killed and not completed.</summary>
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    public bool IsPlaying => IsActive && !paused;

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }
    public float Delay => delay;
    public int Loops => loops;
    public object? Target => target;
    public double Elapsed => elapsed;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + (double)Duration * loops;

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) CompleteNow();
        if (!IsActive) return;
        IsActive = false;
        Call(onKill);
    }

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete()
    {
        if (IsActive) CompleteNow();
    }

    private void CompleteNow()
    {
        if (loops < 0)
        {
            if (!started) Begin();
            int loop = Duration > 0f ? (int)Math.Floor(Math.Max(0, elapsed - delay) / Duration) : 0;
            Apply(loop, 1.0);
            Finish();
        }
        else
        {
            Goto(TotalDuration);
        }
    }

    internal void Advance(double dt)
    {
        if (!IsActive || paused) return;
        if (target is EngineObject eo && !eo.IsAlive())
        {
            IsActive = false;
            return;
        }
        elapsed += dt;
        Goto(elapsed);
    }

    /// <summary>Moves to an absolute time (delay included); returns true when this completed it.</summary>
    internal bool Goto(double time)
    {
        if (!IsActive) return false;
        elapsed = time;
        if (time < delay) return false;
        if (!started) Begin();
        double local = time - delay;
        double d = Duration;
        if (loops >= 0 && (d <= 0 || local >= d * loops - 1e-7))
        {
            Apply(Math.Max(0, loops - 1), 1.0);
            Call(onUpdate);
            Finish();
            return true;
        }
        if (d <= 0)
        {
            Apply(0, 1.0);
            Call(onUpdate);
            return false;
        }
        int loop = (int)Math.Floor(local / d);
        Apply(loop, (local - loop * d) / d);
        Call(onUpdate);
        return false;
    }

    private void Begin()
    {
        started = true;
        try
        {
            Capture();
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        Call(onStart);
    }

    private void Finish()
    {
        if (!IsActive) return;
        IsComplete = true;
        IsActive = false;
        Call(onComplete);
    }

    /// <summary>Reads start values when the tween starts (after its delay).</summary>
    internal abstract void Capture();

    /// <summary>Shows loop <paramref name="loop"/> at fraction <paramref name="fraction"/> (0..1).</summary>
    internal abstract void Apply(int loop, double fraction);

    /// <summary>Back to time 0 (used by looping sequences); start values stay captured.</summary>
    internal virtual void Rewind()
    {
        elapsed = 0;
        IsComplete = false;
        IsActive = true;
        if (started) Apply(0, 0.0);
    }

    /// <summary>Back to a fresh tween's settings, not started: for replaying a finished one.</summary>
    internal void ResetSettings()
    {
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = false;
        ease = Ease.OutQuad;
        target = null;
        onComplete = onUpdate = onStart = onKill = null;
        elapsed = 0;
        started = false;
        paused = false;
        IsActive = true;
        IsComplete = false;
    }

    internal void Fail(Exception e)
    {
        IsActive = false;
        (runner?.World.Log ?? World.CurrentOrNull?.Log)?.Exception(e);
    }

    internal void Call(Action? a)
    {
        if (a is null) return;
        try
        {
            a();
        }
        catch (Exception e)
        {
            (runner?.World.Log ?? World.CurrentOrNull?.Log)?.Exception(e);
        }
    }

    // ---- factories ----

    private static TweenRunner R => World.Current.Tweens;

    private static object? Both(object? getter, object? setter) => getter is null ? null : setter;

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        float from = 0f;
        float to = end;
        var t = new Tweener(duration, () => from = getter(), p => setter(from + (to - from) * p), rel => to = from + end);
        return R.Add(t, getter, Both(getter, setter));
    }

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        Vector2 from = default, to = end;
        var t = new Tweener(duration, () => from = getter(), p => setter(Vector2.LerpUnclamped(from, to, p)), rel => to = from + end);
        return R.Add(t, getter, Both(getter, setter));
    }

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        Vector3 from = default, to = end;
        var t = new Tweener(duration, () => from = getter(), p => setter(Vector3.LerpUnclamped(from, to, p)), rel => to = from + end);
        return R.Add(t, getter, Both(getter, setter));
    }

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        Color from = default, to = end;
        var t = new Tweener(duration, () => from = getter(), p => setter(Color.LerpUnclamped(from, to, p)), rel => to = from + end);
        return R.Add(t, getter, Both(getter, setter));
    }

    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        Quaternion from = default, to = end;
        var t = new Tweener(duration, () => from = getter(), p => setter(Quaternion.SlerpUnclamped(from, to, p)), rel => to = from * end);
        return R.Add(t, getter, Both(getter, setter));
    }

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tweener Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        float from = 0f;
        var t = new Tweener(duration, () => from = getter().a, p =>
        {
            Color c = getter();
            c.a = from + (endAlpha - from) * p;
            setter(c);
        }, null);
        return R.Add(t, getter, Both(getter, setter));
    }

    /// <summary>Counts a number from <paramref name="from"/> to <paramref name="to"/> into a text with an invariant format ("N0" ...).</summary>
    public static Tweener Count(Action<string> setter, float from, float to, float duration, string format = "N0")
    {
        var t = new Tweener(duration, () => { }, p =>
            setter((from + (to - from) * p).ToString(format, System.Globalization.CultureInfo.InvariantCulture)), null);
        return R.Add(t, null, setter);
    }

    /// <summary>Types a text in over the duration, linearly by UTF-16 length.</summary>
    public static Tweener Typing(Action<string> setter, string text, float duration)
    {
        text ??= string.Empty;
        var t = new Tweener(duration, () => { }, p =>
        {
            int n = (int)Math.Floor(Math.Clamp(p, 0f, 1f) * text.Length + 1e-4);
            setter(text[..Math.Min(n, text.Length)]);
        }, null);
        t.ease = Ease.Linear;
        return R.Add(t, null, setter);
    }

    /// <summary>An empty tween that calls the action after a delay.</summary>
    public static Tweener DelayedCall(float delay, Action action, bool unscaled = false)
    {
        var t = new Tweener(0f, () => { }, _ => { }, null) { unscaled = unscaled, onComplete = action };
        t.delay = Math.Max(0f, delay);
        return R.Add(t, null, action);
    }

    public static Sequence Sequence() => R.AddSequence(new Sequence());

    /// <summary>Kills every tween with this target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => R.KillTarget(target, complete);

    public static bool IsTweening(object target) => R.IsTweening(target);
}
