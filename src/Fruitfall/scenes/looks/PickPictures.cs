using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Looks;

/// <summary>
/// The picking game's pictures in its dialogs, made of the field's own sprites as UI images on
/// a 460 × 200 sketch: holes with fruits peeking out, the mallet, the queue's head.
/// </summary>
public static class PickPictures
{
    public const float Width = 460f, Height = 200f;

    /// <summary>Three holes, fruits peeking out of two, the mallet coming down on one.</summary>
    public static UIRect Field(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureField");
        Hole(strip, 60f, 120f, 3, 46f);
        Hole(strip, 200f, 120f, -1, 0f);
        Hole(strip, 340f, 120f, 1, 30f);
        Image(strip, "hammer", 300f, 20f, 150f, 75f);
        Image(strip, "hit_star", 350f, 56f, 56f, 56f);
        return strip;
    }

    /// <summary>The lesson: the queue's head fruit, then the same fruit hit in its hole.</summary>
    public static UIRect Lesson(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureLesson");
        Image(strip, "queue_head", 16f, 30f, 130f, 130f);
        Face(strip, 3, 38f, 52f, 86f);
        Image(strip, "queue_arrow", 58f, 0f, 44f, 44f);
        Image(strip, "tut_arrow", 178f, 70f, 62f, 62f);
        Hole(strip, 300f, 126f, 3, 50f);
        Image(strip, "hammer", 266f, 20f, 150f, 75f);
        Image(strip, "hit_star", 318f, 60f, 56f, 56f);
        return strip;
    }

    /// <summary>
    /// The help page, on a 560 × 440 sketch: the queue with its head ringed; the head's fruit hit
    /// in its hole (a tick) beside a wrong fruit (a cross: it is only used up); and the clock
    /// with its time bar.
    /// </summary>
    public static UIRect Rules(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureRules", 560f, 440f);
        Image(strip, "queue_board", 20f, 36f, 520f, 116f);
        // The plank's sockets stand where the field's queue places do, at these shares of its width.
        float[] sockets = { 0.131f, 0.354f, 0.533f, 0.711f, 0.890f };
        float socket(int i) => 20f + 520f * sockets[i];
        Image(strip, "queue_head", socket(0) - 64f, 30f, 128f, 128f);
        Face(strip, 3, socket(0) - 42f, 52f, 84f);
        Image(strip, "queue_arrow", socket(0) - 22f, -8f, 44f, 44f);
        int[] after = { 4, 1, 0, 2 };
        for (int i = 0; i < after.Length; i++) Face(strip, after[i], socket(i + 1) - 36f, 58f, 72f);

        Hole(strip, 150f, 286f, 3, 50f);
        Image(strip, "hammer", 116f, 176f, 150f, 75f);
        Image(strip, "hit_star", 168f, 216f, 56f, 56f);
        Image(strip, "check", 216f, 258f, 56f, 56f);
        Hole(strip, 410f, 286f, 4, 40f);
        Image(strip, "cross", 476f, 258f, 56f, 56f);

        Image(strip, "hud_badge_time", 96f, 362f, 68f, 68f);
        UI.Slider(strip, UIPlace.Rect(180f, 380f, 290f, 32f), 0.6f, new Sprite("slider_bg"), new Sprite("slider_fill"));
        return strip;
    }

    /// <summary>The five fruits of the field in a row.</summary>
    public static UIRect Basket(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureBasket");
        for (int c = 0; c < 5; c++) Face(strip, c, 14f + c * 88f, 60f, 80f);
        return strip;
    }

    // A hole whose mouth's middle is at (x, y), with fruit `colour` risen `rise` pixels (none for -1).
    private static void Hole(UIRect strip, float x, float y, int colour, float rise)
    {
        const float w = 120f, h = 80f;
        Image(strip, "hole_back", x - w * 0.5f, y - h * 0.5f, w, h);
        if (colour >= 0) Face(strip, colour, x - 38f, y - 44f - rise + 30f, 76f);
        Image(strip, "hole_rim", x - w * 0.56f, y - h * 0.5f, w * 1.12f, h);
    }

    private static void Face(UIRect strip, int colour, float x, float y, float size)
    {
        Image(strip, "fruit_" + colour, x, y, size, size);
        Image(strip, "fruit_eyes", x + size * 0.25f, y + size * 0.235f, size * 0.5f, size * 0.5f);
        Image(strip, "fruit_mouth", x + size * 0.39f, y + size * 0.54f, size * 0.22f, size * 0.22f);
    }

    private static UIRect Strip(UIParent parent, UIPlace place, string name, float width = Width, float height = Height)
    {
        var strip = UI.Rect(parent, place, name);
        return UI.Rect(strip, UIPlace.Center(width, height), "Picture");
    }

    private static UIImage Image(UIRect strip, string sprite, float x, float y, float w, float h)
    {
        var img = UI.Image(strip, UIPlace.Rect(x, y, w, h), new Sprite(sprite), name: sprite);
        img.preserveAspect = true;
        return img;
    }
}
