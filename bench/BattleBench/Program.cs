/*
 * Runs one battle per requested scale, one after the other. Measure steps each battle without
 * drawing, prints its figures and returns them as a ScaleResult; with a window asked for, DrawnRun
 * then carries on with the last battle, and ScaleReport compares the sizes at the end. The local
 * functions share the parsed arguments above them. In DrawnRun, Snapshot copies the scene so that
 * a plain Raylib loop can draw it, and a Way gathers the figures of each drawing method.
 */
using System.Diagnostics;
using System.Globalization;
using BattleBench;
using Engine;
using Engine.Mathematics;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Units;

// A heavy scripted battle on the headless host: a width-8 field, 40 placed ally units of mixed kinds, the endless
// cap of 60 enemies kept full, projectiles flying. Prints the simulation time and the managed allocation per frame;
// with --window, also the same battle drawn through the Raylib renderer against a bare Raylib loop.
// --scale runs the battle at several sizes, one after the other: K times the field width, the allies and the enemy
// cap (K = 1, 2, 5, 10 by default, or a list such as 1,10), then prints the figures side by side and draws frame time
// against K into a PNG (--chart PATH, default battle-scale.png). --profile adds time and bytes by frame phase
// (--profile-phase NAME samples the allocation types of that phase alone).
//   dotnet run --project bench/BattleBench -c Release [-- --frames 3600 --seed 7]
//   dotnet run --project bench/BattleBench -c Release -- --scale [1,2,5,10] [--chart /tmp/scale.png]
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/BattleBench -c Release -- --window

var inv = CultureInfo.InvariantCulture;
// The count of timed frames sizes the sample arrays and must be at least 1, because the medians
// read the element at frames / 2.
int frames = IntArg("--frames", 3600), seed = IntArg("--seed", 7), warmup = IntArg("--warmup", 600);
bool window = args.Contains("--window"), profileRun = args.Contains("--profile");
// Milliseconds in one frame at 60 frames a second, about 16.67; a median of 1.5 ms is printed as
// 9.0% of it.
const double Budget = 1000.0 / 60.0;

// ---- the battle ----
int[] scales = ScalesArg();
string chartPath = StringArg("--chart") ?? "battle-scale.png";
var results = new List<ScaleResult>();
// Only one battle lives at a time, because HeavyBattle.Start resets the static game state that a
// running battle depends on.
for (int si = 0; si < scales.Length; si++)
{
    int k = scales[si];
    var battle = HeavyBattle.Start(seed, "battle-bench-", scale: k);
    try
    {
        if (scales.Length > 1) Console.WriteLine($"---- scale K = {k} ----");
        results.Add(Measure(battle));
        // Drawing comes after Measure has taken its figures, so the window and the renderer cannot
        // disturb the headless numbers.
        if (window && si == scales.Length - 1) DrawnRun(battle);
    }
    finally
    {
        // Runs even when a measurement throws, so the host is closed and the temporary data folder
        // is deleted.
        battle.Dispose();
    }
}
if (scales.Length > 1) ScaleReport(results);
return 0;

// Warms the battle up, times the requested number of steps, prints the report and returns the
// figures that ScaleReport needs. The battle is left running for DrawnRun.
ScaleResult Measure(HeavyBattle battle)
{
var host = battle.Host;
var gc = battle.Controller;
var layout = battle.Layout;
var script = battle.Script;

// Called before each step, so that replaced enemies and new bullets take part in that step.
void ScriptFrame()
{
    script.KeepEnemiesFull();
    script.ScriptedFire();
}

// These steps are not timed: they let the fight get going and keep first-time costs such as JIT
// compilation out of the samples.
for (int i = 0; i < warmup; i++)
{
    ScriptFrame();
    host.Step();
}

// Installed after the warm-up, so entry i of a probe's per-frame lists belongs to timed frame i.
// The table of slow frames relies on that match.
PhaseProbe[]? probes = profileRun ? PhaseProbe.Install(host.World) : null;
using var sampler = profileRun ? new AllocationSampler() : null;
// The probe of the preceding phase switches the sampler on, so the phase with value 0, which has
// none before it, cannot be sampled alone. That phase, an unknown name or no name leads to
// sampling the whole run.
if (sampler != null && StringArg("--profile-phase") is { } only && Enum.TryParse<FramePhase>(only, true, out var phase) && phase > 0)
{
    PhaseProbe.PhaseSampler = sampler;
    PhaseProbe.SampledPhase = phase;
}
else if (sampler != null) sampler.On = true;
if (args.Contains("--debug"))
{
    var es = GameObject.FindObjectsOfType<EnemyBase>();
    Console.WriteLine($"after warm-up: timeScale {Time.timeScale}, ended {gc.BattleEnded}, enemies {es.Count}, z range {es.Min(e => e.Transform.Position.z):F1}..{es.Max(e => e.Transform.Position.z):F1}, x range {es.Min(e => e.Transform.Position.x):F1}..{es.Max(e => e.Transform.Position.x):F1}, allies {GameObject.FindObjectsOfType<AllyBase>().Count}");
    foreach (var a in GameObject.FindObjectsOfType<AllyBase>().Take(5))
        Console.WriteLine($"  ally {a.GameObject.Name} at {a.Transform.Position} state {a.Animator?.GetCurrentStateInfo(0).Name}");
    // Enemies without a NavAgent are not counted here; the list holds those whose agent is
    // inactive or has left the walkable grid.
    var off = es.Where(e => e.GetComponent<Engine.Navigation.NavAgent>() is { } a && (!a.IsActiveAndEnabled || !a.IsOnNavMesh)).ToList();
    Console.WriteLine($"  enemies with an agent off or off the grid: {off.Count}");
    foreach (var e in off.Take(8))
        Console.WriteLine($"  off: {e.GameObject.Name} at {e.Transform.Position} agent on {e.GetComponent<Engine.Navigation.NavAgent>()!.Enabled} dead {e.GetComponent<HPController>()?.isDied} state {e.GetComponentInChildren<Engine.Animation.Animator>()?.GetCurrentStateInfo(0).Name}");
    foreach (var e in es.Take(5))
        Console.WriteLine($"  enemy {e.GameObject.Name} at {e.Transform.Position} hp {e.GetComponent<HPController>()?.CurrentHp} state {e.GetComponentInChildren<Engine.Animation.Animator>()?.GetCurrentStateInfo(0).Name}");
}
// The arrays are allocated before the loop, so storing a sample allocates nothing during the run.
var sim = new double[frames];
var cpu = new double[frames];
var alloc = new long[frames];
var scriptAlloc = 0L;
var sw = new Stopwatch();
int flyingMax = 0, flyingSum = 0, enemiesMin = int.MaxValue;
// Respawns also counts the replacements made in the warm-up, so the run's own number is a
// difference.
int respawnsBefore = script.Respawns;
// Clears the garbage of the set-up and warm-up first, so that it does not bring on collections
// that would be counted against the run.
GC.Collect();
int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
for (int i = 0; i < frames; i++)
{
    // Two readings split the bytes: s0 to a0 is the script's share, and from a0 on is the step's.
    // The counter covers the current thread alone, so allocations on other threads are not in
    // either.
    long s0 = GC.GetAllocatedBytesForCurrentThread();
    ScriptFrame();
    long a0 = GC.GetAllocatedBytesForCurrentThread();
    scriptAlloc += a0 - s0;
    // Read outside the stopwatch's span, so the cost of the CPU clock is not part of the wall
    // time.
    double c0 = ThreadClock.Milliseconds();
    sw.Restart();
    host.Step();
    sim[i] = sw.Elapsed.TotalMilliseconds;
    cpu[i] = ThreadClock.Milliseconds() - c0;
    alloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
    // Sampled once in 60 frames, because counting searches the whole scene. It happens after this
    // frame's readings and before the next frame's, so neither its time nor its bytes enter the
    // samples.
    if (i % 60 == 0)
    {
        int flying = CountFlying();
        flyingMax = Math.Max(flyingMax, flying);
        flyingSum += flying;
        enemiesMin = Math.Min(enemiesMin, script.LiveEnemies());
    }
}
int gcs0 = GC.CollectionCount(0) - gen0, gcs1 = GC.CollectionCount(1) - gen1, gcs2 = GC.CollectionCount(2) - gen2;

var sorted = (double[])sim.Clone();
Array.Sort(sorted);
// Percentiles are picked by index without interpolation. With 3600 frames the median is element
// 1800 and p99 is element 3564, which leaves 35 slower frames above it.
double median = sorted[frames / 2], p99 = sorted[Math.Min(frames - 1, (int)(frames * 0.99))], mean = sim.Average();
var cpuSorted = (double[])cpu.Clone();
Array.Sort(cpuSorted);
// Sorted separately from the wall times, so the two medians may come from different frames.
double cpuMedian = cpuSorted[frames / 2], cpuP99 = cpuSorted[Math.Min(frames - 1, (int)(frames * 0.99))];
var allocSorted = (long[])alloc.Clone();
Array.Sort(allocSorted);
double allocMean = alloc.Average();
long allocMedian = allocSorted[frames / 2], allocP99 = allocSorted[Math.Min(frames - 1, (int)(frames * 0.99))];

Console.WriteLine($"BattleBench: seed {seed}, {frames} frames after {warmup} warm-up frames, {Environment.ProcessorCount} cores, .NET {Environment.Version}");
Console.WriteLine($"field width {layout.Width} x {layout.Depth} rows; {script.AllyUnits} ally units in {script.Squads} squads ({script.AllyKinds}); {script.FightingAllies} fight with their own weapons, {script.ScriptedShooters} placeholders fire scripted bullets");
Console.WriteLine($"enemies: cap {script.Cap} kept full (fewest alive at a sample: {enemiesMin}), {script.Respawns - respawnsBefore} replaced in the run; {script.EnemySource}");
// The divisor is the number of samples, frames / 60 rounded up because frame 0 is sampled too:
// 3600 frames give 60 samples, 100 frames give 2.
Console.WriteLine(string.Create(inv, $"projectiles in flight: mean {(double)flyingSum / ((frames + 59) / 60):F1}, max {flyingMax}; scripted shots {script.ScriptedShots}"));
Console.WriteLine(string.Create(inv,
    $"simulation per frame: median {median:F3} ms ({median / Budget * 100:F1}% of the {Budget:F1} ms budget), p99 {p99:F3} ms ({p99 / Budget * 100:F1}%), mean {mean:F3} ms, max {sorted[^1]:F2} ms"));
if (ThreadClock.Available)
    Console.WriteLine(string.Create(inv,
        $"  the same frames in this thread's CPU time (without the waits for a processor on a busy machine): median {cpuMedian:F3} ms, p99 {cpuP99:F3} ms, max {cpuSorted[^1]:F2} ms"));
// The factor is the share of the target used, so below 1 means met: a median of 1.5 ms prints
// 0.75x.
Console.WriteLine(string.Create(inv,
    $"  targets: median < 2 ms {(median < 2 ? "MET" : "MISSED")} ({median / 2:F2}x), p99 < 6 ms {(p99 < 6 ? "MET" : "MISSED")} ({p99 / 6:F2}x)"));
Console.WriteLine(string.Create(inv,
    $"managed allocation per frame (steady state): mean {allocMean:F0} B, median {allocMedian} B, p99 {allocP99} B; GCs in the run: gen0 {gcs0}, gen1 {gcs1}, gen2 {gcs2}"));
Console.WriteLine(string.Create(inv,
    $"  target: < 1024 B per frame {(allocMean < 1024 ? "MET" : "MISSED")} ({allocMean / 1024:F2}x); the battle script's own top-up: {scriptAlloc / (double)frames:F0} B per frame (not counted)"));
int errors = host.Log.CountOf(LogLevel.Error);
Console.WriteLine($"log: {errors} errors/exceptions, {host.Log.CountOf(LogLevel.Warning)} warnings");
// Only the first line of a message is shown, which keeps stack traces out of the report.
if (errors > 0)
    foreach (var e in host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Take(3)) Console.WriteLine("  " + e.Message.Split('\n')[0]);
if (args.Contains("--debug"))
    foreach (var g in host.Log.Entries.Where(e => e.Level == LogLevel.Warning).GroupBy(e => e.Message.Split('\n')[0]).OrderByDescending(g => g.Count()).Take(5))
        Console.WriteLine($"  {g.Count()} x {g.Key}");

if (probes != null)
{
    // The static reference outlives this battle, and the probes stay in the world: left set, they
    // would switch the sampler on again in later steps. Sampling also has to stop before ByType is
    // enumerated below.
    PhaseProbe.PhaseSampler = null;
    sampler!.On = false;
    Console.WriteLine("profile (probes add a little time): bytes and ms per frame by phase");
    foreach (var p in probes)
        if (p.Bytes > 0 || p.Ms / frames > 0.002)
            Console.WriteLine(string.Create(inv, $"  {p,-16} {p.Bytes / (double)frames,8:F0} B (median {p.PerFrame.Order().ElementAtOrDefault(p.PerFrame.Count / 2)} B)  {p.Ms / frames,7:F3} ms"));
    // where the slowest frames spend their time
    double p95 = sorted[(int)(frames * 0.95)];
    // The threshold is itself one of the samples, so the list holds at least one frame and the
    // averages below are defined. With 3600 frames it is element 3420, which gives 180 frames, or
    // more on ties.
    var slow = Enumerable.Range(0, frames).Where(i => sim[i] >= p95).ToList();
    Console.WriteLine(string.Create(inv, $"slowest 5% of frames ({slow.Count}, >= {p95:F2} ms), mean ms by phase:"));
    foreach (var p in probes)
    {
        // A probe without an entry for each timed frame cannot be looked up by frame number. The
        // Time probe records none and is left out here.
        if (p.MsPerFrame.Count < frames) continue;
        double m = slow.Average(i => p.MsPerFrame[i]);
        if (m > 0.01) Console.WriteLine(string.Create(inv, $"  {p,-16} {m,7:F3} ms (all frames {p.Ms / frames:F3})"));
    }
    Console.WriteLine($"allocation ticks by type (sampled, bytes over the run{(StringArg("--profile-phase") is { } ph ? ", phase " + ph + " only" : "")}):");
    foreach (var kv in sampler.ByType.OrderByDescending(kv => kv.Value).Take(25))
        Console.WriteLine($"  {kv.Value,10}  {kv.Key}");
}
return new ScaleResult(layout.Scale, script.Cap, script.AllyUnits, layout.Width, median, p99, sorted[^1], mean, allocMean, allocP99,
    cpuMedian, cpuP99, cpuSorted[^1]);
}

// Compares the sizes with the K = 1 run, or with the first one when K = 1 was not asked for. For
// the list 2,10 the base is 2, so the linear figure for K = 10 is 5x; a median ratio below it
// means the cost grew more slowly than the battle.
void ScaleReport(List<ScaleResult> rs)
{
    var one = rs.Find(r => r.Scale == 1) ?? rs[0];
    Console.WriteLine("---- scaling (one run, the same machine) ----");
    Console.WriteLine("     K  enemies  allies  width   median ms    p99 ms    max ms   B/frame (mean, p99)   median vs K=" + one.Scale);
    foreach (var r in rs)
        Console.WriteLine(string.Create(inv,
            $"  {r.Scale,4}  {r.Enemies,7}  {r.Allies,6}  {r.Width,5}  {r.Median,10:F3}  {r.P99,8:F3}  {r.Max,8:F2}   {r.AllocMean,8:F0} {r.AllocP99,8}      {r.Median / one.Median,6:F2}x (linear {(double)r.Scale / one.Scale:F0}x)"));
    if (ThreadClock.Available)
    {
        Console.WriteLine("  in this thread's CPU time:   median ms    p99 ms    max ms   median vs K=" + one.Scale);
        foreach (var r in rs)
            Console.WriteLine(string.Create(inv,
                $"  {r.Scale,4}                        {r.CpuMedian,10:F3}  {r.CpuP99,8:F3}  {r.CpuMax,8:F2}   {r.CpuMedian / one.CpuMedian,6:F2}x"));
    }
    ScaleChart.Write(chartPath, rs);
    Console.WriteLine("chart: " + Path.GetFullPath(chartPath));
}

// Continues the battle that Measure left, now in a window, and compares three ways of drawing it.
// It needs a display.
void DrawnRun(HeavyBattle battle)
{
    var host = battle.Host;
    var script = battle.Script;
    void ScriptFrame()
    {
        script.KeepEnemiesFull();
        script.ScriptedFire();
    }
    // Stays null when the assembly does not carry the font resource.
    byte[]? font = null;
    using (var s = typeof(Game.GameInfo).Assembly.GetManifestResourceStream("content/fonts/NanumGothic.ttf"))
    {
        if (s != null)
        {
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            font = ms.ToArray();
        }
    }
    using var rl = new RaylibHost(host.World, new RaylibHostOptions { Width = 540, Height = 960, FontData = font, Audio = false, Title = "BattleBench" });
    // Zero lifts Raylib's frame limit; with one, the measured time would include the wait for the
    // next frame.
    Raylib_cs.Raylib.SetTargetFPS(0);
    var renderer = rl.Renderer;
    // Uncounted frames that alternate between both renderer modes, so each has run before its
    // first measured block.
    for (int i = 0; i < 120; i++) { ScriptFrame(); renderer.Batching = i % 2 == 0; rl.Frame(1f / 60f); }
    string? shot = StringArg("--screenshot");
    if (shot != null)
    {
        // the first frame (within ten seconds) that shows both a hit flash and a death effect
        renderer.Batching = true;
        int waited = 0;
        // Gives up after 600 frames and takes the picture anyway; the message then reports 600
        // frames waited.
        for (; waited < 600; waited++)
        {
            bool flash = GameObject.FindObjectsOfType<MeshRenderer>().Any(r => r.IsActiveAndEnabled && r.Flash > 0.3f);
            var wreck = GameObject.FindObjectsOfType<Wreck>().FirstOrDefault(w => w.Age > 0.15f && w.Age < 0.6f);
            if (flash && wreck != null) break;
            ScriptFrame();
            rl.Frame(1f / 60f);
        }
        renderer.PendingScreenshot = shot;
        ScriptFrame();
        rl.Frame(1f / 60f);
        // Shows the finished picture now, as it would otherwise wait for a next frame.
        renderer.Present();
        Console.WriteLine($"screenshot of the battle: {shot} (after {waited} frames looking for a hit flash and a death effect)");
    }

    // three ways of drawing the same battle, taking turns in blocks of frames so that each sees the same fight: the
    // renderer batching, the renderer drawing one call per primitive, and a bare Raylib loop drawing the frame's
    // primitives, shadows, panels and labels one call each in immediate mode. The renderer shows a frame's picture
    // at the start of the next one, so a block's first frame (which shows the other way's last picture) is not
    // counted and its last frame includes showing its own picture.
    const int Block = 30;
    // The order matters: done % 3 picks the entry and with it the drawing method, and the report
    // reads entry 0 as the batched result and entry 2 as the baseline.
    var ways = new[] { new Way("batched renderer"), new Way("one call per primitive"), new Way("bare Raylib loop") };
    var rsw = new Stopwatch();
    using var drawSampler = profileRun ? new AllocationSampler() : null;
    if (drawSampler != null) drawSampler.On = true;
    var rlFont = rl.Fonts.Font;
    var blob = Snapshot.BlobTexture();
    Snapshot? snap = null;
    renderer.Present();
    // The test comes before each block, and a block adds 29 counted frames. For 3600 frames the
    // batched way stops at 3625 after 125 blocks, while the other two have 124 blocks, 3596
    // frames.
    for (int done = 0; ways[0].Frames < frames; done++)
    {
        var way = ways[done % 3];
        for (int i = 0; i < Block; i++)
        {
            bool counted = i > 0;
            if (done % 3 < 2)
            {
                renderer.Batching = done % 3 == 0;
                // Outside the stopwatch and the byte count, so the script's replacements are not
                // charged to the renderer.
                ScriptFrame();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                rsw.Restart();
                rl.Frame(1f / 60f);
                if (i == Block - 1) renderer.Present();
                double ms = rsw.Elapsed.TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                var t = renderer.LastTimings;
                if (counted) way.Add(ms, t.Prepare + t.Scene + t.UI + t.Present, renderer.DrawCalls, renderer.DrawnPrimitives, renderer.DrawnTexts, bytes, t);
            }
            else
            {
                // This way does not step the battle: it redraws the scene as the last renderer
                // block left it. The copy is made before the clock starts, so the time is that of
                // drawing alone.
                snap = Snapshot.Take();
                var cam3 = RaylibSpace.ToCamera3D(Camera.main!.View);
                rsw.Restart();
                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
                Raylib_cs.Raylib.BeginMode3D(cam3);
                snap.Draw3D(blob);
                Raylib_cs.Raylib.EndMode3D();
                snap.Draw2D(rlFont, Raylib_cs.Raylib.GetScreenHeight());
                // Splits the frame at EndDrawing: with 4.0 ms here and 5.5 ms after it, 4.0 is
                // booked as scene and 1.5 as present.
                double before = rsw.Elapsed.TotalMilliseconds;
                Raylib_cs.Raylib.EndDrawing();
                double ms = rsw.Elapsed.TotalMilliseconds;
                // The whole frame counts as render time because nothing is simulated, and the 0
                // stands for bytes that are not measured.
                if (counted) way.Add(ms, ms, snap.Calls, snap.Primitives, snap.Labels, 0, (0, before, 0, ms - before));
            }
        }
    }
    // Must come while the window is open; the host closes only when the method ends.
    Raylib_cs.Raylib.UnloadTexture(blob);
    renderer.Batching = true;

    if (drawSampler != null)
    {
        drawSampler.On = false;
        Console.WriteLine("drawn frames, allocation ticks by type (sampled, bytes over the run):");
        foreach (var kv in drawSampler.ByType.OrderByDescending(kv => kv.Value).Take(20))
            Console.WriteLine($"  {kv.Value,10}  {kv.Key}");
    }

    var b = ways[2];
    Console.WriteLine(string.Create(inv,
        $"drawn (540x960 window), {frames} frames each, taking turns in blocks of {Block}{(renderer.Pipelined ? ", the renderer showing each picture a frame later" : "")}; the bare loop draws {snap!.Primitives} primitives and shadows, {snap.Panels} panels, {snap.Labels} labels"));
    // The bare loop has its own line below, as it has no byte count and no prepare or UI share.
    foreach (var way in ways.Take(2))
    {
        Console.WriteLine(string.Create(inv,
            $"  {way.Name}: whole drawn frame (simulation + render) median {way.FrameMedian:F2} ms, mean {way.FrameMean:F2} ms ({way.FrameMean / Budget * 100:F0}% of the budget); render median {way.RenderMedian:F2} ms"));
        Console.WriteLine(string.Create(inv,
            $"    {way.CallsMean:F1} draw calls and {way.PrimitivesMean:F0} objects per frame, {way.BytesMean:F0} B allocated per frame; render split (mean ms): prepare {way.Prepare:F2}, 3D {way.Scene:F2}, UI {way.UI:F2}, present {way.Present:F2}"));
    }
    Console.WriteLine(string.Create(inv, $"  {b.Name}: median {b.FrameMedian:F2} ms, mean {b.FrameMean:F2} ms, {b.CallsMean:F0} calls per frame; drawing {b.Scene:F2} ms, present {b.Present:F2} ms (means)"));
    var w0 = ways[0];
    // Sets a batched frame with its simulation against a bare frame that only draws. A batched 6
    // ms against a bare 10 ms gives 0.60x, which meets the 0.7 target.
    double ratio = w0.FrameMedian / b.FrameMedian;
    Console.WriteLine(string.Create(inv,
        $"  targets: batched drawn frame median <= {Budget:F1} ms {(w0.FrameMedian <= Budget ? "MET" : "MISSED")} ({w0.FrameMedian:F2} ms); <= 0.7x the bare loop {(ratio <= 0.7 ? "MET" : "MISSED")} ({ratio:F2}x; render part alone {w0.RenderMedian / b.FrameMedian:F2}x); one call per primitive / batched = {ways[1].FrameMedian / w0.FrameMedian:F2}x"));
}

// Returns the word after the first occurrence of the option, whatever that word is, or null when
// the option is missing or comes last.
string? StringArg(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

int CountFlying()
{
    int n = 0;
    foreach (var p in GameObject.FindObjectsOfType<ProjectileBase>())
        if (p.IsFlying) n++;
    return n;
}

// Without the option the battle runs once at K = 1, and the option alone means the default list.
// Parts that are not whole numbers of at least 1 are dropped, so 1,x,0,10 becomes 1 and 10; if
// nothing is left, the default list is used. The given order is kept.
int[] ScalesArg()
{
    int i = Array.IndexOf(args, "--scale");
    if (i < 0) return new[] { 1 };
    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return new[] { 1, 2, 5, 10 };
    var list = new List<int>();
    foreach (var part in args[i + 1].Split(','))
        if (int.TryParse(part, NumberStyles.Integer, inv, out int k) && k >= 1) list.Add(k);
    return list.Count > 0 ? list.ToArray() : new[] { 1, 2, 5, 10 };
}

// The fallback also covers a value that does not parse; a number that does parse is taken without
// a range check.
int IntArg(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, inv, out int v) ? v : fallback;
}

/// <summary>The last drawn frame's contents, for the bare loop.</summary>
sealed class Snapshot
{
    /// <summary>
    /// Positions here are already in Raylib's space, with z negated, and the size is the world
    /// scale. Rotation is not kept, so the bare loop draws shapes aligned to the axes.
    /// </summary>
    readonly List<(PrimitiveKind kind, System.Numerics.Vector3 at, System.Numerics.Vector3 size, Raylib_cs.Color color)> _prims = new();
    readonly List<(Raylib_cs.Rectangle rect, Raylib_cs.Color color)> _panels = new();
    /// <summary>
    /// These rectangles keep the UI's own coordinates, with y from the bottom; Draw2D turns them
    /// over. The panels' rectangles are turned over in Take.
    /// </summary>
    readonly List<(string text, Rect rect, float size, Raylib_cs.Color color)> _labels = new();
    readonly List<(System.Numerics.Vector3 at, float radius, byte alpha)> _shadows = new();

    public int Primitives => _prims.Count + _shadows.Count;
    /// <summary>One immediate-mode call per primitive, shadow, panel and label.</summary>
    public int Calls => _prims.Count + _shadows.Count + _panels.Count + _labels.Count;
    public int Panels => _panels.Count;
    public int Labels => _labels.Count;

    /// <summary>
    /// Clamping comes first because a channel outside 0 to 1 would not fit a byte: 1.2 becomes 255,
    /// and 0.5 becomes 127 as the fraction is cut off.
    /// </summary>
    static Raylib_cs.Color C(Color c) => new((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255), (byte)(Mathf.Clamp01(c.a) * 255));

    /// <summary>
    /// Copies what is active in the scene at this moment into plain lists, so that drawing needs no
    /// scene lookups. The window must be open, since the screen height is read from Raylib.
    /// </summary>
    public static Snapshot Take()
    {
        var s = new Snapshot();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var p = r.Transform.Position;
            var sc = r.Transform.LossyScale;
            // Negating z mirrors the scene into Raylib's right-handed space: (2, 0, 5) is stored
            // as (2, 0, -5).
            s._prims.Add((r.Primitive, new System.Numerics.Vector3(p.x, p.y, -p.z), new System.Numerics.Vector3(sc.x, sc.y, sc.z), C(r.EffectiveColor)));
        }
        foreach (var b in GameObject.FindObjectsOfType<BlobShadow>())
        {
            if (!b.IsActiveAndEnabled) continue;
            var p = b.Transform.Position;
            var (radius, opacity) = b.Drawn();
            // Lifted slightly off the ground, so that the shadow and the ground do not flicker at
            // equal depth.
            s._shadows.Add((new System.Numerics.Vector3(p.x, b.GroundHeight + 0.015f, -p.z), radius, (byte)(opacity * 255)));
        }
        int h = Raylib_cs.Raylib.GetScreenHeight();
        foreach (var g in GameObject.FindObjectsOfType<Image>())
        {
            if (!g.IsActiveAndEnabled) continue;
            var r = g.RectTransform.ScreenRect;
            // The UI measures y from the bottom and Raylib from the top. On a 960 pixel screen, a
            // panel at y 100 with height 40 starts at 820.
            s._panels.Add((new Raylib_cs.Rectangle(r.x, h - r.y - r.height, r.width, r.height), C(g.Color)));
        }
        foreach (var t in GameObject.FindObjectsOfType<Text>())
        {
            if (!t.IsActiveAndEnabled || t.Value.Length == 0) continue;
            s._labels.Add((t.Value, t.RectTransform.ScreenRect, t.FontSize, C(t.Color)));
        }
        return s;
    }

    /// <summary>A white disc fading out at its rim, for the shadows.</summary>
    public static Raylib_cs.Texture2D BlobTexture()
    {
        var img = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        // The image is only the copy in main memory and can go once the texture is uploaded. The
        // caller owns the texture and unloads it.
        Raylib_cs.Raylib.UnloadImage(img);
        return tex;
    }

    /// <summary>
    /// Must be called between BeginMode3D and EndMode3D. The shadows come after the solid shapes
    /// because they are blended over what is already drawn.
    /// </summary>
    public void Draw3D(Raylib_cs.Texture2D blob)
    {
        foreach (var (kind, v, size, color) in _prims)
        {
            switch (kind)
            {
                // DrawCylinder takes the centre of the base while v is the centre of the shape,
                // hence the shift down by half the height. Six sides make the hexagon.
                case PrimitiveKind.Hex: Raylib_cs.Raylib.DrawCylinder(v - new System.Numerics.Vector3(0, size.Y * 0.5f, 0), size.X * 0.5f, size.X * 0.5f, size.Y, 6, color); break;
                case PrimitiveKind.Cone: Raylib_cs.Raylib.DrawCylinder(v - new System.Numerics.Vector3(0, size.Y * 0.5f, 0), 0f, size.X * 0.5f, size.Y, 6, color); break;
                // A wedge is drawn as a full box, still a single call.
                case PrimitiveKind.Wedge:
                case PrimitiveKind.Box: Raylib_cs.Raylib.DrawCube(v, size.X, size.Y, size.Z, color); break;
                case PrimitiveKind.Sphere: Raylib_cs.Raylib.DrawSphereEx(v, size.X * 0.5f, 4, 8, color); break;
                case PrimitiveKind.Cylinder:
                    // A cylinder reaches size.Y up and down from its centre, so a scale of 1 gives
                    // a height of 2.
                    Raylib_cs.Raylib.DrawCylinder(v - new System.Numerics.Vector3(0, size.Y, 0), size.X * 0.5f, size.X * 0.5f, size.Y * 2f, 12, color); break;
                case PrimitiveKind.Capsule:
                    {
                        // Distance from the centre to the middle of each round end. A size of 1 by
                        // 1 has radius 0.5 and half 0.5, so it is 2 high; a flat one is held at 0
                        // and becomes a sphere.
                        float half = Math.Max(size.Y - size.X * 0.5f, 0f);
                        Raylib_cs.Raylib.DrawCapsule(v - new System.Numerics.Vector3(0, half, 0), v + new System.Numerics.Vector3(0, half, 0), size.X * 0.5f, 8, 2, color);
                        break;
                    }
                // Remaining kinds are drawn as a flat plane, 10 units wide at a scale of 1.
                default: Raylib_cs.Raylib.DrawPlane(v, new System.Numerics.Vector2(size.X * 10f, size.Z * 10f), color); break;
            }
        }
        foreach (var (at, r, alpha) in _shadows)
        {
            Raylib_cs.Rlgl.SetTexture(blob.Id);
            Raylib_cs.Rlgl.Begin(7);
            // Black multiplied with the white disc leaves only its fading alpha, scaled by the
            // shadow's opacity.
            Raylib_cs.Rlgl.Color4ub(0, 0, 0, alpha);
            // The corners run counter-clockwise seen from above, so the quad's front faces up and
            // back-face culling keeps it.
            Raylib_cs.Rlgl.TexCoord2f(0, 0); Raylib_cs.Rlgl.Vertex3f(at.X - r, at.Y, at.Z - r);
            Raylib_cs.Rlgl.TexCoord2f(0, 1); Raylib_cs.Rlgl.Vertex3f(at.X - r, at.Y, at.Z + r);
            Raylib_cs.Rlgl.TexCoord2f(1, 1); Raylib_cs.Rlgl.Vertex3f(at.X + r, at.Y, at.Z + r);
            Raylib_cs.Rlgl.TexCoord2f(1, 0); Raylib_cs.Rlgl.Vertex3f(at.X + r, at.Y, at.Z - r);
            Raylib_cs.Rlgl.End();
            // Unbinds the disc, so that later shapes are not drawn with it.
            Raylib_cs.Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Called after EndMode3D, in screen pixels. Panels go first so that the labels lie on top of
    /// them.
    /// </summary>
    public void Draw2D(Raylib_cs.Font font, int screenH)
    {
        foreach (var (rect, color) in _panels) Raylib_cs.Raylib.DrawRectangleRec(rect, color);
        foreach (var (text, rect, size, color) in _labels)
        {
            // Font sizes refer to a screen 1920 high: at 960, size 40 becomes 20 pixels, and size
            // 12 would be 6 but is raised to the minimum of 8.
            float px = Math.Max(size * screenH / 1920f, 8f);
            // The text starts at the rectangle's top left corner; alignment and wrapping are not
            // reproduced.
            Raylib_cs.Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(rect.x, screenH - rect.y - rect.height), px, 0f, color);
        }
    }
}

/// <summary>The figures of one way of drawing, frame by frame.</summary>
sealed class Way(string name)
{
    /// <summary>
    /// Kept frame by frame because a median needs the single values; the figures below are needed
    /// only as means, so a running sum is enough.
    /// </summary>
    readonly List<double> _frame = new(), _render = new();
    double _calls, _prims, _texts, _bytes, _prep, _scene, _ui, _present;

    public string Name => name;
    public int Frames => _frame.Count;

    /// <summary>
    /// Called for counted frames only, since each call raises Frames, the divisor of the means.
    /// </summary>
    public void Add(double frame, double render, int calls, int prims, int texts, long bytes, (double Prepare, double Scene, double UI, double Present) t)
    {
        _frame.Add(frame); _render.Add(render);
        _calls += calls; _prims += prims; _texts += texts; _bytes += bytes;
        _prep += t.Prepare; _scene += t.Scene; _ui += t.UI; _present += t.Present;
    }

    /// <summary>
    /// Sorts a copy, so the list stays in frame order. It needs at least one value and takes the
    /// upper of two middle ones: 1, 2, 3, 4 gives 3.
    /// </summary>
    static double Median(List<double> v) { var c = v.ToArray(); Array.Sort(c); return c[c.Length / 2]; }
    public double FrameMedian => Median(_frame);
    public double FrameMean => _frame.Average();
    public double RenderMedian => Median(_render);
    public double CallsMean => _calls / Frames;
    public double PrimitivesMean => _prims / Frames;
    public double BytesMean => _bytes / Frames;
    public double Prepare => _prep / Frames;
    public double Scene => _scene / Frames;
    public double UI => _ui / Frames;
    public double Present => _present / Frames;
}

