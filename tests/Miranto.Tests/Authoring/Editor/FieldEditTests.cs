/*
 * Types text into the rows of the selection panel and compares the panel, the record read back
 * from the scene object and the undo history. The constructor clicks the block of a one-level
 * course, so a test starts with a static obstacle selected and no edit made. Good entries must
 * give the same normalised text in the row and in the record, and bad ones must leave course, row
 * and history as they were.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Fields of the panel: a good entry changes the object and is one edit; a bad one says why and changes nothing.</summary>
public sealed class FieldEditTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public FieldEditTests() => fx.ClickWorld(EditorLevels.BlockAt);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Reads the record afresh from the selected object at each call, so asserts see the scene as
    /// it is now. A static obstacle must be selected: without a selection Value throws, and with
    /// another kind the cast does.
    /// </summary>
    private StaticObstacleData Block() => (StaticObstacleData)CourseRecords.Read(fx.Editor.Selected!.Value);

    /// <summary>
    /// Field, typed text and the text shown afterwards. They differ where an entry is normalised: "
    /// 4 " is trimmed, "1, 3 2.5" may mix comma and space, and "#00ff80" loses its hash and turns
    /// to upper case.
    /// </summary>
    public static TheoryData<string, string, string> GoodEntries => new()
    {
        { "Hits till break", " 4 ", "4" },
        { "Z barrier", "0", "0" },
        { "Scale", "1, 3 2.5", "1 3 2.5" },
        { "Colour", "#00ff80", "00FF80" },
        { "Position", "-4 0 33.5", "-4 0 33.5" },
    };

    [Theory]
    [MemberData(nameof(GoodEntries))]
    public void AGoodEntryChangesTheObjectAsOneEdit(string field, string typed, string shown)
    {
        fx.Enter(fx.Screen.selection!.Row(field)!, typed);

        Assert.False(fx.Manager.MessageIsError, fx.Manager.Message);
        Assert.Equal(shown, fx.Screen.selection.Row(field)!.Field.text);
        // Formats the record taken from the scene, which shows that the value reached the object
        // and not only the text box.
        Assert.Equal(shown, KindFields.For(EditorKind.StaticObstacle).First(f => f.Label == field).Text(Block()));
        Assert.True(fx.Editor.History.CanUndo);
        Assert.Equal(EditorKind.StaticObstacle, fx.Editor.Selected?.Kind);
    }

    [Fact]
    public void TheColourReachesTheObstacleInTheScene()
    {
        fx.Enter(fx.Screen.selection!.Row("Colour")!, "00FF80");
        var block = fx.Editor.Selected!.Value.Root.GetComponent<StaticObstacleController>()!;
        Assert.Equal(Utilities.HexToColor("00FF80"), block.ObstacleColor);
    }

    /// <summary>
    /// The third column is a piece of the message that must appear. "0" hits is a whole number but
    /// below 1, "1 0 1" has three numbers but an axis under 0.05, "12345" is one digit short, and
    /// "GG0000" has the right length but two characters that are not hexadecimal.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "Hits till break", "four", "whole number" },
        { "Hits till break", "0", "from 1 to 1000" },
        { "Z barrier", "2.5", "whole number" },
        { "Scale", "1 2", "three numbers" },
        { "Scale", "1 0 1", "from 0.05" },
        { "Colour", "12345", "six hexadecimal digits" },
        { "Colour", "GG0000", "six hexadecimal digits" },
        { "Position", "1 NaN 3", "a number" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntrySaysWhyAndChangesNothing(string field, string typed, string why)
    {
        string before = fx.Course();
        string shownBefore = fx.Screen.selection!.Row(field)!.Field.text;

        fx.Enter(fx.Screen.selection.Row(field)!, typed);

        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains(why, fx.Manager.Message);
        Assert.Equal(before, fx.Course());
        Assert.False(fx.Editor.History.CanUndo);
        Assert.True(fx.Editor.History.IsSaved);
        Assert.Equal(shownBefore, fx.Screen.selection.Row(field)!.Field.text);
    }

    [Fact]
    public void EachKindShowsTheFieldsOfItsRecord()
    {
        // The placed obstacle becomes the selection, so the panel switches to the rows of its
        // kind. The array below fixes their order as well as their labels.
        CourseObject rolling = fx.PlaceAt("Rolling", new Vector3(-3f, 0f, 45f));
        string[] shown = fx.Screen.selection!.FieldRows.Where(r => r.IsShown).Select(r => r.Label).ToArray();
        Assert.Equal(["Position", "Hits till break", "Z barrier", "Rolling speed", "Steps", "Delay", "Direction", "Collider scale", "Colour"], shown);

        fx.Enter(fx.Screen.selection.Row("Direction")!, "right");
        Assert.Equal(RollingDirection.RIGHT, ((RollingObstacleData)CourseRecords.Read(fx.Editor.Selected!.Value)).RollingDirection);
        Assert.Equal(rolling.Kind, fx.Editor.Selected!.Value.Kind);
    }

    [Fact]
    public void KeysTypedIntoAFieldDoNotReachTheCourse()
    {
        // Outside a field, Delete would remove the block and Minus would scale it from 2 to 1.6.
        // One block left at scale 2 means the field kept both keys from the course.
        EditorFieldRow hits = fx.Screen.selection!.Row("Hits till break")!;
        fx.Tap(hits.Field);
        fx.Game.PressKey(KeyCode.Delete);
        fx.Game.PressKey(KeyCode.Minus);
        Assert.Equal(1, fx.Count(EditorKind.StaticObstacle));
        Assert.Equal(new Vector3(2f), Block().Scale);
    }
}
