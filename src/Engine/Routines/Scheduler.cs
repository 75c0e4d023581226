/*
 * Drives iterator-based routines for one world. Run stores a handle in its segment's list and
 * steps it at once; Tick later walks the lists, asks Ready whether a handle's wait is over, and
 * calls Step, which advances the innermost iterator until it yields something to wait on, recorded
 * by SetWait. Every ending goes through Finish, which disposes the iterators still on the stack.
 * Handles leave the lists only at the end of a segment pass, so a kill or start in the middle of a
 * pass does not shift the indices being walked.
 */
using System.Collections;

namespace Engine.Routines;

/// <summary>Runs a world's routines in three segments; within a segment in start order, at most once per frame.</summary>
public sealed class Scheduler
{
    /// <summary>Slow segment ticks per second of real time.</summary>
    public const int SlowTicksPerSecond = 7;

    /// <summary>
    /// Slack in seconds, so that rounding in the clock does not push a wait or a slow tick back by
    /// a whole frame.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly World world;
    /// <summary>
    /// Indexed by the numeric value of Segment, so the number of lists must match the enum's
    /// members.
    /// </summary>
    private readonly List<RoutineHandle>[] lists = [new(), new(), new()];
    private long slowTickIndex;

    internal Scheduler(World world) => this.world = world;

    /// <summary>Number of slow ticks so far.</summary>
    public long SlowTickCount => slowTickIndex;

    /// <summary>
    /// Ended handles can stay in a list until its next pass, so they are filtered out here.
    /// </summary>
    public int RunningCount => lists.Sum(l => l.Count(h => h.IsRunning));

    internal double Clock(Segment segment) => segment switch
    {
        Segment.PerFrame => world.Time.GameTime,
        Segment.RealTime => world.Time.UnscaledTime,
        _ => world.Time.RealtimeSinceStartup,
    };

    /// <summary>Starts a routine; its first step runs before this returns.</summary>
    public RoutineHandle Run(IEnumerator routine, Segment segment = Segment.PerFrame, GameObject? bindTo = null) =>
        Run(routine, segment, bindTo, null);

    /// <summary>Starts a routine kept in <paramref name="single"/>, ignoring or replacing one already running there.</summary>
    public RoutineHandle Run(IEnumerator routine, Segment segment, GameObject? bindTo, ref RoutineHandle? single, SingleMode mode)
    {
        // A handle whose routine has ended counts as free, so callers need not reset the field to
        // null.
        if (single is { IsRunning: true })
        {
            if (mode == SingleMode.IgnoreIfRunning)
            {
                // The rejected iterator was never stepped; disposing it releases it without
                // running its body.
                DisposeQuietly(routine);
                return single;
            }
            single.Kill();
        }
        // The field is assigned only after the first step has run, so code in that step still sees
        // the previous handle.
        single = Run(routine, segment, bindTo, null);
        return single;
    }

    internal RoutineHandle Run(IEnumerator? routine, Segment segment, GameObject? bindTo, Script? owner)
    {
        // Refused starts still return a handle, one with IsRunning false, so callers can query it,
        // kill it or wait on it without a null check.
        if (routine is null)
        {
            world.Log.Warning("A null routine was not started.");
            return RoutineHandle.Finished;
        }
        if (bindTo is not null && (!bindTo.IsAlive() || !bindTo.ActiveInHierarchy))
        {
            world.Log.Warning($"Routine bound to inactive or destroyed '{bindTo.Name}' was not started.");
            DisposeQuietly(routine);
            return RoutineHandle.Finished;
        }
        var h = new RoutineHandle(this, segment) { IsRunning = true, bound = bindTo, owner = owner };
        h.stack.Add(routine);
        if (bindTo is not null) (bindTo.boundRoutines ??= new()).Add(h);
        lists[(int)segment].Add(h);
        // Marks the handle as stepped in this frame, so a segment pass later in the same frame
        // skips it. The routine may already have ended when Run returns.
        h.lastStepFrame = world.Time.FrameCount;
        Step(h);
        return h;
    }

    public void Kill(RoutineHandle? h)
    {
        // IsRunning drops before any cleanup, so a second kill, even from the routine's own
        // finally block, returns here and cleanup is not entered twice.
        if (h is null || !h.IsRunning || h.scheduler != this) return;
        h.IsRunning = false;
        // An iterator cannot be disposed from inside its own MoveNext. The request is only noted,
        // and Step calls Finish once control is back.
        if (h.executing)
        {
            h.killRequested = true;
            return;
        }
        Finish(h);
    }

    /// <summary>Kills every routine of this world.</summary>
    public void KillAll()
    {
        foreach (List<RoutineHandle> l in lists)
            foreach (RoutineHandle h in l.ToArray()) Kill(h);
    }

    // handles about to be killed, used as a stack: a kill's finally block may kill more above this range
    private readonly List<RoutineHandle> killScratch = new();

    internal void KillBound(GameObject go)
    {
        // The bound list is copied before killing because Finish removes each handle from it.
        if (go.boundRoutines is not { Count: > 0 } list) return;
        int start = killScratch.Count;
        killScratch.AddRange(list);
        KillScratchFrom(start);
    }

    internal void KillOwnedBy(Script s)
    {
        // Matches are collected first: a finally block could start a routine and so change a list
        // while it is enumerated.
        int start = killScratch.Count;
        foreach (List<RoutineHandle> l in lists)
            foreach (RoutineHandle h in l)
                if (h.owner == s) killScratch.Add(h);
        KillScratchFrom(start);
    }

    private void KillScratchFrom(int start)
    {
        // The end is fixed before the first kill. Nested calls append above it and remove their
        // own range, so this range stays in place throughout.
        int end = killScratch.Count;
        try
        {
            for (int i = start; i < end; i++) Kill(killScratch[i]);
        }
        finally
        {
            killScratch.RemoveRange(start, killScratch.Count - start);
        }
    }

    internal void Tick()
    {
        TickSegment(Segment.PerFrame);
        TickSegment(Segment.RealTime);
        double real = world.Time.RealtimeSinceStartup;
        // Compares with the time the next tick is due: with slowTickIndex 3 that is 4/7, about
        // 0.571 s.
        if (real + Epsilon >= (slowTickIndex + 1) / (double)SlowTicksPerSecond)
        {
            // Jumps to the tick the clock has reached instead of adding one, so ticks missed in a
            // stall are not replayed: going from index 3 to 1.0 s sets 7 and runs the segment
            // once.
            slowTickIndex = (long)Math.Floor((real + Epsilon) * SlowTicksPerSecond);
            TickSegment(Segment.Slow);
        }
    }

    private void TickSegment(Segment segment)
    {
        List<RoutineHandle> list = lists[(int)segment];
        int frame = world.Time.FrameCount;
        // The count is taken up front: routines started during the pass are appended beyond it and
        // have already had their first step.
        int n = list.Count;
        bool dirty = false;
        for (int i = 0; i < n; i++)
        {
            RoutineHandle h = list[i];
            if (!h.IsRunning) { dirty = true; continue; }
            if (h.IsPaused || h.lastStepFrame == frame) continue;
            // Deactivating the bound object ends the routine for good; activating it again does
            // not bring it back.
            if (h.bound is not null && (!h.bound.IsAlive() || !h.bound.ActiveInHierarchy))
            {
                Kill(h);
                dirty = true;
                continue;
            }
            if (!Ready(h)) continue;
            h.lastStepFrame = frame;
            Step(h);
            if (!h.IsRunning) dirty = true;
        }
        if (dirty) list.RemoveAll(h => !h.IsRunning);
    }

    /// <summary>
    /// Call this at most once per pass for a handle, as the frame wait counts down here. Paused
    /// handles do not get this far, so their count stands still.
    /// </summary>
    private bool Ready(RoutineHandle h)
    {
        switch (h.kind)
        {
            case RoutineHandle.WaitKind.Seconds:
                return Clock(h.Segment) + Epsilon >= h.target;
            case RoutineHandle.WaitKind.Until:
                // A throwing predicate would throw again on each pass, so it ends its own routine
                // and leaves the others running.
                try
                {
                    return h.until!();
                }
                catch (Exception e)
                {
                    world.Log.Exception(e);
                    Kill(h);
                    return false;
                }
            case RoutineHandle.WaitKind.For:
                return h.waitFor is null || !h.waitFor.IsRunning;
            case RoutineHandle.WaitKind.Frames:
                // A count of 3 goes 2, 1, 0 and resumes on the third pass after the yield.
                return --h.framesLeft <= 0;
            default:
                return true;
        }
    }

    /// <summary>
    /// Runs until the routine waits, ends or is killed. Entering a nested iterator and returning
    /// from one both continue the loop, so neither costs a frame.
    /// </summary>
    private void Step(RoutineHandle h)
    {
        h.executing = true;
        try
        {
            while (true)
            {
                IEnumerator top = h.stack.Top;
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    // An exception in a nested iterator is not passed to the outer ones; the whole
                    // routine ends, and Finish disposes those left on the stack.
                    world.Log.Exception(e);
                    h.IsRunning = false;
                    h.killRequested = true;
                    return;
                }
                // The step may have killed its own routine, in which case the yielded value must
                // not set up a new wait.
                if (h.killRequested || !h.IsRunning) return;
                if (!moved)
                {
                    // Popped before it is disposed, so that Finish does not dispose it a second
                    // time.
                    h.stack.Pop();
                    DisposeQuietly(top);
                    if (h.stack.Count == 0)
                    {
                        h.IsRunning = false;
                        h.killRequested = true;
                        return;
                    }
                    continue;
                }
                object? y = top.Current;
                if (y is IEnumerator nested)
                {
                    h.stack.Add(nested);
                    continue;
                }
                SetWait(h, y);
                return;
            }
        }
        finally
        {
            // Cleared before Finish, which may now dispose the iterators since none is inside
            // MoveNext.
            h.executing = false;
            if (h.killRequested) Finish(h);
        }
    }

    private void SetWait(RoutineHandle h, object? y)
    {
        // References from the previous wait are dropped so they do not outlive it.
        h.until = null;
        h.waitFor = null;
        switch (y)
        {
            case null:
                h.kind = RoutineHandle.WaitKind.Frame;
                break;
            case WaitSeconds s:
                float d = s.Duration;
                if (!float.IsFinite(d) || d < 0f)
                {
                    world.Log.Warning($"Routine wait of {d} s is not valid; waiting one frame.");
                    d = 0f;
                }
                h.kind = RoutineHandle.WaitKind.Seconds;
                // An absolute time on the segment's clock: a 2.5 s wait set at 10.0 resumes on the
                // first pass at 12.5 or later. A zero wait still lasts until a later frame,
                // because of lastStepFrame.
                h.target = Clock(h.Segment) + d;
                break;
            case WaitFrames fr:
                if (fr.Count < 0) world.Log.Warning($"Routine wait of {fr.Count} frames is not valid; waiting one frame.");
                h.kind = RoutineHandle.WaitKind.Frames;
                // Zero and negative counts become 1, the shortest wait there is.
                h.framesLeft = Math.Max(1, fr.Count);
                break;
            case WaitUntil u:
                if (u.Predicate is null)
                {
                    world.Log.Warning("Routine wait on a null predicate; waiting one frame.");
                    h.kind = RoutineHandle.WaitKind.Frame;
                }
                else
                {
                    h.kind = RoutineHandle.WaitKind.Until;
                    h.until = u.Predicate;
                }
                break;
            case WaitFor f:
                h.kind = RoutineHandle.WaitKind.For;
                h.waitFor = f.Handle;
                break;
            case RoutineHandle other:
                h.kind = RoutineHandle.WaitKind.For;
                h.waitFor = other;
                break;
            // A yielded value of an unknown type waits one frame, just like null.
            default:
                h.kind = RoutineHandle.WaitKind.Frame;
                break;
        }
    }

    private void Finish(RoutineHandle h)
    {
        h.IsRunning = false;
        h.killRequested = false;
        // Innermost first, so nested finally blocks run before those of the routine that waited on
        // them.
        for (int i = h.stack.Count - 1; i >= 0; i--) DisposeQuietly(h.stack[i]);
        h.stack.Clear();
        h.until = null;
        h.waitFor = null;
        h.bound?.boundRoutines?.Remove(h);
    }

    private void DisposeQuietly(object? routine)
    {
        // An IEnumerator need not be disposable; iterator methods are, and disposing them runs
        // their pending finally blocks. Exceptions are logged so that the remaining iterators are
        // still disposed.
        if (routine is not IDisposable d) return;
        try
        {
            d.Dispose();
        }
        catch (Exception e)
        {
            world.Log.Exception(e);
        }
    }
}
