using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The challenge panel: one item per cleared story chapter with its three steps, one locked item for the next
/// chapter, and the detail popup of a step (stars, goals, rewards, and the start of the next step only).
/// </summary>
public class ChallengePanelBase : Script
{
    public const int Steps = 3;
    /// <summary>Goal lines shown for steps 0, 1 and 2.</summary>
    public static readonly int[] GoalLines = { 1, 3, 5 };

    public Button? BackButton;
    public Prefab? ChallengeChapterItemTemplate;
    public Transform? ChallengeChapterItemContainer;

    public GameObject? ChallengeDetailPopup;
    public GameObject? DetailPopupStars;
    public Button? PopupCloseBtn;
    public Text? DP_ChapterTitle;
    public List<GameObject> DP_GoalItems = new();
    public List<GameObject> DP_RewardItems = new();
    public List<Image> DP_RewardItemIcons = new();
    public List<Text> DP_RewardItemAmounts = new();
    public Button? StartButton;
    /// <summary>The energy the chosen chapter's challenge costs, on the start button.</summary>
    public Text? StartCostText;
    public GameObject? ClearPreviousToUnlockNoti;
    public GameObject? ClearedNoti;

    public ItemType[] ChallengeReward1 = [], ChallengeReward2 = [], ChallengeReward3 = [];
    public int[] ChallengeReward1Amount = [], ChallengeReward2Amount = [], ChallengeReward3Amount = [];

    /// <summary>The lobby's deck check (the events page passes it on).</summary>
    public Action? OpenCheckDeck;

    readonly List<ChallegeChapterItemBase> _items = new();
    bool _built;

    public IReadOnlyList<ChallegeChapterItemBase> Items => _items;

    static DataManager Collection => DataManager.Instance;

    protected override void Start() => Build();

    /// <summary>Aligns the progress list, binds the buttons and builds the items, once per lobby visit.</summary>
    public void Build()
    {
        if (_built) return;
        _built = true;
        var dm = Collection;
        if (AlignChallengeProcess(dm.ChallengeProcess, dm.ChapterProcessData)) dm.SaveChallengeProcess();

        PopupCloseBtn?.OnClick.AddListener(() =>
        {
            ModeSounds.Click();
            ChallengeDetailPopup?.SetActive(false);
        });
        StartButton?.OnClick.AddListener(() =>
        {
            ModeSounds.Click();
            GameManager.Instance.Mode = GameMode.Challenge;
            OpenCheckDeck?.Invoke();
        });
        BackButton?.OnClick.AddListener(() =>
        {
            ModeSounds.Click();
            GameObject.SetActive(false);
        });
        InitChallengeLists();
    }

    /// <summary>
    /// Pads the list with 0 or cuts it to one entry per cleared story chapter; true when it changed (and must be saved).
    /// </summary>
    public static bool AlignChallengeProcess(List<int> process, int cleared)
    {
        cleared = Math.Max(0, cleared);
        if (process.Count == cleared) return false;
        if (process.Count < cleared)
            while (process.Count < cleared) process.Add(0);
        else process.RemoveRange(cleared, process.Count - cleared);
        return true;
    }

    public void InitChallengeLists()
    {
        int length = Collection.ChallengeProcess.Count;
        for (int c = 0; c < length; c++) CreateItem()?.InitChallegeChapterItem(c);
        if (length < GameVariables.Instance.StoryChapterCount) CreateItem()?.InitChallegeChapterItemLock(length);
    }

    ChallegeChapterItemBase? CreateItem()
    {
        if (ChallengeChapterItemTemplate == null || ChallengeChapterItemContainer == null) return null;
        var go = GameObject.Instantiate(ChallengeChapterItemTemplate, ChallengeChapterItemContainer);
        var item = go.GetComponent<ChallegeChapterItemBase>();
        if (item == null) return null;
        item.Panel = this;
        _items.Add(item);
        return item;
    }

    /// <summary>Takes the three steps' rewards (the reward boxes' list, which the lobby's box opener pays from too).</summary>
    public void SetRewards(IReadOnlyList<IReadOnlyList<Game.Economy.RewardEntry>> steps)
    {
        (ItemType[], int[]) Step(int s) => s < steps.Count
            ? (steps[s].Select(r => r.itemType).ToArray(), steps[s].Select(r => r.amount).ToArray())
            : ([], []);
        (ChallengeReward1, ChallengeReward1Amount) = Step(0);
        (ChallengeReward2, ChallengeReward2Amount) = Step(1);
        (ChallengeReward3, ChallengeReward3Amount) = Step(2);
    }

    /// <summary>The rewards of a step, as items and amounts of the same length.</summary>
    public (ItemType[] Items, int[] Amounts) RewardsOf(int step) => step switch
    {
        0 => (ChallengeReward1, ChallengeReward1Amount),
        1 => (ChallengeReward2, ChallengeReward2Amount),
        _ => (ChallengeReward3, ChallengeReward3Amount),
    };

    /// <summary>Opens the detail popup of a chapter's step and makes it the current challenge.</summary>
    public void InitChallengeDetailPopup(int chapterIndex, int step)
    {
        var dm = Collection;
        if (chapterIndex < 0 || chapterIndex >= dm.ChallengeProcess.Count || step < 0 || step >= Steps)
        {
            NVDebug.LogError(string.Format(CultureInfo.InvariantCulture, "No challenge step {0} of chapter {1}", step, chapterIndex), false);
            return;
        }
        ChallengeDetailPopup?.SetActive(true);
        ChallengeDetailPopup?.Transform.SetAsLastSibling();
        if (DP_ChapterTitle != null) DP_ChapterTitle.Value = ChallegeChapterItemBase.TitleOf(chapterIndex);
        var gm = GameManager.Instance;
        gm.CurrentChallengeChapter = chapterIndex;
        gm.CurrentChallengeStep = step;

        if (DetailPopupStars != null)
            for (int i = 0; i < DetailPopupStars.Transform.ChildCount; i++)
                DetailPopupStars.Transform.GetChild(i).GameObject.SetActive(i <= step);
        for (int i = 0; i < DP_GoalItems.Count; i++) DP_GoalItems[i].SetActive(i < GoalLines[step]);

        var (items, amounts) = RewardsOf(step);
        var vars = GameVariables.Instance;
        for (int i = 0; i < DP_RewardItems.Count; i++)
        {
            bool shown = i < items.Length && i < amounts.Length;
            DP_RewardItems[i].SetActive(shown);
            if (!shown) continue;
            if (i < DP_RewardItemIcons.Count) DP_RewardItemIcons[i].Sprite = vars.GetItemIcon(items[i]);
            if (i < DP_RewardItemAmounts.Count) DP_RewardItemAmounts[i].Value = amounts[i].ToString(CultureInfo.InvariantCulture);
            DP_RewardItems[i].GetComponent<TooltipController>()?.SetTooltipText(vars.GetItemName(items[i]));
        }

        if (StartCostText != null)
            StartCostText.Value = GameVariables.GameEnergyCost(GameMode.Challenge, 0, chapterIndex).ToString(CultureInfo.InvariantCulture);
        int p = dm.ChallengeProcess[chapterIndex];
        StartButton?.GameObject.SetActive(p == step);
        ClearPreviousToUnlockNoti?.SetActive(p < step);
        ClearedNoti?.SetActive(p > step);
    }
}
