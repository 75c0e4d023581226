/*
 * Builds a world capsule from local radius, height and axis, passing on only the straight segment
 * between the cap centres and the scaled radius.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A capsule along a local axis (0 x, 1 y, 2 z); <see cref="Height"/> includes the end caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f, height = 2f;
    private int direction = 1;

    public float Radius { get => radius; set { radius = value; Invalidate(); } }
    public float Height { get => height; set { height = value; Invalidate(); } }
    public int Direction { get => direction; set { direction = value; Invalidate(); } }

    internal override ColliderShape ComputeShape()
    {
        Transform t = Transform;
        Vector3 s = t.LossyScale;
        int d = Math.Clamp(Direction, 0, 2);
        float axisScale = MathF.Abs(s[d]);
        // The cross-section stays round, so the larger of the two sideways scales applies to the
        // radius.
        float radiusScale = d switch
        {
            0 => MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)),
            1 => MathF.Max(MathF.Abs(s.x), MathF.Abs(s.z)),
            _ => MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y)),
        };
        float r = Radius * radiusScale;
        // Height 2 and radius 0.5 at scale 1 leave 0.5 each way; a height under the diameter
        // clamps to 0 and acts as a sphere.
        float half = MathF.Max(0f, Height * axisScale * 0.5f - r);
        Vector3 axis = Vector3.zero;
        axis[d] = 1f;
        Vector3 c = t.TransformPoint(Center);
        Vector3 dir = t.Rotation * axis;
        return ColliderShape.Capsule(c - dir * half, c + dir * half, r);
    }
}
