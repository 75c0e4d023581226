using ScottPlot;

namespace BattleBench;

/// <summary>
/// Frame time against the battle's scale: median, p99 and max on the wall clock, median and p99 in the thread's CPU
/// time, with the linear growth of the median from the smallest run.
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
        Line(plot, k, results.Select(r => r.Max).ToArray(), "max", Colors.Red);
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
        plot.Title("Simulation time per frame against the battle's scale");
        plot.XLabel("K (field width, allies and enemy cap times K)");
        plot.YLabel("ms per frame");
        plot.Axes.SetLimitsY(0, results.Max(r => r.Max) * 1.08);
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
