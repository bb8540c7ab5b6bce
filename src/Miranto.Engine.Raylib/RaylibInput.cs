using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>Reads mouse, touch and keyboard once a frame into the engine's input snapshot.</summary>
internal sealed class RaylibInput
{
    private readonly StringBuilder typed = new();
    private bool wasHeld;

    public void Read(InputSnapshot into, Letterbox box)
    {
        bool touching = GetTouchPointCount() > 0;
        bool held = touching || IsMouseButtonDown(MouseButton.Left);
        Vector2 window = touching ? GetTouchPosition(0) : GetMousePosition();
        into.PointerPosition = box.ToScreen(window);
        into.PointerHeld = held;
        // The pressed/released events also catch a click shorter than a frame.
        into.PointerPressed = (held && !wasHeld) || IsMouseButtonPressed(MouseButton.Left);
        into.PointerReleased = (!held && wasHeld) || IsMouseButtonReleased(MouseButton.Left);
        into.Wheel = GetMouseWheelMove();
        wasHeld = held;

        into.KeysHeld.Clear();
        into.KeysPressed.Clear();
        foreach (var (code, key) in KeyMap.Pairs)
        {
            if (IsKeyDown(key)) into.KeysHeld.Add(code);
            if (IsKeyPressed(key) || IsKeyPressedRepeat(key)) into.KeysPressed.Add(code);
        }

        typed.Clear();
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        into.TypedText = typed.Length == 0 ? "" : typed.ToString();
    }
}
