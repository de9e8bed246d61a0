using System.Numerics;

namespace Fruitfall.Core;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>Keys the game reads.</summary>
public enum Key { None, Escape, Enter, Space, F11, LeftAlt, RightAlt, Left, Right, Up, Down, Backspace, Tab, S, M, H, D }

/// <summary>One touch: its finger, its position in design pixels (top left origin, y down), its phase.</summary>
public readonly record struct TouchPoint(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>
/// What the host read from the window this frame: real touches, the mouse, keys, and focus.
/// Positions are design pixels. The headless host and tests build these by hand.
/// </summary>
public sealed class InputSnapshot
{
    public static readonly InputSnapshot Empty = new();
    public readonly List<TouchPoint> touches = new();
    public Vector2 mousePosition;
    /// <summary>Held state of the left, right and middle buttons.</summary>
    public readonly bool[] mouseHeld = new bool[3];
    public readonly HashSet<Key> keysHeld = new();
    public bool focused = true;
    public bool minimized;
}

/// <summary>
/// The input of this frame as the game sees it. On the desktop the left mouse button is also
/// presented as the first touch, so the game's touch mode plays with a mouse. UI claims a
/// press first: a press that began on visible UI is hidden from world input until released.
/// </summary>
public sealed partial class InputState
{
    public int touchCount => throw new NotImplementedException();
    public TouchPoint GetTouch(int index) => throw new NotImplementedException();
    public Vector2 mousePosition => throw new NotImplementedException();
    public bool GetMouseButton(int button) => throw new NotImplementedException();
    public bool GetMouseButtonDown(int button) => throw new NotImplementedException();
    public bool GetMouseButtonUp(int button) => throw new NotImplementedException();
    public bool GetKey(Key key) => throw new NotImplementedException();
    public bool GetKeyDown(Key key) => throw new NotImplementedException();
    /// <summary>Focus was lost or the window minimised this frame (timed play pauses on it).</summary>
    public bool focusLostThisFrame => false;
    public bool focused => true;

    internal void Apply(InputSnapshot snapshot, Camera camera) { }
}
