using Engine;
using Engine.RaylibBackend;

namespace App;

/// <summary>Starts the game window: the world, the Raylib host with the game font, and the loop.</summary>
public static class WindowApp
{
    /// <summary>The game font from the game's embedded content (null when missing: the host falls back with a warning).</summary>
    public static byte[]? LoadFont()
    {
        using var s = typeof(Game.GameInfo).Assembly.GetManifestResourceStream("content/fonts/NanumGothic.ttf");
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>Runs a window until it is closed, or for a number of frames with an optional screenshot.</summary>
    public static int Run(World world, RaylibHostOptions options, Action? build = null)
    {
        options.FontData ??= LoadFont();
        using var host = new RaylibHost(world, options);
        build?.Invoke();
        int code = host.Run();
        if (options.ScreenshotPath != null)
        {
            if (File.Exists(options.ScreenshotPath))
                Console.WriteLine($"screenshot: {options.ScreenshotPath} {host.FramesRun} frames, {host.ScreenshotColors} colours");
            else { Console.Error.WriteLine($"screenshot was not written: {options.ScreenshotPath}"); code = 1; }
        }
        return code;
    }
}
