using System.Collections;

namespace Engine.Routines;

/// <summary>A running routine: query, kill (runs its finally blocks), pause and resume.</summary>
public sealed class RoutineHandle
{
    internal enum WaitKind { Frame, Frames, Seconds, Until, For }

    internal RoutineStack stack;
    internal readonly Scheduler? scheduler;
    internal WaitKind kind;
    internal double target;
    internal int framesLeft;
    internal Func<bool>? until;
    internal RoutineHandle? waitFor;
    internal GameObject? bound;
    internal Script? owner;
    internal int lastStepFrame = -1;
    internal bool executing;
    internal bool killRequested;
    internal double pausedAt;

    internal RoutineHandle(Scheduler? scheduler, Segment segment)
    {
        this.scheduler = scheduler;
        Segment = segment;
    }

    /// <summary>A handle of a routine that never ran.</summary>
    internal static RoutineHandle Finished => new(null, Segment.PerFrame);

    public Segment Segment { get; }
    public bool IsRunning { get; internal set; }
    public bool IsPaused { get; private set; }

    public void Kill() => scheduler?.Kill(this);

    public void Pause()
    {
        if (!IsRunning || IsPaused) return;
        IsPaused = true;
        pausedAt = scheduler!.Clock(Segment);
    }

    /// <summary>Resumes; a wait in seconds continues with the time it had left.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (kind == WaitKind.Seconds) target += scheduler!.Clock(Segment) - pausedAt;
    }
}
