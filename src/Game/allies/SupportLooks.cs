using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The models of the healers, repairers, flyers and walls (see <see cref="UnitModel"/>): medics in white helmets with
/// the kind's cross, the senior one with a staff; a tracked repair bot with a cab and a beacon; a four-armed repair
/// drone; a broad-winged bomber, a slim fighter with a tail fin, a saucer with a lit core and a forward-winged
/// interceptor; wall segments with posts, the B walls crenellated, the electric one with coils. Flyers are built
/// about their hover pivot and carry no soft shadow (they lay their own on the ground).
/// </summary>
public static class SupportLooks
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static float R(UnitInfo s) => s.Radius > 0f ? s.Radius : 0.5f;
    static float H(UnitInfo s) => s.Height > 0f ? s.Height : 2f;

    public static readonly Color MedicGreen = SupportEffects.HealGreen;
    public static readonly Color HealwardGold = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color NemesisNavy = new(0.3f, 0.42f, 0.9f, 1f);
    public static readonly Color SkyBlue = new(0.55f, 0.85f, 1f, 1f);
    public static readonly Color SynapseViolet = new(0.6f, 0.45f, 0.95f, 1f);
    public static readonly Color WraithRed = new(0.95f, 0.3f, 0.3f, 1f);
    /// <summary>The translucent blur of a drone's rotors.</summary>
    public static readonly Color RotorBlur = new(0.8f, 0.85f, 0.9f, 0.6f);

    /// <summary>The team's colours with the kind's accent; medics wear white helmets.</summary>
    public static ModelPalette Palette(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Medispark => ModelPalette.Ally(MedicGreen) with { Trim = SupportTemplates.White },
        UnitKindEnum.Healward => ModelPalette.Ally(HealwardGold) with { Trim = SupportTemplates.White },
        UnitKindEnum.RepairBot or UnitKindEnum.RepairDrone => ModelPalette.Ally(SupportEffects.RepairAmber),
        UnitKindEnum.Nemesis => ModelPalette.Ally(NemesisNavy),
        UnitKindEnum.SkyStriker => ModelPalette.Ally(SkyBlue),
        UnitKindEnum.Synapse => ModelPalette.Ally(SynapseViolet) with { Glow = new Color(0.55f, 0.95f, 1f, 1f) },
        UnitKindEnum.StarSoldier => ModelPalette.Ally(WraithRed) with { Trim = SupportTemplates.White },
        _ => ModelPalette.Ally(SupportTemplates.Steel),
    };

    // ---- healers ----

    /// <summary>
    /// A trooper in a white helmet with the kind's cross on top, on a white plate on the chest and on the medical pack
    /// on the back; the senior medic wears a white tabard with the cross and holds a staff.
    /// </summary>
    public static UnitModel Medic(UnitInfo s, bool senior)
    {
        float k = H(s) / 1.2f, r = R(s), b = senior ? 1.08f : 1f;
        var m = AllyLooks.Trooper(s, senior ? 0.15f : 0.12f, pack: false, bulk: b);
        Cross(m, "Cross", 0.24f * k, 0.05f * k, V(0f, 1.13f, 0f) * k, lying: true)
            .Box("Kit", PartRole.Trim, V(0.34f, 0.3f, 0.16f) * k, V(0f, 0.72f, -0.22f * b) * k);
        Cross(m, "BackCross", 0.22f * k, 0.03f, V(0f, 0.74f, -0.31f * b) * k, lying: false);
        if (!senior)
        {
            m.Box("Plate", PartRole.Trim, V(0.3f, 0.26f, 0.03f) * k, V(0f, 0.72f, 0.145f) * k);
            Cross(m, "ChestCross", 0.22f * k, 0.03f, V(0f, 0.72f, 0.165f) * k, lying: false);
            return AllyLooks.Gun(m, s, 0.12f, 0.1f, 0f, "Injector", PartRole.Trim);
        }
        // the tabard down the front with the cross on it, and the staff with its glowing head beside the right hand
        m.Wedge("Tabard", PartRole.Trim, V(0.32f, 0.5f, 0.05f) * k, V(0f, 0.6f, 0.16f) * k, V(180f, 0f, 0f));
        Cross(m, "ChestCross", 0.22f * k, 0.03f, V(0f, 0.74f, 0.19f) * k, lying: false);
        return m.Hex("Staff", PartRole.Metal, V(0.06f, 1.2f * k, 0.06f), V(r + 0.12f, 0.6f * k, 0.1f))
            .Cone("StaffHead", PartRole.Glow, V(0.22f, 0.26f, 0.22f), V(r + 0.12f, 1.3f * k, 0.1f));
    }

    /// <summary>The medic's cross in the kind's colour: two bars of <paramref name="span"/>, lying flat or standing upright.</summary>
    static UnitModel Cross(UnitModel m, string name, float span, float thick, Vector3 at, bool lying)
    {
        float w = span * 0.32f;
        return lying
            ? m.Box(name + "A", PartRole.Accent, V(span, thick, w), at).Box(name + "B", PartRole.Accent, V(w, thick, span), at)
            : m.Box(name + "A", PartRole.Accent, V(span, w, thick), at).Box(name + "B", PartRole.Accent, V(w, span, thick), at);
    }

    /// <summary>A tracked box with a sloped nose, an amber cab with a lit eye, the amber stripe and a beacon on the cab.</summary>
    public static UnitModel RepairBot(UnitInfo s)
    {
        float r = R(s), h = H(s);
        return new UnitModel { Shadow = r * 1.1f }
            .Pair(PrimitiveKind.Box, "Track", PartRole.Metal, V(0.26f, 0.4f, r * 2.2f), V(r, 0.2f, 0f))
            .Box("Body", PartRole.Body, V(r * 1.6f, h * 0.42f, r * 1.7f), V(0f, h * 0.42f, -r * 0.05f))
            .Wedge("Nose", PartRole.Trim, V(r * 1.6f, h * 0.22f, r * 0.5f), V(0f, h * 0.52f, r * 1.05f))
            .Box("Cab", PartRole.Accent, V(r * 0.9f, h * 0.28f, r * 0.8f), V(0f, h * 0.77f, -r * 0.35f))
            .Box("Eye", PartRole.Glow, V(r * 0.6f, 0.07f, 0.04f), V(0f, h * 0.8f, r * 0.06f))
            .Box("Stripe", PartRole.Accent, V(r * 1.62f, 0.07f, r * 0.45f), V(0f, h * 0.64f, r * 0.3f))
            .Box("Beacon", PartRole.Glow, V(0.14f, 0.12f, 0.14f), V(r * 0.3f, h * 0.97f, -r * 0.45f));
    }

    /// <summary>The repair bot's arm on its weapon, reaching to the beam's emitter.</summary>
    public static UnitModel RepairArm() => new UnitModel()
        .Box("Arm", PartRole.Dark, V(0.14f, 0.14f, 0.5f), V(0f, 0f, 0.2f))
        .Box("Claw", PartRole.Metal, V(0.22f, 0.08f, 0.12f), V(0f, 0f, 0.42f));

    // ---- flyers ----

    /// <summary>A hub on two crossed arms with a motor at each end, the amber stripe and a work light underneath.</summary>
    public static UnitModel RepairDrone()
    {
        var m = new UnitModel { Shadow = 0f }
            .Hex("Body", PartRole.Body, V(0.8f, 0.3f, 0.8f), V(0f, 0f, 0f))
            .Box("ArmA", PartRole.Metal, V(2.1f, 0.08f, 0.12f), V(0f, 0.05f, 0f), V(0f, 45f, 0f))
            .Box("ArmB", PartRole.Metal, V(2.1f, 0.08f, 0.12f), V(0f, 0.05f, 0f), V(0f, -45f, 0f))
            .Hex("Stripe", PartRole.Accent, V(0.62f, 0.06f, 0.62f), V(0f, 0.17f, 0f))
            .Box("Light", PartRole.Glow, V(0.34f, 0.06f, 0.34f), V(0f, -0.17f, 0f));
        for (int i = 0; i < 4; i++)
            m.Hex("Motor" + i, PartRole.Dark, V(0.22f, 0.16f, 0.22f), V(RotorX(i), 0.1f, RotorZ(i)));
        return m;
    }

    public static float RotorX(int i) => i % 2 == 0 ? -0.75f : 0.75f;
    public static float RotorZ(int i) => i < 2 ? -0.75f : 0.75f;

    /// <summary>A bomber: a long body with a sloped nose, broad wings in the kind's colour, twin tail fins and a glowing engine.</summary>
    public static UnitModel Nemesis() => new UnitModel { Shadow = 0f }
        .Box("Body", PartRole.Body, V(0.7f, 0.42f, 1.6f), V(0f, 0f, -0.05f))
        .Wedge("Nose", PartRole.Trim, V(0.7f, 0.42f, 0.55f), V(0f, 0f, 1.02f))
        .Pair(PrimitiveKind.Box, "Wing", PartRole.Accent, V(1.2f, 0.1f, 0.85f), V(0.9f, 0f, -0.2f), V(0f, -10f, 0f))
        .Pair(PrimitiveKind.Box, "Tail", PartRole.Dark, V(0.08f, 0.45f, 0.4f), V(0.28f, 0.32f, -0.7f), V(0f, 0f, -15f))
        .Box("Canopy", PartRole.Glow, V(0.34f, 0.18f, 0.45f), V(0f, 0.28f, 0.45f))
        .Box("Engine", PartRole.Glow, V(0.46f, 0.26f, 0.12f), V(0f, 0f, -0.9f));

    /// <summary>A slim fighter: a pointed nose, swept wings, one tall fin in the kind's colour and a bright exhaust.</summary>
    public static UnitModel SkyStriker() => new UnitModel { Shadow = 0f }
        .Box("Body", PartRole.Body, V(0.38f, 0.32f, 1.2f), V(0f, 0f, -0.05f))
        .Cone("Nose", PartRole.Trim, V(0.34f, 0.5f, 0.34f), V(0f, 0f, 0.78f), V(90f, 0f, 0f))
        .Pair(PrimitiveKind.Wedge, "Wing", PartRole.Body, V(0.95f, 0.07f, 0.6f), V(0.6f, 0f, -0.25f), V(0f, -25f, 0f))
        .Box("Fin", PartRole.Accent, V(0.06f, 0.5f, 0.42f), V(0f, 0.38f, -0.5f))
        .Box("Canopy", PartRole.Glow, V(0.2f, 0.14f, 0.34f), V(0f, 0.2f, 0.25f))
        .Box("Exhaust", PartRole.Glow, V(0.24f, 0.2f, 0.08f), V(0f, 0f, -0.68f));

    /// <summary>A saucer: a six-sided disc with a rim in the kind's colour, a raised top, vanes and the lit core the shield flashes from.</summary>
    public static UnitModel Synapse() => new UnitModel { Shadow = 0f }
        .Hex("Body", PartRole.Body, V(1.7f, 0.24f, 1.7f), V(0f, 0f, 0f))
        .Hex("Rim", PartRole.Accent, V(1.95f, 0.08f, 1.95f), V(0f, -0.06f, 0f))
        .Cone("Top", PartRole.Trim, V(1.1f, 0.3f, 1.1f), V(0f, 0.26f, 0f))
        .Cone("Under", PartRole.Dark, V(0.9f, 0.28f, 0.9f), V(0f, -0.25f, 0f), V(180f, 0f, 0f))
        .Pair(PrimitiveKind.Box, "Vane", PartRole.Accent, V(0.16f, 0.1f, 0.75f), V(0.9f, 0.04f, 0f))
        .Box("VaneAft", PartRole.Accent, V(0.75f, 0.1f, 0.16f), V(0f, 0.04f, -0.9f))
        .Ball("Core", PartRole.Glow, V(0.5f, 0.5f, 0.5f), V(0f, 0.42f, 0f));

    /// <summary>An interceptor: a white body, one forward wing with red tips, twin engines and a red nose.</summary>
    public static UnitModel Wraith() => new UnitModel { Shadow = 0f }
        .Box("Body", PartRole.Trim, V(0.42f, 0.32f, 1.3f), V(0f, 0f, 0f))
        .Wedge("Nose", PartRole.Accent, V(0.3f, 0.26f, 0.4f), V(0f, 0f, 0.84f))
        .Wedge("Wing", PartRole.Body, V(1.9f, 0.08f, 0.65f), V(0f, 0f, -0.3f), V(0f, 180f, 0f))
        .Pair(PrimitiveKind.Box, "Tip", PartRole.Accent, V(0.06f, 0.32f, 0.42f), V(0.95f, 0.14f, -0.4f))
        .Pair(PrimitiveKind.Box, "Engine", PartRole.Dark, V(0.17f, 0.17f, 0.5f), V(0.3f, -0.06f, -0.55f))
        .Box("Canopy", PartRole.Glow, V(0.2f, 0.12f, 0.3f), V(0f, 0.2f, 0.3f));

    // ---- walls ----

    /// <summary>
    /// A wall segment across two cells. The A walls stand full height as a smooth slab with a broad band and a capping
    /// rail in the trim colour; the B walls are lower, crenellated along the top with towers at the ends.
    /// </summary>
    public static UnitModel Wall(bool crenellated)
    {
        const float l = SupportTemplates.WallLength, h = SupportTemplates.WallHeight, d = SupportTemplates.WallDepth;
        var m = new UnitModel { Shadow = 0f, Death = DeathStyle.Burst };
        if (!crenellated)
        {
            const float tall = h * 1.1f;
            return m.Box("Body", PartRole.Body, V(l, tall, d), V(0f, tall * 0.5f, 0f))
                .Pair(PrimitiveKind.Box, "Post", PartRole.Trim, V(0.6f, tall * 1.1f, d + 0.2f), V(l * 0.5f - 0.3f, tall * 0.55f, 0f))
                .Box("Rail", PartRole.Trim, V(l - 1.2f, 0.16f, d + 0.12f), V(0f, tall + 0.08f, 0f))
                .Box("Band", PartRole.Trim, V(l - 1.2f, 0.46f, d + 0.06f), V(0f, tall * 0.55f, 0f))
                .Box("Plinth", PartRole.Dark, V(l - 1.2f, 0.2f, d + 0.1f), V(0f, 0.1f, 0f));
        }
        const float low = h * 0.6f;
        m.Box("Body", PartRole.Body, V(l, low, d), V(0f, low * 0.5f, 0f))
            .Pair(PrimitiveKind.Box, "Tower", PartRole.Trim, V(0.9f, h * 1.45f, d + 0.3f), V(l * 0.5f - 0.45f, h * 0.725f, 0f))
            .Pair(PrimitiveKind.Cone, "Roof", PartRole.Trim, V(1.05f, 0.6f, d + 0.45f), V(l * 0.5f - 0.45f, h * 1.45f + 0.3f, 0f))
            .Box("Plinth", PartRole.Dark, V(l - 1.6f, 0.2f, d + 0.1f), V(0f, 0.1f, 0f));
        for (int i = -1; i <= 1; i++)
            m.Box("Merlon" + i, PartRole.Trim, V(0.7f, 0.55f, d + 0.06f), V(i * 1.25f, low + 0.275f, 0f));
        return m;
    }

    /// <summary>The electric wall: a dark body with three lit coils standing through it.</summary>
    public static UnitModel ElectricWall()
    {
        const float l = SupportTemplates.WallLength, h = SupportTemplates.WallHeight, d = SupportTemplates.WallDepth;
        var m = new UnitModel { Shadow = 0f, Death = DeathStyle.Burst }
            .Box("Body", PartRole.Body, V(l, h, d), V(0f, h * 0.5f, 0f))
            .Pair(PrimitiveKind.Box, "Post", PartRole.Dark, V(0.5f, h * 1.1f, d + 0.2f), V(l * 0.5f - 0.25f, h * 0.55f, 0f));
        for (int i = -1; i <= 1; i++)
            m.Hex("Coil" + i, PartRole.Accent, V(0.45f, h * 1.4f, 0.45f), V(i * 2.2f, h * 0.7f, 0f))
             .Ball("CoilTop" + i, PartRole.Glow, V(0.4f, 0.4f, 0.4f), V(i * 2.2f, h * 1.45f, 0f));
        return m;
    }

    /// <summary>The walls' colours: the wall's own metal for the body, its trim colour for posts and edges.</summary>
    public static ModelPalette WallPalette(Color body, Color trim) =>
        ModelPalette.Ally(trim) with { Body = body, Trim = trim, Dark = Color.Lerp(body, Color.black, 0.45f) };
}
