namespace Miranto.Desktop;

/// <summary>
/// The difficulty chart in a build without the chart library (the players' archives, built with LevelCharts=false):
/// this file stands in for DifficultyChart.cs there, and --plot is refused before any level is played.
/// </summary>
public static class DifficultyChart
{
    public static bool Available => false;

    public static void Save(IReadOnlyList<LevelAutoplayResult> results, string path) =>
        throw new InvalidOperationException("This build has no difficulty chart.");
}
