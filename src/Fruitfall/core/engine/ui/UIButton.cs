namespace Fruitfall.Core;

/// <summary>
/// A button: <see cref="onClick"/> fires when a press that began on it is released over it.
/// A disabled button swallows presses silently. It plays no sound of its own; bindings do.
/// </summary>
public sealed class UIButton : UISelectable
{
    public readonly UIEvent onClick = new();
    /// <summary>How far the button and its caption sink while pressed, in design pixels.</summary>
    public float pressedOffset { get; set => SetLaidOut(ref field, value); } = 4f;

    internal override void PointerUp(bool over)
    {
        if (over) onClick.Invoke();
    }
}
