/*
 * Drives the moves between the loading, lobby, hand-over, battle and preview scenes and checks
 * what covers the screen, which events fire and how often a scene is loaded. The tests start from
 * InLobby, which boots the game and runs it into the lobby, and then call SceneHandler directly or
 * press the buttons that lead to it. Nothing moves until the host is stepped, so a request, the
 * frames it is held and its result can be observed one after another. Counters are hooked up after
 * the lobby is reached, which keeps the first start-up out of the counts.
 */
using Engine;
using Engine.Scenes;
using Game.Battle;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.Flow;

public class SceneFlowTests
{
    /// <summary>
    /// Returns a host one frame past the lobby's activation, with the tutorial skipped; the caller
    /// owns it and must dispose it. The beforeStart action runs before the loading scene is loaded,
    /// which makes it the place to register extra scenes.
    /// </summary>
    static FlowTestHost InLobby(Action<World>? beforeStart = null)
    {
        var h = new FlowTestHost(skipTutorial: true, beforeStart: beforeStart);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        return h;
    }

    [Fact]
    public void The_lobby_enters_the_battle_through_the_hand_over_scene_behind_the_fade()
    {
        using var h = InLobby();
        var handler = SceneHandler.Instance;
        int entered = 0;
        handler.onMoveToGameScene += () => entered++;
        GameManager.Instance.IsLobby = true;
        // The preview flags are set by hand, without a preview scene, so that the checks at the
        // end can show the hand-over clearing them.
        handler.isLoadPreviewCalled = handler.isPreviewSceneLoaded = true;

        h.Find<LobbyUIManager>()!.StartGame();
        Assert.True(handler.IsFadeShown);
        Assert.True(handler.FadeIn!.ActiveSelf);

        var scenes = new List<string>();
        var fadeWhileLobby = new List<bool>();
        // The limit of 120 frames ends a stuck run; the list of scenes then lacks the battle and
        // the comparison below fails.
        for (int f = 0; f < 120 && h.ActiveScene != SceneNames.Game; f++)
        {
            h.Step();
            // A scene is noted when it differs from the last one noted, so thirty lobby frames
            // give one entry, while a return to an earlier scene would add another.
            if (scenes.Count == 0 || scenes[^1] != h.ActiveScene) scenes.Add(h.ActiveScene);
            if (h.ActiveScene == SceneNames.Lobby) fadeWhileLobby.Add(handler.IsFadeShown);
        }
        Assert.Equal(new[] { SceneNames.Lobby, SceneNames.Retry, SceneNames.Game }, scenes);
        // Thirty steps make up the half second, and the last of them may already end in the next
        // scene, so 29 lobby samples are enough.
        Assert.True(fadeWhileLobby.Count >= 29, "the hand-over waits half a second of real time"); // 0.5 s at 60 frames a second
        Assert.All(fadeWhileLobby, Assert.True);
        Assert.False(handler.IsFadeShown);
        Assert.False(handler.FadeIn.ActiveSelf);
        Assert.Equal(1, entered);
        Assert.False(GameManager.Instance.IsLobby);
        Assert.False(handler.isLoadPreviewCalled);
        Assert.False(handler.isPreviewSceneLoaded);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_battle_returns_to_the_lobby_behind_the_progress_popup_and_announces_it_before_the_lobby_is_active()
    {
        using var h = InLobby();
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 200);
        h.Step();
        var handler = SceneHandler.Instance;
        var announcedIn = new List<string>();
        // Notes which scene is active at the moment of the event: the battle's name shows that
        // listeners run before the switch, and a single entry shows that they run once.
        handler.onMoveToLobbyScene += () => announcedIn.Add(SceneManager.GetActiveScene().Name);

        h.Find<BattleShell>()!.BackToLobby();
        Assert.True(handler.IsProgressPopupShown);
        Assert.True(handler.isLoadingLobbyScene);

        int lobbyAt = -1, frame = 0;
        // The counter is raised before the body runs, so lobbyAt equals the number of steps taken:
        // a lobby active after the thirtieth step gives 30. A run that never gets there leaves -1,
        // which fails the check for 30 below.
        while (frame++ < 200 && lobbyAt < 0)
        {
            h.Step();
            if (h.ActiveScene == SceneNames.Lobby) lobbyAt = frame;
            else Assert.True(handler.IsProgressPopupShown, "the popup hid before the lobby was active");
        }
        Assert.True(lobbyAt >= 30, $"lobby active after {lobbyAt} frames, before the half-second hold");
        Assert.Equal(new[] { SceneNames.Game }, announcedIn);
        // The popup may still be up in the frame that activates the lobby, so one more frame
        // passes before it is checked.
        h.Step();
        Assert.False(handler.IsProgressPopupShown);
        Assert.False(handler.isLoadingLobbyScene);
        Assert.True(GameManager.Instance.IsLobby);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Asking_for_the_lobby_twice_shows_one_popup_and_activates_it_once()
    {
        using var h = InLobby();
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 200);
        var handler = SceneHandler.Instance;
        int announced = 0, loaded = 0;
        handler.onMoveToLobbyScene += () => announced++;
        // The lobby load of the start-up happened before this handler was added, so the count
        // covers the return from the battle alone.
        h.World.Scenes.SceneLoaded += (s, _) => { if (s.Name == SceneNames.Lobby) loaded++; };

        handler.LoadLobbyScene();
        var first = handler.LobbyLoad;
        // Three frames lie well inside the half-second hold, so the second request arrives while
        // the first is still waiting.
        h.Step(3);
        handler.LoadLobbyScene();
        Assert.Same(first, handler.LobbyLoad);
        Assert.Single(h.FindAll<ProgressPopupAnimation>());

        h.RunUntilActive(SceneNames.Lobby, 200);
        // Another second of frames, longer than the hold, gives a second activation time to show
        // up in the counters.
        h.Step(60);
        Assert.Equal(1, announced);
        Assert.Equal(1, loaded);
        Assert.False(handler.IsProgressPopupShown);
    }

    [Fact]
    public void Entering_the_loading_scene_again_keeps_the_running_managers_and_removes_the_copies()
    {
        using var h = InLobby();
        var profile = GameManager.Instance;
        var collection = DataManager.Instance;
        var tables = GameVariables.Instance;
        var texts = LocalizationManager.Instance;
        var handler = SceneHandler.Instance;
        profile.EarnGold(55, false, false); // held in memory only: a re-read from the save would lose it

        handler.LoadLoadingScene();
        h.Step(2);
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
        // Single proves that no copy is left, even an inactive one, and Same proves that the
        // survivor is the manager that was running before.
        Assert.Same(profile, Assert.Single(h.FindAll<GameManager>()));
        Assert.Same(collection, Assert.Single(h.FindAll<DataManager>()));
        Assert.Same(tables, Assert.Single(h.FindAll<GameVariables>()));
        Assert.Same(texts, Assert.Single(h.FindAll<LocalizationManager>()));
        Assert.Same(handler, Assert.Single(h.FindAll<SceneHandler>()));
        Assert.Same(handler, SceneHandler.Instance);
        Assert.Single(h.FindAll<FadeAnimation>()); // the copy's overlays went with it
        // The 55 earned above come on top of the 300 held before; a profile read again from the
        // save would show 300.
        Assert.Equal(355, GameManager.Instance.Gold);

        h.RunUntilActive(SceneNames.Lobby, 600);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_battle_scene_without_its_interface_scene_gets_it_added_once()
    {
        using var h = InLobby(world =>
        {
            // Both scenes hold nothing but a TempSceneLoader, so an interface scene that appears
            // can be put down to that component.
            world.Scenes.Register("BareBattle", _ => new GameObject("Loader").AddComponent<TempSceneLoader>());
            world.Scenes.Register("BattleWithUI", _ => new GameObject("Loader").AddComponent<TempSceneLoader>());
        });
        int added = 0;
        h.World.Scenes.SceneLoaded += (s, mode) => { if (s.Name == SceneNames.GameUI) added++; };

        SceneManager.LoadScene("BareBattle");
        h.Step(3);
        Assert.Equal(1, added);
        Assert.NotNull(SceneManager.GetSceneByName(SceneNames.GameUI));
        Assert.Equal("BareBattle", h.ActiveScene);

        // Additive loading leaves the interface scene in place, so the second loader finds it
        // there and the count must stay at 1.
        SceneManager.LoadScene("BattleWithUI", LoadSceneMode.Additive);
        h.Step(3);
        Assert.Equal(1, added);
    }

    [Fact]
    public void The_preview_scene_is_added_once_per_lobby_visit_and_only_the_latest_request_s_callback_runs()
    {
        int built = 0;
        // The scene's builder counts its own runs, which tells a scene that was built again from
        // one that was reused.
        using var h = InLobby(world => world.Scenes.Register(SceneNames.Preview, _ => { built++; new GameObject("PreviewManager"); }));
        var handler = SceneHandler.Instance;
        int first = 0, second = 0, third = 0;

        handler.LoadPreviewSceneAsync(() => first++);
        // a tap while the scene is on its way takes the place of the one before
        handler.LoadPreviewSceneAsync(() => second++);
        h.Step(30);
        Assert.True(handler.isPreviewSceneLoaded);
        Assert.Equal((0, 1), (first, second));
        // once it is in, a request runs its callback at once and loads nothing more
        handler.LoadPreviewSceneAsync(() => third++);
        // No frame is stepped between the request and this check, so the callback must have run
        // inside the call.
        Assert.Equal(1, third);
        h.Step(30);
        Assert.Equal((1, 1), (built, second));
        Assert.Equal(SceneNames.Lobby, h.ActiveScene);
        Assert.NotNull(SceneManager.GetSceneByName(SceneNames.Preview));

        // a request without a callback while it loads leaves nothing to run
        h.Find<LobbyUIManager>()!.StartGame();
        // The trip to the battle and back drops the preview scene, so the next request has to
        // build it a second time.
        h.RunUntilActive(SceneNames.Game, 200);
        SceneHandler.Instance.LoadLobbyScene();
        h.RunUntilActive(SceneNames.Lobby, 200);
        handler.LoadPreviewSceneAsync(() => second++);
        handler.LoadPreviewSceneAsync(null);
        h.Step(30);
        // The callback given just before the null request would have made second 2; it stays at 1,
        // while built reaches 2 for the new visit.
        Assert.Equal((1, 2), (second, built));
    }

    [Fact]
    public void The_lobby_start_button_is_wired_to_the_hand_over()
    {
        using var h = InLobby();
        Game.Tests.Lobby.LobbyShellTests.StartThroughDeckCheck(h.Find<LobbyUIManager>()!);
        h.RunUntilActive(SceneNames.Game, 200);
        h.Step();
        // the way back is the settings panel's quit, after its confirmation
        var ui = h.Find<GameUIManager>()!;
        ui.OpenOptionPanel();
        h.Step();
        // Quit opens the shared confirmation popup, and it is that popup's OK button that starts
        // the way back, so the two clicks must come in this order.
        ui.OptionPopup!.GetComponent<Game.Modes.GameSceneSettingBase>()!.QuitBtn!.OnClick.Invoke();
        ui.CommonPopup!.OkBtn!.OnClick.Invoke();
        h.RunUntilActive(SceneNames.Lobby, 200);
    }

    [Fact]
    public void A_second_hand_over_request_while_one_is_held_enters_the_battle_once()
    {
        using var h = InLobby();
        var handler = SceneHandler.Instance;
        int entered = 0, handOvers = 0;
        handler.onMoveToGameScene += () => entered++;
        h.World.Scenes.SceneLoaded += (s, _) => { if (s.Name == SceneNames.Retry) handOvers++; };

        handler.LoadRetryScene();
        // Ten of the thirty held frames pass, so the next call meets a hand-over that has been
        // asked for but not yet carried out.
        h.Step(10);
        handler.LoadRetryScene();
        h.RunUntilActive(SceneNames.Game, 200);
        h.Step(60);
        Assert.Equal(1, handOvers);
        Assert.Equal(1, entered);
        Assert.Equal(SceneNames.Game, h.ActiveScene);
        Assert.False(handler.IsFadeShown);
    }

    [Fact]
    public void The_loading_screen_runs_even_when_it_is_entered_from_a_frozen_battle()
    {
        using var h = InLobby();
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 200);
        // With scaled time stopped, a loading screen that waited on it would never finish;
        // reaching the lobby shows that it does not, and the scale must be back at 1 afterwards.
        Time.timeScale = 0f; // a paused battle, as when a cloud restore is accepted from its settings
        SceneHandler.Instance.LoadLoadingScene();
        h.RunUntilActive(SceneNames.Lobby, 600);
        Assert.Equal(1f, Time.timeScale);
    }
}
