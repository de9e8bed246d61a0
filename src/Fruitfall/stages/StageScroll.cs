using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// Scrolls a tall content rectangle up and down inside its own rectangle (the viewport): by
/// dragging with the mouse anywhere over it, buttons included, with a little glide after
/// letting go, by the mouse wheel and by the arrow keys. A press that moved far enough to scroll is no click:
/// <see cref="pressScrolled"/> tells the buttons so.
/// </summary>
public sealed class StageScroll : Component
{
    /// <summary>Pixels a press must travel before it scrolls instead of clicking.</summary>
    public const float DragThreshold = 14f;
    public const float KeyStep = 128f;
    /// <summary>Pixels one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 96f;

    public UIRect content;
    /// <summary>Pixels of content above the viewport's top.</summary>
    public float offset;
    public float glideDecay = 6f;
    public bool pressScrolled { get; private set; }

    private bool pressing;
    private Vector2 pressStart;
    private float pressOffset;
    private float lastY;
    private float velocity;

    protected internal override void Update()
    {
        var input = engine.Input;
        var pointer = input.mousePosition;
        bool held = input.GetMouseButtonIgnoringUI(0);
        if (held && !pressing) BeginPress(pointer);
        else if (held) Drag(pointer);
        else if (pressing) pressing = false;
        else Glide();

        if (input.GetKeyDown(Key.Down)) ScrollTo(offset + KeyStep);
        if (input.GetKeyDown(Key.Up)) ScrollTo(offset - KeyStep);
        // The wheel turned away from the player (positive) brings earlier stages back into view.
        if (input.mouseWheel != 0f && ViewportRect().Contains(pointer)) ScrollTo(offset - input.mouseWheel * WheelStep);
        Apply();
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
        offset = Clamp(offset + velocity * GameTime.deltaTime);
        velocity *= MathF.Exp(-glideDecay * GameTime.deltaTime);
    }

    /// <summary>Scrolls so that content pixel <paramref name="y"/> (from the content's top) is at the top, within the limits.</summary>
    public void ScrollTo(float y)
    {
        offset = Clamp(y);
        velocity = 0f;
        Apply();
    }

    /// <summary>Scrolls the grid so the row of child <paramref name="index"/> sits in the middle of the viewport.</summary>
    public void ShowChild(int index)
    {
        var grid = content?.GetComponent<StageGridLayout>();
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

    private float Clamp(float y) => Math.Clamp(y, 0f, MaxOffset);

    private ScreenRect ViewportRect() => GetComponent<UIRect>()?.screenRect ?? ScreenRect.Screen;

    private void Apply()
    {
        if (content != null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, -offset);
    }
}
