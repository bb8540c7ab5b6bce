using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>
/// Insert lets a copy of the selected platform in right after it and Append one after the last, moving what lies
/// ahead on by its length, as one edit; the platform creator's plan keeps its rows.
/// </summary>
public sealed class InsertPlatformTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    public static TheoryData<Vector3> OnTheSecondPlatform => new() { new Vector3(-3f, 0f, 22f), new Vector3(3f, 1f, 15f) };

    [Theory]
    [MemberData(nameof(OnTheSecondPlatform))]
    public void InsertPutsACopyAfterTheSelectedPlatformAndMovesWhatLiesAheadOn(Vector3 click)
    {
        fx.Tap(fx.Screen.tabs!.tabBtns[2]);
        fx.Tap(EditorFixture.Named<Button>("AddRow"));
        fx.Tap(EditorFixture.Named<Button>("AddRow"));
        fx.ClickWorld(click);
        string before = fx.Course();
        fx.Tap(fx.Screen.tabs.tabBtns[2]);

        fx.Tap(EditorFixture.Named<Button>("InsertPlatform"));

        Assert.Equal([0f, 20f, 40f, 60f, 80f], PlatformsZ());
        Assert.Equal(new Vector3(0f, 0f, 40f), fx.Editor.Selected!.Value.Root.transform.position);
        // The block at 30 stood at the second platform's end: it moves on with what lies ahead; the coins on it stay.
        Assert.Equal(new Vector3(0f, 0f, 50f), Position(EditorKind.StaticObstacle));
        Assert.Equal(new Vector3(0f, 0f, 100f), Position(EditorKind.Finish));
        Assert.Equal([12f, 15f], CourseRecords.All().Where(o => o.Kind == EditorKind.Coin).Select(o => o.Root.transform.position.Z).Order());
        Assert.Equal(2, EngineObject.FindObjectOfType<PlatformCreater>()!.listPlatformCreationData.Count);
        Assert.Contains("Put a platform after the selected one", fx.Manager.Message);

        fx.Undo();
        Assert.Equal(before, fx.Course());
    }

    [Fact]
    public void AppendPutsAPlatformAfterTheLastAndMovesTheFinishOn()
    {
        fx.Tap(fx.Screen.tabs!.tabBtns[2]);
        fx.Tap(EditorFixture.Named<Button>("AppendPlatform"));

        Assert.Equal([0f, 20f, 40f, 60f, 80f], PlatformsZ());
        Assert.Equal(new Vector3(0f, 0f, 100f), Position(EditorKind.Finish));
        Assert.Equal(EditorLevels.BlockAt, Position(EditorKind.StaticObstacle));
        Assert.Contains("unsaved changes", fx.Manager.Status);
    }

    [Fact]
    public void InsertWithNothingSelectedSaysWhatToSelect()
    {
        string before = fx.Course();
        fx.Tap(fx.Screen.tabs!.tabBtns[2]);
        fx.Tap(EditorFixture.Named<Button>("InsertPlatform"));
        Assert.Equal(before, fx.Course());
        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("Select a platform", fx.Manager.Message);
    }

    private static float[] PlatformsZ() => CourseRecords.All().Where(o => o.Kind == EditorKind.Platform).Select(o => o.Root.transform.position.Z).Order().ToArray();

    private static Vector3 Position(EditorKind kind) => CourseRecords.All().Single(o => o.Kind == kind).Root.transform.position;
}
