using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// The game font, loaded with just the code points the texts use. New characters are collected while drawing
/// and the atlas is rebuilt once before the next frame, so Korean texts never show boxes for long.
/// An icon font, when given, serves the code points of its range (the private-use icons) in the same atlas, so a
/// text can mix words and icons.
/// </summary>
public sealed unsafe class RaylibFonts : IDisposable
{
    public const int GlyphPadding = 4;
    /// <summary>Level-of-detail bias of the atlas in hundredths (negative: sharper).</summary>
    public const int MipmapBias = -50;

    readonly byte[]? _ttf;
    readonly byte[]? _iconTtf;
    readonly int _iconFirst, _iconLast;
    readonly bool _metricsOnly;
    readonly HashSet<int> _loaded = new();
    readonly HashSet<int> _wanted = new();
    readonly Dictionary<int, int> _glyphIndex = new();
    int _fallbackGlyph;
    Font _font;
    bool _hasFont;
    bool _warned;

    /// <summary>Glyph size in the atlas; text is drawn scaled from it, filtered across the atlas's mipmap levels.</summary>
    public int AtlasSize { get; }
    public int Rebuilds { get; private set; }
    public bool UsingFallback => !_hasFont;
    public bool HasIcons => _iconTtf is { Length: > 0 };

    /// <param name="metricsOnly">
    /// Glyph sizes without a texture: the font measures and lays out text as drawn but cannot draw, and needs no window.
    /// </param>
    public RaylibFonts(byte[]? ttf, int atlasSize = 64, byte[]? iconTtf = null, int iconFirst = 0xF000, int iconLast = 0xF2FF, bool metricsOnly = false)
    {
        _ttf = ttf;
        _metricsOnly = metricsOnly;
        _iconTtf = iconTtf;
        _iconFirst = iconFirst;
        _iconLast = iconLast;
        AtlasSize = atlasSize;
        for (int c = 32; c < 127; c++) _wanted.Add(c);
        foreach (char c in "·…–—‘’“”•×÷←→↑↓★☆♥%°") _wanted.Add(c);
        if (_ttf == null || _ttf.Length == 0)
            Warn("No game font given: using Raylib's built-in font (no Hangul).");
    }

    public bool IsIcon(int codepoint) => HasIcons && codepoint >= _iconFirst && codepoint <= _iconLast;

    void Warn(string message)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning(message);
    }

    /// <summary>Asks for every character of the texts; takes effect at the next <see cref="Apply"/>.</summary>
    public void Require(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointExtensions.ConvertToUtf32OrSurrogate(text, ref i);
            if (cp >= 32 && !_loaded.Contains(cp)) _wanted.Add(cp);
        }
    }

    public void Require(IEnumerable<string> texts)
    {
        foreach (var t in texts) Require(t);
    }

    /// <summary>Rebuilds the atlas if characters were asked for that it lacks. Call outside drawing.</summary>
    public void Apply()
    {
        if (_ttf == null || _ttf.Length == 0) return;
        if (_hasFont && _wanted.IsSubsetOf(_loaded)) return;
        _loaded.UnionWith(_wanted);
        var cps = _loaded.OrderBy(c => c).ToArray();
        if (_metricsOnly)
        {
            var metrics = LoadMerged(cps, upload: false);
            if (metrics.GlyphCount == 0) return;
            Unload();
            Use(metrics);
            return;
        }
        var font = HasIcons ? LoadMerged(cps) : RL.LoadFontFromMemory(".ttf", _ttf, AtlasSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Warn("The game font could not be loaded: using Raylib's built-in font.");
            return;
        }
        WhitePixel = FindOrMakeWhite(font.Texture);
        // small text samples the reduced levels, so thin strokes are averaged in rather than skipped
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        RL.SetTextureFilter(font.Texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // leaning to the sharper level keeps small text crisp; the averaging alone softens it
        if (texture.Mipmaps > 1) Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipmapBias);
        // filled shapes come from the new atlas before the old one goes
        UseForShapes(font.Texture, WhitePixel);
        if (_hasFont) RL.UnloadFont(_font);
        Use(font);
    }

    void Use(Font font)
    {
        _font = font;
        _hasFont = true;
        Rebuilds++;
        // as Raylib finds a glyph: the first of its code point, else the question mark, else the first glyph
        _glyphIndex.Clear();
        _fallbackGlyph = 0;
        for (int i = font.GlyphCount - 1; i >= 0; i--)
        {
            int value = font.Glyphs[i].Value;
            _glyphIndex[value] = i;
            if (value == '?') _fallbackGlyph = i;
        }
    }

    /// <summary>
    /// The width in pixels of a line of text at a size, as Raylib measures it (each glyph's advance, or its picture's
    /// width and offset when it has none, scaled from the atlas size), from the glyphs alone: the font need not be drawable.
    /// </summary>
    public float Measure(string s, float size)
    {
        if (s.Length == 0) return 0f;
        if (!_hasFont) return RL.MeasureTextEx(RL.GetFontDefault(), s, size, 0f).X;
        float width = 0f, widest = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = CodepointExtensions.ConvertToUtf32OrSurrogate(s, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }
            int g = _glyphIndex.TryGetValue(cp, out int found) ? found : _fallbackGlyph;
            var glyph = _font.Glyphs[g];
            width += glyph.AdvanceX > 0 ? glyph.AdvanceX : _font.Recs[g].Width + glyph.OffsetX;
        }
        return MathF.Max(widest, width) * (size / _font.BaseSize);
    }

    /// <summary>
    /// Filled shapes (panels, bars) drawn from the atlas's white pixel batch with the text around them; without one
    /// they go back to Raylib's plain white texture.
    /// </summary>
    static void UseForShapes(Texture2D atlas, Rectangle? white)
    {
        if (white is { } w) RL.SetShapesTexture(atlas, w);
        else RL.SetShapesTexture(PlainWhite, new Rectangle(0, 0, 1, 1));
    }

    static Texture2D PlainWhite => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// A white pixel inside a white 3 x 3 block of the atlas (Raylib puts one in the bottom-right corner), so that
    /// filled shapes can be drawn from the font's texture and batch with the text; null when none could be had.
    /// </summary>
    public Rectangle? WhitePixel { get; private set; }

    static Rectangle? FindOrMakeWhite(Texture2D texture)
    {
        var img = RL.LoadImageFromTexture(texture);
        int w = img.Width, h = img.Height;
        if (w < 3 || h < 3) { RL.UnloadImage(img); return null; }
        bool white = true, empty = true;
        for (int y = h - 3; y < h; y++)
            for (int x = w - 3; x < w; x++)
            {
                var c = RL.GetImageColor(img, x, y);
                white &= c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;
                empty &= c.A == 0;
            }
        RL.UnloadImage(img);
        if (!white && !empty) return null;
        if (!white)
        {
            // a free corner: paint the block in
            var pixels = new Color[9];
            Array.Fill(pixels, new Color(255, 255, 255, 255));
            fixed (Color* p = pixels) RL.UpdateTextureRec(texture, new Rectangle(w - 3, h - 3, 3, 3), p);
        }
        return new Rectangle(w - 2, h - 2, 1, 1);
    }

    /// <summary>
    /// Glyphs of the text font and of the icon font packed into one atlas, as Raylib builds a font from one file; without
    /// <paramref name="upload"/> the atlas picture is not made a texture.
    /// </summary>
    Font LoadMerged(int[] codepoints, bool upload = true)
    {
        var text = codepoints.Where(c => !IsIcon(c)).ToArray();
        var icons = codepoints.Where(IsIcon).ToArray();
        int nText = 0, nIcons = 0;
        GlyphInfo* a = Glyphs(_ttf!, text, ref nText);
        GlyphInfo* b = HasIcons ? Glyphs(_iconTtf!, icons, ref nIcons) : null;
        int count = nText + nIcons;
        if (count == 0) return default;
        var all = (GlyphInfo*)RL.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (int i = 0; i < nText; i++) all[i] = a[i];
        for (int i = 0; i < nIcons; i++) all[nText + i] = b[i];
        // the glyph pictures moved over; only the two arrays go
        if (a != null) RL.MemFree(a);
        if (b != null) RL.MemFree(b);

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(all, &recs, count, AtlasSize, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = upload ? RL.LoadTextureFromImage(atlas) : default,
            Recs = recs,
            Glyphs = all,
        };
        for (int i = 0; i < count; i++)
        {
            RL.UnloadImage(all[i].Image);
            all[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        RL.UnloadImage(atlas);
        return font;
    }

    GlyphInfo* Glyphs(byte[] ttf, int[] codepoints, ref int count)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, ttf.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        count = glyphs == null ? 0 : codepoints.Length;
        return glyphs;
    }

    public Font Font => _hasFont ? _font : RL.GetFontDefault();

    void Unload()
    {
        if (!_hasFont) return;
        if (_metricsOnly)
        {
            // no texture to let go: the glyph pictures and the two arrays
            RL.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            RL.MemFree(_font.Recs);
        }
        else
        {
            UseForShapes(default, null);
            RL.UnloadFont(_font);
        }
        _hasFont = false;
    }

    public void Dispose() => Unload();
}

static class CodepointExtensions
{
    /// <summary>The code point at i (moving i past a surrogate pair).</summary>
    public static int ConvertToUtf32OrSurrogate(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }
}
