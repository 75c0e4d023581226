using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Battle;

/// <summary>Copies of a built model's parts: the see-through looks of a cloaked enemy and of a squad being placed.</summary>
public static class ModelCopy
{
    /// <summary>The parts that show a model: switched on, under shown objects, and opaque (no shadow, glass or ring).</summary>
    public static List<MeshRenderer> SolidParts(Transform model)
    {
        var parts = new List<MeshRenderer>();
        foreach (var r in model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Enabled && Shown(r.Transform, model) && r.Color.a >= 0.999f) parts.Add(r);
        return parts;
    }

    /// <summary>Whether <paramref name="t"/> and every object between it and <paramref name="model"/> are switched on.</summary>
    public static bool Shown(Transform t, Transform model)
    {
        for (var at = t; at != null && at != model; at = at.Parent)
            if (!at.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>
    /// A new object <paramref name="name"/> under <paramref name="parent"/> with a copy of each part, posed where the part
    /// is and grown by <paramref name="grow"/> about its centre, drawn with the materials <paramref name="materials"/> gives it.
    /// </summary>
    public static GameObject Copy(Transform parent, IEnumerable<MeshRenderer> parts, string name, float grow,
        Func<MeshRenderer, IEnumerable<Material>> materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var ps = parent.LossyScale;
        var inverse = Quaternion.Inverse(parent.Rotation);
        foreach (var part in parts)
        {
            var copy = new GameObject(name + part.GameObject.Name);
            copy.Transform.SetParent(go.Transform, false);
            var t = part.Transform;
            copy.Transform.LocalPosition = parent.InverseTransformPoint(t.Position);
            copy.Transform.LocalRotation = inverse * t.Rotation;
            var s = t.LossyScale;
            copy.Transform.LocalScale = new Vector3(s.x / ps.x, s.y / ps.y, s.z / ps.z) * grow;
            var r = copy.AddComponent<MeshRenderer>();
            r.Primitive = part.Primitive;
            r.Materials.AddRange(materials(part));
        }
        return go;
    }
}
