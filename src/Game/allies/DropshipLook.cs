using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The dropship's model (see <see cref="UnitModel"/>), shared by the battle's ship and the preview's: a long grey
/// hull with a sloped nose and an orange canopy, a wing with an engine pod and its glow on each side, a rear ramp,
/// the team's blue along the spine, and the carried kind's colour on the fin and a roof badge, so each dropship card
/// reads as its load. It flies high over the field and lays its own shadow.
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

    public static UnitModel Ship() => new UnitModel { Shadow = 0f, Death = DeathStyle.Burst }
        .Box("Body", PartRole.Body, V(1.3f, 1f, 2.5f), V(0f, 0f, 0f))
        .Wedge("Nose", PartRole.Body, V(1.3f, 0.8f, 0.8f), V(0f, -0.1f, 1.65f))
        .Box("Canopy", PartRole.Glow, V(0.7f, 0.3f, 0.55f), V(0f, 0.45f, 1.05f))
        .Wedge("Ramp", PartRole.Dark, V(1.1f, 0.5f, 0.6f), V(0f, -0.2f, -1.5f), V(0f, 180f, 0f))
        .Box("Wing", PartRole.Body, V(2.6f, 0.12f, 0.75f), V(0f, 0f, -0.5f))
        .Pair(PrimitiveKind.Hex, "Engine", PartRole.Dark, V(0.7f, 1.1f, 0.7f), V(1.25f, 0f, -0.6f), V(90f, 0f, 0f))
        .Pair(PrimitiveKind.Box, "EngineGlow", PartRole.Glow, V(0.45f, 0.45f, 0.1f), V(1.25f, 0f, -1.17f))
        .Box("Fin", PartRole.Accent, V(0.1f, 0.9f, 0.6f), V(0f, 0.85f, -1.05f))
        .Box("Badge", PartRole.Accent, V(0.6f, 0.06f, 0.5f), V(0f, 0.52f, -0.6f))
        .Box("Stripe", PartRole.Trim, V(0.35f, 0.05f, 1.7f), V(0f, 0.52f, 0.1f));
}
