using Engine;

namespace App;

/// <summary>Installs the game into a fresh world: scenes, resources and services.</summary>
public static class GameBootstrap
{
    public const string StartScene = "LoadingScene";

    public const string DemoScene = "Demo";

    /// <summary>The registered scene name for a --scene argument ("demo" is the drawing check scene).</summary>
    public static string SceneFor(string name) => string.Equals(name, "demo", StringComparison.OrdinalIgnoreCase) ? DemoScene : name;

    /// <summary>Every scene a --scene argument may name, as registered by the game (read from a world of its own).</summary>
    public static IReadOnlyCollection<string> SceneNames()
    {
        var previous = World.CurrentOrNull;
        var world = new World();
        world.MakeCurrent();
        try
        {
            world.Scenes.Register(DemoScene, _ => { });
            Game.Core.GameScenes.RegisterAll(world);
            if (!world.Scenes.IsRegistered(StartScene)) world.Scenes.Register(StartScene, _ => { });
            return world.Scenes.RegisteredNames.ToArray();
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public static void Install(World world, AppOptions options)
    {
        world.Scenes.Register(DemoScene, _ => App.DemoScene.Build());
        // The game registers its scene builders, templates and content providers here.
        Game.Core.GameBootstrap.Install(world, new Game.Core.GameOptions
        {
            DataFolder = world.DataFolder,
            Language = options.Language,
            // the host loads the start scene itself
            StartLoadingScene = false,
            // the quit popup's answer ends the run as a window close does
            Quit = world.RequestQuit,
        });
    }

    /// <summary>
    /// <see cref="Install"/>, or, when the game cannot be installed (nothing could run), one line on the error
    /// output and the process ends with exit code 1 before any window opens.
    /// </summary>
    public static void InstallOrExit(World world, AppOptions options)
    {
        try
        {
            Install(world, options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The game cannot start: {e.GetType().Name}: {e.Message}");
            Environment.Exit(1);
        }
    }
}
