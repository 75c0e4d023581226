using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The models of the first roster's kinds, part by part (see <see cref="UnitModel"/>): troopers with the kind's
/// colour on shoulders and gear and a weapon of its own (rifle, long rifle, twin guns, flamer and tanks, shield,
/// blades), robots, walkers, a rolling bomb and bunkers. A weapon's barrel ends where the kind's weapon sits
/// (<c>HitPointHeight</c> high, <c>Radius</c> ahead, plus the muzzle's reach), so the muzzle flash shows at its tip.
/// </summary>
public static class AllyLooks
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static float R(UnitInfo s) => s.Radius > 0f ? s.Radius : 0.5f;
    static float H(UnitInfo s) => s.Height > 0f ? s.Height : 2f;

    /// <summary>The kind's own colour (its shoulders, gear and lights).</summary>
    public static Color AccentOf(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Striker => new(0.95f, 0.85f, 0.3f, 1f),
        UnitKindEnum.Narcas => new(0.62f, 0.68f, 0.74f, 1f),
        UnitKindEnum.TurboShot => new(1f, 1f, 1f, 1f),
        UnitKindEnum.SniperStorm => new(0.3f, 0.9f, 0.5f, 1f),
        UnitKindEnum.Slayer => new(0.95f, 0.25f, 0.25f, 1f),
        UnitKindEnum.Sniperwatch => new(0.75f, 0.72f, 0.9f, 1f),
        UnitKindEnum.Mechbyte => new(0.9f, 0.6f, 0.2f, 1f),
        UnitKindEnum.Hunter => new(0.35f, 0.9f, 0.35f, 1f),
        UnitKindEnum.Purian => new(0.25f, 0.85f, 0.85f, 1f),
        UnitKindEnum.RailLauncher => new(0.3f, 1f, 1f, 1f),
        UnitKindEnum.Inferno or UnitKindEnum.Incendio => new(1f, 0.5f, 0.1f, 1f),
        UnitKindEnum.Ironshield => new(0.55f, 0.75f, 1f, 1f),
        UnitKindEnum.FirstDefender => new(1f, 0.85f, 0.4f, 1f),
        UnitKindEnum.Protecto => new(0.5f, 0.9f, 0.9f, 1f),
        UnitKindEnum.Lasernite => new(0.8f, 0.35f, 1f, 1f),
        UnitKindEnum.Tornado => new(0.85f, 0.95f, 1f, 1f),
        UnitKindEnum.Atomic => new(1f, 0.2f, 0.2f, 1f),
        UnitKindEnum.Warmecha => new(0.95f, 0.8f, 0.3f, 1f),
        UnitKindEnum.HeavyFortress => new(0.9f, 0.9f, 0.95f, 1f),
        UnitKindEnum.Bunker => new(0.45f, 0.6f, 0.85f, 1f),
        UnitKindEnum.TitaniumBunker => new(0.8f, 0.85f, 0.95f, 1f),
        _ => new(0.7f, 0.8f, 0.95f, 1f),
    };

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
        UnitKindEnum.SniperStorm => Sniper(s, 1f, hood: false),
        UnitKindEnum.Sniperwatch => Sniper(s, 1.1f, hood: true),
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
            .Box("Hips", PartRole.Dark, V(0.34f * b, 0.12f, 0.2f) * k, V(0f, 0.45f, 0f) * k)
            .Box("Body", PartRole.Body, V(0.42f * b, 0.36f, 0.28f * b) * k, V(0f, 0.68f, 0f) * k)
            .Pair(PrimitiveKind.Box, "Shoulder", PartRole.Accent, V(shoulder, 0.13f, 0.26f) * k,
                V(0.21f * b + shoulder * 0.5f, 0.83f, 0f) * k)
            .Box("Head", PartRole.Trim, V(0.24f, 0.22f, 0.24f) * k, V(0f, 1.0f, 0f) * k)
            .Box("Visor", PartRole.Glow, V(0.18f, 0.06f, 0.04f) * k, V(0f, 1.0f, 0.125f) * k);
        if (pack) m.Box("Pack", PartRole.Dark, V(0.3f * b, 0.3f, 0.14f) * k, V(0f, 0.7f, -0.2f * b) * k);
        return m;
    }

    /// <summary>A gun held at the weapon's height, from the chest to the muzzle (<paramref name="reach"/> past the radius).</summary>
    internal static UnitModel Gun(UnitModel m, UnitInfo s, float reach, float width = 0.09f, float x = 0f, string name = "Gun", PartRole role = PartRole.Metal)
    {
        float z0 = 0.08f, z1 = R(s) + reach;
        return m.Box(name, role, V(width, width * 1.25f, z1 - z0), V(x, s.HitPointHeight, (z0 + z1) * 0.5f));
    }

    static UnitModel Rifleman(UnitInfo s, float reach) => Gun(Trooper(s), s, reach);

    static UnitModel Narcas(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        // a wide-brimmed helmet and a radio mast on the pack
        var m = Gun(Trooper(s, 0.12f), s, 0.45f)
            .Hex("Brim", PartRole.Accent, V(0.42f, 0.05f, 0.42f) * k, V(0f, 1.1f, 0f) * k)
            .Box("Mast", PartRole.Metal, V(0.03f, 0.45f, 0.03f) * k, V(0.1f, 1.05f, -0.22f) * k);
        return m;
    }

    static UnitModel TurboShot(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        var m = Trooper(s, 0.13f)
            .Box("Drum", PartRole.Accent, V(0.3f, 0.2f, 0.22f) * k, V(0f, s.HitPointHeight - 0.05f, 0.2f));
        Gun(m, s, 0.4f, 0.07f, -0.09f, "GunL");
        return Gun(m, s, 0.4f, 0.07f, 0.09f, "GunR");
    }

    static UnitModel Slayer(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        // heavy red pads, horns on the helmet, a broad gun
        return Gun(Trooper(s, 0.22f, bulk: 1.1f), s, 0.6f, 0.12f)
            .Cone("HornR", PartRole.Accent, V(0.08f, 0.22f, 0.08f) * k, V(0.12f, 1.17f, 0f) * k, V(0f, 0f, -25f))
            .Cone("HornL", PartRole.Accent, V(0.08f, 0.22f, 0.08f) * k, V(-0.12f, 1.17f, 0f) * k, V(0f, 0f, 25f));
    }

    static UnitModel Purian(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        // a fin along the helmet and a lit chest plate
        return Gun(Trooper(s), s, 0.55f)
            .Wedge("Fin", PartRole.Accent, V(0.05f, 0.18f, 0.3f) * k, V(0f, 1.18f, -0.02f) * k)
            .Box("Plate", PartRole.Glow, V(0.26f, 0.16f, 0.04f) * k, V(0f, 0.72f, 0.15f) * k);
    }

    static UnitModel Hunter(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        // a pointed hood and a quiver of bolts on the back
        return Gun(Trooper(s, 0.12f, pack: false), s, 0.55f)
            .Cone("Hood", PartRole.Accent, V(0.32f, 0.3f, 0.32f) * k, V(0f, 1.18f, -0.02f) * k)
            .Hex("Quiver", PartRole.Accent, V(0.14f, 0.5f, 0.14f) * k, V(0.1f, 0.8f, -0.2f) * k, V(0f, 0f, -15f));
    }

    static UnitModel Mechbyte(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        // a robot: thin metal legs, a box chest, a square head with one big eye and an antenna
        var m = new UnitModel { Shadow = R(s) * 1.1f, Death = DeathStyle.Burst }
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Metal, V(0.09f, 0.45f, 0.1f) * k, V(0.12f, 0.22f, 0f) * k)
            .Pair(PrimitiveKind.Box, "Foot", PartRole.Dark, V(0.14f, 0.06f, 0.24f) * k, V(0.12f, 0.03f, 0.04f) * k)
            .Box("Body", PartRole.Body, V(0.5f, 0.4f, 0.34f) * k, V(0f, 0.66f, 0f) * k)
            .Box("Head", PartRole.Accent, V(0.3f, 0.24f, 0.26f) * k, V(0f, 1.0f, 0f) * k)
            .Box("Eye", PartRole.Glow, V(0.12f, 0.1f, 0.04f) * k, V(0f, 1.0f, 0.135f) * k)
            .Box("Antenna", PartRole.Metal, V(0.03f, 0.25f, 0.03f) * k, V(0.1f, 1.22f, 0f) * k);
        return Gun(m, s, 0.5f, 0.1f);
    }

    static UnitModel Sniper(UnitInfo s, float reach, bool hood)
    {
        float k = H(s) / 1.2f;
        var m = Trooper(s, 0.1f, pack: false)
            .Wedge("Cloak", PartRole.Accent, V(0.44f, 0.75f, 0.16f) * k, V(0f, 0.6f, -0.2f) * k, V(0f, 180f, 0f));
        if (hood) m.Cone("Hood", PartRole.Accent, V(0.3f, 0.26f, 0.3f) * k, V(0f, 1.16f, -0.02f) * k);
        Gun(m, s, reach, 0.07f);
        // the scope on the long barrel
        return m.Box("Scope", PartRole.Glow, V(0.06f, 0.06f, 0.22f) * k, V(0f, s.HitPointHeight + 0.08f, 0.3f));
    }

    static UnitModel Rail(UnitInfo s)
    {
        float k = H(s) / 1.2f;
        var m = Gun(Trooper(s, 0.12f, pack: false), s, 0.9f, 0.13f)
            .Hex("Cell", PartRole.Glow, V(0.26f, 0.4f, 0.2f) * k, V(0f, 0.72f, -0.22f) * k);
        // coils along the rail
        for (int i = 0; i < 3; i++)
            m.Box("Coil" + i, PartRole.Glow, V(0.18f, 0.05f, 0.05f), V(0f, s.HitPointHeight, R(s) + 0.15f + i * 0.25f));
        return m;
    }

    static UnitModel Flamer(UnitInfo s, bool heavy)
    {
        float k = H(s) / 1.2f;
        var m = Trooper(s, heavy ? 0.2f : 0.13f, pack: false, bulk: heavy ? 1.3f : 1f);
        int tanks = heavy ? 3 : 2;
        for (int i = 0; i < tanks; i++)
        {
            float x = (i - (tanks - 1) * 0.5f) * 0.15f * (heavy ? 1.2f : 1f);
            m.Hex("Tank" + i, PartRole.Accent, V(0.14f, 0.45f, 0.14f) * k, V(x, 0.72f, heavy ? -0.3f : -0.22f) * k);
        }
        if (heavy) m.Box("Slit", PartRole.Glow, V(0.2f, 0.04f, 0.04f) * k, V(0f, 1.02f, 0.13f) * k);
        float reach = heavy ? 0.75f : 0.45f;
        Gun(m, s, reach - 0.1f, heavy ? 0.2f : 0.14f, 0f, "Nozzle", PartRole.Dark);
        return m.Box("NozzleTip", PartRole.Accent, V(0.16f, 0.16f, 0.12f) * (heavy ? 1.3f : 1f), V(0f, s.HitPointHeight, R(s) + reach - 0.05f));
    }

    static UnitModel ShieldBearer(UnitInfo s, bool round)
    {
        float k = H(s) / 1.2f, r = R(s);
        var m = Gun(Trooper(s, 0.14f), s, 0.3f, 0.08f, 0.16f);
        if (round)
        {
            // a six-sided shield held upright, and a crest
            m.Hex("Shield", PartRole.Accent, V(0.8f, 0.1f, 0.75f) * k, V(-0.05f, 0.62f, r + 0.06f) * k, V(90f, 0f, 0f))
             .Wedge("Crest", PartRole.Accent, V(0.05f, 0.2f, 0.3f) * k, V(0f, 1.2f, -0.04f) * k);
        }
        else
        {
            // a tall tower shield with a band across it
            m.Box("Shield", PartRole.Accent, V(r * 2.4f, 0.95f * k, 0.1f), V(-0.03f, 0.55f * k, r + 0.07f))
             .Box("Band", PartRole.Trim, V(r * 2.45f, 0.08f * k, 0.11f), V(-0.03f, 0.8f * k, r + 0.07f));
        }
        return m;
    }

    static UnitModel Protecto(UnitInfo s)
    {
        float k = H(s) / 1.2f, r = R(s);
        // a guard robot on a tread behind a wide plate with a lit slit
        var m = new UnitModel { Shadow = r * 1.3f, Death = DeathStyle.Burst }
            .Hex("Tread", PartRole.Metal, V(0.3f, 0.6f, 0.55f) * k, V(0f, 0.15f, 0f) * k, V(0f, 0f, 90f))
            .Box("Body", PartRole.Body, V(0.55f, 0.45f, 0.4f) * k, V(0f, 0.6f, -0.05f) * k)
            .Box("Head", PartRole.Trim, V(0.3f, 0.22f, 0.28f) * k, V(0f, 0.96f, -0.05f) * k)
            .Box("Eye", PartRole.Glow, V(0.2f, 0.06f, 0.04f) * k, V(0f, 0.96f, 0.1f) * k)
            .Box("Plate", PartRole.Accent, V(r * 3.4f, 0.7f * k, 0.14f), V(0f, 0.55f * k, r + 0.1f))
            .Box("PlateSlit", PartRole.Glow, V(r * 2.4f, 0.05f, 0.15f), V(0f, 0.75f * k, r + 0.1f));
        return m;
    }

    static UnitModel Blader(UnitInfo s, bool cape)
    {
        float k = H(s) / 1.2f, r = R(s);
        var m = Trooper(s, 0.16f, pack: false);
        if (cape) m.Wedge("Cape", PartRole.Accent, V(0.4f, 0.7f, 0.14f) * k, V(0f, 0.62f, -0.2f) * k, V(0f, 180f, 0f));
        else m.Wedge("Crest", PartRole.Accent, V(0.26f, 0.14f, 0.34f) * k, V(0f, 1.15f, 0f) * k, V(0f, 180f, 0f));
        // a lit blade along each forearm, reaching ahead
        return m.Pair(PrimitiveKind.Box, "Blade", PartRole.Glow, V(0.05f, 0.06f, 0.7f), V(r * 0.9f, s.HitPointHeight, 0.3f));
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
