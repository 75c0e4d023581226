using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.CommanderStatData;

namespace Game.Allies;

/// <summary>
/// The commanders' bodies (see <see cref="UnitModel"/>): a hero half again as tall as a squad member, on legs and
/// hips under a broad chest in the kind's colour, with arms and a head, and the kind's own gear: Jet a helmet with a
/// visor and heavy shoulder pads, Drifter a wide hat and a long coat, Braker a helmet, a pack and a rocket tube on the
/// shoulder, Iris the medic's crosses and cap, X-Prime a square frame, a wrench and a hovering drone, Kaiser a cape,
/// a mantle and a crown.
/// </summary>
public static class CommanderLooks
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The kind's colours: the body in its colour, skin for the head, its gear in the accent, lights in the glow.</summary>
    public static ModelPalette Palette(CommanderKindEnum kind, Color colour) => new(colour, CommanderTemplates.Skin,
        CommanderTemplates.Dark, AccentOf(kind), new Color(0.7f, 0.72f, 0.78f, 1f), GlowOf(kind));

    static Color AccentOf(CommanderKindEnum kind) => kind switch
    {
        CommanderKindEnum.Drifter => new Color(0.45f, 0.32f, 0.2f, 1f),
        CommanderKindEnum.Braker => new Color(0.5f, 0.12f, 0.12f, 1f),
        CommanderKindEnum.Iris => new Color(0.2f, 0.85f, 0.35f, 1f),
        CommanderKindEnum.Kaiser => new Color(0.85f, 0.12f, 0.3f, 1f),
        _ => CommanderTemplates.Dark,
    };

    static Color GlowOf(CommanderKindEnum kind) => kind switch
    {
        CommanderKindEnum.Iris => Color.white,
        CommanderKindEnum.XPrime => new Color(0.2f, 0.85f, 0.85f, 1f),
        CommanderKindEnum.Kaiser => CommanderTemplates.Pedestal,
        _ => new Color(0.2f, 0.9f, 1f, 1f),
    };

    public static UnitModel Body(CommanderKindEnum kind)
    {
        bool boxy = kind == CommanderKindEnum.XPrime;
        var m = new UnitModel()
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Dark, V(0.42f, 1.1f, 0.5f), V(0.3f, 0.6f, 0f))
            .Box("Hips", PartRole.Dark, V(1.1f, 0.3f, 0.7f), V(0f, 1.2f, 0f))
            .Box("Body", PartRole.Body, boxy ? V(1.5f, 1.2f, 1.1f) : V(1.3f, 1f, 0.85f), V(0f, 1.8f, 0f))
            .Box("Belt", PartRole.Metal, V(1.36f, 0.14f, 0.9f), V(0f, 1.33f, 0f))
            .Pair(PrimitiveKind.Box, "Arm", PartRole.Body, V(0.32f, 0.9f, 0.4f), V(boxy ? 0.92f : 0.82f, 1.75f, 0.05f))
            .Box("Head", PartRole.Trim, V(0.58f, 0.58f, 0.58f), V(0f, 2.62f, 0f));
        switch (kind)
        {
            case CommanderKindEnum.Jet:
                m.Box("Helmet", PartRole.Body, V(0.68f, 0.32f, 0.68f), V(0f, 2.92f, -0.02f))
                 .Box("Visor", PartRole.Glow, V(0.52f, 0.14f, 0.1f), V(0f, 2.7f, 0.3f))
                 .Pair(PrimitiveKind.Box, "Pad", PartRole.Dark, V(0.55f, 0.32f, 0.8f), V(0.85f, 2.3f, 0f));
                break;
            case CommanderKindEnum.Drifter:
                m.Hex("HatBrim", PartRole.Accent, V(1.5f, 0.08f, 1.5f), V(0f, 2.95f, 0f))
                 .Hex("HatTop", PartRole.Accent, V(0.7f, 0.32f, 0.7f), V(0f, 3.12f, 0f))
                 .Box("Coat", PartRole.Body, V(1.3f, 1.5f, 0.3f), V(0f, 1.1f, -0.45f))
                 .Box("Scarf", PartRole.Accent, V(0.8f, 0.18f, 0.7f), V(0f, 2.32f, 0f));
                break;
            case CommanderKindEnum.Braker:
                m.Hex("Helmet", PartRole.Dark, V(0.8f, 0.45f, 0.8f), V(0f, 2.85f, 0f))
                 .Box("Visor", PartRole.Glow, V(0.5f, 0.1f, 0.08f), V(0f, 2.7f, 0.3f))
                 .Box("Pack", PartRole.Accent, V(1f, 1.1f, 0.45f), V(0f, 1.9f, -0.62f))
                 .Hex("ShoulderTube", PartRole.Dark, V(0.42f, 1.6f, 0.42f), V(-0.8f, 2.55f, 0f), V(90f, 0f, 0f));
                break;
            case CommanderKindEnum.Iris:
                m.Box("CrossV", PartRole.Accent, V(0.2f, 0.7f, 0.06f), V(0f, 1.85f, 0.44f))
                 .Box("CrossH", PartRole.Accent, V(0.7f, 0.2f, 0.06f), V(0f, 1.85f, 0.44f))
                 .Box("Pack", PartRole.Accent, V(1.1f, 1f, 0.45f), V(0f, 1.9f, -0.62f))
                 .Box("PackCrossV", PartRole.Glow, V(0.18f, 0.04f, 0.6f), V(0f, 2.41f, -0.62f))
                 .Box("PackCrossH", PartRole.Glow, V(0.6f, 0.04f, 0.18f), V(0f, 2.41f, -0.62f))
                 .Hex("Cap", PartRole.Glow, V(0.62f, 0.16f, 0.62f), V(0f, 2.98f, 0f));
                break;
            case CommanderKindEnum.XPrime:
                m.Box("Frame", PartRole.Dark, V(1.9f, 0.25f, 1.5f), V(0f, 2.5f, 0f))
                 .Box("Wrench", PartRole.Metal, V(0.18f, 0.18f, 1.1f), V(-0.95f, 1.6f, 0.45f))
                 .Hex("Drone", PartRole.Glow, V(0.55f, 0.3f, 0.55f), V(-1.1f, 3.2f, -0.4f))
                 .Hex("DroneRing", PartRole.Dark, V(0.9f, 0.06f, 0.9f), V(-1.1f, 3.2f, -0.4f));
                break;
            case CommanderKindEnum.Kaiser:
                m.Box("Cape", PartRole.Accent, V(1.7f, 2.3f, 0.12f), V(0f, 1.55f, -0.5f))
                 .Hex("Crown", PartRole.Glow, V(0.66f, 0.22f, 0.66f), V(0f, 3.02f, 0f))
                 .Pair(PrimitiveKind.Cone, "CrownSpike", PartRole.Glow, V(0.12f, 0.22f, 0.12f), V(0.22f, 3.22f, 0f))
                 .Box("Mantle", PartRole.Dark, V(2f, 0.22f, 0.9f), V(0f, 2.35f, 0f));
                break;
        }
        return m;
    }
}
