/*
 * Checks the normal behaviour of the local platform services: notifications, cloud values,
 * leaderboards, sign-in, analytics, updates, rating, time, video, timers and purchases. A test
 * makes its own harness, whose clock moves only when set and whose frames tick the timers and then
 * run the queued answers. To test what survives a restart, it calls Restart and builds a second
 * service over the same data folder. From then on Frame ticks the timers of the new context only,
 * so a service on the old one no longer sees time pass.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class PlatformServiceTests
{
    [Fact]
    public void NotificationIdsAndPendingEntriesSurviveARestart()
    {
        using var h = new PlatformHarness();
        var first = new LocalNotifications(h.Context);
        first.Initialize([new("game_channel0", "Default Game Channel", "Generic notifications")]);
        int a = first.Schedule(new("Energy", "Full", h.Now.AddHours(2)));
        int b = first.Schedule(new("Daily", "Reset", h.Now.AddHours(3)) { ChannelId = "other" });
        Assert.Equal((1, 2), (a, b));
        // The notification named no channel, so it took the first one registered.
        Assert.Equal("game_channel0", first.Pending[0].ChannelId);

        var second = new LocalNotifications(h.Restart());
        second.Initialize([]);
        Assert.Equal([1, 2], second.Pending.Select(n => n.Id));
        second.Cancel(a);                                   // a reminder of the last run can be cancelled
        // Id 1 is free again after the cancel but is not reused: the numbering goes on from the
        // highest id given, across the restart, so an id kept from an earlier run cannot come to
        // mean another notification.
        Assert.Equal(3, second.Schedule(new("x", "y", h.Now.AddHours(1))));
        Assert.Equal([2, 3], new LocalNotifications(h.Restart()).Pending.Select(n => n.Id));
    }

    [Fact]
    public void DueNotificationsExpireAtStartAndAreDeliveredWithABannerWhileRunning()
    {
        using var h = new PlatformHarness();
        var first = new LocalNotifications(h.Context);
        first.Schedule(new("old", "b", h.Now.AddMinutes(1)));
        first.Schedule(new("later", "b", h.Now.AddMinutes(30)));

        h.Now = h.Now.AddMinutes(10);                        // the game was closed meanwhile
        // Ten minutes have passed, so "old" (due after 1) is overdue when the new service starts,
        // while "later" (due after 30) still waits.
        var run = new LocalNotifications(h.Restart());
        var expired = new List<string>();
        var delivered = new List<string>();
        run.Expired += n => expired.Add(n.Title);
        run.Delivered += n => delivered.Add(n.Title);
        // The handlers are attached before Initialize, since overdue entries are reported when the
        // service starts, as Expired and not as Delivered.
        run.Initialize([]);
        h.Frame();
        Assert.Equal(["old"], expired);
        Assert.Empty(delivered);

        h.Now = h.Now.AddMinutes(25);
        h.Frame();
        // The clock is now 35 minutes on. The second frame would show a notification that is
        // delivered twice.
        h.Frame();
        Assert.Equal(["later"], delivered);
        Assert.Equal(["later"], run.Banners.Select(n => n.Title));
        // Once delivered, the entry leaves Pending, but its banner stays until it is dismissed.
        Assert.Empty(run.Pending);
        run.DismissBanner(run.Banners[0].Id);
        Assert.Empty(run.Banners);
    }

    [Fact]
    public void CloudValuesPersistAndASeededCopyIsSeen()
    {
        using var h = new PlatformHarness();
        var gs = new LocalGameServices(h.Context, () => "me");
        // Keys that were never set read as empty bytes and as 0, not as null or an error.
        Assert.Empty(gs.GetCloudBytes("gameProgressData"));
        Assert.Equal(0, gs.GetCloudInt("UserLevel"));
        gs.SetCloudBytes("gameProgressData", [0, 255, 7]);
        gs.SetCloudString("Timestamp", "2026-05-01 12:00:00");
        gs.SetCloudInt("UserLevel", 4);
        var again = new LocalGameServices(h.Restart(), () => "me");
        Assert.Equal([0, 255, 7], again.GetCloudBytes("gameProgressData"));
        Assert.Equal(("2026-05-01 12:00:00", 4), (again.GetCloudString("Timestamp"), again.GetCloudInt("UserLevel")));

        // Seeding writes to the data folder and not to a running service, so a new one is created
        // to read it. The level and time come from the arguments, and the time is read back as
        // year-month-day text with a 24-hour clock.
        LocalGameServices.SeedCloudCopy(h.Context.Data, "{\"UserLevel\":9}"u8.ToArray(), 9, new DateTime(2026, 1, 2, 3, 4, 5));
        var seeded = new LocalGameServices(h.Restart(), () => "me");
        Assert.Equal(9, seeded.GetCloudInt(LocalGameServices.CloudLevelKey));
        Assert.Equal("2026-01-02 03:04:05", seeded.GetCloudString(LocalGameServices.CloudTimestampKey));
        Assert.Equal("{\"UserLevel\":9}"u8.ToArray(), seeded.GetCloudBytes(LocalGameServices.CloudCopyKey));
    }

    /// <summary>
    /// Fifteen frames of 1/60 s are 0.25 s and must bring no answer; five more make 0.333 s, by
    /// which both the callback and the event have to be in. A changed delay has to stay between the
    /// two.
    /// </summary>
    [Fact]
    public void SynchronisationAnswersAfterAboutAThirdOfASecondOfRealTime()
    {
        using var h = new PlatformHarness();
        var gs = new LocalGameServices(h.Context, () => "me");
        bool? callback = null, evt = null;
        gs.SynchronizeCompleted += ok => evt = ok;
        gs.Synchronize(ok => callback = ok);
        h.Frames(15);
        Assert.Null(callback);
        h.Frames(5);
        Assert.Equal((true, true), (callback, evt));
    }

    [Fact]
    public void LeaderboardsKeepTheBestScorePerPlayer()
    {
        using var h = new PlatformHarness();
        var gs = new LocalGameServices(h.Context, () => "me");
        // The best score comes in the middle, so keeping the first, the last or all three would
        // fail.
        foreach (var s in new long[] { 50, 900, 120 }) gs.ReportScore("infinity_1", s);
        gs.ReportScore("onekind_3", long.MaxValue);
        var again = new LocalGameServices(h.Restart(), () => "me");
        Assert.Equal([new LeaderboardEntry("me", 900)], again.GetScores("infinity_1"));
        // The largest long has to come back exactly; storing scores as floating point would round
        // it.
        Assert.Equal(long.MaxValue, again.GetScores("onekind_3")[0].Score);
        again.ShowLeaderboard("infinity_1");
        Assert.Equal("infinity_1", again.ShownLeaderboard);
    }

    [Fact]
    public void AnonymousSignInAnswersOnTheNextFrameWithTheSameIdEveryRun()
    {
        using var h = new PlatformHarness();
        var auth = new LocalAuthService(h.Context);
        int changes = 0;
        auth.StateChanged += () => changes++;
        SignInResult? result = null;
        auth.SignIn(SignInKind.Anonymous, r => result = r);
        // The answer is posted, so the user is still null right after the call and appears with
        // the next frame.
        Assert.Null(auth.CurrentUser);
        h.Frame();
        Assert.Equal(SignInOutcome.Succeeded, result!.Value.Outcome);
        Assert.True(auth.CurrentUser!.IsAnonymous);
        Assert.Equal(1, changes);
        var id = auth.CurrentUser.UserId;

        auth.SignOut();
        h.Frame();
        Assert.Null(auth.CurrentUser);
        Assert.Equal(2, changes);
        // The new service gives the id without a sign-in, so the id is kept in the data folder and
        // not in the session.
        Assert.Equal(id, new LocalAuthService(h.Restart()).UserId);
    }

    [Fact]
    public void AnalyticsKeepsEventsAndAppendsTheLogFile()
    {
        using var h = new PlatformHarness();
        var a = new LocalAnalytics(h.Context);
        a.LogEvent("Default_0");
        a.LogEvent("ad_request_Acc", new Dictionary<string, string> { ["n"] = "1" });
        Assert.Equal(["Default_0", "ad_request_Acc"], a.Events.Select(e => e.Name));
        // The file is read without a drain or a frame, so an event has to be on disk when LogEvent
        // returns. A line holds the harness time, the event name and then the parameters as
        // key=value.
        var lines = File.ReadAllLines(a.LogPath);
        Assert.Equal(["2026-05-01 12:00:00 Default_0", "2026-05-01 12:00:00 ad_request_Acc n=1"], lines);
    }

    /// <summary>
    /// The update flow is started only when an update is available, so only the last row sees it
    /// return.
    /// </summary>
    [Theory]
    [InlineData(ScriptedUpdateAnswer.QueryFailed, false, UpdateAvailability.Unknown, false)]
    [InlineData(ScriptedUpdateAnswer.NoUpdate, true, UpdateAvailability.UpdateNotAvailable, false)]
    [InlineData(ScriptedUpdateAnswer.UpdateFlowReturned, true, UpdateAvailability.UpdateAvailable, true)]
    public void TheUpdateCheckCanBeForcedIntoEachPhoneAnswer(ScriptedUpdateAnswer answer, bool ok, UpdateAvailability availability, bool flowReturns)
    {
        using var h = new PlatformHarness();
        var update = new LocalAppUpdate(h.Context.Post);
        Assert.Equal(DevicePlatform.Desktop, update.Platform);
        // The platform is Desktop unless set, so the test switches to Android before scripting the
        // answer.
        update.Platform = DevicePlatform.Android;
        update.Answer = answer;
        AppUpdateInfo? info = null;
        bool returned = false;
        update.GetUpdateInfo(i =>
        {
            info = i;
            if (i.Availability == UpdateAvailability.UpdateAvailable) update.StartImmediateUpdate(() => returned = true);
        });
        // One drain covers both steps, because it also runs what the callback posts when it starts
        // the update.
        h.Drain();
        Assert.Equal((ok, availability, flowReturns), (info!.Value.Succeeded, info.Value.Availability, returned));
    }

    [Fact]
    public void TheRatePromptTakesItsTextsFromTheProvider()
    {
        var prompt = new LocalRatePrompt();
        // The provider gets a key and the built-in text and returns the one to show. It changes
        // only the title, so the OK label keeps its default.
        prompt.SetTextProvider((key, def) => key == "rma_title" ? "Rate us" : def);
        Assert.True(prompt.Request());
        // A second request while the prompt is showing is refused.
        Assert.False(prompt.Request());
        Assert.Equal(("Rate us", "OK"), (prompt.Title, prompt.OkLabel));
        prompt.Answer(RateAnswer.RemindLater);
        Assert.False(prompt.Visible);
        Assert.Equal([RateAnswer.RemindLater], prompt.Answers);
    }

    [Fact]
    public void TheLocalTimeServiceAnswersTheDeviceClock()
    {
        using var h = new PlatformHarness();
        TimeAnswer? answer = null;
        new LocalTimeService(h.Context.Post, () => h.Now).RequestTime(a => answer = a);
        h.Drain();
        Assert.Equal((true, h.Now), (answer!.Value.Succeeded, answer.Value.Time));
    }

    [Fact]
    public void TheVideoPlayerPlaysOnlyAnExistingFileAndStopResets()
    {
        using var h = new PlatformHarness();
        var file = Path.Combine(h.Root, "clip.mp4");
        File.WriteAllText(file, "x");
        var player = new LocalVideoPlayer(h.Context);
        var errors = new List<string>();
        player.ErrorReceived += errors.Add;
        player.Url = Path.Combine(h.Root, "missing.mp4");
        player.Play();
        h.Drain();
        Assert.False(player.IsPlaying);
        Assert.Single(errors);

        // The address may be a file URI as well as a plain path.
        player.Url = new Uri(file).AbsoluteUri;
        player.Play();
        h.Frames(30);
        Assert.True(player.IsPlaying);
        // Thirty frames of 1/60 s add up to 0.5 s; the range allows for float rounding.
        Assert.InRange(player.PlaySeconds, 0.49f, 0.51f);
        player.Stop();
        Assert.Equal((false, 0f), (player.IsPlaying, player.PlaySeconds));
    }

    /// <summary>
    /// The actions are registered in reverse, so the result shows the order of their due times. A
    /// negative or NaN delta must not move the clock, yet the action due at 0 still fires in those
    /// frames. Then 0.15 s reaches the one at 0.1, and 0.05 s more reaches the one at 0.2.
    /// </summary>
    [Fact]
    public void TimersIgnoreBadDeltasAndFireDueActionsInOrder()
    {
        using var h = new PlatformHarness();
        var fired = new List<int>();
        h.Context.Timers.After(0.2f, () => fired.Add(2));
        h.Context.Timers.After(0.1f, () => fired.Add(1));
        h.Context.Timers.After(0f, () => fired.Add(0));
        h.Frame(-5f);
        h.Frame(float.NaN);
        Assert.Equal([0], fired);
        h.Frame(0.15f);
        h.Frame(0.05f);
        Assert.Equal([0, 1, 2], fired);
    }

    [Fact]
    public void LocalAndFakeBundlesAreComplete()
    {
        using var h = new PlatformHarness();
        var local = PlatformServices.CreateLocal(h.Context, Path.Combine(h.Root, "CloudStore"));
        var fakes = PlatformServices.CreateFakes(h.Context);
        Assert.IsType<LocalRewardedAds>(local.Ads);
        Assert.IsType<FakeRewardedAds>(fakes.Ads);
        local.Auth.SignIn(SignInKind.Anonymous, _ => { });
        h.Frame();
        // The game services take their player id from the sign-in service of the same bundle, so
        // the two have to agree after a sign-in.
        Assert.Equal(local.Auth.CurrentUser!.UserId, local.GameServices.PlayerId);
    }

    /// <summary>
    /// A paid purchase stays pending until Finish is called with its transaction id, so an item
    /// that was paid for but not yet given can still be given after a restart.
    /// </summary>
    [Fact]
    public void StorePurchasesAnswerAfterTheirDelayAndStayPendingUntilFinishedAcrossARestart()
    {
        using var h = new PlatformHarness();
        var store = new LocalStorePurchases(h.Context) { PurchaseSeconds = 0.5f };
        var answers = new List<PurchaseResult>();
        store.Purchase("pack", answers.Add);
        h.Frame(0.4f);
        Assert.Empty(answers);
        // The frames add up to 0.6 s, past the 0.5 s delay; at 0.4 s there was no answer yet.
        h.Frame(0.2f);
        var paid = Assert.Single(answers);
        Assert.Equal((PurchaseStatus.Purchased, "pack"), (paid.Status, paid.ProductId));

        var next = new LocalStorePurchases(h.Restart());     // the game stopped before it gave the item
        Assert.Equal([paid.TransactionId], next.Pending.Select(p => p.TransactionId));
        next.Finish(paid.TransactionId);
        var third = new LocalStorePurchases(h.Restart());
        Assert.Empty(third.Pending);

        third.ForceFailure = true;
        third.Purchase("pack", answers.Add);
        // The switches change before any frame runs, so the outcome of a purchase is settled when
        // Purchase is called, not when it answers.
        third.ForceFailure = false;
        third.ForceCancel = true;
        third.Purchase("pack", answers.Add);
        h.Frame(1f);
        // The list still holds the paid result of the first store, hence the skip. Neither a
        // failed nor a cancelled purchase is left pending.
        Assert.Equal([PurchaseStatus.Failed, PurchaseStatus.Cancelled], answers.Skip(1).Select(a => a.Status));
        Assert.Empty(third.Pending);
    }
}
