using System.Numerics;

namespace Fruitfall.Core;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>Keys the game reads.</summary>
public enum Key { None, Escape, Enter, Space, F11, LeftAlt, RightAlt, Left, Right, Up, Down, Backspace, Tab, S, M, H, D, D1, D2, D3, D4, D5,
    LeftShift, RightShift, PageUp, PageDown, Home, End,
    D6, D7, D8, D9, D0, LeftControl, RightControl, C, F, N, O, P, T, Y, Z,
    Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9 }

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
    /// <summary>Wheel notches turned since the last frame; positive away from the player (scroll up).</summary>
    public float mouseWheel;
    /// <summary>Characters typed since the last frame, in order (what the keyboard layout made of the keys).</summary>
    public string typed = "";
    public bool focused = true;
    public bool minimized;

    /// <summary>The mouse at <paramref name="position"/>, the left button held or not.</summary>
    public static InputSnapshot Mouse(Vector2 position, bool leftHeld = false, bool rightHeld = false)
    {
        var s = new InputSnapshot { mousePosition = position };
        s.mouseHeld[0] = leftHeld;
        s.mouseHeld[1] = rightHeld;
        return s;
    }

    public static InputSnapshot Mouse(float x, float y, bool leftHeld = false) => Mouse(new Vector2(x, y), leftHeld);

    /// <summary>
    /// The same pointer, buttons, keys and focus, without touches or a wheel turn: the state a
    /// scripted host holds from one frame to the next.
    /// </summary>
    public InputSnapshot Held()
    {
        var s = new InputSnapshot { mousePosition = mousePosition, focused = focused, minimized = minimized };
        Array.Copy(mouseHeld, s.mouseHeld, s.mouseHeld.Length);
        s.keysHeld.UnionWith(keysHeld);
        return s;
    }

    /// <summary>Real touches as a touch screen reports them.</summary>
    public static InputSnapshot Touches(params TouchPoint[] points)
    {
        var s = new InputSnapshot();
        s.touches.AddRange(points);
        return s;
    }

    public static InputSnapshot Keys(params Key[] held)
    {
        var s = new InputSnapshot();
        foreach (var k in held) s.keysHeld.Add(k);
        return s;
    }
}

/// <summary>
/// The input of this frame as the game sees it. On the desktop the left mouse button is also
/// presented as the first touch, so the game's touch mode plays with a mouse. UI claims a
/// press first: a press that began on visible UI is hidden from world input until released.
/// </summary>
public sealed partial class InputState
{
    public const int MouseButtons = 3;
    /// <summary>A held mouse that moves less than this between frames reads as a still finger.</summary>
    public const float MoveThreshold = 0.5f;

    private readonly List<TouchPoint> touches = new();
    private readonly List<TouchPoint> visibleTouches = new();
    private bool visibleStale = true;
    private bool touchFromMouse;
    private readonly HashSet<int> claimedFingers = new();
    private readonly bool[] held = new bool[MouseButtons];
    private readonly bool[] wasHeld = new bool[MouseButtons];
    private readonly bool[] claimedButtons = new bool[MouseButtons];
    private HashSet<Key> keys = new();
    private HashSet<Key> previousKeys = new();
    private readonly HashSet<Key> usedKeys = new();
    // Each held key's time held and when it next repeats, in seconds of real frame time.
    private readonly Dictionary<Key, (float held, float next)> holdClock = new();
    private readonly HashSet<Key> repeatedKeys = new();
    private readonly List<Key> letGo = new();
    private Vector2 mouse;
    private bool hasFocus = true, hadFocus = true;
    private bool isMinimized;
    private Camera camera;

    // ---- touches ------------------------------------------------------------------------

    /// <summary>Touches world input sees: real ones, or the left button as touch 0; UI-claimed presses left out.</summary>
    public int touchCount => VisibleTouches().Count;

    public TouchPoint GetTouch(int index)
    {
        var list = VisibleTouches();
        if (index < 0 || index >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {list.Count}");
        return list[index];
    }

    // ---- mouse --------------------------------------------------------------------------

    /// <summary>Mouse position in design pixels; never hidden, a hover is no press.</summary>
    public Vector2 mousePosition => mouse;

    /// <summary>Wheel notches turned this frame; positive away from the player (scroll up), 0 without a wheel.</summary>
    public float mouseWheel { get; private set; }

    /// <summary>Characters typed since the last frame (for a name field); control characters are left out.</summary>
    public string typedText { get; private set; } = "";

    public bool GetMouseButton(int button) => ValidButton(button) && held[button] && !claimedButtons[button];
    public bool GetMouseButtonDown(int button) => ValidButton(button) && held[button] && !wasHeld[button] && !claimedButtons[button];
    public bool GetMouseButtonUp(int button) => ValidButton(button) && !held[button] && wasHeld[button] && !claimedButtons[button];

    private static bool ValidButton(int button) => button >= 0 && button < MouseButtons;

    /// <summary>
    /// Whether the button is held, whether or not the UI claimed the press: for a scroll view,
    /// whose buttons keep their presses while a drag over them scrolls the list.
    /// </summary>
    public bool GetMouseButtonIgnoringUI(int button) => ValidButton(button) && held[button];

    // ---- keys ---------------------------------------------------------------------------

    public bool GetKey(Key key) => keys.Contains(key);
    /// <summary>Pressed this frame, and not already used by the UI (a key that pressed a button or moved the focus).</summary>
    public bool GetKeyDown(Key key) => keys.Contains(key) && !previousKeys.Contains(key) && !usedKeys.Contains(key);
    public bool GetKeyUp(Key key) => !keys.Contains(key) && previousKeys.Contains(key);

    /// <summary>A held key repeats after this long, as a keyboard's own repeat does.</summary>
    public const float KeyRepeatDelay = 0.4f;
    /// <summary>Seconds between repeats of a held key (at most one a frame).</summary>
    public const float KeyRepeatInterval = 0.06f;

    /// <summary>
    /// Pressed this frame, or held long enough to repeat this frame (after
    /// <see cref="KeyRepeatDelay"/>, then every <see cref="KeyRepeatInterval"/>), and not used by
    /// the UI: for keys that step (arrows, Backspace), where holding means "go on".
    /// </summary>
    public bool GetKeyRepeat(Key key) => GetKeyDown(key) || (repeatedKeys.Contains(key) && !usedKeys.Contains(key));

    // ---- focus --------------------------------------------------------------------------

    /// <summary>Focus was lost or the window minimised this frame (timed play pauses on it).</summary>
    public bool focusLostThisFrame => hadFocus && !hasFocus;
    public bool focusGainedThisFrame => !hadFocus && hasFocus;
    /// <summary>The window has focus and is not minimised.</summary>
    public bool focused => hasFocus;
    public bool minimized => isMinimized;

    // ---- UI claim -----------------------------------------------------------------------

    /// <summary>The mouse (or, on a touch screen, the first touch) is over UI that blocks pointers.</summary>
    public bool IsPointerOverUI
    {
        get
        {
            // worked out when first asked: most frames nobody asks
            if (pointerUI != null)
            {
                pointerOverUI = pointerUI.BlocksAt(pointerAt);
                pointerUI = null;
            }
            return pointerOverUI;
        }
    }

    private bool pointerOverUI;
    private UISystem pointerUI;
    private Vector2 pointerAt;

    /// <summary>The UI has taken this frame's presses: whether the pointer at <paramref name="at"/> is over it is asked of <paramref name="ui"/> when wanted.</summary>
    internal void PointerOverUIFrom(UISystem ui, Vector2 at)
    {
        pointerUI = ui;
        pointerAt = at;
    }

    /// <summary>Some press that began on UI is still held (or released this frame) and hidden from the world.</summary>
    public bool ClaimedByUI
    {
        get
        {
            if (claimedFingers.Count > 0) return true;
            foreach (var c in claimedButtons) if (c) return true;
            return false;
        }
    }

    public bool IsMouseButtonClaimed(int button) => ValidButton(button) && claimedButtons[button];

    /// <summary>Whether the touch of <paramref name="fingerId"/> belongs to the UI (touch 0 from the mouse follows the left button).</summary>
    public bool IsTouchClaimed(int fingerId) =>
        touchFromMouse ? fingerId == 0 && claimedButtons[0] : claimedFingers.Contains(fingerId);

    public Vector3 ScreenToWorld(Vector2 screen) => (camera ?? Engine.Current.Camera).ScreenToWorld(screen);

    // ---- what the UI reads before the world ---------------------------------------------

    /// <summary>Every touch of this frame, claimed or not.</summary>
    internal IReadOnlyList<TouchPoint> AllTouches => touches;
    /// <summary>True when the touches come from real fingers rather than the mouse.</summary>
    internal bool HasRealTouches => touches.Count > 0 && !touchFromMouse;
    internal bool MouseHeldRaw(int b) => held[b];
    internal bool MouseDownRaw(int b) => held[b] && !wasHeld[b];
    internal bool MouseUpRaw(int b) => !held[b] && wasHeld[b];

    /// <summary>Pressed this frame, whether or not the UI used it.</summary>
    internal bool KeyDownRaw(Key key) => keys.Contains(key) && !previousKeys.Contains(key);

    /// <summary>Pressed or repeating this frame, whether or not the UI used it.</summary>
    internal bool KeyRepeatRaw(Key key) => KeyDownRaw(key) || repeatedKeys.Contains(key);

    /// <summary>The UI acted on this key press: the scene's own key handling does not see it this frame.</summary>
    internal void UseKey(Key key) => usedKeys.Add(key);

    internal void ClaimMouse(int button)
    {
        claimedButtons[button] = true;
        visibleStale = true;
    }

    internal void ClaimTouch(int fingerId)
    {
        claimedFingers.Add(fingerId);
        visibleStale = true;
    }

    // ---- the frame's update -------------------------------------------------------------

    internal void Apply(InputSnapshot snapshot, Camera camera, float frameSeconds = 0f)
    {
        this.camera = camera;
        var previousMouse = mouse;
        // No snapshot at all (plain RunFor frames) means nothing is pressed; the pointer stays put.
        if (!ReferenceEquals(snapshot, InputSnapshot.Empty)) mouse = snapshot.mousePosition;
        ApplyButtons(snapshot);
        ApplyKeys(snapshot);
        ApplyKeyRepeat(frameSeconds);
        ApplyFocus(snapshot);
        ApplyTouches(snapshot, previousMouse);
        ReleaseFinishedClaims();
        pointerOverUI = false;
        pointerUI = null;
        visibleStale = true;
    }

    // A frame never carries more than a burst of typing; a longer text is cut rather than trusted.
    private const int MaxTypedPerFrame = 64;

    private static string PrintableOnly(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new System.Text.StringBuilder();
        foreach (char c in typed)
            if (!char.IsControl(c) && !char.IsSurrogate(c) && sb.Length < MaxTypedPerFrame) sb.Append(c);
        return sb.ToString();
    }

    private void ApplyButtons(InputSnapshot snapshot)
    {
        mouseWheel = float.IsFinite(snapshot.mouseWheel) ? snapshot.mouseWheel : 0f;
        typedText = PrintableOnly(snapshot.typed);
        for (int b = 0; b < MouseButtons; b++)
        {
            wasHeld[b] = held[b];
            held[b] = b < snapshot.mouseHeld.Length && snapshot.mouseHeld[b];
        }
    }

    private void ApplyKeys(InputSnapshot snapshot)
    {
        (previousKeys, keys) = (keys, previousKeys);
        keys.Clear();
        usedKeys.Clear();
        keys.UnionWith(snapshot.keysHeld);
    }

    private void ApplyKeyRepeat(float frameSeconds)
    {
        repeatedKeys.Clear();
        if (keys.Count == 0 && holdClock.Count == 0) return;
        float dt = float.IsFinite(frameSeconds) && frameSeconds > 0f ? frameSeconds : 0f;
        foreach (var key in keys)
        {
            if (!previousKeys.Contains(key) || !holdClock.TryGetValue(key, out var clock))
            {
                holdClock[key] = (0f, KeyRepeatDelay);
                continue;
            }
            float held = clock.held + dt, next = clock.next;
            if (held >= next)
            {
                repeatedKeys.Add(key);
                // A long frame gives one repeat, not a burst of them.
                next = MathF.Max(next + KeyRepeatInterval, held);
            }
            holdClock[key] = (held, next);
        }
        if (holdClock.Count == keys.Count) return;
        letGo.Clear();
        foreach (var key in holdClock.Keys)
            if (!keys.Contains(key)) letGo.Add(key);
        foreach (var key in letGo) holdClock.Remove(key);
    }

    private void ApplyFocus(InputSnapshot snapshot)
    {
        hadFocus = hasFocus;
        isMinimized = snapshot.minimized;
        hasFocus = snapshot.focused && !snapshot.minimized;
    }

    private void ApplyTouches(InputSnapshot snapshot, Vector2 previousMouse)
    {
        touches.Clear();
        touchFromMouse = false;
        if (snapshot.touches.Count > 0)
        {
            touches.AddRange(snapshot.touches);
            return;
        }
        if (!held[0] && !wasHeld[0]) return;
        touchFromMouse = true;
        touches.Add(new TouchPoint(0, mouse, MousePhase(previousMouse)));
    }

    private TouchPhase MousePhase(Vector2 previousMouse)
    {
        if (held[0] && !wasHeld[0]) return TouchPhase.Began;
        if (!held[0]) return TouchPhase.Ended;
        return Vector2.Distance(mouse, previousMouse) > MoveThreshold ? TouchPhase.Moved : TouchPhase.Stationary;
    }

    // A claim covers its press up to and including the release frame; it ends on the frame after.
    private void ReleaseFinishedClaims()
    {
        for (int b = 0; b < MouseButtons; b++)
            if (claimedButtons[b] && !wasHeld[b]) claimedButtons[b] = false;
        if (claimedFingers.Count == 0) return;
        claimedFingers.RemoveWhere(f => !StillPressing(f));
    }

    // A finger that vanished, or began a new press, no longer belongs to its old claim.
    private bool StillPressing(int fingerId)
    {
        if (touchFromMouse) return false;
        foreach (var t in touches)
            if (t.fingerId == fingerId) return t.phase != TouchPhase.Began;
        return false;
    }

    private List<TouchPoint> VisibleTouches()
    {
        if (!visibleStale) return visibleTouches;
        visibleTouches.Clear();
        foreach (var t in touches)
            if (!IsTouchClaimed(t.fingerId)) visibleTouches.Add(t);
        visibleStale = false;
        return visibleTouches;
    }
}
