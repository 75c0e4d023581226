using Engine;
using Game.Battle;
using Game.Core;

namespace Game.Units;

/// <summary>
/// What enemies ask of the battle beyond the controller: the goal the waves march on, the container spawned
/// creatures go under and the greed bonus per kill. The wave manager and the skills set them; without them the
/// scene's "GoalPosition" marker is the goal, spawned creatures go to the scene root and greed pays nothing.
/// </summary>
public static class EnemyServices
{
    static EnemyServices() => StaticState.Register(Reset);

    public static Transform? GoalPosition { get; set; }
    public static Transform? EnemyContainer { get; set; }
    public static float GreedMineralAmount { get; set; }
    public static float GreedGasAmount { get; set; }

    /// <summary>Raised with the mineral and gas of every bounty paid (the HUD is updated by the controller).</summary>
    public static event Action<float, float>? BountyPaid;

    /// <summary>The goal: the one set, else the battle scene's marker.</summary>
    public static Transform? Goal
    {
        get
        {
            if (GoalPosition.IsAlive()) return GoalPosition;
            var marker = GameObject.Find("GoalPosition");
            return marker != null ? marker.Transform : null;
        }
    }

    public static GameObject? StunEffectTemplate => GameController.InstanceOrNull?.stunEffect;

    /// <summary>Pays a kill's bounty into the battle's resources; the HUD counters animate.</summary>
    public static void PayBounty(float mineral, float gas)
    {
        var gc = GameController.InstanceOrNull;
        if (gc != null)
        {
            gc.GetMineral(mineral, true);
            gc.GetGas(gas, true);
        }
        BountyPaid?.Invoke(mineral, gas);
    }

    public static void Reset()
    {
        GoalPosition = null;
        EnemyContainer = null;
        GreedMineralAmount = 0f;
        GreedGasAmount = 0f;
        BountyPaid = null;
    }
}
