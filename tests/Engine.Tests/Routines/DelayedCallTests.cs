/*
 * Checks calls and destruction delayed by game time, as scaled by TimeScale. The tests step the
 * world by hand in frames of 1/60 s and read FrameCount to see when something happened. They also
 * cover owners that are disabled or destroyed, cancelled calls, odd arguments and several calls
 * falling due in one step.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

public class DelayedCallTests
{
    private const float Frame = 1f / 60f;

    // 2 s of game time: frame 120 at scale 1, frame ceil(2 / 1.5 * 60) = 80 at 1.5, never at 0.
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(1.5f, 80)]
    [InlineData(0f, -1)]
    public void AfterFiresOnGameTime(float scale, int expectedFrame)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        var s = new GameObject("S").AddComponent<ActionScript>();
        // Stays at -1 if the call does not fire, which is what the row with scale 0 expects. The
        // 300 frames run well past the latest due frame, 120.
        int fired = -1;
        s.After(2f, () => fired = world.Time.FrameCount);
        for (int i = 0; i < 300; i++) world.Step(Frame);
        Assert.Equal(expectedFrame, fired);
    }

    [Theory]
    [InlineData(1f, 120)]
    [InlineData(1.5f, 80)]
    [InlineData(0f, -1)]
    public void DelayedDestroyCountsGameTime(float scale, int expectedFrame)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        var go = new GameObject("Doomed");
        GameObject.Destroy(go, 2f);
        int died = -1;
        // Stops at the first frame that finds the object dead, so died holds the frame of its end.
        // At scale 1.5 each frame adds 0.025 s, and 2 s take 80 frames.
        for (int i = 0; i < 300 && died < 0; i++)
        {
            world.Step(Frame);
            if (!go.IsAlive()) died = world.Time.FrameCount;
        }
        Assert.Equal(expectedFrame, died);
    }

    [Fact]
    public void AfterFiresWhenDisabledAndIsDroppedWhenDestroyed()
    {
        var world = new World();
        var disabled = new GameObject("A").AddComponent<ActionScript>();
        var destroyed = new GameObject("B").AddComponent<ActionScript>();
        var log = new List<string>();
        disabled.After(0.5f, () => log.Add("disabled fired"));
        destroyed.After(0.5f, () => log.Add("destroyed fired"));
        // Neither disabling the component nor deactivating its object drops a pending call, but
        // destroying the component does. The 60 frames last 1 s, well past the 0.5 s delay.
        disabled.Enabled = false;
        disabled.GameObject.SetActive(false);
        GameObject.Destroy(destroyed);
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Equal(["disabled fired"], log);
    }

    [Fact]
    public void CancelAfterAndBadArgumentsAreSafe()
    {
        var world = new World();
        var s = new GameObject("S").AddComponent<ActionScript>();
        int n = 0;
        var h = s.After(0.1f, () => n++);
        s.CancelAfter(h);
        s.CancelAfter(null);
        // A negative delay still fires, once. The total is then 10; 11 would mean that the
        // cancelled call ran too.
        s.After(-1f, () => n += 10);
        s.After(1f, null!);
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(10, n);
        Assert.False(h.IsPending);
        Assert.Equal(2, world.Log.CountOf(LogLevel.Warning));
    }

    [Fact]
    public void DueCallsFireInDueOrder()
    {
        var world = new World();
        var s = new GameObject("S").AddComponent<ActionScript>();
        var log = new List<int>();
        s.After(0.3f, () => log.Add(3));
        s.After(0.1f, () => log.Add(1));
        s.After(0.2f, () => log.Add(2));
        // One long step makes all three due together. They were added as 3, 1, 2, so the order
        // must come from their due times.
        world.Step(1f);
        Assert.Equal([1, 2, 3], log);
    }
}
