/*
 * Spends the unit in one attack: the burst is centred on the target's position rather than the
 * unit's own, damages what the sphere finds, and then removes the owner.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Units;

/// <summary>Suicide burst on the target, air units included; without a target nothing happens.</summary>
public class ReperionAttack : EnemyAttackBase
{
    public Prefab? DestructParticle;
    readonly List<Collider> _hits = new();

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (!targetTransform.IsAlive()) return;
        // Read once, so particle and damage share a centre.
        Vector3 at = targetTransform!.Position;
        SpawnParticle(DestructParticle, at);
        _hits.Clear();
        Physics.OverlapSphere(at, m_AttackRange + BanelingAttack.BurstMargin, _hits,
            playerLayerMask | airPlayerLayerMask | playerIsolationLayerMask);
        HitAll(_hits, m_Damage);
        RemoveOwner();
    }
}
