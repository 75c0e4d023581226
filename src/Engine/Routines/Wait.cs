namespace Engine.Routines;

/// <summary>Things a routine can yield. <c>yield return null</c> waits for the segment's next frame.</summary>
public static class Wait
{
    /// <summary>Next frame of the segment (same as yielding null).</summary>
    public static object? NextFrame => null;

    /// <summary>A number of the segment's frames (ticks for the slow segment).</summary>
    public static WaitFrames Frames(int frames) => new(frames);

    /// <summary>Seconds on the segment's clock (game time for PerFrame, real time otherwise).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes at the first step at which the predicate is true.</summary>
    public static WaitUntil Until(Func<bool> predicate) => new(predicate);

    /// <summary>Resumes once the other routine is no longer running, however it ended.</summary>
    public static WaitFor For(RoutineHandle? handle) => new(handle);
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Duration = seconds;
    public float Duration { get; }
}

public sealed class WaitFrames
{
    public WaitFrames(int frames) => Count = frames;
    public int Count { get; }
}

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;
    public Func<bool> Predicate { get; }
}

public sealed class WaitFor
{
    public WaitFor(RoutineHandle? handle) => Handle = handle;
    public RoutineHandle? Handle { get; }
}
