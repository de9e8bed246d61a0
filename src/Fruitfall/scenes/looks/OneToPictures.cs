using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The little pictures of the number-order dialogs, made of the grid's own buttons: a row of
/// numbers touched in order, and a button taking its new number in the 1-to-50 game.
/// </summary>
public static class OneToPictures
{
    private const float Button = 104f, Gap = 40f;

    /// <summary>Three buttons in order (from <paramref name="first"/>), a finger on the first and arrows between.</summary>
    public static UIRect Sequence(UIParent parent, UIPlace place, int first)
    {
        var strip = UI.Rect(parent, place, "PictureSequence");
        var row = UI.Rect(strip, UIPlace.Center(3 * Button + 2 * Gap, Button), "Row");
        for (int i = 0; i < 3; i++)
        {
            var fruit = Fruit(row, (Button + Gap) * i, first + i);
            if (i < 2) Arrow(row, (Button + Gap) * i + Button);
            if (i == 0) Finger(fruit);
        }
        return strip;
    }

    /// <summary>A touched button splashes and comes back with 26 on it.</summary>
    public static UIRect Renumber(UIParent parent, UIPlace place)
    {
        var strip = UI.Rect(parent, place, "PictureRenumber");
        var row = UI.Rect(strip, UIPlace.Center(3 * Button + 2 * Gap, Button), "Row");
        Finger(Fruit(row, 0f, 1));
        Arrow(row, Button);
        var splash = UI.Image(row, UIPlace.Rect(Button + Gap, 0f, Button, Button), new Sprite(OneToSceneLayout.SplashName(0, 3)), name: "Splash");
        splash.preserveAspect = true;
        Arrow(row, 2 * Button + Gap);
        Fruit(row, 2f * (Button + Gap), 26);
        return strip;
    }

    private static UIImage Fruit(UIRect row, float x, int number)
    {
        var fruit = UI.Image(row, UIPlace.Rect(x, 0f, Button, Button), new Sprite(OneToSceneLayout.FruitPrefix + 0), name: "Fruit" + number);
        fruit.preserveAspect = true;
        var label = UI.Label(fruit, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 52f,
            UIPlace.Inset(4f, 18f, 4f, 0f), Color.White, name: "Number").WithOutline(UI.HudOutline, 4f);
        label.bold = true;
        return fruit;
    }

    private static void Arrow(UIRect row, float x)
    {
        var arrow = UI.Image(row, UIPlace.Rect(x + 4f, Button * 0.5f - 16f, Gap - 8f, 32f), new Sprite("tut_arrow"), name: "Arrow");
        arrow.preserveAspect = true;
    }

    private static void Finger(UIImage fruit)
    {
        var hand = UI.Image(fruit, UIPlace.At(1f, 1f, 26f, 30f, 64f, 64f), new Sprite("hand"), name: "Finger");
        hand.preserveAspect = true;
        UI.Animate(hand, new AnimClip("tap", 0.9f, t =>
        {
            float press = Ease.Hump(Ease.Progress(t - 0.2f, 0.3f));
            return new Pose(new Vector2(-6f * press, -8f * press), new Vector2(1f - 0.08f * press, 1f - 0.08f * press), 0f, 1f);
        }, loop: true)).playOnStart = true;
    }
}
