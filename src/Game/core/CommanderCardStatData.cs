using Game.Units;

namespace Game.Core;

/// <summary>Definition record of one commander card; kept in the same kind order as the commander stat list.</summary>
public sealed class CommanderCardStatData
{
    public int CardIdx;
    public int Rareness;
    public int Probability;
    public string thumbnailPath = "";
    public string videoPath = "";
    public CommanderStatData.CommanderKindEnum commanderKind;
}
