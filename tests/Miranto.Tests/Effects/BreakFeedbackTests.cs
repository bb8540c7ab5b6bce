/*
 * Shoots a real obstacle and checks the debris, the swelling body and the shaking view that
 * follow. Each test gets its obstacle from Start, fires one ball and steps the game until the hit
 * or break has happened. What is only drawn, such as drawScale and viewOffset, is held against the
 * collider and transforms, which must stay as they were.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Obstacles;

namespace Miranto.Tests.Effects;

/// <summary>What a hit and a break show, on a real obstacle shot from the standing character.</summary>
public sealed class BreakFeedbackTests : IDisposable
{
    private readonly ObstacleFixture fixture = new();

    /// <summary>
    /// Reduced motion is set through a static call and one test turns it on, so each test begins by
    /// turning it off.
    /// </summary>
    public BreakFeedbackTests() => GameOptions.SetReducedMotion(false);

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string> Colours => new() { ObstacleFixture.Red, "2E86DE", "27AE60" };

    /// <summary>
    /// With hits at 1 the first ball breaks the obstacle; with 2 it survives to show the hit. The
    /// data must be complete before StartStanding, which builds the level from it.
    /// </summary>
    private ObstacleController Start(string hex, int hits)
    {
        LevelData level = ObstacleFixture.Level(balls: 4);
        StaticObstacleData data = ObstacleFixture.Static(new Vector3(0f, 0f, 15f), hits);
        data.HexColor = hex;
        level.ListStaticObstacleData.Add(data);
        fixture.StartStanding(level);
        return Assert.Single(EngineObject.FindObjectsOfType<ObstacleController>());
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void DebrisTakesTheObstaclesOwnColourAndTumbles(string hex)
    {
        ObstacleController obstacle = Start(hex, hits: 1);
        fixture.Player.ShootBall();
        fixture.Game.Until(() => !obstacle.gameObject.ActiveSelf, 40, "the break");

        ParticleSystem debris = Assert.Single(ObstacleFixture.Explosions());
        Color own = Utilities.HexToColor(hex);
        Particle[] chunks = debris.Particles.ToArray();
        // Chunks darken with age, so the division undoes the fade: halfway through its life a red
        // of 0.5 shows as 0.4, and 0.4 / 0.8 is 0.5 again.
        Assert.All(chunks, p => Assert.Equal(own.r, p.color.r / (1f - 0.4f * p.age / p.lifetime), 2));
        // Tumbling shows only with time, so a few frames pass and the particles are read afresh.
        fixture.Game.Step(6);
        chunks = debris.Particles.ToArray();
        Assert.All(chunks, p => Assert.NotEqual(Quaternion.Identity, p.rotation));
        // Differing from the first chunk shows that they do not all turn as one.
        Assert.Contains(chunks, p => p.rotation != chunks[0].rotation);
    }

    [Fact]
    public void AHitSwellsTheDrawnBodyBrieflyAndLeavesTheColliderAlone()
    {
        ObstacleController obstacle = Start(ObstacleFixture.Red, hits: 2);
        MeshRenderer body = obstacle.meshRenderer!;
        // The collider and pose are recorded before the shot, as the state that the hit must not
        // alter.
        Bounds collider = obstacle.meshCollider!.bounds;
        Matrix4x4 pose = obstacle.transform.localToWorldMatrix;

        fixture.Player.ShootBall();
        fixture.Game.Until(() => obstacle.hitCount == 1, 30, "the hit");
        Assert.True(body.drawScale > 1.05f);
        Assert.NotEqual(pose, body.DrawnMatrix);
        Assert.Equal(collider, obstacle.meshCollider.bounds);
        Assert.Equal(pose, obstacle.transform.localToWorldMatrix);

        // Steps just past the end of the swell, after which the scale must be exactly 1 and not
        // merely close.
        fixture.Game.StepSeconds(HitPunches.Seconds + 0.05f);
        Assert.Equal(1f, body.drawScale);
        Assert.Equal(pose, body.DrawnMatrix);
    }

    [Fact]
    public void ABreakShakesTheDrawnViewOnlyAndTheCameraTransformNeverMoves()
    {
        ObstacleController obstacle = Start(ObstacleFixture.Red, hits: 1);
        Camera camera = Camera.main!;
        Vector3 position = camera.transform.position;
        Quaternion rotation = camera.transform.rotation;
        // Keeps the largest offset over the run, since a shaking view may pass near zero on any
        // single frame.
        float most = 0f;

        fixture.Player.ShootBall();
        fixture.Game.Until(() => !obstacle.gameObject.ActiveSelf, 40, "the break");
        for (int i = 0; i < 20; i++)
        {
            fixture.Game.Step();
            most = MathF.Max(most, camera.viewOffset.Length());
            Assert.Equal(position, camera.transform.position);
            Assert.Equal(rotation, camera.transform.rotation);
            // The offset is in the camera's own axes, so it is rotated into world space before
            // being added.
            Assert.Equal(position + Vector3.Transform(camera.viewOffset, rotation), camera.ViewPosition);
        }
        Assert.True(most > 0.02f, $"the view moved at most {most}");
        fixture.Game.StepSeconds(CameraShake.Seconds);
        Assert.Equal(Vector3.Zero, camera.viewOffset);
        Assert.Equal(position, camera.ViewPosition);
    }

    [Fact]
    public void WithMotionTurnedOffABreakDoesNotShakeTheView()
    {
        ObstacleController obstacle = Start(ObstacleFixture.Red, hits: 1);
        // Set after the level has started, so the option has to take effect without a reload.
        GameOptions.SetReducedMotion(true);
        Camera camera = Camera.main!;

        fixture.Player.ShootBall();
        fixture.Game.Until(() => !obstacle.gameObject.ActiveSelf, 40, "the break");
        for (int i = 0; i < 20; i++)
        {
            fixture.Game.Step();
            // Checked on each frame, because a shake that had already finished would also read
            // zero at the end.
            Assert.Equal(Vector3.Zero, camera.viewOffset);
        }
    }
}
