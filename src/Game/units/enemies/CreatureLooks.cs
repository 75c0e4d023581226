using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// The creatures' models, part by part (see <see cref="UnitModel"/>), in the kind's colour. Every kind has a body
/// plan of its own, named by what it is (a crawler, a hopper, a spider, a beetle, an ant, a hound, a mantis, a bee,
/// a bat...), with its weapon's tell on it (jaws, blades, a flame maw, a mortar tube, a stinger...) and eyes or veins
/// in a glow of its own. A king is its kind built heavier, with the kind's own extra features (horns, plates,
/// spikes, a mane) and a crown of gold spikes. Sizes follow the stat record's radius and height; a flyer's size
/// comes from its radius alone, its body at the model's origin, its wings spread flat.
/// </summary>
public static partial class CreatureLooks
{
    const PartRole Body = PartRole.Body, Trim = PartRole.Trim, Dark = PartRole.Dark, Accent = PartRole.Accent,
        Bone = PartRole.Metal, Glow = PartRole.Glow;
    const PrimitiveKind Box = PrimitiveKind.Box, Cone = PrimitiveKind.Cone, Hex = PrimitiveKind.Hex,
        Wedge = PrimitiveKind.Wedge, Ball = PrimitiveKind.Sphere;

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static readonly Vector3 Forward = V(90f, 0f, 0f);

    /// <summary>What a plan builds from: the record's radius and height, and whether it is a king's heavier build.</summary>
    readonly record struct Frame(float R, float H, bool King)
    {
        /// <summary>How much broader a king's body is than its kind's.</summary>
        public float W => King ? 1.25f : 1f;
    }

    /// <summary>A body plan: builds the parts and gives back the top of the head, where a king's crown sits.</summary>
    delegate Vector3 Plan(UnitModel m, Frame f);

    /// <summary>Each kind's plan and the colour its eyes, veins and tells glow in.</summary>
    static readonly Dictionary<string, (Plan Plan, Color Glow)> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Wagmon"] = (Crawler, new(1f, 0.9f, 0.3f, 1f)),
        ["Pizzle"] = (Hopper, new(1f, 0.75f, 0.25f, 1f)),
        ["Camelon"] = (Lizard, new(0.6f, 1f, 0.3f, 1f)),
        ["Disfang"] = (Spider, new(0.55f, 1f, 0.2f, 1f)),
        ["Kobong"] = (Beetle, new(1f, 0.65f, 0.2f, 1f)),
        ["Darkmaus"] = (Rat, new(1f, 0.35f, 0.7f, 1f)),
        ["Kaka"] = (Ant, new(1f, 0.92f, 0.4f, 1f)),
        ["Malvelos"] = (Pangolin, new(1f, 0.95f, 0.8f, 1f)),
        ["Neophyron"] = (Raptor, new(1f, 0.6f, 0.2f, 1f)),
        ["Siamese"] = (TwoHeaded, new(1f, 0.9f, 0.35f, 1f)),
        ["Jelly"] = (Blob, new(1f, 0.85f, 0.95f, 1f)),
        ["Megacrawl"] = (Millipede, new(1f, 0.7f, 0.25f, 1f)),
        ["Gron"] = (Rhino, new(1f, 0.5f, 0.2f, 1f)),
        ["Bluss"] = (Ape, new(1f, 0.55f, 0.2f, 1f)),
        ["TwinCutter"] = (Mantis, new(0.95f, 0.95f, 0.85f, 1f)),
        ["FlameHound"] = (Hound, new(1f, 0.6f, 0.1f, 1f)),
        ["DeepDark"] = (Angler, new(0.45f, 1f, 0.6f, 1f)),
        ["Graviton"] = (Golem, new(0.9f, 0.55f, 1f, 1f)),
        ["Cosmos"] = (Hatchery, new(1f, 0.6f, 0.9f, 1f)),
        ["HealCrab"] = (Crab, new(0.5f, 1f, 0.4f, 1f)),
        ["Rebound"] = (Tortoise, new(1f, 0.95f, 0.6f, 1f)),
        ["Valkis"] = (Cobra, new(0.65f, 1f, 0.2f, 1f)),
        ["Blaster"] = (Mortar, new(1f, 0.5f, 0.15f, 1f)),
        ["Malekis"] = (Mushroom, new(1f, 0.45f, 0.9f, 1f)),
        ["Spark"] = (Scorpion, new(1f, 1f, 0.55f, 1f)),
        ["Nucleoma"] = (Tripod, new(1f, 0.75f, 0.3f, 1f)),
        ["Vycoon"] = (Bat, new(1f, 0.4f, 0.35f, 1f)),
        ["Cryptobee"] = (Bee, new(1f, 0.85f, 0.2f, 1f)),
        ["Manadrago"] = (Burrower, new(0.9f, 0.5f, 1f, 1f)),
        ["Reperion"] = (Puffer, new(1f, 0.6f, 0.9f, 1f)),
        ["Xplosion"] = (Bomber, new(0.85f, 1f, 0.3f, 1f)),
        ["Zalloon"] = (Carrier, new(1f, 0.95f, 0.45f, 1f)),
    };

    static readonly Color DefaultGlow = new(1f, 0.95f, 0.45f, 1f);
    static readonly Color KingGlow = new(1f, 0.85f, 0.1f, 1f);
    static readonly Color BoneColour = new(0.9f, 0.84f, 0.7f, 1f);

    /// <summary>The kind without its "King" prefix.</summary>
    static string Bare(EnemyTemplateRecord record)
    {
        string kind = record.kind.ToString();
        return kind.StartsWith("King", StringComparison.Ordinal) ? kind[4..] : kind;
    }

    /// <summary>The plan of a kind without one of its own, by its class.</summary>
    static Plan ByClass(EnemyTemplateRecord record) => record.unit switch
    {
        "HydraBase" => Cobra,
        "MutaliskBase" => Bat,
        "LurkerBase" => Burrower,
        "BanelingBase" => Bomber,
        "QueenBase" => Crab,
        "ReboundBase" => Tortoise,
        "EnemyCarrierBase" or "OverlordBase" => Carrier,
        _ => record.look == PrimitiveKind.Box ? Ape : Crawler,
    };

    public static UnitModel Of(EnemyTemplateRecord record, UnitInfo info)
    {
        float r = info.Radius > 0f ? info.Radius : 0.5f;
        float h = info.Height > 0f ? info.Height : 1f;
        bool air = info.unitType == UnitStatData.UnitType.Air;
        var plan = Kinds.TryGetValue(Bare(record), out var own) ? own.Plan : ByClass(record);
        var m = new UnitModel();
        var head = plan(m, new Frame(r, h, record.isKing));
        if (record.isKing) Crown(m, r, head);
        m.Shadow = r * (air ? 1.2f : 1.15f);
        return m;
    }

    /// <summary>
    /// The kind's colours: its body colour, lighter trim and accents on the darkest kinds so their shape reads on a
    /// dark red ground, bone for teeth, horns and claws, and the kind's glow (gold on a king).
    /// </summary>
    public static ModelPalette Palette(EnemyTemplateRecord record, Color body, Color? accent = null)
    {
        var p = ModelPalette.Enemy(body, accent, record.isKing);
        float light = 0.2126f * body.r + 0.7152f * body.g + 0.0722f * body.b;
        if (light < 0.24f)
        {
            // a dark kind: trim and accents well lighter than its hide
            p = p with
            {
                Trim = Color.Lerp(body, new Color(0.95f, 0.8f, 0.9f, 1f), 0.5f),
                Accent = accent ?? Color.Lerp(body, new Color(1f, 0.82f, 0.6f, 1f), 0.65f),
            };
        }
        var glow = record.isKing ? KingGlow : Kinds.TryGetValue(Bare(record), out var own) ? own.Glow : DefaultGlow;
        return p with { Metal = BoneColour, Glow = glow };
    }

    // ---- shared pieces ----

    /// <summary>A part laid from one point to another (a leg, a neck, a horn: a cone points at <paramref name="to"/>), and its mirror image.</summary>
    static UnitModel Limb(this UnitModel m, string name, PartRole role, Vector3 from, Vector3 to, float thick, PrimitiveKind kind = Box, bool pair = true)
    {
        var d = to - from;
        float length = d.magnitude;
        var n = length > 1e-5f ? d / length : Vector3.up;
        var turn = V(MathF.Acos(Math.Clamp(n.y, -1f, 1f)) * 180f / MathF.PI, MathF.Atan2(n.x, n.z) * 180f / MathF.PI, 0f);
        var size = V(thick, length, thick);
        var at = (from + to) * 0.5f;
        return pair ? m.Pair(kind, name, role, size, at, turn) : m.Part(kind, name, role, size, at, turn);
    }

    /// <summary>A pair of glowing eyes looking ahead.</summary>
    static UnitModel Eyes(this UnitModel m, float x, float y, float z, float size)
        => m.Pair(Box, "Eye", Glow, V(size, size * 0.75f, size * 0.4f), V(x, y, z));

    /// <summary>A row of spikes from <paramref name="from"/> to <paramref name="to"/>, leaning back, smaller towards the end.</summary>
    static UnitModel Spines(this UnitModel m, string name, PartRole role, Vector3 from, Vector3 to, int count, float size, float lean = -25f)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0f : (float)i / (count - 1);
            float s = size * (1f - 0.3f * t);
            m.Cone(name + i, role, V(s * 0.55f, s, s * 0.55f), Vector3.Lerp(from, to, t) + V(0f, s * 0.4f, 0f), V(lean, 0f, 0f));
        }
        return m;
    }

    /// <summary>A ring of spikes standing out round a neck or a shoulder line: a king's mane.</summary>
    static UnitModel Mane(this UnitModel m, PartRole role, Vector3 centre, float radius, float length, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // a half ring over the top, from one side to the other
            float a = (i + 0.5f) / count * MathF.PI;
            var out_ = V(MathF.Cos(a), MathF.Sin(a), -0.35f);
            m.Limb("Mane" + i, role, centre + out_ * radius * 0.6f, centre + out_ * (radius + length), length * 0.45f, Cone, pair: false);
        }
        return m;
    }

    static void Crown(UnitModel m, float r, Vector3 head)
    {
        // five gold spikes in a ring over the head
        for (int i = 0; i < 5; i++)
        {
            var dir = Quaternion.Euler(0f, i * 72f, 0f) * Vector3.forward;
            m.Cone("Crown" + i, Glow, V(r * 0.16f, r * 0.38f, r * 0.16f), head + dir * r * 0.26f + V(0f, r * 0.17f, 0f));
        }
    }

    /// <summary>Four legs splayed out from a body, two ahead and two behind.</summary>
    static UnitModel SplayedLegs(this UnitModel m, Frame f, float y, float front, float back, float reach, float thick)
    {
        float r = f.R;
        return m.Limb("LegF", Dark, V(r * 0.4f * f.W, y, front), V(r * reach * f.W, 0f, front + r * 0.2f), r * thick)
                .Limb("LegB", Dark, V(r * 0.4f * f.W, y, back), V(r * reach * f.W, 0f, back - r * 0.2f), r * thick);
    }
}
