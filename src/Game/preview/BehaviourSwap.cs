using System.Reflection;
using Engine;

namespace Game.Preview;

/// <summary>
/// Turns a battle template into a preview one while it is being built: the behaviour component is put in place by
/// the preview class, which takes every field the two classes share by name (the weapons, scanner, stat block,
/// looks), so a preview unit keeps its kind's look and weapons without its battle class ever waking.
/// </summary>
public static class BehaviourSwap
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Replaces <paramref name="old"/> by a new component of <paramref name="type"/>; null when it cannot.</summary>
    public static Component? Replace(Component old, Type type)
    {
        var made = old.GameObject.ReplaceComponent(old, type);
        if (made != null) CopyShared(old, made);
        return made;
    }

    /// <summary>The first component of <typeparamref name="TOld"/> on the object replaced by <typeparamref name="TNew"/>.</summary>
    public static TNew? Replace<TOld, TNew>(GameObject go) where TOld : class where TNew : Component
        => go.GetComponent<TOld>() is Component old ? Replace(old, typeof(TNew)) as TNew : null;

    /// <summary>Copies each field of the target's game classes from the source's field of the same name and a fitting type.</summary>
    public static void CopyShared(object from, object to)
    {
        for (var t = to.GetType(); t != null && IsGameType(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields))
            {
                if (field.IsInitOnly && field.FieldType.IsValueType) continue;
                var source = Find(from.GetType(), field.Name);
                if (source == null || !field.FieldType.IsAssignableFrom(source.FieldType)) continue;
                field.SetValue(to, source.GetValue(from));
            }
        }
    }

    static bool IsGameType(Type t) => t.Assembly == typeof(BehaviourSwap).Assembly;

    static FieldInfo? Find(Type type, string name)
    {
        for (var t = type; t != null && IsGameType(t); t = t.BaseType)
            if (t.GetField(name, Fields) is { } f) return f;
        return null;
    }
}
