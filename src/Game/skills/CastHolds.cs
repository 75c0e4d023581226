namespace Game.Skills;

/// <summary>
/// Which running casts of one kind hold a target. Casts of a kind can overlap (a wave clear resets the cooldowns), so a
/// change ends on a target only when the last cast holding it ends, not when the first one does.
/// </summary>
public sealed class CastHolds<T> where T : class
{
    readonly Dictionary<T, int> _holds = new(ReferenceEqualityComparer.Instance);

    /// <summary>A cast takes the target; true when no other cast held it.</summary>
    public bool Take(T target)
    {
        _holds.TryGetValue(target, out int n);
        _holds[target] = n + 1;
        return n == 0;
    }

    /// <summary>A cast lets the target go; true when it was the last one holding it.</summary>
    public bool Release(T target)
    {
        if (!_holds.TryGetValue(target, out int n)) return false;
        if (n > 1)
        {
            _holds[target] = n - 1;
            return false;
        }
        _holds.Remove(target);
        return true;
    }

    public int HeldBy(T target) => _holds.TryGetValue(target, out int n) ? n : 0;

    public int Count => _holds.Count;
}

/// <summary>Holds that may be missing (an effect outside a battle acts on its own, as if no other cast ran).</summary>
public static class CastHoldsExtensions
{
    public static bool TakeOrFirst<T>(this CastHolds<T>? holds, T target) where T : class => holds?.Take(target) ?? true;

    public static bool ReleaseOrLast<T>(this CastHolds<T>? holds, T target) where T : class => holds?.Release(target) ?? true;
}
