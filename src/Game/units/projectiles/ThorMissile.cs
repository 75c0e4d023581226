/*
 * On explosion, damages each HPController around the missile's own position, not the target's; the
 * effect sits inside the target check, so a missile without a target returns to the pool unseen.
 */
using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>A salvo missile that splashes; nothing at all without a target.</summary>
public class ThorMissile : SalvoMissileBase
{
    public Vector3 direction;

    public override void Explode()
    {
        EndFlight();
        if (TargetExists)
        {
            int n = QueryArea(Transform.Position, ExplosionRadius);
            for (int i = 0; i < n; i++)
            {
                var hp = _hits[i].GetComponent<HPController>();
                if (hp != null) ApplyUnitDamage(hp);
            }
            ShowEffect(ExplodeEffect);
        }
        ReturnToPool();
    }
}
