using Engine;

namespace Game.Units;

/// <summary>The units an area is acting on, let go when the area is switched off or destroyed.</summary>
public static class AreaOccupants
{
    /// <summary>Ends the area's effect on every occupant still alive, then forgets them all.</summary>
    public static void Release<T>(List<T> inside, Action<T> release) where T : Component
    {
        for (int i = 0; i < inside.Count; i++)
            if (inside[i].IsAlive()) release(inside[i]);
        inside.Clear();
    }
}
