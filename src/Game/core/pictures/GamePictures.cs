using Engine;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Core;

/// <summary>
/// Serves the "Image/..." pictures the content names from the picture files of the build
/// ("content/Pictures/{path}.png", made by the picture maker, see the content README), each decoded once on first
/// use. A file that is missing shows the picture's stand-in (<see cref="PlaceholderPictures"/>) after one warning.
/// Any other path has no picture here.
/// </summary>
public sealed class GamePictures : IResourceProvider
{
    public const string Root = "Image/";

    readonly GameContent _content;
    readonly Dictionary<string, PictureEntry> _catalog;
    readonly Dictionary<string, Sprite> _loaded = new(StringComparer.Ordinal);

    public GamePictures(GameContent content)
    {
        _content = content;
        _catalog = PictureCatalog.Index(content);
    }

    /// <summary>Adds the pictures to the world's resources once.</summary>
    public static void Install(World world)
    {
        if (world.GetService<GamePictures>() != null) return;
        var provider = new GamePictures(CoreContent.Current);
        world.SetService(provider);
        world.Resources.AddProvider(provider);
    }

    public static void EnsureInstalled()
    {
        if (World.CurrentOrNull is { } world) Install(world);
    }

    /// <summary>How many pictures showed their stand-in because their file was missing.</summary>
    public int StandIns { get; private set; }

    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (!type.IsAssignableFrom(typeof(Sprite)) || !path.StartsWith(Root, StringComparison.Ordinal)) return false;
        asset = Get(path[Root.Length..]);
        return asset != null;
    }

    /// <summary>The picture of a path under "Image/", or null when the content names no such picture.</summary>
    public Sprite? Get(string imagePath)
    {
        if (PictureCatalog.Find(_catalog, imagePath) is not { } entry) return null;
        if (_loaded.TryGetValue(entry.Path, out var kept)) return kept;
        var sprite = Load(entry);
        _loaded[entry.Path] = sprite;
        return sprite;
    }

    /// <summary>The decoded picture file of an entry, or null when the build lacks it or it does not decode.</summary>
    public static Texture? ReadFile(PictureEntry entry) =>
        ContentSource.Embedded.ReadBytes(entry.File) is { } bytes ? PictureDecoder.Decode(bytes, entry.Path) : null;

    Sprite Load(PictureEntry entry)
    {
        if (ReadFile(entry) is { } texture) return new Sprite(entry.Path, texture);
        Log.Warning("No picture file " + entry.File + "; a stand-in shows it");
        StandIns++;
        return PlaceholderPictures.Make(_content, entry);
    }
}
