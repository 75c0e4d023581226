using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Battle;
using Game.Units;
using Game.Core;

namespace Game.Dev;

/// <summary>
/// Developer scene for the hit-point model: the battle scene without its waves and a field of still dummy units,
/// allies in front and enemies behind. Keys: H hits every unit, J heals every unit, K kills one unit. With the
/// script on (the default) it hits everyone at 1 s and 2 s and kills one unit at 3 s.
/// </summary>
public static class DevUnitsScene
{
    public const string SceneName = "DevUnits";

    public static void Build(Scene scene)
    {
        GameSceneBuilder.Build(scene);
        new GameObject("DevUnits").AddComponent<DevUnitsDriver>();
    }
}

/// <summary>Places the dummy units and runs the hit, heal and kill keys and the timed script.</summary>
public class DevUnitsDriver : Script
{
    public const int KeyH = 72, KeyJ = 74, KeyK = 75;
    public const int HitAmount = 35, HealAmount = 25, DummyHp = 200;
    public const float FirstHit = 1f, SecondHit = 2f, KillAt = 3f;

    /// <summary>Runs the timed hits and the kill, so the scene can be watched without a keyboard.</summary>
    public bool AutoScript = true;

    readonly List<HPController> _units = new();
    float _start;
    int _step;

    /// <summary>The dummies placed at start, in order (the timed kill takes the first living one).</summary>
    public IReadOnlyList<HPController> Units => _units;

    protected override void Start()
    {
        var waves = GameObject.FindObjectOfType<WaveManager>();
        if (waves != null) waves.GameObject.SetActive(false);
        var field = GameObject.FindObjectOfType<BattleField>();
        var layout = field?.Layout ?? new BattlefieldLayout(6, 7);
        var root = new GameObject("DevDummies").Transform;
        for (int c = 0; c < layout.Width; c += 1)
        {
            _units.Add(Dummy(root, layout.CellCentre(c, 1), enemy: false, c));
            _units.Add(Dummy(root, layout.CellCentre(c, 4), enemy: true, c));
        }
        _start = Time.time;
    }

    static HPController Dummy(Transform root, Vector3 at, bool enemy, int index)
    {
        var go = new GameObject((enemy ? "DummyEnemy" : "DummyAlly") + index);
        go.SetActive(false);
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = at;
        // Turned sideways so the death pose tips the model across the camera's view.
        go.Transform.Rotation = Quaternion.Euler(0f, enemy ? -90f : 90f, 0f);

        var colour = enemy ? new Color(0.85f, 0.3f, 0.3f, 1f) : UnitTemplates.AllyColour;
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        model.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        var body = model.AddComponent<MeshRenderer>();
        body.Primitive = PrimitiveKind.Capsule;
        body.Material = new Material(go.Name, colour);

        var animator = go.AddComponent<Animator>();
        animator.Controller = DummyController();

        var unit = go.AddComponent<DamageableUnitBase>();
        var u = unit.unitInfo;
        u.IsEnemy = enemy;
        u.Level = 1;
        u.HP = DummyHp;
        u.Height = 2f;
        u.HitPointHeight = 0.4f;
        u.Radius = 0.5f;

        // The model is left out of Models so the death pose stays visible until the unit is removed.
        var hp = go.AddComponent<HPController>();
        hp.healthBarType = enemy ? HPController.HealthBarType.EnemyDefault : HPController.HealthBarType.AllyDefault;
        hp.meshRenderers.Add(body);

        var pose = go.AddComponent<EnemyModelPose>();
        pose.Model = model.Transform;
        pose.Body = body;
        pose.Animator = animator;
        pose.BaseColour = colour;

        go.SetActive(true);
        // Floating numbers on here whatever the player's setting (off by default).
        hp.Cash_DamageTextOn = true;
        return hp;
    }

    /// <summary>Idle until "Die", then the death state (the pose tips the model over).</summary>
    static AnimatorController DummyController()
    {
        var c = new AnimatorController("DevDummy");
        c.AddTrigger(HPController.DieTrigger);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(UnitAnimatorControllers.Idle, new AnimationClip(UnitAnimatorControllers.Idle, 1f, loop: true));
        var die = layer.AddState(UnitAnimatorControllers.Die, new AnimationClip(UnitAnimatorControllers.Die, UnitAnimatorControllers.DeathClipSeconds));
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(die).When(HPController.DieTrigger);
        return c;
    }

    protected override void Update()
    {
        if (AutoScript)
        {
            float t = Time.time - _start;
            if (_step == 0 && t >= FirstHit) { HitAll(); _step++; }
            else if (_step == 1 && t >= SecondHit) { HitAll(); _step++; }
            else if (_step == 2 && t >= KillAt) { KillOne(); _step++; }
        }
        var input = World.Current.Input;
        if (input.IsKeyPressed(KeyH)) HitAll();
        if (input.IsKeyPressed(KeyJ)) HealAll();
        if (input.IsKeyPressed(KeyK)) KillOne();
    }

    IEnumerable<HPController> Living()
    {
        foreach (var hp in _units)
            if (hp.IsAlive() && !hp.isDied) yield return hp;
    }

    public void HitAll()
    {
        foreach (var hp in Living().ToList())
            hp.ApplyDamage(null, UnitStatData.AttackType.Normal, HitAmount, isCritical: false, showDamageText: true);
    }

    public void HealAll()
    {
        foreach (var hp in Living().ToList())
            hp.ApplyHeal(null, HealAmount, UnitStatData.UnitKindEnum.None, Game.Skills.SkillCardStatData.SkillType.None,
                EnemyStatData.ZacKindEnum.None, CommanderStatData.CommanderKindEnum.None);
    }

    /// <summary>An ordinary death for the first living dummy.</summary>
    public void KillOne() => Living().FirstOrDefault()?.SetDead();
}
