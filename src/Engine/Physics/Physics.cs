/*
 * Static entry points that wrap loose arguments into a ColliderShape or a Ray and hand them to the
 * PhysicsWorld of the current World. No state lives here: gravity, the trigger setting and the
 * layer table belong to that PhysicsWorld, so a change of World.Current changes what every member
 * reads and writes. Each query form comes in variants that differ in who owns the result: a new
 * array, a caller's array or a caller's list. Each query brings moved colliders up to date before
 * it tests them.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Queries against the current world's colliders. Layer masks are plain ints (bit n = layer n).
/// Results come in registration order (see <see cref="PhysicsWorld"/>); triggers are included unless the world's
/// <see cref="QueriesHitTriggers"/> is off or the call passes <see cref="QueryTriggerInteraction.Ignore"/>.
/// The NonAlloc and list forms do not allocate.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    /// <summary>
    /// Every bit except bit 2, so ~4 or -5. The queries below default to AllLayers, so a caller has
    /// to pass this mask to leave layer 2 out.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int IgnoreRaycastLayer = 2;

    /// <summary>
    /// Looked up again on each use and not cached, so calls follow World.Current when it changes;
    /// PhysicsWorld.Of adds the system to a world that has none yet.
    /// </summary>
    private static PhysicsWorld W => PhysicsWorld.Of(World.Current);

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }
    /// <summary>
    /// Read only for calls that pass UseGlobal; Collide includes triggers whatever this says.
    /// </summary>
    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>
    /// Affects which colliders may newly enter a trigger volume, not the queries here, which look
    /// only at their own layerMask. Layers outside 0 to 31 throw.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
    /// <summary>
    /// Queries and the physics step do this themselves; a direct call only moves the work earlier.
    /// </summary>
    public static void SyncTransforms() => W.SyncTransforms();

    // ---- sphere ----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Overlap(ColliderShape.Sphere(position, radius), layerMask, triggers);

    /// <summary>
    /// Fills from index 0 and leaves entries past the returned count as they were, so read only
    /// that many. A count equal to results.Length can mean that more colliders matched.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapNonAlloc(ColliderShape.Sphere(position, radius), results, layerMask, triggers);

    /// <summary>
    /// Clears the caller's list before filling it, so results of several calls do not add up in one
    /// list. The count is not capped, unlike the array form.
    /// </summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Overlap(ColliderShape.Sphere(position, radius), results, layerMask, triggers);

    /// <summary>
    /// Runs the full overlap search and reports whether it found anything; it does not stop at the
    /// first match.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => W.Check(ColliderShape.Sphere(position, radius), layerMask, triggers);

    // ---- box ----

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Overlap(ColliderShape.Box(center, halfExtents, orientation), layerMask, triggers);

    /// <summary>
    /// Axis-aligned form on all layers, with triggers following the world's setting.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        W.Overlap(ColliderShape.Box(center, halfExtents, Quaternion.identity));

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapNonAlloc(ColliderShape.Box(center, halfExtents, orientation), results, layerMask, triggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Overlap(ColliderShape.Box(center, halfExtents, orientation), results, layerMask, triggers);

    // ---- capsule ----

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Overlap(ColliderShape.Capsule(point0, point1, radius), layerMask, triggers);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapNonAlloc(ColliderShape.Capsule(point0, point1, radius), results, layerMask, triggers);

    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Overlap(ColliderShape.Capsule(point0, point1, radius), results, layerMask, triggers);

    // ---- rays ----

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Still finds the nearest hit, then drops it, so it costs as much as the form that returns the
    /// hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, triggers);

    /// <summary>Every hit, in registration order (not by distance).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A new list per call keeps the returned array independent of the world's shared buffers;
        // use the list or NonAlloc form in code that runs each frame.
        var list = new List<RaycastHit>();
        W.RaycastAll(ray, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, triggers);

    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(ray, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Cut off by registration order, not distance: with a full array the nearest hit may be among
    /// those left out. Use Raycast when only the nearest matters.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastNonAlloc(ray, results, maxDistance, layerMask, triggers);
}
