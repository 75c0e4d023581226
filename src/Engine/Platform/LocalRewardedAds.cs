namespace Engine.Platform;

/// <summary>The full-screen "Advertisement" overlay the renderer draws while a local ad plays.</summary>
public sealed class AdOverlayState
{
    public const string Label = "Advertisement";
    public bool Visible { get; internal set; }
    public float Duration { get; internal set; }
    public float Remaining { get; internal set; }
    /// <summary>0 when the ad starts, 1 when it ends.</summary>
    public float Progress => Duration > 0f ? 1f - Remaining / Duration : 1f;
    /// <summary>Whole seconds left, for the countdown text.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining);
}

/// <summary>
/// Local rewarded ads: loading takes <see cref="LoadSeconds"/> of real time; showing puts up
/// <see cref="Overlay"/> for <see cref="ShowSeconds"/> of real time (it runs at time scale 0), then grants the
/// reward and raises closed. The switches make loading fail, keep an ad that cannot be shown, make it fail to
/// open, or report adapters as not ready.
/// </summary>
public sealed class LocalRewardedAds : IRewardedAds
{
    private readonly PlatformContext _ctx;
    private LocalAd? _showing;

    public LocalRewardedAds(PlatformContext context)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        _ctx.Timers.AddTicker(TickOverlay);
    }

    public float LoadSeconds { get; set; } = 0.5f;
    public float ShowSeconds { get; set; } = 2f;

    /// <summary>Loads answer with an error.</summary>
    public bool ForceLoadFailure { get; set; }
    /// <summary>Loads give an ad that the service will not show.</summary>
    public bool ForceNotShowable { get; set; }
    /// <summary>Showing fails to open the full-screen ad.</summary>
    public bool ForceShowFailure { get; set; }
    /// <summary>Initialisation reports the adapter as not ready.</summary>
    public bool ForceAdaptersNotReady { get; set; }

    public AdOverlayState Overlay { get; } = new();

    public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var status = new Dictionary<string, bool> { ["LocalAdapter"] = !ForceAdaptersNotReady };
        _ctx.Post(() => onComplete(status));
    }

    public void Load(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        bool fail = ForceLoadFailure, showable = !ForceNotShowable;
        _ctx.Timers.After(LoadSeconds, () =>
        {
            if (fail) onLoaded(null, "No fill (forced failure)");
            else onLoaded(new LocalAd(this, adUnitId, showable), null);
        });
    }

    private void StartShow(LocalAd ad)
    {
        _showing = ad;
        Overlay.Duration = Math.Max(0f, ShowSeconds);
        Overlay.Remaining = Overlay.Duration;
        Overlay.Visible = true;
        if (Overlay.Duration <= 0f) _ctx.Post(() => FinishShow(ad));
    }

    private void TickOverlay(float realDelta)
    {
        if (_showing is not { } ad || !Overlay.Visible || Overlay.Remaining <= 0f) return;
        Overlay.Remaining = MathF.Max(0f, Overlay.Remaining - realDelta);
        if (Overlay.Remaining <= 0f) _ctx.Post(() => FinishShow(ad));
    }

    private void FinishShow(LocalAd ad)
    {
        if (_showing != ad) return;
        _showing = null;
        Overlay.Visible = false;
        Overlay.Remaining = 0f;
        ad.Finish();
    }

    private sealed class LocalAd(LocalRewardedAds owner, string unit, bool showable) : IRewardedAd
    {
        private bool _used;
        private Action<AdReward>? _onReward;

        public string ResponseInfo => $"local ad for \"{unit}\"";
        public bool CanShow => showable && !_used;
        public event Action? Opened;
        public event Action? Closed;
        public event Action<string>? FailedToOpen;

        public void Show(Action<AdReward> onReward)
        {
            ArgumentNullException.ThrowIfNull(onReward);
            if (!CanShow || owner.ForceShowFailure || owner._showing != null)
            {
                _used = true;
                var reason = owner.ForceShowFailure ? "forced failure" : showable ? "already shown" : "not showable";
                owner._ctx.Post(() => FailedToOpen?.Invoke($"Failed to show ({reason})"));
                return;
            }
            _used = true;
            _onReward = onReward;
            owner._ctx.Post(() => Opened?.Invoke());
            owner.StartShow(this);
        }

        public void Finish()
        {
            var reward = _onReward;
            _onReward = null;
            reward?.Invoke(new AdReward("Reward", 1));
            Closed?.Invoke();
        }

        public void Destroy()
        {
            _used = true;
            if (owner._showing == this)
            {
                owner._showing = null;
                owner.Overlay.Visible = false;
            }
        }
    }
}
