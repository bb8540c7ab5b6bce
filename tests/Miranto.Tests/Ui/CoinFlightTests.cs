/*
 * Checks how many pictures a claim sends flying, where they set out and land, and that later
 * flights use the same pictures again. Each test sets the collected coins before ending the level,
 * then starts a flight by tapping the claim button or calling Fly directly. Stepping the game
 * moves the coins, while the tests watch which pictures are active and where they are on the
 * canvas.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The coins that fly from the end view's claimed count to the total's icon.</summary>
public sealed class CoinFlightTests : IDisposable
{
    private readonly UiFixture fx = new();

    public CoinFlightTests() => fx.StartStanding();

    public void Dispose() => fx.Dispose();

    private Button ClaimButton() =>
        fx.EndGame.midBarCanvasGroup!.transform.Find("ClaimButton")!.gameObject.GetComponent<Button>()!;

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the middle.
    /// </summary>
    private static Vector2 Centre(RectTransform rt)
    {
        Vector2[] c = rt.GetCanvasCorners();
        return (c[0] + c[2]) / 2f;
    }

    /// <summary>
    /// A small claim sends one picture per coin, while 40 coins send only 10.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(40, 10)]
    public void AClaimSendsCoinsFromTheCountToTheTotalWhereTheyLandAndHide(int collected, int flown)
    {
        fx.Coins.CollectedCoins = collected;
        fx.EndLevel(completed: true);
        CoinFlight flight = fx.EndGame.coinFlight!;
        Assert.Equal(0, flight.Flying);
        Vector2 from = Centre(flight.from!), to = Centre(flight.to!);

        fx.Tap(ClaimButton());
        fx.Game.Step();
        Image first = flight.coins[0];
        Assert.True(first.gameObject.ActiveSelf);
        Assert.True(Vector2.Distance(Centre(first.rectTransform), from) < 60f, $"set out at {Centre(first.rectTransform)}, not {from}");

        // A set counts each picture once, however many frames it is active and whenever it sets
        // out or lands.
        var seen = new HashSet<Image>();
        float nearest = float.MaxValue;
        fx.Game.Until(() =>
        {
            foreach (Image coin in flight.coins)
                if (coin.gameObject.ActiveSelf) seen.Add(coin);
            // Measured only while the coin shows, since a hidden picture's position proves nothing
            // about its landing.
            if (first.gameObject.ActiveSelf) nearest = MathF.Min(nearest, Vector2.Distance(Centre(first.rectTransform), to));
            return flight.Flying == 0;
        }, 120, "every coin landed");
        Assert.Equal(flown, seen.Count);
        Assert.True(nearest < 60f, $"the first coin came within {nearest} of the total's icon");
        Assert.All(flight.coins, c => Assert.False(c.gameObject.ActiveSelf));
    }

    [Fact]
    public void TheSamePicturesFlyAgainOnTheNextClaim()
    {
        fx.Coins.CollectedCoins = 12;
        fx.EndLevel(completed: true);
        CoinFlight flight = fx.EndGame.coinFlight!;
        // Copies the references, so a picture replaced during a later flight would show up in the
        // comparison.
        Image[] pictures = flight.coins.ToArray();
        int children = flight.transform.childCount;

        flight.Fly(12);
        fx.Game.StepSeconds(2f);
        flight.Fly(12);
        fx.Game.Step();
        Assert.True(flight.Flying > 0);
        Assert.Equal(pictures, flight.coins);
        Assert.Equal(children, flight.transform.childCount);
        fx.Game.StepSeconds(2f);
        Assert.Equal(0, flight.Flying);
    }
}
