/*
 * Forwards the commander's idle and holding animator states to its unit on every state update.
 * Initialise has to run first, because Unit returns null while nothing is bound and the callbacks
 * then do nothing. The idle state scans only while the unit has no target transform.
 */
using Engine;
using Engine.Animation;

namespace Game.Units;

/// <summary>Base of the commander state behaviours: bound only, no frame staggering.</summary>
public abstract class CommanderSMBBase : StateMachineBehaviour
{
    public ICommanderStateUnit? commanderBase;

    public void Initialise(ICommanderStateUnit commanderBase) => this.commanderBase = commanderBase;

    protected ICommanderStateUnit? Unit(Animator animator)
    {
        if (commanderBase == null || !animator.GameObject.ActiveInHierarchy) return null;
        // The field is an interface, so the engine's liveness test needs this cast; an
        // implementation that is no EngineObject passes on the null check alone.
        if (commanderBase is EngineObject o && !o.IsAlive()) return null;
        return commanderBase;
    }
}

public class CommanderIdleSMBBase : CommanderSMBBase
{
    public string StandByIdleStateName = "StandByIdle";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit != null && !unit.IsPreviewUnit && Game.Battle.BattleContext.IsStandBy)
            animator.Play(StandByIdleStateName, layerIndex);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit != null && unit.targetTransform == null) unit.FindTargetIdle();
    }
}

public class CommanderInPursuitIdleSMBBase : CommanderSMBBase
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.InPursuitIdle();
}
