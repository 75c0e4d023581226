using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Game.Battle;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// The target marker of an aimed skill: shown while its card is lifted over the field, it follows the finger on the
/// ground inside the field's bounds and fires the skill when the finger is released.
/// </summary>
public class SkillIndicatorBase : DragTranslate
{
    public int GroundLayerMask = Layers.GroundMask;
    public float minX, minZ, maxX, maxZ;
    /// <summary>Run on release: the kind's cast at the marker.</summary>
    public Action? ActivateAction;
    /// <summary>Keeps the marker on the field's centre line.</summary>
    public bool ignoreX;
    /// <summary>Keeps the depth it was created at.</summary>
    public bool ignoreZ;
    /// <summary>Keeps the template's size instead of the skill's area.</summary>
    public bool ignoreScale;
    /// <summary>The aiming area, hidden when the marker has fired.</summary>
    public GameObject? SkillArea;

    bool _bounds;

    protected override void Awake()
    {
        base.Awake();
        Use.IgnoreStartedOverGui = false;
    }

    protected override void Start() => ReadBounds();

    protected override void OnEnable() => TouchService.Of(World).FingerUp += HandleFingerUp;

    protected override void OnDisable() => TouchService.Of(World).FingerUp -= HandleFingerUp;

    void ReadBounds()
    {
        if (_bounds) return;
        var host = BattleContext.Current?.Placement;
        if (host == null) return;
        _bounds = true;
        Camera ??= host.Camera;
        if (host.MinX is { } a) minX = a.Transform.Position.x;
        if (host.MaxX is { } b) maxX = b.Transform.Position.x;
        if (host.MinZ is { } c) minZ = c.Transform.Position.z;
        if (host.MaxZAll is { } d) maxZ = d.Transform.Position.z;
    }

    /// <summary>Shown by its card over the field, at once under the finger.</summary>
    public void Show(Finger finger)
    {
        bool wasShown = GameObject.ActiveSelf;
        GameObject.SetActive(true);
        if (!wasShown) Follow(finger);
    }

    protected override void Update()
    {
        var fingers = Use.GetFingers();
        if (fingers.Count != 1) return;
        Follow(fingers[0]);
    }

    void Follow(Finger finger)
    {
        ReadBounds();
        var cam = Camera ?? Engine.Rendering.Camera.main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(new Vector3(finger.ScreenPosition.x, finger.ScreenPosition.y, 0f));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, GroundLayerMask)) return;
        Transform.Position = Clamp(hit.Point);
    }

    /// <summary>The marker's place for a ground point: inside the bounds, on the centre line or at its depth when fixed.</summary>
    public Vector3 Clamp(Vector3 p)
    {
        float x = ignoreX ? 0f : Mathf.Clamp(p.x, minX, maxX);
        float z = ignoreZ ? Transform.Position.z : Mathf.Clamp(p.z, minZ, maxZ);
        return new Vector3(x, p.y, z);
    }

    /// <summary>The release over the field: the skill fires, the marker and the area go, no card stays selected.</summary>
    public void HandleFingerUp(Finger finger)
    {
        ActivateAction?.Invoke();
        ActivateAction = null;
        GameObject.Destroy(GameObject);
        SkillArea?.SetActive(false);
        BattleContext.Current?.Road?.NotifySelectSkillCard(-1, false);
    }
}
