using Engine;

namespace Game.Units;

/// <summary>The dark swarm tower: switches its swarm on at the first wave start; its death lifts it.</summary>
public class DarkSwarmTowerBase : ZacDefenseTowerBase
{
    public GameObject? DarkSwarmArea;

    public override void OnWaveStart() => StartDarkSwarmArea();

    public void StartDarkSwarmArea() => DarkSwarmArea?.SetActive(true);

    protected override void Start()
    {
        base.Start();
        AreaTowers.SwitchOffAtDeath(this, DarkSwarmArea);
    }
}
