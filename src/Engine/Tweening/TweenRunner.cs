/*
 * Holds a world's running tweens and sequences in one list and advances them once per Tick. Add
 * and AddSequence put a tween in the list, and Tick drops it after its passes once it is inactive
 * or belongs to a sequence. The listed flag mirrors membership in the list, and Tweener.CanReplay
 * relies on it, so whatever changes the list must change the flag too.
 */
namespace Engine.Tweening;

/// <summary>Drives a world's tweens: scaled ones first, then unscaled ones.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();

    internal TweenRunner(World world) => World = world;

    internal World World { get; }

    public int ActiveCount => tweens.Count(t => t.IsActive);

    internal Tweener Add(Tweener t, object? getter, object? setter)
    {
        t.runner = this;
        // A refused tween is returned inactive and unlisted, so the caller still gets an object
        // and Tick never sees it.
        if (setter is null)
        {
            World.Log.Warning("Tween without a getter or setter ignored.");
            t.IsActive = false;
            return t;
        }
        if (!float.IsFinite(t.Duration) || t.Duration < 0f)
        {
            World.Log.Warning($"Tween duration {t.Duration} is not valid; it completes at once.");
        }
        tweens.Add(t);
        t.listed = true;
        return t;
    }

    internal Sequence AddSequence(Sequence s)
    {
        s.runner = this;
        tweens.Add(s);
        s.listed = true;
        return s;
    }

    internal void Remove(Tween t)
    {
        if (tweens.Remove(t)) t.listed = false;
    }

    internal int KillTarget(object? target, bool complete)
    {
        if (target is null) return 0;
        int n = 0;
        // Walks a snapshot because Kill may change the list; IsActive is read at each step, so a
        // tween ended by an earlier kill is not counted.
        foreach (Tween t in tweens.ToArray())
        {
            if (t.IsActive && Equals(t.target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    internal bool IsTweening(object? target) =>
        target is not null && tweens.Any(t => t.IsActive && Equals(t.target, target));

    public void KillAll(bool complete = false)
    {
        foreach (Tween t in tweens.ToArray()) t.Kill(complete);
        foreach (Tween t in tweens) t.listed = false;
        tweens.Clear();
    }

    internal void Tick()
    {
        int n = tweens.Count;
        if (n == 0) return;
        float scaled = World.Time.DeltaTime;
        float unscaled = World.Time.UnscaledDeltaTime;
        for (int pass = 0; pass < 2; pass++)
        {
            // n was read before the passes, so tweens appended during Advance normally wait for
            // the next tick, while the second bound covers a list that shrinks.
            for (int i = 0; i < n && i < tweens.Count; i++)
            {
                Tween t = tweens[i];
                if (t.unscaled != (pass == 1) || t.inSequence) continue;
                t.Advance(pass == 0 ? scaled : unscaled);
            }
        }
        tweens.RemoveAll(Gone);
    }

    private static bool Gone(Tween t)
    {
        if (t.IsActive && !t.inSequence) return false;
        t.listed = false;
        return true;
    }
}
