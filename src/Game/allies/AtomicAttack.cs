/*
 * Spends the unit on its own attack: BeginAttack spawns the effect, damages what one overlap query
 * finds, then kills the HPController on its own object or nearest parent.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Units;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>Blows up on the first attack: every ground enemy (cloaked too) within the base range + 0.5, then the unit is gone.</summary>
public class AtomicAttack : AllyAttackBase
{
    public const int BlastMask = Layers.EnemyGroundMask | Layers.CloakedEnemyGroundMask;

    public Prefab? DestructParticle;

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (DestructParticle != null) GameObject.Instantiate(DestructParticle, Transform.Position, Quaternion.identity);
        foreach (var c in Physics.OverlapSphere(Transform.Position, m_AttackRange + 0.5f, BlastMask))
        {
            var hp = c.GameObject.GetComponent<HPController>();
            // The mask picks by layer only, so air units on those layers are dropped here, as are
            // colliders without their own HPController.
            if (hp == null || hp.unitInfo.unitType == UnitType.Air) continue;
            hp.ApplyDamage(_parentTransform, m_AttackType, m_Damage, true, false, true, m_UnitKindEnum);
        }
        // Comes last because the damage above is still credited to _parentTransform.
        GameObject.GetComponentInParent<HPController>()?.ForceSetDeadAndDestroy();
    }
}
