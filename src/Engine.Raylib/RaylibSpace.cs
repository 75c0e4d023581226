using N = System.Numerics;
using Raylib_cs;
using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// Engine space is left-handed (z forward); Raylib is right-handed. Everything handed to Raylib goes through
/// a z-flip: points (x, y, -z), rotations (-x, -y, z, w).
/// </summary>
public static class RaylibSpace
{
    public static N.Vector3 Point(N.Vector3 p) => new(p.X, p.Y, -p.Z);
    public static N.Quaternion Rotation(N.Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>The Raylib camera that draws what the engine camera sees.</summary>
    public static Camera3D ToCamera3D(in CameraView v)
    {
        var rot = N.Quaternion.Normalize(v.Rotation);
        var fwd = N.Vector3.Transform(N.Vector3.UnitZ, rot);
        var up = N.Vector3.Transform(N.Vector3.UnitY, rot);
        return new Camera3D(Point(v.Position), Point(v.Position + fwd), Point(up) - Point(N.Vector3.Zero),
            v.Orthographic ? v.OrthographicSize * 2f : v.FieldOfView,
            v.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <summary>View and projection as Raylib builds them (raymath, column-vector layout).</summary>
    public static (N.Matrix4x4 View, N.Matrix4x4 Projection) Matrices(in CameraView v)
    {
        var cam = ToCamera3D(v);
        var view = Raymath.MatrixLookAt(cam.Position, cam.Target, cam.Up);
        double aspect = v.Aspect;
        N.Matrix4x4 proj;
        if (v.Orthographic)
        {
            double top = cam.FovY / 2.0, right = top * aspect;
            proj = Raymath.MatrixOrtho(-right, right, -top, top, v.Near, v.Far);
        }
        else
            proj = Raymath.MatrixPerspective(cam.FovY * Math.PI / 180.0, aspect, v.Near, v.Far);
        return (view, proj);
    }

    /// <summary>Multiplies a raymath matrix (column vectors) by a point.</summary>
    public static N.Vector4 Mul(in N.Matrix4x4 m, N.Vector4 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14 * p.W,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24 * p.W,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34 * p.W,
        m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44 * p.W);

    /// <summary>Where Raylib's pipeline puts an engine world point, in engine screen pixels (origin bottom left).</summary>
    public static N.Vector2 ProjectToPixels(in CameraView v, N.Vector3 engineWorld)
    {
        var (view, proj) = Matrices(v);
        var clip = Mul(proj, Mul(view, new N.Vector4(Point(engineWorld), 1f)));
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        // the GL viewport maps ndc to the camera's pixel rectangle (GL's window origin is the bottom left too)
        return new N.Vector2(v.PixelX + (nx + 1f) * 0.5f * v.PixelWidth, v.PixelY + (ny + 1f) * 0.5f * v.PixelHeight);
    }
}
