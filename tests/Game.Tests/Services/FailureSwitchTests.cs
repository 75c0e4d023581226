/*
 * Turns on one forced failure of the local platform services per run and checks that the game
 * handles it without a logged exception. Force sets the switch before the game starts, the flow
 * then runs to the lobby, and FailureShown triggers or inspects the matching feature. Names in
 * Switches, cases in Force and cases in FailureShown must agree, since the text name is the only
 * link between them.
 */
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;
using Game.Core;
using Game.Tests.Flow;

namespace Game.Tests.Services;

public class FailureSwitchTests
{
    /// <summary>Each switch of the local stand-ins, what it breaks, and how the failure branch shows.</summary>
    public static TheoryData<string> Switches => new()
    {
        "ads.load", "ads.notShowable", "ads.showFailure", "ads.adapters", "analytics", "files.failure", "files.dependency",
        "auth.failure", "auth.cancel", "games.failure", "games.cloudUnavailable", "notifications", "update", "rate", "time",
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_forced_failure_reaches_its_failure_branch_without_an_exception(string name)
    {
        // The switch is set before start because several failures, such as sign-in, adapters and
        // dependencies, are looked for in the log without any further trigger.
        using var h = new FlowTestHost(skipTutorial: true, beforeStart: world => Force(world.GetService<PlatformServices>()!, name));
        h.RunUntilActive(SceneNames.Lobby, 900);
        h.Step(60);

        Assert.True(FailureShown(h, name), name + " did not reach its failure branch");
        // Stack trace lines in .NET begin with this text, so a caught exception that was logged
        // with its trace also fails the test.
        Assert.DoesNotContain(h.Log.Entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The Force properties belong to the local classes, hence the casts. An unknown name sets
    /// nothing here and is then rejected by the final return of FailureShown.
    /// </summary>
    static void Force(PlatformServices s, string name)
    {
        switch (name)
        {
            case "ads.load": ((LocalRewardedAds)s.Ads).ForceLoadFailure = true; break;
            case "ads.notShowable": ((LocalRewardedAds)s.Ads).ForceNotShowable = true; break;
            case "ads.showFailure": ((LocalRewardedAds)s.Ads).ForceShowFailure = true; break;
            case "ads.adapters": ((LocalRewardedAds)s.Ads).ForceAdaptersNotReady = true; break;
            case "analytics": ((LocalAnalytics)s.Analytics).ForceFailure = true; break;
            case "files.failure": ((LocalCloudFileStore)s.CloudFiles).ForceFailure = true; break;
            case "files.dependency": ((LocalCloudFileStore)s.CloudFiles).ForceDependencyFailure = true; break;
            case "auth.failure": ((LocalAuthService)s.Auth).ForceFailure = true; break;
            case "auth.cancel": ((LocalAuthService)s.Auth).ForceCancel = true; break;
            case "games.failure": ((LocalGameServices)s.GameServices).ForceFailure = true; break;
            case "games.cloudUnavailable": ((LocalGameServices)s.GameServices).ForceCloudUnavailable = true; break;
            case "notifications": ((LocalNotifications)s.Notifications).ForceFailure = true; break;
            case "update": ((LocalAppUpdate)s.AppUpdate).ForceFailure = true; break;
            case "rate": ((LocalRatePrompt)s.RatePrompt).ForceFailure = true; break;
            case "time": ((LocalTimeService)s.Time).ForceFailure = true; break;
        }
    }

    static bool Logged(FlowTestHost h, string text) => h.Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    static bool FailureShown(FlowTestHost h, string name)
    {
        var s = h.Services;
        switch (name)
        {
            case "ads.load":
            case "ads.notShowable":
            case "ads.showFailure":
            {
                // The three ad failures look the same to the player: no reward and at least one
                // notice. Only a failed load must also leave its error in the log.
                bool rewarded = false;
                AdManager.Instance.ShowRewardedAd(_ => rewarded = true);
                h.Step(200);
                return !rewarded && AdManager.Instance.CantShowNotices >= 1 &&
                       (name != "ads.load" || Logged(h, "Rewarded ad failed to load an ad with error : "));
            }
            case "ads.adapters":
                // With adapters not ready, no ad may be loaded at all, so the log line alone is
                // not enough.
                return Logged(h, "Adapter: LocalAdapter not ready.") && AdManager.Instance.rewardedAd == null;
            case "analytics":
                return Logged(h, "Could not resolve all analytics dependencies") && AnalyticsManager.Instance.app == null;
            case "files.failure":
            {
                // A real object is put in the store first, so the download fails because of the
                // switch and not because the file is missing.
                Directory.CreateDirectory(Path.Combine(((LocalCloudFileStore)s.CloudFiles).StoreRoot, "Maps"));
                File.WriteAllBytes(Path.Combine(((LocalCloudFileStore)s.CloudFiles).StoreRoot, "Maps", "m.png"), [1, 2, 3]);
                bool called = false;
                var d = FileCacheManager.Instance.DownloadAndCache(FileCacheManager.MAP_ROOT, "m.png", () => called = true)!;
                var end = DateTime.UtcNow.AddSeconds(10);
                // The transfer runs in wall-clock time, so frames are stepped with short sleeps
                // and a ten-second limit instead of a fixed frame count.
                while (!d.IsDone && DateTime.UtcNow < end) { h.Step(); Thread.Sleep(2); }
                // Two more frames give a wrongly queued success callback the chance to run before
                // it is checked.
                h.Step(2);
                return d.Status == DownloadStatus.Failed && !called && !FileCacheManager.Instance.IsFileCached("m.png");
            }
            case "files.dependency":
                return Logged(h, "Could not resolve all file store dependencies") && !FileCacheManager.Instance.IsStoreAvailable;
            case "auth.failure":
                return Logged(h, "SignInAnonymouslyAsync encountered an error: ") && !SocialManager.Instance.isSigning && !SocialManager.Instance.isSignedIn;
            case "auth.cancel":
                return Logged(h, "SignInAnonymouslyAsync was canceled.") && !SocialManager.Instance.isSigning;
            case "games.failure":
            {
                var popup = new RecordingBattlePopup();
                Game.Battle.BattleContext.Of(World.Current).Popup = popup;
                ((LocalGameServices)s.GameServices).ForceFailure = false;
                // The failure is lifted around these two writes so that a copy really exists.
                // Level 9 is above the offer limit of 2, so without the failure the popup would
                // appear.
                s.GameServices.SetCloudInt(DataManager.CloudUserLevelKey, 9);
                s.GameServices.SetCloudBytes(DataManager.CLOUD_FILE_NAME, ServicesTestHost.SaveBytes(st => st.SetInt("UserLevel", 9)));
                ((LocalGameServices)s.GameServices).ForceFailure = true;
                DataManager.Instance.CheckThereIsCloudData();
                h.Step(60);
                // Here success means silence: no offer is shown and the game stays in the lobby.
                return popup.Shown.Count == 0 && h.ActiveScene == SceneNames.Lobby;
            }
            case "games.cloudUnavailable":
                // Level 9 against an empty cloud would normally upload, so the refusal must come
                // from the unavailable cloud and not from the level rules.
                GameManager.Instance.UserLevel = 9;
                return !DataManager.Instance.SaveToCloudSafe() && Logged(h, DataManager.CloudUnavailableWarning);
            case "notifications":
                // A failed request must return 0 and leave nothing pending.
                return NotificationManager.Instance.SendNotification("t", "b", DateTime.Now.AddMinutes(5)) == 0 &&
                       s.Notifications.Pending.Count == 0;
            case "update":
            {
                var tester = new GameObject("UpdateTester").AddComponent<InAppUpdateTester>();
                tester.LogText = UIBuilder.Text("Log", tester.Transform, "", 30f, default, Color.white);
                ((LocalAppUpdate)s.AppUpdate).Platform = DevicePlatform.Android;
                // The platform is set to Android before these frames run; the tester must finish
                // within them and show the error text instead of waiting on.
                h.Step(60);
                return tester.IsDone && tester.LogText.Value == "error: ERROR_API_NOT_AVAILABLE";
            }
            case "rate":
                CoreHooks.Current.Platform.RequestRateApp();
                return Logged(h, "Rate prompt not shown") && !((LocalRatePrompt)s.RatePrompt).Visible;
            case "time":
            {
                // Starts as null so that a request that never answers fails as well; only an
                // answer marked unsuccessful passes.
                TimeAnswer? answer = null;
                s.Time.RequestTime(a => answer = a);
                h.Step(2);
                return answer is { Succeeded: false };
            }
        }
        // Reached when a name has no case above, which makes a switch added to the list without a
        // check fail its test.
        return false;
    }
}
