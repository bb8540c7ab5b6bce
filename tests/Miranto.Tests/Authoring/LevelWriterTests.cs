/*
 * Checks how the authoring scene's manager turns the objects standing in the scene into level text
 * and files. A test fills its own AuthoringFixture by building a level or running the creators,
 * then calls GetLevelData for the text alone or SaveLevel to write the level file and ask for a
 * screenshot. Results are compared with the fixture text or read back through LevelJson. The
 * screenshot is written only when a frame is stepped, so a test that looks for it must step the
 * game first.
 */
using System.Numerics;
using System.Text;
using Miranto.Engine;
using Miranto.Tests.Level;

namespace Miranto.Tests.Authoring;

public sealed class LevelWriterTests : IDisposable
{
    private readonly AuthoringFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheCourseInTheSceneIsWrittenWithEveryFieldOfEveryKind()
    {
        LevelData level = LevelFixture.Make();
        scene.Build(level);

        Assert.Equal(LevelFixture.Text, scene.Manager.GetLevelData(3));
    }

    [Fact]
    public void ASwitchedOffPlatformAndTheTemplatesAreNotWritten()
    {
        scene.Tools.PlatformCreater.listPlatformCreationData.Add(new PlatformCreationData { platformNumber = 3 });
        scene.Tools.PlatformCreater.CreatePlatforms();
        // The creator sets the three platforms 20 apart, at Z -15, 5 and 25. Single also fails the
        // test if that spacing changes and nothing stands at 5.
        PlatformController second = EngineObject.FindObjectsOfType<PlatformController>().Single(p => p.transform.position.Z == 5f);
        second.gameObject.SetActive(false);

        LevelData saved = LevelJson.Read(1, scene.Manager.GetLevelData(1));

        Assert.Equal(new[] { -15f, 25f }, saved.ListPlatformData.Select(p => p.Position.Z).Order());
        Assert.Empty(saved.ListStaticObstacleData);
        Assert.Empty(saved.ListCoinPosition);
    }

    [Fact]
    public void AColourIsSavedInWholeStepsAndComesBackOpaque()
    {
        scene.Build(LevelFixture.Make());
        scene.Manager.backgroundColor = new Color(0.3f, 0.1f, 0.5f, 0.2f);

        scene.Manager.SaveLevel(4);
        // A channel is saved as its value times 255, rounded to a whole step: 76.5, 25.5 and 127.5
        // become 76, 26 and 128 (4C, 1A, 80), the even neighbour in each case. The alpha of 0.2
        // has no place in the six digits, so it is lost.
        Assert.Equal("4C1A80", LevelJson.Read(4, File.ReadAllText(scene.LevelPath(4))).BackgroundColorHex);
        // White stands in between, so the colour checked below can only have come from the file.
        scene.Manager.backgroundColor = Color.white;
        scene.Manager.LoadLevel(4);

        var expected = new Color(76 / 255f, 26 / 255f, 128 / 255f, 1f);
        Assert.Equal(expected, scene.Manager.backgroundColor);
        Assert.Equal(expected, scene.Manager.skyboxMaterial!.GetColor(RenderSettings.SkyTintProperty));
        Assert.Equal(expected, scene.Manager.fogPlaneMaterial!.color);
        Assert.Equal(expected, RenderSettings.fogColor);
    }

    [Fact]
    public void SavingReplacesTheWholeFileWithUtf8WithoutAMarkAndLeavesNoTemporaryFile()
    {
        // The long filler shows up a save that writes over the old text without cutting it: spaces
        // would be left after the JSON.
        scene.WriteLevelText(2, new string(' ', 20000));
        scene.Build(LevelFixture.Make());

        scene.Manager.SaveLevel(2);

        byte[] bytes = File.ReadAllBytes(scene.LevelPath(2));
        Assert.Equal((byte)'{', bytes[0]);
        // The fixture level is number 3, so the saved number must come from the argument of
        // SaveLevel.
        Assert.Equal(LevelFixture.Text.Replace("\"LevelNumber\":3", "\"LevelNumber\":2"), Encoding.UTF8.GetString(bytes));
        Assert.Equal(new[] { "2.json" }, Directory.GetFiles(scene.Manager.levelFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void WithoutAFinishPlatformTheScreenshotIsWrittenButNotTheText()
    {
        scene.WriteLevelText(5, "old level");
        LevelData level = LevelFixture.Make();
        scene.Build(level);
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<FinishPlatformController>()!.gameObject);

        var e = Assert.Throws<LevelAuthoringException>(() => scene.Manager.SaveLevel(5));
        // SaveLevel asks for the screenshot before it throws; the picture is written during this
        // step.
        scene.Game.Step();

        Assert.Equal(5, e.Level);
        Assert.Contains("finish platform", e.Message);
        Assert.Equal("old level", File.ReadAllText(scene.LevelPath(5)));
        Assert.True(File.Exists(scene.Manager.ScreenshotPath(5)));
    }

    [Fact]
    public void EveryItemGoesToTheListOfItsKind()
    {
        scene.Build(AuthoringFixture.BareCourse());
        scene.Tools.ItemCreater.transform.position = new Vector3(1f, 1f, 30f);
        scene.Tools.ItemCreater.numberOfCoins = 3;
        scene.Tools.ItemCreater.CreateCoins();
        scene.Tools.ItemCreater.numberOfCollectableBalls = 2;
        scene.Tools.ItemCreater.CreateCollectableBalls();

        LevelData saved = LevelJson.Read(1, scene.Manager.GetLevelData(1));

        // Coins are centred on the creator's Z of 30 and stand 3 apart, while the balls start at
        // 30 and run forward by 5.
        Assert.Equal(new[] { 27f, 30f, 33f }, saved.ListCoinPosition.Select(p => p.Z).Order());
        Assert.Equal(new[] { 30f, 35f }, saved.ListCollectableBallPosition.Select(p => p.Z).Order());
    }
}
