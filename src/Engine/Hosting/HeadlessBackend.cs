/*
 * Steps a headless host frame by frame, feeding it the input script if there is one, until the
 * frame limit or a quit request, then sends the quit hooks and turns the logged errors into an
 * exit code.
 */
namespace Engine.Hosting;

/// <summary>Runs the game without a window for a number of frames, then quits cleanly.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    public string Name => "headless";

    public int Run(HostOptions options)
    {
        int frames = options.Frames > 0 ? options.Frames : 600;
        using var host = new HeadlessHost(options);
        var script = options.InputScript;
        int ran = 0;
        for (int i = 1; i <= frames && !host.World.QuitRequested; i++, ran++)
        {
            if (script is not null)
                script.Advance(i, host.World.Input as Input.ScriptedInputSource ?? host.Fingers, host.World.Screen.Height,
                    shot => Console.WriteLine($"headless: no picture for {shot} without the window"),
                    () => Console.WriteLine($"pressable at frame {i}:\n{UI.UiDump.Pressables(host.World)}"));
            host.Step();
        }
        // Sent before the errors are counted, so a failing quit hook also makes the run return 1.
        host.World.SendApplicationQuit();
        int errors = host.Log.CountOf(LogLevel.Error);
        Console.WriteLine($"headless: {ran} frames, {errors} errors, active scene '{host.World.Scenes.GetActiveScene().Name}'");
        return errors == 0 ? 0 : 1;
    }
}
