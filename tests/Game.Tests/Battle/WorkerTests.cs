/*
 * Follows an infinity worker through its round of walking to a deposit, mining, carrying the load
 * back and finally leaving. The nested Field builds the battle, fills the two deposits, hires the
 * worker and steps the game while recording each new pair of state and target, which the tests
 * compare with the expected route. Most tests start a wave before hiring, because a worker hired
 * earlier stays idle until a second after the first wave. Payments are checked as differences from
 * the battle's mineral and gas read beforehand.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Tests.Placement;
using Game.Units;
using static Game.Battle.ResourceBase;
using static Game.Battle.ScvBase;

namespace Game.Tests.Battle;

/// <summary>
/// The infinity worker in a battle scene, stepped at 60 frames a second of game time: its states and targets as
/// they change, what it pays into the battle, and how it leaves.
/// </summary>
public class WorkerTests
{
    /// <summary>
    /// Owns the battle host, so disposing it ends the battle. Trace builds up over successive Run
    /// calls and is not cleared between them.
    /// </summary>
    sealed class Field : IDisposable
    {
        public readonly BattleTestHost B;
        public readonly InfinityResources Nodes;
        public readonly List<(ScvState State, ResourceType Target)> Trace = new();

        public Field(int scvLevel = 0)
        {
            B = new BattleTestHost(gm =>
            {
                gm.Mode = GameMode.Infinity;
                gm.CurrentInfinityChapter = 0;
                gm.Lv_Scv = scvLevel;
            });
            Nodes = MapHandler.Instance.currentInfinityResources!;
        }

        public ResourceBase Mineral => Nodes.MineralResourceBase!;
        public ResourceBase Gas => Nodes.GasResourceBase!;

        /// <summary>
        /// Both deposits are switched on and filled before the worker is hired, so it can choose
        /// its targets from the amounts the test asks for. An amount of 0 stands for a deposit with
        /// nothing to mine.
        /// </summary>
        public ScvBase Hire(ResourceType first, int mineral, int gas)
        {
            Mineral.GameObject.SetActive(true);
            Gas.GameObject.SetActive(true);
            Mineral.SetAmount(mineral);
            Gas.SetAmount(gas);
            return ScvTemplates.Hire(Nodes, first, Nodes.SpawnPositionOf(first))!;
        }

        /// <summary>Steps until <paramref name="done"/> holds (or the time runs out), noting each change of state or target.</summary>
        public void Run(ScvBase scv, Func<bool> done, float maxSeconds = 30f)
        {
            // The condition is tested before each step, so one that already holds costs no frame.
            // Running out of time raises no error: the caller's assertions must notice that the
            // condition was not reached.
            for (int frame = 0; frame < maxSeconds * 60f && !done(); frame++)
            {
                B.Step();
                // A worker that is gone has no state to read, so the last entry stays the one from
                // the frame before.
                if (!scv.IsAlive()) return;
                // A missing target is recorded as Mineral.
                var now = (scv.m_State, scv.targetResourceBase?.resourceType ?? ResourceType.Mineral);
                if (Trace.Count == 0 || Trace[^1] != now) Trace.Add(now);
            }
        }

        /// <summary>
        /// The extra step lets a frame pass with the wave running before the test goes on.
        /// </summary>
        public void StartWave()
        {
            B.Controller.WaveStart();
            B.Step();
        }

        public void Dispose() => B.Dispose();
    }

    const ScvState Go = ScvState.Go, Mining = ScvState.Mining, Back = ScvState.Back, Leave = ScvState.Leave;
    const ResourceType M = ResourceType.Mineral, G = ResourceType.Gas;

    [Fact]
    public void AWorkerEmptiesBothDepositsThenWalksIntoTheCommandCentreAndLeavesEveryList()
    {
        using var f = new Field(scvLevel: 3);
        f.StartWave();
        float mineral = f.B.Controller.Mineral, gas = f.B.Controller.Gas;
        // Subscribed before hiring so that neither deposit can run out unnoticed; the list also
        // keeps the order in which they end.
        var ends = new List<ResourceType>();
        f.Mineral.ResourceEnd += ends.Add;
        f.Gas.ResourceEnd += ends.Add;
        var scv = f.Hire(M, mineral: 12, gas: 8);
        var hp = scv.GetComponent<HPController>()!;
        Assert.Contains(hp, GameController.SpawnedHpControllers);

        f.Run(scv, () => !scv.IsAlive());

        // Run also returns when its time is up, so this tells a real departure from a timeout.
        Assert.False(scv.IsAlive());
        Assert.Equal(new[]
        {
            (Go, M), (Mining, M), (Back, M), (Go, M), (Mining, M), (Back, M),
            (Go, G), (Mining, G), (Back, G), (Leave, G),
        }, f.Trace);
        // 3 laboratory levels add 3 to the record's 5: trips of 8, then the 4 left
        Assert.Equal(mineral + 12f, f.B.Controller.Mineral);
        // 8 gas fit in one trip, which is why the trace holds a single gas round against two for
        // mineral.
        Assert.Equal(gas + 8f, f.B.Controller.Gas);
        Assert.Equal(new[] { M, G }, ends);
        Assert.False(f.Mineral.GameObject.ActiveSelf);
        Assert.DoesNotContain(hp, GameController.SpawnedHpControllers);
    }

    /// <summary>
    /// The load is the smaller of 5 plus the level and what the deposit holds: level 3 carries 8
    /// from 100, but only 6 from 6.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 5)]
    [InlineData(3, 100, 8)]
    [InlineData(3, 6, 6)]
    public void ATripCarriesTheRecordsLoadPlusTheLaboratoryLevelOrWhatIsLeft(int level, int deposit, int load)
    {
        using var f = new Field(scvLevel: level);
        f.StartWave();
        var scv = f.Hire(M, mineral: deposit, gas: 0);
        f.Run(scv, () => scv.m_State == Back);
        Assert.Equal(load, scv.carriedAmount);
        Assert.True(scv.MineralDummy!.ActiveSelf && !scv.GasDummy!.ActiveSelf, "the load is carried in sight");
        // Read while the worker is still walking back, since the load is paid in only when it
        // leaves the Back state.
        float before = f.B.Controller.Mineral;
        f.Run(scv, () => scv.m_State != Back);
        Assert.Equal(before + load, f.B.Controller.Mineral);
        Assert.Equal(0, scv.carriedAmount);
        Assert.False(scv.MineralDummy!.ActiveSelf);
        // Gives the displayed number time to reach the new amount before the text is compared.
        f.B.Seconds(1f);
        Assert.Equal(f.B.Controller.Mineral.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), f.B.Hud.MineralText!.Value);
    }

    [Fact]
    public void ADepositEmptiedWhileTheWorkerWalksThereSendsItToTheOtherOne()
    {
        using var f = new Field();
        f.StartWave();
        var scv = f.Hire(M, mineral: 30, gas: 30);
        f.Run(scv, () => scv.m_State == Go);
        // Ten frames are a sixth of a second, so the deposit runs out while the worker is on its
        // way.
        f.B.Step(10);
        // Asking for more than the 30 held empties the deposit, which ends it and turns the worker
        // round.
        f.Mineral.Mine(100);   // another worker took the rest
        float mineral = f.B.Controller.Mineral;
        f.Run(scv, () => scv.m_State == Back);
        Assert.Equal(new[] { (Go, M), (Go, G), (Mining, G), (Back, G) }, f.Trace);
        // Mineral stays the same because the worker never mined there, and another taker's Mine
        // call pays nothing into the battle.
        Assert.Equal(mineral, f.B.Controller.Mineral);
        // At level 0 a load is 5. It is already gone from the deposit when the worker turns back,
        // before any gas is paid in.
        Assert.Equal(25, f.Gas.CurrentAmount);
    }

    [Fact]
    public void AWorkerArrivingAtAnEmptyDepositWithTheOtherEmptyTooLeavesWithoutMining()
    {
        using var f = new Field();
        f.StartWave();
        float mineral = f.B.Controller.Mineral, gas = f.B.Controller.Gas;
        var scv = f.Hire(G, mineral: 0, gas: 10);
        f.Run(scv, () => scv.m_State == Go);
        // With mineral at 0 from the start, this leaves no deposit to switch to, so the trace goes
        // from Go straight to Leave.
        f.Gas.Mine(10);
        // Fetched while the worker still exists, to look for it in the list after it has left.
        var hp = scv.GetComponent<HPController>()!;
        f.Run(scv, () => !scv.IsAlive());
        Assert.False(scv.IsAlive());
        Assert.Equal(new[] { (Go, G), (Leave, G) }, f.Trace);
        Assert.Equal((mineral, gas), (f.B.Controller.Mineral, f.B.Controller.Gas));
        Assert.DoesNotContain(hp, GameController.SpawnedHpControllers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWorkerHiredBeforeTheFirstWaveWaitsUntilASecondAfterItAndOneHiredDuringWavesStartsAtOnce(bool duringWaves)
    {
        using var f = new Field();
        if (duringWaves) f.StartWave();
        var scv = f.Hire(M, mineral: 50, gas: 50);
        var start = scv.Transform.Position;
        f.B.Step(2);
        if (!duringWaves)
        {
            f.B.Seconds(3f);
            Assert.Equal((ScvState.Idle, start), (scv.m_State, scv.Transform.Position));
            f.StartWave();
            // Together with the frame in StartWave this stays just under the one-second wait; the
            // 0.2 seconds that follow carry it past.
            f.B.Seconds(0.9f);
            Assert.Equal((ScvState.Idle, start), (scv.m_State, scv.Transform.Position));
            f.B.Seconds(0.2f);
        }
        Assert.Equal(Go, scv.m_State);
        // The state changes before the position does, so movement is looked for two frames later.
        f.B.Step(2);
        Assert.NotEqual(start, scv.Transform.Position);
        Assert.True(scv.GetComponent<Engine.Animation.Animator>()!.GetBool(hashGo));
    }

    [Fact]
    public void AtGameOverTheWorkerStopsAndDiesWhileAPendingMiningTimerStillEnds()
    {
        using var f = new Field();
        f.StartWave();
        var scv = f.Hire(M, mineral: 50, gas: 50);
        f.Run(scv, () => scv.m_State == Mining);
        var at = scv.Transform.Position;
        f.B.Controller.GameOver();
        Assert.Equal((ScvState.Idle, true), (scv.m_State, scv.isOver));
        // Longer than the mining time, so the timer begun before the game over runs out and sets
        // Back. The unchanged position shows that the state alone moves on, not the worker.
        f.B.Seconds(3f);
        Assert.Equal(Back, scv.m_State);
        Assert.Equal(at, scv.Transform.Position);
        Assert.Equal(ScvTemplates.Die, scv.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void AFrozenBattleStopsWalkingAndMining()
    {
        using var f = new Field();
        f.StartWave();
        var scv = f.Hire(M, mineral: 50, gas: 50);
        f.Run(scv, () => scv.m_State == Mining);
        Time.timeScale = 0f;
        // These seconds pass with game time standing still. Were the mining timer to count them,
        // it would have ended and the state would be Back.
        f.B.Seconds(5f);
        Assert.Equal(Mining, scv.m_State);
        Time.timeScale = 1f;
        f.B.Seconds(2.1f);
        Assert.Equal(Back, scv.m_State);
    }

    /// <summary>
    /// A negative request takes nothing, and a request above the stock takes just the stock, as 50
    /// from 30 gives 30.
    /// </summary>
    [Theory]
    [InlineData(-5, 30, 0, 30)]
    [InlineData(50, 30, 30, 0)]
    [InlineData(10, 30, 10, 20)]
    [InlineData(10, 0, 0, 0)]
    public void MiningTakesWhatTheDepositCanGive(int asked, int held, int taken, int left)
    {
        using var f = new Field();
        f.Mineral.GameObject.SetActive(true);
        f.Mineral.SetAmount(held);
        int ends = 0;
        f.Mineral.ResourceEnd += _ => ends++;
        Assert.Equal(taken, f.Mineral.Mine(asked));
        Assert.Equal(left, f.Mineral.CurrentAmount);
        // Mining a deposit that is already at 0 still reports its end once, as in the last case,
        // and switches it off.
        Assert.Equal(left == 0 ? 1 : 0, ends);
        Assert.Equal(left > 0, f.Mineral.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The left half of the screen leads to mineral and the right half to gas, with the other
    /// deposit kept as second choice.
    /// </summary>
    [Theory]
    [InlineData(0.2f, M, G)]
    [InlineData(0.8f, G, M)]
    public void AWorkerCardDroppedOnAHalfOfTheScreenMinesThatSidesDepositFirst(float screenX, ResourceType first, ResourceType second)
    {
        using var f = new Field();
        var card = DataManager.Instance.ScvCardStatData;
        f.B.Battle.Road!.OnCardFingerDown(null, card, 0);
        // The pressed card's copy is the container's first child; it is switched on here before
        // the finger drags it.
        var copy = f.B.Controller.UnitPrefabContainer!.GetChild(0).GameObject;
        copy.SetActive(true);
        var fingers = f.B.Game.Host.Fingers;
        fingers.Down(0, Engine.Input.Screen.width * screenX, 800f);
        f.B.Step(2);
        // The finger is held for two frames before lifting, so the drop position is taken in
        // first.
        fingers.Up(0);
        f.B.Step(2);
        var scv = copy.GetComponentInChildren<ScvBase>()!;
        Assert.Equal((first, second), (scv.targetResourceBase!.resourceType, scv.secondResourceBase!.resourceType));
        PlacementScene.Near(f.Nodes.SpawnPositionOf(first), copy.Transform.Position);
        Assert.Contains(scv.GetComponent<HPController>()!, GameController.SpawnedHpControllers);
        // No wave has started, so the worker is still waiting and the deposits can be filled after
        // the drop.
        f.Mineral.SetAmount(20);
        f.Gas.SetAmount(20);
        f.StartWave();
        f.Run(scv, () => scv.m_State == Mining);
        // Mining must begin within arrival distance of the deposit; both sides are squared, which
        // avoids a root.
        Assert.True((scv.Transform.Position - scv.targetResourceBase.Transform.Position).sqrMagnitude < ScvBase.ResourceArrivalSqr);
    }
}
