/*
 * Pairs the game's own key names with the window library's, so that code reading a snapshot needs
 * only the game's names. KeyReader.AddHeld walks the whole table and adds the left-hand key to the
 * held set when the right-hand one is down or was pressed since the last frame. FullscreenShortcut
 * then finds F11, Enter and both Alt keys in that set.
 */
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>The window's key for each key the game reads.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key without a row here is never added by AddHeld, even if the window reports its press.
    /// Row order has no effect, since the result is a set; two rows sharing a game key would make
    /// either window key count. Top-row digits and keypad digits stay distinct: One gives D1, Kp1
    /// gives Keypad1.
    /// </summary>
    public static readonly (Key key, KeyboardKey raylib)[] All =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.S, KeyboardKey.S),
        (Key.M, KeyboardKey.M),
        (Key.H, KeyboardKey.H),
        (Key.D, KeyboardKey.D),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.D1, KeyboardKey.One),
        (Key.D2, KeyboardKey.Two),
        (Key.D3, KeyboardKey.Three),
        (Key.D4, KeyboardKey.Four),
        (Key.D5, KeyboardKey.Five),
        (Key.D6, KeyboardKey.Six),
        (Key.D7, KeyboardKey.Seven),
        (Key.D8, KeyboardKey.Eight),
        (Key.D9, KeyboardKey.Nine),
        (Key.D0, KeyboardKey.Zero),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.C, KeyboardKey.C),
        (Key.F, KeyboardKey.F),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P),
        (Key.T, KeyboardKey.T),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Keypad1, KeyboardKey.Kp1),
        (Key.Keypad2, KeyboardKey.Kp2),
        (Key.Keypad3, KeyboardKey.Kp3),
        (Key.Keypad4, KeyboardKey.Kp4),
        (Key.Keypad5, KeyboardKey.Kp5),
        (Key.Keypad6, KeyboardKey.Kp6),
        (Key.Keypad7, KeyboardKey.Kp7),
        (Key.Keypad8, KeyboardKey.Kp8),
        (Key.Keypad9, KeyboardKey.Kp9),
    };
}
