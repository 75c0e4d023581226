using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Scales a canvas so that its layout, made for a reference resolution, fits the screen.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The portrait phone layout everything is authored for.</summary>
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;
    /// <summary>0 matches the width, 1 the height, in between blends (log scale).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ScaleFor(Vector2 screen)
    {
        if (ReferenceResolution.x <= 0 || ReferenceResolution.y <= 0 || screen.x <= 0 || screen.y <= 0) return 1f;
        float lw = MathF.Log2(screen.x / ReferenceResolution.x);
        float lh = MathF.Log2(screen.y / ReferenceResolution.y);
        return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(MatchWidthOrHeight));
    }
}
