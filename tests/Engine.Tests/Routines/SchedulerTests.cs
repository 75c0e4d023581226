/*
 * Fixes how the routine scheduler behaves: the frame on which each kind of wait resumes in each
 * segment, and how nesting, pausing, killing and binding to an object affect a routine. Run
 * executes a routine up to its first yield at once; after that the tests drive it with world.Step
 * and compare frame numbers or the order of log entries. The iterators at the top and Tracked and
 * Level further down are shared between tests, and their finally blocks log when a routine was
 * ended.
 */
using System.Collections;
using Engine.Routines;
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

public class SchedulerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The first yield is reached inside Run, so a routine started at frame 0 with n yields ends on
    /// frame n: CountFrames(10) ends on frame 10.
    /// </summary>
    private static IEnumerator CountFrames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    /// <summary>
    /// Yields the given wait once, so record runs in the very step that resumes the routine. A null
    /// wait means one tick of the segment.
    /// </summary>
    private static IEnumerator WaitThenRecord(object? wait, Action record)
    {
        yield return wait;
        record();
    }

    /// <summary>
    /// Turns the name in a test row into something to yield, since attributes cannot hold such
    /// objects. "nested" gives a bare iterator, which the scheduler runs inline. An unknown name
    /// throws, so a misspelt row fails.
    /// </summary>
    private static object? MakeWait(string kind, World world, RoutineHandle other) => kind switch
    {
        "frame" => null,
        "seconds" => Wait.Seconds(1f),
        "until" => Wait.Until(() => world.Time.FrameCount >= 5),
        "for" => Wait.For(other),
        "nested" => CountFrames(3),
        "frames" => Wait.Frames(3),
        _ => throw new ArgumentException(kind),
    };

    // Frames run at 1/60 s. Slow ticks fall on frames 9, 18, 26, 35, 43, 52, 60 ... (every 1/7 s of real time).
    // "for" waits on a per-frame routine that ends at frame 10; "nested" runs a routine yielding 3 frames inline;
    // "frames" waits 3 frames of the segment.
    [Theory]
    [InlineData(Segment.PerFrame, "frame", 1f, 1)]
    [InlineData(Segment.PerFrame, "frame", 1.5f, 1)]
    [InlineData(Segment.PerFrame, "frame", 0f, 1)]
    [InlineData(Segment.PerFrame, "seconds", 1f, 60)]
    [InlineData(Segment.PerFrame, "seconds", 1.5f, 40)]
    [InlineData(Segment.PerFrame, "seconds", 0f, -1)]
    [InlineData(Segment.PerFrame, "until", 1f, 5)]
    [InlineData(Segment.PerFrame, "until", 1.5f, 5)]
    [InlineData(Segment.PerFrame, "until", 0f, 5)]
    [InlineData(Segment.PerFrame, "for", 1f, 10)]
    [InlineData(Segment.PerFrame, "for", 0f, 10)]
    [InlineData(Segment.PerFrame, "nested", 1f, 3)]
    [InlineData(Segment.PerFrame, "nested", 0f, 3)]
    [InlineData(Segment.RealTime, "frame", 0f, 1)]
    [InlineData(Segment.RealTime, "seconds", 1f, 60)]
    [InlineData(Segment.RealTime, "seconds", 1.5f, 60)]
    [InlineData(Segment.RealTime, "seconds", 0f, 60)]
    [InlineData(Segment.RealTime, "until", 0f, 5)]
    [InlineData(Segment.RealTime, "for", 1.5f, 10)]
    [InlineData(Segment.Slow, "frame", 1f, 9)]
    [InlineData(Segment.Slow, "frame", 0f, 9)]
    [InlineData(Segment.Slow, "seconds", 1f, 60)]
    [InlineData(Segment.Slow, "seconds", 1.5f, 60)]
    [InlineData(Segment.Slow, "seconds", 0f, 60)]
    [InlineData(Segment.Slow, "until", 1.5f, 9)]
    [InlineData(Segment.Slow, "until", 0f, 9)]
    [InlineData(Segment.Slow, "for", 1f, 18)]
    [InlineData(Segment.Slow, "nested", 0f, 26)]
    [InlineData(Segment.PerFrame, "frames", 0f, 3)]
    [InlineData(Segment.RealTime, "frames", 1.5f, 3)]
    [InlineData(Segment.Slow, "frames", 1f, 26)]
    public void ResumeFrameBySegmentWaitAndTimeScale(Segment segment, string kind, float scale, int expectedFrame)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        // Started before the waiter and therefore stepped before it, so in the per-frame segment
        // the waiter can resume on frame 10, the same frame this one ends. The slow segment
        // notices on its next tick, frame 18.
        RoutineHandle other = world.Routines.Run(CountFrames(10));
        int resumed = -1;
        world.Routines.Run(WaitThenRecord(MakeWait(kind, world, other), () => resumed = world.Time.FrameCount), segment);
        // The limit of 150 frames is 2.5 s, far beyond the latest expected frame, 60. A game-time
        // wait at scale 0 runs into it and leaves -1. At scale 1.5 one second of game time takes
        // 60 / 1.5 = 40 frames.
        for (int i = 0; i < 150 && resumed < 0; i++) world.Step(Frame);
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void SlowSegmentTicksSevenTimesASecondOfRealTimeWhateverTheScale()
    {
        foreach (float scale in new[] { 0f, 1f, 1.5f })
        {
            var world = new World();
            world.Time.TimeScale = scale;
            int ticks = 0;
            IEnumerator Loop()
            {
                while (true)
                {
                    yield return null;
                    // Counts resumptions only, since the first run up to the yield happens inside
                    // Run.
                    ticks++;
                }
            }
            world.Routines.Run(Loop(), Segment.Slow);
            // 600 frames are 10 s of real time, which at seven ticks a second makes 70.
            for (int i = 0; i < 600; i++) world.Step(Frame);
            Assert.Equal(70, ticks);
        }
    }

    [Fact]
    public void FirstStepRunsInsideRun()
    {
        var world = new World();
        var steps = new List<int>();
        IEnumerator R()
        {
            steps.Add(world.Time.FrameCount);
            yield return null;
            steps.Add(world.Time.FrameCount);
        }
        // The static Run is given no world and uses the one just created. The first entry, frame
        // 0, is there before any Step.
        RoutineHandle h = Engine.Routines.Routines.Run(R());
        Assert.Equal([0], steps);
        Assert.True(h.IsRunning);
        world.Step(Frame);
        Assert.Equal([0, 1], steps);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void RoutineStartedMidFrameWaitsForTheNextFrame()
    {
        var world = new World();
        var steps = new List<int>();
        IEnumerator R()
        {
            while (true)
            {
                steps.Add(world.Time.FrameCount);
                yield return null;
            }
        }
        var s = new GameObject("S").AddComponent<ActionScript>();
        bool started = false;
        s.OnUpdate = () =>
        {
            if (started) return;
            started = true;
            // Runs during the update of frame 1 and records 1 at once. The routine must not be
            // stepped again in that frame, or the list would hold 1 twice.
            world.Routines.Run(R());
        };
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal([1, 2], steps);
    }

    /// <summary>
    /// Does not finish by itself, so ":finally" in the log means the routine was ended from
    /// outside: disposing an iterator paused at a yield runs its finally block.
    /// </summary>
    private static IEnumerator Tracked(List<string> log, string name)
    {
        log.Add(name + ":start");
        try
        {
            while (true) yield return null;
        }
        finally
        {
            log.Add(name + ":finally");
        }
    }

    // each level waits a frame, runs the next level inline, then waits a frame more
    private static IEnumerator Level(List<string> log, int depth, int deepest)
    {
        log.Add("in " + depth);
        try
        {
            yield return null;
            // The outer level stays suspended until the inner one has ended, then goes on in the
            // same frame.
            if (depth < deepest) yield return Level(log, depth + 1, deepest);
            yield return null;
        }
        finally
        {
            log.Add("out " + depth);
        }
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(6, true)]
    [InlineData(1, false)]
    public void RoutinesNestedDeepRunInOrderAndAKillEndsThemInnermostFirst(int deepest, bool kill)
    {
        var world = new World();
        var log = new List<string>();
        var h = world.Routines.Run(Level(log, 1, deepest), Segment.PerFrame, null);
        int frames = 0;
        // The cap of 40 keeps a routine that fails to end from hanging the test; the longest row
        // needs 12 frames.
        while (h.IsRunning && frames < 40)
        {
            world.Step(Frame);
            frames++;
            // Level d is entered on frame d - 1, so with six levels all are open by frame 5 and
            // the kill on frame 6 meets the full stack.
            if (kill && frames == deepest) h.Kill();
        }
        // The expected log is the same with and without a kill, inwards and then outwards, because
        // each finally block runs in both cases.
        var expected = new List<string>();
        for (int d = 1; d <= deepest; d++) expected.Add("in " + d);
        for (int d = deepest; d >= 1; d--) expected.Add("out " + d);
        Assert.Equal(expected, log);
        Assert.False(h.IsRunning);
        // each level takes two frames of its own; a kill stops at once
        Assert.Equal(kill ? deepest : 2 * deepest, frames);
    }

    [Fact]
    public void IgnoreIfRunningKeepsTheFirstAndReplaceKillsIt()
    {
        var world = new World();
        var log = new List<string>();
        RoutineHandle? single = null;
        RoutineHandle a = world.Routines.Run(Tracked(log, "A"), Segment.PerFrame, null, ref single, SingleMode.IgnoreIfRunning);
        // While A runs, the slot passed by ref still holds its handle. The call returns that
        // handle and does not start the new iterator, so "B:start" is missing from the log.
        RoutineHandle b = world.Routines.Run(Tracked(log, "B"), Segment.PerFrame, null, ref single, SingleMode.IgnoreIfRunning);
        Assert.Same(a, b);
        Assert.Same(a, single);
        Assert.Equal(["A:start"], log);
        // Replace ends the old routine before the new one starts: "A:finally" comes ahead of
        // "C:start", and the slot then holds C.
        RoutineHandle c = world.Routines.Run(Tracked(log, "C"), Segment.PerFrame, null, ref single, SingleMode.Replace);
        Assert.Equal(["A:start", "A:finally", "C:start"], log);
        Assert.False(a.IsRunning);
        Assert.True(c.IsRunning);
        Assert.Same(c, single);
    }

    [Fact]
    public void PauseStopsStepsAndWaitsContinueWithTheirRemainingTime()
    {
        var world = new World();
        int done = -1;
        int frames = 0;
        IEnumerator Waiter()
        {
            yield return Wait.Seconds(1f);
            done = world.Time.FrameCount;
        }
        IEnumerator Counter()
        {
            while (true)
            {
                yield return null;
                frames++;
            }
        }
        RoutineHandle w = world.Routines.Run(Waiter());
        RoutineHandle c = world.Routines.Run(Counter());
        for (int i = 0; i < 30; i++) world.Step(Frame);
        // Half of the one-second wait has passed at frame 30. The pause lasts 30 frames and the
        // other half 30 more, so the waiter finishes on frame 90. The counter misses the paused
        // frames and reaches 30 + 40 = 70.
        w.Pause();
        c.Pause();
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(30, frames);
        // A paused routine still counts as running.
        Assert.True(w.IsPaused && w.IsRunning);
        w.Resume();
        c.Resume();
        for (int i = 0; i < 40; i++) world.Step(Frame);
        Assert.Equal(90, done);
        Assert.Equal(70, frames);
    }

    [Fact]
    public void KilledRoutineRunsFinallyAndWaitersResume()
    {
        var world = new World();
        var log = new List<string>();
        RoutineHandle victim = world.Routines.Run(Tracked(log, "V"));
        int resumed = -1;
        world.Routines.Run(WaitThenRecord(Wait.For(victim), () => resumed = world.Time.FrameCount));
        world.Step(Frame);
        victim.Kill();
        // The finally block has already run when Kill returns, with no step in between. The waiter
        // resumes only in the next step, which is frame 2.
        Assert.Equal(["V:start", "V:finally"], log);
        Assert.False(victim.IsRunning);
        // A second kill does nothing; the last assertion checks that the finally block was logged
        // once.
        victim.Kill();
        world.Step(Frame);
        Assert.Equal(2, resumed);
        Assert.Single(log, "V:finally");
    }

    [Fact]
    public void RoutineThatKillsItselfStopsAfterTheStep()
    {
        var world = new World();
        var log = new List<string>();
        RoutineHandle? self = null;
        IEnumerator R()
        {
            try
            {
                // This yield is needed because self is assigned after Run returns, and Run
                // executes everything up to here.
                yield return null;
                // An iterator cannot be disposed while it is executing, so the kill takes hold at
                // the next yield. "after kill" is still logged, then the finally block runs and
                // "never" is not reached.
                self!.Kill();
                log.Add("after kill");
                yield return null;
                log.Add("never");
            }
            finally
            {
                log.Add("finally");
            }
        }
        self = world.Routines.Run(R());
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(["after kill", "finally"], log);
    }

    [Fact]
    public void BoundRoutineEndsForGoodWhenItsObjectIsDeactivated()
    {
        var world = new World();
        var log = new List<string>();
        var owner = new GameObject("Owner").AddComponent<ActionScript>();
        RoutineHandle h = owner.StartRoutine(Tracked(log, "B"));
        world.Step(Frame);
        // Disabling the component leaves its routine running; deactivating the object ends it on
        // the spot.
        owner.Enabled = false;
        world.Step(Frame);
        Assert.True(h.IsRunning);
        owner.GameObject.SetActive(false);
        Assert.Equal(["B:start", "B:finally"], log);
        // Activating the object again does not bring the routine back, so the log keeps its two
        // entries.
        owner.GameObject.SetActive(true);
        world.Step(Frame);
        Assert.False(h.IsRunning);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void BoundRoutineEndsWhenAParentIsHiddenOrTheObjectDestroyed()
    {
        var world = new World();
        var log = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        RoutineHandle viaParent = world.Routines.Run(Tracked(log, "1"), Segment.RealTime, child);
        // The routine is bound to the child, yet hiding the parent ends it at once, whatever its
        // segment.
        parent.SetActive(false);
        Assert.False(viaParent.IsRunning);
        var other = new GameObject("O");
        RoutineHandle viaDestroy = world.Routines.Run(Tracked(log, "2"), Segment.Slow, other);
        // Destruction takes effect during the next step, so the routine is still running here. It
        // then ends on frame 1, without waiting for the first slow tick on frame 9.
        GameObject.Destroy(other);
        Assert.True(viaDestroy.IsRunning);
        world.Step(Frame);
        Assert.False(viaDestroy.IsRunning);
        Assert.Equal(["1:start", "1:finally", "2:start", "2:finally"], log);
    }

    [Fact]
    public void StopAllRoutinesStopsOnlyThisComponentsRoutines()
    {
        var world = new World();
        var log = new List<string>();
        var go = new GameObject("G");
        var a = go.AddComponent<ActionScript>();
        var b = go.AddComponent<ActionScript>();
        RoutineHandle ha = a.StartRoutine(Tracked(log, "a"));
        RoutineHandle hb = b.StartRoutine(Tracked(log, "b"));
        // Both components sit on one object, so routines have to be tracked by the component that
        // started them and not just by the object.
        a.StopAllRoutines();
        Assert.False(ha.IsRunning);
        Assert.True(hb.IsRunning);
    }

    [Fact]
    public void RoutinesStepInStartOrderOncePerFrame()
    {
        var world = new World();
        var log = new List<string>();
        IEnumerator R(string n)
        {
            while (true)
            {
                yield return null;
                log.Add(n);
            }
        }
        world.Routines.Run(R("a"));
        world.Routines.Run(R("b"));
        world.Routines.Run(R("c"));
        // Two steps are needed to see that the start order holds from one frame to the next and
        // that each routine is resumed once in a frame.
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(["a", "b", "c", "a", "b", "c"], log);
    }

    [Fact]
    public void ThrowingStepIsLoggedAndEndsOnlyThatRoutine()
    {
        var world = new World();
        int good = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        IEnumerator Good()
        {
            while (true)
            {
                yield return null;
                good++;
            }
        }
        // Started ahead of the good routine, so its exception comes earlier in the same pass. The
        // good one must still be stepped in both frames.
        RoutineHandle bad = world.Routines.Run(Bad());
        world.Routines.Run(Good());
        world.Step(Frame);
        world.Step(Frame);
        Assert.False(bad.IsRunning);
        Assert.Equal(2, good);
        Assert.True(world.Log.Contains("bad step", LogLevel.Error));
    }

    [Fact]
    public void BadWaitsAndStartsDoNothingHarmfulAndWarn()
    {
        var world = new World();
        int steps = 0;
        IEnumerator R()
        {
            // A negative time, a null condition and a null handle each resume instead of blocking,
            // so all three steps are done within the frames run below.
            yield return Wait.Seconds(-3f);
            steps++;
            yield return Wait.Until(null!);
            steps++;
            yield return Wait.For(null);
            steps++;
        }
        world.Routines.Run(R());
        // A null routine still yields a handle. It is not running, and Kill, Pause and Resume on
        // it are harmless.
        RoutineHandle none = world.Routines.Run(null!);
        var dead = new GameObject("D");
        GameObject.Destroy(dead);
        world.Step(Frame);
        // The step above has carried out the destruction. A routine bound to the dead object does
        // not run on, or steps would exceed 3.
        RoutineHandle onDead = world.Routines.Run(R(), Segment.PerFrame, dead);
        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.Equal(3, steps);
        Assert.False(none.IsRunning);
        Assert.False(onDead.IsRunning);
        none.Kill();
        none.Pause();
        none.Resume();
        // Five misuses come before this, and the bound asks for at least four warnings, none of
        // them logged as an error.
        Assert.True(world.Log.CountOf(LogLevel.Warning) >= 4);
        Assert.Equal(0, world.Log.CountOf(LogLevel.Error));
    }
}
