namespace Engine;

// Components by type, so that a query by type reads only the components of that type (and its subtypes) instead
// of every object. The answer is the one a scan of every object would give, in the same order: objects by
// creation, then each object's components in add order.
public sealed partial class World
{
    internal sealed class TypeBucket
    {
        public readonly Type Type;
        public readonly List<Component> Members = new();
        public TypeBucket(Type type) => Type = type;
    }

    private readonly Dictionary<Type, TypeBucket> bucketsByType = new();
    private readonly List<TypeBucket> buckets = new();
    // per queried type, the buckets whose type it takes in, and how many buckets had been seen
    private readonly Dictionary<Type, (List<TypeBucket> Matching, int Seen)> queryBuckets = new();
    private long attachedComponents;

    internal void IndexComponent(Component c) => IndexComponent(c, attachedComponents++);

    /// <summary>Indexes with a given add order (a component put in another's place takes its order).</summary>
    internal void IndexComponent(Component c, long attachIndex)
    {
        c.attachIndex = attachIndex;
        Type t = c.GetType();
        if (!bucketsByType.TryGetValue(t, out TypeBucket? b))
        {
            b = new TypeBucket(t);
            bucketsByType[t] = b;
            buckets.Add(b);
        }
        c.bucket = b;
        c.bucketSlot = b.Members.Count;
        b.Members.Add(c);
    }

    // the last member takes the place of the one that goes: queries sort what they return
    internal void Unindex(Component c)
    {
        TypeBucket? b = c.bucket;
        if (b is null) return;
        List<Component> m = b.Members;
        int slot = c.bucketSlot, last = m.Count - 1;
        if (slot < 0 || slot > last || !ReferenceEquals(m[slot], c)) return;
        if (slot < last)
        {
            m[slot] = m[last];
            m[slot].bucketSlot = slot;
        }
        m.RemoveAt(last);
        c.bucket = null;
        c.bucketSlot = -1;
    }

    private List<TypeBucket> BucketsOf(Type type)
    {
        if (!queryBuckets.TryGetValue(type, out var q)) q = (new List<TypeBucket>(), 0);
        if (q.Seen < buckets.Count)
        {
            for (int i = q.Seen; i < buckets.Count; i++)
                if (type.IsAssignableFrom(buckets[i].Type)) q.Matching.Add(buckets[i]);
            q.Seen = buckets.Count;
            queryBuckets[type] = q;
        }
        return q.Matching;
    }

    private static bool Counts(Component c, bool includeInactive) =>
        !c.destroyed && !c.gameObject.destroyed && (includeInactive || c.gameObject.activeInHierarchy);

    private static bool Before(Component a, Component b) =>
        a.gameObject.creationIndex < b.gameObject.creationIndex
        || (a.gameObject.creationIndex == b.gameObject.creationIndex && a.attachIndex < b.attachIndex);

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        Component? best = null;
        foreach (TypeBucket b in BucketsOf(typeof(T)))
            foreach (Component c in b.Members)
                if (Counts(c, includeInactive) && (best is null || Before(c, best)))
                    best = c;
        return (T?)best;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (TypeBucket b in BucketsOf(typeof(T)))
            foreach (Component c in b.Members)
                if (Counts(c, includeInactive)) list.Add((T)c);
        for (int i = 1; i < list.Count; i++)
            if (Before(list[i], list[i - 1]))
            {
                list.Sort(static (a, b) => Before(a, b) ? -1 : Before(b, a) ? 1 : 0);
                break;
            }
        return list;
    }
}
