using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Battle;
using Game.Tests.TestSupport;

namespace Game.Tests.Battle;

public class BattlefieldLayoutTests
{
    [Theory]
    [InlineData(4, 5, -4.5f, 4.5f, 13.5f, new[] { -3f, 3f })]
    [InlineData(6, 7, -7.5f, 7.5f, 19.5f, new[] { -6f, 0f, 6f })]
    [InlineData(8, 9, -10.5f, 10.5f, 25.5f, new[] { -9f, -3f, 3f, 9f })]
    public void Cells_are_centred_on_odd_multiples_of_one_and_a_half(int width, int depth, float minX, float maxX, float maxZ, float[] spawnXs)
    {
        var layout = new BattlefieldLayout(width, depth);
        Assert.Equal(minX, layout.MinX);
        Assert.Equal(maxX, layout.MaxX);
        Assert.Equal(1.5f, layout.MinZ);
        Assert.Equal(maxZ, layout.MaxZ);
        Assert.Equal(maxZ + 15f, layout.MaxZAll);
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
        var go = new GameObject("Camera");
        var (position, target, fov) = layout.CameraPose();
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        host.Step();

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
}
