using Engine;

namespace App;

/// <summary>Installs the game into a fresh world: scenes, resources and services.</summary>
public static class GameBootstrap
{
    public const string StartScene = "LoadingScene";

    public static void Install(World world, AppOptions options)
    {
        // The game registers its scene builders, templates and content providers here.
        if (!world.Scenes.IsRegistered(StartScene))
        {
            world.Scenes.Register(StartScene, _ => new GameObject("Placeholder"));
        }
    }
}
