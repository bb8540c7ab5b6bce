/*
 * Drives the coin counters through the services fixture and checks their value frame by frame. A
 * test sets a purse, starts an operation on RewardCoinManager or CoinManager, then alternates a
 * game step with a read of the purse, so the list of values seen is the whole course of the count.
 * The cases pin down the easing curve, the rounding, the saved total, a scene change in mid-count
 * and the stop at both ends of the int range. Purses are set before the operation starts, because
 * the expected values are worked out from that start.
 */
using Miranto.Engine;

namespace Miranto.Tests;

public sealed class CoinCountingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no purse or sound history carries
    /// over from one case to the next.
    /// </summary>
    private readonly ServicesFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// One count and its expected course. CountsTotal chooses which purse is read; Delay repeats
    /// the delay that Begin passes, so the two must be changed together.
    /// </summary>
    public sealed record Count(
        string Name,
        int StartTotal,
        int StartCollected,
        Action<RewardCoinManager> Begin,
        float Delay,
        bool CountsTotal,
        int End,
        bool PlaysRewarded)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The argument order differs between the methods: RewardTotalCoins takes the amount and then
    /// the delay, RemoveTotalCoins the delay and then the amount. RemoveCollectedCoins takes a
    /// delay alone and empties the purse. The third case shows that a total may go below zero: 50 -
    /// 80 = -30.
    /// </summary>
    public static TheoryData<Count> Counts => new()
    {
        new Count("reward total 500 after 1 s", 40, 0, r => r.RewardTotalCoins(500, 1f), 1f, true, 540, true),
        new Count("remove total 120, delay first", 300, 0, r => r.RemoveTotalCoins(0.2f, 120), 0.2f, true, 180, false),
        new Count("remove total below zero", 50, 0, r => r.RemoveTotalCoins(0f, 80), 0f, true, -30, false),
        new Count("reward collected 37", 0, 12, r => r.RewardCollectedCoins(37, 0.2f), 0.2f, false, 49, true),
        new Count("remove collected 37 to 0", 0, 37, r => r.RemoveCollectedCoins(0.5f), 0.5f, false, 0, false),
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void CountEasesToTheExactEndValueInHalfASecond(Count c)
    {
        fx.Coins.TotalCoins = c.StartTotal;
        fx.Coins.CollectedCoins = c.StartCollected;
        int Value() => c.CountsTotal ? fx.Coins.TotalCoins : fx.Coins.CollectedCoins;
        int start = Value();
        int voicesBefore = fx.Sounds.History.Count;

        c.Begin(fx.Services.RewardCoinManager);

        // Checked before the first step, so the sound has to start with the call itself, even when
        // the count waits out a delay.
        Assert.Equal(c.PlaysRewarded ? 1 : 0, fx.Sounds.History.Count - voicesBefore);
        if (c.PlaysRewarded) Assert.Equal("rewarded", fx.Sounds.History[^1].Clip.Name);

        // One value per frame at 60 frames a second, frame i ending at (i + 1) / 60 s after the call.
        var seen = new List<int>();
        for (int frame = 0; frame < (int)((c.Delay + 0.75f) * 60); frame++)
        {
            fx.Game.Step();
            seen.Add(Value());
            // The stored total has to follow the purse on every frame, not just at the end of the
            // count.
            if (c.CountsTotal) Assert.Equal(Value(), SettingsStore.GetInt(CoinManager.PPK_TOTALCOINS));
        }
        // Entry i was read after i + 1 frames, hence the - 1: 0.25 s is 15 frames and reads
        // seen[14].
        int At(float seconds) => seen[(int)MathF.Round(seconds * 60f) - 1];

        // Just over one frame before the delay ends, nothing may have moved yet. Without a delay
        // the index would be negative, so the check is skipped.
        if (c.Delay > 0f) Assert.Equal(start, At(c.Delay - 0.02f));
        // Halfway through the half second the ease-out has covered 1 - 0.5 * 0.5 = 0.75 of the
        // distance. From 40 to 540 that is 415, and the next line allows 500 / 20 + 1 = 26 either
        // way.
        int quarterWay = start + (int)(0.75f * (c.End - start));
        Assert.InRange(At(c.Delay + 0.25f), quarterWay - Math.Abs(c.End - start) / 20 - 1, quarterWay + Math.Abs(c.End - start) / 20 + 1);
        // One frame of slack past the half second allows for rounding in the summed frame times.
        Assert.Equal(c.End, At(c.Delay + 0.5f + 1f / 60f));
        Assert.Equal(c.End, seen[^1]);
        // Sorting by the value, or by its negative for a falling count, must change nothing: the
        // count never steps back or overshoots.
        Assert.Equal(seen.OrderBy(v => c.End > start ? v : -v), seen);
    }

    // Frames of 0.125 s put t / 0.5 on exact quarters: f = 0.4375, 0.75, 0.9375, 1.
    [Theory]
    [InlineData(6, new[] { 3, 4, 6, 6, 6 })]
    [InlineData(14, new[] { 6, 10, 13, 14, 14 })]
    public void EachFrameWritesTheEasedValueWithHalvesToEven(int amount, int[] expected)
    {
        // A fixture of its own is needed for the longer frame time. For 6 coins the eased values
        // are 2.625, 4.5, 5.625 and 6, written as 3, 4, 6 and 6; for 14 the second is 10.5,
        // written as 10. Rounding halves away from zero would give 5 and 11.
        using var exact = new ServicesFixture(frameTime: 0.125f);
        exact.Coins.CollectedCoins = 0;
        exact.Services.RewardCoinManager.RewardCollectedCoins(amount, 0f);

        var seen = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            exact.Game.Step();
            seen.Add(exact.Coins.CollectedCoins);
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ACountFinishesAcrossASceneChange()
    {
        fx.Coins.TotalCoins = 10;
        fx.Services.RewardCoinManager.RewardTotalCoins(90, 0.2f);
        // At 0.3 s the count is 0.1 s past its delay, so the scene changes while it is running.
        // The full second afterwards covers the 0.4 s that remain.
        fx.Game.StepSeconds(0.3f);

        fx.Game.LoadScene(SceneNames.Ingame);
        fx.Game.StepSeconds(1f);

        Assert.Equal(100, fx.Coins.TotalCoins);
    }

    /// <summary>A purse near an end of the 32-bit range, one operation on it, and where it must stop.</summary>
    public static TheoryData<string, int, Action<ServicesManager>, bool, int> Saturating => new()
    {
        { "a level's claim on a full purse", 2_147_483_640, s => s.RewardCoinManager.RewardTotalCoins(50, 0f), true, int.MaxValue },
        { "a daily reward on the largest total", int.MaxValue, s => s.RewardCoinManager.RewardTotalCoins(1, 0f), true, int.MaxValue },
        { "a purchase taking a negative price", int.MaxValue - 5, s => s.RewardCoinManager.RemoveTotalCoins(0f, -10), true, int.MaxValue },
        { "a purchase from a purse far below zero", int.MinValue + 5, s => s.RewardCoinManager.RemoveTotalCoins(0f, 10), true, int.MinValue },
        { "adding to the total at once", 2_000_000_000, s => s.CoinManager.AddTotalCoins(int.MaxValue), true, int.MaxValue },
        { "removing from the total at once", -2_000_000_000, s => s.CoinManager.RemoveTotalCoins(int.MaxValue), true, int.MinValue },
        { "a rewarded video on many collected coins", 2_147_483_000, s => s.RewardCoinManager.RewardCollectedCoins(1000, 0f), false, int.MaxValue },
        { "adding to the collected coins at once", int.MaxValue, s => s.CoinManager.AddCollectedCoins(1), false, int.MaxValue },
        { "removing from the collected coins at once", int.MinValue, s => s.CoinManager.RemoveCollectedCoins(1), false, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Saturating))]
    public void CoinSumsStopAtTheEndsOfTheRangeInsteadOfWrapping(string what, int start, Action<ServicesManager> operation, bool total, int end)
    {
        if (total) fx.Coins.TotalCoins = start;
        else fx.Coins.CollectedCoins = start;
        int Value() => total ? fx.Coins.TotalCoins : fx.Coins.CollectedCoins;

        operation(fx.Services);
        // The value is also read before any step, which covers the operations that change the
        // purse at once.
        var seen = new List<int> { Value() };
        // 45 frames are 0.75 s at 60 a second, longer than the half-second count.
        for (int frame = 0; frame < 45; frame++)
        {
            fx.Game.Step();
            seen.Add(Value());
        }

        Assert.True(end == seen[^1], $"{what}: ended at {seen[^1]}");
        // Every value on the way lies between the start and the end: none wrapped to the far side.
        Assert.All(seen, v => Assert.InRange(v, Math.Min(start, end), Math.Max(start, end)));
        if (total) Assert.Equal(end, SettingsStore.GetInt(CoinManager.PPK_TOTALCOINS));
    }
}
