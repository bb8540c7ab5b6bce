using System.Text;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Generates the levels. Each level is planned, built in the authoring scene on a headless host and played by the
/// autoplayer; of the plans drawn for it, the first that is won with a difficulty index on the planned curve is kept,
/// else the won one nearest the curve that dips little below the level before, else the won one that dips least. So
/// every level can be won and the curve rises from level to level. Plans,
/// the creator's random numbers and the autoplayer are all seeded: the same call writes the same bytes again.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Plans drawn for one level at most before the nearest won one is taken.</summary>
    public const int MaxAttempts = 12;

    /// <summary>A level whose index lies this close to the planned curve is kept at once.</summary>
    public const float IndexBand = 1.5f;

    /// <summary>A level is only kept this far at most below the level before it, unless no plan drawn for it does better.</summary>
    public const float MaxDip = 2f;

    /// <summary>Seeds a made level draws its plans from before it is given up.</summary>
    public const int MaxSeeds = 5;

    private const string SceneName = "LevelGeneration";

    /// <summary>Writes levels 1 to <paramref name="count"/> into <paramref name="folder"/>, replacing files of those numbers; returns their paths.</summary>
    /// <exception cref="IOException">A level file cannot be written.</exception>
    /// <exception cref="InvalidOperationException">A level could not be won in any plan drawn for it, or another host is running.</exception>
    public static IReadOnlyList<string> Generate(int count, string folder, Action<LevelAutoplayResult>? levelDone = null)
    {
        var written = new List<string>();
        float before = 0f;
        string trial = Path.Combine(Path.GetTempPath(), $"miranto-generated-{Guid.NewGuid():N}.json");
        try
        {
            for (int level = 1; level <= count; level++)
            {
                (string text, LevelAutoplayResult result) = Choose(level, before, trial);
                before = result.Difficulty.Index;
                string path = Path.Combine(folder, level + ".json");
                AtomicFile.Write(path, Utf8(text));
                written.Add(path);
                levelDone?.Invoke(result);
            }
        }
        finally
        {
            File.Delete(trial);
        }
        return written;
    }

    private static (string Text, LevelAutoplayResult Result) Choose(int level, float before, string trial)
    {
        float target = LevelCurve.TargetIndex(level);
        (string Text, LevelAutoplayResult Result)? nearest = null, highest = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            string text = Build(level, attempt);
            LevelAutoplayResult result = Play(level, text, trial);
            if (!result.Passed) continue;
            float index = result.Difficulty.Index, off = MathF.Abs(index - target);
            if (highest is null || index > highest.Value.Result.Difficulty.Index) highest = (text, result);
            if (index < before - MaxDip) continue;
            if (nearest is null || off < MathF.Abs(nearest.Value.Result.Difficulty.Index - target)) nearest = (text, result);
            if (off <= IndexBand) break;
        }
        return nearest ?? highest ?? throw new InvalidOperationException($"Level {level}: the autoplayer won none of the {MaxAttempts} plans drawn for it.");
    }

    /// <summary>
    /// Makes level <paramref name="level"/> past the shipped ones from its number alone, against the planned curve
    /// instead of the level before, so a level is made the same wherever and whenever. The first won plan within
    /// <see cref="IndexBand"/> of the curve is kept. When a seed's plans have none, another seed's are drawn, up to
    /// <see cref="MaxSeeds"/>; then the won one nearest the curve is kept, preferring one that cannot fall too far from
    /// or below its neighbours on the band. Null when none is won at all.
    /// </summary>
    /// <exception cref="InvalidOperationException">Another host is running.</exception>
    public static (string Text, LevelAutoplayResult Result)? Make(int level)
    {
        float target = LevelCurve.TargetIndex(level), before = LevelCurve.TargetIndex(level - 1), after = LevelCurve.TargetIndex(level + 1);
        // Neighbours within the band then differ from this one by no more than the band's width beyond the curve's own beat.
        float low = Math.Min(before, target) - IndexBand, high = Math.Max(after, target) + IndexBand;
        string trial = Path.Combine(Path.GetTempPath(), $"miranto-made-{Guid.NewGuid():N}.json");
        try
        {
            (string Text, LevelAutoplayResult Result)? safe = null, nearest = null;
            for (int attempt = 0; attempt < MaxSeeds * MaxAttempts; attempt++)
            {
                string text = Build(level, attempt);
                LevelAutoplayResult result = Play(level, text, trial);
                if (!result.Passed) continue;
                float index = result.Difficulty.Index, off = MathF.Abs(index - target);
                if (off <= IndexBand) return (text, result);
                if (nearest is null || off < MathF.Abs(nearest.Value.Result.Difficulty.Index - target)) nearest = (text, result);
                if (index >= low && index <= high && (safe is null || off < MathF.Abs(safe.Value.Result.Difficulty.Index - target))) safe = (text, result);
            }
            return safe ?? nearest;
        }
        finally
        {
            File.Delete(trial);
        }
    }

    /// <summary>One plan built in a fresh authoring scene; the creator's random numbers are seeded by level and attempt.</summary>
    private static string Build(int level, int attempt)
    {
        using var game = new HeadlessGame(seed: LevelPlanner.BaseSeed + level + 1000 * attempt);
        AuthoringTools? tools = null;
        SceneManager.Register(SceneName, () => tools = AuthoringScene.Build());
        game.Host.LoadFirstScene(SceneName);
        game.Step();
        return LevelBuilder.Build(tools ?? throw new InvalidOperationException("The authoring scene was not built."), LevelPlanner.Plan(level, attempt));
    }

    private static LevelAutoplayResult Play(int level, string text, string trial)
    {
        AtomicFile.Write(trial, Utf8(text));
        string? previous = LevelLibrary.LevelFilePath;
        LevelLibrary.LevelFilePath = trial;
        try
        {
            return LevelAutoplayer.Play(level);
        }
        finally
        {
            LevelLibrary.LevelFilePath = previous;
        }
    }

    public static byte[] Utf8(string text) => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
}
