/*
 * Paints portraits and pointer sprites from simple geometric shapes, so none of them is loaded
 * from an image. Each builder creates a PicturePainter, fills shapes from back to front and turns
 * the canvas into a named sprite. Because later fills cover earlier ones, the order of the calls
 * is the layering. Coordinates are pixels with y growing downwards, so an arc from pi to 2 pi is
 * the upper half of its circle. The guide's moods share one body, and Eyes, Mouth and a few mood
 * props make the difference; the commander switches on a single flag.
 */
using Engine.Mathematics;
using Engine.Rendering;
using static Game.Tutorial.PicturePainter;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's pictures, painted in code: six portraits (the guide in four moods, the field commander of the
/// conquer story in two), the pointing glove and the bouncing arrow.
/// </summary>
public static class TutorialPictures
{
    /// <summary>
    /// Side of the square portrait canvas in pixels. Most shape coordinates are literals laid out
    /// for 256, so changing this alone resizes the canvas without scaling the drawing.
    /// </summary>
    public const int PortraitSize = 256;

    /// <summary>What each portrait shows; the scripts name them by index.</summary>
    public enum Portrait { GuideHappy = 0, GuideExplaining = 1, GuideAlarmed = 2, GuideCalm = 3, CommanderStern = 4, CommanderShouting = 5 }

    /// <summary>Where the glove's fingertip is, as a pivot of its picture (origin bottom left).</summary>
    public static readonly Vector2 HandTip = new(52f / 128f, 1f - 6f / 128f);

    /// <summary>
    /// Alpha defaults to 1, so only translucent layers such as blushes, glows and stubble pass a
    /// fourth value.
    /// </summary>
    static Color C(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    static readonly Color Ink = C(0.1f, 0.09f, 0.14f);

    /// <summary>The six portraits in index order.</summary>
    public static Sprite[] Portraits()
    {
        // The array index must equal the Portrait value, because scripts pick by index. The loop
        // casts 0 to 3 straight to guide moods, so a new mood inserted into the enum would need
        // this method changed too. Each call runs all the painting again, so keep the result
        // instead of calling it repeatedly.
        var list = new Sprite[6];
        for (int i = 0; i < 4; i++) list[i] = Guide((Portrait)i);
        list[4] = Commander(shouting: false);
        list[5] = Commander(shouting: true);
        return list;
    }

    // ---- the guide: a young operator with a headset ----

    static Sprite Guide(Portrait mood)
    {
        const float S = PortraitSize;
        var p = new PicturePainter(PortraitSize, PortraitSize);
        var skin = C(0.98f, 0.84f, 0.72f);
        var hair = C(0.16f, 0.56f, 0.62f);
        var hairDark = C(0.1f, 0.38f, 0.45f);
        // The gradient goes first because it covers the canvas; anything filled before it would be
        // painted over.
        p.Vertical(C(0.3f, 0.52f, 0.84f), C(0.1f, 0.17f, 0.36f));
        p.Fill(Circle(S / 2f, 118f, 104f), C(1f, 1f, 1f, 0.1f));

        // uniform: shoulders, collar, gold badge
        p.Fill(Ellipse(128f, 272f, 122f, 72f), C(0.12f, 0.18f, 0.33f));
        p.Fill(Triangle(96f, 206f, 128f, 250f, 72f, 232f), C(0.86f, 0.9f, 0.96f));
        p.Fill(Triangle(160f, 206f, 184f, 232f, 128f, 250f), C(0.86f, 0.9f, 0.96f));
        p.Fill(Box(80f, 240f, 9f, 6f, 2f), C(0.98f, 0.78f, 0.25f));
        p.Fill(Box(128f, 202f, 22f, 26f, 8f), C(0.9f, 0.72f, 0.6f));

        // hair behind, face, fringe
        p.Fill(Union(Ellipse(128f, 104f, 70f, 56f), Union(Capsule(66f, 104f, 70f, 160f, 12f), Capsule(190f, 104f, 186f, 160f, 12f))), hairDark);
        var head = Ellipse(128f, 132f, 60f, 70f);
        // The outline is the same shape grown by 2.5 pixels and filled with ink; the skin then
        // covers all but that rim. The other outlined shapes use the same pair of fills, dark one
        // first.
        p.Fill(Grow(head, 2.5f), Ink);
        p.Fill(head, skin);
        // The box cuts the hair ellipse off at y 100 (72 + 28), and the locks start at y 96, so
        // the 4 pixel overlap leaves no gap between cap and locks.
        var fringe = Union(Within(Ellipse(128f, 104f, 68f, 54f), Box(128f, 72f, 80f, 28f)),
            Union(Triangle(92f, 96f, 126f, 96f, 104f, 122f), Triangle(122f, 96f, 158f, 96f, 146f, 118f)));
        p.Fill(Union(fringe, Triangle(150f, 96f, 178f, 96f, 176f, 120f)), hair);
        p.Fill(Arc(118f, 80f, 30f, -2.6f, -1.7f, 3f), C(1f, 1f, 1f, 0.35f));

        // headset: band, ear cup, microphone
        p.Fill(Arc(128f, 118f, 76f, MathF.PI + 0.35f, 2f * MathF.PI - 0.35f, 4f), C(0.18f, 0.18f, 0.22f));
        p.Fill(Ellipse(64f, 136f, 12f, 20f), C(0.22f, 0.22f, 0.27f));
        p.Fill(Capsule(64f, 150f, 102f, 184f, 3f), C(0.22f, 0.22f, 0.27f));
        p.Fill(Circle(104f, 185f, 6f), C(0.35f, 0.85f, 0.95f));

        Eyes(p, mood);
        Mouth(p, mood);
        if (mood == Portrait.GuideHappy)
        {
            p.Fill(Ellipse(94f, 160f, 11f, 6f), C(1f, 0.45f, 0.5f, 0.35f));
            p.Fill(Ellipse(162f, 160f, 11f, 6f), C(1f, 0.45f, 0.5f, 0.35f));
            Sparkle(p, 206f, 58f, 14f, C(1f, 0.92f, 0.45f));
            Sparkle(p, 42f, 84f, 9f, C(1f, 0.92f, 0.45f));
        }
        if (mood == Portrait.GuideAlarmed)
        {
            // A sweat drop: the triangle's tip at y 100 lies above the circle at y 118, so the
            // drop points up. The red disc after it carries a bar and a dot that form an
            // exclamation mark.
            p.Fill(Union(Circle(184f, 118f, 6f), Triangle(178f, 116f, 190f, 116f, 184f, 100f)), C(0.55f, 0.85f, 1f));
            p.Fill(Circle(214f, 46f, 24f), C(0.92f, 0.2f, 0.22f));
            p.Fill(Capsule(214f, 32f, 214f, 50f, 4f), Color.white);
            p.Fill(Circle(214f, 60f, 4.5f), Color.white);
        }
        if (mood == Portrait.GuideExplaining)
        {
            // a glowing data pad held up in the corner
            p.Fill(Box(204f, 226f, 34f, 26f, 6f), C(0.12f, 0.2f, 0.3f));
            p.Fill(Box(204f, 226f, 28f, 20f, 4f), C(0.35f, 0.9f, 1f, 0.85f));
            for (int i = 0; i < 3; i++) p.Fill(Capsule(186f, 216f + 10f * i, 214f - 8f * i, 216f + 10f * i, 2f), C(0.1f, 0.3f, 0.4f));
        }
        return p.ToSprite("tutorial:portrait" + (int)mood);
    }

    /// <summary>
    /// Draws both eyes and brows with one loop over their centre x, 104 and 152, mirrored about the
    /// face's middle at 128. The brow colour repeats the guide's dark hair colour as a literal, so
    /// the two have to be changed together.
    /// </summary>
    static void Eyes(PicturePainter p, Portrait mood)
    {
        foreach (float x in new[] { 104f, 152f })
        {
            float side = x < 128f ? -1f : 1f;
            switch (mood)
            {
                case Portrait.GuideHappy:
                    // An upper-half arc gives a closed, smiling eye with no pupil to place.
                    p.Fill(Arc(x, 140f, 10f, MathF.PI + 0.35f, 2f * MathF.PI - 0.35f, 3f), Ink);
                    p.Fill(Capsule(x - 10f, 112f, x + 10f, 110f, 2.5f), C(0.1f, 0.38f, 0.45f));
                    break;
                case Portrait.GuideAlarmed:
                    p.Fill(Grow(Ellipse(x, 136f, 11f, 13f), 2.5f), Ink);
                    p.Fill(Ellipse(x, 136f, 11f, 13f), Color.white);
                    p.Fill(Circle(x, 137f, 3.5f), Ink);
                    // The side sign mirrors the slant so that the inner ends rise in a worried
                    // look. The left brow runs from (93, 112) to (114, 102), the right one from
                    // (141, 104) to (162, 110).
                    p.Fill(Capsule(x - 11f, 108f - 4f * side, x + 10f, 106f + 4f * side, 2.5f), C(0.1f, 0.38f, 0.45f));
                    break;
                default:
                    // The explaining and calm moods share this branch. Explaining shifts the gaze
                    // 3 pixels right, towards the data pad, and lifts only the right brow: it runs
                    // from y 110 to 106, against 116 to 114 when calm.
                    bool explain = mood == Portrait.GuideExplaining;
                    float look = explain ? 3f : 0f;
                    p.Fill(Ellipse(x + look, 136f, 8f, 11f), Ink);
                    p.Fill(Ellipse(x + look, 140f, 5f, 5f), C(0.2f, 0.55f, 0.75f));
                    p.Fill(Circle(x + look - 2.5f, 131f, 3f), Color.white);
                    float raise = explain && x > 128f ? -6f : 0f;
                    p.Fill(Capsule(x - 10f, 116f + raise, x + 10f, 114f + raise - (explain ? 2f : 0f), 2.5f), C(0.1f, 0.38f, 0.45f));
                    break;
            }
        }
    }

    static void Mouth(PicturePainter p, Portrait mood)
    {
        switch (mood)
        {
            case Portrait.GuideHappy:
                // The box keeps only the part of the ellipse below y 164, which makes an open
                // smile with a flat upper edge; the tongue is clipped the same way.
                p.Fill(Within(Ellipse(128f, 164f, 17f, 14f), Box(128f, 172f, 20f, 8f)), C(0.62f, 0.16f, 0.22f));
                p.Fill(Within(Ellipse(128f, 174f, 9f, 5f), Box(128f, 176f, 10f, 4f)), C(0.95f, 0.5f, 0.55f));
                break;
            case Portrait.GuideAlarmed:
                p.Fill(Ellipse(128f, 172f, 8f, 10f), C(0.45f, 0.12f, 0.16f));
                break;
            case Portrait.GuideExplaining:
                p.Fill(Capsule(119f, 168f, 138f, 166f, 2.5f), C(0.55f, 0.2f, 0.22f));
                break;
            default:
                // Angles between 0 and pi lie below the centre, so this arc curves up at its ends
                // as a mild smile.
                p.Fill(Arc(128f, 154f, 14f, 0.55f, MathF.PI - 0.55f, 2.5f), C(0.55f, 0.2f, 0.22f));
                break;
        }
    }

    /// <summary>
    /// Builds a four-pointed star from thin triangles whose half base is 0.3 of the radius. The
    /// vertical and horizontal pairs are separate fills that overlap in the middle, so a
    /// translucent colour would show a denser centre; the callers pass opaque ones.
    /// </summary>
    static void Sparkle(PicturePainter p, float x, float y, float r, Color colour)
    {
        p.Fill(Union(Triangle(x - r * 0.3f, y, x + r * 0.3f, y, x, y - r), Triangle(x - r * 0.3f, y, x + r * 0.3f, y, x, y + r)), colour);
        p.Fill(Union(Triangle(x, y - r * 0.3f, x, y + r * 0.3f, x - r, y), Triangle(x, y - r * 0.3f, x, y + r * 0.3f, x + r, y)), colour);
    }

    // ---- the field commander of the conquer story ----

    static Sprite Commander(bool shouting)
    {
        const float S = PortraitSize;
        var p = new PicturePainter(PortraitSize, PortraitSize);
        var skin = C(0.84f, 0.64f, 0.48f);
        var olive = C(0.32f, 0.38f, 0.22f);
        var oliveDark = C(0.2f, 0.25f, 0.14f);
        p.Vertical(shouting ? C(0.85f, 0.32f, 0.12f) : C(0.58f, 0.22f, 0.14f), C(0.2f, 0.07f, 0.06f));
        if (shouting)
            for (int i = 0; i < 10; i++)
            {
                // Ten rays 36 degrees apart, turned by 0.2 radians, run from 96 to 126 pixels
                // around (128, 130). They are drawn before the armour, so the shoulders hide the
                // lower ones.
                float a = i * MathF.PI / 5f + 0.2f;
                p.Fill(Capsule(S / 2f + MathF.Cos(a) * 96f, 130f + MathF.Sin(a) * 96f, S / 2f + MathF.Cos(a) * 126f, 130f + MathF.Sin(a) * 126f, 3f),
                    C(1f, 0.85f, 0.5f, 0.6f));
            }

        // armour: shoulders with pads and a chest plate
        p.Fill(Ellipse(128f, 276f, 126f, 76f), oliveDark);
        p.Fill(Circle(40f, 236f, 34f), olive);
        p.Fill(Circle(216f, 236f, 34f), olive);
        p.Fill(Box(128f, 250f, 46f, 30f, 10f), olive);
        p.Fill(Box(128f, 246f, 10f, 10f, 2f), C(0.9f, 0.75f, 0.3f));
        p.Fill(Box(128f, 206f, 26f, 24f, 8f), C(0.72f, 0.53f, 0.4f));

        // a square-jawed head with stubble and a scar
        var head = Union(Ellipse(128f, 136f, 58f, 64f), Box(128f, 168f, 50f, 32f, 22f));
        p.Fill(Grow(head, 2.5f), Ink);
        p.Fill(head, skin);
        p.Fill(Within(head, Box(128f, 186f, 60f, 20f)), C(0.45f, 0.32f, 0.24f, 0.45f));
        p.Fill(Capsule(158f, 122f, 168f, 154f, 2.2f), C(0.9f, 0.45f, 0.45f));

        // helmet with goggles pushed up
        p.Fill(Within(Ellipse(128f, 108f, 74f, 66f), Box(128f, 78f, 90f, 40f)), olive);
        p.Fill(Capsule(54f, 116f, 202f, 116f, 8f), oliveDark);
        p.Fill(Capsule(86f, 96f, 170f, 96f, 4f), C(0.15f, 0.14f, 0.12f));
        foreach (float x in new[] { 106f, 150f })
        {
            p.Fill(Circle(x, 96f, 15f), C(0.15f, 0.14f, 0.12f));
            p.Fill(Circle(x, 96f, 11f), C(1f, 0.6f, 0.2f));
            p.Fill(Circle(x - 4f, 92f, 3.5f), C(1f, 0.95f, 0.8f));
        }

        // brows down to the middle, narrowed eyes
        foreach (float x in new[] { 106f, 150f })
        {
            // Inner and outer are mirrored about x 128, and since y grows downwards the drop
            // lowers the inner end into a scowl. When shouting, the left brow runs from (92, 128)
            // to (118, 140).
            float inner = x < 128f ? x + 12f : x - 12f, outer = x < 128f ? x - 14f : x + 14f;
            float drop = shouting ? 12f : 8f;
            p.Fill(Capsule(outer, 128f, inner, 128f + drop, 4.5f), C(0.25f, 0.18f, 0.12f));
            if (shouting)
            {
                p.Fill(Ellipse(x, 146f, 8f, 6f), Color.white);
                p.Fill(Circle(x, 146f, 3f), Ink);
            }
            else p.Fill(Capsule(x - 8f, 146f, x + 8f, 145f, 2.8f), Ink);
        }
        if (shouting)
        {
            p.Fill(Ellipse(128f, 180f, 20f, 16f), C(0.42f, 0.1f, 0.1f));
            // Clipping the teeth to the mouth's own ellipse keeps the corners of the bar from
            // sticking out over the lips; change both ellipses together.
            p.Fill(Within(Box(128f, 168f, 16f, 5f, 2f), Ellipse(128f, 180f, 20f, 16f)), C(0.97f, 0.95f, 0.9f));
            p.Fill(Union(Capsule(206f, 44f, 222f, 60f, 3f), Capsule(222f, 44f, 206f, 60f, 3f)), C(1f, 0.9f, 0.3f));
        }
        else p.Fill(Arc(128f, 196f, 16f, MathF.PI + 0.6f, 2f * MathF.PI - 0.6f, 2.8f), C(0.4f, 0.16f, 0.14f));
        // The suffix has to match the commander's index in Portrait, as the guide's sprites take
        // theirs from the mood value.
        return p.ToSprite("tutorial:portrait" + (shouting ? 5 : 4));
    }

    // ---- pointers ----

    /// <summary>A white glove pointing up, outlined; its fingertip is at <see cref="HandTip"/>.</summary>
    public static Sprite Hand()
    {
        var p = new PicturePainter(128, 128);
        // Finger, palm, knuckles and thumb are joined before growing, so the ink runs round the
        // whole hand and not between its parts. The index finger's top is at y 5 (16 - 11), and
        // HandTip sits one pixel inside it; moving the finger means moving that pivot too, or
        // pointers will miss their target.
        var hand = Union(Capsule(52f, 16f, 52f, 70f, 11f),
            Union(Box(66f, 88f, 30f, 26f, 13f),
            Union(Capsule(72f, 62f, 72f, 74f, 9.5f),
            Union(Capsule(88f, 66f, 88f, 78f, 9f),
            Union(Capsule(102f, 72f, 102f, 84f, 8f), Capsule(38f, 86f, 24f, 70f, 9f))))));
        p.Fill(Grow(hand, 4.5f), Ink);
        p.Fill(hand, C(1f, 1f, 1f));
        p.Fill(Capsule(46f, 22f, 46f, 60f, 3f), C(0.85f, 0.88f, 0.95f));
        p.Fill(Capsule(64f, 96f, 96f, 96f, 2f), C(0.82f, 0.85f, 0.92f));
        // The cuff comes last, with its own outline, to cover the lower edge of the palm, which
        // reaches y 114 while the cuff starts at 110.
        p.Fill(Grow(Box(68f, 118f, 24f, 8f, 3f), 3f), Ink);
        p.Fill(Box(68f, 118f, 24f, 8f, 3f), C(0.3f, 0.6f, 1f));
        return p.ToSprite("tutorial:hand");
    }

    /// <summary>A fat arrow pointing down, gold with a dark edge.</summary>
    public static Sprite Arrow()
    {
        var p = new PicturePainter(96, 128);
        // The shaft ends at y 70 and the head starts at 64, so they overlap and grow as one
        // outline.
        var arrow = Union(Box(48f, 40f, 16f, 30f, 5f), Triangle(10f, 64f, 86f, 64f, 48f, 118f));
        p.Fill(Grow(arrow, 4f), Ink);
        // The colour is computed from each point's height: pale gold near the shaft's top, deeper
        // orange towards the tip at y 118, where the blend is about 0.92.
        p.Fill(arrow, (_, y) => Color.Lerp(C(1f, 0.94f, 0.5f), C(1f, 0.62f, 0.12f), y / 128f));
        p.Fill(Capsule(40f, 18f, 40f, 56f, 3f), C(1f, 1f, 1f, 0.6f));
        return p.ToSprite("tutorial:arrow");
    }

    /// <summary>A soft ring, white on clear (tinted by the image).</summary>
    public static Sprite Ring()
    {
        var p = new PicturePainter(128, 128);
        // Two bands that meet at radius 48 without overlapping: opaque from 48 to 60, then a faint
        // one inwards to 40 that softens the inner edge. Pure white lets a multiplying tint show
        // its own colour.
        p.Fill(Minus(Circle(64f, 64f, 60f), Circle(64f, 64f, 48f)), C(1f, 1f, 1f, 1f));
        p.Fill(Minus(Circle(64f, 64f, 48f), Circle(64f, 64f, 40f)), C(1f, 1f, 1f, 0.35f));
        return p.ToSprite("tutorial:ring");
    }
}
