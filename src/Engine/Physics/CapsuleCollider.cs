using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A capsule along a local axis (0 x, 1 y, 2 z); <see cref="Height"/> includes the end caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    internal override ColliderShape ComputeShape()
    {
        Transform t = Transform;
        Vector3 s = t.LossyScale;
        int d = Math.Clamp(Direction, 0, 2);
        float axisScale = MathF.Abs(s[d]);
        float radiusScale = d switch
        {
            0 => MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)),
            1 => MathF.Max(MathF.Abs(s.x), MathF.Abs(s.z)),
            _ => MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y)),
        };
        float r = Radius * radiusScale;
        float half = MathF.Max(0f, Height * axisScale * 0.5f - r);
        Vector3 axis = Vector3.zero;
        axis[d] = 1f;
        Vector3 c = t.TransformPoint(Center);
        Vector3 dir = t.Rotation * axis;
        return ColliderShape.Capsule(c - dir * half, c + dir * half, r);
    }
}
