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

    /// <summary>Camera position and the point it looks at, per width, framing the field in a portrait screen.</summary>
    public (Vector3 position, Vector3 target, float fov) CameraPose() => Width switch
    {
        4 => (new Vector3(0f, 50f, -41f), new Vector3(0f, 0f, 3f), 50f),
        8 => (new Vector3(0f, 62f, -49f), new Vector3(0f, 0f, 6f), 50f),
        _ => (new Vector3(0f, 64f, -50f), new Vector3(0f, 0f, 7f), 50f),
    };
}
