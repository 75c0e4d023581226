/*
 * Plays the part of a platform's game services using two save files, one for leaderboards and one
 * for the cloud key/value data. Authentication and score reports answer through the context's
 * post, and synchronisation answers from a timer. Reads and writes of cloud values happen at once
 * and depend on the availability switch, with the setters sharing CloudWritable as their gate.
 * Synchronising moves no data; it only reports success or failure after a delay.
 */
using System.Globalization;
using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Local game services: always authenticated as the local user; best scores per board in
/// "leaderboards.json"; the cloud key/value save in "Cloud/cloudsave.json" (bytes as base64), synchronised
/// after <see cref="SyncSeconds"/> of real time. <see cref="ForceFailure"/> fails authentication, reports and
/// synchronisation; <see cref="ForceCloudUnavailable"/> turns the cloud save off.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string LeaderboardFile = "leaderboards.json";
    public const string CloudFile = "Cloud/cloudsave.json";

    private readonly PlatformContext _ctx;
    /// <summary>
    /// Asked again at each use rather than stored, so the id is not needed when this object is
    /// built.
    /// </summary>
    private readonly Func<string> _playerId;
    private readonly SaveStore _boards;
    private readonly SaveStore _cloud;

    public LocalGameServices(PlatformContext context, Func<string> playerId)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        _playerId = playerId ?? throw new ArgumentNullException(nameof(playerId));
        _boards = new SaveStore(_ctx.Data.File(LeaderboardFile), _ctx.Warning);
        _cloud = new SaveStore(_ctx.Data.File(CloudFile), _ctx.Warning);
    }

    public float SyncSeconds { get; set; } = 0.3f;
    public bool ForceFailure { get; set; }
    public bool ForceCloudUnavailable { get; set; }

    public bool IsAuthenticated => !ForceFailure;
    /// <summary>
    /// Empty while failure is forced, and the delegate is then not called.
    /// </summary>
    public string PlayerId => IsAuthenticated ? _playerId() : "";

    /// <summary>The board last opened by <see cref="ShowLeaderboard"/>, for an in-game list; null when closed.</summary>
    public string? ShownLeaderboard { get; private set; }
    public event Action<string>? LeaderboardShown;
    public void CloseLeaderboard() => ShownLeaderboard = null;

    public void Authenticate(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        // Taken at the time of the call, so switching ForceFailure before the posted answer runs
        // does not change it.
        bool ok = IsAuthenticated;
        _ctx.Post(() => onDone(ok));
    }

    public void ReportScore(string leaderboardId, long score, Action<bool, string?>? onDone = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(leaderboardId);
        if (ForceFailure)
        {
            _ctx.Post(() => onDone?.Invoke(false, "report failed (forced failure)"));
            return;
        }
        var best = _boards.Get(leaderboardId, new Dictionary<string, long>());
        var id = _playerId();
        // Only a first score or a strictly higher one is saved. With 120 stored, reports of 100
        // and 120 write nothing and 150 replaces it; a first score is kept even if it is zero or
        // negative.
        if (!best.TryGetValue(id, out var old) || score > old)
        {
            best[id] = score;
            _boards.Set(leaderboardId, best);
        }
        // Success means the report was accepted, not that it became the new best.
        _ctx.Post(() => onDone?.Invoke(true, null));
    }

    /// <summary>A board's best scores, highest first.</summary>
    public IReadOnlyList<LeaderboardEntry> GetScores(string leaderboardId) =>
        _boards.Get(leaderboardId, new Dictionary<string, long>())
            .Select(kv => new LeaderboardEntry(kv.Key, kv.Value))
            .OrderByDescending(e => e.Score).ThenBy(e => e.PlayerId, StringComparer.Ordinal).ToArray();

    public void ShowLeaderboard(string leaderboardId)
    {
        ArgumentException.ThrowIfNullOrEmpty(leaderboardId);
        ShownLeaderboard = leaderboardId;
        // Raised directly within the call, not posted, and after ShownLeaderboard is set so that
        // handlers can read it.
        LeaderboardShown?.Invoke(leaderboardId);
    }

    public bool IsCloudSaveAvailable => !ForceCloudUnavailable;

    public byte[] GetCloudBytes(string key)
    {
        // A disabled cloud, a missing key and an unreadable value all come back as an empty array,
        // so callers cannot tell them apart from the result.
        if (!IsCloudSaveAvailable) return [];
        var text = _cloud.GetString(key, "");
        if (text.Length == 0) return [];
        try { return Convert.FromBase64String(text); }
        catch (FormatException)
        {
            // The bad text stays in the store; only this read treats it as absent.
            _ctx.Warning($"Cloud value \"{key}\" is not base64.");
            return [];
        }
    }

    public void SetCloudBytes(string key, byte[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Bytes are stored as base64 text: 1, 2, 3 becomes "AQID". A null value throws even when
        // the cloud is off, because it is checked first.
        if (CloudWritable(key)) _cloud.SetString(key, Convert.ToBase64String(value));
    }

    /// <summary>
    /// While the cloud is off the getters return the caller's default even if a value is stored;
    /// the stored value shows again once it is back on.
    /// </summary>
    public string GetCloudString(string key, string defaultValue = "") => IsCloudSaveAvailable ? _cloud.GetString(key, defaultValue) : defaultValue;
    public void SetCloudString(string key, string value) { if (CloudWritable(key)) _cloud.SetString(key, value); }
    public int GetCloudInt(string key, int defaultValue = 0) => IsCloudSaveAvailable ? _cloud.GetInt(key, defaultValue) : defaultValue;
    public void SetCloudInt(string key, int value) { if (CloudWritable(key)) _cloud.SetInt(key, value); }

    /// <summary>
    /// Gate for the three setters. An empty key throws whether or not the cloud is available, while
    /// an unavailable cloud only logs a warning and drops the write.
    /// </summary>
    private bool CloudWritable(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (IsCloudSaveAvailable) return true;
        _ctx.Warning($"Cloud save unavailable; \"{key}\" not written.");
        return false;
    }

    public event Action<bool>? SynchronizeCompleted;

    public void Synchronize(Action<bool>? onDone = null)
    {
        // The outcome is fixed now, not when the timer fires, so a switch changed during the wait
        // affects only the next call.
        bool ok = !ForceFailure && IsCloudSaveAvailable;
        _ctx.Timers.After(SyncSeconds, () =>
        {
            // The caller's own callback runs before the event's subscribers, and both get the same
            // flag.
            onDone?.Invoke(ok);
            SynchronizeCompleted?.Invoke(ok);
        });
    }

    // ---------- developer seeding ----------

    public const string CloudCopyKey = "gameProgressData";
    public const string CloudTimestampKey = "Timestamp";
    public const string CloudLevelKey = "UserLevel";

    /// <summary>
    /// Developer tool: writes a cloud copy of a save into <paramref name="folder"/>'s local cloud file, so the
    /// restore offer can be seen on one machine.
    /// </summary>
    public static void SeedCloudCopy(DataFolder folder, byte[] saveBytes, int userLevel, DateTime uploadedAt)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(saveBytes);
        var cloud = new SaveStore(folder.File(CloudFile));
        using (cloud.BeginBatch())
        {
            // Same base64 form as SetCloudBytes, so GetCloudBytes can read this value back.
            cloud.SetString(CloudCopyKey, Convert.ToBase64String(saveBytes));
            // The invariant culture keeps the text the same on every machine. Fractions of a
            // second are dropped, 14:05:09.750 becoming 14:05:09, and the time zone is not
            // recorded.
            cloud.SetString(CloudTimestampKey, uploadedAt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            cloud.SetInt(CloudLevelKey, userLevel);
        }
    }
}
