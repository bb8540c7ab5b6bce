/*
 * Checks a static obstacle's life from set-up to explosion, calling its hit handler directly so
 * that no ball flight blurs the timing. Single starts a level with one record and returns the
 * obstacle in play. A hit lowers the count at once and paints the obstacle white; six frames later
 * its colour returns and, if the count is 0 or less, it explodes and goes inactive. The tests step
 * to either side of that sixth frame, and also cover overlapping hits and recolouring.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

public sealed class StaticObstacleTests : IDisposable
{
    /// <summary>
    /// The colour a record from ObstacleFixture.Static is expected to give, written as its channel
    /// bytes over 255.
    /// </summary>
    private static readonly Color LevelRed = new(0xC0 / 255f, 0x39 / 255f, 0x2B / 255f);

    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private StaticObstacleController Single(StaticObstacleData data)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListStaticObstacleData.Add(data);
        fixture.StartStanding(level);
        return Assert.Single(ObstacleFixture.InPlay<StaticObstacleController>());
    }

    [Fact]
    public void SetUpFromItsRecordAsACopyOfThePooledTemplate()
    {
        StaticObstacleController obstacle = Single(ObstacleFixture.Static(new Vector3(-3f, 0f, 20f), hits: 3, scale: new Vector3(4f, 2f, 2f), barrier: 5));

        Assert.Equal(new Vector3(-3f, 0f, 20f), obstacle.transform.position);
        Assert.Equal(new Vector3(4f, 2f, 2f), obstacle.transform.localScale);
        Assert.Equal((3, 3, 5), (obstacle.NumberOfHitTillBreak, obstacle.hitCount, obstacle.ZAxisBarrier));
        Assert.Equal(LevelRed, obstacle.ObstacleColor);
        Assert.Equal(LevelRed, ObstacleFixture.DrawnColor(obstacle));
        // The obstacle in play must be a separate copy: the pooled template stays inactive and
        // keeps its own material colour, so setting up one level cannot tint obstacles made from
        // it later.
        StaticObstacleController pooled = Assert.Single(PoolManager.Instance!.listStaticObstacleController);
        Assert.NotSame(pooled, obstacle);
        Assert.False(pooled.gameObject.ActiveSelf);
        Assert.NotEqual(LevelRed, pooled.meshRenderer!.sharedMaterial!.color);
        Bounds b = obstacle.meshRenderer!.bounds;
        // Position y is 0 but the centre is at 1, half the height of 2, because the pivot is at
        // the base.
        Assert.Equal(new Vector3(-3f, 1f, 20f), b.center);
        Assert.Equal(new Vector3(4f, 2f, 2f), b.size);
    }

    /// <summary>
    /// The obstacle breaks once the count is 0 or lower after a hit, so records asking for 0 or −3
    /// hits behave like 1: their counts reach −1 and −4 and still break on the first shot.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void TheFirstShotFlashesWhiteAndBreaksATenthOfASecondLater(int hits)
    {
        StaticObstacleController obstacle = Single(ObstacleFixture.Static(new Vector3(1f, 0f, 20f), hits));

        obstacle.HandleBeingHitByShootableBall();
        Assert.Equal(hits - 1, obstacle.hitCount);
        // The hit is taken from the running count only; the configured number must stay as it was.
        Assert.Equal(hits, obstacle.NumberOfHitTillBreak);
        Assert.Equal(Color.white, ObstacleFixture.DrawnColor(obstacle));
        Assert.Same(obstacle.tempMaterial, obstacle.meshRenderer!.sharedMaterial);
        // Five frames are one short of the 0.1 s flash, so the obstacle must still be standing,
        // white and unexploded.
        Game.Step(5);
        Assert.True(obstacle.gameObject.ActiveSelf);
        Assert.Equal(Color.white, ObstacleFixture.DrawnColor(obstacle));
        Assert.Empty(ObstacleFixture.Explosions());

        Game.Step();
        Assert.False(obstacle.gameObject.ActiveSelf);
        // The colour is restored even on the breaking flash, so the inactive obstacle is not left
        // white.
        Assert.Equal(LevelRed, ObstacleFixture.DrawnColor(obstacle));
        ParticleSystem explosion = Assert.Single(ObstacleFixture.Explosions());
        // The effect appears at the body's centre, not at its base, and its shape takes the size
        // of the block.
        Assert.Equal(new Vector3(1f, 1f, 20f), explosion.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), explosion.shapeScale);
    }

    [Fact]
    public void AShotThatLeavesHitsFlashesAndRestoresTheColourWithOneMaterialCopy()
    {
        StaticObstacleController obstacle = Single(ObstacleFixture.Static(new Vector3(0f, 0f, 20f), hits: 3));

        obstacle.HandleBeingHitByShootableBall();
        // Kept to show that the second flash reuses this material instead of making another one
        // for each hit.
        Material copy = obstacle.tempMaterial!;
        Game.Step(6);
        Assert.Equal(LevelRed, ObstacleFixture.DrawnColor(obstacle));
        obstacle.HandleBeingHitByShootableBall();
        Game.Step(6);

        Assert.True(obstacle.gameObject.ActiveSelf);
        Assert.Equal(1, obstacle.hitCount);
        Assert.Same(copy, obstacle.tempMaterial);
        Assert.Same(copy, obstacle.meshRenderer!.sharedMaterial);
        Assert.Equal(LevelRed, copy.color);
        Assert.Empty(ObstacleFixture.Explosions());
    }

    [Fact]
    public void FlashesThatOverlapLeaveTheObstacleInItsColourNotWhite()
    {
        StaticObstacleController obstacle = Single(ObstacleFixture.Static(new Vector3(0f, 0f, 20f), hits: 5));

        // The second hit lands while the first flash is still white. Taking the colour to restore
        // from the material at that moment would bring back white; it has to come from the
        // obstacle's own colour.
        obstacle.HandleBeingHitByShootableBall();
        Game.Step(3);
        obstacle.HandleBeingHitByShootableBall();
        // The flashes end 6 and 9 frames after the first hit, so both are over by frame 15.
        Game.Step(12);

        Assert.Equal(3, obstacle.hitCount);
        Assert.Equal(LevelRed, ObstacleFixture.DrawnColor(obstacle));
    }

    [Fact]
    public void AShotDuringTheBreakingFlashCountsButTheObstacleExplodesOnce()
    {
        StaticObstacleController obstacle = Single(ObstacleFixture.Static(new Vector3(0f, 0f, 20f), hits: 1));

        obstacle.HandleBeingHitByShootableBall();
        Game.Step(3);
        obstacle.HandleBeingHitByShootableBall();
        // The count goes from 1 to 0 to −1: a hit on an obstacle already bound to break is still
        // counted.
        Assert.Equal(-1, obstacle.hitCount);
        Game.Step(3);
        Assert.False(obstacle.gameObject.ActiveSelf);
        Assert.Single(ObstacleFixture.Explosions());

        // The second hit's flash would end three frames after the break. Ten frames go past that
        // point, so a second explosion would show up here.
        Game.Step(10);
        Assert.Single(ObstacleFixture.Explosions());
        Assert.Equal(-1, obstacle.hitCount);
    }

    [Fact]
    public void RecolouringChangesThisObstacleAloneAndLastsThroughAFlash()
    {
        LevelData level = ObstacleFixture.Level();
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(-3f, 0f, 20f)));
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(3f, 0f, 20f)));
        fixture.StartStanding(level);
        List<StaticObstacleController> both = ObstacleFixture.InPlay<StaticObstacleController>();
        var blue = new Color(0f, 0f, 1f);

        // Recolouring before the hit checks that the flash returns to the new colour, not to the
        // one from the level record. The neighbour keeps its red, so the two do not share a
        // material.
        both[0].UpdateColor(blue);
        both[0].HandleBeingHitByShootableBall();
        Game.Step(6);

        Assert.Equal(blue, both[0].ObstacleColor);
        Assert.Equal(blue, ObstacleFixture.DrawnColor(both[0]));
        Assert.Equal(LevelRed, ObstacleFixture.DrawnColor(both[1]));
    }
}
