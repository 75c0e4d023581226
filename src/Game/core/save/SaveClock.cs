using System.Globalization;
using Engine;
using Engine.Storage;

namespace Game.Core;

/// <summary>
/// The moments a save keeps, read against the clock so that a clock set wrong neither locks what the player earns
/// nor pays out more than real time.
/// <list type="bullet">
/// <item>"QuitAt" (UTC): the moment the lobby last wrote (when it was left, lost focus, or at its minute tick).</item>
/// <item>"LastSeenAt" (UTC): the latest moment the game has seen; it never goes back. Time away counts from the
/// later of the two, so a clock moved back and forth earns nothing beyond real time and a clock set back earns
/// nothing until real time has caught up with what it showed before.</item>
/// <item>"BroughtBackFrom": per saved day key, the future day it was last brought back from.</item>
/// </list>
/// A saved day beyond tomorrow (a clock that was ahead, then put right) is brought back to today, so a fixed clock
/// loses at most a day; no other day of that key is brought back until the clock has passed the one brought back
/// from, so moving the clock back and forth gains at most one extra day each time it passes a day it has not seen.
/// </summary>
public static class SaveClock
{
    public const string QuitAtKey = "QuitAt";
    public const string LastSeenAtKey = "LastSeenAt";
    public const string BroughtBackFromKey = "BroughtBackFrom";

    /// <summary>A saved moment this much later than now still counts as now (clocks drift, devices differ a little).</summary>
    public static readonly TimeSpan Tolerance = TimeSpan.FromMinutes(5);

    /// <summary>
    /// No device clock a player has reaches this moment: a saved moment at or beyond it is none the game has seen,
    /// and a clock showing it earns no time away. Fixed, so no clock setting moves it.
    /// </summary>
    public static readonly DateTime ClockCeiling = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Whole seconds away: from the later of "QuitAt" and "LastSeenAt" to <paramref name="nowUtc"/>, fraction cut
    /// off, never below 0; null when the save has no "QuitAt".
    /// </summary>
    public static int? TimeAway(SaveStore store, DateTime nowUtc)
    {
        if (!store.HasKey(QuitAtKey)) return null;
        var seen = LastSeen(store);
        if (nowUtc >= ClockCeiling)
        {
            Log.Warning(Format("The clock ({0:u}) is beyond any real clock; no time away counts.", nowUtc));
            return 0;
        }
        var quitAt = store.GetDate(QuitAtKey, nowUtc).ToUniversalTime();
        if (quitAt > nowUtc + Tolerance)
        {
            Log.Warning(Format("Saved \"{0}\" was {1:u}, later than now ({2:u}); counted as now.", QuitAtKey, quitAt, nowUtc));
            quitAt = nowUtc;
        }
        var from = quitAt;
        if (seen > quitAt + Tolerance)
        {
            Log.Info(seen > nowUtc
                ? Format("The clock ({0:u}) is behind the latest moment seen ({1:u}): no time away until it has passed it.", nowUtc, seen)
                : Format("Saved \"{0}\" ({1:u}) is before the latest moment seen ({2:u}): time away counts from the latest moment seen.", QuitAtKey, quitAt, seen));
            from = seen;
        }
        return PassedSeconds(from, nowUtc);
    }

    /// <summary>
    /// Writes <paramref name="nowUtc"/> as "QuitAt" and keeps "LastSeenAt" the latest moment seen: a clock set back
    /// never lowers it, and a clock beyond any real one is not seen.
    /// </summary>
    public static void SaveMoment(SaveStore store, DateTime nowUtc)
    {
        using var batch = store.BeginBatch();
        store.SetDate(QuitAtKey, nowUtc);
        if (nowUtc > LastSeen(store) && nowUtc < ClockCeiling) store.SetDate(LastSeenAtKey, nowUtc);
    }

    /// <summary>
    /// The latest moment seen; one at or beyond <see cref="ClockCeiling"/> is no clock's and is forgotten (logged,
    /// removed, counts for nothing). Whatever the clock shows now has no say in it.
    /// </summary>
    static DateTime LastSeen(SaveStore store)
    {
        if (!store.TryGet<DateTime>(LastSeenAtKey, out var seen)) return DateTime.MinValue;
        seen = seen.ToUniversalTime();
        if (seen < ClockCeiling) return seen;
        Log.Warning(Format("Saved \"{0}\" was {1:u}, beyond any clock; it is forgotten.", LastSeenAtKey, seen));
        store.DeleteKey(LastSeenAtKey);
        return DateTime.MinValue;
    }

    /// <summary>Whole seconds from <paramref name="fromUtc"/> to <paramref name="nowUtc"/>, fraction cut off, at least 0.</summary>
    public static int PassedSeconds(DateTime fromUtc, DateTime nowUtc)
    {
        double seconds = (nowUtc - fromUtc).TotalSeconds;
        if (seconds <= 0) return 0;
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    /// <summary>
    /// A saved day (a day at 00:00, such as the last daily reset) read against <paramref name="now"/>: one beyond
    /// tomorrow is brought back to today, logged and written back, unless the clock has not yet passed the day this
    /// key was last brought back from (a clock set back and forth again keeps it). Otherwise the saved day as it is:
    /// a day ahead at most waits one day, so a clock set back a day and forward again pays nothing twice.
    /// </summary>
    public static DateTime NotAfterToday(SaveStore store, string key, DateTime savedDay, DateTime now)
    {
        if (savedDay < now.Date.AddDays(2)) return savedDay;
        var marks = SaveRules.LoadMap<string, DateTime>(store, BroughtBackFromKey, (_, day) => day);
        if (marks.TryGetValue(key, out var from) && now.Date <= from.Date)
        {
            Log.Info(Format("Saved \"{0}\" ({1:yyyy-MM-dd}) is later than now, but the clock has not passed {2:yyyy-MM-dd}, brought back from before; it is kept.",
                key, savedDay, from));
            return savedDay;
        }
        var today = now.Date;
        Log.Warning(Format("Saved \"{0}\" was {1:yyyy-MM-dd}, beyond tomorrow (now {2:yyyy-MM-dd HH:mm}); brought back to today.", key, savedDay, now));
        marks[key] = savedDay;
        using (store.BeginBatch())
        {
            store.SetDate(key, today);
            store.Set(BroughtBackFromKey, marks);
        }
        return today;
    }

    static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
