/*
 * Builds the visible bodies of the enemy structures from scaled primitives and hands back the part
 * that animates. A look method takes the model's transform with a radius and a height, adds its
 * parts through P and returns the head through Of; StructureTemplates chooses the look for a kind
 * and passes the head on to the pose and the hit points. Parts parented to the model keep their
 * place on it, while parts parented to the head follow its movement. The tentacle's arm is built
 * by a separate call, and Curl shapes both that arm and the mound's small feelers. The area
 * methods dress a field object instead of a model. Nothing is remembered between calls: the static
 * fields are fixed colours.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// The models of the enemy structures, built from model parts in the enemy's organic reds and purples so that every
/// kind has a silhouette of its own at the default zoom: its base, its body and a head that the pose animates.
/// Sizes follow the record's radius r and height h. The front is +z.
/// </summary>
public static class StructureLooks
{
    /// <summary>The parts of a model its owner needs: the head the pose moves and flashes.</summary>
    public readonly record struct Parts(Transform Head, MeshRenderer? HeadRenderer, Color HeadColour);

    /// <summary>
    /// The shape shared by the tower looks, so that Tower can take one as an argument. Tower passes
    /// the "Model" child and sizes that are already above zero, and the look must return the head
    /// it built.
    /// </summary>
    public delegate Parts Look(Transform model, float r, float h);

    /// <summary>
    /// The plinth colour also paints Predator's barrel and Deathforge's chimneys, so changing it
    /// reaches further than the Base helper.
    /// </summary>
    static readonly Color Plinth = new(0.23f, 0.1f, 0.13f, 1f);
    static readonly Color Flesh = new(0.54f, 0.18f, 0.24f, 1f);
    static readonly Color Crimson = new(0.66f, 0.16f, 0.23f, 1f);
    static readonly Color Spit = new(0.55f, 1f, 0.3f, 1f);
    /// <summary>
    /// Shared by Doomspire's thorns and top spike and by the claw on the tentacle's arm.
    /// </summary>
    static readonly Color Bone = new(0.9f, 0.84f, 0.7f, 1f);
    static readonly Color Ash = new(0.62f, 0.52f, 0.6f, 1f);
    static readonly Color Molten = new(1f, 0.55f, 0.15f, 1f);
    static readonly Color Ember = new(1f, 0.75f, 0.3f, 1f);
    static readonly Color Rune = new(0.85f, 0.75f, 1f, 1f);
    /// <summary>
    /// Curl alternates this with ArmDark, even segments light and odd ones dark, so the joints of a
    /// tentacle stay readable.
    /// </summary>
    static readonly Color Arm = new(0.78f, 0.3f, 0.52f, 1f);
    static readonly Color ArmDark = new(0.64f, 0.22f, 0.44f, 1f);
    static readonly Color Sucker = new(1f, 0.82f, 0.78f, 1f);

    /// <summary>
    /// The area colours carry an alpha below 1 because the ground must show through the discs drawn
    /// with them. StructureTemplates passes them to Disc.
    /// </summary>
    public static readonly Color SwarmColour = new(0.22f, 0.06f, 0.3f, 0.4f);
    public static readonly Color GasColour = new(0.45f, 0.9f, 0.2f, 0.26f);
    public static readonly Color SlowColour = new(0.35f, 0.5f, 1f, 0.24f);
    /// <summary>
    /// Fainter than the field colours, since this disc belongs to the model and not to an area that
    /// is switched on and off.
    /// </summary>
    public static readonly Color BlastReachColour = new(1f, 0.45f, 0.15f, 0.1f);

    /// <summary>
    /// The stalk, the sacs and the head are sized from r and h, so a bigger record gives a bigger
    /// tower of the same proportions. With r = 1 and h = 4 the head is 1.6 across and centred 3.2
    /// up.
    /// </summary>
    public static Parts SpitTower(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Stalk", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.35f, 0f), new Vector3(r * 0.9f, h * 0.35f, r * 0.9f), Flesh);
        // Running s through -1 and 1 mirrors one part to both sides; the other looks use the same
        // loop for their pairs.
        for (int s = -1; s <= 1; s += 2)
            P(m, "Sac", PrimitiveKind.Sphere, new Vector3(s * r * 0.45f, h * 0.3f, 0f), Vector3.one * r * 0.7f, Crimson);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.8f, 0f), Vector3.one * r * 1.6f, Crimson);
        // A child of the head is placed in the head's own space, which is why r and h are missing
        // here. At 0.42 ahead with a size of 0.38 the mouth breaks through the front of the
        // sphere.
        P(head.Transform, "Mouth", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.42f), Vector3.one * 0.38f, Spit);
        return Of(head, Crimson);
    }

    public static Parts SpikeTower(Transform m, float r, float h)
    {
        Base(m, r);
        var bodyColour = new Color(0.48f, 0.14f, 0.19f, 1f);
        P(m, "Pillar", PrimitiveKind.Box, new Vector3(0f, h * 0.3f, 0f), new Vector3(r * 1.5f, h * 0.6f, r * 1.5f), bodyColour);
        // The head's colour is kept in a local because it is needed twice: for the mesh, and for
        // Parts, from which the pose takes its base colour.
        var colour = new Color(0.78f, 0.27f, 0.16f, 1f);
        var head = P(m, "Head", PrimitiveKind.Box, new Vector3(0f, h * 0.7f, 0f), new Vector3(r * 1.7f, h * 0.2f, r * 1.7f), colour);
        for (int i = 0; i < 4; i++)
        {
            var spike = P(head.Transform, "Spike", PrimitiveKind.Box, Vector3.zero, new Vector3(0.12f, 0.5f, 0.12f), new Color(0.95f, 0.85f, 0.7f, 1f));
            // Gives 45, 135, 225 and 315 degrees, one spike toward each corner of the square head.
            float yaw = 45f + 90f * i;
            // The right-hand turn applies first: the spike tilts 55 degrees from upright, then
            // swings round to its corner. Swapping the two would tip the four spikes in the same
            // direction instead of outward.
            spike.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f) * Quaternion.Euler(55f, 0f, 0f);
            spike.Transform.LocalPosition = Quaternion.Euler(0f, yaw, 0f) * new Vector3(0f, 0.45f, 0.55f);
        }
        return Of(head, colour);
    }

    public static Parts Predator(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.45f, 0f), new Vector3(r * 0.6f, h * 0.45f, r * 0.6f), new Color(0.35f, 0.14f, 0.22f, 1f));
        var colour = new Color(0.55f, 0.19f, 0.31f, 1f);
        var head = P(m, "Head", PrimitiveKind.Box, new Vector3(0f, h * 0.92f, 0f), new Vector3(r * 0.8f, r * 0.6f, r * 1.3f), colour);
        // In the head's space the barrel runs from z 0.3 to 1.6 (0.95 plus and minus 0.65). Its
        // back end therefore sits inside the head, whose front face is at 0.5, and no gap opens
        // when the head turns.
        P(head.Transform, "Barrel", PrimitiveKind.Box, new Vector3(0f, 0f, 0.95f), new Vector3(0.22f, 0.22f, 1.3f), Plinth);
        P(head.Transform, "Eye", PrimitiveKind.Sphere, new Vector3(0f, 0.35f, 0.35f), new Vector3(0.4f, 0.4f, 0.4f), new Color(1f, 0.85f, 0.1f, 1f));
        return Of(head, colour);
    }

    public static Parts Xenosky(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.4f, 0f), new Vector3(r * 0.7f, h * 0.4f, r * 0.7f), Flesh);
        // a cup of prongs splayed wide to the sky round the orb, a fin on each
        for (int i = 0; i < 3; i++)
        {
            var yaw = Quaternion.Euler(0f, 120f * i, 0f);
            // Created at the origin and placed afterwards, because its position and its tilt both
            // depend on the yaw.
            var prong = P(m, "Prong", PrimitiveKind.Box, Vector3.zero, new Vector3(0.2f, h * 0.45f, 0.2f), Crimson);
            prong.Transform.LocalRotation = yaw * Quaternion.Euler(45f, 0f, 0f);
            // The yaw turns only the outward offset of 0.6r; the height is added outside it, so
            // the three prongs stand level at 0.82h.
            prong.Transform.LocalPosition = new Vector3(0f, h * 0.82f, 0f) + yaw * new Vector3(0f, 0f, r * 0.6f);
            var fin = P(m, "Fin", PrimitiveKind.Wedge, Vector3.zero, new Vector3(0.08f, h * 0.25f, r * 0.5f), new Color(0.55f, 0.8f, 1f, 1f));
            fin.Transform.LocalRotation = yaw * Quaternion.Euler(45f, 0f, 0f);
            // Uses the prong's yaw and tilt but sits at 0.75r, further out than the prong's 0.6r,
            // so the fin shows on its outer side.
            fin.Transform.LocalPosition = new Vector3(0f, h * 0.8f, 0f) + yaw * new Vector3(0f, 0f, r * 0.75f);
        }
        var colour = new Color(0.45f, 0.75f, 1f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.95f, 0f), Vector3.one * r * 0.9f, colour);
        return Of(head, colour);
    }

    public static Parts Deathforge(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Forge", PrimitiveKind.Box, new Vector3(0f, h * 0.25f, 0f), new Vector3(r * 2f, h * 0.5f, r * 2f), new Color(0.29f, 0.16f, 0.31f, 1f));
        // pale stone lips round its top, molten seams round its sides and the furnace mouth glowing ahead
        P(m, "Lip", PrimitiveKind.Box, new Vector3(0f, h * 0.5f, 0f), new Vector3(r * 2.15f, h * 0.05f, r * 2.15f), Ash);
        // The two seams lie at 0.16h and 0.33h. They are 2.04r wide against the forge's 2r, so
        // they stand 0.02r proud of each side; at equal width they would vanish into the walls.
        for (int i = 0; i < 2; i++)
            P(m, "Seam", PrimitiveKind.Box, new Vector3(0f, h * (0.16f + 0.17f * i), 0f), new Vector3(r * 2.04f, h * 0.025f, r * 2.04f), Molten);
        // The forge's front face is at z = r, so centring the 0.1 thick furnace mouth there leaves
        // half of it standing out.
        P(m, "Furnace", PrimitiveKind.Box, new Vector3(0f, h * 0.2f, r * 1f), new Vector3(r * 0.9f, h * 0.2f, 0.1f), Ember);
        for (int s = -1; s <= 1; s += 2)
        {
            P(m, "Chimney", PrimitiveKind.Cylinder, new Vector3(s * r * 0.7f, h * 0.6f, -r * 0.6f), new Vector3(0.3f, h * 0.2f, 0.3f), Plinth);
            P(m, "Embers", PrimitiveKind.Cone, new Vector3(s * r * 0.7f, h * 0.86f, -r * 0.6f), new Vector3(0.28f, h * 0.14f, 0.28f), Ember);
        }
        var colour = new Color(0.9f, 0.25f, 0.75f, 1f);
        var head = P(m, "Head", PrimitiveKind.Box, new Vector3(0f, h * 0.65f, 0f), Vector3.one * r * 1.1f, colour);
        head.Transform.LocalRotation = Quaternion.Euler(0f, 45f, 0f);
        P(head.Transform, "Core", PrimitiveKind.Box, new Vector3(0f, 0f, 0f), Vector3.one * 1.06f * 0.55f, new Color(1f, 0.75f, 0.95f, 1f))
            .Transform.LocalRotation = Quaternion.Euler(45f, 0f, 45f);
        return Of(head, colour);
    }

    public static Parts Ruinlord(Transform m, float r, float h)
    {
        // The plinth is widened by 1.15 to 2.53r because the keep is already 2.2r wide and would
        // cover an ordinary one.
        Base(m, r * 1.15f);
        P(m, "Keep", PrimitiveKind.Box, new Vector3(0f, h * 0.3f, 0f), new Vector3(r * 2.2f, h * 0.6f, r * 2.2f), new Color(0.37f, 0.19f, 0.19f, 1f));
        for (int s = -1; s <= 1; s += 2)
        {
            var horn = P(m, "Horn", PrimitiveKind.Box, new Vector3(s * r * 0.9f, h * 0.75f, 0f), new Vector3(0.28f, h * 0.4f, 0.28f),
                new Color(0.9f, 0.85f, 0.75f, 1f));
            // The sign follows the side: the horn at +x turns by -25 degrees and the one at -x by
            // 25, so both lean outward.
            horn.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -s * 25f);
        }
        var colour = new Color(0.9f, 0.7f, 0.25f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.72f, 0f), Vector3.one * r * 1.2f, colour);
        return Of(head, colour);
    }

    public static Parts Doomspire(Transform m, float r, float h)
    {
        Base(m, r);
        var dark = new Color(0.42f, 0.08f, 0.12f, 1f);
        for (int i = 0; i < 3; i++)
        {
            // The tiers narrow going up: 1.9r, 1.4r and 0.9r.
            float w = r * (1.9f - 0.5f * i);
            // The centres rise by 0.28h per tier, twice the cylinder's y scale of 0.14h, so the
            // tiers stack without gaps. Change the two numbers together.
            P(m, "Tier", PrimitiveKind.Cylinder, new Vector3(0f, h * (0.15f + 0.28f * i), 0f), new Vector3(w, h * 0.14f, w), i % 2 == 0 ? dark : Crimson);
            // bone spikes standing out from each tier's rim: a spire of thorns
            for (int k = 0; k < 4; k++)
            {
                // Four thorns a quarter turn apart, with each tier shifted by 45 degrees, so a
                // thorn stands above the gap between two thorns of the tier below.
                var yaw = Quaternion.Euler(0f, 90f * k + 45f * i, 0f);
                // 0.6w lies just outside the tier's rim at 0.5w, so the thorns follow the tier as
                // it narrows.
                var spike = P(m, "Thorn", PrimitiveKind.Cone, new Vector3(0f, h * (0.19f + 0.28f * i), 0f) + yaw * new Vector3(0f, 0f, w * 0.6f),
                    new Vector3(0.32f, 1.3f - 0.25f * i, 0.32f), Bone);
                spike.Transform.LocalRotation = yaw * Quaternion.Euler(65f, 0f, 0f);
            }
        }
        P(m, "Spike", PrimitiveKind.Cone, new Vector3(0f, h * 1.04f, 0f), new Vector3(0.35f, h * 0.25f, 0.35f), Bone);
        var colour = new Color(1f, 0.32f, 0.25f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.9f, 0f), Vector3.one * r * 0.8f, colour);
        return Of(head, colour);
    }

    public static Parts FrostEye(Transform m, float r, float h)
    {
        // Has the measures of the Base helper in an icy colour. It is written out here because
        // Base always paints the plinth colour, so a change of size there must be repeated here.
        P(m, "Base", PrimitiveKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(r * 2.2f, 0.15f, r * 2.2f), new Color(0.6f, 0.7f, 0.8f, 1f));
        P(m, "Pillar", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.35f, 0f), new Vector3(r * 0.8f, h * 0.35f, r * 0.8f), new Color(0.36f, 0.46f, 0.62f, 1f));
        var colour = new Color(0.9f, 0.96f, 1f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.8f, 0f), Vector3.one * r * 1.6f, colour);
        // The eye is nested, pupil in iris in head, so it looks where the head looks. Scales
        // multiply down the chain: the pupil's 0.45 of the iris's 0.5 makes it 0.225 of the head's
        // width.
        var iris = P(head.Transform, "Iris", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.42f), new Vector3(0.5f, 0.5f, 0.22f), new Color(0.15f, 0.45f, 0.9f, 1f));
        P(iris.Transform, "Pupil", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.3f), new Vector3(0.45f, 0.45f, 0.6f), new Color(0.05f, 0.05f, 0.1f, 1f));
        return Of(head, colour);
    }

    public static Parts Brazier(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Bowl", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.3f, 0f), new Vector3(r * 1.8f, h * 0.3f, r * 1.8f), new Color(0.35f, 0.12f, 0.08f, 1f));
        var colour = new Color(1f, 0.48f, 0.12f, 1f);
        // Taller than wide (1.7r against 1.3r), so the head reads as a flame rising from the bowl
        // and not as a ball.
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.72f, 0f), new Vector3(r * 1.3f, r * 1.7f, r * 1.3f), colour);
        P(head.Transform, "Core", PrimitiveKind.Sphere, new Vector3(0f, -0.1f, 0f), Vector3.one * 0.6f, new Color(1f, 0.9f, 0.35f, 1f));
        return Of(head, colour);
    }

    /// <summary>
    /// The heights here are fixed numbers, so a change of the record's height does not reshape the
    /// mound; its radius does. The attacking arm is not built here but by TentacleArm, which needs
    /// the attack range as well.
    /// </summary>
    public static Parts TentacleMound(Transform m, float r, float h)
    {
        P(m, "Mound", PrimitiveKind.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(r * 2.4f, 1.3f, r * 2.4f), new Color(0.3f, 0.1f, 0.22f, 1f));
        // three lesser tentacles writhing up round the mound
        for (int i = 0; i < 3; i++)
        {
            // Yaws of 60, 180 and 300 degrees keep the feelers clear of the front, where the eyes
            // are.
            var yaw = Quaternion.Euler(0f, 120f * i + 60f, 0f);
            // An empty object carries the yaw, so Curl can bend its segments straight ahead in a
            // plane and know nothing of the direction.
            var root = new GameObject("Feeler");
            root.Transform.SetParent(m, false);
            root.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f) + yaw * new Vector3(0f, 0f, r * 0.8f);
            root.Transform.LocalRotation = yaw;
            // Four segments at 80, 42, 4 and -34 degrees: the feeler rises, levels out and droops
            // at the tip.
            Curl(root.Transform, 1.6f, 0.42f, 4, 80f, 38f, suckers: false);
        }
        for (int s = -1; s <= 1; s += 2)
            P(m, "Eye", PrimitiveKind.Sphere, new Vector3(s * r * 0.35f, 0.95f, r * 0.85f), Vector3.one * 0.28f, new Color(1f, 0.85f, 0.2f, 1f));
        var colour = new Color(0.25f, 0.07f, 0.25f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(r * 1.1f, 0.6f, r * 1.1f), colour);
        return Of(head, colour);
    }

    /// <summary>The tentacle's arm: a pivot the tower aims, and under it the part the pose swings.</summary>
    public static (Transform pivot, Transform swing) TentacleArm(Transform m, float r, float reach)
    {
        // Two nested objects keep two rotations apart: the tower aims the pivot, while
        // TentacleArmPose writes the swing's local rotation every frame. On a single object one
        // would overwrite the other.
        var pivot = new GameObject("AttackTentacle");
        pivot.Transform.SetParent(m, false);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var swing = new GameObject("Swing");
        swing.Transform.SetParent(pivot.Transform, false);
        // rearing up from the mound and curling over ahead, so the slam brings its tip down on the target
        float length = Math.Max(reach - r, 2f) * 1.1f;
        // Length comes from the reach beyond the body, at least 2, with a tenth added: reach 5 and
        // r 1 give 4.4. Seven segments starting at 72 degrees and bending 26 at each joint end at
        // -84, so the tip points almost straight down.
        var tip = Curl(swing.Transform, length, 0.8f, 7, 72f, 26f, suckers: true);
        // Curl reports the tip in its parent's space, so the claw must hang on the same swing
        // object to land on the end and move with it.
        P(swing.Transform, "Claw", PrimitiveKind.Cone, tip.position, new Vector3(0.3f, 0.5f, 0.3f), Bone).Transform.LocalRotation = tip.turn;
        return (pivot.Transform, swing.Transform);
    }

    /// <summary>
    /// A tentacle of <paramref name="segments"/> tapering segments under <paramref name="parent"/>, rising at
    /// <paramref name="rise"/> degrees and bending ahead and down by <paramref name="bend"/> at each joint, pale
    /// suckers under it; gives back where its tip ends and which way it points.
    /// </summary>
    static (Vector3 position, Quaternion turn) Curl(Transform parent, float length, float thick, int segments, float rise, float bend, bool suckers)
    {
        // The running joint position: it starts at the parent's origin and moves to the end of
        // each segment, where the next one begins.
        var at = Vector3.zero;
        // Expects at least one segment; with zero the loop is skipped and the result is the origin
        // with no turn.
        float seg = length / segments;
        var turn = Quaternion.identity;
        for (int i = 0; i < segments; i++)
        {
            float angle = rise - bend * i;
            turn = Quaternion.Euler(90f - angle, 0f, 0f);   // a part's up turned to point ahead, raised by the angle
            // An angle of 90 points straight up, 0 points ahead along +z and a negative one points
            // down.
            var dir = turn * Vector3.up;
            // Evaluated from the left in floats, so i / segments is not cut to a whole number.
            // With seven segments and a thickness of 0.8 the width falls from 0.8 to about 0.39.
            float w = thick * (1f - 0.6f * i / segments);
            // Segments also shorten toward the tip, so the finished curve is shorter than the
            // length asked for: about 0.89 of it with seven segments.
            float l = seg * (1f - 0.25f * i / segments);
            var part = P(parent, "Segment", PrimitiveKind.Capsule, at + dir * l * 0.5f, new Vector3(w, l * 0.6f, w), i % 2 == 0 ? Arm : ArmDark);
            part.Transform.LocalRotation = turn;
            // Odd segments carry a sucker, which makes three on a seven-segment arm. The offset
            // along the turned z axis puts it on the underside once the segment leans forward.
            if (suckers && i % 2 == 1)
                P(parent, "Sucker", PrimitiveKind.Sphere, at + dir * l * 0.5f + turn * new Vector3(0f, 0f, w * 0.45f), Vector3.one * w * 0.45f, Sucker);
            at += dir * l;
        }
        return (at, turn);
    }

    public static Parts Shadowrealm(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Obelisk", PrimitiveKind.Box, new Vector3(0f, h * 0.4f, 0f), new Vector3(r, h * 0.8f, r), new Color(0.15f, 0.09f, 0.2f, 1f));
        // pale runes glowing down its faces, so its dark shape reads
        for (int i = 0; i < 4; i++)
        {
            var face = Quaternion.Euler(0f, 90f * i, 0f);
            // 0.51r is just beyond the obelisk's face at 0.5r, so the thin rune shows on the
            // surface.
            var rune = P(m, "Rune", PrimitiveKind.Box, new Vector3(0f, h * 0.45f, 0f) + face * new Vector3(0f, 0f, r * 0.51f),
                new Vector3(r * 0.18f, h * 0.5f, 0.04f), Rune);
            rune.Transform.LocalRotation = face;
        }
        P(m, "Capstone", PrimitiveKind.Box, new Vector3(0f, h * 0.8f, 0f), new Vector3(r * 1.2f, h * 0.05f, r * 1.2f), new Color(0.55f, 0.42f, 0.75f, 1f));
        // shards leaning on the obelisk's foot, their tips pale
        for (int i = 0; i < 3; i++)
        {
            var yaw = Quaternion.Euler(0f, 120f * i + 60f, 0f);
            var shard = P(m, "Shard", PrimitiveKind.Cone, new Vector3(0f, h * 0.2f, 0f) + yaw * new Vector3(0f, 0f, r * 0.7f),
                new Vector3(0.35f, h * 0.4f, 0.35f), new Color(0.62f, 0.45f, 0.88f, 1f));
            // Tilts the shard's tip 20 degrees away from the obelisk, in the direction its yaw
            // gives.
            shard.Transform.LocalRotation = yaw * Quaternion.Euler(20f, 0f, 0f);
        }
        var colour = new Color(0.45f, 0.2f, 0.7f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.92f, 0f), Vector3.one * r, colour);
        P(head.Transform, "Eye", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.42f), new Vector3(0.45f, 0.45f, 0.22f), Rune);
        return Of(head, colour);
    }

    public static Parts Hellgaze(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Column", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.38f, 0f), new Vector3(r * 0.9f, h * 0.38f, r * 0.9f), new Color(0.3f, 0.35f, 0.18f, 1f));
        for (int i = 0; i < 3; i++)
        {
            // At 60, 180 and 300 degrees and 0.55r out, the vents straddle the surface of the
            // column, whose radius is 0.45r.
            var vent = Quaternion.Euler(0f, 120f * i + 60f, 0f) * new Vector3(0f, 0f, r * 0.55f);
            P(m, "Vent", PrimitiveKind.Cylinder, new Vector3(vent.x, h * 0.55f, vent.z), new Vector3(0.3f, 0.25f, 0.3f), new Color(0.55f, 0.75f, 0.2f, 1f));
        }
        var colour = new Color(0.55f, 0.95f, 0.25f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.85f, 0f), Vector3.one * r * 1.1f, colour);
        return Of(head, colour);
    }

    public static Parts Watcher(Transform m, float r, float h)
    {
        Base(m, r);
        P(m, "Column", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.45f, 0f), new Vector3(r * 0.7f, h * 0.45f, r * 0.7f), new Color(0.25f, 0.25f, 0.42f, 1f));
        P(m, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.7f, 0f), new Vector3(r * 2f, 0.06f, r * 2f), new Color(0.5f, 0.5f, 0.9f, 1f));
        var colour = new Color(0.7f, 0.72f, 1f, 1f);
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.95f, 0f), Vector3.one * r * 0.85f, colour);
        P(head.Transform, "Pupil", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.42f), new Vector3(0.4f, 0.4f, 0.2f), new Color(0.1f, 0.1f, 0.35f, 1f));
        return Of(head, colour);
    }

    public static Parts Barrels(Transform m, float r, float h)
    {
        var drum = new Color(0.85f, 0.63f, 0.13f, 1f);
        var band = new Color(0.75f, 0.12f, 0.1f, 1f);
        for (int i = 0; i < 3; i++)
        {
            // Drums 0.8r wide stand 0.5r from the middle, which puts their centres about 0.87r
            // apart: close together without overlapping. Their bands, 0.84r wide, still fit.
            var at = Quaternion.Euler(0f, 120f * i, 0f) * new Vector3(0f, 0f, r * 0.5f);
            P(m, "Drum", PrimitiveKind.Cylinder, new Vector3(at.x, h * 0.3f, at.z), new Vector3(r * 0.8f, h * 0.3f, r * 0.8f), drum);
            P(m, "Band", PrimitiveKind.Cylinder, new Vector3(at.x, h * 0.35f, at.z), new Vector3(r * 0.84f, 0.06f, r * 0.84f), band);
        }
        var colour = new Color(1f, 0.2f, 0.15f, 1f);
        // A fixed size of 0.45, whatever the radius, set above the drums.
        var head = P(m, "Head", PrimitiveKind.Sphere, new Vector3(0f, h * 0.72f, 0f), Vector3.one * 0.45f, colour);
        return Of(head, colour);
    }

    public static Parts CrackedObelisk(Transform m, float r, float h)
    {
        Base(m, r);
        var stone = new Color(0.42f, 0.36f, 0.38f, 1f);
        var left = P(m, "Half", PrimitiveKind.Box, new Vector3(-r * 0.28f, h * 0.45f, 0f), new Vector3(r * 0.55f, h * 0.9f, r * 0.9f), stone);
        // The halves tilt to opposite sides, 4 and -5 degrees, so the crack between them widens
        // toward the top.
        left.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 4f);
        var right = P(m, "Half", PrimitiveKind.Box, new Vector3(r * 0.3f, h * 0.4f, 0f), new Vector3(r * 0.55f, h * 0.8f, r * 0.9f), stone);
        right.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -5f);
        var colour = new Color(1f, 0.5f, 0.1f, 1f);
        // The head is the glowing crack itself. It is 0.95r deep against the stone's 0.9r, so its
        // edges show at the front and back.
        var head = P(m, "Head", PrimitiveKind.Box, new Vector3(0f, h * 0.45f, 0f), new Vector3(0.12f, h * 0.85f, r * 0.95f), colour);
        return Of(head, colour);
    }

    public static Parts Burrow(Transform m, float r, float h)
    {
        P(m, "Mound", PrimitiveKind.Sphere, new Vector3(0f, h * 0.3f, 0f), new Vector3(r * 2.4f, h * 0.9f, r * 2.4f), new Color(0.36f, 0.24f, 0.16f, 1f));
        P(m, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.7f, 0f), new Vector3(r * 1.5f, 0.08f, r * 1.5f), new Color(0.5f, 0.3f, 0.2f, 1f));
        // clods of earth thrown up around the mouth
        for (int i = 0; i < 3; i++)
        {
            // The clods start at 20 degrees and lie just outside the radius; their own yaw grows
            // by 40 a step, so they do not look like copies.
            var at = Quaternion.Euler(0f, 120f * i + 20f, 0f) * new Vector3(0f, 0f, r * 1.05f);
            var clod = P(m, "Clod", PrimitiveKind.Box, new Vector3(at.x, 0.15f, at.z), new Vector3(0.5f, 0.3f, 0.4f), new Color(0.3f, 0.2f, 0.13f, 1f));
            clod.Transform.LocalRotation = Quaternion.Euler(10f, 40f * i, 15f);
        }
        var colour = new Color(0.08f, 0.04f, 0.04f, 1f);
        // A flat, nearly black disc slightly above the rim, which reads as a hole seen from above.
        var head = P(m, "Head", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.74f, 0f), new Vector3(r * 1.2f, 0.06f, r * 1.2f), colour);
        return Of(head, colour);
    }

    // ---- areas ----

    /// <summary>A translucent disc on the ground showing how far an area reaches.</summary>
    public static MeshRenderer Disc(Transform parent, float radius, Color colour)
    {
        // Scale is a diameter, hence twice the radius. The disc lies 0.05 up so that it does not
        // coincide with the ground.
        var disc = P(parent, "Disc", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(radius * 2f, 0.01f, radius * 2f), colour);
        // Puffs and rings use this same render queue, so change the three together. The material
        // must exist here, or the call throws.
        disc.Material!.RenderQueue = 3000;
        return disc;
    }

    public static void SwarmCloud(Transform area, float radius)
    {
        for (int i = 0; i < 7; i++)
        {
            // Seven puffs about 51 degrees apart, alternating between 0.55 and 0.3 of the radius:
            // 2.75 and 1.5 for a radius of 5. The remainder by 3 varies height and size in steps,
            // so the cloud looks uneven.
            var at = Quaternion.Euler(0f, 360f / 7f * i, 0f) * new Vector3(0f, 0f, radius * (i % 2 == 0 ? 0.55f : 0.3f));
            var puff = P(area, "Puff", PrimitiveKind.Sphere, new Vector3(at.x, 1.4f + 0.3f * (i % 3), at.z), Vector3.one * (1.3f + 0.2f * (i % 3)),
                new Color(0.12f, 0.04f, 0.16f, 0.45f));
            puff.Material!.RenderQueue = 3000;
        }
    }

    public static void GasBubbles(Transform area, float radius)
    {
        for (int i = 0; i < 4; i++)
        {
            // Emitters on the diagonals at half the radius, so bubbles rise inside the field and
            // not at its edge.
            var at = Quaternion.Euler(0f, 90f * i + 45f, 0f) * new Vector3(0f, 0f, radius * 0.5f);
            var emitter = new GameObject("Bubbles");
            emitter.Transform.SetParent(area, false);
            emitter.Transform.LocalPosition = new Vector3(at.x, 0.3f, at.z);
            var burst = emitter.AddComponent<ParticleBurst>();
            burst.Loop = true;
            burst.Duration = 0.5f;
            burst.Count = 5;
            burst.StartSpeed = 1.4f;
            burst.StartSize = 0.3f;
            burst.StartLifetime = 1.1f;
            burst.StartColor = new Color(0.6f, 1f, 0.3f, 0.8f);
            // The end colour has zero alpha, so bubbles fade away instead of popping out of sight.
            burst.EndColor = new Color(0.4f, 0.8f, 0.2f, 0f);
        }
    }

    public static void SlowRings(Transform area, float radius)
    {
        for (int i = 1; i <= 2; i++)
        {
            // Rings at 0.67 and 0.34 of the radius: 3.35 and 1.7 for a radius of 5. Their heights,
            // 0.07 and 0.08, differ from each other and from the disc's 0.05, so the flat surfaces
            // do not flicker through one another.
            float rr = radius * (1f - 0.33f * i);
            var ring = P(area, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.06f + 0.01f * i, 0f), new Vector3(rr * 2f, 0.01f, rr * 2f),
                new Color(0.5f, 0.6f, 1f, 0.18f));
            ring.Material!.RenderQueue = 3000;
        }
    }

    // ---- helpers ----

    static void Base(Transform m, float r)
        => P(m, "Base", PrimitiveKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(r * 2.2f, 0.15f, r * 2.2f), Plinth);

    /// <summary>
    /// Pass the colour the head was built with: the pose receives it as its base colour.
    /// </summary>
    static Parts Of(MeshRenderer head, Color colour) => new(head.Transform, head, colour);

    /// <summary>One part of a structure's model by its primitive's scale (see <see cref="UnitModel.BuildScaled"/>).</summary>
    public static MeshRenderer P(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour)
        => UnitModel.BuildScaled(parent, name, kind, position, scale, colour);
}
