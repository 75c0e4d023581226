/*
 * Surrounds a battlefield with coloured primitives, working outward from the layout's bounds.
 * Build makes a root object, lays the land, lets Backdrop raise the far rows, then scatters props
 * along both sides and the far edge; Backdrop and Prop both end in Piece, which makes one rendered
 * object. A single seeded random stream runs through all of it, handed on as the Range and Shade
 * delegates. The order and number of draws therefore decide the result: a draw added, dropped or
 * moved shifts whatever is placed after it.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Battle;

/// <summary>
/// The land about a battlefield in its chapter's look: the ground outside the walls out to the horizon, a backdrop
/// beyond the far end (hills, mountains, mesas, spires, dunes, hive domes, crystals, a treeline or a cave wall) and
/// props beside the walls and behind the gates, never on the lanes. Built from a few primitives each, in shades of the
/// look's colours, placed by a stream of the look's own (the same field every time); the caller marks it static.
/// </summary>
public static class FieldScenery
{
    /// <summary>How far the land reaches to each side and beyond the far end.</summary>
    const float LandHalfWidth = 110f, LandBeyond = 150f;

    /// <summary>
    /// Each call adds a new "Scenery" child and clears nothing, so a rebuild under the same parent
    /// has to remove the earlier child first.
    /// </summary>
    public static void Build(Transform parent, BattlefieldLayout layout, FieldLook look, int seed)
    {
        var root = new GameObject("Scenery");
        root.Transform.SetParent(parent, false);
        var random = new Random(seed);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // Takes two draws: the first picks darker or lighter, the second how far to go. With a
        // spread of 0.12 the colour moves at most 12 percent of the way to black or white.
        Color Shade(Color c, float spread) => Color.Lerp(c, Range(0f, 1f) < 0.5f ? Color.black : Color.white, Range(0f, spread));

        float nearZ = layout.GroundMinZ - 30f, farZ = layout.GroundMaxZ + LandBeyond;
        // The factors fit a plane ten units across at scale 1: 110 * 0.2 = 22 gives a width of
        // 220, and a tenth of farZ - nearZ gives the full depth. It lies 0.05 below height zero,
        // the level the props stand on.
        Piece(root.Transform, "Land", PrimitiveKind.Plane, new Vector3(0f, -0.05f, (nearZ + farZ) * 0.5f),
            new Vector3(LandHalfWidth * 0.2f, 1f, (farZ - nearZ) * 0.1f), Vector3.zero, look.Verge);

        // Runs before the props and takes a number of draws that depends on the backdrop kind, so
        // changing a look's backdrop also rearranges its props.
        Backdrop(root.Transform, layout, look, Range, Shade);

        // the props: beside both walls along the whole field, then a row behind the gates, each kept a prop's reach
        // off the wall or the far edge; nearer the wall they keep low, so they never hide a lane's edge
        float wall = layout.HalfWidth + 1f;
        for (int side = -1; side <= 1; side += 2)
            for (float z = layout.GroundMinZ - 6f; z < layout.GroundMaxZ + 6f; z += Range(4.5f, 7.5f))
            {
                // The product of two draws leans towards small values: it averages 3 out of a
                // possible 12, so props crowd near the wall and thin out farther off.
                float away = Range(0f, 1f) * Range(0f, 12f);
                // Size grows with distance and levels off at 8 units: 0.8 to 1.2 right at the
                // wall, 1.7 to 2.1 from 8 on. At away = 4 with no extra it is 0.8 + 0.9 * 0.5 =
                // 1.25.
                float size = 0.8f + 0.9f * Math.Clamp(away / 8f, 0f, 1f) + Range(0f, 0.4f);
                // The reach is scaled by this prop's own size, so a big one is pushed out further:
                // size 1.25 at away = 4 has its middle 2.125 + 4 = 6.125 units outside the wall
                // line.
                Prop(root.Transform, look, new Vector3(side * (wall + PropReach * size + away), 0f, z), size, Range(0f, 360f), Range, Shade);
            }
        for (float x = -wall - 8f; x <= wall + 8f; x += Range(4f, 7f))
        {
            // Sizes of 1.2 to 2 put the middles 2.04 to 8.4 units past the far edge, short of the
            // first backdrop row at 14.
            float size = 1.2f + Range(0f, 0.8f);
            Prop(root.Transform, look, new Vector3(x, 0f, layout.GroundMaxZ + PropReach * size + Range(0f, 5f)), size, Range(0f, 360f), Range, Shade);
        }
    }

    /// <summary>How far a prop of size 1 reaches from its middle, whichever way it is turned.</summary>
    const float PropReach = 1.7f;

    /// <summary>
    /// Position, turn in degrees and scale are local to the parent, so a piece inside a scaled prop
    /// grows with it. Callers treat a primitive as one unit high about its middle: a piece of
    /// height h stands on the ground at y = h / 2. No collider is added here. The returned object
    /// lets a caller hang more pieces on it, as the backdrop's crystal tips do.
    /// </summary>
    static GameObject Piece(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Vector3 turn, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.Euler(turn);
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Color = colour;
        return go;
    }

    /// <summary>Two rows of the backdrop's pieces across the far end, the farther row taller.</summary>
    static void Backdrop(Transform parent, BattlefieldLayout layout, FieldLook look, Func<float, float, float> range, Func<Color, float, Color> shade)
    {
        var c = look.BackdropColour;
        var root = new GameObject("Backdrop");
        root.Transform.SetParent(parent, false);
        float baseZ = layout.GroundMaxZ + 14f;
        for (int row = 0; row < 2; row++)
        {
            // The back row stands 16 units behind the front one at 1.6 times its scale, so it
            // shows above it.
            float z = baseZ + row * 16f, grow = 1f + 0.6f * row;
            // The back row is mixed 35 percent into the sky colour, which reads as haze over
            // distance.
            var tint = row == 0 ? c : Color.Lerp(c, look.Sky, 0.35f);
            // Spans x from about -77 to 77. The step widens with the row's scale, 7.2 to 12 units
            // in front and 11.52 to 19.2 behind, to suit the larger pieces; the random start keeps
            // the rows from lining up.
            for (float x = -LandHalfWidth * 0.7f + range(0f, 6f); x < LandHalfWidth * 0.7f; x += range(9f, 15f) * grow * 0.8f)
            {
                var at = new Vector3(x, 0f, z + range(0f, 5f));
                // Comes to 0.75 to 1.25 in the front row and 1.2 to 2 in the back one.
                float s = range(0.75f, 1.25f) * grow;
                var colour = shade(tint, 0.12f);
                // There is no default case: a kind without one leaves its places empty, though the
                // draws above are still taken.
                switch (look.backdrop)
                {
                    case FieldBackdrop.Hills:
                        // Centred at ground height, so the lower half is buried and 4.5 * s shows.
                        // The narrowest front hill is 15 wide against a longest step of 12, so
                        // neighbours run together into a ridge.
                        Piece(root.Transform, "Hill", PrimitiveKind.Sphere, at, new Vector3(20f * s, 9f * s, 14f * s), Vector3.zero, colour);
                        break;
                    case FieldBackdrop.Mountains:
                        Piece(root.Transform, "Peak", PrimitiveKind.Cone, at + new Vector3(0f, 9f * s, 0f), new Vector3(16f * s, 18f * s, 13f * s), new Vector3(0f, range(0f, 60f), 0f), colour);
                        // The snow spans 13 * s to 18 * s and shares the peak's summit. At its
                        // foot the peak is about 4.4 * s wide, so the cap's 5.4 * s covers it; a
                        // narrower cap would vanish inside the rock.
                        Piece(root.Transform, "Snow", PrimitiveKind.Cone, at + new Vector3(0f, 15.5f * s, 0f), new Vector3(5.4f * s, 5f * s, 4.4f * s), Vector3.zero, Color.Lerp(colour, Color.white, 0.7f));
                        break;
                    case FieldBackdrop.Mesas:
                        float tall = range(5f, 10f) * s;
                        Piece(root.Transform, "Mesa", PrimitiveKind.Hex, at + new Vector3(0f, tall * 0.5f, 0f), new Vector3(14f * s, tall, 10f * s), new Vector3(0f, range(0f, 60f), 0f), colour);
                        // Centred half its thickness above the mesa's top, so it rests on it
                        // whatever height was drawn.
                        Piece(root.Transform, "Cap", PrimitiveKind.Hex, at + new Vector3(0f, tall + 0.3f, 0f), new Vector3(12f * s, 0.6f, 8.6f * s), Vector3.zero, Color.Lerp(colour, Color.white, 0.18f));
                        break;
                    case FieldBackdrop.Spires:
                        for (int i = 0; i < 3; i++)
                        {
                            float h = range(10f, 20f) * s;
                            // The height is drawn first because the middle must sit at half of it
                            // to keep the foot near the ground; the tilt stays within 6 degrees.
                            Piece(root.Transform, "Spire", PrimitiveKind.Cone, at + new Vector3(range(-3f, 3f), h * 0.5f, range(-2f, 2f)), new Vector3(3.2f * s, h, 3.2f * s),
                                new Vector3(range(-6f, 6f), 0f, range(-6f, 6f)), shade(colour, 0.1f));
                        }
                        break;
                    case FieldBackdrop.Dunes:
                        Piece(root.Transform, "Dune", PrimitiveKind.Sphere, at, new Vector3(26f * s, 7f * s, 12f * s), new Vector3(0f, range(-20f, 20f), 0f), colour);
                        break;
                    case FieldBackdrop.Domes:
                        Piece(root.Transform, "Dome", PrimitiveKind.Sphere, at, new Vector3(11f * s, 12f * s, 11f * s), Vector3.zero, colour);
                        // Sits at the height of the dome's top, drawn towards the field by the
                        // negative z so that it shows from there.
                        Piece(root.Transform, "Bulb", PrimitiveKind.Sphere, at + new Vector3(range(-4f, 4f), 6f * s, -3f * s), new Vector3(4f * s, 4f * s, 4f * s), Vector3.zero,
                            Color.Lerp(colour, look.PropColour, 0.6f));
                        break;
                    case FieldBackdrop.Crystals:
                        for (int i = 0; i < 2; i++)
                        {
                            float h = range(8f, 16f) * s;
                            var turn = new Vector3(range(-18f, 18f), range(0f, 60f), range(-18f, 18f));
                            // A middle at 0.45 of the height sinks the foot by about a twentieth,
                            // which helps hide the edge that the tilt lifts.
                            var prism = Piece(root.Transform, "Crystal", PrimitiveKind.Hex, at + new Vector3(range(-3f, 3f), h * 0.45f, 0f), new Vector3(3.4f * s, h, 3.4f * s), turn, shade(colour, 0.15f));
                            // A child of the prism, so it shares its tilt and its numbers are
                            // fractions of the prism's size: it spans 0.5, the prism's top, to
                            // 0.7. On a prism 10 high the tip is 2 high.
                            Piece(prism.Transform, "Tip", PrimitiveKind.Cone, new Vector3(0f, 0.6f, 0f), new Vector3(1f, 0.2f, 1f), Vector3.zero, Color.Lerp(colour, Color.white, 0.4f));
                        }
                        break;
                    case FieldBackdrop.Forest:
                        for (int i = 0; i < 3; i++)
                        {
                            float h = range(7f, 12f) * s;
                            var p = at + new Vector3(range(-4f, 4f), 0f, range(-3f, 3f));
                            Piece(root.Transform, "Trunk", PrimitiveKind.Hex, p + new Vector3(0f, h * 0.12f, 0f), new Vector3(0.9f * s, h * 0.24f, 0.9f * s), Vector3.zero, new Color(0.22f, 0.16f, 0.12f));
                            // The crown spans 0.2 to 1.0 of the height and the trunk 0 to 0.24, an
                            // overlap that leaves no gap between them.
                            Piece(root.Transform, "Crown", PrimitiveKind.Cone, p + new Vector3(0f, h * 0.6f, 0f), new Vector3(5f * s, h * 0.8f, 5f * s), Vector3.zero, shade(colour, 0.1f));
                        }
                        break;
                    case FieldBackdrop.Cave:
                        float hang = range(6f, 12f) * s;
                        Piece(root.Transform, "Stalagmite", PrimitiveKind.Cone, at + new Vector3(0f, hang * 0.5f, 0f), new Vector3(4.5f * s, hang, 4.5f * s), Vector3.zero, colour);
                        break;
                }
            }
        }
        if (look.backdrop == FieldBackdrop.Cave)
        {
            // the cave's far wall, dark, and its roof hanging over the backdrop
            Piece(root.Transform, "CaveWall", PrimitiveKind.Box, new Vector3(0f, 15f, baseZ + 30f), new Vector3(LandHalfWidth * 2f, 30f, 4f), Vector3.zero, Color.Lerp(c, Color.black, 0.3f));
            // Turned 180 degrees about x so the cones point down. Their middles hang at 22 to 26
            // and the lowest point reaches 22 - 6.5 = 15.5; a z of at most baseZ + 26 keeps them
            // before the wall's front face at baseZ + 28.
            for (float x = -LandHalfWidth * 0.7f; x < LandHalfWidth * 0.7f; x += range(7f, 11f))
                Piece(root.Transform, "Stalactite", PrimitiveKind.Cone, new Vector3(x, 26f - range(0f, 4f), baseZ + range(14f, 26f)),
                    new Vector3(4f, range(7f, 13f), 4f), new Vector3(180f, 0f, 0f), Color.Lerp(c, Color.black, 0.15f));
        }
    }

    /// <summary>One prop of the look's kind standing at <paramref name="at"/>, <paramref name="size"/> times its usual size.</summary>
    static void Prop(Transform parent, FieldLook look, Vector3 at, float size, float yaw, Func<float, float, float> range, Func<Color, float, Color> shade)
    {
        var prop = new GameObject("Prop");
        prop.Transform.SetParent(parent, false);
        prop.Transform.LocalPosition = at;
        prop.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        // The scale is the same on each axis, since an uneven one would skew the tilted pieces
        // below.
        prop.Transform.LocalScale = Vector3.one * size;
        var t = prop.Transform;
        // Shaded once per prop; light and dark derive from the result, so its parts stay in one
        // family of tones.
        var c = shade(look.PropColour, 0.15f);
        var light = Color.Lerp(c, Color.white, 0.35f);
        var dark = Color.Lerp(c, Color.black, 0.35f);
        // Offsets and sizes below are for a prop of size 1. A piece added here must stay within
        // PropReach of the middle on the ground plane, or it can poke through the wall; raise the
        // constant if it has to reach further.
        switch (look.props)
        {
            case FieldProps.Rocks:
                // Sunk 0.1 into the ground, so the random tilt is less likely to show a gap under
                // an edge.
                Piece(t, "Rock", PrimitiveKind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 1.1f, 1.5f), new Vector3(range(-12f, 12f), 0f, range(-14f, 14f)), c);
                Piece(t, "Stone", PrimitiveKind.Box, new Vector3(1f, 0.25f, 0.45f), new Vector3(0.8f, 0.6f, 0.7f), new Vector3(0f, 30f, 18f), dark);
                break;
            case FieldProps.Pines:
                Piece(t, "Trunk", PrimitiveKind.Hex, new Vector3(0f, 0.4f, 0f), new Vector3(0.35f, 0.8f, 0.35f), Vector3.zero, new Color(0.3f, 0.2f, 0.13f));
                Piece(t, "Crown", PrimitiveKind.Cone, new Vector3(0f, 1.5f, 0f), new Vector3(1.7f, 1.8f, 1.7f), Vector3.zero, c);
                Piece(t, "Top", PrimitiveKind.Cone, new Vector3(0f, 2.5f, 0f), new Vector3(1.1f, 1.3f, 1.1f), Vector3.zero, light);
                break;
            case FieldProps.Bushes:
                Piece(t, "Bush", PrimitiveKind.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(1.7f, 1.1f, 1.5f), Vector3.zero, c);
                Piece(t, "Bush", PrimitiveKind.Sphere, new Vector3(0.8f, 0.35f, 0.3f), new Vector3(1.1f, 0.8f, 1f), Vector3.zero, light);
                break;
            case FieldProps.Cacti:
                Piece(t, "Stem", PrimitiveKind.Hex, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f), Vector3.zero, c);
                Piece(t, "Arm", PrimitiveKind.Hex, new Vector3(0.45f, 1.2f, 0f), new Vector3(0.32f, 0.9f, 0.32f), Vector3.zero, c);
                Piece(t, "Arm", PrimitiveKind.Hex, new Vector3(-0.42f, 0.95f, 0f), new Vector3(0.3f, 0.7f, 0.3f), Vector3.zero, light);
                break;
            case FieldProps.Crystals:
                Piece(t, "Crystal", PrimitiveKind.Hex, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.6f), new Vector3(range(-15f, 15f), 0f, range(-15f, 15f)), c);
                Piece(t, "Crystal", PrimitiveKind.Hex, new Vector3(0.5f, 0.5f, 0.2f), new Vector3(0.45f, 1.1f, 0.45f), new Vector3(0f, 0f, -28f), light);
                Piece(t, "Tip", PrimitiveKind.Cone, new Vector3(0f, 1.95f, 0f), new Vector3(0.6f, 0.4f, 0.6f), Vector3.zero, Color.Lerp(c, Color.white, 0.6f));
                break;
            case FieldProps.Pods:
                Piece(t, "Pod", PrimitiveKind.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 1.3f, 1.4f), Vector3.zero, c);
                Piece(t, "Bulb", PrimitiveKind.Sphere, new Vector3(0.2f, 1.2f, -0.2f), new Vector3(0.6f, 0.6f, 0.6f), Vector3.zero, light);
                Piece(t, "Pod", PrimitiveKind.Sphere, new Vector3(0.9f, 0.35f, 0.3f), new Vector3(0.8f, 0.7f, 0.8f), Vector3.zero, dark);
                break;
            case FieldProps.Bones:
                // Ribs stand at x = -0.6, 0 and 0.6 and lean 22, 14 and 6 degrees, the middle one
                // lighter.
                for (int i = 0; i < 3; i++)
                    Piece(t, "Rib", PrimitiveKind.Box, new Vector3(-0.6f + 0.6f * i, 0.7f, 0f), new Vector3(0.18f, 1.6f, 0.2f), new Vector3(0f, 0f, 22f - 8f * i), i == 1 ? light : c);
                Piece(t, "Spine", PrimitiveKind.Box, new Vector3(0f, 0.12f, 0f), new Vector3(2f, 0.22f, 0.26f), Vector3.zero, dark);
                break;
            case FieldProps.Vents:
                Piece(t, "Vent", PrimitiveKind.Hex, new Vector3(0f, 0.35f, 0f), new Vector3(1.5f, 0.7f, 1.5f), Vector3.zero, dark);
                // Its top at 0.75 clears the vent's at 0.7; any lower and the glow would be hidden
                // inside.
                Piece(t, "Glow", PrimitiveKind.Hex, new Vector3(0f, 0.72f, 0f), new Vector3(0.9f, 0.06f, 0.9f), Vector3.zero, c);
                Piece(t, "Chimney", PrimitiveKind.Cone, new Vector3(0.9f, 0.6f, 0.4f), new Vector3(0.8f, 1.2f, 0.8f), Vector3.zero, dark);
                break;
            case FieldProps.Mushrooms:
                Piece(t, "Stem", PrimitiveKind.Hex, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f), Vector3.zero, Color.Lerp(c, Color.white, 0.6f));
                Piece(t, "Cap", PrimitiveKind.Cone, new Vector3(0f, 1.35f, 0f), new Vector3(1.8f, 0.6f, 1.8f), Vector3.zero, c);
                Piece(t, "Stem", PrimitiveKind.Hex, new Vector3(0.8f, 0.3f, 0.3f), new Vector3(0.22f, 0.6f, 0.22f), Vector3.zero, Color.Lerp(c, Color.white, 0.6f));
                Piece(t, "Cap", PrimitiveKind.Cone, new Vector3(0.8f, 0.7f, 0.3f), new Vector3(0.9f, 0.35f, 0.9f), Vector3.zero, light);
                break;
            case FieldProps.Ice:
                Piece(t, "Floe", PrimitiveKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 1.2f, 1.2f), new Vector3(range(-20f, 20f), 0f, range(-25f, 25f)), c);
                Piece(t, "Shard", PrimitiveKind.Cone, new Vector3(0.7f, 0.7f, 0.1f), new Vector3(0.6f, 1.5f, 0.6f), new Vector3(0f, 0f, -15f), light);
                break;
            case FieldProps.Craters:
                Piece(t, "Rim", PrimitiveKind.Hex, new Vector3(0f, 0.12f, 0f), new Vector3(2.6f, 0.25f, 2.6f), Vector3.zero, c);
                // Not a real hollow: a dark disc whose top, at 0.285, lies just above the rim's
                // 0.245 so that it is seen.
                Piece(t, "Pit", PrimitiveKind.Hex, new Vector3(0f, 0.16f, 0f), new Vector3(1.9f, 0.25f, 1.9f), Vector3.zero, dark);
                Piece(t, "Stone", PrimitiveKind.Box, new Vector3(1.1f, 0.3f, 0.5f), new Vector3(0.6f, 0.6f, 0.5f), new Vector3(0f, 20f, 15f), light);
                break;
            case FieldProps.Wrecks:
                Piece(t, "Hull", PrimitiveKind.Box, new Vector3(0f, 0.4f, 0f), new Vector3(1.8f, 0.8f, 1.1f), new Vector3(0f, 0f, range(-12f, 12f)), c);
                Piece(t, "Turret", PrimitiveKind.Box, new Vector3(-0.2f, 0.95f, 0f), new Vector3(0.8f, 0.4f, 0.7f), new Vector3(0f, 25f, -10f), dark);
                // Shares the turret's 25 degree yaw, so the two have to be turned together.
                Piece(t, "Barrel", PrimitiveKind.Box, new Vector3(0.55f, 1f, 0.25f), new Vector3(1.1f, 0.14f, 0.14f), new Vector3(0f, 25f, 8f), dark);
                break;
        }
    }
}
