using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Modes;

/// <summary>
/// The conquer worlds drawn in code: a shaded globe of the world's own colour cut into three sectors, one per chapter.
/// A sector turns crimson once its chapter is conquered; a completed world gets a golden rim, a world not reached yet
/// is a dark grey globe. Pictures are made once and kept.
/// </summary>
public static class ConquerWorldPictures
{
    public const int Size = 256;
    /// <summary>Where a chapter's sector centre sits, as a share of the picture's half size.</summary>
    public const float MarkRadius = 0.52f;

    static readonly Color[] WorldColours =
    {
        new(0.3f, 0.62f, 0.42f, 1f), new(0.35f, 0.5f, 0.85f, 1f), new(0.78f, 0.6f, 0.3f, 1f), new(0.6f, 0.4f, 0.8f, 1f),
        new(0.4f, 0.75f, 0.8f, 1f), new(0.8f, 0.45f, 0.45f, 1f),
    };
    static readonly Color Conquered = new(0.72f, 0.12f, 0.16f, 1f);
    static readonly Color Rim = new(1f, 0.78f, 0.25f, 1f);
    static readonly Color Locked = new(0.28f, 0.29f, 0.33f, 1f);

    static readonly Dictionary<string, Sprite> s_cache = new();

    public static Color ColourOf(int world) => WorldColours[((world % WorldColours.Length) + WorldColours.Length) % WorldColours.Length];

    /// <summary>World <paramref name="world"/> with <paramref name="done"/> of its three chapters conquered.</summary>
    public static Sprite InProgress(int world, int done) => Get($"conquer-world:{world}:{done}", n => Draw(n, ColourOf(world), done, rim: false));

    public static Sprite Cleared(int world) => Get($"conquer-world:{world}:cleared", n => Draw(n, ColourOf(world), 3, rim: true));

    public static Sprite Lock(int world) => Get($"conquer-world:{world}:locked", n => Draw(n, Locked, 0, rim: false));

    /// <summary>The centre of chapter <paramref name="index"/>'s sector (0 at the top, then clockwise) on a picture of the given size.</summary>
    public static Vector2 MarkPoint(int index, float pictureSize)
    {
        float angle = index * MathF.PI * 2f / 3f;
        float r = MarkRadius * pictureSize / 2f;
        return new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r);
    }

    static Sprite Get(string name, Func<string, Texture> draw)
    {
        if (s_cache.TryGetValue(name, out var hit)) return hit;
        var sprite = new Sprite(name, draw(name));
        s_cache[name] = sprite;
        return sprite;
    }

    static Texture Draw(string name, Color baseColour, int done, bool rim)
    {
        var pixels = new byte[Size * Size * 4];
        float half = Size / 2f;
        var light = new Vector3(-0.45f, 0.55f, 0.7f).normalized;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * Size + x) * 4;
                if (r > 1f) continue;
                float nz = MathF.Sqrt(MathF.Max(0f, 1f - r * r));
                float lit = 0.45f + 0.55f * MathF.Max(0f, dx * light.x + dy * light.y + nz * light.z);
                // sectors from the top, clockwise
                float angle = MathF.Atan2(dx, dy);
                if (angle < 0f) angle += MathF.PI * 2f;
                int sector = Math.Min(2, (int)(angle / (MathF.PI * 2f / 3f)));
                float edge = MathF.Abs(MathF.Sin(angle * 1.5f));
                var c = sector < done ? Color.Lerp(baseColour, Conquered, 0.7f) : baseColour;
                // faint bands like land and sea
                float band = 0.92f + 0.08f * MathF.Sin(dx * 9f + MathF.Sin(dy * 7f) * 2f);
                c = new Color(c.r * lit * band, c.g * lit * band, c.b * lit * band, 1f);
                if (edge < 0.05f && r > 0.08f) c = Color.Lerp(c, new Color(0.05f, 0.05f, 0.08f, 1f), 0.55f);
                if (rim && r > 0.92f) c = Color.Lerp(c, Rim, 0.85f);
                float alpha = Math.Clamp((1f - r) * half, 0f, 1f);
                pixels[i] = (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f);
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return new Texture(name, Size, Size, pixels);
    }
}
