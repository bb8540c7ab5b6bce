/*
 * Plots autoplay results as a PNG line chart of index points against level number. Save builds the
 * plot in memory and writes the file in its last call, so styling and limits must be set before
 * that. Part adds one weighted component as a thin line. Later series lie over earlier ones, which
 * keeps the index above its parts and the failure marks on top.
 */
using ScottPlot;

namespace Miranto.Desktop;

/// <summary>The difficulty curve as a PNG chart: the index of every level, the three parts it adds up and the planned index, in index points.</summary>
public static class DifficultyChart
{
    public const int Width = 1400;
    public const int Height = 700;

    /// <summary>True in a build that carries the chart (see <c>DifficultyChartLeftOut.cs</c>).</summary>
    public static bool Available => true;

    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void Save(IReadOnlyList<LevelAutoplayResult> results, string path)
    {
        double[] levels = results.Select(r => (double)r.Level).ToArray();
        var plot = new Plot();
        Part(plot, levels, results, r => DifficultyFigures.DensityWeight * r.Density, "obstacle density", Colors.SteelBlue);
        Part(plot, levels, results, r => DifficultyFigures.HitsPerBallWeight * r.HitsPerBall, "hits needed per ball", Colors.DarkOrange);
        // The figure is the share of balls left, so it is inverted: 0.25 left plots 0.75 of the
        // weight.
        Part(plot, levels, results, r => DifficultyFigures.BallsSpentWeight * (1f - r.BallsLeftShare), "balls spent by the finish", Colors.SeaGreen);
        var planned = plot.Add.Scatter(levels, results.Select(r => (double)LevelCurve.TargetIndex(r.Level)).ToArray(), Colors.Gray);
        planned.LineWidth = 2;
        planned.LinePattern = LinePattern.Dashed;
        planned.MarkerSize = 0;
        planned.LegendText = "planned index";
        var index = plot.Add.Scatter(levels, results.Select(r => (double)r.Difficulty.Index).ToArray(), Colors.Black);
        index.LineWidth = 3;
        index.MarkerSize = 6;
        index.LegendText = "difficulty index";

        double[] failed = results.Where(r => !r.Passed).Select(r => (double)r.Level).ToArray();
        if (failed.Length > 0)
        {
            // The same filter in the same order keeps each mark's height paired with its level.
            var marks = plot.Add.ScatterPoints(failed, results.Where(r => !r.Passed).Select(r => (double)r.Difficulty.Index).ToArray(), Colors.Red);
            marks.MarkerSize = 14;
            marks.MarkerShape = MarkerShape.Eks;
            marks.LegendText = "not won";
        }

        plot.Title("Difficulty by level");
        plot.XLabel("level");
        plot.YLabel("index points");
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        // Half a level of margin gives a single level some width: level 7 alone spans 6.5 to 7.5.
        // Min throws on an empty list, so at least one result is needed.
        plot.Axes.SetLimitsX(levels.Min() - 0.5, levels.Max() + 0.5);
        // A peak of 55 puts the top at 60.5; peaks below 10 still give 11.
        plot.Axes.SetLimitsY(0, Math.Max(10, results.Max(r => r.Difficulty.Index)) * 1.1);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    private static void Part(Plot plot, double[] levels, IReadOnlyList<LevelAutoplayResult> results, Func<DifficultyFigures, float> points,
        string name, Color color)
    {
        var line = plot.Add.Scatter(levels, results.Select(r => (double)points(r.Difficulty)).ToArray(), color);
        line.LineWidth = 2;
        line.MarkerSize = 4;
        line.LegendText = name;
    }
}
