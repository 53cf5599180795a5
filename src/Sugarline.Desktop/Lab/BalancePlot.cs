using ScottPlot;

namespace Sugarline.Desktop.Lab;

/// <summary>
/// The lab's picture: per finished level, the coins the level paid and the balance after it (median of the runs as
/// a line, the 10th to 90th percentile as a band), against the price of the next upgrade.
/// </summary>
public static class BalancePlot
{
    public const string FileName = "balance.png";
    public const int Width = 1200;
    public const int Height = 720;

    public static void Save(string path, IReadOnlyList<LabRunResult> runs)
    {
        var levels = runs.Count == 0 ? 0 : runs.Max(r => r.Levels.Count);
        var xs = Enumerable.Range(1, levels).Select(l => (double)l).ToArray();
        var plot = new Plot();
        AddSpread(plot, xs, runs, r => r.CoinsEarned, "coins earned in the level", Colors.DarkOrange);
        AddSpread(plot, xs, runs, r => r.Balance, "balance after the level", Colors.MediumPurple);
        var price = plot.Add.Scatter(xs, Percentiles(xs, runs, r => r.NextUpgradePrice, 0.5));
        price.LegendText = "price of the next upgrade (median)";
        price.Color = Colors.Crimson;
        price.LineWidth = 2;
        price.LinePattern = LinePattern.Dashed;
        price.MarkerSize = 0;
        price.ConnectStyle = ConnectStyle.StepHorizontal;

        plot.Title($"Balance lab: {runs.Count} runs of {levels} levels (line: median; band: 10th to 90th percentile)");
        plot.XLabel("level finished");
        plot.YLabel("coins");
        plot.Axes.SetLimitsY(0, double.NaN);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    private static void AddSpread(Plot plot, double[] xs, IReadOnlyList<LabRunResult> runs,
        Func<Sugarline.Autoplay.LevelReport, int> value, string label, Color color)
    {
        var band = plot.Add.FillY(xs, Percentiles(xs, runs, value, 0.1), Percentiles(xs, runs, value, 0.9));
        band.FillColor = color.WithAlpha(0.25);
        band.LineColor = Colors.Transparent;
        var median = plot.Add.Scatter(xs, Percentiles(xs, runs, value, 0.5));
        median.LegendText = label;
        median.Color = color;
        median.LineWidth = 2;
        median.MarkerSize = 5;
    }

    /// <summary>For each level, the given percentile of the value over the runs that finished that level.</summary>
    public static double[] Percentiles(double[] levels, IReadOnlyList<LabRunResult> runs,
        Func<Sugarline.Autoplay.LevelReport, int> value, double fraction)
    {
        var result = new double[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var values = runs.Where(r => r.Levels.Count > i).Select(r => (double)value(r.Levels[i])).Order().ToArray();
            result[i] = values.Length == 0 ? double.NaN : Percentile(values, fraction);
        }
        return result;
    }

    /// <summary>Linear interpolation between the closest ranks of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        var rank = fraction * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
