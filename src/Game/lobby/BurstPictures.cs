using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Lobby;

/// <summary>
/// Smooth pictures drawn in code for the lobby's celebration effects: a soft glowing ring and a burst of rays,
/// white on transparent (the image's colour tints them), large enough to stay smooth when shown big.
/// </summary>
public static class BurstPictures
{
    public const int Size = 512;

    static Sprite? s_ring, s_rays;

    public static Sprite Ring => s_ring ??= Make("burst:ring", RingAlpha);
    public static Sprite Rays => s_rays ??= Make("burst:rays", RaysAlpha);

    /// <summary>A thin bright ring at 0.78 of the radius inside a wider soft glow.</summary>
    public static float RingAlpha(float r, float angle)
    {
        float core = MathF.Exp(-Sq((r - 0.78f) / 0.045f));
        float glow = 0.45f * MathF.Exp(-Sq((r - 0.76f) / 0.16f));
        return Math.Clamp(core + glow, 0f, 1f);
    }

    /// <summary>Twelve tapering rays from the centre, fading towards the edge.</summary>
    public static float RaysAlpha(float r, float angle)
    {
        if (r >= 1f) return 0f;
        float spoke = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 6f)), 18f);
        float fade = (1f - r) * Math.Clamp((r - 0.08f) / 0.12f, 0f, 1f);
        return Math.Clamp(spoke * fade * 1.4f, 0f, 1f);
    }

    static float Sq(float x) => x * x;

    static Sprite Make(string name, Func<float, float, float> alpha)
    {
        var pixels = new byte[Size * Size * 4];
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = r > 1f ? 0f : alpha(r, MathF.Atan2(dy, dx));
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return new Sprite(name, new Texture(name, Size, Size, pixels));
    }
}
