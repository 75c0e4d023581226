using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// The live look of a unit built by <see cref="UnitModel"/>: flashes white when its hit points or shield drop, turns
/// its turret towards the aim, hides its shadow once dead or while its body is hidden, lets the pose colour the
/// whole model and, under the pose's colour, the armour cut's (<see cref="HPController.MaterialLook"/>). It only reads the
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
    /// <summary>A transform the game turns itself (a weapon mount): the turret takes its heading. Without one the
    /// turret looks at the unit's target and turns back to the front when it has none.</summary>
    public Transform? Follow;

    HPController? _hp;
    AllyBase? _ally;
    EnemyBase? _enemy;
    int _lastHealth = int.MinValue;
    float _flash;
    float _shownFlash;
    Color _poseTint = Color.clear, _cutTint = Color.clear;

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
        _poseTint = colour;
        ApplyTint();
    }

    /// <summary>The armour cut's colour while the unit lives with its armour cut (clear otherwise).</summary>
    public Color CutTint => _cutTint;

    // the pose's tint laid over the armour cut's, as one tint on every part
    void ApplyTint()
    {
        var tint = Layered(_cutTint, _poseTint);
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].Tint = tint;
    }

    /// <summary>One tint that draws as <paramref name="under"/> laid on first and <paramref name="over"/> on top of it.</summary>
    public static Color Layered(Color under, Color over)
    {
        if (under.a <= 0f) return over;
        if (over.a <= 0f) return under;
        float a = 1f - (1f - under.a) * (1f - over.a);
        float wu = under.a * (1f - over.a) / a, wo = over.a / a;
        return new Color(under.r * wu + over.r * wo, under.g * wu + over.g * wo, under.b * wu + over.b * wo, a);
    }

    /// <summary>Starts the white hit flash (also started by itself when the hit points drop).</summary>
    public void FlashNow() => _flash = FlashSeconds;

    protected override void Awake()
    {
        _hp ??= GetComponent<HPController>();
        _ally = GetComponent<AllyBase>();
        _enemy = _ally == null ? GetComponent<EnemyBase>() : null;
    }

    /// <summary>
    /// Gives a model built some other way the look's parts: the shadow, the hit flash and the death effect over every
    /// mesh renderer under <paramref name="model"/>.
    /// </summary>
    public static UnitLook Adopt(GameObject unit, GameObject model, float shadowRadius, DeathStyle death = DeathStyle.Collapse)
    {
        var look = unit.AddComponent<UnitLook>();
        look.Model = model;
        look.Style = death;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Color.a >= 1f) look.Renderers.Add(r);
        look.Body = look.Renderers.Count > 0 ? look.Renderers[0] : null;
        UnitModel.AddShadowAndDeath(unit, look, shadowRadius);
        return look;
    }

    /// <summary>
    /// The look's parts for a template that built its model from loose pieces: every opaque mesh renderer under the
    /// hit points' models becomes a part (flash and death effect); the shadow is left out when the template has one.
    /// Binds the look to the hit points at once.
    /// </summary>
    public static UnitLook AdoptModels(GameObject unit, HPController hp, float shadowRadius, DeathStyle death = DeathStyle.Collapse)
    {
        var look = unit.AddComponent<UnitLook>();
        look.Model = hp.Models.Count > 0 ? hp.Models[0] : null;
        look.Style = death;
        foreach (var model in hp.Models)
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
                if (r.Color.a >= 1f && !look.Renderers.Contains(r)) look.Renderers.Add(r);
        look.Body = look.Renderers.Count > 0 ? look.Renderers[0] : null;
        UnitModel.AddShadowAndDeath(unit, look, shadowRadius);
        look._hp = hp;
        foreach (var r in look.Renderers)
            if (!hp.meshRenderers.Contains(r)) hp.meshRenderers.Add(r);
        if (hp.DeadEff == null) hp.DeadEff = look.Death;
        return look;
    }

    Transform? AimTarget()
    {
        var t = _ally != null ? _ally.targetTransform : _enemy != null ? _enemy.targetTransform : null;
        return t.IsAlive() ? t : null;
    }

    protected override void LateUpdate()
    {
        var hp = _hp;
        bool dead = false;
        if (hp != null)
        {
            int health = hp.CurrentHp + hp.CurrentShield;
            if (health < _lastHealth && !hp.isDied) _flash = FlashSeconds;
            _lastHealth = health;
            dead = hp.isDied;
        }
        // no shadow once dead, nor while the body is hidden (cloaked, sheltered in a bunker)
        bool shadow = !dead && (Body == null || Body.Enabled);
        if (Shadow != null && Shadow.Enabled != shadow) Shadow.Enabled = shadow;
        if (_flash > 0f) _flash = MathF.Max(0f, _flash - Time.deltaTime);
        float shown = _flash / FlashSeconds;
        if (shown != _shownFlash)
        {
            _shownFlash = shown;
            for (int i = 0; i < Renderers.Count; i++) Renderers[i].Flash = shown * 0.85f;
        }
        // the armour cut (shield breaker, shield dissolver) colours every part while it holds
        var cut = hp != null && !dead && hp.TempMinusArmor > 0 && hp.MaterialLook is { } look ? look.Color : Color.clear;
        if (cut != _cutTint)
        {
            _cutTint = cut;
            ApplyTint();
        }
        if (Turret != null) TurnTurret();
    }

    void TurnTurret()
    {
        var parent = Turret!.Parent;
        Quaternion want = Quaternion.identity;
        if (Follow.IsAlive() && parent != null)
        {
            var f = Follow!.Forward;
            f.y = 0f;
            if (f.sqrMagnitude > 1e-4f) want = Quaternion.Inverse(parent.Rotation) * Quaternion.LookRotation(f.normalized);
        }
        else if (AimTarget() is { } target && parent != null)
        {
            var dir = target.Position - Turret.Position;
            dir.y = 0f;
            if (dir.sqrMagnitude > 1e-4f) want = Quaternion.Inverse(parent.Rotation) * Quaternion.LookRotation(dir.normalized);
        }
        float step = TurretDegreesPerSecond * MathF.Max(Time.deltaTime, 0f);
        Turret.LocalRotation = Quaternion.RotateTowards(Turret.LocalRotation, want, step);
    }
}
