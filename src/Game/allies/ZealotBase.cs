/*
 * InPursuit drives the chase: it stops the walker within reach, otherwise sends it to the target's
 * edge and boosts it if the level allows. MoveToOriginPosition undoes the boost on the way home.
 * Two flags link these steps: isBoostPursuit, set by SetLevelStats, permits the boost, and
 * isBoostOn records that one needs undoing.
 */
using Engine;
using Engine.Mathematics;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// Melee walker: the squad answers an attack together; from level 5 it runs faster while chasing, with a trail,
/// until it walks home; level 10 adds critical chance.
/// </summary>
public class ZealotBase : AllyBase
{
    public GameObject? Trail;
    public bool isBoostPursuit;
    public ZealotBase[] groupZealotBases = Array.Empty<ZealotBase>();
    public bool isBoostOn;

    public override void OnDamage(Transform from, int damage) => SquadAlert.OnDamage(this, groupZealotBases, from);

    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            CriticalBonus = InfantryStats.Reached(this, 10) ? InfantryStats.Round(unitInfo.LevelBonusValue10) : 0f,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) isBoostPursuit = true;
    }

    public void Boost()
    {
        if (m_NavMeshAgent != null)
        {
            // Computed from the base speed each time, so repeated calls during a chase do not
            // stack: speed 4 with a bonus of 2 stays at 6.
            m_NavMeshAgent.Speed = unitInfo.MoveSpeed + unitInfo.LevelBonusValue5;
            m_NavMeshAgent.Acceleration = unitInfo.MoveSpeed + unitInfo.LevelBonusValue5;
        }
        if (Trail.IsAlive()) Trail!.SetActive(true);
    }

    public void BoostOff()
    {
        if (m_NavMeshAgent != null)
        {
            m_NavMeshAgent.Speed = unitInfo.MoveSpeed;
            m_NavMeshAgent.Acceleration = unitInfo.MoveSpeed;
        }
        if (Trail.IsAlive()) Trail!.SetActive(false);
        isBoostOn = false;
    }

    public override void InPursuit()
    {
        var a = Animator;
        if (!HasTarget)
        {
            a?.SetBool(hashInPursuit, false);
            a?.SetBool(hashTargetInRange, false);
        }
        else if (targetHpController != null && targetHpController.isDied)
        {
            // The dead target is cleared before searching, so HasTarget afterwards tells whether a
            // new one was found. Only when none was do the pursuit flags drop; otherwise the chase
            // carries on without a break.
            targetTransform = null;
            targetHpController = null;
            FindTargetIdle();
            if (!HasTarget)
            {
                a?.SetBool(hashInPursuit, false);
                a?.SetBool(hashTargetInRange, false);
                a?.SetBool(hashMove, false);
            }
        }
        else
        {
            tempRadius = targetHpController != null ? targetHpController.unitInfo.Radius : 1f;
            if (InReach(targetTransform!, tempRadius))
            {
                a?.SetBool(hashTargetInRange, true);
                StopMove();
            }
            else if (MoveType != 0)
            {
                Vector3 there = targetTransform!.Position;
                // The goal is the near edge of the target, not its centre: from 5 units away with
                // radius 1, the walker heads for a point 4 units ahead.
                MoveTo(there + (Transform.Position - there).normalized * tempRadius);
                if (isBoostPursuit)
                {
                    Boost();
                    isBoostOn = true;
                }
            }
            else
            {
                // With MoveType 0 the walker may not chase, so a target out of reach is let go.
                targetTransform = null;
                targetHpController = null;
                a?.SetBool(hashInPursuit, false);
            }
        }
        // Runs after each branch, so the animator gets the agent's actual velocity, or 0 without
        // an agent.
        a?.SetFloat(hashSpeed, m_NavMeshAgent != null ? m_NavMeshAgent.Velocity.magnitude : 0f);
    }

    public override void MoveToOriginPosition()
    {
        // The distance is compared squared and in local space, while the walk below takes the
        // world position of the same post.
        if ((Transform.LocalPosition - originLocalPosition).sqrMagnitude < AtPostSqrDistance)
        {
            Animator?.SetBool(hashMove, false);
            // For MoveType 2 the scanner's turnOff flag is cleared only on arrival, not during the
            // walk back.
            if (MoveType == 2) scanner.turnOff = false;
            return;
        }
        MoveTo(OriginWorldPosition);
        if (isBoostOn) BoostOff();
        Animator?.SetBool(hashMove, true);
    }

    public override void StopMove() => base.StopMove();

    public override void MoveTo(Vector3 position) => base.MoveTo(position);
}
