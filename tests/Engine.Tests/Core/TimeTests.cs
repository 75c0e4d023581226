/*
 * Steps a World by hand and reads its clocks and log back, mostly through the static Time and Log.
 * Those statics reach the World built last, so a test that uses them builds its World first. The
 * fake clock test stands apart and works on a clock alone.
 */
namespace Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f, 60, 1f, 1f)]
    [InlineData(1.5f, 60, 1.5f, 1f)]
    [InlineData(0f, 60, 0f, 1f)]
    public void ClocksFollowTheTimeScale(float scale, int frames, float game, float real)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        Assert.Equal(game, Time.time, 4);
        Assert.Equal(real, Time.unscaledTime, 4);
        Assert.Equal(real, Time.realtimeSinceStartup, 4);
        Assert.Equal(frames, Time.frameCount);
        Assert.Equal(scale / 60f, Time.deltaTime, 6);
    }

    [Fact]
    public void LongFramesAreClampedForScaledTimeOnly()
    {
        var world = new World();
        world.Time.MaximumDeltaTime = 0.1f;
        // One second against a cap of 0.1: the scaled delta is cut to 0.1 while the unscaled one
        // keeps the whole second.
        world.Step(1f);
        Assert.Equal(0.1f, Time.deltaTime, 6);
        Assert.Equal(1f, Time.unscaledDeltaTime, 6);
    }

    [Fact]
    public void InvalidTimeScaleIsIgnored()
    {
        var world = new World();
        Time.timeScale = 1.5f;
        // Neither rejected value replaces 1.5, and each logs a warning, hence the count of 2.
        Time.timeScale = -1f;
        Time.timeScale = float.NaN;
        Assert.Equal(1.5f, Time.timeScale);
        Assert.Equal(2, world.Log.CountOf(LogLevel.Warning));
    }

    [Fact]
    public void FakeClockIsSettableAndAdvances()
    {
        // 23:30 UTC plus the 9-hour offset is 08:30 on the next day.
        var clock = new FakeClock(new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(9));
        Assert.Equal(new DateTime(2026, 3, 2, 8, 30, 0), clock.Now);
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(new DateTime(2026, 3, 2, 0, 30, 0), clock.UtcNow);
    }

    [Fact]
    public void LogIsCapturedPerWorld()
    {
        var a = new World();
        Log.Warning("in a");
        var b = new World();
        Log.Error("in b");
        Assert.Single(a.Log.Entries);
        Assert.Equal(LogLevel.Error, b.Log.Entries.Single().Level);
        var seen = new List<LogEntry>();
        b.Log.Written += seen.Add;
        Log.Info("x");
        Assert.Single(seen);
    }
}
