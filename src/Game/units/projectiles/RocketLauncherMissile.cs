/*
 * On explosion, applies damage, and acid when isAcid is set, to each HPController in reach of the
 * missile's own position; without a target only the effect and the pool return remain.
 */
namespace Game.Units;

/// <summary>The turning rocket: splashes around itself while its target lives, optionally with acid.</summary>
public class RocketLauncherMissile : TurningMissileBase
{
    public const float AcidPercent = 50f;
    public bool isAcid;

    public override void Explode()
    {
        EndFlight();
        if (TargetExists)
        {
            int n = QueryArea(Transform.Position, ExplosionRadius);
            for (int i = 0; i < n; i++)
            {
                // Only the first n entries of _hits belong to this query.
                var hp = _hits[i].GetComponent<HPController>();
                if (hp == null) continue;
                ApplyDamageBySource(hp);
                if (isAcid) hp.Acid(AcidPercent);
            }
        }
        ShowEffect(ExplodeEffect);
        ReturnToPool();
    }
}
