namespace Engine.Platform;

public readonly record struct AnalyticsEvent(string Name, IReadOnlyDictionary<string, string> Parameters);

/// <summary>The analytics event service.</summary>
public interface IAnalytics
{
    /// <summary>Checks the service's dependencies; the answer (available, status text) arrives on the main thread.</summary>
    void CheckReady(Action<bool, string> onChecked);

    /// <summary>Sends one event. Events sent before the check answered are still sent.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
