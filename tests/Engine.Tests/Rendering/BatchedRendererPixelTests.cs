using Engine.Mathematics;
using Engine.RaylibBackend;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>
/// The batched renderer (instanced meshes, merged static scenery, shared batches) against the renderer drawing each
/// primitive with its own call, on one small scene in a real window: the pictures must match but for rasterisation.
/// </summary>
[Collection(WindowCollection.Name)]
public class BatchedRendererPixelTests
{
    const int W = 320, H = 240;

    static MeshRenderer Shape(PrimitiveKind kind, Vector3 at, Vector3 scale, Vector3 euler, Color colour, bool isStatic = false)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        go.Transform.Rotation = Quaternion.Euler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Material = new Material(kind.ToString(), colour) { RenderQueue = colour.a < 1f ? 3000 : 2000 };
        r.Static = isStatic;
        return r;
    }

    /// <summary>Every primitive kind, turned and scaled, a parent with a child, static ground, walls and see-through
    /// tiles, see-through shapes over each other, shadows, a line and a burst with its flash.</summary>
    static void BuildScene()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 7f, -9f);
        cam.Transform.Rotation = Quaternion.Euler(35f, 0f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 50f;

        Shape(PrimitiveKind.Plane, new Vector3(0f, 0f, 2f), new Vector3(1.6f, 1f, 1.2f), default, new Color(0.3f, 0.45f, 0.3f, 1f), isStatic: true);
        for (int i = 0; i < 6; i++)
            Shape(PrimitiveKind.Box, new Vector3(-5f + i * 2f, 0.01f, 5f), new Vector3(1.8f, 0.02f, 1.8f), default,
                new Color(0.2f + 0.1f * i, 0.3f, 0.5f, 1f), isStatic: true);
        Shape(PrimitiveKind.Box, new Vector3(-6.5f, 0.4f, 2f), new Vector3(0.6f, 0.8f, 10f), default, new Color(0.25f, 0.25f, 0.22f, 1f), isStatic: true);
        // see-through tiles on the ground, static too
        for (int i = 0; i < 4; i++)
            Shape(PrimitiveKind.Plane, new Vector3(-3f + i * 2f, 0.02f, -1f), new Vector3(0.18f, 1f, 0.18f), default,
                new Color(0.5f, 0.8f, 1f, 0.4f + 0.1f * i), isStatic: true);

        var kinds = new[] { PrimitiveKind.Box, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule, PrimitiveKind.Wedge,
            PrimitiveKind.Hex, PrimitiveKind.Cone, PrimitiveKind.Quad };
        for (int i = 0; i < 16; i++)
        {
            var kind = kinds[i % kinds.Length];
            var at = new Vector3(-4.5f + (i % 8) * 1.3f, 0.7f, (i / 8) * 2.2f);
            var r = Shape(kind, at, new Vector3(0.7f + 0.05f * (i % 3), 0.8f, 0.6f), new Vector3(i * 11f, i * 37f, i * 5f),
                new Color(0.9f - 0.04f * i, 0.3f + 0.03f * i, 0.2f + 0.05f * (i % 5), 1f));
            var shadow = r.GameObject.AddComponent<BlobShadow>();
            shadow.Radius = 0.6f;
        }
        // a turned, non-uniformly scaled parent with a turned child
        var parent = Shape(PrimitiveKind.Box, new Vector3(3.5f, 1.2f, 3f), new Vector3(1.5f, 0.5f, 1f), new Vector3(0f, 40f, 10f), new Color(0.2f, 0.5f, 0.9f, 1f));
        var child = Shape(PrimitiveKind.Wedge, Vector3.zero, Vector3.one, default, new Color(0.95f, 0.85f, 0.3f, 1f));
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        child.Transform.LocalRotation = Quaternion.Euler(0f, 30f, 20f);
        // see-through shapes, far to near, two of one mesh next to each other in the order
        Shape(PrimitiveKind.Box, new Vector3(-1f, 1f, 3f), new Vector3(2f, 2f, 0.2f), default, new Color(0.2f, 0.9f, 1f, 0.5f));
        Shape(PrimitiveKind.Box, new Vector3(-0.5f, 1f, 2f), new Vector3(2f, 1.5f, 0.2f), default, new Color(1f, 0.3f, 0.6f, 0.5f));
        Shape(PrimitiveKind.Sphere, new Vector3(0f, 1f, 1f), new Vector3(1.4f, 1.4f, 1.4f), default, new Color(1f, 1f, 0.3f, 0.4f));

        var line = new GameObject("Tracer").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-3f, 1.5f, -1f), new Vector3(2f, 1f, 4f) });
        line.StartColor = new Color(1f, 0.9f, 0.4f, 1f);
        line.EndColor = new Color(1f, 0.4f, 0.2f, 0.6f);
        var burst = new GameObject("Muzzle").AddComponent<ParticleBurst>();
        burst.Transform.Position = new Vector3(1.5f, 1.5f, 0f);
        burst.FlashSize = 1f;
        burst.Count = 12;
        burst.Advance(0.02f); // the burst goes off and the points fly a little
    }

    static Raylib_cs.Color[] Shot(RaylibHost host, World world, bool batching, string path, out int calls)
    {
        host.Renderer.Batching = batching;
        host.Renderer.PendingScreenshot = path;
        host.Renderer.Render(world);
        calls = host.Renderer.DrawCalls;
        var img = RL.LoadImage(path);
        RL.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Raylib_cs.Color[img.Width * img.Height];
        unsafe
        {
            var p = (Raylib_cs.Color*)img.Data;
            for (int i = 0; i < pixels.Length; i++) pixels[i] = p[i];
        }
        RL.UnloadImage(img);
        return pixels;
    }

    [DisplayFact]
    public void BatchedDrawingMatchesOneCallPerPrimitive()
    {
        var world = new World(1);
        world.MakeCurrent();
        string dir = Path.Combine(Path.GetTempPath(), "batched-pixels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        {
            using var host = new RaylibHost(world, new RaylibHostOptions { Width = W, Height = H, Audio = false, Resizable = false, Title = "pixels" });
            BuildScene();
            world.Step(0f); // hooks run; time does not move, so both pictures show the same moment
            host.Renderer.Render(world); // warm up: the merged scenery is built, textures made
            var single = Shot(host, world, false, Path.Combine(dir, "single.png"), out int singleCalls);
            var batched = Shot(host, world, true, Path.Combine(dir, "batched.png"), out int batchedCalls);

            Assert.Equal(single.Length, batched.Length);
            int off = 0, worst = 0;
            var colours = new HashSet<int>();
            for (int i = 0; i < single.Length; i++)
            {
                var a = single[i];
                var b = batched[i];
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
                if (d > 12) off++;
                colours.Add((a.R << 16) | (a.G << 8) | a.B);
            }
            // a real picture, and the same one: rasterisation may move a few edge pixels
            Assert.True(colours.Count > 60, $"the scene drew only {colours.Count} colours");
            Assert.True(off <= single.Length / 400, $"{off} of {single.Length} pixels differ (worst by {worst}); pictures in {dir}");
            Assert.True(batchedCalls * 3 < singleCalls, $"batched {batchedCalls} draw calls, one per primitive {singleCalls}");
        }
        // the pictures stay for a look when the test fails
        Directory.Delete(dir, true);
    }

    [DisplayFact]
    public void ASpriteRendererWithoutASpriteDrawsNothing()
    {
        var world = new World(1);
        world.MakeCurrent();
        string path = Path.Combine(Path.GetTempPath(), "no-sprite-" + Guid.NewGuid().ToString("N") + ".png");
        using var host = new RaylibHost(world, new RaylibHostOptions { Width = W, Height = H, Audio = false, Resizable = false, Title = "pixels" });
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -5f);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        // a picture frame in front of the camera, like a map picture still waiting for its file
        var sheet = new GameObject("Sheet").AddComponent<SpriteRenderer>();
        sheet.Size = new Vector2(40f, 40f);
        world.Step(0f);
        host.Renderer.Render(world); // warm up: a fresh window's first picture can come back empty
        foreach (bool batching in new[] { true, false })
        {
            var pixels = Shot(host, world, batching, path, out _);
            var bg = pixels[0];
            Assert.True(bg.B > bg.R, $"the background is {bg}");
            Assert.All(pixels, p => Assert.Equal(bg, p));
        }
        File.Delete(path);
    }
}
