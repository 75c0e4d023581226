/*
 * Checks how the endless managers keep score and how the infinity mode sells workers, on a real
 * battle scene. Battle makes the host for a mode and chapter, instantiates the manager from the
 * controller's template and runs one step; B gives the tests that same host afterwards. Kill and
 * wave points enter through IEndlessScore, bonus points through the infinity manager itself. The
 * shop tests set the mineral and gas amounts on the controller and then buy through the buttons or
 * BuyScv.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.Battle;
using static Game.Battle.ResourceBase;

namespace Game.Tests.Modes;

/// <summary>The endless modes' score keepers and the infinity worker shop, on a battle scene of their mode.</summary>
public sealed class EndlessScoreTests : IDisposable
{
    /// <summary>
    /// Null until Battle or a test makes a host; the last one made is released by Dispose.
    /// </summary>
    BattleTestHost? _b;

    public void Dispose() => _b?.Dispose();

    /// <summary>A battle of the mode with its manager made from the controller's template, as the controller makes it.</summary>
    T Battle<T>(GameMode mode, int chapter = 0) where T : Component
    {
        // Both modes' chapters get the same value, so a caller need not care which one its mode
        // reads.
        _b = new BattleTestHost(gm =>
        {
            gm.Mode = mode;
            gm.CurrentInfinityChapter = chapter;
            gm.CurrentOneKindChapter = chapter;
        });
        var template = mode == GameMode.Infinity ? _b.Controller.InfinityManagerPrefab! : _b.Controller.OneKindManagerPrefab!;
        var manager = GameObject.Instantiate(template).GetComponent<T>()!;
        _b.Step();
        return manager;
    }

    /// <summary>
    /// Valid only after a host has been made, since it asserts that _b is not null.
    /// </summary>
    BattleTestHost B => _b!;

    /// <summary>Kills at the given spawn levels, then finished waves 1 to n: the score of the run.</summary>
    [Theory]
    [InlineData(new[] { 12 }, 0, 48)]
    [InlineData(new int[0], 3, 900)]
    [InlineData(new int[0], 5, 2250)]
    [InlineData(new[] { 12, 12, 14 }, 1, 48 + 48 + 56 + 150)]
    // a level below 0 can never take the score under 0
    [InlineData(new[] { -20 }, 0, 0)]
    public void KillsScoreFourPointsALevelAndTheKthWaveScores150TimesK(int[] killLevels, int waves, int expected)
    {
        foreach (var mode in new[] { GameMode.Infinity, GameMode.OneKind })
        {
            // The loop makes one battle per mode, so the first host has to go before the second is
            // built.
            _b?.Dispose();
            IEndlessScore keeper = mode == GameMode.Infinity ? Battle<InfinityManager>(mode) : Battle<OneKindManager>(mode);
            foreach (int level in killLevels) keeper.UpdateKillScore(level);
            // Wave k adds 150 × k, so the score grows with the sum of the wave numbers: three
            // waves give 150 + 300 + 450 = 900, and five give 2250.
            for (int k = 1; k <= waves; k++) keeper.UpdateWaveScore(k);
            int score = keeper is InfinityManager i ? i.InfinityScore : ((OneKindManager)keeper).OneKindScore;
            Assert.Equal(expected, score);
        }
    }

    [Fact]
    public void TheModesManagerKeepsTheWaveManagersScoreAndItsFinishedWaves()
    {
        var manager = Battle<OneKindManager>(GameMode.OneKind, 1);
        // A second manager marks itself as a duplicate and leaves both the shared instance and the
        // wave manager's score keeper pointing at the first.
        var second = GameObject.Instantiate(B.Controller.OneKindManagerPrefab!).GetComponent<OneKindManager>()!;
        B.Step();
        Assert.True(second.IsDuplication);
        Assert.Same(manager, OneKindManager.InstanceOrNull);
        Assert.Same(manager, WaveManager.Instance.EndlessScore);
        ((IEndlessScore)manager).currentWave = 4;
        // The interface's currentWave and the manager's CurrentWave are one value, so what is
        // written through the interface is seen here.
        Assert.Equal(4, manager.CurrentWave);
    }

    [Fact]
    public void TheResourcesLeftAtGameOverAndCommanderKillsAreBonusPointsListedInTheOrderEarned()
    {
        var manager = Battle<InfinityManager>(GameMode.Infinity);
        var gc = B.Controller;
        manager.UpdateBonusScore(InfinityBonusType.CommanderKill);
        manager.UpdateBonusScore(InfinityBonusType.CommanderKill);
        // Adding the difference brings the stock to exactly 250.9, whatever the battle started
        // with; gas is set the same way.
        gc.GetMineral(250.9f - gc.Mineral, false);
        gc.GetGas(40.5f - gc.Gas, false);
        manager.UpdateKillScore(10);

        gc.GameOver();

        // Fractions are dropped from each resource before scoring at three points a unit: (250 +
        // 40) × 3 = 870. Adding the raw amounts first would give 291 units and 873 points.
        Assert.Equal(240 + 870, manager.InfinityBonusScore);
        Assert.Equal(new[] { (InfinityBonusType.CommanderKill, 240), (InfinityBonusType.RemainResource, 870) },
            manager.InfinityBonusDetail.Select(p => (p.Key, p.Value)));
        // The total is kill points, 10 levels × 4, plus both bonuses.
        Assert.Equal(40 + 240 + 870, manager.TotalScore);
    }

    [Fact]
    public void ResourcesBelowZeroAddNothingAndTheBonusNeverFalls()
    {
        var manager = Battle<InfinityManager>(GameMode.Infinity);
        var gc = B.Controller;
        // Pushes mineral about 30 below zero. If that debt counted, it would outweigh the 12 whole
        // units of gas; instead gas alone gives 12 × 3 = 36.
        gc.UseMineral((int)gc.Mineral + 30, false);
        gc.GetGas(12.9f - gc.Gas, false);
        manager.CalculateResourceBonusScore();
        Assert.Equal(36, manager.InfinityBonusScore);
        Assert.Equal(36, manager.InfinityBonusDetail[InfinityBonusType.RemainResource]);
    }

    // ---------- the worker shop ----------

    [Theory]
    [InlineData(0, 70)]
    [InlineData(1, 80)]
    [InlineData(2, 90)]
    public void AWorkerCostsTheChaptersPriceInMineralWhateverItMines(int chapter, int price)
    {
        var manager = Battle<InfinityManager>(GameMode.Infinity, chapter);
        var gc = B.Controller;
        Assert.Equal(price, manager.scvSpawnCost);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), manager.costText!.Value);
        float mineral = gc.Mineral, gas = gc.Gas;
        int before = GameController.SpawnedHpControllers.Count;
        // The gas button is used on purpose: the price must come out of mineral and leave the gas
        // stock alone, even for a gas worker.
        manager.ScvGasButton!.OnClick.Invoke();
        Assert.Equal(mineral - price, gc.Mineral);
        Assert.Equal(gas, gc.Gas);
        // A bought worker shows up as one more entry in the list of spawned units with health.
        Assert.Equal(before + 1, GameController.SpawnedHpControllers.Count);
    }

    [Fact]
    public void ShortMineralGreysBothButtonsWithARedPriceAndABuyDoesNothing()
    {
        var manager = Battle<InfinityManager>(GameMode.Infinity);
        var gc = B.Controller;
        // Leaves 69 mineral, one short of the first chapter's price of 70.
        gc.UseMineral((int)gc.Mineral - 69, true);
        Assert.False(manager.ScvMineralButton!.Interactable);
        Assert.False(manager.ScvGasButton!.Interactable);
        Assert.Equal(InfinityManager.ShortPriceColor, manager.costText!.Color);
        // A refused purchase returns null and takes no mineral.
        Assert.Null(manager.BuyScv(ResourceType.Mineral));
        Assert.Equal(69f, gc.Mineral);

        // One more mineral reaches the price exactly, and that is already enough to buy.
        gc.GetMineral(1f, true);
        Assert.True(manager.ScvMineralButton.Interactable);
        Assert.Equal(InfinityManager.PriceColor, manager.costText.Color);
    }

    [Fact]
    public void WorkersBoughtDuringStandByTakeTheirKindsSpiralSlotsAndDuringWavesTheDropPoint()
    {
        var manager = Battle<InfinityManager>(GameMode.Infinity);
        var nodes = manager.Nodes!;
        var mineralPoint = nodes.SpawnPositionOf(ResourceType.Mineral);
        var first = manager.BuyScv(ResourceType.Mineral)!;
        var second = manager.BuyScv(ResourceType.Mineral)!;
        var gas = manager.BuyScv(ResourceType.Gas)!;
        Assert.Equal(mineralPoint + NVUtils.GetSpiralOffsetPosition(0, 1f), first.Transform.Position);
        Assert.Equal(mineralPoint + NVUtils.GetSpiralOffsetPosition(1, 1f), second.Transform.Position);
        // The first gas worker stands on the gas point itself although two mineral workers came
        // before it, so the spiral slots are counted separately for each kind.
        Assert.Equal(nodes.SpawnPositionOf(ResourceType.Gas), gas.Transform.Position);
        Assert.Same(nodes.GasResourceBase, gas.targetResourceBase);
        // A worker also gets the other deposit as its second target.
        Assert.Same(nodes.MineralResourceBase, gas.secondResourceBase);

        // The state is switched by hand; from here a worker appears at the bare spawn point, with
        // no slot offset despite the two mineral workers already bought.
        B.Controller.gameState = GameController.GameState.WaveStart;
        var late = manager.BuyScv(ResourceType.Mineral)!;
        Assert.Equal(mineralPoint, late.Transform.Position);
    }

    [Fact]
    public void TheButtonsStayWhileOneDepositIsLeftAndGoWhenBothAreEmpty()
    {
        var manager = Battle<InfinityManager>(GameMode.Infinity);
        var nodes = manager.Nodes!;
        // The buttons are hidden through their common parent, so that is the object to watch.
        var group = manager.ScvMineralButton!.Transform.Parent!.GameObject;
        nodes.GasResourceBase!.SetAmount(30);
        nodes.MineralResourceBase!.SetAmount(30);
        // Asks for 50 out of 30, since taking more than is left must also count as emptying the
        // deposit.
        nodes.GasResourceBase.Mine(50);
        Assert.True(manager.gasEnd);
        Assert.True(group.ActiveSelf);
        // A gas worker can still be bought after the gas has run out, as long as mineral remains.
        Assert.NotNull(manager.BuyScv(ResourceType.Gas));

        nodes.MineralResourceBase.Mine(30);
        Assert.True(manager.mineralEnd);
        Assert.False(group.ActiveSelf);
    }

    [Theory]
    [InlineData(GameMode.Infinity)]
    [InlineData(GameMode.OneKind)]
    public void AnEndlessFieldWithoutAPictureShowsItsOwnGroundNotAnEmptySheet(GameMode mode)
    {
        _b = new BattleTestHost(gm => gm.Mode = mode);
        // Without a picture the map image is switched off, so it cannot cover the ground with an
        // empty sheet.
        Assert.False(MapHandler.Instance.mapMainImage!.Enabled);
    }
}
