namespace Game.Core;

/// <summary>
/// How far apart two pictures lie at the size a player meets them in the battle hand: each shrunk so its longer
/// side is <see cref="HandSize"/> pixels (area average, alpha laid over black), then the mean absolute RGB
/// difference of the pair (0–255). Each picture folder keeps its closest pair at or over its mark.
/// </summary>
public static class PictureLikeness
{
    public const int HandSize = 40;

    /// <summary>The least distance each folder must keep between any two of its pictures.</summary>
    public static readonly IReadOnlyDictionary<string, float> Marks = new Dictionary<string, float>
    {
        ["UnitCard"] = 8f, ["SkillCard"] = 8f, ["EnemyThumbnail"] = 8f, ["Chapter"] = 5f,
    };

    /// <summary>A picture shrunk: its name, size and RGB (three floats a pixel, first row at the top).</summary>
    public sealed record Small(string Name, int Width, int Height, float[] Rgb);

    /// <summary>The picture of a PNG (or any file <see cref="PictureDecoder"/> reads) shrunk, or null when it does not decode.</summary>
    public static Small? Decode(string name, ReadOnlySpan<byte> file, int longSide = HandSize) =>
        PictureDecoder.TryDecode(file, out int w, out int h, out var rgba) ? Shrink(name, rgba, w, h, longSide) : null;

    /// <summary>Area-averaged shrink to <paramref name="longSide"/> on the longer side, alpha laid over black.</summary>
    public static Small Shrink(string name, byte[] rgba, int width, int height, int longSide = HandSize)
    {
        float scale = (float)longSide / Math.Max(width, height);
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        var sum = new float[w * h * 3];
        var weight = new float[w * h];
        for (int y = 0; y < height; y++)
        {
            int ty = Math.Min(h - 1, (int)((y + 0.5f) * h / height));
            for (int x = 0; x < width; x++)
            {
                int tx = Math.Min(w - 1, (int)((x + 0.5f) * w / width));
                int s = (y * width + x) * 4, t = ty * w + tx;
                float a = rgba[s + 3] / 255f;
                sum[t * 3] += rgba[s] * a; sum[t * 3 + 1] += rgba[s + 1] * a; sum[t * 3 + 2] += rgba[s + 2] * a;
                weight[t] += 1f;
            }
        }
        for (int i = 0; i < weight.Length; i++)
            for (int c = 0; c < 3; c++) sum[i * 3 + c] /= Math.Max(1f, weight[i]);
        return new Small(name, w, h, sum);
    }

    /// <summary>The mean absolute RGB difference of two shrunk pictures (0–255); pictures of other shapes lie infinitely apart.</summary>
    public static float Distance(Small a, Small b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return float.PositiveInfinity;
        float d = 0f;
        for (int i = 0; i < a.Rgb.Length; i++) d += MathF.Abs(a.Rgb[i] - b.Rgb[i]);
        return d / a.Rgb.Length;
    }

    /// <summary>Every pair of a folder, closest first.</summary>
    public static List<(string A, string B, float Distance)> Pairs(IReadOnlyList<Small> pictures)
    {
        var pairs = new List<(string, string, float)>();
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
                pairs.Add((pictures[i].Name, pictures[j].Name, Distance(pictures[i], pictures[j])));
        pairs.Sort((x, y) => x.Item3.CompareTo(y.Item3));
        return pairs;
    }
}
