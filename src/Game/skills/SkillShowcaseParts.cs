using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Battle;
using Game.Cards;
using Game.Core;
using static Game.Skills.SkillLooks;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The pieces the showcase models stand on and act on: the stand, and the game's own units, creatures and command
/// centre as the card panels show them (their display models: the looks alone, no behaviour), set small on the stand
/// and turned to the viewer. Which kinds stand there goes by a pick number, so the showcases of different skills
/// show different troops.
/// </summary>
public static class SkillShowcaseParts
{
    /// <summary>A trooper stands this high, a vehicle this long, a creature this large either way.</summary>
    public const float TrooperSize = 2f, MachineSize = 2.3f, CreatureSize = 1.7f, FlyerSize = 2.2f;
    /// <summary>How high a flyer hovers over the stand.</summary>
    public const float FlyerHeight = 2f;
    /// <summary>Units look a little past the viewer to their left, creatures to their right, so both sides show their front.</summary>
    const float AllyYaw = 200f, FoeYaw = 160f;
    /// <summary>A flyer is turned further and dips its nose, so its wings show from the front.</summary>
    static readonly Vector3 FlyerTurn = new(24f, 135f, 0f);

    static readonly UnitKindEnum[] Troopers =
    [
        UnitKindEnum.Striker, UnitKindEnum.Slayer, UnitKindEnum.Inferno, UnitKindEnum.Purian,
        UnitKindEnum.Hunter, UnitKindEnum.Narcas, UnitKindEnum.Sniperwatch, UnitKindEnum.TurboShot,
    ];
    static readonly UnitKindEnum[] Machines = [UnitKindEnum.Ironpound, UnitKindEnum.Warmecha, UnitKindEnum.Emperor, UnitKindEnum.Destroyer];
    static readonly ZacKindEnum[] Creatures =
    [
        ZacKindEnum.Wagmon, ZacKindEnum.Valkis, ZacKindEnum.Gron, ZacKindEnum.Kaka, ZacKindEnum.Pizzle,
        ZacKindEnum.Disfang, ZacKindEnum.Kobong, ZacKindEnum.Spark, ZacKindEnum.Blaster,
    ];
    static readonly ZacKindEnum[] Flyers = [ZacKindEnum.Vycoon, ZacKindEnum.Cryptobee];

    static T Pick<T>(T[] pool, int pick) => pool[((pick % pool.Length) + pool.Length) % pool.Length];

    /// <summary>Puts an object and everything under it on the showcase layer, the one the model cameras draw.</summary>
    public static void OnShowcaseLayer(GameObject go)
    {
        go.Layer = Layers.SkillShowcase;
        for (int i = 0; i < go.Transform.ChildCount; i++) OnShowcaseLayer(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>The round stand under every model: a lit top on a darker foot, with a glowing rim.</summary>
    public static void Stand(Transform parent)
    {
        Part("Foot", parent, PrimitiveKind.Cylinder, new Vector3(0f, -0.22f, 0f), new Vector3(8.6f, 0.12f, 5.4f), new Color(0.12f, 0.14f, 0.2f));
        Part("Stand", parent, PrimitiveKind.Cylinder, new Vector3(0f, -0.08f, 0f), new Vector3(8.2f, 0.08f, 5f), new Color(0.24f, 0.29f, 0.38f));
        var rim = new GameObject("Rim");
        rim.Transform.SetParent(parent, false);
        rim.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        Circle(rim, new Color(0.45f, 0.8f, 1f, 0.8f), 0.06f, 48).Transform.LocalScale = new Vector3(4.1f, 1f, 2.5f);
    }

    /// <summary>
    /// A player unit of the roster standing at <paramref name="at"/>: a trooper, or a vehicle or walker for the
    /// machines; <paramref name="pick"/> chooses which.
    /// </summary>
    public static GameObject AllyUnit(Transform parent, Vector3 at, bool machine = false, int pick = 0)
    {
        var kind = machine ? Pick(Machines, pick) : Pick(Troopers, pick);
        return Figure(parent, machine ? "Machine" : "Trooper", DisplayModelTemplates.UnitPath(kind), at,
            machine ? MachineSize : TrooperSize, new Vector3(0f, AllyYaw, 0f), byHeight: !machine);
    }

    /// <summary>A creature standing at <paramref name="at"/>, or a flyer hovering over it; <paramref name="pick"/> chooses which.</summary>
    public static GameObject Enemy(Transform parent, Vector3 at, bool flyer = false, int pick = 0)
    {
        var kind = flyer ? Pick(Flyers, pick) : Pick(Creatures, pick);
        return flyer
            ? Figure(parent, "Flyer", DisplayModelTemplates.ZacPath(kind), at + new Vector3(0f, FlyerHeight, 0f), FlyerSize, FlyerTurn)
            : Figure(parent, "Creature", DisplayModelTemplates.ZacPath(kind), at, CreatureSize, new Vector3(0f, FoeYaw, 0f));
    }

    /// <summary>
    /// The kind's display model at <paramref name="size"/> (its largest extent, or its height, so that troopers with long
    /// and short weapons stand alike) under a figure object of its own, so that looks put on the figure keep their size.
    /// </summary>
    static GameObject Figure(Transform parent, string name, string path, Vector3 at, float size, Vector3 turn, bool byHeight = false)
    {
        var figure = new GameObject(name);
        figure.Transform.SetParent(parent, false);
        figure.Transform.LocalPosition = at;
        DisplayModelTemplates.EnsureInstalled(World.Current);
        var template = Resources.Load<Prefab>(path);
        if (template == null) return figure;
        var model = GameObject.Instantiate(template, figure.Transform);
        model.Transform.LocalRotation = Quaternion.Euler(turn);
        float extent = DisplayModelTemplates.Fit;
        if (byHeight && DisplayModelTemplates.Bounds(model.Transform, model.Transform, out var min, out var max) && max.y - min.y > 0.01f)
            extent = max.y - min.y;
        model.Transform.LocalScale = Vector3.one * (size / extent);
        return figure;
    }

    /// <summary>The command centre, small: its first look (one commander slot), parts alone.</summary>
    public static GameObject CommandCentre(Transform parent, Vector3 at)
    {
        var cc = new GameObject("CommandCentre");
        cc.Transform.SetParent(parent, false);
        cc.Transform.LocalPosition = at;
        cc.Transform.LocalScale = Vector3.one * 0.42f;
        CommandCenterLook.BuildParts(cc.Transform, 0);
        return cc;
    }
}
