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

    /// <summary>A commander: a blue capsule with a gold band, named after its kind.</summary>
    public static GameObject Commander(CommanderStatData.CommanderKindEnum kind, Transform parent)
    {
        var go = new GameObject("Commander_" + kind);
        go.Transform.SetParent(parent, false);
        var body = Primitive("Body", go.Transform, PrimitiveKind.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 1.1f, 1.1f), AllyLight);
        body.Transform.LocalRotation = Quaternion.identity;
        Primitive("Band", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(1.25f, 0.12f, 1.25f), new Color(1f, 0.82f, 0.3f));
        Primitive("Base", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 0.05f, 1.8f), AllyBlue);
        return go;
    }

    public static GameObject Primitive(string name, Transform? parent, PrimitiveKind kind, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Color = color;
        return go;
    }
}
