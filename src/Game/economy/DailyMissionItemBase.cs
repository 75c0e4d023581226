/*
 * Shows a mission or achievement in one panel row and carries out its claim. An Init method reads
 * the MissionManager's tables and saved progress, fills in reward and texts, and picks one of
 * three looks: claimed, claimable or in progress. A claimable row hooks its button to ClaimDaily
 * or ClaimAchievement, which asks the manager to claim, flies the reward, runs Init again to
 * redraw the row and then tells the panel. The row keeps no progress of its own, so Init must be
 * called again whenever the manager's data changes.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>One row of the mission panel, for a daily mission or an achievement: in progress, claimable or claimed.</summary>
public class DailyMissionItemBase : Script
{
    public static readonly Color NormalDescription = new(118f / 255f, 199f / 255f, 1f, 1f);
    public static readonly Color DisabledLabel = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The parts are optional: the methods below check each for null before use, so a row may leave
    /// some out.
    /// </summary>
    public Image? Frame;
    public Sprite? FrameSpriteOn, FrameSpriteOff;
    public Text? Text_Title, Text_Description;
    public GameObject? NewNotify;
    public Slider? ProgressSlider;
    public Text? ProgressValue;
    public Button? ClaimButton;
    public Text? ClaimLabel;
    public Image? RewardThumbnailOn, RewardThumbnailOff;
    public GameObject? RewardOn, RewardOff;
    public Text? RewardAmountOn, RewardAmountOff;

    /// <summary>The order key of an achievement row: 2 with its claim button shown, else its bar's fill.</summary>
    public float SortKey { get; private set; }

    static MissionManager Missions => MissionManager.Instance;
    static LocalizationManager Texts => LocalizationManager.Instance;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Leaves the row as it was when the kind has no definition. SortKey is not touched here, as it
    /// serves achievements.
    /// </summary>
    public void InitDailyMissionItem(MissionManager.DailyMissionKind kind)
    {
        var m = Missions;
        if (!m.dailyMissionDataEnumTable.TryGetValue(kind, out var data)) return;
        SetReward(data.Reward, data.RewardAmount);
        if (Text_Title != null) Text_Title.Value = Texts.GetStringFromCodePrefix("DMT", kind.ToString());
        if (Text_Description != null) Text_Description.Value = Texts.GetStringFromCodePrefix("DMD", kind.ToString());
        // A missing entry counts as not claimed, and missing progress as 0. Claimed is tested
        // first, because progress that still meets the goal would otherwise show the row as
        // claimable again.
        bool claimed = m.DailyMissionClaimed.TryGetValue(kind, out bool c) && c;
        int progress = m.DailyMissionProgress.TryGetValue(kind, out int p) ? p : 0;
        if (claimed)
        {
            ShowClaimed();
        }
        else if (progress >= data.GoalAmount)
        {
            // at or above: a goal lowered after the progress was saved still leaves the row claimable
            ShowClaimable(() => ClaimDaily(kind));
            // Must leave here: ShowNormalReward below would undo the highlighted reward and white
            // description that ShowClaimable has just set.
            return;
        }
        else
        {
            // The cast keeps the fraction: 3 of 5 fills 0.6 of the bar, where whole-number
            // division would give 0.
            ShowProgress(progress / (float)data.GoalAmount, string.Format(Inv, "{0} / {1}", progress, data.GoalAmount));
        }
        ShowNormalReward();
    }

    /// <summary>
    /// Shows the step now being worked on, or the last one when all are done. An unknown kind or
    /// one without steps leaves the row unchanged.
    /// </summary>
    public void InitAchievementItem(MissionManager.AchievementKind kind)
    {
        var m = Missions;
        if (!m.achievementDataEnumTable.TryGetValue(kind, out var data) || data.Steps == 0) return;
        int steps = data.Steps;
        // Brings a saved step outside the range back into it. With 3 steps, 0 to 2 index the goals
        // and rewards, and 3 means finished, which must not be used as an index.
        int step = Math.Clamp(m.AchievementStepData.TryGetValue(kind, out int s) ? s : 0, 0, steps);
        int counter = m.AchievementProgress.TryGetValue(kind, out int p) ? p : 0;
        var title = Texts.GetStringFromCodePrefix("AT", kind.ToString());
        if (Text_Description != null) Text_Description.Value = Texts.GetStringFromCodePrefix("AD", kind.ToString());
        if (step >= steps)
        {
            // There is no next step, so the last one's reward and numeral stay on show. The sort
            // key is the same 2 as for a claimable row, above any bar's fill.
            SetReward(data.Reward, data.RewardAmount[steps - 1]);
            if (Text_Title != null) Text_Title.Value = string.Format(Inv, "{0} {1}", title, Texts.ConvertToRoman(steps - 1));
            ShowClaimed();
            ShowNormalReward();
            SortKey = 2f;
            return;
        }
        SetReward(data.Reward, data.RewardAmount[step]);
        if (Text_Title != null) Text_Title.Value = string.Format(Inv, "{0} {1}", title, Texts.ConvertToRoman(step));
        int goal = data.GoalAmount[step];
        if (counter >= goal)
        {
            // The claim carries the step that is on display, so the manager is asked for exactly
            // the reward the player saw.
            ShowClaimable(() => ClaimAchievement(kind, step));
            SortKey = 2f;
            return;
        }
        // The counter is below the goal here, so the clamp matters for a negative counter, which
        // gives an empty bar.
        float fill = Math.Clamp(counter / (float)goal, 0f, 1f);
        ShowProgress(fill, AchievementProgressText(counter, goal));
        ShowNormalReward();
        SortKey = fill;
    }

    /// <summary>"12.3K / 25.0K" for goals above 10000, else plain "9500 / 10000".</summary>
    public static string AchievementProgressText(int counter, int goal) => goal > 10000
        ? string.Format(Inv, "{0:F1}K / {1:F1}K", counter * 0.001f, goal * 0.001f)
        : string.Format(Inv, "{0} / {1}", counter, goal);

    /// <summary>
    /// Fills both the highlighted and the normal reward, since the look chosen afterwards decides
    /// which of them is visible.
    /// </summary>
    void SetReward(ItemType type, int amount)
    {
        var icon = EconomyLooks.ItemIcon(type);
        if (RewardThumbnailOn != null) RewardThumbnailOn.Sprite = icon;
        if (RewardThumbnailOff != null) RewardThumbnailOff.Sprite = icon;
        var text = amount.ToString("N0", Inv);
        if (RewardAmountOn != null) RewardAmountOn.Value = text;
        if (RewardAmountOff != null) RewardAmountOff.Value = text;
    }

    /// <summary>
    /// Keeps the button in view as a disabled label and drops its listeners, so no earlier claim
    /// stays attached. Callers follow it with ShowNormalReward, as the reward is not switched here.
    /// </summary>
    void ShowClaimed()
    {
        if (ClaimButton != null)
        {
            ClaimButton.GameObject.SetActive(true);
            ClaimButton.Interactable = false;
            ClaimButton.OnClick.RemoveAllListeners();
        }
        SetLabel("Claimed", DisabledLabel);
        if (Frame != null) Frame.Sprite = FrameSpriteOff;
        ProgressSlider?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Old listeners are removed first because a row is initialised repeatedly; without that, one
    /// tap would run several claims.
    /// </summary>
    void ShowClaimable(Action claim)
    {
        if (ClaimButton != null)
        {
            ClaimButton.GameObject.SetActive(true);
            ClaimButton.Interactable = true;
            ClaimButton.OnClick.RemoveAllListeners();
            ClaimButton.OnClick.AddListener(claim);
        }
        SetLabel("Claim", Color.white);
        if (Frame != null) Frame.Sprite = FrameSpriteOn;
        ProgressSlider?.GameObject.SetActive(false);
        RewardOn?.SetActive(true);
        RewardOff?.SetActive(false);
        if (Text_Description != null) Text_Description.Color = Color.white;
    }

    /// <summary>
    /// Sets the bar without notifying, so that drawing the row does not fire the slider's change
    /// listeners.
    /// </summary>
    void ShowProgress(float fill, string value)
    {
        ClaimButton?.GameObject.SetActive(false);
        if (Frame != null) Frame.Sprite = FrameSpriteOff;
        if (ProgressSlider != null)
        {
            ProgressSlider.GameObject.SetActive(true);
            ProgressSlider.SetValueWithoutNotify(fill);
        }
        if (ProgressValue != null) ProgressValue.Value = value;
    }

    /// <summary>
    /// Reverses what ShowClaimable did to the reward and description, which a reused row may still
    /// carry.
    /// </summary>
    void ShowNormalReward()
    {
        RewardOff?.SetActive(true);
        RewardOn?.SetActive(false);
        if (Text_Description != null) Text_Description.Color = NormalDescription;
    }

    void SetLabel(string code, Color color)
    {
        if (ClaimLabel == null) return;
        ClaimLabel.Value = Texts.GetStringFromCode(code);
        ClaimLabel.Color = color;
    }

    /// <summary>
    /// Disables the button before anything else so a second tap cannot start another claim. The
    /// reward flies only once the manager has accepted, and starts from the button's place before
    /// the row is redrawn.
    /// </summary>
    void ClaimDaily(MissionManager.DailyMissionKind kind)
    {
        if (ClaimButton != null) ClaimButton.Interactable = false;
        var m = Missions;
        if (!m.ClaimDaily(kind)) return;
        var data = m.dailyMissionDataEnumTable[kind];
        if (ClaimButton != null) EconomyRewards.Fly(data.Reward, ClaimButton.Transform, data.RewardAmount);
        InitDailyMissionItem(kind);
        MissionPanelBase.AfterDailyClaim();
    }

    /// <summary>
    /// The manager returns the amount paid, and 0 or less means nothing was claimed. After success
    /// the row is read afresh, so it moves on to the next step or to its finished look.
    /// </summary>
    void ClaimAchievement(MissionManager.AchievementKind kind, int step)
    {
        if (ClaimButton != null) ClaimButton.Interactable = false;
        var m = Missions;
        int amount = m.ClaimAchievement(kind, step);
        if (amount <= 0) return;
        if (ClaimButton != null) EconomyRewards.Fly(m.achievementDataEnumTable[kind].Reward, ClaimButton.Transform, amount);
        InitAchievementItem(kind);
        MissionPanelBase.AfterAchievementClaim();
    }
}
