using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Tests.TestSupport;

/// <summary>Where screen elements sit against each other, and whether a colour reads on another.</summary>
public static class LayoutChecks
{
    public static Rect ScreenRect(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    public static Rect ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>True when <paramref name="inner"/> lies within <paramref name="outer"/>, at least <paramref name="margin"/> pixels from its edges.</summary>
    public static bool Inside(Rect inner, Rect outer, float margin = 0f) =>
        inner.xMin >= outer.xMin + margin - 0.01f && inner.xMax <= outer.xMax - margin + 0.01f
        && inner.yMin >= outer.yMin + margin - 0.01f && inner.yMax <= outer.yMax - margin + 0.01f;

    static Engine.RaylibBackend.TextExtents? _extents;

    /// <summary>
    /// Where a text's words are drawn on the screen: laid out with the game font's glyph widths (and the icon font's)
    /// as the renderer lays it out; an empty rectangle for an empty text.
    /// </summary>
    public static Rect Drawn(Engine.UI.Text text)
    {
        _extents ??= new Engine.RaylibBackend.TextExtents(GameFont("NanumGothic.ttf"), GameFont("FontAwesome.ttf"), Game.Core.IconGlyphs.First,
            Game.Core.IconGlyphs.Last);
        return _extents.Drawn(text);
    }

    /// <summary>The words shown under <paramref name="root"/>: each active text that is not empty, with where it is drawn.</summary>
    public static List<(Engine.UI.Text Text, Rect At)> ShownWords(GameObject root) =>
        root.GetComponentsInChildren<Engine.UI.Text>(false)
            .Where(t => t.GameObject.ActiveInHierarchy && t.Enabled && t.Value.Length > 0 && t.Color.a > 0f)
            .Select(t => (t, Drawn(t))).ToList();

    /// <summary>Each pair of shown words under <paramref name="root"/> drawn over one another, described.</summary>
    public static List<string> WordsOverWords(GameObject root)
    {
        var words = ShownWords(root);
        var faults = new List<string>();
        for (int i = 0; i < words.Count; i++)
            for (int j = i + 1; j < words.Count; j++)
                if (Overlap(words[i].At, words[j].At))
                    faults.Add($"'{words[i].Text.Value}' {Describe(words[i].At)} over '{words[j].Text.Value}' {Describe(words[j].At)}");
        return faults;
    }

    static byte[] GameFont(string file)
    {
        using var s = typeof(Game.GameInfo).Assembly.GetManifestResourceStream("content/fonts/" + file)!;
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        return copy.ToArray();
    }

    public static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    public static string Describe(Rect r) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:0},{1:0})-({2:0},{3:0})", r.xMin, r.yMin, r.xMax, r.yMax);

    /// <summary>The colour an image fills with: its flat stand-in's colour, else its tint.</summary>
    public static Color FillOf(Image image) => image.Sprite?.Placeholder?.Color ?? image.Color;

    /// <summary>
    /// A mark's one word is not empty and reads on the opaque plate right under it (contrast 4.5 at least). Returns the
    /// word's plate.
    /// </summary>
    public static Image AssertWordReadsOnItsPlate(GameObject mark)
    {
        var word = mark.GetComponentsInChildren<Engine.UI.Text>(true).SingleOrDefault();
        Xunit.Assert.True(word != null && !string.IsNullOrEmpty(word.Value), "the mark has a word");
        var plate = word!.Transform.Parent!.GameObject.GetComponent<Image>()!;
        var plateColour = FillOf(plate);
        Xunit.Assert.Equal(1f, plateColour.a);
        Xunit.Assert.True(Contrast(word.Color, plateColour) >= 4.5f, $"contrast {Contrast(word.Color, plateColour)}");
        return plate;
    }

    /// <summary>The contrast ratio of two colours (1 to 21; 4.5 reads as body text).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
    }
}
