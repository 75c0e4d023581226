using ScottPlot;

namespace BattleBench;

/// <summary>
/// Frame time against the battle's scale: median and p99 on the wall clock and in the thread's CPU time, with the
/// linear growth of the median from the smallest run; the max of each run is given in the legend.
/// </summary>
public static class ScaleChart
{
    public static void Write(string path, IReadOnlyList<ScaleResult> results)
    {
        var plot = new Plot();
        double[] k = results.Select(r => (double)r.Scale).ToArray();
        var first = results.MinBy(r => r.Scale)!;
        Line(plot, k, results.Select(r => r.Median).ToArray(), "median", Colors.Blue);
        Line(plot, k, results.Select(r => r.P99).ToArray(), "p99", Colors.Orange);
        if (results.All(r => r.CpuMedian > 0))
        {
            Line(plot, k, results.Select(r => r.CpuMedian).ToArray(), "median, thread CPU time", Colors.Green);
            Line(plot, k, results.Select(r => r.CpuP99).ToArray(), "p99, thread CPU time", Colors.Olive);
        }
        var linear = plot.Add.Scatter(k, k.Select(x => first.Median * x / first.Scale).ToArray());
        linear.LegendText = "median, linear from K = " + first.Scale;
        linear.Color = Colors.Gray;
        linear.LinePattern = LinePattern.Dashed;
        linear.MarkerSize = 0;
        // the slowest frames (a collection of the benchmark's own garbage, a busy machine) would flatten the rest: named only
        var slowest = plot.Add.Scatter(new[] { k[0] }, new[] { results[0].Median });
        slowest.LegendText = "max: " + string.Join(", ", results.Select(r =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{r.Max:F1} ms at K = {r.Scale}")));
        slowest.Color = Colors.Red;
        slowest.LineWidth = 0;
        slowest.MarkerSize = 0;
        plot.Title("Simulation time per frame against the battle's scale");
        plot.XLabel("K (field width, allies and enemy cap times K)");
        plot.YLabel("ms per frame");
        plot.Axes.SetLimitsY(0, results.Max(r => Math.Max(r.P99, r.CpuP99)) * 1.15);
        plot.Legend.Alignment = Alignment.UpperLeft;
        plot.ShowLegend();
        plot.SavePng(path, 900, 560);
    }

    static void Line(Plot plot, double[] xs, double[] ys, string label, Color colour)
    {
        var s = plot.Add.Scatter(xs, ys);
        s.LegendText = label;
        s.Color = colour;
        s.LineWidth = 2;
        s.MarkerSize = 7;
    }
}
