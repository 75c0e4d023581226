namespace Engine.Platform;

public enum DevicePlatform { Desktop, Android, IOS }

public enum UpdateAvailability { Unknown, UpdateNotAvailable, UpdateAvailable, DeveloperTriggeredUpdateInProgress }

/// <summary>Answer of the update query: an error code when it failed, else the availability.</summary>
public readonly record struct AppUpdateInfo(bool Succeeded, string? ErrorCode, UpdateAvailability Availability);

/// <summary>The app-store update check.</summary>
public interface IAppUpdate
{
    /// <summary>The platform the game runs on; the update check runs only on Android.</summary>
    DevicePlatform Platform { get; }

    void GetUpdateInfo(Action<AppUpdateInfo> onAnswer);

    /// <summary>Starts the store's immediate update flow; <paramref name="onReturned"/> runs if it comes back (the update did not happen).</summary>
    void StartImmediateUpdate(Action onReturned);
}

/// <summary>What a scripted update check answers.</summary>
public enum ScriptedUpdateAnswer { QueryFailed, NoUpdate, UpdateFlowReturned }

/// <summary>
/// The desktop answers <see cref="DevicePlatform.Desktop"/>, so callers skip the check. Tests set
/// <see cref="Platform"/> to Android and choose <see cref="Answer"/>; <see cref="ForceFailure"/> is the same as
/// answering <see cref="ScriptedUpdateAnswer.QueryFailed"/>. Calls are recorded.
/// </summary>
public sealed class LocalAppUpdate(Action<Action> post) : IAppUpdate
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));

    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;
    public ScriptedUpdateAnswer Answer { get; set; } = ScriptedUpdateAnswer.NoUpdate;
    public bool ForceFailure { get; set; }
    public string ErrorCode { get; set; } = "ERROR_API_NOT_AVAILABLE";
    public List<string> Calls { get; } = new();

    public void GetUpdateInfo(Action<AppUpdateInfo> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        Calls.Add("GetUpdateInfo");
        var answer = ForceFailure ? ScriptedUpdateAnswer.QueryFailed : Answer;
        var info = answer switch
        {
            ScriptedUpdateAnswer.QueryFailed => new AppUpdateInfo(false, ErrorCode, UpdateAvailability.Unknown),
            ScriptedUpdateAnswer.UpdateFlowReturned => new AppUpdateInfo(true, null, UpdateAvailability.UpdateAvailable),
            _ => new AppUpdateInfo(true, null, UpdateAvailability.UpdateNotAvailable),
        };
        _post(() => onAnswer(info));
    }

    public void StartImmediateUpdate(Action onReturned)
    {
        ArgumentNullException.ThrowIfNull(onReturned);
        Calls.Add("StartImmediateUpdate");
        _post(onReturned);
    }
}
