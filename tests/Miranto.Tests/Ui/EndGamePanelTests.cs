using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The end view's middle bar keeps what turns in it inside its border.</summary>
public sealed class EndGamePanelTests : IDisposable
{
    private readonly UiFixture fx = new();

    public EndGamePanelTests() => fx.StartStanding();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void TheSunburstReachesNoFurtherThanTheBarAtAnyTurn()
    {
        fx.Coins.CollectedCoins = 4;
        fx.EndLevel(completed: true);
        fx.Game.StepSeconds(1f);
        RectTransform bar = (RectTransform)fx.EndGame.midBarCanvasGroup!.transform;
        RectTransform sunburst = fx.EndGame.sunbrustImageTrans!;
        Vector2[] barCorners = bar.GetCanvasCorners();
        Vector2[] rayCorners = sunburst.GetCanvasCorners();
        Vector2 centre = (rayCorners[0] + rayCorners[2]) / 2f;
        // The rays end on the circle the picture's square holds, whatever its turn.
        float reach = Vector2.Distance(rayCorners[0], rayCorners[2]) / MathF.Sqrt(2f) / 2f;

        Assert.True(centre.Y + reach <= barCorners[1].Y, $"the rays reach {centre.Y + reach}, the bar's top is {barCorners[1].Y}");
        Assert.True(centre.X - reach >= barCorners[0].X && centre.X + reach <= barCorners[2].X);
    }
}
