using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Base of game objects and components. Liveness is <see cref="IsAlive"/>; == is reference equality.</summary>
public abstract class EngineObject
{
    internal World world;
    internal bool destroyed;
    internal bool destroyQueued;

    private protected EngineObject(World world) => this.world = world;

    public abstract string Name { get; set; }

    /// <summary>The world this object lives in.</summary>
    public World World => world;

    /// <summary>False once the object has been destroyed (at the end of the frame of its destroy call).</summary>
    internal virtual bool Alive => !destroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class ObjectExtensions
{
    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && o.Alive;
}
