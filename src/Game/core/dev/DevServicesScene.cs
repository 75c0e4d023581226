/*
 * Builds a test screen for advertisements and notifications, and a driver component that runs it.
 * Build creates the service managers first, then the canvas, and wires the buttons to the driver.
 * With AutoDemo on, the driver freezes time in Start, sends a banner on its first Update and shows
 * an ad once one is loaded. Update also rewrites the status line.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Developer scene for the platform stand-ins: a frozen "battle" with buttons that play the advertisement
/// overlay and deliver a notification banner. On start it plays both once, so a screenshot shows them.
/// </summary>
public static class DevServicesScene
{
    public const string SceneName = "DevServices";

    public static void Build(Scene scene)
    {
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        ServiceManagers.Create();

        var canvas = UIBuilder.Canvas("DevServicesCanvas");
        var bg = UIBuilder.Image("Background", canvas.Transform, Vector2.zero, new Color(0.12f, 0.2f, 0.16f, 1f));
        bg.RectTransform.Stretch();
        // The background fills the canvas, so it is kept from catching pointer hits.
        bg.RaycastTarget = false;
        UIBuilder.Text("Title", canvas.Transform, "Platform services", 80f, new Vector2(960f, 120f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, 560f)).Bold = true;
        var status = UIBuilder.Text("Status", canvas.Transform, "", 40f, new Vector2(960f, 200f), new Color(0.85f, 0.9f, 1f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 380f));
        var ad = UIBuilder.Button("ShowAdButton", canvas.Transform, "Show advertisement", new Vector2(700f, 150f),
            new Color(0.85f, 0.55f, 0.15f, 1f), new Vector2(0f, 120f), 50f);
        var banner = UIBuilder.Button("BannerButton", canvas.Transform, "Deliver a notification", new Vector2(700f, 150f),
            new Color(0.25f, 0.5f, 0.85f, 1f), new Vector2(0f, -80f), 50f);
        var freeze = UIBuilder.Button("FreezeButton", canvas.Transform, "Freeze / unfreeze time", new Vector2(700f, 150f),
            new Color(0.4f, 0.42f, 0.5f, 1f), new Vector2(0f, -280f), 50f);

        // Added before the listeners below, since two of them bind to this instance's methods.
        var driver = canvas.GameObject.AddComponent<DevServicesDriver>();
        driver.Status = status;
        ad.OnClick.AddListener(driver.ShowAd);
        banner.OnClick.AddListener(driver.SendBanner);
        // Any non-zero scale becomes 0, and 0 always becomes 1, so a different earlier speed is
        // not restored.
        freeze.OnClick.AddListener(() => Time.timeScale = Time.timeScale == 0f ? 1f : 0f);
    }
}

/// <summary>Drives the developer services scene: shows state and runs the demo once at start.</summary>
public class DevServicesDriver : Script
{
    public Text? Status;
    public bool AutoDemo = true;
    int _rewards;
    /// <summary>
    /// Run-once flags for the two demo steps, kept apart because the ad may have to wait for
    /// loading.
    /// </summary>
    bool _demoAd, _demoBanner;

    protected override void Start()
    {
        // the ad must play while the battle is frozen
        if (AutoDemo) Time.timeScale = 0f;
    }

    protected override void Update()
    {
        if (AutoDemo && !_demoBanner)
        {
            // Set before the call, so an exception in SendBanner would not repeat the attempt on
            // later updates.
            _demoBanner = true;
            SendBanner();
        }
        // Polled on each Update until rewardedAd is non-null, then never again.
        if (AutoDemo && !_demoAd && AdManager.Instance.rewardedAd != null)
        {
            _demoAd = true;
            ShowAd();
        }
        if (Status != null)
        {
            Status.Value = string.Format(CultureInfo.InvariantCulture, "Time scale {0:0.#}   Ad {1}   Rewards {2}",
                Time.timeScale, AdManager.Instance.rewardedAd != null ? "loaded" : "loading", _rewards);
        }
    }

    /// <summary>
    /// The count rises when the reward callback runs, not when the ad opens; the callback's
    /// argument is ignored.
    /// </summary>
    public void ShowAd() => AdManager.Instance.ShowRewardedAd(_ => _rewards++);

    public void SendBanner()
    {
        // Passes the world clock's current time, so no delay is added.
        var now = World.Current.Clock.Now;
        NotificationManager.Instance.SendNotification(CoreSeams.Platform.GetText("EnergyFullTitle"),
            CoreSeams.Platform.GetText("EnergyFullDesc"), now);
    }
}
