/*
 * Gathers the developer scenes into the world's scene registry under their names. Nothing is built
 * here: Register only hands over builder methods, which need the scene they are to fill. Some
 * classes leave name and builder to this list, while others have a Register method of their own
 * that takes either the world or the registry.
 */
using Engine;

namespace Game.Dev;

/// <summary>The developer scenes, each started with <c>--scene NAME</c>; none is reached from the game's own screens.</summary>
public static class DevScenes
{
    public static void Register(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(PlacementDevScene.Name, PlacementDevScene.Build);
        scenes.Register(BattleMidWaveDevScene.Name, BattleMidWaveDevScene.Build);
        scenes.Register(DevWidgetsScene.SceneName, DevWidgetsScene.Build);
        scenes.Register(DevServicesScene.SceneName, DevServicesScene.Build);
        // One class gives two entries: the gallery builder runs the plain one and then moves the
        // camera, so a change to the field shows in both.
        scenes.Register(DevRosterScene.SceneName, DevRosterScene.Build);
        scenes.Register(DevRosterScene.GallerySceneName, DevRosterScene.BuildGallery);
        scenes.Register(DevEnemiesScene.SceneName, DevEnemiesScene.Build);
        scenes.Register(DevProjectilesScene.SceneName, DevProjectilesScene.Build);
        scenes.Register(DevUnitsScene.SceneName, DevUnitsScene.Build);
        scenes.Register(DevStructuresScene.SceneName, DevStructuresScene.Build);
        ResultDevScenes.Register(world);
        DevDecksScene.Register(scenes);
        WaveDevScene.Register(world);
        DevEconomyScene.Register(scenes);
        DevCardsScene.Register(scenes);
        CommanderDevScene.Register(world);
        DevSkillsScene.Register(world);
        DevSkillModelsScene.Register(world);
        DevSupportScene.Register(scenes);
        ModeDevScenes.Register(scenes);
        DevWorkersScene.Register(world);
        DevCloakScene.Register(world);
        DevShopScene.Register(scenes);
        DevTutorialScenes.Register(scenes);
        DevPreviewScene.Register(scenes);
        DevArmyScene.Register(scenes);
        DevChapterScene.Register(world);
        DevGalleryScene.Register(world);
        DevLooksScene.Register(world);
        DevConquerScenes.Register(scenes);
    }
}
