using System.Diagnostics;
using System.Globalization;
using BattleBench;
using Engine;

// A long endless battle on the headless host: the heavy field of the battle benchmark (width 8, 40 allies, the cap
// of 60 enemies kept full, every dead enemy replaced) run for many frames, with the managed heap measured after a
// full collection at fixed intervals. After the warm-up the live heap must stay flat: every sample within 5 % of the
// samples' mean, and the fitted trend over the run under 5 % of it. Run by hand, never by the tests:
//   dotnet run --project bench/Soak -c Release [-- --frames 100000 --sample 5000 --warmup 10000 --seed 7 --census]

var inv = CultureInfo.InvariantCulture;
int frames = IntArg("--frames", 100_000), every = IntArg("--sample", 5_000), warmup = IntArg("--warmup", 10_000), seed = IntArg("--seed", 7);
const double Tolerance = 0.05;

using var battle = HeavyBattle.Start(seed, "soak-");
var host = battle.Host;
var layout = battle.Layout;
var script = battle.Script;

bool census = args.Contains("--census");
var logged = new Dictionary<(LogLevel, string), int>();
Dictionary<string, int>? censusAtWarmup = null;
var samples = new List<(int frame, long heap, int objects, int logLines)>();
var sw = Stopwatch.StartNew();
for (int f = 1; f <= frames; f++)
{
    script.KeepEnemiesFull();
    script.ScriptedFire();
    host.Step();
    if (census && f == warmup) censusAtWarmup = Census();
    if (f % every != 0) continue;
    // the log keeps its lines in a bounded buffer (tests read it); it is emptied at each sample so that the
    // heap shows what the battle itself holds, and its lines are counted instead
    int lines = host.Log.Entries.Count;
    foreach (var e in host.Log.Entries) logged[(e.Level, e.Message.Length > 90 ? e.Message[..90] : e.Message)] = logged.GetValueOrDefault((e.Level, e.Message.Length > 90 ? e.Message[..90] : e.Message)) + 1;
    host.Log.Clear();
    samples.Add((f, LiveHeap(), host.World.Objects.Count, lines));
}
sw.Stop();

var after = samples.Where(s => s.frame > warmup).ToList();
if (after.Count < 3)
{
    Console.WriteLine("not enough samples after the warm-up; run more frames");
    return 1;
}
// flat: every sample after the warm-up within 5 % of their mean, and the fitted trend over the measured span
// smaller than 5 % of it (a leak shows in both)
double level = after.Average(s => (double)s.heap);
double worst = after.Max(s => Math.Abs(s.heap - level) / level);
double slope = Slope(after.Select(s => ((double)s.frame, (double)s.heap)).ToList());
double drift = Math.Abs(slope * (after[^1].frame - after[0].frame)) / level;
bool flat = worst <= Tolerance && drift <= Tolerance;

Console.WriteLine($"Soak: seed {seed}, {frames} frames ({frames / 60.0 / 60.0:F1} min of play at 60 fps) in {sw.Elapsed.TotalSeconds:F0} s, heap sampled every {every} frames after a full collection");
Console.WriteLine($"field width {layout.Width}; {script.AllyUnits} ally units; enemy cap {BattleScript.EnemyCap} kept full, {script.Respawns} replaced in the run; {script.EnemySource}");
Console.WriteLine("  frame      live heap   objects  log lines since the last sample");
foreach (var s in samples)
    Console.WriteLine(string.Create(inv, $"  {s.frame,7}  {s.heap / 1048576.0,9:F2} MB  {s.objects,8}  {s.logLines,9}{(s.frame <= warmup ? "   (warm-up)" : "")}"));
Console.WriteLine(string.Create(inv,
    $"after the warm-up ({warmup} frames): mean {level / 1048576.0:F2} MB, samples {after.Min(s => s.heap) / 1048576.0:F2}..{after.Max(s => s.heap) / 1048576.0:F2} MB, largest deviation {worst * 100:F2} %"));
Console.WriteLine(string.Create(inv,
    $"  trend {slope * 10_000 / 1048576.0:+0.000;-0.000} MB per 10,000 frames, {drift * 100:F2} % of the mean over the {after[^1].frame - after[0].frame} measured frames"));
Console.WriteLine(string.Create(inv, $"  target: flat within {Tolerance * 100:F0} % {(flat ? "MET" : "MISSED")}"));
int errors = logged.Where(kv => kv.Key.Item1 == LogLevel.Error).Sum(kv => kv.Value);
Console.WriteLine($"log: {errors} errors/exceptions, {logged.Where(kv => kv.Key.Item1 == LogLevel.Warning).Sum(kv => kv.Value)} warnings; the most frequent lines:");
foreach (var kv in logged.OrderByDescending(kv => kv.Value).Take(6))
    Console.WriteLine($"  {kv.Value,6} x [{kv.Key.Item1}] {kv.Key.Item2}");

if (censusAtWarmup != null)
{
    Console.WriteLine("objects by name, change since the warm-up:");
    var now = Census();
    foreach (var name in now.Keys.Union(censusAtWarmup.Keys).OrderBy(n => n, StringComparer.Ordinal))
    {
        int d = now.GetValueOrDefault(name) - censusAtWarmup.GetValueOrDefault(name);
        if (d != 0) Console.WriteLine($"  {d,+5:+0;-0}  {name}");
    }
}

return flat ? 0 : 1;

Dictionary<string, int> Census()
{
    var counts = new Dictionary<string, int>(StringComparer.Ordinal);
    foreach (var go in host.World.Objects)
    {
        string name = go.Name.Length > 40 ? go.Name[..40] : go.Name;
        counts[name] = counts.GetValueOrDefault(name) + 1;
    }
    return counts;
}

static long LiveHeap()
{
    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    return GC.GetTotalMemory(forceFullCollection: false);
}

static double Slope(List<(double x, double y)> points)
{
    double mx = points.Average(p => p.x), my = points.Average(p => p.y);
    double sxy = points.Sum(p => (p.x - mx) * (p.y - my)), sxx = points.Sum(p => (p.x - mx) * (p.x - mx));
    return sxx == 0 ? 0 : sxy / sxx;
}

int IntArg(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, inv, out int v) ? v : fallback;
}
