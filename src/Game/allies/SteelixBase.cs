namespace Game.Allies;

/// <summary>
/// The siege walker: the heavy tank's behaviour without the minimum-range drop and without siege sounds, firing one
/// missile per shot; level 1 shield, level 5 damage percent, level 10 critical chance.
/// </summary>
public class SteelixBase : SiegeVehicleBase
{
    protected override bool DropsInsideMinimumRange => false;

    public override void UpdateAttackStat() => FlyerStats.Apply(this, TankCBase.HeavyPass(this, speedUp: false));

    public override void SetLevelStats() => TankCBase.StartingShield(this);

    public override void SiegeHeadAnim() => TiltBarrel(SiegeEuler);

    public override void UnSiegeHeadAnim() => TiltBarrel(Engine.Mathematics.Vector3.zero);
}
