/*
 * Supplies the texts and pictures for the pages of the help screen. All() pairs a heading and a
 * body with a drawing method, and HelpSceneBuilder.BuildPage runs that method once on an empty
 * rect 460 units high. The drawing methods place things by their offset from the centre of that
 * rect, x growing to the right and y downwards, and share small helpers for the common pieces.
 * Within a picture, backgrounds are created before what lies on them.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall;

/// <summary>One page of the help: a heading, a picture built from the game's own sprites, a few lines of text.</summary>
internal sealed record HelpPage(string heading, Action<UIRect> art, string body);

/// <summary>The help content. The pictures are small arrangements of the sprites the board uses, so they always match the game.</summary>
internal static class HelpPages
{
    /// <summary>
    /// Distance between the centres of neighbouring fruits in the board pictures. Trays are sized
    /// from it, so a row of four gets 4 * 84 + 40 = 376 units of width.
    /// </summary>
    private const float Cell = 84f;

    /// <summary>
    /// Array order is page order: the scene names pages by index and leaves only the first one
    /// active at the start. Line breaks in the bodies are set by hand, and the scene leaves 880 -
    /// 600 - 40 = 240 units of height for them, so check a longer text against that.
    /// </summary>
    public static HelpPage[] All() => new[]
    {
        new HelpPage("Swap and match", SwapArt,
            "Drag a fruit onto a neighbour, or tap\none and then the other, to swap them.\nThree or more of a kind in a line pop,\nand the fruits above fall into the gaps."),
        new HelpPage("Special fruits", SpecialsArt,
            "Four in a line make a striped fruit.\nTwo lines crossing in an L or a T make\na bomb; five in a straight line make a\nrainbow. Match a special to fire it."),
        new HelpPage("Combinations", CombosArt,
            "Swap two specials together for a far\nbigger effect. A rainbow swapped with a\nfruit clears every fruit of that kind;\ntwo rainbows hit the whole board."),
        new HelpPage("Obstacles", ObstaclesArt,
            "Ice, boxes and wooden frames hold a\nfruit in place. Match the fruit, or hit\nit with a special: ice and boxes break\nafter two hits, wooden frames after three."),
        new HelpPage("Cookies", CookieArt,
            "Cookies cannot be matched. Clear the\nfruits below them so they sink to the\narrows at the foot of the board, where\nthey are collected."),
        new HelpPage("Goals", GoalsArt,
            "Each stage sets up to four goals. Meet\nthem all before the moves or the time\nrun out. In VS stages your fruit races\na rival's: lead by the target to win."),
        new HelpPage("Help items", ItemsArt,
            "Stuck? Tap an item, then a fruit: pop\nit, or turn it into a striped fruit, a\nbomb or a rainbow. Every item you own\nshows its count."),
        new HelpPage("Keyboard", KeyboardArt,
            "Arrows move the frame over the board.\nEnter or Space picks the fruit in it;\nan arrow then swaps it that way. Keys\n1 to 5 pick the items; Esc lets go.\nF11 or Alt+Enter: full screen on or off."),
        new HelpPage("Number game", NumbersArt,
            "Touch the numbers 1, 2, 3 ... in order\nbefore the time runs out; a wrong touch\ncosts nothing. In the 1 to 50 game each\nfruit comes back numbered 26 to 50."),
        new HelpPage("Fruit picking", art => Looks.PickPictures.Rules(art, UIPlace.Fill),
            "Hit the fruit the row at the top asks\nfor as it peeks out: tap it, or press its\nhole's key, 1 to 9. A wrong fruit costs\nnothing but is used up for that peek.\nPick them all before the clock runs out."),
    };

    // ---- pictures -----------------------------------------------------------------------

    private static UIImage Icon(UIParent parent, string sprite, float x, float y, float size, string name = null)
    {
        // The sprite is fitted into a square box without distortion, so one that isn't square
        // comes out smaller than size on one side.
        var img = UI.Image(parent, UIPlace.Center(size, size, x, y), new Sprite(sprite), name: name ?? sprite);
        img.preserveAspect = true;
        return img;
    }

    private static void Caption(UIParent parent, string text, float x, float y, float width = 180f) =>
        UI.Label(parent, text, UI.SmallSize, UIPlace.Center(width, 34f, x, y), name: "Caption");

    private static UIImage Tray(UIParent parent, float width, float height, float x, float y)
    {
        var tray = UI.Image(parent, UIPlace.Center(width, height, x, y), new Sprite("tray"), name: "Tray");
        tray.sliced = true;
        return tray;
    }

    /// <summary>A row of fruits on a tray, centred at (0, y).</summary>
    private static void FruitRow(UIParent parent, int[] colours, float y, float cell = Cell)
    {
        // Half the span between the first and last centre, to the left of zero: four fruits at 84
        // start at -126 and follow at -42, 42 and 126. A negative colour is skipped but still
        // takes up its slot, which is how CookieArt leaves cells open.
        float start = -(colours.Length - 1) * cell * 0.5f;
        for (int i = 0; i < colours.Length; i++)
            if (colours[i] >= 0) Icon(parent, $"fruit_{colours[i]}", start + i * cell, y, cell * 0.9f);
    }

    /// <summary>
    /// Shows the board before and after a swap: exchanging the last two of 1, 1, 3, 1 gives 1, 1,
    /// 1, 3. Both rows are written out by hand, so change them together.
    /// </summary>
    private static void SwapArt(UIRect art)
    {
        Tray(art, 4 * Cell + 40f, Cell + 36f, 0f, -100f);
        FruitRow(art, new[] { 1, 1, 3, 1 }, -100f);
        // The strawberry and the apple trade places.
        Arrow(art, Cell, -168f, 1f);
        Arrow(art, Cell, -32f, -1f);
        Icon(art, "chevron", 0f, 20f, 64f).color = UI.TitleText;
        Tray(art, 4 * Cell + 40f, Cell + 36f, 0f, 130f);
        FruitRow(art, new[] { 1, 1, 1, 3 }, 130f);
        Icon(art, "sparkle", -Cell, 80f, 64f);
        Icon(art, "sparkle", Cell * 0.5f, 175f, 52f);
    }

    /// <summary>A small orange arrow pointing right (<paramref name="side"/> 1) or left (-1).</summary>
    private static void Arrow(UIParent parent, float x, float y, float side)
    {
        // The sprite points right, so a negative x scale mirrors it. The side value scales the
        // width as well, which is why only 1 and -1 keep the arrow's shape.
        var arrow = Icon(parent, "next", x, y, 52f, "Arrow");
        arrow.color = UI.TitleText;
        arrow.gameObject.localScale = new Vector3(side, 1f, 1f);
    }

    private static void SpecialsArt(UIRect art)
    {
        Special(art, -200f, "fruit_0", "stripe_h", "4 in a line");
        Special(art, 0f, "bomb_3", null, "L or T");
        var rainbow = Icon(art, "rainbow", 200f, -40f, 140f);
        UI.Animate(rainbow, UIAnims.Pulse(1.4f, 0.06f)).playOnStart = true;
        Caption(art, "5 in a line", 200f, 70f);
        FruitRow(art, new[] { 4, 4, 4, 4, 4 }, 150f, 62f);
    }

    /// <summary>
    /// Pass null as overlay when the fruit sprite is complete by itself, as for the bomb.
    /// </summary>
    private static void Special(UIParent art, float x, string fruit, string overlay, string caption)
    {
        Icon(art, fruit, x, -40f, 130f);
        if (overlay != null) Icon(art, overlay, x, -40f, 140f);
        Caption(art, caption, x, 70f);
    }

    private static void CombosArt(UIRect art)
    {
        Combo(art, -150f, ("fruit_0", "stripe_h"), ("fruit_2", "stripe_v"), "row and column");
        Combo(art, -50f, ("bomb_3", null), ("fruit_5", "stripe_h"), "three rows");
        Combo(art, 50f, ("bomb_1", null), ("bomb_0", null), "a wider blast");
        Combo(art, 150f, ("rainbow", null), ("fruit_2", null), "all of one kind");
    }

    private static void Combo(UIParent art, float y, (string fruit, string overlay) a, (string fruit, string overlay) b, string caption)
    {
        // Laid out like a sum, with the plus midway between the pieces. The caption's box spans 25
        // to 275 and aligns left, so captions of different length begin at the same x in each row.
        Piece(art, a, -230f, y);
        UI.Label(art, "+", UI.HeadingSize, UIPlace.Center(50f, 60f, -165f, y), UI.TitleText, name: "Plus");
        Piece(art, b, -100f, y);
        Arrow(art, -25f, y, 1f);
        UI.Label(art, caption, UI.BodySize, UIPlace.Center(250f, 44f, 150f, y), align: HAlign.Left, name: "Caption");
    }

    private static void Piece(UIParent art, (string fruit, string overlay) piece, float x, float y)
    {
        Icon(art, piece.fruit, x, y, 80f);
        if (piece.overlay != null) Icon(art, piece.overlay, x, y, 88f);
    }

    private static void ObstaclesArt(UIRect art)
    {
        // The hit counts are plain text and repeat what the page's body says, so the two must be
        // changed together.
        Obstacle(art, -200f, "fruit_0", "ice", "2 hits", "ice_2");
        Obstacle(art, 0f, null, "box", "2 hits", "box_1");
        // The whole frame: its three bars, one a hit.
        Obstacle(art, 200f, "fruit_1", "wooden frame", "3 hits", "frame_0", "frame_1", "frame_2");
    }

    /// <summary>
    /// Covers are added after the fruit, in the order given and at the same spot, so several
    /// sprites build up one picture. A null fruit leaves only the covers on the tray.
    /// </summary>
    private static void Obstacle(UIParent art, float x, string fruit, string name, string caption, params string[] covers)
    {
        Tray(art, 170f, 170f, x, -30f);
        if (fruit != null) Icon(art, fruit, x, -30f, 120f);
        foreach (var cover in covers) Icon(art, cover, x, -30f, 140f);
        UI.Label(art, name, UI.BodySize, UIPlace.Center(180f, 40f, x, 90f), name: "Name");
        Caption(art, caption, x, 130f);
    }

    private static void CookieArt(UIRect art)
    {
        Tray(art, 3 * Cell + 40f, 3 * Cell + 40f, 0f, -20f);
        // The -1 entries open the top and middle cells of the centre column. Rows are centred at
        // -104, -20 and 64, so the cookie goes at -104 and the chevron below it at -20, above
        // fruit 3.
        int[][] rows = { new[] { 2, -1, 4 }, new[] { 5, -1, 0 }, new[] { 1, 3, 2 } };
        for (int r = 0; r < rows.Length; r++) FruitRow(art, rows[r], -20f + (r - 1) * Cell);
        Icon(art, "cookie", 0f, -20f - Cell, Cell * 0.95f);
        var sinks = Icon(art, "chevron", 0f, -20f, 56f, "Sinks");
        sinks.color = UI.TitleText;
        // These two lie at y = 148 and 188, beyond the tray's lower edge at 126, to mark where the
        // cookie leaves the board.
        Icon(art, "chevron", 0f, -20f + 2f * Cell, 70f);
        Icon(art, "chevron", 0f, -20f + 2f * Cell + 40f, 70f);
    }

    private static void GoalsArt(UIRect art)
    {
        var bar = UI.Image(art, UIPlace.Center(560f, 130f, 0f, -80f), new Sprite("panel"), name: "GoalBar");
        bar.sliced = true;
        Goal(bar, -200f, "fruit_1", "3/12");
        Goal(bar, -67f, "ice_2", "2/6");
        Goal(bar, 67f, "star", "0/2");
        Goal(bar, 200f, "cookie", "1/2");
        UI.Label(art, "MOVES 18", UI.HudSize, UIPlace.Center(400f, 60f, 0f, 60f), Color.White, name: "Moves").WithOutline(UI.HudOutline, 3f);
        UI.Slider(art, UIPlace.Center(460f, 34f, 0f, 130f), 0.6f, new Sprite("slider_bg"), new Sprite("slider_fill"));
    }

    private static void Goal(UIParent bar, float x, string sprite, string count)
    {
        Icon(bar, sprite, x, -14f, 70f);
        UI.Label(bar, count, UI.SmallSize, UIPlace.Center(120f, 34f, x, 38f), name: "Count");
    }

    private static void KeyboardArt(UIRect art)
    {
        Tray(art, 4 * Cell + 40f, Cell + 36f, 0f, -60f);
        // The picked fruit is the second one, at -42. Moving it left past the arrow at -84 turns
        // 4, 2, 4, 4 into 2, 4, 4, 4.
        FruitRow(art, new[] { 4, 2, 4, 4 }, -60f);
        // The picked orange and the cursor's corners, as on the board.
        Icon(art, "select_frame", -Cell * 0.5f, -60f, Cell * 1.24f, "Picked");
        // Picked and swapped to the left, it lines up the three lemons.
        Arrow(art, -Cell, -60f - 64f, -1f);
        string[] keys = { "\u2190 \u2191 \u2192 \u2193", "Enter", "Space", "1-5", "Esc" };
        const float gap = 12f;
        // One wide cap, four narrow ones and four gaps make 160 + 4 * 98 + 4 * 12 = 600, so the
        // row runs from -300 to 300. In the loop x is the left edge of the next cap, not its
        // centre.
        float total = keys.Sum(KeyWidth) + gap * (keys.Length - 1);
        float x = -total * 0.5f;
        foreach (var key in keys)
        {
            float w = KeyWidth(key);
            KeyCap(art, key, x + w * 0.5f, 110f, w);
            x += w + gap;
        }
    }

    // A key cap drawn as a small button. The button picture needs about 100 px to keep its
    // rounded ends, so the cap is laid out that tall and shrunk.
    private static void KeyCap(UIParent art, string key, float x, float y, float width)
    {
        // Width is divided by the scale beforehand, so a cap asked for at 98 is laid out at about
        // 158 and shows at 98 again, matching the spacing in KeyboardArt. The label is a child and
        // shrinks too.
        const float shrink = 0.62f, tall = 100f;
        var cap = UI.Image(art, UIPlace.Center(width / shrink, tall, x, y), new Sprite("button_orange"), name: "Key");
        cap.sliced = true;
        cap.gameObject.localScale = new Vector3(shrink, shrink, 1f);
        UI.Label(cap, key, UI.HeadingSize, color: Color.White, name: "KeyName");
    }

    /// <summary>
    /// Length counts the spaces too: the four arrows make 7 characters and get the wide cap, while
    /// Enter and Space, at exactly 5, still get the narrow one.
    /// </summary>
    private static float KeyWidth(string key) => key.Length > 5 ? 160f : 98f;

    private static void NumbersArt(UIRect art)
    {
        Looks.OneToPictures.Sequence(art, UIPlace.Center(560f, 160f, 0f, -110f), 1);
        Looks.OneToPictures.Renumber(art, UIPlace.Center(560f, 160f, 0f, 110f));
    }

    private static void ItemsArt(UIRect art)
    {
        string[] items = { "hand", "item_hray", "item_vray", "item_bomb", "item_star" };
        float step = 116f;
        float start = -(items.Length - 1) * step * 0.5f;
        for (int i = 0; i < items.Length; i++)
        {
            var slot = UI.Image(art, UIPlace.Center(104f, 104f, start + i * step, -60f), new Sprite("button_orange"), name: $"Item{i}");
            slot.sliced = true;
            Icon(slot, items[i], 0f, -4f, 76f);
            // Anchored to the slot's top right corner and pushed 12 outwards both ways, so the
            // badge overhangs the button.
            var badge = UI.Image(slot, UIPlace.At(1f, 0f, 12f, -12f, 44f, 44f), new Sprite("dot"), Color.Hex(0xE5584F), name: "Badge");
            UI.Label(badge, "1", UI.SmallSize, color: Color.White);
        }
        Tray(art, 3 * Cell + 40f, Cell + 36f, 0f, 110f);
        FruitRow(art, new[] { 0, 5, 2 }, 110f);
        Icon(art, "hand", 30f, 150f, 90f);
    }
}
