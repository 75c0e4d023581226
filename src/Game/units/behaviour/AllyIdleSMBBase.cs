/*
 * Drives an idle ally: entry either plays the stand-by pose or gives a move order, and later poll
 * frames scan for a target and repeat the order. Both paths end in Move, which picks the
 * destination from MoveType.
 */
using Engine.Animation;

namespace Game.Units;

/// <summary>Idle: stand-by pose before the first wave; otherwise scans, then goes home or marches by the move mode.</summary>
public class AllyIdleSMBBase : AllySMBBase
{
    public string StandByIdleStateName = "StandByIdle";
    public string IdleStateName = "Idle";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit == null) return;
        // Preview units skip the pose and go on to the move order even during stand-by.
        if (!unit.IsPreviewUnit && Game.Battle.BattleContext.IsStandBy)
        {
            animator.Play(StandByIdleStateName, layerIndex);
            return;
        }
        if (!unit.HasTarget) Move(unit);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var unit = Unit(animator);
        if (unit == null || !PollFrame || unit.HasTarget) return;
        unit.FindTargetIdle();
        Move(unit);
    }

    static void Move(AllyBase unit)
    {
        // Move types other than 1, 2 and 3 get no order here.
        switch (unit.MoveType)
        {
            case 1:
            case 2:
                unit.MoveToOriginPosition();
                break;
            case 3:
                unit.MoveToConquerGoal();
                break;
        }
    }
}
