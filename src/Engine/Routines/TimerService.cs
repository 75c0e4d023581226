/*
 * Calls actions once their game-time delay has passed. Schedule keeps the pending handles sorted
 * by due time, so Tick only has to take the leading ones; it moves them to a second list before
 * calling anything, which lets an action schedule more calls without disturbing the loop. Calls
 * made through After belong to their caller's handle, while those made through AfterUnheld use
 * handles that return to a spare stack for reuse.
 */
namespace Engine.Routines;

/// <summary>A pending delayed call.</summary>
public sealed class TimerHandle
{
    internal double due;
    internal Action? action;
    internal EngineObject? owner;
    internal bool done;
    internal bool unheld;

    /// <summary>
    /// A destroyed owner makes the call non-pending at once, though the handle stays in the list
    /// until it is due.
    /// </summary>
    public bool IsPending => !done && (owner is null || owner.IsAlive());

    public void Cancel()
    {
        // The handle is not taken out of the sorted list; Tick skips it when its time comes.
        // Clearing the action frees what it captured.
        done = true;
        action = null;
    }
}

/// <summary>Delayed calls on game time, fired in due order after the per-frame hooks.</summary>
public sealed class TimerService
{
    private const double Epsilon = 1e-6;
    private readonly World world;
    /// <summary>
    /// Sorted by due time, earliest first; only Schedule inserts, and Tick depends on the order.
    /// </summary>
    private readonly List<TimerHandle> timers = new();
    // the calls due in this pass, and the handles of calls nobody holds, kept for the next ones
    private readonly List<TimerHandle> due = new();
    private readonly Stack<TimerHandle> spare = new();

    internal TimerService(World world) => this.world = world;

    public int PendingCount => timers.Count(t => t.IsPending);

    public TimerHandle After(float seconds, Action action, EngineObject? owner = null)
    {
        // An ignored call still returns a handle, already done, so callers need no null check.
        var h = new TimerHandle { owner = owner, action = action };
        if (action is null)
        {
            world.Log.Warning("A delayed call without an action was ignored.");
            h.done = true;
            return h;
        }
        if (owner is not null && !owner.IsAlive())
        {
            world.Log.Warning("A delayed call on a destroyed object was ignored.");
            h.done = true;
            return h;
        }
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            world.Log.Warning($"Delay {seconds} s is not valid; calling at the next delayed-call pass.");
            seconds = 0f;
        }
        Schedule(h, seconds);
        return h;
    }

    /// <summary>Like <see cref="After"/> for a caller that keeps no handle: the handle is reused once it has fired.</summary>
    internal void AfterUnheld(float seconds, Action action, EngineObject owner)
    {
        // Bad input takes the After path for its warnings. That handle is not marked unheld, so it
        // never reaches the spare stack.
        if (!owner.IsAlive() || !float.IsFinite(seconds) || seconds < 0f)
        {
            After(seconds, action, owner);
            return;
        }
        TimerHandle h = spare.Count > 0 ? spare.Pop() : new TimerHandle();
        h.owner = owner;
        h.action = action;
        // A spare handle comes back with done set from its last firing; left so, Tick would skip
        // the new call.
        h.done = false;
        h.unheld = true;
        Schedule(h, seconds);
    }

    private void Schedule(TimerHandle h, float seconds)
    {
        h.due = world.Time.GameTime + seconds;
        // Walks back from the end past later times only, so equal times fire in scheduling order:
        // with 1, 2, 2, 3 waiting, a new 2 goes in at index 3.
        int i = timers.Count;
        while (i > 0 && timers[i - 1].due > h.due) i--;
        timers.Insert(i, h);
    }

    internal void Tick()
    {
        if (timers.Count == 0) return;
        // The slack lets a call due at 5.0 fire when the clock reads 4.9999995.
        double now = world.Time.GameTime + Epsilon;
        int n = 0;
        while (n < timers.Count && timers[n].due <= now) n++;
        if (n == 0) return;
        for (int i = 0; i < n; i++) due.Add(timers[i]);
        timers.RemoveRange(0, n);
        try
        {
            foreach (TimerHandle h in due)
            {
                // An earlier action in this same pass may have cancelled this call.
                if (h.done) continue;
                Action? a = h.action;
                h.done = true;
                h.action = null;
                EngineObject? o = h.owner;
                // Action and owner are already in locals, so the handle can go back first and the
                // action itself may reuse it.
                if (h.unheld) Recycle(h);
                if (a is null || (o is not null && !o.IsAlive())) continue;
                try
                {
                    a();
                }
                catch (Exception e)
                {
                    world.Log.Exception(e);
                }
            }
        }
        finally
        {
            due.Clear();
        }
    }

    private void Recycle(TimerHandle h)
    {
        // Drops the owner so that a spare handle does not keep a dead object in memory.
        h.owner = null;
        h.unheld = false;
        spare.Push(h);
    }
}
