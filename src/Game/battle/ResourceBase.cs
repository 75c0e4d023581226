using Engine;

namespace Game.Battle;

/// <summary>A mineral or gas deposit of the infinity map, mined by the workers until it is empty.</summary>
public class ResourceBase : Script
{
    public enum ResourceType { Mineral = 0, Gas = 1 }

    public ResourceType resourceType;
    public int MaxAmount;
    public int CurrentAmount;

    /// <summary>Raised each time a mining call leaves the deposit empty (the infinity mode listens).</summary>
    public event Action<ResourceType>? ResourceEnd;

    /// <summary>Takes up to <paramref name="amount"/> (nothing for a negative amount) and returns what was taken; an empty deposit reports it and hides.</summary>
    public int Mine(int amount)
    {
        int taken = Math.Max(0, Math.Min(Math.Max(amount, 0), CurrentAmount));
        CurrentAmount -= taken;
        if (CurrentAmount <= 0)
        {
            ResourceEnd?.Invoke(resourceType);
            GameObject.SetActive(false);
        }
        return taken;
    }

    /// <summary>Fills the deposit to <paramref name="amount"/>, its new maximum.</summary>
    public void SetAmount(int amount)
    {
        MaxAmount = amount;
        CurrentAmount = amount;
    }
}
