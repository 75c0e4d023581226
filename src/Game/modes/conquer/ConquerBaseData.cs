using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;

namespace Game.Modes;

/// <summary>The enemy bases of one conquer chapter, one per stage (sub-chapter), in stage order.</summary>
public sealed class ConquerBaseChapter
{
    public List<ConquerBaseStage> Stages = [];
}

/// <summary>
/// One stage's enemy base: where the enemy command centre stands, the groups of structures (each a child of the base,
/// its structures the group's children, as the clean-up at the centre's fall expects) and the rocks.
/// Positions are cell centres of the field (x across, z up the field).
/// </summary>
public sealed class ConquerBaseStage
{
    public float CommandCenterX;
    public float CommandCenterZ = 46.5f;
    public List<ConquerBaseGroup> Groups = [];
    public List<ConquerBaseObstacle> Obstacles = [];
}

public sealed class ConquerBaseGroup
{
    public string Name = "";
    public List<ConquerBasePlace> Structures = [];
}

/// <summary>A structure of a base; a tunnel also names the creatures it sends and how.</summary>
public sealed class ConquerBasePlace
{
    public ZacBuildingKindEnum Kind;
    public float X;
    public float Z;
    public ZacKindEnum[] Creatures = [];
    /// <summary>Seconds between a tunnel's groups.</summary>
    public float SpawnTerm = 6f;
    /// <summary>A tunnel starts no group while more of its creatures are alive.</summary>
    public int MaxAlive = 4;
    public int MinGroup = 1;
    public int MaxGroup = 2;
}

/// <summary>A rock of cells across (x) by cells deep (z) that blocks placement and walking.</summary>
public sealed class ConquerBaseObstacle
{
    public float X;
    public float Z;
    public int Width = 1;
    public int Depth = 1;
}
