using Engine.Platform;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Lobby;
using static Game.Economy.MissionManager;
using static Game.Tests.Economy.EconomyLobby;

namespace Game.Tests.Economy;

/// <summary>The day rollover on the fake clock: each lobby visit asks for today and resets the daily state on a later day only.</summary>
public class DayRolloverTests
{
    [Theory]
    [InlineData(-1, true)] // last reset yesterday: a new day
    [InlineData(-40, true)]
    [InlineData(0, false)] // the same day
    [InlineData(1, false)] // a last reset "tomorrow": the clock was set back, which is no new day
    public void The_daily_state_resets_only_when_today_is_later_than_the_last_reset(int lastResetDays, bool newDay)
    {
        using var h = Open(s =>
        {
            SeedDaily(s, Today.AddDays(lastResetDays), new() { [DailyMissionKind.PlayGame] = 2 }, DailyMissionKind.UseGold);
            s.SetBool(KeyClaimedFinalDailyMission, true);
            s.SetInt(KeyRemainAdChance, 1);
            s.SetInt(KeyRemainPurchaseChance, 0);
        });
        var m = MissionManager.Instance;
        var disk = OnDisk(h);
        Assert.Equal(Today, m.Today);
        Assert.Equal(newDay ? 0 : 2, m.DailyMissionProgress[DailyMissionKind.PlayGame]);
        Assert.Equal(!newDay, m.DailyMissionClaimed[DailyMissionKind.UseGold]);
        Assert.Equal(!newDay, m.ClaimedFinalDailyMission);
        Assert.Equal(newDay ? 5 : 1, disk.GetInt(KeyRemainAdChance, -1));
        Assert.Equal(newDay ? 5 : 0, disk.GetInt(KeyRemainPurchaseChance, -1));
        Assert.Equal(newDay ? Today : Today.AddDays(lastResetDays), disk.GetDate(KeyLastMissionDateTime, default));
        Assert.Equal(5, m.DailyMissionProgress.Count); // every kind is there, whatever the save held
    }

    [Fact]
    public void A_claimed_mission_pays_once_a_day_whatever_the_clock_does()
    {
        using var h = Open(s => SeedDaily(s, Today, new() { [DailyMissionKind.PlayGame] = Goal(DailyMissionKind.PlayGame) }));
        var m = MissionManager.Instance;
        var clock = Clock(h);
        int gems = GameManager.Instance.Gem;
        Assert.True(m.ClaimDaily(DailyMissionKind.PlayGame));
        int paid = GameManager.Instance.Gem;
        Assert.True(paid > gems);

        // set back a day, then the same day again: nothing resets, nothing pays twice
        clock.UtcNow = clock.UtcNow.AddDays(-1);
        Reload(h);
        Assert.False(m.ClaimDaily(DailyMissionKind.PlayGame));
        clock.UtcNow = clock.UtcNow.AddDays(1);
        Reload(h);
        Assert.False(m.ClaimDaily(DailyMissionKind.PlayGame));
        Assert.True(m.DailyMissionClaimed[DailyMissionKind.PlayGame]);
        Assert.Equal(paid, GameManager.Instance.Gem);

        // the next day the mission starts over
        clock.UtcNow = clock.UtcNow.AddDays(1);
        Reload(h);
        Assert.False(m.DailyMissionClaimed[DailyMissionKind.PlayGame]);
        Assert.Equal(0, m.DailyMissionProgress[DailyMissionKind.PlayGame]);
        Assert.False(m.ClaimDaily(DailyMissionKind.PlayGame));
    }

    [Fact]
    public void A_rollover_raises_the_new_day_action_once_and_schedules_the_reminder_a_minute_after_midnight()
    {
        using var h = Open(s => SeedDaily(s, Today, new()));
        var m = MissionManager.Instance;
        var notifications = (LocalNotifications)h.Services.Notifications;
        Assert.Same(m, MissionManager.Instance);
        int raised = 0;
        m.OnNewDay = () => raised++;
        Reload(h); // the same day: not raised, and kept for the next day
        Assert.Equal(0, raised);
        Assert.NotNull(m.OnNewDay);

        Clock(h).UtcNow = Clock(h).UtcNow.AddDays(1);
        int before = notifications.Pending.Count;
        Reload(h);
        Assert.Equal(1, raised);
        Assert.Null(m.OnNewDay);
        var reminder = Assert.Single(notifications.Pending.Skip(before));
        // 09:00 on day 2: 15 h to midnight, then a minute
        Assert.InRange((reminder.DeliveryTime - Today.AddDays(2).AddMinutes(1)).TotalSeconds, -1, 1);

        // with notifications switched off a new day schedules nothing
        GameManager.Instance.PushOn = false;
        Clock(h).UtcNow = Clock(h).UtcNow.AddDays(1);
        Reload(h);
        Assert.DoesNotContain(notifications.Pending, n => n.DeliveryTime > Clock(h).Now);
    }

    [Fact]
    public void Counts_made_in_a_battle_reach_the_same_service_and_survive_the_way_back()
    {
        using var h = Open(s => SeedDaily(s, Today, new()));
        var m = MissionManager.Instance;
        LobbyShellTests.DeckWithACard();
        LobbyShellTests.StartThroughDeckCheck(LobbyOf(h));
        h.RunUntilActive(SceneNames.Game, 200);
        Assert.Same(m, MissionManager.Instance);
        // as the battle's end reports its kills
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementZacKill, 40, false, false);
        SceneHandler.Instance.LoadLobbyScene();
        h.RunUntilActive(SceneNames.Lobby, 300);
        WaitForLoad(h);
        Assert.Same(m, MissionManager.Instance);
        Assert.Equal(1, m.DailyMissionProgress[DailyMissionKind.PlayGame]);
        Assert.Equal(40, m.AchievementProgress[AchievementKind.ZacKill]);
        Assert.Equal(40, OnDisk(h).Get(KeyAchievementProgress, new Dictionary<AchievementKind, int>())[AchievementKind.ZacKill]);
    }

    [Fact]
    public void A_save_replaced_under_the_running_service_brings_its_own_day()
    {
        using var h = Open(s => SeedDaily(s, Today, new() { [DailyMissionKind.ViewAd] = 2 }));
        // as a cloud restore leaves it: another device's save, last reset two days ago
        var store = GameSave.Store;
        store.SetDate(KeyLastMissionDateTime, Today.AddDays(-2));
        store.Set(KeyDailyMissionProgress, new Dictionary<DailyMissionKind, int> { [DailyMissionKind.ViewAd] = 3 });
        Reload(h);
        Assert.Equal(0, MissionManager.Instance.DailyMissionProgress[DailyMissionKind.ViewAd]);
        Assert.Equal(Today, OnDisk(h).GetDate(KeyLastMissionDateTime, default));
    }

    [Fact]
    public void Each_lobby_visit_records_the_players_level_for_its_achievement()
    {
        using var h = Open(s => s.SetInt("UserLevel", 12));
        Assert.Equal(12, MissionManager.Instance.AchievementProgress[AchievementKind.UserLevel]);
    }

    [Fact]
    public void On_a_phone_the_first_answer_of_the_time_service_serves_the_whole_run()
    {
        using var h = Open();
        var time = (LocalTimeService)h.Services.Time;
        h.AppUpdate.Platform = DevicePlatform.Android;
        Reload(h);
        Assert.Equal(1, time.Requests);
        var server = GameManager.Instance.ServerInitialTime;
        Assert.InRange((Clock(h).Now - server).TotalSeconds, 0, 1);
        Clock(h).UtcNow = Clock(h).UtcNow.AddDays(1);
        Reload(h);
        Assert.Equal(1, time.Requests);
        Assert.Equal(server, MissionManager.Instance.now);

        // a failed answer leaves the server time unset, so the next visit asks again
        GameManager.Instance.ServerInitialTime = DateTime.MinValue;
        time.ForceFailure = true;
        Reload(h);
        Assert.Equal(2, time.Requests);
        Assert.Equal(DateTime.MinValue, GameManager.Instance.ServerInitialTime);
        Assert.InRange((Clock(h).Now - MissionManager.Instance.now).TotalSeconds, 0, 1);
        Assert.Contains(h.Log.Entries, e => e.Message.Contains("Failed to get server time."));
    }
}
