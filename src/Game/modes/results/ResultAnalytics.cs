using System.Globalization;
using Engine;
using Engine.Platform;
using Game.Core;

namespace Game.Modes;

/// <summary>End-of-battle events, sent to the analytics service of the running world.</summary>
public static class ResultAnalytics
{
    /// <summary>Every event name sent, as it is sent.</summary>
    public static event Action<string>? EventSent;

    static ResultAnalytics()
    {
        StaticState.Register(() => EventSent = null);
    }

    public static string LevelEndName(GameMode mode, int chapter) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_End", mode, chapter);

    public static void LogEventLevelEnd(GameMode mode, int chapter) => LogEventCustom(LevelEndName(mode, chapter));

    public static void LogEventCustom(string name)
    {
        EventSent?.Invoke(name);
        var analytics = World.CurrentOrNull?.GetService<PlatformServices>()?.Analytics;
        analytics?.LogEvent(name);
    }
}
