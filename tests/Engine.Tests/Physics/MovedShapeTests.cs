/*
 * Compares physics queries with FollowMoves on and off under a long random run of scene changes.
 * Play builds twelve squads, applies up to 1500 random actions and returns a text log of the query
 * answers. The theory plays each seed in both modes and compares the logs as strings, so hits,
 * their order and the step numbers must all agree. That works because the action sequence depends
 * on the seed and not on the mode.
 */
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class MovedShapeTests
{
    /// <summary>
    /// Squads of units with colliders at several depths, moved, turned, scaled, re-parented, switched, resized and
    /// destroyed at random between queries and steps; every query's answer written down.
    /// </summary>
    static string Play(bool followMoves, int seed)
    {
        var world = new World();
        var rnd = new Random(seed);
        var log = new System.Text.StringBuilder();
        var physics = PhysicsWorld.Of(world);
        // Set before any collider exists, so the whole run uses one mode.
        physics.FollowMoves = followMoves;
        var nodes = new List<GameObject>();
        var colliders = new List<Collider>();
        // Each call draws three numbers. Adding or reordering draws anywhere in Play changes the
        // whole run for a seed, though both modes still change together.
        Vector3 Anywhere() => new(rnd.NextSingle() * 40f - 20f, rnd.NextSingle() * 2f, rnd.NextSingle() * 40f - 20f);
        for (int s = 0; s < 12; s++)
        {
            var squad = new GameObject("squad" + s);
            squad.Transform.Position = Anywhere();
            nodes.Add(squad);
            var units = new GameObject("units" + s);
            units.Transform.SetParent(squad.Transform, false);
            nodes.Add(units);
            for (int m = 0; m < 3; m++)
            {
                var member = new GameObject($"m{s}.{m}");
                member.Transform.SetParent(units.Transform, false);
                // Members stand at x -1, 0 and 1 with z 0, 0.5 and 1, so a turn or scale of a
                // parent moves the outer ones.
                member.Transform.LocalPosition = new Vector3(m - 1f, 0f, 0.5f * m);
                nodes.Add(member);
                Collider c = m switch
                {
                    0 => member.AddComponent<SphereCollider>(),
                    1 => member.AddComponent<BoxCollider>(),
                    _ => member.AddComponent<CapsuleCollider>(),
                };
                colliders.Add(c);
            }
            // Squads 0, 3, 6 and 9 also carry a collider at the top of the hierarchy, making 40
            // colliders at two depths.
            if (s % 3 == 0) colliders.Add(squad.AddComponent<SphereCollider>());
        }
        var hits = new List<Collider>();
        for (int step = 0; step < 1500; step++)
        {
            var node = nodes[rnd.Next(nodes.Count)];
            var collider = colliders[rnd.Next(colliders.Count)];
            // Values 11 to 13 have no case and run a query, as do 7 and 9 when their step
            // condition fails.
            switch (rnd.Next(14))
            {
                case 0 or 1 or 2: node.Transform.Position += new Vector3(rnd.NextSingle() * 4f - 2f, 0f, rnd.NextSingle() * 4f - 2f); break;
                case 3: node.Transform.Rotation = Quaternion.Euler(0f, rnd.NextSingle() * 360f, 0f); break;
                case 4: node.Transform.LocalScale = Vector3.one * (0.5f + rnd.NextSingle()); break;
                case 5:
                    var other = nodes[rnd.Next(nodes.Count)];
                    // The test keeps a node from being hung below itself or its own descendant,
                    // which would close a loop. One time in four the node becomes a root, and a
                    // coin toss decides whether it keeps its world position.
                    if (!other.Transform.IsChildOf(node.Transform)) node.Transform.SetParent(rnd.Next(4) == 0 ? null : other.Transform, rnd.Next(2) == 0);
                    break;
                case 6: collider.Enabled = !collider.Enabled; break;
                case 7 when step % 3 == 0: node.SetActive(!node.ActiveSelf); break;
                case 8:
                    if (collider is SphereCollider sphere) sphere.Radius = 0.3f + rnd.NextSingle();
                    else if (collider is BoxCollider box) box.Size = Vector3.one * (0.5f + rnd.NextSingle());
                    else collider.Center = new Vector3(0f, rnd.NextSingle(), 0f);
                    break;
                case 9 when step % 50 == 0:
                    GameObject.Destroy(node);
                    // Only the node itself leaves the list. Its descendants and its colliders can
                    // still be picked by later steps.
                    nodes.Remove(node);
                    break;
                case 10: world.Step(1f / 60f); break;
                default:
                    Engine.Physics.Physics.OverlapSphere(Anywhere(), 1f + rnd.NextSingle() * 6f, hits);
                    log.Append(step).Append(':');
                    // Names go in as the query returned them, unsorted, so a difference in order
                    // fails the comparison too.
                    foreach (var h in hits) log.Append(h.GameObject.Name).Append(',');
                    // The ray starts at a height between 5 and 7 and runs 20 down, passing well
                    // below the ground plane.
                    if (Engine.Physics.Physics.Raycast(Anywhere() + Vector3.up * 5f, Vector3.down, out RaycastHit hit, 20f))
                        log.Append(" ray ").Append(hit.Collider.GameObject.Name);
                    log.Append('\n');
                    break;
            }
            // Leaves the loop while there are still nodes to pick from, since indexing an empty
            // list would throw.
            if (nodes.Count < 10) break;
        }
        return log.ToString();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(33)]
    [InlineData(404)]
    public void Following_the_moved_transforms_answers_as_looking_at_every_collider(int seed)
    {
        string everyCollider = Play(false, seed);
        Assert.Equal(everyCollider, Play(true, seed));
        // the queries found things
        int found = everyCollider.Count(ch => ch == ',');
        Assert.True(found > 100, found.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
