using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>
/// The autoplayer in the window: it plays each level the window shows, step by step on top of the player's own
/// input, and prints the level's result line as <c>verify-levels --level N</c> does when the level ends.
/// </summary>
public sealed class WindowAutoplay(bool quitWhenALevelEnds, TextWriter output)
{
    private AutoplayRun run = new();
    private bool reported;

    /// <summary>The last level's result, once one has ended.</summary>
    public LevelAutoplayResult? LastResult { get; private set; }

    /// <summary>The host's step input.</summary>
    public void BeforeStep(InputSnapshot input)
    {
        // A level played again after its result is a new run: the strategy's reading of the course starts afresh.
        if (reported && PlayerController.Instance is { } player && player != run.Player)
        {
            run = new AutoplayRun();
            reported = false;
        }
        run.BeforeStep(input);
        if (reported || run.Result is not { } result) return;
        reported = true;
        LastResult = result;
        output.WriteLine(result);
        if (quitWhenALevelEnds) Application.Quit();
    }
}
