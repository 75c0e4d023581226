using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Game.Core;

// Music rendering time, and what rendering it in the background does to the frames of the loading screen.
//   dotnet run --project bench/SoundBench -c Release [-- --frames 240]
// Prints each track's render time on one thread, the time until all five are ready when rendered together, and
// the loading-screen frame times of the headless game with and without the five renders running beside it.

var inv = CultureInfo.InvariantCulture;
int frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1], inv) : 240;

{
    // what the sound manager's start costs the frame it wakes in: composing the scores and making the clips
    var sw = Stopwatch.StartNew();
    MusicTracks.Prepare();
    var prepared = sw.Elapsed.TotalMilliseconds;
    foreach (var path in MusicTracks.Paths) MusicTracks.Rendered(path);
    Console.WriteLine(string.Format(inv, "start-up: clips made in {0:0.0} ms on the calling thread, all rendered {1:0} ms later",
        prepared, sw.Elapsed.TotalMilliseconds - prepared));
}

Console.WriteLine("track render on one thread:");
foreach (var (path, piece) in MusicScores.ByPath)
{
    var score = piece.Compose();
    var sw = Stopwatch.StartNew();
    var samples = MusicSequencer.Render(score);
    Console.WriteLine(string.Format(inv, "  {0,-22} {1,6:0.0} s of music in {2,6:0} ms ({3} notes, {4} hits)",
        path, samples.Length / (float)MusicSequencer.SampleRate, sw.Elapsed.TotalMilliseconds, score.Notes.Count, score.Hits.Count));
}

{
    var sw = Stopwatch.StartNew();
    Parallel.ForEach(MusicScores.ByPath.Values, p => MusicSequencer.Render(p.Compose()));
    Console.WriteLine(string.Format(inv, "all five side by side: {0:0} ms", sw.Elapsed.TotalMilliseconds));
}

// warm the game's code once, then compare the loading screen alone and with the renders beside it
Boot(frames, false);
var quiet = Boot(frames, false);
var busy = Boot(frames, true);
Report("loading screen alone", quiet);
Report("with five renders", busy);

static List<double> Boot(int frames, bool renderBeside)
{
    StaticState.ResetAll();
    string folder = Path.Combine(Path.GetTempPath(), "sound-bench-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(folder);
    var options = new GameOptions { SkipTutorilForBuild = true, StartLoadingScene = false };
    var host = new HeadlessHost(new HostOptions
    {
        DataFolder = folder,
        Seed = 7,
        Setup = world =>
        {
            GameBootstrap.Install(world, options);
            world.Scenes.LoadSceneImmediate(SceneNames.Loading);
        },
    });
    // the game's own tracks are already rendered by now; fresh renders stand in for a cold start
    Task? beside = renderBeside ? Task.Run(() => Parallel.ForEach(MusicScores.ByPath.Values, p => MusicSequencer.Render(p.Compose()))) : null;
    var times = new List<double>(frames);
    var sw = new Stopwatch();
    for (int i = 0; i < frames; i++)
    {
        sw.Restart();
        host.Step();
        times.Add(sw.Elapsed.TotalMilliseconds);
    }
    beside?.Wait();
    host.Dispose();
    Directory.Delete(folder, true);
    return times;
}

static void Report(string name, List<double> t)
{
    var sorted = t.OrderBy(x => x).ToList();
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "{0,-22} frames {1}: total {2,7:0.0} ms, median {3:0.00} ms, p95 {4:0.00} ms, max {5:0.00} ms, over 16.7 ms: {6}",
        name, t.Count, t.Sum(), sorted[t.Count / 2], sorted[(int)(t.Count * 0.95)], sorted[^1], t.Count(x => x > 1000.0 / 60.0)));
}
