/*
 * Plays each of levels 1 to 5 frame by frame, pressing Space every 40 frames and accepting any
 * revive, until the level is lost or completed.
 */
using Miranto.Engine;

namespace Miranto.Tests.Play;

/// <summary>The shipped levels played from start to end, running straight ahead and shooting now and then.</summary>
public sealed class WholeLevelTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<int> ShippedLevels => new(Enumerable.Range(1, 5));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelPlaysToItsEnd(int level)
    {
        fixture.StartShippedLevel(level);
        HeadlessGame game = fixture.Game;
        IngameManager manager = fixture.Manager;
        int frames = 0;
        // At least ten frames run even if the state already reads as ended. The limit of 60 * 90
        // frames, 90 seconds of play, turns a level that gets stuck into a failure that reports
        // the character's position.
        while (manager.IngameState is not (IngameState.Ingame_GameOver or IngameState.Ingame_CompletedLevel) || frames < 10)
        {
            if (manager.IngameState == IngameState.Ingame_Revive) manager.SetContinueGame();
            if (frames % 40 == 0) game.Backend.KeysPressedNextFrame.Add(KeyCode.Space);
            game.Step();
            frames++;
            Assert.True(frames < 60 * 90, $"level {level} did not end; the character is at {fixture.Player.transform.position}");
        }
        Assert.True(manager.IngameState is IngameState.Ingame_GameOver or IngameState.Ingame_CompletedLevel);
    }
}
