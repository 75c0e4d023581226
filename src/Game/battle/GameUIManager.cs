/*
 * Drives the battle HUD from scene references that may be missing, so nearly every access is
 * null-guarded. Awake wires the buttons through InitGameUI, and Start then fills the counters and
 * titles and launches two routines, one for the wave markers and one for the earned gold. Battle
 * code pushes later changes in through the public Update, Pop, Show and end-of-battle methods,
 * while button clicks go out to GameController and the sound player. The speed-up state in isAcc
 * and accScale is shared: ToggleAcc and ActivateAcc set it, and ResumeScale reads it when a freeze
 * ends.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Battle;

/// <summary>One card of the random-upgrade choice (built with the skills).</summary>
public interface IRandomSkillCard
{
    Transform Transform { get; }
    /// <summary>
    /// InitRandomCard calls this only for slots that received a card, after their object has been
    /// switched on.
    /// </summary>
    void SetCard(int card);
}

/// <summary>The battle's head-up display: counters, titles, wave bar, buttons, banners and end popups.</summary>
public class GameUIManager : NVSingleton<GameUIManager>
{
    public const string AccRemainTimeKey = "accRemainTime";
    public const string DebugUserName = "qv7mrt3d";
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public Canvas? CanvasO0, CanvasO3, CanvasFrequent, CanvasO6;
    public GameObject? GameOverPopup, GameClearPopup, InfinityOverPopup, OneKindOverPopup, ConquerClearPopup, ConquerOverPopup;
    public Text? MineralText, GasText;
    public Text? MineralChangeText, GasChangeText;
    public GameObject? ResourceEnoughEffect;
    public Text? CurrentChapterText;
    public Text? CurrentWaveText;
    public GameObject? WaveClearPopup;
    public Button? WaveStartBtn;
    public Animator? WaveStartBtnAnimator;
    public GameObject? WaveStartDesc;
    public Text? ZacLevelText;
    public GameObject? ZacLevelForInfinity;
    public Text? ZacLevelTextForInfi;
    public GameObject? RandomSkillPopup;
    public List<IRandomSkillCard> randomSkillCardSetters = new();
    public Transform? PassiveSkillBtnContainer, BuffIconContainer;
    public Button? RefreshButton;
    public Slider? ExpSlider;
    public Text? CurrentLevel;
    public Slider? WaveSlider;
    /// <summary>
    /// Markers between waves in left-to-right order; InitWaveUI places them by index and
    /// ActivateLineAnimator looks them up by index.
    /// </summary>
    public List<GameObject> WaveLine = new();
    public Button? OptionBtn;
    public GameObject? OptionPopup;
    public Button? OptionCloseBtn;
    public Button? AccBtn;
    public GameObject? AccBtnOff;
    public Text? AccTimerText;
    public GameObject? AccPurchasePopup;
    /// <summary>
    /// True while the speed-up is on. It must change together with Time.timeScale and AccBtnOff,
    /// because ResumeScale relies on it to choose the speed after a freeze.
    /// </summary>
    public bool isAcc;
    public float accScale = 1.5f;
    public float accRemainTime;
    public float accTotalTime = 1800f;
    public Text? EarnedGoldAmount;
    public CommonPopupBase? CommonPopup;
    public Prefab? ToastPopup;
    public GameObject? WarningPopUp, WarningEnemyLvPopUp;
    public Text? WarningText, WarningEnemyLvText;
    public List<GameObject> ChallengeIcons = new();
    public Button? DebugOnBtn;
    /// <summary>
    /// Set once the close button has its listener, so reopening the panel does not add a second
    /// one.
    /// </summary>
    public bool optionPanelInitialized;
    /// <summary>
    /// Number of progress steps reported since InitWaveUI; UpdateWaveUI divides it by the total to
    /// fill the bar.
    /// </summary>
    public int currentWaveCheck;
    RoutineHandle? _warningEffectHandle, _warningEnemyLvEffectHandle;
    /// <summary>
    /// The last amount written by EarnedGoldRoutine, kept so the label is rewritten only when the
    /// whole number changes.
    /// </summary>
    public int prevGoldAmount;

    /// <summary>The HUD of the running battle, if any; never creates one.</summary>
    public static GameUIManager? InstanceOrNull => HasInstance ? Instance : null;

    /// <summary>
    /// Looked up on the first use of Battle and kept from then on.
    /// </summary>
    BattleContext? _battle;

    /// <summary>The context of this display's battle.</summary>
    public BattleContext Battle => _battle ??= BattleContext.Of(World);

    /// <summary>The time scale to resume at after a freeze: the speed-up's when it is on, else 1.</summary>
    public static float ResumeScale()
    {
        var ui = InstanceOrNull;
        return ui != null && ui.isAcc ? ui.accScale : 1f;
    }

    static string T(string code) => CoreHooks.Current.Platform.GetText(code);

    protected override void Awake()
    {
        base.Awake();
        // A duplicate stops here, so it neither adds listeners to the buttons nor resets the time
        // scale.
        if (_isDuplication) return;
        InitGameUI();
    }

    public void InitGameUI()
    {
        if (DebugOnBtn != null)
        {
            DebugOnBtn.OnClick.AddListener(ShowDebugButtons);
            DebugOnBtn.GameObject.SetActive(string.Equals(GameManager.Instance.UserName.ToLowerInvariant(), DebugUserName, StringComparison.Ordinal));
        }
        OptionBtn?.OnClick.AddListener(() =>
        {
            Battle.Sound.PlayUINum(0);
            OpenOptionPanel();
        });
        // Restores the seconds that OnDisable stored under the same key; accTotalTime is passed
        // along with the two zeros.
        accRemainTime = SaveRules.LoadSeconds(GameSave.Store, AccRemainTimeKey, 0f, 0f, accTotalTime);
        AccBtn?.OnClick.AddListener(ToggleAcc);
        AccBtnOff?.SetActive(true);
        // a battle entered from a sped-up or frozen one starts at normal speed, as its button shows
        Time.timeScale = 1f;
        WaveStartBtn?.OnClick.AddListener(OnWaveStartButton);
        RefreshButton?.OnClick.AddListener(OnRefreshButton);
        // The child at index 2 exists only when there are more than two children, hence the count
        // check before it is hidden.
        if (RefreshButton != null && RefreshButton.Transform.ChildCount > 2) RefreshButton.Transform.GetChild(2).GameObject.SetActive(false);
    }

    void ShowDebugButtons()
    {
        // Without a running GameController the click does nothing; otherwise its developer buttons
        // are switched on, and nothing here hides them again.
        var gc = GameController.InstanceOrNull;
        if (gc == null) return;
        gc.GameClearButton?.SetActive(true);
        gc.MoneyButton?.SetActive(true);
        gc.DebugRandomSkillButton?.SetActive(true);
    }

    /// <summary>
    /// RetryEvent is static and would keep this object reachable after its scene is gone, so the
    /// subscription is paired with the removal in OnDisable.
    /// </summary>
    protected override void OnEnable() => GameController.RetryEvent += OnRetry;

    protected override void OnDisable()
    {
        GameSave.Store.SetFloat(AccRemainTimeKey, accRemainTime);
        GameController.RetryEvent -= OnRetry;
    }

    protected override void Start()
    {
        // The order matters in the conquer mode: OnRetry writes the wave number into
        // CurrentWaveText, and SetChapterText afterwards replaces it with the stage subtitle.
        // Swapped, the wave number would remain.
        OnRetry();
        StartRoutine(InitWaveRoutine());
        StartRoutine(EarnedGoldRoutine(), Segment.Slow);
        SetChapterText();
        ZacLevelForInfinity?.SetActive(false);
        ZacLevelText?.GameObject.SetActive(false);
        InitAccTimer();
    }

    public void OnRetry()
    {
        // Passing -1 makes UpdateCounter write the current amount at once, without the counting
        // animation or the change label.
        UpdateMineralUI(-1);
        UpdateGasUI(-1);
        ResetExpUI();
        // CurrentWave counts from zero, so the first wave (0) is shown as 1. A battle without
        // waves also shows 1.
        if (CurrentWaveText != null)
            CurrentWaveText.Value = string.Format(Inv, "{0} {1}", T("Wave"), (Battle.Waves?.CurrentWave ?? 0) + 1);
    }

    IEnumerator InitWaveRoutine()
    {
        // Waits a frame before reading WaveCount, so waves registered on the context during this
        // frame are seen. With no waves the count is 0 and every marker is hidden.
        yield return null;
        InitWaveUI(Battle.Waves?.WaveCount ?? 0);
    }

    /// <summary>Gold per kill shown by the earned-gold counter in the given mode.</summary>
    public static float GoldRate(GameMode mode)
    {
        var v = GameVariables.Instance;
        return mode switch
        {
            GameMode.Infinity => v.GOLD_PER_ZAC_INFINITY,
            GameMode.OneKind => v.GOLD_PER_ZAC_ONEKIND,
            _ => v.GOLD_PER_ZAC,
        };
    }

    IEnumerator EarnedGoldRoutine()
    {
        // The rate is read once, before the loop, so the mode must be set before Start and a later
        // change of mode has no effect on the counter.
        float rate = GoldRate(GameManager.Instance.Mode);
        while (true)
        {
            // Rounds down to whole gold: at a rate of 0.5, seven kills give 3.5 and show 3.
            // Without waves the kill count is taken as 0.
            int g = (int)MathF.Floor(rate * (Battle.Waves?.KilledZacAmount ?? 0));
            if (g != prevGoldAmount)
            {
                if (EarnedGoldAmount != null) EarnedGoldAmount.Value = g.ToString(Inv);
                prevGoldAmount = g;
            }
            yield return null;
        }
    }

    // ---- counters ----

    public void UpdateMineralUI(float fromAmount) =>
        UpdateCounter(MineralText, MineralChangeText, fromAmount, GameController.InstanceOrNull?.Mineral ?? 0f);

    public void UpdateGasUI(float fromAmount) =>
        UpdateCounter(GasText, GasChangeText, fromAmount, GameController.InstanceOrNull?.Gas ?? 0f);

    // where each change label sits as built: every change rises from there
    readonly Dictionary<Text, Vector2> _changeHomes = new();

    /// <summary>
    /// Shows a resource amount, either directly or by counting from the old value to the new one
    /// while a signed label rises and fades. The new value comes from GameController, so callers
    /// must change the resource first and pass the amount it had before.
    /// </summary>
    void UpdateCounter(Text? counter, Text? change, float fromAmount, float current)
    {
        if (counter == null) return;
        // Exactly -1 means "no previous amount": the text is set directly and the change label is
        // left alone.
        if (fromAmount == -1f)
        {
            counter.Value = string.Format(Inv, "{0:N0}", current);
            return;
        }
        int from = (int)fromAmount, to = (int)current;
        // Stops a count still running on this label. Otherwise two tweens would write to the same
        // text in turn when changes come in quick succession.
        Tween.Kill(counter);
        Tween.Count(v => counter.Value = v, from, to, 0.5f).SetTarget(counter);
        if (change == null) return;
        // Both ends are cut to whole numbers first. Going from 120 to 70 gives -50 and shows "-
        // 50"; an unchanged amount shows "+ 0".
        int diff = to - from;
        change.Value = diff >= 0 ? "+ " + diff.ToString(Inv) : "- " + (-diff).ToString(Inv);
        change.GameObject.SetActive(true);
        Tween.Kill(change);
        var rt = change.RectTransform;
        // The position is stored on the first change only, when no tween has moved the label yet.
        // Reading it on each call would pick up a half-risen position and let the label drift
        // upwards.
        if (!_changeHomes.TryGetValue(change, out var home)) _changeHomes[change] = home = rt.AnchoredPosition;
        rt.AnchoredPosition = home;
        // Restores full opacity, since the previous fade may have left the label partly or wholly
        // transparent.
        change.Color = new Color(change.Color.r, change.Color.g, change.Color.b, 1f);
        Tween.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, home + new Vector2(0f, 40f), 0.8f).SetTarget(change);
        Tween.Fade(() => change.Color, c => change.Color = c, 0f, 0.8f).SetTarget(change);
    }

    public void ResetExpUI()
    {
        if (ExpSlider != null)
        {
            // The bar is scaled to the first entry of the table, which goes with the level "1" set
            // below.
            ExpSlider.MaxValue = GameManager.EXP_TABLE[0];
            ExpSlider.Value = 0;
        }
        if (CurrentLevel != null) CurrentLevel.Value = "1";
    }

    /// <summary>The chapter title of the current battle.</summary>
    public static string ChapterTitle(GameManager gm, bool tutorialEnd)
    {
        var loc = LocalizationManager.Instance;
        // Chapters are stored from zero and shown from one: index 2 gives "3. " followed by the
        // text found for prefix and index 2. The invariant culture keeps the digits the same in
        // every language.
        string Numbered(int chapter, string prefix) =>
            (chapter + 1).ToString(Inv) + ". " + loc.GetStringFromCodePrefix(prefix, chapter);
        return gm.Mode switch
        {
            GameMode.Default when gm.CurrentChapter == 0 && !tutorialEnd => T("TutorialChapterTitle"),
            GameMode.Challenge => Numbered(gm.CurrentChallengeChapter, "chaptertitle"),
            GameMode.Infinity => Numbered(gm.CurrentInfinityChapter, "infinitychaptertitle"),
            GameMode.OneKind => Numbered(gm.CurrentOneKindChapter, "okchallengetitle"),
            GameMode.Conquer => Numbered(gm.CurrentConquerChapter, "conquertitle"),
            _ => Numbered(gm.CurrentChapter, "chaptertitle"),
        };
    }

    public void SetChapterText()
    {
        var gm = GameManager.Instance;
        if (CurrentChapterText != null) CurrentChapterText.Value = ChapterTitle(gm, GameSave.Store.GetBool("TutorialEnd", false));
        // The conquer mode alone goes on from here: its wave label carries the stage subtitle and
        // the progress bar is hidden.
        if (gm.Mode != GameMode.Conquer) return;
        if (CurrentWaveText != null)
            CurrentWaveText.Value = LocalizationManager.Instance.GetStringFromCodePrefix("conquerSubTitle", gm.CurrentConquerChapter, gm.CurrentConquerSubChapter);
        TurnOffWaveUI();
    }

    // ---- wave progress ----

    public void InitWaveUI(int maxWave)
    {
        // Starts the step count over together with the bar; keeping the old count would make the
        // next UpdateWaveUI jump ahead.
        currentWaveCheck = 0;
        if (WaveSlider != null) WaveSlider.Value = 0f;
        for (int i = 0; i < WaveLine.Count; i++)
        {
            var marker = WaveLine[i];
            // N waves need N - 1 dividers on a bar 720 units wide. With 5 waves, markers 0 to 3
            // stand at 144, 288, 432 and 576 and the rest are hidden. With 0 waves no marker
            // passes the test, so the division by maxWave is never reached.
            if (i < maxWave - 1)
            {
                var rt = marker.GetComponent<RectTransform>();
                if (rt != null) rt.AnchoredPosition = new Vector2(720f / maxWave * (i + 1), 35f);
                marker.SetActive(true);
            }
            else marker.SetActive(false);
        }
    }

    public void UpdateWaveUI()
    {
        // The step is counted before the guards, so progress stays right even while there is no
        // slider to show it.
        currentWaveCheck++;
        int total = Battle.Waves?.sumWLength ?? 0;
        if (WaveSlider == null || total <= 0) return;
        var slider = WaveSlider;
        // Moves the bar over one second to the share of steps done: step 5 of 20 gives 0.25. The
        // cast keeps this from being an integer division, which would give 0 until the last step.
        Tween.To(() => slider.Value, v => slider.Value = v, (float)currentWaveCheck / total, 1f).SetTarget(slider);
    }

    public void ActivateLineAnimator(int quotient)
    {
        // Only every second marker is addressed: quotient 0 is marker 0, quotient 1 is marker 2.
        // Indexes outside the list and markers without a child are ignored. The animator sits on
        // the marker's first child.
        int i = 2 * quotient;
        if (i < 0 || i >= WaveLine.Count || WaveLine[i].Transform.ChildCount == 0) return;
        var anim = WaveLine[i].Transform.GetChild(0).GameObject.GetComponent<Animator>();
        if (anim != null) anim.Enabled = true;
    }

    public void TurnOffWaveUI() => WaveSlider?.GameObject.SetActive(false);

    public void SpawnChallengeIcons(int challengeStep)
    {
        // Steps 0, 1 and 2 show the first 1, 3 and 5 icons; for other steps the icons are left as
        // they are.
        int shown = challengeStep switch { 0 => 1, 1 => 3, 2 => 5, _ => -1 };
        if (shown < 0) return;
        for (int i = 0; i < ChallengeIcons.Count; i++) ChallengeIcons[i].SetActive(i < shown);
    }

    // ---- buttons ----

    /// <summary>Whether the wave-start button asks before starting: story chapter 0 outside the tutorial with mineral left.</summary>
    public static bool WaveStartNeedsConfirmation(GameMode mode, int chapter, bool tutorialChapter, float mineral) =>
        mode == GameMode.Default && chapter == 0 && !tutorialChapter && mineral > 120f;

    public void OnWaveStartButton()
    {
        var gc = GameController.InstanceOrNull;
        if (gc == null) return;
        var gm = GameManager.Instance;
        if (WaveStartNeedsConfirmation(gm.Mode, gm.CurrentChapter, gc.IsTutorialChapter, gc.Mineral))
        {
            // The wave starts only through the callback given to the popup; until then the button
            // stays usable and nothing has changed.
            ShowPopup(T("Notice"), T("RemainResourceNoti"), T("Start"), T("DeployMore"), ProceedWaveStart);
            return;
        }
        ProceedWaveStart();
    }

    void ProceedWaveStart()
    {
        // The button is locked before the wave is started, so a second click cannot start another
        // one.
        if (WaveStartBtn != null) WaveStartBtn.Interactable = false;
        WaveStartDesc?.SetActive(false);
        GameController.InstanceOrNull?.WaveStart();
        WaveStartBtnAnimator?.SetTrigger("Start");
    }

    public void ToggleAcc()
    {
        if (isAcc)
        {
            // Scale, overlay and flag change together in both branches. AccBtnOff is the overlay
            // of the off state, so it is shown when the speed-up ends.
            Time.timeScale = 1f;
            AccBtnOff?.SetActive(true);
            isAcc = false;
            Battle.Sound.PlayUINum(0);
        }
        else
        {
            Time.timeScale = accScale;
            AccBtnOff?.SetActive(false);
            isAcc = true;
            Battle.Sound.PlayUINum(33);
        }
    }

    public void InitAccTimer()
    {
        if (AccTimerText != null) AccTimerText.Value = "";
    }

    public void ActivateAcc()
    {
        Battle.Sound.PlayUINum(33);
        accRemainTime = accTotalTime;
        InitAccTimer();
        Time.timeScale = 1.5f;
        AccBtnOff?.SetActive(false);
        isAcc = true;
    }

    public void ShowAccPurchasePopup() => AccPurchasePopup?.SetActive(true);

    public void OpenOptionPanel()
    {
        if (!optionPanelInitialized)
        {
            // The close listener is added on the first opening rather than in InitGameUI. The flag
            // keeps one click from playing the sound and closing several times.
            OptionCloseBtn?.OnClick.AddListener(() =>
            {
                Battle.Sound.PlayUINum(0);
                CloseOptionPanel();
            });
            optionPanelInitialized = true;
        }
        OptionPopup?.SetActive(true);
    }

    public void CloseOptionPanel()
    {
        // Returns to the speed-up's scale when it is on rather than to 1, so closing the panel
        // does not silently cancel it.
        Time.timeScale = ResumeScale();
        OptionPopup?.SetActive(false);
    }

    void OnRefreshButton()
    {
        GameController.InstanceOrNull?.ChangeSkillCard();
        // The button hides itself after use, so the cards can be changed once until something
        // shows it again.
        RefreshButton?.GameObject.SetActive(false);
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, false);
    }

    public void InitRandomCard(int[] cards)
    {
        // slots beyond the draw stay hidden rather than show an earlier card
        for (int i = 0; i < randomSkillCardSetters.Count; i++)
        {
            bool drawn = i < cards.Length;
            randomSkillCardSetters[i].Transform.GameObject.SetActive(drawn);
            if (drawn) randomSkillCardSetters[i].SetCard(cards[i]);
        }
    }

    public void Retry()
    {
        GameOverPopup?.SetActive(false);
        GameController.InstanceOrNull?.Retry();
    }

    // ---- end of battle ----

    public void GameOver()
    {
        // Modes without a popup of their own, the story and the challenge, share the last arm. The
        // kind travels with the popup so that both always match.
        var (popup, kind) = GameManager.Instance.Mode switch
        {
            GameMode.Infinity => (InfinityOverPopup, EndPopupKind.InfinityOver),
            GameMode.OneKind => (OneKindOverPopup, EndPopupKind.OneKindOver),
            GameMode.Conquer => (ConquerOverPopup, EndPopupKind.ConquerOver),
            _ => (GameOverPopup, EndPopupKind.GameOver),
        };
        OpenEndPopup(popup, kind);
        Battle.Sound.StopBGM();
        Battle.Sound.PlayGameUINum(5);
    }

    public void GameClear()
    {
        Battle.Sound.StopBGM();
        Battle.Sound.PlayGameUINum(4);
        OpenEndPopup(GameClearPopup, EndPopupKind.GameClear);
    }

    public void ConquerClear()
    {
        Battle.Sound.StopBGM();
        Battle.Sound.PlayGameUINum(4);
        OpenEndPopup(ConquerClearPopup, EndPopupKind.ConquerClear);
    }

    void OpenEndPopup(GameObject? popup, EndPopupKind kind)
    {
        Log.Info("End popup: " + kind);
        popup?.SetActive(true);
        // The kind is passed on even if the scene has no popup object, so EndPopups still learns
        // how the battle ended.
        Battle.EndPopups?.Show(kind);
    }

    public void OnWaveClear()
    {
        Battle.Sound.PlayGameUINum(4);
        WaveClearPopup?.SetActive(true);
        Battle.Skills.ResetAllCooldowns();
    }

    // ---- banners ----

    /// <summary>The boss warning line: six pairs of the word, the second of each in the warning colour.</summary>
    public static string WarningLine(string word)
    {
        string[] gaps = { "    ", "   ", "    ", "  ", "     ", "  " };
        var sb = new System.Text.StringBuilder();
        // Each of the six gaps yields two copies of the word, twelve in all. The uneven gaps are
        // part of the line, and the colour tag must close before the gap is added.
        foreach (var gap in gaps) sb.Append(word).Append("!!     <#fc3e55>").Append(word).Append("!!</color>").Append(gap);
        return sb.ToString();
    }

    public void PopWarningeffect(float duration)
    {
        Log.Info("보스 경고 문구 출력");
        // A call made while the banner is still up is dropped, and its duration with it. A second
        // routine would otherwise be cut short when the first one hides the shared popup.
        if (_warningEffectHandle is { IsRunning: true }) return;
        _warningEffectHandle = StartRoutine(WarningRoutine(duration));
    }

    IEnumerator WarningRoutine(float duration)
    {
        WarningPopUp?.SetActive(true);
        if (WarningText != null) WarningText.Value = WarningLine(T("Warning"));
        // Control comes back after the wait to hide the banner, and only then does the handle stop
        // counting as running.
        yield return Wait.Seconds(duration);
        WarningPopUp?.SetActive(false);
    }

    public void PopWarningEnemyLeveleffect(float duration)
    {
        Log.Info("적 레벨 상승 경고 문구 출력");
        if (_warningEnemyLvEffectHandle is { IsRunning: true }) return;
        _warningEnemyLvEffectHandle = StartRoutine(WarningEnemyLvRoutine(duration));
    }

    IEnumerator WarningEnemyLvRoutine(float duration)
    {
        // The sound belongs to the routine, so a repeated call dropped by the guard does not play
        // it again.
        Battle.Sound.PlayGameUINum(7);
        WarningEnemyLvPopUp?.SetActive(true);
        if (WarningEnemyLvText != null) WarningEnemyLvText.Value = T("EnemyLevelUp");
        yield return Wait.Seconds(duration);
        WarningEnemyLvPopUp?.SetActive(false);
    }

    // ---- popups and canvases ----

    public void ShowPopup(string title, string content, string okText, string cancelText, Action? okCallback)
    {
        // Without a CommonPopup nothing is shown and okCallback is not run.
        if (CommonPopup == null) return;
        CommonPopup.GameObject.SetActive(true);
        CommonPopup.InitPopup(title, content, okText, cancelText, okCallback);
    }

    public void ShowPopup(string title, string content, Action? okCallback)
    {
        if (CommonPopup == null) return;
        CommonPopup.GameObject.SetActive(true);
        CommonPopup.InitPopup(title, content, okCallback);
    }

    public void ShowToastPopup(string message)
    {
        if (ToastPopup == null) return;
        // Toasts come from the pool and may have been used before, so Init has to set the message
        // each time. Without CanvasO6 they are spawned with no parent.
        var go = Pool.Spawn(ToastPopup, CanvasO6 != null ? CanvasO6.Transform : null);
        go?.GetComponentInChildren<ToastPopupBase>()?.Init(message, ToastPopupBase.MoveType.Center);
    }

    public void TurnOnOffAllCavas(bool value)
    {
        // Switches the canvas components, not their objects, so scripts and routines below them
        // keep running. CanvasO6, the parent of the toasts, is not touched.
        if (CanvasO0 != null) CanvasO0.Enabled = value;
        if (CanvasO3 != null) CanvasO3.Enabled = value;
        if (CanvasFrequent != null) CanvasFrequent.Enabled = value;
    }
}
