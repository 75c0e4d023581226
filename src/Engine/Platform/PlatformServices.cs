/*
 * Bundles the platform services into one object whose members are set only at construction, and
 * builds it in two ways. CreateLocal wires up implementations that share one context for their
 * timers, callback queue and clock. CreateFakes swaps in fakes for ads, analytics, cloud files,
 * sign-in, game services, notifications and purchases, and takes the same classes as CreateLocal
 * for the rest. Local ads and notifications add tickers to the context's timers when constructed,
 * so a second local bundle on one context would tick alongside the first.
 */
namespace Engine.Platform;

/// <summary>Every platform service the game uses, in one place.</summary>
public sealed class PlatformServices
{
    public required IRewardedAds Ads { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required ICloudFileStore CloudFiles { get; init; }
    public required IAuthService Auth { get; init; }
    public required IGameServices GameServices { get; init; }
    /// <summary>
    /// The local version ticks from construction on, so Initialize has to run before the first
    /// timer tick if overdue entries are to be raised as expired rather than delivered.
    /// </summary>
    public required ILocalNotifications Notifications { get; init; }
    public required IAppUpdate AppUpdate { get; init; }
    public required ITrackingPrompt Tracking { get; init; }
    public required IRatePrompt RatePrompt { get; init; }
    public required ITimeService Time { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IHaptics Haptics { get; init; }
    public required IVideoPlayerService Video { get; init; }
    /// <summary>
    /// With the local store a paid purchase stays in Pending until Finish receives its transaction
    /// id, so deliver the goods first and finish afterwards.
    /// </summary>
    public required IStorePurchases Store { get; init; }

    /// <summary>
    /// The local stand-ins over <paramref name="context"/>'s data folder; <paramref name="cloudStoreRoot"/> is
    /// the folder that plays the cloud file store. The host must tick <c>context.Timers</c> with real time.
    /// </summary>
    public static PlatformServices CreateLocal(PlatformContext context, string cloudStoreRoot, IClipboard? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Built ahead of the bundle because game services take a callback on this same instance,
        // which reads UserId when invoked instead of fixing it now.
        var auth = new LocalAuthService(context);
        return new PlatformServices
        {
            Ads = new LocalRewardedAds(context),
            Analytics = new LocalAnalytics(context),
            CloudFiles = new LocalCloudFileStore(context, cloudStoreRoot),
            Auth = auth,
            GameServices = new LocalGameServices(context, () => auth.UserId),
            Notifications = new LocalNotifications(context),
            AppUpdate = new LocalAppUpdate(context.Post),
            Tracking = new LocalTrackingPrompt(),
            RatePrompt = new LocalRatePrompt(),
            Time = new LocalTimeService(context.Post, context.Now),
            Clipboard = clipboard ?? new InMemoryClipboard(),
            Haptics = new LoggedHaptics(context.Info),
            Video = new LocalVideoPlayer(context),
            Store = new LocalStorePurchases(context),
        };
    }

    /// <summary>Recording fakes that answer through <paramref name="post"/> (for game tests).</summary>
    public static PlatformServices CreateFakes(PlatformContext context) => new()
    {
        Ads = new FakeRewardedAds(context.Post),
        Analytics = new FakeAnalytics(context.Post),
        CloudFiles = new FakeCloudFileStore(context.Post),
        Auth = new FakeAuthService(context.Post),
        GameServices = new FakeGameServices(context.Post),
        Notifications = new FakeLocalNotifications(),
        AppUpdate = new LocalAppUpdate(context.Post),
        Tracking = new LocalTrackingPrompt(),
        RatePrompt = new LocalRatePrompt(),
        Time = new LocalTimeService(context.Post, context.Now),
        Clipboard = new InMemoryClipboard(),
        Haptics = new LoggedHaptics(context.Info),
        Video = new LocalVideoPlayer(context),
        Store = new FakeStorePurchases(context.Post),
    };
}
