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
        PreloadTexts = DemoScene.Texts.Concat(EmbeddedTexts()),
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

    /// <summary>The game font embedded in the game's content; null when missing (the host then warns and uses the built-in font).</summary>
    public static byte[]? LoadFont()
    {
        using var s = typeof(Game.GameInfo).Assembly.GetManifestResourceStream("content/fonts/NanumGothic.ttf");
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
