/*
 * Checks the timing, event order and single use of ads from LocalRewardedAds. Time moves when a
 * test pumps it, through Frames, or through Drain alone where the delays are zero. Load hands the
 * ad to a callback, so each test pumps first and then subscribes and calls Show. The second class
 * repeats the flow in a World frozen at time scale 0.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class RewardedAdsTests
{
    private static IRewardedAd LoadOne(PlatformHarness h, LocalRewardedAds ads)
    {
        // The callback fills this local later, so the frames must run before it is read. Forty
        // frames outlast the default load delay, which ends between frames 25 and 35 in the test
        // below.
        IRewardedAd? ad = null;
        ads.Load("unit", (a, _) => ad = a);
        h.Frames(40);
        return ad ?? throw new Xunit.Sdk.XunitException("no ad loaded");
    }

    [Fact]
    public void LoadingTakesAboutHalfASecondOfRealTime()
    {
        using var h = new PlatformHarness();
        var ads = new LocalRewardedAds(h.Context);
        IRewardedAd? ad = null;
        ads.Load("unit", (a, _) => ad = a);
        h.Frames(25);
        Assert.Null(ad);
        h.Frames(10);
        Assert.NotNull(ad);
        Assert.True(ad!.CanShow);
    }

    [Fact]
    public void ShowingRunsTheOverlayForTwoSecondsThenRewardsThenCloses()
    {
        using var h = new PlatformHarness();
        var ads = new LocalRewardedAds(h.Context);
        var ad = LoadOne(h, ads);
        var order = new List<string>();
        ad.Opened += () => order.Add("opened");
        ad.Closed += () => order.Add("closed");
        ad.Show(_ => order.Add("reward"));
        Assert.True(ads.Overlay.Visible);
        Assert.False(ad.CanShow);

        h.Frames(63);                        // just over a second: still watching
        Assert.True(ads.Overlay.Visible);
        // At about 60 frames a second, 63 frames are 1.05 s of the two: the 0.95 s left reads as 1
        // and progress is near 0.525.
        Assert.Equal(1, ads.Overlay.SecondsLeft);
        Assert.InRange(ads.Overlay.Progress, 0.45f, 0.55f);
        Assert.Equal(["opened"], order);

        h.Frames(59);
        Assert.False(ads.Overlay.Visible);
        Assert.Equal(["opened", "reward", "closed"], order);
    }

    [Fact]
    public void ZeroDelaysAnswerOnTheNextDrain()
    {
        using var h = new PlatformHarness();
        var ads = new LocalRewardedAds(h.Context) { LoadSeconds = 0f, ShowSeconds = 0f };
        IRewardedAd? ad = null;
        ads.Load("unit", (a, _) => ad = a);
        h.Drain();
        bool rewarded = false, closed = false;
        ad!.Closed += () => closed = true;
        ad.Show(_ => rewarded = true);
        h.Drain();
        Assert.True(rewarded && closed);
    }

    [Fact]
    public void AnAdCannotBeShownTwice()
    {
        using var h = new PlatformHarness();
        var ads = new LocalRewardedAds(h.Context) { ShowSeconds = 0f };
        var ad = LoadOne(h, ads);
        int rewards = 0;
        string? failure = null;
        ad.FailedToOpen += e => failure = e;
        ad.Show(_ => rewards++);
        h.Drain();
        // The first show spent the ad, so this one must raise FailedToOpen and leave the reward
        // count at 1.
        ad.Show(_ => rewards++);
        h.Drain();
        Assert.Equal(1, rewards);
        Assert.NotNull(failure);
    }
}

public class RewardedAdsInWorldTests
{
    [Fact]
    public void TheAdPlaysToTheEndWhileTheGameIsFrozen()
    {
        using var dir = new Engine.Tests.Storage.TempFolder();
        var world = new World();
        world.Time.TimeScale = 0f;
        var ads = new LocalRewardedAds(PlatformContext.ForWorld(world, new Engine.Storage.DataFolder(dir.Path)));
        IRewardedAd? ad = null;
        ads.Load("unit", (a, _) => ad = a);
        for (int i = 0; i < 40; i++) world.Step(1f / 60f);
        Assert.NotNull(ad);

        bool rewarded = false, closed = false;
        // Copying rewarded, not setting true, makes the test fail if Closed comes before the
        // reward.
        ad!.Closed += () => closed = rewarded;
        ad.Show(_ => rewarded = true);
        // 100 steps are 1.67 s, short of the two-second showing; 30 more reach 2.17 s.
        for (int i = 0; i < 100; i++) world.Step(1f / 60f);
        Assert.True(ads.Overlay.Visible);
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.False(ads.Overlay.Visible);
        Assert.True(rewarded && closed);
        Assert.Equal(0f, world.Time.TimeScale);
    }
}
