/*
 * Checks camera projection, camera draw order and the blended colour of a renderer's materials.
 * The projection test sends world points to the screen or viewport and back, for perspective and
 * orthographic cameras with full and partial rectangles. Each test creates its World before any
 * object, and the camera lookups search that world.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(World w, bool ortho)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 12, -10);
        go.Transform.Rotation = Quaternion.Euler(50, 10, 0);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = 40;
        cam.OrthographicSize = 9;
        return cam;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.15f, 0.1f, 0.7f, 0.3f)]
    [InlineData(true, 0.15f, 0.16f, 0.7f, 0.3f)]
    public void WorldToScreenAndScreenRayRoundTrip(bool ortho, float rx, float ry, float rw, float rh)
    {
        var w = new World();
        // With the partial rectangles, this screen gives a viewport of 378 by 288 pixels, so
        // mixing up screen and viewport coordinates would break the round trip.
        w.Screen.Width = 540; w.Screen.Height = 960;
        var cam = MakeCamera(w, ortho);
        cam.Rect = new Rect(rx, ry, rw, rh);
        Assert.Same(cam, Camera.main);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 4), new Vector3(-2, 1.5f, 8), new Vector3(1, 0, -3) })
        {
            var s = cam.WorldToScreenPoint(p);
            var ray = cam.ScreenPointToRay(s);
            // Projects the point onto the ray to get its distance along it. A positive t means the
            // point lies in front of the ray's origin, and GetPoint(t) must then land on it again.
            float t = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(t > 0);
            Assert.True((ray.GetPoint(t) - p).magnitude < 1e-3f, $"{p} -> {s} -> {ray}");
            Assert.True((cam.ScreenToWorldPoint(s) - p).magnitude < 1e-3f);
            var vp = cam.WorldToViewportPoint(p);
            Assert.True((cam.ViewportToWorldPoint(vp) - p).magnitude < 1e-3f);
        }
        // the centre of the viewport looks along the camera's forward
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        Assert.True((centre - (cam.Transform.Position + cam.Transform.Forward * 10f)).magnitude < 1e-3f);
    }

    [Fact]
    public void CamerasDrawTexturesFirstThenByDepth()
    {
        var w = new World();
        var a = new GameObject("a").AddComponent<Camera>(); a.Depth = 5;
        var b = new GameObject("b").AddComponent<Camera>(); b.Depth = -1;
        var c = new GameObject("c").AddComponent<Camera>(); c.Depth = 10; c.TargetTexture = new RenderTexture(256, 256);
        var d = new GameObject("d").AddComponent<Camera>(); d.Enabled = false;
        // The camera with a texture comes first despite its depth of 10, then -1 before 5; the
        // disabled one is left out. None carries the MainCamera tag, so main is null.
        Assert.Equal(new[] { "c", "b", "a" }, Camera.AllCameras().Select(x => x.Name));
        Assert.Null(Camera.main);
        Assert.Equal(new Rect(0, 0, 256, 256), c.PixelRect);
    }

    [Fact]
    public void MaterialListsTintTheFirstColour()
    {
        var w = new World();
        var r = new GameObject("m").AddComponent<MeshRenderer>();
        r.Color = new Color(1, 0, 0);
        Assert.Equal(new Color(1, 0, 0), r.EffectiveColor);
        r.Materials.Add(new Material("Frost", new Color(0, 0, 1, 0.5f)));
        // The second material is laid over the first by its alpha: red 1 × 0.5 and blue 1 × 0.5
        // give (0.5, 0, 0.5).
        Assert.Equal(new Color(0.5f, 0, 0.5f), r.EffectiveColor);
        r.Materials.RemoveAt(1);
        Assert.Equal(new Color(1, 0, 0), r.EffectiveColor);
    }
}
