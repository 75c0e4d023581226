using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The poison gas (venomix): a cloud that every second strikes the enemies in it, on the ground, in the air and cloaked
/// on the ground (not cloaked flyers), all at once; the object is destroyed after its last interval.
/// </summary>
public class PoisonGasEffectBase : CircleTickEffectBase
{
    public const int GasLayers = EnemyLayer | EnemyAirLayer | CloakLayer;

    public float DamageInterval = 1f;
    public int DamagePerTick;

    protected override int Layers => GasLayers;
    protected override float Interval => DamageInterval;
    protected override bool LingersAfterLast => true;

    protected override void ComputeValues()
    {
        base.ComputeValues();
        DamagePerTick = LevelDamage;
    }

    /// <summary>Structures are passed over; every other enemy takes the tick with its own number.</summary>
    protected override void Act(HPController hp)
    {
        if (!hp.IsEnemyBuilding) Strike(hp, AttackType.Spell, DamagePerTick, true);
    }
}
