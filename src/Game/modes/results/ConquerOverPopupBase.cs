using Engine.Mathematics;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The defeat popup of a conquer battle (the command centre fell or the time ran out): before half of the wave pool
/// was sent only the kill and tower gold, from then on the chapter's defeat reward with it; a bonus of half the
/// stage's first-clear gold; the EXP of the waves and kills.
/// </summary>
public class ConquerOverPopupBase : GameOverPopupBase
{
    public const float TowerKills = 20f;

    public int SubChapter { get; private set; }

    protected override void Fill() => InitConquerOverPopup();

    public void InitConquerOverPopup()
    {
        HideLevelUpPanel();
        var gm = Profile;
        var vars = Vars;
        var rewardData = gm.rewardData;
        Chapter = gm.CurrentConquerChapter;
        SubChapter = gm.CurrentConquerSubChapter;
        ResultAnalytics.LogEventCustom(AnalyticsManager.LevelEndName(GameMode.Conquer, Chapter, SubChapter));

        SetEnergyDisplay();
        RetryButton?.OnClick.AddListener(Retry);
        GoLobbyButton?.OnClick.AddListener(GoLobby);

        int kills = Result.KilledZacAmount, towers = Result.KilledZacTowerAmount;
        rewards = Rewards(rewardData, vars.GOLD_PER_ZAC, Chapter, Result.CurrentWave, Result.WaveCount, kills, towers);
        NoReward?.SetActive(rewards.Count == 0);
        MakeRewardRows();
        if (goldRewardItem != null) CreateBonusButton(Bonus(rewardData, Chapter, SubChapter));

        StartExpAnimation(rewardData.GetConquerOverExp(Chapter, Result.CurrentWave) + GameClearPopupBase.KillExp(vars.EXP_PER_ZAC, kills));
        BindStatisticsButton();
    }

    /// <summary>Kill and tower gold: 20 kills' worth a tower, rounded half to even once.</summary>
    public static int KillAndTowerGold(float goldPerKill, int kills, int towers) =>
        Mathf.RoundToInt(goldPerKill * (TowerKills * towers) + goldPerKill * kills);

    /// <summary>
    /// Waves sent below half the pool (rounded down): the kill and tower gold, or nothing without one; from half on the
    /// chapter's defeat reward plus that gold.
    /// </summary>
    public static RewardMap Rewards(RewardData rewardData, float goldPerKill, int chapter, int wavesSent, int poolSize, int kills, int towers)
    {
        int gold = KillAndTowerGold(goldPerKill, kills, towers);
        int half = Mathf.FloorToInt(poolSize * HalfWaveFactor);
        if (wavesSent < half)
        {
            var map = new RewardMap();
            if (kills > 0 || towers > 0) map.Add(ItemType.Gold, gold);
            return map;
        }
        var reward = rewardData.GetConquerDefeatReward(chapter);
        reward[ItemType.Gold] = reward[ItemType.Gold] + gold;
        return reward;
    }

    /// <summary>Half the stage's first-clear gold, kept within 200 and 2000.</summary>
    public static int Bonus(RewardData rewardData, int chapter, int subChapter)
    {
        int firstClear = rewardData.GetConquerClearReward(chapter, subChapter, false)[ItemType.Gold];
        return Math.Clamp(Mathf.RoundToInt(0.5f * firstClear), MinBonus, MaxBonus);
    }
}
