namespace Game.Battle;

/// <summary>The map records of the stages of one conquer chapter.</summary>
public sealed class MapDataContainer
{
    public List<MapData> MapDatas = [];
}
