using Game.Core;
using Game.Economy;
using Game.Tests.Flow;
using static Game.Tests.Economy.EconomyLobby;

namespace Game.Tests.Economy;

/// <summary>The login calendar: one gift a day, the next of a seven-day cycle that advances by claims.</summary>
public class LoginCalendarTests
{
    static DailyRewardHandler Handler(FlowTestHost h) => h.Find<DailyRewardHandler>()!;

    static bool Shows(FlowTestHost h)
    {
        h.Step(20); // the calendar looks a slow tick after the missions have loaded
        return LobbyOf(h).DailyRewardPopup!.ActiveSelf;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(6, 7)]
    [InlineData(7, 1)] // the seventh claim starts the cycle over, nothing collected
    [InlineData(13, 7)]
    public void Today_is_the_day_after_the_claims_made_and_earlier_days_show_collected(int claims, int today)
    {
        using var h = Open(s =>
        {
            s.SetInt(DailyRewardHandler.KeyLastClaimDay, claims);
            s.SetDate(DailyRewardHandler.KeyLastClaimedDateTime, Today.AddDays(-1));
        });
        Assert.True(Shows(h));
        var cells = Handler(h).dailyRewardItems;
        Assert.Equal(7, cells.Length);
        for (int day = 1; day <= 7; day++)
        {
            var cell = cells[day - 1];
            Assert.Equal(day == today, cell.Today!.ActiveSelf);
            Assert.Equal(day == today, cell.ClaimBtn!.Interactable);
            Assert.Equal(day < today, cell.Clear!.ActiveSelf);
            Assert.Equal(Lang.Get.Day(day), cell.DayText!.Value);
        }
    }

    [Fact]
    public void Gifts_come_in_day_order_one_a_day_and_a_day_missed_skips_no_gift()
    {
        using var h = Open();
        var clock = Clock(h);
        var gifts = EconomyContent.Embedded.LoginGifts;
        var profile = GameManager.Instance;

        Assert.True(Shows(h)); // a new player: day 1
        int gold = profile.Gold;
        Handler(h).dailyRewardItems[0].ClaimBtn!.OnClick.Invoke();
        Assert.False(LobbyOf(h).DailyRewardPopup!.ActiveSelf);
        Assert.Equal(ItemType.Gold, gifts[0].itemType);
        Assert.Equal(gold + gifts[0].amount, profile.Gold);
        var disk = OnDisk(h);
        Assert.Equal(1, disk.GetInt(DailyRewardHandler.KeyLastClaimDay, -1));
        Assert.Equal(Today, disk.GetDate(DailyRewardHandler.KeyLastClaimedDateTime, default));

        Reload(h); // the same day: nothing more
        Assert.False(Shows(h));
        clock.UtcNow = clock.UtcNow.AddDays(-3); // the clock set back: nothing either
        Reload(h);
        Assert.False(Shows(h));

        clock.UtcNow = clock.UtcNow.AddDays(4); // the next day: day 2
        Reload(h);
        Assert.True(Shows(h));
        Assert.True(Handler(h).dailyRewardItems[0].Clear!.ActiveSelf);
        Assert.True(Handler(h).dailyRewardItems[1].ClaimBtn!.Interactable);
        int gems = profile.Gem;
        Handler(h).dailyRewardItems[1].ClaimBtn!.OnClick.Invoke();
        Assert.Equal(gems + gifts[1].amount, profile.Gem);

        clock.UtcNow = clock.UtcNow.AddDays(5); // days away: the cycle goes on at day 3
        Reload(h);
        Assert.True(Shows(h));
        Assert.True(Handler(h).dailyRewardItems[2].Today!.ActiveSelf);
        // closed without a claim: it shows again at the next lobby of the day
        LobbyOf(h).DailyRewardPopup!.SetActive(false);
        Reload(h);
        Assert.True(Shows(h));
    }
}
