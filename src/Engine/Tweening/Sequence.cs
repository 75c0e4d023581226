/*
 * Plays child tweens and callbacks from one clock. Adding a child takes it off its runner, so from
 * then on only Run moves it, by calling Goto with the time since its place on the timeline. Apply
 * turns a loop and fraction into a timeline position, and currentLoop and lastU remember where the
 * last step ended. Children must be added before the sequence starts.
 */
namespace Engine.Tweening;

/// <summary>Tweens and callbacks placed on one timeline.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(double At, Tween Tween)> items = new();
    private readonly List<(double At, Action Callback)> callbacks = new();
    private double length;
    private double lastAppendAt;
    private int currentLoop = -1;
    private double lastU = -1;

    /// <summary>
    /// The base default, OutQuad, would warp the timing of all children.
    /// </summary>
    internal Sequence() => ease = Ease.Linear;

    public override float Duration => (float)length;

    /// <summary>Adds the tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Place(length, tween, append: true);

    /// <summary>Adds the tween at the start of the last appended one.</summary>
    public Sequence Join(Tween tween) => Place(lastAppendAt, tween, append: false);

    public Sequence Insert(float at, Tween tween) => Place(Math.Max(0, at), tween, append: false);

    /// <summary>
    /// Leaves lastAppendAt alone, so a Join after the interval still lines up with the last
    /// appended tween.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) length += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)length, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        if (callback is not null) callbacks.Add((Math.Max(0, at), callback));
        length = Math.Max(length, at);
        return this;
    }

    private Sequence Place(double at, Tween tween, bool append)
    {
        if (tween is null || tween == this || tween.inSequence || started)
        {
            (runner?.World.Log ?? World.CurrentOrNull?.Log)?.Warning("Tween could not be added to the sequence.");
            return this;
        }
        tween.inSequence = true;
        tween.runner?.Remove(tween);
        // An endless child has an infinite TotalDuration, which would make the sequence infinite
        // too.
        if (tween.loops < 0) tween.loops = 1;
        items.Add((at, tween));
        if (append) lastAppendAt = at;
        // The child is measured once, here, so its delay and loops must be set before it is added.
        length = Math.Max(length, at + tween.TotalDuration);
        return this;
    }

    internal override void Capture() { }

    internal override void Apply(int loop, double fraction)
    {
        if (loop != currentLoop)
        {
            if (currentLoop >= 0)
            {
                // Plays out the rest of the old loop, which a long frame may have stepped over,
                // before the children go back.
                Run(length, forward: true);
                // Last to first, so where children share a property the earliest one's start value
                // is written last and stands.
                for (int i = items.Count - 1; i >= 0; i--) items[i].Tween.Rewind();
            }
            currentLoop = loop;
            lastU = -1;
        }
        double u = EaseFunctions.Evaluate(ease, (float)fraction) * length;
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        Run(backwards ? length - u : u, forward: !backwards);
    }

    private void Run(double u, bool forward)
    {
        foreach ((double at, Tween t) in items)
        {
            // A child not yet reached is left alone, so it captures its start value only when its
            // time comes.
            if (u < at && !t.started) continue;
            // Goto ignores an inactive tween, so a completed child is woken when time is back
            // before its end: placed at 1 with length 2, it wakes at u = 2.5. A killed child is
            // not complete and stays off.
            if (!t.IsActive && t.IsComplete && u - at < t.TotalDuration)
            {
                t.IsActive = true;
                t.IsComplete = false;
            }
            t.Goto(Math.Max(0, u - at));
        }
        if (forward)
        {
            // lastU starts at -1 so that a callback at 0 fires. Callbacks due in the same step run
            // in the order they were added, not by time.
            foreach ((double at, Action cb) in callbacks)
                if (at > lastU && at <= u + 1e-9) Call(cb);
        }
        lastU = u;
    }

    internal override void Rewind()
    {
        // Must come before the resets, since on a started sequence it calls Apply, which writes
        // currentLoop and lastU.
        base.Rewind();
        currentLoop = -1;
        lastU = -1;
        for (int i = items.Count - 1; i >= 0; i--) items[i].Tween.Rewind();
    }
}
