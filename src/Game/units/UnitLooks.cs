using Engine;
using Engine.Rendering;

namespace Game.Units;

/// <summary>Small helpers for the effect objects of a unit.</summary>
public static class UnitLooks
{
    /// <summary>Plays the particle bursts of an effect object that was just shown.</summary>
    public static void Play(GameObject effect)
    {
        foreach (var burst in effect.GetComponentsInChildren<ParticleBurst>(true)) burst.Play();
    }
}
