using Engine.Rendering;

namespace Engine.UI;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a plain colour block) stretched over the rectangle, optionally filled part way.</summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 fills from the left / bottom / top (radial), 1 from the right / top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>0..1, used when the type is Filled.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
    public bool PreserveAspect { get; set; }
}

/// <summary>Shows a texture, for example a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>Part of the texture shown, 0..1 (origin bottom left).</summary>
    public Engine.Mathematics.Rect UVRect { get; set; } = new(0f, 0f, 1f, 1f);
}

/// <summary>Catches pointers over its rectangle and draws nothing (a full-screen blocker, a hit area).</summary>
public sealed class RaycastArea : Graphic
{
    public override bool Draws => false;
}
