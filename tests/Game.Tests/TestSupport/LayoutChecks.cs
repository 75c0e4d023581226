using Engine;
using Engine.Mathematics;
using Engine.Rendering;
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

    /// <summary>
    /// Every graphic drawn this frame, in the order the renderer draws them (root canvases by sort order, each tree
    /// depth first), with the rectangle it shows in: clipped by the masks above it, left out when nothing of it shows.
    /// </summary>
    public static List<(Graphic Graphic, Rect At)> DrawOrder()
    {
        var drawn = new List<(Graphic, Rect)>();
        var screen = new Rect(0f, 0f, World.Current.Screen.Width, World.Current.Screen.Height);
        // laid out as the renderer lays them out before it draws: what came up since the frame's input is placed too
        Canvas.LayoutAll(screen.size);
        void Walk(Transform t, Rect clip)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf) return;
            if (go.GetComponent<RectMask>() is { Enabled: true } mask) clip = Clip(clip, mask.RectTransform.ScreenRect);
            foreach (var g in go.GetComponents<Graphic>())
            {
                if (!g.Enabled || !g.Draws || g.DrawColor.a <= 0.001f) continue;
                var at = Clip(clip, g is Engine.UI.Text text ? Drawn(text) : g.RectTransform.ScreenRect);
                if (at.width > 0f && at.height > 0f) drawn.Add((g, at));
            }
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), clip);
        }
        foreach (var canvas in Canvas.RootsInDrawOrder()) Walk(canvas.Transform, screen);
        return drawn;
    }

    static Rect Clip(Rect a, Rect b) => Rect.MinMaxRect(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Min(a.xMax, b.xMax), MathF.Min(a.yMax, b.yMax));

    /// <summary>A flat or panel-shaped picture drawn opaque: what lies under it does not show.</summary>
    static bool Hides(Graphic g) => g is Image image && image.DrawColor.a >= 0.99f
        && (image.Sprite == null || image.Sprite.Placeholder?.Shape is PlaceholderShape.Panel or PlaceholderShape.Card);

    /// <summary>The words a player sees now: drawn, on the screen, and not under an opaque picture drawn after them.</summary>
    public static List<(Engine.UI.Text Text, Rect At)> VisibleWords()
    {
        var order = DrawOrder();
        var words = new List<(Engine.UI.Text, Rect)>();
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Graphic is not Engine.UI.Text text || text.Value.Trim().Length == 0) continue;
            var at = order[i].At;
            bool hidden = false;
            for (int j = i + 1; j < order.Count && !hidden; j++) hidden = Hides(order[j].Graphic) && Inside(at, order[j].At);
            if (!hidden) words.Add((text, at));
        }
        return words;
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
