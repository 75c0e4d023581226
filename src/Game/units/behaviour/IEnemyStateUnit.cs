/*
 * State behaviours steer an enemy through this contract: they read its performance and its
 * possibly null target, then order movement, stun, knockback, burrowing or death.
 */
using Engine;

namespace Game.Units;

/// <summary>What the enemy state behaviours call on their enemy.</summary>
public interface IEnemyStateUnit
{
    EnemyBase.Performance performance { get; }
    Transform? targetTransform { get; }
    void MoveToFinalGoal();
    void InPursuit();
    void MoveAndFindTarget();
    void RotateToTarget();
    void StopMove();
    void SetDead();
    void SetStunState();
    void StartKnockback();
    void OnKnockback();
    void InBurrow();
    void DisableNavAgent();
}
