using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A box oriented by the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.one;

    internal override ColliderShape ComputeShape()
    {
        Transform t = Transform;
        return ColliderShape.Box(t.TransformPoint(Center), Vector3.Scale(Size, t.LossyScale) * 0.5f, t.Rotation);
    }
}
