/*
 * Places items at chosen distances from the player and checks on which side of each limit they
 * change. Behind the player the whole object is switched off, while beyond the fog ahead only its
 * renderer and ring go, so that its routine can bring them back. The check first runs one frame
 * after the item's own first frame, so a test steps at least two frames after placing an item.
 */
using Miranto.Engine;
using Miranto.Tests.Level;

namespace Miranto.Tests.Items;

/// <summary>Items against a stand-in player with a fog end of 40.</summary>
public sealed class ItemVisibilityTests : IDisposable
{
    private readonly CourseFixture course = new(fogEnd: 40f);
    private readonly ItemTemplates templates = new();

    public void Dispose() => course.Dispose();

    /// <summary>
    /// The limit itself counts as gone: 29.9 behind stays, 30 is switched off.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(29.9f, true)]
    [InlineData(30f, false)]
    [InlineData(100f, false)]
    public void AnItemIsSwitchedOffFrom30BehindThePlayerOn(float behind, bool stays)
    {
        course.PlayerZ = 100f;
        ItemController coin = course.Place(templates.Coin(), 100f - behind);
        course.Game.Step(3);
        Assert.Equal(stays, coin.gameObject.ActiveSelf);
    }

    /// <summary>
    /// At exactly 40 the ball is already hidden, though its object stays active.
    /// </summary>
    [Theory]
    [InlineData(39.9f, true)]
    [InlineData(40f, false)]
    [InlineData(200f, false)]
    public void AnExtraBallAheadIsHiddenWithItsRingFromTheFogEndOn(float ahead, bool shown)
    {
        course.PlayerZ = 10f;
        ItemController ball = course.Place(templates.ExtraBall(), 10f + ahead);
        course.Game.Step(2);
        Assert.True(ball.gameObject.ActiveSelf);
        Assert.Equal(shown, ball.meshRenderer!.enabled);
        Assert.Equal(shown, ball.rotatingRingParticle!.gameObject.ActiveSelf);
    }

    [Fact]
    public void AHiddenItemShowsAgainOnceWithinTheFog()
    {
        ItemController ball = course.Place(templates.ExtraBall(), 45f);
        course.Game.Step(2);
        Assert.False(ball.meshRenderer!.enabled);
        // The ball is now 45 - 5.5 = 39.5 ahead, just inside the fog end, and one frame must be
        // enough to show it.
        course.PlayerZ = 5.5f;
        course.Game.Step();
        Assert.True(ball.meshRenderer.enabled);
        Assert.True(ball.rotatingRingParticle!.gameObject.ActiveSelf);
        Assert.True(ball.rotatingRingParticle.isPlaying);
    }

    [Fact]
    public void TheRoutineWaitsOneFrameAfterTheItemsFirstRunBeforeItsFirstCheck()
    {
        course.PlayerZ = 100f;
        // At 100 behind, the coin is far past the limit from the start, so only the timing of the
        // first check keeps it active for the first frame.
        ItemController coin = course.Place(templates.Coin(), 0f);
        course.Game.Step();
        Assert.True(coin.gameObject.ActiveSelf);
        course.Game.Step();
        Assert.False(coin.gameObject.ActiveSelf);
    }
}
