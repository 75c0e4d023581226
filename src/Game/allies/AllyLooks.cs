using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The models of the first roster's kinds, part by part (see <see cref="UnitModel"/>): troopers with the kind's two
/// colours on helmet, shoulders and gear and the one exaggerated thing that names the kind (the rifle's magazine, a
/// boonie hat, a rotary gun, a sniper's scope and cloak, a crossbow, a charge gun, a robot's screen head, a rail,
/// fuel tanks and a flame jet, a shield held aside, laser blades), robots, walkers, a rolling bomb and bunkers. A
/// weapon's barrel ends where the kind's weapon sits (<c>HitPointHeight</c> high, <c>Radius</c> ahead, plus the
/// muzzle's reach), so the muzzle flash shows at its tip.
/// </summary>
public static class AllyLooks
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static float R(UnitInfo s) => s.Radius > 0f ? s.Radius : 0.5f;
    static float H(UnitInfo s) => s.Height > 0f ? s.Height : 2f;

    /// <summary>The kind's own colour (its shoulders, gear and lights).</summary>
    public static Color AccentOf(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Striker => new(0.98f, 0.8f, 0.2f, 1f),
        UnitKindEnum.Narcas => new(0.8f, 0.66f, 0.4f, 1f),
        UnitKindEnum.TurboShot => new(1f, 0.55f, 0.15f, 1f),
        UnitKindEnum.SniperStorm => new(0.2f, 0.24f, 0.36f, 1f),
        UnitKindEnum.Slayer => new(0.95f, 0.2f, 0.18f, 1f),
        UnitKindEnum.Sniperwatch => new(0.82f, 0.84f, 1f, 1f),
        UnitKindEnum.Mechbyte => new(0.6f, 0.95f, 0.2f, 1f),
        UnitKindEnum.Hunter => new(0.35f, 0.85f, 0.25f, 1f),
        UnitKindEnum.Purian => new(0.25f, 0.9f, 0.85f, 1f),
        UnitKindEnum.RailLauncher => new(0.3f, 1f, 1f, 1f),
        UnitKindEnum.Inferno or UnitKindEnum.Incendio => new(1f, 0.5f, 0.1f, 1f),
        UnitKindEnum.Ironshield => new(0.72f, 0.74f, 0.78f, 1f),
        UnitKindEnum.FirstDefender => new(1f, 0.82f, 0.3f, 1f),
        UnitKindEnum.Protecto => new(1f, 0.7f, 0.15f, 1f),
        UnitKindEnum.Lasernite => new(1f, 0.35f, 0.8f, 1f),
        UnitKindEnum.Tornado => new(0.5f, 0.88f, 1f, 1f),
        UnitKindEnum.Atomic => new(1f, 0.2f, 0.2f, 1f),
        UnitKindEnum.Warmecha => new(0.95f, 0.8f, 0.3f, 1f),
        UnitKindEnum.HeavyFortress => new(0.9f, 0.9f, 0.95f, 1f),
        UnitKindEnum.Bunker => new(0.45f, 0.6f, 0.85f, 1f),
        UnitKindEnum.TitaniumBunker => new(0.8f, 0.85f, 0.95f, 1f),
        _ => new(0.7f, 0.8f, 0.95f, 1f),
    };

    /// <summary>
    /// The kind's second colour beside the team blue, on its trim parts (a trooper's helmet and plates); the team's
    /// light blue for a kind without one.
    /// </summary>
    public static Color TrimOf(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Striker => new(1f, 0.9f, 0.55f, 1f),
        UnitKindEnum.Narcas => new(0.55f, 0.45f, 0.28f, 1f),
        UnitKindEnum.TurboShot => new(1f, 0.82f, 0.55f, 1f),
        UnitKindEnum.SniperStorm => new(0.18f, 0.2f, 0.25f, 1f),
        UnitKindEnum.Slayer => new(0.35f, 0.08f, 0.1f, 1f),
        UnitKindEnum.Sniperwatch => new(0.55f, 0.42f, 0.85f, 1f),
        UnitKindEnum.Mechbyte => new(0.82f, 0.84f, 0.88f, 1f),
        UnitKindEnum.Hunter => new(0.18f, 0.45f, 0.15f, 1f),
        UnitKindEnum.Purian => new(0.8f, 1f, 0.97f, 1f),
        UnitKindEnum.RailLauncher => new(0.92f, 0.95f, 1f, 1f),
        UnitKindEnum.Inferno => new(0.5f, 0.2f, 0.1f, 1f),
        UnitKindEnum.Incendio => new(0.3f, 0.3f, 0.33f, 1f),
        UnitKindEnum.Ironshield => new(0.42f, 0.44f, 0.5f, 1f),
        UnitKindEnum.FirstDefender => new(0.98f, 0.96f, 0.88f, 1f),
        UnitKindEnum.Lasernite => new(0.28f, 0.16f, 0.34f, 1f),
        UnitKindEnum.Tornado => new(0.88f, 0.96f, 1f, 1f),
        _ => ModelPalette.AllyTrim,
    };

    /// <summary>The team's colours with the kind's accent and second colour.</summary>
    public static ModelPalette PaletteOf(UnitKindEnum kind)
    {
        var palette = ModelPalette.Ally(AccentOf(kind), TrimOf(kind));
        return kind switch
        {
            // a flame's yellow heart, a sniper's green lens, a laser's white-hot edge
            UnitKindEnum.Inferno or UnitKindEnum.Incendio => palette with { Glow = new Color(1f, 0.85f, 0.25f, 1f) },
            UnitKindEnum.SniperStorm => palette with { Glow = new Color(0.45f, 1f, 0.55f, 1f) },
            UnitKindEnum.Lasernite => palette with { Glow = new Color(1f, 0.55f, 0.9f, 1f) },
            _ => palette,
        };
    }

    /// <summary>
    /// The colour of the kind's tracers and of the flashes that are its own (not a gun's powder): its accent, or its
    /// lit parts' colour where the accent is too dark to show as a shot (the storm sniper's green lens).
    /// </summary>
    public static Color ShotOf(UnitKindEnum kind) => kind == UnitKindEnum.SniperStorm ? PaletteOf(kind).Glow : AccentOf(kind);

    /// <summary>The kind's model for its stat block, or null for a kind whose template draws its own.</summary>
    public static UnitModel? Of(UnitKindEnum kind, UnitInfo s) => kind switch
    {
        UnitKindEnum.Striker => Rifleman(s, 0.5f),
        UnitKindEnum.Narcas => Narcas(s),
        UnitKindEnum.TurboShot => TurboShot(s),
        UnitKindEnum.Slayer => Slayer(s),
        UnitKindEnum.Purian => Purian(s),
        UnitKindEnum.Hunter => Hunter(s),
        UnitKindEnum.Mechbyte => Mechbyte(s),
        UnitKindEnum.SniperStorm => Sniper(s, 1f, kneels: false),
        UnitKindEnum.Sniperwatch => Sniper(s, 1.1f, kneels: true),
        UnitKindEnum.RailLauncher => Rail(s),
        UnitKindEnum.Inferno => Flamer(s, heavy: false),
        UnitKindEnum.Incendio => Flamer(s, heavy: true),
        UnitKindEnum.Ironshield => ShieldBearer(s, round: false),
        UnitKindEnum.FirstDefender => ShieldBearer(s, round: true),
        UnitKindEnum.Protecto => Protecto(s),
        UnitKindEnum.Lasernite => Blader(s, cape: false),
        UnitKindEnum.Tornado => Blader(s, cape: true),
        UnitKindEnum.Atomic => Atomic(s),
        UnitKindEnum.Warmecha => Warmecha(s),
        UnitKindEnum.HeavyFortress => Fortress(s),
        UnitKindEnum.Bunker => Bunker(titanium: false),
        UnitKindEnum.TitaniumBunker => Bunker(titanium: true),
        _ => null,
    };

    // ---- troopers ----

    /// <summary>Legs, hips, chest, coloured shoulders, helmet with a lit visor, and a pack, for a trooper of the block's height.</summary>
    internal static UnitModel Trooper(UnitInfo s, float shoulder = 0.15f, bool pack = true, float bulk = 1f)
    {
        float k = H(s) / 1.2f, b = bulk;
        var m = new UnitModel { Shadow = R(s) * 1.1f }
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Dark, V(0.15f * b, 0.42f, 0.17f) * k, V(0.1f * b, 0.21f, 0f) * k)
            .Box("Hips", PartRole.Dark, V(0.34f * b, 0.12f, 0.2f) * k, V(0f, 0.45f, 0f) * k);
        return Torso(m, k, b, 0f, shoulder, pack);
    }

    /// <summary>
    /// A trooper down on one knee: the right shin along the ground, the left foot planted ahead, the chest lower, so
    /// the weapon at the block's height sits at the shoulder.
    /// </summary>
    internal static UnitModel Kneeler(UnitInfo s, float shoulder = 0.12f, bool pack = true)
    {
        float k = H(s) / 1.2f;
        var m = new UnitModel { Shadow = R(s) * 1.1f }
            .Box("ShinR", PartRole.Dark, V(0.15f, 0.13f, 0.38f) * k, V(0.1f, 0.065f, -0.14f) * k)
            .Box("ThighR", PartRole.Dark, V(0.15f, 0.28f, 0.16f) * k, V(0.1f, 0.2f, 0.02f) * k, V(-20f, 0f, 0f))
            .Box("ThighL", PartRole.Dark, V(0.15f, 0.14f, 0.34f) * k, V(-0.1f, 0.3f, 0.13f) * k)
            .Box("ShinL", PartRole.Dark, V(0.15f, 0.3f, 0.16f) * k, V(-0.1f, 0.15f, 0.28f) * k)
            .Box("Hips", PartRole.Dark, V(0.34f, 0.12f, 0.2f) * k, V(0f, 0.3f, 0f) * k);
        return Torso(m, k, 1f, -0.16f, shoulder, pack);
    }

    /// <summary>Chest, shoulders, helmet, visor and pack over the hips, <paramref name="drop"/> lower than a standing trooper's.</summary>
    static UnitModel Torso(UnitModel m, float k, float b, float drop, float shoulder, bool pack)
    {
        m.Box("Body", PartRole.Body, V(0.42f * b, 0.36f, 0.28f * b) * k, V(0f, 0.68f + drop, 0f) * k)
            .Pair(PrimitiveKind.Box, "Shoulder", PartRole.Accent, V(shoulder, 0.13f, 0.26f) * k,
                V(0.21f * b + shoulder * 0.5f, 0.83f + drop, 0f) * k)
            .Box("Head", PartRole.Trim, V(0.24f, 0.22f, 0.24f) * k, V(0f, 1.0f + drop, 0f) * k)
            .Box("Visor", PartRole.Glow, V(0.18f, 0.06f, 0.04f) * k, V(0f, 1.0f + drop, 0.125f) * k);
        if (pack) m.Box("Pack", PartRole.Dark, V(0.3f * b, 0.3f, 0.14f) * k, V(0f, 0.7f + drop, -0.2f * b) * k);
        return m;
    }

    /// <summary>A gun held at the weapon's height, from the chest to the muzzle (<paramref name="reach"/> past the radius).</summary>
    internal static UnitModel Gun(UnitModel m, UnitInfo s, float reach, float width = 0.09f, float x = 0f, string name = "Gun", PartRole role = PartRole.Metal)
    {
        float z0 = 0.08f, z1 = R(s) + reach;
        return m.Box(name, role, V(width, width * 1.25f, z1 - z0), V(x, s.HitPointHeight, (z0 + z1) * 0.5f));
    }

    /// <summary>A sight along the top of a gun, its lens lit at the back; every sniper carries one.</summary>
    static UnitModel Scope(UnitModel m, UnitInfo s, float size, float z)
    {
        float y = s.HitPointHeight + 0.05f + size * 0.5f;
        return m.Hex("Scope", PartRole.Metal, V(size, size * 3.2f, size), V(0f, y, z), V(90f, 0f, 0f))
            .Box("Lens", PartRole.Glow, V(size * 0.8f, size * 0.8f, 0.03f), V(0f, y, z - size * 1.6f));
    }

    /// <summary>The rifleman: the kind's yellow helmet, a rifle with a magazine under it and a stock at the shoulder.</summary>
    static UnitModel Rifleman(UnitInfo s, float reach)
    {
        float y = s.HitPointHeight;
        return Gun(Trooper(s, 0.16f), s, reach)
            .Box("Magazine", PartRole.Accent, V(0.07f, 0.2f, 0.1f), V(0f, y - 0.14f, 0.42f), V(15f, 0f, 0f))
            .Box("Band", PartRole.Accent, V(0.43f, 0.06f, 0.29f), V(0f, 0.62f, 0f));
    }

    static UnitModel Narcas(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        // a wide-brimmed hat, a bandolier across the chest and a radio with its mast on the back
        return Gun(Trooper(s, 0.14f, pack: false), s, 0.45f)
            .Hex("Brim", PartRole.Accent, V(0.58f, 0.05f, 0.58f) * k, V(0f, 1.1f, 0f) * k)
            .Hex("Crown", PartRole.Accent, V(0.28f, 0.1f, 0.28f) * k, V(0f, 1.16f, 0f) * k)
            .Box("Bandolier", PartRole.Accent, V(0.08f, 0.46f, 0.3f) * k, V(0f, 0.7f, 0f) * k, V(0f, 0f, 40f))
            .Box("Radio", PartRole.Dark, V(0.32f, 0.34f, 0.16f) * k, V(0f, 0.72f, -0.21f) * k)
            .Box("Mast", PartRole.Metal, V(0.03f, 0.4f, 0.03f) * k, V(0.1f, 1.0f, -0.24f) * k);
    }

    static UnitModel TurboShot(UnitInfo s)
    {
        float y = s.HitPointHeight, z1 = R(s) + 0.4f;
        // a rotary gun: a thick cluster of barrels with a ring at the muzzle, fed from a drum on the back
        return Trooper(s, 0.13f, pack: false)
            .Hex("Barrels", PartRole.Metal, V(0.22f, z1 - 0.1f, 0.22f), V(0f, y, (0.1f + z1) * 0.5f), V(90f, 0f, 0f))
            .Hex("Spin", PartRole.Accent, V(0.28f, 0.07f, 0.28f), V(0f, y, z1 - 0.08f), V(90f, 0f, 0f))
            .Box("Grip", PartRole.Accent, V(0.26f, 0.16f, 0.2f), V(0f, y, 0.16f))
            .Hex("Drum", PartRole.Accent, V(0.34f, 0.2f, 0.34f), V(0f, 0.72f, -0.22f), V(0f, 0f, 90f));
    }

    static UnitModel Slayer(UnitInfo s)
    {
        float k = H(s) / 1.2f, y = s.HitPointHeight, z1 = R(s) + 0.6f;
        // heavy red pads, a dark horned helmet and a broad big-game gun with a wide muzzle
        return Gun(Trooper(s, 0.24f, bulk: 1.15f), s, 0.6f, 0.13f)
            .Box("Muzzle", PartRole.Accent, V(0.24f, 0.22f, 0.14f), V(0f, y, z1 - 0.07f))
            .Box("Chest", PartRole.Accent, V(0.5f, 0.16f, 0.34f) * k, V(0f, 0.76f, 0f) * k)
            .Cone("HornR", PartRole.Trim, V(0.09f, 0.3f, 0.09f) * k, V(0.14f, 1.2f, 0f) * k, V(0f, 0f, -35f))
            .Cone("HornL", PartRole.Trim, V(0.09f, 0.3f, 0.09f) * k, V(-0.14f, 1.2f, 0f) * k, V(0f, 0f, 35f));
    }

    static UnitModel Purian(UnitInfo s)
    {
        float k = H(s) / 1.2f, y = s.HitPointHeight, z1 = R(s) + 0.55f;
        // a charge gun with rings along it and a glowing bulb at its mouth, a fin on the helmet, a lit chest plate and capacitor
        var m = Gun(Trooper(s, 0.18f, pack: false), s, 0.55f, 0.12f, role: PartRole.Trim)
            .Wedge("Fin", PartRole.Accent, V(0.06f, 0.22f, 0.34f) * k, V(0f, 1.2f, -0.02f) * k)
            .Box("Plate", PartRole.Glow, V(0.3f, 0.2f, 0.04f) * k, V(0f, 0.72f, 0.15f) * k)
            .Hex("Capacitor", PartRole.Glow, V(0.3f, 0.4f, 0.2f) * k, V(0f, 0.74f, -0.22f) * k)
            .Ball("Charge", PartRole.Glow, V(0.24f, 0.24f, 0.24f), V(0f, y, z1 - 0.06f));
        for (int i = 0; i < 2; i++)
            m.Hex("Ring" + i, PartRole.Accent, V(0.2f, 0.05f, 0.2f), V(0f, y, 0.3f + i * 0.2f), V(90f, 0f, 0f));
        return m;
    }

    static UnitModel Hunter(UnitInfo s)
    {
        float k = H(s) / 1.2f, y = s.HitPointHeight, z1 = R(s) + 0.55f;
        // a green hood and cape, a quiver of bolts on the back and a crossbow's wide limbs at the front
        return Gun(Trooper(s, 0.16f, pack: false), s, 0.55f)
            .Cone("Hood", PartRole.Accent, V(0.36f, 0.34f, 0.36f) * k, V(0f, 1.2f, -0.02f) * k)
            .Wedge("Cape", PartRole.Accent, V(0.56f, 0.84f, 0.14f) * k, V(0f, 0.58f, -0.2f) * k, V(0f, 180f, 0f))
            .Hex("Quiver", PartRole.Trim, V(0.14f, 0.5f, 0.14f) * k, V(0.12f, 0.85f, -0.26f) * k, V(0f, 0f, -15f))
            .Pair(PrimitiveKind.Box, "Limb", PartRole.Accent, V(0.42f, 0.07f, 0.07f), V(0.2f, y, z1 - 0.18f), V(0f, 22f, 0f));
    }

    static UnitModel Mechbyte(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        // a robot: thin metal legs on big feet, a box chest, a wide screen head with one big eye, ear bolts and an antenna
        var m = new UnitModel { Shadow = R(s) * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Metal, V(0.08f, 0.45f, 0.09f) * k, V(0.12f, 0.22f, 0f) * k)
            .Pair(PrimitiveKind.Box, "Foot", PartRole.Accent, V(0.16f, 0.08f, 0.28f) * k, V(0.12f, 0.04f, 0.05f) * k)
            .Box("Body", PartRole.Body, V(0.5f, 0.4f, 0.34f) * k, V(0f, 0.66f, 0f) * k)
            .Box("Head", PartRole.Accent, V(0.46f, 0.28f, 0.3f) * k, V(0f, 1.02f, 0f) * k)
            .Box("Screen", PartRole.Trim, V(0.36f, 0.18f, 0.03f) * k, V(0f, 1.02f, 0.155f) * k)
            .Box("Eye", PartRole.Glow, V(0.14f, 0.12f, 0.03f) * k, V(0f, 1.02f, 0.17f) * k)
            .Pair(PrimitiveKind.Hex, "Ear", PartRole.Metal, V(0.1f, 0.08f, 0.1f) * k, V(0.27f, 1.02f, 0f) * k, V(0f, 0f, 90f))
            .Box("Antenna", PartRole.Metal, V(0.03f, 0.28f, 0.03f) * k, V(0.12f, 1.3f, 0f) * k);
        // its gun is an arm cannon in the kind's colour
        return Gun(m, s, 0.5f, 0.12f, role: PartRole.Accent);
    }

    /// <summary>
    /// A sniper with its scope: the storm sniper stands tall in a long dark cloak with a bipod under its great rifle;
    /// the watcher kneels in a hood, its cloak spread on the ground behind it.
    /// </summary>
    static UnitModel Sniper(UnitInfo s, float reach, bool kneels)
    {
        float k = H(s) / 1.2f, y = s.HitPointHeight, z1 = R(s) + reach;
        UnitModel m;
        if (kneels)
        {
            m = Kneeler(s, 0.1f, pack: false)
                .Cone("Hood", PartRole.Accent, V(0.38f, 0.34f, 0.38f) * k, V(0f, 1.01f, -0.02f) * k)
                .Wedge("Cloak", PartRole.Accent, V(0.8f, 0.82f, 0.36f) * k, V(0f, 0.41f, -0.22f) * k, V(0f, 180f, 0f));
            Gun(m, s, reach, 0.07f);
            return Scope(m, s, 0.08f, 0.32f);
        }
        m = Trooper(s, 0.1f, pack: false)
            .Wedge("Cloak", PartRole.Accent, V(0.6f, 1f, 0.2f) * k, V(0f, 0.52f, -0.2f) * k, V(0f, 180f, 0f))
            .Box("Mantle", PartRole.Accent, V(0.58f, 0.16f, 0.36f) * k, V(0f, 0.86f, -0.02f) * k)
            .Box("Cowl", PartRole.Accent, V(0.3f, 0.12f, 0.3f) * k, V(0f, 1.14f, -0.02f) * k)
            .Box("Goggles", PartRole.Glow, V(0.22f, 0.07f, 0.05f) * k, V(0f, 1.02f, 0.13f) * k);
        Gun(m, s, reach, 0.08f, role: PartRole.Dark);
        return Scope(m, s, 0.1f, 0.34f)
            .Pair(PrimitiveKind.Box, "Bipod", PartRole.Metal, V(0.03f, 0.36f, 0.03f), V(0.07f, y - 0.17f, z1 - 0.3f), V(0f, 0f, -15f));
    }

    static UnitModel Rail(UnitInfo s)
    {
        float k = H(s) / 1.2f, y = s.HitPointHeight, z1 = R(s) + 0.9f;
        // a heavy gunner in white plate with a twin rail, lit coils round it, a scope and a power cell on the back
        var m = Trooper(s, 0.2f, pack: false, bulk: 1.2f)
            .Box("RailR", PartRole.Trim, V(0.07f, 0.1f, z1 - 0.08f), V(0.08f, y, (z1 + 0.08f) * 0.5f))
            .Box("RailL", PartRole.Trim, V(0.07f, 0.1f, z1 - 0.08f), V(-0.08f, y, (z1 + 0.08f) * 0.5f))
            .Box("Breech", PartRole.Accent, V(0.28f, 0.22f, 0.3f), V(0f, y, 0.2f))
            .Hex("Cell", PartRole.Glow, V(0.38f, 0.52f, 0.26f) * k, V(0f, 0.76f, -0.26f) * k);
        for (int i = 0; i < 3; i++)
            m.Box("Coil" + i, PartRole.Glow, V(0.3f, 0.24f, 0.07f), V(0f, y, R(s) + 0.1f + i * 0.25f));
        return Scope(m, s, 0.08f, 0.26f);
    }

    static UnitModel Flamer(UnitInfo s, bool heavy)
    {
        float k = H(s) / 1.2f, y = s.HitPointHeight;
        float bulk = heavy ? 1.3f : 1f, reach = heavy ? 0.75f : 0.45f, z1 = R(s) + reach;
        var m = Trooper(s, heavy ? 0.2f : 0.14f, pack: false, bulk: bulk);
        // fat fuel tanks on the back, a hose over the shoulder, the nozzle and the flame jet burning at its tip
        int tanks = heavy ? 3 : 2;
        float width = heavy ? 0.22f : 0.22f, gap = heavy ? 0.21f : 0.22f;
        for (int i = 0; i < tanks; i++)
        {
            float x = (i - (tanks - 1) * 0.5f) * gap;
            m.Hex("Tank" + i, PartRole.Accent, V(width, 0.6f, width) * k, V(x, 0.74f, -0.2f * bulk - 0.12f) * k);
        }
        m.Box("Hose", PartRole.Dark, V(0.06f, 0.06f, 0.4f), V(0.2f * bulk, 0.86f * k, -0.02f), V(30f, 0f, 0f));
        Gun(m, s, reach - 0.1f, heavy ? 0.2f : 0.14f, 0f, "Nozzle", PartRole.Dark);
        if (!heavy)
            return m.Box("NozzleTip", PartRole.Accent, V(0.16f, 0.16f, 0.12f), V(0f, y, z1 - 0.05f))
                .Cone("Jet", PartRole.Glow, V(0.2f, 0.34f, 0.2f), V(0f, y, z1 + 0.16f), V(90f, 0f, 0f));
        // the heavy one: a slit visor and a wide fan nozzle spreading its flame across a broad front
        return m.Box("Slit", PartRole.Glow, V(0.2f, 0.04f, 0.04f) * k, V(0f, 1.02f, 0.13f) * k)
            .Box("NozzleTip", PartRole.Accent, V(0.4f, 0.12f, 0.14f), V(0f, y, z1 - 0.05f))
            .Cone("Jet", PartRole.Glow, V(0.56f, 0.36f, 0.12f), V(0f, y, z1 + 0.17f), V(90f, 0f, 0f));
    }

    static UnitModel ShieldBearer(UnitInfo s, bool round)
    {
        float k = H(s) / 1.2f, r = R(s);
        var m = Gun(Trooper(s, 0.14f), s, 0.3f, 0.08f, 0.16f);
        // the shield on the left arm, held out aside and turned ahead, so its bearer shows beside it
        float x = -(0.21f + 0.14f + 0.14f) * k;
        if (round)
        {
            // a six-sided shield with a boss, and a crest
            m.Hex("Shield", PartRole.Accent, V(0.7f, 0.1f, 0.7f) * k, V(x - 0.05f, 0.64f * k, 0f), V(90f, -50f, 0f))
             .Cone("Boss", PartRole.Trim, V(0.2f, 0.14f, 0.2f) * k, V(x - 0.1f, 0.64f * k, 0.06f), V(90f, -50f, 0f))
             .Wedge("Crest", PartRole.Accent, V(0.06f, 0.24f, 0.34f) * k, V(0f, 1.22f, -0.04f) * k);
        }
        else
        {
            // a tall tower shield with a band across it and a spike at its top
            m.Box("Shield", PartRole.Accent, V(0.52f * k, 0.98f * k, 0.1f), V(x - 0.08f, 0.55f * k, -0.02f), V(0f, -50f, 0f))
             .Box("Band", PartRole.Trim, V(0.54f * k, 0.09f * k, 0.11f), V(x - 0.08f, 0.78f * k, -0.02f), V(0f, -50f, 0f))
             .Box("Rim", PartRole.Trim, V(0.54f * k, 0.07f * k, 0.11f), V(x - 0.08f, 1.04f * k, -0.02f), V(0f, -50f, 0f));
        }
        _ = r;
        return m;
    }

    static UnitModel Protecto(UnitInfo s)
    {
        float k = H(s) / 1.2f, r = R(s), y = s.HitPointHeight;
        // a guard robot on a tread, its lit plate swung out on the left arm, a ram on the right and hazard stripes
        var m = new UnitModel { Shadow = r * 1.3f, Death = DeathStyle.Burst }
            .Hex("Tread", PartRole.Metal, V(0.3f, 0.6f, 0.55f) * k, V(0f, 0.15f, 0f) * k, V(0f, 0f, 90f))
            .Box("Body", PartRole.Body, V(0.55f, 0.45f, 0.4f) * k, V(0f, 0.6f, -0.05f) * k)
            .Box("Stripe", PartRole.Accent, V(0.57f, 0.08f, 0.42f) * k, V(0f, 0.66f, -0.05f) * k)
            .Box("Head", PartRole.Trim, V(0.32f, 0.22f, 0.28f) * k, V(0f, 0.96f, -0.05f) * k)
            .Box("Eye", PartRole.Glow, V(0.22f, 0.06f, 0.04f) * k, V(0f, 0.96f, 0.1f) * k)
            .Box("Plate", PartRole.Accent, V(r * 1.6f, 0.72f * k, 0.12f), V(-0.62f * k, 0.58f * k, 0f), V(0f, -60f, 0f))
            .Box("PlateSlit", PartRole.Glow, V(r * 1.2f, 0.06f, 0.13f), V(-0.62f * k, 0.72f * k, 0f), V(0f, -60f, 0f))
            .Box("Ram", PartRole.Metal, V(0.14f, 0.14f, r + 0.2f), V(0.3f * k, y, (r + 0.2f) * 0.5f))
            .Box("RamHead", PartRole.Accent, V(0.26f, 0.24f, 0.12f), V(0.3f * k, y, r + 0.24f));
        return m;
    }

    static UnitModel Blader(UnitInfo s, bool cape)
    {
        float k = H(s) / 1.2f, r = R(s);
        var m = Trooper(s, 0.16f, pack: false);
        if (cape)
        {
            // the whirlwind: a flowing cape and the two blades swept out to either side
            m.Wedge("Cape", PartRole.Accent, V(0.46f, 0.8f, 0.14f) * k, V(0f, 0.58f, -0.2f) * k, V(0f, 180f, 0f))
             .Pair(PrimitiveKind.Box, "Blade", PartRole.Glow, V(0.05f, 0.06f, 0.75f), V(r * 0.9f + 0.22f, s.HitPointHeight, 0.2f), V(0f, 50f, 0f));
            return m;
        }
        // a crest and a long lit blade along each forearm, reaching ahead
        return m.Wedge("Crest", PartRole.Accent, V(0.26f, 0.16f, 0.36f) * k, V(0f, 1.16f, 0f) * k, V(0f, 180f, 0f))
            .Pair(PrimitiveKind.Box, "Blade", PartRole.Glow, V(0.07f, 0.08f, 0.85f), V(r * 0.9f, s.HitPointHeight, 0.38f))
            .Pair(PrimitiveKind.Box, "Hilt", PartRole.Accent, V(0.12f, 0.12f, 0.14f), V(r * 0.9f, s.HitPointHeight, 0f));
    }

    static UnitModel Atomic(UnitInfo s)
    {
        float r = R(s), h = H(s);
        // a rolling bomb: a ball on small wheels, a red warhead, fins and a blinking light
        return new UnitModel { Shadow = r * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Hex, "Wheel", PartRole.Dark, V(0.28f, 0.1f, 0.28f), V(r * 0.75f, 0.14f, 0f), V(0f, 0f, 90f))
            .Ball("Body", PartRole.Body, V(r * 1.6f, h * 0.65f, r * 1.6f), V(0f, h * 0.45f, 0f))
            .Cone("Warhead", PartRole.Accent, V(r * 0.9f, h * 0.45f, r * 0.9f), V(0f, h * 0.88f, 0f))
            .Pair(PrimitiveKind.Wedge, "Fin", PartRole.Trim, V(0.05f, 0.3f, 0.3f), V(r * 0.75f, h * 0.5f, -r * 0.3f))
            .Box("Light", PartRole.Glow, V(0.12f, 0.08f, 0.12f), V(0f, h * 1.12f, 0f));
    }

    // ---- machines ----

    static UnitModel Warmecha(UnitInfo s)
    {
        float h = H(s), r = R(s), y = s.HitPointHeight;
        // a two-legged walker: long legs, a cockpit box, twin cannons low and missile pods on the shoulders
        var m = new UnitModel { Shadow = r * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Dark, V(0.22f, h * 0.45f, 0.28f), V(0.32f, h * 0.24f, 0f))
            .Pair(PrimitiveKind.Box, "Foot", PartRole.Metal, V(0.3f, 0.1f, 0.5f), V(0.32f, 0.05f, 0.08f))
            .Box("Hip", PartRole.Metal, V(0.8f, 0.2f, 0.4f), V(0f, h * 0.5f, 0f))
            .Box("Body", PartRole.Body, V(0.95f, 0.6f, 0.85f), V(0f, h * 0.68f, 0f))
            .Wedge("Brow", PartRole.Accent, V(0.95f, 0.25f, 0.4f), V(0f, h * 0.68f + 0.2f, 0.4f))
            .Box("Canopy", PartRole.Glow, V(0.5f, 0.12f, 0.05f), V(0f, h * 0.72f, 0.44f))
            .Pair(PrimitiveKind.Box, "Pod", PartRole.Accent, V(0.28f, 0.3f, 0.55f), V(r * 0.62f, h * 0.68f + 0.45f, -0.05f));
        Gun(m, s, 0.7f, 0.13f, -0.14f, "CannonL");
        Gun(m, s, 0.7f, 0.13f, 0.14f, "CannonR");
        _ = y;
        return m;
    }

    static UnitModel Fortress(UnitInfo s)
    {
        float h = H(s), r = R(s);
        // a squat four-legged fortress with a sloped front and a launcher box on top
        var m = new UnitModel { Shadow = r * 1.25f, Death = DeathStyle.Burst };
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.55f : 0.55f, z = i < 2 ? -0.45f : 0.45f;
            m.Box("Leg" + i, PartRole.Dark, V(0.26f, h * 0.35f, 0.26f), V(x, h * 0.17f, z));
        }
        return m.Box("Body", PartRole.Body, V(1.4f, 0.7f, 1.3f), V(0f, h * 0.5f, 0f))
            .Wedge("Front", PartRole.Trim, V(1.4f, 0.4f, 0.45f), V(0f, h * 0.5f + 0.1f, 0.85f))
            .Box("Launcher", PartRole.Accent, V(0.55f, 0.45f, 0.85f), V(0f, h * 0.5f + 0.58f, -0.05f))
            .Box("Hatch", PartRole.Glow, V(0.35f, 0.05f, 0.5f), V(0f, h * 0.5f + 0.81f, 0.05f));
    }

    static UnitModel Bunker(bool titanium)
    {
        const float half = 1.2f, height = 1.2f;
        // a squat block behind sloped armour, a roof plate and a slot on each side
        var m = new UnitModel { Shadow = half * 1.35f, Death = DeathStyle.Burst }
            .Box("Body", PartRole.Body, V(half * 2f, height, half * 2f), V(0f, height * 0.5f, 0f))
            .Box("Roof", PartRole.Accent, V(half * 1.5f, 0.16f, half * 1.5f), V(0f, height + 0.08f, 0f));
        var dirs = new[] { V(0f, 0f, 1f), V(0f, 0f, -1f), V(1f, 0f, 0f), V(-1f, 0f, 0f) };
        for (int i = 0; i < 4; i++)
        {
            var d = dirs[i];
            float yaw = d.z > 0 ? 0f : d.z < 0 ? 180f : d.x > 0 ? 90f : -90f;
            m.Wedge("Armour" + i, titanium ? PartRole.Trim : PartRole.Dark, V(half * 2f, height * 0.45f, 0.35f), d * (half + 0.17f) + V(0f, height * 0.22f, 0f),
                V(0f, yaw, 0f));
            m.Box("Slot" + i, PartRole.Glow, V(d.x != 0f ? 0.05f : 0.8f, 0.1f, d.z != 0f ? 0.05f : 0.8f), d * (half + 0.01f) + V(0f, height * 0.72f, 0f));
        }
        if (titanium)
            m.Hex("Dome", PartRole.Trim, V(0.9f, 0.24f, 0.9f), V(0f, height + 0.12f, 0f))
             .Box("Mast", PartRole.Metal, V(0.05f, 0.6f, 0.05f), V(0.8f, height + 0.4f, -0.8f));
        return m;
    }
}
