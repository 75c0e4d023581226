using Engine;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Units;

/// <summary>A flame cone, taken as a box ahead of the muzzle at ground height; hits ground, air or both by <see cref="attackType"/>.</summary>
public class FlameHoundAttack : EnemyAttackBase
{
    public readonly List<Collider> _damageEnemies = new();
    public float _damageDistance = 6f;
    public Vector3 _damageRegion = new(4f, 4f, 6f);
    /// <summary>0 ground, 1 air, 2 both.</summary>
    public int attackType;
    public int layerMask;

    public static int LayersFor(int attackType) => attackType switch
    {
        2 => playerLayerMask | airPlayerLayerMask | playerIsolationLayerMask,
        1 => airPlayerLayerMask,
        _ => playerLayerMask | playerIsolationLayerMask,
    };

    /// <summary>The box centre: ahead of the muzzle by the flame's reach, at height 0.</summary>
    public Vector3 BoxCentre()
    {
        var muzzle = GunshotEffectTransform.IsAlive() ? GunshotEffectTransform! : Transform;
        Vector3 p = muzzle.Position + muzzle.Forward * _damageDistance;
        return new Vector3(p.x, 0f, p.z);
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        layerMask = LayersFor(attackType);
        _damageEnemies.Clear();
        Physics.OverlapBox(BoxCentre(), _damageRegion, Transform.Rotation, _damageEnemies, layerMask);
        HitAll(_damageEnemies, m_Damage);
        ClearIfDied();
    }
}
