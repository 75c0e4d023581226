using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Preview;

/// <summary>
/// One staged fight: the spawn points of the card's units, the enemies in spawn order, an optional second ally kind
/// with its spawn points, the map size the row sets (none: the size stays as it is) and, for a dropship card, the
/// kind its ship carries.
/// </summary>
public sealed record PreviewRow(int[] Allies, (ZacKindEnum Kind, int Count)[] Enemies)
{
    public UnitKindEnum SubKind { get; init; } = UnitKindEnum.None;
    public int[] SubAllies { get; init; } = [];
    public int? MapSize { get; init; }
    public UnitKindEnum Carried { get; init; } = UnitKindEnum.None;

    public bool IsDropship => Carried != UnitKindEnum.None;

    /// <summary>The number of enemies of the row.</summary>
    public int EnemyCount => Enemies.Sum(e => e.Count);
}
