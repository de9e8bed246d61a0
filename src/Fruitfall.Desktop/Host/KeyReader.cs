using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>Which of the game's keys count as held in this frame's snapshot.</summary>
public static class KeyReader
{
    /// <summary>
    /// Adds every game key that is down now, and every one pressed since the last frame even if
    /// it is up again: a quick tap goes down and up between two frames and would otherwise be
    /// lost. Such a key reads as held for this one frame and as released in the next.
    /// </summary>
    public static void AddHeld(HashSet<Key> held, Func<KeyboardKey, bool> isDown, IEnumerable<KeyboardKey> pressedSinceLastFrame)
    {
        var pressed = new HashSet<KeyboardKey>(pressedSinceLastFrame);
        foreach (var (key, windowKey) in KeyMap.All)
            if (isDown(windowKey) || pressed.Contains(windowKey)) held.Add(key);
    }

    /// <summary>Empties the window's queue of key presses made since the last frame.</summary>
    public static List<KeyboardKey> DrainPressQueue()
    {
        var pressed = new List<KeyboardKey>();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            pressed.Add((KeyboardKey)code);
        return pressed;
    }
}
