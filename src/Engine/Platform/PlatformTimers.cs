namespace Engine.Platform;

/// <summary>
/// Real-time delays for the local platform stand-ins. The host calls <see cref="Tick"/> every frame with the
/// real (unscaled) frame time, so delays keep running while the game's time scale is 0. Due actions are
/// handed to the main-thread post; a delay of 0 or less is posted at once.
/// </summary>
public sealed class PlatformTimers
{
    private readonly object _gate = new();
    private readonly List<(double due, Action action)> _pending = new();
    private readonly List<Action<float>> _tickers = new();
    private readonly Action<Action> _post;
    private double _now;

    public PlatformTimers(Action<Action> post)
    {
        _post = post ?? throw new ArgumentNullException(nameof(post));
    }

    /// <summary>Real seconds ticked so far.</summary>
    public double Now { get { lock (_gate) return _now; } }

    public void After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(seconds > 0f)) { _post(action); return; }
        lock (_gate) _pending.Add((_now + seconds, action));
    }

    /// <summary>Called on every tick with the real frame time (after due actions were posted).</summary>
    public void AddTicker(Action<float> ticker)
    {
        ArgumentNullException.ThrowIfNull(ticker);
        lock (_gate) _tickers.Add(ticker);
    }

    public void Tick(float realDeltaSeconds)
    {
        if (!(realDeltaSeconds >= 0f)) realDeltaSeconds = 0f;   // negative or NaN counts as no time
        List<Action>? due = null;
        Action<float>[] tickers;
        lock (_gate)
        {
            _now += realDeltaSeconds;
            for (int i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].due > _now + 1e-9) continue;
                (due ??= new()).Add(_pending[i].action);
                _pending.RemoveAt(i--);
            }
            tickers = _tickers.ToArray();
        }
        if (due != null) foreach (var a in due) _post(a);
        foreach (var t in tickers) t(realDeltaSeconds);
    }
}
