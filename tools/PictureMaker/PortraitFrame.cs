using Game.Core;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace PictureMaker;

/// <summary>How a portrait's subject is posed and framed.</summary>
enum PortraitKind
{
    /// <summary>A vehicle, tower or wall: the whole of it.</summary>
    Machine,
    /// <summary>A creatures' building or tower on its plinth: a tall one framed on its upper part, the plinth fading out.</summary>
    Structure,
    /// <summary>A person: a tall one is framed on its upper body, the legs fading out at the card's foot.</summary>
    Figure,
    /// <summary>A creature on the ground: a tall one framed like a figure.</summary>
    Creature,
    /// <summary>A flying creature: seen from below, its wings spread over the card.</summary>
    Flyer,
}

/// <summary>Where a portrait's camera stands, where it looks and how wide it sees (in the stage's space).</summary>
readonly record struct PortraitCamera(Vector3 Eye, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The direction through a pixel of a square shot of <paramref name="size"/> pixels (first row at the top).</summary>
    public Vector3 Through(float x, float y, int size)
    {
        float t = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var local = new Vector3((x / size * 2f - 1f) * t, (1f - y / size * 2f) * t, 1f);
        return (Rotation * local).normalized;
    }

    /// <summary>The camera turned to the square window of a shot of <paramref name="size"/> pixels and narrowed to it.</summary>
    public PortraitCamera Onto(PortraitFrame.Window window, int size)
    {
        var aim = Through(window.X, window.Y, size);
        float t = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * window.Side / size;
        return new PortraitCamera(Eye, Quaternion.LookRotation(aim, Vector3.up), 2f * MathF.Atan(t) * 180f / MathF.PI);
    }

    /// <summary>The same aim seen wider by <paramref name="factor"/>.</summary>
    public PortraitCamera Widened(float factor)
    {
        float t = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * factor;
        return this with { FieldOfView = 2f * MathF.Atan(t) * 180f / MathF.PI };
    }
}

/// <summary>
/// Frames a portrait to its subject: the box of the parts a shot drew (its alpha), the window the camera turns and
/// narrows to (found by <see cref="PortraitCrop"/>), and the checks that the subject keeps clear of every edge it
/// may not leave.
/// </summary>
static class PortraitFrame
{
    /// <summary>The margin kept free on each side of the card, as a share of its side.</summary>
    public const float Margin = 0.03f;
    /// <summary>A creature or machine this many times taller than wide is framed on its upper part.</summary>
    public const float TallCreature = 1.25f;
    /// <summary>How much of a figure's height the upper-body window keeps at least: head, shoulders and the weapon in hand.</summary>
    public const float UpperBody = 0.5f;
    /// <summary>How much of a tall creature's or machine's height its window keeps at least: all but its feet or plinth.</summary>
    public const float UpperPart = 0.6f;
    /// <summary>The share of the card's height at its foot over which a cut-off figure fades out.</summary>
    public const float FootFade = 0.13f;
    /// <summary>Alpha under this counts as empty.</summary>
    public const float Empty = 0.04f;

    public readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        public int Width => X1 - X0 + 1;
        public int Height => Y1 - Y0 + 1;
    }

    /// <summary>A square window of a shot: its centre and side, in pixels, and what of the subject it leaves out.</summary>
    public readonly record struct Window(float X, float Y, float Side, Leave Leaves);

    /// <summary>The box round every pixel the subject covers, or null for an empty shot.</summary>
    public static Box? AlphaBox(PictureCanvas shot)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                if (shot.Rgba[(y * shot.Width + x) * 4 + 3] > Empty)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        return x1 < 0 ? null : new Box(x0, y0, x1, y1);
    }

    /// <summary>
    /// The window of a boss grown larger than its kind, seen in <paramref name="shot"/> (its crown alone in
    /// <paramref name="crownShot"/>) through a camera whose kind's frame is <paramref name="side"/> pixels: as close as
    /// its kind's, so it shows larger than the card holds. Centred on a boss it holds the width of, else from the
    /// boss's left (where a creature's head is turned), its hind parts past the right side; its top under the card's
    /// top, its foot past the card's foot. The head the crown sits on stays in, above the foot's fade: for a boss
    /// whose head is low, its top comes down past a thin part (a tail, a wing), or where that is not enough the
    /// window is wider and the boss less large. <paramref name="band"/> is the room an outline keeps, as a share of
    /// the card.
    /// </summary>
    public static Window Boss(PictureCanvas shot, PictureCanvas crownShot, float side, float band)
    {
        var seen = AlphaBox(shot) ?? new Box(0, 0, shot.Width - 1, shot.Height - 1);
        var crown = AlphaBox(crownShot);
        for (float s = side; ; s *= 1.03f)
        {
            float m = (Margin + band) * s;
            float x = seen.Width + 2f * m <= s ? (seen.X0 + seen.X1 + 1) * 0.5f : seen.X0 - m + s * 0.5f, top = seen.Y0 - m;
            if (crown is { } c)
            {
                // the head the crown sits on: about as wide again either side and as deep again under it
                float x0 = c.X0 - c.Width - m, x1 = c.X1 + 1 + c.Width + m, y1 = c.Y1 + 1 + 1.2f * c.Height + m;
                x = Math.Clamp(x, x1 - s * 0.5f, MathF.Max(x1 - s * 0.5f, x0 + s * 0.5f));
                top = MathF.Max(top, y1 - s * (1f - FootFade));
                bool topThin = top <= seen.Y0 - m || (top <= c.Y0 - m
                    && TopCrossing(shot, (int)top, (int)(band * s) + 1, x - s * 0.5f, x + s * 0.5f) <= BossTopRoom * PortraitEdges.SideCut * s);
                if (!topThin && s < side * 2f) continue;
            }
            return new Window(x, top + s * 0.5f, s, new Leave(Foot: seen.Y1 + m > top + s, Left: seen.X0 - m < x - s * 0.5f,
                Right: seen.X1 + m > x + s * 0.5f, Larger: true));
        }
    }

    /// <summary>A boss's top crossing is kept this far under the edges' rule, for the outline drawn round it.</summary>
    const float BossTopRoom = 0.8f;

    /// <summary>
    /// The stretch of columns from <paramref name="x0"/> to <paramref name="x1"/> over which the subject reaches rows
    /// <paramref name="row"/> to <paramref name="row"/> + <paramref name="rows"/>: from the first it covers to the last,
    /// all of them where it reaches a corner.
    /// </summary>
    static int TopCrossing(PictureCanvas shot, int row, int rows, float x0, float x1)
    {
        int from = Math.Max(0, (int)x0), to = Math.Min(shot.Width, (int)MathF.Ceiling(x1)), first = -1, last = -1;
        for (int x = from; x < to; x++)
            if (Any(shot, x, x + 1, Math.Max(0, row), Math.Clamp(row + rows, 0, shot.Height))) { if (first < 0) first = x; last = x; }
        // a stretch that reaches a corner is the whole top's
        if (first >= 0 && (first <= from + rows || last >= to - 1 - rows)) return to - from;
        return first < 0 ? 0 : last - first + 1;
    }

    /// <summary>
    /// Which edges of the picture its subject comes nearer than <paramref name="band"/> pixels to (alpha over
    /// <see cref="Empty"/>): the band keeps room for the outline drawn round it.
    /// </summary>
    public static (bool Left, bool Right, bool Top, bool Bottom) Touches(PictureCanvas shot, int band = 1)
    {
        int w = shot.Width, h = shot.Height;
        return (Any(shot, 0, band, 0, h), Any(shot, w - band, w, 0, h), Any(shot, 0, w, 0, band), Any(shot, 0, w, h - band, h));
    }

    static bool Any(PictureCanvas shot, int x0, int x1, int y0, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (shot.Rgba[(y * shot.Width + x) * 4 + 3] > Empty) return true;
        return false;
    }

    /// <summary>
    /// The edges the subject comes within <paramref name="band"/> pixels of where it may not: any at the top, the
    /// foot unless it may go, a side unless it may be cut there and its crossing keeps to the edges' rule (thin, below
    /// the top rows).
    /// </summary>
    public static (bool Left, bool Right, bool Top, bool Bottom) Breaks(PictureCanvas shot, Leave may, int band = 1)
    {
        var t = Touches(shot, band);
        // a side it may be cut at: nothing near it in the top rows, and the rows the subject or its outline reaches
        // its outermost column in few enough that the card keeps to the rule
        bool SideBreaks(bool near, bool allowed, int x0, int x1, int edge)
        {
            if (!near) return false;
            if (may.Larger) return !allowed;
            if (!allowed || Any(shot, x0, x1, 0, (int)MathF.Ceiling(PortraitEdges.TopClear * shot.Height) + band)) return true;
            // rows deep in a faded foot do not show
            int rows = 0, reach = Math.Max(1, band / 2), shown = may.Foot ? (int)(shot.Height * (1f - FootFade * 0.5f)) : shot.Height;
            for (int y = 0; y < shown; y++)
                if (Any(shot, Math.Max(0, edge - reach + 1), Math.Min(shot.Width, edge + reach), y, y + 1)) rows++;
            return rows > PortraitEdges.SideCut * shot.Height - band;
        }
        bool left = SideBreaks(t.Left, may.Left, 0, band, 0), right = SideBreaks(t.Right, may.Right, shot.Width - band, shot.Width, shot.Width - 1);
        if (t.Left && t.Right && !may.Larger) left = right = true;   // one side at most
        // a boss's top only by a thin part
        bool top = t.Top && (!may.Larger || TopCrossing(shot, 0, Math.Max(1, band / 2), 0, shot.Width) > PortraitEdges.SideCut * shot.Width - band);
        return (left, right, top, t.Bottom && !may.Foot);
    }

    /// <summary>True when the subject comes within <paramref name="band"/> pixels of an edge it may not.</summary>
    public static bool Cut(PictureCanvas shot, Leave may, int band = 1)
    {
        var b = Breaks(shot, may, band);
        return b.Left || b.Right || b.Top || b.Bottom;
    }

    /// <summary>
    /// The next window of a shot whose subject comes too near an edge: moved away from that edge by at most the room
    /// left at the opposite one, wider when it comes near the opposite edge too or there is no room left there.
    /// </summary>
    public static Window Away(PictureCanvas shot, Leave may, int band)
    {
        var t = Breaks(shot, may, band);
        float size = shot.Width, step = 0.08f * size;
        var box = AlphaBox(shot) ?? new Box(0, 0, shot.Width - 1, shot.Height - 1);
        // the room on the far side of each edge the subject is near: a move no larger keeps it clear there, any move
        // where it may leave the card there
        float Room(bool near, float far, bool mayLeave) => !near ? 0f : mayLeave ? step : Math.Clamp(far - band, 0f, step);
        float left = Room(t.Left, size - 1 - box.X1, may.Right), right = Room(t.Right, box.X0, may.Left);
        float up = Room(t.Top, size - 1 - box.Y1, may.Foot), down = Room(t.Bottom, box.Y0, false);
        float dx = -left + right, dy = -up + down;
        bool wider = (t.Left && t.Right) || (t.Top && t.Bottom) || (t.Left && left < step) || (t.Right && right < step)
                     || (t.Top && up < step) || (t.Bottom && down < step);
        return new Window(size * 0.5f + dx, size * 0.5f + dy, wider ? size * 1.12f : size * 1.03f, may);
    }

    /// <summary>The box round a model's shown parts in <paramref name="space"/>'s frame (parts as their scaled primitives).</summary>
    public static (Vector3 Min, Vector3 Max)? Bounds(GameObject model, Transform space)
    {
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        bool any = false;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (!r.Enabled || r.Color.a < 0.5f) continue;   // a shadow or a glass
            var half = r.Primitive switch
            {
                PrimitiveKind.Cylinder or PrimitiveKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
                PrimitiveKind.Plane => new Vector3(5f, 0f, 5f),
                PrimitiveKind.Quad => new Vector3(0.5f, 0.5f, 0f),
                _ => new Vector3(0.5f, 0.5f, 0.5f),
            };
            var corners = new List<Vector3>(8);
            for (int c = 0; c < 8; c++)
                corners.Add(space.InverseTransformPoint(r.Transform.TransformPoint(new Vector3(
                    (c & 1) == 0 ? -half.x : half.x, (c & 2) == 0 ? -half.y : half.y, (c & 4) == 0 ? -half.z : half.z))));
            var lo = corners.Aggregate(Vector3.Min);
            var hi = corners.Aggregate(Vector3.Max);
            if (hi.x - lo.x > 40f || hi.z - lo.z > 40f) continue;   // a ground decal or range ring
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            any = true;
        }
        return any ? (min, max) : null;
    }
}
