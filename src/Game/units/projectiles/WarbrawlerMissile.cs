namespace Game.Units;

/// <summary>A steering missile that strikes its target alone and then takes armour from it.</summary>
public class WarbrawlerMissile : TurningMissileBase
{
    public int DebuffArmorAmount;

    public override void Explode()
    {
        EndFlight();
        var hp = TargetHp;
        if (hp != null)
        {
            ApplyUnitDamage(hp);
            if (!hp.isDied) hp.DecreaseArmor(DebuffArmorAmount);
            ShowEffect(ExplodeEffect);
        }
        ReturnToPool();
    }
}
