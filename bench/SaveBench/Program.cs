using System.Globalization;
using SaveBench;

// The main thread's cost of changes to the save, and a kill storm against the writes.
//   dotnet run --project bench/SaveBench -c Release [-- --quick]
//     one change and a burst of 20 changes per frame, 60 frames a second, on an ordinary save and on two 50 MB saves;
//     prints the frame's cost (median, max) against the targets (1 ms ordinary, 16 ms at 50 MB), the file writes and
//     how long after its frame a change is on disk.
//   dotnet run --project bench/SaveBench -c Release -- --kill-storm 240 [--storm-mb 5]
//     a child sets values every frame and is killed at random moments; every kill must leave a save that loads,
//     holding at least what the child had shown a second before the kill.
var inv = CultureInfo.InvariantCulture;
int Arg(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], inv) : fallback;
}

if (args.Length >= 2 && args[0] == "--storm-child") return StormChild.Run(args[1]);
if (Array.IndexOf(args, "--kill-storm") >= 0) return KillStorm.Run(Arg("--kill-storm", 240), Arg("--storm-mb", 0));

bool quick = Array.IndexOf(args, "--quick") >= 0;
var folder = Path.Combine(Path.GetTempPath(), "savebench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    Console.WriteLine("the main thread's cost of a frame with the changes (ms), the file's writes, and how long after its frame a change is on disk (ms)");
    Console.WriteLine("shape              size  changes  frames  load ms   median      p99      max  max/change  (idle)  writes  backups  on disk: median     max  last wait");
    var cases = new (SaveShapes.Shape Shape, int Changes, int Frames)[]
    {
        (SaveShapes.Normal, 1, quick ? 60 : 300),
        (SaveShapes.Normal, 20, quick ? 60 : 300),
        (SaveShapes.LargeRecords, 1, Arg("--large-frames", quick ? 12 : 60)),
        (SaveShapes.LargeRecords, 20, Arg("--large-frames", quick ? 4 : 30)),
        (SaveShapes.LargeKeys, 1, Arg("--large-frames", quick ? 12 : 60)),
        (SaveShapes.LargeKeys, 20, Arg("--large-frames", quick ? 4 : 30)),
    };
    foreach (var (shape, changes, frames) in cases)
    {
        var r = FrameCostRun.Run(shape, changes, frames, folder);
        // a change costs at most 1 ms of the frame on an ordinary save, 16 ms on a large one; a frame's burst is one write
        double target = shape == SaveShapes.Normal ? 1.0 : 16.0;
        double perChange = r.MaxMs / changes;
        bool oneWrite = r.FileWrites <= r.Frames;
        Console.WriteLine(string.Format(inv, "{0,-16} {15,6} {1,7} {2,7} {3,8:0} {4,8:0.000} {5,8:0.000} {6,8:0.000} {7,11:0.000} {8,7:0.000} {9,7} {10,8} {11,15:0.0} {12,7:0.0} {13,10:0.0}   {14}",
            r.Shape, r.Changes, r.Frames, r.LoadMs, r.MedianMs, r.P99Ms, r.MaxMs, perChange, r.IdleMedianMs, r.FileWrites, r.BackupWrites, r.LandMedianMs,
            r.LandMaxMs, r.FinalFlushMs,
            (perChange <= target ? $"ok: a change <= {target} ms" : $"OVER {target} ms a change") + (oneWrite ? ", <= one write a frame" : ", MORE than one write a frame"),
            r.FileMb >= 1 ? $"{r.FileMb:0} MB" : $"{r.FileMb * 1000:0} KB"));
    }
}
finally
{
    try { Directory.Delete(folder, true); } catch (IOException) { }
}
return 0;
