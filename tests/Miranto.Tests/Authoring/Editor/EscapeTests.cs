/*
 * Places a coin to make the level unsaved, then presses Escape and declines to quit three times
 * over, either by a second Escape or by the dialog's No button.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Escape with unsaved changes asks every time, not only the first.</summary>
public sealed class EscapeTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryEscapeWithUnsavedChangesAsks(bool keepByKey)
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        // This press must not leave the question open, or the loop's first Escape would close it
        // and the assertion after it would fail.
        fx.Game.PressKey(KeyCode.Escape);
        EditorDialogController dialog = fx.Screen.dialog!;
        for (int i = 0; i < 3; i++)
        {
            fx.Game.PressKey(KeyCode.Escape);
            Assert.True(dialog.IsShown, $"Escape {i + 1} did not ask: {fx.Manager.Message}");
            Assert.Contains("quit", dialog.Question);
            if (keepByKey) fx.Game.PressKey(KeyCode.Escape);
            else fx.Tap(dialog.noBtn!);
            Assert.False(dialog.IsShown);
        }
        Assert.False(fx.Game.Host.ShouldQuit);
    }
}
