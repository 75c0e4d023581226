using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// The live look of a unit built by <see cref="UnitModel"/>: flashes white when its hit points or shield drop, turns
/// its turret towards the aim, hides its shadow once dead and lets the pose colour the whole model. It only reads the
/// unit; the hit points hide the model and show the death effect (<see cref="HPController.DeadEff"/>).
/// </summary>
public class UnitLook : Script
{
    public const float FlashSeconds = 0.12f;
    public const float TurretDegreesPerSecond = 400f;

    public GameObject? Model;
    public Transform? Turret;
    public List<MeshRenderer> Renderers = new();
    /// <summary>The first body part, the one a single-colour pose would colour.</summary>
    public MeshRenderer? Body;
    public BlobShadow? Shadow;
    /// <summary>The inactive death effect object; <see cref="Bind"/> makes it the hit points' death effect.</summary>
    public GameObject? Death;
    public DeathStyle Style;
    /// <summary>What the turret looks at; null or a dead target turns it back to the front.</summary>
    public Func<Transform?>? Aim;

    HPController? _hp;
    int _lastHealth = int.MinValue;
    float _flash;
    float _shownFlash;

    /// <summary>Hands the model to the hit points: hidden on death, frost laid on every part, this look's death effect.</summary>
    public void Bind(HPController hp)
    {
        _hp = hp;
        if (Model != null && !hp.Models.Contains(Model)) hp.Models.Add(Model);
        foreach (var r in Renderers)
            if (!hp.meshRenderers.Contains(r)) hp.meshRenderers.Add(r);
        if (hp.DeadEff == null && Death != null) hp.DeadEff = Death;
    }

    /// <summary>Colours every part towards <paramref name="colour"/> by its alpha (a state look: attack, stun, burrow).</summary>
    public void SetTint(Color colour)
    {
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].Tint = colour;
    }

    /// <summary>Starts the white hit flash (also started by itself when the hit points drop).</summary>
    public void FlashNow() => _flash = FlashSeconds;

    protected override void Awake() => _hp ??= GetComponent<HPController>();

    protected override void LateUpdate()
    {
        var hp = _hp;
        if (hp != null)
        {
            int health = hp.CurrentHp + hp.CurrentShield;
            if (health < _lastHealth && !hp.isDied) _flash = FlashSeconds;
            _lastHealth = health;
            if (Shadow != null && Shadow.Enabled == hp.isDied) Shadow.Enabled = !hp.isDied;
        }
        if (_flash > 0f) _flash = MathF.Max(0f, _flash - Time.deltaTime);
        float shown = _flash / FlashSeconds;
        if (shown != _shownFlash)
        {
            _shownFlash = shown;
            for (int i = 0; i < Renderers.Count; i++) Renderers[i].Flash = shown * 0.85f;
        }
        if (Turret != null) TurnTurret();
    }

    void TurnTurret()
    {
        var target = Aim?.Invoke();
        var parent = Turret!.Parent;
        Quaternion want = Quaternion.identity;
        if (target.IsAlive() && parent != null)
        {
            var dir = target!.Position - Turret.Position;
            dir.y = 0f;
            if (dir.sqrMagnitude > 1e-4f) want = Quaternion.Inverse(parent.Rotation) * Quaternion.LookRotation(dir.normalized);
        }
        float step = TurretDegreesPerSecond * MathF.Max(Time.deltaTime, 0f);
        Turret.LocalRotation = Quaternion.RotateTowards(Turret.LocalRotation, want, step);
    }
}
