/*
 * Breaks the bottom of a 40-block static stack and checks that each of the other 39 ends exactly
 * one block lower.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

/// <summary>A stack taller than the stack search's first buffer: every block above a breaking one must still slide.</summary>
public sealed class TallStackTests : IDisposable
{
    private const int Height = 40;

    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EveryBlockAboveTheBrokenBottomSlidesDownOneBlock()
    {
        LevelData level = ObstacleFixture.Level();
        for (int i = 0; i < Height; i++) level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(0f, 2f * i, 30f), hits: 1));
        fixture.StartStanding(level);
        // Sorted by height so that index 0 is the bottom block, whatever order the search returns.
        List<StaticObstacleController> stack = ObstacleFixture.InPlay<StaticObstacleController>().OrderBy(o => o.transform.position.Y).ToList();
        Assert.Equal(Height, stack.Count);

        stack[0].HandleBeingHitByShootableBall();
        // The flash takes 6 frames and the slide 9, so 30 leave the stack at rest.
        fixture.Game.Step(30);

        Assert.False(stack[0].gameObject.ActiveSelf);
        // The survivors stood at 2, 4, … 78 and must now stand at 0, 2, … 76; a block that was
        // missed would keep its old height and break the sequence.
        Assert.Equal(Enumerable.Range(0, Height - 1).Select(i => 2f * i), stack.Skip(1).Select(o => MathF.Round(o.transform.position.Y, 3)));
    }
}
