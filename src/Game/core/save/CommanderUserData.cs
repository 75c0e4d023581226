namespace Game.Core;

/// <summary>Saved progress of one commander card. Level 0 means not owned.</summary>
public class CommanderUserData
{
    public int CardIdx { get; set; }
    public int Level { get; set; }

    public CommanderUserData() { }

    public CommanderUserData(int cardIdx)
    {
        CardIdx = cardIdx;
    }
}
