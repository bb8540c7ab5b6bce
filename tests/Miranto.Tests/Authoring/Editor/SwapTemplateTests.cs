/*
 * Checks Ctrl+click on the palette, which turns the selected objects into another template. Each
 * test selects by placing or clicking, swaps through CtrlTapPalette, then reads the resulting
 * records from the course. Shared fields must carry over, a swap across families must change
 * nothing, and one undo must take back a whole swap. Ctrl has to be held only around the palette
 * tap, as a plain tap arms the entry instead.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Ctrl+click on a palette entry makes the selection that template, keeping the fields the two records share, as one edit.</summary>
public sealed class SwapTemplateTests : IDisposable
{
    private static readonly Vector3 At = new(1f, 0f, 45f);

    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void AMovingObstacleBecomesARollingOneKeepingItsPlaceHitsAndColour()
    {
        fx.PlaceAt("Moving", At);
        // Hits and colour are typed in so that the later checks see values carried from this
        // object.
        fx.Enter(fx.Screen.selection!.Row("Hits till break")!, "7");
        fx.Enter(fx.Screen.selection.Row("Colour")!, "123456");
        string before = fx.Course();

        CtrlTapPalette("Rolling");

        Assert.Equal(0, fx.Count(EditorKind.MovingObstacle));
        CourseObject swapped = Assert.Single(fx.Editor.Selection);
        Assert.Equal(EditorKind.RollingObstacle, swapped.Kind);
        var rolling = (RollingObstacleData)CourseRecords.Read(swapped);
        Assert.Equal("Obstacle_2", rolling.ObstacleID);
        Assert.Equal(At, rolling.Position, new VectorNear(0.01f));
        Assert.Equal(7, rolling.NumberOfHitTillBreak);
        Assert.Equal("123456", rolling.HexColor);
        // The test never enters a rolling speed, so this value has to be filled in by the swap.
        Assert.Equal(240, rolling.RollingSpeed);
        Assert.Contains("Made 1 object Rolling", fx.Manager.Message);
        // The Ctrl tap must not arm the entry, or the next click on the course would place an
        // object.
        Assert.Null(fx.Input.Armed);

        fx.Undo();
        Assert.Equal(before, fx.Course());
    }

    [Fact]
    public void TwoCoinsBecomeExtraBallsStandingWhereExtraBallsStand()
    {
        // The Shift click adds the second coin to the selection, so the swap has two objects to
        // change.
        fx.ClickWorld(new Vector3(3f, 1f, 12f));
        fx.Game.Backend.KeysHeld.Add(KeyCode.LeftShift);
        fx.ClickWorld(new Vector3(3f, 1f, 15f));
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftShift);

        CtrlTapPalette("Extra ball");

        Assert.Equal(0, fx.Count(EditorKind.Coin));
        // Height is not carried over: coins at y 1 become extra balls at y 0.5, with x and z kept.
        // Sorting by z keeps the check free of the order in which the course lists objects.
        Assert.Equal([new Vector3(3f, 0.5f, 12f), new Vector3(3f, 0.5f, 15f)],
            CourseRecords.All().Where(o => o.Kind == EditorKind.ExtraBall).Select(o => o.Root.transform.position).OrderBy(p => p.Z));
        Assert.Equal(2, fx.Editor.Selection.Count);
        fx.Undo();
        Assert.Equal(2, fx.Count(EditorKind.Coin));
    }

    /// <summary>
    /// A platform is selected in both cases. An obstacle is another family and a finish takes no
    /// part in swaps, so each gives an error with its own reason.
    /// </summary>
    [Theory]
    [InlineData("Moving", "can become another platform only")]
    [InlineData("Finish", "never swapped")]
    public void ATemplateOfAnotherFamilyChangesNothingAndSaysWhy(string palette, string why)
    {
        // This point is on the platform centred at z 20, and at x -3 it is clear of the coins at x
        // 3.
        fx.ClickWorld(new Vector3(-3f, 0f, 22f));
        Assert.Equal(EditorKind.Platform, fx.Editor.Selected!.Value.Kind);
        string before = fx.Course();

        CtrlTapPalette(palette);

        Assert.Equal(before, fx.Course());
        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains(why, fx.Manager.Message);
    }

    [Fact]
    public void AFlatPlatformBecomesACurvedOneKeepingItsScaleAndColour()
    {
        fx.ClickWorld(new Vector3(-3f, 0f, 22f));
        // The platform is scaled first, so that the 1.25 expected below shows the swap keeping a
        // scale the user set.
        fx.Game.PressKey(KeyCode.Equals);
        CtrlTapPalette("Curved 1");

        var platform = (PlatformData)CourseRecords.Read(fx.Editor.Selected!.Value);
        Assert.Equal("Curved_Platform_1", platform.PlatformID);
        Assert.Equal(PlatformType.CURVED_PLATFORM, platform.PlatformType);
        Assert.Equal(new Vector3(1.25f), platform.Scale);
        Assert.Equal("ECF0F1", platform.HexColor);
        Assert.Equal(new Vector3(0f, 0f, 20f), platform.Position);
    }

    private void CtrlTapPalette(string label)
    {
        fx.Game.Backend.KeysHeld.Add(KeyCode.LeftControl);
        fx.TapPalette(label);
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftControl);
    }
}
