/*
 * Fills a temporary level folder with files and checks how the authoring manager counts levels and
 * numbers a new one. A new level takes the number after the count and starts as an empty file. A
 * number already in use and a folder that does not exist must both end in an exception, with
 * nothing overwritten or created.
 */
namespace Miranto.Tests.Authoring;

public sealed class LevelFolderTests : IDisposable
{
    private readonly AuthoringFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void CreateLevelAfterTwelveLevelsMakesAnEmptyThirteen()
    {
        for (int n = 1; n <= 12; n++) scene.WriteLevelText(n, "{}");
        File.WriteAllText(Path.Combine(scene.Manager.levelFolder, "notes.txt"), "not a level");
        // Neither this name nor notes.txt is a level file. If one were counted, the total would be
        // 13 and the new level 14.
        File.WriteAllText(Path.Combine(scene.Manager.levelFolder, "7.json.tmp"), "left by a crash");

        Assert.Equal(12, scene.Manager.GetTotalLevel());
        Assert.Equal(13, scene.Manager.CreateLevel());

        Assert.Equal(0, new FileInfo(scene.LevelPath(13)).Length);
        Assert.True(scene.Manager.IsLevelNullData(13));
        // Level 12 holds just "{}", which still counts as data: only the empty file is null data
        // here.
        Assert.False(scene.Manager.IsLevelNullData(12));
        Assert.Equal(13, scene.Manager.GetTotalLevel());
    }

    [Fact]
    public void CreateLevelNeverEmptiesALevelAboveAGap()
    {
        scene.WriteLevelText(1, "{}");
        // Two files give a count of 2, so the next number would be 3, which is taken. The call
        // must throw and name that level, and its text must survive.
        scene.WriteLevelText(3, "level three");

        var e = Assert.Throws<LevelAuthoringException>(() => scene.Manager.CreateLevel());

        Assert.Equal(3, e.Level);
        Assert.Equal("level three", File.ReadAllText(scene.LevelPath(3)));
    }

    [Fact]
    public void AMissingLevelFolderIsNamed()
    {
        scene.Manager.levelFolder = Path.Combine(scene.ResourcesFolder, "NoSuchFolder");

        var e = Assert.Throws<LevelAuthoringException>(() => scene.Manager.CreateLevel());

        Assert.Null(e.Level);
        Assert.StartsWith("The level folder ", e.Message);
        Assert.Contains("NoSuchFolder", e.Message);
        Assert.False(Directory.Exists(scene.Manager.levelFolder));
    }
}
