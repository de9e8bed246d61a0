namespace Fruitfall.Core;

/// <summary>Where a builder puts a new UI object: pass a scene object or any component on one.</summary>
public readonly struct UIParent
{
    public readonly SceneObject obj;
    private UIParent(SceneObject obj) { this.obj = obj; }

    public static implicit operator UIParent(SceneObject obj) => new(obj);
    public static implicit operator UIParent(Component component) => new(component?.gameObject);
}
