using Engine.Mathematics;

namespace Game.Battle;

/// <summary>The 3-unit cells of the placement grid and the snap of a point to a squad's footprint.</summary>
public static class PlacementGrid
{
    public const float Cell = 3f;

    /// <summary>
    /// Snaps a ground point for a footprint: 0 one cell, 1 two cells along x, 2 two cells along z, 3 two by two.
    /// An odd count of cells along an axis lands on a cell centre, an even count on the line between cells.
    /// Halves round to even; y is kept.
    /// </summary>
    public static Vector3 GetClosestCoordinate(Vector3 position, int gridType)
    {
        bool evenX = gridType is 1 or 3;
        bool evenZ = gridType is 2 or 3;
        if (gridType < 0 || gridType > 3) evenX = evenZ = false;
        float x = evenX ? OnLine(position.x) : OnCentre(position.x, 7.5f);
        float z = evenZ ? OnLine(position.z) : OnCentre(position.z, 1.5f);
        return new Vector3(x, position.y, z);
    }

    static float OnCentre(float v, float shift) => MathF.Round((v + shift) / Cell) * Cell - shift;

    static float OnLine(float v) => MathF.Round(v / Cell) * Cell;

    /// <summary>The can't-place mask's size in units for a footprint (0 keeps the template's one cell).</summary>
    public static Vector2 MaskSize(int gridType) => gridType switch
    {
        1 => new Vector2(6f, 3f),
        2 => new Vector2(3f, 6f),
        3 => new Vector2(6f, 6f),
        _ => new Vector2(3f, 3f),
    };
}
