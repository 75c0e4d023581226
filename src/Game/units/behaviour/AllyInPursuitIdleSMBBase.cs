using Engine;
using Engine.Animation;

namespace Game.Units;

/// <summary>Holding a target in range: stops on entry, polls the attack, turns toward the target every frame.</summary>
public class AllyInPursuitIdleSMBBase : AllySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.StopMove();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit == null || animator.IsInTransition(layerIndex)) return;
        if (PollFrame) unit.InPursuitIdle();
        if (unit.IsAlive()) unit.LookTarget();
    }
}
