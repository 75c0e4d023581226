using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// Blocks the walkability grid while enabled on an active object: every cell its footprint overlaps.
/// A box is turned by the object's yaw; a capsule carves a circle of <see cref="Radius"/>. Moving the object
/// re-carves at the next navigation pass or query.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;
    public Vector3 Center { get; set; }
    /// <summary>Box size (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.one;
    public float Radius { get; set; } = 0.5f;
    /// <summary>Carving is the only mode: kept for templates that set it.</summary>
    public bool Carving { get; set; } = true;

    internal NavFootprint lastFootprint;

    internal NavFootprint Footprint()
    {
        Transform t = Transform;
        Vector3 c = t.TransformPoint(Center);
        Vector3 s = t.LossyScale;
        if (Shape == NavObstacleShape.Capsule)
            return NavFootprint.Circle(c.x, c.z, Radius * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.z)));
        return NavFootprint.Box(c.x, c.z, MathF.Abs(Size.x * s.x) * 0.5f, MathF.Abs(Size.z * s.z) * 0.5f, t.EulerAngles.y);
    }

    protected override void OnEnable() => NavWorld.Of(World).AddObstacle(this);
    protected override void OnDisable() => NavWorld.Of(World).RemoveObstacle(this);
}
