using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// What every result popup shares: the EXP bar run that credits the battle's EXP, the level-up panel, the reward
/// rows of the popup's reward map with its one-time grant, and the statistics button.
/// The battle's EXP is credited exactly once: at the end of the bar run, or on the way out if that comes first.
/// </summary>
public abstract class ResultPopupBase : Script
{
    public const float LevelUpPopDuration = 0.5f;
    public const float RowWidth = 220f;
    public const float RowSpacing = 24f;

    public Slider? ExpSlider;
    public Text? ExpSliderValueText;
    public Text? LevelText;

    public float startValue;
    public float targetValue;
    public float maxValue;
    public float animationDuration = 1f;
    protected RoutineHandle? animationRoutine;

    public GameObject? LevelUpContainer;
    public Text? LevelUpText;
    public Text? LevelUpDescText;
    public GameObject? LevelUpContent;
    public GameObject? LevelUp_Mana;
    public GameObject? LevelUp_MaxEnergy;
    public GameObject? LevelUp_UnitSlot;
    public GameObject? LevelUp_SkillSlot;

    public RewardMap rewards = new();
    public Prefab? RewardItemTemplate;
    public Transform? RewardItemContainer;
    public bool isClaimed;
    public Button? StatisticsButton;
    /// <summary>Makes the level-up panel's room in the panel only when it is shown.</summary>
    public ResultPopupLayout? Layout;

    /// <summary>The battle this popup reports; set before the popup is activated.</summary>
    public BattleResult Result = new();

    readonly List<RewardRow> _rows = new();
    ExpBarRun? _run;
    int _earnedExp;
    bool _expStarted;
    bool _expCredited;
    bool _filled;

    /// <summary>The clear popups show the level-up panel in colour, the defeat popups plainly.</summary>
    protected abstract bool ColouredLevelUp { get; }

    public IReadOnlyList<RewardRow> RewardRows => _rows;
    public ExpBarRun? CurrentRun => _run;
    public int EarnedExp => _earnedExp;
    public bool ExpCredited => _expCredited;
    public bool IsFilled => _filled;
    public bool IsExpRunning => animationRoutine is { IsRunning: true };

    protected static GameManager Profile => GameManager.Instance;
    protected static GameVariables Vars => GameVariables.Instance;
    protected static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);
    protected static void PlayUI(int num) => CoreHooks.Current.Platform.PlayUiSound(num);

    protected override void Start() => EnsureFilled();

    /// <summary>Fills the popup once (its first frame); the ways out call it too, so nothing is left unfilled.</summary>
    public void EnsureFilled()
    {
        if (_filled) return;
        _filled = true;
        Result.ReadBattle?.Invoke(Result);
        Fill();
    }

    /// <summary>Computes and shows the rewards and the EXP, and starts the bar run.</summary>
    protected abstract void Fill();

    // ---------- EXP bar run ----------

    public void StartExpAnimation(int earnedExp)
    {
        // a run replaced before its end still credits what it was showing
        CreditExpOnce();
        var gm = Profile;
        int level = gm.UserLevel;
        int exp = gm.UserExp;
        SetLevelText(level);
        maxValue = GameManager.GetNeedExp(level);
        SetLabel(exp, maxValue);
        SetBar(exp, maxValue);

        StopRoutine(animationRoutine);
        startValue = exp;
        targetValue = exp + earnedExp;
        _earnedExp = earnedExp;
        _expStarted = true;
        _expCredited = false;
        _run = new ExpBarRun(level, exp, earnedExp, animationDuration);
        // room for the level-up panel from the start when the run will pass a level
        Layout?.Apply(exp + earnedExp >= maxValue);
        animationRoutine = StartRoutine(AnimateSlider(earnedExp));
    }

    protected IEnumerator AnimateSlider(int earnedExp)
    {
        var run = _run!;
        if (ExpSliderValueText != null) ExpSliderValueText.Value = "";
        int shownLevel = run.CountingLevel;
        while (run.Step(Time.deltaTime))
        {
            maxValue = run.MaxValue;
            SetBar(run.BarValue, run.BarMax);
            if (run.CountingLevel != shownLevel)
            {
                shownLevel = run.CountingLevel;
                SetLevelText(shownLevel);
            }
            yield return null;
        }

        CreditExpOnce();
        SetLevelUpPanel(run.LevelUp);
        yield return null;

        var gm = Profile;
        int level = gm.UserLevel;
        float need = GameManager.GetNeedExp(level);
        SetBar(gm.UserExp, need);
        SetLevelText(level);
        SetLabel(gm.UserExp, need);
        OnExpRunEnded();
    }

    /// <summary>After the closing state of the bar run (the clear popups start their show here).</summary>
    protected virtual void OnExpRunEnded() { }

    /// <summary>Credits the battle's EXP to the profile unless that has happened already.</summary>
    public void CreditExpOnce()
    {
        if (!_expStarted || _expCredited) return;
        _expCredited = true;
        NVDebug.Log("경험치 획득: " + _earnedExp.ToString(CultureInfo.InvariantCulture));
        Profile.EarnExp(_earnedExp);
    }

    void SetBar(float value, float max)
    {
        if (ExpSlider == null) return;
        ExpSlider.MaxValue = max;
        ExpSlider.SetValueWithoutNotify(value);
    }

    void SetLabel(float value, float max)
    {
        if (ExpSliderValueText != null)
            ExpSliderValueText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Mathf.RoundToInt(value), Mathf.RoundToInt(max));
    }

    void SetLevelText(int level)
    {
        if (LevelText != null) LevelText.Value = level.ToString(CultureInfo.InvariantCulture);
    }

    // ---------- level-up panel ----------

    protected void HideLevelUpPanel()
    {
        LevelUpContainer?.SetActive(false);
        LevelUpText?.GameObject.SetActive(false);
        LevelUpDescText?.GameObject.SetActive(false);
        LevelUpContent?.SetActive(false);
    }

    /// <summary>Shows the panel when the bar passed a level; its lines follow the profile's level after the credit.</summary>
    protected void SetLevelUpPanel(bool levelUp)
    {
        Layout?.Apply(levelUp);
        if (!levelUp)
        {
            HideLevelUpPanel();
            return;
        }
        LevelUpContainer?.SetActive(true);
        LevelUpText?.GameObject.SetActive(true);
        LevelUpDescText?.GameObject.SetActive(true);
        LevelUpContent?.SetActive(true);
        if (ColouredLevelUp && LevelUpText != null)
        {
            var t = LevelUpText.Transform;
            t.LocalScale = Vector3.zero;
            t.TweenScale(1f, LevelUpPopDuration).SetEase(Ease.OutBack).SetTarget(this);
        }

        var vars = Vars;
        int p = Profile.UserLevel;
        string lineFormat = ColouredLevelUp ? "{0} <color=#00FF00>+1</color>" : "{0} +1";
        string manaFormat = ColouredLevelUp ? "{0} <color=#00FF00>+{1}</color>" : "{0} +{1}";
        SetLine(LevelUp_Mana, true, string.Format(CultureInfo.InvariantCulture, manaFormat, T("LevelUpManaDesc"), vars.MANA_PER_USERLEVEL));
        SetLine(LevelUp_MaxEnergy, ShowsEnergyLine(p, vars), string.Format(CultureInfo.InvariantCulture, lineFormat, T("LevelUpEnergyDesc")));
        SetLine(LevelUp_UnitSlot, Array.IndexOf(vars.LockLvUnitDeck, p) >= 0, string.Format(CultureInfo.InvariantCulture, lineFormat, T("LevelUpUnitSlotDesc")));
        SetLine(LevelUp_SkillSlot, Array.IndexOf(vars.LockLvSkillDeck, p) >= 0, string.Format(CultureInfo.InvariantCulture, lineFormat, T("LevelUpSkillSlotDesc")));
    }

    public static bool ShowsEnergyLine(int level, GameVariables vars) => level % 5 == 0 && level <= 5 * vars.MAX_ENERGY_BONUS_AMOUNT;

    static void SetLine(GameObject? line, bool shown, string text)
    {
        if (line == null) return;
        line.SetActive(shown);
        if (!shown) return;
        var label = line.GetComponentInChildren<Text>(true);
        if (label != null) label.Value = text;
    }

    // ---------- reward rows ----------

    /// <summary>One row per reward entry, in the map's order.</summary>
    protected void MakeRewardRows()
    {
        foreach (var (type, amount) in rewards) AddRewardRow(type, amount, layout: false);
        LayoutRewardRows();
    }

    /// <summary>One more row at the end; null without a template.</summary>
    protected RewardRow? AddRewardRow(ItemType type, int amount, bool layout = true)
    {
        var item = CreateRow();
        if (item == null) return null;
        item.InitRewardItem(type, amount);
        var row = new RewardRow(item, type, amount);
        _rows.Add(row);
        OnRowMade(row);
        if (layout) LayoutRewardRows();
        return row;
    }

    protected virtual void OnRowMade(RewardRow row) { }

    RewardItemBase? CreateRow()
    {
        if (RewardItemTemplate == null || RewardItemContainer == null) return null;
        var go = GameObject.Instantiate(RewardItemTemplate, RewardItemContainer);
        return go.GetComponent<RewardItemBase>();
    }

    /// <summary>Lines up the container's shown children in one centred row.</summary>
    protected void LayoutRewardRows()
    {
        if (RewardItemContainer == null) return;
        var shown = new List<RectTransform>();
        for (int i = 0; i < RewardItemContainer.ChildCount; i++)
        {
            var child = RewardItemContainer.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt != null) shown.Add(rt);
        }
        float width = shown.Count * RowWidth + Math.Max(0, shown.Count - 1) * RowSpacing;
        float x = -width / 2f + RowWidth / 2f;
        foreach (var rt in shown)
        {
            rt.AnchoredPosition = new Vector2(x, 0f);
            x += RowWidth + RowSpacing;
        }
    }

    // ---------- statistics ----------

    protected void BindStatisticsButton()
    {
        if (StatisticsButton == null) return;
        StatisticsButton.OnClick.AddListener(() =>
        {
            PlayUI(0);
            Result.ShowStatistics?.Invoke();
        });
    }

    /// <summary>An amount with thousands separators.</summary>
    public static string FormatAmount(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Counts a text from one number to another over a duration (the rounded linear blend each frame).</summary>
    protected static IEnumerator CountText(Text? text, float from, float to, float duration, string format = "N0")
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            if (text != null) text.Value = Mathf.RoundToInt(from + (to - from) * t).ToString(format, CultureInfo.InvariantCulture);
            elapsed += Time.deltaTime;
            yield return null;
        }
        if (text != null) text.Value = Mathf.RoundToInt(to).ToString(format, CultureInfo.InvariantCulture);
    }
}

/// <summary>A reward row made by a result popup, with the kind and the amount it was made with.</summary>
public sealed record RewardRow(RewardItemBase Item, ItemType ItemType, int Amount);

/// <summary>Scene moves of the result popups (tests replace them).</summary>
public static class ResultScenes
{
    public static Action LoadLobbyScene = DefaultLobby;
    public static Action LoadRetryScene = DefaultRetry;

    static ResultScenes()
    {
        StaticState.Register(() =>
        {
            LoadLobbyScene = DefaultLobby;
            LoadRetryScene = DefaultRetry;
        });
    }

    static void DefaultLobby() => SceneHandler.Instance.LoadLobbyScene();
    static void DefaultRetry() => SceneHandler.Instance.LoadRetryScene();
}
