using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Gamepad;

public class GamepadStickTests
{
    public static TheoryData<Vector2, Vector2> Readings => new()
    {
        { Vector2.Zero, Vector2.Zero },
        // A resting stick's drift, up to the dead zone's edge, reads as nothing.
        { new Vector2(0.1f, -0.15f), Vector2.Zero },
        { new Vector2(StickDeadZone.Radius, 0f), Vector2.Zero },
        // Past the edge the reading starts again from 0 and reaches 1 at full lean.
        { new Vector2(0.6f, 0f), new Vector2(0.5f, 0f) },
        { new Vector2(0f, -1f), new Vector2(0f, -1f) },
        // A corner of a square stick gate keeps its direction and is held to length 1.
        { new Vector2(1f, 1f), new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)) },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void TheDeadZoneDropsDriftAndRescalesTheRest(Vector2 raw, Vector2 seen)
    {
        Vector2 applied = StickDeadZone.Apply(raw);
        Assert.Equal(seen.X, applied.X, 4);
        Assert.Equal(seen.Y, applied.Y, 4);
    }

    [Fact]
    public void TheHeadlessStickReachesTheGameEveryFrameUntilItMoves()
    {
        using var game = new HeadlessGame();
        game.Backend.GamepadStick = new Vector2(-0.5f, 0.25f);
        game.Step(2);
        Assert.Equal(new Vector2(-0.5f, 0.25f), Input.gamepadStick);

        game.Backend.GamepadStick = Vector2.Zero;
        game.Step();
        Assert.Equal(Vector2.Zero, Input.gamepadStick);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Backend.GamepadStick = new Vector2(1.5f, 0f));
    }
}
