using Engine;
using Engine.Platform;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Flow;
using static Game.Tests.Economy.EconomyLobby;

namespace Game.Tests.Economy;

/// <summary>Energy comes back in the lobby, one point every 480 s up to the ceiling, with the time away caught up.</summary>
public class EnergyTimerTests
{
    [Theory]
    [InlineData(-800f, 5, 9, 2, 160f, false)] // 1000 s away with 200 s left
    [InlineData(-10000f, 8, 9, 1, 480f, true)] // away longer than a full refill: cut at the ceiling
    [InlineData(0f, 5, 9, 1, 480f, false)] // the countdown reaching 0
    [InlineData(-0.5f, 5, 9, 1, 479.5f, false)]
    [InlineData(-480f, 5, 9, 2, 480f, false)]
    [InlineData(-100f, 8, 9, 1, 480f, true)]
    [InlineData(-100f, 20, 9, 0, 480f, true)] // above the ceiling from offers: nothing added
    public void A_catch_up_grants_the_points_passed_and_stops_at_the_ceiling(float remain, int energy, int ceiling, int earn, float left, bool full)
    {
        var step = EnergyHandler.CatchUpStep(remain, energy, ceiling, 480f);
        Assert.Equal(earn, step.Earn);
        Assert.Equal(left, step.RemainTime, 3);
        Assert.Equal(full, step.Full);
    }

    [Theory]
    [InlineData(479.6f, "07:59")]
    [InlineData(480f, "08:00")]
    [InlineData(160f, "02:40")]
    [InlineData(0.4f, "00:00")]
    public void The_countdown_shows_whole_minutes_and_seconds(float seconds, string text) => Assert.Equal(text, EnergyHandler.Countdown(seconds));

    /// <summary>Level 5: a ceiling of 9.</summary>
    static FlowTestHost Away(int energy, float remain, double awaySeconds) => Open(s =>
    {
        s.SetInt("UserLevel", 5);
        s.SetInt("Energy", energy);
        s.SetFloat(EnergyHandler.KeyEnergyRemainTime, remain);
        s.SetDate(LobbyUIManager.QuitAtKey, new FakeClock().UtcNow.AddSeconds(-awaySeconds));
    });

    static EnergyHandler Handler(FlowTestHost h) => h.Find<EnergyHandler>()!;

    static void SettleCountdown(FlowTestHost h) => h.Step(20);

    [Fact]
    public void Time_away_is_caught_up_on_return_and_the_countdown_goes_on_from_what_is_left()
    {
        using var h = Away(5, 200f, 1000);
        SettleCountdown(h);
        var handler = Handler(h);
        Assert.Equal(7, GameManager.Instance.Energy);
        Assert.InRange(handler.energyRemainTime, 150f, 160f); // 200 - 1000 + 960, less the seconds of start-up
        Assert.True(handler.IsCounting);
        Assert.Matches(@"^02:[345]\d$", handler.EnergyTimerText!.Value);
        Assert.True(handler.EnergyTimerBadge!.ActiveSelf);
        Assert.Equal("7 / 9", LobbyOf(h).Text_NumEnergy!.Value);
        // the reminder for the two points still missing, a minute after the last would come
        var reminder = ((LocalNotifications)h.Services.Notifications).Pending.Single(n => n.Id == NotificationManager.Instance.EnergyNotiId);
        Assert.InRange((reminder.DeliveryTime - Clock(h).Now).TotalSeconds, 480 * 2 + 60 - 2, 480 * 2 + 60);
    }

    [Fact]
    public void Away_longer_than_a_full_refill_fills_to_the_ceiling_and_ends_the_countdown()
    {
        using var h = Away(8, 200f, 10_000);
        SettleCountdown(h);
        var handler = Handler(h);
        Assert.Equal(9, GameManager.Instance.Energy);
        Assert.False(handler.IsCounting);
        Assert.Equal("", handler.EnergyTimerText!.Value);
        Assert.False(handler.EnergyTimerBadge!.ActiveSelf);
        Assert.Equal(480f, OnDisk(h).GetFloat(EnergyHandler.KeyEnergyRemainTime, -1f));
    }

    [Fact]
    public void A_clock_set_back_counts_as_no_time_away()
    {
        using var h = Away(5, 200f, -3600); // left "an hour from now"
        SettleCountdown(h);
        Assert.Equal(5, GameManager.Instance.Energy);
        Assert.InRange(Handler(h).energyRemainTime, 195f, 200f);
    }

    [Theory]
    [InlineData(600f, 0, 470f, 480f)] // read as 480
    [InlineData(-5f, 1, 470f, 480f)] // read as 0: a point at once
    public void A_saved_time_outside_one_interval_is_read_within_it(float saved, int gained, float low, float high)
    {
        using var h = Away(5, saved, 0);
        SettleCountdown(h);
        Assert.Equal(5 + gained, GameManager.Instance.Energy);
        Assert.InRange(Handler(h).energyRemainTime, low, high);
    }

    [Fact]
    public void The_counter_counts_down_and_refills_on_the_real_clock()
    {
        using var h = Away(5, 3f, 0);
        var handler = Handler(h);
        Assert.True(h.RunUntil(() => GameManager.Instance.Energy == 6, 6 * 60), "no point came back");
        Assert.Equal("6 / 9", LobbyOf(h).Text_NumEnergy!.Value);
        h.Step(70);
        Assert.True(handler.IsCounting);
        Assert.Matches(@"^07:5\d$", handler.EnergyTimerText!.Value);
        // a paused time scale does not stop it
        Time.timeScale = 0f;
        float before = handler.energyRemainTime;
        h.Step(130);
        Assert.InRange(before - handler.energyRemainTime, 1.5f, 2.5f);
    }

    [Fact]
    public void Spending_from_a_full_meter_starts_the_countdown_and_a_full_meter_later_cancels_the_reminder()
    {
        using var h = Open(); // level 1: 8 of 8
        var handler = Handler(h);
        SettleCountdown(h);
        Assert.False(handler.IsCounting);
        Assert.Equal("", handler.EnergyTimerText!.Value);

        GameManager.Instance.UseEnergy(2, true, true);
        SettleCountdown(h);
        Assert.True(handler.IsCounting);
        Assert.InRange(handler.energyRemainTime, 478f, 480f);
        var notifications = (LocalNotifications)h.Services.Notifications;
        int id = NotificationManager.Instance.EnergyNotiId;
        var reminder = notifications.Pending.Single(n => n.Id == id);
        Assert.InRange((reminder.DeliveryTime - Clock(h).Now).TotalSeconds, 480 * 2 + 60 - 2, 480 * 2 + 60);

        GameManager.Instance.EarnEnergy(2, true, true);
        Reload(h);
        SettleCountdown(h);
        Assert.False(Handler(h).IsCounting);
        Assert.DoesNotContain(notifications.Pending, n => n.Id == id);
    }
    [Fact]
    public void The_disk_keeps_the_countdown_with_each_point_and_at_a_quit_so_a_restart_goes_on_from_it()
    {
        using var h = Away(5, 3f, 0);
        var handler = Handler(h);
        Assert.True(h.RunUntil(() => GameManager.Instance.Energy == 6, 6 * 60), "no point came back");
        // the point and the countdown it starts are written together
        var disk = OnDisk(h);
        Assert.Equal(6, disk.GetInt("Energy", 0));
        Assert.InRange(disk.GetFloat(EnergyHandler.KeyEnergyRemainTime, 0f), 470f, 480f);

        h.Step(60 * 30);
        float left = handler.energyRemainTime;
        Assert.InRange(left, 440f, 455f);
        // a quit with the lobby open (the window closed) leaves what is left and when it stopped
        h.World.SendApplicationQuit();
        disk = OnDisk(h);
        Assert.InRange(disk.GetFloat(EnergyHandler.KeyEnergyRemainTime, 0f), left - 1.5f, left + 0.01f);
        Assert.True(disk.HasKey(LobbyUIManager.QuitAtKey));
    }

    [Theory]
    [InlineData(8)] // one point of the time away fills the meter: the countdown ends at once
    [InlineData(9)] // full on return: the time away is of no use, and stays so
    public void The_time_away_counts_once_however_often_the_countdown_starts_again(int energy)
    {
        using var h = Away(energy, 200f, 1000);
        SettleCountdown(h);
        var handler = Handler(h);
        Assert.Equal(9, GameManager.Instance.Energy);
        Assert.False(handler.IsCounting);

        // spending starts it again from a whole interval: the 1000 s away are not taken a second time
        Assert.True(GameManager.Instance.UseEnergy(4, true, true));
        SettleCountdown(h);
        Assert.True(handler.IsCounting);
        Assert.Equal(5, GameManager.Instance.Energy);
        Assert.InRange(handler.energyRemainTime, 478f, 480f);

        // nor by the next lobby, nor by the next run of the game
        Reload(h);
        SettleCountdown(h);
        Assert.Equal(5, GameManager.Instance.Energy);
        Assert.InRange(Handler(h).energyRemainTime, 470f, 480f);
        h.World.SendApplicationQuit();
        h.KeepDataFolder = true;
        var folder = h.DataFolderPath;
        h.Dispose();
        using var next = new FlowTestHost(skipTutorial: true, dataFolder: folder,
            beforeStart: w => ((FakeClock)w.Clock).UtcNow = new FakeClock().UtcNow.AddSeconds(40));
        next.RunUntilActive(SceneNames.Lobby, 600);
        Assert.True(next.RunUntil(() => next.Find<EnergyHandler>()?.IsCounting == true, 120));
        Assert.Equal(5, GameManager.Instance.Energy);
        Assert.InRange(next.Find<EnergyHandler>()!.energyRemainTime, 400f, 480f);
    }
}
