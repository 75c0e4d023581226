/*
 * Builds the models of the small ground creatures out of primitive parts. Of picks a plan through
 * Kinds or ByClass, hands it an empty UnitModel and a Frame, and the plan adds its parts to that
 * model and returns a point on the middle line, which Of passes to Crown for a king only. Parts
 * are placed by their centre, with +z ahead and the ground at y = 0, and paired parts are written
 * for the +x side and mirrored. Of replaces a radius or height of zero or less beforehand, so
 * plans scale by them unchecked. Colours are roles, resolved separately by Palette.
 */
using Engine.Mathematics;

namespace Game.Units;

// the small biters: each a beast or a bug of its own
public static partial class CreatureLooks
{
    /// <summary>The swarm biter: a low crawler on four splayed legs, two long blades swept up off its shoulders.</summary>
    static Vector3 Crawler(UnitModel m, Frame f)
    {
        // y is the height of the body's centre, and the other parts are offset from it, so
        // changing it moves them together, apart from the feet, which SplayedLegs pins to 0. Here
        // w is 1, or 1.25 for a king, and broadens the body and the spread of legs and blades but
        // not the head.
        float r = f.R, h = f.H, w = f.W, y = h * 0.4f;
        // Forward turns a cone's tip from up to ahead, so the jaw's length is its y size. The
        // blades are cones laid by Limb, which points them at the second position: their tips
        // reach 0.4h + h = 1.4h, above the record's height.
        m.Box("Body", Body, V(r * 1.2f * w, h * 0.38f * w, r * 1.4f), V(0f, y, 0f))
         .Hex("Rear", Dark, V(r * 1f * w, h * 0.34f, r * 1f), V(0f, y, -r * 0.9f), V(80f, 0f, 0f))
         .Box("Head", Trim, V(r * 0.8f, h * 0.3f, r * 0.65f), V(0f, y + h * 0.02f, r * 0.95f))
         .Pair(Cone, "Jaw", Bone, V(r * 0.16f, r * 0.5f, r * 0.16f), V(r * 0.22f, y - h * 0.08f, r * 1.4f), Forward)
         .Eyes(r * 0.2f, y + h * 0.1f, r * 1.29f, r * 0.14f)
         .SplayedLegs(f, y, r * 0.45f, -r * 0.5f, 0.95f, 0.14f)
         .Limb("Blade", Accent, V(r * 0.35f * w, y + h * 0.15f, r * 0.2f), V(r * 0.8f * w, y + h * 1f, -r * 0.75f), r * 0.2f, Cone);
        if (f.King)
        {
            // These parts are added on top of the common ones, with w at 1.25 throughout the
            // branch. Spines shrinks its row by 30 percent towards the end, so the three spikes
            // measure 0.35r, 0.2975r and 0.245r.
            m.Limb("BladeLow", Accent, V(r * 0.45f * w, y + h * 0.1f, -r * 0.3f), V(r * 1.1f * w, y + h * 0.6f, -r * 1.1f), r * 0.16f, Cone)
             .Mane(Dark, V(0f, y + h * 0.1f, r * 0.6f), r * 0.55f, r * 0.4f, 5)
             .Spines("Spine", Bone, V(0f, y + h * 0.2f, r * 0.2f), V(0f, y + h * 0.15f, -r * 1.1f), 3, r * 0.35f);
        }
        // The top face of the head box: its centre is at y + 0.02h and half its height is 0.15h,
        // giving y + 0.17h. Move or resize the head and this must follow, or a king's crown floats
        // or sinks.
        return V(0f, y + h * 0.17f, r * 0.95f);
    }

    /// <summary>The quicker biter: a hopper, its two long hind legs folded high over its back.</summary>
    static Vector3 Hopper(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W, y = h * 0.42f;
        // Thigh and shin meet at a knee whose coordinates are written out twice, at 0.42h + 0.55h
        // = 0.97h. Change both together or the leg comes apart. The negative turn about x lifts
        // the front of the body.
        m.Box("Body", Body, V(r * 0.95f * w, h * 0.42f * w, r * 1.3f), V(0f, y, -r * 0.05f), V(-15f, 0f, 0f))
         .Box("Head", Trim, V(r * 0.7f, h * 0.34f, r * 0.5f), V(0f, y + h * 0.08f, r * 0.8f))
         .Pair(Ball, "BigEye", Glow, V(r * 0.26f, r * 0.26f, r * 0.2f), V(r * 0.3f, y + h * 0.16f, r * 0.95f))
         .Limb("Feeler", Dark, V(r * 0.12f, y + h * 0.24f, r * 0.95f), V(r * 0.45f, y + h * 0.75f, r * 1.5f), r * 0.06f)
         // the hind legs: thigh up to a knee above the back, shin down to the foot behind
         .Limb("Thigh", Accent, V(r * 0.45f * w, y, -r * 0.1f), V(r * 0.62f * w, y + h * 0.55f, -r * 0.65f), r * 0.26f)
         .Limb("Shin", Dark, V(r * 0.62f * w, y + h * 0.55f, -r * 0.65f), V(r * 0.65f * w, 0f, -r * 1.05f), r * 0.12f)
         .Limb("Foreleg", Dark, V(r * 0.3f, y - h * 0.05f, r * 0.5f), V(r * 0.5f, 0f, r * 0.8f), r * 0.1f);
        if (f.King)
        {
            // The knee spikes take the knee's x factor, 0.62f * w, so they follow the king's wider
            // stance; they have to be moved by hand if the knee moves.
            m.Pair(Cone, "KneeSpike", Bone, V(r * 0.12f, r * 0.45f, r * 0.12f), V(r * 0.62f * w, y + h * 0.68f, -r * 0.7f), V(-30f, 0f, -15f))
             .Wedge("BackPlate", Trim, V(r * 0.9f * w, h * 0.15f, r * 0.9f), V(0f, y + h * 0.27f, -r * 0.2f), V(-15f, 0f, 0f))
             .Limb("Horn", Bone, V(r * 0.2f, y + h * 0.22f, r * 0.85f), V(r * 0.35f, y + h * 0.55f, r * 1.05f), r * 0.14f, Cone);
        }
        return V(0f, y + h * 0.25f, r * 0.8f);
    }

    /// <summary>The stalker: a chameleon, low and long, a crest on its head, eyes in turrets and its tail curled.</summary>
    static Vector3 Lizard(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W, y = h * 0.36f;
        m.Box("Body", Body, V(r * 0.9f * w, h * 0.4f * w, r * 1.7f), V(0f, y, 0f));
        // Three bands at z = 0.5r, 0 and -0.5r. They are slightly wider than the body (0.94
        // against 0.9) and stand proud of its top: 0.22h against 0.2h above y, and for a king
        // 0.2625h against 0.25h. Sunk any lower, they would vanish inside the body.
        for (int i = 0; i < 3; i++)
            m.Box("Stripe" + i, Accent, V(r * 0.94f * w, h * 0.1f, r * 0.2f), V(0f, y + h * 0.17f * w, r * (0.5f - 0.5f * i)));
        // Each arm ends where its hand begins, so the elbow's coordinates must stay equal in both
        // calls. The tail curl is a thin plate turned 90 degrees about z, which stands it on edge
        // along the middle line.
        m.Box("Head", Trim, V(r * 0.7f, h * 0.34f, r * 0.7f), V(0f, y + h * 0.04f, r * 1.1f))
         .Wedge("Casque", Accent, V(r * 0.2f, h * 0.45f, r * 0.75f), V(0f, y + h * 0.38f, r * 0.9f))
         .Pair(Ball, "EyeTurret", Glow, V(r * 0.3f, r * 0.3f, r * 0.3f), V(r * 0.38f, y + h * 0.12f, r * 1.2f))
         .Box("TailRoot", Dark, V(r * 0.3f, h * 0.22f, r * 0.6f), V(0f, y - h * 0.02f, -r * 1.1f))
         .Hex("TailCurl", Dark, V(r * 0.85f, r * 0.18f, r * 0.85f), V(0f, y + h * 0.1f, -r * 1.55f), V(0f, 0f, 90f))
         .Limb("ArmF", Dark, V(r * 0.4f * w, y, r * 0.5f), V(r * 0.75f * w, y - h * 0.05f, r * 0.55f), r * 0.14f)
         .Limb("HandF", Dark, V(r * 0.75f * w, y - h * 0.05f, r * 0.55f), V(r * 0.8f * w, 0f, r * 0.65f), r * 0.12f)
         .Limb("ArmB", Dark, V(r * 0.4f * w, y, -r * 0.5f), V(r * 0.75f * w, y - h * 0.05f, -r * 0.55f), r * 0.14f)
         .Limb("HandB", Dark, V(r * 0.75f * w, y - h * 0.05f, -r * 0.55f), V(r * 0.8f * w, 0f, -r * 0.65f), r * 0.12f);
        if (f.King)
        {
            m.Spines("Spine", Accent, V(0f, y + h * 0.25f * w, r * 0.6f), V(0f, y + h * 0.25f * w, -r * 0.8f), 4, r * 0.4f)
             .Pair(Cone, "Horn", Bone, V(r * 0.14f, r * 0.5f, r * 0.14f), V(r * 0.2f, y + h * 0.2f, r * 1.45f), V(70f, 0f, 0f))
             .Pair(Wedge, "Frill", Trim, V(r * 0.5f, h * 0.35f, r * 0.12f), V(r * 0.45f, y + h * 0.2f, r * 0.75f), V(0f, 0f, -30f));
        }
        // This point lies on the casque, not on the head box, whose top is only y + 0.21h. The
        // casque reaches y + 0.605h, so the crown sits round its upper edge.
        return V(0f, y + h * 0.55f, r * 0.95f);
    }

    /// <summary>The venomous biter: a spider, its round abdomen behind, eight legs with knees high, glowing fangs.</summary>
    static Vector3 Spider(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        m.Ball("Body", Body, V(r * 1.2f * w, h * 0.7f * w, r * 1.3f), V(0f, h * 0.58f, -r * 0.6f))
         .Box("Thorax", Trim, V(r * 0.8f * w, h * 0.34f, r * 0.75f), V(0f, h * 0.42f, r * 0.3f))
         .Eyes(r * 0.18f, h * 0.52f, r * 0.68f, r * 0.16f)
         .Limb("Fang", Glow, V(r * 0.15f, h * 0.35f, r * 0.62f), V(r * 0.12f, h * 0.05f, r * 0.85f), r * 0.14f, Cone);
        // Leg directions in degrees, from +x (straight out to the side) towards +z (ahead): the
        // first pair reaches forward, the last back. The loop below takes four entries, so a leg
        // added here needs its count changed too. Angles within 90 degrees of zero keep the legs
        // on their own side of the mirror line.
        float[] yaws = { 55f, 20f, -15f, -45f };
        for (int k = 0; k < 4; k++)
        {
            float a = yaws[k] * MathF.PI / 180f;
            var dir = V(MathF.Cos(a), 0f, MathF.Sin(a));
            var hip = V(r * 0.3f * w, h * 0.42f, r * (0.45f - 0.3f * k));
            // The knee goes 0.6r out and up to 0.42h + 0.38h = 0.8h, above the hip and the foot,
            // which gives the arched spider leg.
            var knee = hip + dir * r * 0.6f * w + V(0f, h * 0.38f, 0f);
            var foot = hip + dir * r * 1.3f * w;
            // dir is flat, so without this the foot would hang at the hip's height of 0.42h. For
            // the first leg of an ordinary spider the foot lands at about x = 1.05r, z = 1.51r.
            foot.y = 0f;
            m.Limb("Leg" + k, Dark, hip, knee, r * 0.13f).Limb("Shin" + k, Dark, knee, foot, r * 0.1f);
        }
        if (f.King)
        {
            m.Spines("Spike", Bone, V(0f, h * 0.95f * w, -r * 0.25f), V(0f, h * 0.8f * w, -r * 1.1f), 3, r * 0.45f)
             .Pair(Cone, "Horn", Bone, V(r * 0.14f, r * 0.55f, r * 0.14f), V(r * 0.3f, h * 0.65f, r * 0.45f), V(-20f, 0f, -25f));
        }
        return V(0f, h * 0.6f, r * 0.3f);
    }

    /// <summary>The biter whose bite grows: a beetle under two wing cases, great curved mandibles ahead.</summary>
    static Vector3 Beetle(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W, y = h * 0.38f;
        // Each wing case is 0.6r wide and centred 0.31r out, both times w, so before the slight
        // tilt the two leave a narrow seam along the back at either build. Change one factor and
        // the cases overlap or gape.
        m.Box("Body", Body, V(r * 1.1f * w, h * 0.25f, r * 1.4f), V(0f, h * 0.25f, -r * 0.15f))
         .Pair(Box, "Case", Body, V(r * 0.6f * w, h * 0.34f * w, r * 1.35f), V(r * 0.31f * w, y + h * 0.12f, -r * 0.2f), V(0f, 0f, -8f))
         .Box("Shield", Trim, V(r * 0.95f * w, h * 0.3f, r * 0.45f), V(0f, y + h * 0.08f, r * 0.62f))
         .Box("Head", Dark, V(r * 0.6f, h * 0.24f, r * 0.32f), V(0f, y, r * 0.95f))
         .Eyes(r * 0.24f, y + h * 0.06f, r * 1.1f, r * 0.12f)
         // the mandibles: long horns ahead, closing in to their points
         .Limb("Mandible", Bone, V(r * 0.32f, y, r * 0.95f), V(r * 0.1f, y + h * 0.2f, r * 1.9f), r * 0.24f, Cone);
        for (int k = 0; k < 3; k++)
        {
            // Hips sit at z = 0.4r, -0.05r and -0.5r. The feet add 0.25r, 0 and -0.25r to that, so
            // the front legs reach ahead, the middle ones go straight out and the hind ones trail.
            float z = r * (0.4f - 0.45f * k);
            m.Limb("Leg" + k, Dark, V(r * 0.45f * w, h * 0.25f, z), V(r * 0.95f * w, 0f, z + r * (0.25f - 0.25f * k)), r * 0.12f);
        }
        if (f.King)
        {
            // The horn lies on the middle line, so pair is off; a mirrored copy would fall exactly
            // on it. Spines places single cones, so the row on the other wing case is written out
            // again with x negated, and the two must be edited together.
            m.Limb("Horn", Bone, V(0f, y + h * 0.2f, r * 0.8f), V(0f, y + h * 0.5f, r * 1.3f), r * 0.24f, Cone, pair: false)
             .Spines("Spike", Accent, V(r * 0.31f * w, y + h * 0.32f * w, r * 0.1f), V(r * 0.31f * w, y + h * 0.3f * w, -r * 0.6f), 2, r * 0.35f)
             .Spines("SpikeL", Accent, V(-r * 0.31f * w, y + h * 0.32f * w, r * 0.1f), V(-r * 0.31f * w, y + h * 0.3f * w, -r * 0.6f), 2, r * 0.35f);
        }
        return V(0f, y + h * 0.24f, r * 0.62f);
    }

    /// <summary>The life drainer: a rat, round and big-eared, a whip tail raised and drained shards glowing on its back.</summary>
    static Vector3 Rat(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The snout is turned forward, so its y size is its length and its z size its height,
        // which is why h stands in the last place. It ends at 0.95r + 0.4r = 1.35r, where the nose
        // is set. The tail's two pieces share a joint at 0.75h and stay unpaired on the middle
        // line.
        m.Ball("Body", Body, V(r * 1.1f * w, h * 0.6f * w, r * 1.5f), V(0f, h * 0.42f, -r * 0.15f))
         .Cone("Snout", Trim, V(r * 0.65f, r * 0.8f, h * 0.42f), V(0f, h * 0.45f, r * 0.95f), Forward)
         .Box("Nose", Glow, V(r * 0.14f, r * 0.12f, r * 0.1f), V(0f, h * 0.45f, r * 1.35f))
         .Pair(Hex, "Ear", Trim, V(r * 0.62f, r * 0.08f, r * 0.62f), V(r * 0.32f, h * 0.88f, r * 0.45f), V(90f, 20f, 0f))
         .Pair(Hex, "InnerEar", Accent, V(r * 0.4f, r * 0.06f, r * 0.4f), V(r * 0.33f, h * 0.87f, r * 0.5f), V(90f, 20f, 0f))
         .Eyes(r * 0.2f, h * 0.58f, r * 0.82f, r * 0.14f)
         .Limb("Tail", Dark, V(0f, h * 0.35f, -r * 0.85f), V(0f, h * 0.75f, -r * 1.35f), r * 0.1f, pair: false)
         .Limb("TailTip", Dark, V(0f, h * 0.75f, -r * 1.35f), V(0f, h * 1.1f, -r * 1.05f), r * 0.08f, Cone, pair: false)
         .SplayedLegs(f, h * 0.25f, r * 0.45f, -r * 0.55f, 0.75f, 0.14f);
        // i - 1 runs -1, 0, 1 and drives both the sideways place and the tilt, so the outer shards
        // lean away from the upright middle one. The height grows with w to keep them on a king's
        // thicker back.
        for (int i = 0; i < 3; i++)
            m.Cone("Shard" + i, Glow, V(r * 0.2f, h * 0.4f, r * 0.2f), V((i - 1) * r * 0.32f, h * 0.8f * w, -r * 0.25f), V(-10f, 0f, (i - 1) * -25f));
        if (f.King)
        {
            m.Mane(Accent, V(0f, h * 0.55f, r * 0.35f), r * 0.5f, r * 0.45f, 6)
             .Spines("Spike", Bone, V(0f, h * 0.75f * w, -r * 0.6f), V(0f, h * 0.6f * w, -r * 1f), 2, r * 0.35f)
             .Pair(Cone, "Fang", Bone, V(r * 0.1f, r * 0.35f, r * 0.1f), V(r * 0.12f, h * 0.28f, r * 1.1f), V(180f, 0f, 0f));
        }
        return V(0f, h * 0.75f, r * 0.2f);
    }

    /// <summary>The biter in numbers: an ant, head, waist and a big rear, six thin legs and elbowed feelers.</summary>
    static Vector3 Ant(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W, y = h * 0.45f;
        m.Ball("Body", Body, V(r * 0.95f * w, h * 0.6f * w, r * 1.15f), V(0f, y + h * 0.1f, -r * 0.75f), V(-20f, 0f, 0f))
         .Box("Band", Dark, V(r * 0.97f * w, h * 0.1f, r * 0.18f), V(0f, y + h * 0.12f, -r * 0.55f))
         .Box("Thorax", Trim, V(r * 0.45f * w, h * 0.3f, r * 0.65f), V(0f, y, r * 0.15f), V(-10f, 0f, 0f))
         .Ball("Head", Body, V(r * 0.65f, h * 0.45f, r * 0.55f), V(0f, y + h * 0.1f, r * 0.78f))
         .Eyes(r * 0.2f, y + h * 0.18f, r * 1.03f, r * 0.12f)
         .Pair(Cone, "Mandible", Bone, V(r * 0.12f, r * 0.4f, r * 0.12f), V(r * 0.13f, y - h * 0.05f, r * 1.15f), V(95f, -20f, 0f))
         .Limb("Feeler", Dark, V(r * 0.12f, y + h * 0.3f, r * 0.9f), V(r * 0.4f, y + h * 0.7f, r * 1.35f), r * 0.06f);
        for (int k = 0; k < 3; k++)
        {
            // The hips stay close together at z = 0.4r, 0.1r and -0.2r, under the thorax, while
            // the feet spread to 0.9r, 0.1r and -0.7r.
            float z = r * (0.4f - 0.3f * k);
            m.Limb("Leg" + k, Dark, V(r * 0.2f, y - h * 0.05f, z), V(r * 1f * w, 0f, z + r * (0.5f - 0.5f * k)), r * 0.08f);
        }
        if (f.King)
        {
            m.Spines("Spike", Accent, V(0f, y + h * 0.4f * w, -r * 0.5f), V(0f, y + h * 0.3f * w, -r * 1.05f), 3, r * 0.35f)
             .Pair(Wedge, "Plate", Trim, V(r * 0.35f, h * 0.2f, r * 0.55f), V(r * 0.3f, y + h * 0.12f, r * 0.15f), V(0f, 0f, -25f))
             .Pair(Cone, "Horn", Bone, V(r * 0.12f, r * 0.45f, r * 0.12f), V(r * 0.2f, y + h * 0.35f, r * 0.7f), V(-30f, 0f, -20f));
        }
        return V(0f, y + h * 0.32f, r * 0.78f);
    }

    /// <summary>The armoured biter: a pangolin, an arch of overlapping scales from its neck down to its tail.</summary>
    static Vector3 Pangolin(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        m.Box("Body", Dark, V(r * 0.9f * w, h * 0.3f, r * 1.4f), V(0f, h * 0.3f, 0f))
         .Box("Head", Trim, V(r * 0.45f, h * 0.26f, r * 0.45f), V(0f, h * 0.35f, r * 0.9f))
         .Cone("Snout", Trim, V(r * 0.3f, r * 0.4f, h * 0.2f), V(0f, h * 0.3f, r * 1.25f), Forward)
         .Eyes(r * 0.14f, h * 0.42f, r * 1.12f, r * 0.1f)
         .Pair(Wedge, "Frill", Accent, V(r * 0.5f, h * 0.32f, r * 0.12f), V(r * 0.35f, h * 0.5f, r * 0.7f), V(0f, 0f, -30f))
         .SplayedLegs(f, h * 0.2f, r * 0.4f, -r * 0.45f, 0.7f, 0.16f);
        // the scales: shingles on an arch, each higher than the one ahead of it to the middle of the back
        for (int i = 0; i < 5; i++)
        {
            // t runs from 0 at the neck to 1 at the tail; the divisor is the scale count less one
            // and must change with it. It is a float because whole-number division would give 0
            // for the first four scales.
            float t = i / 4f;
            // Scales lie 0.375r apart and are 0.5r deep, so neighbours overlap.
            float z = r * (0.65f - 1.5f * t);
            // Half a sine wave: 0 at both ends and 1 in the middle. Centres therefore rise from
            // 0.5h to 0.82h and fall again, and widths swell from 1.05r to 1.25r before w.
            float lift = MathF.Sin(t * MathF.PI);
            float width = r * (1.05f + 0.2f * lift) * w;
            m.Wedge("Scale" + i, i % 2 == 0 ? Body : Trim, V(width, h * 0.22f, r * 0.5f), V(0f, h * (0.5f + 0.32f * lift) * (f.King ? 1.05f : 1f), z), V((t - 0.5f) * 60f, 0f, 0f));
        }
        m.Limb("Tail", Body, V(0f, h * 0.45f, -r * 0.9f), V(0f, h * 0.1f, -r * 1.5f), r * 0.35f, Cone, pair: false);
        if (f.King)
        {
            for (int i = 0; i < 3; i++)
                m.Pair(Cone, "RimSpike" + i, Bone, V(r * 0.14f, h * 0.3f, r * 0.14f), V(r * 0.68f * w, h * 0.65f, r * (0.4f - 0.5f * i)), V(0f, 0f, -55f));
            // The 1.05 repeats the raise given to a king's scales above; keep the two the same so
            // the crest stays with the arch.
            m.Spines("Crest", Accent, V(0f, h * 0.85f * 1.05f, r * 0.25f), V(0f, h * 0.85f * 1.05f, -r * 0.35f), 2, r * 0.4f);
        }
        return V(0f, h * 0.5f, r * 0.9f);
    }

    /// <summary>The strongest biter: a raptor on two legs, long jaws ahead, its tail held out behind, a glowing ridge.</summary>
    static Vector3 Raptor(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Knee and tail joint are each written twice and must match. The ridge shares the body's
        // -22 degree pitch, and its extra 1.05 on a king keeps it above the thicker body, whose
        // unpitched top goes from 0.93h to about 0.98h.
        m.Limb("Thigh", Dark, V(r * 0.3f * w, h * 0.62f, -r * 0.1f), V(r * 0.36f * w, h * 0.32f, r * 0.25f), r * 0.3f)
         .Limb("Shin", Dark, V(r * 0.36f * w, h * 0.32f, r * 0.25f), V(r * 0.36f * w, h * 0.04f, -r * 0.1f), r * 0.18f)
         .Box("Body", Body, V(r * 0.75f * w, h * 0.42f * w, r * 1.15f), V(0f, h * 0.72f, r * 0.15f), V(-22f, 0f, 0f))
         .Box("Head", Trim, V(r * 0.52f, h * 0.28f, r * 0.8f), V(0f, h * 1.02f, r * 0.9f))
         .Box("Jaw", Dark, V(r * 0.42f, h * 0.1f, r * 0.62f), V(0f, h * 0.86f, r * 0.98f))
         .Pair(Cone, "Tooth", Bone, V(r * 0.07f, h * 0.12f, r * 0.07f), V(r * 0.15f, h * 0.93f, r * 1.2f), V(180f, 0f, 0f))
         .Eyes(r * 0.2f, h * 1.08f, r * 1.18f, r * 0.12f)
         .Limb("Arm", Bone, V(r * 0.32f * w, h * 0.75f, r * 0.55f), V(r * 0.32f * w, h * 0.55f, r * 0.95f), r * 0.1f, Cone)
         .Limb("Tail", Body, V(0f, h * 0.7f, -r * 0.35f), V(0f, h * 0.8f, -r * 1.25f), r * 0.34f * w, pair: false)
         .Limb("TailTip", Dark, V(0f, h * 0.8f, -r * 1.25f), V(0f, h * 0.88f, -r * 1.95f), r * 0.24f * w, Cone, pair: false)
         .Box("Ridge", Glow, V(r * 0.12f, h * 0.08f, r * 1.1f), V(0f, h * 0.98f * (f.King ? 1.05f : 1f), r * 0.05f), V(-22f, 0f, 0f));
        if (f.King)
        {
            m.Spines("Spike", Bone, V(0f, h * 1.05f, r * 0.4f), V(0f, h * 0.92f, -r * 0.9f), 4, r * 0.4f)
             .Pair(Cone, "Horn", Bone, V(r * 0.14f, r * 0.5f, r * 0.14f), V(r * 0.2f, h * 1.2f, r * 0.75f), V(-40f, 0f, -15f))
             .Pair(Wedge, "Plate", Trim, V(r * 0.3f, h * 0.25f, r * 0.6f), V(r * 0.42f * w, h * 0.78f, r * 0.2f), V(-22f, 0f, -20f));
        }
        return V(0f, h * 1.16f, r * 0.8f);
    }

    /// <summary>The two-headed biter: one body, two necks rising apart, a head on each.</summary>
    static Vector3 TwoHeaded(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The heads move outward with w, so necks, jaws and eyes carry w in their x as well;
        // without it a king's faces would slide off its heads. Eyes would give only one eye a
        // side, so outer and inner eyes are placed as two pairs, four in all.
        m.Box("Body", Body, V(r * 1.25f * w, h * 0.45f * w, r * 1.3f), V(0f, h * 0.45f, -r * 0.15f))
         .Wedge("Hump", Trim, V(r * 1.1f * w, h * 0.2f, r * 0.9f), V(0f, h * 0.75f, -r * 0.25f))
         .SplayedLegs(f, h * 0.3f, r * 0.35f, -r * 0.6f, 0.95f, 0.16f)
         .Limb("Neck", Body, V(r * 0.3f * w, h * 0.6f, r * 0.35f), V(r * 0.72f * w, h * 1.05f, r * 0.8f), r * 0.32f)
         .Pair(Box, "Head", Trim, V(r * 0.5f, h * 0.3f, r * 0.62f), V(r * 0.78f * w, h * 1.1f, r * 1f), V(0f, 20f, 0f))
         .Pair(Cone, "Jaw", Bone, V(r * 0.12f, r * 0.4f, r * 0.12f), V(r * 0.85f * w, h * 0.98f, r * 1.35f), Forward)
         .Pair(Box, "EyeO", Glow, V(r * 0.12f, r * 0.09f, r * 0.05f), V(r * 0.95f * w, h * 1.17f, r * 1.3f))
         .Pair(Box, "EyeI", Glow, V(r * 0.12f, r * 0.09f, r * 0.05f), V(r * 0.68f * w, h * 1.17f, r * 1.32f));
        if (f.King)
        {
            m.Pair(Cone, "Horn", Bone, V(r * 0.14f, r * 0.5f, r * 0.14f), V(r * 0.8f * w, h * 1.35f, r * 0.9f), V(-30f, 0f, -20f))
             .Spines("Spike", Accent, V(0f, h * 0.85f, r * 0.1f), V(0f, h * 0.8f, -r * 0.65f), 3, r * 0.4f)
             .Mane(Dark, V(0f, h * 0.62f, r * 0.35f), r * 0.5f, r * 0.35f, 5);
        }
        // With no head on the middle line, the crown goes on the hump between the necks, whose top
        // is 0.75h + 0.1h = 0.85h.
        return V(0f, h * 0.85f, -r * 0.2f);
    }

    /// <summary>The hatchling: a soft blob with a glowing core.</summary>
    static Vector3 Blob(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The body spans from the ground to 0.9h. A king's grows in width and depth but not in
        // height, so the eyes carry w in z to stay at the front surface, and the returned top
        // needs no w.
        m.Ball("Body", Body, V(r * 2f * w, h * 0.9f, r * 2f * w), V(0f, h * 0.45f, 0f))
         .Ball("Core", Glow, V(r * 0.8f, h * 0.4f, r * 0.8f), V(0f, h * 0.5f, r * 0.35f))
         .Pair(Box, "Eye", Trim, V(r * 0.25f, r * 0.25f, r * 0.08f), V(r * 0.35f, h * 0.62f, r * 0.95f * w))
         .Pair(Ball, "Nub", Dark, V(r * 0.5f, h * 0.35f, r * 0.5f), V(r * 0.75f * w, h * 0.18f, -r * 0.2f));
        if (f.King)
        {
            for (int i = 0; i < 4; i++)
            {
                // Yaws of 45, 135, 225 and 315 degrees set the buds on the diagonals, clear of the
                // face. The direction is level, so the height is added separately.
                var dir = Quaternion.Euler(0f, i * 90f + 45f, 0f) * Vector3.forward;
                m.Ball("Bud" + i, Trim, V(r * 0.55f, r * 0.55f, r * 0.55f), dir * r * 0.85f * w + V(0f, h * 0.8f, 0f));
            }
            m.Spines("Spike", Bone, V(0f, h * 0.88f, -r * 0.4f), V(0f, h * 0.75f, -r * 0.9f), 2, r * 0.4f);
        }
        return V(0f, h * 0.9f, 0f);
    }
}
