/*
 * Assembles the bombing helicopters and what they drop out of primitive parts. Model, BombVisual
 * and ExplosionVisual add their parts to an object the caller supplies, so they work for a
 * template or a bare showcase. Bomb, Explosion, Shadow and Helicopter each pass Get a path and a
 * builder that calls them. Helicopter comes last in that chain: it puts the other templates and
 * two drop points into the flying script's fields.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Skills.SkillLooks;

namespace Game.Skills;

/// <summary>
/// The bombing helicopters, their bombs, the bombs' shadows and explosions, built from primitives. The bombing's
/// helicopter is a light olive gunship with one rotor; the carpet bombing's a heavy grey lifter with two rotors and a
/// bomb bay under each side. The pieces also serve the cards' showcase models.
/// </summary>
public static class HelicopterLooks
{
    static readonly Color Glass = new(0.55f, 0.8f, 0.95f), Dark = new(0.16f, 0.17f, 0.16f);

    static GameObject Rotor(Transform parent, Vector3 at, float span)
    {
        var hub = new GameObject("Rotor");
        hub.Transform.SetParent(parent, false);
        hub.Transform.LocalPosition = at;
        // The spin sits on the hub, so the blades and the blur disc parented to it turn together,
        // 2.5 turns a second.
        hub.AddComponent<SkillSpin>().DegreesPerSecond = 900f;
        // Two full-span boxes crossed at 0 and 90 degrees read as four blades.
        foreach (float yaw in new[] { 0f, 90f })
            Part("Blade", hub.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(span, 0.05f, 0.22f), Dark)
                .Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        // As wide as the blades are long, so the disc covers exactly the circle they sweep.
        Part("Blur", hub.Transform, PrimitiveKind.Cylinder, Vector3.zero, new Vector3(span, 0.01f, span), new Color(0.8f, 0.8f, 0.8f), 0.12f);
        return hub;
    }

    /// <summary>The model of a bombing kind's helicopter, facing +z; its local scale is the caller's.</summary>
    public static GameObject Model(Transform parent, SkillType type)
    {
        var c = ColourOf(type);
        var model = new GameObject("Model");
        model.Transform.SetParent(parent, false);
        if (type == SkillType.CarpetBombing)
        {
            // The capsule stands along y, so the quarter turn about x lays it along z and the 2.6
            // becomes the hull's length, not its height.
            Part("Body", model.Transform, PrimitiveKind.Capsule, Vector3.zero, new Vector3(1.5f, 2.6f, 1.3f), c)
                .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
            Part("Cockpit", model.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.2f, 2.4f), new Vector3(1.1f, 0.8f, 0.9f), Glass);
            foreach (float x in new[] { -1.5f, 1.5f })
            {
                Part("Pod", model.Transform, PrimitiveKind.Box, new Vector3(x, -0.45f, 0f), new Vector3(0.7f, 0.5f, 2.2f), new Color(0.3f, 0.34f, 0.38f));
                // At 0.6 of the pod's offset the pylon is centred on 0.9 and, 1.2 wide, runs from
                // 0.3 to 1.5: from inside the hull to the middle of the pod.
                Part("Pylon", model.Transform, PrimitiveKind.Box, new Vector3(x * 0.6f, -0.3f, 0f), new Vector3(1.2f, 0.12f, 0.5f), Dark);
            }
            Part("Tower", model.Transform, PrimitiveKind.Box, new Vector3(0f, 0.9f, -2.3f), new Vector3(0.5f, 1f, 0.7f), c);
            Rotor(model.Transform, new Vector3(0f, 1f, 2f), 5f);
            // The rotors are 4.3 apart but 5 across, so their circles overlap seen from above; the
            // rear one sits 0.5 higher to keep the blades from cutting through each other.
            Rotor(model.Transform, new Vector3(0f, 1.5f, -2.3f), 5f);
        }
        else
        {
            // Any type other than CarpetBombing gets this gunship, so a new bombing kind would
            // take this shape with its own colour.
            Part("Body", model.Transform, PrimitiveKind.Capsule, Vector3.zero, new Vector3(1.1f, 1.2f, 1f), c)
                .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
            Part("Cockpit", model.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.15f, 1.05f), new Vector3(0.8f, 0.6f, 0.7f), Glass);
            Part("Boom", model.Transform, PrimitiveKind.Box, new Vector3(0f, 0.15f, -2f), new Vector3(0.25f, 0.25f, 2.4f), c);
            Part("Fin", model.Transform, PrimitiveKind.Box, new Vector3(0f, 0.55f, -3.1f), new Vector3(0.08f, 0.8f, 0.5f), c);
            // A plain blade without a SkillSpin, set 0.18 to the side so that it stands clear of
            // the thin fin.
            Part("TailRotor", model.Transform, PrimitiveKind.Box, new Vector3(0.18f, 0.55f, -3.1f), new Vector3(0.04f, 0.9f, 0.12f), Dark);
            foreach (float x in new[] { -0.55f, 0.55f })
                Part("Skid", model.Transform, PrimitiveKind.Box, new Vector3(x, -0.7f, 0.1f), new Vector3(0.08f, 0.08f, 2f), Dark);
            Part("Rack", model.Transform, PrimitiveKind.Box, new Vector3(0f, -0.55f, 0.2f), new Vector3(1.3f, 0.12f, 0.3f), Dark);
            Rotor(model.Transform, new Vector3(0f, 0.75f, 0f), 4.4f);
        }
        return model;
    }

    /// <summary>A bomb, nose down: a dark shell with a coloured band and fins (a salvo's is smaller and grey).</summary>
    public static void BombVisual(GameObject go, bool salvo, float size = 1f)
    {
        var band = salvo ? new Color(0.95f, 0.75f, 0.2f) : new Color(0.95f, 0.3f, 0.15f);
        // Offsets below are multiplied by s as well as sizes, so the parts stay joined at any
        // scale: a salvo bomb of size 2 has s = 1.6 and its fins at 0.8.
        float s = (salvo ? 0.8f : 1f) * size;
        Part("Shell", go.Transform, PrimitiveKind.Capsule, Vector3.zero, new Vector3(0.45f, 0.45f, 0.45f) * s, salvo ? new Color(0.35f, 0.38f, 0.42f) : Dark);
        Part("Band", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, -0.15f * s, 0f), new Vector3(0.48f, 0.06f, 0.48f) * s, band);
        // The fins sit above the origin, which is what makes the bomb point nose down without a
        // rotation.
        foreach (float yaw in new[] { 0f, 90f })
            Part("Fin", go.Transform, PrimitiveKind.Box, new Vector3(0f, 0.5f * s, 0f), new Vector3(0.7f, 0.25f, 0.05f) * s, Dark)
                .Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
    }

    /// <summary>A bomb's explosion: a fireball swelling and fading, fire and smoke flying.</summary>
    public static void ExplosionVisual(GameObject go, bool salvo, float size = 1f)
    {
        var fire = salvo ? new Color(1f, 0.78f, 0.25f) : new Color(1f, 0.5f, 0.12f);
        var ball = Part("Fireball", go.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.5f * size, 0f), Vector3.one, fire, 0.8f);
        var bloom = ball.AddComponent<SkillBloom>();
        bloom.From = new Vector3(0.3f, 0.3f, 0.3f) * size;
        // Only the fireball shrinks for a salvo, to 2.21 wide at size 1; the scorch below grows to
        // 3 for both kinds.
        bloom.To = new Vector3(2.6f, 2f, 2.6f) * size * (salvo ? 0.85f : 1f);
        bloom.Duration = 0.55f;
        bloom.FadeOut = true;
        var ring = Part("Scorch", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), Vector3.one, new Color(0.15f, 0.1f, 0.08f), 0.5f);
        var scorch = ring.AddComponent<SkillBloom>();
        // The height is 0.02 at both ends, so the scorch spreads as a flat disc and never
        // thickens.
        scorch.From = new Vector3(0.5f, 0.02f, 0.5f) * size;
        scorch.To = new Vector3(3f, 0.02f, 3f) * size;
        scorch.Duration = 0.7f;
        scorch.FadeOut = true;
        var sparks = new GameObject("Fire");
        sparks.Transform.SetParent(go.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.4f * size, 0f);
        Burst(sparks, fire, 24, 6f * size, 0.5f, 0.28f * size, false, 8f);
        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(go.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.6f * size, 0f);
        Burst(smoke, new Color(0.3f, 0.28f, 0.26f), 10, 1.5f * size, 1f, 0.5f * size, false, -2f);
    }

    /// <summary>
    /// The suffix gives each kind its own path, BombSalvo or BombSingle, because the builder makes
    /// a different look for each.
    /// </summary>
    public static Prefab Bomb(bool salvo) => Get("Prefab/Skill/Bomb" + (salvo ? "Salvo" : "Single"), go =>
    {
        go.Name = salvo ? "SalvoBomb" : "Bomb";
        BombVisual(go, salvo);
    });

    public static Prefab Explosion(bool salvo) => Get("Prefab/Skill/BombExplosion" + (salvo ? "Salvo" : "Single"), go =>
    {
        go.Name = "BombExplosion";
        ExplosionVisual(go, salvo);
        // The lifetime must outlast the blooms, of which the scorch is the longer at 0.7 seconds;
        // a shorter one would cut the fade off.
        go.AddComponent<PooledEffect>().Lifetime = 1.1f;
    });

    public static Prefab Shadow() => Get("Prefab/Skill/BombShadow", go =>
    {
        go.Name = "BombShadow";
        // Raised 0.04 above the object's origin, so a shadow placed at ground level does not lie
        // in the same plane as the ground.
        Part("Shadow", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(1.1f, 0.01f, 1.1f), new Color(0f, 0f, 0f), 0.4f);
    });

    /// <summary>The helicopter of a bombing kind with its bombs, shadows and blasts; the salvo kind drops from both bays.</summary>
    public static Prefab Helicopter(SkillType type) => Get("Prefab/Skill/Helicopter_" + type, go =>
    {
        bool salvo = type == SkillType.CarpetBombing;
        go.Name = "BombHelicopter_" + type;
        Model(go.Transform, type);
        var heli = go.AddComponent<SkillBombinbHelicopter>();
        // Both bomb kinds and both blasts are filled in whatever the type; here the type decides
        // only the model, the names and the speed.
        heli.BombTemplate1 = Bomb(false);
        heli.BombTemplate2 = Bomb(true);
        heli.BombExplodeEff1 = Explosion(false);
        heli.BombExplodeEff2 = Explosion(true);
        heli.FakeShadow = Shadow();
        heli.HelicopterSpeed = salvo ? 11f : 14f;
        // The bays share the x of the lifter's pods, and -0.8 lies just under the pods' bottom at
        // -0.7, so bombs start below them. The gunship gets the same two points though it has no
        // pods.
        foreach (var (name, x) in new[] { ("Bay1", -1.5f), ("Bay2", 1.5f) })
        {
            var bay = new GameObject(name);
            bay.Transform.SetParent(go.Transform, false);
            bay.Transform.LocalPosition = new Vector3(x, -0.8f, 0f);
            // The name picks the field: anything but "Bay1" lands in subPosition2, so renaming a
            // bay here means changing this test too.
            if (name == "Bay1") heli.subPosition1 = bay.Transform;
            else heli.subPosition2 = bay.Transform;
        }
    });
}
