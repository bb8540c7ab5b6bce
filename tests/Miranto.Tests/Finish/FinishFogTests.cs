/*
 * Covers when the finish platform's renderer is switched on and off by its distance from the
 * player. A test places a clone of the template some way ahead, steps frames, and may then move
 * the player through course.PlayerZ. The starting distance decides the routine: one that starts
 * within the fog end goes on checking, while one that starts beyond it checks until it first shows
 * and then stops.
 */
using Miranto.Engine;
using Miranto.Tests.Level;

namespace Miranto.Tests.Finish;

/// <summary>The finish platform's fog routine against a stand-in player, fog end 40.</summary>
public sealed class FinishFogTests : IDisposable
{
    private readonly CourseFixture course = new(fogEnd: 40f);
    private readonly FinishPlatformController template;

    /// <summary>
    /// Built in the constructor body because it needs the course's materials.
    /// </summary>
    public FinishFogTests() => template = new FinishTemplates(course.Materials).FinishPlatform();

    public void Dispose() => course.Dispose();

    private HeadlessGame Game => course.Game;

    /// <summary>
    /// 39.9 and 40 pin the boundary: a distance equal to the fog end already counts as beyond. A
    /// platform behind the player, at -50, stays shown.
    /// </summary>
    [Theory]
    [InlineData(39.9f, true)]
    [InlineData(-50f, true)]
    [InlineData(40f, false)]
    [InlineData(300f, false)]
    public void AtOrBeyondTheFogEndThePlatformIsHidden(float ahead, bool shown)
    {
        FinishPlatformController finish = course.Place(template, ahead);
        // The first check takes effect on the second step, so three steps are enough to see its
        // result.
        Game.Step(3);
        Assert.Equal(shown, finish.meshRenderer!.enabled);
        Assert.True(finish.gameObject.ActiveSelf);
    }

    [Fact]
    public void StartingWithinTheFogItStaysShownAndKeepsWatching()
    {
        FinishPlatformController finish = course.Place(template, 30f);
        Game.Step(5);
        Assert.True(finish.meshRenderer!.enabled);

        // The platform at 30 is now 50 ahead, beyond the fog end of 40.
        course.PlayerZ = -20f;
        Game.Step();
        Assert.False(finish.meshRenderer.enabled);
    }

    [Fact]
    public void StartingBeyondTheFogItShowsOnceWithinAndThenStopsWatching()
    {
        FinishPlatformController finish = course.Place(template, 60f);
        Game.Step(3);
        Assert.False(finish.meshRenderer!.enabled);

        // 60 - 20.5 = 39.5, just within the fog end.
        course.PlayerZ = 20.5f;
        Game.Step();
        Assert.True(finish.meshRenderer.enabled);

        // The distance is now 160, which would hide the platform if it were still being checked.
        course.PlayerZ = -100f;
        Game.Step(3);
        Assert.True(finish.meshRenderer.enabled);
        Assert.True(finish.gameObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstCheckWaitsAFrameAfterTheStart()
    {
        FinishPlatformController finish = course.Place(template, 60f);
        Game.Step();
        // Still shown although 60 is beyond the fog end: the platform keeps its starting state for
        // one frame.
        Assert.True(finish.meshRenderer!.enabled);
        Game.Step();
        Assert.False(finish.meshRenderer.enabled);
    }
}
