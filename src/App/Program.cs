using Engine;
using Engine.Hosting;

namespace App;

public static class Program
{
    public const string AppName = "DefenceGame";

    public static int Main(string[] args)
    {
        AppOptions? options = AppOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.WriteSoundPath is not null)
        {
            bool written = Game.Core.SoundExport.TryWrite(options.WriteSoundPath, options.WriteSoundFile!, out string message);
            (written ? Console.Out : Console.Error).WriteLine(message);
            return written ? 0 : 1;
        }

        var host = new HostOptions
        {
            DataFolder = options.DataFolder ?? HostSetup.DefaultDataFolder(AppName),
            Seed = options.Seed ?? Environment.TickCount,
            StartScene = options.Scene is null ? GameBootstrap.StartScene : GameBootstrap.SceneFor(options.Scene),
            Clock = SystemClock.Instance,
            ClockFollowsFrames = false,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Language = options.Language,
            EchoLog = true,
            Setup = world => GameBootstrap.Install(world, options),
        };

        IHostBackend backend;
        if (options.Headless)
        {
            if (options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs the window; ignored with --headless.");
            backend = new HeadlessBackend();
        }
        else
        {
            IHostBackend? window = WindowBackend.Create(options);
            if (window is null)
            {
                Console.Error.WriteLine("No window backend in this build; running headless.");
                window = new HeadlessBackend();
            }
            backend = window;
        }

        try
        {
            return backend.Run(host);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{backend.Name}: {e}");
            return 1;
        }
    }
}
