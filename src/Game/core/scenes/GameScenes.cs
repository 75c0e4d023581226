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
        scenes.Register(Game.Battle.PlacementDevScene.Name, Game.Battle.PlacementDevScene.Build);
        scenes.Register(DevWidgetsScene.SceneName, DevWidgetsScene.Build);
        scenes.Register(DevServicesScene.SceneName, DevServicesScene.Build);
        scenes.Register(DevRosterScene.SceneName, DevRosterScene.Build);
        scenes.Register(DevRosterScene.GallerySceneName, DevRosterScene.BuildGallery);
        scenes.Register(DevEnemiesScene.SceneName, DevEnemiesScene.Build);
        scenes.Register(DevProjectilesScene.SceneName, DevProjectilesScene.Build);
        scenes.Register(DevUnitsScene.SceneName, DevUnitsScene.Build);
        scenes.Register(Game.Dev.DevStructuresScene.SceneName, Game.Dev.DevStructuresScene.Build);
        Game.Modes.ResultDevScenes.Register(world);
        Game.Lobby.DevDecksScene.Register(scenes);
        Game.Battle.WaveDevScene.Register(world);
    }
}
