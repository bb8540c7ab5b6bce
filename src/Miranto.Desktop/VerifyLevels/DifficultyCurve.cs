using System.Globalization;

namespace Miranto.Desktop;

/// <summary>
/// The difficulty index of the levels in order: it may dip a little from one level to the next beyond what the planned
/// curve dips there (past the shipped levels, after each harder level), never further.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>Index points by which a level may be easier than the one before it.</summary>
    public const float Tolerance = DifficultyFigures.FallTolerance;

    /// <summary>One line for each level whose index falls more than <paramref name="tolerance"/> below the one before it, beyond the planned fall.</summary>
    public static IEnumerable<string> Falls(IReadOnlyList<LevelAutoplayResult> results, float tolerance)
    {
        for (int i = 1; i < results.Count; i++)
        {
            LevelAutoplayResult before = results[i - 1], after = results[i];
            float fall = before.Difficulty.Index - after.Difficulty.Index;
            float planned = Math.Max(0f, LevelCurve.TargetIndex(before.Level) - LevelCurve.TargetIndex(after.Level));
            if (fall <= tolerance + planned) continue;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"difficulty falls from level {before.Level} to level {after.Level}: index {before.Difficulty.Index:0.0} to {after.Difficulty.Index:0.0}, "
                + $"{fall:0.0} down, more than the tolerance of {tolerance:0.0}{(planned > 0f ? $" beyond the planned {planned:0.0}" : "")} (level {before.Level}: {before.Difficulty}; level {after.Level}: {after.Difficulty})");
        }
    }

    /// <summary>The curve's lowest and highest index and the levels that have them: "index 8.1 (level 1) to 55.0 (level 50)".</summary>
    public static string Range(IReadOnlyList<LevelAutoplayResult> results)
    {
        LevelAutoplayResult lowest = results.MinBy(r => r.Difficulty.Index)!, highest = results.MaxBy(r => r.Difficulty.Index)!;
        return string.Create(CultureInfo.InvariantCulture,
            $"difficulty index {lowest.Difficulty.Index:0.0} (level {lowest.Level}) to {highest.Difficulty.Index:0.0} (level {highest.Level})");
    }
}
