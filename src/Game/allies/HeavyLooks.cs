using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The models of the walkers, tanks, rocket troopers, turrets and heavy machines (see <see cref="UnitModel"/>). A
/// kind's body is one model; what the game moves itself (a tank's or turret's turning head, a siege barrel, the
/// stabiliser feet, a weapon's arms and racks) is a model of its own built on that transform
/// (<see cref="UnitModel.BuildParts"/>). Sizes follow the stat block's radius r and height h.
/// </summary>
public static class HeavyLooks
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static float R(UnitInfo s) => s.Radius > 0f ? s.Radius : 0.5f;
    static float H(UnitInfo s) => s.Height > 0f ? s.Height : 2f;

    public static readonly Color IronpoundYellow = new(0.95f, 0.85f, 0.3f, 1f);
    public static readonly Color SteelixRed = new(0.9f, 0.35f, 0.2f, 1f);
    public static readonly Color StarfallerOrange = new(0.95f, 0.6f, 0.25f, 1f);
    public static readonly Color ParagonGreen = new(0.45f, 0.9f, 0.6f, 1f);
    public static readonly Color RocketViolet = new(0.72f, 0.32f, 0.92f, 1f);
    public static readonly Color StardusterLime = new(0.75f, 1f, 0.35f, 1f);

    /// <summary>The kind's own colour.</summary>
    public static Color AccentOf(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Redfist => HeavyTemplates.Ember,
        UnitKindEnum.Warbrawler => HeavyTemplates.Violet,
        UnitKindEnum.Armageddon => HeavyEffects.Laser,
        UnitKindEnum.Ironpound => IronpoundYellow,
        UnitKindEnum.Destroyer => HeavyEffects.Frost,
        UnitKindEnum.Emperor or UnitKindEnum.Titan => HeavyTemplates.Gold,
        UnitKindEnum.Steelix => SteelixRed,
        UnitKindEnum.RocketWarrior => RocketViolet,
        UnitKindEnum.Starduster => StardusterLime,
        UnitKindEnum.Starfaller => StarfallerOrange,
        UnitKindEnum.AirParagon => ParagonGreen,
        UnitKindEnum.SkyDominator => HeavyEffects.AntiAir,
        _ => HeavyTemplates.Steel,
    };

    /// <summary>The team's colours with the kind's accent; tracks and frames in dark steel.</summary>
    public static ModelPalette Palette(UnitKindEnum kind) => ModelPalette.Ally(AccentOf(kind)) with { Metal = new Color(0.3f, 0.32f, 0.36f, 1f) };

    // ---- walkers and troopers ----

    /// <summary>A bulky trooper with a helmet; the grenadier has a dome and a red slit, the brawler horns and a crest.</summary>
    public static UnitModel Walker(UnitInfo s, bool brawler)
    {
        float k = H(s) / 1.2f;
        var m = AllyLooks.Trooper(s, brawler ? 0.26f : 0.22f, bulk: brawler ? 1.35f : 1.25f);
        if (brawler)
            return m.Pair(PrimitiveKind.Cone, "Horn", PartRole.Accent, V(0.08f, 0.22f, 0.08f) * k, V(0.13f, 1.15f, 0f) * k, V(0f, 0f, -30f))
                .Wedge("Crest", PartRole.Accent, V(0.06f, 0.18f, 0.34f) * k, V(0f, 1.17f, -0.02f) * k);
        return m.Hex("Dome", PartRole.Trim, V(0.32f, 0.12f, 0.32f) * k, V(0f, 1.14f, 0f) * k)
            .Box("Slit", PartRole.Accent, V(0.2f, 0.05f, 0.04f) * k, V(0f, 1.0f, 0.13f) * k);
    }

    /// <summary>One arm launcher of a walker, on the weapon: a sloped box in the kind's colour.</summary>
    public static UnitModel WalkerArm(string name, float x, float pod) => new UnitModel()
        .Box(name, PartRole.Accent, V(pod * 0.45f, pod * 0.45f, pod * 1.2f), V(x, 0f, pod * 0.3f));

    /// <summary>A trooper with a rocket pack: the kind's band on the chest and helmet, spare rockets on the back.</summary>
    public static UnitModel Trooper(UnitInfo s, bool stun)
    {
        float k = H(s) / 1.2f;
        var m = AllyLooks.Trooper(s, 0.16f)
            .Box("Band", PartRole.Accent, V(0.44f, 0.07f, 0.3f) * k, V(0f, 0.76f, 0f) * k)
            .Box("HelmBand", PartRole.Accent, V(0.26f, 0.06f, 0.26f) * k, V(0f, 1.07f, 0f) * k)
            .Pair(PrimitiveKind.Cone, "Spare", PartRole.Accent, V(0.1f, 0.3f, 0.1f) * k, V(0.09f, 1.0f, -0.22f) * k);
        if (stun)
            m.Box("Antenna", PartRole.Metal, V(0.03f, 0.4f, 0.03f) * k, V(-0.1f, 1.12f, -0.2f) * k)
             .Box("Tip", PartRole.Glow, V(0.08f, 0.08f, 0.08f) * k, V(-0.1f, 1.33f, -0.2f) * k);
        return m;
    }

    /// <summary>
    /// The fat launch tube over the right shoulder, on the weapon: a wide mouth ahead with the warhead showing, a
    /// sight on the side and a flared exhaust behind; the stun launcher's with a lit ring.
    /// </summary>
    public static UnitModel Tube(UnitInfo s, bool stun)
    {
        float r = R(s), h = H(s), x = r * 0.9f, y = h * 0.15f;
        var m = new UnitModel()
            .Hex("Tube", PartRole.Metal, V(0.34f, 1.05f, 0.34f), V(x, y, 0.02f), V(90f, 0f, 0f))
            .Hex("Mouth", PartRole.Accent, V(0.42f, 0.14f, 0.42f), V(x, y, 0.5f), V(90f, 0f, 0f))
            .Cone("Warhead", PartRole.Accent, V(0.24f, 0.26f, 0.24f), V(x, y, 0.62f), V(90f, 0f, 0f))
            .Hex("Exhaust", PartRole.Dark, V(0.4f, 0.12f, 0.4f), V(x, y, -0.5f), V(90f, 0f, 0f))
            .Box("Sight", PartRole.Accent, V(0.06f, 0.14f, 0.16f), V(x - 0.2f, y + 0.06f, 0.2f));
        if (stun) m.Hex("Ring", PartRole.Glow, V(0.38f, 0.08f, 0.38f), V(x, y, 0.3f), V(90f, 0f, 0f));
        return m;
    }

    // ---- tanks ----

    /// <summary>
    /// A low hull between two tracks, with a sloped glacis in front; the frost tank's glacis carries a lit frost
    /// plate, the emperor's tracks run under gold skirts.
    /// </summary>
    public static UnitModel TankHull(UnitInfo s)
    {
        float r = R(s), h = H(s);
        var m = new UnitModel { Shadow = r * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Box, "Track", PartRole.Metal, V(r * 0.34f, h * 0.32f, r * 2.1f), V(r * 0.88f, h * 0.16f, 0f))
            .Box("Body", PartRole.Body, V(r * 1.5f, h * 0.32f, r * 1.75f), V(0f, h * 0.28f, -r * 0.1f))
            .Wedge("Glacis", PartRole.Trim, V(r * 1.5f, h * 0.32f, r * 0.45f), V(0f, h * 0.28f, r * 0.97f));
        switch (s.unitKindEnum)
        {
            case UnitKindEnum.Destroyer:
                m.Box("FrostPlate", PartRole.Glow, V(r * 1.2f, 0.05f, r * 0.3f), V(0f, h * 0.45f, r * 0.75f), V(-35f, 0f, 0f));
                break;
            case UnitKindEnum.Emperor:
                m.Pair(PrimitiveKind.Box, "Skirt", PartRole.Accent, V(r * 0.1f, h * 0.2f, r * 2.15f), V(r * 1.07f, h * 0.24f, 0f));
                break;
        }
        return m;
    }

    /// <summary>A stabiliser foot of a tank (it swings out when the tank sieges).</summary>
    public static ModelPart Foot(UnitInfo s, int i, float x, float z)
    {
        float r = R(s), h = H(s);
        return new ModelPart("Foot" + i, PrimitiveKind.Box, PartRole.Accent, V(r * 0.3f, h * 0.12f, r * 0.3f), V(x * r * 0.7f, h * 0.3f, z * r * 0.75f));
    }

    /// <summary>
    /// The tank's turret on its turning head: the siege tank's a square one with a cupola and a band in its colour,
    /// the frost tank's a round frosted one carrying coolant tanks, the emperor's a broad one with a crest, plates and the
    /// lit ring of its shield.
    /// </summary>
    public static UnitModel TankTurret(UnitInfo s, UnitKindEnum kind)
    {
        float r = R(s), h = H(s);
        var m = new UnitModel();
        switch (kind)
        {
            case UnitKindEnum.Destroyer:
                m.Hex("Turret", PartRole.Accent, V(r * 1.3f, h * 0.26f, r * 1.3f), V(0f, h * 0.1f, 0f))
                 .Hex("Hatch", PartRole.Trim, V(r * 0.5f, 0.12f, r * 0.5f), V(0f, h * 0.25f, -r * 0.2f))
                 .Pair(PrimitiveKind.Hex, "Coolant", PartRole.Glow, V(r * 0.34f, r * 1f, r * 0.34f), V(r * 0.4f, h * 0.3f, -r * 0.75f), V(90f, 0f, 0f));
                break;
            case UnitKindEnum.Emperor:
                m.Box("Turret", PartRole.Trim, V(r * 1.3f, h * 0.28f, r * 1.4f), V(0f, h * 0.11f, 0f))
                 .Hex("Hatch", PartRole.Accent, V(r * 0.5f, 0.12f, r * 0.5f), V(0f, h * 0.26f, -r * 0.3f))
                 .Box("Crest", PartRole.Accent, V(r * 0.2f, h * 0.16f, r * 1.2f), V(0f, h * 0.32f, 0f))
                 .Pair(PrimitiveKind.Box, "Plate", PartRole.Accent, V(0.06f, h * 0.22f, r * 1.1f), V(r * 0.68f, h * 0.11f, 0f))
                 .Hex("ShieldRing", PartRole.Glow, V(r * 0.8f, 0.06f, r * 0.8f), V(0f, h * 0.44f, -r * 0.3f));
                break;
            default:
                m.Box("Turret", PartRole.Trim, V(r * 1.1f, h * 0.26f, r * 1.3f), V(0f, h * 0.1f, 0f))
                 .Box("Band", PartRole.Accent, V(r * 1.12f, h * 0.07f, r * 1.32f), V(0f, h * 0.12f, 0f))
                 .Hex("Cupola", PartRole.Accent, V(r * 0.4f, h * 0.12f, r * 0.4f), V(r * 0.25f, h * 0.28f, -r * 0.3f));
                break;
        }
        return m;
    }

    /// <summary>The barrels on the run-out pivot, from the turret to the muzzle, the single one with a muzzle brake.</summary>
    public static UnitModel Barrels(int count, float length)
    {
        var m = new UnitModel();
        for (int b = 0; b < count; b++)
        {
            float x = count == 1 ? 0f : (b == 0 ? -0.16f : 0.16f);
            m.Box("Tube" + b, PartRole.Metal, V(0.16f, 0.16f, length), V(x, 0f, length * 0.5f));
            if (count == 1) m.Box("Brake", PartRole.Dark, V(0.24f, 0.24f, 0.2f), V(x, 0f, length - 0.1f));
        }
        return m;
    }

    /// <summary>The siege walker: a tall body on two legs, a sloped front and an exhaust.</summary>
    public static UnitModel SteelixBody(UnitInfo s)
    {
        float r = R(s), h = H(s);
        return new UnitModel { Shadow = r * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Metal, V(r * 0.3f, h * 0.42f, r * 0.4f), V(r * 0.45f, h * 0.2f, 0f))
            .Box("Body", PartRole.Body, V(r * 1.3f, h * 0.42f, r * 1.2f), V(0f, h * 0.62f, 0f))
            .Wedge("Front", PartRole.Trim, V(r * 1.3f, h * 0.22f, r * 0.35f), V(0f, h * 0.58f, r * 0.77f))
            .Hex("Exhaust", PartRole.Dark, V(r * 0.2f, h * 0.35f, r * 0.2f), V(-r * 0.45f, h * 0.85f, -r * 0.5f));
    }

    /// <summary>The siege walker's head: a dome over the body; the rack goes on its tilting pod.</summary>
    public static UnitModel SteelixHead(UnitInfo s)
    {
        float r = R(s), h = H(s);
        return new UnitModel().Hex("Cap", PartRole.Trim, V(r * 0.8f, h * 0.14f, r * 0.8f), V(0f, h * 0.08f, -r * 0.2f))
            .Box("Eye", PartRole.Glow, V(r * 0.4f, 0.06f, 0.05f), V(0f, h * 0.08f, r * 0.2f));
    }

    public static UnitModel SteelixRack(UnitInfo s)
    {
        float r = R(s), h = H(s);
        return new UnitModel().Box("Rack", PartRole.Accent, V(r * 0.9f, h * 0.18f, r * 1f), V(0f, 0f, r * 0.5f))
            .Box("Cells", PartRole.Metal, V(r * 0.6f, h * 0.1f, 0.06f), V(0f, 0f, r * 1.01f));
    }

    // ---- turrets ----

    /// <summary>A turret's plinth: a six-sided base, the column and the ring in the kind's colour under the head.</summary>
    public static UnitModel Plinth(UnitInfo s, bool mast)
    {
        float r = R(s), h = H(s);
        var m = new UnitModel { Shadow = r * 1.1f, Death = DeathStyle.Burst }
            .Hex("Base", PartRole.Dark, V(r * 1.9f, h * 0.14f, r * 1.9f), V(0f, h * 0.07f, 0f))
            .Hex("Body", PartRole.Body, V(r * 1.5f, h * 0.38f, r * 1.5f), V(0f, h * 0.3f, 0f))
            .Hex("Ring", PartRole.Accent, V(r * 1.25f, h * 0.05f, r * 1.25f), V(0f, h * 0.52f, 0f));
        if (mast) m.Hex("Mast", PartRole.Metal, V(r * 0.35f, h * 0.28f, r * 0.35f), V(0f, h * 0.7f, 0f));
        return m;
    }

    /// <summary>A missile turret's head: the housing with a sloped front and one or two pods; the twin one a radar.</summary>
    public static UnitModel TurretHead(UnitInfo s, bool twin)
    {
        float r = R(s);
        var m = new UnitModel()
            .Box("Housing", PartRole.Trim, V(r * 1.1f, r * 0.5f, r * 0.9f), V(0f, 0f, 0f))
            .Wedge("Brow", PartRole.Trim, V(r * 1.1f, r * 0.2f, r * 0.3f), V(0f, r * 0.15f, r * 0.55f));
        if (twin)
            m.Pair(PrimitiveKind.Box, "Pod", PartRole.Accent, V(r * 0.35f, r * 0.35f, r * 0.9f), V(r * 0.45f, r * 0.1f, r * 0.55f))
             .Box("Radar", PartRole.Metal, V(r * 0.7f, r * 0.25f, 0.06f), V(0f, r * 0.45f, -r * 0.3f), V(-15f, 0f, 0f));
        else
            m.Box("Pod", PartRole.Accent, V(r * 0.45f, r * 0.45f, r * 1f), V(0f, r * 0.1f, r * 0.55f))
             .Box("Fin", PartRole.Dark, V(0.06f, r * 0.35f, r * 0.45f), V(0f, r * 0.45f, r * 0.2f));
        return m;
    }

    /// <summary>The laser turret's head: a tilted dish, the lens in the kind's colour and a focusing ring.</summary>
    public static UnitModel LaserHead(UnitInfo s)
    {
        float r = R(s);
        return new UnitModel()
            .Hex("Dish", PartRole.Trim, V(r * 1.2f, 0.1f, r * 1.2f), V(0f, 0f, r * 0.1f), V(70f, 0f, 0f))
            .Box("Yoke", PartRole.Metal, V(r * 1.3f, r * 0.2f, r * 0.3f), V(0f, -r * 0.15f, -r * 0.1f))
            .Cone("Lens", PartRole.Accent, V(r * 0.4f, r * 0.45f, r * 0.4f), V(0f, 0f, r * 0.45f), V(90f, 0f, 0f))
            .Hex("Focus", PartRole.Glow, V(r * 0.55f, 0.05f, r * 0.55f), V(0f, 0f, r * 0.3f), V(90f, 0f, 0f));
    }

    // ---- heavy machines ----

    /// <summary>The laser walker: short legs, a broad body, shoulder blocks and the lit crown.</summary>
    public static UnitModel Armageddon(UnitInfo s)
    {
        float r = R(s), h = H(s);
        return new UnitModel { Shadow = r * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Metal, V(r * 0.35f, h * 0.3f, r * 0.5f), V(r * 0.45f, h * 0.15f, 0f))
            .Box("Body", PartRole.Body, V(r * 1.4f, h * 0.5f, r * 1f), V(0f, h * 0.55f, 0f))
            .Pair(PrimitiveKind.Box, "Shoulder", PartRole.Trim, V(r * 0.35f, h * 0.3f, r * 0.8f), V(r * 0.85f, h * 0.65f, 0f))
            .Box("Crown", PartRole.Accent, V(r * 0.9f, h * 0.12f, r * 0.7f), V(0f, h * 0.86f, 0f));
    }

    /// <summary>The laser walker's three emitters on its weapon.</summary>
    public static UnitModel ArmageddonLenses(UnitInfo s)
    {
        float r = R(s);
        var m = new UnitModel();
        foreach (var (name, x) in new[] { ("Center", 0f), ("Left", -r * 0.75f), ("Right", r * 0.75f) })
            m.Hex(name + "Lens", PartRole.Accent, V(r * 0.32f, r * 0.25f, r * 0.32f), V(x, 0f, 0f), V(90f, 0f, 0f));
        return m;
    }

    /// <summary>The heavy walker: thick legs, a broad body with a gold head and shoulder plates.</summary>
    public static UnitModel Thor(UnitInfo s)
    {
        float r = R(s), h = H(s);
        return new UnitModel { Shadow = r * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Metal, V(r * 0.45f, h * 0.36f, r * 0.6f), V(r * 0.5f, h * 0.18f, 0f))
            .Box("Body", PartRole.Body, V(r * 1.5f, h * 0.45f, r * 1.1f), V(0f, h * 0.6f, 0f))
            .Wedge("Chest", PartRole.Trim, V(r * 1.1f, h * 0.25f, r * 0.35f), V(0f, h * 0.62f, r * 0.72f))
            .Box("Head", PartRole.Accent, V(r * 0.5f, h * 0.12f, r * 0.5f), V(0f, h * 0.88f, r * 0.2f));
    }

    public static UnitModel ThorFists(UnitInfo s)
    {
        float r = R(s);
        return new UnitModel()
            .Pair(PrimitiveKind.Box, "Fist", PartRole.Trim, V(r * 0.4f, r * 0.4f, r * 0.7f), V(r * 0.95f, 0f, 0.2f));
    }

    public static UnitModel ThorRack(string name, float x, UnitInfo s)
    {
        float r = R(s);
        return new UnitModel().Box(name, PartRole.Accent, V(r * 0.55f, r * 0.45f, r * 0.8f), V(x, 0f, 0f));
    }
}
