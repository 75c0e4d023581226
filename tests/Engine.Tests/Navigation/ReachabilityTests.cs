/*
 * Checks that IsReachable gives the same answer as a full path search. Field builds an obstacle
 * course with a gap open or closed, and the theory puts random point pairs to both FindPath and
 * IsReachable on that grid. A separate test toggles an obstacle between questions to show that the
 * answer follows the current obstacles.
 */
using Engine.Mathematics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class ReachabilityTests
{
    // a field cut by walls with gaps, a closed pen, a ring and a diagonal pair of boxes touching at a corner
    static NavWorld Field(World world, bool closeGap)
    {
        new GameObject("ground").AddComponent<NavSurface>().Size = new Vector2(30f, 40f);
        void Box(float x, float z, float sx, float sz)
        {
            var go = new GameObject("box");
            go.Transform.Position = new Vector3(x, 0f, z);
            go.AddComponent<NavObstacle>().Size = new Vector3(sx, 1f, sz);
        }
        // This wall covers x from -15 to 3. The next starts at 5, leaving a gap 2 wide, or at 1
        // when closeGap is set, so the two overlap and cut the field in half.
        Box(-6f, 0f, 18f, 1f);
        if (closeGap) Box(8f, 0f, 14f, 1f);
        else Box(10f, 0f, 10f, 1f);
        // a pen around (8, 12)
        Box(8f, 9f, 6f, 1f);
        Box(8f, 15f, 6f, 1f);
        Box(5.5f, 12f, 1f, 6f);
        Box(10.5f, 12f, 1f, 6f);
        // two boxes meeting at a corner: no way through between them
        Box(-8f, -10f, 4f, 4f);
        Box(-4f, -14f, 4f, 4f);
        var nav = NavWorld.Of(world);
        nav.Refresh();
        return nav;
    }

    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 12)]
    public void The_answer_is_whether_the_full_search_ends_complete(bool closeGap, int seed)
    {
        var world = new World();
        var nav = Field(world, closeGap);
        var grid = nav.Grid;
        var rng = new Random(seed);
        var corners = new List<Vector3>();
        int complete = 0, partial = 0, invalid = 0;
        for (int n = 0; n < 1500; n++)
        {
            // points on and off the ground, inside obstacles and in the pen
            var a = new Vector3(rng.NextSingle() * 34f - 17f, 0f, rng.NextSingle() * 44f - 22f);
            var b = new Vector3(rng.NextSingle() * 34f - 17f, 0f, rng.NextSingle() * 44f - 22f);
            // Every fifth target is moved into the pen, within 1.5 of its centre (8, 12), so that
            // sealed-off targets come up often.
            if (n % 5 == 0) b = new Vector3(8f + rng.NextSingle() * 3f - 1.5f, 0f, 12f + rng.NextSingle() * 3f - 1.5f);
            var status = grid.FindPath(a, b, grid.WalkableCells, corners);
            // A Partial path counts as not reachable, just like an invalid one.
            Assert.Equal(status == NavPathStatus.Complete, nav.IsReachable(a, b));
            if (status == NavPathStatus.Complete) complete++;
            else if (status == NavPathStatus.Partial) partial++;
            else invalid++;
        }
        Assert.True(complete > 100 && partial > 100 && invalid > 20, $"complete {complete}, partial {partial}, invalid {invalid}");
    }

    [Fact]
    public void A_change_of_the_grid_is_seen_at_the_next_question()
    {
        var world = new World();
        new GameObject("ground").AddComponent<NavSurface>().Size = new Vector2(20f, 20f);
        var wall = new GameObject("wall");
        var obstacle = wall.AddComponent<NavObstacle>();
        // At 22 wide the wall overhangs the 20 wide ground, so no way leads around its ends.
        obstacle.Size = new Vector3(22f, 1f, 1f);
        Vector3 from = new(0f, 0f, -5f), to = new(0f, 0f, 5f);
        Assert.False(NavMesh.IsReachable(from, to));
        // Nothing calls Refresh or Step here, so the question itself has to notice the change, in
        // both directions.
        obstacle.Enabled = false;
        Assert.True(NavMesh.IsReachable(from, to));
        obstacle.Enabled = true;
        Assert.False(NavMesh.IsReachable(from, to));
    }
}
