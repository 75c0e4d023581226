/*
 * Calls InPursuit on the bound unit on its poll frames only, holding off while the layer is in a
 * transition.
 */
using Engine.Animation;

namespace Game.Units;

/// <summary>Chasing a target out of range.</summary>
public class AllyInPursuitSMBBase : AllySMBBase
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit == null || animator.IsInTransition(layerIndex) || !PollFrame) return;
        unit.InPursuit();
    }
}
