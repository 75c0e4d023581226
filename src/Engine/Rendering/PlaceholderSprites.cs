using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Readable stand-ins for pictures the build does not have: the backend draws them with the game font.</summary>
public static class PlaceholderSprites
{
    /// <summary>A portrait card in the given colour with the label written across it.</summary>
    public static Sprite Card(string label, Color color, int width = 256, int height = 340) =>
        Make(PlaceholderShape.Card, label, color, width, height);

    /// <summary>A round icon with a short label (first letters of a name, a glyph).</summary>
    public static Sprite Icon(string label, Color color, int size = 128) => Make(PlaceholderShape.Icon, label, color, size, size);

    /// <summary>A square tile with a faint grid, for backgrounds and ground.</summary>
    public static Sprite Tile(Color color, string label = "", int size = 256) => Make(PlaceholderShape.Tile, label, color, size, size);

    /// <summary>A rounded panel with an outline, for frames and buttons.</summary>
    public static Sprite Panel(Color color, string label = "", int width = 256, int height = 128) =>
        Make(PlaceholderShape.Panel, label, color, width, height);

    /// <summary>Dark or light text, whichever reads better on the colour.</summary>
    public static Color LabelColorOn(Color background) =>
        background.grayscale > 0.55f ? new Color(0.08f, 0.08f, 0.1f) : Color.white;

    /// <summary>A stable colour for a name, so neighbouring placeholders look different.</summary>
    public static Color ColorFor(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        float hue = (h % 360) / 360f;
        return Hsv(hue, 0.55f, 0.85f);
    }

    static Color Hsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6f), f = h * 6f - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Color(v, t, p), 1 => new Color(q, v, p), 2 => new Color(p, v, t),
            3 => new Color(p, q, v), 4 => new Color(t, p, v), _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// A battlefield preview: enemy gates at the top, a grid of <paramref name="columns"/> by <paramref name="rows"/>
    /// tiles, the base at the bottom and the title on a band under it.
    /// </summary>
    public static Sprite Field(string title, Color ground, int columns, int rows, int gates, int width = 512, int height = 288)
    {
        var art = new PlaceholderArt(PlaceholderShape.Field, title ?? "", ground, Color.white,
            Math.Max(1, columns), Math.Max(1, rows), Math.Max(0, gates));
        var name = $"placeholder:{PlaceholderShape.Field}:{title}:{columns}x{rows}:{gates}";
        return new Sprite(name, new Texture(name, width, height), null, art);
    }

    static Sprite Make(PlaceholderShape shape, string label, Color color, int w, int h)
    {
        var art = new PlaceholderArt(shape, label ?? "", color, LabelColorOn(color));
        var name = $"placeholder:{shape}:{label}";
        return new Sprite(name, new Texture(name, w, h), null, art);
    }
}
