/*
 * Plays the developer battles in which companies of allied units fight, and checks that the kinds
 * take part with their proper units. The tests that play start the managers, register the scenes
 * if needed, load one and give it ten frames before looking for its DevArmyDriver. From then on
 * they step the host and read the driver's Fought and Placed lists. One further test compares the
 * companies' kinds with the enum without playing.
 */
using Engine;
using Engine.Scenes;
using Game.Dev;
using Game.Tests.TestSupport;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Heavy;

/// <summary>The developer battles that field every ally kind, played through the card road on the headless host.</summary>
public class DevArmySceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryKindOfTheCompanyFightsWithItsOwnUnits(int company)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        if (!host.World.Scenes.IsRegistered(DevArmyScene.Name + company)) DevArmyScene.Register(host.World.Scenes);
        host.World.Scenes.LoadScene(DevArmyScene.Name + company, LoadSceneMode.Single);
        host.Step(10);
        var driver = GameObject.FindObjectOfType<DevArmyDriver>()!;
        // Companies counts from 0 and the scene names from 1, so scene 1 plays Companies[0].
        var kinds = DevArmyScene.Companies[company - 1].Select(p => p.Kind).Distinct().ToList();
        // Steps in blocks of 60 frames, up to 3600, and stops early once the whole company has
        // fought.
        for (int i = 0; i < 60 && !kinds.All(driver.Fought.Contains); i++) host.Step(60);
        // Comparing the lists instead of a plain yes or no makes a failure show which kinds are
        // missing.
        Assert.Equal(kinds, kinds.Where(driver.Fought.Contains));
        // every squad was built of its kind's own units: no member is a bare unit without behaviour
        foreach (var (kind, squad) in driver.Placed)
            foreach (var hp in squad.GetComponentsInChildren<HPController>(true))
                Assert.NotEqual(typeof(DamageableUnitBase), hp.unitBase?.GetType());
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void TheCompaniesFieldEveryAllyKindButTheWorker()
    {
        var expected = Enum.GetValues<UnitKindEnum>().Where(k => k is not UnitKindEnum.None and not UnitKindEnum.SCV).OrderBy(k => k);
        Assert.Equal(expected, DevArmyScene.AllKinds.OrderBy(k => k));
    }

    [Fact]
    public void TheFullRunClearsTheFieldAndPlaysTheNextCompany()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        if (!host.World.Scenes.IsRegistered(DevArmyScene.Name)) DevArmyScene.Register(host.World.Scenes);
        host.World.Scenes.LoadScene(DevArmyScene.Name, LoadSceneMode.Single);
        host.Step(10);
        var driver = GameObject.FindObjectOfType<DevArmyDriver>()!;
        host.Step(200);
        // The squads are copied out now, because Placed is read again later for the next company.
        var first = driver.Placed.Select(p => p.squad).ToList();
        Assert.Equal(DevArmyScene.Companies[0].Length, first.Count);
        // Single steps stop the run in the very frame the company changes, so the kinds that
        // fought are checked right at the change.
        for (int i = 0; i < DevArmyDriver.CompanyFrames && driver.Company == 0; i++) host.Step();
        Assert.Equal(1, driver.Company);
        Assert.All(DevArmyScene.Companies[0], p => Assert.Contains(p.Kind, driver.Fought));
        host.Step(300);
        Assert.All(first, squad => Assert.False(squad.IsAlive()));
        Assert.Contains(driver.Placed, p => p.kind == UnitKindEnum.Inferno);
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }
}
