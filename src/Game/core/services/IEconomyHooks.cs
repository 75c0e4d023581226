namespace Game.Core;

/// <summary>What core calls in the economy: mission progress, the energy timer, shop chest buttons, the reward-box button.</summary>
public interface IEconomyHooks
{
    void ProcessDaily(int kind, int amount, bool updateAlert);
    void ProcessAchievement(int kind, long amount, bool isRecord, bool updateAlert);
    /// <summary>Starts the scene's energy refill timer unless it runs or there is no energy handler.</summary>
    void InitEnergyTimer();
    void UpdateChestBtnState();
    void ShowRewardButton();
    /// <summary>Lowers an achievement's saved progress by <paramref name="amount"/>, not below 0, when it has an entry.</summary>
    void LowerAchievementProgress(int kind, long amount);
}

/// <summary>Mission and achievement kinds, by their values.</summary>
public static class MissionKinds
{
    public const int DailyPlayGame = 0;
    public const int DailyLabUpgrade = 1;
    public const int DailyUseGold = 2;
    public const int DailyUseGem = 3;
    public const int DailyViewAd = 4;

    public const int AchievementLabUpgrade = 1;
    public const int AchievementUseGold = 2;
    public const int AchievementUseGem = 3;
    public const int AchievementChapterClear = 4;
    public const int AchievementCollectUnitCard = 5;
    public const int AchievementCollectSkillCard = 6;
    public const int AchievementZacKill = 7;
    public const int AchievementKingZacKill = 8;
    public const int AchievementUseEnergy = 9;
    public const int AchievementHellClear = 10;
    public const int AchievementHardClear = 11;
    /// <summary>A unit card of rareness r reaching level 5 is kind 12 + 2r; level 10 is 13 + 2r.</summary>
    public const int AchievementNormalUC5 = 12;
    public const int AchievementNormalUC10 = 13;
}
