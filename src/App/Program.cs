/*
 * Turns the command line into one run of the game and its exit code. Main first serves the
 * requests that end without a run (help, sound export, picture export), then checks the data
 * folder, scene name and input script, and last hands a filled HostOptions to a window or headless
 * backend. The game is not installed here: GameBootstrap.InstallOrExit goes along as the Setup
 * callback.
 */
using Engine;
using Engine.Hosting;

namespace App;

public static class Program
{
    public const string AppName = "DefenceGame";

    public static int Main(string[] args)
    {
        AppOptions? options = AppOptions.Parse(args, out string? error);
        // A null result means the arguments were rejected. Exit code 2 marks bad input here and in
        // the checks below, while 1 marks work that failed.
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
        // Tested before the picture export, so when both are asked for, just the sound is written.
        if (options.WriteSoundPath is not null)
        {
            bool written = Game.Core.SoundExport.TryWrite(options.WriteSoundPath, options.WriteSoundFile!, out string message);
            (written ? Console.Out : Console.Error).WriteLine(message);
            return written ? 0 : 1;
        }
        if (options.WritePicturesFolder is not null)
        {
            int code = Game.Core.PictureExport.Write(options.WritePicturesFolder, out string message);
            (code == 0 ? Console.Out : Console.Error).WriteLine(message);
            return code;
        }
        if (!Engine.Storage.DataFolder.TryPrepare(options.DataFolder ?? HostSetup.DefaultDataFolder(AppName), out var dataFolder, out string why))
        {
            Console.Error.WriteLine((options.DataFolder is null ? "the default data folder: " : "--data: ") + why);
            return 2;
        }
        // SceneFor ignores case for "demo" alone, so "DEMO" becomes "Demo"; other names must match
        // a registered name exactly.
        string startScene = options.Scene is null ? GameBootstrap.StartScene : GameBootstrap.SceneFor(options.Scene);
        var scenes = GameBootstrap.SceneNames();
        if (!scenes.Contains(startScene))
        {
            Console.Error.WriteLine($"--scene: unknown scene '{options.Scene}'; the scenes are: demo, {string.Join(", ", scenes.Where(n => n != GameBootstrap.DemoScene).Order(StringComparer.Ordinal))}");
            return 2;
        }

        Engine.Input.InputScript? script = null;
        if (options.InputScriptPath is not null)
        {
            script = Engine.Input.InputScript.Load(options.InputScriptPath, out string? why2);
            if (script is null)
            {
                Console.Error.WriteLine($"--input: {why2}");
                return 2;
            }
        }

        // With a script of length 10 and no frame count, Frames is 12; with a count of 5 it is 5,
        // and with neither it is 0. Without a given seed, the tick count makes runs differ.
        var host = new HostOptions
        {
            DataFolder = dataFolder!.Path,
            Seed = options.Seed ?? Environment.TickCount,
            StartScene = startScene,
            Clock = SystemClock.Instance,
            ClockFollowsFrames = false,
            // a script runs to its end and a little more unless a frame count is given
            Frames = options.Frames > 0 ? options.Frames : script is null ? 0 : script.Length + 2,
            InputScript = script,
            ScreenshotPath = options.ScreenshotPath,
            Language = options.Language,
            EchoLog = true,
            Setup = world => GameBootstrap.InstallOrExit(world, options),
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

        // Covers exceptions that leave Run; a failed install ends the process inside InstallOrExit
        // and does not arrive here.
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
