using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using Game.Core;

namespace Game.Dev;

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
        var seed = UIBuilder.Button("SeedCloudButton", canvas.Transform, "Seed a level-5 cloud copy", new Vector2(700f, 150f),
            new Color(0.3f, 0.6f, 0.45f, 1f), new Vector2(0f, -480f), 50f);

        var driver = canvas.GameObject.AddComponent<DevServicesDriver>();
        driver.Status = status;
        ad.OnClick.AddListener(driver.ShowAd);
        banner.OnClick.AddListener(driver.SendBanner);
        freeze.OnClick.AddListener(() => Time.timeScale = Time.timeScale == 0f ? 1f : 0f);
        seed.OnClick.AddListener(() => DevServicesDriver.SeedCloudCopy(5));
    }
}

/// <summary>Drives the developer services scene: shows state and runs the demo once at start.</summary>
public class DevServicesDriver : Script
{
    public Text? Status;
    public bool AutoDemo = true;
    int _rewards;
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
            _demoBanner = true;
            SendBanner();
        }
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

    public void ShowAd() => AdManager.Instance.ShowRewardedAd(_ => _rewards++);

    /// <summary>
    /// Puts a finished-tutorial save of <paramref name="level"/> into the cloud save, so a new install on this
    /// machine is offered the restore. The local save is not touched.
    /// </summary>
    public static void SeedCloudCopy(int level)
    {
        var cloud = FlowContext.Services?.GameServices;
        if (cloud == null) return;
        cloud.SetCloudBytes(DataManager.CLOUD_FILE_NAME, SeedSave(level));
        cloud.SetCloudString(DataManager.CloudTimestampKey, World.Current.Clock.Now.ToString(DataManager.CloudTimestampFormat, CultureInfo.InvariantCulture));
        cloud.SetCloudInt(DataManager.CloudUserLevelKey, level);
        Log.Info("Cloud copy of level " + level.ToString(CultureInfo.InvariantCulture) + " seeded");
    }

    /// <summary>A small finished-tutorial save: the two starter cards in the first deck, some gold and gems.</summary>
    static byte[] SeedSave(int level)
    {
        var path = Path.Combine(Path.GetTempPath(), "seed-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var store = new Engine.Storage.SaveStore(path);
            using (store.BeginBatch())
            {
                store.SetBool(GameSave.TutorialEndKey, true);
                store.SetInt("UserLevel", level);
                store.SetInt("Gold", 300 + level * 200);
                store.SetInt("Gem", level * 10);
                store.Set(DataManager.KeyCardUserDatas, new List<CardUserData> { new(0) { Level = 2, TotalNum = 2 }, new(1) { Level = 1, TotalNum = 1 } });
                store.Set("UnitDeck1", new List<int> { 0, 1, -1, -1, -1, -1, -1, -1 });
            }
            return store.ReadRawBytes();
        }
        finally
        {
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    public void SendBanner()
    {
        var now = World.Current.Clock.Now;
        NotificationManager.Instance.SendNotification(CoreHooks.Current.Platform.GetText("EnergyFullTitle"),
            CoreHooks.Current.Platform.GetText("EnergyFullDesc"), now);
    }
}
