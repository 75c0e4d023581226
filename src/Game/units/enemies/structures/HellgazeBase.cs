using Engine;

namespace Game.Units;

/// <summary>
/// The poison tower: at every wave start its gas is on, poisoning for the tower's ground damage at its level every
/// <see cref="DamageInterval"/> seconds; its death lifts the gas.
/// </summary>
public class HellgazeBase : ZacDefenseTowerBase
{
    public GameObject? PoisonGasArea;
    public float DamageInterval = 1f;

    public override void OnWaveStart() => StartGasArea();

    public void StartGasArea()
    {
        if (PoisonGasArea == null) return;
        PoisonGasArea.SetActive(true);
        var gas = PoisonGasArea.GetComponent<GasAreaBase>();
        if (gas == null) return;
        var info = unitInfo;
        gas.damagePerTick = LevelDamage(info.GroundDamage, info.GroundDamageTerm, info.Level);
        gas.damageInterval = DamageInterval;
    }

    protected override void Start()
    {
        base.Start();
        AreaTowers.SwitchOffAtDeath(this, PoisonGasArea);
    }
}
