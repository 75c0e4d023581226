/*
 * Checks that switching on DirectShortcut changes speed of search at most, not its answer. One
 * field with three boxes is built and refreshed once, then each random pair of points is put to
 * FindPath twice, with the flag on and off, and both status and corners must match exactly. Seed 5
 * fixes the pairs, and two counters prove that open and obstructed routes both occurred.
 */
using Engine.Mathematics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class PathShortcutTests
{
    [Fact]
    public void TheStraightSegmentInTheOpenIsThePathTheFullSearchFinds()
    {
        var world = new World();
        var ground = new GameObject("ground");
        ground.AddComponent<NavSurface>().Size = new Vector2(24f, 40f);
        void Box(float x, float z, float sx, float sz)
        {
            var go = new GameObject("box");
            go.Transform.Position = new Vector3(x, 0f, z);
            go.AddComponent<NavObstacle>().Size = new Vector3(sx, 1f, sz);
        }
        Box(-4f, 0f, 10f, 1f);
        Box(6f, 8f, 3f, 3f);
        Box(0f, -10f, 1f, 8f);
        var nav = NavWorld.Of(world);
        nav.Refresh();
        var grid = nav.Grid;
        var rng = new Random(5);
        var fast = new List<Vector3>();
        var full = new List<Vector3>();
        int direct = 0, searched = 0;
        for (int n = 0; n < 400; n++)
        {
            // The ground spans 12 by 20 either side of the origin; points reach 13 and 21, so some
            // fall just outside it.
            var a = new Vector3(rng.NextSingle() * 26f - 13f, 0f, rng.NextSingle() * 42f - 21f);
            var b = new Vector3(rng.NextSingle() * 26f - 13f, 0f, rng.NextSingle() * 42f - 21f);
            grid.DirectShortcut = true;
            var s1 = grid.FindPath(a, b, grid.WalkableCells, fast);
            grid.DirectShortcut = false;
            var s2 = grid.FindPath(a, b, grid.WalkableCells, full);
            Assert.Equal(s2, s1);
            Assert.Equal(full, fast);
            // A complete path of two corners has no bend between its ends.
            if (s1 == NavPathStatus.Complete && fast.Count == 2) direct++;
            else if (s1 == NavPathStatus.Complete) searched++;
        }
        // both kinds of paths were compared
        Assert.True(direct > 50 && searched > 20, $"direct {direct}, around obstacles {searched}");
    }
}
