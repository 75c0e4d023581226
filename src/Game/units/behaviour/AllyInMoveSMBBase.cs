using Engine.Animation;

namespace Game.Units;

/// <summary>Walking: arrival test and scan while the unit has no target.</summary>
public class AllyInMoveSMBBase : AllySMBBase
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit == null || !PollFrame || animator.IsInTransition(layerIndex) || unit.HasTarget) return;
        unit.ReachCheck();
        if (!unit.HasTarget) unit.FindTargetIdle();
    }
}
