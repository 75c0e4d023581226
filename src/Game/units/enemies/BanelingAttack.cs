/*
 * Turns one attack into a burst: BeginAttack runs the base step, shows the particle, damages what
 * the overlap query finds and only then removes its owner.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>Suicide burst: every player ground unit near the aim point is hit, then the creature is gone (no bounty).</summary>
public class BanelingAttack : EnemyAttackBase
{
    public const float BurstMargin = 0.5f;
    public const float ParticleLifetime = 2f;

    public Prefab? DestructParticle;
    public int playerMask = Layers.PlayerGroundMask;
    readonly List<Collider> _hits = new();

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (targetTransform.IsAlive())
            SpawnParticle(DestructParticle, targetTransform!.Position);
        else
        {
            // Levelled to the creature's own height; the overlap query below is centred on the
            // same adjusted point.
            lastTargetPosition.y = Transform.Position.y;
            SpawnParticle(DestructParticle, lastTargetPosition);
        }
        _hits.Clear();
        Physics.OverlapSphere(lastTargetPosition, m_AttackRange + BurstMargin, _hits, playerMask);
        foreach (var c in _hits)
        {
            var hp = c.GameObject.GetComponent<HPController>();
            // Colliders without an HPController are passed over, and air units are spared even if
            // the mask admits them.
            if (hp != null && hp.unitInfo.unitType != UnitType.Air) Hit(hp, m_Damage);
        }
        RemoveOwner();
    }
}
