/*
 * Ties each scene name to the static builder that fills that scene, so that a load by name, such
 * as the one LoadingHandler starts, has something to build; developer scenes are registered last
 * on the same world.
 */
using Engine;

namespace Game.Core;

/// <summary>Registers the game's scene builders on a world.</summary>
public static class GameScenes
{
    public static void RegisterAll(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(SceneNames.Loading, LoadingSceneBuilder.Build);
        scenes.Register(SceneNames.Lobby, Game.Lobby.LobbySceneBuilder.Build);
        scenes.Register(SceneNames.Retry, RetrySceneBuilder.Build);
        scenes.Register(SceneNames.Game, Game.Battle.GameSceneBuilder.Build);
        scenes.Register(SceneNames.GameUI, GameUISceneBuilder.Build);
        scenes.Register(SceneNames.Preview, Game.Preview.PreviewSceneBuilder.Build);
        Game.Dev.DevScenes.Register(world);
    }
}
