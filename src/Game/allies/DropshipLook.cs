using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The dropship's model (see <see cref="UnitModel"/>), shared by the battle's ship and the preview's: a grey hull with
/// a sloped nose and an orange canopy, a rear ramp, the team's blue on the nose and spine, and the carried kind's colour on
/// its fins, badge and trim, on a hull of the load's own: the blade squad's ship slim with swept wings and twin fins,
/// the flamers' a fat freighter with four engines and its flanks in the kind's colour, the laser squad's a
/// forward-winged ship with a lit blade along its back. It flies high over the field and lays its own shadow.
/// </summary>
public static class DropshipLook
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static readonly Color Hull = new(0.46f, 0.53f, 0.61f, 1f);

    /// <summary>The ship's colours with the carried kind's accent (the preview's ship, which carries no card, the team's light blue).</summary>
    public static ModelPalette Palette(UnitKindEnum shipped) => ModelPalette.Ally(AllyLooks.AccentOf(shipped)) with
    {
        Body = Hull, Trim = ModelPalette.AllyBody, Glow = RosterTemplates.Orange,
    };

    /// <summary>The ship that carries <paramref name="shipped"/>; any other kind (the preview's) gets the plain ship.</summary>
    public static UnitModel Ship(UnitKindEnum shipped = UnitKindEnum.None)
    {
        var m = new UnitModel { Shadow = 0f, Death = DeathStyle.Burst };
        switch (shipped)
        {
            case UnitKindEnum.Tornado:
                return Fuselage(m, V(1.1f, 0.9f, 2.7f), 1f, PartRole.Trim)
                    .Pair(PrimitiveKind.Wedge, "Wing", PartRole.Accent, V(1.5f, 0.1f, 1.1f), V(1.1f, -0.05f, -0.55f), V(0f, -35f, 0f))
                    .Pair(PrimitiveKind.Hex, "Engine", PartRole.Dark, V(0.55f, 1f, 0.55f), V(0.75f, 0.05f, -0.9f), V(90f, 0f, 0f))
                    .Pair(PrimitiveKind.Box, "EngineGlow", PartRole.Glow, V(0.36f, 0.36f, 0.1f), V(0.75f, 0.05f, -1.42f))
                    .Pair(PrimitiveKind.Box, "Fin", PartRole.Accent, V(0.1f, 0.9f, 0.6f), V(0.4f, 0.8f, -1.1f), V(0f, 0f, -20f))
                    .Box("Spine", PartRole.Trim, V(0.7f, 0.08f, 2.3f), V(0f, 0.47f, 0.1f));
            case UnitKindEnum.Inferno:
                return Fuselage(m, V(1.7f, 1.2f, 2.5f), 0.7f, PartRole.Trim)
                    .Pair(PrimitiveKind.Box, "Flank", PartRole.Accent, V(0.06f, 0.5f, 2.3f), V(0.86f, 0.05f, 0f))
                    .Box("Wing", PartRole.Trim, V(3f, 0.14f, 0.6f), V(0f, 0.1f, -0.4f))
                    .Pair(PrimitiveKind.Hex, "Engine", PartRole.Dark, V(0.6f, 1f, 0.6f), V(1.45f, 0.1f, -0.5f), V(90f, 0f, 0f))
                    .Pair(PrimitiveKind.Hex, "TopEngine", PartRole.Dark, V(0.5f, 0.9f, 0.5f), V(0.45f, 0.8f, -0.8f), V(90f, 0f, 0f))
                    .Pair(PrimitiveKind.Box, "EngineGlow", PartRole.Glow, V(0.4f, 0.4f, 0.1f), V(1.45f, 0.1f, -1.02f))
                    .Box("Badge", PartRole.Accent, V(0.7f, 0.06f, 0.9f), V(0f, 0.63f, 0.1f));
            case UnitKindEnum.Lasernite:
                return Fuselage(m, V(1.2f, 1f, 2.4f), 0.8f, PartRole.Trim)
                    .Pair(PrimitiveKind.Wedge, "Wing", PartRole.Trim, V(1.4f, 0.1f, 0.9f), V(1.1f, -0.1f, -0.1f), V(0f, 215f, 0f))
                    .Pair(PrimitiveKind.Box, "WingTip", PartRole.Accent, V(0.12f, 0.5f, 0.7f), V(1.75f, 0.1f, 0.1f))
                    .Pair(PrimitiveKind.Hex, "Engine", PartRole.Dark, V(0.6f, 1f, 0.6f), V(0.75f, 0f, -0.8f), V(90f, 0f, 0f))
                    .Pair(PrimitiveKind.Box, "EngineGlow", PartRole.Glow, V(0.4f, 0.4f, 0.1f), V(0.75f, 0f, -1.32f))
                    .Box("Blade", PartRole.Accent, V(0.12f, 0.5f, 2.2f), V(0f, 0.7f, -0.2f));
        }
        return Fuselage(m, V(1.3f, 1f, 2.5f), 0.8f, PartRole.Body)
            .Box("Wing", PartRole.Body, V(2.6f, 0.12f, 0.75f), V(0f, 0f, -0.5f))
            .Pair(PrimitiveKind.Hex, "Engine", PartRole.Dark, V(0.7f, 1.1f, 0.7f), V(1.25f, 0f, -0.6f), V(90f, 0f, 0f))
            .Pair(PrimitiveKind.Box, "EngineGlow", PartRole.Glow, V(0.45f, 0.45f, 0.1f), V(1.25f, 0f, -1.17f))
            .Box("Fin", PartRole.Accent, V(0.1f, 0.9f, 0.6f), V(0f, 0.85f, -1.05f))
            .Box("Badge", PartRole.Accent, V(0.6f, 0.06f, 0.5f), V(0f, 0.52f, -0.6f))
            .Box("Stripe", PartRole.Trim, V(0.35f, 0.05f, 1.7f), V(0f, 0.52f, 0.1f));
    }

    /// <summary>What every ship shares, sized to its build: the body, the sloped nose ahead of it, the canopy and the rear ramp.</summary>
    static UnitModel Fuselage(UnitModel m, Vector3 body, float nose, PartRole noseRole) => m
        .Box("Body", PartRole.Body, body, V(0f, 0f, 0f))
        .Wedge("Nose", noseRole, V(body.x, body.y * 0.8f, nose), V(0f, -body.y * 0.1f, (body.z + nose) * 0.5f))
        .Box("Canopy", PartRole.Glow, V(body.x * 0.55f, body.y * 0.28f, 0.55f), V(0f, body.y * 0.45f, body.z * 0.5f - 0.2f))
        .Wedge("Ramp", PartRole.Dark, V(body.x * 0.84f, body.y * 0.5f, 0.6f), V(0f, -body.y * 0.2f, -(body.z * 0.5f + 0.25f)), V(0f, 180f, 0f));
}
