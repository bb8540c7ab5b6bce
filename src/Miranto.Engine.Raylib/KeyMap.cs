/*
 * Translates between the engine's key codes and the window library's keyboard keys and gamepad
 * buttons. Build makes the keyboard table once, when the type is initialised, and the dictionary
 * behind TryGetCode is derived from that table, so both directions agree. The gamepad table is a
 * separate literal with no reverse lookup. No input state is read here; callers walk the tables or
 * ask for a single key.
 */
using Raylib_cs;

namespace Miranto.Engine.Raylib;

/// <summary>The engine's key codes and the window library's keys and gamepad buttons they read from.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Code, KeyboardKey Key)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static initialisers run in textual order, so above it Pairs would
    /// still be null. ToDictionary throws on a repeated key, so each library key may appear in
    /// Build only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> codes = Pairs.ToDictionary(p => p.Key, p => p.Code);

    /// <summary>The window library names face buttons by side: its right face's down button is the pad's south (A) button.</summary>
    public static readonly (KeyCode Code, GamepadButton Button)[] GamepadPairs =
    [
        (KeyCode.GamepadSouth, GamepadButton.RightFaceDown),
        (KeyCode.GamepadEast, GamepadButton.RightFaceRight),
        (KeyCode.GamepadWest, GamepadButton.RightFaceLeft),
        (KeyCode.GamepadNorth, GamepadButton.RightFaceUp),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight),
        (KeyCode.GamepadSelect, GamepadButton.MiddleLeft),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// A key that Build does not list gives false and leaves code at the enum's default value.
    /// </summary>
    public static bool TryGetCode(KeyboardKey key, out KeyCode code) => codes.TryGetValue(key, out code);

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>();
        // These loops rely on both enums numbering each run consecutively: i = 2 pairs KeyCode.A +
        // 2 with KeyboardKey.C.
        for (int i = 0; i < 26; i++) pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        // Twelve steps from F1, so i = 11 ends at F12.
        for (int i = 0; i < 12; i++) pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // The remaining keys are paired one by one, as names can differ between the enums (Return
        // and Enter).
        pairs.Add((KeyCode.Space, KeyboardKey.Space));
        pairs.Add((KeyCode.Return, KeyboardKey.Enter));
        pairs.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        pairs.Add((KeyCode.Delete, KeyboardKey.Delete));
        pairs.Add((KeyCode.Tab, KeyboardKey.Tab));
        pairs.Add((KeyCode.Escape, KeyboardKey.Escape));
        pairs.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        pairs.Add((KeyCode.RightArrow, KeyboardKey.Right));
        pairs.Add((KeyCode.UpArrow, KeyboardKey.Up));
        pairs.Add((KeyCode.DownArrow, KeyboardKey.Down));
        pairs.Add((KeyCode.Home, KeyboardKey.Home));
        pairs.Add((KeyCode.End, KeyboardKey.End));
        pairs.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        pairs.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        pairs.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        pairs.Add((KeyCode.PageUp, KeyboardKey.PageUp));
        pairs.Add((KeyCode.PageDown, KeyboardKey.PageDown));
        pairs.Add((KeyCode.Minus, KeyboardKey.Minus));
        pairs.Add((KeyCode.Equals, KeyboardKey.Equal));
        pairs.Add((KeyCode.KeypadPlus, KeyboardKey.KpAdd));
        pairs.Add((KeyCode.KeypadMinus, KeyboardKey.KpSubtract));
        return pairs.ToArray();
    }
}
