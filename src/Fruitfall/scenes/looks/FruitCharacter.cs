using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Looks;

/// <summary>
/// The fruit character's pictures: body, eyes and smile on one animated object (the "basic"
/// squash plays on it), and the shadow its owner places. The intro's hopping fruits, the
/// picking holes and the target queue all wear it.
/// </summary>
public static class FruitCharacter
{
    /// <summary>
    /// Gives <paramref name="fruit"/> a body of colour <paramref name="colour"/> and a face on
    /// <paramref name="visual"/>, <paramref name="size"/> world units across, on <paramref name="layer"/>.
    /// </summary>
    public static void Dress(Fruit fruit, SceneObject visual, int colour, float size, string layer)
    {
        fruit.spriteRendererBody = Part(visual, $"fruit_{colour}", size, layer, 0, Vector3.Zero);
        fruit.spriteRendererEyes = Part(visual, "fruit_eyes", size * 0.5f, layer, 1, new Vector3(0f, size * 0.016f, 0f));
        fruit.spriteRendererMouth = Part(visual, "fruit_mouth", size * 0.22f, layer, 2, new Vector3(0f, -size * 0.16f, 0f));
        fruit.animator = visual.AddComponent<Animator>();
        fruit.animator.Add(FruitAnimations.Basic(), asDefault: true);
        Fx.Animate(fruit.spriteRendererEyes.gameObject, Blink(fruit.gameObject.id));
    }

    public const string BlinkState = "blink";
    /// <summary>How long the eyes stay shut, in seconds.</summary>
    public const float BlinkSeconds = 0.14f;

    /// <summary>
    /// The eyes shut and open again once every few seconds; each fruit keeps its own beat
    /// (from its object), so a row of them never blinks together.
    /// </summary>
    public static AnimClip Blink(long seed)
    {
        var r = new VisualRandom(seed);
        float period = r.Range(2.4f, 4.2f);
        float offset = r.Next();
        float window = BlinkSeconds / period;
        return Clips.Loop(BlinkState, period, p =>
        {
            float q = (p + offset) % 1f;
            float shut = q < window ? 1f - MathF.Abs(2f * q / window - 1f) : 0f;
            return new Pose(Vector2.Zero, new Vector2(1f, 1f - 0.9f * shut), 0f, 1f);
        });
    }

    /// <summary>The soft ground shadow, <paramref name="size"/> across, as its own part under <paramref name="parent"/>.</summary>
    public static SpriteRenderer Shadow(SceneObject parent, float size, string layer, Vector3 at, float alpha = 0.35f)
    {
        var r = Part(parent, "fruit_shadow", size * 0.9f, layer, -1, at, size * 0.25f);
        r.color = Color.Black.WithAlpha(alpha);
        return r;
    }

    private static SpriteRenderer Part(SceneObject parent, string sprite, float size, string layer, int order, Vector3 at, float height = -1f)
    {
        var obj = new SceneObject(sprite, parent);
        obj.localPosition = at;
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(sprite, size, height < 0f ? size : height);
        r.sortingLayer = layer;
        r.sortingOrder = order;
        return r;
    }
}
