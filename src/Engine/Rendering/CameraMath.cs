using N = System.Numerics;

namespace Engine.Rendering;

/// <summary>A camera's placement and lens in plain numbers (left-handed, y up, z forward; screen origin bottom left).</summary>
public readonly record struct CameraView(
    N.Vector3 Position, N.Quaternion Rotation, bool Orthographic, float FieldOfView, float OrthographicSize,
    float Near, float Far, float PixelX, float PixelY, float PixelWidth, float PixelHeight)
{
    public float Aspect => PixelHeight > 0 ? PixelWidth / PixelHeight : 1f;
}

/// <summary>Projection of a <see cref="CameraView"/>: world to screen pixels and back.</summary>
public static class CameraMath
{
    /// <summary>Screen pixel (x, y) of a world point; z is its distance in front of the camera.</summary>
    public static N.Vector3 WorldToScreen(in CameraView v, N.Vector3 world)
    {
        var local = N.Vector3.Transform(world - v.Position, N.Quaternion.Conjugate(N.Quaternion.Normalize(v.Rotation)));
        float nx, ny;
        if (v.Orthographic)
        {
            float halfH = v.OrthographicSize;
            nx = local.X / (halfH * v.Aspect);
            ny = local.Y / halfH;
        }
        else
        {
            float t = MathF.Tan(v.FieldOfView * 0.5f * MathF.PI / 180f);
            float z = local.Z;
            if (MathF.Abs(z) < 1e-6f) z = z < 0 ? -1e-6f : 1e-6f;
            nx = local.X / (z * t * v.Aspect);
            ny = local.Y / (z * t);
        }
        return new N.Vector3(v.PixelX + (nx + 1f) * 0.5f * v.PixelWidth, v.PixelY + (ny + 1f) * 0.5f * v.PixelHeight, local.Z);
    }

    /// <summary>World point at a viewport position (0..1 over the camera rectangle) and distance z in front of the camera.</summary>
    public static N.Vector3 ViewportToWorld(in CameraView v, N.Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        N.Vector3 local;
        if (v.Orthographic)
            local = new N.Vector3(nx * v.OrthographicSize * v.Aspect, ny * v.OrthographicSize, viewport.Z);
        else
        {
            float t = MathF.Tan(v.FieldOfView * 0.5f * MathF.PI / 180f);
            local = new N.Vector3(nx * t * v.Aspect * viewport.Z, ny * t * viewport.Z, viewport.Z);
        }
        return v.Position + N.Vector3.Transform(local, N.Quaternion.Normalize(v.Rotation));
    }

    /// <summary>The ray from the camera through a screen pixel: it starts on the near plane.</summary>
    public static (N.Vector3 Origin, N.Vector3 Direction) ScreenRay(in CameraView v, N.Vector2 screen)
    {
        var vp = new N.Vector2(
            v.PixelWidth > 0 ? (screen.X - v.PixelX) / v.PixelWidth : 0.5f,
            v.PixelHeight > 0 ? (screen.Y - v.PixelY) / v.PixelHeight : 0.5f);
        var near = ViewportToWorld(v, new N.Vector3(vp, v.Near));
        if (v.Orthographic)
            return (near, N.Vector3.Transform(N.Vector3.UnitZ, N.Quaternion.Normalize(v.Rotation)));
        var far = ViewportToWorld(v, new N.Vector3(vp, v.Near + 1f));
        return (near, N.Vector3.Normalize(far - near));
    }
}
