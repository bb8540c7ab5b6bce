using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// Plays the shipped levels one after another with the autoplayer for ten minutes of game time and reports how many
/// garbage collections of each generation ran, in all and in the steps of play (level loads and end screens excluded).
/// </summary>
public static class PlayCollections
{
    public const string Command = "play-collections";

    private const int Steps = 36_000;
    private const int Generations = 3;

    // Fields, not arrays made per step, so the counting itself makes no garbage.
    private static readonly int[] last = new int[Generations];
    private static readonly int[] inPlay = new int[Generations];
    private static int steps, playSteps;

    public static int Run()
    {
        int shipped = LevelLibrary.CountLevels();
        if (shipped == 0)
        {
            Console.Error.WriteLine("No shipped levels were found.");
            return 1;
        }
        using var game = new HeadlessGame(1f / 60f, LevelAutoplayer.Seed);
        AdsNetwork.Mode = AdsFillMode.NeverReady;
        GameScenes.RegisterAll();
        int levels = 0;
        int[] before = new int[Generations];
        for (int g = 0; g < Generations; g++) before[g] = last[g] = GC.CollectionCount(g);
        while (steps < Steps)
        {
            int level = levels % shipped + 1;
            IngameScene.TestingLevel = level;
            LevelAutoplayer.Run(level, game, new AutoplayRun(), AfterStep);
            levels++;
        }
        Console.WriteLine($"{steps} steps ({steps / 3600f:F1} min of game time), {levels} levels, {playSteps} steps in play");
        Console.WriteLine("collections in all:  " + Line(g => GC.CollectionCount(g) - before[g]));
        Console.WriteLine("collections in play: " + Line(g => inPlay[g]));
        return 0;
    }

    private static void AfterStep()
    {
        steps++;
        bool playing = IngameManager.Instance?.IngameState == IngameState.Ingame_Playing;
        if (playing) playSteps++;
        for (int g = 0; g < Generations; g++)
        {
            int now = GC.CollectionCount(g);
            if (playing) inPlay[g] += now - last[g];
            last[g] = now;
        }
    }

    private static string Line(Func<int, int> count) =>
        string.Join(", ", Enumerable.Range(0, Generations).Select(g => $"gen{g} {count(g)}"));
}
