/*
 * Holds a world's registered colliders in a slot table and a grid over x and z, answers overlap
 * and ray queries from them, and runs the physics step. Register assigns a slot and a rising order
 * number, then Place caches the world shape and files its bounds. Queries first call
 * SyncTransforms, then gather candidates, filter them and test exact shapes. Tick moves bodies,
 * syncs, works out all trigger pairs and only then calls scripts. Queries share scratch lists, so
 * one must finish before another starts, and they cannot run in parallel.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// The world's colliders and bodies. Queries return colliders in registration order: the order in which they
/// were last enabled on an active object (a collider switched off and on again moves to the end).
/// The step (only when the scaled frame time is above 0) integrates bodies, then recomputes which colliders are
/// inside each trigger volume and sends exits, then enters, to the volume's enabled scripts.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    /// <summary>
    /// The index is both the collider's slot and its id in the grid. Null entries are free, and
    /// their indexes wait in freeSlots.
    /// </summary>
    private readonly List<Collider?> slots = new();
    private readonly Stack<int> freeSlots = new();
    /// <summary>
    /// Registered trigger colliders, kept in registration order so that events go out in that
    /// order; triggerOrderDirty marks when it needs sorting.
    /// </summary>
    private readonly List<Collider> triggers = new();
    private readonly List<Rigidbody> bodies = new();
    private Rigidbody[] bodySnapshot = Array.Empty<Rigidbody>();
    private readonly SpatialGrid grid = new(4f);
    private readonly List<int> candidates = new();
    /// <summary>
    /// Scratch result for the array forms and for RayCandidates. It is emptied by the array forms
    /// after copying, so it does not hold on to colliders.
    /// </summary>
    private readonly List<Collider> found = new();
    private readonly List<RaycastHit> rayHits = new();
    private readonly Collider[] one = new Collider[1];
    private readonly List<Collider> stepOccupants = new();
    private readonly List<(Collider Volume, Collider Other)> exits = new();
    private readonly List<(Collider Volume, Collider Other)> enters = new();
    /// <summary>
    /// Bit n of entry m says whether layers m and n may form new trigger pairs. Both directions are
    /// stored, so a test can start from either layer.
    /// </summary>
    private readonly int[] layerMasks = new int[32];
    // colliders whose size or offset changed since the last sync
    private readonly List<Collider> invalidated = new();
    /// <summary>
    /// Set by the first Register. While it is null no collider has ever been registered, and
    /// SyncTransforms has nothing to do.
    /// </summary>
    private World? world;
    /// <summary>Off only in tests, to compare following the moved transforms with looking at every collider.</summary>
    internal bool FollowMoves = true;
    /// <summary>
    /// Counts registrations and is never wound back. Slots are reused, so a slot number cannot
    /// stand for registration order.
    /// </summary>
    private long nextOrder;
    /// <summary>
    /// Raised once per volume in the trigger pass, so marks left on colliders by earlier volumes or
    /// steps do not match and need no clearing.
    /// </summary>
    private int markStamp;
    private bool triggerOrderDirty;

    public PhysicsWorld()
    {
        for (int i = 0; i < 32; i++) layerMasks[i] = ~0;
    }

    public static PhysicsWorld Of(World world) => world.GetOrAddSystem(FramePhase.Physics, () => new PhysicsWorld());

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public bool QueriesHitTriggers { get; set; } = true;
    /// <summary>
    /// Five slots with two of them free give three colliders.
    /// </summary>
    public int ColliderCount => slots.Count - freeSlots.Count;

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // Ignoring layers 3 and 5 clears bit 5 of entry 3 and bit 3 of entry 5.
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        // A second call changes nothing, so the collider keeps its place in the order and is not
        // counted twice on its transform.
        if (c.slot >= 0) return;
        int slot;
        if (freeSlots.Count > 0) { slot = freeSlots.Pop(); slots[slot] = c; }
        else { slot = slots.Count; slots.Add(c); }
        c.slot = slot;
        c.order = nextOrder++;
        c.physics = this;
        world ??= c.World;
        // Must be balanced by the -1 in Unregister: PlaceBelow skips branches whose collider count
        // is 0.
        c.Transform.CountColliders(1);
        (c.Transform.ownColliders ??= new List<Collider>(1)).Add(c);
        // Needs the slot set above, since the grid files the collider under it.
        Place(c);
        // The new order number is the highest so far, so appending does not disturb the sorted
        // list.
        if (c.IsTrigger) triggers.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0) return;
        // The grid entry goes while the slot number is still known. This also keeps the grid from
        // returning ids of emptied slots, which the queries rely on when they index slots without
        // a null check.
        grid.Remove(c.slot);
        slots[c.slot] = null;
        freeSlots.Push(c.slot);
        c.slot = -1;
        c.Transform.CountColliders(-1);
        c.Transform.ownColliders?.Remove(c);
        if (c.IsTrigger) triggers.Remove(c);
        // Pairs are forgotten quietly: no exit for a collider switched off, deactivated or destroyed inside.
        foreach (Collider v in c.insideOf) v.occupants.Remove(c);
        c.insideOf.Clear();
        // Both directions of each pair are dropped. Each loop edits the other collider's list and
        // not the one it walks, because a volume is never its own occupant.
        foreach (Collider o in c.occupants) o.insideOf.Remove(c);
        c.occupants.Clear();
    }

    internal void TriggerFlagChanged(Collider c)
    {
        // IsTrigger already has its new value here. An unregistered collider needs nothing, as
        // Register reads the flag later.
        if (c.slot < 0) return;
        if (c.IsTrigger)
        {
            triggers.Add(c);
            // The collider may be older than others in the list: order 2 appended after 5 and 7
            // gives 5, 7, 2, which the next trigger pass sorts.
            triggerOrderDirty = true;
        }
        else
        {
            triggers.Remove(c);
            // Its occupants are forgotten without exit events. Its own insideOf stays, since it
            // can still be inside other volumes.
            foreach (Collider o in c.occupants) o.insideOf.Remove(c);
            c.occupants.Clear();
        }
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.registered) return;
        b.registered = true;
        bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!b.registered) return;
        b.registered = false;
        bodies.Remove(b);
    }

    private void Place(Collider c)
    {
        // Stale compares this stamp with the version of each transform up the parent chain, so a
        // later move of any of them makes the shape stale.
        c.syncedAt = c.World.transformStamp;
        c.shape = c.ComputeShape();
        c.shape.GetBounds(out Vector3 min, out Vector3 max);
        // Height is left out of the grid; Overlap compares the y ranges itself.
        grid.Set(c.slot, min.x, min.z, max.x, max.z);
    }

    /// <summary>Brings the world shapes of colliders whose transforms (or their parents) changed up to date.
    /// Every query and step does this first, so queries always see the current transforms.</summary>
    public void SyncTransforms()
    {
        if (world is null) return;
        if (!FollowMoves)
        {
            for (int i = 0; i < slots.Count; i++)
            {
                Collider? c = slots[i];
                if (c is not null && c.Stale()) Place(c);
            }
        }
        else
        {
            // a collider is stale only when a transform of its chain moved, and every such transform was noted
            // when it moved: each query looks at what moved since the last one instead of at every collider
            List<Transform> moved = world.movedTransforms;
            // Moving a parent moves the colliders of its children too, so the whole branch below
            // each moved transform is visited.
            for (int i = 0; i < moved.Count; i++) PlaceBelow(moved[i]);
            foreach (Collider c in invalidated)
                if (c.slot >= 0 && c.Stale()) Place(c);
        }
        // Emptied in both modes, so the list does not grow without end when FollowMoves is off.
        world.movedTransforms.Clear();
        world.moveRound++;
        // The flag is reset for unregistered colliders as well; otherwise a later size change
        // could not be queued again.
        foreach (Collider c in invalidated) c.invalidQueued = false;
        invalidated.Clear();
    }

    private void PlaceBelow(Transform t)
    {
        if (t.collidersBelow == 0) return;
        // the object's registered colliders, without looking through its other components
        if (t.ownColliders is { } own)
            for (int i = 0; i < own.Count; i++)
            {
                Collider c = own[i];
                // When both a parent and its child moved, the branch is visited twice; the first
                // Place makes Stale false, so the shape is computed once.
                if (c.slot >= 0 && c.physics == this && c.Stale()) Place(c);
            }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].collidersBelow > 0) PlaceBelow(children[i]);
    }

    internal void Invalidated(Collider c)
    {
        // Several changes between two syncs, such as radius and then height, queue the collider
        // once.
        if (c.invalidQueued) return;
        c.invalidQueued = true;
        invalidated.Add(c);
    }

    // ---- queries ----

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>Colliders meeting the shape, on layers in the mask, in registration order, into <paramref name="results"/> (cleared first).</summary>
    public int Overlap(in ColliderShape query, List<Collider> results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        SyncTransforms();
        bool hitTriggers = HitsTriggers(triggers);
        query.GetBounds(out Vector3 min, out Vector3 max);
        candidates.Clear();
        grid.Query(min.x, min.z, max.x, max.z, candidates);
        foreach (int id in candidates)
        {
            Collider c = slots[id]!;
            if (!hitTriggers && c.IsTrigger) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            c.shape.GetBounds(out Vector3 cmin, out Vector3 cmax);
            // The grid knows only x and z, so colliders far above or below are rejected here. The
            // slack leaves near-touching cases to the exact test: a query top of 2 and a collider
            // bottom of 2.00005 go on.
            if (cmin.y > max.y + 1e-4f || cmax.y < min.y - 1e-4f) continue;
            if (!ShapeMath.Overlaps(query, c.shape)) continue;
            results.Add(c);
        }
        SortByOrder(results);
        return results.Count;
    }

    public Collider[] Overlap(in ColliderShape query, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(query, found, layerMask, triggers);
        Collider[] r = found.ToArray();
        found.Clear();
        return r;
    }

    /// <summary>Fills up to results.Length colliders (the first ones in registration order); returns how many.</summary>
    public int OverlapNonAlloc(in ColliderShape query, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(query, found, layerMask, triggers);
        // Five matches and an array of length 3 copy the first three and return 3.
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        found.Clear();
        return n;
    }

    /// <summary>True when any collider meets the shape.</summary>
    public bool Check(in ColliderShape query, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        bool any = OverlapNonAlloc(query, one, layerMask, triggers) > 0;
        // Clears the shared one-element array so that it does not keep the collider reachable.
        one[0] = null!;
        return any;
    }

    /// <summary>Up to results.Length hits in registration order; returns how many.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        RaycastAll(ray, rayHits, maxDistance, layerMask, triggers);
        int n = Math.Min(rayHits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = rayHits[i];
        rayHits.Clear();
        return n;
    }

    /// <summary>Nearest hit along the ray; a ray does not hit a collider it starts inside.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        bool any = false;
        float best = float.PositiveInfinity;
        long bestOrder = long.MaxValue;
        // Sorting is skipped because the loop picks the nearest hit itself.
        foreach (Collider c in RayCandidates(ray, maxDistance, layerMask, triggers, sort: false))
        {
            if (!ShapeMath.Raycast(c.shape, ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 n)) continue;
            // Equal distances go to the collider registered first, so the answer does not depend
            // on the order of candidates.
            if (t < best || (t == best && c.order < bestOrder))
            {
                best = t;
                bestOrder = c.order;
                hit = new RaycastHit { Collider = c, Distance = t, Normal = n, Point = ray.GetPoint(t) };
                any = true;
            }
        }
        return any;
    }

    /// <summary>Every hit along the ray, in registration order, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        foreach (Collider c in RayCandidates(ray, maxDistance, layerMask, triggers, sort: true))
            if (ShapeMath.Raycast(c.shape, ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 n))
                results.Add(new RaycastHit { Collider = c, Distance = t, Normal = n, Point = ray.GetPoint(t) });
        return results.Count;
    }

    private List<Collider> RayCandidates(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool sort)
    {
        SyncTransforms();
        bool hitTriggers = HitsTriggers(triggers);
        found.Clear();
        // Long rays scan every slot instead of the grid. The default infinite distance has no
        // finite end point to build a grid rectangle from.
        if (float.IsFinite(maxDistance) && maxDistance < 1000f)
        {
            Vector3 end = ray.GetPoint(maxDistance);
            candidates.Clear();
            // The rectangle spans the whole ray seen from above: from (0, 0) to (6, 8) it covers x
            // 0 to 6 and z 0 to 8. It can include colliders the ray misses, which the callers'
            // shape test removes.
            grid.Query(MathF.Min(ray.Origin.x, end.x), MathF.Min(ray.Origin.z, end.z),
                MathF.Max(ray.Origin.x, end.x), MathF.Max(ray.Origin.z, end.z), candidates);
            foreach (int id in candidates) Consider(slots[id]!);
        }
        else
        {
            foreach (Collider? c in slots) if (c is not null) Consider(c);
        }
        if (sort) SortByOrder(found);
        // This is the shared list itself, so the caller must finish with it before the next query
        // overwrites it.
        return found;

        void Consider(Collider c)
        {
            if (!hitTriggers && c.IsTrigger) return;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) return;
            found.Add(c);
        }
    }

    private static readonly Comparison<Collider> ByOrder = (a, b) => a.order.CompareTo(b.order);

    private static void SortByOrder(List<Collider> list)
    {
        // Longer lists use the library sort, which is not stable, but order numbers are unique, so
        // there are no ties. Short ones use insertion: orders 3, 1, 2 become 1, 3, 2 and then 1,
        // 2, 3.
        if (list.Count > 24)
        {
            list.Sort(ByOrder);
            return;
        }
        for (int i = 1; i < list.Count; i++)
        {
            Collider x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].order > x.order) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    // ---- the step ----

    public void Tick(World world)
    {
        float dt = world.Time.DeltaTime;
        // Written as a negation so that NaN stops the step too. At 0 no body moves and no trigger
        // event is sent.
        if (!(dt > 0f)) return;
        int nb = bodies.Count;
        if (bodySnapshot.Length < nb) bodySnapshot = new Rigidbody[Math.Max(nb, bodySnapshot.Length * 2)];
        // Looping over a copy lets the body list change while Integrate runs. Bodies added then
        // wait for the next step, and removed ones fail the registered test below.
        bodies.CopyTo(bodySnapshot);
        for (int i = 0; i < nb; i++)
        {
            Rigidbody b = bodySnapshot[i];
            bodySnapshot[i] = null!;
            if (!b.IsAlive() || !b.registered) continue;
            try { b.Integrate(dt, Gravity); }
            catch (Exception e) { world.Log.Exception(e); }
        }
        // Integration may have moved transforms, and the trigger pass reads the cached shapes and
        // the grid.
        SyncTransforms();
        ComputeTriggerPairs();
        // All pairs are settled before any script runs, so a script that moves or disables
        // colliders cannot disturb the pass. Exits of all volumes go out before the first enter.
        foreach ((Collider volume, Collider other) in exits) Dispatch(world, volume, other, enter: false);
        foreach ((Collider volume, Collider other) in enters) Dispatch(world, volume, other, enter: true);
        exits.Clear();
        enters.Clear();
    }

    /// <summary>
    /// Compares each volume's last occupants with those found now, using marks instead of list
    /// searches. With A and B before and B and C now, A lacks the new mark and exits, C lacks the
    /// old mark and enters, and B sends nothing.
    /// </summary>
    private void ComputeTriggerPairs()
    {
        exits.Clear();
        enters.Clear();
        if (triggerOrderDirty)
        {
            triggers.Sort((a, b) => a.order.CompareTo(b.order));
            triggerOrderDirty = false;
        }
        foreach (Collider v in triggers)
        {
            int stamp = ++markStamp;
            foreach (Collider o in v.occupants) o.markOld = stamp;
            v.shape.GetBounds(out Vector3 min, out Vector3 max);
            candidates.Clear();
            grid.Query(min.x, min.z, max.x, max.z, candidates);
            stepOccupants.Clear();
            int volumeMask = layerMasks[v.GameObject.Layer];
            foreach (int id in candidates)
            {
                Collider c = slots[id]!;
                // Colliders on the volume's own object do not count as occupants.
                if (c == v || c.GameObject == v.GameObject) continue;
                // Layers only decide new pairs: a layer change inside a volume sends nothing.
                if (c.markOld != stamp && (volumeMask & (1 << c.GameObject.Layer)) == 0) continue;
                if (!ShapeMath.Overlaps(v.shape, c.shape)) continue;
                c.markNew = stamp;
                stepOccupants.Add(c);
            }
            // Occupant lists stay unordered; only the events of this volume are put in registration order.
            bool changed = stepOccupants.Count != v.occupants.Count;
            // Entries before this index belong to volumes already handled, so only the tail from
            // here is sorted.
            int firstExit = exits.Count;
            foreach (Collider o in v.occupants)
            {
                if (o.markNew == stamp) continue;
                changed = true;
                o.insideOf.Remove(v);
                exits.Add((v, o));
            }
            int firstEnter = enters.Count;
            foreach (Collider c in stepOccupants)
            {
                if (c.markOld == stamp) continue;
                changed = true;
                // Mirrors the occupants entry, so that Unregister can find the volumes a collider
                // is in without a search.
                c.insideOf.Add(v);
                enters.Add((v, c));
            }
            SortPairs(exits, firstExit);
            SortPairs(enters, firstEnter);
            if (changed)
            {
                v.occupants.Clear();
                v.occupants.AddRange(stepOccupants);
            }
        }
    }

    private static void SortPairs(List<(Collider Volume, Collider Other)> list, int from)
    {
        for (int i = from + 1; i < list.Count; i++)
        {
            (Collider Volume, Collider Other) x = list[i];
            int j = i - 1;
            // The lower bound keeps pairs from moving in among those of earlier volumes.
            while (j >= from && list[j].Other.order > x.Other.order) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    private static void Dispatch(World world, Collider volume, Collider other, bool enter)
    {
        // Checked at sending time, as an earlier script may have switched a collider off. An exit
        // is still sent when only the other collider is gone.
        if (!volume.IsRegistered || (enter && !other.IsRegistered)) return;
        List<Component> components = volume.GameObject.components;
        // An index loop that rereads Count tolerates scripts adding or removing components, where
        // foreach would throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.IsActiveAndEnabled) continue;
            try
            {
                if (enter) s.CallOnTriggerEnter(other);
                else s.CallOnTriggerExit(other);
            }
            catch (Exception e)
            {
                // Logged per script, so one failing handler does not keep the others from getting
                // the event.
                world.Log.Exception(e);
            }
        }
    }
}
