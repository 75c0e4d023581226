/*
 * Checks that a world point lands on the same pixel whether the engine's CameraMath, the
 * RaylibSpace conversion or Raylib itself projects it. The theories run each entry of Cameras
 * through View, which builds the CameraView, and project the shared Points with it. Engine pixels
 * count y up from the bottom while Raylib counts down from the top, so direct comparisons with
 * Raylib flip y as 960 - y. The second class does the same for model matrices: it sends mesh
 * corners through the matrix and through the Transform and expects the same place.
 */
using N = System.Numerics;
using Engine.Rendering;
using Engine.RaylibBackend;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.Rendering;

public class RaylibProjectionTests
{
    static N.Quaternion Euler(float x, float y, float z)
    {
        // engine order: z, then x, then y (degrees)
        const float d = MathF.PI / 180f;
        // In System.Numerics the right-hand factor of a quaternion product acts first, so the z
        // turn stands last here. Swapping factors would change the pose of a camera that has both
        // pitch and yaw.
        return N.Quaternion.CreateFromAxisAngle(N.Vector3.UnitY, y * d)
             * N.Quaternion.CreateFromAxisAngle(N.Vector3.UnitX, x * d)
             * N.Quaternion.CreateFromAxisAngle(N.Vector3.UnitZ, z * d);
    }

    public static TheoryData<string, bool, float, float, float> Cameras => new()
    {
        // name, orthographic, fov or ortho half-height, pitch, yaw
        { "battle view", false, 40f, 50f, 0f },
        { "turned", false, 60f, 20f, 35f },
        { "narrow lens", false, 10f, 30f, -20f },
        { "top-down ortho", true, 8f, 90f, 0f },
        { "tilted ortho", true, 5f, 30f, 45f },
    };

    /// <summary>
    /// The points lie around (0, 0, 3), where View aims, and stay in front of each camera. A new
    /// point must too, since the first theory asserts a positive depth.
    /// </summary>
    static readonly N.Vector3[] Points =
    {
        new(0, 0, 0), new(2, 0, 3), new(-3, 1, 6), new(1.5f, 2, -1), new(0, 0, 10), new(-4, 0.5f, 2),
    };

    /// <summary>
    /// The one lens value fills both the field of view and the orthographic half-height, so a row
    /// in Cameras needs a single number and the flag decides which meaning counts.
    /// </summary>
    static CameraView View(bool ortho, float lens, float pitch, float yaw, float px = 0, float py = 0, float w = 540, float h = 960)
    {
        var rot = Euler(pitch, yaw, 0);
        // Backs the camera 14 units along its own view axis from (0, 0, 3), so it faces that point
        // at any angle. With pitch 90 it ends at (0, 14, 3), looking straight down.
        var pos = N.Vector3.Transform(new N.Vector3(0, 0, -14), rot) + new N.Vector3(0, 0, 3);
        return new CameraView(pos, rot, ortho, lens, lens, 0.3f, 1000f, px, py, w, h);
    }

    [Theory, MemberData(nameof(Cameras))]
    public void RaylibMatricesPutPointsOnTheEnginePixels(string name, bool ortho, float lens, float pitch, float yaw)
    {
        // The offset rectangle shows that the viewport's corner is added to the result, and the
        // landscape one that the aspect ratio comes from the rectangle itself.
        foreach (var rect in new[] { (0f, 0f, 540f, 960f), (81f, 96f, 378f, 288f), (0f, 0f, 1280f, 720f) })
        {
            var v = View(ortho, lens, pitch, yaw, rect.Item1, rect.Item2, rect.Item3, rect.Item4);
            foreach (var p in Points)
            {
                var engine = CameraMath.WorldToScreen(v, p);
                Assert.True(engine.Z > 0, $"{name}: {p} should be in front");
                var raylib = RaylibSpace.ProjectToPixels(v, p);
                Assert.True(N.Vector2.Distance(new N.Vector2(engine.X, engine.Y), raylib) < 0.05f,
                    $"{name} {rect}: {p} engine ({engine.X}, {engine.Y}) raylib {raylib}");
            }
        }
    }

    [Theory, MemberData(nameof(Cameras))]
    public void RaylibsOwnProjectionAgreesOnAFullScreenCamera(string name, bool ortho, float lens, float pitch, float yaw)
    {
        var v = View(ortho, lens, pitch, yaw);
        var cam = RaylibSpace.ToCamera3D(v);
        foreach (var p in Points)
        {
            var engine = CameraMath.WorldToScreen(v, p);
            // The size given to Raylib must equal View's default width and height. Raylib works on
            // points in its own space, hence the conversion by RaylibSpace.Point.
            var rl = RL.GetWorldToScreenEx(RaylibSpace.Point(p), cam, 540, 960);
            // Raylib's screen origin is the top left
            Assert.True(MathF.Abs(engine.X - rl.X) < 0.05f && MathF.Abs(engine.Y - (960 - rl.Y)) < 0.05f,
                $"{name}: {p} engine ({engine.X}, {engine.Y}) raylib ({rl.X}, {960 - rl.Y})");
        }
    }

    [Theory, MemberData(nameof(Cameras))]
    public void ScreenRayInvertsWorldToScreen(string name, bool ortho, float lens, float pitch, float yaw)
    {
        // These four rectangle numbers are repeated below, where the pixel is turned back into a 0
        // to 1 viewport position; change them together.
        var v = View(ortho, lens, pitch, yaw, 81, 96, 378, 288);
        foreach (var p in Points)
        {
            var s = CameraMath.WorldToScreen(v, p);
            // The origin is taken from the result and not assumed to be the camera position,
            // because the rays of an orthographic view are parallel and start at different places.
            var (origin, dir) = CameraMath.ScreenRay(v, new N.Vector2(s.X, s.Y));
            // Unit length matters for the next step: only then is the dot product the distance
            // along the ray.
            Assert.Equal(1f, dir.Length(), 3);
            // the point lies on the ray, in front of its origin
            float along = N.Vector3.Dot(p - origin, dir);
            Assert.True(along > 0, name);
            // The tolerance grows with distance, as float error does: 0.001 up to one unit away,
            // 0.014 at 14 units.
            Assert.True(N.Vector3.Distance(origin + dir * along, p) < 1e-3f * MathF.Max(1f, along), $"{name}: {p}");
            // and the viewport point at that depth is the same point
            var back = CameraMath.ViewportToWorld(v, new N.Vector3((s.X - 81) / 378, (s.Y - 96) / 288, s.Z));
            Assert.True(N.Vector3.Distance(back, p) < 1e-3f, $"{name}: {p} back {back}");
        }
    }

    [Fact]
    public void ScreenRayMatchesRaylibsRay()
    {
        var v = View(false, 45f, 35f, 20f);
        var cam = RaylibSpace.ToCamera3D(v);
        foreach (var px in new[] { new N.Vector2(10, 10), new N.Vector2(270, 480), new N.Vector2(500, 900) })
        {
            var (_, dir) = CameraMath.ScreenRay(v, px);
            // Engine pixel (10, 10), near the bottom left, is (10, 950) for Raylib.
            var ray = RL.GetScreenToWorldRayEx(new N.Vector2(px.X, 960 - px.Y), cam, 540, 960);
            // Here the conversion runs from Raylib back to the engine, and on a direction. That
            // works as long as Point is its own inverse and adds no offset.
            var rlDir = RaylibSpace.Point(ray.Direction);
            Assert.True(N.Vector3.Distance(dir, N.Vector3.Normalize(rlDir)) < 1e-3f, $"{px}: {dir} vs {rlDir}");
        }
    }

    [Fact]
    public void EngineForwardIsIntoTheScreenAndRightIsRight()
    {
        // An unrotated camera at the origin looks along +z, so (0, 0, 5) falls on the centre of
        // 540 by 960, which is (270, 480).
        var v = new CameraView(N.Vector3.Zero, N.Quaternion.Identity, false, 60f, 5f, 0.3f, 100f, 0, 0, 540, 960);
        var ahead = CameraMath.WorldToScreen(v, new N.Vector3(0, 0, 5));
        var right = CameraMath.WorldToScreen(v, new N.Vector3(1, 0, 5));
        var up = CameraMath.WorldToScreen(v, new N.Vector3(0, 1, 5));
        Assert.Equal(270f, ahead.X, 3);
        Assert.Equal(480f, ahead.Y, 3);
        Assert.True(right.X > 270f && up.Y > 480f);
        // A mirrored x would still pass a centre check, so the Raylib path is tested with a point
        // off to the right as well.
        Assert.True(RaylibSpace.ProjectToPixels(v, new N.Vector3(1, 0, 5)).X > 270f);
    }
}

public class RaylibModelMatrixTests
{
    [Theory]
    [InlineData(0f, 30f, 0f, 1f, 1f, 1f)]
    [InlineData(20f, -75f, 10f, 2f, 0.5f, 1f)]
    [InlineData(90f, 0f, 0f, 1f, 3f, 0.25f)]
    [InlineData(-35f, 160f, -60f, 0.5f, 0.5f, 2f)]
    public void ModelMatricesPutShapeCornersWhereTheTransformDoes(float ex, float ey, float ez, float sx, float sy, float sz)
    {
        // The world has to exist before the first GameObject, which is created without being
        // handed one.
        var w = new World();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Engine.Mathematics.Vector3(1, 2, 3);
        // The turned and moved parent makes a matrix built from local values fail. The parent
        // keeps its scale, so the child's uneven scale brings in no shear.
        parent.Transform.Rotation = Engine.Mathematics.Quaternion.Euler(0, 45, 0);
        var go = new GameObject("shape");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Engine.Mathematics.Vector3(-2, 0.5f, 4);
        go.Transform.LocalRotation = Engine.Mathematics.Quaternion.Euler(ex, ey, ez);
        go.Transform.LocalScale = new Engine.Mathematics.Vector3(sx, sy, sz);
        // The expected corners come from the transform alone, so the two vectors passed here must
        // leave the matrix unaltered.
        var m = RaylibRenderer.ModelMatrix(go.Transform, N.Vector3.One, N.Vector3.Zero);
        foreach (var corner in new[] { new N.Vector3(0.5f, 0.5f, 0.5f), new N.Vector3(-0.5f, 0.5f, -0.5f), new N.Vector3(0.5f, -0.5f, -0.5f), new N.Vector3(0, 0, 0.5f) })
        {
            // the mesh is in Raylib space: its local corner (x, y, z) is the engine's (x, y, -z)
            var drawn = RaylibSpace.Mul(m, new N.Vector4(corner, 1f));
            var e = go.Transform.TransformPoint(new Engine.Mathematics.Vector3(corner.X, corner.Y, -corner.Z));
            var expected = RaylibSpace.Point(new N.Vector3(e.x, e.y, e.z));
            Assert.True(N.Vector3.Distance(new N.Vector3(drawn.X, drawn.Y, drawn.Z), expected) < 1e-4f, $"{corner}: {drawn} vs {expected}");
        }
        GC.KeepAlive(w);
    }
}
