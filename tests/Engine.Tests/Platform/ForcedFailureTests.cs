/*
 * Turns on one failure switch of a platform service at a time and checks that the caller gets the
 * failure answer. The theory feeds each name in Cases to Run, which builds the service on a new
 * harness, makes one request and records in a flag whether the answer was the expected one. The
 * flag starts false, so an answer that never arrives fails the test too. Callbacks come through
 * the harness queue, so Run drains it before returning the flag.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Every failure switch leads to the service's failure answer, on the main thread, without throwing.</summary>
public class ForcedFailureTests
{
    /// <summary>
    /// Each name needs a branch of the same spelling in Run, where an unknown name throws. A branch
    /// whose name is missing here is not run, so a new switch has to be added in both places.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "ads load", "ads not showable", "ads open", "ads adapters",
        "fake ads load", "fake ads open",
        "analytics", "fake analytics",
        "cloud files", "cloud dependencies", "fake cloud files",
        "auth failure", "auth cancel", "fake auth",
        "game services report", "game services sync", "game services cloud off", "fake game services",
        "notifications", "fake notifications",
        "app update", "rate prompt", "time service", "clipboard", "haptics", "video",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSwitchReachesTheFailureBranch(string name)
    {
        using var h = new PlatformHarness();
        bool failed = Run(name, h);
        // The name is passed as the message, so a failing run says which switch it was.
        Assert.True(failed, name);
    }

    /// <summary>
    /// The callbacks write to the local flag after the branch has been left, so the result is valid
    /// only after the drain at the end. That drain ticks no timers, which is why services with a
    /// waiting time are given zero seconds here.
    /// </summary>
    private static bool Run(string name, PlatformHarness h)
    {
        var ctx = h.Context;
        bool failed = false;
        switch (name)
        {
            case "ads load":
            {
                var ads = new LocalRewardedAds(ctx) { ForceLoadFailure = true, LoadSeconds = 0 };
                ads.Load("u", (ad, err) => failed = ad == null && err != null);
                break;
            }
            case "ads not showable":
            {
                var ads = new LocalRewardedAds(ctx) { ForceNotShowable = true, LoadSeconds = 0 };
                // Loading itself succeeds here and the ad says it cannot be shown. A null ad does
                // not match the pattern, so a failed load would not pass for this case.
                ads.Load("u", (ad, _) => failed = ad is { CanShow: false });
                break;
            }
            case "ads open":
            {
                var ads = new LocalRewardedAds(ctx) { ForceShowFailure = true, LoadSeconds = 0 };
                bool rewarded = false;
                ads.Load("u", (ad, _) =>
                {
                    // The handler is attached before Show so that the failure cannot be missed. It
                    // counts only if no reward was given before it.
                    ad!.FailedToOpen += _ => failed = !rewarded;
                    ad.Show(_ => rewarded = true);
                });
                break;
            }
            case "ads adapters":
                // Initialisation still answers, with a readiness value per adapter; one that is
                // not ready is enough.
                new LocalRewardedAds(ctx) { ForceAdaptersNotReady = true }.Initialize(s => failed = s.Values.Any(ready => !ready));
                break;
            case "fake ads load":
                new FakeRewardedAds(ctx.Post) { ForceLoadFailure = true }.Load("u", (ad, err) => failed = ad == null && err != null);
                break;
            case "fake ads open":
            {
                var fake = new FakeRewardedAds(ctx.Post) { ForceShowFailure = true };
                // Here the reward callback clears the flag, so a reward that comes after the
                // failure spoils the case as well.
                fake.Load("u", (ad, _) => { ad!.FailedToOpen += _ => failed = true; ad.Show(_ => failed = false); });
                break;
            }
            case "analytics":
                new LocalAnalytics(ctx) { ForceFailure = true }.CheckReady((ok, status) => failed = !ok && status.Length > 0);
                break;
            case "fake analytics":
                new FakeAnalytics(ctx.Post) { ForceFailure = true }.CheckReady((ok, _) => failed = !ok);
                break;
            case "cloud files":
            {
                var store = new LocalCloudFileStore(ctx, h.Root) { ForceFailure = true };
                var d = store.Download("Maps", "x.png", h.Context.Data.File("FileCache"));
                // The copy may run in the background, and the plain drain at the end would not
                // wait for it.
                h.DrainUntil(() => d.IsDone);
                failed = d.Status == DownloadStatus.Failed;
                break;
            }
            case "cloud dependencies":
                new LocalCloudFileStore(ctx, h.Root) { ForceDependencyFailure = true }.CheckDependencies((ok, _) => failed = !ok);
                break;
            case "fake cloud files":
            {
                var fake = new FakeCloudFileStore(ctx.Post) { ForceFailure = true };
                // The object is present, so it is the switch that makes the download fail and not
                // a missing file.
                fake.Objects["Maps/x.png"] = [1];
                fake.Download("Maps", "x.png", h.Root).Completed += d => failed = d.Status == DownloadStatus.Failed;
                break;
            }
            case "auth failure":
                new LocalAuthService(ctx) { ForceFailure = true }.SignIn(SignInKind.Google, r => failed = r.Outcome == SignInOutcome.Failed && r.User == null);
                break;
            case "auth cancel":
                new LocalAuthService(ctx) { ForceCancel = true }.SignIn(SignInKind.SocialNetwork, r => failed = r.Outcome == SignInOutcome.Cancelled);
                break;
            case "fake auth":
                new FakeAuthService(ctx.Post) { ForceFailure = true }.SignIn(SignInKind.Anonymous, r => failed = r.Outcome == SignInOutcome.Failed);
                break;
            case "game services report":
            {
                var gs = new LocalGameServices(ctx, () => "me") { ForceFailure = true };
                // A failed report must also leave no trace: the player is not signed in and the
                // board stays empty.
                gs.ReportScore("infinity_1", 10, (ok, err) => failed = !ok && err != null && !gs.IsAuthenticated && gs.GetScores("infinity_1").Count == 0);
                break;
            }
            case "game services sync":
            {
                var gs = new LocalGameServices(ctx, () => "me") { ForceFailure = true, SyncSeconds = 0 };
                bool evt = false;
                gs.SynchronizeCompleted += ok => evt = !ok;
                gs.Synchronize(ok => failed = !ok);
                // Drained here because the result is told twice, by callback and by event, and
                // both must have arrived before they are combined. Done later, evt would still be
                // false and the callback would then overwrite the flag.
                h.Drain();
                failed &= evt;
                break;
            }
            case "game services cloud off":
            {
                var gs = new LocalGameServices(ctx, () => "me") { ForceCloudUnavailable = true };
                gs.SetCloudInt("UserLevel", 5);
                // Cloud access is restored before the read, so getting the default -1 shows that
                // the write was dropped, not that the read was refused. The single warning belongs
                // to that write.
                gs.ForceCloudUnavailable = false;
                failed = gs.GetCloudInt("UserLevel", -1) == -1 && h.Warnings.Count == 1;
                break;
            }
            case "fake game services":
            {
                var gs = new FakeGameServices(ctx.Post) { ForceFailure = true };
                gs.Synchronize(ok => failed = !ok);
                break;
            }
            case "notifications":
                // Schedule returns the id of the notification, and 0 means that none was
                // scheduled.
                failed = new LocalNotifications(ctx) { ForceFailure = true }.Schedule(new("t", "b", h.Now.AddHours(1))) == 0;
                break;
            case "fake notifications":
                failed = new FakeLocalNotifications { ForceFailure = true }.Schedule(new("t", "b", h.Now)) == 0;
                break;
            case "app update":
                new LocalAppUpdate(ctx.Post) { Platform = DevicePlatform.Android, ForceFailure = true }
                    .GetUpdateInfo(info => failed = !info.Succeeded && info.ErrorCode != null);
                break;
            case "rate prompt":
            {
                var p = new LocalRatePrompt { ForceFailure = true };
                failed = !p.Request() && !p.Visible;
                break;
            }
            case "time service":
                new LocalTimeService(ctx.Post, () => h.Now) { ForceFailure = true }
                    .RequestTime(a => failed = a.Status == TimeAnswerStatus.RequestFailed && a.Time == h.Now);
                break;
            case "clipboard":
            {
                var c = new InMemoryClipboard { ForceFailure = true };
                // The refused text must not be readable afterwards either.
                failed = !c.SetText("id") && c.GetText() == "";
                break;
            }
            case "haptics":
            {
                var hp = new LoggedHaptics { ForceFailure = true };
                failed = !hp.Play(HapticPreset.HeavyImpact) && hp.Played.Count == 0;
                break;
            }
            case "video":
            {
                var v = new LocalVideoPlayer(ctx) { ForceFailure = true, Url = h.Root };
                v.ErrorReceived += _ => failed = true;
                v.Play();
                // Cleared after Play, so an error raised inside the call itself does not count; it
                // has to arrive through the queue. The player must then also report that it is not
                // playing.
                failed = false;
                h.Drain();
                failed &= !v.IsPlaying;
                break;
            }
            // Keeps a misspelt name in Cases from passing as a tested switch.
            default: throw new ArgumentException(name);
        }
        // Delivers the answers still queued; for branches that got theirs directly there is
        // nothing left to run.
        h.Drain();
        return failed;
    }
}
