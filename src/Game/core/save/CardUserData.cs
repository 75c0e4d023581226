namespace Game.Core;

/// <summary>Saved progress of one unit card. Level 0 means not owned.</summary>
public class CardUserData
{
    public int CardIdx { get; set; }
    /// <summary>Spare copies that upgrades can consume.</summary>
    public int Num { get; set; }
    public int Level { get; set; }
    /// <summary>Copies gained in all, owned copy included.</summary>
    public int TotalNum { get; set; }

    public CardUserData() { }

    public CardUserData(int cardIdx)
    {
        CardIdx = cardIdx;
    }

    /// <summary>Adds copies: the first copy of an unowned card makes it owned at level 1, the rest are spares.</summary>
    /// <returns>True when the card was not owned before.</returns>
    public bool GainCopies(int amount)
    {
        if (amount <= 0) return false;
        if (Level > 0)
        {
            Num += amount;
            TotalNum += amount;
            return false;
        }
        Level = 1;
        TotalNum += amount;
        if (amount != 1) Num = amount - 1;
        return true;
    }
}
