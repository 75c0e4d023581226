using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// The cloak detector of a squad member with a detecting range: on its first frame it sets the detector's range
/// from the member's stat block, and the member's death switches the detector off at once. The disc of the covered
/// ground stays on the ground under a flying member.
/// </summary>
public class SquadDetector : Script
{
    public DetectingBase? Detector;
    HPController? _hp;

    static readonly Color RangeColour = new(0.7f, 0.45f, 1f, 0.09f);
    const float DiscHeight = 0.04f;

    /// <summary>Adds a detector object under <paramref name="member"/>: a trigger sphere and a faint disc of the covered ground.</summary>
    public static DetectingBase AddTo(GameObject member, float radius)
    {
        // on the default layer, so no scan for units or placeholders finds the sphere
        var go = new GameObject("Detector");
        go.Transform.SetParent(member.Transform, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var disc = new GameObject("DetectRange");
        disc.Transform.SetParent(go.Transform, false);
        disc.Transform.LocalPosition = new Vector3(0f, DiscHeight, 0f);
        disc.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Cylinder;
        r.Material = new Material("DetectRange", RangeColour) { RenderQueue = 3000 };
        var detector = go.AddComponent<DetectingBase>();
        detector.RangeLook = disc.Transform;
        detector.DetectingRadius = radius;
        member.AddComponent<SquadDetector>().Detector = detector;
        return detector;
    }

    protected override void Start()
    {
        var unit = GetComponent<DamageableUnitBase>();
        if (Detector != null && unit != null && unit.unitInfo.DetectingRange > 0f) Detector.SetRange(unit.unitInfo.DetectingRange);
        _hp = GetComponent<HPController>();
        if (_hp != null) _hp.OnDeadInstant += SwitchOff;
    }

    protected override void LateUpdate()
    {
        var disc = Detector != null ? Detector.RangeLook : null;
        if (disc == null) return;
        var p = Transform.Position;
        disc.Position = new Vector3(p.x, DiscHeight, p.z);
    }

    protected override void OnDestroy()
    {
        if (_hp != null) _hp.OnDeadInstant -= SwitchOff;
    }

    void SwitchOff()
    {
        if (Detector.IsAlive()) Detector.GameObject.SetActive(false);
    }
}
