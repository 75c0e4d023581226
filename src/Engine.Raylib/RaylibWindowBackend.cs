using Engine.Hosting;

namespace Engine.RaylibBackend;

/// <summary>Runs the game in a Raylib window: the world is set up as for every host, then the window loop runs it.</summary>
public sealed class RaylibWindowBackend : IHostBackend
{
    readonly RaylibHostOptions _window;

    /// <param name="window">Window size, font and sound settings; frames and screenshot come from the host options.</param>
    public RaylibWindowBackend(RaylibHostOptions window) { _window = window; }

    public string Name => "window";

    public int Run(HostOptions options)
    {
        _window.Frames = options.Frames;
        _window.ScreenshotPath = options.ScreenshotPath;
        _window.InputScript = options.InputScript;
        // a picture after N frames should not depend on the machine's speed
        if (options.Frames > 0) _window.FixedDelta ??= options.FixedStep;
        options.ScreenWidth = _window.Width;
        options.ScreenHeight = _window.Height;
        // the game's platform services take the window's clipboard
        var setup = options.Setup;
        options.Setup = w => { w.SetService<Engine.Platform.IClipboard>(new RaylibClipboard()); setup?.Invoke(w); };
        var world = HostSetup.CreateWorld(options, new RaylibInputSource());
        using var host = new RaylibHost(world, _window);
        int code = host.Run();
        if (options.ScreenshotPath != null)
        {
            if (File.Exists(options.ScreenshotPath))
                Console.WriteLine($"screenshot: {options.ScreenshotPath} after {host.FramesRun} frames, {host.ScreenshotColors} colours");
            else
            {
                Console.Error.WriteLine($"screenshot was not written: {options.ScreenshotPath}");
                code = 1;
            }
        }
        return code;
    }
}
