using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// A widget that takes presses: it always claims a press that lands on its rectangle, and acts
/// on it only while <see cref="interactable"/> (and every <see cref="UIGroup"/> above allows it).
/// </summary>
public abstract class UISelectable : Component
{
    /// <summary>False: presses are swallowed and nothing happens (drawn greyed out).</summary>
    public bool interactable { get; set => SetLaidOut(ref field, value); } = true;

    /// <summary>Held down by a pointer that is still over it: the renderer draws the pressed look.</summary>
    public bool isPressed { get; internal set => SetLaidOut(ref field, value); }

    internal virtual void PointerDown(Vector2 position, ScreenRect rect) { }
    internal virtual void PointerDrag(Vector2 position, ScreenRect rect) { }
    /// <summary>The pressing pointer let go; <paramref name="over"/> when that happened over this widget.</summary>
    internal virtual void PointerUp(bool over) { }
}
