/*
 * Checks the rolling obstacle frame by frame: how far a block tips per step, where it rests, when
 * the next roll begins and what stops it rolling. Start puts one obstacle record into a level,
 * starts it through the fixture and returns the controller in play. Most tests then run Game.Until
 * to the first frame with a turned block, so their later frame counts are measured from a first
 * turn that has already happened. Movement is read from the mesh's transform, whose pivot lies on
 * a face of the block, and from its bounds, which give the true centre.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

public sealed class RollingObstacleTests : IDisposable
{
    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    /// <summary>
    /// Builds a level holding one 2-unit block at z = 20 and returns its controller; Assert.Single
    /// fails the test at once if the level put none or several in play.
    /// </summary>
    private RollingObstacleController Start(int speed, int steps, float delay, RollingDirection direction)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListRollingObstacleData.Add(new RollingObstacleData
        {
            ObstacleID = "Obstacle_2",
            Position = new Vector3(0f, 0f, 20f),
            ColliderScale = new Vector3(2f),
            RollingSpeed = speed,
            RollingSteps = steps,
            RollingDelay = delay,
            RollingDirection = direction,
            HexColor = "16A085",
        });
        fixture.StartLevel(level);
        return Assert.Single(ObstacleFixture.InPlay<RollingObstacleController>());
    }

    private static Transform Block(RollingObstacleController o) => o.meshRenderer!.transform;

    /// <summary>
    /// The middle of the drawn block in world x. It differs from the transform's x once the block
    /// has tipped, because the pivot sits on the face that was at the bottom.
    /// </summary>
    private static float CentreX(RollingObstacleController o) => o.meshRenderer!.bounds.center.X;

    [Fact]
    public void SetUpScalesTheBlockAndTakesTheRollValues()
    {
        RollingObstacleController obstacle = Start(240, 4, 0.4f, RollingDirection.RIGHT);
        Assert.Equal(new Vector3(2f), obstacle.ColliderScale);
        Assert.Equal((240, 4, 0.4f, RollingDirection.RIGHT), (obstacle.RollingSpeed, obstacle.RollingSteps, obstacle.RollingDelay, obstacle.RollingDirection));
        // With the root on the ground and a height of 2, the centre sits at y = 1.
        Assert.Equal(new Vector3(0f, 1f, 20f), obstacle.meshRenderer!.bounds.center);
    }

    /// <summary>Speed 180, 2 steps, delay 0.5, right, block 2: each roll 45 frames of 2°, ending 2 further right; one a second.</summary>
    [Fact]
    public void RollsRightTwiceAndBackEachOver45FramesLandingOnTheGrid()
    {
        RollingObstacleController obstacle = Start(180, 2, 0.5f, RollingDirection.RIGHT);
        Transform block = Block(obstacle);
        Game.Until(() => block.localEulerAngles.Z != 0f, 10, "the first roll");
        // A right roll turns z downwards from 0, so the first 2° step reads as 360 − 2 = 358.
        Assert.Equal(358f, block.localEulerAngles.Z, 3);
        Assert.True(block.position.X > 0f, "the block tips to the right");

        // The first turn is already done, so 44 more make 45 × 2° = 90°. The block has then moved
        // one width, from 0 to 2, with its pivot face now on the left at x = 1.
        Game.Step(44);
        Assert.Equal(2f, CentreX(obstacle), 3);
        Assert.Equal(1f, CentreX(obstacle) - block.localPosition.X, 3);
        // This extra step snaps the pose, which is why the asserts after it compare position and
        // angle exactly, while those before it allow rounding.
        Game.Step();
        Assert.Equal(new Vector3(1f, 1f, 0f), block.localPosition);
        Assert.Equal(270f, block.localEulerAngles.Z);
        Vector3 size = obstacle.meshRenderer!.bounds.size;
        Assert.Equal((2f, 2f, 2f), (MathF.Round(size.X, 4), MathF.Round(size.Y, 4), MathF.Round(size.Z, 4)));

        // Frames since the first turn: 45 at the snap, 59 after these 14 and 60 after the next
        // one. The block must still rest at 59 and have begun its second roll at 60.
        Game.Step(14);
        Assert.Equal(new Vector3(1f, 1f, 0f), block.localPosition);
        Game.Step();
        Assert.NotEqual(new Vector3(1f, 1f, 0f), block.localPosition);

        float[] restingCentres = new float[4];
        // Each pass covers one 60-frame cycle and reads the centre on its last resting frame, then
        // steps into the next roll. Two rolls right end at 4, two back at 0, and the fifth heads
        // right again to 2.
        for (int roll = 0; roll < 4; roll++)
        {
            Game.Step(59);
            restingCentres[roll] = CentreX(obstacle);
            Game.Step();
        }
        Assert.Equal(new[] { 4f, 2f, 0f, 2f }, restingCentres.Select(x => MathF.Round(x, 3)));
    }

    [Theory]
    [InlineData(RollingDirection.LEFT, -1f, 90f)]
    [InlineData(RollingDirection.RIGHT, 1f, 270f)]
    public void ARollTipsTheBlockOverTheEdgeOnItsSide(RollingDirection direction, float side, float zAngle)
    {
        // The delay of 20 seconds keeps a second roll out of the frames this test looks at.
        RollingObstacleController obstacle = Start(180, 1, 20f, direction);
        Transform block = Block(obstacle);
        Game.Until(() => block.localEulerAngles.Z != 0f, 10, "the first roll");
        // After one turning step the centre has already shifted towards the rolling side, so its
        // sign alone gives the direction.
        Assert.Equal(side, MathF.Sign(CentreX(obstacle)));
        // 44 remaining turns plus the snap step. A left roll ends at 90° with the centre at −2, a
        // right roll at 270° with the centre at 2.
        Game.Step(45);
        Assert.Equal(new Vector3(side, 1f, 0f), block.localPosition);
        Assert.Equal(zAngle, block.localEulerAngles.Z);
        Assert.Equal(2f * side, CentreX(obstacle), 3);
        Assert.Equal(1f, obstacle.meshRenderer!.bounds.center.Y, 3);
    }

    /// <summary>A roll lasts ceil(roll time × 90) steps of equal turns, whatever the drawing rate.</summary>
    [Theory]
    [InlineData(180, 60, 45)]
    [InlineData(180, 30, 45)]
    [InlineData(180, 20, 45)]
    [InlineData(240, 60, 34)]
    [InlineData(10, 60, 810)]
    public void ARollIsCountedInSteps(int speed, int framesPerSecond, int expectedSteps)
    {
        // Expected counts follow from a roll time of 90° / speed: 240 gives 0.375 s × 90 = 33.75,
        // rounded up to 34 steps, and 10 gives 9 s × 90 = 810.
        RollingObstacleController obstacle = Start(speed, 1, 20f, RollingDirection.RIGHT);
        Transform block = Block(obstacle);
        Game.Until(() => block.localEulerAngles.Z != 0f, 10, "the first roll");
        // Changed only after the first turn, so every case starts counting from the same point. At
        // 30 frames a second each drawn frame has to run two steps, at 20 three.
        Game.Backend.FrameTime = 1f / framesPerSecond;
        // Read before each step, so each turn is seen however many steps a drawn frame runs.
        int turning = 1;
        float last = block.localEulerAngles.Z;
        Game.Host.StepInput = _ =>
        {
            float z = block.localEulerAngles.Z;
            // The smallest turn tested is 90° / 810 = 0.11°, well above this threshold, while the
            // closing snap changes the angle too little to be counted as a turn.
            if (MathF.Abs(z - last) > 0.01f) turning++;
            last = z;
        };
        // Runs 30 steps beyond the expected end, so a roll that turned for too long would raise
        // the count.
        Game.StepSeconds((expectedSteps + 30) / 60f);
        Assert.Equal(expectedSteps, turning);
        Assert.Equal(270f, last);
        Assert.Equal(new Vector3(1f, 1f, 0f), block.localPosition);
    }

    [Fact]
    public void ManyRollsLeaveNoDriftOnTheGrid()
    {
        RollingObstacleController obstacle = Start(240, 3, 0.4f, RollingDirection.LEFT);
        Transform block = Block(obstacle);
        // A roll of 34 frames every 47 (0.775 s), six a cycle: the 24th has ended 34 frames after it began.
        Game.Until(() => block.localEulerAngles.Z != 0f, 10, "the first roll");
        // The 24th roll begins 23 × 47 = 1081 frames after the first and is over by 1115, so frame
        // 1121 falls in the rest before the next start at 1128. Twenty-four rolls are four full
        // cycles of three out and three back, which must end at the start.
        Game.Step(23 * 47 + 40);
        Assert.Equal(Vector3.Zero, block.localPosition);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation, and whole turns may end on either.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, block.localRotation)) > 1f - 1e-6f, $"turned {block.localEulerAngles}");
    }

    /// <summary>
    /// Zero or negative steps, and zero or negative speed, must leave the block exactly at its
    /// starting pose for five seconds while it stays active.
    /// </summary>
    [Theory]
    [InlineData(180, 0)]
    [InlineData(180, -2)]
    [InlineData(0, 2)]
    [InlineData(-180, 2)]
    public void WithNoStepsOrNoForwardSpeedTheBlockStaysPut(int speed, int steps)
    {
        RollingObstacleController obstacle = Start(speed, steps, 0.5f, RollingDirection.LEFT);
        Game.Step(300);
        Assert.Equal(Vector3.Zero, Block(obstacle).localPosition);
        Assert.Equal(Quaternion.Identity, Block(obstacle).localRotation);
        Assert.True(obstacle.gameObject.ActiveSelf);
    }

    /// <summary>No delay: the next roll is due while the last still turns; it waits, so every rest is a whole roll over.</summary>
    [Fact]
    public void ARollDueWhileTheLastTurnsWaitsForIt()
    {
        RollingObstacleController obstacle = Start(180, 2, 0f, RollingDirection.RIGHT);
        Transform block = Block(obstacle);
        var rests = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            Game.Step();
            float z = block.localEulerAngles.Z;
            // A rest is an angle at a multiple of 90°; rounding can leave the remainder just above
            // 0 or just below 90, so both ends are accepted.
            if (MathF.Abs(z % 90f) < 1e-3f || MathF.Abs(z % 90f - 90f) < 1e-3f) rests.Add(MathF.Round(CentreX(obstacle), 2));
        }
        Assert.All(rests, x => Assert.Contains(x, new[] { 0f, 2f, 4f }));
        // Without this the check above would also pass for a block that never moved, since 0 is an
        // allowed rest.
        Assert.Contains(4f, rests);
    }

    /// <summary>
    /// Speed 180: a roll turns for 45 steps, then snaps on the next. The next roll is due a roll time plus the delay
    /// after the last began; due during the turn it starts the step after the snap, due on the snap step it starts then.
    /// Drawn at 30 frames a second the steps are the same.
    /// </summary>
    [Theory]
    [InlineData(60, 0.5f, 60)]
    [InlineData(60, 0.25f, 45)]
    [InlineData(60, 0f, 46)]
    [InlineData(30, 0.5f, 60)]
    [InlineData(30, 0.25f, 45)]
    [InlineData(30, 0f, 46)]
    public void TheNextRollStartsWhenDueButNeverDuringATurn(int framesPerSecond, float delay, int stepsToTheNextStart)
    {
        RollingObstacleController obstacle = Start(180, 2, delay, RollingDirection.RIGHT);
        Transform block = Block(obstacle);
        Game.Until(() => block.localEulerAngles.Z != 0f, 10, "the first roll");
        Game.Backend.FrameTime = 1f / framesPerSecond;
        int firstStart = Time.frameCount;
        Quaternion last = block.localRotation;
        // Step 0 is the first start, already seen by the wait above, so entries 0 to 44 are the
        // first roll and entry 45 is the start of the second.
        var turningSteps = new List<int> { 0 };
        Game.Host.StepInput = _ =>
        {
            // Compares whole rotations, so the direction of a roll and the wrap at 360° do not
            // matter. A 2° turn gives a dot product of cos 1° ≈ 0.99985, below the limit, while
            // the snap stays above it.
            if (MathF.Abs(Quaternion.Dot(last, block.localRotation)) < 0.99999f) turningSteps.Add(Time.frameCount - firstStart);
            last = block.localRotation;
        };
        Game.StepSeconds(100f / 60f);
        Assert.Equal(Enumerable.Range(0, 45), turningSteps.Take(45));
        // The roll time is 0.5 s, or 30 steps. A delay of 0.5 makes the next roll due at 60 and
        // 0.25 at 45, the snap step itself; with no delay it is due at 30, mid-turn, and has to
        // wait until 46.
        Assert.Equal(stepsToTheNextStart, turningSteps[45]);
    }
}
