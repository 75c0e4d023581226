using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace PictureMaker;

/// <summary>How a portrait's subject is posed and framed.</summary>
enum PortraitKind
{
    /// <summary>A vehicle, tower or wall: the whole of it.</summary>
    Machine,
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
/// Frames a portrait to its subject: the box of the parts a first wide shot drew (its alpha), a square window
/// round it so that the subject fills the card but for a thin margin (a tall figure or creature: its upper body,
/// head to about the hips), and the checks that nothing reaches the card's edge.
/// </summary>
static class PortraitFrame
{
    /// <summary>The margin kept free on each side of the card, as a share of its side.</summary>
    public const float Margin = 0.035f;
    /// <summary>A creature this many times taller than wide is framed on its upper part, like a figure.</summary>
    public const float TallCreature = 1.25f;
    /// <summary>How much of a figure's height the upper-body window keeps at least: head, shoulders and the weapon in hand.</summary>
    public const float UpperBody = 0.56f;
    /// <summary>The share of the card's height at its foot over which a cut-off figure fades out.</summary>
    public const float FootFade = 0.2f;
    /// <summary>Alpha under this counts as empty.</summary>
    public const float Empty = 0.04f;

    public readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        public int Width => X1 - X0 + 1;
        public int Height => Y1 - Y0 + 1;
    }

    /// <summary>A square window of a shot: its centre and side, in pixels.</summary>
    public readonly record struct Window(float X, float Y, float Side, bool Cut);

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
    /// The window that frames the subject of <paramref name="box"/>: its longer side across the card less the
    /// margins, centred. A figure, or a creature taller than <see cref="TallCreature"/> times its width, keeps its
    /// top with the margin above and as much of its height below as a square window of its width holds, at least
    /// <see cref="UpperBody"/> of it.
    /// </summary>
    public static Window Choose(Box box, PortraitKind kind)
    {
        float w = box.Width, h = box.Height;
        float keep = 1f - 2f * Margin;
        bool upperBody = kind == PortraitKind.Figure || (kind == PortraitKind.Creature && h > TallCreature * w);
        if (upperBody && w < h)
        {
            float shown = MathF.Max(w, UpperBody * h);
            float side = shown / keep;
            float top = box.Y0 - Margin * side;
            return new Window((box.X0 + box.X1 + 1) * 0.5f, top + side * 0.5f, side, Cut: true);
        }
        return new Window((box.X0 + box.X1 + 1) * 0.5f, (box.Y0 + box.Y1 + 1) * 0.5f, MathF.Max(w, h) / keep, Cut: false);
    }

    /// <summary>
    /// The window of a boss seen at <paramref name="box"/> through its kind's frame (the whole shot,
    /// <paramref name="size"/> square) once it is grown by <paramref name="grow"/> from its feet: as wide as that
    /// frame unless the grown boss is wider, its top kept with the margin above, its foot going past the card's
    /// foot when it is taller than the window holds.
    /// </summary>
    public static Window Boss(Box box, float grow, int size)
    {
        float keep = 1f - 2f * Margin;
        float bottom = box.Y1 + 1, height = box.Height * grow, width = box.Width * grow;
        float side = MathF.Max(size, width / keep);
        float top = bottom - height - Margin * side;
        if (top + side > bottom + Margin * side)
            top = (bottom - height + bottom) * 0.5f - side * 0.5f;   // the whole boss fits: centred
        return new Window((box.X0 + box.X1 + 1) * 0.5f, top + side * 0.5f, side, Cut: top + side < bottom);
    }

    /// <summary>
    /// Which edges of the picture its subject comes nearer than <paramref name="band"/> pixels to (alpha over
    /// <see cref="Empty"/>): the band keeps room for the outline drawn round it.
    /// </summary>
    public static (bool Left, bool Right, bool Top, bool Bottom) Touches(PictureCanvas shot, int band = 1)
    {
        bool Any(int x0, int x1, int y0, int y1)
        {
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (shot.Rgba[(y * shot.Width + x) * 4 + 3] > Empty) return true;
            return false;
        }
        int w = shot.Width, h = shot.Height;
        return (Any(0, band, 0, h), Any(w - band, w, 0, h), Any(0, w, 0, band), Any(0, w, h - band, h));
    }

    /// <summary>
    /// True when the subject comes within <paramref name="band"/> pixels of an edge it must keep clear of (a cut
    /// figure's foot may go past the bottom).
    /// </summary>
    public static bool Cut(PictureCanvas shot, bool footMayGo, int band = 1)
    {
        var t = Touches(shot, band);
        return t.Left || t.Right || t.Top || (t.Bottom && !footMayGo);
    }

    /// <summary>
    /// The next window of a shot whose subject comes too near an edge: moved away from that edge by at most the room
    /// left at the opposite one, wider when it comes near the opposite edge too or there is no room left there.
    /// </summary>
    public static Window Away(PictureCanvas shot, bool footMayGo, int band)
    {
        var t = Touches(shot, band);
        bool bottom = t.Bottom && !footMayGo;
        float size = shot.Width, step = 0.08f * size;
        var box = AlphaBox(shot) ?? new Box(0, 0, shot.Width - 1, shot.Height - 1);
        // the room on the far side of each edge the subject is near: a move no larger keeps it clear there
        float Room(bool near, float far) => near ? Math.Clamp(far - band, 0f, step) : 0f;
        float left = Room(t.Left, size - 1 - box.X1), right = Room(t.Right, box.X0);
        float up = Room(t.Top, size - 1 - box.Y1), down = Room(bottom, box.Y0);
        float dx = -left + right, dy = -up + down;
        bool wider = (t.Left && t.Right) || (t.Top && bottom) || (t.Left && left < step) || (t.Right && right < step)
                     || (t.Top && up < step) || (bottom && down < step);
        return new Window(size * 0.5f + dx, size * 0.5f + dy, wider ? size * 1.12f : size * 1.03f, footMayGo);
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
