/*
 * Keeps a dictionary of totals beside a list of keys in first-credit order; Add and Clear change
 * both together, so they hold the same keys.
 */
namespace Game.Battle;

/// <summary>Totals by key in the order each key was first credited; a total saturates instead of overflowing.</summary>
public sealed class BattleTally<TKey> where TKey : notnull
{
    readonly Dictionary<TKey, long> _totals = new();
    readonly List<TKey> _order = new();

    public IReadOnlyList<TKey> Keys => _order;
    public int Count => _order.Count;

    /// <summary>
    /// An unknown key reads as 0 and is not entered, so reading leaves the order alone.
    /// </summary>
    public long this[TKey key] => _totals.TryGetValue(key, out long v) ? v : 0L;

    public void Add(TKey key, long amount)
    {
        if (!_totals.TryGetValue(key, out long total))
        {
            _order.Add(key);
            total = 0;
        }
        _totals[key] = SaturatingAdd(total, amount);
    }

    public static long SaturatingAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow gives a sum whose sign differs from both operands: long.MaxValue + 1 wraps
        // negative, and a >= 0 selects long.MaxValue.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    public void Clear()
    {
        _totals.Clear();
        _order.Clear();
    }
}
