using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed step: scripted fingers, a fake clock, a captured log and a
/// data folder (temporary unless given). Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataFolder;
    private bool disposed;

    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        if (Options.DataFolder is null)
        {
            Options.DataFolder = Path.Combine(Path.GetTempPath(), "engine-host-" + Guid.NewGuid().ToString("N"));
            ownsDataFolder = true;
        }
        Directory.CreateDirectory(Options.DataFolder);
        Options.Clock ??= new FakeClock();
        if (!(Options.FixedStep > 0f) || !float.IsFinite(Options.FixedStep)) Options.FixedStep = 1f / 60f;
        var screen = new ScreenState { Width = Options.ScreenWidth, Height = Options.ScreenHeight };
        Fingers = new ScriptedInputSource(screen);
        World = HostSetup.CreateWorld(Options, Fingers);
        Fingers = (ScriptedInputSource)World.Input;
    }

    public HostOptions Options { get; }
    public World World { get; }
    public ScriptedInputSource Fingers { get; }
    public LogSink Log => World.Log;
    public IClock Clock => World.Clock;
    public string DataFolder => Options.DataFolder!;
    public int FrameCount => World.Time.FrameCount;

    /// <summary>Runs frames at the fixed step.</summary>
    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (int i = 0; i < frames; i++) StepOnce(Options.FixedStep);
    }

    /// <summary>Runs whole fixed steps until at least the given real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            World.Log.Warning($"StepSeconds({seconds}) is not valid; nothing was run.");
            return;
        }
        Step((int)Math.Ceiling(seconds / Options.FixedStep - 1e-4));
    }

    /// <summary>Steps until the predicate holds (checked before each frame); false when maxFrames ran out.</summary>
    public bool RunUntil(Func<bool> predicate, int maxFrames = 6000)
    {
        World.MakeCurrent();
        for (int i = 0; i <= maxFrames; i++)
        {
            bool done;
            try
            {
                done = predicate();
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
                return false;
            }
            if (done) return true;
            if (i < maxFrames) StepOnce(Options.FixedStep);
        }
        return false;
    }

    private void StepOnce(float dt)
    {
        World.Step(dt);
        if (Options.ClockFollowsFrames && World.Clock is FakeClock fake) fake.Advance(TimeSpan.FromSeconds(dt));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (World.CurrentOrNull == World) World.Current = null!;
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
