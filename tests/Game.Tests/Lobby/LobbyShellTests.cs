/*
 * Plays the lobby as a user would: a test seeds a save, boots the game with InLobby, presses
 * buttons by invoking their click events, steps frames and reads the resulting texts, objects and
 * stored values. The small helpers at the top are shared by the tests, and some also by other test
 * classes. State sits in singletons such as GameManager, DataManager and GameSave, so seeds must
 * be written before boot, while later changes go through the running managers. Waits are counted
 * in frames at 60 to the second, which matters wherever a test sits close to a time limit.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Tests.Flow;

namespace Game.Tests.Lobby;

/// <summary>The real game booted into the lobby; each test plays one story of the lobby shell.</summary>
public class LobbyShellTests
{
    /// <summary>
    /// The tutorial flag is written before the caller's seed, so a seed can still override it. The
    /// scene being active is not enough: the lobby must also report IsStarted, and two more frames
    /// follow before the host is handed over. The caller owns the host and disposes it.
    /// </summary>
    internal static FlowTestHost InLobby(Action<SaveStore>? seed = null, GameContent? content = null)
    {
        var h = new FlowTestHost(skipTutorial: true, seedSave: s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            seed?.Invoke(s);
        }, content: content);
        h.RunUntilActive(SceneNames.Lobby, 600);
        Assert.True(h.RunUntil(() => h.Find<LobbyUIManager>()?.IsStarted == true, 60), "the lobby never started");
        h.Step(2);
        return h;
    }

    /// <summary>Puts a card in the first slot of the current unit deck.</summary>
    internal static void DeckWithACard()
    {
        var dm = DataManager.Instance;
        dm.GetUnitDeckList(dm.currentUnitDeckIdx)[0] = 0;
    }

    internal static LobbyUIManager LobbyOf(FlowTestHost h) => h.Find<LobbyUIManager>()!;

    /// <summary>The battle tab's start opens the deck check; its start button goes on.</summary>
    internal static void StartThroughDeckCheck(LobbyUIManager lobby)
    {
        lobby.Btn_GameStart!.OnClick.Invoke();
        Assert.True(lobby.Panel_CheckDeck!.ActiveSelf, "the deck check did not open");
        lobby.Btn_CheckDeckStartGame!.OnClick.Invoke();
    }

    internal static string Code(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>
    /// Popups that exist but are not active in the hierarchy are left out, so the list holds what
    /// is on screen at this frame.
    /// </summary>
    internal static List<string> ShownToasts(FlowTestHost h) =>
        h.FindAll<ToastPopupBase>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.MessageText!.Value).ToList();

    internal static List<string> Events(FlowTestHost h) =>
        ((Engine.Platform.LocalAnalytics)h.Services.Analytics).Events.Select(e => e.Name).ToList();

    /// <summary>Loads the lobby again and waits until the new one has run its start.</summary>
    internal static LobbyUIManager ReloadLobby(FlowTestHost h)
    {
        // The old lobby is remembered before loading because it can still be found, already
        // started, until the scene changes. Without the reference comparison the wait would end at
        // once on the old one.
        var old = LobbyOf(h);
        SceneHandler.Instance.LoadLobbyScene();
        Assert.True(h.RunUntil(() => h.Find<LobbyUIManager>() is { } l && !ReferenceEquals(l, old) && l.IsStarted, 300));
        return LobbyOf(h);
    }

    [Fact]
    public void The_lobby_opens_on_the_battle_tab_with_five_tabs_the_counters_and_the_chapter()
    {
        using var h = InLobby(s =>
        {
            s.SetInt("Gold", 12345);
            s.SetInt("Gem", 42);
            s.SetString("UserName", "Rook");
        });
        var lobby = LobbyOf(h);
        Assert.Equal(5, lobby.BottomPage.Count(p => p != null));
        Assert.Equal(LobbyUIManager.TabBattle, lobby.CurrentTab);
        // 12345 is past ten thousand, so it is shortened: 12.345 thousand is shown as 12.3K, while
        // 42 is shown in full.
        Assert.Equal("12.3K", lobby.Text_NumGold!.Value);
        Assert.Equal("42", lobby.Text_NumGem!.Value);
        var profile = GameManager.Instance;
        Assert.Equal($"{profile.Energy} / {profile.TotalMaxEnergy}", lobby.Text_NumEnergy!.Value);
        Assert.Equal("Rook", lobby.Text_UserName!.Value);
        // Chapters are counted from 0 in code and from 1 on screen, so a fresh save shows index 0
        // as "1. ".
        Assert.Equal("1. " + LocalizationManager.Instance.GetStringFromCodePrefix("chaptertitle", 0), lobby.Text_ChapterTitle!.Value);
        Assert.True(profile.IsLobby);
        Assert.Contains(Game.Units.EnemyStatData.ZacKindEnum.Wagmon, DataManager.Instance.EnemyCollections);
        Assert.Contains(Game.Units.EnemyStatData.ZacKindEnum.Valkis, DataManager.Instance.EnemyCollections);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Tabs_switch_pages_the_open_tab_ignores_taps_and_locked_tabs_toast_their_unlock()
    {
        using var h = InLobby(s => s.SetInt("chapterProcessData", 1));
        var lobby = LobbyOf(h);
        lobby.Btn_Bottom[LobbyUIManager.TabDeck].OnClick.Invoke();
        Assert.Equal(LobbyUIManager.TabDeck, lobby.CurrentTab);
        // Thirty frames let the tab bar finish its change, so the widths and the icon scale read
        // next are settled values and not ones in mid-animation.
        h.Step(30);
        Assert.Equal(LobbyUIManager.SelectedTabMinWidth, lobby.LayoutElement_BottomBtn[LobbyUIManager.TabDeck].MinWidth);
        // The tab that was left goes back to -1, so only the open tab keeps a forced minimum
        // width.
        Assert.Equal(-1f, lobby.LayoutElement_BottomBtn[LobbyUIManager.TabBattle].MinWidth);
        var scale = lobby.Image_BottomBtnIcon[LobbyUIManager.TabDeck].Transform.LocalScale;
        lobby.Btn_Bottom[LobbyUIManager.TabDeck].OnClick.Invoke(); // the open tab: nothing moves
        h.Step(5);
        Assert.Equal(scale, lobby.Image_BottomBtnIcon[LobbyUIManager.TabDeck].Transform.LocalScale);

        lobby.Btn_Bottom[LobbyUIManager.TabLaboratory].OnClick.Invoke(); // 1 chapter cleared: locked until 2
        Assert.Equal(LobbyUIManager.TabDeck, lobby.CurrentTab);
        Assert.Contains(Lang.Get.ClearChapterToUnlock(2), ShownToasts(h));
        lobby.Btn_Bottom[LobbyUIManager.TabEvents].OnClick.Invoke();
        Assert.Contains(Lang.Get.ClearChapterToUnlock(3), ShownToasts(h));
        // No frame passes between the two taps, so a queue would show one toast here instead of
        // two.
        Assert.Equal(2, ShownToasts(h).Count); // toasts overlap, they do not queue
    }

    [Fact]
    public void With_two_chapters_cleared_the_laboratory_opens()
    {
        using var h = InLobby(s => s.SetInt("chapterProcessData", 2));
        var lobby = LobbyOf(h);
        lobby.Btn_Bottom[LobbyUIManager.TabLaboratory].OnClick.Invoke();
        Assert.Equal(LobbyUIManager.TabLaboratory, lobby.CurrentTab);
    }

    /// <summary>
    /// Four actions are involved: "a", one that throws, "c", and "d", which "c" queues while it
    /// runs. The first reload gives a, c, so the exception does not stop the actions after it. The
    /// second reload adds only d, so finished actions are not repeated.
    /// </summary>
    [Fact]
    public void Lobby_start_actions_run_once_in_the_order_queued_and_actions_queued_meanwhile_wait()
    {
        using var h = InLobby();
        var ran = new List<string>();
        var profile = GameManager.Instance;
        profile.OnLobbyStart += () => ran.Add("a");
        profile.OnLobbyStart += () => throw new InvalidOperationException("a broken action");
        profile.OnLobbyStart += () =>
        {
            ran.Add("c");
            GameManager.Instance.OnLobbyStart += () => ran.Add("d");
        };
        ReloadLobby(h);
        Assert.Equal(new[] { "a", "c" }, ran);
        // The extra frames prove that "d" waits for the next lobby start and is not merely run a
        // little later in this one.
        h.Step(30);
        Assert.Equal(new[] { "a", "c" }, ran);
        ReloadLobby(h);
        Assert.Equal(new[] { "a", "c", "d" }, ran);
        // Nothing is left queued once the last start has run its actions.
        Assert.Null(GameManager.Instance.OnLobbyStart);
    }

    [Fact]
    public void Time_away_is_read_from_QuitAt_which_takes_the_current_moment_and_a_clock_set_back_counts_as_none()
    {
        using var h = InLobby();
        var clock = (FakeClock)h.World.Clock;
        var store = GameSave.Store;

        // focus lost: "QuitAt" is the current time; back an hour later: the hour is the time away
        h.World.SendApplicationFocus(false);
        // Both sides are compared in UTC, so the result does not depend on the time zone of the
        // machine running the test.
        Assert.Equal(clock.UtcNow, store.GetDate(LobbyUIManager.QuitAtKey, default).ToUniversalTime());
        // Moving the fake clock makes an hour pass without stepping frames, so the time away is
        // exactly 3600 seconds.
        clock.UtcNow = clock.UtcNow.AddHours(1);
        h.World.SendApplicationFocus(true);
        Assert.Equal(3600, LobbyOf(h).PassedTimeInSeconds);
        // the moment taken is replaced by the current one, never left missing
        Assert.Equal(clock.UtcNow, store.GetDate(LobbyUIManager.QuitAtKey, default).ToUniversalTime());

        // the device clock set back a day
        h.World.SendApplicationFocus(false);
        clock.UtcNow = clock.UtcNow.AddDays(-1);
        h.World.SendApplicationFocus(true);
        // The previous return left 3600 here, so 0 shows that the negative span was written as
        // none and not just ignored.
        Assert.Equal(0, LobbyOf(h).PassedTimeInSeconds);

        // no "QuitAt": the value stays as it was
        store.DeleteKey(LobbyUIManager.QuitAtKey);
        LobbyOf(h).CheckPassedTime();
        Assert.Equal(0, LobbyOf(h).PassedTimeInSeconds);
        // CheckPassedTime stores the current moment even when it found nothing to read, so the
        // next check has a starting point.
        Assert.True(store.HasKey(LobbyUIManager.QuitAtKey));
    }

    [Fact]
    public void A_lobby_created_after_a_quit_counts_the_seconds_since_and_saves_QuitAt_when_it_goes()
    {
        // A new FakeClock gives the moment the clock starts from, so the quit can be placed ten
        // minutes, or 600 seconds, before boot.
        var start = new FakeClock().UtcNow;
        using var h = InLobby(s => s.SetDate(LobbyUIManager.QuitAtKey, start.AddMinutes(-10)));
        int passed = LobbyOf(h).PassedTimeInSeconds;
        Assert.InRange(passed, 600, 630); // the frames of the loading screen add a few seconds
        var clock = (FakeClock)h.World.Clock;
        var taken = GameSave.Store.GetDate(LobbyUIManager.QuitAtKey, default).ToUniversalTime();
        Assert.InRange((clock.UtcNow - taken).TotalSeconds, 0, 30); // the moment the lobby took it, not the quit
        LobbyOf(h).StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        // The lobby is gone once the battle scene is active, so a recent moment here is the one
        // saved on leaving. Without that save, the time spent loading and beyond would count as
        // time away.
        Assert.InRange((clock.UtcNow - GameSave.Store.GetDate(LobbyUIManager.QuitAtKey, default).ToUniversalTime()).TotalSeconds, 0, 30);
    }

    [Fact]
    public void Escape_twice_inside_two_seconds_asks_to_quit_and_Ok_quits()
    {
        using var h = InLobby();
        var lobby = LobbyOf(h);
        h.Host.Fingers.PressBack();
        h.Step();
        Assert.False(lobby.IsPopupShown);
        // The second press is read 61 frames after the first, about 1.02 seconds, well inside the
        // two-second window.
        h.Step(60);
        h.Host.Fingers.PressBack();
        h.Step();
        Assert.True(lobby.IsPopupShown);
        Assert.Equal(Code("QuitGame"), lobby.PopupTitle!.Value);
        Assert.Equal(Code("QuitAppDesc"), lobby.PopupContent!.Value);
        lobby.PopupConfirmBtn!.OnClick.Invoke();
        Assert.False(lobby.IsPopupShown);
        Assert.Equal(1, h.QuitRequests);
    }

    [Fact]
    public void Escape_presses_two_seconds_apart_only_disarm()
    {
        using var h = InLobby();
        var lobby = LobbyOf(h);
        h.Host.Fingers.PressBack();
        // The second press is read 121 frames after the first, about 2.02 seconds, just over the
        // limit. With 60 frames it would open the quit popup, as in the test above.
        h.Step(121);
        h.Host.Fingers.PressBack();
        h.Step();
        Assert.False(lobby.IsPopupShown);
        // The late press clears the armed state instead of counting as a new first press, so it
        // takes two more presses to be asked.
        Assert.False(lobby.BackKey.isBackPressedOnce);
    }

    [Fact]
    public void Start_pays_the_energy_once_and_enters_the_battle_through_the_hand_over()
    {
        // The first chapter costs 2 energy, so this is the smallest amount that can start a
        // battle; 2 - 2 leaves 0.
        using var h = InLobby(s => s.SetInt("Energy", 2));
        DeckWithACard();
        var lobby = LobbyOf(h);
        var scenes = new List<string>();
        // Subscribed after the lobby is up, so the list holds only scenes loaded by the start
        // itself: Retry in between, then Game.
        h.World.Scenes.SceneLoaded += (s, _) => scenes.Add(s.Name);
        StartThroughDeckCheck(lobby);
        Assert.Equal(0, GameManager.Instance.Energy); // exactly the cost: starts and leaves 0
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, GameSave.Store.GetInt("Energy", -1));
        h.RunUntilActive(SceneNames.Game, 300);
        Assert.Equal(new[] { SceneNames.Retry, SceneNames.Game }, scenes);
        Assert.Contains(Events(h), e => e == "Default_0");
    }

    [Fact]
    public void A_won_battle_claimed_returns_to_a_lobby_with_the_new_totals_and_the_clear_effect()
    {
        using var h = InLobby(s => s.SetInt("Energy", 5));
        DeckWithACard();
        StartThroughDeckCheck(LobbyOf(h));
        // 5 energy less the cost of 2; the payment is made at the start, before the battle scene
        // is active.
        Assert.Equal(3, GameManager.Instance.Energy);
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(5);
        h.Find<Game.Battle.GameController>()!.GameClear();
        var popup = h.Find<Game.Battle.GameUIManager>()!.GameClearPopup!.GetComponent<Game.Modes.GameClearPopupBase>()!;
        h.Step(120);
        popup.ClaimNoAdsBtn!.OnClick.Invoke();
        Assert.True(h.RunUntil(() => h.Find<LobbyUIManager>()?.IsStarted == true, 300));
        var lobby = LobbyOf(h);
        var profile = GameManager.Instance;
        // The expected texts are formatted from the live profile, so the check is that the
        // counters agree with the totals, whatever the battle paid.
        Assert.Equal(LobbyUIManager.DisplayFormat(profile.Gold), lobby.Text_NumGold!.Value);
        Assert.Equal(LobbyUIManager.DisplayFormat(profile.Gem), lobby.Text_NumGem!.Value);
        Assert.True(profile.Gold > 300);
        Assert.True(lobby.ChapterClearParticle!.ActiveSelf); // the queued clear effect ran at the lobby's start
        // ChapterTitle takes an index from 0, so 1 is the second chapter, opened by clearing the
        // first.
        Assert.Equal(LobbyUIManager.ChapterTitle(1), lobby.Text_ChapterTitle!.Value); // the next chapter is up
        Assert.Null(profile.OnLobbyStart);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Short_energy_toasts_and_stays_in_the_lobby()
    {
        // One below the cost of 2, so the start must be refused with nothing taken.
        using var h = InLobby(s => s.SetInt("Energy", 1));
        DeckWithACard();
        var lobby = LobbyOf(h);
        StartThroughDeckCheck(lobby);
        Assert.Equal(1, GameManager.Instance.Energy);
        Assert.Contains(Code("LackEnergy"), ShownToasts(h));
        // A refused start could still have begun a scene change that needs time to show, so the
        // scene is checked only after 90 frames.
        h.Step(90);
        Assert.Equal(SceneNames.Lobby, h.ActiveScene);
        Assert.Contains("<color=#FF5050>", lobby.Text_EnergyCost!.Value);
    }

    [Fact]
    public void An_empty_unit_deck_asks_first_Ok_pays_and_starts_Cancel_keeps_the_energy()
    {
        using var h = InLobby(s => s.SetInt("Energy", 5));
        var lobby = LobbyOf(h);
        var dm = DataManager.Instance;
        var deck = dm.GetUnitDeckList(dm.currentUnitDeckIdx);
        // -1 marks an empty slot. The list is edited in place, so the running game sees the empty
        // deck at once.
        for (int i = 0; i < deck.Count; i++) deck[i] = -1;

        StartThroughDeckCheck(lobby);
        Assert.True(lobby.IsPopupShown);
        Assert.Equal(Code("UnitDeckWarning"), lobby.PopupContent!.Value);
        lobby.PopupCancelBtn!.OnClick.Invoke();
        Assert.False(lobby.IsPopupShown);
        // Energy is still 5 after Cancel, which means the warning comes before the payment.
        Assert.Equal(5, GameManager.Instance.Energy);
        h.Step(60);
        Assert.Equal(SceneNames.Lobby, h.ActiveScene);

        // The start button of the deck check is pressed again directly, without going back through
        // the battle tab; this time the warning is confirmed and 5 - 2 leaves 3.
        lobby.Btn_CheckDeckStartGame!.OnClick.Invoke();
        lobby.PopupConfirmBtn!.OnClick.Invoke();
        Assert.Equal(3, GameManager.Instance.Energy);
        h.RunUntilActive(SceneNames.Game, 300);
    }

    [Fact]
    public void A_confirm_callback_that_opens_a_popup_leaves_it_on_screen()
    {
        using var h = InLobby();
        var lobby = LobbyOf(h);
        int cancelled = 0;
        // "First" has a confirm and a cancel callback and so shows that pair of buttons; "Second"
        // has neither and shows the single Ok button.
        lobby.ShowPopup("First", "one", () => lobby.ShowPopup("Second", "two", null), () => cancelled++);
        Assert.True(lobby.PopupCancelBtn!.GameObject.ActiveSelf);
        Assert.False(lobby.PopupOkBtn!.GameObject.ActiveSelf);
        lobby.PopupConfirmBtn!.OnClick.Invoke();
        // The popup is shared, so hiding it after the callback has run would also hide "Second".
        Assert.True(lobby.IsPopupShown);
        Assert.Equal("Second", lobby.PopupTitle!.Value);
        Assert.True(lobby.PopupOkBtn.GameObject.ActiveSelf);
        Assert.False(lobby.PopupConfirmBtn.GameObject.ActiveSelf);
        lobby.PopupOkBtn.OnClick.Invoke();
        Assert.False(lobby.IsPopupShown);
        // Neither confirming the first popup nor closing the second with Ok may run the cancel
        // callback.
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void A_gold_fly_in_lands_after_two_seconds_and_counts_the_counter_up_by_its_amount()
    {
        using var h = InLobby(s => s.SetInt("Gold", 1000));
        var lobby = LobbyOf(h);
        GameManager.Instance.EarnGold(250, false, true); // granted first, counter left alone
        // The profile already holds 1,250 here, but the text waits for the fly-in, so the counter
        // lags the real total on purpose.
        Assert.Equal("1,000", lobby.Text_NumGold!.Value);
        lobby.RewardUIEffect(ItemType.Gold, lobby.Btn_GameStart!.Transform, 250);
        Assert.Equal(LobbyUIManager.FlyParticles, lobby.FlyingParticles);
        h.Step(110); // 1.83 s: still flying
        Assert.Equal(LobbyUIManager.FlyParticles, lobby.FlyingParticles);
        Assert.Equal("1,000", lobby.Text_NumGold.Value);
        // 110 + 15 frames make about 2.08 seconds, just past the landing.
        h.Step(15);
        Assert.Equal(0, lobby.FlyingParticles);
        Assert.Equal(CounterAnimator.Up, lobby.goldAnimator!.LastTrigger);
        Assert.Equal("<color=green>+ 250</color>", lobby.Text_NumChangeGold!.Value);
        // The counter needs time to run from 1,000 up to 1,250; the text is compared only once it
        // has settled.
        h.Step(40);
        Assert.Equal("1,250", lobby.Text_NumGold.Value);
    }

    [Theory]
    [InlineData(LobbyUIManager.TabShop, "Gold")]
    [InlineData(LobbyUIManager.TabDeck, "Gold")]
    [InlineData(LobbyUIManager.TabDeck, "Gem")]
    [InlineData(LobbyUIManager.TabBattle, "Gold")]
    [InlineData(LobbyUIManager.TabLaboratory, "Gold")]
    [InlineData(LobbyUIManager.TabEvents, "Gem")]
    public void A_counters_change_line_shows_within_the_top_bar_over_no_word_of_the_page(int tab, string currency)
    {
        using var h = InLobby(s =>
        {
            s.SetInt("UserLevel", 30);
            s.SetInt("Gold", 5000);
            s.SetInt("Gem", 5000);
        });
        var lobby = LobbyOf(h);
        // The tab is opened through its function and not by a tap, and the page gets 30 frames to
        // settle so that its words are measured in their resting places.
        lobby.BottomBtnFunc(tab);
        h.Step(30);
        var change = currency == "Gold" ? lobby.Text_NumChangeGold! : lobby.Text_NumChangeGem!;
        if (currency == "Gold") GameManager.Instance.UseGold(500, true, false);
        else GameManager.Instance.UseGem(50, true, false);
        // The bar is found as the grandparent of the gold text and serves the gem cases too, so
        // moving that text in the hierarchy changes what is measured.
        var bar = TestSupport.LayoutChecks.ScreenRect(lobby.Text_NumGold!.Transform.Parent!.Parent!.GameObject);
        var faults = new List<string>();
        int looked = 0;
        // Takes a sample every 5 frames, at most 24 of them, and ends early when the line is
        // switched off. The step sits in the loop header so that a skipped sample still advances
        // time.
        for (int frame = 0; frame < 120 && change.GameObject.ActiveInHierarchy; frame += 5, h.Step(5))
        {
            // While the line is almost transparent it cannot be read, so its position does not
            // count.
            if (change.Color.a < 0.1f) continue;
            looked++;
            var at = TestSupport.LayoutChecks.Drawn(change);
            if (!TestSupport.LayoutChecks.Inside(at, bar))
                faults.Add($"frame {frame}: '{change.Value}' {TestSupport.LayoutChecks.Describe(at)} leaves the top bar {TestSupport.LayoutChecks.Describe(bar)}");
            foreach (var (word, where) in TestSupport.LayoutChecks.VisibleWords())
                if (!ReferenceEquals(word, change) && TestSupport.LayoutChecks.Overlap(at, where))
                    faults.Add($"frame {frame}: '{change.Value}' {TestSupport.LayoutChecks.Describe(at)} over '{word.Value}' {TestSupport.LayoutChecks.Describe(where)}");
        }
        // Without this count a line that never appeared would pass with no faults; at least four
        // visible samples are required.
        Assert.True(looked > 3, $"the change line showed {looked} times");
        // The same fault can recur, so repeats are dropped and the message stops at ten.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(10)));
    }

    [Theory]
    [InlineData(ItemType.CardBox, 0)]
    [InlineData(ItemType.ChallengeRewardBox, 0)]
    [InlineData(ItemType.UnitBoxRare, 1)]
    [InlineData(ItemType.Gem, 6)]
    [InlineData(ItemType.Energy, 6)]
    [InlineData((ItemType)13, 0)]
    public void Fly_ins_by_kind(ItemType kind, int particles)
    {
        using var h = InLobby();
        var lobby = LobbyOf(h);
        // Each case passes an amount of 5, so the differing particle counts come from the kind of
        // item and not from how much is given.
        lobby.RewardUIEffect(kind, lobby.Btn_GameStart!.Transform, 5);
        Assert.Equal(particles, lobby.FlyingParticles);
        // 130 frames are about 2.17 seconds, longer than the two-second flight.
        h.Step(130);
        Assert.Equal(0, lobby.FlyingParticles);
    }

    [Fact]
    public void Progress_past_the_last_chapter_is_cut_back_and_saved()
    {
        using var h = InLobby(s => s.SetInt("chapterProcessData", 400));
        int chapters = GameVariables.Instance.StoryChapterCount;
        Assert.Equal(chapters, DataManager.Instance.ChapterProcessData);
        // The store is read as well as the manager, because a cut made only in memory would leave
        // 400 in the save.
        Assert.Equal(chapters, GameSave.Store.GetInt("chapterProcessData", -1));
        var lobby = LobbyOf(h);
        lobby.InitChapter(chapters + 5);
        // Valid indexes end at chapters - 1, so an index beyond that shows the last chapter's
        // title instead of failing.
        Assert.Equal(LobbyUIManager.ChapterTitle(chapters - 1), lobby.Text_ChapterTitle!.Value);
    }

    [Fact]
    public void The_conquer_side_is_locked_below_six_chapters_and_its_lock_toasts()
    {
        // 5 is the highest progress that still leaves the conquer side locked.
        using var h = InLobby(s => s.SetInt("chapterProcessData", 5));
        var page = LobbyOf(h).battlePageBase!;
        Assert.True(page.ConquerLockBtn!.GameObject.ActiveSelf);
        page.ConquerLockBtn.OnClick.Invoke();
        Assert.Contains(Lang.Get.ClearChapterToUnlock(6), ShownToasts(h));
    }

    [Fact]
    public void Past_six_chapters_the_conquer_toggle_switches_the_side_and_the_mode()
    {
        using var h = InLobby();
        var page = LobbyOf(h).battlePageBase!;
        // Set on the running manager because a seeded 6 would be cut back to the chapter count
        // while the game starts.
        DataManager.Instance.ChapterProcessData = 6; // the build's story stops short of the conquer unlock
        // Switching the page off and on makes it look at the progress again; the lock was decided
        // when the page first opened.
        page.GameObject.SetActive(false);
        page.GameObject.SetActive(true);
        Assert.False(page.ConquerLockBtn!.GameObject.ActiveSelf);
        page.ToggleToConquerBtn!.OnClick.Invoke();
        Assert.Equal(GameMode.Conquer, GameManager.Instance.Mode);
        Assert.True(page.ConquerContainer!.ActiveSelf);
        Assert.False(page.DefaultContainer!.ActiveSelf);
        // The mode and containers change at once, but the buttons slide, so their positions are
        // read after 65 frames and compared to two decimals.
        h.Step(65);
        Assert.Equal(BattlePageBase.ShownToggleX, page.ToggleToConquerBtnRect!.AnchoredPosition.x, 2);
        Assert.Equal(BattlePageBase.HiddenToggleX, page.ToggleToDefaultBtnRect!.AnchoredPosition.x, 2);
        page.ToggleToDefaultBtn!.OnClick.Invoke();
        Assert.Equal(GameMode.Default, GameManager.Instance.Mode);
        Assert.True(page.DefaultContainer.ActiveSelf);
    }

    [Fact]
    public void Locking_and_unlocking_a_tab_leaves_it_without_listeners()
    {
        using var h = InLobby();
        var tab = LobbyOf(h).Btn_Bottom[LobbyUIManager.TabShop];
        var lockable = tab.GameObject.GetComponent<BottomBtnBase>()!;
        // With 1 as the first argument the lock's toast asks for a player level, here 7.
        lockable.LockButton(1, 7);
        Assert.Equal(1, tab.OnClick.ListenerCount);
        tab.OnClick.Invoke();
        Assert.Contains(Lang.Get.LevelUpToUnlock(7), ShownToasts(h));
        lockable.UnlockButton();
        // A listener left behind would keep showing the lock toast on an unlocked tab, and
        // repeated locking would pile them up.
        Assert.Equal(0, tab.OnClick.ListenerCount);
        Assert.True(lockable.OriginIcon!.ActiveSelf);
        Assert.False(lockable.LockIcon!.ActiveSelf);
    }

    [Fact]
    public void Buying_commander_slots_pays_gems_in_order_and_stops_at_three()
    {
        // The second slot costs 300 and the third 600, so 899 leaves 599 after the first purchase,
        // one gem short for the next.
        using var h = InLobby(s => s.SetInt("Gem", 899));
        var second = new GameObject("Second").AddComponent<CommanderAddBtnBase>();
        second.Index = 1;
        var thirdGo = new GameObject("Third");
        thirdGo.AddComponent<RectTransform>();
        var thirdButton = thirdGo.AddComponent<Button>();
        var third = thirdGo.AddComponent<CommanderAddBtnBase>();
        third.Index = 2;
        // The button is assigned before the frame is stepped, so the component can attach its
        // click handler when it starts; the later clicks rely on that.
        third.purchaseBtn = thirdButton;
        h.Step();
        var next = new GameObject("NextButton");
        next.SetActive(false);
        second.NextPurchaseBtn = next;
        var dm = DataManager.Instance;

        // This slot was given no button, so the purchase is called directly.
        second.PurchaseSlot();
        Assert.Equal(599, GameManager.Instance.Gem);
        Assert.Equal(2, dm.CommanderSlotAmount);
        Assert.Equal(2, GameSave.Store.GetInt(DataManager.KeyCommanderSlotAmount, 0));
        Assert.True(next.ActiveSelf);
        Assert.Contains("UseGem_CommanderSlot_1", Events(h));

        third.PurchaseSlot(); // 599 gems for 600
        Assert.Equal(599, GameManager.Instance.Gem);
        Assert.Equal(2, dm.CommanderSlotAmount);
        Assert.Contains(Code("LackGem"), ShownToasts(h));

        // 10,599 gems less 600 leave 9,999, enough for another purchase, so the last click is
        // refused because the slot is owned and not for lack of gems.
        GameManager.Instance.EarnGem(10000, false, false);
        thirdButton.OnClick.Invoke();
        Assert.Equal(3, dm.CommanderSlotAmount);
        int gems = GameManager.Instance.Gem;
        thirdButton.OnClick.Invoke(); // owned now: the button buys nothing
        Assert.Equal(gems, GameManager.Instance.Gem);
        Assert.Equal(3, dm.CommanderSlotAmount);
    }
}
