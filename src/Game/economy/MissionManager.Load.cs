using System.Collections;
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Routines;
using Game.Core;

namespace Game.Economy;

public partial class MissionManager
{
    /// <summary>Seconds the desktop load waits before it takes the device clock.</summary>
    public const float LOAD_WAIT_SECONDS = 0.5f;

    RoutineHandle? _loadHandle;

    static IClock Clock => World.CurrentOrNull?.Clock ?? SystemClock.Instance;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        LoadDefinitions(EconomyContent.Current);
        lastMissionDateTime = GameSave.Store.GetDate(KeyLastMissionDateTime, DateTime.MinValue);
        SetAchievementData();
        // the saved day's maps are ready at once, so reports made before the first lobby load are kept
        LoadSavedDailyState();
    }

    /// <summary>Takes the definition rows and builds the look-ups by kind (the first row of a kind counts).</summary>
    public void LoadDefinitions(EconomyContent content)
    {
        dailyMissionDatas = content.DailyMissions.ToArray();
        achievementDatas = content.Achievements.ToArray();
        DailyFinalRewards = content.DailyFinalReward.ToArray();
        dailyMissionDataEnumTable.Clear();
        foreach (var d in dailyMissionDatas)
            if (!dailyMissionDataEnumTable.TryAdd(d.missionKind, d)) Log.Warning("daily mission " + d.missionKind + " is defined twice");
        achievementDataEnumTable.Clear();
        foreach (var a in achievementDatas)
            if (!achievementDataEnumTable.TryAdd(a.achievementKind, a)) Log.Warning("achievement " + a.achievementKind + " is defined twice");
    }

    /// <summary>Starts the load of a lobby visit: achievements, the player's level, today's date, then the day rollover.</summary>
    public void BeginLobbyLoad()
    {
        isLoadComplete = false;
        StopRoutine(_loadHandle);
        // real time: a battle left paused must not hold the lobby's load
        _loadHandle = StartRoutine(GetServerTimeAndUpdate(), Segment.RealTime);
    }

    IEnumerator GetServerTimeAndUpdate()
    {
        // the save may have been replaced since (a cloud restore keeps this service)
        lastMissionDateTime = GameSave.Store.GetDate(KeyLastMissionDateTime, DateTime.MinValue);
        NVDebug.Log("Achievement초기값세팅 시작", true);
        SetAchievementData();
        NVDebug.Log("Achievement불러오기 완료", true);
        if (GameManager.HasInstance) ProcessAchievement(AchievementKind.UserLevel, GameManager.Instance.UserLevel, true, false);

        var services = FlowContext.Services;
        bool phone = services != null && services.AppUpdate.Platform is DevicePlatform.Android or DevicePlatform.IOS;
        var gm = GameManager.HasInstance ? GameManager.Instance : null;
        if (!phone || services == null)
        {
            yield return Wait.Seconds(LOAD_WAIT_SECONDS);
            now = Clock.Now;
        }
        else if (gm == null || gm.ServerInitialTime == DateTime.MinValue)
        {
            TimeAnswer? answer = null;
            services.Time.RequestTime(a => answer = a);
            // the service has its own time-out; this one only guards against an answer that never comes
            float giveUpAt = Time.realtimeSinceStartup + (float)services.Time.Timeout.TotalSeconds + 1f;
            while (answer == null && Time.realtimeSinceStartup < giveUpAt) yield return null;
            now = TakeServerTime(answer, gm);
        }
        else
        {
            now = gm.ServerInitialTime;
        }

        SetDailyMissionData();
        isLoadComplete = true;
        RefreshLobbyAlerts();
    }

    static DateTime TakeServerTime(TimeAnswer? answer, GameManager? gm)
    {
        if (answer is { Succeeded: true } ok)
        {
            if (gm != null) gm.ServerInitialTime = ok.Time;
            return ok.Time;
        }
        if (answer is { Status: TimeAnswerStatus.ParseFailed } bad) NVDebug.LogError("Error while parsing server time: " + bad.Error, false);
        else NVDebug.LogWarning("Failed to get server time. Using current local time instead.", false);
        return Clock.Now;
    }

    /// <summary>Builds the achievement maps from the start values and the save; a step beyond its definition is cut back.</summary>
    public void SetAchievementData()
    {
        AchievementClaimed.Clear();
        AchievementProgress.Clear();
        AchievementStepData.Clear();
        foreach (var kind in Enum.GetValues<AchievementKind>())
        {
            AchievementClaimed[kind] = false;
            AchievementStepData[kind] = 0;
            AchievementProgress[kind] = kind switch
            {
                AchievementKind.UserLevel => 1,
                AchievementKind.CollectUnitCard => 2,
                _ => 0,
            };
        }
        var store = GameSave.Store;
        var claimed = SaveRules.LoadMap<AchievementKind, bool>(store, KeyAchievementClaimed, (_, value) => value);
        var progress = SaveRules.LoadMap<AchievementKind, int>(store, KeyAchievementProgress,
            (kind, value) => SaveRules.InRange(KeyAchievementProgress + "." + kind, value, 0, ACHIEVEMENT_MAX));
        var steps = SaveRules.LoadMap<AchievementKind, int>(store, KeyAchievementStepData,
            (kind, value) => SaveRules.InRange(KeyAchievementStepData + "." + kind, value, 0, StepsOf(kind)));
        foreach (var (kind, value) in progress)
            if (AchievementProgress.ContainsKey(kind)) AchievementProgress[kind] = value;
        foreach (var (kind, value) in steps)
            if (AchievementStepData.ContainsKey(kind)) AchievementStepData[kind] = value;
        foreach (var (kind, value) in claimed)
            if (AchievementClaimed.ContainsKey(kind)) AchievementClaimed[kind] = value && AchievementStepData[kind] >= StepsOf(kind);
        using (store.BeginBatch())
        {
            store.Set(KeyAchievementClaimed, AchievementClaimed);
            store.Set(KeyAchievementProgress, AchievementProgress);
            store.Set(KeyAchievementStepData, AchievementStepData);
        }
    }

    int StepsOf(AchievementKind kind) => achievementDataEnumTable.TryGetValue(kind, out var a) ? a.Steps : 0;

    // a kind without a definition keeps what it has: nothing counts toward it
    int GoalOf(DailyMissionKind kind) => dailyMissionDataEnumTable.TryGetValue(kind, out var d) ? d.GoalAmount : int.MaxValue;

    /// <summary>The day rollover when today is later than the last reset day; otherwise today's saved state.</summary>
    public void SetDailyMissionData()
    {
        var today = Today;
        // a last reset day after now (a clock that was ahead, then put right) comes back to today
        lastMissionDateTime = SaveClock.NotAfterToday(GameSave.Store, KeyLastMissionDateTime, lastMissionDateTime, now);
        NVDebug.Log("데일리 미션 셋업", true);
        NVDebug.Log("lastMissionDateTime:" + lastMissionDateTime.ToString(CultureInfo.InvariantCulture), true);
        NVDebug.Log("today: " + today.ToString(CultureInfo.InvariantCulture), true);
        // a last reset day after today (a clock set back) is no new day
        if (lastMissionDateTime < today)
        {
            NVDebug.Log("하루지나 데일리 미션 리셋", true);
            RollOver(today);
        }
        else
        {
            NVDebug.Log("하루가 안지나 데일리 미션 로드", true);
            LoadSavedDailyState();
        }
    }

    void RollOver(DateTime today)
    {
        var store = GameSave.Store;
        var vars = GameVariables.Instance;
        DailyMissionClaimed = new Dictionary<DailyMissionKind, bool>();
        DailyMissionProgress = new Dictionary<DailyMissionKind, int>();
        foreach (var kind in Enum.GetValues<DailyMissionKind>())
        {
            DailyMissionClaimed[kind] = false;
            DailyMissionProgress[kind] = 0;
        }
        lastMissionDateTime = today;
        ClaimedFinalDailyMission = false;
        using (store.BeginBatch())
        {
            store.Set(KeyDailyMissionClaimed, DailyMissionClaimed);
            store.Set(KeyDailyMissionProgress, DailyMissionProgress);
            store.SetDate(KeyLastMissionDateTime, today);
            store.SetBool(KeyClaimedFinalDailyMission, false);
            store.SetInt(KeyRemainAdChance, vars.ENERGY_AD_CHANCE);
            store.SetInt(KeyRemainPurchaseChance, vars.ENERGY_AD_CHANCE);
        }
        var onNewDay = OnNewDay;
        OnNewDay = null;
        onNewDay?.Invoke();
        ScheduleNextDayReminder();
    }

    /// <summary>The reminder a minute after the next midnight of the reference time (the server's when known).</summary>
    static void ScheduleNextDayReminder()
    {
        if (!GameManager.HasInstance || !GameManager.Instance.PushOn || !NotificationManager.HasInstance) return;
        var server = GameManager.Instance.ServerInitialTime;
        var reference = server != DateTime.MinValue ? server : Clock.Now;
        NotificationManager.Instance.ScheduleDailyReminder(reference);
    }

    void LoadSavedDailyState()
    {
        var store = GameSave.Store;
        ClaimedFinalDailyMission = store.GetBool(KeyClaimedFinalDailyMission, false);
        DailyMissionClaimed = SaveRules.LoadMap<DailyMissionKind, bool>(store, KeyDailyMissionClaimed, (_, value) => value);
        DailyMissionProgress = SaveRules.LoadMap<DailyMissionKind, int>(store, KeyDailyMissionProgress,
            (kind, value) => SaveRules.InRange(KeyDailyMissionProgress + "." + kind, value, 0, GoalOf(kind)));
        foreach (var kind in Enum.GetValues<DailyMissionKind>())
        {
            DailyMissionClaimed.TryAdd(kind, false);
            DailyMissionProgress.TryAdd(kind, 0);
        }
    }
}
