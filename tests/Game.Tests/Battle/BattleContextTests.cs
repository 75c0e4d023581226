/*
 * Walks the game from the lobby into a battle, back to the lobby and into a second battle,
 * checking which context is current at each stop. Only the context of the active scene may be set,
 * and the parts registered on it must be the very objects found in that scene. Each load is
 * followed by a few steps before anything is read.
 */
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Tests.Flow;

namespace Game.Tests.Battle;

/// <summary>Each battle scene has a context of its own with its parts on it; it is gone when the scene is.</summary>
public class BattleContextTests
{
    [Fact]
    public void EachBattleHasItsOwnContextAndTheLobbyItsOwn()
    {
        using var h = new FlowTestHost(skipTutorial: true);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        var lobby = LobbyContext.Current;
        Assert.NotNull(lobby);
        Assert.Same(h.Find<LobbyUIManager>(), lobby.Ui);
        Assert.Null(BattleContext.Current);

        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(5);
        // Kept past the end of its scene, so the closed state and the difference from the second
        // battle's context can be checked later.
        var first = BattleContext.Current;
        Assert.NotNull(first);
        Assert.Null(LobbyContext.Current);
        var gc = h.Find<GameController>()!;
        Assert.Same(gc, first.Controller);
        Assert.Same(gc, first.Placement);
        Assert.Same(gc, first.UnitHost);
        Assert.Same(h.Find<WaveManager>(), first.Waves);
        Assert.Same(h.Find<CardRoad>(), first.Road);
        Assert.Same(h.Find<StatisticsManager>(), first.Statistics);

        SceneHandler.Instance.LoadLobbyScene();
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        Assert.Null(BattleContext.Current);
        Assert.False(first.IsOpen);
        Assert.NotSame(lobby, LobbyContext.Current);

        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(5);
        Assert.NotNull(BattleContext.Current);
        Assert.NotSame(first, BattleContext.Current);
        // Found again in the new scene, so the second context must hold the new road, not the one
        // of the first battle.
        Assert.Same(h.Find<CardRoad>(), BattleContext.Current.Road);
        Assert.Empty(h.Errors);
    }
}
