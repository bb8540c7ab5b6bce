/*
 * Tests how LevelJson.Read turns level text into LevelData and how it reports text it cannot
 * accept. The tolerant cases change the layout of the fixture's text, read it, write it back and
 * compare with the original, so a lost or altered value shows up without a check per field. The
 * failing cases replace one fragment of the same text and look for the level number and the place
 * in the message. Reverse and ReverseNode build the reordered input.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Miranto.Tests.Level;

public class LevelJsonReadTests
{
    [Fact]
    public void ReadsEveryFieldOfTheFixture()
    {
        LevelData d = LevelJson.Read(3, LevelFixture.Text);

        // The expected values differ from the record defaults where a default is known, as 4 does
        // from 1, so a skipped key cannot pass for a read one.
        Assert.Equal(4, d.ShootableBallInititialNumber);
        Assert.Equal("87CEEB", d.BackgroundColorHex);
        Assert.Equal(new Vector3(0, 0, 40), d.FinishPlatformData.Position);
        Assert.Equal(PlatformType.CURVED_PLATFORM, d.ListPlatformData[0].PlatformType);
        Assert.Equal(new Vector3(1, 1, 1.5f), d.ListPlatformData[0].Scale);
        Assert.Equal(new Vector3(12, 0.1f, 1), d.ListMovingObstacleData[0].MovingPathScale);
        Assert.Equal(RollingDirection.RIGHT, d.ListRollingObstacleData[0].RollingDirection);
        Assert.Equal(0.25f, d.ListRotatingObstacleData[0].RotatingDelay);
        Assert.Equal([new Vector3(0, 1, 5), new Vector3(0, 1, 8)], d.ListCoinPosition);
        Assert.Equal(new Vector3(1.5f, 1, 10), Assert.Single(d.ListCollectableBallPosition));
    }

    [Fact]
    public void KeysInAnyOrderReadTheSame()
    {
        // Reversal reaches nested objects too, so the keys of vectors and obstacle records also
        // arrive in the opposite order.
        JsonObject reversed = Reverse(JsonNode.Parse(LevelFixture.Text)!.AsObject());
        string shuffled = reversed.ToJsonString();
        // Guards the test itself: if the reversal changed nothing, the comparison below would
        // prove nothing about key order.
        Assert.NotEqual(LevelFixture.Text, shuffled);

        // The writer puts the keys back in field order, so equal text means equal values whatever
        // order they came in.
        Assert.Equal(LevelFixture.Text, LevelJson.Write(LevelJson.Read(3, shuffled)));
    }

    [Theory]
    [InlineData("\n\n  ", "\r\n\t ")]
    [InlineData("\uFEFF", "\n")]
    [InlineData("", "\n")]
    public void WhiteSpaceAroundTheTextIsIgnored(string before, string after)
    {
        // U+FEFF is a byte order mark, not white space in the JSON grammar, so the reader has to
        // accept it at the start as a case of its own.
        Assert.Equal(LevelFixture.Text, LevelJson.Write(LevelJson.Read(3, before + LevelFixture.Text + after)));
    }

    [Fact]
    public void IndentedTextReadsTheSame()
    {
        // Parsing and printing again puts line breaks and indentation between the tokens and
        // leaves keys and values as they were.
        string indented = JsonNode.Parse(LevelFixture.Text)!.ToJsonString(new() { WriteIndented = true });

        Assert.Equal(LevelFixture.Text, LevelJson.Write(LevelJson.Read(3, indented)));
    }

    [Fact]
    public void MissingNumbersAndVectorsTakeTheRecordDefaults()
    {
        // Keeps the lists, colours and IDs, and leaves out numbers, vectors and enum values.
        // LevelNumber is absent as well.
        const string text =
            "{\"BackgroundColorHex\":\"000000\",\"BallColorHex\":\"000000\",\"BackgroundObjectColorHex\":\"000000\"," +
            "\"FinishPlatformData\":{\"HexColor\":\"FFFFFF\"}," +
            "\"ListPlatformData\":[{\"PlatformID\":\"Flat_Platform_0\",\"HexColor\":\"808080\"}]," +
            "\"ListStaticObstacleData\":[],\"ListMovingObstacleData\":[]," +
            "\"ListRollingObstacleData\":[{\"ObstacleID\":\"Obstacle_2\",\"HexColor\":\"808080\"}]," +
            "\"ListRotatingObstacleData\":[],\"ListCoinPosition\":[],\"ListCollectableBallPosition\":[]}";

        // The 2 passed here serves error messages and is not copied into the data: LevelNumber
        // below is still the default 1.
        LevelData d = LevelJson.Read(2, text);

        Assert.Equal(1, d.LevelNumber);
        Assert.Equal(1, d.ShootableBallInititialNumber);
        Assert.Equal(-60, d.LeftSizeBackgroundObject);
        Assert.Equal(Vector3.Zero, d.FinishPlatformData.Position);
        Assert.Equal(Vector3.One, d.ListPlatformData[0].Scale);
        RollingObstacleData r = d.ListRollingObstacleData[0];
        // In order: 1 hit, barrier 2, speed 10, 4 steps, delay 0.5, direction LEFT. A tuple
        // compares all six at once.
        Assert.Equal((1, 2, 10, 4, 0.5f, RollingDirection.LEFT),
            (r.NumberOfHitTillBreak, r.ZAxisBarrier, r.RollingSpeed, r.RollingSteps, r.RollingDelay, r.RollingDirection));
    }

    /// <summary>
    /// Each row holds a fragment of the fixture's text, its replacement and a part of the expected
    /// message. A fragment has to be long enough to hit one place: "NumberOfHitTillBreak":2 occurs
    /// in two records, so its row runs on to the x of -2.5. Removing a whole key takes its comma
    /// along, or the text would fail as bad JSON instead. Indexes in messages count from zero, so
    /// the second coin is ListCoinPosition[1]. The range rows go just beyond the type: 3000000000
    /// is above 2147483647, and 1e39 is above the float maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "\"ListPlatformData\":[", "\"ListPlatformDat\":[", "required key \"ListPlatformData\" is missing" },
        { ",\"ListCollectableBallPosition\":[{\"x\":1.5,\"y\":1,\"z\":10}]", "", "required key \"ListCollectableBallPosition\" is missing" },
        { "\"FinishPlatformData\":{\"Position\":{\"x\":0,\"y\":0,\"z\":40},\"HexColor\":\"FFFFFF\"}", "\"FinishPlatformData\":null", "FinishPlatformData: expected an object, found null" },
        { "\"ListCoinPosition\":[{\"x\":0,\"y\":1,\"z\":5},{\"x\":0,\"y\":1,\"z\":8}]", "\"ListCoinPosition\":{}", "ListCoinPosition: expected an array, found an object" },
        { "{\"x\":0,\"y\":1,\"z\":8}", "{\"x\":0,\"y\":1}", "ListCoinPosition[1]: required key \"z\" is missing" },
        { "\"Position\":{\"x\":0,\"y\":-0.5,\"z\":20}", "\"Position\":{\"x\":\"0\",\"y\":-0.5,\"z\":20}", "ListPlatformData[0].Position.x: expected a number, found the string \"0\"" },
        { "\"NumberOfHitTillBreak\":2,\"ZAxisBarrier\":2,\"Position\":{\"x\":-2.5", "\"NumberOfHitTillBreak\":1.5,\"ZAxisBarrier\":2,\"Position\":{\"x\":-2.5", "ListStaticObstacleData[0].NumberOfHitTillBreak: expected a whole number in 32-bit range, found 1.5" },
        { "\"MovingSpeed\":6", "\"MovingSpeed\":true", "ListMovingObstacleData[0].MovingSpeed: expected a whole number, found true" },
        { "\"LevelNumber\":3", "\"LevelNumber\":3000000000", "LevelNumber: expected a whole number in 32-bit range, found 3000000000" },
        { "\"PlatformType\":1", "\"PlatformType\":2", "ListPlatformData[0].PlatformType: 2 is not a PlatformType" },
        { "\"RollingDirection\":1", "\"RollingDirection\":-1", "ListRollingObstacleData[0].RollingDirection: -1 is not a RollingDirection" },
        { "\"HexColor\":\"808080\"", "\"HexColor\":\"#80808\"", "ListPlatformData[0].HexColor: Colour \"#80808\"" },
        { "\"BallColorHex\":\"FF8000\"", "\"BallColorHex\":\"\"", "BallColorHex: Colour \"\" is shorter than six" },
        { "\"BallColorHex\":\"FF8000\"", "\"BallColorHex\":16744448", "BallColorHex: expected a string, found the number 16744448" },
        { "\"ObstacleID\":\"Obstacle_3\"", "\"ObstacleID\":\"\"", "ListRotatingObstacleData[0].ObstacleID: the ID is empty" },
        { "\"RotatingDelay\":0.25,\"HexColor\":\"F1C40F\"", "\"RotatingDelay\":0.25,\"HexColour\":\"F1C40F\",\"HexColor\":\"F1C40F\"", "ListRotatingObstacleData[0]: unknown key \"HexColour\"" },
        { "\"LevelNumber\":3,", "\"LevelNumber\":3,\"LevelNumber\":4,", "key \"LevelNumber\" appears more than once" },
        { "\"RollingDelay\":0.5", "\"RollingDelay\":1e39", "ListRollingObstacleData[0].RollingDelay: 1e39 is outside the single-precision range" },
        { "{\"x\":1.5,\"y\":1,\"z\":10}]}", "{\"x\":1.5,\"y\":1,\"z\":10},]}", "not valid JSON" },
        { "{\"x\":1.5,\"y\":1,\"z\":10}]}", "{\"x\":1.5,\"y\":1,\"z\":10}]", "not valid JSON" },
        { "\"LevelNumber\":3,", "\"LevelNumber\":3,/* note */", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenTextFailsNamingTheLevelAndThePlace(string find, string replace, string expected)
    {
        // A fragment that no longer occurs would leave the text valid, and the test would then
        // fail with a misleading "no exception".
        Assert.Contains(find, LevelFixture.Text);
        // Replace changes every occurrence, which is why the fragments have to be unique.
        string broken = LevelFixture.Text.Replace(find, replace);

        // 7 differs from the 3 inside the text, so the message is shown to use the caller's
        // number.
        var e = Assert.Throws<LevelFileException>(() => LevelJson.Read(7, broken));

        Assert.Equal(7, e.Level);
        Assert.StartsWith("Level 7: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData(null, "Level 9: the level text is missing (no resource Levels/9)")]
    [InlineData("", "Level 9: the level text is empty")]
    [InlineData(" \n\t", "Level 9: the level text is empty")]
    [InlineData("[1,2]", "Level 9: expected an object, found an array")]
    [InlineData("\"text\"", "Level 9: expected an object, found the string \"text\"")]
    public void MissingOrNonObjectTextFailsNamingTheLevel(string? text, string expected)
    {
        // Null stands for a resource that was not found and is told apart from empty text; text of
        // white space counts as empty.
        var e = Assert.Throws<LevelFileException>(() => LevelJson.Read(9, text));

        Assert.Equal(expected, e.Message);
    }

    [Theory]
    [InlineData(7, "Levels/7")]
    [InlineData(12, "Levels/12")]
    public void LevelTextsAreNamedByTheirPlainNumber(int level, string name)
    {
        // The number is not padded: 7 gives Levels/7, not Levels/07.
        Assert.Equal(name, LevelJson.ResourceName(level));
    }

    private static JsonObject Reverse(JsonObject source)
    {
        // A new object is filled because a JsonNode can have one parent at a time; the values
        // cannot be moved over while source still holds them.
        var result = new JsonObject();
        foreach (KeyValuePair<string, JsonNode?> pair in source.Reverse())
            result[pair.Key] = ReverseNode(pair.Value);
        return result;
    }

    /// <summary>
    /// Objects are reversed at every depth, while arrays keep their element order, which carries
    /// meaning. JSON null is a null reference here and needs its own arm before the one that calls
    /// DeepClone.
    /// </summary>
    private static JsonNode? ReverseNode(JsonNode? node) => node switch
    {
        JsonObject o => Reverse(o),
        JsonArray a => new JsonArray(a.Select(ReverseNode).ToArray()),
        null => null,
        _ => node.DeepClone(),
    };
}
