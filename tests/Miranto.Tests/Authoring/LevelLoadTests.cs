/*
 * Saves and loads levels through the authoring manager and counts the objects standing in the
 * scene afterwards. A full round trip must give back the fixture's text, its materials and its
 * balls. The failing loads show how far loading gets: an unknown ID stops it part way with the
 * earlier objects kept, while a missing, empty or unreadable file leaves a cleared scene. The
 * messages must name the level or the cause.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Level;

namespace Miranto.Tests.Authoring;

public sealed class LevelLoadTests : IDisposable
{
    private readonly AuthoringFixture scene = new();

    public void Dispose() => scene.Dispose();

    private static int Standing<T>() where T : Component => EngineObject.FindObjectsOfType<T>().Count;

    [Fact]
    public void SavingThenLoadingReproducesTheCourse()
    {
        scene.Build(LevelFixture.Make());
        scene.Manager.SaveLevel(3);
        scene.Manager.ClearScene();
        // The settings left over from Build are overwritten, so that matching text after the load
        // can only come from the saved file.
        scene.Manager.backgroundColor = scene.Manager.ballColor = scene.Manager.backgroundObjectColor = Color.white;
        scene.Manager.shootableBallNumber = 0;
        // Counts cannot be negative, so a sum of zero means that each of them is zero.
        Assert.Equal(0, Standing<PlatformController>() + Standing<ObstacleController>() + Standing<ItemController>() + Standing<FinishPlatformController>());

        scene.Manager.LoadLevel(3);

        Assert.Equal(LevelFixture.Text, scene.Manager.GetLevelData(3));
        Assert.Equal(4, scene.Manager.characterTrans!.GetComponentsInChildren<ShootableBallController>().Length);
        Assert.Equal(Utilities.HexToColor("FF8000"), scene.Manager.ballMaterial!.color);
        MovingObstacleController moving = EngineObject.FindObjectOfType<MovingObstacleController>()!;
        Assert.Equal("Obstacle_1", moving.Name);
        Assert.Equal(new Vector3(12f, 0.1f, 1f), moving.MovingPathScale);
        Assert.Equal(0, Standing<BackgroundObjectPackController>());
    }

    [Fact]
    public void AnUnknownIdFailsThereAndTheEntriesBeforeItStay()
    {
        LevelData level = LevelFixture.Make();
        level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_99", HexColor = "FFFFFF" });
        // A valid entry follows the unknown one. If loading skipped the bad entry and went on, two
        // static obstacles would stand instead of the fixture's single one.
        level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_0", HexColor = "FFFFFF" });
        scene.WriteLevelText(8, LevelJson.Write(level));

        var e = Assert.Throws<LevelAuthoringException>(() => scene.Manager.LoadLevel(8));

        Assert.Equal(8, e.Level);
        Assert.Contains("\"Obstacle_99\"", e.Message);
        Assert.Equal(1, Standing<FinishPlatformController>());
        Assert.Equal(1, Standing<PlatformController>());
        Assert.Equal(1, Standing<StaticObstacleController>());
        // The fixture has moving obstacles and items too, but they come after the static obstacles
        // in the loading order, so none has been made when the load stops.
        Assert.Equal(0, Standing<MovingObstacleController>() + Standing<ItemController>());
    }

    /// <summary>
    /// Null means that no file is written at all. White space alone counts as empty, and JSON that
    /// breaks off and JSON that lacks the rest of a level's fields are both reported as not a
    /// level.
    /// </summary>
    public static TheoryData<string?, string> BadFiles => new()
    {
        { null, "no level file" },
        { "", "empty" },
        { "  \n\t ", "empty" },
        { "{\"LevelNumber\":", "not a level" },
        { "{\"LevelNumber\":1}", "not a level" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ALevelThatCannotBeLoadedFailsClearlyAfterTheSceneIsCleared(string? text, string cause)
    {
        // A full course is built first, so the zero count at the end shows that the old scene was
        // cleared even though the load failed.
        scene.Build(LevelFixture.Make());
        if (text is not null) scene.WriteLevelText(6, text);

        var e = Assert.Throws<LevelAuthoringException>(() => scene.Manager.LoadLevel(6));

        Assert.StartsWith("Level 6: ", e.Message);
        Assert.Contains(cause, e.Message);
        Assert.Equal(0, Standing<PlatformController>() + Standing<ObstacleController>() + Standing<ItemController>() + Standing<FinishPlatformController>());
    }

    [Fact]
    public void IsLevelNullDataOfAMissingLevelFailsClearly()
    {
        // A missing file is an error and not an answer, unlike an empty one, for which
        // IsLevelNullData returns true.
        var e = Assert.Throws<LevelAuthoringException>(() => scene.Manager.IsLevelNullData(40));
        Assert.Contains("40.json", e.Message);
    }
}
