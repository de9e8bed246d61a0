using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>Reads the window's pointer, touches, keys and focus into this frame's snapshot, in design pixels.</summary>
internal sealed class WindowInput
{
    private readonly TouchTracker touches = new();
    private readonly List<(int id, Vector2 position)> rawTouches = new();

    private bool ignoringHeld;

    /// <summary>Buttons and touches held right now read as up until every one is let go.</summary>
    public void IgnoreHeldButtons() => ignoringHeld = true;

    public InputSnapshot Read(Letterbox view)
    {
        var s = new InputSnapshot();
        var mouse = Raylib.GetMousePosition();
        s.mousePosition = view.ToDesign(mouse);
        s.mouseHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.mouseHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.mouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (ignoringHeld)
        {
            bool anyHeld = s.mouseHeld[0] || s.mouseHeld[1] || s.mouseHeld[2] || Raylib.GetTouchPointCount() > 0;
            if (anyHeld)
            {
                s.mouseHeld[0] = s.mouseHeld[1] = s.mouseHeld[2] = false;
                s.minimized = Raylib.IsWindowMinimized();
                s.focused = Raylib.IsWindowFocused() && !s.minimized;
                return s;
            }
            ignoringHeld = false;
        }
        // Raylib adds up every wheel event between two frames, so no turn is lost.
        s.mouseWheel = Raylib.GetMouseWheelMove();
        s.typed = ReadTyped();
        ReadTouches(view, mouse, s);
        KeyReader.AddHeld(s.keysHeld, k => Raylib.IsKeyDown(k), KeyReader.DrainPressQueue());
        s.minimized = Raylib.IsWindowMinimized();
        s.focused = Raylib.IsWindowFocused() && !s.minimized;
        return s;
    }

    // Raylib queues each typed character once; reading the queue empties it.
    private static string ReadTyped()
    {
        var sb = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) sb.Append((char)c);
        return sb.ToString();
    }

    private void ReadTouches(Letterbox view, Vector2 mouse, InputSnapshot s)
    {
        rawTouches.Clear();
        bool anyButton = s.mouseHeld[0] || s.mouseHeld[1] || s.mouseHeld[2];
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var pos = Raylib.GetTouchPosition(i);
            // Some window back ends echo a held mouse button as a touch at the mouse; the engine
            // already presents the left button as a touch, so such an echo is skipped.
            if (anyButton && Vector2.DistanceSquared(pos, mouse) < 0.25f) continue;
            rawTouches.Add((Raylib.GetTouchPointId(i), view.ToDesign(pos)));
        }
        touches.Track(rawTouches, s.touches);
    }
}
