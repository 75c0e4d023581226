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

    /// <summary>Window options from the command line: --screenshot FILE, --frames N, --size WxH, --no-audio.</summary>
    public static RaylibHostOptions ParseOptions(string[] args)
    {
        var o = new RaylibHostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--frames" when next != null && int.TryParse(next, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0:
                    o.Frames = n; i++; break;
                case "--screenshot" when next != null:
                    o.ScreenshotPath = next; i++; break;
                case "--size" when next != null && TryParseSize(next, out int w, out int h):
                    o.Width = w; o.Height = h; i++; break;
                case "--no-audio":
                    o.Audio = false; break;
            }
        }
        // a picture after N frames should not depend on how fast the machine is
        if (o.Frames > 0) o.FixedDelta = 1f / 60f;
        if (o.ScreenshotPath != null && o.Frames == 0) o.Frames = 3;
        return o;
    }

    static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out h)
            && w >= 100 && h >= 100 && w <= 8192 && h <= 8192;
    }

    /// <summary>Runs the demo scene (the default start until the game has scenes) in a window.</summary>
    public static int RunDemo(string[] args)
    {
        var options = ParseOptions(args);
        var world = new World();
        world.Log.EchoToConsole = true;
        return Run(world, options, DemoScene.Build);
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
