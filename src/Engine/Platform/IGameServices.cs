namespace Engine.Platform;

public readonly record struct LeaderboardEntry(string PlayerId, long Score);

/// <summary>
/// The platform's game services: player id, leaderboards and the cloud key/value save. Answers arrive on the
/// main thread.
/// </summary>
public interface IGameServices
{
    bool IsAuthenticated { get; }

    /// <summary>The local player's id (empty before authentication).</summary>
    string PlayerId { get; }

    void Authenticate(Action<bool> onDone);

    /// <summary>Reports a score; the answer (ok, error) is informational.</summary>
    void ReportScore(string leaderboardId, long score, Action<bool, string?>? onDone = null);

    /// <summary>Opens the leaderboard, all-time scope.</summary>
    void ShowLeaderboard(string leaderboardId);

    bool IsCloudSaveAvailable { get; }

    /// <summary>The device's copy of the cloud value, or an empty array.</summary>
    byte[] GetCloudBytes(string key);
    void SetCloudBytes(string key, byte[] value);
    string GetCloudString(string key, string defaultValue = "");
    void SetCloudString(string key, string value);
    int GetCloudInt(string key, int defaultValue = 0);
    void SetCloudInt(string key, int value);

    /// <summary>Synchronises the device copy with the cloud; the callback and the event get the success flag.</summary>
    void Synchronize(Action<bool>? onDone = null);
    event Action<bool>? SynchronizeCompleted;
}
