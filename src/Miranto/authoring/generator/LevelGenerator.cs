using System.Text;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Generates the levels: each one planned, built in the authoring scene on a headless host and written as n.json.
/// The host's random numbers are seeded once and the plans have seeds of their own, so the same call writes the
/// same bytes again.
/// </summary>
public static class LevelGenerator
{
    private const string SceneName = "LevelGeneration";

    /// <summary>Writes levels 1 to <paramref name="count"/> into <paramref name="folder"/>, replacing files of those numbers; returns their paths.</summary>
    /// <exception cref="IOException">A level file cannot be written.</exception>
    /// <exception cref="InvalidOperationException">Another host is running: the engine keeps one at a time.</exception>
    public static IReadOnlyList<string> Generate(int count, string folder, Action<int>? levelDone = null)
    {
        using var game = new HeadlessGame(seed: LevelPlanner.BaseSeed);
        AuthoringTools? tools = null;
        SceneManager.Register(SceneName, () => tools = AuthoringScene.Build());
        game.Host.LoadFirstScene(SceneName);
        game.Step();
        AuthoringTools scene = tools ?? throw new InvalidOperationException("The authoring scene was not built.");
        var written = new List<string>();
        for (int level = 1; level <= count; level++)
        {
            // The creator picks curved platforms at random: seeded per level, a level comes out the same whatever else is generated with it.
            Rng.Seed(LevelPlanner.BaseSeed + level);
            string text = LevelBuilder.Build(scene, LevelPlanner.Plan(level));
            string path = Path.Combine(folder, level + ".json");
            AtomicFile.Write(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));
            written.Add(path);
            levelDone?.Invoke(level);
        }
        return written;
    }
}
