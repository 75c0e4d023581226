using System.Globalization;

namespace Game.Core;

/// <summary>
/// Writes every picture the content names into a folder as the game shows it, one PNG per path with its folders
/// kept ("DIR/UnitCard/Striker.png"), to look at them without the game.
/// </summary>
public static class PictureExport
{
    /// <summary>
    /// Writes the pictures and gives the exit code: 0 when all are written, 2 when the folder cannot be written,
    /// 1 when a picture has no file in the build (the others are written); the message is one line.
    /// </summary>
    public static int Write(string folder, out string message)
    {
        var entries = PictureCatalog.All(CoreContent.Current);
        var missing = new List<string>();
        long bytes = 0;
        try
        {
            var root = Path.GetFullPath(folder);
            if (File.Exists(root))
            {
                message = "--write-pictures: '" + folder + "' is a file, not a folder";
                return 2;
            }
            Directory.CreateDirectory(root);
            foreach (var entry in entries)
            {
                if (GamePictures.ReadFile(entry) is not { Pixels: { } pixels } texture)
                {
                    missing.Add(entry.Path);
                    continue;
                }
                var file = Path.Combine(root, entry.Path.Replace('/', Path.DirectorySeparatorChar) + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                var png = PictureWriter.Png(texture.Width, texture.Height, pixels);
                File.WriteAllBytes(file, png);
                bytes += png.Length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = "--write-pictures: cannot write into '" + folder + "': " + e.Message;
            return 2;
        }
        int written = entries.Count - missing.Count;
        message = string.Format(CultureInfo.InvariantCulture, "{0}: {1} pictures, {2:0.0} KiB", folder, written, bytes / 1024.0);
        if (missing.Count == 0) return 0;
        message += string.Format(CultureInfo.InvariantCulture, "; {0} have no picture file (the game shows stand-ins): {1}",
            missing.Count, string.Join(", ", missing));
        return 1;
    }
}
