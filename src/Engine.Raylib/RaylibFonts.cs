using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// The game font, loaded with just the code points the texts use. New characters are collected while drawing
/// and the atlas is rebuilt once before the next frame, so Korean texts never show boxes for long.
/// </summary>
public sealed unsafe class RaylibFonts : IDisposable
{
    readonly byte[]? _ttf;
    readonly HashSet<int> _loaded = new();
    readonly HashSet<int> _wanted = new();
    Font _font;
    bool _hasFont;
    bool _warned;

    /// <summary>Glyph size in the atlas; text is drawn scaled from it with bilinear filtering.</summary>
    public int AtlasSize { get; }
    public int Rebuilds { get; private set; }
    public bool UsingFallback => !_hasFont;

    public RaylibFonts(byte[]? ttf, int atlasSize = 64)
    {
        _ttf = ttf;
        AtlasSize = atlasSize;
        for (int c = 32; c < 127; c++) _wanted.Add(c);
        foreach (char c in "·…–—‘’“”•×÷←→↑↓★☆♥%°") _wanted.Add(c);
        if (_ttf == null || _ttf.Length == 0)
            Warn("No game font given: using Raylib's built-in font (no Hangul).");
    }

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
        var font = RL.LoadFontFromMemory(".ttf", _ttf, AtlasSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Warn("The game font could not be loaded: using Raylib's built-in font.");
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (_hasFont) RL.UnloadFont(_font);
        _font = font;
        _hasFont = true;
        Rebuilds++;
    }

    public Font Font => _hasFont ? _font : RL.GetFontDefault();

    public void Dispose()
    {
        if (_hasFont) RL.UnloadFont(_font);
        _hasFont = false;
    }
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
