using Engine.Animation;

namespace Game.Units;

/// <summary>The attack clip: the unit stands still while it plays.</summary>
public class AllyAttackSMBBase : AllySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.StopMove();
}
