using System.Globalization;
using System.Text;

namespace Playtest;

/// <summary>
/// The battles of many seeds, chapter by chapter: each player's share of wins and the median command-centre health
/// left (a defeat counts as none), with the campaign's marks: the reference player's share of all battles and the
/// chapters they win on fewer than nine seeds in ten, the lower player's share from chapter 5 on, the level-1
/// player's defeats in the first chapters.
/// </summary>
public sealed class SeedSummary
{
    /// <summary>The first chapter (index) the lower player is meant to lose.</summary>
    public const int FirstHardChapter = 4;

    /// <summary>The least share of the seeds on which the reference player wins each chapter.</summary>
    public const double ChapterShare = 0.9;

    public sealed record Cell(int Battles, int Wins, double MedianHealth)
    {
        public double Share => Battles > 0 ? (double)Wins / Battles : double.NaN;
    }

    readonly Dictionary<(int Chapter, WhichPlayer Player), Cell> _cells = new();

    public IReadOnlyList<WhichPlayer> Players { get; }
    public IReadOnlyList<int> Chapters { get; }
    public int Seeds { get; }

    public SeedSummary(IReadOnlyList<BattleResult> results, IReadOnlyList<WhichPlayer> players, int seeds)
    {
        Seeds = seeds;
        Players = players.Concat(results.Select(r => r.Player)).Distinct().ToList();
        Chapters = results.Select(r => r.Chapter).Distinct().Order().ToList();
        foreach (var g in results.GroupBy(r => (r.Chapter, r.Player)))
            _cells[g.Key] = new Cell(g.Count(), g.Count(r => r.Won), Median(g.Select(r => r.Won ? (double)r.CommandCentreShare : 0.0)));
    }

    public Cell? this[int chapter, WhichPlayer player] => _cells.GetValueOrDefault((chapter, player));

    static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        return v.Count == 0 ? double.NaN : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    (int Wins, int Battles) Sum(WhichPlayer player, Func<int, bool> chapters)
    {
        var cells = _cells.Where(c => c.Key.Player == player && chapters(c.Key.Chapter)).Select(c => c.Value).ToList();
        return (cells.Sum(c => c.Wins), cells.Sum(c => c.Battles));
    }

    public (int Wins, int Battles) ReferenceWins => Sum(WhichPlayer.Reference, _ => true);

    public (int Wins, int Battles) LowerWins(WhichPlayer lower) => Sum(lower, c => c >= FirstHardChapter);

    /// <summary>Chapters (numbered from 1) the reference player wins on fewer than <see cref="ChapterShare"/> of the seeds.</summary>
    public IEnumerable<int> WeakChapters => Chapters.Where(c => this[c, WhichPlayer.Reference] is { } cell && cell.Share < ChapterShare).Select(c => c + 1);

    public string Markdown()
    {
        static string Pct(double v) => double.IsNaN(v) ? "" : (100 * v).ToString("0", CultureInfo.InvariantCulture) + " %";
        var sb = new StringBuilder();
        sb.Append("| chapter |");
        foreach (var p in Players) sb.Append(CultureInfo.InvariantCulture, $" {p.Label}: won | median CC left |");
        sb.Append('\n').Append("|---|");
        foreach (var _ in Players) sb.Append("---|---|");
        sb.Append('\n');
        foreach (int c in Chapters)
        {
            sb.Append(CultureInfo.InvariantCulture, $"| {c + 1} |");
            foreach (var p in Players)
                sb.Append(this[c, p] is { } cell ? string.Create(CultureInfo.InvariantCulture, $" {cell.Wins}/{cell.Battles} | {Pct(cell.MedianHealth)} |") : " | |");
            sb.Append('\n');
        }
        sb.Append('\n');
        var (rw, rb) = ReferenceWins;
        var weak = WeakChapters.ToList();
        sb.Append(CultureInfo.InvariantCulture, $"- reference player: {rw} of {rb} battles won ({Pct(rb > 0 ? (double)rw / rb : double.NaN)}); ");
        sb.Append(weak.Count == 0 ? $"every chapter won on at least {Pct(ChapterShare)} of the seeds\n"
            : $"chapters won on fewer than {Pct(ChapterShare)} of the seeds: {string.Join(", ", weak)}\n");
        foreach (var p in Players.Where(p => !p.IsFixedLevel && p.Offset < 0))
        {
            var (lw, lb) = LowerWins(p);
            sb.Append(CultureInfo.InvariantCulture, $"- {p.Label}: {lw} of {lb} battles of chapters {FirstHardChapter + 1}-{Chapters.LastOrDefault() + 1} won ({Pct(lb > 0 ? (double)lw / lb : double.NaN)})\n");
        }
        foreach (var p in Players.Where(p => p.IsFixedLevel))
        {
            var mine = Chapters.Where(c => this[c, p] != null).ToList();
            var lost = mine.Where(c => this[c, p]!.Wins < this[c, p]!.Battles).Select(c => c + 1).ToList();
            string outcome = lost.Count == 0 ? "won on every seed" : "lost on some seed: " + string.Join(", ", lost);
            sb.Append(CultureInfo.InvariantCulture, $"- {p.Label}: chapters {string.Join(", ", mine.Select(c => c + 1))} {outcome}\n");
        }
        return sb.ToString();
    }
}
