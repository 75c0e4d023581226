/*
 * Builds two strike effects out of primitives. Nuclear and Satellite each hand Get a path and a
 * builder; the builder adds the effect component to the root, then fills its lock, explosion and
 * sound references from the piece methods above. Those piece methods need only a parent transform,
 * so they also work without an effect component. Nothing here moves anything frame by frame: Bloom
 * and SkillSpin attach scripts that do so later. Locks and blasts are modelled around a radius of
 * 1, so a change to one piece's size has to be matched in its neighbours.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using static Game.Skills.SkillCardStatData;
using static Game.Skills.SkillLooks;

namespace Game.Skills;

/// <summary>
/// The strikes from above, built from primitives: the nuclear strike (a red lock on the ground, a warhead falling onto
/// it, a fireball and its shock ring) and the satellite strike (a cyan reticle closing in under a satellite, then a
/// beam of light). The pieces also serve the cards' showcase models.
/// </summary>
public static class SkillStrikeLooks
{
    /// <summary>
    /// Shared so that pieces of one blast match: Fire colours the fireball and the flying fire,
    /// Smoke the stem and the drifting smoke. The cap has a colour of its own.
    /// </summary>
    static readonly Color Fire = new(1f, 0.55f, 0.12f), Core = new(1f, 0.95f, 0.7f), Smoke = new(0.35f, 0.3f, 0.28f);

    /// <summary>
    /// From and to are scales of the object itself, so children grow or shrink with it. The
    /// component is returned so that a caller can set more on it, as the nuclear lock does with
    /// Loop.
    /// </summary>
    static SkillBloom Bloom(GameObject go, Vector3 from, Vector3 to, float duration, bool fade)
    {
        var b = go.AddComponent<SkillBloom>();
        b.From = from;
        b.To = to;
        b.Duration = duration;
        b.FadeOut = fade;
        return b;
    }

    /// <summary>
    /// The circle is stretched by the radius in x and z only, so 0.45 gives a ring a little under
    /// half the size of the lock. The default height of 0.1 keeps it above the discs at 0.05, since
    /// flat pieces at one height would flicker through each other.
    /// </summary>
    static void Ring(Transform parent, string name, float radius, Color c, float width, float height = 0.1f)
    {
        var ring = new GameObject(name);
        ring.Transform.SetParent(parent, false);
        ring.Transform.LocalPosition = new Vector3(0f, height, 0f);
        Circle(ring, c, width, 48).Transform.LocalScale = new Vector3(radius, 1f, radius);
    }

    /// <summary>The nuclear lock, of radius 1: a red disc, two rings and a turning crosshair.</summary>
    public static GameObject NuclearLock(Transform parent)
    {
        var c = ColourOf(SkillType.Nuclear);
        var lockOn = new GameObject("LockEffect");
        lockOn.Transform.SetParent(parent, false);
        Part("Disc", lockOn.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2f, 0.02f, 2f), new Color(1f, 0.15f, 0.1f), 0.18f);
        Ring(lockOn.Transform, "Outer", 1f, new Color(1f, 0.2f, 0.1f), 0.2f);
        Ring(lockOn.Transform, "Inner", 0.45f, c, 0.14f);
        // The bars hang under a node of their own so that the spin turns only them, not the disc
        // and rings. Each bar is 2.3 long and runs through the centre, so two of them make four
        // arms that reach 0.15 past the outer ring.
        var cross = new GameObject("Cross");
        cross.Transform.SetParent(lockOn.Transform, false);
        cross.AddComponent<SkillSpin>().DegreesPerSecond = 60f;
        foreach (float yaw in new[] { 0f, 90f })
            Part("Bar", cross.Transform, PrimitiveKind.Box, new Vector3(0f, 0.12f, 0f), new Vector3(2.3f, 0.03f, 0.07f), new Color(1f, 0.25f, 0.15f))
                .Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        // The pulse swells from 0.1 to 2 across, which is exactly the disc's width, once a second
        // and over again. It sits at 0.07, between the disc and the rings.
        var pulse = Part("Pulse", lockOn.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.07f, 0f), Vector3.one, new Color(1f, 0.2f, 0.1f), 0.35f);
        Bloom(pulse, new Vector3(0.1f, 0.02f, 0.1f), new Vector3(2f, 0.02f, 2f), 1f, true).Loop = true;
        return lockOn;
    }

    /// <summary>The warhead: a dark shell with a red nose and fins, nose down.</summary>
    public static GameObject Warhead(Transform parent, float size = 1f)
    {
        var warhead = new GameObject("Warhead");
        warhead.Transform.SetParent(parent, false);
        // Size multiplies each offset and each scale instead of the warhead's own transform, which
        // stays at scale 1. The origin lies at the nose: its ball is centred at 0.25 and 0.6 high,
        // so it ends just below zero, and placing the object places the tip.
        Part("Body", warhead.Transform, PrimitiveKind.Capsule, new Vector3(0f, 1.1f * size, 0f), new Vector3(0.55f, 1.1f, 0.55f) * size, new Color(0.3f, 0.32f, 0.3f));
        Part("Nose", warhead.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.25f * size, 0f), new Vector3(0.5f, 0.6f, 0.5f) * size, new Color(0.9f, 0.15f, 0.1f));
        foreach (float yaw in new[] { 0f, 90f })
            Part("Fin", warhead.Transform, PrimitiveKind.Box, new Vector3(0f, 2.1f * size, 0f), new Vector3(1.1f, 0.5f, 0.06f) * size, new Color(0.22f, 0.22f, 0.22f))
                .Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        var trail = new GameObject("Trail");
        trail.Transform.SetParent(warhead.Transform, false);
        trail.Transform.LocalPosition = new Vector3(0f, 2.5f * size, 0f);
        // Of the burst's numbers only 0.35 follows size; the others are the same for a small
        // warhead and a large one.
        Burst(trail, new Color(1f, 0.7f, 0.3f), 6, 1.2f, 0.5f, 0.35f * size, true, -3f);
        return warhead;
    }

    /// <summary>The nuclear explosion, of radius 1: a fireball with its white core, a shock ring, flying fire and a column of smoke.</summary>
    public static GameObject NuclearBlast(Transform parent)
    {
        var blast = new GameObject("ExplodeEffect");
        blast.Transform.SetParent(parent, false);
        // The blooms all start together and their durations set the order in which they end: core
        // 0.6, shock 0.9, fireball 1.3, stem 1.6, cap 1.8, so the smoke outlasts the fire.
        Bloom(Part("Fireball", blast.Transform, PrimitiveKind.Sphere, Vector3.zero, Vector3.one, Fire, 0.75f),
            new Vector3(0.2f, 0.2f, 0.2f), new Vector3(2.2f, 1.6f, 2.2f), 1.3f, true);
        Bloom(Part("Core", blast.Transform, PrimitiveKind.Sphere, Vector3.zero, Vector3.one, Core, 0.9f),
            new Vector3(0.1f, 0.1f, 0.1f), new Vector3(1.1f, 0.9f, 1.1f), 0.6f, true);
        Bloom(Part("Shock", blast.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.08f, 0f), Vector3.one, new Color(1f, 0.85f, 0.6f), 0.5f),
            new Vector3(0.3f, 0.02f, 0.3f), new Vector3(3.2f, 0.02f, 3.2f), 0.9f, true);
        // A cylinder is two units high at scale 1, so the final y scale of 1.2 around a centre at
        // 1.2 spans 0 to 2.4, right up to the cap's centre. Move one and the other must follow.
        Bloom(Part("Stem", blast.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 1.2f, 0f), Vector3.one, Smoke, 0.55f),
            new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0.45f, 1.2f, 0.45f), 1.6f, true);
        Bloom(Part("Cap", blast.Transform, PrimitiveKind.Sphere, new Vector3(0f, 2.4f, 0f), Vector3.one, new Color(0.75f, 0.4f, 0.2f), 0.6f),
            new Vector3(0.2f, 0.1f, 0.2f), new Vector3(1.6f, 0.8f, 1.6f), 1.8f, true);
        var fire = new GameObject("Fire");
        fire.Transform.SetParent(blast.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Burst(fire, Fire, 60, 11f, 0.9f, 0.5f, false, 6f);
        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(blast.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Burst(smoke, Smoke, 24, 3f, 2f, 0.8f, false, -3f);
        return blast;
    }

    /// <summary>The satellite: a body with two panels and a lens pointing down.</summary>
    public static GameObject SatelliteModel(Transform parent, float size = 1f)
    {
        var sat = new GameObject("Satellite");
        sat.Transform.SetParent(parent, false);
        Part("Body", sat.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.8f, 0.8f, 0.8f) * size, new Color(0.85f, 0.85f, 0.9f));
        foreach (float x in new[] { -1.2f, 1.2f })
            Part("Panel", sat.Transform, PrimitiveKind.Box, new Vector3(x * size, 0f, 0f), new Vector3(1.4f, 0.05f, 0.7f) * size, new Color(0.2f, 0.35f, 0.8f));
        Part("Lens", sat.Transform, PrimitiveKind.Cylinder, new Vector3(0f, -0.5f * size, 0f), new Vector3(0.4f, 0.12f, 0.4f) * size, ColourOf(SkillType.StellarLaser));
        sat.AddComponent<SkillSpin>().DegreesPerSecond = 30f;
        return sat;
    }

    /// <summary>The satellite's lock, of radius 1: a cyan reticle closing in on the target with four ticks.</summary>
    public static GameObject SatelliteLock(Transform parent, float closeTime)
    {
        var c = ColourOf(SkillType.StellarLaser);
        var lockOn = new GameObject("LockEffect");
        lockOn.Transform.SetParent(parent, false);
        Part("Disc", lockOn.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2f, 0.02f, 2f), c, 0.15f);
        Ring(lockOn.Transform, "Target", 1f, c, 0.14f);
        // Reticle carries both the bloom and the spin, one working on scale and the other on
        // rotation, while the Target ring stays outside it at radius 1 as the fixed mark to close
        // in on.
        var reticle = new GameObject("Reticle");
        reticle.Transform.SetParent(lockOn.Transform, false);
        Ring(reticle.Transform, "Ring", 1f, Color.white, 0.16f, 0.12f);
        for (int i = 0; i < 4; i++)
        {
            var tick = Part("Tick", reticle.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.08f, 0.04f, 0.4f), Color.white);
            float a = i * 90f;
            tick.Transform.LocalRotation = Quaternion.Euler(0f, a, 0f);
            // The offset is turned by the same angle as the tick, so each tick points outward: for
            // i = 1 the angle is 90 and (0, 0.12, 1.1) becomes (1.1, 0.12, 0). At 0.4 long it
            // straddles the ring, from 0.9 to 1.3.
            tick.Transform.LocalPosition = Quaternion.Euler(0f, a, 0f) * new Vector3(0f, 0.12f, 1.1f);
        }
        // Shrinks from 1.8 to 0.6 over closeTime, passing the Target ring on the way, and does not
        // fade. The y scale stays 1, so the heights of ring and ticks hold.
        Bloom(reticle, new Vector3(1.8f, 1f, 1.8f), new Vector3(0.6f, 1f, 0.6f), closeTime, false);
        reticle.AddComponent<SkillSpin>().DegreesPerSecond = -90f;
        return lockOn;
    }

    /// <summary>The satellite's beam, of radius 1 across: a white core in a cyan glow from the sky, a flash on the ground.</summary>
    public static GameObject SatelliteBeam(Transform parent, float height)
    {
        var c = ColourOf(SkillType.StellarLaser);
        var beam = new GameObject("ExplodeEffect");
        beam.Transform.SetParent(parent, false);
        // Centre and y scale are both half the height because a cylinder is two units high: for 16
        // that is 8 and 8, spanning 0 to 16. Both ends of the bloom keep that y, so the glow
        // narrows from 2 to 1.2 without getting shorter, and it does not fade.
        Bloom(Part("Glow", beam.Transform, PrimitiveKind.Cylinder, new Vector3(0f, height * 0.5f, 0f), Vector3.one, c, 0.4f),
            new Vector3(2f, height * 0.5f, 2f), new Vector3(1.2f, height * 0.5f, 1.2f), 1f, false);
        Part("Core", beam.Transform, PrimitiveKind.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.4f, height * 0.5f, 0.4f), Color.white, 0.9f);
        Bloom(Part("Flash", beam.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.08f, 0f), Vector3.one, Color.white, 0.6f),
            new Vector3(0.5f, 0.02f, 0.5f), new Vector3(2.6f, 0.02f, 2.6f), 0.6f, true);
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(beam.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Burst(sparks, c, 40, 7f, 0.6f, 0.25f, false, 5f);
        return beam;
    }

    // ---- the effect templates of the battle ----

    public static Prefab Nuclear() => Get("Prefab/Skill/Nuclear", go =>
    {
        go.Name = "NuclearEffect";
        var effect = go.AddComponent<NuclearEffectBase>();
        effect.skillType = SkillType.Nuclear;
        effect.LockEffect = NuclearLock(go.Transform);
        effect.ExplodeEffect = NuclearBlast(go.Transform);
        effect.Warhead = Warhead(go.Transform, 1.4f).Transform;
        // Each of the three sounds gets its own object. The loop set below goes to the source
        // found on the root, so this call must come first, and the fall and blast sounds are left
        // out of the loop.
        effect.InitAudio = Audio(go, "Sound/Skill/NuclearWarning");
        // the siren wails on until the warhead falls
        go.GetComponent<Engine.Audio.AudioSource>()!.Loop = true;
        var second = new GameObject("Countdown");
        second.Transform.SetParent(go.Transform, false);
        effect.InitAudio2 = Audio(second, "Sound/Skill/NuclearFall");
        var blast = new GameObject("Blast");
        blast.Transform.SetParent(go.Transform, false);
        effect.attackAudio = Audio(blast, "Sound/Skill/Nuclear");
    });

    /// <summary>
    /// One height serves both the satellite and the beam, so the beam's top always ends inside the
    /// satellite's body.
    /// </summary>
    public static Prefab Satellite() => Get("Prefab/Skill/Satellite", go =>
    {
        go.Name = "SatelliteEffect";
        var effect = go.AddComponent<SatelliteEffectBase>();
        effect.skillType = SkillType.StellarLaser;
        const float height = 16f;
        // The delay is read from the component just added, so the reticle closes in the time the
        // class sets by default. Changing delay on an effect later does not alter the reticle's
        // duration.
        effect.LockEffect = SatelliteLock(go.Transform, effect.delay);
        var sky = SatelliteModel(go.Transform);
        sky.Transform.LocalPosition = new Vector3(0f, height, 0f);
        effect.ExplodeEffect = SatelliteBeam(go.Transform, height);
        effect.attackAudio = Audio(go, "Sound/Skill/StellarLaser");
    });
}
