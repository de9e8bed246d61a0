using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;
using Fruitfall.Pick;
using P = Fruitfall.PickUpSceneLayout;

namespace Fruitfall;

/// <summary>
/// The object templates of the picking field: a fruit character per colour (the holes and the
/// queue share them), the hammer and the hit burst. Headless they are plain objects; the
/// pictures are named sprites the desktop host paints.
/// </summary>
public static class PickTemplates
{
    public const int FruitKinds = 5;

    public static readonly Template[] FruitTemplate = Fruits();
    public static readonly Template HammerTemplate = new("Hammer", BuildHammer);
    public static readonly Template HitEffectTemplate = new("HitEffect", PickLooks.HitBurst);

    private static Template[] Fruits()
    {
        var list = new Template[FruitKinds];
        for (int c = 0; c < FruitKinds; c++)
        {
            int colour = c;
            list[c] = new Template("PickFruit_" + c, () => BuildFruit(colour));
        }
        return list;
    }

    // Made to show through its hole's mask; the queue switches that off for its own copies.
    private static SceneObject BuildFruit(int colour)
    {
        var obj = new SceneObject("Fruit");
        var fruit = obj.AddComponent<Fruit>();
        var visual = new SceneObject("Visual", obj) { localPosition = new Vector3(0f, -P.FruitDrop, 0f) };
        FruitCharacter.Dress(fruit, visual, colour, P.FruitSize, SortingLayers.Cell);
        fruit.animator.Add(FruitAnimations.Hit());
        fruit.spriteRendererShadow = FruitCharacter.Shadow(visual, P.FruitSize, SortingLayers.Cell, new Vector3(0f, -P.FruitSize * 0.46f, 0f), 0.3f);
        foreach (var part in new[] { fruit.spriteRendererBody, fruit.spriteRendererEyes, fruit.spriteRendererMouth, fruit.spriteRendererShadow })
            part.maskInteraction = MaskInteraction.VisibleInsideMask;
        return obj;
    }

    private static SceneObject BuildHammer()
    {
        var obj = new SceneObject("Hammer");
        obj.AddComponent<Hammer>();
        PickLooks.Mallet(obj);
        return obj;
    }
}
