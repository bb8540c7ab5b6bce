/*
 * Drives the real palette and dialog to show that a course keeps exactly one finish. Each case
 * places Finish on a course that has one, checks that the question quotes the present position
 * while the count is still one, then answers yes or no. FinishAt uses Single, so a missing or
 * second finish fails there with an exception.
 */
using System.Numerics;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>A course has one finish: placing another asks whether to move the finish there, and never leaves two.</summary>
public sealed class OneFinishTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    private static Vector3 FinishAt() => CourseRecords.All().Single(o => o.Kind == EditorKind.Finish).Root.transform.position;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlacingASecondFinishAsksToMoveTheOne(bool move)
    {
        Vector3 was = FinishAt();
        string before = fx.Course();
        fx.TapPalette("Finish");
        fx.ClickWorld(new Vector3(2f, 0f, 44f));

        EditorDialogController dialog = fx.Screen.dialog!;
        Assert.True(dialog.IsShown);
        Assert.Contains("one finish", dialog.Question);
        Assert.Contains(FieldText.Of(was), dialog.Question);
        Assert.Equal(1, fx.Count(EditorKind.Finish));
        fx.Tap(move ? dialog.yesBtn! : dialog.noBtn!);

        Assert.Equal(1, fx.Count(EditorKind.Finish));
        Assert.Equal(move ? new Vector3(2f, 0f, 44f) : was, FinishAt(), new VectorNear(0.01f));
        // A refusal must leave the course text identical, which leaves nothing to save or undo.
        if (!move)
        {
            Assert.Equal(before, fx.Course());
            return;
        }
        fx.TapFile("Save");
        Assert.Equal(new Vector3(2f, 0f, 44f), LevelJson.Read(1, File.ReadAllText(Path.Combine(fx.LevelFolder, "1.json"))).FinishPlatformData.Position);
        // One undo takes back the whole move, even with a save in between.
        fx.Undo();
        Assert.Equal(before, fx.Course());
    }
}
