namespace Engine.UI;

/// <summary>How far a best-fit text shrinks to fit its rectangle.</summary>
public static class TextFit
{
    /// <summary>
    /// The smallest size a fitted text is shrunk to, in canvas units (10 pixels in a 540 x 960 window): below it thin
    /// strokes and Hangul jamo are lost.
    /// </summary>
    public const float LegibleSize = 20f;

    /// <summary>Each try shrinks the size by this factor.</summary>
    public const float Step = 0.92f;

    /// <summary>The size best fit stops at: the text's minimum, never under the legible size unless the text is set smaller.</summary>
    public static float Floor(Text text) => MathF.Min(text.FontSize, MathF.Max(text.MinFontSize, LegibleSize));

    /// <summary>
    /// The largest size from <paramref name="size"/> down in steps that <paramref name="fits"/>, but not below
    /// <paramref name="floor"/> (a text that does not fit even there is drawn at the floor).
    /// </summary>
    public static float Fit(float size, float floor, Func<float, bool> fits)
    {
        while (size > floor && !fits(size)) size = MathF.Max(floor, size * Step);
        return size;
    }
}
