namespace Game.Modes;

/// <summary>Enemy-mix hint kinds (0 to 7) of a story chapter.</summary>
public sealed class ChpaterSub
{
    public int[] Types = [];
}
