/*
 * On explosion, damages only air units, measuring the splash from the target's position rather
 * than the missile's.
 */
namespace Game.Units;

/// <summary>The missile turret's steering missile: splashes air units around its target.</summary>
public class TurretAMissile : TurningMissileBase
{
    public override void Explode()
    {
        EndFlight();
        if (TargetExists)
        {
            // The TargetExists check must come first, because Target is dereferenced here.
            int n = QueryArea(Target!.Position, ExplosionRadius);
            for (int i = 0; i < n; i++)
            {
                var hp = _hits[i].GetComponent<HPController>();
                if (hp != null && hp.unitInfo.unitType == UnitStatData.UnitType.Air) ApplyUnitDamage(hp);
            }
        }
        ShowEffect(ExplodeEffect);
        ReturnToPool();
    }
}
