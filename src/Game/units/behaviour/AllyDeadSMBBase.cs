using Engine.Animation;

namespace Game.Units;

/// <summary>Death: the unit's agent goes off.</summary>
public class AllyDeadSMBBase : AllySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Unit(animator)?.SetDead();
}
