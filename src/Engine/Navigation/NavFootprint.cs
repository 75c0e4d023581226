namespace Engine.Navigation;

/// <summary>A carving shape on the ground plane: a circle or a rectangle turned by a yaw.</summary>
public readonly struct NavFootprint : IEquatable<NavFootprint>
{
    public readonly bool IsCircle;
    public readonly float X, Z;
    public readonly float HalfX, HalfZ;
    public readonly float Radius;
    /// <summary>Cosine and sine of the yaw (rotation about y, clockwise seen from above as in a left-handed frame).</summary>
    public readonly float Cos, Sin;

    private NavFootprint(bool circle, float x, float z, float hx, float hz, float radius, float cos, float sin)
    {
        IsCircle = circle;
        X = x; Z = z; HalfX = hx; HalfZ = hz; Radius = radius; Cos = cos; Sin = sin;
    }

    public static NavFootprint Circle(float x, float z, float radius) => new(true, x, z, 0f, 0f, MathF.Abs(radius), 1f, 0f);

    public static NavFootprint Box(float x, float z, float halfX, float halfZ, float yawDegrees = 0f)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return new(false, x, z, MathF.Abs(halfX), MathF.Abs(halfZ), 0f, MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Axis-aligned bounds on the ground plane.</summary>
    public void GetBounds(out float minX, out float minZ, out float maxX, out float maxZ)
    {
        float ex, ez;
        if (IsCircle) { ex = ez = Radius; }
        else
        {
            ex = MathF.Abs(Cos) * HalfX + MathF.Abs(Sin) * HalfZ;
            ez = MathF.Abs(Sin) * HalfX + MathF.Abs(Cos) * HalfZ;
        }
        minX = X - ex; maxX = X + ex; minZ = Z - ez; maxZ = Z + ez;
    }

    /// <summary>Does the footprint meet the axis-aligned square [x0, x1] × [z0, z1]?</summary>
    public bool Overlaps(float x0, float z0, float x1, float z1)
    {
        if (IsCircle)
        {
            float dx = MathF.Max(MathF.Max(x0 - X, 0f), X - x1);
            float dz = MathF.Max(MathF.Max(z0 - Z, 0f), Z - z1);
            return dx * dx + dz * dz < Radius * Radius;
        }
        // Separating axes: the square's two axes and the rectangle's two axes.
        float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f, hx = (x1 - x0) * 0.5f, hz = (z1 - z0) * 0.5f;
        float tx = X - cx, tz = Z - cz;
        // Local axes of the rectangle in world (x, z): u = (cos, -sin), v = (sin, cos).
        float ux = Cos, uz = -Sin, vx = Sin, vz = Cos;
        float ex = MathF.Abs(ux) * HalfX + MathF.Abs(vx) * HalfZ;
        float ez = MathF.Abs(uz) * HalfX + MathF.Abs(vz) * HalfZ;
        if (MathF.Abs(tx) >= hx + ex) return false;
        if (MathF.Abs(tz) >= hz + ez) return false;
        if (MathF.Abs(tx * ux + tz * uz) >= HalfX + hx * MathF.Abs(ux) + hz * MathF.Abs(uz)) return false;
        if (MathF.Abs(tx * vx + tz * vz) >= HalfZ + hx * MathF.Abs(vx) + hz * MathF.Abs(vz)) return false;
        return true;
    }

    public bool Equals(NavFootprint o) =>
        IsCircle == o.IsCircle && X == o.X && Z == o.Z && HalfX == o.HalfX && HalfZ == o.HalfZ && Radius == o.Radius && Cos == o.Cos && Sin == o.Sin;
    public override bool Equals(object? obj) => obj is NavFootprint f && Equals(f);
    public override int GetHashCode() => HashCode.Combine(X, Z, HalfX, HalfZ, Radius, Cos);
}
