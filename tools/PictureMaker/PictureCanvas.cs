using Engine.Mathematics;

namespace PictureMaker;

/// <summary>RGBA pictures on the processor (first row at the top): the background, the model laid over it, a size halved.</summary>
sealed class PictureCanvas
{
    public readonly int Width, Height;
    public readonly float[] Rgba;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new float[width * height * 4];
    }

    public static PictureCanvas FromBytes(byte[] rgba, int width, int height)
    {
        var c = new PictureCanvas(width, height);
        for (int i = 0; i < rgba.Length; i++) c.Rgba[i] = rgba[i] / 255f;
        return c;
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[Rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(Rgba[i] * 255f), 0f, 255f);
        return bytes;
    }

    /// <summary>Every factor-by-factor block averaged into one pixel (colours weighted by their cover): smooth edges.</summary>
    public PictureCanvas Shrink(int factor)
    {
        var o = new PictureCanvas(Width / factor, Height / factor);
        for (int y = 0; y < o.Height; y++)
            for (int x = 0; x < o.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = ((y * factor + dy) * Width + x * factor + dx) * 4;
                        float w = Rgba[i + 3];
                        r += Rgba[i] * w; g += Rgba[i + 1] * w; b += Rgba[i + 2] * w; a += w;
                    }
                int k = (y * o.Width + x) * 4;
                if (a > 0f) { o.Rgba[k] = r / a; o.Rgba[k + 1] = g / a; o.Rgba[k + 2] = b / a; }
                o.Rgba[k + 3] = a / (factor * factor);
            }
        return o;
    }

    /// <summary>The part of the picture from (x, y), first row at the top.</summary>
    public PictureCanvas Crop(int x0, int y0, int width, int height)
    {
        var o = new PictureCanvas(width, height);
        for (int y = 0; y < height; y++)
            Array.Copy(Rgba, ((y + y0) * Width + x0) * 4, o.Rgba, y * width * 4, width * 4);
        return o;
    }

    /// <summary>Lays <paramref name="top"/> over this picture at (x, y), by its alpha.</summary>
    public void Over(PictureCanvas top, int x0 = 0, int y0 = 0)
    {
        for (int y = 0; y < top.Height; y++)
            for (int x = 0; x < top.Width; x++)
            {
                int tx = x + x0, ty = y + y0;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                int s = (y * top.Width + x) * 4, d = (ty * Width + tx) * 4;
                float a = top.Rgba[s + 3], da = Rgba[d + 3];
                float oa = a + da * (1f - a);
                for (int c = 0; c < 3; c++)
                    Rgba[d + c] = oa > 0f ? (top.Rgba[s + c] * a + Rgba[d + c] * da * (1f - a)) / oa : 0f;
                Rgba[d + 3] = oa;
            }
    }

    /// <summary>A glow from <paramref name="centre"/> at (cx, cy) (fractions of the picture) to <paramref name="edge"/> at the corners.</summary>
    public static PictureCanvas Glow(int width, int height, Color centre, Color edge, float cx = 0.5f, float cy = 0.45f)
    {
        var c = new PictureCanvas(width, height);
        float reach = MathF.Sqrt(MathF.Max(cx, 1f - cx) * MathF.Max(cx, 1f - cx) + MathF.Max(cy, 1f - cy) * MathF.Max(cy, 1f - cy));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width - cx, v = (y + 0.5f) / height - cy;
                float t = Math.Clamp(MathF.Sqrt(u * u + v * v) / reach, 0f, 1f);
                t = t * t * (3f - 2f * t);
                int i = (y * width + x) * 4;
                c.Rgba[i] = centre.r + (edge.r - centre.r) * t;
                c.Rgba[i + 1] = centre.g + (edge.g - centre.g) * t;
                c.Rgba[i + 2] = centre.b + (edge.b - centre.b) * t;
                c.Rgba[i + 3] = 1f;
            }
        return c;
    }

    /// <summary>A thin darker rim: the picture keeps its edge on a card of the same colour.</summary>
    public void Rim(float width, float strength)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = MathF.Min(MathF.Min(x + 0.5f, Width - x - 0.5f), MathF.Min(y + 0.5f, Height - y - 0.5f));
                if (d >= width) continue;
                float k = 1f - strength * (1f - d / width);
                int i = (y * Width + x) * 4;
                Rgba[i] *= k; Rgba[i + 1] *= k; Rgba[i + 2] *= k;
            }
    }

    /// <summary>How many pixels differ from <paramref name="other"/>'s by more than a little (same size).</summary>
    public int Differs(PictureCanvas other)
    {
        int n = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            float d = MathF.Abs(Rgba[i] - other.Rgba[i]) + MathF.Abs(Rgba[i + 1] - other.Rgba[i + 1]) + MathF.Abs(Rgba[i + 2] - other.Rgba[i + 2])
                      + MathF.Abs(Rgba[i + 3] - other.Rgba[i + 3]);
            if (d > 0.15f) n++;
        }
        return n;
    }

    /// <summary>
    /// A dark line round the subject, laid under it: its alpha grown by <paramref name="width"/> pixels (a round
    /// reach, soft at its end) in <paramref name="colour"/>, so the subject stands apart from a glow of its own tone.
    /// </summary>
    public PictureCanvas Outline(float width, Color colour)
    {
        var o = new PictureCanvas(Width, Height);
        int reach = (int)MathF.Ceiling(width);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float a = 0f;
                for (int dy = -reach; dy <= reach && a < 1f; dy++)
                {
                    int sy = y + dy;
                    if (sy < 0 || sy >= Height) continue;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int sx = x + dx;
                        if (sx < 0 || sx >= Width) continue;
                        float near = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        a = MathF.Max(a, Rgba[(sy * Width + sx) * 4 + 3] * near);
                    }
                }
                int i = (y * Width + x) * 4;
                o.Rgba[i] = colour.r; o.Rgba[i + 1] = colour.g; o.Rgba[i + 2] = colour.b;
                o.Rgba[i + 3] = a * colour.a;
            }
        return o;
    }

    /// <summary>
    /// A rim light: the subject's pixels within <paramref name="width"/> of its silhouette lightened towards
    /// <paramref name="light"/>, most on the edges that face up (the light is behind and above the subject).
    /// </summary>
    public void RimLight(float width, Color light, float strength)
    {
        int reach = (int)MathF.Ceiling(width);
        var alpha = new float[Width * Height];
        for (int k = 0; k < alpha.Length; k++) alpha[k] = Rgba[k * 4 + 3];
        float A(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0f : alpha[y * Width + x];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float a = alpha[y * Width + x];
                if (a <= 0.05f) continue;
                // how empty the reach round the pixel is, each empty neighbour weighed by its side (up counts most)
                float edge = 0f;
                for (int dy = -reach; dy <= reach; dy++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        float d = MathF.Sqrt(dx * dx + dy * dy);
                        if (d < 0.5f || d > width + 0.01f) continue;
                        float facing = 0.45f + 0.55f * MathF.Max(0f, -dy / d);
                        edge = MathF.Max(edge, (1f - A(x + dx, y + dy)) * facing * (1f - (d - 1f) / (width + 1f)));
                    }
                float k = Math.Clamp(edge * strength, 0f, 1f);
                int i = (y * Width + x) * 4;
                Rgba[i] += (light.r - Rgba[i]) * k;
                Rgba[i + 1] += (light.g - Rgba[i + 1]) * k;
                Rgba[i + 2] += (light.b - Rgba[i + 2]) * k;
            }
    }

    /// <summary>Fades the alpha out over the lowest <paramref name="share"/> of the picture, to nothing on its last row.</summary>
    public void FadeFoot(float share)
    {
        float start = Height * (1f - share);
        for (int y = 0; y < Height; y++)
        {
            float t = Math.Clamp((Height - 0.5f - y) / (Height - start), 0f, 1f);
            if (t >= 1f) continue;
            float k = t * t * (3f - 2f * t);
            for (int x = 0; x < Width; x++) Rgba[(y * Width + x) * 4 + 3] *= k;
        }
    }

    /// <summary>The share of the picture its alpha covers (0 to 1).</summary>
    public float Cover()
    {
        double sum = 0;
        for (int i = 3; i < Rgba.Length; i += 4) sum += Rgba[i];
        return (float)(sum / (Width * Height));
    }
}
