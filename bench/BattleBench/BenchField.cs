using Engine.Mathematics;
using Game.Battle;

namespace BattleBench;

/// <summary>
/// The heavy battle's field: the width-8 battlefield, or that field made <see cref="Scale"/> times wider for the
/// scaling runs (cells of 3 units centred on x = 0, a spawn gate every 6 units across the width).
/// </summary>
public sealed class BenchField
{
    public BenchField(BattlefieldLayout layout, int scale)
    {
        Layout = layout;
        Scale = Math.Max(1, scale);
        Width = layout.Width * Scale;
        var xs = new float[Width / 2];
        for (int i = 0; i < xs.Length; i++) xs[i] = MinX - 1.5f + 6f * i + 3f;
        SpawnXs = xs;
    }

    /// <summary>The battlefield the scene was built with.</summary>
    public BattlefieldLayout Layout { get; }
    public int Scale { get; }
    public int Width { get; }
    public int Depth => Layout.Depth;
    public float MinX => -1.5f * (Width - 1);
    public float MaxX => 1.5f * (Width - 1);
    public float MinZ => Layout.MinZ;
    public float SpawnZ => Layout.SpawnZ;
    public float HalfWidth => 1.5f * Width;
    public float[] SpawnXs { get; }

    public Vector3 CellCentre(int column, int row) => new(MinX + BattlefieldLayout.Cell * column, 0f, MinZ + BattlefieldLayout.Cell * row);
}
