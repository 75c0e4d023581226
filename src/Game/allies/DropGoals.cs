using Engine;
using Game.Battle;

namespace Game.Allies;

/// <summary>The player's standing positions the enemy carrier drops its load at: tanks, the siege walker, turrets.</summary>
public static class DropGoals
{
    /// <summary>Appends the unit while it is enabled; nothing once the application quits.</summary>
    public static void Add(Transform unit, bool quitting)
    {
        if (!quitting) WaveManager.OverlordTargetPositions.Add(unit);
    }

    /// <summary>Removes the first entry of the unit; nothing once the application quits.</summary>
    public static void Remove(Transform unit, bool quitting)
    {
        if (!quitting) WaveManager.OverlordTargetPositions.Remove(unit);
    }
}
