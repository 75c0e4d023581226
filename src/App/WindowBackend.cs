using Engine.Hosting;
using Engine.RaylibBackend;

namespace App;

/// <summary>The window backend: the Raylib host with the game font from the game's content.</summary>
public static class WindowBackend
{
    public static IHostBackend? Create(AppOptions? options = null) => new RaylibWindowBackend(new RaylibHostOptions
    {
        Width = options?.WindowWidth ?? 540,
        Height = options?.WindowHeight ?? 960,
        FontData = LoadFont(),
        IconFontData = LoadFont("content/fonts/FontAwesome.ttf"),
        IconFirst = Game.Core.IconGlyphs.First,
        IconLast = Game.Core.IconGlyphs.Last,
        PreloadTexts = DemoScene.Texts.Concat(EmbeddedTexts()).Append(Game.Core.IconGlyphs.All),
        Audio = options?.NoAudio != true,
    });

    /// <summary>Every text table in the game's content, so the font has their characters from the first frame.</summary>
    static IEnumerable<string> EmbeddedTexts()
    {
        var asm = typeof(Game.GameInfo).Assembly;
        foreach (var name in asm.GetManifestResourceNames())
        {
            if (!name.StartsWith("content/Localization/", StringComparison.Ordinal)) continue;
            using var s = asm.GetManifestResourceStream(name);
            if (s == null) continue;
            using var reader = new StreamReader(s);
            yield return reader.ReadToEnd();
        }
    }

    /// <summary>A font embedded in the game's content (the text font by default); null when missing (the host then warns and uses the built-in font).</summary>
    public static byte[]? LoadFont(string resource = "content/fonts/NanumGothic.ttf")
    {
        using var s = typeof(Game.GameInfo).Assembly.GetManifestResourceStream(resource);
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
