using Engine;
using Game.Battle;
using Game.Core;
using static Game.Battle.ResourceBase;

namespace Game.Dev;

/// <summary>
/// "DevWorkers": the first infinity chapter with three workers hired before the first wave (two for mineral, one
/// for gas); the wave starts at stand-by, so they set off a second later. "DevWorkersClose" is the same battle
/// with the camera over the mineral deposit.
/// </summary>
public static class DevWorkersScene
{
    public const string SceneName = "DevWorkers";
    public const string CloseSceneName = "DevWorkersClose";

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName, s => Build(s, close: false));
        world.Scenes.Register(CloseSceneName, s => Build(s, close: true));
    }

    static void Build(Engine.Scenes.Scene scene, bool close)
    {
        WaveDevScene.Build(scene, GameMode.Infinity, false);
        new GameObject("DevWorkerHire").AddComponent<DevWorkerHire>().Close = close;
    }
}

/// <summary>Hires the scene's workers once the map's deposits are filled.</summary>
public class DevWorkerHire : Script
{
    public bool Close;

    protected override void Start()
    {
        if (Close && Engine.Rendering.Camera.main is { } cam)
        {
            cam.Transform.Position = DepositTemplates.MineralPosition + new Engine.Mathematics.Vector3(4f, 13f, -12f);
            cam.Transform.Rotation = Engine.Mathematics.Quaternion.Euler(40f, -10f, 0f);
        }
        var nodes = MapHandler.InstanceOrNull?.currentInfinityResources;
        if (nodes == null) return;
        var step = new Engine.Mathematics.Vector3(0f, 0f, 1.2f);
        ScvTemplates.Hire(nodes, ResourceType.Mineral, nodes.MineralScvSpawnPosition);
        ScvTemplates.Hire(nodes, ResourceType.Mineral, nodes.MineralScvSpawnPosition + step);
        ScvTemplates.Hire(nodes, ResourceType.Gas, nodes.GasScvSpawnPosition);
    }
}
