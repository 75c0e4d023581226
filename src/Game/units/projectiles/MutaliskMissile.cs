using Engine;

namespace Game.Units;

/// <summary>The spit of the flyer and of two enemy structures: strikes its target alone.</summary>
public class MutaliskMissile : EnemyHomingMissileBase
{
    public Prefab? ExplodeEffect;

    protected override void Arrive() => Explode();

    public override void Explode()
    {
        EndFlight();
        var hp = TargetHp;
        if (hp == null) return;
        hp.ApplyDamage(From, attackType, Damage, false, true, zacKindEnum);
        ShowEffect(ExplodeEffect);
    }
}
