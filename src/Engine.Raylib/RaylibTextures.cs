using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using N = System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>GPU copies of engine textures, generated placeholder pictures and camera targets.</summary>
public sealed unsafe class RaylibTextures : IDisposable
{
    sealed class Entry { public Texture2D Tex; public int Version; public Texture2D? Grey; }

    readonly Dictionary<int, Entry> _textures = new();
    readonly Dictionary<int, RenderTexture2D> _targets = new();
    readonly RaylibFonts _fonts;

    public RaylibTextures(RaylibFonts fonts) { _fonts = fonts; }

    public int Count => _textures.Count + _targets.Count;

    /// <summary>The render target of a camera texture, made or resized on demand.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt.Id, out var t) && t.Texture.Width == rt.Width && t.Texture.Height == rt.Height) return t;
        if (t.Id != 0) RL.UnloadRenderTexture(t);
        t = RL.LoadRenderTexture(rt.Width, rt.Height);
        RL.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[rt.Id] = t;
        return t;
    }

    /// <summary>True when the texture is a camera target: drawn upside down.</summary>
    public bool IsTarget(Texture t) => t is RenderTexture;

    /// <summary>The GPU texture for a sprite's picture; placeholders are drawn the first time.</summary>
    public Texture2D? Get(Sprite sprite, bool grey = false) => Get(sprite.Texture, sprite.Placeholder, grey);

    public Texture2D? Get(Texture texture, PlaceholderArt? art = null, bool grey = false)
    {
        if (texture is RenderTexture rt) return Target(rt).Texture;
        if (!_textures.TryGetValue(texture.Id, out var e) || e.Version != texture.Version)
        {
            if (e != null) Unload(e);
            Texture2D? made = art != null ? DrawPlaceholder(texture, art) : Upload(texture);
            if (made == null) return null;
            e = new Entry { Tex = made.Value, Version = texture.Version };
            _textures[texture.Id] = e;
        }
        if (!grey) return e.Tex;
        if (e.Grey == null)
        {
            var img = RL.LoadImageFromTexture(e.Tex);
            RL.ImageColorGrayscale(&img);
            RL.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            var g = RL.LoadTextureFromImage(img);
            RL.UnloadImage(img);
            RL.SetTextureFilter(g, TextureFilter.Bilinear);
            e.Grey = g;
        }
        return e.Grey;
    }

    static Texture2D? Upload(Texture t)
    {
        if (t.Pixels == null) return null;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(img);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>Draws a placeholder picture into a texture: a rounded coloured shape with its label.</summary>
    Texture2D DrawPlaceholder(Texture t, PlaceholderArt art)
    {
        _fonts.Require(art.Label);
        _fonts.Apply();
        int w = t.Width, h = t.Height;
        var rt = RL.LoadRenderTexture(w, h);
        RL.BeginTextureMode(rt);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        var fill = RaylibColors.From(art.Color);
        var dark = RaylibColors.From(new Engine.Mathematics.Color(art.Color.r * 0.55f, art.Color.g * 0.55f, art.Color.b * 0.55f, 1f));
        var light = RaylibColors.From(new Engine.Mathematics.Color(
            art.Color.r + (1 - art.Color.r) * 0.35f, art.Color.g + (1 - art.Color.g) * 0.35f, art.Color.b + (1 - art.Color.b) * 0.35f, 1f));
        float border = MathF.Max(3f, MathF.Min(w, h) * 0.04f);
        var full = new Rectangle(0, 0, w, h);
        switch (art.Shape)
        {
            case PlaceholderShape.Card:
                RL.DrawRectangleRounded(full, 0.12f, 8, dark);
                RL.DrawRectangleRounded(new Rectangle(border, border, w - 2 * border, h - 2 * border), 0.1f, 8, fill);
                RL.DrawRectangleRounded(new Rectangle(border * 2, border * 2, w - 4 * border, h * 0.55f), 0.08f, 8, light);
                break;
            case PlaceholderShape.Icon:
                RL.DrawCircle(w / 2, h / 2, MathF.Min(w, h) / 2f - 1, dark);
                RL.DrawCircle(w / 2, h / 2, MathF.Min(w, h) / 2f - border, fill);
                break;
            case PlaceholderShape.Tile:
                RL.DrawRectangle(0, 0, w, h, fill);
                for (int i = 0; i <= 4; i++)
                {
                    RL.DrawLineEx(new N.Vector2(i * w / 4f, 0), new N.Vector2(i * w / 4f, h), 2f, dark with { A = 90 });
                    RL.DrawLineEx(new N.Vector2(0, i * h / 4f), new N.Vector2(w, i * h / 4f), 2f, dark with { A = 90 });
                }
                break;
            default:
                RL.DrawRectangleRounded(full, 0.25f, 8, dark);
                RL.DrawRectangleRounded(new Rectangle(border, border, w - 2 * border, h - 2 * border), 0.22f, 8, fill);
                break;
        }
        if (art.Label.Length > 0)
        {
            var area = art.Shape == PlaceholderShape.Card
                ? new Rectangle(border * 3, h * 0.62f, w - 6 * border, h * 0.34f)
                : new Rectangle(border * 2, border * 2, w - 4 * border, h - 4 * border);
            TextPainter.DrawFitted(_fonts.Font, art.Label, area, RaylibColors.From(art.LabelColor));
        }
        RL.EndTextureMode();
        var img = RL.LoadImageFromTexture(rt.Texture);
        RL.ImageFlipVertical(&img);
        var tex = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        RL.UnloadRenderTexture(rt);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    static void Unload(Entry e)
    {
        RL.UnloadTexture(e.Tex);
        if (e.Grey is { } g) RL.UnloadTexture(g);
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Unload(e);
        foreach (var t in _targets.Values) RL.UnloadRenderTexture(t);
        _textures.Clear();
        _targets.Clear();
    }
}

static class RaylibColors
{
    static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
    public static Color From(Engine.Mathematics.Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
