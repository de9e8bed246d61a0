using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// Scrolls a tall content rectangle up and down inside its own rectangle (the viewport): by
/// dragging anywhere over it, buttons included, with a glide after letting go; by the mouse
/// wheel; by Page Up, Page Down, Home and End; and after the keyboard's focus, so a focused
/// button is always in view. Wheel and keys ease to where they aim; every motion stops dead at
/// the ends. A press that moved far enough to scroll is no click: <see cref="pressScrolled"/>
/// tells the buttons so.
/// </summary>
public sealed class StageScroll : Component
{
    /// <summary>Pixels a press must travel before it scrolls instead of clicking.</summary>
    public const float DragThreshold = 14f;
    /// <summary>Pixels one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 96f;
    /// <summary>How much of the viewport Page Up and Page Down keep in view.</summary>
    public const float PageOverlap = 0.15f;
    /// <summary>Room kept between a focused button and the viewport's edges.</summary>
    public const float FocusMargin = 24f;

    public UIRect content;
    /// <summary>Lays the content out; asked where a child sits before it is scrolled to.</summary>
    public StageGridLayout grid;
    /// <summary>Pixels of content above the viewport's top.</summary>
    public float offset;
    public float glideDecay = 6f;
    /// <summary>How fast an eased scroll closes on its aim (per second, exponential).</summary>
    public float easeRate = 14f;
    public bool pressScrolled { get; private set; }

    private bool pressing;
    private Vector2 pressStart;
    private float pressOffset;
    private float lastY;
    private float velocity;
    private float? aim;
    private UISelectable followed;

    protected internal override void Update()
    {
        var input = engine.Input;
        var pointer = input.mousePosition;
        bool held = input.GetMouseButtonIgnoringUI(0);
        if (held && !pressing) BeginPress(pointer);
        else if (held) Drag(pointer);
        else if (pressing) pressing = false;
        else Glide();

        ReadKeys(input, pointer);
        FollowFocus();
        Ease();
        Apply();
    }

    private void ReadKeys(InputState input, Vector2 pointer)
    {
        float page = ViewportRect().height * (1f - PageOverlap);
        if (input.GetKeyRepeat(Key.PageDown)) AimAt(Aim + page);
        if (input.GetKeyRepeat(Key.PageUp)) AimAt(Aim - page);
        if (input.GetKeyDown(Key.Home)) AimAt(0f);
        if (input.GetKeyDown(Key.End)) AimAt(MaxOffset);
        // The wheel turned away from the player (positive) brings earlier stages back into view.
        if (input.mouseWheel != 0f && ViewportRect().Contains(pointer)) AimAt(Aim - input.mouseWheel * WheelStep);
    }

    private float Aim => aim ?? offset;

    private void AimAt(float y)
    {
        aim = Clamp(y);
        velocity = 0f;
    }

    // A button that took the keyboard's focus is scrolled into view, once per focus change.
    private void FollowFocus()
    {
        var focused = engine.UI.focusVisible ? engine.UI.focused : null;
        if (focused == followed) return;
        followed = focused;
        if (focused == null || content == null || !IsInside(focused.gameObject, content.gameObject)) return;
        var rect = focused.GetComponent<UIRect>();
        if (rect == null) return;
        var view = ViewportRect();
        // Where it would sit with the scroll at its aim.
        float top = rect.screenRect.y - view.y + offset;
        float bottom = top + rect.screenRect.height;
        float target = Aim;
        if (top - FocusMargin < target) target = top - FocusMargin;
        else if (bottom + FocusMargin > target + view.height) target = bottom + FocusMargin - view.height;
        if (target != Aim) AimAt(target);
    }

    private static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }

    private void Ease()
    {
        if (aim is not float goal) return;
        float t = 1f - MathF.Exp(-easeRate * Math.Max(GameTime.deltaTime, 0f));
        offset += (goal - offset) * t;
        if (MathF.Abs(goal - offset) < 0.5f) { offset = goal; aim = null; }
    }

    private void BeginPress(Vector2 pointer)
    {
        pressScrolled = false;
        // Presses outside the list (the title bar, the controls) are not drags of it.
        if (!ViewportRect().Contains(pointer)) return;
        pressing = true;
        pressStart = pointer;
        pressOffset = offset;
        lastY = pointer.Y;
        velocity = 0f;
        aim = null;
    }

    private void Drag(Vector2 pointer)
    {
        if (!pressScrolled && MathF.Abs(pointer.Y - pressStart.Y) >= DragThreshold) pressScrolled = true;
        float dt = Math.Max(GameTime.deltaTime, 1e-4f);
        velocity = (lastY - pointer.Y) / dt;
        lastY = pointer.Y;
        if (pressScrolled) offset = Clamp(pressOffset + (pressStart.Y - pointer.Y));
    }

    private void Glide()
    {
        if (!pressScrolled || MathF.Abs(velocity) < 1f) { velocity = 0f; return; }
        float next = offset + velocity * GameTime.deltaTime;
        offset = Clamp(next);
        // Hitting an end stops the glide there instead of leaving it pushing against the end.
        velocity = offset != next ? 0f : velocity * MathF.Exp(-glideDecay * GameTime.deltaTime);
    }

    /// <summary>Scrolls at once so that content pixel <paramref name="y"/> (from the content's top) is at the top, within the limits.</summary>
    public void ScrollTo(float y)
    {
        offset = Clamp(y);
        velocity = 0f;
        aim = null;
        Apply();
    }

    /// <summary>Scrolls the grid so the row of child <paramref name="index"/> sits in the middle of the viewport.</summary>
    public void ShowChild(int index)
    {
        if (grid == null) return;
        grid.Arrange();
        ScrollTo(grid.CellTop(index) + grid.cellHeight * 0.5f - ViewportRect().height * 0.5f);
    }

    public float MaxOffset
    {
        get
        {
            if (content == null) return 0f;
            return Math.Max(0f, content.sizeDelta.Y - ViewportRect().height);
        }
    }

    /// <summary>Where an eased scroll is heading, or the offset when none is under way.</summary>
    public float aimedOffset => Aim;

    private float Clamp(float y) => Math.Clamp(y, 0f, MaxOffset);

    private ScreenRect ViewportRect() => GetComponent<UIRect>()?.screenRect ?? ScreenRect.Screen;

    private void Apply()
    {
        if (content != null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, -offset);
    }
}
