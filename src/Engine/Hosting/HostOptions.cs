namespace Engine.Hosting;

/// <summary>How a host sets up and runs a world (headless or in a window).</summary>
public sealed class HostOptions
{
    /// <summary>Save folder; null makes a temporary one for the headless host.</summary>
    public string? DataFolder { get; set; }
    public int Seed { get; set; }
    /// <summary>Real seconds per frame for the headless host.</summary>
    public float FixedStep { get; set; } = 1f / 60f;
    /// <summary>Scene loaded before the first frame; none when null.</summary>
    public string? StartScene { get; set; }
    /// <summary>Dates; the headless host uses a <see cref="FakeClock"/> when null.</summary>
    public IClock? Clock { get; set; }
    /// <summary>Advance a fake clock by each frame's real time.</summary>
    public bool ClockFollowsFrames { get; set; } = true;
    public int ScreenWidth { get; set; } = Input.ScreenState.DefaultWidth;
    public int ScreenHeight { get; set; } = Input.ScreenState.DefaultHeight;
    /// <summary>Frames to run before stopping (0 runs until the window closes; headless needs a number).</summary>
    public int Frames { get; set; }
    /// <summary>Picture saved after <see cref="Frames"/> frames (window host).</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Language code asked for on the command line ("en", "ko"), if any.</summary>
    public string? Language { get; set; }
    /// <summary>Frames a background scene load takes to reach 0.9.</summary>
    public int SimulatedLoadFrames { get; set; } = 1;
    /// <summary>Echo the log to the console.</summary>
    public bool EchoLog { get; set; }
    /// <summary>Fingers played back from a file (see <see cref="Input.InputScript"/>); its shots need the window.</summary>
    public Input.InputScript? InputScript { get; set; }
    /// <summary>
    /// Each frame waits for the save writes it started, so a frame's changes are on disk (or reported as failed)
    /// when the step returns: for tests that look at the files. The game writes in the background.
    /// </summary>
    public bool WaitForStoreWrites { get; set; }
    /// <summary>Installs the game into a fresh world (scenes, resources, services) before the start scene loads.</summary>
    public Action<World>? Setup { get; set; }
}

/// <summary>A way to run the game: headless here, a window in the Raylib backend.</summary>
public interface IHostBackend
{
    string Name { get; }

    /// <summary>Runs until done; returns the process exit code.</summary>
    int Run(HostOptions options);
}
