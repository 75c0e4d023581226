using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>How one ally unit template looks and behaves beyond its stat block.</summary>
public sealed class AllyTemplateOptions
{
    /// <summary>1 returns to its post, 2 guards it, 0 never walks.</summary>
    public int MoveType = 1;
    /// <summary>Length in seconds of the attack wind-up clip.</summary>
    public float AttackClipLength = 0.5f;
    /// <summary>Whether the unit uses the vehicle walking state.</summary>
    public bool Vehicle;
    /// <summary>The weapon also serves against air targets.</summary>
    public bool WeaponHitsAir;
    public PrimitiveKind Primitive = PrimitiveKind.Capsule;
    public Color Colour = UnitTemplates.AllyColour;
    /// <summary>The kind's model; without one the unit is a single primitive of <see cref="Primitive"/>.</summary>
    public UnitModel? Look;
    /// <summary>The kind's own colour in its model (<see cref="PartRole.Accent"/>).</summary>
    public Color Accent = UnitTemplates.AllyColour;
    /// <summary>The model's colours when they are not the ally team's with <see cref="Accent"/>.</summary>
    public ModelPalette? Palette;
}

/// <summary>
/// Builds ally unit objects in code: the kind's model (<see cref="AllyTemplateOptions.Look"/>; else a primitive sized
/// from the stat block's radius and height in the ally colour), a collider on the ally layer (9 ground, 8 air), a navigation agent for ground units, the animator with its
/// archetype controller, the hit-point component and the ally components, the weapon on a child. The roster extends
/// it per kind by choosing the unit and weapon classes and the options.
/// </summary>
public static class UnitTemplates
{
    public static readonly Color AllyColour = new(0.25f, 0.55f, 1f, 1f);

    /// <summary>
    /// Fills <paramref name="go"/> as an ally unit with the given stat values (copied into the unit's own block).
    /// Call it on an inactive object or from a prefab builder, so the hooks run once everything is in place.
    /// </summary>
    public static TAlly BuildAlly<TAlly, TWeapon>(GameObject go, UnitInfo stats, AllyTemplateOptions? options = null)
        where TAlly : AllyBase, new()
        where TWeapon : AllyAttackBase, new()
    {
        options ??= new AllyTemplateOptions();
        bool air = stats.unitType == UnitType.Air;
        go.Layer = air ? Layers.PlayerAir : Layers.PlayerGround;
        float radius = stats.Radius > 0f ? stats.Radius : 0.5f;
        float height = stats.Height > 0f ? stats.Height : 2f;

        UnitLook? look = options.Look?.Build(go, options.Palette ?? ModelPalette.Ally(options.Accent));
        MeshRenderer? renderer = null;
        GameObject model;
        if (look != null) model = look.Model!;
        else
        {
            model = new GameObject("Model");
            model.Transform.SetParent(go.Transform, false);
            model.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
            model.Transform.LocalScale = options.Primitive == PrimitiveKind.Capsule || options.Primitive == PrimitiveKind.Cylinder
                ? new Vector3(radius * 2f, height * 0.5f, radius * 2f)
                : new Vector3(radius * 2f, height, radius * 2f);
            renderer = model.AddComponent<MeshRenderer>();
            renderer.Primitive = options.Primitive;
            renderer.Material = new Material("Ally", options.Colour);
        }

        var animator = go.AddComponent<Animator>();
        animator.Controller = options.Vehicle
            ? UnitAnimatorControllers.AllyVehicle(options.AttackClipLength)
            : UnitAnimatorControllers.AllyInfantry(options.AttackClipLength);

        var collider = go.AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        collider.Height = height;
        collider.Center = new Vector3(0f, height * 0.5f, 0f);

        if (!air)
        {
            var agent = go.AddComponent<NavAgent>();
            agent.Radius = radius;
            agent.Height = height;
        }

        go.AddComponent<AllyController>();
        var ally = go.AddComponent<TAlly>();
        Copy(stats, ally.unitInfo);
        ally.MoveType = options.MoveType;

        var hp = go.AddComponent<HPController>();
        if (look != null) look.Bind(hp);
        else
        {
            hp.Models.Add(model);
            hp.meshRenderers.Add(renderer!);
        }

        var weaponObject = new GameObject("Weapon");
        weaponObject.Transform.SetParent(go.Transform, false);
        weaponObject.Transform.LocalPosition = new Vector3(0f, stats.HitPointHeight, radius);
        var weapon = weaponObject.AddComponent<TWeapon>();
        weapon.AttackClipLength = options.AttackClipLength;
        if (stats.groundAttackType != AttackType.None) ally.groundAttackBase = weapon;
        if (stats.airAttackType != AttackType.None || options.WeaponHitsAir) ally.airAttackBase = weapon;
        return ally;
    }

    /// <summary>A template that builds the unit each time it is instantiated or spawned.</summary>
    public static Prefab AllyPrefab<TAlly, TWeapon>(string path, UnitInfo stats, AllyTemplateOptions? options = null)
        where TAlly : AllyBase, new()
        where TWeapon : AllyAttackBase, new()
        => new(path, go => BuildAlly<TAlly, TWeapon>(go, stats, options));

    /// <summary>Writes every field of the source block into the target block in place.</summary>
    public static void Copy(UnitInfo from, UnitInfo to)
    {
        foreach (var f in typeof(UnitInfo).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
            f.SetValue(to, f.GetValue(from));
    }
}
