using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// A buff's look on a unit: when shown it puts its ring at the unit's feet, its emblem above the head and its dome
/// around the body, whatever height it was made at; the emblem turns while it is shown.
/// </summary>
public class UnitBuffLook : Script
{
    public Transform? Ring, Emblem, Dome;
    public float SpinSpeed = 120f;
    /// <summary>Where the emblem sits beside the head, so the emblems of several buffs on one unit stand apart.</summary>
    public Vector3 EmblemOffset;
    /// <summary>Placed by the unit it belongs to (its parent); off for a look placed on its own.</summary>
    public bool FollowParent = true;
    /// <summary>The height and radius taken for a parent without a stat block (a showcase figure).</summary>
    public float DefaultHeight = 2f, DefaultRadius = 0.5f;

    protected override void OnEnable()
    {
        if (FollowParent) Place();
        foreach (var burst in GetComponentsInChildren<ParticleBurst>(true)) burst.Play();
    }

    void Place()
    {
        var unit = Transform.Parent;
        if (unit == null) return;
        var info = unit.GameObject.GetComponent<DamageableUnitBase>()?.unitInfo;
        float height = info is { Height: > 0f } ? info.Height : DefaultHeight;
        float radius = info is { Radius: > 0f } ? info.Radius : DefaultRadius;
        var feet = unit.Position;
        if (Ring != null)
        {
            Ring.Position = feet + new Vector3(0f, 0.05f, 0f);
            float d = 2f * radius + 0.8f;
            Ring.LocalScale = new Vector3(d, 0.02f, d);
        }
        if (Emblem != null) Emblem.Position = feet + new Vector3(0f, height + 0.9f, 0f) + EmblemOffset;
        if (Dome != null)
        {
            Dome.Position = feet + new Vector3(0f, height * 0.5f, 0f);
            float w = 2f * radius + 1f;
            Dome.LocalScale = new Vector3(w, height + 0.8f, w);
        }
    }

    protected override void Update()
    {
        if (Emblem != null && SpinSpeed != 0f) Emblem.Rotate(0f, SpinSpeed * Time.deltaTime, 0f, Space.World);
    }
}
