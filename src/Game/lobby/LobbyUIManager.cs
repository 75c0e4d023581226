using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Lobby;

/// <summary>
/// The lobby's spine: the five bottom tabs and their pages, the counters, level and name, the alert markers,
/// time away, the lobby-start actions, the back key and the road from the start button to the battle.
/// </summary>
public partial class LobbyUIManager : NVSingleton<LobbyUIManager>, ILobbyUi, Game.Modes.IResultLobbyActions
{
    /// <summary>The moment the lobby last wrote; with "LastSeenAt" it is what time away counts from (see <see cref="SaveClock"/>).</summary>
    public const string QuitAtKey = SaveClock.QuitAtKey;
    /// <summary>The latest moment the game has seen, never going back.</summary>
    public const string LastSeenAtKey = SaveClock.LastSeenAtKey;
    /// <summary>Seconds between two writes of the moment while the lobby runs, so a crash loses at most this much time away.</summary>
    public const float MomentSeconds = 60f;
    public const string ConquerLobbyOldCheckKey = "conquerLobbyOldCheck";
    public const string ConquerLobbyTutoKey = "conquerLobbyTuto";
    /// <summary>The selected tab is wider than the others; the rest share what is left.</summary>
    public const float SelectedTabMinWidth = 280f;
    public const float TabSwitchSeconds = 0.25f;
    public const float TabIconLift = 30f;
    public const float CounterCountSeconds = 0.5f;

    public const int TabShop = 0, TabDeck = 1, TabBattle = 2, TabLaboratory = 3, TabEvents = 4;

    // bottom tabs
    public Button[] Btn_Bottom = new Button[5];
    public Image[] Image_BottomBtnFrame = new Image[5];
    public Image[] Image_BottomBtnIcon = new Image[5];
    public GameObject[] Text_BottomBtnTitle = new GameObject[5];
    public LayoutElement[] LayoutElement_BottomBtn = new LayoutElement[5];
    public GameObject[] BottomPage = new GameObject[5];
    public Engine.Rendering.Sprite?[] BtnFrame = new Engine.Rendering.Sprite?[2];

    // battle tab
    public Button? Btn_GameStart;
    public Sequence? startBtnSequence;
    public BattlePageBase? battlePageBase;
    public Button? Btn_OpenStageSelectPanel;
    public Image? Image_OpenStageSelectPanel;
    public Text? Text_ChapterTitle;
    public Text? Text_ConquerTitle;
    public Text? Text_ConquerSubTitle;
    public Text? Text_EnergyCost;
    public Button? Btn_OpenConquerStageSelectPanel;

    // events tab
    public Game.Modes.EventPanelBase? eventPanelBase;
    public Game.Modes.ChallengePanelBase? challengePanelBase;

    // panels
    public GameObject? Panel_StageSelect;
    public GameObject? Panel_ConquerStageSelect;
    public GameObject? Panel_CheckDeck;
    public GameObject? Panel_Encyclopedia;
    public GameObject? MissionPopupPanel;
    public GameObject? DailyRewardPopup;
    public GameObject? Panel_UserInfo;
    public GameObject? Panel_Option;
    public GameObject? PageBlocker;

    // panel buttons
    public Button? Btn_CloseStageSelectPanel;
    public Button? Btn_CloseConquerStageSelectPanel;
    public Button? Btn_CloseCheckDeck;
    public Button? Btn_CheckDeckStartGame;
    public Button? Btn_ChangeCard;
    public Button? Btn_Enyclopedia;
    public Button? Btn_CloseEnyclopedia;
    public Button? Btn_Mission;
    public Button? Btn_UserInfo;
    public Button? Btn_CloseUserInfo;
    public Button? Btn_Option;
    public Button? Btn_CloseOption;

    // profile
    public Text? LevelText;
    public Slider? ExpSlider;
    public Text? ExpSliderValueText;
    public float maxValue;
    public Text? Text_UserName;

    // counters
    public Text? Text_NumGem;
    public Text? Text_NumChangeGem;
    public Text? Text_NumGold;
    public Text? Text_NumChangeGold;
    public Text? Text_NumEnergy;
    public CounterAnimator? gemAnimator;
    public CounterAnimator? goldAnimator;
    public CounterAnimator? energyAnimator;

    // alert markers
    public GameObject? MissionAlert, MissionSubAlert, AchievementSubAlert, StatAlert, EventAlert, EventAlert2, ShopAdAlert,
        ShopKeyAlert, ZacEncyclopediaAlert, DeckAlert, SkillDeckSubAlert, GoldenPassAlert, FreePassAlert, ConquerAlert;

    // effects
    public GameObject? ChapterClearParticle;
    /// <summary>The enemy warning banner, its line and the confetti (the tutorial's scripts show them).</summary>
    public GameObject? WarningEffect, ConffetiParticle;
    public Text? WarningText;

    // developer panel
    public GameObject? DebugContainer;
    public Button? ChapterClearDebug, ShowAllLbDebug, LoginDebug, RateAppDebug, ResetGoldAndGemDebug, SynchronizeDebug, TutorialRewardDebug;

    public Canvas? MainCanvas;

    int passedTimeInSeconds;
    public readonly BackKeyState BackKey = new();
    bool _started;

    /// <summary>Whole seconds the game was away from the lobby, never negative.</summary>
    public int PassedTimeInSeconds => passedTimeInSeconds;

    /// <summary>
    /// Raised when the lobby writes the moment it is at: each lobby timer writes what is left of it in the same
    /// write, so the save's timers and the moment they count from always agree.
    /// </summary>
    public event Action? TimersSaving;

    /// <summary>True once the lobby-start steps have run.</summary>
    public bool IsStarted => _started;

    static GameManager Profile => GameManager.Instance;
    static DataManager Collection => DataManager.Instance;
    static GameVariables Vars => GameVariables.Instance;

    static IClock Clock => World.CurrentOrNull?.Clock ?? SystemClock.Instance;

    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static void PlayUI(int num)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(num);
    }

    LobbyContext? _context;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        CheckPassedTime();
        _context = LobbyContext.Of(World);
        _context.Ui = this;
    }

    protected override void OnEnable()
    {
        if (_isDuplication) return;
        if (GameManager.HasInstance) Profile.IsLobby = true;
        Time.timeScale = 1f;
    }

    protected override void Start()
    {
        if (_isDuplication) return;
        LocalizationManager.Instance.AddFunctionToChangeEvent(OnLanguageChanged);
        StartLobby();
        StartRoutine(MomentTicks(), Engine.Routines.Segment.RealTime);
    }

    // a crash leaves the moment of the last tick, so it loses at most a minute of time away
    System.Collections.IEnumerator MomentTicks()
    {
        while (true)
        {
            yield return Engine.Routines.Wait.Seconds(MomentSeconds);
            SaveMoment();
        }
    }

    // the chapter picture and title are written, not localized components: write them again
    void OnLanguageChanged() => InitChapter(_shownChapter);

    /// <summary>The lobby-start steps, in order.</summary>
    void StartLobby()
    {
        var profile = Profile;
        var dm = Collection;

        StartSignInAndSync();
        profile.IsLobby = true;
        ButtonListener();
        BottomBtnFunc(TabBattle);
        InitChapter(profile.CurrentChapter);

        foreach (var kind in new[] { EnemyStatData.ZacKindEnum.Wagmon, EnemyStatData.ZacKindEnum.Valkis })
            if (!dm.EnemyCollections.Contains(kind)) dm.EnemyCollections.Add(kind);

        InitUserLevel();
        SetUserName();
        SoundManager.Instance.StartSoundManager();
        UpdateGemText(-1);
        UpdateGoldText(-1);
        UpdateEnergyText(-1);
        CheckAlerts();

        RunLobbyStartActions();

        int chapters = Vars.StoryChapterCount;
        if (dm.ChapterProcessData > chapters)
        {
            dm.ChapterProcessData = chapters;
            GameSave.Store.SetInt(DataManager.KeyChapterProcessData, chapters);
        }

        CheckConquerNotice();
        UpdateEnergyCost();
        _started = true;
    }

    static void StartSignInAndSync()
    {
        var services = FlowContext.Services?.GameServices;
        if (services == null) return;
        if (!services.IsAuthenticated) services.Authenticate(_ => { });
        services.Synchronize();
    }

    /// <summary>Runs the queued lobby-start actions once, in the order they were added; actions queued meanwhile wait for the next start.</summary>
    public void RunLobbyStartActions()
    {
        var profile = Profile;
        var queued = profile.OnLobbyStart;
        profile.OnLobbyStart = null;
        if (queued == null) return;
        foreach (var action in queued.GetInvocationList())
        {
            try
            {
                ((Action)action)();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    void CheckConquerNotice()
    {
        var prefs = GameSave.Prefs;
        if (prefs.GetInt(ConquerLobbyOldCheckKey, 0) == 0 && Collection.ChapterProcessData >= Vars.CONQUER_UNLOCK_AT)
        {
            SetShown(ConquerAlert, true);
            battlePageBase?.ToggleToConquerBtn?.OnClick.AddListener(() =>
            {
                SetShown(ConquerAlert, false);
                if (GameSave.Prefs.GetInt(ConquerLobbyTutoKey, 0) == 0) CoreHooks.Current.Tutorial.StartConquerLobbyTuto();
            });
        }
        prefs.SetInt(ConquerLobbyOldCheckKey, 1);
        prefs.Save();
    }

    // ---------- time away ----------

    /// <summary>
    /// Takes the time away (from the later of "QuitAt" and the latest moment seen; a clock set back counts as no
    /// time) and writes the current moment in its place, so the save always holds a moment to count from.
    /// </summary>
    public void CheckPassedTime()
    {
        if (SaveReplaced) return;
        var store = GameSave.Store;
        var now = Clock.UtcNow;
        if (SaveClock.TimeAway(store, now) is int away) passedTimeInSeconds = away;
        SaveClock.SaveMoment(store, now);
    }

    /// <summary>Whole seconds from <paramref name="quitAtUtc"/> to <paramref name="nowUtc"/>, fraction cut off, at least 0.</summary>
    public static int PassedSeconds(DateTime quitAtUtc, DateTime nowUtc) => SaveClock.PassedSeconds(quitAtUtc, nowUtc);

    /// <summary>The save was replaced under this lobby (see <see cref="LobbyContext.SaveReplaced"/>): it neither reads nor writes its moment again.</summary>
    bool SaveReplaced => _context?.SaveReplaced == true;

    /// <summary>Writes the current moment ("QuitAt", "LastSeenAt") and, with it, what is left of every lobby timer.</summary>
    public void SaveMoment()
    {
        if (SaveReplaced) return;
        var store = GameSave.Store;
        using (store.BeginBatch())
        {
            SaveClock.SaveMoment(store, Clock.UtcNow);
            TimersSaving?.Invoke();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (_isDuplication) return;
        if (hasFocus) CheckPassedTime();
        else SaveMoment();
    }

    // the window's close destroys nothing
    protected override void OnApplicationQuit()
    {
        if (!_isDuplication) SaveMoment();
    }

    protected override void OnDestroy()
    {
        if (!_isDuplication)
        {
            SaveMoment();
            LocalizationManager.RemoveFunctionFromChangeEvent(OnLanguageChanged);
            if (_context != null && ReferenceEquals(_context.Ui, this)) _context.Ui = null;
        }
        startBtnSequence?.Kill();
        base.OnDestroy();
    }

    // ---------- back key ----------

    protected override void Update()
    {
        if (_isDuplication) return;
        var input = World.CurrentOrNull?.Input;
        if (input != null && input.BackPressed) OnBackPressed();
    }

    public void OnBackPressed()
    {
        if (BackKey.Press(Time.time) == BackKeyState.Outcome.ShowQuit)
            ShowPopup(Text("QuitGame"), Text("QuitAppDesc"), FlowContext.Quit);
    }

    // ---------- wiring ----------

    void ButtonListener()
    {
        var vars = Vars;
        int progress = Collection.ChapterProcessData;
        for (int i = 0; i < Btn_Bottom.Length; i++)
        {
            var button = Btn_Bottom[i];
            if (button == null) continue;
            int tab = i;
            button.OnClick.AddListener(() => BottomBtnFunc(tab));
            var lockable = button.GameObject.GetComponent<BottomBtnBase>();
            if (lockable == null) continue;
            if (i == TabLaboratory && progress < vars.STAT_UNLOCK_AT) lockable.LockButton(0, vars.STAT_UNLOCK_AT);
            else if (i == TabEvents && progress < vars.EVENT_UNLOCK_AT) lockable.LockButton(0, vars.EVENT_UNLOCK_AT);
        }

        if (Btn_GameStart != null)
        {
            Btn_GameStart.OnClick.AddListener(() =>
            {
                PlayUI(0);
                Profile.Mode = GameMode.Default;
                OpenCheckDeck();
            });
            StartShake(Btn_GameStart.Transform);
        }

        Btn_OpenStageSelectPanel?.OnClick.AddListener(OpenStageSelectPanel);
        Btn_CloseStageSelectPanel?.OnClick.AddListener(CloseStageSelectPanel);
        Btn_OpenConquerStageSelectPanel?.OnClick.AddListener(OpenConquerStageSelectPanel);
        Btn_CloseConquerStageSelectPanel?.OnClick.AddListener(CloseConquerStageSelectPanel);

        Btn_CloseCheckDeck?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            SetShown(Panel_CheckDeck, false);
        });
        Btn_CheckDeckStartGame?.OnClick.AddListener(CheckDeckStartGame);
        Btn_ChangeCard?.OnClick.AddListener(() =>
        {
            SetShown(Panel_CheckDeck, false);
            BottomBtnFunc(TabDeck);
        });

        Btn_Enyclopedia?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            SetShown(Panel_Encyclopedia, true);
            SetShown(ZacEncyclopediaAlert, false);
        });
        Btn_CloseEnyclopedia?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            SetShown(Panel_Encyclopedia, false);
        });

        WireShowHide(Btn_UserInfo, Panel_UserInfo, true);
        WireShowHide(Btn_CloseUserInfo, Panel_UserInfo, false);
        WireShowHide(Btn_Option, Panel_Option, true);
        WireShowHide(Btn_CloseOption, Panel_Option, false);

        if (Btn_Mission != null)
        {
            var missions = LobbyContext.Current?.Missions;
            bool shown = missions != null && Profile.UserLevel >= missions.UnlockMissionAt;
            Btn_Mission.GameObject.SetActive(shown);
            if (shown) WireShowHide(Btn_Mission, MissionPopupPanel, true);
        }

        WireDebugButtons();
    }

    static void WireShowHide(Button? button, GameObject? panel, bool show)
    {
        button?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            SetShown(panel, show);
        });
    }

    void StartShake(Transform target)
    {
        startBtnSequence?.Kill();
        startBtnSequence = Tween.Sequence().SetTarget(target.GameObject)
            .AppendInterval(5f)
            .Append(target.TweenShakeRotation(0.5f, new Vector3(0f, 0f, 10f), 10, 10f, true))
            .AppendInterval(3f)
            .SetLoops(-1);
    }

    // ---------- tabs ----------

    /// <summary>Opens tab <paramref name="i"/>; the open tab ignores taps.</summary>
    public void BottomBtnFunc(int i)
    {
        if (i < 0 || i >= BottomPage.Length) return;
        var page = BottomPage[i];
        if (page != null && page.ActiveSelf) return;
        foreach (var p in BottomPage) SetShown(p, false);

        for (int j = 0; j < Btn_Bottom.Length; j++)
        {
            var frame = Image_BottomBtnFrame[j];
            var icon = Image_BottomBtnIcon[j];
            var title = Text_BottomBtnTitle[j];
            var layout = LayoutElement_BottomBtn[j];
            if (j == i)
            {
                if (frame != null) frame.Sprite = BtnFrame[1];
                if (layout != null) layout.MinWidth = SelectedTabMinWidth;
                if (icon != null)
                {
                    icon.Transform.TweenScale(1.2f, TabSwitchSeconds).SetEase(Ease.OutCirc);
                    MoveIconY(icon.RectTransform, TabIconLift);
                }
                title?.Transform.TweenScale(1.2f, TabSwitchSeconds).SetEase(Ease.OutCirc);
            }
            else
            {
                if (frame != null) frame.Sprite = BtnFrame[0];
                if (layout != null) layout.MinWidth = -1f;
                if (icon != null && (icon.Transform.LocalScale - Vector3.one).sqrMagnitude >= 1e-10f)
                {
                    icon.Transform.TweenScale(1f, TabSwitchSeconds).SetEase(Ease.OutCirc);
                    if (title != null) title.Transform.LocalScale = Vector3.zero;
                    MoveIconY(icon.RectTransform, -TabIconLift);
                }
            }
        }

        SetShown(page, true);
        PlayUI(0);
        if (i == TabDeck) SetShown(DeckAlert, false);
    }

    static void MoveIconY(RectTransform rt, float by)
    {
        var end = rt.AnchoredPosition + new Vector2(0f, by);
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, TabSwitchSeconds).SetEase(Ease.OutCirc).SetTarget(rt.GameObject);
    }

    /// <summary>The open tab's index, or -1.</summary>
    public int CurrentTab => Array.FindIndex(BottomPage, p => p != null && p.ActiveSelf);

    // ---------- battle tab ----------

    /// <summary>The story chapter's picture and title on the battle tab.</summary>
    int _shownChapter;

    public void InitChapter(int chapterIndex)
    {
        var vars = Vars;
        int n = vars.StoryChapterCount;
        if (n <= 0) return;
        int shown = chapterIndex > n - 1 ? n - 1 : Math.Max(0, chapterIndex);
        _shownChapter = shown;
        if (Image_OpenStageSelectPanel != null) Image_OpenStageSelectPanel.Sprite = vars.GetChapterThumbnail(shown);
        if (Text_ChapterTitle != null) Text_ChapterTitle.Value = ChapterTitle(shown);
        UpdateEnergyCost();
    }

    public static string ChapterTitle(int chapter) =>
        string.Format(CultureInfo.InvariantCulture, "{0}. {1}", chapter + 1,
            LocalizationManager.Instance.GetStringFromCodePrefix("chaptertitle", chapter));

    /// <summary>The energy the start button will pay, in red when the player is short.</summary>
    public void UpdateEnergyCost()
    {
        if (Text_EnergyCost == null) return;
        int cost = Vars.GameEnergyCost();
        Text_EnergyCost.Value = Profile.Energy < cost
            ? string.Format(CultureInfo.InvariantCulture, "<color=#FF5050>-{0}</color>", cost)
            : string.Format(CultureInfo.InvariantCulture, "-{0}", cost);
    }

    public void OpenStageSelectPanel()
    {
        PlayUI(0);
        SetShown(Panel_StageSelect, true);
    }

    public void CloseStageSelectPanel()
    {
        PlayUI(0);
        SetShown(Panel_StageSelect, false);
    }

    public void OpenConquerStageSelectPanel()
    {
        PlayUI(0);
        SetShown(Panel_ConquerStageSelect, true);
    }

    public void CloseConquerStageSelectPanel()
    {
        PlayUI(0);
        SetShown(Panel_ConquerStageSelect, false);
    }

    /// <summary>Every battle entry ends here after setting the mode and chapter.</summary>
    public void OpenCheckDeck()
    {
        var fill = LobbyContext.Current?.InitCheckDeck;
        if (fill == null)
        {
            CheckDeckStartGame();
            return;
        }
        SetShown(Panel_CheckDeck, true);
        fill(this);
    }

    /// <summary>The deck check's start: warns about an empty unit deck, then pays the energy and starts.</summary>
    public void CheckDeckStartGame()
    {
        var dm = Collection;
        var deck = dm.GetUnitDeckList(dm.currentUnitDeckIdx);
        if (deck.Any(c => c != -1))
        {
            PlayUI(29);
            PayEnergyAndStart();
            return;
        }
        ShowPopup(Text("Notice"), Text("UnitDeckWarning"), () =>
        {
            PlayUI(0);
            PayEnergyAndStart();
        });
    }

    /// <summary>Pays the mode's energy (the counter is not redrawn); short energy leaves the player here.</summary>
    public bool PayEnergyAndStart()
    {
        if (!Profile.UseEnergy(Vars.GameEnergyCost(), false, true)) return false;
        StartGame();
        return true;
    }

    /// <summary>Counts the mission, reports the level start and enters the battle through the hand-over scene.</summary>
    public void StartGame()
    {
        var profile = Profile;
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyPlayGame, 1, false);
        if (AnalyticsManager.HasInstance)
        {
            var analytics = AnalyticsManager.Instance;
            switch (profile.Mode)
            {
                case GameMode.Default: analytics.LogEventLevelStart(profile.Mode, profile.CurrentChapter); break;
                case GameMode.Challenge: analytics.LogEventLevelStart(profile.Mode, profile.CurrentChallengeChapter); break;
                case GameMode.Infinity: analytics.LogEventLevelStart(profile.Mode, profile.CurrentInfinityChapter); break;
                case GameMode.OneKind: analytics.LogEventLevelStart(profile.Mode, profile.CurrentOneKindChapter); break;
                case GameMode.Conquer:
                    analytics.LogEventLevelStart(profile.Mode, profile.CurrentConquerChapter, profile.CurrentConquerSubChapter);
                    break;
            }
        }
        SceneHandler.Instance.LoadRetryScene();
    }

    /// <summary>Plays the chapter-clear effect (queued by the clear popups).</summary>
    public void ChapterClearAction()
    {
        if (ChapterClearParticle != null)
        {
            ChapterClearParticle.SetActive(false);
            ChapterClearParticle.SetActive(true);
        }
        PlayUI(31);
    }

    // ---------- level, name, counters ----------

    public void InitUserLevel()
    {
        var profile = Profile;
        int level = profile.UserLevel;
        if (LevelText != null) LevelText.Value = level.ToString(CultureInfo.InvariantCulture);
        maxValue = GameManager.GetNeedExp(level);
        if (ExpSliderValueText != null)
            ExpSliderValueText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.UserExp, maxValue);
        if (ExpSlider != null)
        {
            ExpSlider.MaxValue = maxValue;
            ExpSlider.SetValueWithoutNotify(profile.UserExp);
        }
    }

    public void SetUserName()
    {
        var name = Profile.UserName;
        if (Text_UserName != null) Text_UserName.Value = name;
        if (CoreSettings.IsDebugUserName(name)) ShowDebugPanel();
    }

    public void UpdateGemText(int fromAmount) => UpdateCurrency(Text_NumGem, Text_NumChangeGem, gemAnimator, Profile.Gem, fromAmount);

    public void UpdateGoldText(int fromAmount) => UpdateCurrency(Text_NumGold, Text_NumChangeGold, goldAnimator, Profile.Gold, fromAmount);

    static void UpdateCurrency(Text? text, Text? change, CounterAnimator? animator, int amount, int fromAmount)
    {
        if (text == null) return;
        if (fromAmount == -1)
        {
            Tween.Kill(text.GameObject);
            text.Value = DisplayFormat(amount);
            return;
        }
        animator?.SetTrigger(amount < fromAmount ? CounterAnimator.Consume : CounterAnimator.Up);
        CounterText.Count(text, fromAmount, amount, CounterCountSeconds, change);
    }

    public void UpdateEnergyText(int fromAmount)
    {
        var profile = Profile;
        if (fromAmount != -1) energyAnimator?.SetTrigger(profile.Energy < fromAmount ? CounterAnimator.Consume : CounterAnimator.Up);
        if (Text_NumEnergy != null)
            Text_NumEnergy.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", profile.Energy, profile.TotalMaxEnergy);
        UpdateEnergyCost();
    }

    /// <summary>Counter format: whole numbers below 10,000, then thousands ("K") and from 10,000,000 millions ("M"), one decimal.</summary>
    public static string DisplayFormat(int input)
    {
        if (input >= 10000000) return string.Format(CultureInfo.InvariantCulture, "{0:N1}M", input / 1000000f);
        if (input < 10000) return string.Format(CultureInfo.InvariantCulture, "{0:N0}", input);
        return string.Format(CultureInfo.InvariantCulture, "{0:N1}K", input * 0.001f);
    }

    // ---------- alerts ----------

    /// <summary>The start-time alert scan; it only turns markers on.</summary>
    public void CheckAlerts()
    {
        var dm = Collection;
        if (dm.NormalSkillChestKey > 0 || dm.NormalUnitChestKey > 0 || dm.UniqueSkillChestKey > 0 || dm.UniqueUnitChestKey > 0)
            SetShown(ShopKeyAlert, true);
        if (dm.NewEnemyCollection.Count > 0) SetShown(ZacEncyclopediaAlert, true);
        var missions = LobbyContext.Current?.Missions;
        if (missions?.DailyMissionClaimable == true)
        {
            SetShown(MissionAlert, true);
            SetShown(MissionSubAlert, true);
        }
        if (missions?.AchievementClaimable == true)
        {
            SetShown(MissionAlert, true);
            SetShown(AchievementSubAlert, true);
        }
    }

    public static void SetShown(GameObject? go, bool shown)
    {
        if (go.IsAlive() && go!.ActiveSelf != shown) go.SetActive(shown);
    }

    // ---------- what core asks of the lobby ----------

    public void ShowDebugPanel()
    {
        SetShown(DebugContainer, true);
        if (EquipmentManager.HasInstance) SetShown(EquipmentManager.Instance.LevelUpDebug?.GameObject, true);
    }

    public void ApplyStoryClearAction(StoryClearAction action, Action? onConquerToggle)
    {
        switch (action)
        {
            case StoryClearAction.A: SetShown(StatAlert, true); break;
            case StoryClearAction.B: SetShown(EventAlert, true); break;
            case StoryClearAction.C: SetShown(EventAlert2, true); break;
            case StoryClearAction.D:
                SetShown(ConquerAlert, true);
                battlePageBase?.ToggleToConquerBtn?.OnClick.AddListener(() =>
                {
                    SetShown(ConquerAlert, false);
                    onConquerToggle?.Invoke();
                });
                break;
        }
    }

    /// <summary>Opens the events tab with the challenge panel (queued by a challenge clear).</summary>
    public void ShowChallengePanel()
    {
        BottomBtnFunc(TabEvents);
        eventPanelBase?.ShowChallengePanel();
    }

    /// <summary>Opens the events tab with the infinity panel (queued by the infinity end popup).</summary>
    public void ShowInfinityPanel()
    {
        BottomBtnFunc(TabEvents);
        eventPanelBase?.ShowInfinityPanel();
    }

    /// <summary>Opens the events tab with the one-kind panel (queued by the one-kind end popup).</summary>
    public void ShowOneKindPanel()
    {
        BottomBtnFunc(TabEvents);
        eventPanelBase?.ShowOneKindPanel();
    }

    public void RefreshDeckPanels()
    {
        if (EquipmentManager.HasInstance) EquipmentManager.Instance.RefreshDeckPanels();
    }

    public void UpdateLevelText() => InitUserLevel();
}
