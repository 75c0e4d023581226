using Engine;
using Engine.Storage;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Flow;
using Game.Tests.Lobby;
using static Game.Economy.MissionManager;

namespace Game.Tests.Economy;

/// <summary>The real game booted into the lobby on a fake clock, with the day's missions loaded.</summary>
internal static class EconomyLobby
{
    /// <summary>The fake clock's day at start (its local time is 09:00).</summary>
    public static readonly DateTime Today = new(2026, 1, 1);

    public static FlowTestHost Open(Action<SaveStore>? seed = null)
    {
        var h = LobbyShellTests.InLobby(seed);
        WaitForLoad(h);
        return h;
    }

    public static void WaitForLoad(FlowTestHost h) =>
        Assert.True(h.RunUntil(() => MissionManager.Instance.isLoadComplete, 120), "the missions never loaded");

    /// <summary>Leaves the lobby and enters it again, missions loaded.</summary>
    public static LobbyUIManager Reload(FlowTestHost h)
    {
        var lobby = LobbyShellTests.ReloadLobby(h);
        WaitForLoad(h);
        return lobby;
    }

    public static FakeClock Clock(FlowTestHost h) => (FakeClock)h.World.Clock;

    /// <summary>Minutes of real time, one frame each, the device clock going with them (the lobby's minute routines tick once a frame).</summary>
    public static void Minutes(FlowTestHost h, int minutes = 1)
    {
        h.World.MakeCurrent();
        for (int i = 0; i < minutes; i++)
        {
            h.World.Step(60f);
            Clock(h).Advance(TimeSpan.FromSeconds(60));
        }
    }

    public static LobbyUIManager LobbyOf(FlowTestHost h) => h.Find<LobbyUIManager>()!;

    /// <summary>The save file as it is on disk once the changes made so far are written.</summary>
    public static SaveStore OnDisk(FlowTestHost h)
    {
        h.World.FlushStores();
        return new DataFolder(h.DataFolderPath).OpenSaveStore();
    }

    /// <summary>Today's progress of the daily missions, as the save holds it before the game starts.</summary>
    public static void SeedDaily(SaveStore s, DateTime lastReset, Dictionary<DailyMissionKind, int> progress,
        params DailyMissionKind[] claimed)
    {
        s.SetDate(KeyLastMissionDateTime, lastReset);
        s.Set(KeyDailyMissionProgress, progress);
        s.Set(KeyDailyMissionClaimed, claimed.ToDictionary(k => k, _ => true));
    }

    /// <summary>Every daily mission at its goal in the build's content.</summary>
    public static Dictionary<DailyMissionKind, int> AllAtGoal() =>
        EconomyContent.Embedded.DailyMissions.ToDictionary(d => d.missionKind, d => d.GoalAmount);

    public static int Goal(DailyMissionKind kind) => EconomyContent.Embedded.DailyMissions.Single(d => d.missionKind == kind).GoalAmount;

    public static AchievementData Achievement(AchievementKind kind) => EconomyContent.Embedded.Achievements.Single(a => a.achievementKind == kind);

    public static MissionPanelBase OpenMissions(FlowTestHost h)
    {
        var lobby = LobbyOf(h);
        lobby.MissionPopupPanel!.SetActive(true);
        h.Step();
        return lobby.MissionPopupPanel.GetComponentInChildren<MissionPanelBase>(true)!;
    }

    public static string Code(string code) => LocalizationManager.Instance.GetStringFromCode(code);
}
