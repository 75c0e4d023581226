using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// The creatures' models, part by part (see <see cref="UnitModel"/>), in the kind's colour: each creature class has a
/// shape of its own (crawlers low on four legs, brutes hunched with horns, spitters upright under a hood, winged
/// flyers, spined burrowers, glowing bombers, shell-backed healers, plated rebounders, floating carriers), its weapon
/// adds the tell-tale part (jaws, blades, a flame snout, a cannon, a core...), a few kinds have features of their own
/// (the jelly's blob, the twin heads, fangs, the chameleon's crest) and kings wear a crown of gold spikes.
/// Sizes follow the stat record's radius and height; a flyer's size comes from its radius alone.
/// </summary>
public static class CreatureLooks
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static readonly Vector3 Forward = V(90f, 0f, 0f);

    public static UnitModel Of(EnemyTemplateRecord record, UnitInfo info)
    {
        float r = info.Radius > 0f ? info.Radius : 0.5f;
        float h = info.Height > 0f ? info.Height : 1f;
        bool air = info.unitType == UnitStatData.UnitType.Air;
        string kind = record.kind.ToString();
        string bare = kind.StartsWith("King") ? kind[4..] : kind;
        int variant = Variant(bare);
        UnitModel m = record.unit switch
        {
            "HydraBase" => Spitter(r, h),
            "MutaliskBase" => Flyer(r, variant),
            "LurkerBase" => Burrower(r, h),
            "BanelingBase" => Bomber(r, h, spiked: record.attack == "ReperionAttack"),
            "QueenBase" => Healer(r, h),
            "ReboundBase" => Shell(r, h),
            "EnemyCarrierBase" or "OverlordBase" => Carrier(r),
            _ when bare == "Jelly" => Jelly(r, h),
            _ when record.look == PrimitiveKind.Box && bare != "Megacrawl" => Brute(r, h, variant),
            _ => Crawler(r, h, variant, heads: bare == "Siamese" ? 2 : 1),
        };
        if (!air) AddWeaponTell(m, record.attack, r, h);
        AddKindTell(m, bare, r, h);
        if (record.isKing) Crown(m, r, h, air);
        m.Shadow = r * (air ? 1.2f : 1.15f);
        return m;
    }

    /// <summary>A stable small number from the kind's name, to vary the details within a class.</summary>
    static int Variant(string name)
    {
        uint x = 2166136261;
        foreach (char c in name) x = (x ^ c) * 16777619;
        return (int)(x % 12);
    }

    /// <summary>The top of the head of each class, where tells and crowns go.</summary>
    static float HeadTop(UnitModel m)
    {
        float top = 0f;
        foreach (var p in m.Parts) top = MathF.Max(top, p.At.y + p.Size.y * 0.5f);
        return top;
    }

    // ---- classes ----

    static UnitModel Crawler(float r, float h, int variant, int heads)
    {
        float bodyY = h * 0.42f;
        var m = new UnitModel()
            .Box("Body", PartRole.Body, V(r * 1.3f, h * 0.42f, r * 1.5f), V(0f, bodyY, 0f))
            .Hex("Rear", PartRole.Dark, V(r * 1.1f, h * 0.36f, r * 1.1f), V(0f, bodyY, -r * 0.95f), V(80f, 0f, 0f));
        for (int i = 0; i < heads; i++)
        {
            float x = heads == 1 ? 0f : (i - 0.5f) * r * 0.9f;
            m.Box("Head" + i, PartRole.Trim, V(r * 0.85f, h * 0.32f, r * 0.7f), V(x, bodyY + h * 0.05f, r * 0.95f))
             .Pair(PrimitiveKind.Cone, "Jaw" + i, PartRole.Accent, V(r * 0.16f, r * 0.45f, r * 0.16f), V(x + r * 0.22f, bodyY - h * 0.05f, r * 1.4f), Forward)
             .Pair(PrimitiveKind.Box, "Eye" + i, PartRole.Glow, V(r * 0.14f, r * 0.1f, r * 0.05f), V(x + r * 0.2f, bodyY + h * 0.12f, r * 1.31f));
        }
        // four legs splayed out
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 2; k++)
                m.Box("Leg" + (side < 0 ? "L" : "R") + k, PartRole.Dark, V(r * 0.14f, h * 0.45f, r * 0.14f),
                    V(side * r * 0.8f, h * 0.2f, (k == 0 ? 0.45f : -0.5f) * r), V(0f, 0f, side * 35f));
        int spikes = 1 + variant % 3;
        for (int i = 0; i < spikes; i++)
            m.Cone("Spike" + i, PartRole.Accent, V(r * 0.25f, h * 0.3f, r * 0.25f), V(0f, bodyY + h * 0.3f, r * (0.3f - 0.45f * i)), V(-25f, 0f, 0f));
        if (variant / 3 % 2 == 1)
            m.Cone("Tail", PartRole.Dark, V(r * 0.3f, r * 1f, r * 0.3f), V(0f, bodyY, -r * 1.8f), V(-100f, 0f, 0f));
        return m;
    }

    static UnitModel Brute(float r, float h, int variant)
    {
        var m = new UnitModel()
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Dark, V(r * 0.35f, h * 0.35f, r * 0.4f), V(r * 0.4f, h * 0.17f, -r * 0.2f))
            .Box("Body", PartRole.Body, V(r * 1.4f, h * 0.42f, r * 1.2f), V(0f, h * 0.5f, 0f))
            .Wedge("Hump", PartRole.Trim, V(r * 1.3f, h * 0.25f, r * 1f), V(0f, h * 0.8f, -r * 0.1f), V(0f, 180f, 0f))
            .Box("Head", PartRole.Trim, V(r * 0.7f, h * 0.22f, r * 0.6f), V(0f, h * 0.55f, r * 0.8f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.12f, r * 0.08f, r * 0.04f), V(r * 0.18f, h * 0.58f, r * 1.11f))
            .Pair(PrimitiveKind.Cone, "Horn", PartRole.Accent, V(r * 0.18f, h * 0.3f, r * 0.18f), V(r * 0.32f, h * 0.72f, r * 0.8f), V(35f, 0f, -20f))
            // long arms down to the ground, on the knuckles
            .Pair(PrimitiveKind.Box, "Arm", PartRole.Dark, V(r * 0.3f, h * 0.55f, r * 0.3f), V(r * 0.85f, h * 0.32f, r * 0.35f), V(-15f, 0f, 10f));
        if (variant % 2 == 1)
            m.Pair(PrimitiveKind.Cone, "Spine", PartRole.Accent, V(r * 0.2f, h * 0.25f, r * 0.2f), V(r * 0.35f, h * 0.95f, -r * 0.3f), V(-20f, 0f, 0f));
        return m;
    }

    static UnitModel Spitter(float r, float h)
    {
        return new UnitModel()
            .Hex("Coil", PartRole.Dark, V(r * 1.6f, h * 0.22f, r * 1.8f), V(0f, h * 0.11f, -r * 0.2f))
            .Box("Body", PartRole.Body, V(r * 1.1f, h * 0.5f, r * 0.8f), V(0f, h * 0.45f, 0f), V(-10f, 0f, 0f))
            .Wedge("Hood", PartRole.Trim, V(r * 2.1f, h * 0.4f, r * 0.3f), V(0f, h * 0.78f, -r * 0.3f), V(0f, 180f, 0f))
            .Box("Head", PartRole.Accent, V(r * 0.7f, h * 0.16f, r * 0.8f), V(0f, h * 0.8f, r * 0.3f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.14f, r * 0.1f, r * 0.05f), V(r * 0.18f, h * 0.82f, r * 0.71f))
            .Pair(PrimitiveKind.Cone, "HoodSpike", PartRole.Accent, V(r * 0.2f, h * 0.25f, r * 0.2f), V(r * 0.8f, h * 0.95f, -r * 0.3f), V(0f, 0f, -25f))
            .Pair(PrimitiveKind.Box, "Claw", PartRole.Dark, V(r * 0.15f, h * 0.3f, r * 0.15f), V(r * 0.55f, h * 0.45f, r * 0.45f), V(40f, 0f, 0f));
    }

    static UnitModel Flyer(float r, int variant)
    {
        // a narrow body with broad swept wings and a tail; flyers are sized from their radius
        var m = new UnitModel()
            .Hex("Body", PartRole.Body, V(r * 0.9f, r * 1.9f, r * 0.7f), V(0f, 0f, 0f), Forward)
            .Box("Head", PartRole.Trim, V(r * 0.6f, r * 0.45f, r * 0.55f), V(0f, r * 0.05f, r * 1.1f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.12f, r * 0.1f, r * 0.05f), V(r * 0.15f, r * 0.12f, r * 1.38f))
            .Pair(PrimitiveKind.Wedge, "Wing", PartRole.Trim, V(r * 1.9f, r * 0.1f, r * 1.2f), V(r * 1.3f, r * 0.1f, -r * 0.1f), V(0f, variant % 2 == 0 ? 20f : 10f, -12f))
            .Pair(PrimitiveKind.Box, "WingTip", PartRole.Accent, V(r * 0.2f, r * 0.12f, r * 0.8f), V(r * 2.25f, r * 0.3f, -r * 0.3f))
            .Cone("Tail", PartRole.Dark, V(r * 0.4f, r * 1.4f, r * 0.4f), V(0f, 0f, -r * 1.55f), V(-90f, 0f, 0f));
        return m;
    }

    static UnitModel Burrower(float r, float h)
    {
        var m = new UnitModel()
            .Box("Body", PartRole.Body, V(r * 1.6f, h * 0.35f, r * 2f), V(0f, h * 0.3f, 0f))
            .Box("Head", PartRole.Trim, V(r * 0.9f, h * 0.25f, r * 0.6f), V(0f, h * 0.3f, r * 1.2f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.14f, r * 0.1f, r * 0.05f), V(r * 0.2f, h * 0.36f, r * 1.51f));
        // three pairs of legs and two rows of spines along the back
        for (int k = 0; k < 3; k++)
            m.Pair(PrimitiveKind.Box, "Leg" + k, PartRole.Dark, V(r * 0.14f, h * 0.4f, r * 0.14f), V(r * 0.95f, h * 0.15f, r * (0.6f - 0.6f * k)), V(0f, 0f, -40f));
        for (int k = 0; k < 3; k++)
            m.Pair(PrimitiveKind.Cone, "Spine" + k, PartRole.Accent, V(r * 0.28f, h * 0.55f, r * 0.28f), V(r * 0.45f, h * 0.7f, r * (0.55f - 0.6f * k)), V(-30f, 0f, -15f));
        return m;
    }

    static UnitModel Bomber(float r, float h, bool spiked)
    {
        // a swollen glowing sac on small legs
        var m = new UnitModel { Death = DeathStyle.Burst }
            .Ball("Sac", PartRole.Accent, V(r * 1.7f, h * 0.85f, r * 1.7f), V(0f, h * 0.55f, 0f))
            .Box("Body", PartRole.Body, V(r * 1.1f, h * 0.25f, r * 1.2f), V(0f, h * 0.22f, 0f))
            .Box("Head", PartRole.Trim, V(r * 0.6f, h * 0.2f, r * 0.4f), V(0f, h * 0.25f, r * 0.75f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.12f, r * 0.1f, r * 0.05f), V(r * 0.14f, h * 0.3f, r * 0.96f));
        for (int side = -1; side <= 1; side += 2)
            m.Box("Leg" + side, PartRole.Dark, V(r * 0.12f, h * 0.3f, r * 0.12f), V(side * r * 0.6f, h * 0.1f, 0f), V(0f, 0f, side * 30f));
        if (spiked)
            for (int i = 0; i < 4; i++)
            {
                var dir = Quaternion.Euler(0f, i * 90f + 45f, 0f) * Vector3.forward;
                m.Cone("Spike" + i, PartRole.Accent, V(r * 0.2f, r * 0.5f, r * 0.2f), dir * r * 0.8f + V(0f, h * 0.6f, 0f), V(0f, i * 90f + 45f, 0f) + V(60f, 0f, 0f));
            }
        return m;
    }

    static UnitModel Healer(float r, float h)
    {
        // a crab under a wide shell, two big claws and a glowing sac on its back
        return new UnitModel()
            .Box("Body", PartRole.Body, V(r * 1.4f, h * 0.3f, r * 1.4f), V(0f, h * 0.25f, 0f))
            .Hex("Shell", PartRole.Trim, V(r * 2.1f, h * 0.22f, r * 1.9f), V(0f, h * 0.48f, -r * 0.1f))
            .Ball("Sac", PartRole.Glow, V(r * 0.8f, h * 0.35f, r * 0.8f), V(0f, h * 0.66f, -r * 0.2f))
            .Pair(PrimitiveKind.Box, "Claw", PartRole.Accent, V(r * 0.45f, h * 0.2f, r * 0.7f), V(r * 0.8f, h * 0.25f, r * 1f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.12f, r * 0.1f, r * 0.05f), V(r * 0.2f, h * 0.32f, r * 0.72f))
            .Pair(PrimitiveKind.Box, "LegF", PartRole.Dark, V(r * 0.14f, h * 0.3f, r * 0.14f), V(r * 0.9f, h * 0.12f, 0f), V(0f, 0f, -45f))
            .Pair(PrimitiveKind.Box, "LegB", PartRole.Dark, V(r * 0.14f, h * 0.3f, r * 0.14f), V(r * 0.85f, h * 0.12f, -r * 0.6f), V(0f, 0f, -45f));
    }

    static UnitModel Shell(float r, float h)
    {
        // overlapping armour plates over a squat body, spikes on the rims
        var m = new UnitModel()
            .Pair(PrimitiveKind.Box, "Leg", PartRole.Dark, V(r * 0.3f, h * 0.3f, r * 0.35f), V(r * 0.45f, h * 0.15f, 0f))
            .Box("Body", PartRole.Body, V(r * 1.3f, h * 0.35f, r * 1.3f), V(0f, h * 0.42f, 0f))
            .Box("Head", PartRole.Dark, V(r * 0.6f, h * 0.2f, r * 0.45f), V(0f, h * 0.42f, r * 0.8f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.12f, r * 0.08f, r * 0.04f), V(r * 0.16f, h * 0.45f, r * 1.03f));
        for (int i = 0; i < 3; i++)
            m.Wedge("Plate" + i, PartRole.Trim, V(r * 1.6f - i * r * 0.2f, h * 0.2f, r * 0.7f), V(0f, h * (0.62f + 0.08f * i), r * (0.35f - 0.45f * i)), V(0f, 180f, 0f))
             .Pair(PrimitiveKind.Cone, "Rim" + i, PartRole.Accent, V(r * 0.16f, h * 0.2f, r * 0.16f), V(r * (0.85f - 0.1f * i), h * (0.7f + 0.08f * i), r * (0.35f - 0.45f * i)), V(0f, 0f, -50f));
        return m;
    }

    static UnitModel Carrier(float r)
    {
        // a floating gas bag with a sack hanging under it and trailing feelers
        var m = new UnitModel { Death = DeathStyle.Burst }
            .Ball("Body", PartRole.Body, V(r * 2.2f, r * 1.6f, r * 2.2f), V(0f, r * 0.3f, 0f))
            .Hex("Band", PartRole.Trim, V(r * 2f, r * 0.2f, r * 2f), V(0f, r * 0.1f, 0f))
            .Box("Sack", PartRole.Accent, V(r * 0.9f, r * 0.8f, r * 0.9f), V(0f, -r * 0.8f, 0f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Glow, V(r * 0.18f, r * 0.12f, r * 0.05f), V(r * 0.3f, r * 0.4f, r * 1.08f));
        for (int i = 0; i < 4; i++)
        {
            var dir = Quaternion.Euler(0f, i * 90f + 45f, 0f) * Vector3.forward;
            m.Box("Feeler" + i, PartRole.Dark, V(r * 0.1f, r * 1.2f, r * 0.1f), dir * r * 0.6f + V(0f, -r * 0.9f, 0f), V(0f, 0f, 0f));
        }
        return m;
    }

    static UnitModel Jelly(float r, float h)
    {
        return new UnitModel()
            .Ball("Body", PartRole.Body, V(r * 2f, h * 0.9f, r * 2f), V(0f, h * 0.45f, 0f))
            .Ball("Core", PartRole.Glow, V(r * 0.8f, h * 0.4f, r * 0.8f), V(0f, h * 0.5f, 0f))
            .Pair(PrimitiveKind.Box, "Eye", PartRole.Trim, V(r * 0.25f, r * 0.25f, r * 0.08f), V(r * 0.35f, h * 0.6f, r * 0.95f));
    }

    // ---- tells ----

    static void AddWeaponTell(UnitModel m, string? attack, float r, float h)
    {
        float top = HeadTop(m);
        switch (attack)
        {
            case "KobongAttack":
                m.Pair(PrimitiveKind.Wedge, "BigJaw", PartRole.Accent, V(r * 0.25f, r * 0.3f, r * 0.6f), V(r * 0.25f, h * 0.3f, r * 1.5f), V(0f, 180f, 0f));
                break;
            case "DarkmausAttack":
                for (int i = 0; i < 3; i++)
                    m.Cone("Shard" + i, PartRole.Glow, V(r * 0.22f, h * 0.45f, r * 0.22f), V((i - 1) * r * 0.4f, top + h * 0.1f, -r * 0.2f), V(0f, 0f, (i - 1) * -25f));
                break;
            case "TwincutterAttack":
                m.Pair(PrimitiveKind.Box, "Scythe", PartRole.Glow, V(r * 0.12f, r * 0.12f, r * 1.4f), V(r * 0.9f, h * 0.5f, r * 1f), V(-20f, 10f, 0f));
                break;
            case "FlameHoundAttack":
                m.Box("Snout", PartRole.Dark, V(r * 0.45f, h * 0.15f, r * 0.6f), V(0f, h * 0.5f, r * 1.25f))
                 .Box("Maw", PartRole.Glow, V(r * 0.35f, h * 0.08f, r * 0.1f), V(0f, h * 0.47f, r * 1.56f))
                 .Pair(PrimitiveKind.Cone, "Flame", PartRole.Glow, V(r * 0.22f, h * 0.3f, r * 0.22f), V(r * 0.3f, top + h * 0.05f, -r * 0.1f));
                break;
            case "CosmosAttack":
                for (int i = 0; i < 3; i++)
                    m.Ball("Brood" + i, PartRole.Glow, V(r * 0.4f, r * 0.4f, r * 0.4f), V((i - 1) * r * 0.45f, top, -r * (0.2f + 0.15f * (i % 2))));
                break;
            case "BlasterAttack":
                m.Hex("Cannon", PartRole.Metal, V(r * 0.35f, r * 1.6f, r * 0.35f), V(r * 0.4f, top - h * 0.05f, r * 0.2f), Forward)
                 .Box("Bore", PartRole.Glow, V(r * 0.2f, r * 0.2f, r * 0.05f), V(r * 0.4f, top - h * 0.05f, r * 1.02f));
                break;
            case "MalekisAttack":
                m.Wedge("Crest", PartRole.Accent, V(r * 0.15f, h * 0.3f, r * 0.9f), V(0f, top + h * 0.1f, -r * 0.1f))
                 .Ball("Orb", PartRole.Glow, V(r * 0.35f, r * 0.35f, r * 0.35f), V(0f, h * 0.6f, r * 0.75f));
                break;
            case "SparkAttack":
                m.Pair(PrimitiveKind.Box, "Antenna", PartRole.Glow, V(r * 0.06f, h * 0.4f, r * 0.06f), V(r * 0.25f, top + h * 0.15f, r * 0.2f), V(15f, 0f, -15f));
                break;
            case "NucleomaAttack":
                m.Ball("Nucleus", PartRole.Glow, V(r * 0.6f, r * 0.6f, r * 0.6f), V(0f, h * 0.5f, r * 0.4f));
                break;
        }
    }

    static void AddKindTell(UnitModel m, string kind, float r, float h)
    {
        float top = HeadTop(m);
        switch (kind)
        {
            case "Disfang":
                m.Pair(PrimitiveKind.Cone, "Fang", PartRole.Glow, V(r * 0.12f, r * 0.6f, r * 0.12f), V(r * 0.15f, h * 0.22f, r * 1.35f), V(160f, 0f, 0f));
                break;
            case "Camelon":
                m.Wedge("Crest", PartRole.Accent, V(r * 0.12f, h * 0.35f, r * 1.2f), V(0f, top + h * 0.1f, 0f))
                 .Hex("Curl", PartRole.Accent, V(r * 0.6f, r * 0.15f, r * 0.6f), V(0f, h * 0.45f, -r * 1.6f), V(0f, 0f, 90f));
                break;
            case "Kaka":
                m.Hex("Carapace", PartRole.Trim, V(r * 1.4f, h * 0.12f, r * 1.5f), V(0f, h * 0.66f, -r * 0.1f));
                break;
            case "Malvelos":
                m.Pair(PrimitiveKind.Wedge, "Frill", PartRole.Accent, V(r * 0.6f, h * 0.3f, r * 0.12f), V(r * 0.55f, h * 0.6f, r * 0.7f), V(0f, 0f, -30f));
                break;
            case "Neophyron":
                m.Box("Ridge", PartRole.Glow, V(r * 0.15f, h * 0.1f, r * 1.4f), V(0f, top + h * 0.02f, -r * 0.1f));
                break;
            case "Graviton":
                for (int i = 0; i < 3; i++)
                {
                    var dir = Quaternion.Euler(0f, i * 120f, 0f) * Vector3.forward;
                    m.Ball("Orbit" + i, PartRole.Glow, V(r * 0.3f, r * 0.3f, r * 0.3f), dir * r * 0.9f + V(0f, h * 1.05f, 0f));
                }
                break;
            case "DeepDark":
                m.Pair(PrimitiveKind.Box, "DeepEye", PartRole.Glow, V(r * 0.2f, r * 0.14f, r * 0.05f), V(r * 0.2f, h * 0.66f, r * 1.12f));
                break;
            case "Megacrawl":
                m.Hex("Armour", PartRole.Trim, V(r * 1.5f, h * 0.15f, r * 1.7f), V(0f, h * 0.66f, -r * 0.1f));
                break;
            case "Bluss":
                m.Box("Plate", PartRole.Accent, V(r * 1.2f, h * 0.08f, r * 0.8f), V(0f, h * 0.93f, -r * 0.1f));
                break;
        }
    }

    static void Crown(UnitModel m, float r, float h, bool air)
    {
        float top = HeadTop(m);
        // five gold spikes in a ring over the head
        for (int i = 0; i < 5; i++)
        {
            var dir = Quaternion.Euler(0f, i * 72f, 0f) * Vector3.forward;
            m.Cone("Crown" + i, PartRole.Glow, V(r * 0.2f, r * 0.45f, r * 0.2f), dir * r * 0.35f + V(0f, top + r * 0.2f, air ? 0f : r * 0.2f));
        }
    }
}
