using Engine;

namespace Game.Core;

/// <summary>Distinct random picks from a list, uniform or by integer weights.</summary>
public static class ListExtension
{
    /// <summary>Picks min(count, list size) distinct positions, in the order drawn. The input is not changed.</summary>
    public static T[] GetRandomElements<T>(this IList<T> list, int count)
    {
        count = Math.Clamp(count, 0, list.Count);
        var work = new List<T>(list);
        var result = new T[count];
        for (int i = 0; i < count; i++)
        {
            int idx = GameRandom.Range(0, work.Count);
            result[i] = work[idx];
            work.RemoveAt(idx);
        }
        return result;
    }

    /// <summary>
    /// Picks by integer weights. Picked weights are removed from <paramref name="prob"/> (the caller's list).
    /// A slot with nothing left to pick (all remaining weights 0) keeps the default value.
    /// </summary>
    public static T[] GetRandomElementsWithProb<T>(this IList<T> list, IList<int> prob, int count)
    {
        count = Math.Clamp(count, 0, list.Count);
        if (prob.Count != list.Count)
        {
            Log.Error("The size of the 'prob' list should be equal to the size of the 'list' parameter.");
            return GetRandomElements(list, count);
        }
        var work = new List<T>(list);
        var result = new T[count];
        for (int slot = 0; slot < count; slot++)
        {
            int sum = 0;
            for (int i = 0; i < prob.Count; i++) sum += prob[i];
            int r = sum > 0 ? GameRandom.Range(0, sum) : 0;
            int running = 0;
            for (int i = 0; i < work.Count; i++)
            {
                running += prob[i];
                if (r < running)
                {
                    result[slot] = work[i];
                    work.RemoveAt(i);
                    prob.RemoveAt(i);
                    break;
                }
            }
        }
        return result;
    }
}
