/*
 * Assembles creature models out of primitive parts, one builder for each look. A builder copies
 * radius, height and width factor out of the frame, chains part calls on the model it was handed,
 * adds horns, spikes or plates when the frame is a King, and returns a point on the centre line
 * near the top of the head, shell or back. Footprints scale with r, heights mostly with h, and w
 * fattens trunks; the ground is y = 0 and faces look along +z. Builders hold no state and do not
 * call one another, so one can be reshaped without touching the rest.
 */
using Engine.Mathematics;

namespace Game.Units;

// the heavy creatures: brutes, big bugs, the walking hatchery and the armoured ones
public static partial class CreatureLooks
{
    /// <summary>The massive crawler: a millipede of armoured segments coiling behind a reared-up head, a pair of legs on each.</summary>
    static Vector3 Millipede(UnitModel m, Frame f)
    {
        // The head is sized without w, so a wider frame fattens the segments while the head keeps
        // its size.
        float r = f.R, h = f.H, w = f.W;
        const int segments = 5;
        for (int i = 0; i < segments; i++)
        {
            // Centres run front to back 0.5r apart: 0.75r, 0.25r, -0.25r, -0.75r, -1.25r. Each box
            // is 0.55r deep, so neighbours overlap slightly along z and the body shows no gaps.
            float z = r * (0.75f - 0.5f * i);
            // The sine sways the segments sideways by 0, 0.31r, 0.28r, -0.06r and -0.33r. The yaw
            // below takes the cosine of the same angle, so turn and sway stay in step; a new 1.1
            // has to go into both, and into the King loop.
            float x = r * 0.35f * MathF.Sin(i * 1.1f);
            // The front segment is lifted to 0.55h, against 0.36h for the others, and pitched -25
            // degrees to meet the raised head.
            float y = h * (i == 0 ? 0.55f : 0.36f);
            // Width tapers from 1 at the front to 0.76 at the tail; the height and depth of the
            // boxes do not taper.
            float size = 1f - 0.06f * i;
            // Right and left legs are written out one by one with pair: false, because x changes
            // with the segment and each side is measured from that x, not from the centre line.
            // Feet end at y = 0.
            m.Box(i == 0 ? "Body" : "Segment" + i, Body, V(r * 0.95f * size * w, h * 0.42f * w, r * 0.55f), V(x, y, z), V(i == 0 ? -25f : 0f, MathF.Cos(i * 1.1f) * 20f, 0f))
             .Wedge("Plate" + i, Trim, V(r * 1.15f * size * w, h * 0.16f, r * 0.5f), V(x, y + h * 0.25f * w, z - r * 0.03f), V(i == 0 ? -25f : 0f, MathF.Cos(i * 1.1f) * 20f, 0f))
             .Limb("LegR" + i, Dark, V(x + r * 0.4f * w, y - h * 0.1f, z), V(x + r * 0.8f * w, 0f, z + r * 0.12f), r * 0.1f, pair: false)
             .Limb("LegL" + i, Dark, V(x - r * 0.4f * w, y - h * 0.1f, z), V(x - r * 0.8f * w, 0f, z + r * 0.12f), r * 0.1f, pair: false);
        }
        // The head centre, 0.35r ahead of the front segment. Eyes, pincers, feelers and the
        // returned point are offsets from these two values, so changing them moves the whole head.
        float hy = h * 0.78f, hz = r * 1.1f;
        m.Box("Head", Trim, V(r * 0.7f, h * 0.3f, r * 0.45f), V(0f, hy, hz), V(-30f, 0f, 0f))
         .Eyes(r * 0.2f, hy + h * 0.06f, hz + r * 0.22f, r * 0.12f)
         .Limb("Pincer", Bone, V(r * 0.2f, hy - h * 0.12f, hz + r * 0.1f), V(r * 0.12f, hy - h * 0.3f, hz + r * 0.55f), r * 0.12f, Cone)
         .Limb("Feeler", Dark, V(r * 0.15f, hy + h * 0.12f, hz), V(r * 0.5f, hy + h * 0.55f, hz + r * 0.4f), r * 0.06f);
        if (f.King)
        {
            // Starts at 1, which leaves the reared front segment behind the head bare; the other
            // four get two spikes and a ridge each.
            for (int i = 1; i < segments; i++)
            {
                // These repeat the z and x formulas of the body loop and must match them, or the
                // spikes drift off the swaying segments. For i = 4 both loops give z = -1.25r and
                // x = -0.33r.
                float z = r * (0.75f - 0.5f * i), x = r * 0.35f * MathF.Sin(i * 1.1f);
                m.Cone("SpikeR" + i, Bone, V(r * 0.14f, h * 0.3f, r * 0.14f), V(x + r * 0.55f * w, h * 0.7f, z), V(0f, 0f, -35f))
                 .Cone("SpikeL" + i, Bone, V(r * 0.14f, h * 0.3f, r * 0.14f), V(x - r * 0.55f * w, h * 0.7f, z), V(0f, 0f, 35f))
                 .Cone("Ridge" + i, Accent, V(r * 0.2f, h * 0.28f, r * 0.2f), V(x, h * 0.8f * w, z), V(-20f, 0f, 0f));
            }
        }
        // Comes to 0.96h, just over the head box, whose top is at 0.93h before its tilt.
        return V(0f, hy + h * 0.18f, hz - r * 0.05f);
    }

    /// <summary>The charging brute: a rhino, head low, a great horn on its nose, humped shoulders over column legs.</summary>
    static Vector3 Rhino(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Leg boxes are 0.45h tall and centred at 0.22h, so they touch the ground and their tops
        // end inside the trunk, whose underside is at 0.31h when w = 1. Horns and tail lie on the
        // centre line, hence pair: false.
        m.Box("Body", Body, V(r * 1.3f * w, h * 0.48f * w, r * 1.45f), V(0f, h * 0.55f, -r * 0.15f))
         .Wedge("Hump", Trim, V(r * 1.3f * w, h * 0.3f, r * 0.85f), V(0f, h * 0.9f, r * 0.1f), V(0f, 180f, 0f))
         .Box("Head", Trim, V(r * 0.72f, h * 0.32f, r * 0.7f), V(0f, h * 0.48f, r * 0.92f), V(15f, 0f, 0f))
         .Limb("Horn", Bone, V(0f, h * 0.45f, r * 1.2f), V(0f, h * 0.92f, r * 1.75f), r * 0.34f, Cone, pair: false)
         .Limb("SecondHorn", Bone, V(0f, h * 0.6f, r * 0.95f), V(0f, h * 0.85f, r * 1.15f), r * 0.2f, Cone, pair: false)
         .Eyes(r * 0.33f, h * 0.58f, r * 1.1f, r * 0.12f)
         .Pair(Cone, "Ear", Dark, V(r * 0.14f, r * 0.3f, r * 0.1f), V(r * 0.3f, h * 0.72f, r * 0.7f))
         .Pair(Box, "LegF", Dark, V(r * 0.36f, h * 0.45f, r * 0.36f), V(r * 0.45f * w, h * 0.22f, r * 0.4f))
         .Pair(Box, "LegB", Dark, V(r * 0.36f, h * 0.45f, r * 0.36f), V(r * 0.45f * w, h * 0.22f, -r * 0.6f))
         .Limb("Tail", Dark, V(0f, h * 0.6f, -r * 0.85f), V(0f, h * 0.35f, -r * 1.1f), r * 0.1f, pair: false);
        if (f.King)
        {
            // The spike row falls from 1.05h over the shoulders to 0.85h at the rump, in line with
            // the hump sloping into the back.
            m.Pair(Wedge, "Plate", Accent, V(r * 0.45f, h * 0.35f, r * 0.9f), V(r * 0.72f * w, h * 0.68f, r * 0.05f), V(0f, 0f, -25f))
             .Spines("Spike", Bone, V(0f, h * 1.05f, r * 0.3f), V(0f, h * 0.85f, -r * 0.7f), 4, r * 0.4f)
             .Pair(Cone, "SideHorn", Bone, V(r * 0.16f, r * 0.55f, r * 0.16f), V(r * 0.45f, h * 0.6f, r * 1.05f), V(60f, 0f, -35f));
        }
        // Clears the head, whose top is at 0.64h before its 15 degree tilt.
        return V(0f, h * 0.72f, r * 0.85f);
    }

    /// <summary>The armoured brute: an ape on its knuckles, bone plates on its shoulders and back, veins glowing under them.</summary>
    static Vector3 Ape(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Glowing parts are placed to break the surface: the trunk's half width is 0.7r * w and
        // the veins sit at 0.71r * w; the head's front is at 1.055r and the eyes and brow strip
        // sit at 1.06r. A smaller offset would bury them in the boxes.
        m.Pair(Box, "Leg", Dark, V(r * 0.35f, h * 0.35f, r * 0.4f), V(r * 0.4f * w, h * 0.17f, -r * 0.25f))
         .Box("Body", Body, V(r * 1.4f * w, h * 0.45f * w, r * 1.15f), V(0f, h * 0.52f, 0f))
         .Box("Head", Trim, V(r * 0.65f, h * 0.22f, r * 0.55f), V(0f, h * 0.56f, r * 0.78f))
         .Eyes(r * 0.17f, h * 0.59f, r * 1.06f, r * 0.14f)
         .Limb("Arm", Dark, V(r * 0.75f * w, h * 0.68f, r * 0.2f), V(r * 0.9f * w, h * 0.1f, r * 0.55f), r * 0.32f)
         .Pair(Box, "Fist", Dark, V(r * 0.42f, h * 0.18f, r * 0.42f), V(r * 0.92f * w, h * 0.09f, r * 0.6f))
         .Pair(Wedge, "Pauldron", Bone, V(r * 0.6f, h * 0.22f, r * 0.75f), V(r * 0.7f * w, h * 0.82f, r * 0.15f), V(0f, 0f, -25f))
         .Wedge("Shell", Bone, V(r * 1.1f * w, h * 0.22f, r * 0.8f), V(0f, h * 0.85f, -r * 0.2f), V(0f, 180f, 0f))
         .Box("BackPlate", Accent, V(r * 0.9f * w, h * 0.1f, r * 0.55f), V(0f, h * 0.78f, -r * 0.55f))
         .Pair(Box, "Vein", Glow, V(r * 0.05f, h * 0.3f, r * 0.06f), V(r * 0.71f * w, h * 0.5f, r * 0.1f), V(0f, 0f, 10f))
         .Box("BrowVein", Glow, V(r * 0.5f, h * 0.04f, r * 0.05f), V(0f, h * 0.68f, r * 1.06f));
        if (f.King)
        {
            // The shoulder spikes take w in their x like the pauldrons do, so both move outwards
            // together on a wider frame.
            m.Pair(Cone, "Horn", Bone, V(r * 0.2f, h * 0.3f, r * 0.2f), V(r * 0.3f, h * 0.72f, r * 0.8f), V(35f, 0f, -25f))
             .Spines("Spike", Accent, V(0f, h * 1f, r * 0.1f), V(0f, h * 0.95f, -r * 0.5f), 3, r * 0.45f)
             .Pair(Cone, "ShoulderSpike", Bone, V(r * 0.16f, h * 0.28f, r * 0.16f), V(r * 0.9f * w, h * 0.95f, r * 0.1f), V(0f, 0f, -30f));
        }
        // The head's top exactly: its centre at 0.56h plus half of its 0.22h height.
        return V(0f, h * 0.67f, r * 0.78f);
    }

    /// <summary>The slasher: a mantis reared up on four legs, its two scythe arms raised before a triangular head.</summary>
    static Vector3 Mantis(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The body is pitched 100 degrees, so its second size, 1.2r, runs nearly along z and its
        // third, 0.32h * w, becomes the height; that is why h stands in the z slot. The head's -90
        // degrees swaps the same two axes. Each upper arm ends where its scythe begins, at (0.42r
        // * w, 1.2h, 0.75r), so both triples must change together or the arm comes apart.
        m.Hex("Body", Body, V(r * 0.7f * w, r * 1.2f, h * 0.32f * w), V(0f, h * 0.42f, -r * 0.6f), V(100f, 0f, 0f))
         .Pair(Box, "Wing", Accent, V(r * 0.3f, h * 0.04f, r * 1f), V(r * 0.2f * w, h * 0.6f, -r * 0.55f), V(-10f, 0f, -15f))
         .Box("Thorax", Trim, V(r * 0.42f * w, h * 0.55f, r * 0.38f), V(0f, h * 0.7f, r * 0.15f), V(22f, 0f, 0f))
         .Wedge("Head", Trim, V(r * 0.7f, h * 0.2f, r * 0.3f), V(0f, h * 1.05f, r * 0.38f), V(-90f, 0f, 0f))
         .Pair(Ball, "BigEye", Glow, V(r * 0.22f, r * 0.22f, r * 0.22f), V(r * 0.33f, h * 1.1f, r * 0.42f))
         .Limb("Upper", Dark, V(r * 0.22f * w, h * 0.9f, r * 0.3f), V(r * 0.42f * w, h * 1.2f, r * 0.75f), r * 0.16f)
         .Limb("Scythe", Glow, V(r * 0.42f * w, h * 1.2f, r * 0.75f), V(r * 0.38f * w, h * 0.6f, r * 1.15f), r * 0.16f, Cone)
         .Limb("LegF", Dark, V(r * 0.25f, h * 0.5f, r * 0.05f), V(r * 0.8f * w, 0f, r * 0.45f), r * 0.09f)
         .Limb("LegB", Dark, V(r * 0.25f, h * 0.45f, -r * 0.3f), V(r * 0.85f * w, 0f, -r * 0.75f), r * 0.09f);
        if (f.King)
        {
            // The extra scythes spring from 0.8h and stop at 0.95h, below the main pair's joint at
            // 1.2h, so the two sets stay apart.
            m.Limb("SecondScythe", Bone, V(r * 0.3f * w, h * 0.8f, r * 0.25f), V(r * 0.75f * w, h * 0.95f, r * 0.6f), r * 0.12f, Cone)
             .Spines("Spike", Bone, V(0f, h * 0.58f * w, -r * 0.2f), V(0f, h * 0.55f * w, -r * 1f), 3, r * 0.4f)
             .Pair(Cone, "Horn", Accent, V(r * 0.1f, r * 0.55f, r * 0.1f), V(r * 0.15f, h * 1.22f, r * 0.35f), V(-15f, 0f, -20f));
        }
        // Sits 0.1h above the centre of the head wedge.
        return V(0f, h * 1.15f, r * 0.38f);
    }

    /// <summary>The fire breather: a hound on long legs, deep-chested, its maw aglow and a mane of flames down its back.</summary>
    static Vector3 Hound(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The trunk is two boxes: the chest reaches back to -0.125r and the loins forward to
        // -0.05r, so they overlap and no slit opens between them. The snout ends at 1.5r and the
        // maw is centred at 1.52r, which leaves its glow showing in front.
        m.Box("Body", Body, V(r * 0.9f * w, h * 0.42f * w, r * 0.85f), V(0f, h * 0.66f, r * 0.3f))
         .Box("Loins", Body, V(r * 0.72f * w, h * 0.32f * w, r * 0.8f), V(0f, h * 0.66f, -r * 0.45f))
         .Box("Head", Trim, V(r * 0.55f, h * 0.26f, r * 0.5f), V(0f, h * 0.88f, r * 0.85f))
         .Box("Snout", Dark, V(r * 0.4f, h * 0.15f, r * 0.5f), V(0f, h * 0.82f, r * 1.25f))
         .Box("Maw", Glow, V(r * 0.34f, h * 0.07f, r * 0.08f), V(0f, h * 0.78f, r * 1.52f))
         .Eyes(r * 0.17f, h * 0.94f, r * 1.1f, r * 0.11f)
         .Pair(Cone, "Ear", Dark, V(r * 0.14f, h * 0.18f, r * 0.1f), V(r * 0.18f, h * 1.06f, r * 0.72f), V(-20f, 0f, 0f))
         .Pair(Box, "LegF", Dark, V(r * 0.2f, h * 0.5f, r * 0.22f), V(r * 0.3f * w, h * 0.25f, r * 0.45f))
         .Pair(Box, "LegB", Dark, V(r * 0.2f, h * 0.5f, r * 0.22f), V(r * 0.28f * w, h * 0.25f, -r * 0.6f))
         .Limb("Tail", Dark, V(0f, h * 0.75f, -r * 0.8f), V(0f, h * 1.05f, -r * 1.25f), r * 0.12f, Cone, pair: false);
        // the flames: a row of glowing tongues from the neck down the back
        for (int i = 0; i < 4; i++)
            m.Cone("Flame" + i, Glow, V(r * 0.22f, h * (0.34f - 0.05f * i), r * 0.22f), V((i % 2 == 0 ? 1f : -1f) * r * 0.1f, h * (0.98f - 0.03f * i), r * (0.5f - 0.35f * i)), V(-30f, 0f, 0f));
        if (f.King)
        {
            // The mane is centred at 0.6r, between the chest's centre at 0.3r and the head at
            // 0.85r, so it rings the neck.
            m.Mane(Accent, V(0f, h * 0.8f, r * 0.6f), r * 0.45f, r * 0.45f, 6)
             .Pair(Cone, "Horn", Bone, V(r * 0.14f, h * 0.3f, r * 0.14f), V(r * 0.2f, h * 1.05f, r * 0.95f), V(-50f, 0f, -10f))
             .Pair(Wedge, "Plate", Bone, V(r * 0.25f, h * 0.22f, r * 0.6f), V(r * 0.5f * w, h * 0.7f, r * 0.25f), V(0f, 0f, -25f));
        }
        // The head's top exactly: 0.88h plus half of 0.26h.
        return V(0f, h * 1.01f, r * 0.85f);
    }

    /// <summary>The brute from the deep: an angler, a gaping underbite full of teeth, a glowing lure on a stalk, veins alight.</summary>
    static Vector3 Angler(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The mouth is the gap from the jaw's top at 0.45h to the lip's underside at 0.66h. The
        // jaw reaches 1r forward and the lip only 0.825r, which gives the underbite.
        m.Box("Body", Body, V(r * 1.35f * w, h * 0.55f * w, r * 1.25f), V(0f, h * 0.6f, -r * 0.15f))
         .Box("Jaw", Trim, V(r * 1.3f * w, h * 0.22f, r * 0.8f), V(0f, h * 0.34f, r * 0.6f))
         .Box("Lip", Dark, V(r * 1.2f * w, h * 0.12f, r * 0.35f), V(0f, h * 0.72f, r * 0.65f));
        // Subtracting 1.5 centres four teeth on x = 0: at w = 1 they stand at -0.48r, -0.16r,
        // 0.16r and 0.48r. At 0.92r they are behind the jaw's front edge but ahead of the lip.
        for (int i = 0; i < 4; i++)
            m.Cone("Tooth" + i, Bone, V(r * 0.14f, h * 0.2f, r * 0.14f), V(r * (i - 1.5f) * 0.32f * w, h * 0.52f, r * 0.92f));
        // The stalk's two limbs meet at (0, 1.3h, 0.75r) and the lure hangs just past the second
        // one's end, so these points must move together. The side veins sit at 0.68r * w, barely
        // outside the trunk's half width of 0.675r * w.
        m.Limb("Stalk", Accent, V(0f, h * 0.88f, r * 0.3f), V(0f, h * 1.3f, r * 0.75f), r * 0.1f, pair: false)
         .Limb("StalkTip", Accent, V(0f, h * 1.3f, r * 0.75f), V(0f, h * 1.15f, r * 1.2f), r * 0.08f, pair: false)
         .Ball("Lure", Glow, V(r * 0.34f, r * 0.34f, r * 0.34f), V(0f, h * 1.1f, r * 1.25f))
         .Pair(Ball, "BigEye", Glow, V(r * 0.22f, r * 0.22f, r * 0.16f), V(r * 0.45f * w, h * 0.82f, r * 0.45f))
         .Pair(Box, "Vein", Glow, V(r * 0.05f, h * 0.06f, r * 1f), V(r * 0.68f * w, h * 0.6f, -r * 0.2f), V(12f, 0f, 0f))
         .Pair(Box, "VeinLow", Glow, V(r * 0.05f, h * 0.05f, r * 0.7f), V(r * 0.68f * w, h * 0.45f, -r * 0.35f), V(-10f, 0f, 0f))
         .Pair(Wedge, "Fin", Accent, V(r * 0.5f, h * 0.3f, r * 0.1f), V(r * 0.8f * w, h * 0.55f, r * 0.05f), V(0f, -30f, -30f))
         .Wedge("BackFin", Accent, V(r * 0.12f, h * 0.35f, r * 0.8f), V(0f, h * 1.02f * w, -r * 0.35f))
         .Pair(Box, "Leg", Dark, V(r * 0.35f, h * 0.3f, r * 0.4f), V(r * 0.45f * w, h * 0.15f, -r * 0.3f));
        if (f.King)
        {
            // The spike heights take w because the trunk's height does; without it a stout body
            // would swallow the row.
            m.Spines("Spike", Bone, V(0f, h * 0.95f * w, r * 0.2f), V(0f, h * 0.9f * w, -r * 0.8f), 3, r * 0.45f)
             .Pair(Cone, "Horn", Bone, V(r * 0.18f, h * 0.3f, r * 0.18f), V(r * 0.5f * w, h * 0.95f, r * 0.35f), V(20f, 0f, -35f))
             .Pair(Wedge, "Plate", Trim, V(r * 0.55f, h * 0.2f, r * 0.8f), V(r * 0.55f * w, h * 0.92f, -r * 0.2f), V(0f, 0f, -20f));
        }
        return V(0f, h * 0.9f, r * 0.1f);
    }

    /// <summary>The crusher: a hunched golem on two great fists, its head sunk between its shoulders, gravity orbs round it.</summary>
    static Vector3 Golem(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Each fist is 0.4h tall and centred at 0.2h, so it rests on the ground. Its front is at
        // 0.92r and the knuckle bar spans 0.87r to 0.99r, so the bar stands out instead of sinking
        // in.
        m.Pair(Box, "Leg", Dark, V(r * 0.38f, h * 0.35f, r * 0.4f), V(r * 0.35f * w, h * 0.17f, -r * 0.25f))
         .Box("Body", Body, V(r * 1.2f * w, h * 0.55f * w, r * 0.85f), V(0f, h * 0.65f, -r * 0.05f), V(15f, 0f, 0f))
         .Box("Head", Trim, V(r * 0.45f, h * 0.2f, r * 0.4f), V(0f, h * 0.85f, r * 0.45f))
         .Eyes(r * 0.12f, h * 0.87f, r * 0.66f, r * 0.1f)
         .Limb("Arm", Dark, V(r * 0.65f * w, h * 0.82f, r * 0f), V(r * 0.85f * w, h * 0.4f, r * 0.5f), r * 0.34f)
         .Pair(Box, "Fist", Accent, V(r * 0.6f * w, h * 0.4f, r * 0.6f), V(r * 0.88f * w, h * 0.2f, r * 0.62f))
         .Pair(Box, "Knuckle", Bone, V(r * 0.62f * w, h * 0.08f, r * 0.12f), V(r * 0.88f * w, h * 0.32f, r * 0.93f))
         .Pair(Cone, "Crystal", Accent, V(r * 0.25f, h * 0.35f, r * 0.25f), V(r * 0.35f, h * 1f, -r * 0.3f), V(-15f, 0f, -15f));
        // Three orbs 120 degrees apart, at yaws 60, 180 and 300: one hovers straight behind and
        // none straight ahead, before the face.
        for (int i = 0; i < 3; i++)
        {
            var dir = Quaternion.Euler(0f, i * 120f + 60f, 0f) * Vector3.forward;
            // Only the horizontal direction is scaled by r and w; the height of 1.12h is added
            // afterwards, so a wider frame widens the ring without raising it.
            m.Ball("Orbit" + i, Glow, V(r * 0.28f, r * 0.28f, r * 0.28f), dir * r * 0.8f * w + V(0f, h * 1.12f, 0f));
        }
        if (f.King)
        {
            // The fist spikes share the fists' x and z and sit at 0.45h, just over the fists' top
            // at 0.4h.
            m.Pair(Cone, "Horn", Bone, V(r * 0.18f, h * 0.3f, r * 0.18f), V(r * 0.25f, h * 1f, r * 0.45f), V(-10f, 0f, -30f))
             .Pair(Wedge, "Pauldron", Trim, V(r * 0.6f, h * 0.22f, r * 0.7f), V(r * 0.65f * w, h * 0.95f, r * 0f), V(0f, 0f, -25f))
             .Pair(Cone, "FistSpike", Bone, V(r * 0.14f, h * 0.2f, r * 0.14f), V(r * 0.88f * w, h * 0.45f, r * 0.62f));
        }
        // The head's top exactly: 0.85h plus half of 0.2h.
        return V(0f, h * 0.95f, r * 0.45f);
    }

    /// <summary>The walking hatchery: a pale egg sac slung between six stilt legs, broods glowing on top, a small head ahead.</summary>
    static Vector3 Hatchery(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The vent sits at 0.42h, at the sac's underside, which is at 0.425h when w = 1; the glow
        // therefore shows from below.
        m.Ball("Body", Accent, V(r * 1.5f * w, h * 0.65f * w, r * 1.6f), V(0f, h * 0.75f, -r * 0.1f))
         .Hex("Girth", Dark, V(r * 1.45f * w, h * 0.1f, r * 1.55f), V(0f, h * 0.68f, -r * 0.1f))
         .Box("Head", Trim, V(r * 0.55f, h * 0.25f, r * 0.45f), V(0f, h * 0.62f, r * 0.8f))
         .Eyes(r * 0.15f, h * 0.66f, r * 1.03f, r * 0.1f)
         .Pair(Cone, "Mandible", Bone, V(r * 0.1f, r * 0.35f, r * 0.1f), V(r * 0.15f, h * 0.52f, r * 1.05f), V(120f, 0f, 0f))
         .Hex("Vent", Glow, V(r * 0.5f, h * 0.1f, r * 0.5f), V(0f, h * 0.42f, -r * 0.15f));
        // Three passes give six legs, since these limbs keep their default pairing.
        for (int k = 0; k < 3; k++)
        {
            // Hips lie at 0.45r, -0.1r and -0.65r.
            float z = r * (0.45f - 0.55f * k);
            var hip = V(r * 0.55f * w, h * 0.68f, z);
            // The knee is higher than the hip, 0.85h against 0.68h, for the stilted stance.
            // Multiplying z by 1.2 here and 1.35 at the foot splays the legs away from the middle:
            // the front foot lands at about 0.61r, the rear one at -0.88r.
            var knee = V(r * 1.05f * w, h * 0.85f, z * 1.2f);
            var foot = V(r * 1.2f * w, 0f, z * 1.35f);
            m.Limb("Leg" + k, Dark, hip, knee, r * 0.12f).Limb("Stilt" + k, Dark, knee, foot, r * 0.1f);
        }
        // The broods stand at x = -0.42r, 0 and 0.42r, the middle one 0.2r further back because i
        // % 2 is 1 only there. A King lifts them from 1.08h to about 1.13h.
        for (int i = 0; i < 3; i++)
            m.Ball("Brood" + i, Glow, V(r * 0.38f, r * 0.38f, r * 0.38f), V((i - 1) * r * 0.42f, h * 1.08f * (f.King ? 1.05f : 1f), -r * (0.15f + 0.2f * (i % 2))));
        if (f.King)
        {
            // Subtracting 0.5 puts the two extra broods at x = -0.45r and 0.45r, behind and below
            // the first three.
            for (int i = 0; i < 2; i++)
                m.Ball("MoreBrood" + i, Glow, V(r * 0.32f, r * 0.32f, r * 0.32f), V((i - 0.5f) * r * 0.9f, h * 0.95f, -r * 0.75f));
            m.Pair(Cone, "Horn", Bone, V(r * 0.14f, h * 0.22f, r * 0.14f), V(r * 0.2f, h * 0.78f, r * 0.8f), V(-35f, 0f, -20f))
             .Pair(Wedge, "Plate", Trim, V(r * 0.5f, h * 0.15f, r * 0.9f), V(r * 0.7f * w, h * 0.82f, -r * 0.1f), V(0f, 0f, -40f));
        }
        return V(0f, h * 0.75f, r * 0.8f);
    }

    /// <summary>The healer: a crab under a wide shell, two big claws and a glowing sac on its back.</summary>
    static Vector3 Crab(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The shell is wider than the trunk, 2.1r * w against 1.4r * w, so it overhangs the sides
        // and covers the roots of the legs.
        m.Box("Body", Body, V(r * 1.4f * w, h * 0.3f, r * 1.4f), V(0f, h * 0.25f, 0f))
         .Hex("Shell", Trim, V(r * 2.1f * w, h * 0.22f, r * 1.9f), V(0f, h * 0.48f, -r * 0.1f))
         .Ball("Sac", Glow, V(r * 0.8f, h * 0.35f, r * 0.8f), V(0f, h * 0.66f, -r * 0.2f))
         .Pair(Box, "Claw", Accent, V(r * 0.45f, h * 0.2f, r * 0.7f), V(r * 0.8f * w, h * 0.25f, r * 1f))
         .Pair(Wedge, "Pincer", Bone, V(r * 0.2f, h * 0.15f, r * 0.4f), V(r * 0.8f * w, h * 0.4f, r * 1.2f), V(0f, 180f, 0f))
         .Eyes(r * 0.2f, h * 0.32f, r * 0.72f, r * 0.12f)
         .Pair(Box, "LegF", Dark, V(r * 0.14f, h * 0.3f, r * 0.14f), V(r * 0.9f * w, h * 0.12f, 0f), V(0f, 0f, -45f))
         .Pair(Box, "LegB", Dark, V(r * 0.14f, h * 0.3f, r * 0.14f), V(r * 0.85f * w, h * 0.12f, -r * 0.6f), V(0f, 0f, -45f));
        if (f.King)
        {
            // Three pairs run back along the rim at z = 0.4r, -0.1r and -0.6r. Their x of 1r * w
            // lies just inside the shell's half width of 1.05r * w, so they stay rooted in it.
            for (int i = 0; i < 3; i++)
                m.Pair(Cone, "RimSpike" + i, Bone, V(r * 0.16f, h * 0.25f, r * 0.16f), V(r * 1f * w, h * 0.5f, r * (0.4f - 0.5f * i)), V(0f, 0f, -70f));
            m.Hex("Dome", Accent, V(r * 1.2f, h * 0.12f, r * 1.1f), V(0f, h * 0.6f, -r * 0.15f));
        }
        // Marks the top of the glowing sac, not the head: 0.66h plus half of 0.35h is about 0.84h.
        return V(0f, h * 0.84f, -r * 0.2f);
    }

    /// <summary>The rebounder: overlapping armour plates over a squat body, spikes standing out on their rims.</summary>
    static Vector3 Tortoise(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        m.Pair(Box, "Leg", Dark, V(r * 0.3f, h * 0.3f, r * 0.35f), V(r * 0.45f * w, h * 0.15f, 0f))
         .Box("Body", Body, V(r * 1.3f * w, h * 0.35f, r * 1.3f), V(0f, h * 0.42f, 0f))
         .Box("Head", Dark, V(r * 0.6f, h * 0.2f, r * 0.45f), V(0f, h * 0.42f, r * 0.8f))
         .Eyes(r * 0.16f, h * 0.45f, r * 1.03f, r * 0.12f);
        // Going back, each plate is 0.2r narrower and 0.08h higher: widths 1.6r, 1.4r, 1.2r at w =
        // 1. They are 0.7r deep but only 0.45r apart, which makes them overlap like shingles. Rim
        // spikes follow at 0.85r, 0.75r and 0.65r, always 0.05r outside the plate's half width, so
        // the two formulas belong together.
        for (int i = 0; i < 3; i++)
            m.Wedge("Plate" + i, Trim, V((r * 1.6f - i * r * 0.2f) * w, h * 0.2f, r * 0.7f), V(0f, h * (0.62f + 0.08f * i), r * (0.35f - 0.45f * i)), V(0f, 180f, 0f))
             .Pair(Cone, "Rim" + i, Bone, V(r * 0.16f, h * 0.22f, r * 0.16f), V(r * (0.85f - 0.1f * i) * w, h * (0.7f + 0.08f * i), r * (0.35f - 0.45f * i)), V(0f, 0f, -50f));
        if (f.King)
        {
            m.Spines("Spike", Accent, V(0f, h * 0.92f, r * 0.3f), V(0f, h * 0.95f, -r * 0.6f), 3, r * 0.45f)
             .Pair(Cone, "Horn", Bone, V(r * 0.16f, h * 0.25f, r * 0.16f), V(r * 0.2f, h * 0.58f, r * 0.85f), V(-30f, 0f, -25f))
             .Box("Brow", Accent, V(r * 0.7f, h * 0.08f, r * 0.2f), V(0f, h * 0.55f, r * 0.95f));
        }
        // Over the plates rather than the head; the highest plate is centred at 0.78h.
        return V(0f, h * 0.95f, r * 0.1f);
    }
}
