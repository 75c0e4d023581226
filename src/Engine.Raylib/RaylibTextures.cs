using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using N = System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>GPU copies of engine textures, generated placeholder pictures and camera targets.</summary>
public sealed unsafe class RaylibTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D Tex;
        public int Version;
        public Texture2D? Grey;
        /// <summary>Where the picture lies in <see cref="Tex"/> (an atlas page), or null for the whole texture.</summary>
        public Rectangle? Region, GreyRegion;
    }

    readonly PictureAtlas _atlas = new();

    readonly Dictionary<int, Entry> _textures = new();
    readonly Dictionary<int, RenderTexture2D> _targets = new();
    readonly HashSet<int> _targetsUsed = new();
    readonly List<int> _targetsGone = new();
    readonly RaylibFonts _fonts;

    public RaylibTextures(RaylibFonts fonts) { _fonts = fonts; }

    public int Count => _textures.Count + _targets.Count;

    /// <summary>Render targets held on the GPU.</summary>
    public int TargetCount => _targets.Count;

    /// <summary>The render target of a camera texture, made or resized on demand.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        _targetsUsed.Add(rt.Id);
        if (_targets.TryGetValue(rt.Id, out var t) && t.Texture.Width == rt.Width && t.Texture.Height == rt.Height) return t;
        if (t.Id != 0) RL.UnloadRenderTexture(t);
        t = RL.LoadRenderTexture(rt.Width, rt.Height);
        RL.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[rt.Id] = t;
        return t;
    }

    /// <summary>
    /// Unloads the targets that nothing drew into or showed since the last call: a texture made again at a new
    /// size (the window was resized) or dropped with its scene leaves its old target behind otherwise.
    /// </summary>
    public void ReleaseUnusedTargets()
    {
        if (_targets.Count > _targetsUsed.Count)
        {
            foreach (var id in _targets.Keys)
                if (!_targetsUsed.Contains(id)) _targetsGone.Add(id);
            foreach (var id in _targetsGone)
            {
                RL.UnloadRenderTexture(_targets[id]);
                _targets.Remove(id);
            }
            _targetsGone.Clear();
        }
        _targetsUsed.Clear();
    }

    /// <summary>True when the texture is a camera target: drawn upside down.</summary>
    public bool IsTarget(Texture t) => t is RenderTexture;

    /// <summary>The GPU texture for a sprite's picture; placeholders are drawn the first time.</summary>
    public Texture2D? Get(Sprite sprite, bool grey = false) => Get(sprite.Texture, sprite.Placeholder, grey);

    public Texture2D? Get(Texture texture, PlaceholderArt? art = null, bool grey = false) => Get(texture, art, grey, out _);

    /// <summary>
    /// The GPU texture for a sprite and the picture's place in it, in texture pixels from its top left: generated
    /// pictures share atlas pages, so their place is a part of the page.
    /// </summary>
    public Texture2D? Get(Sprite sprite, bool grey, out Rectangle region) => Get(sprite.Texture, sprite.Placeholder, grey, out region);

    public Texture2D? Get(Texture texture, PlaceholderArt? art, bool grey, out Rectangle region)
    {
        region = default;
        if (texture is RenderTexture rt)
        {
            var target = Target(rt).Texture;
            region = new Rectangle(0, 0, target.Width, target.Height);
            return target;
        }
        if (!_textures.TryGetValue(texture.Id, out var e) || e.Version != texture.Version)
        {
            if (e != null) Unload(e);
            e = art != null ? Placeholder(texture, art) : Upload(texture);
            if (e == null) return null;
            e.Version = texture.Version;
            _textures[texture.Id] = e;
        }
        if (!grey)
        {
            region = e.Region ?? new Rectangle(0, 0, e.Tex.Width, e.Tex.Height);
            return e.Tex;
        }
        if (e.Grey == null)
        {
            var img = RL.LoadImageFromTexture(e.Tex);
            if (e.Region is { } r)
            {
                var part = RL.ImageFromImage(img, r);
                RL.UnloadImage(img);
                img = part;
            }
            RL.ImageColorGrayscale(&img);
            RL.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            if (e.Region != null && _atlas.Place(img) is { } placed)
            {
                e.Grey = placed.Page;
                e.GreyRegion = placed.Region;
            }
            else
            {
                var g = RL.LoadTextureFromImage(img);
                RL.SetTextureFilter(g, TextureFilter.Bilinear);
                e.Grey = g;
            }
            RL.UnloadImage(img);
        }
        var grey2 = e.Grey.Value;
        region = e.GreyRegion ?? new Rectangle(0, 0, grey2.Width, grey2.Height);
        return grey2;
    }

    /// <summary>
    /// The pixels of a picture as this renderer has it on the GPU (a camera target as its camera drew it last, a
    /// generated picture as drawn), RGBA with the first row at the top; null when there is nothing to read.
    /// </summary>
    public byte[]? ReadPixels(Texture texture, PlaceholderArt? art, out int width, out int height)
    {
        width = height = 0;
        Image img;
        if (texture is RenderTexture rt)
        {
            if (!_targets.TryGetValue(rt.Id, out var target)) return null;
            img = RL.LoadImageFromTexture(target.Texture);
            RL.ImageFlipVertical(&img);
        }
        else
        {
            if (Get(texture, art, false, out var region) is not { } tex) return null;
            var whole = RL.LoadImageFromTexture(tex);
            img = RL.ImageFromImage(whole, region);
            RL.UnloadImage(whole);
        }
        RL.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        width = img.Width;
        height = img.Height;
        var pixels = new byte[width * height * 4];
        new ReadOnlySpan<byte>(img.Data, pixels.Length).CopyTo(pixels);
        RL.UnloadImage(img);
        return pixels;
    }

    /// <summary>A picture with pixels: into the atlas like the generated ones (its own texture when it is large).</summary>
    Entry? Upload(Texture t)
    {
        if (t.Pixels == null) return null;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (_atlas.Place(img) is { } placed) return new Entry { Tex = placed.Page, Region = placed.Region };
            var tex = RL.LoadTextureFromImage(img);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return new Entry { Tex = tex };
        }
    }

    /// <summary>A placeholder picture, drawn once and put into the atlas (or a texture of its own when it is large).</summary>
    Entry Placeholder(Texture t, PlaceholderArt art)
    {
        var img = DrawPlaceholder(t, art);
        Entry e;
        if (_atlas.Place(img) is { } placed) e = new Entry { Tex = placed.Page, Region = placed.Region };
        else
        {
            var tex = RL.LoadTextureFromImage(img);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            e = new Entry { Tex = tex };
        }
        RL.UnloadImage(img);
        return e;
    }

    /// <summary>Draws a placeholder picture: a rounded coloured shape with its label.</summary>
    Image DrawPlaceholder(Texture t, PlaceholderArt art)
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
            case PlaceholderShape.Field:
                DrawField(art, w, h);
                break;
            default:
                RL.DrawRectangleRounded(full, 0.25f, 8, dark);
                RL.DrawRectangleRounded(new Rectangle(border, border, w - 2 * border, h - 2 * border), 0.22f, 8, fill);
                break;
        }
        if (art.Shape == PlaceholderShape.Field)
        {
            if (art.Label.Length > 0)
                TextPainter.DrawFitted(_fonts, art.Label, new Rectangle(w * 0.04f, h * 0.3f, w * 0.34f, h * 0.4f),
                    RaylibColors.From(art.LabelColor));
        }
        else if (art.Label.Length > 0)
        {
            var area = art.Shape == PlaceholderShape.Card
                ? new Rectangle(border * 3, h * 0.62f, w - 6 * border, h * 0.34f)
                : new Rectangle(border * 2, border * 2, w - 4 * border, h - 4 * border);
            TextPainter.DrawFitted(_fonts, art.Label, area, RaylibColors.From(art.LabelColor));
        }
        RL.EndTextureMode();
        var img = RL.LoadImageFromTexture(rt.Texture);
        RL.ImageFlipVertical(&img);
        RL.UnloadRenderTexture(rt);
        return img;
    }

    /// <summary>
    /// A battlefield seen from behind the base: the field narrows towards the enemy gates at the top, the tile grid
    /// sits in the middle and the base at the bottom; the left part is left for the title.
    /// </summary>
    static void DrawField(PlaceholderArt art, int w, int h)
    {
        static Color Mix(Engine.Mathematics.Color a, float r, float g, float b, float t) =>
            RaylibColors.From(new Engine.Mathematics.Color(a.r + (r - a.r) * t, a.g + (g - a.g) * t, a.b + (b - a.b) * t, 1f));
        var c = art.Color;
        RL.DrawRectangle(0, 0, w, h, Mix(c, 0.06f, 0.07f, 0.1f, 0.85f));
        RL.DrawRectangleGradientV(0, 0, (int)(w * 0.42f), h, new Color(0, 0, 0, 60), new Color(0, 0, 0, 140));

        float cx = w * 0.7f, top = h * 0.06f, bottom = h * 0.96f, halfTop = w * 0.17f, halfBottom = w * 0.27f;
        float Half(float y) => halfTop + (halfBottom - halfTop) * (y - top) / (bottom - top);
        void Band(float y0, float y1, float inset0, float inset1, Color colour)
        {
            var a = new N.Vector2(cx - Half(y0) + inset0, y0);
            var b = new N.Vector2(cx + Half(y0) - inset0, y0);
            var d = new N.Vector2(cx - Half(y1) + inset1, y1);
            var e = new N.Vector2(cx + Half(y1) - inset1, y1);
            // both windings: one of them survives the back-face rule
            RL.DrawTriangle(a, d, e, colour); RL.DrawTriangle(a, e, d, colour);
            RL.DrawTriangle(a, e, b, colour); RL.DrawTriangle(a, b, e, colour);
        }
        void Cell(float y0, float y1, float u0, float u1, Color colour)
        {
            float x00 = cx - Half(y0) + 2 * Half(y0) * u0, x01 = cx - Half(y0) + 2 * Half(y0) * u1;
            float x10 = cx - Half(y1) + 2 * Half(y1) * u0, x11 = cx - Half(y1) + 2 * Half(y1) * u1;
            var a = new N.Vector2(x00, y0); var b = new N.Vector2(x01, y0);
            var d = new N.Vector2(x10, y1); var e = new N.Vector2(x11, y1);
            RL.DrawTriangle(a, d, e, colour); RL.DrawTriangle(a, e, d, colour);
            RL.DrawTriangle(a, e, b, colour); RL.DrawTriangle(a, b, e, colour);
        }

        float wall = w * 0.012f;
        Band(top - wall, bottom + wall * 0.5f, -wall, -wall, new Color(40, 44, 40, 255));
        float enemyEnd = top + (bottom - top) * 0.3f, gridEnd = top + (bottom - top) * 0.74f;
        Band(top, enemyEnd, 0, 0, Mix(c, 0.42f, 0.22f, 0.18f, 0.7f));
        Band(gridEnd, bottom, 0, 0, Mix(c, 0.3f, 0.42f, 0.28f, 0.7f));

        int cols = Math.Max(1, art.Columns), rows = Math.Max(1, art.Rows);
        float gap = 0.06f;
        for (int r = 0; r < rows; r++)
        {
            float y0 = enemyEnd + (gridEnd - enemyEnd) * r / rows, y1 = enemyEnd + (gridEnd - enemyEnd) * (r + 1) / rows;
            float pad = (y1 - y0) * gap;
            for (int k = 0; k < cols; k++)
            {
                var tile = (r + k) % 2 == 0 ? new Color(92, 132, 190, 255) : new Color(78, 116, 172, 255);
                Cell(y0 + pad, y1 - pad, (k + gap) / cols, (k + 1 - gap) / cols, tile);
            }
        }

        int gates = art.Gates;
        float gy = top + (enemyEnd - top) * 0.45f, gr = (enemyEnd - top) * 0.22f;
        for (int g = 0; g < gates; g++)
        {
            float u = (g + 1f) / (gates + 1f);
            float gx = cx - Half(gy) + 2 * Half(gy) * u;
            RL.DrawEllipse((int)gx, (int)gy, gr * 1.5f, gr, new Color(60, 14, 16, 255));
            RL.DrawEllipse((int)gx, (int)(gy - gr * 0.15f), gr * 1.15f, gr * 0.7f, new Color(220, 50, 48, 255));
        }

        float by = gridEnd + (bottom - gridEnd) * 0.5f, br = (bottom - gridEnd) * 0.34f;
        RL.DrawEllipse((int)cx, (int)by, br * 1.6f, br, new Color(24, 60, 140, 255));
        RL.DrawEllipse((int)cx, (int)(by - br * 0.2f), br * 1.1f, br * 0.65f, new Color(140, 200, 250, 255));
    }

    static void Unload(Entry e)
    {
        // atlas pages stay for the other pictures on them
        if (e.Region == null) RL.UnloadTexture(e.Tex);
        if (e.Grey is { } g && e.GreyRegion == null) RL.UnloadTexture(g);
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Unload(e);
        _atlas.Dispose();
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
