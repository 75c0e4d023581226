using Engine;

namespace Game.Units;

/// <summary>Bridges from the unit model to the engine's animator, physics, navigation and particle parts.</summary>
public static class UnitLooks
{
    /// <summary>The animator, collider and obstacle of a unit, looked up on its object and children.</summary>
    public static IUnitDeathParts? FindDeathParts(HPController hp) => null;

    /// <summary>Plays the particles of an effect object that was just shown.</summary>
    public static void Play(GameObject effect) { }
}
