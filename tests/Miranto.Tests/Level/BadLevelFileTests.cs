/*
 * Puts damaged level files where LevelLibrary looks for them, or hands texts straight to
 * LevelJson.Read, and checks the LevelFileException that comes back. The constructor points the
 * static Resources.RootFolder at a temporary folder holding a good level 1, and Dispose puts the
 * old root back. Tests that need a damaged file mostly write it as level 2. The later tests guard
 * the other side: courses at the limits and unusual but allowed values must still read, so a
 * stricter reader fails here too.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.TestSupport;

namespace Miranto.Tests.Level;

/// <summary>Level files as a new user breaks them: each is refused with the level and the place, never half read.</summary>
public sealed class BadLevelFileTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so files left by another run cannot
    /// count as levels.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-badlevels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string previousRoot = Resources.RootFolder;

    public BadLevelFileTests()
    {
        // This also creates the parent folders, and must come before the level is written because
        // WriteAllText does not create them.
        Directory.CreateDirectory(LevelsFolder);
        Resources.RootFolder = Path.Combine(folder, "Resources");
        File.WriteAllText(LevelPath(1), LevelFixture.Text);
    }

    public void Dispose()
    {
        // The root is restored before the delete, so a failing delete cannot leave later tests
        // reading from this folder.
        Resources.RootFolder = previousRoot;
        Directory.Delete(folder, recursive: true);
    }

    private string LevelsFolder => Path.Combine(folder, "Resources", "Levels");

    private string LevelPath(int level) => Path.Combine(LevelsFolder, level + ".json");

    [Theory]
    [MemberData(nameof(BadLevelCorpus.ReaderFiles), MemberType = typeof(BadLevelCorpus))]
    public void EachBrokenFileIsRefusedNamingTheLevelAndThePlace(string file, string expected)
    {
        // Level 1 is already taken by the good fixture, and File.Copy without overwrite throws if
        // the target exists.
        File.Copy(BadLevelCorpus.PathOf(file), LevelPath(2));

        var e = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(2));

        Assert.Equal(2, e.Level);
        Assert.StartsWith("Level 2: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void InvalidUtf8NamesTheOffsetOfTheBadByte()
    {
        byte[] bytes = File.ReadAllBytes(BadLevelCorpus.PathOf("invalid-utf8.json"));
        File.WriteAllBytes(LevelPath(2), bytes);

        var e = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(2));

        // The expected offset is searched for in the file's own bytes, so the sample may be edited
        // as long as its first 0xC3 is the bad byte.
        Assert.Contains($"offset {Array.IndexOf(bytes, (byte)0xC3)}", e.Message);
    }

    [Theory]
    [MemberData(nameof(MalformedLevelStrings.Cases), MemberType = typeof(MalformedLevelStrings))]
    public void AStringThatIsNoTextIsALevelErrorInOneLine(string damage, string expected)
    {
        // Written as bytes, since WriteAllText would encode the text anew and could not carry a
        // sequence that is not UTF-8.
        File.WriteAllBytes(LevelPath(2), MalformedLevelStrings.Apply(damage, LevelFixture.Text));

        var e = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(2));

        Assert.StartsWith("Level 2: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        foreach (string word in MalformedLevelStrings.ForbiddenInMessages) Assert.DoesNotContain(word, e.Message);
    }

    [Fact]
    public void ATextHoldingAHalfCharacterIsALevelError()
    {
        // Not from a file (those are strict UTF-8), but a text handed in whole can hold one.
        string text = LevelFixture.Text.Replace("\"808080\"", "\"80\uD80080\"");

        // The C# escape takes four hex digits, so the colour becomes 80, a lone surrogate D800,
        // then 80. Writing it with File.WriteAllText would replace the surrogate, hence the direct
        // call to Read.
        var e = Assert.Throws<LevelFileException>(() => LevelJson.Read(3, text));

        Assert.StartsWith("Level 3: ", e.Message);
        foreach (string word in MalformedLevelStrings.ForbiddenInMessages) Assert.DoesNotContain(word, e.Message);
    }

    /// <summary>
    /// Three rows go one entry over their limit to pin the exact border; the coin row uses a count
    /// of its own, 400,000.
    /// </summary>
    public static TheoryData<string, int, int> OverlongLists => new()
    {
        { "ListPlatformData", LevelJsonLimits.MaxPlatforms + 1, LevelJsonLimits.MaxPlatforms },
        { "ListStaticObstacleData", LevelJsonLimits.MaxObstacles + 1, LevelJsonLimits.MaxObstacles },
        { "ListCoinPosition", 400_000, LevelJsonLimits.MaxCoins },
        { "ListCollectableBallPosition", LevelJsonLimits.MaxCollectableBalls + 1, LevelJsonLimits.MaxCollectableBalls },
    };

    [Theory]
    [MemberData(nameof(OverlongLists))]
    public void ListsLongerThanAnyCourseAreRefused(string list, int count, int max)
    {
        LevelData level = LevelFixture.Make();
        // The four lists are emptied first so that the one under test ends with exactly count
        // entries, the number the message must quote, and no other list among them can be refused
        // instead.
        level.ListPlatformData.Clear();
        level.ListStaticObstacleData.Clear();
        level.ListCoinPosition.Clear();
        level.ListCollectableBallPosition.Clear();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(0, 1, i);
            switch (list)
            {
                case "ListPlatformData": level.ListPlatformData.Add(new PlatformData { PlatformID = "Flat_Platform_0", Position = at, HexColor = "808080" }); break;
                case "ListStaticObstacleData": level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_0", Position = at, HexColor = "808080" }); break;
                case "ListCoinPosition": level.ListCoinPosition.Add(at); break;
                // A list name without a case above lands here, so a new row in OverlongLists needs
                // its own case or the message will name the wrong list.
                default: level.ListCollectableBallPosition.Add(at); break;
            }
        }

        var e = Assert.Throws<LevelFileException>(() => LevelJson.Read(4, LevelJson.Write(level)));

        Assert.Contains($"{list}: {count} entries; a level holds at most {max}", e.Message);
    }

    [Fact]
    public void TheLargestCourseOurToolsMakeStillReads()
    {
        LevelData level = LevelFixture.Make();
        // Balls, platforms and coins sit exactly on their limits, which must be accepted; the
        // overlong rows start one above.
        level.ShootableBallInititialNumber = LevelJsonLimits.MaxStartingBalls;
        level.ListPlatformData.Clear();
        level.ListCoinPosition.Clear();
        for (int i = 0; i < LevelJsonLimits.MaxPlatforms; i++)
            level.ListPlatformData.Add(new PlatformData { PlatformID = "Flat_Platform_0", Position = new Vector3(0, 0, i * 20), HexColor = "808080" });
        for (int i = 0; i < LevelJsonLimits.MaxCoins; i++) level.ListCoinPosition.Add(new Vector3(i % 5 - 2, 1, i * 2));

        LevelData back = LevelJson.Read(4, LevelJson.Write(level));

        Assert.Equal(LevelJsonLimits.MaxPlatforms, back.ListPlatformData.Count);
        Assert.Equal(LevelJsonLimits.MaxCoins, back.ListCoinPosition.Count);
        // The last coin has x = (MaxCoins - 1) % 5 - 2, which is 2 only while MaxCoins is a
        // multiple of 5. Changing that limit to another number needs a new expected x.
        Assert.Equal(new Vector3(2, 1, (LevelJsonLimits.MaxCoins - 1) * 2), back.ListCoinPosition[^1]);
    }

    [Fact]
    public void TheBenchFixtureOfTwoHundredPlatformsReads()
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Level", "BigLevels", "200.json"));

        LevelData level = LevelJson.Read(200, text);

        Assert.Equal(200, level.ListPlatformData.Count);
        Assert.Equal(700, level.ListCoinPosition.Count);
    }

    /// <summary>
    /// Each row is a piece of the fixture text and its replacement. Replace changes every match, so
    /// a longer piece, such as the first one that runs on into Position, narrows the change to the
    /// entry meant.
    /// </summary>
    public static TheoryData<string, string> ValuesWithAMeaning => new()
    {
        { "\"NumberOfHitTillBreak\":2,\"ZAxisBarrier\":2,\"Position\":{\"x\":-2.5", "\"NumberOfHitTillBreak\":0,\"ZAxisBarrier\":-4,\"Position\":{\"x\":-2.5" },
        { "\"NumberOfHitTillBreak\":3", "\"NumberOfHitTillBreak\":-3" },
        { "\"MovingSpeed\":6", "\"MovingSpeed\":-6" },
        { "\"RollingSpeed\":180", "\"RollingSpeed\":-180" },
        { "\"RotatingSpeed\":90", "\"RotatingSpeed\":-90" },
        { "\"LeftSizeBackgroundObject\":-60,\"RightSizeBackgroundObject\":60", "\"LeftSizeBackgroundObject\":100,\"RightSizeBackgroundObject\":-100" },
        { "\"ShootableBallInititialNumber\":4", "\"ShootableBallInititialNumber\":-5" },
        { "\"ShootableBallInititialNumber\":4", "\"ShootableBallInititialNumber\":0" },
        { "\"Scale\":{\"x\":2,\"y\":2,\"z\":2}", "\"Scale\":{\"x\":-2,\"y\":0.001,\"z\":2}" },
        { "{\"x\":0,\"y\":1,\"z\":8}", "{\"x\":0,\"y\":1,\"z\":-1000000}" },
    };

    [Theory]
    [MemberData(nameof(ValuesWithAMeaning))]
    public void ValuesTheFormatGivesAMeaningStillRead(string find, string replace)
    {
        // Without this check a piece no longer in the fixture would leave the text unchanged, and
        // the test would pass without trying the value.
        Assert.Contains(find, LevelFixture.Text);
        string text = LevelFixture.Text.Replace(find, replace);

        // The whole text must survive reading and writing, so a value that is clamped or dropped
        // fails. Replacements must therefore be spelled just as the writer spells them.
        Assert.Equal(text, LevelJson.Write(LevelJson.Read(3, text)));
    }

    [Fact]
    public void AFileInTheShippedRangeThatCannotBeReadIsAnErrorNamingItsLevel()
    {
        File.WriteAllText(LevelPath(3), LevelFixture.Text);
        // A folder where the file should be: it exists, but reading it fails (chmod is no obstacle to root).
        Directory.CreateDirectory(LevelPath(2));

        // Levels 1 and 3 are files and level 2 is a folder, yet the count is 3. Level 5 lies past
        // that and falls back on level 2, which is why its message names both numbers.
        Assert.Equal(3, LevelLibrary.CountLevels());
        var direct = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(2));
        var cycled = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(5));

        Assert.Equal(2, direct.Level);
        Assert.StartsWith("Level 2: Resource 'Levels/2' could not be read", direct.Message);
        Assert.Equal(5, cycled.Level);
        Assert.StartsWith("Level 5: in Levels/2, Resource 'Levels/2' could not be read", cycled.Message);
    }
}
