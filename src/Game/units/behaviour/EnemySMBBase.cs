/*
 * Connects an enemy's animator states to its unit: the state classes pass their enter and update
 * callbacks on to unit methods, after Unit has checked that the enemy is bound, alive and on an
 * active object. Initialise must run before that; it also takes a frame offset from a counter
 * shared by the enemy behaviours and sets the poll interval. PursuitUpdate is the one place that
 * polls, while the knockback and burrow states call their unit on each update.
 */
using Engine;
using Engine.Animation;

namespace Game.Units;

/// <summary>Base of the enemy state behaviours: polls every 4th, 12th or 20th frame by the enemy's performance.</summary>
public abstract class EnemySMBBase : StateMachineBehaviour
{
    public IEnemyStateUnit? enemyBase;
    public int startFrameOffset;
    /// <summary>
    /// Holds 12 until Initialise replaces it with the interval for the bound enemy's performance.
    /// </summary>
    public int CHECK_EVERY_N_FRAME = 12;

    // the counter is process-wide: a fresh game starts it again, so poll phases do not depend on what ran before
    static EnemySMBBase() => Game.Core.StaticState.Register(() => EnemyBase.GlobalFrameOffset = 0);

    public void Initialise(IEnemyStateUnit enemyBase)
    {
        this.enemyBase = enemyBase;
        // Consecutive offsets spread the polling load: at interval 4, offset 0 polls on frame 4
        // and offset 1 on frame 3, so behaviours bound in a row do not share a frame.
        startFrameOffset = EnemyBase.GlobalFrameOffset;
        EnemyBase.GlobalFrameOffset++;
        CHECK_EVERY_N_FRAME = IntervalOf(enemyBase.performance);
    }

    /// <summary>
    /// Any performance other than High and Low polls every 12th frame.
    /// </summary>
    public static int IntervalOf(EnemyBase.Performance performance) => performance switch
    {
        EnemyBase.Performance.High => 4,
        EnemyBase.Performance.Low => 20,
        _ => 12,
    };

    protected bool PollFrame => AllySMBBase.IsPollFrame(Time.frameCount, startFrameOffset, CHECK_EVERY_N_FRAME);

    protected IEnemyStateUnit? Unit(Animator animator)
    {
        if (enemyBase == null || !animator.GameObject.ActiveInHierarchy) return null;
        // A destroyed engine object can still be a non-null interface reference, so the null check
        // above is not enough.
        if (enemyBase is EngineObject o && !o.IsAlive()) return null;
        return enemyBase;
    }

    /// <summary>The pursuit poll shared by the pursuit and structure idle states.</summary>
    protected void PursuitUpdate(Animator animator, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit == null) return;
        if (!animator.IsInTransition(layerIndex) && PollFrame)
        {
            if (unit.targetTransform != null) unit.InPursuit();
            else unit.MoveAndFindTarget();
        }
        // The unit is looked up again because the poll above may have ended its life or
        // deactivated its object. Turning is outside the poll condition, so it also runs between
        // polls and during transitions.
        if (Unit(animator) is { } still) still.RotateToTarget();
    }

    /// <summary>Plays the stand-by pose before the first wave when this layer has it.</summary>
    protected static void StandByPose(Animator animator, int layerIndex, string stateName)
    {
        if (Game.Battle.BattleContext.IsStandBy && animator.HasState(layerIndex, stateName))
            animator.Play(stateName, layerIndex);
    }
}

public class EnemyIdleSMBBase : EnemySMBBase
{
    /// <summary>
    /// The march is ordered once on entry; with no update override, this state does no scanning
    /// itself.
    /// </summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.MoveToFinalGoal();
}

public class EnemyInPursuitSMBBase : EnemySMBBase
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => PursuitUpdate(animator, layerIndex);
}

public class EnemyBuildingIdleSMBBase : EnemySMBBase
{
    public string StandByIdleStateName = "StandByIdle";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The unit is only a guard here: without a live, bound enemy the pose is not played.
        if (Unit(animator) != null) StandByPose(animator, layerIndex, StandByIdleStateName);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => PursuitUpdate(animator, layerIndex);
}

public class EnemyAttackSMBBase : EnemySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.StopMove();
}

public class EnemyDeathSMBBase : EnemySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.SetDead();
}

public class EnemyStunSMBBase : EnemySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.SetStunState();
}

public class EnemyKnockbackSMBBase : EnemySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.StartKnockback();

    /// <summary>
    /// Called on each update without the PollFrame test, unlike the pursuit work.
    /// </summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.OnKnockback();
}

public class LurkerBurrowSMBBase : EnemySMBBase
{
    /// <summary>
    /// The agent is disabled once on entry, while InBurrow repeats on each update.
    /// </summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.DisableNavAgent();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.InBurrow();
}

/// <summary>
/// Handles the entry pose only, so unlike the structure idle state it neither polls for targets nor
/// turns the unit.
/// </summary>
public class StopLurkerIdleSMBBase : EnemySMBBase
{
    public string StandByIdleStateName = "StandByIdle";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Unit(animator) != null) StandByPose(animator, layerIndex, StandByIdleStateName);
    }
}
