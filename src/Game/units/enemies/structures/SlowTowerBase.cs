using Engine;

namespace Game.Units;

/// <summary>The slowing tower: switches its field on at the first wave start; its death lifts it.</summary>
public class SlowTowerBase : ZacDefenseTowerBase
{
    public GameObject? SlowArea;

    public override void OnWaveStart() => StartSlowArea();

    public void StartSlowArea() => SlowArea?.SetActive(true);

    protected override void Start()
    {
        base.Start();
        AreaTowers.SwitchOffAtDeath(this, SlowArea);
    }
}
