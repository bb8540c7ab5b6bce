/*
 * Works small behaviours of the level editor through taps, clicks and key presses, then reads the
 * result from the course, the message, the dialog or the saved file. xunit builds a new instance
 * for each test case, so every case opens level 1 in a temp folder of its own and disposes it
 * afterwards. The tests of saving read the JSON back from disk, which shows that the file changed
 * and not only the scene.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>The editor's smaller promises: keys act only on the course, placing keeps to the rows' height, the words it uses.</summary>
public sealed class EditorDetailsTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void AKeyWithThePointerOverThePanelLeavesTheSelectionAndSaysSo()
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        string selected = fx.Course();
        // The pointer only rests on the Save button, without a tap, and the step lets the game
        // take in its new position before the keys arrive.
        fx.Game.Backend.PointerPosition = ((RectTransform)fx.Screen.FileButton("Save").transform).GetScreenRect().center;
        fx.Game.Step();

        fx.Game.PressKey(KeyCode.Minus);
        fx.Game.PressKey(KeyCode.Delete);

        Assert.Equal(selected, fx.Course());
        Assert.Equal(EditorKind.StaticObstacle, fx.Editor.Selected?.Kind);
        Assert.Contains("Point at the course", fx.Manager.Message);
    }

    [Fact]
    public void TheUnsavedQuestionOffersSaveWhichSavesAndGoesOn()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        fx.TapFile("Clear");
        EditorDialogController dialog = fx.Screen.dialog!;
        Assert.Equal(["Discard changes", "Save", "Keep editing"], new[] { dialog.yesBtn!, dialog.otherBtn!, dialog.noBtn! }.Select(b => EditorUi.LabelOf(b).text));

        fx.Tap(dialog.otherBtn!);

        // Three coins are the level's own two plus the one placed above, so Save wrote the course
        // before Clear emptied it.
        Assert.Equal(3, LevelJson.Read(1, File.ReadAllText(Path.Combine(fx.LevelFolder, "1.json"))).ListCoinPosition.Count);
        Assert.Empty(CourseRecords.All());
    }

    [Fact]
    public void ABallCountOfNoneIsALevelSetting()
    {
        fx.Tap(fx.Screen.tabs!.tabBtns[1]);
        fx.Enter(fx.Screen.level!.Row("Ball count"), "0");
        Assert.False(fx.Manager.MessageIsError, fx.Manager.Message);
        fx.TapFile("Save");
        Assert.Equal(0, LevelJson.Read(1, File.ReadAllText(Path.Combine(fx.LevelFolder, "1.json"))).ShootableBallInititialNumber);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 4f)]
    public void PlacedObjectsStandOnTheRowsHeightUnlessCtrlAsksForTheSurface(bool control, float y)
    {
        // This click selects the platform at z 20, which is then raised to y 3. A coin stands 1
        // above its base: 0 + 1 = 1 on the rows' height, 3 + 1 = 4 on the raised surface.
        fx.ClickWorld(new Vector3(0f, 0f, 20f));
        fx.Enter(fx.Screen.selection!.Row("Position")!, "0 3 20");
        fx.Tap(fx.Screen.palette!.ButtonFor("Coin"));
        if (control) fx.Game.Backend.KeysHeld.Add(KeyCode.LeftControl);
        fx.ClickWorld(new Vector3(0f, 3f, 22f));
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftControl);

        Assert.Equal(EditorKind.Coin, fx.Editor.Selected?.Kind);
        Assert.Equal(y, fx.Editor.Selected!.Value.Root.transform.position.Y, 0.01f);
        Assert.Equal("Placed a coin at " + FieldText.Of(fx.Editor.Selected.Value.Root.transform.position) + ".", fx.Manager.Message);
    }

    [Fact]
    public void APlacedObstacleIsNamedByItsKind()
    {
        // The click at x -0.1 must end up as a plain 0 in the message, neither -0.1 nor -0.
        fx.PlaceAt("Moving", new Vector3(-0.1f, 0f, 44f));
        Assert.Equal("Placed a moving obstacle (Moving) at 0 0 44.", fx.Manager.Message);
    }

    public static TheoryData<float, string> Shown => new() { { -0f, "0" }, { -0.0001f, "0" }, { 71.5f, "71.5" }, { -2.25f, "-2.25" } };

    [Theory]
    [MemberData(nameof(Shown))]
    public void NumbersShowWithoutANegativeZero(float value, string shown) => Assert.Equal(shown, FieldText.Of(value));
}
