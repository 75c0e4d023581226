using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>The tentacle's arm: sways while idle, rears up and slams down through its attack clip.</summary>
public class TentacleArmPose : Script
{
    public Animator? Animator;
    public Transform? Arm;
    float _phase;

    protected override void Start() => _phase = GameRandom.Range(0f, 6.28f);

    protected override void LateUpdate()
    {
        if (Arm == null || Animator == null) return;
        var state = Animator.GetCurrentStateInfo(0);
        float pitch, yaw = 0f;
        if (state.Name == UnitAnimatorControllers.Attack)
        {
            float t = Mathf.Clamp01(state.NormalizedTime);
            // rear back for the first half, then the slam
            pitch = t < 0.5f ? Mathf.Lerp(-10f, -55f, t * 2f) : Mathf.Lerp(-55f, 25f, (t - 0.5f) * 2f);
        }
        else
        {
            float s = Time.time * 1.6f + _phase;
            pitch = -15f + MathF.Sin(s) * 6f;
            yaw = MathF.Sin(s * 0.7f) * 12f;
        }
        Arm.LocalRotation = Quaternion.Euler(pitch, yaw, 0f);
    }
}

/// <summary>The bomb depot's ground disc: pale while the area waits, pulsing red once it is armed.</summary>
public class BombDepotAreaLook : Script
{
    public BombDepotAreaBase? Area;
    public MeshRenderer? Disc;
    public static readonly Color Waiting = new(1f, 0.75f, 0.2f, 0.22f);
    public static readonly Color Armed = new(1f, 0.15f, 0.1f, 0.4f);

    protected override void LateUpdate()
    {
        if (Area == null || Disc?.Material == null) return;
        Disc.Material.Color = Area.IsArmed
            ? Color.Lerp(Armed, new Color(1f, 0.5f, 0.2f, 0.5f), 0.5f + 0.5f * MathF.Sin(Time.time * 8f))
            : Waiting;
    }
}

/// <summary>The carrier's model: bobs while flying, swings gently and glows at the hatch while it drops.</summary>
public class CarrierPose : Script
{
    public Transform? Balloon;
    public MeshRenderer? Hatch;
    public Animator? Animator;
    public Color HatchColour = new(0.3f, 0.1f, 0.1f, 1f);

    Vector3 _base;
    float _phase;

    protected override void Start()
    {
        if (Balloon != null) _base = Balloon.LocalPosition;
        _phase = GameRandom.Range(0f, 6.28f);
    }

    protected override void LateUpdate()
    {
        if (Balloon == null || Animator == null) return;
        bool dropping = Animator.GetBool(OverlordBase.hashDrop);
        float t = Time.time * 2.2f + _phase;
        Balloon.LocalPosition = _base + Vector3.up * (MathF.Sin(t) * 0.25f);
        Balloon.LocalRotation = Quaternion.Euler(0f, 0f, dropping ? MathF.Sin(t * 2f) * 6f : 0f);
        if (Hatch?.Material != null)
            Hatch.Material.Color = dropping ? Color.Lerp(HatchColour, new Color(1f, 0.8f, 0.3f, 1f), 0.5f + 0.5f * MathF.Sin(t * 6f)) : HatchColour;
    }
}

/// <summary>
/// Keeps a tower's model standing upright: the tower object pitches toward a flying target, its model only turns.
/// </summary>
public class StructureUpright : Script
{
    public Transform? Model;

    protected override void LateUpdate()
    {
        if (Model == null) return;
        Vector3 f = Transform.Forward;
        f.y = 0f;
        if (f.sqrMagnitude > 1e-6f) Model.Rotation = Quaternion.LookRotation(f);
    }
}
