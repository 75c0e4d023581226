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
    Console.WriteLine("shape            changes  frames  load ms  frame median ms  frame max ms  (idle ms)  file writes  backups  on disk after: median ms  max ms  final wait ms");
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
        double target = shape == SaveShapes.Normal ? 1.0 : 16.0;
        Console.WriteLine(string.Format(inv, "{0,-16} {1,7} {2,7} {3,8:0} {4,16:0.000} {5,13:0.000} {6,10:0.000} {7,12} {8,8} {9,24:0.0} {10,7:0.0} {11,14:0.0}   {12}",
            r.Shape, r.Changes, r.Frames, r.LoadMs, r.MedianMs, r.MaxMs, r.IdleMedianMs, r.FileWrites, r.BackupWrites, r.LandMedianMs, r.LandMaxMs,
            r.FinalFlushMs, r.MaxMs <= target ? $"ok (max <= {target} ms)" : $"OVER {target} ms"));
    }
}
finally
{
    try { Directory.Delete(folder, true); } catch (IOException) { }
}
return 0;
