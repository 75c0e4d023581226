/*
 * Turns the local centre and full edge lengths into a world box, halving the scaled size into half
 * extents: size 2 at scale 3 gives 3.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A box oriented by the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.one;

    public Vector3 Size { get => size; set { size = value; Invalidate(); } }

    internal override ColliderShape ComputeShape()
    {
        Transform t = Transform;
        return ColliderShape.Box(t.TransformPoint(Center), Vector3.Scale(Size, t.LossyScale) * 0.5f, t.Rotation);
    }
}
