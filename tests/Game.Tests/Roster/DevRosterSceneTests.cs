/*
 * Runs the developer roster scene as a whole for 910 steps and checks that its line of allies
 * survives while walkers fall. The scene is loaded by name, the bunker is checked once its squad
 * has moved in, and the end state is then compared with the allies counted at the start.
 */
using Engine;
using Engine.Scenes;
using Game.Allies;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;
using Game.Dev;

namespace Game.Tests.Roster;

public class DevRosterSceneTests
{
    [Fact]
    public void TheLineHoldsTheFirstWave()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // Registration is skipped when the name is already known to the scene manager.
        if (!host.World.Scenes.IsRegistered(DevRosterScene.SceneName))
            host.World.Scenes.Register(DevRosterScene.SceneName, DevRosterScene.Build);
        host.World.Scenes.LoadScene(DevRosterScene.SceneName, LoadSceneMode.Single);
        host.Step(10);
        var allies = GameObject.FindObjectsOfType<AllyBase>();
        Assert.True(allies.Count > 0, host.World.Scenes.GetActiveScene().Name);
        Assert.NotEmpty(allies);
        host.Step(30);
        var bunker = GameObject.FindObjectOfType<DevRosterDriver>()!.Bunker!;
        Assert.Equal(4, bunker.Sheltered.Count);
        foreach (var m in bunker.Sheltered.Keys)
        {
            // Sheltered members sit at their local origin with no mesh renderer enabled, inactive
            // children included.
            Assert.Equal(Engine.Mathematics.Vector3.zero, m.Transform.LocalPosition);
            Assert.DoesNotContain(m.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true), r => r.Enabled);
        }
        host.Step(870);
        var dummies = GameObject.FindObjectsOfType<DevDummyEnemy>();
        // two waves of 15 walkers have come; most of the first is gone, and nobody on the line fell
        Assert.True(30 - dummies.Count >= 8, $"{dummies.Count} walkers left");
        Assert.Equal(allies.Count, GameObject.FindObjectsOfType<AllyBase>().Count);
        // A positive attack time shows that each sheltered marine has fired, not merely sat
        // inside.
        Assert.All(bunker.Sheltered.Keys, m => Assert.True(m.GetComponent<MarineBase>()!.groundAttackBase!.lastAttackTime > 0f));
    }
}
