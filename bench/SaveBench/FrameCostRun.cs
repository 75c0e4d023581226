using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace SaveBench;

/// <summary>
/// Frames paced at 60 per second, each with one change or a burst of changes to the save, then the frame's end:
/// what the main thread spends on them, how many writes reach the file, and how long a change takes to land.
/// </summary>
public static class FrameCostRun
{
    public sealed record Result(string Shape, double FileMb, int Changes, int Frames, double LoadMs, double MedianMs, double P99Ms, double MaxMs, double IdleMedianMs,
        int FileWrites, int BackupWrites, double LandMedianMs, double LandMaxMs, double FinalFlushMs);

    const double FrameMs = 1000.0 / 60.0;

    public static Result Run(SaveShapes.Shape shape, int changesPerFrame, int frames, string folder)
    {
        var path = Path.Combine(folder, "save.json");
        foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
        shape.Write(path);
        double fileMb = new FileInfo(path).Length / 1e6;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var clock = Stopwatch.StartNew();
        var fs = new CountingFileSystem(clock);
        var world = new World();
        double t = clock.Elapsed.TotalMilliseconds;
        var store = new SaveStore(path, null, fs);
        double loadMs = clock.Elapsed.TotalMilliseconds - t;
#if !BEFORE
        store.AttachTo(world);
#endif
        int seq = 0;
        // warm-up, paced like the frames measured, until the runtime has compiled the paths for good; then the
        // writes they started are waited for
        int warmUp = new FileInfo(path).Length < 1_000_000 ? 120 : 3;
        double due = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < warmUp; i++)
        {
            while (clock.Elapsed.TotalMilliseconds < due) Thread.Sleep(1);
            due += FrameMs;
            Frame(store, world, ++seq, changesPerFrame);
        }
        Settle(store);

        var idle = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            double a = clock.Elapsed.TotalMilliseconds;
            world.Step(1f / 60f);
            idle.Add(clock.Elapsed.TotalMilliseconds - a);
        }
        fs.Reset();

        var costs = new double[frames];
        var ends = new double[frames];
        var seqs = new int[frames];
        double next = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < frames; i++)
        {
            while (clock.Elapsed.TotalMilliseconds < next) Thread.Sleep(1);
            double a = clock.Elapsed.TotalMilliseconds;
            seqs[i] = ++seq;
            Frame(store, world, seq, changesPerFrame);
            double b = clock.Elapsed.TotalMilliseconds;
            costs[i] = b - a;
            ends[i] = b;
            next = Math.Max(next + FrameMs, b);
        }
        double flushStart = clock.Elapsed.TotalMilliseconds;
        Settle(store);
        double flushMs = clock.Elapsed.TotalMilliseconds - flushStart;

        var landed = fs.Landed;
        var lands = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            foreach (var (at, s) in landed)
                if (s >= seqs[i])
                {
                    lands.Add(Math.Max(0, at - ends[i]));
                    break;
                }
        }
        return new Result(shape.Name, fileMb, changesPerFrame, frames, loadMs, Median(costs), Percentile(costs, 0.99), costs.Max(), Median(idle),
            fs.FileWrites, fs.BackupWrites, lands.Count > 0 ? Median(lands) : double.NaN, lands.Count > 0 ? lands.Max() : double.NaN, flushMs);
    }

    /// <summary>One frame: the changes (the first always the frame's number), then the world's step.</summary>
    static void Frame(SaveStore store, World world, int seq, int changes)
    {
        store.SetInt(CountingFileSystem.SeqKey, seq);
        for (int c = 1; c < changes; c++) store.SetInt("BenchKey" + c, seq * 31 + c);
        world.Step(1f / 60f);
    }

    static void Settle(SaveStore store)
    {
#if BEFORE
        store.Save();
#else
        store.Flush();
#endif
    }

    static double Percentile(IEnumerable<double> values, double share)
    {
        var s = values.Order().ToArray();
        return s.Length == 0 ? double.NaN : s[Math.Min(s.Length - 1, (int)Math.Ceiling(share * s.Length) - 1)];
    }

    static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
