using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The dropship's model (see <see cref="UnitModel"/>), shared by the battle's ship and the preview's: a long grey
/// hull with a sloped nose and an orange canopy, a wing with an engine pod and its glow on each side, a rear ramp,
/// and the team's blue on the fin and the spine. It flies high over the field and lays its own shadow.
/// </summary>
public static class DropshipLook
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static readonly Color Hull = new(0.46f, 0.53f, 0.61f, 1f);
    public static readonly Color EngineGlow = new(0.5f, 0.85f, 1f, 1f);

    public static ModelPalette Palette => ModelPalette.Ally(RosterTemplates.Orange) with
    {
        Body = Hull, Trim = ModelPalette.AllyBody, Glow = EngineGlow,
    };

    public static UnitModel Ship() => new UnitModel { Shadow = 0f, Death = DeathStyle.Burst }
        .Box("Body", PartRole.Body, V(1.3f, 1f, 2.5f), V(0f, 0f, 0f))
        .Wedge("Nose", PartRole.Body, V(1.3f, 0.8f, 0.8f), V(0f, -0.1f, 1.65f))
        .Box("Canopy", PartRole.Accent, V(0.7f, 0.3f, 0.55f), V(0f, 0.45f, 1.05f))
        .Wedge("Ramp", PartRole.Dark, V(1.1f, 0.5f, 0.6f), V(0f, -0.2f, -1.5f), V(0f, 180f, 0f))
        .Box("Wing", PartRole.Body, V(2.6f, 0.12f, 0.75f), V(0f, 0f, -0.5f))
        .Pair(PrimitiveKind.Hex, "Engine", PartRole.Dark, V(0.7f, 1.1f, 0.7f), V(1.25f, 0f, -0.6f), V(90f, 0f, 0f))
        .Pair(PrimitiveKind.Box, "EngineGlow", PartRole.Glow, V(0.45f, 0.45f, 0.1f), V(1.25f, 0f, -1.17f))
        .Box("Fin", PartRole.Trim, V(0.1f, 0.9f, 0.6f), V(0f, 0.85f, -1.05f))
        .Box("Stripe", PartRole.Trim, V(0.35f, 0.05f, 1.7f), V(0f, 0.52f, 0.1f));
}
