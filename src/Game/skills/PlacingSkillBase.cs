using Engine;
using Engine.Mathematics;
using Engine.Pooling;

namespace Game.Skills;

/// <summary>
/// A kind that acts by placing its effect object on the field: an aimed kind where the marker is released (or at a
/// point the kind derives from it), an instant kind at its scene point <see cref="targetPos"/>. The object comes from
/// the pool, or is made anew for the kinds whose effect destroys itself; either way with the template's own rotation.
/// </summary>
public abstract class PlacingSkillBase : SkillBase
{
    /// <summary>Where an instant kind places its effect; unset, the command centre.</summary>
    public Transform? targetPos;

    /// <summary>The kind's effect object template.</summary>
    protected abstract Prefab? EffectTemplate { get; }

    /// <summary>Pooled, or made at the cast and destroyed at its end.</summary>
    protected virtual bool Pooled => true;

    protected override void Awake()
    {
        GroundLayerMask = Game.Core.Layers.GroundMask;
        SkillCooltime = 10f;
    }

    protected override void LoadSkill()
    {
        base.LoadSkill();
        if (!targetPos.IsAlive()) targetPos = CommandCenter;
    }

    protected override void Cast() => Place(targetPos.IsAlive() ? targetPos!.Position : Transform.Position);

    protected override void CastAt(Vector3 aimedPoint) => Place(PlacePoint(aimedPoint));

    /// <summary>Where the effect of an aimed cast goes.</summary>
    protected virtual Vector3 PlacePoint(Vector3 aimedPoint) => aimedPoint;

    protected GameObject? Place(Vector3 at)
    {
        var template = EffectTemplate;
        if (template == null) return null;
        var rotation = Quaternion.identity;
        var go = Pooled ? Pool.Spawn(template, at, rotation) : GameObject.Instantiate(template, at, rotation);
        if (go != null) OnPlaced(go);
        return go;
    }

    /// <summary>After the effect object is placed (and has started).</summary>
    protected virtual void OnPlaced(GameObject effect) { }
}
