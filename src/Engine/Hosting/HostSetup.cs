using Engine.Input;

namespace Engine.Hosting;

/// <summary>Builds a world from host options; shared by every backend.</summary>
public static class HostSetup
{
    /// <summary>Makes the world current, applies seed, clock, screen and data folder, runs the setup and loads the start scene.</summary>
    public static World CreateWorld(HostOptions options, IInputSource? input = null)
    {
        var world = new World(options.Seed)
        {
            Clock = options.Clock ?? SystemClock.Instance,
            DataFolder = options.DataFolder,
        };
        world.Log.EchoToConsole = options.EchoLog;
        world.Screen.Width = options.ScreenWidth;
        world.Screen.Height = options.ScreenHeight;
        world.Scenes.SimulatedLoadFrames = options.SimulatedLoadFrames;
        if (input is not null) world.Input = input;
        if (options.WaitForStoreWrites) Storage.StoreFrames.Of(world).WaitForWrites = true;
        if (options.Setup is not null)
        {
            try
            {
                options.Setup(world);
            }
            catch (Exception e)
            {
                world.Log.Exception(e);
            }
        }
        if (!string.IsNullOrEmpty(options.StartScene)) world.Scenes.LoadSceneImmediate(options.StartScene);
        return world;
    }

    /// <summary>The user's save folder: $XDG_DATA_HOME/appName, else ~/.local/share/appName.</summary>
    public static string DefaultDataFolder(string appName)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, appName);
    }
}
