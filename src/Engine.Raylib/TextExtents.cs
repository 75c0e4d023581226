using Engine.Mathematics;
using Engine.UI;
using Rectangle = Raylib_cs.Rectangle;

namespace Engine.RaylibBackend;

/// <summary>
/// Where a text's words land on the screen: laid out with the font's own glyph widths exactly as the renderer lays it
/// out (wrap, best fit, alignment, rich-text sizes). It reads the glyphs from the font files and needs no window.
/// </summary>
public sealed class TextExtents : IDisposable
{
    readonly RaylibFonts _fonts;

    public TextExtents(byte[] ttf, byte[]? iconTtf = null, int iconFirst = 0xF000, int iconLast = 0xF2FF)
    {
        if (ttf.Length == 0) throw new ArgumentException("a text font is needed", nameof(ttf));
        _fonts = new RaylibFonts(ttf, iconTtf: iconTtf, iconFirst: iconFirst, iconLast: iconLast, metricsOnly: true);
    }

    /// <summary>
    /// The screen rectangle (origin bottom left, as <see cref="RectTransform.ScreenRect"/>) the text's lines take in its
    /// own rectangle; an empty rectangle at its middle when it has no words.
    /// </summary>
    public Rect Drawn(Text text)
    {
        var r = text.RectTransform.ScreenRect;
        float scale = MathF.Abs(text.Transform.LossyScale.y);
        float pixelSize = text.FontSize * scale;
        if (text.Value.Length == 0 || pixelSize < 1f || r.width <= 0f || r.height <= 0f) return new Rect(r.center.x, r.center.y, 0f, 0f);
        _fonts.Require(text.Value);
        _fonts.Apply();
        if (_fonts.UsingFallback) throw new InvalidOperationException("the text font could not be read");
        var lines = TextPainter.LayoutText(_fonts, text, scale, pixelSize, r.width, r.height, text.Color);
        // laid out in a box whose top is 0, then hung from the rectangle's top
        var box = TextPainter.Bounds(lines, new Rectangle(r.x, 0f, r.width, r.height), text.Alignment);
        return new Rect(box.X, r.yMax - box.Y - box.Height, box.Width, box.Height);
    }

    public void Dispose() => _fonts.Dispose();
}
