using System.Globalization;
using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// What the house adverts show: four promotions of the game's own features, each a picture made
/// of the painted sprites over a tinted sunburst with a headline and a short line; the progress
/// ring's steps; and the banner's lines.
/// </summary>
public static class AdvertLooks
{
    /// <summary>A promotion: its words, the sunburst's tint and the picture drawn over it.</summary>
    public sealed record Promo(string headline, string line, Color tint, Action<UIParent> picture);

    public static readonly Promo[] Promos =
    {
        new("Pick any stage", "Replay every stage you have opened\nand collect all the stars.", Color.Hex(0x8EE07A), StageMap),
        new("Number rush", "Tap 1 to 25 in order\nbefore the clock runs out!", Color.Hex(0xFFD25A), NumberGrid),
        new("Fruit picking", "Pick the fruits in the order\nthe queue asks for!", Color.Hex(0xFF9E8A), PickingField),
        new("Combine specials", "Swap two striped fruits together\nfor a cross-shaped blast!", Color.Hex(0x9BC4FF), SpecialCombo),
    };

    public static Promo PromoFor(int card) => Promos[((card % Promos.Length) + Promos.Length) % Promos.Length];

    /// <summary>The banner's lines; each banner shows the next.</summary>
    public static readonly string[] BannerLines =
    {
        "Race the clock in the number rush!",
        "Swap two specials for a big blast",
        "Pick the fruits in the right order",
        "Replay any stage from the map",
    };

    /// <summary>Steps the ring is painted in (the painter paints one picture per step).</summary>
    public const int RingSteps = 40;

    /// <summary>The ring picture for a progress of 0 to 1.</summary>
    public static Sprite Ring(float progress)
    {
        int step = (int)MathF.Round(Math.Clamp(progress, 0f, 1f) * RingSteps);
        return new Sprite("advert_ring_" + step.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The sunburst behind a promotion's picture.</summary>
    public static void Backdrop(UIParent area, Color tint)
    {
        var burst = UI.Image(area, UIPlace.Center(500f, 500f), new Sprite("advert_burst"), tint, name: "Burst");
        burst.preserveAspect = true;
        UI.Animate(burst, Spin(40f)).Play();
    }

    // ---- the pictures ------------------------------------------------------------------------

    // Stage buttons along a winding path, the last one locked, stars over the cleared ones.
    private static void StageMap(UIParent area)
    {
        var spots = new[] { new Vector2(-160f, 140f), new Vector2(-20f, 40f), new Vector2(130f, -40f), new Vector2(10f, -170f) };
        for (int i = 0; i + 1 < spots.Length; i++)
        {
            for (int k = 1; k < 4; k++)
            {
                var p = Vector2.Lerp(spots[i], spots[i + 1], k / 4f);
                UI.Image(area, UIPlace.Center(22f, 22f, p.X, p.Y), new Sprite("dot"), Color.Hex(0xFFF7EA, 230), name: "Path");
            }
        }
        for (int i = 0; i < spots.Length; i++)
        {
            bool locked = i == spots.Length - 1;
            var button = UI.Image(area, UIPlace.Center(120f, 120f, spots[i].X, spots[i].Y), new Sprite(locked ? "button_locked" : "button_green"), name: "Stage" + i);
            button.sliced = true;
            if (locked)
            {
                var padlock = UI.Image(button, UIPlace.Inset(26f, 22f, 26f, 30f), new Sprite("lock"), name: "Lock");
                padlock.preserveAspect = true;
                continue;
            }
            UI.Label(button, (i + 1).ToString(CultureInfo.InvariantCulture), UI.HeadingSize, UIPlace.Inset(0f, 0f, 0f, 8f), Color.White)
                .WithOutline(UI.ButtonOutline);
            for (int s = 0; s < 3; s++)
                UI.Image(button, UIPlace.At(0.5f, 0f, (s - 1) * 36f, s == 1 ? -34f : -24f, 40f, 40f), new Sprite("star"), name: "Star");
        }
    }

    // A grid of shuffled number tiles, the next one to tap glowing.
    private static void NumberGrid(UIParent area)
    {
        int[] numbers = { 7, 2, 9, 4, 1, 6, 3, 8, 5 };
        for (int i = 0; i < numbers.Length; i++)
        {
            float x = (i % 3 - 1) * 128f, y = (i / 3 - 1) * 128f;
            bool next = numbers[i] == 1;
            if (next) UI.Image(area, UIPlace.Center(190f, 190f, x, y), new Sprite("glow"), Palette.Gold, name: "NextGlow");
            var tile = UI.Image(area, UIPlace.Center(114f, 114f, x, y), new Sprite(next ? "button_green" : "button_orange"), name: "Tile" + numbers[i]);
            tile.sliced = true;
            UI.Label(tile, numbers[i].ToString(CultureInfo.InvariantCulture), UI.HeadingSize + 4f, UIPlace.Inset(0f, 0f, 0f, 8f), Color.White)
                .WithOutline(next ? UI.ButtonOutline : Color.Hex(0xA85A16));
            if (next) UI.Animate(tile, UIAnims.Pulse(0.8f, 0.07f)).Play();
        }
    }

    // Three holes with fruits peeking out, and the queue of fruits to pick above them.
    private static void PickingField(UIParent area)
    {
        var queue = UI.Image(area, UIPlace.Center(330f, 96f, 0f, -170f), new Sprite("inset_box"), name: "Queue");
        queue.sliced = true;
        int[] wanted = { 3, 0, 4 };
        for (int i = 0; i < wanted.Length; i++)
            UI.Image(queue, UIPlace.Center(76f, 76f, (i - 1) * 96f, 0f), new Sprite("fruit_" + wanted[i]), name: "Wanted" + i).preserveAspect = true;
        int[] peeking = { 0, 3, 4 };
        for (int i = 0; i < peeking.Length; i++)
        {
            float x = (i - 1) * 160f, y = i == 1 ? 40f : 110f;
            UI.Image(area, UIPlace.Center(170f, 85f, x, y + 22f), new Sprite("advert_hole"), name: "Hole" + i);
            var fruit = UI.Image(area, UIPlace.Center(120f, 120f, x, y - 10f), new Sprite("fruit_" + peeking[i]), name: "Fruit" + i);
            fruit.preserveAspect = true;
            UI.Image(fruit, UIPlace.Center(60f, 60f, 0f, 2f), new Sprite("fruit_eyes"), name: "Eyes");
            UI.Image(area, UIPlace.Center(170f, 85f, x, y + 22f), new Sprite("advert_hole_front"), name: "HoleFront" + i);
        }
    }

    // Two striped fruits meeting, their beams crossing over a blast.
    private static void SpecialCombo(UIParent area)
    {
        UI.Image(area, UIPlace.Center(420f, 420f), new Sprite("blast"), Palette.Lighter(Palette.Fruit(2), 0.3f), name: "Blast");
        UI.Image(area, UIPlace.Center(520f, 120f), new Sprite("ray_h"), Palette.Fruit(0), name: "BeamAcross");
        var down = UI.Image(area, UIPlace.Center(520f, 120f), new Sprite("ray_h"), Palette.Fruit(3), name: "BeamDown");
        UI.Animate(down, Turned(90f)).Play();
        Striped(area, 2, "stripe_h", new Vector2(-70f, 20f));
        Striped(area, 5, "stripe_v", new Vector2(70f, -20f));
        UI.Image(area, UIPlace.Center(90f, 90f, 150f, -150f), new Sprite("sparkle"), name: "Sparkle");
        UI.Image(area, UIPlace.Center(70f, 70f, -160f, 150f), new Sprite("sparkle"), name: "Sparkle");
    }

    private static void Striped(UIParent area, int colour, string stripes, Vector2 at)
    {
        UI.Image(area, UIPlace.Center(190f, 190f, at.X, at.Y), new Sprite("glow"), Palette.Fruit(colour), name: "Glow");
        var fruit = UI.Image(area, UIPlace.Center(150f, 150f, at.X, at.Y), new Sprite("fruit_" + colour), name: "Fruit");
        fruit.preserveAspect = true;
        UI.Image(fruit, UIPlace.Fill, new Sprite(stripes), name: "Stripes").preserveAspect = true;
    }

    // ---- motion ------------------------------------------------------------------------------

    /// <summary>A slow endless turn, <paramref name="degreesPerSecond"/> fast.</summary>
    public static AnimClip Spin(float degreesPerSecond) =>
        new("spin", 360f / degreesPerSecond, t => new Pose(Vector2.Zero, Vector2.One, -t * degreesPerSecond, 1f), loop: true);

    private static AnimClip Turned(float degrees) =>
        new("turned", 1f, _ => new Pose(Vector2.Zero, Vector2.One, degrees, 1f), loop: true);
}
