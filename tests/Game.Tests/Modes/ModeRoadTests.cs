/*
 * Plays the events-page modes through a booted game by invoking button clicks and stepping the
 * host. The two tests that reach a battle share one path: EventsPage seeds the save and opens the
 * tab, the test picks a chapter or step, EnterBattle pays and waits for the battle scene, and
 * BackInLobby waits for the lobby to return. Progress, energy and mode are read from singletons,
 * so the helpers must run in that order. Lobby and panel objects are looked up again after a scene
 * change, because the earlier references belong to the scene that was left. The remaining tests
 * stay in the lobby, for the leaderboard view and the alert marks on the events tab.
 */
using Engine;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Flow;
using Game.Tests.Lobby;

namespace Game.Tests.Modes;

/// <summary>
/// Each mode in the booted game: started from the events page, through the deck check and the energy into the battle,
/// ended in its own result popup, and back to the events page with the mode's panel open.
/// </summary>
public class ModeRoadTests
{
    /// <summary>The lobby on a save with the story cleared; the endless modes need more chapters than the campaign has, so the road counts nine.</summary>
    static (FlowTestHost H, LobbyUIManager Lobby, EventPanelBase Events) EventsPage(bool endless)
    {
        // The callback seeds the save store, whereas the endless chapter count is raised on the
        // live DataManager once the lobby is up.
        var h = LobbyShellTests.InLobby(s =>
        {
            s.SetInt(DataManager.KeyChapterProcessData, 3);
            // One step of the first challenge is done, so the step at index 1 is next; the
            // challenge test expects this entry to become 2.
            s.Set(DataManager.KeyChallengeProcess, new List<int> { 1, 0, 0 });
            s.SetInt("Energy", 20);
        });
        LobbyShellTests.DeckWithACard();
        // Raised before the events tab is tapped, so the page opens with the higher count already
        // in place.
        if (endless) DataManager.Instance.ChapterProcessData = 9;
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.Btn_Bottom[LobbyUIManager.TabEvents].OnClick.Invoke();
        h.Step();
        Assert.Equal(LobbyUIManager.TabEvents, lobby.CurrentTab);
        return (h, lobby, lobby.eventPanelBase!);
    }

    /// <summary>
    /// Needs the deck check to be open already, so a mode must have been started first. The extra
    /// steps after the scene turns active give its objects time to start before a test looks them
    /// up.
    /// </summary>
    static void EnterBattle(FlowTestHost h, LobbyUIManager lobby)
    {
        Assert.True(lobby.Panel_CheckDeck!.ActiveSelf, "the deck check did not open");
        // Read before the click, because the click itself pays: the assertion below runs without a
        // step in between.
        int energy = GameManager.Instance.Energy;
        lobby.Btn_CheckDeckStartGame!.OnClick.Invoke();
        Assert.Equal(energy - GameVariables.Instance.GameEnergyCost(), GameManager.Instance.Energy);
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(5);
    }

    /// <summary>
    /// Returns the panel of the newly loaded lobby. The one handed out by EventsPage belongs to the
    /// lobby before the battle and can't show what was reopened.
    /// </summary>
    static EventPanelBase BackInLobby(FlowTestHost h)
    {
        h.RunUntilActive(SceneNames.Lobby, 300);
        // An active scene is not enough, as the manager may not have started. A manager not found
        // yet gives null, which compares unequal to true and keeps the wait going.
        Assert.True(h.RunUntil(() => h.Find<LobbyUIManager>()?.IsStarted == true, 60));
        var lobby = LobbyShellTests.LobbyOf(h);
        Assert.Equal(LobbyUIManager.TabEvents, lobby.CurrentTab);
        return lobby.eventPanelBase!;
    }

    /// <summary>
    /// Both modes run the same road on the second chapter. Panels and managers count chapters from
    /// 0, so it is index 1 there, while the leaderboard ids count from 1 and end in "_2".
    /// </summary>
    [Theory]
    [InlineData(GameMode.Infinity)]
    [InlineData(GameMode.OneKind)]
    public void AnEndlessChapterStartedFromItsPanelEndsInItsEndPopupAndComesBackToThePanel(GameMode mode)
    {
        var (h, lobby, events) = EventsPage(endless: true);
        // The host comes out of a tuple, so this second variable exists only to dispose it when
        // the test ends, even after a failed assertion.
        using var _ = h;
        bool infinity = mode == GameMode.Infinity;
        (infinity ? events.Infinity : events.OKChallenge)!.OnClick.Invoke();
        h.Step();
        if (infinity) events.InfinityPanel!.GetComponent<InfinityPanelBase>()!.Items[1].StartBtn!.OnClick.Invoke();
        else events.OKChallengePanel!.GetComponent<OneKindChallengePanelBase>()!.Items[1].StartBtn!.OnClick.Invoke();
        var gm = GameManager.Instance;
        Assert.Equal((mode, 1), (gm.Mode, infinity ? gm.CurrentInfinityChapter : gm.CurrentOneKindChapter));
        EnterBattle(h, lobby);

        var waves = WaveManager.Instance;
        // The wave manager must hold the very instance of the mode's manager, since the kills
        // reported through EndlessScore below have to reach that mode's score.
        Assert.Same(infinity ? InfinityManager.InstanceOrNull : OneKindManager.InstanceOrNull, waves.EndlessScore);
        if (infinity) Assert.NotNull(InfinityManager.Instance.BuyScv(ResourceBase.ResourceType.Mineral));
        var ui = h.Find<GameUIManager>()!;
        ui.WaveStartBtn!.OnClick.Invoke();
        h.Step(240);
        // The kills go in before the command centre dies, because its death ends the run and the
        // popup then reports the score.
        waves.EndlessScore!.UpdateKillScore(12);
        h.Find<GameController>()!.CommandCenter!.GetComponent<Game.Units.HPController>()!.SetDead();
        h.Step(2);

        var popup = (infinity ? ui.InfinityOverPopup : ui.OneKindOverPopup)!.GetComponent<EndlessEndPopupBase>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        // Only a lower bound is checked here; the exact figure is compared with the leaderboard
        // entry below.
        Assert.True(popup.ReportedScore >= 48);
        var board = infinity ? "infinity_2" : "onekind_2";
        // The cast gives access to the stored scores. Single also fails if the run was reported
        // twice or not at all.
        var scores = ((Engine.Platform.LocalGameServices)h.Services.GameServices).GetScores(board);
        Assert.Equal(popup.ReportedScore, scores.Single().Score);
        // The claim buttons appear some time after the popup, so the click has to wait for them.
        Assert.True(h.RunUntil(() => popup.ClaimButtonsShown, 400));
        popup.ClaimAdsBtn!.OnClick.Invoke();

        var back = BackInLobby(h);
        Assert.True((infinity ? back.InfinityPanel : back.OKChallengePanel)!.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheNextChallengeStepStartedFromItsPopupIsWonInTheClearPopupAndComesBackToTheChallengePanel()
    {
        // Without the endless flag the chapter count stays at the seeded 3.
        var (h, lobby, events) = EventsPage(endless: false);
        using var _ = h;
        events.Challenge!.OnClick.Invoke();
        h.Step();
        var panel = events.ChallengePanel!.GetComponent<ChallengePanelBase>()!;
        // With progress {1, 0, 0}, index 1 is the first step not yet won. The start button must be
        // active straight after this pick, with no step between.
        panel.Items[0].StageButtons[1]!.OnClick.Invoke();
        Assert.True(panel.StartButton!.GameObject.ActiveSelf);
        panel.StartButton.OnClick.Invoke();
        Assert.Equal(GameMode.Challenge, GameManager.Instance.Mode);
        EnterBattle(h, lobby);

        var ui = h.Find<GameUIManager>()!;
        Assert.Equal(3, ui.ChallengeIcons.Count(i => i.ActiveSelf));
        // Clears the battle directly instead of playing its waves. The progress is compared with
        // no step after it, so it has to move from {1, 0, 0} to {2, 0, 0} within this call.
        h.Find<GameController>()!.GameClear();
        Assert.Equal(new[] { 2, 0, 0 }, DataManager.Instance.ChallengeProcess);
        var popup = ui.GameClearPopup!.GetComponent<GameClearPopupBase>()!;
        h.Step();
        Assert.Contains(popup.RewardRows, r => r.ItemType == ItemType.ChallengeRewardBox);
        popup.ClaimNoAdsBtn!.OnClick.Invoke();
        // The claim, too, must be recorded within the click, before the lobby starts to load.
        Assert.Equal(new List<int> { 1 }, DataManager.Instance.ChallengeRewards[0]);

        var back = BackInLobby(h);
        var again = back.ChallengePanel!.GetComponent<ChallengePanelBase>()!;
        Assert.True(again.GameObject.ActiveSelf);
        h.Step();
        // Two steps are now won, so the marker at index 2, the next one to play, is lit in the
        // reopened panel.
        Assert.True(again.Items[0].StageActiveItems[2]!.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheRankingButtonOpensTheChaptersLocalBoardAndAReloadedLobbyAloneAnswers()
    {
        var (h, lobby, events) = EventsPage(endless: true);
        using var _ = h;
        var boards = (Engine.Platform.LocalGameServices)h.Services.GameServices;
        // Board "infinity_1", Items[0] and title index 0 all mean the same chapter, counted from 1
        // in the id and from 0 elsewhere.
        boards.ReportScore("infinity_1", 3400);
        events.Infinity!.OnClick.Invoke();
        h.Step();
        events.InfinityPanel!.GetComponent<InfinityPanelBase>()!.Items[0].RankingBtn!.OnClick.Invoke();
        var view = h.Find<LeaderboardView>()!;
        Assert.True(view.Popup!.ActiveSelf);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCodePrefix("infinitychaptertitle", 0), view.Title!.Value);
        Assert.Equal(3400L, view.List!.Entries.Single().Score);
        Assert.Contains("3,400", view.List.Rows[0].Value);
        view.CloseButton!.OnClick.Invoke();
        Assert.False(view.Popup.ActiveSelf);
        // Closing the popup must also clear the board held by the service, not just hide the view.
        Assert.Null(boards.ShownLeaderboard);

        // The services object outlives the reload, so a view left over from the old lobby would
        // still answer it. Finding exactly one view, and that one open, shows that only the new
        // lobby listens.
        LobbyShellTests.ReloadLobby(h);
        boards.ShowLeaderboard("onekind_1");
        var views = h.FindAll<LeaderboardView>();
        Assert.Single(views);
        Assert.True(views[0].Popup!.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheMarksAStoryClearPutsOnTheEventsTabGoAtItsFirstTap()
    {
        using var h = LobbyShellTests.InLobby(s => s.SetInt(DataManager.KeyChapterProcessData, 3));
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.ApplyStoryClearAction(StoryClearAction.B, null);
        lobby.ApplyStoryClearAction(StoryClearAction.C, null);
        // Both marks must be lit first; otherwise finding them off after the tap would prove
        // nothing.
        Assert.True(lobby.EventAlert!.ActiveSelf && lobby.EventAlert2!.ActiveSelf);
        lobby.Btn_Bottom[LobbyUIManager.TabEvents].OnClick.Invoke();
        Assert.False(lobby.EventAlert.ActiveSelf || lobby.EventAlert2.ActiveSelf);
    }
}
