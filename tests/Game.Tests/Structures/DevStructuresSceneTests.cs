/*
 * Boots the dev structures scene in a headless host with a fixed seed and follows one run through
 * three stages. After five frames it checks which structures stand, ten seconds later the
 * wave-driven areas, and fifteen seconds after that the carriers and the damage done. The stages
 * share one world, so each depends on the time stepped before it.
 */
using Engine;
using Engine.Hosting;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Tests.Structures;

public sealed class DevStructuresSceneTests
{
    [Fact]
    public void TheTestBaseStandsEveryStructureWakesAtTheWavesAndACarrierDropsItsLoad()
    {
        StaticState.ResetAll();
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = 5,
            Setup = world =>
            {
                GameBootstrap.Install(world, new GameOptions { StartLoadingScene = false });
                world.Scenes.LoadSceneImmediate(Game.Dev.DevStructuresScene.SceneName);
            },
        });
        host.Step(5);
        // Done again after each run of the host, before the static lookups that follow.
        host.World.MakeCurrent();
        var map = MapHandler.Instance;
        Assert.NotNull(map.CurrentObstacles);
        var kinds = new HashSet<ZacBuildingKindEnum>();
        // Four class searches together must yield the full template list. The set folds repeated
        // kinds, and sorting both sides leaves spawn order out of the comparison.
        foreach (var t in GameObject.FindObjectsOfType<ZacDefenseTowerBase>()) kinds.Add(t.zacBuildingKindEnum);
        foreach (var t in GameObject.FindObjectsOfType<TunnelBase>()) kinds.Add(t.zacBuildingKindEnum);
        foreach (var t in GameObject.FindObjectsOfType<BombDepotBase>()) kinds.Add(t.zacBuildingKindEnum);
        foreach (var t in GameObject.FindObjectsOfType<DestructTowerBase>()) kinds.Add(t.zacBuildingKindEnum);
        Assert.Equal(StructureTemplates.Kinds.OrderBy(k => k), kinds.OrderBy(k => k));
        Assert.Equal(StructureLayouts.MarchGoal.z, BattleContext.Current!.EnemyCommandCenter!.Position.z, 3);

        host.StepSeconds(10f);
        host.World.MakeCurrent();
        var depotArea = GameObject.FindObjectOfType<BombDepotAreaBase>();
        // Three outcomes pass: the area is gone, it is armed, or its depot has already died. The
        // null test comes first because the other two read the area.
        Assert.True(depotArea == null || depotArea.IsArmed || depotArea.bombDepotBase!.hPController!.isDied, "the depot is not armed at the second wave");
        Assert.True(GameObject.FindObjectOfType<SlowTowerBase>()!.SlowArea!.ActiveSelf);

        host.StepSeconds(15f);
        host.World.MakeCurrent();
        var driver = GameObject.FindObjectOfType<Game.Dev.DevStructuresDriver>()!;
        Assert.True(driver.SentCarriers.Count >= 2);
        Assert.True(driver.SentCarriers.Sum(c => c.DroppedCount) > 0, "no carrier dropped its load");
        // The depot must be gone by now.
        Assert.Null(GameObject.FindObjectOfType<BombDepotBase>());
        Assert.Contains(GameObject.FindObjectsOfType<HPController>(true), hp => hp.IsEnemyBuilding && hp.CurrentHp < hp.MaxHp);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
