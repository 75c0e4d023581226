/*
 * Exposes the current world's clocks as static properties, under camelCase and PascalCase names
 * that reach the same values. The world is looked up on each access and nothing is stored here, so
 * a change of current world changes the clocks too.
 */
namespace Engine;

/// <summary>The current world's clocks (see <see cref="TimeState"/>).</summary>
public static class Time
{
    private static TimeState T => World.Current.Time;

    public static float deltaTime => T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>
    /// Narrowed from double: past 65536 seconds, neighbouring float values are 1/128 second apart.
    /// </summary>
    public static float time => (float)T.GameTime;
    public static float unscaledTime => (float)T.UnscaledTime;
    public static float realtimeSinceStartup => (float)T.RealtimeSinceStartup;
    public static int frameCount => T.FrameCount;
    /// <summary>
    /// TimeState rejects a negative or non-finite scale with a warning and keeps the old one; zero
    /// is accepted and stops game time.
    /// </summary>
    public static float timeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float maximumDeltaTime { get => T.MaximumDeltaTime; set => T.MaximumDeltaTime = value; }
    public static int targetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float GameTime => (float)T.GameTime;
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float RealtimeSinceStartup => (float)T.RealtimeSinceStartup;
    public static int FrameCount => T.FrameCount;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float MaximumDeltaTime { get => T.MaximumDeltaTime; set => T.MaximumDeltaTime = value; }
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
}
