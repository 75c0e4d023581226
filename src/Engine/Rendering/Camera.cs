using Engine.Input;
using Engine.Mathematics;
using N = System.Numerics;

namespace Engine.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>A view into the world: perspective or orthographic, drawn in depth order.</summary>
public sealed class Camera : Behaviour
{
    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Lower depths are drawn first.</summary>
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Viewport rectangle, 0..1 of the screen (origin bottom left).</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);
    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Enabled cameras of a world in the order they were enabled (kept up to date by the cameras).</summary>
    sealed class Registry { public readonly List<Camera> Enabled = new(); }

    static Registry RegistryOf(World w) => w.GetOrAddService(() => new Registry());

    protected override void OnEnable() => RegistryOf(world).Enabled.Add(this);
    protected override void OnDisable() => RegistryOf(world).Enabled.Remove(this);

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, else null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RegistryOf(World.Current).Enabled)
                if (c.IsAlive() && c.GameObject.Tag == "MainCamera" && (best == null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    public static Camera? Main => main;

    /// <summary>The enabled cameras in drawing order: texture targets first, then by depth, then in the order enabled.</summary>
    public static List<Camera> AllCameras()
    {
        var list = new List<Camera>();
        AllCameras(list);
        return list;
    }

    /// <summary>Fills the list with the enabled cameras in drawing order (no allocation once it has grown).</summary>
    public static void AllCameras(List<Camera> results)
    {
        results.Clear();
        foreach (var c in RegistryOf(World.Current).Enabled)
        {
            if (!c.IsAlive() || !c.IsActiveAndEnabled) continue;
            // insertion keeps equal keys in the order enabled
            int i = results.Count;
            while (i > 0 && DrawsBefore(c, results[i - 1])) i--;
            results.Insert(i, c);
        }
    }

    static bool DrawsBefore(Camera a, Camera b)
    {
        int ta = a.TargetTexture == null ? 1 : 0, tb = b.TargetTexture == null ? 1 : 0;
        return ta != tb ? ta < tb : a.Depth < b.Depth;
    }

    /// <summary>Pixel size of what this camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : new Vector2(Screen.width, Screen.height);

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            var r = Rect;
            float x0 = Mathf.Clamp01(r.x), y0 = Mathf.Clamp01(r.y);
            float x1 = Mathf.Clamp01(r.x + r.width), y1 = Mathf.Clamp01(r.y + r.height);
            return new Rect(x0 * s.x, y0 * s.y, (x1 - x0) * s.x, (y1 - y0) * s.y);
        }
    }

    public float Aspect { get { var p = PixelRect; return p.height > 0 ? p.width / p.height : 1f; } }

    /// <summary>This camera's placement and lens as plain numbers.</summary>
    public CameraView View
    {
        get
        {
            var p = Transform.Position;
            var q = Transform.Rotation;
            var px = PixelRect;
            return new CameraView(new N.Vector3(p.x, p.y, p.z), new N.Quaternion(q.x, q.y, q.z, q.w), Orthographic,
                FieldOfView, OrthographicSize, NearClipPlane, FarClipPlane, px.x, px.y, px.width, px.height);
        }
    }

    /// <summary>Screen pixel of a world point (origin bottom left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = CameraMath.WorldToScreen(View, new N.Vector3(world.x, world.y, world.z));
        return new Vector3(s.X, s.Y, s.Z);
    }

    public Vector3 WorldToScreen(Vector3 world) => WorldToScreenPoint(world);

    /// <summary>Viewport position (0..1 of the camera rectangle) of a world point; z is the distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var px = PixelRect;
        return new Vector3(px.width > 0 ? (s.x - px.x) / px.width : 0f, px.height > 0 ? (s.y - px.y) / px.height : 0f, s.z);
    }

    /// <summary>World point at a viewport position and distance z.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var w = CameraMath.ViewportToWorld(View, new N.Vector3(viewport.x, viewport.y, viewport.z));
        return new Vector3(w.X, w.Y, w.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport) => ViewportToWorldPoint(viewport);

    /// <summary>World point at a screen pixel and distance z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var px = PixelRect;
        return ViewportToWorldPoint(new Vector3(px.width > 0 ? (screen.x - px.x) / px.width : 0f, px.height > 0 ? (screen.y - px.y) / px.height : 0f, screen.z));
    }

    /// <summary>The ray through a screen pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var (o, d) = CameraMath.ScreenRay(View, new N.Vector2(screen.x, screen.y));
        return new Ray(new Vector3(o.X, o.Y, o.Z), new Vector3(d.X, d.Y, d.Z));
    }

    public Ray ScreenRay(Vector3 screen) => ScreenPointToRay(screen);
}
