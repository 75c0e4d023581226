using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// A walkable rectangle on the ground plane, counted while enabled on an active object: <see cref="Size"/> (x, z)
/// around the object's position plus <see cref="Center"/>, at the object's height. The rectangle is axis-aligned.
/// </summary>
public sealed class NavSurface : Behaviour
{
    private Vector3 center;
    private Vector2 size = new(10f, 10f);

    public Vector3 Center { get => center; set { center = value; NavWorld.Of(World).MarkDirty(); } }
    /// <summary>Extent along x and z.</summary>
    public Vector2 Size { get => size; set { size = value; NavWorld.Of(World).MarkDirty(); } }

    internal NavArea Area()
    {
        Vector3 p = Transform.Position + center;
        float hx = MathF.Abs(size.x) * 0.5f, hz = MathF.Abs(size.y) * 0.5f;
        return new NavArea(p.x - hx, p.z - hz, p.x + hx, p.z + hz, p.y);
    }

    protected override void OnEnable() => NavWorld.Of(World).AddSurface(this);
    protected override void OnDisable() => NavWorld.Of(World).RemoveSurface(this);
}
