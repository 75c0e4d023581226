using Engine;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Units;

/// <summary>Cleave: every player ground unit within <see cref="_damageDistance"/> of the aim point is hit.</summary>
public class TwincutterAttack : EnemyAttackBase
{
    public readonly List<Collider> _damageEnemies = new();
    public float _damageDistance = 1.5f;
    public Vector3 _damageRegion = new(1f, 1f, 3f);

    public override void BeginAttack()
    {
        base.BeginAttack();
        _damageEnemies.Clear();
        Physics.OverlapSphere(lastTargetPosition, _damageDistance, _damageEnemies, playerLayerMask);
        HitAll(_damageEnemies, m_Damage);
        ClearIfDied();
    }
}
