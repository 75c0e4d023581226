using Engine;

namespace Game.Core;

/// <summary>The platform hooks over the service managers: cloud upload, map prefetch, the rate prompt.</summary>
public sealed class ServicePlatformHooks : IPlatformHooks
{
    readonly DefaultPlatformHooks _defaults = new();

    public bool SaveToCloudSafe() => DataManager.HasInstance && DataManager.Instance.SaveToCloudSafe();

    public void PrefetchChapterMaps(int chapter)
    {
        var vars = GameVariables.Instance;
        var main = vars.GetChapterMainMapName(GameMode.Default, chapter);
        var back = vars.GetChapterBackgroundMapName(GameMode.Default, chapter);
        var cache = FileCacheManager.Instance;
        if (main.Length > 0) cache.DownloadAndCache(FileCacheManager.MAP_ROOT, main);
        if (back.Length > 0) cache.DownloadAndCache2(FileCacheManager.MAP_ROOT, back);
    }

    public void RequestRateApp()
    {
        var prompt = FlowContext.Services?.RatePrompt;
        if (prompt != null && !prompt.Request()) Log.Info("Rate prompt not shown");
    }

    public void PlayUiSound(int index) => _defaults.PlayUiSound(index);
    public string GetText(string code) => _defaults.GetText(code);
    public string DefaultUserName() => _defaults.DefaultUserName();
}

/// <summary>Creates the platform service managers on persistent objects (in the loading scene).</summary>
public static class ServiceManagers
{
    /// <summary>
    /// The ad, analytics, file cache, sign-in and notification managers, the ad overlay, the "no advertisement"
    /// notice and the notification banner. Managers that exist already remove their new copies. The platform
    /// hooks are switched to the managers unless something else replaced the default.
    /// </summary>
    public static void Create()
    {
        var ads = new GameObject("AdManager");
        var adManager = ads.AddComponent<AdManager>();
        if (!adManager.IsDuplication)
        {
            ads.AddComponent<AdOverlayView>();
            adManager.CantShowAdPopup = AdNotice.Create(ads.Transform);
        }
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new GameObject("FileCacheManager").AddComponent<FileCacheManager>();
        new GameObject("SocialManager").AddComponent<SocialManager>();
        var notes = new GameObject("NotificationManager");
        if (!notes.AddComponent<NotificationManager>().IsDuplication) notes.AddComponent<NotificationBannerView>();
        if (CoreHooks.Current.Platform is DefaultPlatformHooks) CoreHooks.Current.Platform = new ServicePlatformHooks();
    }
}
