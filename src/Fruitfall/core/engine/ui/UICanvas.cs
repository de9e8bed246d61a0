namespace Fruitfall.Core;

/// <summary>
/// The root of a UI layer. A canvas shows while its object is active and the component
/// enabled; canvases with a higher <see cref="sortOrder"/> draw on top and are hit-tested
/// first (equal orders: the later canvas on top).
/// </summary>
public sealed class UICanvas : Component
{
    public int sortOrder { get; set => SetLaidOut(ref field, value); }
    /// <summary>A dialog: while it is the top one shown, keys work its buttons only.</summary>
    public bool modal;
    /// <summary>Enter or Space presses this when no button has the focus; the focus also starts here.</summary>
    public UISelectable defaultButton;
    /// <summary>What Esc does while this layer is on top (close the dialog, leave the screen); null leaves Esc to the scene.</summary>
    public Action onBack;
    /// <summary>False when the scene wants the arrow keys itself (turning pages); Tab still moves the focus.</summary>
    public bool arrowsMoveFocus = true;
    /// <summary>With no dialog up and no default button, the first Tab or arrow starts the focus on
    /// this layer's first button rather than the screen's first (a game field before the top bar).</summary>
    public bool focusStartsHere;
    internal long registration;

    public bool isShown => Component.IsAlive(this) && isActiveAndEnabled;

    protected internal override void Created() => engine.UI.Register(this);
    protected internal override void OnDestroyed() => engine.UI.Unregister(this);
}
