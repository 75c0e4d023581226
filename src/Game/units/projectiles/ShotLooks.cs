using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>What a shot looks like in flight; each reads as its kind of weapon at the battle's zoom.</summary>
public enum ShotShape
{
    /// <summary>A bullet: a thin bright streak with a hot tip.</summary>
    Tracer,
    /// <summary>A grenade or cannon shell: a short casing with a pointed nose.</summary>
    Shell,
    /// <summary>A rocket: a fat body, a nose cone, two fins and a burning tail.</summary>
    Rocket,
    /// <summary>A guided missile: a slim body with a cross of fins at the back.</summary>
    Missile,
    /// <summary>An energy bolt: a long glowing diamond.</summary>
    Bolt,
    /// <summary>A healing or repairing charge: a glowing ball with a ring around it.</summary>
    Orb,
    /// <summary>A creature's spit or acid: a blob with drops trailing behind.</summary>
    Spit,
    /// <summary>A shard of ice: a long crystal with two side spikes.</summary>
    Shard,
    /// <summary>A spell: a glowing ball with spikes.</summary>
    Spell,
}

/// <summary>
/// The models of the shots (see <see cref="UnitModel"/>), two to five parts each, built along +z so that a shot
/// turned along its flight points its nose ahead. Sizes follow the shot's size s; the colours are the shot's own.
/// </summary>
public static class ShotLooks
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The shot's colours: its body, a light and a dark shade, and a near-white glow.</summary>
    public static ModelPalette Palette(Color colour) => new(colour, Color.Lerp(colour, Color.white, 0.35f),
        Color.Lerp(colour, Color.black, 0.45f), colour, new Color(0.55f, 0.57f, 0.62f, 1f), Color.Lerp(colour, Color.white, 0.7f));

    public static UnitModel Of(ShotShape shape, float s) => shape switch
    {
        ShotShape.Tracer => new UnitModel()
            .Box("Streak", PartRole.Body, V(s * 0.55f, s * 0.55f, s * 3.2f), V(0f, 0f, -s * 0.6f))
            .Box("Tip", PartRole.Glow, V(s * 0.8f, s * 0.8f, s * 0.8f), V(0f, 0f, s * 1.1f)),
        ShotShape.Shell => new UnitModel()
            .Hex("Casing", PartRole.Metal, V(s * 1.3f, s * 1.6f, s * 1.3f), V(0f, 0f, -s * 0.2f), V(90f, 0f, 0f))
            .Cone("Nose", PartRole.Body, V(s * 1.3f, s * 1.1f, s * 1.3f), V(0f, 0f, s * 1.15f), V(90f, 0f, 0f))
            .Hex("Band", PartRole.Glow, V(s * 1.4f, s * 0.25f, s * 1.4f), V(0f, 0f, -s * 0.9f), V(90f, 0f, 0f)),
        ShotShape.Rocket => new UnitModel()
            .Hex("Body", PartRole.Body, V(s * 1.1f, s * 2.6f, s * 1.1f), V(0f, 0f, 0f), V(90f, 0f, 0f))
            .Cone("Nose", PartRole.Trim, V(s * 1.1f, s * 1f, s * 1.1f), V(0f, 0f, s * 1.8f), V(90f, 0f, 0f))
            .Pair(PrimitiveKind.Wedge, "Fin", PartRole.Dark, V(s * 0.9f, s * 0.12f, s * 0.9f), V(s * 0.7f, 0f, -s * 0.9f))
            .Box("Flame", PartRole.Glow, V(s * 0.8f, s * 0.8f, s * 0.7f), V(0f, 0f, -s * 1.6f)),
        ShotShape.Missile => new UnitModel()
            .Box("Body", PartRole.Trim, V(s * 0.7f, s * 0.7f, s * 3f), V(0f, 0f, 0f))
            .Cone("Nose", PartRole.Body, V(s * 0.7f, s * 0.9f, s * 0.7f), V(0f, 0f, s * 1.95f), V(90f, 0f, 0f))
            .Box("FinsA", PartRole.Dark, V(s * 1.8f, s * 0.12f, s * 0.6f), V(0f, 0f, -s * 1.2f))
            .Box("FinsB", PartRole.Dark, V(s * 0.12f, s * 1.8f, s * 0.6f), V(0f, 0f, -s * 1.2f))
            .Box("Exhaust", PartRole.Glow, V(s * 0.5f, s * 0.5f, s * 0.4f), V(0f, 0f, -s * 1.7f)),
        ShotShape.Bolt => new UnitModel()
            .Cone("Head", PartRole.Glow, V(s * 1.1f, s * 1.6f, s * 1.1f), V(0f, 0f, s * 0.8f), V(90f, 0f, 0f))
            .Cone("Tail", PartRole.Body, V(s * 1.1f, s * 2.4f, s * 1.1f), V(0f, 0f, -s * 1.2f), V(-90f, 0f, 0f)),
        ShotShape.Orb => new UnitModel()
            .Ball("Core", PartRole.Glow, V(s * 1.5f, s * 1.5f, s * 1.5f), V(0f, 0f, 0f))
            .Hex("Ring", PartRole.Body, V(s * 2.3f, s * 0.25f, s * 2.3f), V(0f, 0f, 0f), V(90f, 0f, 0f))
            .Box("Cross", PartRole.Body, V(s * 0.35f, s * 1.9f, s * 0.35f), V(0f, 0f, 0f)),
        ShotShape.Spit => new UnitModel()
            .Ball("Blob", PartRole.Body, V(s * 1.8f, s * 1.6f, s * 2.2f), V(0f, 0f, 0f))
            .Ball("Drop", PartRole.Trim, V(s * 1f, s * 1f, s * 1.2f), V(0f, s * 0.1f, -s * 1.5f))
            .Ball("Drip", PartRole.Glow, V(s * 0.55f, s * 0.55f, s * 0.55f), V(0f, -s * 0.1f, -s * 2.3f)),
        ShotShape.Shard => new UnitModel()
            .Cone("Point", PartRole.Glow, V(s * 1f, s * 2f, s * 1f), V(0f, 0f, s * 0.9f), V(90f, 0f, 0f))
            .Cone("Heel", PartRole.Body, V(s * 1f, s * 1.4f, s * 1f), V(0f, 0f, -s * 0.8f), V(-90f, 0f, 0f))
            .Pair(PrimitiveKind.Cone, "Spike", PartRole.Trim, V(s * 0.4f, s * 1f, s * 0.4f), V(s * 0.5f, 0f, -s * 0.2f), V(0f, 0f, -70f)),
        _ => new UnitModel()
            .Ball("Core", PartRole.Glow, V(s * 1.6f, s * 1.6f, s * 1.6f), V(0f, 0f, 0f))
            .Cone("SpikeUp", PartRole.Body, V(s * 0.6f, s * 1.1f, s * 0.6f), V(0f, s * 0.9f, 0f))
            .Cone("SpikeDown", PartRole.Body, V(s * 0.6f, s * 1.1f, s * 0.6f), V(0f, -s * 0.9f, 0f), V(180f, 0f, 0f))
            .Pair(PrimitiveKind.Cone, "Spike", PartRole.Body, V(s * 0.6f, s * 1.1f, s * 0.6f), V(s * 0.9f, 0f, 0f), V(0f, 0f, -90f)),
    };
}
