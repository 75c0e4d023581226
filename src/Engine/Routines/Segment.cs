namespace Engine.Routines;

/// <summary>Where a routine runs: every frame on game time, every frame on real time, or every 1/7 s of real time.</summary>
public enum Segment
{
    PerFrame,
    RealTime,
    Slow,
}

public enum SingleMode
{
    /// <summary>Keep the running instance; the new routine is dropped.</summary>
    IgnoreIfRunning,
    /// <summary>Kill the running instance, then start the new one.</summary>
    Replace,
}
