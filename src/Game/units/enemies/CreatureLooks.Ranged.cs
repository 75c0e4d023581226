/*
 * Shapes creature models under two height conventions. Walkers stand on y = 0, while the bat, the
 * bee and the carrier are laid out around y = 0 without the frame's height, so their lower parts
 * have negative y. Rings of legs, spikes or spots share one pattern: a yaw turns the forward
 * vector into a direction, a radius scales it and a vertical offset is added; ring limbs pass
 * pair: false because the angles already place every copy. Each builder fills the model it
 * receives and returns a centre-line point, and the bursting creatures also set the model's death
 * style.
 */
using Engine.Mathematics;

namespace Game.Units;

// the shooters, the flyers, the burrower, the bombers and the carrier
public static partial class CreatureLooks
{
    /// <summary>The acid spitter: a cobra reared up from its coils, its hood spread wide behind its head, an acid sac aglow at its throat.</summary>
    static Vector3 Cobra(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Pitching by 90 degrees stands a flat hexagon upright: its second size becomes the
        // thickness along z and its third the height, which is why h sits in the third slot of the
        // hood sizes.
        var hood = V(90f, 0f, 0f);
        // The hood's front face is at -0.08r and the mark reaches -0.01r, so the marking shows
        // before the hood instead of inside it. The body is a single upright limb on the centre
        // line, drawn with Hex and unpaired.
        m.Hex("Coil", Dark, V(r * 1.6f * w, h * 0.2f, r * 1.8f), V(0f, h * 0.1f, -r * 0.2f))
         .Hex("UpperCoil", Body, V(r * 1.1f * w, h * 0.14f, r * 1.2f), V(0f, h * 0.26f, -r * 0.25f))
         .Limb("Body", Body, V(0f, h * 0.28f, -r * 0.15f), V(0f, h * 0.8f, r * 0.02f), r * 0.5f * w, Hex, pair: false)
         .Hex("Hood", Trim, V(r * 1.9f * w, r * 0.12f, h * 0.55f), V(0f, h * 0.74f, -r * 0.14f), hood)
         .Hex("HoodMark", Accent, V(r * 1f * w, r * 0.1f, h * 0.3f), V(0f, h * 0.76f, -r * 0.06f), hood)
         .Box("Head", Trim, V(r * 0.62f, h * 0.14f, r * 0.75f), V(0f, h * 0.9f, r * 0.25f))
         .Eyes(r * 0.18f, h * 0.93f, r * 0.63f, r * 0.14f)
         .Ball("AcidSac", Glow, V(r * 0.45f, h * 0.16f, r * 0.3f), V(0f, h * 0.66f, r * 0.2f))
         .Pair(Cone, "Fang", Bone, V(r * 0.08f, h * 0.1f, r * 0.08f), V(r * 0.15f, h * 0.81f, r * 0.55f), V(180f, 0f, 0f))
         .Pair(Cone, "HoodSpike", Accent, V(r * 0.2f, h * 0.22f, r * 0.2f), V(r * 0.9f * w, h * 0.9f, -r * 0.14f), V(0f, 0f, -35f));
        if (f.King)
        {
            // Both King spike pairs on the hood use its z of -0.14r, so they grow from its edge;
            // the -120 degree roll points the lower thorns outwards and down.
            m.Pair(Cone, "Horn", Bone, V(r * 0.16f, h * 0.2f, r * 0.16f), V(r * 0.22f, h * 1.02f, r * 0.15f), V(-30f, 0f, -20f))
             .Pair(Cone, "HoodThorn", Bone, V(r * 0.16f, h * 0.2f, r * 0.16f), V(r * 0.7f * w, h * 0.55f, -r * 0.14f), V(0f, 0f, -120f))
             .Cone("HoodCrest", Accent, V(r * 0.25f, r * 0.45f, r * 0.25f), V(0f, h * 1.04f, -r * 0.16f));
        }
        // Just over the head, whose top is at 0.97h.
        return V(0f, h * 0.98f, r * 0.25f);
    }

    /// <summary>The rocket thrower: a squat crab-legged beast carrying a great mortar tube leant forward on its back.</summary>
    static Vector3 Mortar(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Tube, muzzle and bore share a 30 degree pitch and lie along one slanted line. Half the
        // tube's 0.75h length rises about 0.32h at that angle, from 0.62h to 0.94h, which is the
        // muzzle's height. Changing the angle or the length means placing muzzle and bore anew.
        m.Box("Body", Body, V(r * 1.25f * w, h * 0.25f * w, r * 1.3f), V(0f, h * 0.27f, -r * 0.05f))
         .Box("Head", Trim, V(r * 0.6f, h * 0.14f, r * 0.4f), V(0f, h * 0.26f, r * 0.78f))
         .Eyes(r * 0.16f, h * 0.29f, r * 0.99f, r * 0.12f)
         .Limb("LegF", Dark, V(r * 0.5f * w, h * 0.25f, r * 0.35f), V(r * 1f * w, 0f, r * 0.65f), r * 0.14f)
         .Limb("LegB", Dark, V(r * 0.5f * w, h * 0.25f, -r * 0.4f), V(r * 1f * w, 0f, -r * 0.75f), r * 0.14f)
         .Hex("Tube", Dark, V(r * 0.6f * w, h * 0.75f, r * 0.6f * w), V(0f, h * 0.62f, r * 0.05f), V(30f, 0f, 0f))
         .Hex("Muzzle", Bone, V(r * 0.75f * w, h * 0.1f, r * 0.75f * w), V(0f, h * 0.94f, r * 0.24f), V(30f, 0f, 0f))
         .Box("Bore", Glow, V(r * 0.35f, r * 0.08f, r * 0.35f), V(0f, h * 0.99f, r * 0.27f), V(30f, 0f, 0f))
         .Pair(Ball, "Shell", Accent, V(r * 0.42f, h * 0.18f, r * 0.42f), V(r * 0.55f * w, h * 0.5f, -r * 0.45f));
        if (f.King)
        {
            // The second tube is a single part set off to +x, so a King is lopsided here; the
            // spikes and plates beside it are paired.
            m.Hex("SecondTube", Dark, V(r * 0.4f, h * 0.5f, r * 0.4f), V(r * 0.55f * w, h * 0.55f, -r * 0.2f), V(25f, 0f, 0f))
             .Pair(Cone, "Spike", Bone, V(r * 0.16f, h * 0.18f, r * 0.16f), V(r * 0.55f * w, h * 0.42f, r * 0.3f), V(0f, 0f, -30f))
             .Pair(Wedge, "Plate", Trim, V(r * 0.5f, h * 0.1f, r * 0.9f), V(r * 0.55f * w, h * 0.42f, -r * 0.05f), V(0f, 0f, -20f));
        }
        // Over the low head in front, well below the tube.
        return V(0f, h * 0.38f, r * 0.75f);
    }

    /// <summary>The field caster: a walking toadstool, a broad cap spotted with glow over a stalk on spreading roots.</summary>
    static Vector3 Mushroom(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The eyes' z takes w because the stalk does: its half width is 0.3r * w and the eyes sit
        // at 0.31r * w, so they stay on the surface at any girth.
        m.Hex("Body", Body, V(r * 0.6f * w, h * 0.6f, r * 0.6f * w), V(0f, h * 0.36f, 0f))
         .Hex("Gills", Dark, V(r * 1.6f * w, h * 0.06f, r * 1.6f * w), V(0f, h * 0.7f, 0f))
         .Hex("Cap", Trim, V(r * 1.75f * w, h * 0.14f, r * 1.75f * w), V(0f, h * 0.78f, 0f))
         .Cone("Dome", Trim, V(r * 1.55f * w, h * 0.3f, r * 1.55f * w), V(0f, h * 0.98f, 0f))
         .Eyes(r * 0.13f, h * 0.5f, r * 0.31f * w, r * 0.12f)
         .Ball("Orb", Glow, V(r * 0.4f, r * 0.4f, r * 0.4f), V(0f, h * 0.3f, r * 0.5f));
        // Roots and spots share the yaws 45, 135, 225 and 315, which keeps the front, where the
        // orb and eyes are, free of roots.
        for (int i = 0; i < 4; i++)
        {
            var dir = Quaternion.Euler(0f, i * 90f + 45f, 0f) * Vector3.forward;
            // The root's far end has no vertical offset, so it lies on the ground at 0.75r * w.
            // The spot gets the same yaw as its direction, which turns it to face outwards.
            m.Limb("Root" + i, Dark, dir * r * 0.2f + V(0f, h * 0.12f, 0f), dir * r * 0.75f * w, r * 0.14f, pair: false)
             .Box("Spot" + i, Glow, V(r * 0.22f, h * 0.04f, r * 0.22f), dir * r * 0.5f * w + V(0f, h * 0.93f, 0f), V(0f, i * 90f + 45f, 0f));
        }
        if (f.King)
        {
            // Five spikes 72 degrees apart, the first straight ahead.
            for (int i = 0; i < 5; i++)
            {
                var dir = Quaternion.Euler(0f, i * 72f, 0f) * Vector3.forward;
                // The two angle vectors add up to (70, 72i, 0): a 70 degree lean combined with the
                // spike's own yaw. The radius of 0.88r * w is just past the cap's half width of
                // 0.875r * w, so the spikes stand out from its rim.
                m.Cone("CapSpike" + i, Bone, V(r * 0.14f, h * 0.18f, r * 0.14f), dir * r * 0.88f * w + V(0f, h * 0.82f, 0f), V(0f, i * 72f, 0f) + V(70f, 0f, 0f));
            }
            m.Pair(Cone, "Horn", Accent, V(r * 0.14f, h * 0.2f, r * 0.14f), V(r * 0.25f, h * 1.1f, 0f), V(0f, 0f, -25f));
        }
        // Within the dome, slightly above its centre at 0.98h.
        return V(0f, h * 1.02f, 0f);
    }

    /// <summary>The spark shooter: a scorpion, pincers ahead and its tail arched over its back to a glowing sting.</summary>
    static Vector3 Scorpion(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The body's mid height comes from r, not h, and the other heights here are offsets from
        // it; a taller frame does not lift this creature.
        float y = r * 0.35f;
        m.Box("Body", Body, V(r * 0.95f * w, r * 0.45f * w, r * 1.25f), V(0f, y, -r * 0.05f))
         .Box("Head", Trim, V(r * 0.6f, r * 0.3f, r * 0.35f), V(0f, y, r * 0.7f))
         .Eyes(r * 0.14f, y + r * 0.1f, r * 0.88f, r * 0.1f)
         .Limb("Arm", Dark, V(r * 0.3f, y, r * 0.6f), V(r * 0.7f * w, y + r * 0.1f, r * 1f), r * 0.14f)
         .Pair(Wedge, "Pincer", Accent, V(r * 0.35f, r * 0.25f, r * 0.6f), V(r * 0.72f * w, y + r * 0.12f, r * 1.35f), V(0f, 180f, 0f));
        // Two passes give four walking legs with hips at 0.2r and -0.25r; each foot trails its hip
        // by 0.15r.
        for (int k = 0; k < 2; k++)
        {
            float z = r * (0.2f - 0.45f * k);
            m.Limb("Leg" + k, Dark, V(r * 0.4f * w, y, z), V(r * 0.9f * w, 0f, z - r * 0.15f), r * 0.09f);
        }
        // the tail's segments rising from the rear and curling over ahead
        var a = V(0f, y + r * 0.1f, -r * 0.65f);
        // With y = 0.35r the four joints climb through 0.45r, 1.15r, 1.95r and 2.35r, while z goes
        // back to -1.05r and then returns to -0.35r; that turn makes the arch.
        var b = V(0f, y + r * 0.8f, -r * 1.05f);
        var c = V(0f, y + r * 1.6f, -r * 0.85f);
        var d = V(0f, y + r * 2f, -r * 0.35f);
        // Each limb starts at the joint where the last one ended, so moving a joint bends the tail
        // without opening a gap. Thickness falls from 0.32r to 0.24r, and the sting drops from d
        // to a height of 1.95r at z = 0.1r, over the back.
        m.Limb("Tail0", Body, a, b, r * 0.32f * w, pair: false)
         .Limb("Tail1", Trim, b, c, r * 0.28f * w, pair: false)
         .Limb("Tail2", Body, c, d, r * 0.24f * w, pair: false)
         .Limb("Sting", Glow, d, d + V(0f, -r * 0.4f, r * 0.45f), r * 0.26f, Cone, pair: false);
        if (f.King)
        {
            m.Spines("Spike", Bone, V(0f, y + r * 0.25f * w, r * 0.3f), V(0f, y + r * 0.25f * w, -r * 0.45f), 3, r * 0.35f)
             .Pair(Cone, "PincerSpike", Bone, V(r * 0.12f, r * 0.35f, r * 0.12f), V(r * 0.85f * w, y + r * 0.35f, r * 1.3f), V(0f, 0f, -25f))
             .Limb("SecondSting", Bone, c, c + V(0f, r * 0.3f, -r * 0.35f), r * 0.18f, Cone, pair: false);
        }
        return V(0f, y + r * 0.2f, r * 0.7f);
    }

    /// <summary>The homing shooter: a cell on three long legs, its great nucleus glowing ahead, cilia standing on top.</summary>
    static Vector3 Tripod(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Mid height of the cell; the body, leg, cilium and King parts are offset from it, so it
        // sets how high the cell rides.
        float y = h * 0.62f;
        // The nucleus reaches about 0.7r forward at w = 1, past the body's 0.575r, so it bulges
        // out in front.
        m.Ball("Body", Body, V(r * 1.15f * w, h * 0.45f * w, r * 1.15f * w), V(0f, y, 0f))
         .Hex("Membrane", Trim, V(r * 1.3f * w, h * 0.07f, r * 1.3f * w), V(0f, y - h * 0.02f, 0f))
         .Ball("Nucleus", Glow, V(r * 0.65f, r * 0.65f, r * 0.55f), V(0f, y + h * 0.02f, r * 0.42f * w));
        // Yaws of 60, 180 and 300 put one leg straight behind and leave the front open for the
        // nucleus.
        for (int i = 0; i < 3; i++)
        {
            var dir = Quaternion.Euler(0f, i * 120f + 60f, 0f) * Vector3.forward;
            // Shared by the leg's end and the shin's start, which keeps the joint closed. It
            // stands 0.1h above the hip, and the shin then runs down to y = 0 at 1.05r.
            var knee = dir * r * 0.8f + V(0f, y + h * 0.1f, 0f);
            m.Limb("Leg" + i, Dark, dir * r * 0.4f + V(0f, y, 0f), knee, r * 0.12f, pair: false)
             .Limb("Shin" + i, Dark, knee, dir * r * 1.05f, r * 0.1f, pair: false);
        }
        // Five cilia at yaws 36 to 324; each leans out from 0.25r at its foot to 0.5r at its tip.
        for (int i = 0; i < 5; i++)
        {
            var dir = Quaternion.Euler(0f, i * 72f + 36f, 0f) * Vector3.forward;
            m.Limb("Cilium" + i, Accent, dir * r * 0.25f + V(0f, y + h * 0.18f, 0f), dir * r * 0.5f + V(0f, y + h * 0.42f, 0f), r * 0.12f, Cone, pair: false);
        }
        if (f.King)
        {
            // Yaws 0, 90, 180 and 270, so one spike points forward, below the nucleus's centre.
            for (int i = 0; i < 4; i++)
            {
                var dir = Quaternion.Euler(0f, i * 90f, 0f) * Vector3.forward;
                m.Limb("RimSpike" + i, Bone, dir * r * 0.6f * w + V(0f, y, 0f), dir * r * 0.95f * w + V(0f, y + h * 0.06f, 0f), r * 0.14f, Cone, pair: false);
            }
            m.Hex("Plate", Accent, V(r * 0.7f, h * 0.06f, r * 0.7f), V(0f, y + h * 0.22f * w, -r * 0.1f));
        }
        // Set slightly back and inside the upper half of the cell, not on its surface.
        return V(0f, y + h * 0.12f, -r * 0.1f);
    }

    /// <summary>The flyer: a bat, its membrane wings spread wide in a fan of panels on finger bones, big ears and fangs.</summary>
    static Vector3 Bat(UnitModel m, Frame f)
    {
        // The frame's height is not read; the body is centred on y = 0 and sizes derive from r and
        // w.
        float r = f.R, w = f.W;
        m.Hex("Body", Body, V(r * 0.75f * w, r * 1.3f, r * 0.6f * w), V(0f, 0f, 0f), Forward)
         .Box("Head", Trim, V(r * 0.55f, r * 0.45f, r * 0.45f), V(0f, r * 0.05f, r * 0.85f))
         .Pair(Cone, "Ear", Trim, V(r * 0.22f, r * 0.5f, r * 0.14f), V(r * 0.18f, r * 0.45f, r * 0.8f), V(0f, 0f, -15f))
         .Eyes(r * 0.14f, r * 0.1f, r * 1.08f, r * 0.12f)
         .Cone("Tail", Dark, V(r * 0.3f, r * 0.9f, r * 0.3f), V(0f, 0f, -r * 1.05f), V(-90f, 0f, 0f));
        // each wing a fan of three membrane panels, the first swept ahead, a finger bone along each leading edge
        for (int k = 0; k < 3; k++)
        {
            // Yaws of -18, 12 and 42 degrees fan the panels from front to back.
            float yaw = -18f + 30f * k;
            var dir = Quaternion.Euler(0f, yaw, 0f) * Vector3.right;
            var shoulder = V(r * 0.3f, r * 0.05f, r * 0.1f);
            // Panels shorten towards the rear: 2.5r, 2.2r, 1.9r. A King's are 15 percent longer,
            // so its first measures 2.875r.
            float length = r * (2.5f - 0.3f * k) * (f.King ? 1.15f : 1f);
            // Points at right angles to the panel's length, since it is turned by the same yaw as
            // dir.
            var side = Quaternion.Euler(0f, yaw, 0f) * Vector3.forward;
            // The panel's centre is half a length out from the shoulder and 0.4r behind the bone.
            // Being 0.9r deep, it reaches only 0.05r ahead of the bone, so the finger runs along
            // the leading edge; its factor of 1.04 lets the tip poke past the membrane.
            m.Pair(Box, "Wing" + k, k == 1 ? Accent : Trim, V(length, r * 0.05f, r * 0.9f), shoulder + dir * length * 0.5f - side * r * 0.4f, V(0f, yaw, 3f))
             .Limb("Finger" + k, Dark, shoulder, shoulder + dir * length * 1.04f + V(0f, r * 0.04f, 0f), r * 0.09f);
        }
        if (f.King)
        {
            // The claws' x of 2.75r relies on the King's longer wing, whose first panel ends near
            // 3.03r; the plain one would end near 2.68r and leave them in the air.
            m.Pair(Cone, "Horn", Bone, V(r * 0.14f, r * 0.5f, r * 0.14f), V(r * 0.22f, r * 0.45f, r * 1.05f), V(60f, 0f, -20f))
             .Spines("Spike", Accent, V(0f, r * 0.35f, r * 0.4f), V(0f, r * 0.3f, -r * 0.6f), 3, r * 0.4f)
             .Pair(Cone, "WingClaw", Bone, V(r * 0.12f, r * 0.45f, r * 0.12f), V(r * 2.75f, r * 0.12f, r * 0.85f), Forward);
        }
        // The head's top: 0.05r plus half of 0.45r, rounded up.
        return V(0f, r * 0.28f, r * 0.85f);
    }

    /// <summary>The aircraft hunter: a bee, its striped abdomen ending in a sting, two pairs of wings spread and legs hanging.</summary>
    static Vector3 Bee(UnitModel m, Frame f)
    {
        float r = f.R, w = f.W;
        // Laid out around y = 0 like the bat, with the frame's height unread; the glowing eyes sit
        // ahead of the dark compound ones so that they are not hidden.
        m.Ball("Body", Body, V(r * 0.75f * w, r * 0.7f * w, r * 0.8f), V(0f, 0f, r * 0.15f))
         .Ball("Head", Trim, V(r * 0.55f, r * 0.5f, r * 0.45f), V(0f, r * 0.02f, r * 0.72f))
         .Pair(Ball, "CompoundEye", Dark, V(r * 0.22f, r * 0.32f, r * 0.26f), V(r * 0.22f, r * 0.06f, r * 0.78f))
         .Eyes(r * 0.08f, r * 0.08f, r * 0.95f, r * 0.08f)
         .Limb("Feeler", Dark, V(r * 0.08f, r * 0.22f, r * 0.85f), V(r * 0.3f, r * 0.55f, r * 1.2f), r * 0.06f);
        // the abdomen: glowing and dark bands narrowing to the sting
        for (int i = 0; i < 4; i++)
            m.Hex("Band" + i, i % 2 == 0 ? Glow : Dark, V(r * (0.95f - 0.14f * i) * w, r * 0.32f, r * (0.9f - 0.14f * i) * w), V(0f, -r * 0.06f * i, -r * (0.42f + 0.3f * i)), V(100f, 0f, 0f));
        // The sting carries on the abdomen's droop: the last band is at y = -0.18r, z = -1.32r. In
        // the wing positions each sum is the root plus half the wing along its tilt: half of 2.5r
        // at 20 degrees is 1.17r across and 0.43r up, which keeps the inner end at the root. A new
        // wing length or roll needs the second terms worked out again.
        m.Cone("Sting", Bone, V(r * 0.14f, r * 0.4f, r * 0.14f), V(0f, -r * 0.22f, -r * 1.55f), V(-100f, 0f, 0f))
         // the wings raised in their beat, so the striped body shows under them
         .Pair(Hex, "ForeWing", Bone, V(r * 2.5f, r * 0.05f, r * 0.8f), V(r * (0.25f + 1.17f) * w, r * (0.32f + 0.43f), r * 0.2f), V(0f, -12f, 20f))
         .Pair(Hex, "HindWing", Bone, V(r * 1.4f, r * 0.05f, r * 0.55f), V(r * (0.2f + 0.66f) * w, r * (0.3f + 0.2f), -r * 0.35f), V(0f, -30f, 15f));
        // Two leg pairs, at z = 0.35r and 0; they hang down to -0.7r, below the body, rather than
        // standing on a ground plane.
        for (int k = 0; k < 2; k++)
        {
            float z = r * (0.35f - 0.35f * k);
            m.Limb("Leg" + k, Dark, V(r * 0.2f, -r * 0.25f, z), V(r * 0.4f * w, -r * 0.7f, z - r * 0.15f), r * 0.07f);
        }
        if (f.King)
        {
            m.Pair(Cone, "Horn", Bone, V(r * 0.12f, r * 0.4f, r * 0.12f), V(r * 0.15f, r * 0.35f, r * 0.7f), V(-30f, 0f, -20f))
             .Pair(Wedge, "Plate", Accent, V(r * 0.5f, r * 0.12f, r * 0.6f), V(r * 0.3f * w, r * 0.35f, r * 0.15f), V(0f, 0f, -20f))
             .Pair(Cone, "WingSpike", Bone, V(r * 0.1f, r * 0.4f, r * 0.1f), V(r * 1.95f * w, r * 0.35f, r * 0.05f), Forward);
        }
        // Just over the head, whose top is at 0.27r.
        return V(0f, r * 0.28f, r * 0.72f);
    }

    /// <summary>The burrower: a long low back of spine rows on six legs.</summary>
    static Vector3 Burrower(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // The eyes sit at 1.51r, a hair beyond the head's front at 1.5r.
        m.Box("Body", Body, V(r * 1.6f * w, h * 0.35f * w, r * 2f), V(0f, h * 0.3f, 0f))
         .Box("Head", Trim, V(r * 0.9f, h * 0.25f, r * 0.6f), V(0f, h * 0.3f, r * 1.2f))
         .Eyes(r * 0.2f, h * 0.36f, r * 1.51f, r * 0.14f);
        // Three paired passes give the six legs, at z = 0.6r, 0 and -0.6r.
        for (int k = 0; k < 3; k++)
            m.Pair(Box, "Leg" + k, Dark, V(r * 0.14f, h * 0.4f, r * 0.14f), V(r * 0.95f * w, h * 0.15f, r * (0.6f - 0.6f * k)), V(0f, 0f, -40f));
        // Spines come in two rows at 0.45r * w either side of the centre, at z = 0.55r, -0.05r and
        // -0.65r.
        for (int k = 0; k < 3; k++)
            m.Pair(Cone, "Spine" + k, Accent, V(r * 0.28f, h * 0.55f, r * 0.28f), V(r * 0.45f * w, h * 0.7f, r * (0.55f - 0.6f * k)), V(-30f, 0f, -15f));
        if (f.King)
        {
            // The King's single row runs down the middle, between the two paired ones.
            m.Spines("MidSpine", Bone, V(0f, h * 0.55f, r * 0.7f), V(0f, h * 0.55f, -r * 0.8f), 4, r * 0.5f)
             .Pair(Cone, "Horn", Bone, V(r * 0.16f, h * 0.35f, r * 0.16f), V(r * 0.3f, h * 0.45f, r * 1.3f), V(50f, 0f, -25f));
        }
        return V(0f, h * 0.45f, r * 1.2f);
    }

    /// <summary>The bomber that bursts on air and ground: a puffer, a round spiny body on stubby legs, fins at its sides.</summary>
    static Vector3 Puffer(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        // Set on the model itself, for Kings and plain ones alike.
        m.Death = DeathStyle.Burst;
        // The mouth and eyes take w in their z, as the round body does, so they stay at its
        // surface instead of sinking in when it swells.
        m.Ball("Body", Body, V(r * 1.6f * w, h * 0.95f * w, r * 1.6f * w), V(0f, h * 0.58f, 0f))
         .Ball("Belly", Accent, V(r * 1.2f * w, h * 0.5f, r * 1.2f * w), V(0f, h * 0.38f, r * 0.15f))
         .Box("Mouth", Dark, V(r * 0.45f, h * 0.12f, r * 0.1f), V(0f, h * 0.45f, r * 0.8f * w))
         .Eyes(r * 0.3f, h * 0.75f, r * 0.72f * w, r * 0.16f)
         .Pair(Wedge, "Fin", Trim, V(r * 0.12f, h * 0.4f, r * 0.55f), V(r * 0.82f * w, h * 0.6f, -r * 0.2f), V(0f, 0f, -20f))
         .Pair(Box, "Leg", Dark, V(r * 0.16f, h * 0.22f, r * 0.16f), V(r * 0.4f, h * 0.1f, 0f));
        // Six spikes at yaws 30 to 330. Even ones are bone and rise from 0.82h to 1.05h; odd ones
        // glow and stay low, from 0.55h to 0.6h. No yaw is 0, so the mouth is left clear.
        for (int i = 0; i < 6; i++)
        {
            var dir = Quaternion.Euler(0f, i * 60f + 30f, 0f) * Vector3.forward;
            m.Limb("Spike" + i, i % 2 == 0 ? Bone : Glow, dir * r * 0.65f * w + V(0f, h * (i % 2 == 0 ? 0.82f : 0.55f), 0f),
                dir * r * 1.05f * w + V(0f, h * (i % 2 == 0 ? 1.05f : 0.6f), 0f), r * 0.2f, Cone, pair: false);
        }
        // The height takes w so that the spike rises with the swelling body.
        m.Cone("TopSpike", Bone, V(r * 0.22f, h * 0.35f, r * 0.22f), V(0f, h * 1.12f * w, 0f));
        if (f.King)
        {
            m.Pair(Cone, "Horn", Bone, V(r * 0.16f, h * 0.3f, r * 0.16f), V(r * 0.3f, h * 0.95f, r * 0.5f), V(30f, 0f, -25f))
             .Hex("Crest", Trim, V(r * 0.2f, h * 0.3f, r * 0.9f), V(0f, h * 1.05f * w, -r * 0.2f), V(0f, 0f, 0f));
        }
        return V(0f, h * 1.05f * w, 0f);
    }

    /// <summary>The bomber: a swollen glowing sac on small legs.</summary>
    static Vector3 Bomber(UnitModel m, Frame f)
    {
        float r = f.R, h = f.H, w = f.W;
        m.Death = DeathStyle.Burst;
        // The trunk box and head ignore w, so a stout frame swells only the sac above them. The
        // veins sit at equal x and z, and their yaw of -45 degrees lines them up with that
        // diagonal.
        m.Ball("Sac", Accent, V(r * 1.7f * w, h * 0.85f * w, r * 1.7f * w), V(0f, h * 0.55f, 0f))
         .Box("Body", Body, V(r * 1.1f, h * 0.25f, r * 1.2f), V(0f, h * 0.22f, 0f))
         .Box("Head", Trim, V(r * 0.6f, h * 0.2f, r * 0.4f), V(0f, h * 0.25f, r * 0.75f))
         .Eyes(r * 0.14f, h * 0.3f, r * 0.96f, r * 0.12f)
         .Pair(Box, "Vein", Glow, V(r * 0.06f, h * 0.5f, r * 0.06f), V(r * 0.55f * w, h * 0.6f, r * 0.55f * w), V(0f, -45f, -25f))
         .Pair(Box, "Leg", Dark, V(r * 0.12f, h * 0.3f, r * 0.12f), V(r * 0.6f, h * 0.1f, 0f), V(0f, 0f, 30f));
        if (f.King)
        {
            // The cap's height takes w to stay on the sac, whose top is at 0.975h when w = 1.
            m.Hex("Cap", Dark, V(r * 0.9f, h * 0.12f, r * 0.9f), V(0f, h * 0.98f * w, 0f))
             .Pair(Cone, "Horn", Bone, V(r * 0.16f, h * 0.3f, r * 0.16f), V(r * 0.3f, h * 0.45f, r * 0.85f), V(40f, 0f, -20f));
        }
        return V(0f, h * 1f * w, 0f);
    }

    /// <summary>The carrier: a floating gas bag with a sack hanging under it and trailing feelers.</summary>
    static Vector3 Carrier(UnitModel m, Frame f)
    {
        // Only the radius is read, so width, height and King status leave this model unchanged.
        float r = f.R;
        m.Death = DeathStyle.Burst;
        // The sack's top at -0.4r is above the bag's lowest point at -0.5r, so it is joined to the
        // bag rather than floating under it.
        m.Ball("Body", Body, V(r * 2.2f, r * 1.6f, r * 2.2f), V(0f, r * 0.3f, 0f))
         .Hex("Band", Trim, V(r * 2f, r * 0.2f, r * 2f), V(0f, r * 0.1f, 0f))
         .Box("Sack", Accent, V(r * 0.9f, r * 0.8f, r * 0.9f), V(0f, -r * 0.8f, 0f))
         .Pair(Box, "Eye", Glow, V(r * 0.18f, r * 0.12f, r * 0.05f), V(r * 0.3f, r * 0.4f, r * 1.08f));
        // Four feelers on the diagonals, clear of the sack in the middle.
        for (int i = 0; i < 4; i++)
        {
            var dir = Quaternion.Euler(0f, i * 90f + 45f, 0f) * Vector3.forward;
            // Each is 1.2r tall and centred at -0.9r, so it spans -1.5r to -0.3r; the upper end is
            // tucked into the bag, whose underside at this radius is near -0.37r.
            m.Box("Feeler" + i, Dark, V(r * 0.1f, r * 1.2f, r * 0.1f), dir * r * 0.6f + V(0f, -r * 0.9f, 0f));
        }
        // The bag's top exactly: 0.3r plus half of 1.6r.
        return V(0f, r * 1.1f, 0f);
    }
}
