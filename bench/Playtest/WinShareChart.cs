/*
 * Turns a SeedSummary into a PNG line chart, with chapters numbered from 1 along x and percentages
 * up y. For each player, Write takes the chapters that have a cell and adds two lines over them,
 * solid for the share won and dotted for the median health. It then adds the two marks, fixes both
 * axes by hand and saves, so whatever is to be seen must be added before SavePng.
 */
using ScottPlot;

namespace Playtest;

/// <summary>
/// Each player's share of the seeds won, chapter by chapter, with the campaign's marks (the reference player's 97 %
/// and the lower player's 15 %), and the median command-centre health left as thin lines.
/// </summary>
public static class WinShareChart
{
    public static void Write(string path, SeedSummary summary, string seeds)
    {
        var plot = new Plot();
        plot.Title($"Story chapters on {summary.Seeds} seeds ({seeds}): share of the seeds won, median command centre left");
        plot.XLabel("chapter");
        plot.YLabel("share of seeds won (%)");
        var palette = new[] { Colors.SeaGreen, Colors.Crimson, Colors.DarkOrange, Colors.SteelBlue };
        for (int i = 0; i < summary.Players.Count; i++)
        {
            var player = summary.Players[i];
            var chapters = summary.Chapters.Where(c => summary[c, player] != null).ToList();
            // A player without battles gets no lines and no legend entry, but still uses up a
            // colour, since the palette goes by i.
            if (chapters.Count == 0) continue;
            double[] xs = chapters.Select(c => c + 1.0).ToArray();
            var color = palette[i % palette.Length];
            var share = plot.Add.Scatter(xs, chapters.Select(c => 100 * summary[c, player]!.Share).ToArray());
            share.Color = color;
            share.LineWidth = 2;
            share.MarkerSize = player.IsFixedLevel ? 11 : 7;
            share.MarkerShape = player.IsFixedLevel ? MarkerShape.OpenDiamond : MarkerShape.FilledCircle;
            share.LegendText = player.Label + ": won";
            var health = plot.Add.Scatter(xs, chapters.Select(c => 100 * summary[c, player]!.MedianHealth).ToArray());
            health.Color = color.WithAlpha(0.45);
            health.LineWidth = 1;
            health.LinePattern = LinePattern.Dotted;
            health.MarkerSize = 0;
            health.LegendText = player.Label + ": median command centre left";
        }
        // Sea green and crimson are the first two palette colours, so the marks match their lines
        // only while the reference player comes first in Players and the lower player second.
        var top = plot.Add.HorizontalLine(97);
        top.Color = Colors.SeaGreen.WithAlpha(0.5);
        top.LinePattern = LinePattern.Dashed;
        top.LineWidth = 1;
        var bottom = plot.Add.HorizontalLine(15);
        bottom.Color = Colors.Crimson.WithAlpha(0.5);
        bottom.LinePattern = LinePattern.Dashed;
        bottom.LineWidth = 1;
        plot.Axes.SetLimitsY(-5, 105);
        // Chapters holds indexes from 0, so the largest plus 2 leaves one free step: index 14 is
        // drawn at 15 and the axis ends at 16. Without chapters it ends at 2.
        plot.Axes.SetLimitsX(0, Math.Max(2, (summary.Chapters.Count == 0 ? 0 : summary.Chapters.Max()) + 2));
        plot.ShowLegend(Edge.Bottom);
        plot.Legend.Orientation = Orientation.Horizontal;
        plot.SavePng(path, 1400, 760);
    }
}
