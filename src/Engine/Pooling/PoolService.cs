using Engine.Mathematics;
using Engine.Routines;

namespace Engine.Pooling;

/// <summary>
/// A world's object pool. Spawn reuses an inactive instance of the same template (creation hooks once,
/// enable hooks every spawn); despawn deactivates and keeps field values.
/// </summary>
public sealed class PoolService
{
    private readonly World world;
    private readonly Dictionary<object, List<GameObject>> free = new(ReferenceEqualityComparer.Instance);
    // what the free lists hold, so that a despawn finds out at once whether its object is already there
    private readonly HashSet<GameObject> inFree = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, object> owner = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, (Vector3 Pos, Quaternion Rot, Vector3 Scale)> templateLocal = new(ReferenceEqualityComparer.Instance);

    internal PoolService(World world)
    {
        this.world = world;
        world.ObjectDestroyed += go =>
        {
            owner.Remove(go);
            despawnCalls.Remove(go);
            inFree.Remove(go);
        };
    }

    /// <summary>Pooled instances currently free for this template.</summary>
    public int FreeCount(object template)
    {
        if (!free.TryGetValue(template, out List<GameObject>? list)) return 0;
        list.RemoveAll(g =>
        {
            if (g.IsAlive()) return false;
            inFree.Remove(g);
            return true;
        });
        return list.Count;
    }

    public bool IsPooled(GameObject go) => owner.ContainsKey(go);

    public GameObject? Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnCore(template, parent, position, rotation);

    public GameObject? Spawn(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnCore(prefab, parent, position, rotation);

    /// <summary>Spawns under a parent with the template's own local placement.</summary>
    public GameObject? Spawn(GameObject template, Transform? parent) => SpawnCore(template, parent, null, null);

    public GameObject? Spawn(Prefab prefab, Transform? parent) => SpawnCore(prefab, parent, null, null);

    private GameObject? SpawnCore(object? template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (template is null || (template is GameObject tg && !tg.IsAlive()))
        {
            world.Log.Warning("Spawn of a null or destroyed template ignored.");
            return null;
        }
        GameObject? go = TakeFree(template);
        if (go is null)
        {
            go = template is Prefab p
                ? GameObject.Instantiate(p, null, null, null, active: false)
                : GameObject.Instantiate((GameObject)template, null, null, null, active: false);
            templateLocal[template] = (go.Transform.LocalPosition, go.Transform.LocalRotation, go.Transform.LocalScale);
            owner[go] = template;
        }
        Transform tr = go.Transform;
        if (tr.Parent != parent) tr.SetParent(parent.IsAlive() ? parent : null, false);
        if (position.HasValue || rotation.HasValue)
        {
            if (position.HasValue) tr.Position = position.Value;
            if (rotation.HasValue) tr.Rotation = rotation.Value;
        }
        else if (templateLocal.TryGetValue(template, out var local))
        {
            tr.LocalPosition = local.Pos;
            tr.LocalRotation = local.Rot;
            tr.LocalScale = local.Scale;
        }
        go.SetActive(true);
        return go;
    }

    private GameObject? TakeFree(object template)
    {
        if (!free.TryGetValue(template, out List<GameObject>? list)) return null;
        while (list.Count > 0)
        {
            GameObject g = list[^1];
            list.RemoveAt(list.Count - 1);
            inFree.Remove(g);
            if (g.IsAlive() && !g.ActiveSelf) return g;
        }
        return null;
    }

    /// <summary>Deactivates a pooled object and returns it to its pool; destroys one that was never pooled.</summary>
    public void Despawn(GameObject? go)
    {
        if (!go.IsAlive())
        {
            if (go is null) world.Log.Warning("Despawn of a null object ignored.");
            return;
        }
        if (!owner.TryGetValue(go!, out object? template))
        {
            GameObject.Destroy(go);
            return;
        }
        if (!free.TryGetValue(template, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            free[template] = list;
        }
        if (!go!.ActiveSelf && inFree.Contains(go)) return;
        go.SetActive(false);
        if (inFree.Add(go)) list.Add(go);
    }

    /// <summary>Despawns after a delay in game time.</summary>
    public void Despawn(GameObject? go, float delay)
    {
        if (!go.IsAlive()) return;
        // one call per object, made the first time: effects despawned after a delay many times a second
        if (!despawnCalls.TryGetValue(go!, out Action? call))
        {
            call = DespawnCall(go!);
            despawnCalls[go!] = call;
        }
        world.Timers.AfterUnheld(delay, call, go!);
    }

    // apart, so that the closure is made only here and not at every delayed despawn
    private Action DespawnCall(GameObject go) => () => Despawn(go);

    private readonly Dictionary<GameObject, Action> despawnCalls = new(ReferenceEqualityComparer.Instance);
}
