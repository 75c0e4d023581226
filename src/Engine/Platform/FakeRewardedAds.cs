/*
 * Simulates loading and showing rewarded ads. Load makes a FakeAd that works through its owner,
 * sharing the owner's post, call log and reward count. A show that succeeds raises Opened, gives
 * the reward and then raises Closed; one that fails raises only FailedToOpen.
 */
namespace Engine.Platform;

/// <summary>Recording fake: answers at once through the post; records every call in <see cref="Calls"/>.</summary>
public sealed class FakeRewardedAds(Action<Action> post) : IRewardedAds
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));
    public List<string> Calls { get; } = new();
    public bool ForceLoadFailure { get; set; }
    public bool ForceNotShowable { get; set; }
    public bool ForceShowFailure { get; set; }
    public bool ForceAdaptersNotReady { get; set; }
    public int RewardsGranted { get; private set; }

    public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete)
    {
        Calls.Add("Initialize");
        var status = new Dictionary<string, bool> { ["FakeAdapter"] = !ForceAdaptersNotReady };
        _post(() => onComplete(status));
    }

    public void Load(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        Calls.Add("Load " + adUnitId);
        bool fail = ForceLoadFailure;
        // ForceNotShowable is fixed into the ad at load time, while ForceShowFailure is read at
        // each Show.
        var ad = new FakeAd(this, !ForceNotShowable);
        _post(() => { if (fail) onLoaded(null, "forced failure"); else onLoaded(ad, null); });
    }

    private sealed class FakeAd(FakeRewardedAds owner, bool showable) : IRewardedAd
    {
        private bool _used;
        public string ResponseInfo => "fake";
        public bool CanShow => showable && !_used;
        public event Action? Opened;
        public event Action? Closed;
        public event Action<string>? FailedToOpen;

        public void Show(Action<AdReward> onReward)
        {
            owner.Calls.Add("Show");
            // Must be worked out before _used is set, because CanShow turns false with it. A
            // failed show uses up the ad as well.
            bool ok = CanShow && !owner.ForceShowFailure;
            _used = true;
            owner._post(() =>
            {
                if (!ok) { FailedToOpen?.Invoke("forced failure"); return; }
                Opened?.Invoke();
                owner.RewardsGranted++;
                onReward(new AdReward("Reward", 1));
                Closed?.Invoke();
            });
        }

        /// <summary>
        /// Blocks later shows, but one already posted still runs to its end because its result is
        /// fixed.
        /// </summary>
        public void Destroy() { owner.Calls.Add("Destroy"); _used = true; }
    }
}
