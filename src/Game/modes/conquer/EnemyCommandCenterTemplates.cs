using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Modes;

/// <summary>
/// The enemy command centre's template "Prefab/EnemyBuilding/ZacCommandCenter": a wide organic hive on a dark plinth,
/// ringed with bone ribs around a glowing core, on the enemy ground layer with a carved obstacle. Later chapters add
/// a ring of spires, then a floating crown. Its hit points read as an enemy's, its bar is the wide enemy-centre bar.
/// </summary>
public static class EnemyCommandCenterTemplates
{
    public static readonly string Path = StructureTemplates.PathOf(ZacBuildingKindEnum.ZacCommandCenter);
    /// <summary>Hit points healed per enemy level, every three seconds of the waves (75 at the first stage's level 7).</summary>
    public const float HpRegenTerm = 10f;
    public const float Radius = 3.5f;

    static readonly Color Plinth = new(0.2f, 0.08f, 0.11f, 1f);
    static readonly Color Hide = new(0.42f, 0.1f, 0.2f, 1f);
    static readonly Color Bone = new(0.86f, 0.78f, 0.62f, 1f);
    public static readonly Color CoreColour = new(0.75f, 1f, 0.25f, 1f);
    static readonly Color Maw = new(0.08f, 0.02f, 0.04f, 1f);
    static readonly Color Spire = new(0.55f, 0.16f, 0.3f, 1f);
    static readonly Color Crown = new(1f, 0.72f, 0.2f, 1f);

    public static Prefab Prefab()
    {
        var world = World.Current;
        if (!world.Resources.Contains(Path)) world.Resources.RegisterPrefab(Path, Build);
        return Engine.Resources.Resources.Load<Prefab>(Path)!;
    }

    /// <summary>A command centre at a place under a parent (a base's group), facing the player.</summary>
    public static GameObject Place(Transform parent, Vector3 localPosition)
    {
        var go = GameObject.Instantiate(Prefab(), parent, active: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quaternion.Euler(0f, 180f, 0f);
        go.SetActive(true);
        return go;
    }

    public static void Build(GameObject go)
    {
        go.Name = "EnemyCommandCenter";
        go.Layer = Layers.EnemyGround;
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var layers = new List<GameObject> { Hive(model.Transform, out var core, out var body), Spires(model.Transform), CrownLayer(model.Transform) };

        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        sphere.Center = new Vector3(0f, 1f, 0f);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Capsule;
        obstacle.Radius = Radius;
        obstacle.Size = new Vector3(Radius * 2f, 2f, Radius * 2f);

        var centre = go.AddComponent<EnemyCommandCenterBase>();
        centre.unitInfo.IsEnemy = true;
        centre.HpRegenTerm = HpRegenTerm;
        centre.EnemyCommandCenters.AddRange(layers);
        var hp = go.AddComponent<HPController>();
        hp.IsEnemyBuilding = true;
        hp.FixedPosition = true;
        hp.healthBarType = HPController.HealthBarType.EnemyCommandCenter;
        hp.Models.Add(model);
        hp.meshRenderers.Add(body);
        // shadow, hit flash and the burst of its fall, which leaves the ruin behind
        var look = UnitLook.AdoptModels(go, hp, Radius * 1.1f, DeathStyle.Burst);
        var ruin = Ruin(go.Transform);
        if (look.Death != null)
        {
            ruin.Transform.SetParent(look.Death.Transform, false);
            ruin.SetActive(true);
        }
        else hp.DeadEff = ruin;
        go.AddComponent<EnemyCommandCenterMarker>();
        var pose = go.AddComponent<EnemyCommandCenterPose>();
        pose.Core = core;
        pose.Body = body.Transform;
    }

    /// <summary>The hive itself: plinth, breathing body, six bone ribs, three maws at the front and the core on top.</summary>
    static GameObject Hive(Transform model, out MeshRenderer core, out MeshRenderer body)
    {
        var layer = Layer(model, "Hive");
        var t = layer.Transform;
        StructureLooks.P(t, "Plinth", PrimitiveKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(Radius * 2.25f, 0.15f, Radius * 2.25f), Plinth);
        // everything stays below the hit-point bar, which floats at height 3
        body = StructureLooks.P(t, "Body", PrimitiveKind.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(Radius * 1.75f, 2.4f, Radius * 1.75f), Hide);
        for (int i = 0; i < 6; i++)
        {
            var yaw = Quaternion.Euler(0f, 60f * i + 30f, 0f);
            var rib = StructureLooks.P(t, "Rib", PrimitiveKind.Box, Vector3.zero, new Vector3(0.35f, 2.8f, 0.35f), Bone);
            rib.Transform.LocalRotation = yaw * Quaternion.Euler(-24f, 0f, 0f);
            rib.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f) + yaw * new Vector3(0f, 0f, Radius * 0.78f);
        }
        for (int i = -1; i <= 1; i++)
        {
            var at = Quaternion.Euler(0f, 40f * i, 0f) * new Vector3(0f, 0.9f, Radius * 0.82f);
            StructureLooks.P(t, "Maw", PrimitiveKind.Sphere, at, new Vector3(0.9f, 0.6f, 0.5f), Maw);
        }
        core = StructureLooks.P(t, "Core", PrimitiveKind.Sphere, new Vector3(0f, 2.3f, 0f), Vector3.one * 1.3f, CoreColour);
        return layer;
    }

    /// <summary>Four spires leaning out around the hive.</summary>
    static GameObject Spires(Transform model)
    {
        var layer = Layer(model, "Spires");
        for (int i = 0; i < 4; i++)
        {
            var yaw = Quaternion.Euler(0f, 90f * i + 45f, 0f);
            var spire = StructureLooks.P(layer.Transform, "Spire", PrimitiveKind.Box, Vector3.zero, new Vector3(0.6f, 4.2f, 0.6f), Spire);
            spire.Transform.LocalRotation = yaw * Quaternion.Euler(16f, 0f, 0f);
            spire.Transform.LocalPosition = new Vector3(0f, 2f, 0f) + yaw * new Vector3(0f, 0f, Radius * 0.95f);
            StructureLooks.P(spire.Transform, "Tip", PrimitiveKind.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(1.4f, 0.12f, 1.4f), CoreColour);
        }
        return layer;
    }

    /// <summary>A golden ring floating above the core with three orbs.</summary>
    static GameObject CrownLayer(Transform model)
    {
        var layer = Layer(model, "Crown");
        StructureLooks.P(layer.Transform, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 4.1f, 0f), new Vector3(3.2f, 0.06f, 3.2f), Crown);
        for (int i = 0; i < 3; i++)
        {
            var at = Quaternion.Euler(0f, 120f * i, 0f) * new Vector3(0f, 4.3f, 1.6f);
            StructureLooks.P(layer.Transform, "Orb", PrimitiveKind.Sphere, at, Vector3.one * 0.5f, Crown);
        }
        return layer;
    }

    static GameObject Layer(Transform model, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(model, false);
        return go;
    }

    /// <summary>What stays after the fall: scorched rubble and a burst of the core's colour.</summary>
    static GameObject Ruin(Transform parent)
    {
        var ruin = new GameObject("Ruin");
        ruin.Transform.SetParent(parent, false);
        StructureLooks.P(ruin.Transform, "Scorch", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(Radius * 2.2f, 0.05f, Radius * 2.2f),
            new Color(0.12f, 0.08f, 0.08f, 1f));
        for (int i = 0; i < 5; i++)
        {
            var at = Quaternion.Euler(0f, 72f * i, 0f) * new Vector3(0f, 0.4f, Radius * 0.5f);
            var chunk = StructureLooks.P(ruin.Transform, "Rubble", PrimitiveKind.Box, at, new Vector3(1.1f, 0.7f, 0.9f), Plinth);
            chunk.Transform.LocalRotation = Quaternion.Euler(12f * i, 37f * i, 8f);
        }
        var burst = ruin.AddComponent<ParticleBurst>();
        burst.Count = 70;
        burst.StartSpeed = 8f;
        burst.StartSize = 0.45f;
        burst.StartLifetime = 1f;
        burst.Duration = 1f;
        burst.StartColor = CoreColour;
        burst.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        ruin.SetActive(false);
        return ruin;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("EnemyCommandCenter");
        c.AddTrigger(HPController.DieTrigger);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(UnitAnimatorControllers.Idle, new AnimationClip(UnitAnimatorControllers.Idle, 2f, loop: true));
        var die = layer.AddState(UnitAnimatorControllers.Die, new AnimationClip(UnitAnimatorControllers.Die, 1f));
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(die).When(HPController.DieTrigger);
        return c;
    }
}

/// <summary>The hive's life: the body breathes and the core pulses between its colour and white.</summary>
public class EnemyCommandCenterPose : Script
{
    public MeshRenderer? Core;
    public Transform? Body;
    Vector3 _bodyScale;

    protected override void Start()
    {
        if (Body != null) _bodyScale = Body.LocalScale;
    }

    protected override void LateUpdate()
    {
        float s = MathF.Sin(Time.time * 2.4f);
        if (Body != null) Body.LocalScale = new Vector3(_bodyScale.x * (1f + 0.03f * s), _bodyScale.y * (1f - 0.02f * s), _bodyScale.z * (1f + 0.03f * s));
        if (Core?.Material != null) Core.Material.Color = Color.Lerp(EnemyCommandCenterTemplates.CoreColour, Color.white, 0.35f + 0.35f * s);
    }
}
