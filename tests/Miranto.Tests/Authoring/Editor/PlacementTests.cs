/*
 * Places objects through the palette and reads them back from the course. The theory runs each row
 * of Entries through one click slightly off the grid and checks kind, count, position and template
 * id, with the finish taking its own path through the dialog. The other tests cover a click beyond
 * the platforms and selection by clicking. All share the fixture's one-level course, which xUnit
 * builds anew for each case.
 */
using System.Numerics;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Placing from the palette: every template, snapped to the grid, on a platform or on the ground.</summary>
public sealed class PlacementTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each row gives the palette label, the kind it places, the template id its record must hold,
    /// and the height at which it stands above the clicked point.
    /// </summary>
    public static TheoryData<string, EditorKind, string, float> Entries => new()
    {
        { "Flat", EditorKind.Platform, "Flat_Platform_0", 0f },
        { "Flat rails", EditorKind.Platform, "Flat_Platform_1", 0f },
        { "Curved 0", EditorKind.Platform, "Curved_Platform_0", 0f },
        { "Curved 1", EditorKind.Platform, "Curved_Platform_1", 0f },
        { "Curved 2", EditorKind.Platform, "Curved_Platform_2", 0f },
        { "Block", EditorKind.StaticObstacle, "Obstacle_0", 0f },
        { "Low wall", EditorKind.StaticObstacle, "Obstacle_4", 0f },
        { "High wall", EditorKind.StaticObstacle, "Obstacle_5", 0f },
        { "Pillar", EditorKind.StaticObstacle, "Obstacle_6", 0f },
        { "Moving", EditorKind.MovingObstacle, "Obstacle_1", 0f },
        { "Rolling", EditorKind.RollingObstacle, "Obstacle_2", 0f },
        { "Rotating", EditorKind.RotatingObstacle, "Obstacle_3", 0f },
        { "Coin", EditorKind.Coin, "", PaletteDefaults.CoinHeight },
        { "Extra ball", EditorKind.ExtraBall, "", PaletteDefaults.ExtraBallHeight },
        { "Finish", EditorKind.Finish, "", 0f },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void EveryEntryPlacesItsTemplateOnTheGridWhereTheCourseIsClicked(string palette, EditorKind kind, string id, float lift)
    {
        int before = fx.Count(kind);

        // The click at (2.2, 44.1) is off the grid on both axes, so the expected (2, 44) can only
        // come from snapping.
        CourseObject placed = kind == EditorKind.Finish ? MoveFinishTo(new Vector3(2.2f, 0f, 44.1f)) : fx.PlaceAt(palette, new Vector3(2.2f, 0f, 44.1f));

        Assert.Equal(kind, placed.Kind);
        // A finish is moved rather than added, so its count stays at one where other kinds grow by
        // one.
        Assert.Equal(kind == EditorKind.Finish ? 1 : before + 1, fx.Count(kind));
        Vector3 at = placed.Root.transform.position;
        Assert.Equal(new Vector3(2f, lift, 44f), at, new VectorNear(0.01f));
        object record = CourseRecords.Read(placed);
        // The id is read per record type, as obstacles and platforms name it differently; kinds
        // without a case here take the default.
        string recordId = record switch
        {
            PlatformData p => p.PlatformID,
            StaticObstacleData s => s.ObstacleID,
            MovingObstacleData m => m.ObstacleID,
            RollingObstacleData r => r.ObstacleID,
            RotatingObstacleData t => t.ObstacleID,
            _ => "",
        };
        Assert.Equal(id, recordId);
        // Placing uses up the armed entry, so a further click would not place another.
        Assert.Null(fx.Input.Armed);
        Assert.Contains("unsaved changes", fx.Manager.Status);
    }

    /// <summary>The course has its finish already, so placing one asks to move it there; yes moves it.</summary>
    private CourseObject MoveFinishTo(Vector3 world)
    {
        fx.TapPalette("Finish");
        fx.ClickWorld(world);
        fx.Tap(fx.Screen.dialog!.yesBtn!);
        // The moved finish is expected to be the selection; if not, the editor's own message goes
        // into the exception to say why.
        return fx.Editor.Selected ?? throw new InvalidOperationException($"Moving the finish selected nothing: {fx.Manager.Message}");
    }

    [Fact]
    public void OffTheCourseAnObjectStandsOnTheGround()
    {
        // On the 0.5 grid 30.3 lies 0.2 from 30.5 and 0.3 from 30, so x rounds up.
        CourseObject placed = fx.PlaceAt("Block", new Vector3(30.3f, 0f, 20f));
        Assert.Equal(new Vector3(30.5f, 0f, 20f), placed.Root.transform.position, new VectorNear(0.01f));
    }

    [Fact]
    public void ClickingAnObjectSelectsItAndTheEmptyGroundSelectsNothing()
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        Assert.Equal(EditorKind.StaticObstacle, fx.Editor.Selected?.Kind);
        Assert.True(fx.Screen.selection!.Row("Hits till break")!.IsShown);

        fx.ClickWorld(new Vector3(40f, 0f, 30f));
        Assert.Null(fx.Editor.Selected);
    }
}
