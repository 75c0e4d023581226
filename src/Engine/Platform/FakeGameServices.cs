/*
 * Simulates sign-in, leaderboards and cloud saves in memory. Methods with a callback fix their
 * result at the call and deliver it through the post, while cloud reads and writes take effect at
 * once. The typed getters and setters share one Cloud dictionary, so one key holds one value of
 * one type.
 */
namespace Engine.Platform;

/// <summary>Recording fake game services with an in-memory cloud; answers through the post.</summary>
public sealed class FakeGameServices(Action<Action> post) : IGameServices
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));

    public Dictionary<string, object> Cloud { get; } = new(StringComparer.Ordinal);
    public List<(string Board, long Score)> Reports { get; } = new();
    public List<string> Shown { get; } = new();
    public int SyncRequests { get; private set; }
    public bool ForceFailure { get; set; }
    public bool ForceCloudUnavailable { get; set; }
    public string LocalPlayerId { get; set; } = "fake-player";

    public bool IsAuthenticated => !ForceFailure;
    public string PlayerId => IsAuthenticated ? LocalPlayerId : "";
    /// <summary>
    /// Does not depend on sign-in: with ForceFailure set, cloud reads and writes still work, though
    /// Synchronize reports failure.
    /// </summary>
    public bool IsCloudSaveAvailable => !ForceCloudUnavailable;
    public event Action<bool>? SynchronizeCompleted;

    public void Authenticate(Action<bool> onDone) { bool ok = IsAuthenticated; _post(() => onDone(ok)); }

    public void ReportScore(string leaderboardId, long score, Action<bool, string?>? onDone = null)
    {
        bool ok = !ForceFailure;
        // A forced failure leaves no trace in Reports; only the callback tells of it.
        if (ok) Reports.Add((leaderboardId, score));
        _post(() => onDone?.Invoke(ok, ok ? null : "forced failure"));
    }

    public void ShowLeaderboard(string leaderboardId) => Shown.Add(leaderboardId);

    /// <summary>
    /// Copied here and again in SetCloudBytes, so changing an array afterwards does not alter the
    /// stored one.
    /// </summary>
    public byte[] GetCloudBytes(string key) => IsCloudSaveAvailable && Cloud.TryGetValue(key, out var v) && v is byte[] b ? b.ToArray() : [];
    public void SetCloudBytes(string key, byte[] value) { if (IsCloudSaveAvailable) Cloud[key] = value.ToArray(); }
    public string GetCloudString(string key, string defaultValue = "") => IsCloudSaveAvailable && Cloud.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetCloudString(string key, string value) { if (IsCloudSaveAvailable) Cloud[key] = value; }
    /// <summary>
    /// Values are not converted: a key last set as a string gives defaultValue here.
    /// </summary>
    public int GetCloudInt(string key, int defaultValue = 0) => IsCloudSaveAvailable && Cloud.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetCloudInt(string key, int value) { if (IsCloudSaveAvailable) Cloud[key] = value; }

    public void Synchronize(Action<bool>? onDone = null)
    {
        SyncRequests++;
        bool ok = !ForceFailure && IsCloudSaveAvailable;
        // The caller's own callback runs before the event, and both get the same result.
        _post(() => { onDone?.Invoke(ok); SynchronizeCompleted?.Invoke(ok); });
    }
}
