namespace Fruitfall.Core;

/// <summary>
/// The root of a UI layer. A canvas shows while its object is active and the component
/// enabled; canvases with a higher <see cref="sortOrder"/> draw on top and are hit-tested
/// first (equal orders: the later canvas on top).
/// </summary>
public sealed class UICanvas : Component
{
    public int sortOrder { get; set => SetLaidOut(ref field, value); }
    internal long registration;

    public bool isShown => Component.IsAlive(this) && isActiveAndEnabled;

    protected internal override void Created() => engine.UI.Register(this);
    protected internal override void OnDestroyed() => engine.UI.Unregister(this);
}
