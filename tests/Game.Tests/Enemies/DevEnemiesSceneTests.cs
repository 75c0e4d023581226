/*
 * Runs the developer enemy scene without a display from a fixed seed, then checks that enemies are
 * present, that mineral and gas each rose by at least one bounty, and that no error was logged.
 * Static state is reset first, so nothing left by an earlier test reaches the new host.
 */
using Engine;
using Engine.Hosting;
using Game.Battle;
using Game.Core;
using Game.Units;
using Game.Dev;

namespace Game.Tests.Enemies;

public sealed class DevEnemiesSceneTests
{
    [Fact]
    public void TheDeveloperSceneSendsCreaturesThatFightThePlacedUnitsAndPayTheirBounty()
    {
        StaticState.ResetAll();
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = 3,
            Setup = world =>
            {
                GameBootstrap.Install(world, new GameOptions { StartLoadingScene = false });
                world.Scenes.LoadSceneImmediate(DevEnemiesScene.SceneName);
            },
        });
        host.Step(5);
        var gc = GameController.Instance;
        // Read after the scene has started, so its starting resources are not mistaken for bounty.
        float mineral = gc.Mineral, gas = gc.Gas;

        host.StepSeconds(12f);
        host.World.MakeCurrent();
        Assert.NotEmpty(GameObject.FindObjectsOfType<EnemyBase>());
        Assert.True(gc.Mineral >= mineral + DevEnemiesDriver.BountyMineral, "no kill paid its mineral");
        Assert.True(gc.Gas >= gas + DevEnemiesDriver.BountyGas, "no kill paid its gas");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
