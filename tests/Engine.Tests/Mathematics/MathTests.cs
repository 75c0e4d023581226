/*
 * Fixes the numeric conventions the engine's maths must keep: rounding, angle ranges, handedness,
 * rotation order and transform composition. The axes are left-handed, with +z forward, +y up and
 * angles in degrees. The expected values can be worked out by hand, and Near compares vectors by
 * the length of their difference.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class MathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Ties go to the even neighbour: 1.5 and 2.5 both give 2, and -1.5 gives -2. The rows at
    /// 2.4999 and 2.5001 show that only an exact half is a tie.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    public void RoundsHalfToEven(float v, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(v));
        Assert.Equal(expected, (int)Mathf.Round(v));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right: forward turns to +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // pitch down: forward turns to -y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerRotatesForwardLeftHanded(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.forward);

    /// <summary>
    /// Near compares raw degrees, so 340 must come back as 340; -20 is the same turn but would
    /// fail. The pitches stay clear of 90, where yaw and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(340f, 45f, 0f)]
    [InlineData(0f, 270f, 15f)]
    [InlineData(80f, 10f, 350f)]
    public void EulerAnglesRoundTrip(float x, float y, float z) =>
        Near(new Vector3(x, y, z), Quaternion.Euler(x, y, z).eulerAngles, 1e-2f);

    [Fact]
    public void RollAppliesBeforePitchAndYaw()
    {
        Quaternion q = Quaternion.Euler(30f, 40f, 50f);
        // The rightmost factor acts first: roll 50, then pitch 30, then yaw 40.
        Quaternion manual = Quaternion.AngleAxis(40f, Vector3.up) * Quaternion.AngleAxis(30f, Vector3.right) * Quaternion.AngleAxis(50f, Vector3.forward);
        Assert.True(q == manual);
    }

    /// <summary>
    /// The last row looks along Vector3.up, where an up hint cannot settle the roll; only the
    /// forward direction is checked.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    public void LookRotationPointsForwardAlongTheDirection(float x, float y, float z)
    {
        var d = new Vector3(x, y, z);
        Near(d.normalized, Quaternion.LookRotation(d) * Vector3.forward);
    }

    [Fact]
    public void RotateTowardsStepsByAtMostTheAngle()
    {
        Quaternion a = Quaternion.identity, b = Quaternion.Euler(0f, 90f, 0f);
        Quaternion s = Quaternion.RotateTowards(a, b, 30f);
        Assert.Equal(30f, Quaternion.Angle(a, s), 2);
        // 200 degrees is more than the 90 between them, so the result stops at b.
        Assert.True(Quaternion.RotateTowards(a, b, 200f) == b);
        Near(Quaternion.Euler(0f, 45f, 0f) * Vector3.forward, Quaternion.Slerp(a, b, 0.5f) * Vector3.forward);
    }

    /// <summary>
    /// 5.5 repeated over 2 leaves 5.5 - 4 = 1.5. PingPong has a period of twice the length: -0.5
    /// becomes 3.5 in a period of 4, and 4 - 3.5 = 0.5 on the way back.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(3f, 2f, 1f, 1f)]
    public void RepeatAndPingPong(float t, float len, float repeat, float pingPong)
    {
        Assert.Equal(repeat, Mathf.Repeat(t, len), 4);
        Assert.Equal(pingPong, Mathf.PingPong(t, len), 4);
    }

    [Fact]
    public void ScalarAndVectorHelpers()
    {
        Assert.Equal(3f, Mathf.MoveTowards(1f, 5f, 2f));
        Assert.Equal(5f, Mathf.MoveTowards(4f, 5f, 2f));
        Assert.Equal(0.25f, Mathf.InverseLerp(2f, 6f, 3f));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f), 5);
        Assert.Equal(-1f, Mathf.Sign(-0.1f));
        Assert.Equal(1f, Mathf.Sign(0f));
        Near(new Vector3(0f, 0f, 1f), Vector3.Cross(Vector3.right, Vector3.up));
        Near(new Vector3(1f, 0f, 1f), Vector3.ProjectOnPlane(new Vector3(1f, 5f, 1f), Vector3.up));
        Assert.Equal(90f, Vector3.Angle(Vector3.forward, Vector3.right), 3);
        Near(new Vector3(1f, 0f, 0f), Vector3.MoveTowards(Vector3.zero, new Vector3(10f, 0f, 0f), 1f));
    }

    [Fact]
    public void TransformPointsRoundTripThroughRotatedScaledParents()
    {
        var world = new World();
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.Rotation = Quaternion.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // The local (0, 0, 1) is scaled to 2 units, turned by the 90 degree yaw to (2, 0, 0) and
        // added to the parent's (1, 2, 3).
        Near(new Vector3(3f, 2f, 3f), child.Position);
        Near(new Vector3(1f, 0f, 0f), child.Forward);
        var p = new Vector3(4f, -1f, 7f);
        Near(p, parent.TransformPoint(parent.InverseTransformPoint(p)));
        // Leaving the parent with true keeps the world pose, so the child's own scale must take
        // over the parent's 2.
        child.SetParent(null, true);
        Near(new Vector3(3f, 2f, 3f), child.Position);
        Near(new Vector3(2f, 2f, 2f), child.LocalScale);
        child.LookAt(new Vector3(3f, 2f, 10f));
        Near(Vector3.forward, child.Forward);
    }
}
