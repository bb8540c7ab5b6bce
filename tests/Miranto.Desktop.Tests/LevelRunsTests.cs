using Miranto.Desktop;

namespace Miranto.Desktop.Tests;

/// <summary>verify-levels gathers the runs of every level into one line each, in level order, with the summary last.</summary>
public sealed class LevelRunsTests : IDisposable
{
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    private readonly TextWriter previousOut = Console.Out;
    private readonly TextWriter previousError = Console.Error;

    public LevelRunsTests()
    {
        Console.SetOut(output);
        Console.SetError(errors);
    }

    public void Dispose()
    {
        Console.SetOut(previousOut);
        Console.SetError(previousError);
    }

    private static Func<int, Task<LevelAutoplayResult>> Runs(params int[] failing) => async level =>
    {
        // Later levels finish first, so the lines must be put in order.
        await Task.Delay(40 / level);
        return failing.Contains(level)
            ? new LevelAutoplayResult(level, false, false, 0, 1, 0, 3f, "died at x 0.0, z 30.0")
            : new LevelAutoplayResult(level, true, true, 2, 5, 3, 20f, "");
    };

    [Fact]
    public void AFailedLevelMakesTheExitOneAndIsNamed()
    {
        int code = LevelRuns.VerifyAll(3, Runs(2));

        Assert.Equal(1, code);
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level 1: ok", lines[0]);
        Assert.StartsWith("level 2: FAILED", lines[1]);
        Assert.EndsWith("died at x 0.0, z 30.0", lines[1]);
        Assert.StartsWith("level 3: ok", lines[2]);
        Assert.StartsWith("2 of 3 levels won by the autoplayer, 1 failed", lines[3]);
        Assert.Contains("3 of 3 done", errors.ToString());
    }

    [Fact]
    public void AllLevelsWonIsExitZero()
    {
        Assert.Equal(0, LevelRuns.VerifyAll(4, Runs()));
        Assert.Contains("4 of 4 levels won by the autoplayer, 0 failed", output.ToString());
    }
}
