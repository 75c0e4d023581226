/*
 * Checks the rewarded-ad manager and the analytics manager against local platform services, driven
 * frame by frame. The ad tests add an AdManager to a ServicesTestHost, step until the first load
 * has finished, show the ad, then step again before they read balances and recorded calls. The
 * analytics tests compare the event names that reach the local recorder. The overlay test instead
 * runs the game flow up to the lobby, because it needs the real view and a frozen time scale.
 */
using Engine;
using Engine.Platform;
using Game.Core;
using Game.Tests.Flow;

namespace Game.Tests.Services;

public class AdAndAnalyticsTests
{
    /// <summary>
    /// Rounding halves upward would still pass the 7.5 row, but would give 5 for 4.5 and 11 for
    /// 10.5, so those two rows pin the rule.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5f, 8)]     // 7.5 to even
    [InlineData(3, 1.5f, 4)]     // 4.5 to even
    [InlineData(150, 2f, 300)]
    [InlineData(5, 2f, 10)]
    [InlineData(7, 1.5f, 10)]    // 10.5 to even
    public void Reward_amounts_round_half_to_even(int amount, float multiplier, int granted) =>
        Assert.Equal(granted, AdManager.RewardAmount(amount, multiplier));

    static AdManager LoadedAd(ServicesTestHost h)
    {
        // The first load needs a few frames to complete; the null check makes a failed load show
        // here and not as a missing reward later.
        var ads = h.Add<AdManager>();
        h.Step(3);
        Assert.NotNull(ads.rewardedAd);
        return ads;
    }

    [Fact]
    public void A_doubled_claim_grants_each_reward_times_the_multiplier_and_counts_one_viewed_ad()
    {
        using var h = new ServicesTestHost();
        var ads = LoadedAd(h);
        var profile = GameManager.Instance;
        // The profile may start with a balance, so the grants are measured as differences: 150
        // times 2 adds 300 gold, 5 times 2 adds 10 gems.
        int gold = profile.Gold, gem = profile.Gem, closed = 0;
        var rewards = new RewardMap { { ItemType.Gold, 150 }, { ItemType.Gem, 5 } };

        ads.ShowRewardedAd(rewards, 2f, false, () => closed++);
        h.Step(3);

        Assert.Equal(gold + 300, profile.Gold);
        Assert.Equal(gem + 10, profile.Gem);
        Assert.Equal(1, closed);
        // Two rewards were granted, yet the daily mission must advance by one, since it counts ads
        // and not items.
        Assert.Single(h.Game.Economy.Calls, c => c == $"Daily:{MissionKinds.DailyViewAd}:1");
        Assert.Equal(2, h.Ads.Calls.Count(c => c.StartsWith("Load", StringComparison.Ordinal)));   // the next ad is loaded
        Assert.Equal(0, ads.CantShowNotices);
    }

    [Theory]
    [InlineData("not showable")]
    [InlineData("load failed")]
    [InlineData("fails to open")]
    public void An_ad_that_cannot_be_shown_reloads_and_says_so(string failure)
    {
        using var h = new ServicesTestHost();
        // These two switches must be set before the manager exists, so that they affect its first
        // load; the opening failure is set after that load, just before the show.
        h.Ads.ForceNotShowable = failure == "not showable";
        h.Ads.ForceLoadFailure = failure == "load failed";
        var ads = h.Add<AdManager>();
        h.Step(3);
        h.Ads.ForceShowFailure = failure == "fails to open";
        // Load requests made so far are the baseline; only an increase after the failed show
        // proves a reload.
        int loads = h.Ads.Calls.Count(c => c.StartsWith("Load", StringComparison.Ordinal));
        bool rewarded = false;

        ads.ShowRewardedAd(_ => rewarded = true);
        h.Step(3);

        Assert.False(rewarded);
        Assert.Equal(1, ads.CantShowNotices);
        Assert.True(h.Ads.Calls.Count(c => c.StartsWith("Load", StringComparison.Ordinal)) > loads, "no new load was requested");
    }

    [Fact]
    public void Event_names_are_built_from_mode_and_chapter()
    {
        using var h = new ServicesTestHost();
        var a = h.Add<AnalyticsManager>();
        a.LogEventLevelStart(GameMode.Default, 0);
        a.LogEventLevelEnd(GameMode.Default, 0);
        a.LogEventLevelStart(GameMode.Conquer, 1, 2);
        a.LogEventLevelEnd(GameMode.Conquer, 1, 2);
        a.LogEventLevelEnd(GameMode.Conquer, 1);
        a.LogEventLevelStart(GameMode.Challenge, 12);
        a.LogEventRequestAd("Acc");
        a.LogEventCustom("Tutorial_End");

        // Chapter 0 is kept in the name, the optional third argument adds one more part, and the
        // end suffix comes last: Conquer, 1, 2 gives Conquer_1_2_End.
        Assert.Equal(new[] { "Default_0", "Default_0_End", "Conquer_1_2", "Conquer_1_2_End", "Conquer_1_End", "Challenge_12", "ad_request_Acc", "Tutorial_End" },
            h.Analytics.Names);
    }

    [Fact]
    public void The_first_quit_is_announced_once_per_installation_with_the_cleared_chapters()
    {
        using var h = new ServicesTestHost();
        h.Add<AnalyticsManager>();
        h.Store.SetInt(DataManager.KeyChapterProcessData, 3);

        // The second quit must stay silent because the first one stored the flag checked below.
        h.Game.World.SendApplicationQuit();
        h.Game.World.SendApplicationQuit();

        Assert.Equal(new[] { "first_quitAt_3" }, h.Analytics.Names.Where(n => n.StartsWith("first_quitAt_", StringComparison.Ordinal)));
        Assert.Equal(1, GameSave.Prefs.GetInt(AnalyticsManager.LogFirstQuitKey));
    }

    [Fact]
    public void With_no_cleared_chapter_the_first_quit_is_at_0() =>
        Assert.Equal("first_quitAt_0", AnalyticsManager.FirstQuitName(0));

    [Fact]
    public void The_local_ad_plays_for_two_seconds_of_real_time_while_the_battle_is_frozen_and_is_drawn()
    {
        using var h = new FlowTestHost(skipTutorial: true);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step(60);   // the first ad loads after half a second
        var ads = AdManager.Instance;
        var view = h.Find<AdOverlayView>()!;
        Assert.NotNull(ads.rewardedAd);
        Time.timeScale = 0f;
        bool rewarded = false;

        ads.ShowRewardedAd(_ => rewarded = true);
        h.Step(60);
        Assert.True(view.IsShown);
        Assert.False(rewarded);
        // After 60 frames, about one second, half of the two-second ad has played, hence a fill
        // near 0.5.
        Assert.InRange(view.BarFill!.FillAmount, 0.4f, 0.6f);

        Assert.True(h.RunUntil(() => rewarded, 90));
        h.Step(2);
        Assert.False(view.IsShown);
        // Closing the ad must leave the time scale at 0, or the frozen battle would start running
        // again.
        Assert.Equal(0f, Time.timeScale);
    }
}
