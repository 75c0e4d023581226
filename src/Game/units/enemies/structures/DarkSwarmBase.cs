using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Units;

/// <summary>
/// The dark swarm: units inside its trigger volume are marked, and ranged hits of the player's units on a marked
/// unit are cut (the damage rule reads the mark). Switched off or destroyed, it lifts the mark from everyone inside.
/// </summary>
public class DarkSwarmBase : Script
{
    public const int DarkSwarmLayer = Layers.DarkSwarm;

    readonly List<HPController> _inside = new();

    protected override void Start() => GameObject.Layer = DarkSwarmLayer;

    protected override void OnTriggerEnter(Collider other)
    {
        NVDebug.Log("충돌 감지: other :" + other.GameObject.Name);
        var hp = other.GameObject.GetComponent<HPController>();
        if (hp == null) return;
        hp.InDarkswarm = true;
        if (!_inside.Contains(hp)) _inside.Add(hp);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var hp = other.GameObject.GetComponent<HPController>();
        if (hp == null) return;
        hp.InDarkswarm = false;
        _inside.Remove(hp);
    }

    protected override void OnDisable() => AreaOccupants.Release(_inside, hp => hp.InDarkswarm = false);
}
