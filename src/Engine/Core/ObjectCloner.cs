/*
 * Duplicates an object tree in two passes that share a map from each original to its copy.
 * CloneTree goes from the root down, creating objects and components and filling the map. Remap
 * then replaces references held in the copied components' fields. It has to wait for the full map,
 * because a component may refer to an object that is cloned after it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Copies an object tree; references to objects inside the tree point at the copies.</summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Clone(GameObject template, World world)
    {
        // Keys are compared by identity, so two originals can never share an entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject root = CloneTree(template, null, world, map);
        // Transforms are left out because CloneTree has already given them their pose, parent and
        // children.
        foreach (EngineObject copy in map.Values)
            if (copy is Component c && c is not Transform) Remap(c, map);
        return root;
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, World world, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.Name, world) { Tag = src.Tag };
        go.Layer = src.Layer;
        go.activeSelf = src.activeSelf;
        go.transform.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        // Passing false keeps the local pose copied above instead of recomputing it from the world
        // pose.
        if (parent is not null) go.transform.SetParent(parent, false);
        foreach (Component c in src.components)
        {
            // The new object already has its own transform, which was filled above.
            if (c is Transform || c.destroyed) continue;
            Component copy = c.CloneRaw();
            map[c] = copy;
            go.AttachComponent(copy);
        }
        foreach (Transform child in src.transform.children.ToArray())
        {
            if (!child.gameObject.destroyed) CloneTree(child.gameObject, go.transform, world, map);
        }
        return go;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo f in FieldsOf(c.GetType()))
        {
            object? v = f.GetValue(c);
            switch (v)
            {
                case null:
                    break;
                case EngineObject eo:
                    // An object outside the tree is not in the map, so the field keeps pointing at
                    // it.
                    if (map.TryGetValue(eo, out EngineObject? m)) f.SetValue(c, m);
                    break;
                case Array arr when f.FieldType.IsArray:
                    // The copy gets an array of its own; elements that are not in the map stay
                    // shared.
                    var copy = (Array)arr.Clone();
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out EngineObject? me)) copy.SetValue(me, i);
                    f.SetValue(c, copy);
                    break;
                case IDictionary when IsGeneric(v.GetType(), typeof(Dictionary<,>)):
                case IEnumerable when IsGeneric(v.GetType(), typeof(HashSet<>)):
                    // Makes a new container with the same entries, so adding or removing in one
                    // does not show in the other.
                    f.SetValue(c, Activator.CreateInstance(v.GetType(), v));
                    break;
                case IList list when IsGeneric(v.GetType(), typeof(List<>)):
                    var newList = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (object? item in list)
                        newList.Add(item is EngineObject ie && map.TryGetValue(ie, out EngineObject? mi) ? mi : item);
                    f.SetValue(c, newList);
                    break;
            }
        }
    }

    private static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // Private fields of a base class are not returned for a derived type, so each level is
        // read separately. The walk stops at the engine's base classes, whose fields are left
        // alone.
        for (Type? k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(Script); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Primitives and enums cannot hold references; other types pass and are sorted out
                // by value in Remap.
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
