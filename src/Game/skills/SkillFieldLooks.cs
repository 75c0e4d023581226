using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>The looks of aiming and of the storms: the default marker, the aiming area and the storm's field.</summary>
public static class SkillFieldLooks
{
    static readonly Color MarkerColour = new(0.55f, 0.95f, 1f, 0.95f);

    /// <summary>The default marker: a bright circle of radius 1 (scaled to the skill's area) over a faint disc, with a cross at its centre.</summary>
    public static readonly Prefab DefaultMarker = new("Prefab/Skill/DefaultSkillIndicator", go =>
    {
        go.Name = "SkillIndicator";
        go.AddComponent<SkillIndicatorBase>();
        var edge = new GameObject("Edge");
        edge.Transform.SetParent(go.Transform, false);
        edge.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        SkillLooks.Circle(edge, MarkerColour, 0.2f, 48);
        Disc(go.Transform, "Disc", 2f, new Color(0.45f, 0.85f, 1f, 0.22f));
        var cross = new GameObject("Cross");
        cross.Transform.SetParent(go.Transform, false);
        foreach (float yaw in new[] { 0f, 90f })
        {
            var bar = BarPart(cross.Transform, new Vector3(0.5f, 0.04f, 0.06f), MarkerColour);
            bar.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        }
    });

    /// <summary>
    /// The marker of a band kind: the band itself, 20 wide and the card's range deep, on the field's centre line and
    /// drawn at its own size.
    /// </summary>
    public static Prefab BandMarker(SkillType type) => SkillLooks.Get("Prefab/Skill/BandMarker_" + type, go =>
    {
        float depth = SkillBase.CardOf(type)?.SkillRange ?? 6f;
        var c = SkillLooks.ColourOf(type);
        go.Name = "SkillIndicator_" + type;
        var marker = go.AddComponent<SkillIndicatorBase>();
        marker.ignoreX = true;
        marker.ignoreScale = true;
        SkillLooks.Part("Sheet", go.Transform, PrimitiveKind.Box, new Vector3(0f, 0.06f, 0f),
            new Vector3(BandSkillEffectBase.Width, 0.02f, depth), c, 0.22f);
        Outline(go.Transform, BandSkillEffectBase.Width, depth, MarkerColour);
    });

    /// <summary>
    /// The marker of a bombing kind: a strip down the whole lane at the finger's x, as wide as the card's range, with
    /// an arrow pointing the way the helicopter flies.
    /// </summary>
    public static Prefab LaneMarker(SkillType type) => SkillLooks.Get("Prefab/Skill/LaneMarker_" + type, go =>
    {
        float width = SkillBase.CardOf(type)?.SkillRange ?? 6f;
        var c = SkillLooks.ColourOf(type);
        go.Name = "SkillIndicator_" + type;
        var marker = go.AddComponent<SkillIndicatorBase>();
        marker.ignoreScale = true;
        const float length = 90f;
        SkillLooks.Part("Strip", go.Transform, PrimitiveKind.Box, new Vector3(0f, 0.06f, 0f), new Vector3(width, 0.02f, length), c, 0.2f);
        Outline(go.Transform, width, length, MarkerColour);
        for (int i = -2; i <= 2; i++)
        {
            var arrow = new GameObject("Arrow");
            arrow.Transform.SetParent(go.Transform, false);
            arrow.Transform.LocalPosition = new Vector3(0f, 0.1f, i * 4f);
            foreach (float yaw in new[] { 40f, -40f })
            {
                var bar = BarPart(arrow.Transform, new Vector3(0.18f, 0.04f, 1.4f), MarkerColour);
                bar.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
                bar.Transform.LocalPosition = new Vector3(yaw > 0f ? -0.45f : 0.45f, 0f, -0.5f);
            }
        }
    });

    static void Outline(Transform parent, float width, float depth, Color colour)
    {
        var edge = new GameObject("Edge");
        edge.Transform.SetParent(parent, false);
        var line = edge.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Width = 0.18f;
        line.StartColor = line.EndColor = colour;
        float x = width * 0.5f, z = depth * 0.5f;
        line.SetPositions(new[] { new Vector3(-x, 0.1f, -z), new Vector3(x, 0.1f, -z), new Vector3(x, 0.1f, z), new Vector3(-x, 0.1f, z) });
    }

    static GameObject Disc(Transform parent, string name, float diameter, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        go.Transform.LocalScale = new Vector3(diameter, 0.01f, diameter);
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Cylinder;
        r.Material = new Material(name, colour) { RenderQueue = 3000 };
        return go;
    }

    static GameObject BarPart(Transform parent, Vector3 scale, Color colour)
    {
        var go = new GameObject("Bar");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>().Color = colour;
        return go;
    }

    /// <summary>The aiming area: a faint sheet with a bright border over the part of the field a marker can reach.</summary>
    public static GameObject BuildSkillArea(float minX, float maxX, float minZ, float maxZ)
    {
        var go = new GameObject("SkillArea");
        float w = maxX - minX, d = maxZ - minZ;
        var sheet = new GameObject("Sheet");
        sheet.Transform.SetParent(go.Transform, false);
        sheet.Transform.LocalPosition = new Vector3((minX + maxX) * 0.5f, 0.04f, (minZ + maxZ) * 0.5f);
        sheet.Transform.LocalScale = new Vector3(w / 10f, 1f, d / 10f);
        var r = sheet.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Plane;
        r.Material = new Material("SkillArea", new Color(0.45f, 0.8f, 1f, 0.12f)) { RenderQueue = 3000 };
        var border = go.AddComponent<LineRenderer>();
        border.Loop = true;
        border.Width = 0.15f;
        border.StartColor = border.EndColor = new Color(0.55f, 0.9f, 1f, 0.6f);
        border.SetPositions(new[]
        {
            new Vector3(minX, 0.08f, minZ), new Vector3(maxX, 0.08f, minZ), new Vector3(maxX, 0.08f, maxZ), new Vector3(minX, 0.08f, maxZ),
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A storm's field: a tinted disc with a bright rim, crackling sparks, and bolts that strike anew at every tick,
    /// sized to the card's range when it is placed.
    /// </summary>
    public static Prefab Storm(SkillType type) => new("Prefab/Skill/PsionicStorm_" + type, go =>
    {
        go.Name = "PsionicStorm_" + type;
        var effect = go.AddComponent<PsionicStromEffectBase>();
        effect.skillType = type;
        StormVisual(go, type);
        effect.attackAudio = SkillLooks.Audio(go, "Sound/Skill/Lightning");
    });

    /// <summary>The storm's look on an object: its disc, rim, bolts and sparks (the showcase model uses it too).</summary>
    public static StormLook StormVisual(GameObject go, SkillType type)
    {
        var c = SkillLooks.ColourOf(type);
        var look = go.AddComponent<StormLook>();
        look.Disc = Disc(go.Transform, "Disc", 1f, new Color(c.r, c.g, c.b, 0.3f)).Transform;
        var rim = new GameObject("Rim");
        rim.Transform.SetParent(go.Transform, false);
        rim.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        SkillLooks.Circle(rim, c, 0.22f, 48);
        look.Rim = rim.Transform;
        for (int i = 0; i < StormLook.BoltCount; i++)
        {
            var bolt = new GameObject("Bolt" + i);
            bolt.Transform.SetParent(go.Transform, false);
            var line = bolt.AddComponent<LineRenderer>();
            line.StartWidth = 0.28f;
            line.EndWidth = 0.08f;
            line.StartColor = Color.white;
            line.EndColor = c;
            look.Bolts.Add(line);
        }
        var sparks = go.AddComponent<ParticleBurst>();
        sparks.StartColor = Color.white;
        sparks.EndColor = new Color(c.r, c.g, c.b, 0f);
        sparks.Count = 24;
        sparks.StartSpeed = 6f;
        sparks.StartLifetime = 0.4f;
        sparks.StartSize = 0.2f;
        sparks.Loop = true;
        sparks.Duration = 0.5f;
        look.Sparks = sparks;
        return look;
    }
}
