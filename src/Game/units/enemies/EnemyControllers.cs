using Engine;
using Engine.Animation;

namespace Game.Units;

/// <summary>
/// The walking creatures' animator controllers of one world, built once per attack clip length and kind of walk:
/// every creature of a kind plays the same state machine (each animator keeps its own parameters, states and
/// behaviours), so a creature made in a battle does not build its controller again.
/// </summary>
public sealed class EnemyControllers
{
    readonly Dictionary<(float Clip, bool Burrower), AnimatorController> _walkers = new();

    public int Count => _walkers.Count;

    public static EnemyControllers Of(World world) => world.GetOrAddService(() => new EnemyControllers());

    /// <summary>The walker controller of <see cref="UnitAnimatorControllers.EnemyWalker"/> for these settings.</summary>
    public AnimatorController Walker(float attackClipLength, bool burrower)
    {
        var key = (attackClipLength, burrower);
        if (!_walkers.TryGetValue(key, out var c))
        {
            c = UnitAnimatorControllers.EnemyWalker(attackClipLength, burrower);
            _walkers[key] = c;
        }
        return c;
    }
}
