/*
 * Checks the colour a MeshRenderer reports once tint, flash and fade are laid over its material
 * colour, with one row of Looks for each combination.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RendererColourTests
{
    /// <summary>
    /// Tint blends towards its own colour by its alpha, so half red takes 0.2 to 0.6 and 0.4 to
    /// 0.2. Flash then blends towards white, and fade sets the alpha. "tint then flash" fixes that
    /// order: black, then halfway to white, is 0.5, while the reverse would end at 0.
    /// </summary>
    public static TheoryData<string, Color, float, float, Color> Looks => new()
    {
        // name, tint, flash, fade, expected drawn colour of a (0.2, 0.4, 0.6) material
        { "plain", Color.clear, 0f, 1f, new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "half tint to red", new Color(1f, 0f, 0f, 0.5f), 0f, 1f, new Color(0.6f, 0.2f, 0.3f, 1f) },
        { "full flash", Color.clear, 1f, 1f, new Color(1f, 1f, 1f, 1f) },
        { "half flash", Color.clear, 0.5f, 1f, new Color(0.6f, 0.7f, 0.8f, 1f) },
        { "tint then flash", new Color(0f, 0f, 0f, 1f), 0.5f, 1f, new Color(0.5f, 0.5f, 0.5f, 1f) },
        { "fading", Color.clear, 0f, 0.25f, new Color(0.2f, 0.4f, 0.6f, 0.25f) },
    };

    [Theory, MemberData(nameof(Looks))]
    public void TintFlashAndFadeLayOverTheMaterials(string name, Color tint, float flash, float fade, Color expected)
    {
        var w = new World();
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        r.Tint = tint;
        r.Flash = flash;
        r.Fade = fade;
        var c = r.EffectiveColor;
        Assert.True(MathF.Abs(c.r - expected.r) + MathF.Abs(c.g - expected.g) + MathF.Abs(c.b - expected.b) + MathF.Abs(c.a - expected.a) < 1e-4f,
            $"{name}: {c} instead of {expected}");
        GC.KeepAlive(w);
    }
}
