/*
 * Selects an object, presses one key and checks the scene, the history and the message shown.
 * Delete and Backspace remove the object, and plus and minus change the block's scale. Keys that
 * cannot apply, such as turning or scaling a rotating obstacle, must leave the course text as it
 * was and give a reason. Escape is followed through two presses, with both an armed entry and a
 * selection to drop.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>The keys on the selection: Delete removes it, +/− scale what the level file keeps a size of, Q/E and the rest say why not.</summary>
public sealed class SelectionKeysTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    public static TheoryData<KeyCode> DeleteKeys => new() { KeyCode.Delete, KeyCode.Backspace };

    [Theory]
    [MemberData(nameof(DeleteKeys))]
    public void DeleteRemovesTheSelectionAndItsRecord(KeyCode key)
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        fx.Game.PressKey(key);

        Assert.Equal(0, fx.Count(EditorKind.StaticObstacle));
        Assert.Null(fx.Editor.Selected);
        // Scene and history are checked apart, because an object gone from the scene but still in
        // the history's current state would leave the two out of step.
        Assert.Equal(0, fx.Editor.History.Current.Count(EditorKind.StaticObstacle));
        Assert.Contains("Deleted the static obstacle", fx.Manager.Message);
        // With nothing selected no row may stay visible, as it would have no object to edit.
        Assert.DoesNotContain(fx.Screen.selection!.FieldRows, r => r.IsShown);
    }

    /// <summary>
    /// The block starts at scale 2 on each axis. One press up gives 2 × 1.25 = 2.5 and one press
    /// down gives 2 ÷ 1.25 = 1.6, the same from the main keys and the keypad.
    /// </summary>
    public static TheoryData<KeyCode, float> ScaleKeys => new()
    {
        { KeyCode.Equals, 2.5f },
        { KeyCode.KeypadPlus, 2.5f },
        { KeyCode.Minus, 1.6f },
        { KeyCode.KeypadMinus, 1.6f },
    };

    [Theory]
    [MemberData(nameof(ScaleKeys))]
    public void PlusAndMinusScaleTheBlock(KeyCode key, float size)
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        fx.Game.PressKey(key);
        Assert.Equal(new Vector3(size), ((StaticObstacleData)CourseRecords.Read(fx.Editor.Selected!.Value)).Scale);
    }

    [Theory]
    [InlineData(KeyCode.Q)]
    [InlineData(KeyCode.E)]
    public void NothingIsTurnedForLevelFilesKeepNoRotation(KeyCode key)
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        string before = fx.Course();
        fx.Game.PressKey(key);
        Assert.Equal(before, fx.Course());
        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("no rotation", fx.Manager.Message);
    }

    [Fact]
    public void ARotatingObstacleHasNoSizeToScale()
    {
        // Placing leaves the obstacle selected, so the key press below has a target. The course
        // text is taken after it, so that only the key could change it.
        fx.PlaceAt("Rotating", new Vector3(0f, 0f, 45f));
        string before = fx.Course();
        fx.Game.PressKey(KeyCode.Equals);
        Assert.Equal(before, fx.Course());
        Assert.Contains("keep no size for a rotating obstacle", fx.Manager.Message);
    }

    [Fact]
    public void EscapeDropsTheArmedEntryThenTheSelection()
    {
        // Selecting first and arming afterwards puts both states in place at once. Each Escape
        // then drops one of them, the armed entry before the selection, and neither press may open
        // the quit question.
        fx.ClickWorld(EditorLevels.BlockAt);
        fx.TapPalette("Coin");
        Assert.NotNull(fx.Input.Armed);

        fx.Game.PressKey(KeyCode.Escape);
        Assert.Null(fx.Input.Armed);
        Assert.NotNull(fx.Editor.Selected);

        fx.Game.PressKey(KeyCode.Escape);
        Assert.Null(fx.Editor.Selected);
        Assert.False(fx.Screen.dialog!.IsShown);
    }
}
