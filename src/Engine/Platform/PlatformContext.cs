using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// What the local stand-ins share: the data folder, the main-thread post for answers, the device clock
/// (local time), real-time delays and the log.
/// </summary>
public sealed class PlatformContext
{
    public PlatformContext(DataFolder data, Action<Action> post, Func<DateTime>? now = null,
        Action<string>? info = null, Action<string>? warning = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Post = post ?? throw new ArgumentNullException(nameof(post));
        Now = now ?? (() => DateTime.Now);
        Info = info ?? Log.Info;
        Warning = warning ?? Log.Warning;
        Timers = new PlatformTimers(Post);
    }

    /// <summary>
    /// A context on <paramref name="world"/>: answers go through its main-thread queue, dates come from its
    /// clock, messages go to its log, and the timers tick with the real frame time in every frame.
    /// </summary>
    public static PlatformContext ForWorld(World world, DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(world);
        var context = new PlatformContext(data, world.MainThread.Enqueue, () => world.Clock.Now, world.Log.Info, world.Log.Warning);
        world.AddSystem(FramePhase.MainThreadQueue, new TimersSystem(context.Timers));
        return context;
    }

    private sealed class TimersSystem(PlatformTimers timers) : IWorldSystem
    {
        public void Tick(World world) => timers.Tick(world.Time.UnscaledDeltaTime);
    }

    public DataFolder Data { get; }

    /// <summary>Moves a callback onto the main thread (the frame's main-thread queue).</summary>
    public Action<Action> Post { get; }

    /// <summary>The device clock, local time.</summary>
    public Func<DateTime> Now { get; }

    public Action<string> Info { get; }
    public Action<string> Warning { get; }
    public PlatformTimers Timers { get; }
}
