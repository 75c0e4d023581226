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
}
