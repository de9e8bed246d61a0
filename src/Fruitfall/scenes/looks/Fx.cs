using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// Small builders the looks share: a sprite on its own object, an animation on it, a lifetime.
/// Everything made here is picture only: no colliders, no tags, no layers that physics sees.
/// </summary>
public static class Fx
{
    /// <summary>An object showing <paramref name="sprite"/> at <paramref name="size"/> world units, under <paramref name="parent"/> if given.</summary>
    public static SceneObject Sprite(string name, string sprite, Vector2 size, string layer, int order,
        Color? color = null, SceneObject parent = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.SetParent(parent, worldPositionStays: false);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(sprite, size.X, size.Y, pivot);
        r.sortingLayer = layer;
        r.sortingOrder = order;
        r.color = color ?? Color.White;
        return obj;
    }

    public static SceneObject Sprite(string name, string sprite, float size, string layer, int order,
        Color? color = null, SceneObject parent = null) =>
        Sprite(name, sprite, new Vector2(size, size), layer, order, color, parent);

    /// <summary>Puts <paramref name="clip"/> on the object's animator (adding one), playing from the first frame unless told otherwise.</summary>
    public static Animator Animate(SceneObject obj, AnimClip clip, bool playOnStart = true)
    {
        var animator = obj.GetComponent<Animator>() ?? obj.AddComponent<Animator>();
        animator.Add(clip, asDefault: true);
        animator.playOnStart |= playOnStart;
        return animator;
    }

    /// <summary>The object ends itself <paramref name="seconds"/> after it is made.</summary>
    public static SceneObject Lifetime(SceneObject obj, float seconds)
    {
        obj.AddComponent<SelfDestroy>().seconds = seconds;
        return obj;
    }

    /// <summary>A top-level object at a world position, for effects that must outlive what made them.</summary>
    public static SceneObject At(string name, Vector3 world)
    {
        var obj = new SceneObject(name);
        obj.position = world;
        return obj;
    }
}

/// <summary>Ends its object a set time after it was made; effects that nothing else removes carry one.</summary>
public sealed class SelfDestroy : Component
{
    public float seconds = 0.3f;

    // Counted from the first frame, so a lifetime set just after AddComponent still holds.
    protected internal override void Start() => gameObject.Destroy(seconds);
}
