/*
 * Plays one level from start to completion and checks what it leaves behind: coins, reward number,
 * player state and saved level. The course is laid out so that the expected totals can be worked
 * out from the item positions.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Finish;

public sealed class CompletedLevelTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ALevelPlayedThroughItsItemsToTheBlocksCompletesAdvancesTheSavedLevelAndKeepsTheRewardNumber()
    {
        LevelData level = PlayFixture.FlatLevel(3, platforms: 4);
        // Four coins on the running line at z = 12, 15, 18 and 21.
        for (int i = 0; i < 4; i++) level.ListCoinPosition.Add(new Vector3(0f, 1f, 12f + 3f * i));
        // Five units to the side of the line, out of the character's reach, so four coins are
        // expected and not five.
        level.ListCoinPosition.Add(new Vector3(-5f, 1f, 20f));
        level.ListCollectableBallPosition.Add(new Vector3(0f, 0.5f, 40f));
        level.ListCollectableBallPosition.Add(new Vector3(0f, 0.5f, 50f));
        fixture.StartPlaying(level);
        Assert.Equal(1, LevelLibrary.SavedLevel());

        fixture.Game.Until(() => fixture.Manager.IngameState == IngameState.Ingame_CompletedLevel, 60 * 60, "the level completed");

        // Five balls, three to start with and two collected, knock out X2, X3, X5, X7 and X10.
        Assert.Equal(10, fixture.Manager.RewardNumber);
        Assert.Equal(4, ServicesManager.Instance!.CoinManager.CollectedCoins);
        Assert.Equal(2, LevelLibrary.SavedLevel());
        // Read from the settings store as well, to show that the advance was written there and not
        // just reported by the library.
        Assert.Equal(2, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
        Assert.Equal(PlayerState.Player_CompletedLevel, fixture.Player.PlayerState);
        // Two more seconds in the completed state must neither advance the level again, to 3, nor
        // change the reward.
        fixture.Game.StepSeconds(2f);
        Assert.Equal(10, fixture.Manager.RewardNumber);
        Assert.Equal(2, LevelLibrary.SavedLevel());
    }
}
