/*
 * Answers overlap and ray queries on ColliderShape values and keeps no state. Overlaps picks a
 * test by the pair of kinds: a pair with a round shape compares a squared distance with the radius
 * or radii, while two boxes look for a separating axis. Raycast calls one helper per kind, then
 * applies the distance limit. A kind other than Sphere or Box is handled as a capsule, the segment
 * from PointA to PointB with a radius.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>Overlap and ray tests between collider shapes. Touching counts as overlapping.</summary>
public static class ShapeMath
{
    /// <summary>
    /// WithinSq adds this to a squared length and Separated to a plain one, so the margin differs:
    /// at a reach of 1 the round tests accept a gap of about 0.000005, the box test 0.00001.
    /// </summary>
    private const float Slack = 1e-5f;

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return b.Kind switch
                {
                    ShapeKind.Sphere => WithinSq((a.Center - b.Center).sqrMagnitude, a.Radius + b.Radius),
                    ShapeKind.Box => WithinSq((ClosestPointOnBox(b, a.Center) - a.Center).sqrMagnitude, a.Radius),
                    _ => WithinSq(SqDistancePointSegment(a.Center, b.PointA, b.PointB), a.Radius + b.Radius),
                };
            case ShapeKind.Box:
                // With a sphere as b the arguments are swapped, which lands in the sphere case
                // above; that case handles every kind itself, so the recursion is one call deep.
                return b.Kind switch
                {
                    ShapeKind.Sphere => Overlaps(b, a),
                    ShapeKind.Box => BoxBox(a, b),
                    _ => WithinSq(SqDistanceSegmentBox(b.PointA, b.PointB, a), b.Radius),
                };
            default:
                return b.Kind switch
                {
                    ShapeKind.Sphere => Overlaps(b, a),
                    ShapeKind.Box => WithinSq(SqDistanceSegmentBox(a.PointA, a.PointB, b), a.Radius),
                    _ => WithinSq(SqDistanceSegmentSegment(a.PointA, a.PointB, b.PointA, b.PointB), a.Radius + b.Radius),
                };
        }
    }

    private static bool WithinSq(float sqDistance, float reach) => sqDistance <= reach * reach + Slack;

    public static Vector3 ClosestPointOnBox(in ColliderShape box, Vector3 p)
    {
        Vector3 local = Quaternion.Inverse(box.Rotation) * (p - box.Center);
        Vector3 h = box.HalfExtents;
        // In the box's own axes the closest point is found by clamping each coordinate by itself.
        // A point inside stays where it is, so its distance is about 0 and a sphere centred in the
        // box overlaps it.
        local = new Vector3(Math.Clamp(local.x, -h.x, h.x), Math.Clamp(local.y, -h.y, h.y), Math.Clamp(local.z, -h.z, h.z));
        return box.Center + box.Rotation * local;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = Vector3.Dot(ab, ab);
        // A segment of almost no length counts as its start point, which avoids dividing by zero
        // below.
        if (len < 1e-12f) return a;
        // Projects p on the segment as a fraction of its length. For a = (0, 0, 0), b = (4, 0, 0)
        // and p = (1, 3, 0) this is 4 / 16 = 0.25, giving (1, 0, 0); points beyond an end clamp to
        // that end.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    public static float SqDistancePointSegment(Vector3 p, Vector3 a, Vector3 b) => (ClosestPointOnSegment(p, a, b) - p).sqrMagnitude;

    /// <summary>
    /// Finds the fractions s and t of the closest points on the two segments and returns the
    /// squared gap between them. Segments of almost no length are treated as points first, so that
    /// a and e are never near zero when they divide.
    /// </summary>
    public static float SqDistanceSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return (p1 - p2).sqrMagnitude;
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // A denom near 0 means parallel segments, where many pairs are equally close; s
                // starts at 0 and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is pinned to an end, the old s belongs to a point off the second segment,
                // so s is worked out again for that end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).sqrMagnitude;
    }

    /// <summary>Squared distance from a segment to an oriented box (0 when they meet).</summary>
    public static float SqDistanceSegmentBox(Vector3 a, Vector3 b, in ColliderShape box)
    {
        // The distance to a convex set is convex along the segment: a ternary search finds its minimum.
        Quaternion inv = Quaternion.Inverse(box.Rotation);
        Vector3 la = inv * (a - box.Center), lb = inv * (b - box.Center);
        Vector3 h = box.HalfExtents;
        float lo = 0f, hi = 1f;
        // Each pass keeps two thirds of the range, so 40 passes shrink it to about 9e-8 of the
        // segment. On a tie the minimum lies between the two probes, so dropping the upper third
        // keeps it.
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (SqDistanceLocalBox(Vector3.LerpUnclamped(la, lb, m1), h) <= SqDistanceLocalBox(Vector3.LerpUnclamped(la, lb, m2), h)) hi = m2;
            else lo = m1;
        }
        float best = SqDistanceLocalBox(Vector3.LerpUnclamped(la, lb, (lo + hi) * 0.5f), h);
        // The search only closes in on an end of the segment, so both ends are measured exactly as
        // well.
        return MathF.Min(best, MathF.Min(SqDistanceLocalBox(la, h), SqDistanceLocalBox(lb, h)));
    }

    private static float SqDistanceLocalBox(Vector3 p, Vector3 h)
    {
        // How far the point lies outside the box on this axis: with half extent 1, x = 3 gives 2
        // and x = -0.5 gives 0.
        float dx = MathF.Max(MathF.Abs(p.x) - h.x, 0f);
        float dy = MathF.Max(MathF.Abs(p.y) - h.y, 0f);
        float dz = MathF.Max(MathF.Abs(p.z) - h.z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart exactly when a gap shows on one of 15 axes, the
    /// three face directions of each box and the nine cross products of their edges. The first gap
    /// found ends the search.
    /// </summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = a.Rotation * Vector3.right; ua[1] = a.Rotation * Vector3.up; ua[2] = a.Rotation * Vector3.forward;
        ub[0] = b.Rotation * Vector3.right; ub[1] = b.Rotation * Vector3.up; ub[2] = b.Rotation * Vector3.forward;
        Vector3 t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ua[i], t, a, b, ua, ub)) return false;
            if (Separated(ub[i], t, a, b, ua, ub)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(ua[i], ub[j]);
                // Parallel edges give a cross product near zero, which has no usable direction;
                // the face axes cover that case.
                if (axis.sqrMagnitude < 1e-8f) continue;
                if (Separated(axis.normalized, t, a, b, ua, ub)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, in ColliderShape a, in ColliderShape b, Span<Vector3> ua, Span<Vector3> ub)
    {
        // Half the width of the box's shadow on the axis, which must have unit length. Two aligned
        // cubes with half extents 0.5 give ra + rb = 1 along x, so centres 1.2 apart leave a gap.
        float ra = a.HalfExtents.x * MathF.Abs(Vector3.Dot(ua[0], axis)) + a.HalfExtents.y * MathF.Abs(Vector3.Dot(ua[1], axis))
                 + a.HalfExtents.z * MathF.Abs(Vector3.Dot(ua[2], axis));
        float rb = b.HalfExtents.x * MathF.Abs(Vector3.Dot(ub[0], axis)) + b.HalfExtents.y * MathF.Abs(Vector3.Dot(ub[1], axis))
                 + b.HalfExtents.z * MathF.Abs(Vector3.Dot(ub[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb + Slack;
    }

    /// <summary>
    /// Ray against a shape. A ray that starts inside the shape does not hit it.
    /// <paramref name="direction"/> must be normalised.
    /// </summary>
    public static bool Raycast(in ColliderShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.zero;
        float t;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, direction, s.Center, s.Radius, out t)) return false;
                normal = (origin + direction * t - s.Center).normalized;
                break;
            case ShapeKind.Box:
                if (!RayBox(s, origin, direction, out t, out normal)) return false;
                break;
            default:
                if (!RayCapsule(s, origin, direction, out t)) return false;
                Vector3 p = origin + direction * t;
                // Measuring from the nearest point of the core segment gives the right normal on
                // both the side and the round ends.
                normal = (p - ClosestPointOnSegment(p, s.PointA, s.PointB)).normalized;
                break;
        }
        // The normal may already be filled in when the hit is too far away, so the outputs mean
        // something only when the result is true.
        if (t > maxDistance) return false;
        distance = t;
        return true;
    }

    /// <summary>
    /// Solves for the nearer crossing, which relies on d having unit length. With m = (-3, 0, 0), d
    /// = (1, 0, 0) and r = 1: cc = 8, b = -3 and disc = 1, so t = 3 - 1 = 2.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        Vector3 m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false; // starts inside
        float b = Vector3.Dot(m, d);
        // The start is outside and the ray heads away from the centre, so it cannot hit.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        return true;
    }

    /// <summary>
    /// Slab test in the box's own axes: tmin is the latest entry and tmax the earliest exit so far,
    /// and the ray misses once tmin passes tmax. The axis that last raised tmin is the face that
    /// was hit.
    /// </summary>
    private static bool RayBox(in ColliderShape box, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.zero;
        Quaternion inv = Quaternion.Inverse(box.Rotation);
        Vector3 lo = inv * (o - box.Center), ld = inv * d, h = box.HalfExtents;
        if (MathF.Abs(lo.x) <= h.x && MathF.Abs(lo.y) <= h.y && MathF.Abs(lo.z) <= h.z) return false;
        float tmin = 0f, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], hi = h[i];
            // A ray parallel to a pair of faces never crosses them, so it misses unless it starts
            // between them; it also has no usable 1 / di.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv_d = 1f / di;
            float t1 = (-hi - oi) * inv_d, t2 = (hi - oi) * inv_d;
            float s = -1f;
            // Moving in the positive direction, the ray enters through the negative face, so sign
            // is -1. The two distances come out in reverse order when di is negative, and the
            // entry is then the positive face.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        t = tmin;
        Vector3 n = Vector3.zero;
        n[axis] = sign;
        normal = box.Rotation * n;
        return true;
    }

    private static bool RayCapsule(in ColliderShape c, Vector3 o, Vector3 d, out float t)
    {
        t = float.PositiveInfinity;
        float r = c.Radius;
        // Must come before the sphere tests: they reject only starts inside their own ball, so a
        // start in the middle of the capsule would otherwise hit an end from within.
        if (SqDistancePointSegment(o, c.PointA, c.PointB) <= r * r) return false;
        bool hit = false;
        if (RaySphere(o, d, c.PointA, r, out float ta)) { t = ta; hit = true; }
        if (RaySphere(o, d, c.PointB, r, out float tb) && tb < t) { t = tb; hit = true; }
        Vector3 axis = c.PointB - c.PointA;
        float len = axis.magnitude;
        if (len > 1e-6f)
        {
            Vector3 u = axis / len;
            Vector3 m = o - c.PointA;
            // Removing the parts along the axis reduces the side to a circle in a plane, and the
            // quadratic below finds where the ray enters the endless cylinder.
            Vector3 dp = d - u * Vector3.Dot(d, u);
            Vector3 mp = m - u * Vector3.Dot(m, u);
            float qa = Vector3.Dot(dp, dp), qb = 2f * Vector3.Dot(dp, mp), qc = Vector3.Dot(mp, mp) - r * r;
            // A ray along the axis has dp near zero and can meet only the end spheres.
            if (qa > 1e-12f)
            {
                float disc = qb * qb - 4f * qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                    if (tc >= 0f && tc < t)
                    {
                        float along = Vector3.Dot(m + d * tc, u);
                        // A side hit counts only between the two end points; beyond them the
                        // spheres decide.
                        if (along >= 0f && along <= len) { t = tc; hit = true; }
                    }
                }
            }
        }
        if (!hit) t = 0f;
        return hit;
    }
}
