namespace Fruitfall.Core;

/// <summary>
/// A button: <see cref="onClick"/> fires when a press that began on it is released over it.
/// A disabled button swallows presses silently. It plays no sound of its own; bindings do.
/// </summary>
public sealed class UIButton : UISelectable
{
    public readonly UIEvent onClick = new();
    private float pressedOffsetValue = 4f;
    /// <summary>How far the button and its caption sink while pressed, in design pixels.</summary>
    public float pressedOffset
    {
        get => pressedOffsetValue;
        set { if (pressedOffsetValue == value) return; pressedOffsetValue = value; gameObject?.ChangedForUI(); }
    }

    internal override void PointerUp(bool over)
    {
        if (over) onClick.Invoke();
    }
}
