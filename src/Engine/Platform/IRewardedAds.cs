namespace Engine.Platform;

/// <summary>What the service hands to the reward callback.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The rewarded-advertising service. Every answer arrives on the main thread.</summary>
public interface IRewardedAds
{
    /// <summary>Starts the service; <paramref name="onComplete"/> gets each mediation adapter's readiness.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete);

    /// <summary>Loads one advertisement: the callback gets it, or null and an error.</summary>
    void Load(string adUnitId, Action<IRewardedAd?, string?> onLoaded);
}

/// <summary>One loaded rewarded advertisement.</summary>
public interface IRewardedAd
{
    string ResponseInfo { get; }

    /// <summary>False once the ad was shown or destroyed, or when the service holds it but will not show it.</summary>
    bool CanShow { get; }

    /// <summary>Shows the ad; <paramref name="onReward"/> runs when the player watched long enough, before <see cref="Closed"/>.</summary>
    void Show(Action<AdReward> onReward);

    void Destroy();

    event Action? Opened;
    event Action? Closed;
    event Action<string>? FailedToOpen;
}
