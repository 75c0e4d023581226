using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using static Game.Skills.SkillCardStatData;
using static Game.Skills.SkillLooks;

namespace Game.Skills;

/// <summary>
/// What the showcase models add to the battle's looks so that a skill's own effect fills its card: the reaper's
/// scythe, the claws of the assault, the scanner's sweeping fan, the rift's shards, the arcs of the shock, the
/// greed kinds' mineral crystals and gas geyser. Showcase pieces only, built from primitives.
/// </summary>
public static class SkillShowcaseEffects
{
    static GameObject Node(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A blast's solid heart: a hot ball at its largest when the blast goes off, shrinking away as the fire spreads.</summary>
    public static void BlastCore(Transform parent, Vector3 at, float size, float duration)
    {
        var holder = Node(parent, "Heart", at);
        holder.Transform.LocalScale = Vector3.one * (size / 1.2f);
        var flash = holder.AddComponent<SkillFlash>();
        flash.ReturnToPool = false;
        flash.Duration = duration;
        var ball = Node(holder.Transform, "Ball", Vector3.zero);
        flash.Flash = ball.Transform;
        Part("Fire", ball.Transform, PrimitiveKind.Sphere, Vector3.zero, new Vector3(1f, 0.8f, 1f), new Color(1f, 0.62f, 0.16f));
        Part("Core", ball.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.05f, -0.12f), new Vector3(0.7f, 0.6f, 0.7f), new Color(1f, 0.95f, 0.7f));
    }

    /// <summary>The reaper's scythe hanging over its victim: a long dark shaft and a crimson blade with a pale edge.</summary>
    public static GameObject Scythe(Transform parent, Vector3 at)
    {
        var c = ColourOf(SkillType.Reaper);
        var scythe = Node(parent, "Scythe", at);
        scythe.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -28f);
        Part("Shaft", scythe.Transform, PrimitiveKind.Box, new Vector3(0f, 0f, 0f), new Vector3(0.16f, 3.6f, 0.16f), new Color(0.2f, 0.12f, 0.14f));
        Part("Grip", scythe.Transform, PrimitiveKind.Box, new Vector3(0f, -0.9f, 0f), new Vector3(0.24f, 0.5f, 0.24f), new Color(0.45f, 0.1f, 0.16f));
        // the blade: a curve of plates from the shaft's head, bending down
        const int plates = 5;
        for (int i = 0; i < plates; i++)
        {
            float a = i / (float)(plates - 1);
            float angle = 10f + 70f * a;
            var p = new Vector3(-0.35f - 1.9f * MathF.Sin(a * 1.4f), 1.75f - 0.9f * a * a, 0f);
            Part("Blade", scythe.Transform, PrimitiveKind.Box, p, new Vector3(0.62f, 0.34f * (1f - 0.55f * a), 0.08f), c)
                .Transform.LocalRotation = Quaternion.Euler(0f, 0f, angle);
            Part("Edge", scythe.Transform, PrimitiveKind.Box, p + new Vector3(0.04f, -0.18f * (1f - 0.55f * a), 0f),
                new Vector3(0.62f, 0.07f, 0.1f), new Color(1f, 0.75f, 0.8f)).Transform.LocalRotation = Quaternion.Euler(0f, 0f, angle);
        }
        return scythe;
    }

    /// <summary>Three glowing claw slashes across a creature: the share of its life the assault tears away.</summary>
    public static GameObject Claws(Transform parent, Vector3 at)
    {
        var c = ColourOf(SkillType.Assault);
        var claws = Node(parent, "Claws", at);
        for (int i = 0; i < 3; i++)
        {
            var slash = Part("Slash", claws.Transform, PrimitiveKind.Box, new Vector3(-0.35f + 0.35f * i, 1f + 0.1f * (1 - i), -0.55f),
                new Vector3(0.12f, 1.7f - 0.2f * MathF.Abs(i - 1), 0.06f), Color.Lerp(c, Color.white, 0.35f));
            slash.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 32f);
            Part("Glow", slash.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(2.6f, 1.05f, 0.5f), c, 0.4f);
        }
        return claws;
    }

    /// <summary>The scanner: a mast with its dish in the middle of the radar, and a tall fan of light on the sweep.</summary>
    public static void Scanner(Transform radar, float radius)
    {
        var c = ColourOf(SkillType.Scan);
        Part("Mast", radar, PrimitiveKind.Hex, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f), new Color(0.3f, 0.36f, 0.42f));
        Part("Dish", radar, PrimitiveKind.Cone, new Vector3(0f, 1.35f, 0f), new Vector3(0.9f, 0.35f, 0.9f), c);
        var sweep = radar.Find("Sweep");
        if (sweep == null) return;
        Part("Fan", sweep, PrimitiveKind.Box, new Vector3(radius * 0.5f, 0.8f, -0.15f), new Vector3(radius, 1.5f, 0.06f), c, 0.35f);
        Part("FanEdge", sweep, PrimitiveKind.Box, new Vector3(radius * 0.5f, 1.55f, -0.15f), new Vector3(radius, 0.08f, 0.1f), Color.white);
        Part("FanTip", sweep, PrimitiveKind.Box, new Vector3(radius, 0.8f, -0.15f), new Vector3(0.08f, 1.5f, 0.1f), Color.white, 0.8f);
    }

    /// <summary>Jagged shards of the rift's colour breaking out of the ground along a band of the given width.</summary>
    public static void RiftShards(Transform parent, SkillType type, float width)
    {
        var c = ColourOf(type);
        var light = Color.Lerp(c, Color.white, 0.35f);
        for (int i = 0; i < 7; i++)
        {
            float x = -width * 0.5f + width * (i + 0.5f) / 7f;
            float tall = 1.4f + 0.9f * ((i * 5) % 3) / 2f;
            Part("Shard", parent, PrimitiveKind.Cone, new Vector3(x, tall * 0.5f - 0.05f, (i % 2 == 0 ? -0.55f : 0.75f)),
                new Vector3(0.6f, tall, 0.5f), i % 2 == 0 ? c : light).Transform.LocalRotation = Quaternion.Euler((i % 2 == 0 ? -14f : 12f), 0f, (i % 3 - 1) * 16f);
        }
    }

    /// <summary>Zigzag arcs jumping from creature to creature over their heads (redrawn by <see cref="SkillArcs"/>).</summary>
    public static GameObject ChainArcs(Transform parent, Color c, float radius, float height)
    {
        var field = Node(parent, "Chain", new Vector3(0.4f, height, 0.4f));
        var arcs = field.AddComponent<SkillArcs>();
        arcs.Radius = radius;
        arcs.Height = 0.9f;
        for (int i = 0; i < 4; i++)
        {
            var line = Node(field.Transform, "Arc" + i, Vector3.zero).AddComponent<LineRenderer>();
            line.StartWidth = 0.2f;
            line.EndWidth = 0.08f;
            line.StartColor = Color.white;
            line.EndColor = c;
            arcs.Arcs.Add(line);
        }
        return field;
    }

    /// <summary>A cluster of mineral crystals, tall six-sided prisms leaning apart, with shards rising from it.</summary>
    public static GameObject Crystals(Transform parent, Vector3 at)
    {
        var c = ColourOf(SkillType.GreedMineral);
        var cluster = Node(parent, "Crystals", at);
        (float x, float z, float tall, float lean)[] prisms =
            [(0f, 0f, 2.6f, 0f), (-0.6f, 0.1f, 1.8f, 22f), (0.6f, -0.1f, 2f, -20f), (-0.25f, -0.5f, 1.3f, 14f), (0.35f, 0.5f, 1.4f, -12f)];
        foreach (var (x, z, tall, lean) in prisms)
        {
            var prism = Node(cluster.Transform, "Prism", new Vector3(x, 0f, z));
            prism.Transform.LocalRotation = Quaternion.Euler(lean * 0.4f, 0f, lean);
            Part("Body", prism.Transform, PrimitiveKind.Hex, new Vector3(0f, tall * 0.42f, 0f), new Vector3(0.55f, tall * 0.84f, 0.55f), c);
            Part("Tip", prism.Transform, PrimitiveKind.Cone, new Vector3(0f, tall * 0.92f, 0f), new Vector3(0.55f, tall * 0.16f, 0.55f), Color.Lerp(c, Color.white, 0.5f));
        }
        foreach (var (x, y) in new[] { (-1.1f, 2.9f), (0.9f, 3.4f), (0.1f, 3.9f) })
            Part("Shard", cluster.Transform, PrimitiveKind.Box, new Vector3(x, y, 0f), new Vector3(0.34f, 0.34f, 0.34f), Color.Lerp(c, Color.white, 0.3f))
                .Transform.LocalRotation = Quaternion.Euler(45f, 20f, 45f);
        return cluster;
    }

    /// <summary>A gas geyser: a squat vent on the ground and a tall round plume of green gas swelling out of it.</summary>
    public static GameObject Geyser(Transform parent, Vector3 at)
    {
        var c = ColourOf(SkillType.GreedGas);
        var geyser = Node(parent, "Geyser", at);
        Part("Vent", geyser.Transform, PrimitiveKind.Hex, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.5f, 1.5f), new Color(0.28f, 0.3f, 0.26f));
        Part("Mouth", geyser.Transform, PrimitiveKind.Hex, new Vector3(0f, 0.52f, 0f), new Vector3(0.9f, 0.08f, 0.9f), new Color(0.1f, 0.3f, 0.1f));
        (float x, float y, float d)[] puffs = [(0f, 1.1f, 0.9f), (0.15f, 1.9f, 1.3f), (-0.2f, 2.8f, 1.6f), (0.2f, 3.6f, 1.4f)];
        foreach (var (x, y, d) in puffs)
        {
            Part("Puff", geyser.Transform, PrimitiveKind.Sphere, new Vector3(x, y, 0f), new Vector3(d, d * 0.85f, d), c);
            Part("Haze", geyser.Transform, PrimitiveKind.Sphere, new Vector3(x, y, 0f), new Vector3(d, d * 0.85f, d) * 1.4f, c, 0.25f);
        }
        var bubbles = Node(geyser.Transform, "Bubbles", new Vector3(0f, 0.6f, 0f));
        Burst(bubbles, Color.Lerp(c, Color.white, 0.4f), 10, 2.5f, 1f, 0.3f, true, -3f);
        return geyser;
    }
}
