using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// The daily missions and achievements: their definitions, the saved progress, claims and steps, the day
/// rollover and the two progress hooks every subsystem reports to. It lives for the whole run, so counts made in
/// a battle are kept; the lobby's mission panel is a view of it.
/// </summary>
public partial class MissionManager : NVSingleton<MissionManager>
{
    public enum DailyMissionKind
    {
        PlayGame = 0,
        LabUpgrade = 1,
        UseGold = 2,
        UseGem = 3,
        ViewAd = 4,
    }

    public enum AchievementKind
    {
        UserLevel = 0,
        LabUpgrade = 1,
        UseGold = 2,
        UseGem = 3,
        ChapterClear = 4,
        CollectUnitCard = 5,
        CollectSkillCard = 6,
        ZacKill = 7,
        KingZacKill = 8,
        UseEnergy = 9,
        HellClear = 10,
        HardClear = 11,
        NormalUC5 = 12,
        NormalUC10 = 13,
        RareUC5 = 14,
        RareUC10 = 15,
        HeroUC5 = 16,
        HeroUC10 = 17,
        LegendaryUC5 = 18,
        LegendaryUC10 = 19,
    }

    public const string KeyLastMissionDateTime = "lastMissionDateTime";
    public const string KeyDailyMissionClaimed = "DailyMissionClaimed";
    public const string KeyDailyMissionProgress = "DailyMissionProgress";
    public const string KeyClaimedFinalDailyMission = "ClaimedFinalDailyMission";
    public const string KeyAchievementProgress = "AchievementProgress";
    public const string KeyAchievementStepData = "AchievementStepData";
    public const string KeyAchievementClaimed = "AchievementClaimed";
    public const string KeyRemainAdChance = "remainAdChance";
    public const string KeyRemainPurchaseChance = "remainPurchaseChance";

    /// <summary>An achievement counter never goes beyond this.</summary>
    public const int ACHIEVEMENT_MAX = 999_999_999;

    /// <summary>The user level from which the lobby shows its missions button.</summary>
    public int UnlockMissionAt = 2;
    public bool ClaimedFinalDailyMission;
    /// <summary>The day (at 00:00) on which the daily missions were last reset.</summary>
    public DateTime lastMissionDateTime = DateTime.MinValue;
    /// <summary>The date and time taken at the last load; "today" is its date.</summary>
    public DateTime now;

    public DailyMissionData[] dailyMissionDatas = [];
    public readonly Dictionary<DailyMissionKind, DailyMissionData> dailyMissionDataEnumTable = new();
    public AchievementData[] achievementDatas = [];
    public readonly Dictionary<AchievementKind, AchievementData> achievementDataEnumTable = new();
    /// <summary>The final daily reward, paid once a day when every daily mission is at its goal.</summary>
    public RewardEntry[] DailyFinalRewards = [];

    public Dictionary<DailyMissionKind, bool> DailyMissionClaimed = new();
    public Dictionary<DailyMissionKind, int> DailyMissionProgress = new();
    public Dictionary<AchievementKind, int> AchievementProgress = new();
    /// <summary>The index of the next step to claim, 0 up to the number of steps.</summary>
    public Dictionary<AchievementKind, int> AchievementStepData = new();
    /// <summary>True only when every step has been claimed.</summary>
    public Dictionary<AchievementKind, bool> AchievementClaimed = new();

    /// <summary>False until the day data of the current lobby visit is ready.</summary>
    public bool isLoadComplete;
    /// <summary>Raised once when a rollover has happened, then cleared.</summary>
    public Action? OnNewDay;

    public MissionManager()
    {
        Persistent = true;
    }

    public DateTime Today => now.Date;

    // ---------- progress hooks ----------

    /// <summary>Adds <paramref name="amount"/> to today's progress of a daily mission, kept within 0 and its goal.</summary>
    public void ProcessDaily(DailyMissionKind kind, int amount, bool updateAlert)
    {
        if (!DailyMissionClaimed.TryGetValue(kind, out bool claimed) || !DailyMissionProgress.TryGetValue(kind, out int progress)
            || !dailyMissionDataEnumTable.TryGetValue(kind, out var data))
        {
            Log.Warning("키가 없습니다. " + kind);
            return;
        }
        if (claimed || progress >= data.GoalAmount) return;
        progress = (int)Math.Clamp((long)progress + amount, 0, data.GoalAmount);
        DailyMissionProgress[kind] = progress;
        GameSave.Store.Set(KeyDailyMissionProgress, DailyMissionProgress);
        if (updateAlert && progress >= data.GoalAmount) ShowAlert(sub: l => l.MissionSubAlert);
    }

    /// <summary>Adds <paramref name="amount"/> to an achievement's counter, or with <paramref name="isRecord"/> keeps the larger.</summary>
    public void ProcessAchievement(AchievementKind kind, long amount, bool isRecord, bool updateAlert)
    {
        if (!AchievementClaimed.TryGetValue(kind, out bool claimed) || !AchievementProgress.TryGetValue(kind, out int counter)
            || !AchievementStepData.TryGetValue(kind, out int step) || !achievementDataEnumTable.TryGetValue(kind, out var data))
        {
            Log.Warning("키가 없습니다.: " + kind);
            return;
        }
        if (claimed) return;
        if (!isRecord)
        {
            if (counter > ACHIEVEMENT_MAX)
            {
                AchievementProgress[kind] = ACHIEVEMENT_MAX;
                return;
            }
            // a saturating sum: a large report stops at the cap instead of wrapping round
            counter = (int)Math.Clamp(counter + amount, 0, ACHIEVEMENT_MAX);
        }
        else if (amount > counter)
        {
            counter = (int)Math.Min(amount, ACHIEVEMENT_MAX);
        }
        AchievementProgress[kind] = counter;
        GameSave.Store.Set(KeyAchievementProgress, AchievementProgress);
        if (updateAlert && step < data.Steps && counter >= data.GoalAmount[step]) ShowAlert(sub: l => l.AchievementSubAlert);
    }

    /// <summary>Lowers an achievement's counter by <paramref name="amount"/>, not below 0 (the laboratory reset takes back the gold it returns).</summary>
    public void LowerAchievementProgress(AchievementKind kind, long amount)
    {
        if (amount <= 0 || !AchievementProgress.TryGetValue(kind, out int counter)) return;
        AchievementProgress[kind] = (int)Math.Max(0, counter - amount);
        GameSave.Store.Set(KeyAchievementProgress, AchievementProgress);
    }

    // ---------- what can be claimed ----------

    public bool IsDailyClaimable(DailyMissionKind kind) =>
        dailyMissionDataEnumTable.TryGetValue(kind, out var data) && DailyMissionProgress.TryGetValue(kind, out int p)
        && p >= data.GoalAmount && !(DailyMissionClaimed.TryGetValue(kind, out bool c) && c);

    public bool IsAchievementClaimable(AchievementKind kind) =>
        achievementDataEnumTable.TryGetValue(kind, out var data) && AchievementStepData.TryGetValue(kind, out int step)
        && step < data.Steps && AchievementProgress.TryGetValue(kind, out int counter) && counter >= data.GoalAmount[step]
        && !(AchievementClaimed.TryGetValue(kind, out bool c) && c);

    public bool HasClaimableDaily() => DailyMissionProgress.Keys.Any(IsDailyClaimable);

    public bool HasClaimableAchievement() => AchievementProgress.Keys.Any(IsAchievementClaimable);

    /// <summary>Daily missions at or above their goal, claimed or not.</summary>
    public int DailyMissionsAtGoal() =>
        dailyMissionDatas.Count(d => DailyMissionProgress.TryGetValue(d.missionKind, out int p) && p >= d.GoalAmount);

    public bool CanClaimFinalDailyMission => !ClaimedFinalDailyMission && dailyMissionDatas.Length > 0 && DailyMissionsAtGoal() >= dailyMissionDatas.Length;

    // ---------- claims ----------

    /// <summary>
    /// Pays a claimable daily mission. The claim and the reward are written to the save together, the claim first,
    /// before anything is shown; false when there was nothing to claim.
    /// </summary>
    public bool ClaimDaily(DailyMissionKind kind)
    {
        if (!IsDailyClaimable(kind)) return false;
        var data = dailyMissionDataEnumTable[kind];
        using (GameSave.Store.BeginBatch())
        {
            DailyMissionClaimed[kind] = true;
            GameSave.Store.Set(KeyDailyMissionClaimed, DailyMissionClaimed);
            EconomyRewards.Grant(data.Reward, data.RewardAmount);
        }
        return true;
    }

    /// <summary>Pays step <paramref name="step"/> of an achievement when it is the claimable one; the reward amount, or 0.</summary>
    public int ClaimAchievement(AchievementKind kind, int step)
    {
        if (!IsAchievementClaimable(kind) || AchievementStepData[kind] != step) return 0;
        var data = achievementDataEnumTable[kind];
        int amount = data.RewardAmount[step];
        using (GameSave.Store.BeginBatch())
        {
            AchievementStepData[kind] = step + 1;
            GameSave.Store.Set(KeyAchievementStepData, AchievementStepData);
            if (step + 1 >= data.Steps)
            {
                AchievementClaimed[kind] = true;
                GameSave.Store.Set(KeyAchievementClaimed, AchievementClaimed);
            }
            EconomyRewards.Grant(data.Reward, amount);
        }
        return amount;
    }

    /// <summary>Pays the final daily reward once a day, when every daily mission has reached its goal.</summary>
    public bool ClaimFinalDailyMission()
    {
        if (!CanClaimFinalDailyMission) return false;
        using (GameSave.Store.BeginBatch())
        {
            ClaimedFinalDailyMission = true;
            GameSave.Store.SetBool(KeyClaimedFinalDailyMission, true);
            foreach (var r in DailyFinalRewards) EconomyRewards.Grant(r.itemType, r.amount);
        }
        return true;
    }

    // ---------- lobby alerts ----------

    static LobbyUIManager? Lobby => LobbyUIManager.HasInstance ? LobbyUIManager.Instance : null;

    static void ShowAlert(Func<LobbyUIManager, GameObject?> sub)
    {
        var lobby = Lobby;
        if (lobby == null) return;
        LobbyUIManager.SetShown(lobby.MissionAlert, true);
        LobbyUIManager.SetShown(sub(lobby), true);
    }

    /// <summary>Sets the missions button's markers from what can be claimed now.</summary>
    public void RefreshLobbyAlerts()
    {
        var lobby = Lobby;
        if (lobby == null) return;
        bool daily = HasClaimableDaily(), achievement = HasClaimableAchievement();
        LobbyUIManager.SetShown(lobby.MissionSubAlert, daily);
        LobbyUIManager.SetShown(lobby.AchievementSubAlert, achievement);
        LobbyUIManager.SetShown(lobby.MissionAlert, daily || achievement);
    }
}
