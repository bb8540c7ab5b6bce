/*
 * Covers the obstacle whose body slides back and forth on a track. Start builds a level with one
 * such obstacle and runs only the level start, so each test steps the frames itself. The body's
 * centre travels between plus and minus (track width - body width) / 2, and the end it begins from
 * is drawn at random, so tests either read that end from the body's position or seed the
 * generator.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

public sealed class MovingObstacleTests : IDisposable
{
    /// <summary>The engine's first draw after seeding with this is exactly 0.5 (2^23 of 2^24).</summary>
    private const int SeedDrawingHalf = 3253120;

    /// <summary>... and with this one step above 0.5.</summary>
    private const int SeedDrawingJustAboveHalf = 68364123;

    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    /// <summary>
    /// No frame has run when this returns, so the body has not yet been moved to its start end.
    /// </summary>
    private MovingObstacleController Start(float trackWidth, float bodyWidth, int speed, float z = 20f)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListMovingObstacleData.Add(new MovingObstacleData
        {
            ObstacleID = "Obstacle_1",
            Position = new Vector3(0f, 0f, z),
            ColliderScale = new Vector3(bodyWidth, 2f, 1f),
            MovingPathScale = new Vector3(trackWidth, 1f, 1f),
            MovingSpeed = speed,
            NumberOfHitTillBreak = 1,
            HexColor = "8E44AD",
        });
        fixture.StartLevel(level);
        return Assert.Single(ObstacleFixture.InPlay<MovingObstacleController>());
    }

    /// <summary>
    /// Local to the obstacle's root, which stays in place while only the body slides, so 0 is the
    /// middle of the track.
    /// </summary>
    private static float BodyX(MovingObstacleController o) => o.meshRenderer!.transform.localPosition.X;

    [Fact]
    public void SetUpScalesBodyAndTrackAndKeepsTheTrackColour()
    {
        MovingObstacleController obstacle = Start(12f, 3f, 6);
        Assert.Equal(new Vector3(0f, 0f, 20f), obstacle.transform.position);
        Assert.Equal(new Vector3(3f, 2f, 1f), obstacle.ColliderScale);
        Assert.Equal(new Vector3(12f, 1f, 1f), obstacle.MovingPathScale);
        Assert.Equal(6, obstacle.MovingSpeed);
        Assert.Equal(new Color(0x8E / 255f, 0x44 / 255f, 0xAD / 255f), ObstacleFixture.DrawnColor(obstacle));
        Assert.Equal(Palette.Track, obstacle.pathMeshRenderer!.sharedMaterial!.color);
        Assert.Equal(12f, obstacle.pathMeshRenderer.bounds.size.X, 4);
        Assert.Equal("Obstacle", obstacle.meshCollider!.gameObject.Tag);
        Assert.Equal(GameLayers.Obstacle, obstacle.meshCollider.gameObject.Layer);
    }

    /// <summary>Track 10, body 2, speed 4: ends at ±4, a crossing in 2 s, a back-and-forth in 4 s.</summary>
    [Fact]
    public void TheBodyCrossesBetweenTheTrackEndsAtConstantSpeed()
    {
        MovingObstacleController obstacle = Start(10f, 2f, 4);
        // The starting end is random and the body rests at 0 until it is chosen, so the sign of
        // the first non-zero x tells which end was drawn.
        Game.Until(() => BodyX(obstacle) != 0f, 10, "the body to start");
        float start = BodyX(obstacle) > 0f ? 4f : -4f;
        // A crossing of 8 units takes 120 frames, so the first moving frame has already covered 8
        // / 120, about 0.067: from 4 the body is at 3.933.
        Assert.Equal(start - start * 2f / 120f, BodyX(obstacle), 4);

        // The first sample is taken one frame into the movement, so xs[n] lies n + 1 frames after
        // the start: xs[59] is the middle of the first crossing and xs[119] the far end.
        var xs = new List<float> { BodyX(obstacle) };
        for (int i = 0; i < 480; i++)
        {
            Game.Step();
            xs.Add(BodyX(obstacle));
        }

        // Frame times add up in single precision, so an end may be held one frame longer: one frame moves 4 / 60.
        const float OneFrame = 4f / 60f + 1e-4f;
        Assert.All(xs, x => Assert.InRange(x, -4f - 1e-4f, 4f + 1e-4f));
        Assert.Equal(0f, xs[59], 3);
        Assert.InRange(MathF.Abs(xs[119] + start), 0f, OneFrame);
        Assert.InRange(MathF.Abs(xs[180]), 0f, OneFrame);
        Assert.InRange(MathF.Abs(xs[240] - start), 0f, OneFrame);
        // From the second round on, more than one end may have been held a frame longer, so the
        // allowance grows to two frames.
        Assert.InRange(MathF.Abs(xs[360] + start), 0f, 2f * OneFrame);
        Assert.InRange(MathF.Abs(xs[480] - start), 0f, 2f * OneFrame);
        // No step exceeds one frame's travel, so the body turns at the ends without jumping.
        for (int i = 1; i < xs.Count; i++) Assert.InRange(MathF.Abs(xs[i] - xs[i - 1]), 0f, OneFrame);
    }

    [Theory]
    [InlineData(SeedDrawingHalf, -4f)]
    [InlineData(SeedDrawingJustAboveHalf, 4f)]
    public void ADrawOfHalfOrLessStartsAtTheLeftEnd(int seed, float startEnd)
    {
        MovingObstacleController obstacle = Start(10f, 2f, 4);
        // The first step leaves the body centred, and the draw comes in the next one. Seeding
        // between the two makes the seeded value the one that picks the end.
        Game.Step();
        Assert.Equal(0f, BodyX(obstacle));
        Rng.Seed(seed);
        Game.Step();
        Assert.Equal(startEnd - startEnd * 2f / 120f, BodyX(obstacle), 4);
    }

    [Theory]
    [InlineData(10f, 2f, 0)]
    [InlineData(10f, 2f, -4)]
    public void WithNoSpeedOrANegativeOneTheBodyStaysAtItsStartEnd(float track, float body, int speed)
    {
        MovingObstacleController obstacle = Start(track, body, speed);
        Game.Step(4);
        float x = BodyX(obstacle);
        // (10 - 2) / 2 = 4. The end is still random, so only the distance from the middle is
        // checked here.
        Assert.Equal(4f, MathF.Abs(x), 4);
        Game.Step(200);
        Assert.Equal(x, BodyX(obstacle));
    }

    /// <summary>
    /// The travel is (2 - 2) / 2 = 0 in the first row and would be negative, -0.5, in the second;
    /// both must leave the body at the centre.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(2f, 3f)]
    public void ABodyAsWideAsItsTrackOrWiderStaysCentred(float track, float body)
    {
        MovingObstacleController obstacle = Start(track, body, 5);
        Game.Step(200);
        Assert.Equal(0f, BodyX(obstacle));
    }

    [Fact]
    public void TheBodyIsHitAndBreaksButNeverMovesAStaticObstacleOnIt()
    {
        LevelData level = ObstacleFixture.Level();
        // The track is as wide as the body, which keeps the body at x = 0 and makes the place of
        // the explosion predictable.
        level.ListMovingObstacleData.Add(new MovingObstacleData
        {
            ObstacleID = "Obstacle_1",
            Position = new Vector3(0f, 0f, 20f),
            ColliderScale = new Vector3(2f, 2f, 1f),
            MovingPathScale = new Vector3(2f, 1f, 1f),
            NumberOfHitTillBreak = 1,
            HexColor = "8E44AD",
        });
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(0f, 2f, 20f), scale: new Vector3(2f, 2f, 1f)));
        fixture.StartStanding(level);
        MovingObstacleController moving = Assert.Single(ObstacleFixture.InPlay<MovingObstacleController>());
        StaticObstacleController above = Assert.Single(ObstacleFixture.InPlay<StaticObstacleController>());

        moving.HandleBeingHitByShootableBall();
        // The hit shows at once as white, while the obstacle itself is switched off only some
        // frames later.
        Assert.Equal(Color.white, ObstacleFixture.DrawnColor(moving));
        Game.Step(6);
        Assert.False(moving.gameObject.ActiveSelf);
        ParticleSystem explosion = Assert.Single(ObstacleFixture.Explosions());
        // The explosion sits at the middle of the 2 high body, y = 1, and takes the body's size as
        // its shape.
        Assert.Equal(new Vector3(0f, 1f, 20f), explosion.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 1f), explosion.shapeScale);
        Game.Step(20);
        // The static block stood on top of the body at y = 2 and must hang there exactly, even
        // with its support gone.
        Assert.Equal(2f, above.transform.position.Y);
    }
}
