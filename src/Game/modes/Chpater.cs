using Game.Units;

namespace Game.Modes;

/// <summary>Enemy kinds a story chapter brings, in display order (the name is spelled as the stage select has it).</summary>
public sealed class Chpater
{
    public EnemyStatData.ZacKindEnum[] Types = [];
}
