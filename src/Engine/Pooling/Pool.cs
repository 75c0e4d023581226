/*
 * Forwards spawns and despawns to the pool of whichever world is current and keeps no state
 * itself.
 */
using Engine.Mathematics;

namespace Engine.Pooling;

/// <summary>The current world's object pool.</summary>
public static class Pool
{
    /// <summary>
    /// Looked up on every call: despawn while the spawning world is current, since another world's
    /// pool has no owner entry for the object and destroys it.
    /// </summary>
    private static PoolService P => World.Current.Pool;

    public static GameObject? Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        P.Spawn(template, position, rotation, parent);

    public static GameObject? Spawn(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        P.Spawn(prefab, position, rotation, parent);

    public static GameObject? Spawn(GameObject template, Transform? parent) => P.Spawn(template, parent);
    public static GameObject? Spawn(Prefab prefab, Transform? parent) => P.Spawn(prefab, parent);

    public static void Despawn(GameObject? go) => P.Despawn(go);
    public static void Despawn(GameObject? go, float delay) => P.Despawn(go, delay);
}
