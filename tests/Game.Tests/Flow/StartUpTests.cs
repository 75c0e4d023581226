/*
 * Follows the game from its first frame on the loading screen to the battle or the lobby, under
 * different saves, languages, load lengths and update answers. The tests boot a FlowTestHost, take
 * the LoadingHandler before any step of their own, and then step the host while reading the bar,
 * the text and the active scene. A save without progress leads through the intro into the tutorial
 * battle; a finished tutorial or the skip setting leads to the lobby. Platform and update answer
 * are set on the host's local services before the first step, because the start-up reads them
 * later, once it is running.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.Platform;
using Game.Battle;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.Flow;

public class StartUpTests
{
    [Fact]
    public void A_new_player_goes_into_the_tutorial_battle_after_the_intro_and_nothing_asks_for_an_update()
    {
        using var h = new FlowTestHost(skipTutorial: false);
        h.AppUpdate.Platform = DevicePlatform.Android; // even on a phone the tutorial path makes no check
        var loading = h.Find<LoadingHandler>()!;

        // The handler goes away with the loading scene, so it is checked for being alive before
        // its intro object is read.
        Assert.True(h.RunUntil(() => loading.IsAlive() && loading.IntroAnimation!.ActiveSelf, 600),
            "the intro never showed");
        Assert.Equal(SceneNames.Game, loading.nextScene);
        Assert.True(loading.isTutorial);
        Assert.Equal(1f, loading.BarValue);
        Assert.Equal(SceneNames.Loading, h.ActiveScene);

        // The host sets the intro to one second, sixty frames; after twenty the battle must still
        // be waiting and the tracking prompt not yet asked.
        h.Step(20); // the intro runs for a second: the battle waits
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
        Assert.Equal(0, h.Tracking.Requests);

        h.RunUntilActive(SceneNames.Game, 200);
        h.Step();
        Assert.Empty(h.AppUpdate.Calls);
        Assert.Equal(1, h.Tracking.Requests);
        Assert.True(h.Find<BattleShell>()!.IsTutorialBattle);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_skip_button_ends_the_intro_at_once()
    {
        // With a minute of intro, the few frames stepped here cannot reach its natural end, so the
        // battle can come from the button alone.
        using var h = new FlowTestHost(skipTutorial: false, configure: o => o.IntroSeconds = 60f);
        var loading = h.Find<LoadingHandler>()!;
        Assert.True(h.RunUntil(() => loading.IntroAnimation!.ActiveSelf, 600));
        h.Step(2);
        var intro = h.Find<IntroAnimationHandler>()!;
        intro.SkipButton!.OnClick.Invoke();
        h.Step(2);
        Assert.Equal(SceneNames.Game, h.ActiveScene);
    }

    [Theory]
    [InlineData("en", "Skip", "Defence")]
    [InlineData("ko", "건너뛰기", "디펜스")]
    public void The_intro_speaks_the_players_language(string language, string skip, string title)
    {
        using var h = new FlowTestHost(skipTutorial: false, configure: o => { o.IntroSeconds = 60f; o.Language = language; });
        var loading = h.Find<LoadingHandler>()!;
        Assert.True(h.RunUntil(() => loading.IntroAnimation!.ActiveSelf, 600));
        h.Step(2);
        var intro = h.Find<IntroAnimationHandler>()!;
        Assert.Equal(skip, intro.SkipButton!.GameObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
        // the title the intro ends on is the loading screen's logo in the same language
        Assert.Equal(title, intro.TitleText!.Value);
        var lines = language == "ko" ? IntroAnimationHandler.LinesKorean : IntroAnimationHandler.LinesEnglish;
        // The whole sequence is compared, so a missing, extra or misplaced line fails as well as a
        // wrong one.
        Assert.Equal(lines, intro.Lines.Select(l => l.Value));
    }

    [Theory]
    [InlineData(false, true)]  // the tutorial is finished
    [InlineData(true, false)]  // the developer setting, on a first start
    public void The_lobby_path_activates_the_lobby_as_soon_as_the_bar_is_full(bool skipTutorial, bool tutorialEnd)
    {
        // The second row seeds nothing, so the TutorialEnd flag found true at the end must have
        // been set by the start-up itself.
        using var h = new FlowTestHost(skipTutorial, seedSave: tutorialEnd ? s => s.SetBool("TutorialEnd", true) : null);
        var loading = h.Find<LoadingHandler>()!;
        int fullAt = -1, lobbyAt = -1;
        for (int f = 0; f < 600 && lobbyAt < 0; f++)
        {
            h.Step();
            // Both indexes are taken after the same step, as the bar may fill and the lobby become
            // active within one frame; BarValue is therefore still read when the loading scene has
            // just been replaced.
            if (fullAt < 0 && loading.BarValue >= 1f) fullAt = f;
            if (h.ActiveScene == SceneNames.Lobby) lobbyAt = f;
        }
        // Without this check, a run in which neither thing happened would compare -1 with -1 and
        // pass.
        Assert.True(lobbyAt > 0, "the lobby never became active");
        Assert.Equal(fullAt, lobbyAt); // activated at the end of the frame in which the bar filled
        Assert.Empty(h.AppUpdate.Calls); // the desktop makes no update check
        Assert.True(GameSave.Store.GetBool("TutorialEnd", false));
        Assert.Null(h.Find<IntroAnimationHandler>());
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_sound_manager_comes_with_the_loading_scene_and_the_lobby_keeps_that_one()
    {
        using var h = new FlowTestHost(skipTutorial: true, seedSave: s => s.SetBool("TutorialEnd", true));
        // Taken while the loading scene is active, to be compared with the one found after the
        // lobby has had two frames to set itself up.
        var first = h.Find<SoundManager>();
        Assert.NotNull(first);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step(2);
        var all = Engine.GameObject.FindObjectsOfType<SoundManager>();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.Equal("SoundManager", all[0].GameObject.Name);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(1)]    // loads at once
    [InlineData(150)]  // loads over two and a half seconds
    public void The_bar_counts_ten_to_a_hundred_in_order_and_never_runs_ahead_of_the_load(int loadFrames)
    {
        using var h = new FlowTestHost(skipTutorial: true, loadFrames: loadFrames);
        var loading = h.Find<LoadingHandler>()!;
        var percentages = new List<int>();
        float start = -1f, lastBar = 0f;
        // The frame limit ends a load that hangs; the check for the lobby after the loop then
        // reports it.
        while (h.ActiveScene == SceneNames.Loading && h.World.Time.FrameCount < 2000)
        {
            // Read before the step, because the load may advance during it: the bar is held to the
            // progress known when the frame began. Before the load exists the progress counts as
            // 0.
            float progressSeen = loading.op?.progress ?? 0f;
            h.Step();
            // Frames before the load exists, and the one in which the handler went away with its
            // scene, have no bar to measure. The clock therefore starts after the first frame that
            // has a load.
            if (!loading.IsAlive() || loading.op == null) continue;
            if (start < 0f) start = (float)h.World.Time.UnscaledTime;
            // The text must end in three dots, a number and a percent sign; from an ending of
            // "...40%" the 40 is taken.
            var m = Regex.Match(loading.ProgressText, @"\.\.\.(\d+)%$");
            Assert.True(m.Success, "progress text: " + loading.ProgressText);
            int pct = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            // Repeats are dropped but a step back would be added, so the list compared at the end
            // also proves the order.
            if (percentages.Count == 0 || percentages[^1] != pct) percentages.Add(pct);

            float bar = loading.BarValue;
            Assert.True(bar >= lastBar - 1e-6f, $"bar went back from {lastBar} to {bar}");
            lastBar = bar;
            // At 90 and 100 the bar is no longer compared with the load; those steps are held to
            // their order and to not going back.
            if (pct <= 80)
            {
                // never more than the step being filled ahead of what the load had reached
                Assert.True(bar <= progressSeen + 0.1f + 1e-4f, $"bar {bar} ahead of load {progressSeen} at {pct}%");
                // With the load at 0.35 the floor gives 3, so the text may show up to 30 + 10 = 40
                // %. The small addition keeps a progress a hair below a full tenth from losing a
                // whole step.
                Assert.True(pct <= (int)MathF.Floor(progressSeen * 10f + 1e-4f) * 10 + 10, $"text {pct}% ahead of load {progressSeen}");
            }
        }
        Assert.Equal(SceneNames.Lobby, h.ActiveScene);
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, percentages);
        // about ten steps of a tenth of a second and the half-second hold at 90 %
        Assert.True(h.World.Time.UnscaledTime - start >= 1.45f, $"took {h.World.Time.UnscaledTime - start} s");
        // For 150 load frames this asks for at least 2.5 seconds, a stricter bound than the 1.45
        // above; a load of one frame adds nothing to it.
        if (loadFrames > 1) Assert.True(h.World.Time.UnscaledTime - start >= loadFrames / 60f);
    }

    [Fact]
    public void A_korean_system_shows_the_korean_title()
    {
        using var h = new FlowTestHost(skipTutorial: true, configure: o => o.Language = "ko");
        var loading = h.Find<LoadingHandler>()!;
        // The sprite is kept before the first step, while the picture the scene was built with is
        // still showing.
        var english = loading.TitleImage!.Sprite;
        h.Step(2);
        Assert.Same(loading.TitleK, loading.TitleImage.Sprite);
        Assert.NotSame(english, loading.TitleImage.Sprite);
        Assert.StartsWith("불러오는 중", loading.ProgressText);
    }

    [Fact]
    public void An_english_system_keeps_the_english_title()
    {
        using var h = new FlowTestHost(skipTutorial: true, configure: o => o.Language = "en");
        var loading = h.Find<LoadingHandler>()!;
        var english = loading.TitleImage!.Sprite;
        h.Step(2);
        Assert.Same(english, loading.TitleImage.Sprite);
    }

    [Theory]
    [InlineData(ScriptedUpdateAnswer.NoUpdate)]
    [InlineData(ScriptedUpdateAnswer.QueryFailed)]
    public void On_a_phone_without_an_update_to_install_the_lobby_loads(ScriptedUpdateAnswer answer)
    {
        using var h = new FlowTestHost(skipTutorial: true);
        h.AppUpdate.Platform = DevicePlatform.Android;
        h.AppUpdate.Answer = answer;
        h.RunUntilActive(SceneNames.Lobby, 600);
        Assert.Equal(new[] { "GetUpdateInfo" }, h.AppUpdate.Calls);
        // The two sides must agree: a failed query leaves its error code in the log as a warning,
        // and the plain answer of no update leaves none.
        Assert.Equal(answer == ScriptedUpdateAnswer.QueryFailed, h.Log.Contains(h.AppUpdate.ErrorCode, LogLevel.Warning));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void On_a_phone_an_update_flow_that_returns_shows_the_error_and_the_lobby_never_loads()
    {
        using var h = new FlowTestHost(skipTutorial: true, configure: o => o.SupportEmail = "help@example.org");
        h.AppUpdate.Platform = DevicePlatform.Android;
        h.AppUpdate.Answer = ScriptedUpdateAnswer.UpdateFlowReturned;
        var loading = h.Find<LoadingHandler>()!;
        // The popup takes the place of the lobby here: it appears once the update flow has been
        // started and has come back.
        Assert.True(h.RunUntil(() => loading.UpdateFailurePopup != null, 600), "no popup");
        Assert.Equal(new[] { "GetUpdateInfo", "StartImmediateUpdate" }, h.AppUpdate.Calls);
        var popup = loading.UpdateFailurePopup!;
        Assert.Equal("Error", popup.Title);
        Assert.Equal(LoadingHandler.UpdateFailedMessage + "\nFor further assistance, please contact us: help@example.org", popup.Message);
        Assert.Same(loading.LoadingCanvas!.Transform, popup.Transform.Parent);

        popup.Cancel();
        Assert.False(popup.IsOpen);
        Assert.Equal(0, h.QuitRequests);
        // Five seconds of frames show that closing the popup neither quits the game nor lets the
        // lobby load after all.
        h.Step(300);
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
        Assert.Equal(1f, loading.BarValue);

        // Cancel closed the popup, so it is set up again with the same text and the host's quit
        // action, which adds one to QuitRequests when OK is pressed.
        popup.InitPopup("Error", popup.Message, h.Options.Quit);
        popup.Ok();
        Assert.Equal(1, h.QuitRequests);
        Assert.Equal(SceneNames.Loading, h.ActiveScene);
    }

    [Fact]
    public void The_game_runs_six_hundred_frames_from_a_fresh_folder_without_an_error()
    {
        // by default a new player goes through the intro into the first tutorial battle
        using var h = new FlowTestHost(skipTutorial: new GameOptions().SkipTutorilForBuild);
        // Ten seconds of game time cover the load and the one-second intro and leave the battle
        // several seconds to run.
        h.Step(600);
        Assert.Equal(SceneNames.Game, h.ActiveScene);
        Assert.Empty(h.Errors);
        // every manager the battle reads came from the loading scene or the battle scene, none was made on demand
        Assert.DoesNotContain(h.Log.Entries, e => e.Message == "Singleton instance has been created");
        Assert.NotNull(h.Find<GameController>());
        Assert.NotNull(h.Find<Game.Tutorial.TutorialManager>());
    }

    /// <summary>Saves with an empty record among their cards and no tutorial end, then the scene the game goes on to.</summary>
    public static TheoryData<string, string> SavesWithEmptyRecords => new()
    {
        { "{\"cardUserDatas\":[null]}", SceneNames.Game },
        { "{\"skillCardUserDatas\":[null,null]}", SceneNames.Game },
        { "{\"commanderUserDatas\":[null]}", SceneNames.Game },
        { "{\"Gold\":900,\"cardUserDatas\":[null,{\"CardIdx\":1,\"Level\":3,\"Num\":2,\"TotalNum\":5}]}", SceneNames.Lobby },
        { "{\"Gem\":40,\"commanderUserDatas\":[{\"CardIdx\":0,\"Level\":1},null]}", SceneNames.Lobby },
        { "{\"UserLevel\":3,\"skillCardUserDatas\":[null],\"cardUserDatas\":[null],\"commanderUserDatas\":[null]}", SceneNames.Lobby },
    };

    /// <summary>
    /// Saves that hold nothing but empty records count as a new player and go to the tutorial
    /// battle. Gold, gems, a level or one real record beside them is progress: the lobby opens, and
    /// TutorialEnd ends up true although the file lacks it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavesWithEmptyRecords))]
    public void A_save_with_an_empty_card_or_commander_record_and_no_tutorial_end_starts(string save, string scene)
    {
        // The raw text is written before the host exists, so that the empty records reach the game
        // exactly as given. The host takes the folder over and deletes it when disposed.
        var folder = Path.Combine(Path.GetTempPath(), "empty-records-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "save.json"), save);
        using var h = new FlowTestHost(skipTutorial: false, dataFolder: folder);
        h.RunUntilActive(scene, 900);
        h.Step(30);
        Assert.Empty(h.Errors);
        Assert.Equal(scene == SceneNames.Lobby, GameSave.Store.GetBool(GameSave.TutorialEndKey, false));
    }
}
