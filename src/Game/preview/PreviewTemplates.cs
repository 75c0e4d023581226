using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Allies;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Preview;

/// <summary>
/// The preview's object templates: "Prefab/PreviewUnit/{kind}" for the allies, ".../Enemy/{kind}", ".../Commander/{kind}"
/// and ".../Dropship". Each is the battle template of its kind (the same look and weapons) with its behaviour replaced
/// by the preview class, its hit points flagged as a preview unit and its weapons' effects always on.
/// </summary>
public static class PreviewTemplates
{
    public const string UnitFolder = "Prefab/PreviewUnit/";
    public const string EnemyFolder = "Prefab/PreviewUnit/Enemy/";
    public const string CommanderFolder = "Prefab/PreviewUnit/Commander/";
    public const string DropshipPath = "Prefab/PreviewUnit/Dropship";

    public const int BunkerCrew = 4;

    public static string UnitPath(UnitKindEnum kind) => UnitFolder + kind;
    public static string EnemyPath(ZacKindEnum kind) => EnemyFolder + kind;
    public static string CommanderPath(CommanderKindEnum kind) => CommanderFolder + kind;

    // ---- the preview class of each kind: a kind's own preview class plugs in here ----

    /// <summary>The preview class of an ally kind's unit.</summary>
    public static Type AllyClass(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Armageddon => typeof(ArmageddonBaseForPreview),
        UnitKindEnum.FirstDefender => typeof(FirstDefenderForPreview),
        UnitKindEnum.HeavyFortress => typeof(HeavyFortressBaseForPreview),
        UnitKindEnum.Incendio => typeof(IncendioBaseForPreview),
        UnitKindEnum.Lasernite => typeof(LaserniteBaseForPreview),
        UnitKindEnum.Redfist => typeof(MarauderBaseForPreview),
        UnitKindEnum.Mechbyte => typeof(MechbyteBaseForPreview),
        UnitKindEnum.SniperStorm => typeof(SniperStormBaseForPreview),
        UnitKindEnum.Ironpound or UnitKindEnum.Destroyer or UnitKindEnum.Emperor => typeof(TankBaseForPreview),
        UnitKindEnum.Steelix => typeof(SteelixBaseForPreview),
        UnitKindEnum.Starfaller or UnitKindEnum.AirParagon => typeof(TurretBaseForPreview),
        UnitKindEnum.SkyDominator => typeof(TurretCBaseForPreview),
        UnitKindEnum.Synapse => typeof(SynapseBaseForPreview),
        UnitKindEnum.StarSoldier => typeof(WraithBaseForPreview),
        UnitKindEnum.Warbrawler => typeof(WarbrawlerBaseForPreview),
        UnitKindEnum.SkyStriker => typeof(SkyStrikerBaseForPreview),
        UnitKindEnum.Nemesis => typeof(NemesisBaseForPreview),
        UnitKindEnum.Medispark or UnitKindEnum.Healward => typeof(MedicBaseForPreview),
        UnitKindEnum.RepairBot => typeof(RepairBotBaseForPreview),
        UnitKindEnum.RepairDrone => typeof(RepairDroneBaseForPreview),
        _ => typeof(AllyBaseForPreview),
    };

    /// <summary>The preview class of a wall kind.</summary>
    public static Type WallClass(UnitKindEnum kind)
        => kind == UnitKindEnum.ElectricBarrier ? typeof(ElectricBarrierBaseForPreview) : typeof(BarrierBaseForPreview);

    public static Type CommanderClass(CommanderKindEnum kind) => kind switch
    {
        CommanderKindEnum.Kaiser => typeof(CommanderLaserBaseForPreview),
        CommanderKindEnum.Iris => typeof(CommanderMedicBaseForPreview),
        CommanderKindEnum.XPrime => typeof(CommanderRepairBotBaseForPreview),
        _ => typeof(CommanderBaseForPreview),
    };

    /// <summary>The kinds that have a template of their own: every card kind but the worker and the dropships (their ship delivers).</summary>
    public static bool HasAllyTemplate(UnitKindEnum kind) => kind is not (UnitKindEnum.None or UnitKindEnum.SCV)
        && PreviewSkirmishTable.RowOf(kind) is not { IsDropship: true };

    /// <summary>Registers every preview template this world lacks, and the battle effects and shots they use.</summary>
    public static void Register(World world)
    {
        EnemyTemplates.Register(world);
        CommanderTemplates.Register(world);
        var r = world.Resources;
        void Add(string path, Action<GameObject> build)
        {
            if (!r.Contains(path)) r.RegisterPrefab(path, build);
        }
        foreach (var kind in Enum.GetValues<UnitKindEnum>())
            if (HasAllyTemplate(kind)) Add(UnitPath(kind), go => BuildAlly(go, kind));
        foreach (var kind in PreviewSkirmishTable.EnemyKinds) Add(EnemyPath(kind), go => BuildEnemy(go, kind));
        foreach (var kind in Enum.GetValues<CommanderKindEnum>())
            if (kind != CommanderKindEnum.None) Add(CommanderPath(kind), go => BuildCommander(go, kind));
        Add(DropshipPath, BuildDropship);
    }

    // ---- allies ----

    public static void BuildAlly(GameObject go, UnitKindEnum kind)
    {
        var stats = RosterTemplates.StatsOf(kind);
        go.Name = "Preview_" + kind;
        if (kind is UnitKindEnum.Bunker or UnitKindEnum.TitaniumBunker) BuildBunker(go, kind, stats);
        else if (RosterTemplates.Builds(kind)) RosterTemplates.TryBuildMember(go, kind, stats);
        if (go.GetComponent<WallBase>() is { } wall) BehaviourSwap.Replace(wall, WallClass(kind));
        else if (go.GetComponent<AllyBase>() is { } ally && ally.GetType() != AllyClass(kind)) BehaviourSwap.Replace(ally, AllyClass(kind));
        PreviewTouches(go, kind);
        MarkPreview(go);
        // a flyer flies as high as in a battle squad; the staging keeps that height
        if (stats.unitType == UnitType.Air) go.Transform.LocalPosition = new Vector3(0f, Game.Battle.SquadTemplates.AirMemberHeight, 0f);
    }

    /// <summary>What a kind's preview template carries beyond its battle template.</summary>
    static void PreviewTouches(GameObject go, UnitKindEnum kind)
    {
        var ally = go.GetComponent<AllyBase>();
        switch (kind)
        {
            // the unit is the plain preview ally; the kind's own class is only a mark beside it
            case UnitKindEnum.Narcas: go.AddComponent<NarcasBaseForPreview>(); break;
            // the flamer turns on the hull
            case UnitKindEnum.Incendio when ally?.groundAttackBase != null: ally.WeaponTr = ally.groundAttackBase.Transform; break;
            case UnitKindEnum.StarSoldier when ally is FlyerBase fighter: fighter.flight.accelerationTime = WraithBaseForPreview.AccelerationSeconds; break;
            case UnitKindEnum.RepairDrone when ally is FlyerBase drone: drone.flight.accelerationTime = RepairDroneBaseForPreview.AccelerationSeconds; break;
        }
    }

    static void BuildBunker(GameObject go, UnitKindEnum kind, UnitInfo stats)
    {
        RosterTemplates.TryBuildMember(go, kind, stats);
        var battle = go.GetComponent<BunkerBase>();
        if (battle == null) return;
        // manned from the start: the empty sign and the seat for a squad have no use here
        battle.BunkerEmptyEffect?.SetActive(false);
        battle.BunkerPlaceCollider?.SetActive(false);
        var bunker = (BunkerBaseForPreview)BehaviourSwap.Replace(battle, typeof(BunkerBaseForPreview))!;
        bunker.Strikers = new GameObject[BunkerCrew];
        for (int i = 0; i < BunkerCrew; i++)
        {
            var member = new GameObject("Crew" + i) { Layer = Layers.PlayerGround };
            member.Transform.SetParent(go.Transform, false);
            BuildAlly(member, UnitKindEnum.Striker);
            bunker.Strikers[i] = member;
        }
    }

    static void MarkPreview(GameObject go)
    {
        foreach (var hp in go.GetComponentsInChildren<HPController>(true)) hp.IsPreviewUnit = true;
        foreach (var weapon in go.GetComponentsInChildren<AllyAttackBase>(true)) weapon.ForPreview = true;
    }

    // ---- enemies ----

    public static void BuildEnemy(GameObject go, ZacKindEnum kind)
    {
        var record = EnemyTemplates.Find(kind);
        if (record == null) return;
        var battle = EnemyTemplates.Build(go, record);
        go.Name = "Preview_" + kind;
        BehaviourSwap.Replace(battle, battle is MutaliskBase ? typeof(MutaliskBaseForPreview) : typeof(EnemyBaseForPreview));
        foreach (var hp in go.GetComponentsInChildren<HPController>(true)) hp.IsPreviewUnit = true;
        // a flyer's template puts it at flying height; the staging keeps that height
        if (battle.unitInfo.unitType == UnitType.Air) go.Transform.LocalPosition = new Vector3(0f, EnemyTemplates.FlyHeight, 0f);
    }

    // ---- commanders ----

    public static void BuildCommander(GameObject go, CommanderKindEnum kind)
    {
        CommanderTemplates.Build(go, kind);
        go.Name = "PreviewCommander_" + kind;
        if (go.GetComponent<CommanderSkillBase>() is { } passive) go.RemoveComponent(passive);
        if (go.GetComponent<CommanderBase>() is { } battle && BehaviourSwap.Replace(battle, CommanderClass(kind)) is CommanderBase commander)
            commander.PreviewUnit = true;
        foreach (var weapon in go.GetComponentsInChildren<AllyAttackBase>(true)) weapon.ForPreview = true;
    }

    // ---- the dropship ----

    public static void BuildDropship(GameObject go)
    {
        go.Name = "PreviewDropship";
        go.Layer = Layers.PlayerAir;
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        DropshipLook.Ship().BuildParts(body.Transform, DropshipLook.Palette(UnitKindEnum.None));
        var shadow = RosterTemplates.Part(go.Transform, "Shadow", PrimitiveKind.Cylinder, Vector3.zero, new Vector3(2.8f, 0.01f, 3.2f), new Color(0f, 0f, 0f, 0.35f));
        shadow.GetComponent<MeshRenderer>()!.Material.RenderQueue = 3000;
        var look = go.AddComponent<FlyerLook>();
        look.Model = body.Transform;
        look.Shadow = shadow.Transform;

        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("PreviewDropship");
        controller.AddFloat("Speed");
        var fly = controller.AddLayer("Base Layer").AddState("Fly", new AnimationClip("Fly", 1f, loop: true));
        fly.SpeedParameter = "Speed";
        animator.Controller = controller;
        var ship = go.AddComponent<DropshipForPreview>();
        ship.dropshipAnimator = animator;
        ship.audioSource = go.AddComponent<AudioSource>();
        ship.FlyingClip = AudioClip.Tone("Preview/DropshipEngine", 96f, 1f, 0.12f);
    }
}
