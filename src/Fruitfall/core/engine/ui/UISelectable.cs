using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// A widget that takes presses: it always claims a press that lands on its rectangle, and acts
/// on it only while <see cref="interactable"/> (and every <see cref="UIGroup"/> above allows it).
/// </summary>
public abstract class UISelectable : Component
{
    private bool interactableValue = true;
    /// <summary>False: presses are swallowed and nothing happens (drawn greyed out).</summary>
    public bool interactable
    {
        get => interactableValue;
        set { if (interactableValue == value) return; interactableValue = value; gameObject?.ChangedForUI(); }
    }

    private bool pressed;

    /// <summary>Held down by a pointer that is still over it: the renderer draws the pressed look.</summary>
    public bool isPressed
    {
        get => pressed;
        internal set { if (pressed == value) return; pressed = value; gameObject?.ChangedForUI(); }
    }

    internal virtual void PointerDown(Vector2 position, ScreenRect rect) { }
    internal virtual void PointerDrag(Vector2 position, ScreenRect rect) { }
    /// <summary>The pressing pointer let go; <paramref name="over"/> when that happened over this widget.</summary>
    internal virtual void PointerUp(bool over) { }
}
