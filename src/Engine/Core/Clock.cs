/*
 * Puts calendar time behind an interface, so code can run on the system clock or on one set by
 * hand. SystemClock reads the machine's time on every call. FakeClock stores only UTC, under a
 * lock, and derives local time from it.
 */
namespace Engine;

/// <summary>Source of calendar dates.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A settable clock for tests; local time is UTC plus a fixed offset.</summary>
public sealed class FakeClock : IClock
{
    private readonly object gate = new();
    private DateTime utc;

    public FakeClock() : this(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc)) { }

    public FakeClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        // Relabels without converting: 09:00 marked as local becomes 09:00 UTC.
        utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow
    {
        get { lock (gate) return utc; }
        set { lock (gate) utc = DateTime.SpecifyKind(value, DateTimeKind.Utc); }
    }

    public DateTime Now
    {
        // UTC 09:00 with an offset of two hours reads 11:00, whatever the machine's time zone.
        get { lock (gate) return DateTime.SpecifyKind(utc + LocalOffset, DateTimeKind.Local); }
    }

    public void Advance(TimeSpan span)
    {
        lock (gate) utc += span;
    }
}
