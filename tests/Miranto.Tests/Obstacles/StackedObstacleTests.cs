/*
 * Checks what happens to stacked static obstacles when one of them breaks: those above slide down
 * by its height, while those below and in the next column stay put. The constructor builds both
 * columns, and xUnit creates a new instance for each test, so each starts with an unbroken stack.
 * BreakByShot ends on the breaking frame, which is also the first frame of the slide, and the
 * later frame counts depend on that.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

/// <summary>Three 2-unit blocks stacked at x = 0 and, beside them, a column of two that no break below them touches.</summary>
public sealed class StackedObstacleTests : IDisposable
{
    /// <summary>EaseOutQuart after one frame of the 0.15 s slide: 1 − (1 − 1/9)^4.</summary>
    private const float FirstFrameFraction = 2465f / 6561f;

    private readonly ObstacleFixture fixture = new();
    private readonly List<StaticObstacleController> stack;
    private readonly List<StaticObstacleController> beside;

    public StackedObstacleTests()
    {
        LevelData level = ObstacleFixture.Level();
        for (int i = 0; i < 3; i++) level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(0f, 2f * i, 30f), hits: 1));
        // At x = 2.5 a 2-unit block leaves a gap of 0.5 to the stack: close by, but not above it.
        for (int i = 0; i < 2; i++) level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(2.5f, 2f * i, 30f), hits: 1));
        fixture.StartStanding(level);
        List<StaticObstacleController> all = ObstacleFixture.InPlay<StaticObstacleController>();
        // The tests use index 0 as the bottom block, so this relies on InPlay returning the blocks
        // in the order the level listed them.
        stack = all.Where(o => o.transform.position.X == 0f).ToList();
        beside = all.Where(o => o.transform.position.X != 0f).ToList();
    }

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private static float Y(ObstacleController o) => o.transform.position.Y;

    /// <summary>Shoots the obstacle and steps to the frame in which its flash ends and it breaks.</summary>
    private void BreakByShot(StaticObstacleController obstacle)
    {
        obstacle.HandleBeingHitByShootableBall();
        Game.Step(5);
        Assert.True(obstacle.gameObject.ActiveSelf);
        Game.Step();
        Assert.False(obstacle.gameObject.ActiveSelf);
    }

    [Fact]
    public void WhenTheBottomBreaksBothAboveSlideDownByItsHeightIn015Seconds()
    {
        BreakByShot(stack[0]);
        // One of nine slide frames has run: 2 × 2465/6561 ≈ 0.75 of the drop is done, leaving the
        // block near 1.25.
        Assert.Equal(2f - 2f * FirstFrameFraction, Y(stack[1]), 4);
        Assert.Equal(4f - 2f * FirstFrameFraction, Y(stack[2]), 4);

        Game.Step(7);
        // After eight frames the remainder is (1/9)^4 = 1/6561 of the 2-unit drop; the ninth frame
        // closes it.
        Assert.Equal(2f / 6561f, Y(stack[1]), 5);
        Game.Step();
        Assert.Equal(0f, Y(stack[1]), 4);
        Assert.Equal(2f, Y(stack[2]), 4);
        // Further frames must not carry the blocks past their new places.
        Game.Step(10);
        Assert.Equal(0f, Y(stack[1]), 4);
        Assert.Equal(2f, Y(stack[2]), 4);
        Assert.Equal(new[] { 0f, 2f }, beside.Select(Y));
        Assert.All(stack.Skip(1).Concat(beside), o => Assert.True(o.gameObject.ActiveSelf));
    }

    [Fact]
    public void WhenTheMiddleBreaksOnlyTheTopMoves()
    {
        BreakByShot(stack[1]);
        Game.Step(20);
        Assert.Equal(0f, Y(stack[0]));
        Assert.Equal(2f, Y(stack[2]), 4);
        Assert.Equal(new[] { 0f, 2f }, beside.Select(Y));
    }

    [Fact]
    public void TheSlidDownStackBreaksAgainFromItsNewPlace()
    {
        BreakByShot(stack[0]);
        // Eight slide frames remain after the break, so twelve let the blocks settle before the
        // next one goes. The top block then drops twice, from 4 to 2 to 0.
        Game.Step(12);
        BreakByShot(stack[1]);
        Game.Step(12);
        Assert.Equal(0f, Y(stack[2]), 4);
    }
}
