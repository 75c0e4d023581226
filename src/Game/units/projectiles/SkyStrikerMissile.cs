/*
 * On explosion, damages each HPController in reach of the missile and lowers its armour, provided
 * the target still exists; the effect and the pool return follow in either case.
 */
using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>A salvo missile that splashes and cuts armour.</summary>
public class SkyStrikerMissile : SalvoMissileBase
{
    public float DecreaseArmorPercent = 20f;

    public override void Explode()
    {
        EndFlight();
        if (TargetExists)
        {
            int n = QueryArea(Transform.Position, ExplosionRadius);
            for (int i = 0; i < n; i++)
            {
                var hp = _hits[i].GetComponent<HPController>();
                if (hp == null) continue;
                ApplyUnitDamage(hp);
                // Comes after the damage, so this hit meets the armour as it stood before.
                hp.DecreaseArmorPercent(DecreaseArmorPercent, 0);
            }
        }
        ShowEffect(ExplodeEffect);
        ReturnToPool();
    }
}
