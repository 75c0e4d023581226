using Engine;

namespace Game.Core;

/// <summary>
/// Where core meets subsystems that are built elsewhere, for the whole run of a world: the economy, the tutorial and
/// the platform. The economy's and the tutorial's are the real ones; the platform's go through the game's own services.
/// </summary>
public sealed class CoreHooks
{
    public IEconomyHooks Economy { get; set; } = new Game.Economy.EconomyHooks();
    public ITutorialHooks Tutorial { get; set; } = new Game.Tutorial.TutorialHooks();
    public IPlatformHooks Platform { get; set; } = new DefaultPlatformHooks();

    /// <summary>The hooks of the current world (made on first use); outside any world, a set of defaults.</summary>
    public static CoreHooks Current => World.CurrentOrNull is { } world ? Of(world) : new CoreHooks();

    public static CoreHooks Of(World world) => world.GetOrAddService(() => new CoreHooks());
}
