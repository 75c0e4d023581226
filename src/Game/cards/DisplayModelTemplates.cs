using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Allies;
using Game.Battle;
using Game.Modes;
using Game.Core;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Cards;

/// <summary>
/// Serves the display models of the card panels: "Prefab/UnitModel/{kind}_UI", "Prefab/CommanderModel/{kind}_UI",
/// "Prefab/ZacModel/{kind}_UI" and "Prefab/ZacBuildingModel/{kind}_UI". Each is the kind's battle look, built by
/// the kind's own template code and then stripped of everything but its renderers (no colliders, scripts, sounds
/// or agents; a cloaked kind uncloaked), scaled to <see cref="Fit"/>, standing on its feet at the stage's centre, facing ahead (+z), with a
/// looping idle clip (<see cref="ModelAnimatorController"/>) that <see cref="DisplayModelPose"/> plays.
/// </summary>
public sealed class DisplayModelTemplates : IResourceProvider
{
    public const string UnitFolder = "Prefab/UnitModel/";
    public const string CommanderFolder = "Prefab/CommanderModel/";
    public const string ZacFolder = "Prefab/ZacModel/";
    public const string ZacBuildingFolder = "Prefab/ZacBuildingModel/";
    public const string Suffix = "_UI";
    /// <summary>Every model fits this many units wide (and deep) and high.</summary>
    public const float Fit = 3.2f;
    /// <summary>How high a flyer hovers over the stand, in units of the fitted model.</summary>
    public const float FlyerHover = 0.6f;
    public const float IdleSeconds = 2.4f;

    public static string UnitPath(UnitKindEnum kind) => UnitFolder + kind + Suffix;
    public static string CommanderPath(CommanderKindEnum kind) => CommanderFolder + kind + Suffix;
    public static string ZacPath(ZacKindEnum kind) => ZacFolder + kind + Suffix;
    public static string ZacBuildingPath(ZacBuildingKindEnum kind) => ZacBuildingFolder + kind + Suffix;

    sealed class Installed { }

    /// <summary>Adds the provider to the world's resources once.</summary>
    public static void EnsureInstalled(World world)
    {
        if (world.GetService<Installed>() != null) return;
        world.SetService(new Installed());
        world.Resources.AddProvider(new DisplayModelTemplates());
    }

    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (type != typeof(Prefab) && type != typeof(object)) return false;
        if (!path.EndsWith(Suffix, StringComparison.Ordinal)) return false;
        if (BuilderOf(path) is not { } look) return false;
        asset = new Prefab(path, go => Build(go, look.Fill, look.Flyer));
        return true;
    }

    /// <summary>What fills the look of the model at a path; null for a path or kind without one.</summary>
    static (Func<GameObject, bool> Fill, bool Flyer)? BuilderOf(string path)
    {
        string kind = path[(path.LastIndexOf('/') + 1)..^Suffix.Length];
        if (path.StartsWith(UnitFolder, StringComparison.Ordinal) && Kind<UnitKindEnum>(kind) is { } unit)
            return (go => Ally(go, unit), RosterTemplates.StatsOf(unit).unitType == UnitType.Air);
        if (path.StartsWith(CommanderFolder, StringComparison.Ordinal) && Kind<CommanderKindEnum>(kind) is { } commander)
            return (go => FromTemplate(go, CommanderTemplate(commander)), false);
        if (path.StartsWith(ZacFolder, StringComparison.Ordinal) && Kind<ZacKindEnum>(kind) is { } zac)
            return (go => FromTemplate(go, EnemyTemplates.Prefab(zac)), EnemyTemplates.SpawnHeight(zac) > 0f);
        if (path.StartsWith(ZacBuildingFolder, StringComparison.Ordinal) && Kind<ZacBuildingKindEnum>(kind) is { } building)
            return (go => FromTemplate(go, building == ZacBuildingKindEnum.ZacCommandCenter
                ? EnemyCommandCenterTemplates.Prefab() : StructureTemplates.Prefab(building)), false);
        return null;
    }

    static Prefab? CommanderTemplate(CommanderKindEnum kind)
    {
        CommanderTemplates.Register(World.Current);
        return Engine.Resources.Resources.Load<Prefab>(CommanderTemplates.PathOf(kind));
    }

    static T? Kind<T>(string name) where T : struct, Enum =>
        Enum.TryParse<T>(name, ignoreCase: false, out var kind) && Enum.IsDefined(kind) && kind.ToString() != "None" ? kind : null;

    static bool FromTemplate(GameObject look, Prefab? template)
    {
        if (template == null) return false;
        template.Build(look);
        return true;
    }

    // ---- the ally kinds: as the gallery and the preview build them ----

    static bool Ally(GameObject look, UnitKindEnum kind)
    {
        if (kind == UnitKindEnum.SCV)
        {
            ScvTemplates.Register(World.Current);
            return FromTemplate(look, Engine.Resources.Resources.Load<Prefab>(ScvTemplates.TemplatePath));
        }
        var stats = RosterTemplates.StatsOf(kind);
        if (DropshipTemplates.ShippedKind(kind) != UnitKindEnum.None)
        {
            // the ship that brings the squad; its load stays behind, switched off
            var units = new GameObject("Units").Transform;
            units.SetParent(look.Transform, false);
            var holders = new GameObject("Holders").Transform;
            holders.SetParent(look.Transform, false);
            holders.GameObject.SetActive(false);
            if (!DropshipTemplates.TryBuildLoad(look, units, holders, kind, 1)) return false;
            foreach (var name in new[] { "LevelBonusOrigins", "LevelBonusPlaceHolderModels" })
                look.Transform.Find(name)?.GameObject.SetActive(false);
            if (look.Transform.Find("DropshipModel") is not { } ship) return false;
            ship.GameObject.SetActive(true);
            units.GameObject.SetActive(false);
            return true;
        }
        if (RosterTemplates.Builds(kind) && RosterTemplates.TryBuildMember(look, kind, stats)) return true;
        if (AllyLooks.Of(kind, stats) is not { } model) return false;
        model.Build(look, AllyLooks.PaletteOf(kind));
        return true;
    }

    // ---- the display model ----

    static readonly AnimatorController IdleController = MakeController();
    static readonly AnimationClip IdleClip = new("DisplayIdle", IdleSeconds, loop: true);

    static AnimatorController MakeController()
    {
        var c = new AnimatorController("DisplayModel");
        var layer = c.AddLayer("Base Layer");
        layer.DefaultState = layer.AddState(UnitAnimatorControllers.Idle, new AnimationClip(UnitAnimatorControllers.Idle, 1f, loop: true));
        return c;
    }

    static void Build(GameObject go, Func<GameObject, bool> fill, bool flyer)
    {
        var look = new GameObject("Look");
        look.Transform.SetParent(go.Transform, false);
        if (!fill(look)) return;
        look.Transform.LocalPosition = Vector3.zero;
        look.Transform.LocalRotation = Quaternion.identity;
        // a kind that walks cloaked in battle is shown as it looks uncloaked: its own parts, no see-through copies
        foreach (var cloak in look.GetComponentsInChildren<CloakingBase>(includeInactive: true)) cloak.Uncloak();
        Strip(look);
        var pose = new GameObject("Pose");
        pose.Transform.SetParent(go.Transform, false);
        look.Transform.SetParent(pose.Transform, false);
        FitToStage(go.Transform, look.Transform, flyer);
        SetLayer(go, Layers.SkillShowcase);

        var animator = go.AddComponent<Animator>();
        animator.Controller = IdleController;
        go.AddComponent<ModelAnimatorController>().clip = IdleClip;
        var idle = go.AddComponent<DisplayModelPose>();
        idle.Model = pose.Transform;
        idle.Animator = animator;
    }

    /// <summary>Takes off everything but the renderers and shadows; what the battle switches on later stays off.</summary>
    internal static void Strip(GameObject root)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var parts = t.GameObject.Components;
            for (int i = parts.Count - 1; i >= 0; i--)
                if (parts[i] is not (Transform or MeshRenderer or BlobShadow)) t.GameObject.RemoveComponent(parts[i]);
        }
    }

    static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (int i = 0; i < go.Transform.ChildCount; i++) SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }

    /// <summary>Scales the shown parts to fit the stage, feet on it (a flyer a little above), centred.</summary>
    static void FitToStage(Transform root, Transform look, bool flyer)
    {
        if (!Bounds(root, look, out var min, out var max)) return;
        var size = max - min;
        float extent = MathF.Max(MathF.Max(size.x, size.z), size.y);
        float k = extent > 0.01f ? Fit / extent : 1f;
        look.LocalScale = Vector3.one * k;
        var centre = (min + max) * 0.5f;
        look.LocalPosition = new Vector3(-centre.x * k, -min.y * k + (flyer ? FlyerHover : 0f), -centre.z * k);
    }

    /// <summary>
    /// The box around the shown parts, in the root's space: each part's unit primitive at its scale and turn (a leg
    /// laid aslant reaches as far as it really does).
    /// </summary>
    internal static bool Bounds(Transform root, Transform look, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        bool any = false;
        var origin = root.Position;
        foreach (var r in look.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!ModelCopy.Shown(r.Transform, root) || r.Color.a < 0.5f) continue;   // switched off, or a shadow or a glass
            var s = r.Transform.LossyScale;
            if (MathF.Abs(s.x) > 100f || MathF.Abs(s.z) > 100f) continue;   // a ground decal or range ring
            // a cylinder's or capsule's unit primitive is two high
            float halfHeight = r.Primitive is PrimitiveKind.Cylinder or PrimitiveKind.Capsule ? 1f : 0.5f;
            for (int c = 0; c < 8; c++)
            {
                var corner = r.Transform.TransformPoint(new Vector3((c & 1) == 0 ? -0.5f : 0.5f,
                    (c & 2) == 0 ? -halfHeight : halfHeight, (c & 4) == 0 ? -0.5f : 0.5f)) - origin;
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            any = true;
        }
        return any;
    }
}
