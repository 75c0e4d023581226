namespace Game.Units;

/// <summary>A homing missile that strikes its target alone; the effect shows only with a hit.</summary>
public class GoliathMissile : HomingMissileBase
{
    public override void Explode()
    {
        EndFlight();
        var hp = TargetHp;
        if (hp != null)
        {
            ApplyUnitDamage(hp);
            OnStruck(hp);
            ShowEffect(ExplodeEffect);
        }
        ReturnToPool();
    }

    protected virtual void OnStruck(HPController hp) { }
}
