using Engine.Rendering;
using N = System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Model matrices in Raylib space, row-vector layout (System.Numerics' own; its memory is GL's column-major):
/// the transform chain composed exactly as <see cref="Transform.TransformPoint"/> places points, then mirrored in z.
/// </summary>
static class SceneMatrices
{
    /// <summary>The object's world matrix in engine space.</summary>
    public static N.Matrix4x4 World(Transform t)
    {
        var m = Local(t);
        for (var p = t.Parent; p != null; p = p.Parent) m *= Local(p);
        return m;
    }

    static N.Matrix4x4 Local(Transform t)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        var p = t.LocalPosition;
        var m = N.Matrix4x4.CreateFromQuaternion(new N.Quaternion(q.x, q.y, q.z, q.w));
        // scale first (rows of the rotation), then the translation row
        m.M11 *= s.x; m.M12 *= s.x; m.M13 *= s.x;
        m.M21 *= s.y; m.M22 *= s.y; m.M23 *= s.y;
        m.M31 *= s.z; m.M32 *= s.z; m.M33 *= s.z;
        m.M41 = p.x; m.M42 = p.y; m.M43 = p.z;
        return m;
    }

    /// <summary>An engine-space matrix seen in Raylib space (z mirrored on both sides).</summary>
    public static N.Matrix4x4 ToRaylib(N.Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    /// <summary>The primitive's shape size at scale 1 (the meshes are unit sized; see <see cref="PrimitiveMeshes"/>).</summary>
    public static N.Matrix4x4 Shape(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cylinder => N.Matrix4x4.CreateScale(1f, 2f, 1f),
        PrimitiveKind.Plane => N.Matrix4x4.CreateScale(10f, 1f, 10f),
        // the plane mesh faces +y; a quad faces -z in engine space (+z in Raylib's)
        PrimitiveKind.Quad => N.Matrix4x4.CreateRotationX(MathF.PI / 2f),
        _ => N.Matrix4x4.Identity,
    };

    /// <summary>The matrix a mesh renderer's primitive is drawn with.</summary>
    public static N.Matrix4x4 Model(MeshRenderer r)
    {
        var m = ToRaylib(World(r.Transform));
        return r.Primitive is PrimitiveKind.Box or PrimitiveKind.Sphere or PrimitiveKind.Capsule or PrimitiveKind.Wedge
            or PrimitiveKind.Hex or PrimitiveKind.Cone ? m : Shape(r.Primitive) * m;
    }
}
