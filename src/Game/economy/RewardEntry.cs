using Game.Core;

namespace Game.Economy;

/// <summary>One reward of a designer list: an item type and an amount.</summary>
public sealed class RewardEntry
{
    public ItemType itemType;
    public int amount;

    public RewardEntry()
    {
    }

    public RewardEntry(ItemType itemType, int amount)
    {
        this.itemType = itemType;
        this.amount = amount;
    }
}
