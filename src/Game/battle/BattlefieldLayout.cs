using Engine.Mathematics;

namespace Game.Battle;

/// <summary>
/// Where things stand on a field of the given width (4, 6 or 8 cells of 3 units) and depth (rows): cell centres
/// are odd multiples of 1.5, the grid is centred on x = 0 and starts at z = 0; the command centre stands behind it.
/// </summary>
public sealed class BattlefieldLayout
{
    public const float Cell = 3f;

    public BattlefieldLayout(int width, int depth)
    {
        Width = width is 4 or 6 or 8 ? width : 6;
        Depth = Math.Max(depth, 1);
    }

    public int Width { get; }
    public int Depth { get; }

    public float MinX => -1.5f * (Width - 1);
    public float MaxX => 1.5f * (Width - 1);
    public float MinZ => 1.5f;
    public float MaxZ => 1.5f + Cell * (Depth - 1);
    public float MaxZAll => MaxZ + 15f;
    public float HalfWidth => 1.5f * Width;

    public Vector3 CellCentre(int column, int row) => new(MinX + Cell * column, 0f, MinZ + Cell * row);

    public static readonly Vector3 CommandCenterPosition = new(0f, 0f, -10f);
    public static readonly Vector3 GoalPosition = new(0f, 0f, -7f);
    public static readonly Vector3 BackPosition = new(0f, 0f, -5f);

    /// <summary>Commander positions for 1, 2 and 3 commander slots.</summary>
    public static readonly float[][] CommanderXs = { new[] { 0f }, new[] { -4f, 4f }, new[] { -5f, 0f, 5f } };
    public const float CommanderZ = -5f;

    public float[] SpawnXs => Width switch
    {
        4 => new[] { -3f, 3f },
        8 => new[] { -9f, -3f, 3f, 9f },
        _ => new[] { -6f, 0f, 6f },
    };

    public float SpawnZ => MaxZAll + 6f;
    public Vector3 KingSpawnPosition => new(0f, 0f, MaxZAll + 9f);

    public float GroundMinZ => -16f;
    public float GroundMaxZ => MaxZAll + 12f;
    public float GroundHalfWidth => HalfWidth + 1.2f;

    // ---- the battle camera ----

    /// <summary>The portrait screen the battle is framed for (the HUD's reference canvas) and its bars.</summary>
    public const float ScreenWidth = 1080f, ScreenHeight = 1920f, TopBarHeight = 300f, BottomBarHeight = 470f;
    public const float CameraFieldOfView = 32f;
    /// <summary>A grid cell in the middle rows must stay at least this tall for its width, so the grid still reads as one.</summary>
    public const float MinCellAspect = 0.36f;
    const float Margin = 10f;

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int), (Vector3, Vector3, float)> s_poses = new();

    /// <summary>
    /// Camera position, the point it looks at and the field of view: the pose that shows the command centre, the
    /// grid and the enemy gates between the HUD's bars with the grid's middle cells as large as they can be (so the
    /// near rows span nearly the screen's width), found once per field size.
    /// </summary>
    public (Vector3 position, Vector3 target, float fov) CameraPose() => s_poses.GetOrAdd((Width, Depth), _ => SolvePose());

    /// <summary>The points that must be on screen between the bars.</summary>
    public List<Vector3> FramedPoints()
    {
        var points = new List<Vector3>
        {
            new(-HalfWidth, 0f, 0f), new(HalfWidth, 0f, 0f),
            new(-HalfWidth, 0f, MaxZ + 1.5f), new(HalfWidth, 0f, MaxZ + 1.5f),
            CommandCenterPosition + new Vector3(0f, 0f, -3.5f),
            KingSpawnPosition + new Vector3(0f, 0f, 2.5f),
        };
        foreach (float x in SpawnXs) points.Add(new Vector3(x, 0f, SpawnZ));
        return points;
    }

    (Vector3, Vector3, float) SolvePose()
    {
        var points = FramedPoints();
        float best = -1f;
        (float y, float z, float t) pick = (64f, -50f, 7f);
        void Try(float y, float z, float t)
        {
            if (t - z < 1f) return;
            float score = Score(points, new Vector3(0f, y, z), new Vector3(0f, 0f, t));
            if (score > best) { best = score; pick = (y, z, t); }
        }
        for (float y = 8f; y <= 100f; y += 2f)
            for (float z = -100f; z <= -2f; z += 2f)
                for (float t = -14f; t <= 30f; t += 2f)
                    Try(y, z, t);
        var coarse = pick;
        for (float y = coarse.y - 2f; y <= coarse.y + 2f; y += 0.5f)
            for (float z = coarse.z - 2f; z <= coarse.z + 2f; z += 0.5f)
                for (float t = coarse.t - 2f; t <= coarse.t + 2f; t += 0.5f)
                    Try(y, z, t);
        return (new Vector3(0f, pick.y, pick.z), new Vector3(0f, 0f, pick.t), CameraFieldOfView);
    }

    /// <summary>The on-screen area of a middle cell, or -1 when a framed point leaves the space between the bars.</summary>
    float Score(List<Vector3> points, Vector3 position, Vector3 target)
    {
        var view = Quaternion.Inverse(Quaternion.LookRotation(target - position, Vector3.up));
        float tan = MathF.Tan(CameraFieldOfView * MathF.PI / 360f);
        Vector2 Project(Vector3 p)
        {
            var v = view * (p - position);
            if (v.z <= 0.1f) return new Vector2(float.NaN, float.NaN);
            return new Vector2((v.x / v.z / (tan * ScreenWidth / ScreenHeight) + 1f) * 0.5f * ScreenWidth,
                (v.y / v.z / tan + 1f) * 0.5f * ScreenHeight);
        }
        foreach (var p in points)
        {
            var s = Project(p);
            if (!(s.x >= Margin && s.x <= ScreenWidth - Margin && s.y >= BottomBarHeight + Margin && s.y <= ScreenHeight - TopBarHeight - Margin))
                return -1f;
        }
        float z0 = MinZ - 1.5f + Cell * (Depth / 2);
        var a = Project(new Vector3(-1.5f, 0f, z0));
        var b = Project(new Vector3(1.5f, 0f, z0));
        var c = Project(new Vector3(0f, 0f, z0 + Cell));
        float w = b.x - a.x, h = c.y - a.y;
        if (w <= 0f || h < w * MinCellAspect) return -1f;
        return w * h;
    }
}
