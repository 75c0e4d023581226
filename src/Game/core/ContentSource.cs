using System.Reflection;
using System.Text;

namespace Game.Core;

/// <summary>Where content files come from: the files embedded in the game, or an in-memory set (tests, tools).</summary>
public abstract class ContentSource
{
    /// <summary>The files embedded in the Game assembly under "content/".</summary>
    public static ContentSource Embedded { get; } = new EmbeddedSource(typeof(ContentSource).Assembly);

    /// <summary>Paths relative to the content root, '/' separated, with their extension.</summary>
    public abstract IEnumerable<string> Paths { get; }

    public abstract byte[]? ReadBytes(string path);

    public bool Exists(string path) => ReadBytes(path) != null;

    public string? ReadText(string path)
    {
        var bytes = ReadBytes(path);
        if (bytes == null) return null;
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Files directly or indirectly under <paramref name="folder"/> ending in <paramref name="extension"/>, in ordinal order.</summary>
    public List<string> List(string folder, string extension)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var list = Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)
                                    && p.EndsWith(extension, StringComparison.OrdinalIgnoreCase)).ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>The stored path for a look-up path whose extension may be left out ("Localization/English/translation").</summary>
    public string? Resolve(string path)
    {
        path = path.Replace('\\', '/').TrimStart('/');
        if (Exists(path)) return path;
        var prefix = path + ".";
        string? found = null;
        foreach (var p in Paths)
        {
            if (!p.StartsWith(prefix, StringComparison.Ordinal) || p.IndexOf('/', prefix.Length) >= 0) continue;
            if (found == null || StringComparer.Ordinal.Compare(p, found) < 0) found = p;
        }
        return found;
    }

    /// <summary>An in-memory set of text files keyed by their content path.</summary>
    public static ContentSource FromTexts(IReadOnlyDictionary<string, string> files) => new MemorySource(files);

    sealed class EmbeddedSource(Assembly assembly) : ContentSource
    {
        const string Root = "content/";
        readonly string[] _paths = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Root, StringComparison.Ordinal))
            .Select(n => n[Root.Length..])
            .ToArray();

        public override IEnumerable<string> Paths => _paths;

        public override byte[]? ReadBytes(string path)
        {
            using var stream = assembly.GetManifestResourceStream(Root + path);
            if (stream == null) return null;
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return memory.ToArray();
        }
    }

    sealed class MemorySource(IReadOnlyDictionary<string, string> files) : ContentSource
    {
        public override IEnumerable<string> Paths => files.Keys;

        public override byte[]? ReadBytes(string path) =>
            files.TryGetValue(path, out var text) ? Encoding.UTF8.GetBytes(text) : null;
    }
}
