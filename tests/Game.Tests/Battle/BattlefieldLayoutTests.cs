/*
 * Checks the geometry of the battlefield grid and the camera pose computed from it. The first test
 * compares BattlefieldLayout's numbers with worked grids; the other two use PosedCamera to put a
 * camera in the layout's pose, step the host once and project world points to the screen. One of
 * these keeps the important points clear of the top and bottom bars, the other sets a least size
 * for the grid on screen, so they pull against each other when the pose is changed.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Battle;
using Game.Tests.TestSupport;

namespace Game.Tests.Battle;

public class BattlefieldLayoutTests
{
    /// <summary>A camera in the battle's pose for the layout, after one frame.</summary>
    static Camera PosedCamera(GameTestHost host, BattlefieldLayout layout)
    {
        var go = new GameObject("Camera");
        var (position, target, fov) = layout.CameraPose();
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        host.Step();
        return cam;
    }

    [Theory]
    [InlineData(4, 5, -4.5f, 4.5f, 13.5f, new[] { -3f, 3f })]
    [InlineData(6, 7, -7.5f, 7.5f, 19.5f, new[] { -6f, 0f, 6f })]
    [InlineData(8, 9, -10.5f, 10.5f, 25.5f, new[] { -9f, -3f, 3f, 9f })]
    public void Cells_are_centred_on_odd_multiples_of_one_and_a_half(int width, int depth, float minX, float maxX, float maxZ, float[] spawnXs)
    {
        // Cells are 3 units wide, with x centred on 0 and z starting at 0: four columns sit at
        // -4.5, -1.5, 1.5 and 4.5, and five rows end at 1.5 + 4 * 3 = 13.5.
        var layout = new BattlefieldLayout(width, depth);
        Assert.Equal(minX, layout.MinX);
        Assert.Equal(maxX, layout.MaxX);
        Assert.Equal(1.5f, layout.MinZ);
        Assert.Equal(maxZ, layout.MaxZ);
        Assert.Equal(maxZ + 15f, layout.MaxZAll);
        // There is one spawn x for each pair of columns, midway between their centres: -4.5 and
        // -1.5 give -3.
        Assert.Equal(spawnXs, layout.SpawnXs);
        Assert.Equal(new Vector3(minX, 0f, 1.5f), layout.CellCentre(0, 0));
        Assert.Equal(new Vector3(maxX, 0f, maxZ), layout.CellCentre(width - 1, depth - 1));
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(6, 7)]
    [InlineData(6, 10)]
    [InlineData(8, 9)]
    public void The_portrait_camera_shows_the_grid_the_command_centre_and_the_enemy_gates_between_the_bars(int width, int depth)
    {
        using var host = new GameTestHost();
        var layout = new BattlefieldLayout(width, depth);
        var cam = PosedCamera(host, layout);

        // MaxZ is the centre of the last row, so 1.5 more reaches the grid's far edge. The command
        // centre's point is moved 3.5 nearer and the king's 2.5 farther, so more than their bare
        // positions must fit.
        var points = new List<Vector3>
        {
            new(-layout.HalfWidth, 0f, 0f), new(layout.HalfWidth, 0f, 0f),
            new(-layout.HalfWidth, 0f, layout.MaxZ + 1.5f), new(layout.HalfWidth, 0f, layout.MaxZ + 1.5f),
            BattlefieldLayout.CommandCenterPosition + new Vector3(0f, 0f, -3.5f),
            layout.KingSpawnPosition + new Vector3(0f, 0f, 2.5f),
        };
        points.AddRange(layout.SpawnXs.Select(x => new Vector3(x, 0f, layout.SpawnZ)));
        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.z > 0f, $"{p} is behind the camera");
            Assert.InRange(s.x, 0f, Screen.width);
            // above the card bar (about 470 px with its mana bar) and below the top bar (300 px)
            Assert.InRange(s.y, 470f, Screen.height - 300f);
        }
    }

    [Theory]
    // width, depth, least share of the screen's width the grid's near edge spans, least middle cell width (px of 1080)
    [InlineData(4, 5, 0.6f, 150f)]
    [InlineData(6, 7, 0.88f, 130f)]
    [InlineData(6, 10, 0.75f, 110f)]
    [InlineData(6, 12, 0.7f, 100f)]
    [InlineData(8, 9, 0.9f, 100f)]
    public void The_camera_fills_the_screen_with_the_grid_so_a_squad_reads_at_the_smallest_window(int width, int depth, float share, float cell)
    {
        using var host = new GameTestHost();
        var layout = new BattlefieldLayout(width, depth);
        var cam = PosedCamera(host, layout);

        float Px(Vector3 p) => cam.WorldToScreenPoint(p).x;
        float near = (Px(new Vector3(layout.HalfWidth, 0f, 0f)) - Px(new Vector3(-layout.HalfWidth, 0f, 0f))) / Screen.width;
        Assert.True(near >= share, $"the near edge spans {near:P0} of the width");
        var mid = layout.CellCentre(0, depth / 2);
        // Adding and subtracting 1.5 gives the cell's two sides. Scaling by 1080 / Screen.width
        // lets the pixel limits hold at other resolutions.
        float midCell = (Px(mid + new Vector3(1.5f, 0f, 0f)) - Px(mid - new Vector3(1.5f, 0f, 0f))) * 1080f / Screen.width;
        Assert.True(midCell >= cell, $"a middle cell is {midCell:F0} px wide");
        // the grid still reads as rows: a middle cell is not squashed flat
        float rows = cam.WorldToScreenPoint(mid + new Vector3(0f, 0f, 1.5f)).y - cam.WorldToScreenPoint(mid - new Vector3(0f, 0f, 1.5f)).y;
        // A cell 150 px wide must be at least 45 px high.
        Assert.True(rows * 1080f / Screen.width >= midCell * 0.3f);
    }
}
