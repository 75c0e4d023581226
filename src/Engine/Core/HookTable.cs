/*
 * Finds by reflection which per-frame hooks a component type overrides and caches the answer per
 * type as a mask with one flag per overridden hook, so that later lookups cost only a dictionary
 * read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a component type overrides (cached per type).</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        HookMask m = HookMask.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) m |= HookMask.Update;
        if (Overrides(type, "LateUpdate", Type.EmptyTypes)) m |= HookMask.LateUpdate;
        if (Overrides(type, "Start", Type.EmptyTypes)) m |= HookMask.Start;
        if (Overrides(type, "OnApplicationFocus", [typeof(bool)])) m |= HookMask.Focus;
        if (Overrides(type, "OnApplicationQuit", Type.EmptyTypes)) m |= HookMask.Quit;
        return m;
    }

    private static bool Overrides(Type type, string name, Type[] args)
    {
        // The parameter types pick the exact overload, so an Update that takes arguments does not
        // count.
        MethodInfo? mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // The most derived declaration is found, so an override inherited from an intermediate
        // base class counts too.
        return mi is not null && mi.DeclaringType != typeof(Component);
    }
}
