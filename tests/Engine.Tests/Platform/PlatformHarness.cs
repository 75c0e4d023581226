using System.Collections.Concurrent;
using Engine.Platform;
using Engine.Storage;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

/// <summary>A data folder, a main-thread queue the test drains, a settable clock and real-time frames.</summary>
public sealed class PlatformHarness : IDisposable
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly TempFolder _dir = new();

    public PlatformHarness()
    {
        Context = new PlatformContext(new DataFolder(_dir.Path), _queue.Enqueue, () => Now, Infos.Add, w => { lock (Warnings) Warnings.Add(w); });
        Current = Context;
    }

    public PlatformContext Context { get; }

    /// <summary>The context whose timers <see cref="Frame"/> ticks: the latest restart.</summary>
    public PlatformContext Current { get; private set; }
    public DateTime Now { get; set; } = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
    public List<string> Infos { get; } = new();
    public List<string> Warnings { get; } = new();
    public string Root => _dir.Path;

    /// <summary>Runs what has been posted so far (and what that posts in turn).</summary>
    public void Drain()
    {
        while (_queue.TryDequeue(out var a)) a();
    }

    /// <summary>One frame: real-time timers, then the main-thread queue.</summary>
    public void Frame(float realSeconds = 1f / 60f)
    {
        Current.Timers.Tick(realSeconds);
        Drain();
    }

    public void Frames(int count, float realSeconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Frame(realSeconds);
    }

    /// <summary>Drains until <paramref name="done"/> holds (background work), failing after a few seconds.</summary>
    public void DrainUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("platform answer never arrived");
            Thread.Sleep(2);
            Drain();
        }
    }

    /// <summary>A fresh context over the same folder, as after a restart.</summary>
    public PlatformContext Restart() =>
        Current = new(Context.Data, _queue.Enqueue, () => Now, Infos.Add, w => { lock (Warnings) Warnings.Add(w); });

    public void Dispose() => _dir.Dispose();
}
