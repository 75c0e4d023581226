using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Units;

/// <summary>
/// The slowing field: an ally unit that enters its trigger volume is slowed by <see cref="SlowPercent"/> and
/// regains its speed when it leaves, or when the field is switched off or destroyed. Enemies are not slowed.
/// </summary>
public class SlowAreaBase : Script
{
    public const int AreaLayer = Layers.GroundArea;

    public float SlowPercent;

    readonly List<AllyBase> _inside = new();

    protected override void Start() => GameObject.Layer = AreaLayer;

    protected override void OnTriggerEnter(Collider other)
    {
        var ally = other.GameObject.GetComponent<AllyBase>();
        if (ally == null) return;
        ally.StartSlow(SlowPercent);
        if (!_inside.Contains(ally)) _inside.Add(ally);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var ally = other.GameObject.GetComponent<AllyBase>();
        if (ally == null) return;
        ally.EndSlow();
        _inside.Remove(ally);
    }

    protected override void OnDisable() => AreaOccupants.Release(_inside, ally => ally.EndSlow());
}
