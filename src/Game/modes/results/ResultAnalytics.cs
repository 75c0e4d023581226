using Game.Core;

namespace Game.Modes;

/// <summary>End-of-battle events, sent through the analytics manager.</summary>
public static class ResultAnalytics
{
    /// <summary>Every event name sent, as it is sent.</summary>
    public static event Action<string>? EventSent;

    static ResultAnalytics()
    {
        StaticState.Register(() => EventSent = null);
    }

    public static void LogEventLevelEnd(GameMode mode, int chapter) => LogEventCustom(AnalyticsManager.LevelEndName(mode, chapter));

    public static void LogEventCustom(string name)
    {
        EventSent?.Invoke(name);
        AnalyticsManager.Instance.LogEventCustom(name);
    }
}
