/*
 * Casts rays at colliders of known size and position and checks which one is reported, how far
 * away, and with which point and normal. Three of the tests share a fixture that lines four shapes
 * up along z; the last builds a turned box and a lying capsule of its own. Objects and queries
 * take no world argument, so a test has to create its World before either.
 */
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The shapes reach 0.5 from their centres along z, so their near faces lie at 1.5, 3.5, 5.5
    /// and 7.5, the distances expected below. The trigger shares layer 9 with the box, so a mask
    /// for that layer alone still needs the trigger setting to tell them apart.
    /// </summary>
    private static void Fixture()
    {
        _ = new World();
        // Along +z from the origin: a trigger at 2, a sphere on layer 8 at 4, a box on layer 9 at 6, a capsule on layer 10 at 8.
        var trig = new GameObject("trigger") { Layer = 9 };
        trig.Transform.Position = new Vector3(0f, 0f, 2f);
        trig.AddComponent<SphereCollider>().IsTrigger = true;
        var s = new GameObject("sphere") { Layer = 8 };
        s.Transform.Position = new Vector3(0f, 0f, 4f);
        s.AddComponent<SphereCollider>();
        var b = new GameObject("box") { Layer = 9 };
        b.Transform.Position = new Vector3(0f, 0f, 6f);
        b.AddComponent<BoxCollider>();
        var c = new GameObject("capsule") { Layer = 10 };
        c.Transform.Position = new Vector3(0f, 0f, 8f);
        c.AddComponent<CapsuleCollider>();
    }

    /// <summary>
    /// The mask holds one bit per layer, and -1 sets them all. The distance limit is inclusive: the
    /// sphere's face at 3.5 is hit with a limit of 3.5 and missed with 3.
    /// </summary>
    [Theory]
    [InlineData(-1, false, float.PositiveInfinity, "trigger", 1.5f)]
    [InlineData(-1, true, float.PositiveInfinity, "sphere", 3.5f)]
    [InlineData(1 << 9, false, float.PositiveInfinity, "trigger", 1.5f)]
    [InlineData(1 << 9, true, float.PositiveInfinity, "box", 5.5f)]
    [InlineData(1 << 10, false, float.PositiveInfinity, "capsule", 7.5f)]
    [InlineData((1 << 10) | (1 << 8), true, 3f, null, 0f)]
    [InlineData(1 << 8, true, 3.5f, "sphere", 3.5f)]
    [InlineData(1 << 11, false, float.PositiveInfinity, null, 0f)]
    public void RayFindsTheNearestHitByMaskAndTriggers(int mask, bool ignoreTriggers, float maxDistance, string? expected, float distance)
    {
        Fixture();
        bool hit = Engine.Physics.Physics.Raycast(Vector3.zero, Vector3.forward, out RaycastHit h, maxDistance, mask,
            ignoreTriggers ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.UseGlobal);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), h.Point);
        Assert.Equal(Vector3.back, h.Normal);
    }

    [Fact]
    public void MissesAndStartsInside()
    {
        Fixture();
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.zero, Vector3.back, out _));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(2f, 0f, 0f), Vector3.forward, out _));
        // Starting inside the sphere at z 4: it is not hit, the box behind is.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, 4f), Vector3.forward, out RaycastHit h, float.PositiveInfinity, -1,
            QueryTriggerInteraction.Ignore));
        Assert.Equal("box", h.GameObject.Name);
    }

    /// <summary>
    /// The ray runs backwards from z 10, so the capsule is the nearest hit (10 - 8.5 = 1.5) and yet
    /// comes last. The array is not sorted by distance, so its first element must not be taken for
    /// the nearest.
    /// </summary>
    [Fact]
    public void RaycastAllListsEveryHitInRegistrationOrder()
    {
        Fixture();
        RaycastHit[] all = Engine.Physics.Physics.RaycastAll(new Ray(new Vector3(0f, 0f, 10f), Vector3.back));
        Assert.Equal(["trigger", "sphere", "box", "capsule"], all.Select(h => h.GameObject.Name));
        Assert.Equal(1.5f, all[3].Distance, 3);
        Assert.Equal(3, Engine.Physics.Physics.RaycastAll(Vector3.zero, Vector3.forward, 100f, -1, QueryTriggerInteraction.Ignore).Length);
    }

    [Fact]
    public void RayAgainstTurnedBoxAndCapsuleSides()
    {
        _ = new World();
        var b = new GameObject("b");
        b.Transform.Rotation = Quaternion.Euler(0f, 45f, 0f);
        b.AddComponent<BoxCollider>();
        // Turned by 45 degrees, the unit box points an edge at the ray. Half its diagonal is
        // sqrt(0.5), about 0.707, so the hit comes at about 4.293.
        float half = MathF.Sqrt(0.5f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.right, out RaycastHit h));
        Assert.Equal(5f - half, h.Distance, 3);
        var c = new GameObject("c");
        c.Transform.Position = new Vector3(0f, 0f, 10f);
        c.AddComponent<CapsuleCollider>().Direction = 0; // along x, ends at x = +-1
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0.9f, 5f, 10f), Vector3.down, out h));
        // The cap's centre is at x 0.5, so x 0.9 lies 0.4 off it and the surface there is
        // sqrt(0.25 - 0.16) = 0.3 high, which puts the hit at 4.7.
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.16f), h.Distance, 3);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(1.2f, 5f, 10f), Vector3.down, out _));
    }
}
