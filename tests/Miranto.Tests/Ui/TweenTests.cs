using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The move and scale tweens of the view manager, at 60 frames a second.</summary>
public sealed class TweenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly UiFixture fx = new();
    private readonly RectTransform rect;

    public TweenTests()
    {
        fx.StartStanding();
        rect = UiParts.Rect("Probe", fx.Views.transform, Vector2.Zero, new Vector2(10f, 10f));
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(10.4f, -5.6f, 10f, -6f)]
    [InlineData(9.5f, 0.5f, 10f, 0f)]
    [InlineData(-2.5f, 3f, -2f, 3f)]
    public void ARectAlreadyOnTheEndAfterRoundingIsLeftAlone(float x, float y, float endX, float endY)
    {
        rect.anchoredPosition = new Vector2(x, y);
        fx.Views.MoveRect(rect, new Vector2(500f, 500f), new Vector2(endX, endY), 0.5f);
        fx.Game.StepSeconds(0.2f);
        Assert.Equal(new Vector2(x, y), rect.anchoredPosition);
    }

    [Fact]
    public void ARectJustOffTheEndIsMovedFromTheStart()
    {
        rect.anchoredPosition = new Vector2(10.6f, -6f);
        fx.Views.MoveRect(rect, new Vector2(100f, 40f), new Vector2(10f, -6f), 0.5f);
        // The first step comes in the same call: one frame of 0.5 s, eased (8 r^4 for r below one half).
        float r = Frame / 0.5f;
        Assert.Equal(100f + (10f - 100f) * 8f * r * r * r * r, rect.anchoredPosition.X, 3);
    }

    [Fact]
    public void AZeroLengthMoveSetsTheStartAndStops()
    {
        rect.anchoredPosition = new Vector2(300f, 300f);
        fx.Views.MoveRect(rect, new Vector2(1f, 2f), new Vector2(50f, 60f), 0f);
        fx.Game.Step(5);
        Assert.Equal(new Vector2(1f, 2f), rect.anchoredPosition);
    }

    [Fact]
    public void AZeroLengthScaleSetsTheStartScaleWithNoDepth()
    {
        fx.Views.ScaleRect(rect, new Vector2(0.25f, 0.75f), Vector2.One, 0f);
        fx.Game.Step(5);
        Assert.Equal(new Vector3(0.25f, 0.75f, 0f), rect.localScale);
    }

    /// <summary>One frame is one and a half times the tween: the eased value of 1.5 is 0.5, and it stays there.</summary>
    [Fact]
    public void AnOverlongLastFrameEndsShortOfTheEnd()
    {
        float time = Frame / 1.5f;
        fx.Views.MoveRect(rect, new Vector2(0f, 0f), new Vector2(200f, -100f), time);
        fx.Views.ScaleRect(rect, Vector2.Zero, new Vector2(2f, 4f), time);
        fx.Game.Step(3);
        Assert.Equal(100f, rect.anchoredPosition.X, 2);
        Assert.Equal(-50f, rect.anchoredPosition.Y, 2);
        Assert.Equal(1f, rect.localScale.X, 3);
        Assert.Equal(2f, rect.localScale.Y, 3);
    }

    [Fact]
    public void AFullTweenEndsOnTheEaseOfItsLastRatio()
    {
        fx.Views.MoveRect(rect, new Vector2(0f, 0f), new Vector2(0f, 1000f), 0.5f);
        fx.Game.StepSeconds(1f);
        // 30 frames of 1/60 s land on the ratio of 30 frames, which float sums put a hair either side of 1.
        Assert.InRange(rect.anchoredPosition.Y, 990f, 1000f);
    }

    [Fact]
    public void TheTweenKeepsRunningWhenTheScreenThatStartedItGoesOff()
    {
        RectTransform bar = fx.Playing.topBarTrans!;
        fx.Views.MoveRect(bar, new Vector2(0f, 300f), new Vector2(0f, 0f), 0.5f);
        fx.Playing.gameObject.SetActive(false);
        Assert.Equal(100f, bar.anchoredPosition.Y);
        fx.Game.StepSeconds(0.4f);
        Assert.InRange(bar.anchoredPosition.Y, 0f, 10f);
    }
}
