using Engine.Animation;

namespace Game.Units;

/// <summary>Vehicle walking: in the conquer march a vehicle without a target heads for its goal on entry.</summary>
public class AllyInMoveTankSMBBase : AllySMBBase
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit != null && !unit.HasTarget && unit.MoveType == 3) unit.MoveToConquerGoalTank();
    }
}
