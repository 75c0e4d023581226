/*
 * Plays story battles without a display and reports who wins them, in one of several modes picked
 * by the parsed options. The mode blocks are tested in order and each ends with its own return, so
 * the first that matches decides the run; with none chosen, the plain playtest at the bottom runs.
 * Modes that need many battles build a job list and hand each battle to RunChild, which starts
 * this same program again with --one. That child goes through PlayOne and prints a line starting
 * with RESULT, which the parent parses back into a BattleResult. Parent and child share only the
 * command line and that printed line.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Core;
using Playtest;

// The campaign playtester: every story chapter played headless by the reference player (at the level the campaign
// brings them to) and by the same player some levels lower; a CSV and a chart of the results.
//
//   dotnet run --project bench/Playtest -c Release -- [--chapters 0-32] [--offsets 0,-5] [--jobs N] [--out DIR] [--seed N]
//   ... -- --seeds 1-20          every chapter on each seed (and a level-1 player in chapters 1-4): win shares by chapter
//   ... -- --from FILE [--seeds]  the summary and chart of a playtest.csv already written (its seeds, or those given)
//   ... -- --profiles            prints the reference players only
//   ... -- --one CHAPTER PLAYER  plays one battle in this process and prints its result line (PLAYER: 0, -5, L1)

var options = Options.Parse(args);
// Options.Parse must have run first, since it fills the static Decks; without --decks the sheet
// beside the program is used.
string deckSheet = Options.Decks ?? Path.Combine(AppContext.BaseDirectory, "decks.csv");

// The child side of RunChild. The prefix "RESULT " and exit code 0 are what the parent looks for,
// so both must stay in step with RunChild.
if (options.One is { } one)
{
    var result = PlayOne(one.Chapter, one.Player, options.Seed, deckSheet, options.Trace, options.Scale, Options.Growth);
    Console.WriteLine("RESULT " + result.ToCsv());
    return 0;
}

if (options.Profiles)
{
    using var game = new PlaytestBattle(options.Seed);
    var reference = NewReference(deckSheet);
    Console.WriteLine("chapter,level,gold_earned,gold_spent,deck,lab");
    for (int c = 0; c < GameVariables.Instance.StoryChapterCount; c++)
    {
        var p = reference.Before(c);
        Console.WriteLine($"{c},{p.Level},{p.GoldEarned},{p.GoldSpent},{p.DeckText()},{p.LabText()}");
    }
    return 0;
}

if (options.From is { } from)
{
    // the summary and chart of battles already played
    var played = File.ReadLines(from).Skip(1).Where(l => l.Length > 0).Select(BattleResult.Parse)
        .Where(r => options.Seeds == null || options.Seeds.Contains(r.Seed)).ToList();
    var seedsPlayed = played.Select(r => r.Seed).Distinct().Order().ToList();
    // The seed count comes from the battles kept, not from the seeds asked for, so a seed absent
    // from the file does not count.
    var summary = new SeedSummary(played, options.Players, seedsPlayed.Count);
    Directory.CreateDirectory(options.Out);
    WinShareChart.Write(Path.Combine(options.Out, "playtest.png"), summary, options.SeedsText ?? $"{seedsPlayed.First()}-{seedsPlayed.Last()}");
    File.WriteAllText(Path.Combine(options.Out, "summary.md"), summary.Markdown());
    Console.WriteLine(summary.Markdown());
    return 0;
}

int chapters;
using (var probe = new PlaytestBattle(options.Seed)) chapters = GameVariables.Instance.StoryChapterCount;
// Seeds stays null without --seeds, and later code tests that null, not the count: --seeds 3 still
// gives the win-share report, while --seed 3 gives the single-seed one.
var seeds = options.Seeds ?? [options.Seed];
// One job per seed, chapter and player. With --seeds 1-2 --chapters 0-4 and the default two
// players that is 2 x 5 x 2 = 20 jobs, plus 2 x 4 = 8 for the level-1 player in chapters 0 to 3,
// so 28.
var jobs = new List<(int Seed, int Chapter, WhichPlayer Player)>();
foreach (int seed in seeds)
    foreach (int c in options.Chapters(chapters))
    {
        foreach (var p in options.Players) jobs.Add((seed, c, p));
        // the tutorial's promise: the first chapters are won by a player still at level 1
        if (options.Seeds != null && options.LevelOneChapters(chapters).Contains(c)) jobs.Add((seed, c, WhichPlayer.LevelOne));
    }
var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs };

if (options.Sweep)
{
    // every chapter and player at a ladder of creature-count scales: which of them the player wins
    var scales = options.Scales ?? Enumerable.Range(0, 16).Select(i => Math.Round(0.2 * Math.Pow(2.0, i / 4.0), 3)).ToArray();
    var sweep = jobs.SelectMany(j => scales.Select(s => (j.Seed, j.Chapter, j.Player, Scale: s))).ToList();
    // Callbacks add from several threads and in the order battles finish, hence a concurrent bag
    // and the sorting below. A battle that failed to run has a null Result but keeps a Line with
    // its error.
    var lines = new System.Collections.Concurrent.ConcurrentBag<(double Scale, BattleResult? Result, string Line)>();
    await Parallel.ForEachAsync(sweep, parallel, async (job, token) =>
    {
        var (line, error) = await RunChild(job.Chapter, job.Player, job.Seed, token, job.Scale);
        lines.Add((job.Scale, line != null ? BattleResult.Parse(line) : null,
            string.Create(CultureInfo.InvariantCulture, $"{job.Scale},{line ?? "error " + error}")));
    });
    Directory.CreateDirectory(options.Out);
    // The sort compares text, not numbers, so a scale of 10 comes before 2; it only makes the
    // file's order repeatable. Error lines are written too.
    File.WriteAllLines(Path.Combine(options.Out, "sweep.csv"), lines.Select(l => l.Line).OrderBy(l => l, StringComparer.Ordinal).Prepend("scale," + BattleResult.Header));
    // per chapter, player and scale: the share of the seeds won
    Console.WriteLine("chapter,player,scale,won,battles");
    // Battles that failed to run are left out here, so the battles column can be lower than the
    // number of seeds.
    foreach (var g in lines.Where(l => l.Result != null).GroupBy(l => (l.Result!.Chapter, Player: l.Result.Player.ToString(), l.Scale))
                 .OrderBy(g => g.Key.Chapter).ThenBy(g => g.Key.Player, StringComparer.Ordinal).ThenBy(g => g.Key.Scale))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{g.Key.Chapter},{g.Key.Player},{g.Key.Scale},{g.Count(l => l.Result!.Won)},{g.Count()}"));
    Console.WriteLine($"{lines.Count} battles; wrote {Path.Combine(options.Out, "sweep.csv")}");
    return 0;
}

if (options.Tune)
{
    // for each chapter and player: the largest scale of its creature counts that player still wins
    var found = new System.Collections.Concurrent.ConcurrentDictionary<(int, int, WhichPlayer), double>();
    await Parallel.ForEachAsync(jobs, parallel, async (job, token) =>
    {
        // Each job narrows its own bracket, one battle after another, because the next scale
        // depends on the last result; only different jobs run side by side.
        var (lo, hi) = options.Bracket;
        for (int step = 0; step < options.Steps; step++)
        {
            // The geometric mean halves the bracket in ratio, not in width. From 0.03 to 3 the
            // first try is 0.3; a win moves on to about 0.949, a loss to about 0.095.
            double mid = Math.Sqrt(lo * hi);
            var (line, _) = await RunChild(job.Chapter, job.Player, job.Seed, token, mid);
            // The search assumes that a player who wins at one scale also wins at smaller ones. A
            // battle that failed to run counts as a loss.
            if (line != null && BattleResult.Parse(line).Won) lo = mid; else hi = mid;
        }
        // If no try was won, this is still the bracket's lower end, a scale that was never played.
        found[job] = lo;
    });
    Console.WriteLine("seed,chapter,player,largest_winning_scale");
    foreach (var (key, value) in found.OrderBy(k => k.Key.Item1).ThenBy(k => k.Key.Item2).ThenByDescending(k => k.Key.Item3.Offset))
        Console.WriteLine($"{key.Item1},{key.Item2},{key.Item3},{value:0.###}");
    return 0;
}

var clock = Stopwatch.StartNew();
var results = new List<BattleResult>();
var failures = new List<string>();
await Parallel.ForEachAsync(jobs, parallel, async (job, token) =>
{
    var (line, error) = await RunChild(job.Chapter, job.Player, job.Seed, token);
    // This one lock guards both lists, results and failures, and keeps the progress lines in step
    // with them.
    lock (results)
    {
        if (line != null)
        {
            var r = BattleResult.Parse(line);
            results.Add(r);
            // Chapters are printed from 1 here, while --chapters and the failure messages count
            // from 0.
            Console.WriteLine($"seed {r.Seed,3} chapter {r.Chapter + 1,2} player {r.Player,3}: level {r.Level,3} {(r.Won ? "won " : "lost")} in {r.GameSeconds,6:0} s, " +
                $"command centre {100f * r.CommandCentreShare,5:0.0} %, kills {r.Kills}, wave {r.WaveReached}/{r.Waves}");
        }
        else failures.Add($"seed {job.Seed} chapter {job.Chapter} player {job.Player}: {error}");
    }
});
// False sorts before true, so within a seed and chapter the players given by offset come first,
// the highest offset leading (0 before -5), and fixed-level players follow.
results.Sort((a, b) => a.Seed != b.Seed ? a.Seed.CompareTo(b.Seed) : a.Chapter != b.Chapter ? a.Chapter.CompareTo(b.Chapter)
    : a.Player.IsFixedLevel != b.Player.IsFixedLevel ? a.Player.IsFixedLevel.CompareTo(b.Player.IsFixedLevel) : b.Player.Offset.CompareTo(a.Player.Offset));

Directory.CreateDirectory(options.Out);
string csv = Path.Combine(options.Out, "playtest.csv");
File.WriteAllLines(csv, results.Select(r => r.ToCsv()).Prepend(BattleResult.Header));
string png = Path.Combine(options.Out, "playtest.png");
Console.WriteLine();
if (options.Seeds != null)
{
    // Here the count is of the seeds asked for, even when some of their battles failed to run.
    var summary = new SeedSummary(results, options.Players, seeds.Length);
    WinShareChart.Write(png, summary, $"seeds {options.SeedsText}");
    string md = summary.Markdown();
    File.WriteAllText(Path.Combine(options.Out, "summary.md"), md);
    Console.WriteLine(md);
}
else
{
    DifficultyChart.Write(png, results, options.Players);
    Console.WriteLine(ResultTable.Markdown(results, options.Players));
}
Console.WriteLine($"{results.Count} battles in {clock.Elapsed.TotalSeconds:0} s; wrote {csv} and {png}");
foreach (var f in failures) Console.Error.WriteLine("failed: " + f);
// A lost battle is a normal result; only a battle that gave no result line makes the exit code 1.
return failures.Count == 0 ? 0 : 1;

// Builds the campaign history from the wave tables; both lists are indexed by chapter from 0, as
// ReferencePlayer expects.
static ReferencePlayer NewReference(string deckSheet)
{
    var content = CoreContent.Current;
    int chapters = GameVariables.Instance.StoryChapterCount;
    var bosses = content.waveDatas.Take(chapters).Select(t => t.WaveKing != 0 ? 1 : 0).ToList();
    // Sums the enemies of all inner waves and adds one for a boss: amounts 5 and 3 in one wave, 4
    // in the next and a boss give 13. It needs bosses computed first.
    var kills = content.waveDatas.Take(chapters).Select((t, c) => t.waves.Sum(w => w.InnerWaves.Sum(i => i.ZacAmount.Sum())) + bosses[c]).ToList();
    return new ReferencePlayer(new DeckSheet(deckSheet), kills, bosses, !Options.PlainEconomy);
}

// Works out the player for the chapter, fits the decks to it and plays the battle in this process.
static BattleResult PlayOne(int chapter, WhichPlayer who, int seed, string deckSheet, bool trace, double scale, double growth)
{
    using var game = new PlaytestBattle(seed, chapter, scale, growth, Options.DamageGrowth, Options.WaveGrowth, Options.NoBoss, Options.Inner, Options.InnerInterval, Options.LabTerms);
    var reference = NewReference(deckSheet);
    var decks = new DeckSheet(deckSheet);
    var expected = reference.Before(chapter);
    // Before hands out the stored profile itself, so it is copied before Apply changes it. AtLevel
    // already returns a copy and raises levels below 1: expected level 3 with offset -5 gives -2,
    // played as level 1.
    var player = who.IsFixedLevel ? reference.AtLevel(who.Level, decks)
        : who.Offset == 0 ? expected.Copy() : reference.AtLevel(expected.Level + who.Offset, decks);
    // The profile's decks were chosen without detection; this second Apply chooses them again, now
    // knowing whether the chapter shows cloakers.
    decks.Apply(player, GameVariables.Instance, PlaytestBattle.ShowsCloakers(chapter));
    if (!trace) return game.Play(chapter, who, player);
    Console.WriteLine($"player: level {player.Level}, deck {player.DeckText()}, lab {player.LabText()}");
    return game.Play(chapter, who, player, (frame, seconds) =>
    {
        if (frame % 600 == 0) Console.WriteLine(BattleTrace.Line(seconds));
    });
}

// Plays one battle in a process of its own, so parallel battles share no static state such as
// GameVariables.Instance. Exactly one of Line and Error is non-null.
static async Task<(string? Line, string? Error)> RunChild(int chapter, WhichPlayer player, int seed, CancellationToken token, double scale = 1)
{
    string self = Environment.ProcessPath!;
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    // When started through the dotnet host, the process path is the host, which needs the assembly
    // as its first argument.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(PlaytestBattle).Assembly.Location);
    // The child starts from default options, so a new setting that affects the battle must be
    // added here as well as in Parse. Numbers are written culture-free, and "R" keeps their exact
    // value, to match how Parse reads them.
    foreach (var a in new[] { "--one", chapter.ToString(CultureInfo.InvariantCulture), player.ToString(),
                 "--seed", seed.ToString(CultureInfo.InvariantCulture), "--scale", scale.ToString("R", CultureInfo.InvariantCulture),
                 "--growth", Options.Growth.ToString("R", CultureInfo.InvariantCulture),
                 "--damage-growth", Options.DamageGrowth.ToString("R", CultureInfo.InvariantCulture),
                 "--wave-growth", Options.WaveGrowth.ToString("R", CultureInfo.InvariantCulture),
                 "--inner", Options.Inner.ToString(CultureInfo.InvariantCulture),
                 "--inner-interval", Options.InnerInterval.ToString("R", CultureInfo.InvariantCulture),
                 "--lab-terms", Options.LabTerms.ToString("R", CultureInfo.InvariantCulture) }
                 .Concat(Options.PlainEconomy ? ["--plain-economy"] : Array.Empty<string>())
                 .Concat(Options.Decks != null ? ["--decks", Options.Decks] : Array.Empty<string>()).Concat(Options.NoBoss ? ["--no-boss"] : Array.Empty<string>()))
        info.ArgumentList.Add(a);
    using var process = Process.Start(info)!;
    // Both streams are read before waiting for the exit; a child whose output pipe fills up would
    // otherwise block and never end.
    var stdout = process.StandardOutput.ReadToEndAsync(token);
    var stderr = process.StandardError.ReadToEndAsync(token);
    await process.WaitForExitAsync(token);
    string output = await stdout;
    // Other output may precede the result, so the last matching line is taken; a trailing carriage
    // return is trimmed.
    var line = output.Split('\n').Select(l => l.TrimEnd('\r')).LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
    if (process.ExitCode == 0 && line != null) return (line["RESULT ".Length..], null);
    string err = await stderr;
    return (null, $"exit {process.ExitCode}: {err.Split('\n').FirstOrDefault(l => l.Trim().Length > 0)}");
}

/// <summary>
/// The static fields are there for the static local functions above, which cannot capture the
/// options variable. Parse writes them as a side effect.
/// </summary>
sealed class Options
{
    public (int Chapter, WhichPlayer Player)? One;
    public bool Profiles;
    public bool Trace;
    public WhichPlayer[] Players = [WhichPlayer.Reference, new(-5)];
    public int[]? Seeds;
    public string? From;
    public string? SeedsText;
    public int Jobs = Math.Max(1, Environment.ProcessorCount - 1);
    public string Out = "playtest";
    public int Seed = 1;
    public double Scale = 1;
    public static double Growth = 1;
    public static double DamageGrowth = 1;
    public static double WaveGrowth = 1;
    public static bool NoBoss;
    public static int Inner;
    public static float InnerInterval;
    public static double LabTerms = 1;
    public static string? Decks;
    public static bool PlainEconomy;
    public bool Tune;
    public bool Sweep;
    public double[]? Scales;
    /// <summary>
    /// The lower end must be above zero: from 0 the geometric mean would stay 0 at every step.
    /// </summary>
    public (double Lo, double Hi) Bracket = (0.03, 3);
    /// <summary>
    /// Each step takes the square root of the bracket's ratio, so nine steps bring the default
    /// ratio of 100 down to about 1.009.
    /// </summary>
    public int Steps = 9;
    string? _chapters;
    string _levelOne = "0-3";

    /// <summary>
    /// Chapters count from 0; those at or beyond the campaign's length are dropped silently.
    /// </summary>
    public IEnumerable<int> Chapters(int count) => _chapters == null ? Enumerable.Range(0, count) : List(_chapters).Where(c => c < count);

    /// <summary>The chapters a level-1 player plays besides the others when several seeds are played ("none": no such player).</summary>
    public IReadOnlyList<int> LevelOneChapters(int count) => _levelOne == "none" ? [] : List(_levelOne).Where(c => c < count).ToList();

    /// <summary>"4,10-12" as 4, 10, 11, 12.</summary>
    static List<int> List(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            // A single number is a range of one. A reversed range such as 7-5 adds nothing, and a
            // negative number throws, because the minus sign is taken as the range mark.
            int a = int.Parse(ends[0], CultureInfo.InvariantCulture), b = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : a;
            for (int c = a; c <= b; c++) list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// Options that take a value advance i past it, so a missing last value throws. A repeated
    /// option overwrites the earlier one.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
            switch (args[i])
            {
                case "--one": o.One = (int.Parse(args[++i], CultureInfo.InvariantCulture), WhichPlayer.Parse(args[++i])); break;
                case "--profiles": o.Profiles = true; break;
                case "--trace": o.Trace = true; break;
                case "--offsets": o.Players = args[++i].Split(',').Select(WhichPlayer.Parse).ToArray(); break;
                case "--seeds": o.SeedsText = args[++i]; o.Seeds = List(o.SeedsText).ToArray(); break;
                case "--level-one": o._levelOne = args[++i]; break;
                case "--from": o.From = args[++i]; break;
                case "--jobs": o.Jobs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--out": o.Out = args[++i]; break;
                case "--seed": o.Seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scale": o.Scale = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--growth": Growth = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--damage-growth": DamageGrowth = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-boss": NoBoss = true; break;
                case "--inner": Inner = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--inner-interval": InnerInterval = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--plain-economy": PlainEconomy = true; break;
                case "--decks": Decks = Path.GetFullPath(args[++i]); break;
                case "--lab-terms": LabTerms = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--wave-growth": WaveGrowth = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--tune": o.Tune = true; break;
                case "--sweep": o.Sweep = true; break;
                case "--scales": o.Scales = args[++i].Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--bracket":
                    var ends = args[++i].Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    o.Bracket = (ends[0], ends[1]);
                    break;
                case "--steps": o.Steps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--chapters": o._chapters = args[++i]; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        return o;
    }
}
