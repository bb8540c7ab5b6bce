/*
 * Checks the upload made when the home scene starts, by reading the request lines that reach the
 * loopback server. The name and level are stored first, since the start reads them from the
 * settings. One test starts the scene twice with different levels, the other starts it with no
 * name.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Leaderboard;

/// <summary>The home scene sends the player's entry every time it starts, but only once a user name is stored.</summary>
public sealed class HomeUploadTests
{
    [Fact]
    public void EachHomeStartUploadsTheStoredNameAndLevel()
    {
        using var fx = new LeaderboardScreenFixture();
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, "Ann Lee");
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 7);
        fx.Home.Start();
        fx.StepUntil(() => fx.Server.RequestLines.Length == 1, "the first upload");

        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 8);
        fx.Game.LoadScene(SceneNames.Home);
        fx.StepUntil(() => fx.Server.RequestLines.Length == 2, "the second upload");

        // The space in the name is sent as a plus, and the level is the last part of the path.
        string write = $"GET /lb/{LeaderboardFixture.WriteCode}/add-pipe/Ann+Lee";
        Assert.Equal(new[] { write + "/7 HTTP/1.1", write + "/8 HTTP/1.1" }, fx.Server.RequestLines);
    }

    [Fact]
    public void WithoutAStoredNameTheHomeSceneUploadsNothing()
    {
        using var fx = new LeaderboardScreenFixture();
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 7);
        fx.Home.Start();
        // An absent request can be shown only by waiting, here about 400 ms of wall time.
        fx.StepFor(400);

        Assert.Empty(fx.Server.RequestLines);
    }
}
