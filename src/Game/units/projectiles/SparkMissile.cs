namespace Game.Units;

/// <summary>The Spark's turning missile: strikes its target alone; nothing where the target is gone.</summary>
public class SparkMissile : TurningMissileBase
{
    public override void Explode()
    {
        EndFlight();
        var hp = TargetHp;
        if (hp != null)
        {
            hp.ApplyDamage(From, attackType, Damage, IsCritical, true, zacKindEnum);
            ShowEffect(ExplodeEffect);
        }
        ReturnToPool();
    }
}
