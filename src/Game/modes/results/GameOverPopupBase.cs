using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The defeat popup of the story and challenge modes: a reward once half the waves were sent (kill gold before
/// that), a bonus-gold button, the EXP, and the two ways out (retry paying energy, lobby), each granting once.
/// </summary>
public class GameOverPopupBase : ResultPopupBase
{
    public const float HalfWaveFactor = 0.5f;
    public const float BonusCountDuration = 1f;
    public const int MinBonus = 200;
    public const int MaxBonus = 2000;
    public const string FirstGameOverKey = "FirstGameOver";

    public Button? RetryButton;
    public Button? GoLobbyButton;
    public Text? EnergyText;
    public Prefab? ClaimBonusAdBtn;
    public GameObject? NoReward;
    public RewardItemBase? goldRewardItem;

    ClaimBonusButton? _bonusButton;
    bool _leaving;
    int _energyCost;

    protected override bool ColouredLevelUp => false;

    public ClaimBonusButton? BonusButton => _bonusButton;
    public int Chapter { get; protected set; }
    public int EnergyCost => _energyCost;

    protected override void Fill() => InitGameOverPopup();

    public void InitGameOverPopup()
    {
        HideLevelUpPanel();
        var gm = Profile;
        var vars = Vars;
        var rewardData = gm.rewardData;
        var mode = gm.Mode;
        Chapter = mode == GameMode.Challenge ? gm.CurrentChallengeChapter : gm.CurrentChapter;
        ResultAnalytics.LogEventLevelEnd(mode, Chapter);

        SetEnergyDisplay();
        RetryButton?.OnClick.AddListener(Retry);
        GoLobbyButton?.OnClick.AddListener(GoLobby);

        int kills = Result.KilledZacAmount;
        int killGold = GameClearPopupBase.KillGold(vars.GOLD_PER_ZAC, kills);
        rewards = DefeatRewards(rewardData, Chapter, Result.CurrentWave, Result.WaveCount, kills, killGold);
        NoReward?.SetActive(rewards.Count == 0);
        MakeRewardRows();

        if (goldRewardItem != null)
        {
            NVDebug.Log("goldRewardItem: " + goldRewardItem.GameObject.Name);
            CreateBonusButton(BonusAmount(rewardData, Chapter));
        }

        int exp = rewardData.GetChapterOverExp(Chapter, Result.CurrentWave) + GameClearPopupBase.KillExp(vars.EXP_PER_ZAC, kills);
        StartExpAnimation(exp);

        if (mode == GameMode.Default) ReportStoryDefeat(gm.CurrentChapter);
        BindStatisticsButton();
    }

    /// <summary>
    /// Before half the waves were sent in full: the kill gold alone, or nothing without a kill; from then on the
    /// chapter's defeat reward plus the kill gold.
    /// </summary>
    public static RewardMap DefeatRewards(RewardData rewardData, int chapter, int currentWave, int waveCount, int kills, int killGold)
    {
        int half = Mathf.FloorToInt(waveCount * HalfWaveFactor);
        if (currentWave < half)
        {
            var map = new RewardMap();
            if (kills > 0) map.Add(ItemType.Gold, killGold);
            return map;
        }
        var reward = rewardData.GetChapterDefeatReward(chapter);
        reward[ItemType.Gold] = reward[ItemType.Gold] + killGold;
        return reward;
    }

    /// <summary>Half the chapter's first-clear gold, kept within 200 and 2000.</summary>
    public static int BonusAmount(RewardData rewardData, int chapter)
    {
        int firstClearGold = rewardData.GetChapterClearReward(chapter, false)[ItemType.Gold];
        return Math.Clamp(Mathf.RoundToInt(0.5f * firstClearGold), MinBonus, MaxBonus);
    }

    protected override void OnRowMade(RewardRow row)
    {
        if (row.ItemType == ItemType.Gold) goldRewardItem = row.Item;
    }

    protected void SetEnergyDisplay()
    {
        _energyCost = Vars.GameEnergyCost();
        bool enough = Profile.Energy >= _energyCost;
        if (RetryButton != null) RetryButton.Interactable = enough;
        if (EnergyText != null)
        {
            string cost = _energyCost.ToString(CultureInfo.InvariantCulture);
            EnergyText.Value = enough ? cost : string.Format(CultureInfo.InvariantCulture, "<color=red>{0}</color>", cost);
        }
    }

    protected void CreateBonusButton(int bonus)
    {
        if (ClaimBonusAdBtn == null || RewardItemContainer == null) return;
        var go = GameObject.Instantiate(ClaimBonusAdBtn, RewardItemContainer);
        _bonusButton = go.GetComponent<ClaimBonusButton>();
        if (_bonusButton == null) return;
        _bonusButton.Init(bonus, () => OnBonusClaimed(bonus));
        LayoutRewardRows();
    }

    void OnBonusClaimed(int bonus)
    {
        int from = rewards[ItemType.Gold];
        int to = from + bonus;
        var amountText = goldRewardItem?.AmountText;
        if (amountText != null)
        {
            float shown = from;
            Tween.To(() => shown, v =>
                {
                    shown = v;
                    amountText.Value = FormatAmount(Mathf.RoundToInt(v));
                }, to, BonusCountDuration)
                .SetEase(Ease.OutQuad).SetTarget(this);
        }
        rewards[ItemType.Gold] = to;
        PlayUI(23);
        _bonusButton?.GameObject.SetActive(false);
        LayoutRewardRows();
    }

    void ReportStoryDefeat(int chapter)
    {
        try
        {
            var prefs = GameSave.Prefs;
            if (prefs.GetInt(FirstGameOverKey, 0) == 0)
            {
                ResultAnalytics.LogEventCustom(string.Format(CultureInfo.InvariantCulture, "FirstGameOver_{0}", chapter));
                prefs.SetInt(FirstGameOverKey, 1);
                prefs.Save();
            }
            ResultAnalytics.LogEventCustom(string.Format(CultureInfo.InvariantCulture, "GameOver_{0}", chapter));
        }
        catch (Exception e)
        {
            Log.Warning("Game over report failed: " + e.Message);
        }
    }

    // ---------- grant and ways out ----------

    /// <summary>Grants the reward map once.</summary>
    public void ClaimReward()
    {
        if (isClaimed) return;
        foreach (var (type, amount) in rewards) RewardData.ClaimReward(type, amount, false);
        isClaimed = true;
        NVDebug.Log("보상 지급 완료");
    }

    /// <summary>Pays the battle's energy, then grants, credits the EXP and plays the battle again.</summary>
    public void Retry()
    {
        if (_leaving) return;
        EnsureFilled();
        if (!Profile.UseEnergy(Vars.GameEnergyCost(), false, true)) return;
        _leaving = true;
        ClaimReward();
        CreditExpOnce();
        PlayUI(0);
        GameObject.SetActive(false);
        ResultScenes.LoadRetryScene();
    }

    /// <summary>Grants, credits the EXP and returns to the lobby.</summary>
    public void GoLobby()
    {
        if (_leaving) return;
        EnsureFilled();
        _leaving = true;
        ClaimReward();
        CreditExpOnce();
        PlayUI(0);
        ResultScenes.LoadLobbyScene();
    }
}

/// <summary>The bonus-gold button of the defeat popups: shows its amount and works once, since it hides.</summary>
public class ClaimBonusButton : Script
{
    public Button? Button;
    public Text? AmountText;

    public int Amount { get; private set; }

    public void Init(int amount, Action onClaim)
    {
        Amount = amount;
        if (AmountText != null) AmountText.Value = "+" + ResultPopupBase.FormatAmount(amount);
        Button?.OnClick.AddListener(() =>
        {
            if (!GameObject.ActiveSelf) return;
            onClaim();
        });
    }

    /// <summary>What a press does (for the keys of the dev scene and for tests).</summary>
    public void Press() => Button?.OnClick.Invoke();
}
