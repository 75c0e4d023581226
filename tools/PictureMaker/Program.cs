using System.Diagnostics;
using System.Globalization;
using Game.Core;
using PictureMaker;

// Makes every picture the content names with the game's own renderer and writes them as PNG files into the
// content (src/Game/content/Pictures), where the game embeds them. Needs a display; run it with
// scripts/make-pictures.sh (a virtual display, software drawing). Arguments: [--out DIR] [--only PREFIX ...]
// --measure [--out DIR] [--show N] [--sheets DIR] needs no display: how far apart each folder's pictures lie at the
// battle hand's size, closest pairs first, against the folder's mark (exit code 1 when one misses it), and sheets
// of every folder at that size and at full size.

string? outDir = null;
var only = new List<string>();
bool measure = false;
int show = 8;
string? sheets = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--only" when i + 1 < args.Length: only.Add(args[++i]); break;
        case "--measure": measure = true; break;
        case "--show" when i + 1 < args.Length && int.TryParse(args[i + 1], out show): i++; break;
        case "--sheets" when i + 1 < args.Length: sheets = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: PictureMaker [--out DIR] [--only PATH-PREFIX ...] | --measure [--out DIR] [--show N] [--sheets DIR]");
            return 2;
    }
}
outDir ??= Path.Combine(RepoRoot(), "src", "Game", "content", "Pictures");
outDir = Path.GetFullPath(outDir);
if (measure) return PictureMeasure.Report(outDir, show, sheets);

var entries = PictureCatalog.All(CoreContent.Current)
    .Where(e => only.Count == 0 || only.Any(p => e.Path.StartsWith(p, StringComparison.Ordinal))).ToList();
var clock = Stopwatch.StartNew();
long total = 0;
var cut = new List<string>();
using (var host = new Host())
{
    var studio = new PictureStudio(host);
    var chapters = new ChapterShots(host);
    foreach (var entry in entries)
    {
        var picture = entry.Kind == PictureKind.Chapter ? chapters.Make(entry) : studio.Make(entry);
        if (picture.Width != entry.Width || picture.Height != entry.Height)
            throw new InvalidOperationException($"{entry.Path}: made {picture.Width}x{picture.Height}, wanted {entry.Width}x{entry.Height}");
        var file = Path.Combine(outDir, entry.Path.Replace('/', Path.DirectorySeparatorChar) + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var png = PictureWriter.Png(picture.Width, picture.Height, picture.ToBytes(), PictureCatalog.Source(CoreContent.Current, entry));
        File.WriteAllBytes(file, png);
        total += png.Length;
        Console.WriteLine($"{entry.Path}: {png.Length / 1024.0:0.0} KiB" + (studio.Fills.TryGetValue(entry.Path, out float fill) ? $", fill {100f * fill:0}% ({studio.Framings[entry.Path]})" : ""));
    }
    foreach (var folder in studio.Fills.GroupBy(f => f.Key[..f.Key.IndexOf('/')]))
    {
        var fills = folder.Select(f => f.Value).Order().ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: median fill {1:0}% (least {2:0}%, most {3:0}%)", folder.Key,
            100f * fills[fills.Count / 2], 100f * fills[0], 100f * fills[^1]));
    }
    cut.AddRange(studio.CutAtEdge);
}
// a full run leaves no picture of a path the content no longer names
int removed = 0;
if (only.Count == 0 && Directory.Exists(outDir))
{
    var wanted = entries.Select(e => Path.Combine(outDir, e.Path.Replace('/', Path.DirectorySeparatorChar) + ".png")).ToHashSet();
    foreach (var file in Directory.EnumerateFiles(outDir, "*.png", SearchOption.AllDirectories))
        if (!wanted.Contains(file)) { File.Delete(file); removed++; }
}
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} pictures, {1:0.0} KiB, in {2:0} s into {3}{4}", entries.Count, total / 1024.0,
    clock.Elapsed.TotalSeconds, outDir, removed > 0 ? $"; {removed} old pictures removed" : ""));
// a portrait whose subject reaches the card's edge is cut: the run fails so it is seen
if (cut.Count > 0) Console.Error.WriteLine("cut at the card's edge: " + string.Join(", ", cut));
return cut.Count > 0 ? 1 : 0;

static string RepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
