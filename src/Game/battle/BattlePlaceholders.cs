/*
 * Builds game objects made of one coloured primitive and holds the colours shared by such objects.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;

namespace Game.Battle;

/// <summary>Stand-in looks made of primitives for battle objects whose template is missing.</summary>
public static class BattlePlaceholders
{
    public static readonly Color AllyBlue = new(0.25f, 0.55f, 0.95f);
    public static readonly Color AllyLight = new(0.55f, 0.78f, 1f);
    public static readonly Color EnemyRed = new(0.9f, 0.25f, 0.22f);

    public static GameObject Primitive(string name, Transform? parent, PrimitiveKind kind, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        // Parenting comes first and keeps local values, so the position and scale set next are
        // relative to the parent; with a null parent they are world values.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Color = color;
        return go;
    }
}
