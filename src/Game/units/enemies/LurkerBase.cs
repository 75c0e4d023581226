using Engine;
using Engine.Animation;

namespace Game.Units;

/// <summary>
/// A burrowing creature: walks like any enemy until a ground target is within its attack range, then burrows and
/// attacks from under the ground every frame; with nothing left in reach it unburrows and walks on.
/// </summary>
public class LurkerBase : EnemyBase
{
    public static readonly int hashBurrow = Animator.StringToHash("Burrow");

    protected override void Start()
    {
        base.Start();
        scanner.detectionRadius = unitInfo.GroundAttackRange;
    }

    public override void InPursuit()
    {
        if (TargetGone)
        {
            targetTransform = null;
            targetHpController = null;
            m_Animator?.SetBool(hashInPursuit, false);
            return;
        }
        tempAttackBase = ChooseWeapon(targetHpController);
        if (tempAttackBase != null && InReach(tempAttackBase))
        {
            if (AgentOn)
            {
                m_NavMeshAgent!.ResetPath();
                m_NavMeshAgent.IsStopped = true;
            }
            RotateToTarget();
            m_Animator?.SetBool(hashBurrow, true);
        }
        else MoveToTarget();
    }

    public override void InBurrow()
    {
        if (targetTransform == null)
        {
            if (!FindBurrowTarget()) m_Animator?.SetBool(hashBurrow, false);
            return;
        }
        if (!TargetGone)
        {
            var weapon = tempAttackBase = ChooseWeapon(targetHpController);
            if (weapon == null) { DropBurrowTarget(); return; }
            if (!weapon.CanAttack) return;
            if (InReach(weapon))
            {
                TriggerAttack();
                return;
            }
        }
        DropBurrowTarget();
    }
}
