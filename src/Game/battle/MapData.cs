namespace Game.Battle;

/// <summary>Map record of one chapter or conquer stage.</summary>
public sealed class MapData
{
    /// <summary>Main picture in the cloud map folder; empty means none.</summary>
    public string mapImageName = "";
    public string backImageName = "";
    /// <summary>Grid width in cells: 4, 6 or 8.</summary>
    public int mapSize;
    /// <summary>Grid depth in rows of 3 units (ignored in the conquer mode).</summary>
    public int mapSizeZ;
}
