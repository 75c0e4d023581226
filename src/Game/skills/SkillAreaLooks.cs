using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Skills.SkillLooks;

namespace Game.Skills;

/// <summary>
/// The effect objects of the aimed areas, built from primitives: the bands across the field (the rift's purple chasm,
/// the ruin's falling fire), the anti-air column with its flak, the poison cloud, the electric barrier's dome, the
/// radar of the scan, the acid splash of the shield dissolver and the healing circle. Each visual builder also serves
/// the card's showcase model.
/// </summary>
public static class SkillAreaLooks
{
    // ---- the pieces ----

    /// <summary>
    /// A flat area of size 1 (a box for a band, a disc for a circle) with its outline, to be scaled to the area, and
    /// the look that flashes it at each tick.
    /// </summary>
    public static SkillPulseLook Area(GameObject go, Color c, bool band, float alpha)
    {
        var look = go.AddComponent<SkillPulseLook>();
        var area = new GameObject("Area");
        area.Transform.SetParent(go.Transform, false);
        look.Area = area.Transform;
        var sheet = Part("Sheet", area.Transform, band ? PrimitiveKind.Box : PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f),
            new Vector3(1f, 0.02f, 1f), c, alpha);
        look.Sheet = sheet.GetComponent<MeshRenderer>();
        var edge = new GameObject("Edge");
        edge.Transform.SetParent(area.Transform, false);
        edge.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        if (band)
        {
            var line = edge.AddComponent<LineRenderer>();
            line.UseWorldSpace = false;
            line.Loop = true;
            line.Width = 0.22f;
            line.StartColor = line.EndColor = c;
            line.SetPositions(new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f) });
        }
        else Circle(edge, c, 0.2f, 48).Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        return look;
    }

    /// <summary>A burst the tick fires, at a point of the area (in the area's unit space, so it follows its size).</summary>
    static ParticleBurst TickBurst(SkillPulseLook look, Vector3 at, Color c, int count, float speed, float life, float size, float gravity)
    {
        var go = new GameObject("Burst");
        go.Transform.SetParent(look.Area!, false);
        go.Transform.LocalPosition = at;
        var burst = Burst(go, c, count, speed, life, size, false, gravity);
        burst.PlayOnAwake = false;
        burst.Duration = 0.05f;
        look.Bursts.Add(burst);
        return burst;
    }

    /// <summary>The band's look: a chasm of purple cracks whose spray rises at each tick, or a strip of fire that rains embers.</summary>
    public static SkillPulseLook BandVisual(GameObject go, SkillType type)
    {
        var c = ColourOf(type);
        bool ruin = type == SkillType.Ruin;
        var look = Area(go, c, true, ruin ? 0.4f : 0.5f);
        var dark = ruin ? new Color(0.35f, 0.05f, 0.02f) : new Color(0.12f, 0.03f, 0.22f);
        // cracks across the band
        for (int i = 0; i < 7; i++)
        {
            float x = -0.42f + i * 0.14f;
            var crack = Part("Crack", look.Area!, PrimitiveKind.Box, new Vector3(x, 0.08f, (i % 2 == 0 ? 0.12f : -0.1f)),
                new Vector3(0.012f, 0.02f, 0.7f), dark);
            crack.Transform.LocalRotation = Quaternion.Euler(0f, (i % 3 - 1) * 14f, 0f);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = -0.4f + i * 0.2f;
            if (ruin) TickBurst(look, new Vector3(x, 6f, 0f), new Color(1f, 0.55f, 0.15f), 10, 2.5f, 0.9f, 0.32f, 9f);
            else TickBurst(look, new Vector3(x, 0.2f, 0f), c, 10, 3f, 0.7f, 0.26f, -5f);
        }
        return look;
    }

    /// <summary>The anti-air field's look: a disc and a glass column up into the flyers' height, flak bursting in it at each tick.</summary>
    public static SkillPulseLook AntiAirVisual(GameObject go)
    {
        var c = ColourOf(SkillType.AerialAnnihilator);
        var look = Area(go, c, false, 0.28f);
        Part("Column", look.Area!, PrimitiveKind.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(0.9f, 3f, 0.9f), c, 0.12f);
        var top = new GameObject("Top");
        top.Transform.SetParent(look.Area!, false);
        top.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        Circle(top, c, 0.15f, 40).Transform.LocalScale = new Vector3(0.45f, 1f, 0.45f);
        var flak = new[] { new Vector3(0.2f, 3.6f, 0.1f), new Vector3(-0.25f, 4.4f, -0.1f), new Vector3(0f, 5.2f, 0.25f), new Vector3(0.1f, 2.8f, -0.3f) };
        foreach (var p in flak) TickBurst(look, p, new Color(1f, 0.85f, 0.5f), 14, 4f, 0.35f, 0.3f, 0f);
        return look;
    }

    /// <summary>The poison cloud: a green haze of puffs over a disc, bubbling all the while, thicker at each tick.</summary>
    public static SkillPulseLook PoisonVisual(GameObject go)
    {
        var c = ColourOf(SkillType.Venomix);
        var look = Area(go, c, false, 0.3f);
        var puffs = new[] { (0f, 0f, 0.5f), (0.25f, 0.15f, 0.35f), (-0.22f, -0.2f, 0.38f), (0.15f, -0.28f, 0.3f), (-0.28f, 0.2f, 0.3f) };
        foreach (var (x, z, d) in puffs)
            Part("Puff", look.Area!, PrimitiveKind.Sphere, new Vector3(x, 0.6f, z), new Vector3(d, 1.2f, d), c, 0.22f);
        var bubbles = new GameObject("Bubbles");
        bubbles.Transform.SetParent(look.Area!, false);
        bubbles.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        Burst(bubbles, c, 10, 2.2f, 1.1f, 0.3f, true, -2f);
        foreach (var (x, z, _) in puffs) TickBurst(look, new Vector3(x, 0.5f, z), new Color(0.75f, 1f, 0.3f), 8, 2.5f, 0.6f, 0.28f, -3f);
        return look;
    }

    /// <summary>The barrier's field, of radius 2: a violet dome with its rim, electric arcs crackling over it.</summary>
    public static GameObject BarrierVisual(Transform parent)
    {
        var c = ColourOf(SkillType.SpaceDistortion);
        var field = new GameObject("Field");
        field.Transform.SetParent(parent, false);
        Part("Dome", field.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0f, 0f), new Vector3(4f, 2.2f, 4f), c, 0.2f);
        Part("Floor", field.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(4f, 0.02f, 4f), c, 0.25f);
        var rim = new GameObject("Rim");
        rim.Transform.SetParent(field.Transform, false);
        rim.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Circle(rim, Color.white, 0.12f, 48).Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var arcs = field.AddComponent<SkillArcs>();
        for (int i = 0; i < 4; i++)
        {
            var arc = new GameObject("Arc" + i);
            arc.Transform.SetParent(field.Transform, false);
            var line = arc.AddComponent<LineRenderer>();
            line.StartWidth = 0.12f;
            line.EndWidth = 0.05f;
            line.StartColor = Color.white;
            line.EndColor = c;
            arcs.Arcs.Add(line);
        }
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(field.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Burst(sparks, new Color(0.85f, 0.8f, 1f), 8, 2.5f, 0.4f, 0.14f, true);
        return field;
    }

    /// <summary>The radar, of radius 2.5: a disc with two rims and a beam sweeping round it.</summary>
    public static GameObject RadarVisual(Transform parent)
    {
        var c = ColourOf(SkillType.Scan);
        var radar = new GameObject("Radar");
        radar.Transform.SetParent(parent, false);
        Part("Disc", radar.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(5f, 0.02f, 5f), c, 0.14f);
        foreach (float r in new[] { 2.5f, 1.25f })
        {
            var rim = new GameObject("Rim");
            rim.Transform.SetParent(radar.Transform, false);
            rim.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            Circle(rim, c, 0.1f, 48).Transform.LocalScale = new Vector3(r, 1f, r);
        }
        var pivot = new GameObject("Sweep");
        pivot.Transform.SetParent(radar.Transform, false);
        pivot.AddComponent<SkillSpin>().DegreesPerSecond = 200f;
        Part("Beam", pivot.Transform, PrimitiveKind.Box, new Vector3(1.25f, 0.12f, 0f), new Vector3(2.5f, 0.04f, 0.14f), Color.white, 0.85f);
        Part("Trail", pivot.Transform, PrimitiveKind.Box, new Vector3(1.25f, 0.1f, -0.35f), new Vector3(2.5f, 0.03f, 0.6f), c, 0.3f);
        return radar;
    }

    /// <summary>The acid splash, of radius 1: a lime pool spreading and fading, droplets flying.</summary>
    public static GameObject SplashVisual(Transform parent)
    {
        var c = ColourOf(SkillType.ShieldDissolver);
        var splash = new GameObject("Splash");
        splash.Transform.SetParent(parent, false);
        var pool = Part("Pool", splash.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.06f, 0f), Vector3.one, c, 0.55f);
        var bloom = pool.AddComponent<SkillBloom>();
        bloom.From = new Vector3(0.2f, 0.02f, 0.2f);
        bloom.To = new Vector3(2f, 0.02f, 2f);
        bloom.Duration = 0.9f;
        bloom.FadeOut = true;
        var drops = new GameObject("Drops");
        drops.Transform.SetParent(splash.Transform, false);
        drops.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Burst(drops, c, 30, 6f, 0.7f, 0.22f, false, 12f);
        return splash;
    }

    /// <summary>The healing circle: a soft green disc, a bright rim, and sparkles rising at each pulse.</summary>
    public static SkillPulseLook HealingVisual(GameObject go)
    {
        var c = ColourOf(SkillType.HealingCircle);
        var look = Area(go, c, false, 0.3f);
        var inner = new GameObject("Inner");
        inner.Transform.SetParent(look.Area!, false);
        inner.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Circle(inner, Color.white, 0.1f, 40).Transform.LocalScale = new Vector3(0.3f, 1f, 0.3f);
        foreach (var p in new[] { new Vector3(0f, 0.3f, 0f), new Vector3(0.25f, 0.3f, 0.1f), new Vector3(-0.2f, 0.3f, -0.2f), new Vector3(0.05f, 0.3f, -0.3f) })
            TickBurst(look, p, new Color(0.8f, 1f, 0.7f), 10, 2f, 0.9f, 0.25f, -4f);
        return look;
    }

    // ---- the effect templates of the battle ----

    public static Prefab Band(SkillType type) => Get("Prefab/Skill/Band_" + type, go =>
    {
        go.Name = type + "Effect";
        BandVisual(go, type);
        BandSkillEffectBase effect = type == SkillType.Ruin ? go.AddComponent<RuinEffectBase>() : go.AddComponent<AbyssalRiftEffectBase>();
        effect.skillType = type;
        effect.attackAudio = Audio(go, "Sound/Skill/" + type);
    });

    public static Prefab AntiAir() => Get("Prefab/Skill/AerialAnnihilator", go =>
    {
        go.Name = "AerialAnnihilatorEffect";
        AntiAirVisual(go);
        var effect = go.AddComponent<AerialAnnihilatorEffectBase>();
        effect.skillType = SkillType.AerialAnnihilator;
        effect.attackAudio = Audio(go, "Sound/Skill/AerialAnnihilator");
    });

    public static Prefab PoisonGas() => Get("Prefab/Skill/PoisonGas", go =>
    {
        go.Name = "PoisonGasEffect";
        PoisonVisual(go);
        var effect = go.AddComponent<PoisonGasEffectBase>();
        effect.skillType = SkillType.Venomix;
        effect.attackAudio = Audio(go, "Sound/Skill/Venomix");
    });

    public static Prefab ElectricBarrier() => Get("Prefab/Skill/ElectricBarrier", go =>
    {
        go.Name = "ElectricBarrierEffect";
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0f;
        var effect = go.AddComponent<ElectricBarrierEffectBase>();
        effect.skillType = SkillType.SpaceDistortion;
        effect.sphereCollider = sphere;
        effect.effect = BarrierVisual(go.Transform);
        effect.attackAudio = Audio(go, "Sound/Skill/SpaceDistortion");
    });

    public static Prefab ShieldDissolver() => Get("Prefab/Skill/ShieldDissolver", go =>
    {
        go.Name = "ShieldDissolverEffect";
        SplashVisual(go.Transform);
        var effect = go.AddComponent<ShieldDissolverEffectBase>();
        effect.skillType = SkillType.ShieldDissolver;
        var c = ColourOf(SkillType.ShieldDissolver);
        effect.DecereaseArmorMaterial = new Material("DecreaseArmor", new Color(c.r, c.g, c.b, 0.45f));
        effect.initAudio = Audio(go, "Sound/Skill/ShieldDissolver");
        go.AddComponent<PooledEffect>().Lifetime = 1.2f;
    });

    public static Prefab Scan() => Get("Prefab/Skill/Scan", go =>
    {
        go.Name = "ScanEffect";
        var effect = go.AddComponent<ScanEffectBase>();
        effect.skillType = SkillType.Scan;
        effect.ScanEffeect = RadarVisual(go.Transform);
        // the detector sits on the default layer, so no scan for units finds its sphere
        var detector = new GameObject("Detector");
        detector.Transform.SetParent(go.Transform, false);
        detector.Transform.LocalScale = Vector3.zero;
        detector.AddComponent<SphereCollider>().IsTrigger = true;
        detector.AddComponent<DetectingBase>();
        detector.SetActive(false);
        effect.Detector = detector;
        effect.attackAudio = Audio(go, "Sound/Skill/Scan");
    });

    public static Prefab HealingCircle() => Get("Prefab/Skill/HealingCircle", go =>
    {
        go.Name = "HealingCircleEffect";
        HealingVisual(go);
        var effect = go.AddComponent<HealingCircleEffectBase>();
        effect.skillType = SkillType.HealingCircle;
        effect.attackAudio = Audio(go, "Sound/Skill/HealingCircle");
    });
}
