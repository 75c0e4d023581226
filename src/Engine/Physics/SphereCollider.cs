/*
 * Builds a sphere shape from Center and Radius, scaled by the largest absolute axis: scale (1, -3,
 * 2) with radius 0.5 gives 1.5.
 */
using Engine.Mathematics;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Invalidate(); } }

    internal override ColliderShape ComputeShape()
    {
        Transform t = Transform;
        Vector3 s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        return ColliderShape.Sphere(t.TransformPoint(Center), Radius * scale);
    }
}
