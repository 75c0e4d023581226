using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Allies.RosterTemplates;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The squad of a dropship card: the carried units of the shipped kind under the member container with the
/// delivery handler (hidden until placed), one more unit and its placeholder for card level 10, and the flying model
/// apart from the load (<see cref="DropshipLook"/>) high over the field, with a shadow on the ground.
/// </summary>
public static class DropshipTemplates
{
    /// <summary>Height of the ship over the drop point.</summary>
    public const float FlightHeight = 5f;

    /// <summary>The kind each dropship card carries.</summary>
    public static UnitKindEnum ShippedKind(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.DropshipTornado => UnitKindEnum.Tornado,
        UnitKindEnum.DropshipInferno => UnitKindEnum.Inferno,
        UnitKindEnum.DropshipLasernite => UnitKindEnum.Lasernite,
        _ => UnitKindEnum.None,
    };

    /// <summary>Builds the load, the level-10 extras and the model of a dropship squad; false for other kinds.</summary>
    public static bool TryBuildLoad(GameObject root, Transform units, Transform holders, UnitKindEnum kind, int memberCount)
    {
        var shipped = ShippedKind(kind);
        if (shipped == UnitKindEnum.None) return false;
        units.GameObject.SetActive(false);
        var handler = units.GameObject.AddComponent<DropshipHandler>();
        handler.unitKindEnum = kind;
        handler.shippedUnitKindEnum = shipped;
        handler.PlaceholderModels = holders;
        handler.Origins = units;

        var stats = StatsOf(shipped);
        for (int i = 0; i < memberCount; i++) Carried(units, holders, shipped, stats, i, memberCount);
        FinishSquad(units);

        var bonus = new GameObject("LevelBonusOrigins");
        bonus.Transform.SetParent(root.Transform, false);
        bonus.SetActive(false);
        var bonusHolders = new GameObject("LevelBonusPlaceHolderModels");
        bonusHolders.Transform.SetParent(root.Transform, false);
        bonusHolders.SetActive(false);
        Carried(bonus.Transform, bonusHolders.Transform, shipped, stats, memberCount, memberCount + 1);
        handler.LevelBonusOrigins = bonus;
        handler.LevelBonusPlaceHolderModels = bonusHolders;

        handler.DropshipModel = Model(root.Transform, kind);
        handler.audioSource = units.GameObject.AddComponent<AudioSource>();
        return true;
    }

    /// <summary>Where the carried unit stands: a 2-wide block around the drop point, one more behind for the extra.</summary>
    public static Vector3 Offset(int i, int count)
    {
        int rows = (count + 1) / 2;
        return new Vector3((i % 2 - 0.5f) * 1.2f, 0f, ((rows - 1) * 0.5f - i / 2) * 1.2f);
    }

    static void Carried(Transform parent, Transform holders, UnitKindEnum shipped, UnitInfo stats, int i, int count)
    {
        var offset = Offset(i, Math.Max(count, 4));
        var m = new GameObject(shipped + "_" + i) { Layer = Layers.PlayerGround };
        m.Transform.SetParent(parent, false);
        m.Transform.LocalPosition = offset;
        TryBuildMember(m, shipped, stats);
        SquadTemplates.Ghost(holders, m.Transform);
    }

    static GameObject Model(Transform root, UnitKindEnum kind)
    {
        var go = new GameObject("DropshipModel") { Layer = Layers.PlayerAir };
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = new Vector3(0f, FlightHeight, 0f);
        go.SetActive(false);
        var unit = go.AddComponent<DropshipBase>();
        UnitTemplates.Copy(StatsOf(kind), unit.unitInfo);
        unit.MoveType = 1;
        unit.scanner.turnOff = true;
        var hp = go.AddComponent<HPController>();

        var look = DropshipLook.Ship(ShippedKind(kind)).Build(go, DropshipLook.Palette(ShippedKind(kind)));
        look.Bind(hp);
        var shadow = Part(go.Transform, "Shadow", PrimitiveKind.Cylinder, Vector3.zero, new Vector3(3f, 0.01f, 3.6f), new Color(0f, 0f, 0f, 0.35f));
        shadow.GetComponent<MeshRenderer>()!.Material.RenderQueue = 3000;
        hp.Models.Add(shadow);
        var flyer = go.AddComponent<FlyerLook>();
        flyer.Shadow = shadow.Transform;

        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.6f, 1.2f, 3.4f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        // its own shadow flies with it; the look has the hit flash and the burst when it falls
        return go;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("Dropship");
        c.AddFloat("Speed");
        c.AddBool("GameOver");
        c.AddTrigger("Die");
        var layer = c.AddLayer("Base Layer");
        var fly = layer.AddState("Fly", new AnimationClip("Fly", 1f, loop: true));
        fly.SpeedParameter = "Speed";
        layer.DefaultState = fly;
        layer.AddAnyStateTransition(layer.AddState("Die", new AnimationClip("Die", 1f))).When("Die");
        return c;
    }
}
