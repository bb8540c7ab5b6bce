/*
 * Works the platform and item tabs by taps and typing, then reads the resulting course back
 * through CourseRecords. Each test gets its own EditorFixture with level 1 open, a straight course
 * of four platforms, two coins and a finish. Refusals and results are also checked through the
 * manager's message.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>The creators' tabs: the platform plan's rows drive Create platforms; the item rows are laid and cleared at the camera's focus.</summary>
public sealed class CreatorPanelTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void ThePlanRowsSetTheKindCountAndColourOfThePlatformsLaid()
    {
        fx.Tap(fx.Screen.tabs!.tabBtns[2]);
        fx.Tap(EditorFixture.Named<Button>("AddRow"));
        fx.Tap(EditorFixture.Named<Button>("AddRow"));
        // One tap turns the second row from flat to curved, while the first row stays flat. The
        // counts 2 and 3 below tell the two rows apart.
        fx.Tap(EditorFixture.Named<Button>("Kind", "PlanRow1"));
        fx.Enter(EditorFixture.Named<InputField>("Count", "PlanRow0"), "2");
        fx.Enter(EditorFixture.Named<InputField>("Count", "PlanRow1"), "3");
        fx.Enter(EditorFixture.Named<InputField>("Field", "Row"), "112233");

        fx.Tap(EditorFixture.Named<Button>("CreatePlatforms"));

        PlatformData[] laid = CourseRecords.All().Where(o => o.Kind == EditorKind.Platform).Select(o => (PlatformData)CourseRecords.Read(o)).ToArray();
        // The opened level had four platforms, so five in all means the plan's 2 + 3 replaced them
        // instead of joining them. The finish is still there once.
        Assert.Equal(5, laid.Length);
        Assert.Equal(2, laid.Count(p => p.PlatformType == PlatformType.FLAT_PLATFORM));
        Assert.Equal(3, laid.Count(p => p.PlatformType == PlatformType.CURVED_PLATFORM));
        Assert.Equal(2, laid.Count(p => p.HexColor == "112233"));
        Assert.Equal(1, fx.Count(EditorKind.Finish));
        Assert.Contains("Laid 5 platforms", fx.Manager.Message);
    }

    [Fact]
    public void ABadCountIsRefusedAndThePlanKeepsItsValue()
    {
        fx.Tap(fx.Screen.tabs!.tabBtns[2]);
        fx.Tap(EditorFixture.Named<Button>("AddRow"));
        InputField count = EditorFixture.Named<InputField>("Count", "PlanRow0");
        fx.Enter(count, "0");
        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("Count must be from 1", fx.Manager.Message);
        // The field goes back to the count it had before the edit, so the refused 0 does not stay
        // on show.
        Assert.Equal("5", count.text);
    }

    [Fact]
    public void ItemRowsAreLaidAndClearedAroundTheCamerasFocus()
    {
        fx.Tap(fx.Screen.tabs!.tabBtns[3]);
        fx.Enter(fx.Screen.items!.transform.Find("Row")!.GetComponentInChildren<InputField>()!, "4");
        // Taken before anything is laid, so that laying and clearing are measured from the same
        // point.
        float focus = Camera.main!.GetComponent<EditorCameraController>()!.Focus.Z;

        fx.Tap(EditorFixture.Named<Button>("CreateCoins"));
        Vector3[] coins = CourseRecords.All().Where(o => o.Kind == EditorKind.Coin).Select(o => o.Root.transform.position).ToArray();
        Assert.Equal(2 + 4, coins.Length);
        // The level's own coins stand at Z 12 and 15 with Y 1. Exactly four matches shows that
        // only the new ones are both near the focus and at the palette's height.
        Assert.Equal(4, coins.Count(c => MathF.Abs(c.Z - focus) <= 6f && c.Y == PaletteDefaults.CoinHeight));

        fx.Tap(EditorFixture.Named<Button>("DestroyCoinsInRange"));
        // Coins beyond ClearRange may stay, the level's own included. The check also passes when
        // no coin is left.
        Assert.All(CourseRecords.All().Where(o => o.Kind == EditorKind.Coin), c => Assert.True(MathF.Abs(c.Root.transform.position.Z - focus) > ItemCreater.ClearRange));
    }
}
