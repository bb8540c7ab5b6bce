/*
 * Compares platforms, frame by frame, with a plain model of the visibility rule worked out in the
 * test. Ahead of the player a platform is shown while nearer than the fog end; once passed it
 * keeps its last state until it is far enough behind to be switched off. The player's z is set
 * before each step, so that frame must already show the result. The last test checks
 * CourseVisibility's two band edges down to the neighbouring float, since an edge that is off by
 * one float could move a change to another frame.
 */
using Miranto.Engine;

namespace Miranto.Tests.Level;

/// <summary>
/// Objects on the course sleep between the frames that can change them; they must still show, hide and switch off
/// on the very frame a check every frame would, whichever way the player goes.
/// </summary>
public sealed class CourseVisibilityTests : IDisposable
{
    private const float FogEnd = 40f;
    private readonly CourseFixture course = new(fogEnd: FogEnd);

    public void Dispose() => course.Dispose();

    public static TheoryData<string> Walks => new() { "steady run", "run, back up, run", "teleports" };

    [Theory]
    [MemberData(nameof(Walks))]
    public void EveryPlatformChangesOnTheFrameTheRuleSays(string walk)
    {
        course.PlayerZ = 0f;
        PlatformController template = course.Templates.FlatPlatform("Flat_Platform_0", rails: false);
        var platforms = new List<PlatformController>();
        for (float z = -30f; z < 400f; z += 7.3f) platforms.Add(course.Place(template, z));
        // The model starts from what the platforms show when placed and follows the rule alone
        // from then on.
        var shown = platforms.Select(p => p.meshRenderer!.enabled).ToArray();
        var active = platforms.Select(_ => true).ToArray();
        course.Game.Step();

        for (int frame = 0; frame < 400; frame++)
        {
            float p = PlayerZAt(walk, frame);
            course.PlayerZ = p;
            course.Game.Step();
            for (int i = 0; i < platforms.Count; i++)
            {
                // A platform that was switched off is not expected back, even when the player
                // returns to it.
                if (!active[i]) continue;
                float o = platforms[i].transform.position.Z;
                // With the platform level with or behind the player this branch is skipped, so the
                // expected shown state keeps its last value.
                if (o > p) shown[i] = o - p < FogEnd;
                else if (p - o >= PlatformController.SwitchOffDistanceBehind) active[i] = false;
                Assert.True(active[i] == platforms[i].gameObject.ActiveSelf, $"frame {frame}, player {p}, platform {o}: active");
                if (active[i]) Assert.True(shown[i] == platforms[i].meshRenderer!.enabled, $"frame {frame}, player {p}, platform {o}: shown");
            }
        }
        // Makes sure the walk went far enough to switch off at least one platform.
        Assert.Contains(false, active);
    }

    /// <summary>
    /// The middle walk climbs to 120 at frame 150, falls back to 30 at frame 250 and then runs on
    /// faster. The teleports last one frame in fifty: frame 100 is at 200, and frame 101 is back at
    /// 70.7.
    /// </summary>
    private static float PlayerZAt(string walk, int frame) => walk switch
    {
        "steady run" => frame * 0.61f,
        "run, back up, run" => frame < 150 ? frame * 0.8f : frame < 250 ? 120f - (frame - 150) * 0.9f : 30f + (frame - 250) * 1.7f,
        _ => frame % 50 == 0 ? frame * 3f - 100f : frame * 0.7f,
    };

    [Fact]
    public void APlatformPassedButNotSwitchedOffHidesAtOnceWhenThePlayerJumpsBackBeyondTheFog()
    {
        course.PlayerZ = 0f;
        PlatformController platform = course.Place(course.Templates.FlatPlatform("Flat_Platform_0", rails: false), 10f);
        course.Game.Step(2);
        // The platform is now 20 behind and still shown, so nothing has hidden it before the jump.
        course.PlayerZ = 30f;
        course.Game.Step(3);
        Assert.True(platform.meshRenderer!.enabled);

        // Puts the platform 10 + 35 = 45 ahead, beyond the fog end of 40.
        course.PlayerZ = -35f;
        course.Game.Step();
        Assert.False(platform.meshRenderer.enabled);
        Assert.True(platform.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Mixes signs and sizes so that rounding differs: near 50,000 neighbouring floats are about
    /// 0.004 apart.
    /// </summary>
    public static TheoryData<float, float> Boundaries => new()
    {
        { 10f, 40f }, { 40f, 40f }, { 0f, 40f }, { 1e-3f, 40f }, { -7.3f, 40f }, { 1234.567f, 40f },
        { 50_000.1f, 60f }, { 0.1f, 0.3f }, { -0.2f, 1e-7f },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void TheBandEdgesAreTheFirstFloatsWhereTheCheckFlips(float o, float distance)
    {
        // The lowest player z from which the platform counts as near. For o = 10 and a distance of
        // 40 it lies just above -30, since at -30 the difference is exactly 40 and fails the
        // check.
        float near = CourseVisibility.NearFrom(o, distance);
        Assert.True(o - near < distance);
        Assert.False(o - MathF.BitDecrement(near) < distance);

        // The lowest player z at which the platform is far enough behind: for o = 10 and a
        // distance of 40 that is 50, and the float below it must still fail.
        float gone = CourseVisibility.GoneFrom(o, distance);
        Assert.True(gone - o >= distance);
        Assert.False(MathF.BitDecrement(gone) - o >= distance);
    }
}
