/*
 * Checks the order of work within one World.Step, that physics rests while time is stopped, and
 * that exceptions stay inside the loop. A Probe system in each FramePhase writes its name to a
 * log, in between the lines of a script, a delayed call, a routine, a tween and a queued action.
 * The resulting list is the order that code relying on the frame's phases can count on.
 */
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Probe(List<string> log, string name) : IWorldSystem
    {
        public void Tick(World world) => log.Add(name);
    }

    /// <summary>
    /// Never ends and logs once per resume, so it leaves one line in each frame it runs.
    /// </summary>
    private static IEnumerator<object?> Loop(List<string> log)
    {
        while (true)
        {
            log.Add("routine");
            yield return null;
        }
    }

    [Fact]
    public void OneFrameRunsThePhasesInTheDocumentedOrder()
    {
        var world = new World();
        var log = new List<string>();
        foreach (FramePhase p in Enum.GetValues<FramePhase>()) world.AddSystem(p, new Probe(log, "sys:" + p));
        var s = new GameObject("S").AddComponent<ActionScript>();
        s.OnUpdate = () => log.Add("update");
        s.OnLate = () => log.Add("late");
        // Takes the new script through its first frame, so that the measured one is an ordinary
        // frame.
        world.Step(1f / 60f);
        s.After(0f, () => log.Add("delayed"));
        world.Routines.Run(Loop(log));
        float v = 0f;
        // Ten seconds long, so the tween is still running and calls its setter in the measured
        // frame.
        Tween.To(() => v, x => { v = x; log.Add("tween"); }, 1f, 10f);
        MainThreadQueueProbe(world, log);
        // Drops the lines of the first frame and of the setup, so that the list below is one frame
        // only.
        log.Clear();
        world.Step(1f / 60f);
        // Where a phase has work of its own, that runs before the systems added to it: update
        // comes before sys:Update, and the tween before sys:Tweens.
        Assert.Equal(
        [
            "sys:Time", "queue", "sys:MainThreadQueue", "sys:UIInput", "sys:TouchInput", "sys:Physics", "sys:Start",
            "update", "sys:Update", "delayed", "sys:DelayedCalls", "routine", "sys:Routines", "sys:Navigation",
            "sys:Animation", "tween", "sys:Tweens", "late", "sys:LateUpdate", "sys:EndOfFrame", "sys:Render",
        ], log);
    }

    /// <summary>
    /// Queues the action from another thread, the case the queue is for. Join makes sure it is in
    /// the queue before the next step begins.
    /// </summary>
    private static void MainThreadQueueProbe(World world, List<string> log)
    {
        var t = new Thread(() => world.MainThread.Enqueue(() => log.Add("queue")));
        t.Start();
        t.Join();
    }

    [Fact]
    public void PhysicsSystemsAreSkippedAtTimeScaleZero()
    {
        var world = new World();
        var log = new List<string>();
        world.AddSystem(FramePhase.Physics, new Probe(log, "physics"));
        world.Step(1f / 60f);
        world.Time.TimeScale = 0f;
        world.Step(1f / 60f);
        // Only the first of the two steps left a line.
        Assert.Equal(["physics"], log);
    }

    private sealed class Thrower : IWorldSystem
    {
        public void Tick(World world) => throw new InvalidOperationException("system");
    }

    [Fact]
    public void NothingThrowsOutOfTheFrameLoop()
    {
        var world = new World();
        world.AddSystem(FramePhase.Update, new Thrower());
        world.MainThread.Enqueue(() => throw new InvalidOperationException("queued"));
        var s = new GameObject("S").AddComponent<ActionScript>();
        s.OnLate = () => throw new InvalidOperationException("late");
        s.After(0f, () => throw new InvalidOperationException("timer"));
        float v = 0;
        // The exception comes from the setter, so it is thrown in the middle of the tween phase.
        Tween.To(() => v, _ => throw new InvalidOperationException("tween"), 1f, 1f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        // Each exception is logged as an error with its message, and none keeps the later phases
        // from running: the late update and the tween come after the throwing system and timer.
        foreach (string m in new[] { "system", "queued", "late", "timer", "tween" })
            Assert.True(world.Log.Contains(m, LogLevel.Error), m);
        Assert.Equal(2, world.Time.FrameCount);
    }
}
