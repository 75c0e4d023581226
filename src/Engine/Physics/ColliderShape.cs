/*
 * Describes a collider or a query volume as an immutable world-space value, so overlap and ray
 * tests need no transform. The three factory methods are the way to build one with data: they make
 * radii and half extents non-negative and fill the members a kind does not use with neutral
 * values. GetBounds then gives the axis-aligned box that the physics world files in its grid.
 */
using Engine.Mathematics;

namespace Engine.Physics;

public enum ShapeKind { Sphere, Box, Capsule }

/// <summary>A collider's shape in world space: a sphere, an oriented box or a capsule (segment plus radius).</summary>
public readonly struct ColliderShape
{
    public readonly ShapeKind Kind;
    /// <summary>Centre of the sphere or box; midpoint of the capsule's segment.</summary>
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 HalfExtents;
    public readonly float Radius;
    /// <summary>Capsule segment end points (equal to the centre for a sphere).</summary>
    public readonly Vector3 PointA;
    /// <summary>
    /// Sphere and box store their centre in both end points, which lets GetBounds treat a sphere as
    /// a capsule of zero length.
    /// </summary>
    public readonly Vector3 PointB;

    private ColliderShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 a, Vector3 b)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        PointA = a;
        PointB = b;
    }

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.identity, Vector3.zero, MathF.Abs(radius), center, center);

    /// <summary>
    /// A mirrored transform gives negative scaled extents; taking absolute values keeps min below
    /// max in GetBounds.
    /// </summary>
    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        new(ShapeKind.Box, center, Quaternion.Normalize(rotation),
            new Vector3(MathF.Abs(halfExtents.x), MathF.Abs(halfExtents.y), MathF.Abs(halfExtents.z)), 0f, center, center);

    public static ColliderShape Capsule(Vector3 pointA, Vector3 pointB, float radius) =>
        new(ShapeKind.Capsule, (pointA + pointB) * 0.5f, Quaternion.identity, Vector3.zero, MathF.Abs(radius), pointA, pointB);

    /// <summary>World-space axis-aligned bounds.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // Each half edge is turned into world space, and the absolute parts are summed per
                // axis. Half extents of 1 turned 45 degrees about y reach 0.707 + 0 + 0.707 =
                // 1.414 along x.
                Vector3 ax = Rotation * new Vector3(HalfExtents.x, 0f, 0f);
                Vector3 ay = Rotation * new Vector3(0f, HalfExtents.y, 0f);
                Vector3 az = Rotation * new Vector3(0f, 0f, HalfExtents.z);
                var e = new Vector3(
                    MathF.Abs(ax.x) + MathF.Abs(ay.x) + MathF.Abs(az.x),
                    MathF.Abs(ax.y) + MathF.Abs(ay.y) + MathF.Abs(az.y),
                    MathF.Abs(ax.z) + MathF.Abs(ay.z) + MathF.Abs(az.z));
                min = Center - e;
                max = Center + e;
                break;
            default:
                var r = new Vector3(Radius, Radius, Radius);
                min = Vector3.Min(PointA, PointB) - r;
                max = Vector3.Max(PointA, PointB) + r;
                break;
        }
    }
}
