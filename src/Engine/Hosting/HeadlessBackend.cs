namespace Engine.Hosting;

/// <summary>Runs the game without a window for a number of frames, then quits cleanly.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    public string Name => "headless";

    public int Run(HostOptions options)
    {
        int frames = options.Frames > 0 ? options.Frames : 600;
        using var host = new HeadlessHost(options);
        host.Step(frames);
        host.World.SendApplicationQuit();
        int errors = host.Log.CountOf(LogLevel.Error);
        Console.WriteLine($"headless: {frames} frames, {errors} errors, active scene '{host.World.Scenes.GetActiveScene().Name}'");
        return errors == 0 ? 0 : 1;
    }
}
