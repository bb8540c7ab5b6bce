using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>Reads mouse, touch, keyboard and the first gamepad once a frame into the engine's input snapshot.</summary>
internal sealed class RaylibInput : IDisposable
{
    private const int Gamepad = 0;

    private readonly StringBuilder typed = new();
    private readonly ButtonEventFeed buttons = ButtonEventFeed.Open();
    private bool wasHeld;

    /// <summary>Takes the system's button events; called right after the window library polled its own.</summary>
    public void CollectButtonEvents() => buttons.Collect();

    public void Read(InputSnapshot into, Letterbox box, bool windowFocused)
    {
        bool touching = GetTouchPointCount() > 0;
        bool held = touching || IsMouseButtonDown(MouseButton.Left);
        Vector2 window = touching ? GetTouchPosition(0) : GetMousePosition();
        into.PointerPosition = box.ToScreen(window);
        into.PointerHeld = held;
        into.PointerPressed = (held && !wasHeld) || IsMouseButtonPressed(MouseButton.Left);
        into.PointerReleased = (!held && wasHeld) || IsMouseButtonReleased(MouseButton.Left);
        into.SecondaryHeld = IsMouseButtonDown(MouseButton.Right);
        into.SecondaryPressed = IsMouseButtonPressed(MouseButton.Right);
        into.SecondaryReleased = IsMouseButtonReleased(MouseButton.Right);
        into.Wheel = GetMouseWheelMove();
        wasHeld = held;
        AddMissedClicks(into, windowFocused && IsInWindow(window));

        into.KeysHeld.Clear();
        into.KeysPressed.Clear();
        foreach (var (code, key) in KeyMap.Pairs)
        {
            if (IsKeyDown(key)) into.KeysHeld.Add(code);
            if (IsKeyPressed(key) || IsKeyPressedRepeat(key)) into.KeysPressed.Add(code);
        }
        // The queue also holds a key pressed and let go within one frame, which the pressed check above misses.
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            if (KeyMap.TryGetCode((KeyboardKey)key, out KeyCode code)) MissedInput.AddQueuedKey(into, code);
        ReadGamepad(into);

        typed.Clear();
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        into.TypedText = typed.Length == 0 ? "" : typed.ToString();
    }

    public void Dispose() => buttons.Dispose();

    /// <summary>The system's button events are taken every frame; they only count while the pointer is over the window.</summary>
    private void AddMissedClicks(InputSnapshot into, bool overWindow)
    {
        var (left, right) = buttons.Take();
        if (overWindow) MissedInput.AddClicks(into, left, right);
    }

    private static bool IsInWindow(Vector2 position) =>
        position.X >= 0 && position.Y >= 0 && position.X < GetScreenWidth() && position.Y < GetScreenHeight();

    /// <summary>Gamepad buttons travel as keys; the window library's stick y grows downwards, the engine's upwards.</summary>
    private static void ReadGamepad(InputSnapshot into)
    {
        if (!IsGamepadAvailable(Gamepad))
        {
            into.GamepadStick = Vector2.Zero;
            return;
        }
        foreach (var (code, button) in KeyMap.GamepadPairs)
        {
            if (IsGamepadButtonDown(Gamepad, button)) into.KeysHeld.Add(code);
            if (IsGamepadButtonPressed(Gamepad, button)) into.KeysPressed.Add(code);
        }
        var raw = new Vector2(GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        into.GamepadStick = StickDeadZone.Apply(raw);
    }
}
