using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>How a model goes when its unit dies.</summary>
public enum DeathStyle
{
    /// <summary>Tips over, sinks and fades (creatures, infantry).</summary>
    Collapse,
    /// <summary>Flies apart in a flash, the pieces fall and fade (machines, buildings).</summary>
    Burst,
}

/// <summary>
/// A unit's look as a list of low-poly parts, built in code. Sizes and places are in world units from the unit's
/// feet, +z ahead, x to its right:
/// <code>
/// var look = new UnitModel { Shadow = 0.5f }
///     .Hex("Legs", PartRole.Dark, new(0.45f, 0.5f, 0.35f), new(0f, 0.25f, 0f))
///     .Box("Body", PartRole.Body, new(0.55f, 0.5f, 0.4f), new(0f, 0.75f, 0f))
///     .Box("Visor", PartRole.Glow, new(0.3f, 0.08f, 0.05f), new(0f, 0.95f, 0.2f))
///     .Box("Gun", PartRole.Metal, new(0.08f, 0.08f, 0.7f), new(0.25f, 0.75f, 0.35f), turns: true)
///     .Build(unitObject, ModelPalette.Ally(accent));
/// look.Bind(hp);   // the hit points hide the model on death and play the death effect
/// </code>
/// Prefer boxes, wedges, six-sided prisms and pyramids: a ball costs several times their vertices. Parts marked
/// <c>turns</c> go on a turret that turns about <see cref="TurretPivot"/> towards the unit's target (or with
/// <see cref="UnitLook.Follow"/>, a mount the game turns itself).
/// </summary>
public sealed class UnitModel
{
    readonly List<ModelPart> _parts = new();

    public IReadOnlyList<ModelPart> Parts => _parts;
    /// <summary>Radius of the soft shadow under the unit; 0 leaves it out.</summary>
    public float Shadow { get; set; } = 0.5f;
    /// <summary>Where the turret turns, from the unit's feet (only x and z matter for the turn).</summary>
    public Vector3 TurretPivot { get; set; }
    public DeathStyle Death { get; set; } = DeathStyle.Collapse;

    public UnitModel Part(PrimitiveKind kind, string name, PartRole role, Vector3 size, Vector3 at, Vector3 turn = default, bool turns = false)
    {
        _parts.Add(new ModelPart(name, kind, role, size, at, turn, turns));
        return this;
    }

    public UnitModel Box(string name, PartRole role, Vector3 size, Vector3 at, Vector3 turn = default, bool turns = false)
        => Part(PrimitiveKind.Box, name, role, size, at, turn, turns);

    /// <summary>A ramp: full height at the back, sloping to nothing at the front (turn it for noses, fins, roofs).</summary>
    public UnitModel Wedge(string name, PartRole role, Vector3 size, Vector3 at, Vector3 turn = default, bool turns = false)
        => Part(PrimitiveKind.Wedge, name, role, size, at, turn, turns);

    /// <summary>A six-sided prism standing up (turn it 90 degrees for wheels, barrels and pipes).</summary>
    public UnitModel Hex(string name, PartRole role, Vector3 size, Vector3 at, Vector3 turn = default, bool turns = false)
        => Part(PrimitiveKind.Hex, name, role, size, at, turn, turns);

    /// <summary>A six-sided pyramid with its point up: spikes, horns, claws, nose cones.</summary>
    public UnitModel Cone(string name, PartRole role, Vector3 size, Vector3 at, Vector3 turn = default, bool turns = false)
        => Part(PrimitiveKind.Cone, name, role, size, at, turn, turns);

    /// <summary>A ball; use it only where roundness matters (eyes, domes, blobs).</summary>
    public UnitModel Ball(string name, PartRole role, Vector3 size, Vector3 at, Vector3 turn = default, bool turns = false)
        => Part(PrimitiveKind.Sphere, name, role, size, at, turn, turns);

    /// <summary>The part at <paramref name="at"/> and its mirror image across the unit's middle (x to -x).</summary>
    public UnitModel Pair(PrimitiveKind kind, string name, PartRole role, Vector3 size, Vector3 at, Vector3 turn = default, bool turns = false)
    {
        Part(kind, name + "R", role, size, at, turn, turns);
        return Part(kind, name + "L", role, size, new Vector3(-at.x, at.y, at.z), new Vector3(turn.x, -turn.y, -turn.z), turns);
    }

    /// <summary>Every part grown by <paramref name="k"/> about the unit's feet (a king, a bigger cousin).</summary>
    public UnitModel Scaled(float k)
    {
        var copy = new UnitModel { Shadow = Shadow * k, TurretPivot = TurretPivot * k, Death = Death };
        foreach (var p in _parts) copy._parts.Add(p with { Size = p.Size * k, At = p.At * k });
        return copy;
    }

    /// <summary>
    /// Builds the model under <paramref name="unit"/>: a "Model" child holding the parts (and a "Turret" child for
    /// turning parts), the soft shadow, the hit flash and the death effect (see <see cref="UnitLook"/>).
    /// </summary>
    public UnitLook Build(GameObject unit, ModelPalette palette, string name = "Model")
    {
        var model = new GameObject(name);
        model.Transform.SetParent(unit.Transform, false);
        Transform? turret = null;
        var renderers = new List<MeshRenderer>(_parts.Count);
        MeshRenderer? body = null;
        foreach (var p in _parts)
        {
            var parent = model.Transform;
            var at = p.At;
            if (p.Turns)
            {
                if (turret == null)
                {
                    var t = new GameObject("Turret");
                    t.Transform.SetParent(model.Transform, false);
                    t.Transform.LocalPosition = new Vector3(TurretPivot.x, 0f, TurretPivot.z);
                    turret = t.Transform;
                }
                parent = turret;
                at -= new Vector3(TurretPivot.x, 0f, TurretPivot.z);
            }
            var r = BuildPart(parent, p with { At = at }, palette[p.Role]);
            renderers.Add(r);
            if (body == null && p.Role == PartRole.Body) body = r;
        }

        var look = unit.AddComponent<UnitLook>();
        look.Model = model;
        look.Turret = turret;
        look.Renderers = renderers;
        look.Body = body ?? (renderers.Count > 0 ? renderers[0] : null);
        look.Style = Death;
        AddShadowAndDeath(unit, look, Shadow);
        return look;
    }

    /// <summary>
    /// Builds the parts alone under <paramref name="parent"/> (a head, a weapon or a pivot the game moves itself), with
    /// no look, shadow or turret; turning parts are placed as they are. Hand the renderers to a look with
    /// <see cref="Gather"/> so they flash and go with the wreck.
    /// </summary>
    public List<MeshRenderer> BuildParts(Transform parent, ModelPalette palette)
    {
        var renderers = new List<MeshRenderer>(_parts.Count);
        foreach (var p in _parts) renderers.Add(BuildPart(parent, p, palette[p.Role]));
        return renderers;
    }

    /// <summary>
    /// Gives <paramref name="look"/> every opaque part under the hit points' models that it lacks (parts built on
    /// weapons and heads after the body), so they flash, freeze and fall with the rest.
    /// </summary>
    public static void Gather(UnitLook look, HPController hp)
    {
        foreach (var model in hp.Models)
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (r.Color.a < 1f || look.Renderers.Contains(r)) continue;
                look.Renderers.Add(r);
                if (!hp.meshRenderers.Contains(r)) hp.meshRenderers.Add(r);
            }
    }

    /// <summary>The shadow (on a "Shadow" child, so a cloak can hide it) and the inactive death effect object.</summary>
    internal static void AddShadowAndDeath(GameObject unit, UnitLook look, float shadowRadius)
    {
        if (shadowRadius > 0f)
        {
            var holder = new GameObject("Shadow");
            holder.Transform.SetParent(unit.Transform, false);
            var shadow = holder.AddComponent<BlobShadow>();
            shadow.Radius = shadowRadius;
            look.Shadow = shadow;
        }
        var death = new GameObject("DeathLook");
        death.Transform.SetParent(unit.Transform, false);
        death.SetActive(false);
        death.AddComponent<DeathLook>().Look = look;
        look.Death = death;
    }

    /// <summary>One part as an object with a mesh renderer, its size turned into the primitive's scale.</summary>
    public static MeshRenderer BuildPart(Transform parent, ModelPart p, Color colour)
    {
        var go = new GameObject(p.Name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = p.At;
        if (p.Turn != default) go.Transform.LocalRotation = Quaternion.Euler(p.Turn);
        go.Transform.LocalScale = ScaleFor(p.Kind, p.Size);
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = p.Kind;
        r.Material = new Material(p.Name, colour) { RenderQueue = colour.a < 1f ? 3001 : 2000 };
        return r;
    }

    /// <summary>
    /// A part given by a primitive's transform scale (a cylinder's or capsule's y is half its height) rather than its
    /// extent: a solid round column becomes a six-sided prism of the same extent, see-through discs and rings stay
    /// round. The material keeps the opaque queue, as a loose primitive's would.
    /// </summary>
    public static MeshRenderer BuildScaled(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour)
    {
        bool round = kind is PrimitiveKind.Cylinder or PrimitiveKind.Capsule;
        var size = round ? new Vector3(scale.x, scale.y * 2f, scale.z) : scale;
        if (round && colour.a >= 1f) kind = PrimitiveKind.Hex;
        var r = BuildPart(parent, new ModelPart(name, kind, PartRole.Body, size, position), colour);
        r.Material!.RenderQueue = 2000;
        return r;
    }

    /// <summary>The transform scale that gives a primitive the whole extent <paramref name="size"/>.</summary>
    public static Vector3 ScaleFor(PrimitiveKind kind, Vector3 size) => kind switch
    {
        PrimitiveKind.Cylinder or PrimitiveKind.Capsule => new Vector3(size.x, size.y * 0.5f, size.z),
        PrimitiveKind.Plane => new Vector3(size.x * 0.1f, 1f, size.z * 0.1f),
        _ => size,
    };
}
