using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tutorial;

/// <summary>
/// Paints smooth pictures in code: shapes given by their signed distance in pixels (negative inside), each laid
/// over the picture with an anti-aliased edge. Rows run from the top, as textures take them.
/// </summary>
public sealed class PicturePainter
{
    /// <summary>A shape: its distance function and the pixel box it can cover.</summary>
    public readonly record struct Shape(Func<float, float, float> Distance, float X0, float Y0, float X1, float Y1);

    readonly float[] _rgba;

    public PicturePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    // ---- shapes ----

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>An ellipse (distance close to exact for mild ratios).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        float m = MathF.Min(rx, ry);
        return new((x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * m;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>A box with rounded corners of radius <paramref name="r"/>.</summary>
    public static Shape Box(float cx, float cy, float hw, float hh, float r = 0f) =>
        new((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }, cx - hw, cy - hh, cx + hw, cy + hh);

    /// <summary>A stroke from A to B with round ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) =>
        new((x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            float len = dx * dx + dy * dy;
            float h = len <= 0f ? 0f : Math.Clamp((px * dx + py * dy) / len, 0f, 1f);
            float ex = px - dx * h, ey = py - dy * h;
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        }, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);

    /// <summary>
    /// A stroke of width 2·<paramref name="half"/> along the circle of radius <paramref name="r"/> between two angles
    /// (radians, 0 to the right, growing downward), with round ends.
    /// </summary>
    public static Shape Arc(float cx, float cy, float r, float from, float to, float half)
    {
        float mid = (from + to) / 2f, span = MathF.Abs(to - from) / 2f;
        float ax = cx + MathF.Cos(from) * r, ay = cy + MathF.Sin(from) * r, bx = cx + MathF.Cos(to) * r, by = cy + MathF.Sin(to) * r;
        return new((x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx) - mid;
            while (a > MathF.PI) a -= 2f * MathF.PI;
            while (a < -MathF.PI) a += 2f * MathF.PI;
            if (MathF.Abs(a) <= span) return MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - half;
            float da = MathF.Sqrt((x - ax) * (x - ax) + (y - ay) * (y - ay)), db = MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by));
            return MathF.Min(da, db) - half;
        }, cx - r - half, cy - r - half, cx + r + half, cy + r + half);
    }

    /// <summary>A triangle through three points.</summary>
    public static Shape Triangle(float ax, float ay, float bx, float by, float cx, float cy)
    {
        return new((x, y) =>
        {
            float e0x = bx - ax, e0y = by - ay, e1x = cx - bx, e1y = cy - by, e2x = ax - cx, e2y = ay - cy;
            float v0x = x - ax, v0y = y - ay, v1x = x - bx, v1y = y - by, v2x = x - cx, v2y = y - cy;
            float Seg(float vx, float vy, float ex, float ey, out float qx, out float qy)
            {
                float h = Math.Clamp((vx * ex + vy * ey) / (ex * ex + ey * ey), 0f, 1f);
                qx = vx - ex * h;
                qy = vy - ey * h;
                return qx * qx + qy * qy;
            }
            float d = MathF.Min(Seg(v0x, v0y, e0x, e0y, out _, out _), MathF.Min(Seg(v1x, v1y, e1x, e1y, out _, out _), Seg(v2x, v2y, e2x, e2y, out _, out _)));
            float s = MathF.Sign(e0x * e2y - e0y * e2x);
            float c0 = s * (v0x * e0y - v0y * e0x), c1 = s * (v1x * e1y - v1y * e1x), c2 = s * (v2x * e2y - v2y * e2x);
            bool inside = c0 >= 0f && c1 >= 0f && c2 >= 0f;
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }, MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)), MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)));
    }

    /// <summary>Both shapes as one.</summary>
    public static Shape Union(Shape a, Shape b) =>
        new((x, y) => MathF.Min(a.Distance(x, y), b.Distance(x, y)), MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));

    /// <summary>Shape <paramref name="a"/> where <paramref name="cut"/> is not.</summary>
    public static Shape Minus(Shape a, Shape cut) => new((x, y) => MathF.Max(a.Distance(x, y), -cut.Distance(x, y)), a.X0, a.Y0, a.X1, a.Y1);

    /// <summary>Shape <paramref name="a"/> only where <paramref name="mask"/> is.</summary>
    public static Shape Within(Shape a, Shape mask) => new((x, y) => MathF.Max(a.Distance(x, y), mask.Distance(x, y)),
        MathF.Max(a.X0, mask.X0), MathF.Max(a.Y0, mask.Y0), MathF.Min(a.X1, mask.X1), MathF.Min(a.Y1, mask.Y1));

    /// <summary>The shape grown by <paramref name="by"/> pixels (an outline when painted under it).</summary>
    public static Shape Grow(Shape a, float by) => new((x, y) => a.Distance(x, y) - by, a.X0 - by, a.Y0 - by, a.X1 + by, a.Y1 + by);

    // ---- painting ----

    /// <summary>Lays the shape over the picture in one colour.</summary>
    public void Fill(Shape shape, Color colour) => Fill(shape, (_, _) => colour);

    /// <summary>Lays the shape over the picture, its colour taken per pixel.</summary>
    public void Fill(Shape shape, Func<float, float, Color> colour)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(shape.X0) - 2), y0 = Math.Max(0, (int)MathF.Floor(shape.Y0) - 2);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.X1) + 2), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Y1) + 2);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cover = Math.Clamp(0.5f - shape.Distance(px, py), 0f, 1f);
                if (cover <= 0f) continue;
                var c = colour(px, py);
                Over(x, y, c.r, c.g, c.b, c.a * cover);
            }
        }
    }

    /// <summary>A vertical blend over the whole picture, top colour to bottom colour.</summary>
    public void Vertical(Color top, Color bottom) =>
        Fill(Box(Width / 2f, Height / 2f, Width / 2f + 2f, Height / 2f + 2f), (_, y) => Color.Lerp(top, bottom, y / Height));

    void Over(int x, int y, float r, float g, float b, float a)
    {
        int i = (y * Width + x) * 4;
        float da = _rgba[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        _rgba[i] = (r * a + _rgba[i] * da * (1f - a)) / oa;
        _rgba[i + 1] = (g * a + _rgba[i + 1] * da * (1f - a)) / oa;
        _rgba[i + 2] = (b * a + _rgba[i + 2] * da * (1f - a)) / oa;
        _rgba[i + 3] = oa;
    }

    /// <summary>The colour at a pixel (tests and checks).</summary>
    public Color At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return new Sprite(name, new Texture(name, Width, Height, bytes));
    }
}
