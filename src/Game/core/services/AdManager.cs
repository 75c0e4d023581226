using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Routines;
using Engine.Scenes;

namespace Game.Core;

/// <summary>
/// Keeps one rewarded advertisement loaded and shows it on request. Every failure to show reloads and puts up
/// the "no advertisement" notice, so an offer never dies silently.
/// </summary>
public class AdManager : NVSingleton<AdManager>
{
    /// <summary>Offers served by an advertisement log "ad_request_{name}" when tapped.</summary>
    public static readonly string[] OfferNames =
    {
        "GameClearClaim", "GameOverReward", "ConquerClearClaim", "ConquerOverReward", "InfinityClearClaim", "OneKindClaim",
        "RefreshRandomSkill", "Acc", "EnergyAd", "ShopFreeGemAd", "ShopFreeGoldAd", "NormalUnitChestAd", "UniqueUnitChestAd",
        "NormalSkillChestAd", "UniqueSkillChestAd", "AdGold",
    };

    public string _adUnitIdGoogle = "local-rewarded-android";
    public string _adUnitIdIOS = "local-rewarded-ios";
    public string _adUnitId = "";

    /// <summary>The loaded advertisement, or null.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>The notice that no advertisement is ready; shown whenever an offer finds nothing to show.</summary>
    public GameObject? CantShowAdPopup;

    /// <summary>How many times the notice was put up (for the developer scene and tests).</summary>
    public int CantShowNotices { get; private set; }

    /// <summary>True between a load request and its answer.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The adapters are ready and the first load was requested.</summary>
    public bool IsInitialized { get; private set; }

    int _loadGeneration;
    RoutineHandle? _adapterCheck;

    public AdManager()
    {
        Persistent = true;
    }

    static IRewardedAds? Service => FlowContext.Services?.Ads;

    protected override void Start()
    {
        _adUnitId = _adUnitIdGoogle;
        var service = Service;
        if (service == null) return;
        service.Initialize(status =>
        {
            if (!this.IsAlive()) return;
            StopRoutine(_adapterCheck);
            _adapterCheck = StartRoutine(CheckAdapters(status), Segment.RealTime);
        });
    }

    IEnumerator CheckAdapters(IReadOnlyDictionary<string, bool> status)
    {
        while (true)
        {
            bool ready = true;
            foreach (var kv in status)
            {
                if (kv.Value) continue;
                ready = false;
                Log.Info("Adapter: " + kv.Key + " not ready.");
            }
            if (ready) break;
            yield return Wait.Seconds(1f);
        }
        IsInitialized = true;
        LoadRewardedAd();
    }

    /// <summary>Throws away the held advertisement and loads a new one.</summary>
    public void LoadRewardedAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        var service = Service;
        if (service == null) return;
        Log.Info("Loading the rewarded ad.");
        int generation = ++_loadGeneration;
        IsLoading = true;
        service.Load(_adUnitId, (ad, error) =>
        {
            if (generation != _loadGeneration || !this.IsAlive())
            {
                ad?.Destroy();   // a newer request replaced this one
                return;
            }
            IsLoading = false;
            if (ad == null || error != null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + (error ?? "no ad"));
                ad?.Destroy();
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
            rewardedAd = ad;
            ad.Opened += () => { };
            ad.Closed += () =>
            {
                Log.Info("Rewarded Ad full screen content closed.");
                if (ReferenceEquals(rewardedAd, ad)) LoadRewardedAd();
            };
            ad.FailedToOpen += e =>
            {
                Log.Error("Rewarded ad failed to open full screen content with error : " + e);
                if (ReferenceEquals(rewardedAd, ad)) LoadRewardedAd();
                ShowCantShowAd();
            };
        });
    }

    /// <summary>Shows the advertisement; <paramref name="rewardCallback"/> runs when the player has watched it.</summary>
    public void ShowRewardedAd(Action<AdReward> rewardCallback)
    {
        ArgumentNullException.ThrowIfNull(rewardCallback);
        if (TryShow(rewardCallback)) return;
        if (rewardedAd == null) NVDebug.LogWarning("There is no ad. Retry load ad.");
        else NVDebug.LogWarning("The ad cannot be shown. Retry load ad.");
        LoadRewardedAd();
        ShowCantShowAd();
    }

    /// <summary>Shows the advertisement and grants each reward times <paramref name="multiplier"/> (halves to even).</summary>
    public void ShowRewardedAd(RewardMap rewards, float multiplier) => ShowRewardedAd(rewards, multiplier, false, null);

    /// <summary>The same; <paramref name="onAdFullScreenContentClosed"/> runs once when this advertisement closes.</summary>
    public void ShowRewardedAd(RewardMap rewards, float multiplier, bool updateLobbyUI, Action? onAdFullScreenContentClosed)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var ad = rewardedAd;
        if (ad != null && ad.CanShow)
        {
            if (onAdFullScreenContentClosed != null) ad.Closed += onAdFullScreenContentClosed;
            var grant = rewards.ToList();
            if (TryShow(_ =>
            {
                foreach (var kv in grant) RewardData.ClaimReward(kv.Key, RewardAmount(kv.Value, multiplier), updateLobbyUI);
            })) return;
        }
        NVDebug.LogWarning("No rewarded ad is ready; a new one is requested.");
        LoadRewardedAd();
        ShowCantShowAd();
    }

    /// <summary>A reward amount times the multiplier, rounded to the nearest integer with halves to even.</summary>
    public static int RewardAmount(int amount, float multiplier) => (int)MathF.Round(amount * multiplier);

    bool TryShow(Action<AdReward> onReward)
    {
        var ad = rewardedAd;
        if (ad == null || !ad.CanShow) return false;
        ad.Show(onReward);
        bool inLobby = SceneManager.GetActiveScene().Name == SceneNames.Lobby;
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, inLobby);
        return true;
    }

    void ShowCantShowAd()
    {
        CantShowNotices++;
        if (CantShowAdPopup.IsAlive()) CantShowAdPopup!.SetActive(true);
    }
}
