using Engine;

namespace Game.Units;

/// <summary>The mage tower's bolt: splashes where it arrives, with or without a target.</summary>
public class MageTowerMissile : EnemyHomingMissileBase
{
    public float ExplosionRadius = 2f;
    public Prefab? ExplodeEffect;
    public float freezeDuration = 3f;

    protected override void Arrive()
    {
        int n = QueryArea(Transform.Position, ExplosionRadius);
        for (int i = 0; i < n; i++)
        {
            var hp = _hits[i].GetComponent<HPController>();
            if (hp != null) hp.ApplyDamage(From, attackType, Damage, IsCritical, true, zacBuildingKindEnum);
        }
        ShowEffect(ExplodeEffect);
    }
}
