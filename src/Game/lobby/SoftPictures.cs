using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Lobby;

/// <summary>
/// Smooth pictures drawn in code for the lobby: a soft glowing ring and a burst of rays for its celebration
/// effects, large enough to stay smooth when shown big, and a soft edge that fades a list out. White on
/// transparent: the image's colour tints them.
/// </summary>
public static class SoftPictures
{
    public const int Size = 512;

    static Sprite? s_ring, s_rays, s_fade;

    public static Sprite Ring => s_ring ??= Make("soft:ring", RingAlpha);
    public static Sprite Rays => s_rays ??= Make("soft:rays", RaysAlpha);

    /// <summary>Clear at the top, solid at the bottom.</summary>
    public static Sprite FadeDown => s_fade ??= MakeFade("soft:fade");

    static Sprite MakeFade(string name)
    {
        const int h = 64;
        var pixels = new byte[h * 4 * 4];
        for (int y = 0; y < h; y++)
        {
            // rows run from the top: alpha rises smoothly towards the bottom row
            float t = (y + 0.5f) / h;
            byte a = (byte)MathF.Round(255f * t * t * (3f - 2f * t));
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = a;
            }
        }
        return new Sprite(name, new Texture(name, 4, h, pixels));
    }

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
