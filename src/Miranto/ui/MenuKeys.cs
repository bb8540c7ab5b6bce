using Miranto.Engine;

namespace Miranto;

/// <summary>The keys every screen answers alike: Enter or the gamepad's A confirms, Escape or its B goes back.</summary>
public static class MenuKeys
{
    public static bool ConfirmPressed => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.GamepadSouth);

    public static bool BackPressed => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadEast);
}
