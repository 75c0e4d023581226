/*
 * Covers the overlap queries of Physics: which colliders they find, in what order, and how soon
 * they see changes. A table of cases crosses query shapes with collider kinds, and the other tests
 * build small scenes with distances chosen to fall just inside or outside reach. Each test makes a
 * new World before its objects, which are never handed that world explicitly. Apart from the
 * destruction test, none of them steps the world, so queries must reflect changes at once.
 */
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class OverlapQueryTests
{
    /// <summary>
    /// Names both the shape of the collider and the shape of the query, so that the cases can cross
    /// the two.
    /// </summary>
    public enum Kind { Sphere, Box, Capsule }

    private static Collider AddCollider(GameObject go, Kind kind) => kind switch
    {
        Kind.Sphere => go.AddComponent<SphereCollider>(),
        Kind.Box => go.AddComponent<BoxCollider>(),
        _ => go.AddComponent<CapsuleCollider>(),
    };

    /// <summary>
    /// Each shape reaches 0.4 from its centre along x, the axis the cases move it on, so one
    /// distance suits all three.
    /// </summary>
    private static Collider[] Query(Kind shape, Vector3 at, int mask, QueryTriggerInteraction q) => shape switch
    {
        Kind.Sphere => Engine.Physics.Physics.OverlapSphere(at, 0.4f, mask, q),
        Kind.Box => Engine.Physics.Physics.OverlapBox(at, new Vector3(0.4f, 0.4f, 0.4f), Quaternion.identity, mask, q),
        _ => Engine.Physics.Physics.OverlapCapsule(at - new Vector3(0f, 0.3f, 0f), at + new Vector3(0f, 0.3f, 0f), 0.4f, mask, q),
    };

    /// <summary>
    /// Three query shapes by three collider kinds by seven rows give 63 cases. Each row without a
    /// hit differs from a finding row in a single condition, so a failure points to that condition.
    /// </summary>
    public static TheoryData<Kind, Kind, float, bool, bool, bool, bool, bool> Cases()
    {
        var data = new TheoryData<Kind, Kind, float, bool, bool, bool, bool, bool>();
        foreach (Kind shape in Enum.GetValues<Kind>())
            foreach (Kind collider in Enum.GetValues<Kind>())
            {
                // shape, collider, distance, mask matches, enabled, trigger, ignore triggers -> found
                data.Add(shape, collider, 0.8f, true, true, false, false, true);
                // With a query reach of 0.4, a hit at 0.8 and a miss at 1.5 require the default
                // colliders to extend between 0.4 and 1.1 along x.
                data.Add(shape, collider, 1.5f, true, true, false, false, false);
                data.Add(shape, collider, 0.8f, false, true, false, false, false);
                data.Add(shape, collider, 0.8f, true, false, false, false, false);
                data.Add(shape, collider, 0.8f, true, true, true, false, true);
                data.Add(shape, collider, 0.8f, true, true, true, true, false);
                // Ignoring triggers must not hide a solid collider.
                data.Add(shape, collider, 0.8f, true, true, false, true, true);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OverlapFindsByShapeKindMaskEnabledAndTrigger(Kind shape, Kind collider, float distance, bool maskMatches,
        bool enabled, bool trigger, bool ignoreTriggers, bool found)
    {
        _ = new World();
        var go = new GameObject("target") { Layer = 9 };
        Collider c = AddCollider(go, collider);
        c.IsTrigger = trigger;
        c.Enabled = enabled;
        // The target is on layer 9. The failing mask sets the bits on either side, 8 and 10, which
        // catches a layer that is shifted by one.
        int mask = maskMatches ? 1 << 9 : (1 << 8) | (1 << 10);
        Collider[] hits = Query(shape, new Vector3(distance, 0f, 0f), mask,
            ignoreTriggers ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.UseGlobal);
        Assert.Equal(found, hits.Contains(c));
    }

    [Fact]
    public void DeactivatedAndDestroyedCollidersAreNotFound()
    {
        var world = new World();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.AddComponent<SphereCollider>();
        b.AddComponent<SphereCollider>();
        // Deactivation hides a at once, while the destroyed b goes only with the step. The single
        // hit before it is therefore b.
        a.SetActive(false);
        GameObject.Destroy(b);
        Assert.Single(Engine.Physics.Physics.OverlapSphere(Vector3.zero, 1f)); // b still alive until the frame ends
        world.Step(1f / 60f);
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(Vector3.zero, 1f));
    }

    [Theory]
    // A box 4 long on x, 0.5 wide: turned 90 degrees about y it lies along z.
    [InlineData(0f, 1.5f, 0f, true)]
    [InlineData(0f, 0f, 1.5f, false)]
    [InlineData(90f, 1.5f, 0f, false)]
    [InlineData(90f, 0f, 1.5f, true)]
    [InlineData(45f, 1.0f, 1.0f, false)]
    [InlineData(45f, 1.0f, -1.0f, true)]
    public void BoxColliderIsOrientedByItsTransform(float yaw, float x, float z, bool found)
    {
        _ = new World();
        var go = new GameObject("wall");
        // A positive yaw turns +x towards -z. At 45 degrees the point (1, -1) lies 1.41 along the
        // box, inside its half length of 2, while (1, 1) lies 1.41 to the side, far beyond the
        // half width of 0.25 plus the query's 0.1.
        go.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.5f);
        Assert.Equal(found, Engine.Physics.Physics.OverlapSphere(new Vector3(x, 0f, z), 0.1f).Length == 1);
    }

    [Fact]
    public void QueryBoxIsOrientedAndCapsuleFollowsScale()
    {
        _ = new World();
        var probe = new GameObject("probe");
        probe.Transform.Position = new Vector3(0f, 0f, 1.8f);
        probe.AddComponent<SphereCollider>().Radius = 0.1f;
        // The size is given as half extents. The probe covers z 1.7 to 1.9, so the box misses it
        // with 0.25 on z and reaches it once the turn puts the 2 there.
        Assert.Empty(Engine.Physics.Physics.OverlapBox(Vector3.zero, new Vector3(2f, 0.5f, 0.25f), Quaternion.identity));
        Assert.Single(Engine.Physics.Physics.OverlapBox(Vector3.zero, new Vector3(2f, 0.5f, 0.25f), Quaternion.Euler(0f, 90f, 0f)));

        var cap = new GameObject("cap");
        cap.Transform.Position = new Vector3(5f, 0f, 0f);
        cap.AddComponent<CapsuleCollider>(); // height 2 along y
        // The query's lowest point is at y 1.9. The capsule's top is at 1 and rises to 2 when y is
        // scaled by 2, which closes the gap.
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(new Vector3(5f, 2.3f, 0f), 0.4f));
        cap.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(5f, 2.3f, 0f), 0.4f));
    }

    [Fact]
    public void ResultsComeInRegistrationOrderAndTheFirstIsNotTheNearest()
    {
        _ = new World();
        var far = new GameObject("far");
        // Distances are 4, 0.5 and 2 in order of creation, so sorting by distance would give a
        // different list from the expected one.
        far.Transform.Position = new Vector3(4f, 0f, 0f);
        far.AddComponent<SphereCollider>();
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(0.5f, 0f, 0f);
        near.AddComponent<SphereCollider>();
        var mid = new GameObject("mid");
        mid.Transform.Position = new Vector3(2f, 0f, 0f);
        mid.AddComponent<SphereCollider>();

        string[] Names() => Engine.Physics.Physics.OverlapSphere(Vector3.zero, 5f).Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["far", "near", "mid"], Names());
        // Asked again to show that a query does not disturb the order.
        Assert.Equal(["far", "near", "mid"], Names());
        // Switched off and on again: registered anew, so last.
        far.SetActive(false);
        far.SetActive(true);
        Assert.Equal(["near", "mid", "far"], Names());
    }

    [Fact]
    public void NonAllocFillsTheBufferWithTheFirstInOrder()
    {
        _ = new World();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("c" + i);
            // The spheres sit at x 0 to 0.4, all well within the radius of 2, so only the buffer's
            // length limits the result.
            go.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            go.AddComponent<SphereCollider>();
        }
        var buffer = new Collider[3];
        // Returns the number written, here 3 of 5 matches; the rest are dropped without an error.
        // The list overload below has no such limit and reports all 5.
        Assert.Equal(3, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.zero, 2f, buffer));
        Assert.Equal(["c0", "c1", "c2"], buffer.Select(c => c.GameObject.Name));
        var list = new List<Collider>();
        Assert.Equal(5, Engine.Physics.Physics.OverlapSphere(Vector3.zero, 2f, list));
    }

    [Fact]
    public void QueriesSeeTransformsMovedInTheSameFrame()
    {
        _ = new World();
        var go = new GameObject("mover");
        go.AddComponent<SphereCollider>();
        // Querying before the move matters: it gives the physics world a chance to store the old
        // position, which the next two queries must not use.
        Assert.Single(Engine.Physics.Physics.OverlapSphere(Vector3.zero, 0.1f));
        go.Transform.Position = new Vector3(30f, 0f, 30f);
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(Vector3.zero, 0.1f));
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(30f, 0f, 30f), 0.1f));
    }

    [Fact]
    public void QueriesSeeParentMovesReparentingAndShapeChanges()
    {
        _ = new World();
        var squad = new GameObject("squad");
        var member = new GameObject("member");
        member.Transform.SetParent(squad.Transform);
        member.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        SphereCollider c = member.AddComponent<SphereCollider>();
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(1f, 0f, 0f), 0.1f));
        // Only the parent moves, yet the member's collider must go along from x 1 to x 21.
        squad.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(new Vector3(1f, 0f, 0f), 0.1f));
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(21f, 0f, 0f), 0.1f));
        // The member's local offset of 1 on x turns to -1 on z, putting it at (20, 0, -1).
        squad.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(20f, 0f, -1f), 0.1f));
        // Without keeping the world position, the local (1, 0, 0) becomes the world position.
        member.Transform.SetParent(null, worldPositionStays: false);
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(1f, 0f, 0f), 0.1f));
        // From x 1 a radius of 3 reaches x 4, so the query at 3.5 now hits.
        c.Radius = 3f;
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(3.5f, 0f, 0f), 0.1f));
        // The centre offset puts the sphere at z 10, reaching to 13, which takes in the query at
        // 12.5.
        c.Center = new Vector3(0f, 0f, 10f);
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(1f, 0f, 12.5f), 0.1f));
    }

    [Fact]
    public void ManyCollidersOverAWideFieldAreAllFoundByAWideQuery()
    {
        _ = new World();
        var ground = new GameObject("ground");
        // One collider far larger than the others, so that a lookup by area has to cope with both
        // sizes together.
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("u" + i);
            // Twenty columns 3 apart from x -30 to 27, and ten rows from z -15 to 12 through
            // integer division. The farthest unit is about 33.5 from the origin.
            go.Transform.Position = new Vector3(i % 20 * 3f - 30f, 0f, i / 20 * 3f - 15f);
            go.AddComponent<SphereCollider>();
        }
        // The 200 units plus the ground.
        Assert.Equal(201, Engine.Physics.Physics.OverlapSphere(Vector3.zero, 100f).Length);
        // The query is centred on u0 and its nearest neighbours are 3 away, so it finds u0 and the
        // ground.
        Assert.Equal(2, Engine.Physics.Physics.OverlapSphere(new Vector3(-30f, 0f, -15f), 0.2f).Length);
    }
}
