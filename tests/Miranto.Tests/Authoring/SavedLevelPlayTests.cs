/*
 * Takes a level the whole way from authoring to play: the creators and a placed obstacle fill the
 * scene, SaveLevel writes it, and the ingame scene then loads that file and runs it. The resource
 * folder and the testing level are static, so they are set before the ingame scene loads and put
 * back in Dispose.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring;

public sealed class SavedLevelPlayTests : IDisposable
{
    private readonly AuthoringFixture scene = new();
    private readonly string previousResources = Resources.RootFolder;

    public void Dispose()
    {
        scene.Dispose();
        // Left as it was, the root would point later tests at the folder of a scene already
        // disposed.
        Resources.RootFolder = previousResources;
        IngameScene.TestingLevel = 0;
    }

    [Fact]
    public void ALevelSavedByTheAuthoringScenePlaysWithTheSameContent()
    {
        PlatformCreater platforms = scene.Tools.PlatformCreater;
        platforms.listPlatformCreationData.Add(new PlatformCreationData { platformType = PlatformType.FLAT_PLATFORM, platformNumber = 4 });
        platforms.listPlatformCreationData.Add(new PlatformCreationData { platformType = PlatformType.CURVED_PLATFORM, platformNumber = 2 });
        platforms.CreatePlatforms();
        scene.Tools.ItemCreater.transform.position = new Vector3(0f, 1f, 20f);
        scene.Tools.ItemCreater.CreateCoins();
        AuthoringFixture.Place(scene.Manager.staticObstaclePrefabs[0], new Vector3(-4f, 0f, 60f)).UpdateColor(Color.red);
        scene.Manager.shootableBallNumber = 3;
        scene.Manager.SaveLevel(1);
        // Kept as text, so the level the game loaded can be compared with it once written out
        // again.
        string saved = File.ReadAllText(scene.LevelPath(1));

        Resources.RootFolder = scene.ResourcesFolder;
        GameScenes.RegisterAll();
        IngameScene.TestingLevel = 1;
        scene.Game.Host.LoadFirstScene(SceneNames.Ingame);
        scene.Game.Step();

        LevelData played = IngameManager.Required.LevelData!;
        Assert.Equal(saved, LevelJson.Write(played));
        // Four flat and two curved platforms were asked for; the five coins are the creator's
        // unchanged number.
        Assert.Equal(6, played.ListPlatformData.Count);
        Assert.Equal(5, played.ListCoinPosition.Count);
        Assert.Single(played.ListStaticObstacleData);
        scene.Game.Until(() => IngameManager.Required.IngameState == IngameState.Ingame_Playing, 60, "playing");
        scene.Game.StepSeconds(3f);
        Assert.True(PlayerController.Required.transform.position.Z > 5f);
        Assert.Equal(PlayerState.Player_Living, PlayerController.Required.PlayerState);
    }
}
