/*
 * Stores a box as centre and full size and works out extents, min and max from those fields on
 * each read, so the corners cannot go stale. Growing the box goes through SetMinMax, which turns
 * two corners back into centre and size, while the queries compare corners axis by axis.
 */
namespace Engine.Mathematics;

/// <summary>Axis-aligned box given by centre and size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    public Vector3 extents { readonly get => size * 0.5f; set => size = value * 2f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void SetMinMax(Vector3 mn, Vector3 mx)
    {
        size = mx - mn;
        // Uses the size set just above, so the order matters: corners 2 and 6 give size 4 and
        // centre 4.
        center = mn + size * 0.5f;
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.min);
        Encapsulate(b.max);
    }

    public readonly bool Contains(Vector3 p)
    {
        Vector3 mn = min, mx = max;
        return p.x >= mn.x && p.x <= mx.x && p.y >= mn.y && p.y <= mx.y && p.z >= mn.z && p.z <= mx.z;
    }

    public readonly bool Intersects(Bounds b)
    {
        Vector3 mn = min, mx = max, bmn = b.min, bmx = b.max;
        // Touching counts as meeting: x ranges 0..1 and 1..2 intersect when the other axes overlap
        // too.
        return mn.x <= bmx.x && mx.x >= bmn.x && mn.y <= bmx.y && mx.y >= bmn.y && mn.z <= bmx.z && mx.z >= bmn.z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Min(Vector3.Max(p, min), max);

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.size == b.size;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds o) => center.Equals(o.center) && size.Equals(o.size);
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
