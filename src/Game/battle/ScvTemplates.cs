using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// The worker's template "Prefab/Unit/SCV" (a small yellow worker with a drill arm that carries a cyan crystal or a
/// green canister overhead), the worker's animator, and the hire path the infinity mode's buttons use.
/// </summary>
public static class ScvTemplates
{
    public const string TemplatePath = "Prefab/Unit/SCV";
    public const string Walk = "Go", Mining = "Mining", Carry = "Carry", Leave = "Leave", Die = "Die", Idle = "Idle";

    public const float ModelScale = 1.35f;
    public static readonly Color BodyColour = new(1f, 0.76f, 0.18f, 1f);
    public static readonly Color MineralColour = new(0.35f, 0.85f, 1f, 1f);
    public static readonly Color GasColour = new(0.45f, 1f, 0.35f, 1f);

    public static void Register(World world)
    {
        if (!world.Resources.Contains(TemplatePath)) world.Resources.RegisterPrefab(TemplatePath, go => Build(go));
    }

    /// <summary>Makes <paramref name="go"/> a worker: body collider on the player ground layer, model, animator, hit points.</summary>
    public static ScvBase Build(GameObject go)
    {
        go.Name = "SCV";
        go.Layer = Layers.PlayerGround;
        var collider = go.AddComponent<CapsuleCollider>();
        collider.Radius = 0.4f;
        collider.Height = 1f;
        collider.Center = new Vector3(0f, 0.5f, 0f);

        // a head taller than the record's size, so a worker and its load read at the battle's zoom
        var model = Child(go.Transform, "Model", Vector3.zero, Vector3.one * ModelScale);
        var body = Worker().BuildParts(model, WorkerPalette)[0];
        var tool = Child(model, "Tool", new Vector3(0.38f, 0.5f, 0.1f), Vector3.one);
        Part(tool, "Drill", PrimitiveKind.Box, new Vector3(0f, 0f, 0.3f), new Vector3(0.16f, 0.16f, 0.6f), new Color(0.6f, 0.55f, 0.5f, 1f));

        var mineral = Part(model, "MineralDummy", PrimitiveKind.Box, new Vector3(0f, 1.3f, 0f), new Vector3(0.55f, 0.55f, 0.55f), MineralColour);
        mineral.Transform.LocalRotation = Quaternion.Euler(45f, 0f, 45f);
        var gas = Part(model, "GasDummy", PrimitiveKind.Hex, new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.64f, 0.5f), GasColour);
        mineral.SetActive(false);
        gas.SetActive(false);

        var sparks = Child(tool, "MiningParticle", new Vector3(0f, 0f, 0.65f), Vector3.one).GameObject.AddComponent<ParticleBurst>();
        sparks.Loop = true;
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.3f;
        sparks.Count = 6;
        sparks.StartSpeed = 2.5f;
        sparks.StartLifetime = 0.35f;
        sparks.StartSize = 0.12f;
        sparks.StartColor = new Color(0.8f, 0.95f, 1f, 1f);

        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        var scv = go.AddComponent<ScvBase>();
        scv.MineralDummy = mineral;
        scv.GasDummy = gas;
        scv.miningParticle = sparks;
        var hp = go.AddComponent<HPController>();
        hp.Models.Add(model.GameObject);
        hp.meshRenderers.Add(body);
        UnitLook.AdoptModels(go, hp, 0.55f);
        var look = go.AddComponent<ScvLook>();
        look.Model = model;
        look.Tool = tool;
        look.Animator = animator;
        return scv;
    }

    /// <summary>Idle until "Go"; walking, mining and carrying follow the flags; "Leave" walks home; "Die" from anywhere.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Scv");
        foreach (var b in new[] { Walk, Mining, Carry, Leave }) c.AddBool(b);
        c.AddTrigger(Die);
        var layer = c.AddLayer("Base Layer");
        AnimatorState State(string name) => layer.AddState(name, new AnimationClip(name, 1f, loop: name != Die));
        var idle = State(Idle);
        var walk = State(Walk);
        var mining = State(Mining);
        var carry = State(Carry);
        var leave = State(Leave);
        var die = State(Die);
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(die).When(Die);
        idle.AddTransition(walk).When(Walk);
        walk.AddTransition(mining).When(Mining);
        walk.AddTransition(leave).When(Leave);
        mining.AddTransition(carry).When(Carry);
        carry.AddTransition(walk).When(Carry, false);
        carry.AddTransition(leave).When(Leave);
        return c;
    }

    /// <summary>
    /// Hires a worker: made under the controller's unit container at <paramref name="position"/>, its stats from the
    /// worker card, the deposit of <paramref name="type"/> first and the other second, its hit points in the
    /// battle's placed-unit list.
    /// </summary>
    public static ScvBase? Hire(InfinityResources resources, ResourceBase.ResourceType type, Vector3 position)
    {
        var world = World.Current;
        Register(world);
        var prefab = Engine.Resources.Resources.Load<Prefab>(TemplatePath);
        if (prefab == null) return null;
        var battle = BattleContext.Current;
        var go = GameObject.Instantiate(prefab, position, Quaternion.identity, battle?.Controller?.UnitPrefabContainer, active: false);
        var scv = go.GetComponent<ScvBase>()!;
        scv.InitUnitStat(DataManager.Instance.ScvCardStatData);
        scv.SetTarget(resources.Of(type));
        scv.secondResourceBase = resources.OtherThan(type);
        go.SetActive(true);
        var hp = go.GetComponent<HPController>();
        if (hp != null) battle?.Placement?.AddSpawned(hp, null);
        return scv;
    }

    static readonly ModelPalette WorkerPalette = ModelPalette.Ally(new Color(1f, 0.97f, 0.8f, 1f)) with
    {
        Body = BodyColour, Glow = new Color(0.15f, 0.25f, 0.42f, 1f), Metal = new Color(0.45f, 0.46f, 0.52f, 1f),
    };

    /// <summary>The worker in its suit: short legs, a round-shouldered body, a cab with a dark visor, a pack and lamps.</summary>
    static UnitModel Worker()
    {
        static Vector3 V(float x, float y, float z) => new(x, y, z);
        return new UnitModel()
            .Box("Body", PartRole.Body, V(0.7f, 0.5f, 0.6f), V(0f, 0.55f, 0f))
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Dark, V(0.2f, 0.32f, 0.26f), V(0.2f, 0.16f, 0f))
            .Hex("Cab", PartRole.Body, V(0.62f, 0.34f, 0.62f), V(0f, 0.92f, 0f))
            .Box("Visor", PartRole.Glow, V(0.46f, 0.2f, 0.08f), V(0f, 0.9f, 0.29f))
            .Box("Pack", PartRole.Metal, V(0.5f, 0.5f, 0.28f), V(0f, 0.6f, -0.42f))
            .Pair(PrimitiveKind.Box, "Lamp", PartRole.Accent, V(0.1f, 0.08f, 0.06f), V(0.22f, 1.07f, 0.2f))
            .Box("Shoulder", PartRole.Dark, V(0.16f, 0.22f, 0.3f), V(-0.42f, 0.7f, 0f));
    }

    static Transform Child(Transform parent, string name, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go.Transform;
    }

    static GameObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour)
    {
        var t = Child(parent, name, position, scale);
        var r = t.GameObject.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Material = new Material(name, colour);
        return t.GameObject;
    }
}
