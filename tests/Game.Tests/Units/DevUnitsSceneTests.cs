/*
 * Runs the scripted dev scene on a headless host and checks its units at two moments: shortly
 * after the first hits, when bars and damage numbers are up, and much later, when the bars have
 * gone and the first unit is dead. The world is made current again after stepping, before objects
 * are looked up.
 */
using Engine;
using Engine.Hosting;
using Game.Core;
using Game.Units;
using Game.Dev;

namespace Game.Tests.Units;

public sealed class DevUnitsSceneTests
{
    [Fact]
    public void TheScriptedHitsShowBarsAndTextsAndTheKilledDummyIsRemoved()
    {
        StaticState.ResetAll();
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = 5,
            Setup = world =>
            {
                GameBootstrap.Install(world, new GameOptions { StartLoadingScene = false });
                world.Scenes.LoadSceneImmediate(DevUnitsScene.SceneName);
            },
        });
        host.Step(5);
        host.World.MakeCurrent();
        var driver = GameObject.FindObjectOfType<DevUnitsDriver>()!;
        var victim = driver.Units[0];
        // Taken before the hits, so both later counts compare against the full set of dummies.
        int count = driver.Units.Count;

        host.StepSeconds(DevUnitsDriver.FirstHit + 0.2f);
        host.World.MakeCurrent();

        Assert.All(driver.Units, u => Assert.NotNull(u.hpBarGroupController));
        Assert.Equal(count, GameObject.FindObjectsOfType<DamageTextController>().Count());
        Assert.All(driver.Units, u => Assert.True(u.CurrentHp < u.MaxHp));

        // Long enough for the bars to time out and for the victim to be removed.
        host.Step(700);
        host.World.MakeCurrent();
        Assert.False(victim.IsAlive(), "the killed dummy is still there");
        Assert.Equal(count - 1, GameObject.FindObjectsOfType<HPController>().Count(h => h.GameObject.Name.StartsWith("Dummy")));
        Assert.All(driver.Units.Where(u => u.IsAlive()), u => Assert.Null(u.hpBarGroupController));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
