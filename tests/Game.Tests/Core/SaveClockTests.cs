using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

/// <summary>
/// The saved moments read against the clock: the time away they give, the one line that says why, and the latest
/// moment seen as it is written back, which no clock set back lowers.
/// </summary>
public sealed class SaveClockTests : IDisposable
{
    static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>"QuitAt" and "LastSeenAt" as minutes before now (negative: after), or null for none.</summary>
    public static TheoryData<string, double, double?, int, string, double?> Cases => new()
    {
        // case, QuitAt, LastSeenAt, seconds away, start of the line, LastSeenAt written (minutes before now)
        { "left an hour ago", 60, 60, 3600, "", 0 },
        { "the clock set back below what it showed", -60, -120, 0, "Saved \"QuitAt\" was", -120 },
        { "the clock set back below the latest moment only", 60, -120, 0, "The clock (2026-03-01 12:00:00Z) is behind", -120 },
        { "set back, then the true clock again", 400 * 24 * 60, 10, 600, "Saved \"QuitAt\" (", 0 },
        { "a latest moment beyond any clock", 60, -1e8, 3600, "Saved \"LastSeenAt\" was", 0 },
        { "no latest moment yet", 60, null, 3600, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Time_away_counts_from_the_later_moment_and_the_latest_one_is_never_lowered(string name, double quitBefore, double? seenBefore,
        int away, string line, double? seenAfter)
    {
        var store = _host.Store;
        store.SetDate(SaveClock.QuitAtKey, Now.AddMinutes(-quitBefore));
        if (seenBefore is double s) store.SetDate(SaveClock.LastSeenAtKey, s <= -1e8 ? new DateTime(9999, 12, 31, 0, 0, 0, DateTimeKind.Utc) : Now.AddMinutes(-s));

        Assert.Equal(away, SaveClock.TimeAway(store, Now));
        SaveClock.SaveMoment(store, Now);

        var lines = _host.Log.Entries.Select(e => e.Message).Where(m => m.Contains("QuitAt") || m.Contains("LastSeenAt") || m.Contains("latest moment")).ToList();
        string said = name + ": " + string.Join(" | ", lines);
        if (line.Length == 0) Assert.True(lines.Count == 0, said);
        else Assert.True(lines.Any(m => m.StartsWith(line, StringComparison.Ordinal)), said);
        // the log says the clock is behind only when it is
        Assert.True(lines.Any(m => m.Contains("is behind")) == (seenBefore < 0 && seenBefore > -1e8), said);
        Assert.Equal(Now, store.GetDate(SaveClock.QuitAtKey, default).ToUniversalTime());
        Assert.Equal(Now.AddMinutes(-(seenAfter ?? 0)), store.GetDate(SaveClock.LastSeenAtKey, default).ToUniversalTime());
    }

    [Fact]
    public void A_clock_beyond_any_real_one_earns_nothing_and_is_not_kept_as_seen()
    {
        var store = _host.Store;
        var far = SaveClock.ClockCeiling.AddYears(50);
        store.SetDate(SaveClock.QuitAtKey, Now);
        store.SetDate(SaveClock.LastSeenAtKey, Now);

        Assert.Equal(0, SaveClock.TimeAway(store, far));
        SaveClock.SaveMoment(store, far);
        Assert.Equal(Now, store.GetDate(SaveClock.LastSeenAtKey, default).ToUniversalTime());

        // the true clock again: as after any clock set back, nothing is owed, nor the next time it shows those years
        Assert.Equal(0, SaveClock.TimeAway(store, Now.AddMinutes(10)));
        SaveClock.SaveMoment(store, Now.AddMinutes(10));
        Assert.Equal(0, SaveClock.TimeAway(store, far));
    }
}
