using System.Globalization;
using Game.Core;
using StbImageSharp;

namespace PictureMaker;

/// <summary>
/// How far apart the pictures of each folder lie at the size a player meets them in the battle hand (the measure of
/// <see cref="PictureLikeness"/>), against the folder's mark. Also lays a folder out on one sheet, small and at
/// full size, to look at. Needs no display.
/// </summary>
static class PictureMeasure
{
    static PictureLikeness.Small Load(string file, int longSide = PictureLikeness.HandSize) =>
        PictureLikeness.Decode(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), longSide)
        ?? throw new InvalidDataException("not a picture: " + file);

    /// <summary>Prints each folder's closest pairs against its mark; returns 1 when a folder with a mark misses it.</summary>
    public static int Report(string root, int show, string? sheets)
    {
        int result = 0;
        foreach (var dir in Directory.GetDirectories(root).OrderBy(d => d, StringComparer.Ordinal))
        {
            var folder = Path.GetFileName(dir);
            var files = Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToList();
            if (files.Count < 2) continue;
            var small = files.Select(f => Load(f)).ToList();
            var pairs = PictureLikeness.Pairs(small);
            bool marked = PictureLikeness.Marks.TryGetValue(folder, out float mark);
            int under = marked ? pairs.Count(p => p.Distance < mark) : 0;
            if (under > 0) result = 1;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} pictures, closest {2:0.0}{3}", folder, files.Count,
                pairs[0].Distance, marked ? $", mark {mark:0}, {under} pairs under it" : ""));
            foreach (var (a, b, d) in pairs.Take(show))
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,6:0.0}  {1} / {2}", d, a, b));
            if (sheets != null) Sheets(files, folder, sheets);
        }
        return result;
    }

    /// <summary>
    /// Two sheets of a folder in file order, row by row: every picture at hand size and at full size (chapters
    /// and wide pictures halved), with a dark gap between; the order goes to a text file beside them.
    /// </summary>
    static void Sheets(List<string> files, string folder, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var images = files.Select(f => ImageResult.FromMemory(File.ReadAllBytes(f), ColorComponents.RedGreenBlueAlpha)).ToList();
        File.WriteAllLines(Path.Combine(outDir, folder + ".txt"), files.Select((f, i) => $"{i}: {Path.GetFileNameWithoutExtension(f)}"));
        void Sheet(string name, int longSide)
        {
            var smalls = images.Select((im, i) => PictureLikeness.Shrink(Path.GetFileNameWithoutExtension(files[i]), im.Data, im.Width, im.Height, longSide)).ToList();
            int cw = smalls.Max(s => s.Width) + 4, ch = smalls.Max(s => s.Height) + 4;
            int columns = Math.Max(1, Math.Min(smalls.Count, 1600 / cw));
            int rows = (smalls.Count + columns - 1) / columns;
            int width = columns * cw, height = rows * ch;
            var rgba = new byte[width * height * 4];
            for (int i = 3; i < rgba.Length; i += 4) { rgba[i] = 255; rgba[i - 1] = 24; rgba[i - 2] = 20; rgba[i - 3] = 20; }
            for (int n = 0; n < smalls.Count; n++)
            {
                var s = smalls[n];
                int ox = (n % columns) * cw + 2, oy = (n / columns) * ch + 2;
                for (int y = 0; y < s.Height; y++)
                    for (int x = 0; x < s.Width; x++)
                    {
                        int d = ((oy + y) * width + ox + x) * 4, k = (y * s.Width + x) * 3;
                        for (int c = 0; c < 3; c++) rgba[d + c] = (byte)Math.Clamp(MathF.Round(s.Rgb[k + c]), 0f, 255f);
                    }
            }
            File.WriteAllBytes(Path.Combine(outDir, name), PictureWriter.Png(width, height, rgba));
        }
        Sheet(folder + "-40.png", PictureLikeness.HandSize);
        int full = images.Max(im => Math.Max(im.Width, im.Height));
        Sheet(folder + "-full.png", full > 300 ? full / 2 : full);
    }
}
