using System.Collections;
using Engine.Platform;
using Engine.Routines;

namespace Game.Core;

public enum AppUpdateOutcome { QueryFailed, NoUpdate, UpdateFlowReturned }

/// <summary>
/// The app-store update check shared by the loading screen and the developer tester: half a second's wait,
/// the query, and the immediate update flow when one is available (its return means it did not happen).
/// </summary>
public static class AppUpdateCheck
{
    public const float StartDelaySeconds = 0.5f;

    /// <summary>A routine body; <paramref name="done"/> gets the outcome and, for a failed query, its error code.</summary>
    public static IEnumerator Run(IAppUpdate update, Action<AppUpdateOutcome, string?> done)
    {
        ArgumentNullException.ThrowIfNull(update);
        ArgumentNullException.ThrowIfNull(done);
        yield return Wait.Seconds(StartDelaySeconds);
        AppUpdateInfo? answer = null;
        update.GetUpdateInfo(info => answer = info);
        while (answer == null) yield return null;

        var info = answer.Value;
        if (!info.Succeeded)
        {
            done(AppUpdateOutcome.QueryFailed, info.ErrorCode);
            yield break;
        }
        if (info.Availability == UpdateAvailability.UpdateAvailable)
        {
            bool returned = false;
            update.StartImmediateUpdate(() => returned = true);
            while (!returned) yield return null;
            done(AppUpdateOutcome.UpdateFlowReturned, null);
            yield break;
        }
        done(AppUpdateOutcome.NoUpdate, null);
    }
}
