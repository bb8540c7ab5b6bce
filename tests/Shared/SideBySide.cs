using Xunit;

namespace Miranto.TestSupport;

/// <summary>Runs one play per side, each on a thread of its own, kept in step by a barrier; any side's failure fails the test.</summary>
public static class SideBySide
{
    public static void Run<T>(IReadOnlyList<T> sides, Action<T, Barrier> play)
    {
        using var together = new Barrier(sides.Count);
        var failures = new Exception?[sides.Count];
        Thread[] threads = sides.Select((side, i) => new Thread(() =>
        {
            try
            {
                play(side, together);
            }
            catch (Exception e)
            {
                failures[i] = e;
                together.RemoveParticipant();
            }
        })).ToArray();
        foreach (Thread thread in threads) thread.Start();
        foreach (Thread thread in threads) thread.Join();

        Assert.All(failures, failure => Assert.Null(failure));
    }
}
