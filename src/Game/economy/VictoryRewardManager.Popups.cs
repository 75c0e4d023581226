/*
 * Shows and pays out three kinds of reward: for a level-up, for cleared challenge steps and for
 * the tutorial. Each open method fills its popup, shows it through PopIn and binds the claim
 * button through Replace. The matching claim method hides the popup and pays through Pay inside a
 * save batch. Level-up and challenge rewards wait in the data manager and are cleared and saved in
 * that batch, while the tutorial's come from the lists held here.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>The level-up, challenge and tutorial reward popups.</summary>
public partial class VictoryRewardManager
{
    public GameObject? LevelupRewardPopup;
    public GameObject? LevelUpEffect;
    /// <summary>Index 0 the gems, index 1 the gold.</summary>
    public Text?[] LRPopupItemAmounts = new Text?[2];
    public Button? LRPopupClaimBtn;

    public GameObject? ChallengeRewardPopupPanel;
    /// <summary>
    /// These three lists run in parallel: index i is one cell with its icon and amount. The icon
    /// and amount lists may be shorter than the cell list.
    /// </summary>
    public List<GameObject> CRPopupItems = new();
    public List<Image> CRPopupItemIcons = new();
    public List<Text> CRPopupItemAmounts = new();
    public Button? CRPopupClaimBtn;
    /// <summary>What challenge steps 0, 1 and 2 pay, the same for every chapter.</summary>
    public List<List<RewardEntry>> ChallengeStepRewards = new();

    public GameObject? TutorialRewardPopup;
    public Button? TRPopupClaimBtn;
    /// <summary>
    /// Kinds and amounts are paired by index. A kind without an amount is neither given a number in
    /// the popup nor paid.
    /// </summary>
    public List<ItemType> TutorialRewardKinds = new();
    public List<int> TutorialRewardAmounts = new();
    /// <summary>Cells with an image as child 0 and a text as child 2.</summary>
    public List<GameObject> TutorialRewardItems = new();
    /// <summary>The confetti burst of the tutorial reward.</summary>
    public GameObject? ConffetiParticle;

    const float PopupSeconds = 0.25f;

    /// <summary>Shows a popup with its panel (child 1) scaling in.</summary>
    static void PopIn(GameObject? popup)
    {
        if (popup == null) return;
        SetShown(popup, true);
        // A popup without a second child has no panel to animate and just appears.
        if (popup.Transform.ChildCount < 2) return;
        var panel = popup.Transform.GetChild(1);
        // Starting from zero makes the panel grow in each time, even when an earlier opening left
        // it at full size.
        panel.LocalScale = Vector3.zero;
        panel.TweenScale(1f, PopupSeconds).SetEase(Ease.OutBack).SetTarget(panel.GameObject);
    }

    /// <summary>
    /// RowCells is a float like CellSpacing, so i / RowCells keeps its fraction and the row number
    /// needs the cast to int.
    /// </summary>
    const float CellSpacing = 230f, RowCells = 4;

    /// <summary>Centres the first <paramref name="shown"/> cells in rows of four, keeping each row's height.</summary>
    static void CentreCells(List<GameObject> cells, int shown)
    {
        for (int i = 0; i < shown && i < cells.Count; i++)
        {
            if (cells[i].GetComponent<RectTransform>() is not { } rt) continue;
            // For six cells, index 4 gives row 1 with two cells in it, so x = (4 - 4 - 0.5) * 230
            // = -115, and index 5 gives 115. A full row lies at -345, -115, 115 and 345.
            int row = (int)(i / RowCells), inRow = (int)Math.Min(RowCells, shown - row * RowCells);
            float x = (i - row * RowCells - (inRow - 1) * 0.5f) * CellSpacing;
            rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.y);
        }
    }

    /// <summary>
    /// Old listeners are removed first; otherwise each opening of a popup would add another claim,
    /// and one click would pay several times.
    /// </summary>
    static void Replace(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => action());
    }

    /// <summary>Pays one reward the lobby's way: counters of currencies are counted up by the fly-in from <paramref name="from"/>.</summary>
    static void Pay(ItemType type, int amount, Transform? from)
    {
        EconomyRewards.Grant(type, amount);
        // The grant has already happened, so a missing start point costs only the animation, not
        // the reward.
        if (from != null) EconomyRewards.Fly(type, from, amount);
    }

    // ---------- level-up reward ----------

    public void OpenLevelUpBox()
    {
        NVDebug.Log("리워드 상자 오픈", true);
        PlayUI(0);
        OpenLevelupRewardPopup();
    }

    public void OpenLevelupRewardPopup()
    {
        PlayUI(28);
        PopIn(LevelupRewardPopup);
        SetShown(LevelUpEffect, true);
        foreach (var (type, amount) in Dm.LevelUpReward)
        {
            // Items other than gems and gold get slot -1 and no text here, but the claim still
            // pays them.
            int slot = type == ItemType.Gem ? 0 : type == ItemType.Gold ? 1 : -1;
            if (slot >= 0 && LRPopupItemAmounts[slot] is { } text) text.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Replace(LRPopupClaimBtn, ClaimLevelUpReward);
    }

    void ClaimLevelUpReward()
    {
        var dm = Dm;
        SetShown(LevelupRewardPopup, false);
        SetShown(LevelUpEffect, false);
        using (GameSave.Store.BeginBatch())
        {
            // Loops over a copy, because a change to LevelUpReward during payment would break the
            // enumeration.
            foreach (var (type, amount) in dm.LevelUpReward.ToList()) Pay(type, amount, LRPopupClaimBtn?.Transform);
            // Without clearing and saving, the paid rewards would stay pending and could be
            // claimed again.
            dm.LevelUpReward.Clear();
            dm.SaveLevelUpReward();
        }
        SetShown(LevelUpRewardButton?.GameObject, false);
    }

    // ---------- challenge reward boxes ----------

    /// <summary>The rewards of every cleared challenge step waiting, summed by item in first-seen order.</summary>
    public List<RewardEntry> SumChallengeRewards()
    {
        var sum = new List<RewardEntry>();
        // The key is ignored because a step pays the same in every chapter; only the step numbers
        // matter.
        foreach (var (_, steps) in Dm.ChallengeRewards)
        foreach (int step in steps)
        {
            // A step number without a configured reward is skipped instead of throwing.
            if (step < 0 || step >= ChallengeStepRewards.Count) continue;
            foreach (var item in ChallengeStepRewards[step])
            {
                var entry = sum.Find(e => e.itemType == item.itemType);
                // A new entry is made because its amount grows below; reusing the configured one
                // would change ChallengeStepRewards itself. Two steps paying 50 gold each end up
                // as one entry of 100.
                if (entry == null) sum.Add(new RewardEntry(item.itemType, item.amount));
                else entry.amount += item.amount;
            }
        }
        return sum;
    }

    public void OpenChallengeRewardBox()
    {
        NVDebug.Log("도전 리워드 상자 오픈", true);
        PlayUI(28);
        PopIn(ChallengeRewardPopupPanel);
        var sum = SumChallengeRewards();
        for (int i = 0; i < CRPopupItems.Count; i++)
        {
            // Cells left over from a larger earlier reward are hidden.
            SetShown(CRPopupItems[i], i < sum.Count);
            if (i >= sum.Count) continue;
            if (i < CRPopupItemIcons.Count) CRPopupItemIcons[i].Sprite = EconomyLooks.ItemIcon(sum[i].itemType);
            if (i < CRPopupItemAmounts.Count) CRPopupItemAmounts[i].Value = sum[i].amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        CentreCells(CRPopupItems, sum.Count);
        // The claim gets the very list shown in the popup, so what is paid matches what was
        // displayed.
        Replace(CRPopupClaimBtn, () => ClaimChallengeRewards(sum));
    }

    void ClaimChallengeRewards(List<RewardEntry> sum)
    {
        var dm = Dm;
        SetShown(ChallengeRewardPopupPanel, false);
        using (GameSave.Store.BeginBatch())
        {
            foreach (var item in sum) Pay(item.itemType, item.amount, CRPopupClaimBtn?.Transform);
            dm.ChallengeRewards.Clear();
            dm.SaveChallengeRewards();
        }
        SetShown(ChallengeRewardButton?.GameObject, false);
    }

    // ---------- tutorial reward ----------

    public void OpenTutorialRewardPopup()
    {
        PlayUI(28);
        if (ConffetiParticle != null)
        {
            // Switching the object off first makes the burst start over even if it was still
            // active from an earlier opening.
            ConffetiParticle.SetActive(false);
            ConffetiParticle.SetActive(true);
        }
        PopIn(TutorialRewardPopup);
        for (int i = 0; i < TutorialRewardKinds.Count && i < TutorialRewardItems.Count; i++)
        {
            var cell = TutorialRewardItems[i];
            SetShown(cell, true);
            var t = cell.Transform;
            if (t.ChildCount > 0 && t.GetChild(0).GameObject.GetComponent<Image>() is { } icon) icon.Sprite = EconomyLooks.ItemIcon(TutorialRewardKinds[i]);
            if (t.ChildCount > 2 && t.GetChild(2).GameObject.GetComponent<Text>() is { } amount && i < TutorialRewardAmounts.Count)
                amount.Value = TutorialRewardAmounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Only kinds that have a cell count, so the rows are centred on what was filled above.
        CentreCells(TutorialRewardItems, Math.Min(TutorialRewardKinds.Count, TutorialRewardItems.Count));
        Replace(TRPopupClaimBtn, ClaimTutorialReward);
    }

    /// <summary>
    /// Pays the listed rewards with their fly-ins (so the counters show them), then opens one hero or legendary unit
    /// card through the shop; the unique unit chest entry is that card, not a key.
    /// </summary>
    void ClaimTutorialReward()
    {
        SetShown(TutorialRewardPopup, false);
        using (GameSave.Store.BeginBatch())
        {
            for (int i = 0; i < TutorialRewardKinds.Count && i < TutorialRewardAmounts.Count; i++)
            {
                if (TutorialRewardKinds[i] == ItemType.UnitBoxRare) continue;
                Pay(TutorialRewardKinds[i], TutorialRewardAmounts[i], TRPopupClaimBtn?.Transform);
            }
            // Runs whether or not the lists contain a unit box entry, and is skipped when there is
            // no shop. It stays inside the batch together with the payments above.
            Shop?.OpenUnitChest(ShopListManager.RareTutorial, 1, -1);
        }
    }
}
