/*
 * Turns battle results into a PNG chart and a Markdown table, both arranged by player and chapter.
 * DifficultyChart.Write draws a line per player against the left percentage axis, with Height
 * giving each point, and sets the first player's level and battle minutes against the right axis.
 * ResultTable.Markdown works on its own from the same two lists and returns text. Chapters count
 * from zero in the results and are shown from one in both outputs.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace Playtest;

/// <summary>
/// The difficulty across the chapters for every player level tried: after a victory the command centre's health
/// left, after a defeat (a cross) how far the battle got (the share of the waves cleared); the reference player's
/// level and the time their battles took.
/// </summary>
public static class DifficultyChart
{
    public static void Write(string path, IReadOnlyList<BattleResult> results, IReadOnlyList<WhichPlayer> players)
    {
        var plot = new Plot();
        plot.Title("Story chapters: won, the command centre's health left; lost (a cross), the share of the waves cleared");
        plot.XLabel("chapter");
        plot.YLabel("won: health left (%) / lost: waves cleared (%)");
        var palette = new[] { Colors.SeaGreen, Colors.Crimson, Colors.DarkOrange, Colors.SteelBlue };
        for (int i = 0; i < players.Count; i++)
        {
            // Sorted because the scatter joins its points in the order given; unsorted chapters
            // would make the line run back and forth.
            var rows = results.Where(r => r.Player == players[i]).OrderBy(r => r.Chapter).ToList();
            if (rows.Count == 0) continue;
            double[] xs = rows.Select(r => (double)r.Chapter + 1).ToArray();
            double[] ys = rows.Select(Height).ToArray();
            // Chosen by place in the list, so a player skipped for lack of results does not shift
            // the others' colours; the fifth player gets the first colour again.
            var color = palette[i % palette.Length];
            var line = plot.Add.Scatter(xs, ys);
            line.Color = color;
            line.LineWidth = 2;
            line.MarkerSize = 7;
            line.LegendText = players[i].Label;
            var lost = rows.Where(r => !r.Won).ToList();
            if (lost.Count > 0)
            {
                // Laid over the line's own markers in the same colour, and without legend text, so
                // each player keeps a single legend entry.
                var crosses = plot.Add.ScatterPoints(lost.Select(r => (double)r.Chapter + 1).ToArray(), lost.Select(Height).ToArray());
                crosses.Color = color;
                crosses.MarkerShape = MarkerShape.Cross;
                crosses.MarkerSize = 14;
                crosses.MarkerLineWidth = 2;
            }
        }
        // The first player in the list is taken as the reference, whereas the table compares with
        // WhichPlayer.Reference; callers need to put that player first for the two to agree.
        var reference = results.Where(r => r.Player == players[0]).OrderBy(r => r.Chapter).ToList();
        if (reference.Count > 0)
        {
            var level = plot.Add.Scatter(reference.Select(r => (double)r.Chapter + 1).ToArray(), reference.Select(r => (double)r.Level).ToArray());
            level.Color = Colors.Gray;
            level.LinePattern = LinePattern.Dashed;
            level.MarkerSize = 0;
            level.LegendText = "reference player's level (right axis)";
            // Levels and minutes are not percentages, so they need the other axis; the fixed
            // limits below apply to the left one.
            level.Axes.YAxis = plot.Axes.Right;
            var minutes = plot.Add.Scatter(reference.Select(r => (double)r.Chapter + 1).ToArray(), reference.Select(r => r.GameSeconds / 60.0).ToArray());
            minutes.Color = Colors.SlateBlue.WithAlpha(0.6);
            minutes.LinePattern = LinePattern.Dotted;
            minutes.MarkerSize = 0;
            minutes.LegendText = "reference battle length, minutes (right axis)";
            minutes.Axes.YAxis = plot.Axes.Right;
            plot.Axes.Right.Label.Text = "level / minutes";
        }
        // The margin beyond 0 and 100 keeps markers at either end from being cut by the frame.
        plot.Axes.SetLimitsY(-8, 108, plot.Axes.Left);
        // Max throws on an empty sequence, hence the check. Chapter index 9 is drawn at 10 and the
        // axis ends at 11, one step of room.
        plot.Axes.SetLimitsX(0, Math.Max(2, results.Count == 0 ? 2 : results.Max(r => r.Chapter) + 2));
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, 1400, 700);
    }

    /// <summary>
    /// The wave reached was not cleared, so one is taken off: a defeat in wave 4 of 10 gives 30.
    /// Without waves a defeat counts as 0, which avoids dividing by zero.
    /// </summary>
    static double Height(BattleResult r) => r.Won ? 100.0 * r.CommandCentreShare : r.Waves > 0 ? 100.0 * (r.WaveReached - 1) / r.Waves : 0.0;
}

/// <summary>The results as a Markdown table: one row per chapter, one group of columns per player level.</summary>
public static class ResultTable
{
    public static string Markdown(IReadOnlyList<BattleResult> results, IReadOnlyList<WhichPlayer> players)
    {
        var sb = new StringBuilder();
        sb.Append("| chapter | waves |");
        // The reference player has six columns and the others three; the header, the separator,
        // the filled cells and the blank cells must all keep these counts or the table breaks.
        foreach (var o in players) sb.Append(o == WhichPlayer.Reference ? " level | result | time (s) | kills | CC left | mineral/gas left |" : $" level {o} | result | CC left |");
        sb.Append('\n').Append("|---|---|");
        foreach (var o in players) sb.Append(o == WhichPlayer.Reference ? "---|---|---|---|---|---|" : "---|---|---|");
        sb.Append('\n');
        foreach (var chapter in results.GroupBy(r => r.Chapter).OrderBy(g => g.Key))
        {
            // The wave count comes from the chapter's first result, so it is taken to be the same
            // for every player.
            var any = chapter.First();
            sb.Append(CultureInfo.InvariantCulture, $"| {chapter.Key + 1} | {any.Waves} |");
            foreach (var o in players)
            {
                var r = chapter.FirstOrDefault(x => x.Player == o);
                // A player without a result here still gets blank cells, so that later players
                // stay under their own headings.
                if (r == null) { sb.Append(o == WhichPlayer.Reference ? " | | | | | |" : " | | |"); continue; }
                string outcome = r.Won ? "won" : $"lost (wave {r.WaveReached})";
                string cc = (100f * r.CommandCentreShare).ToString("0", CultureInfo.InvariantCulture) + " %";
                if (o == WhichPlayer.Reference)
                    sb.Append(CultureInfo.InvariantCulture, $" {r.Level} | {outcome} | {r.GameSeconds:0} | {r.Kills} | {cc} | {r.Mineral}/{r.Gas} |");
                else
                    sb.Append(CultureInfo.InvariantCulture, $" {r.Level} | {outcome} | {cc} |");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
