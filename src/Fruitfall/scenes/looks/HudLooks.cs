using System.Globalization;
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>Small HUD and dialog pieces: help-item counts, the VS runner's hop, the result stars.</summary>
public static class HudLooks
{
    /// <summary>The VS runner's hop in place, in design pixels.</summary>
    public static AnimClip Bounce(float period = 0.6f) => Clips.Loop("bounce", period, p =>
    {
        float h = MathF.Abs(MathF.Sin(MathF.PI * p));
        float squash = 1f - 0.08f * (1f - h) * (1f - h);
        return new Pose(new Vector2(0f, -10f * h), new Vector2(2f - squash, squash), 0f, 1f);
    });

    /// <summary>The VS balance in the race's colours: the player's fruit fills it, the rival's shows behind.</summary>
    public static void RaceColours(UISlider balance, OperateManager keeper)
    {
        var look = balance.gameObject.AddComponent<RaceColoursLook>();
        look.keeper = keeper;
        look.back = balance.GetComponent<UIImage>();
        look.fill = balance.fillRect?.GetComponent<UIImage>();
    }

    /// <summary>
    /// The race lesson's picture in this race's colours: the player's fruit on the left and on the
    /// bar's fill, the rival's on the right and behind, as the HUD shows them. The look sits on
    /// <paramref name="holder"/>, which stays shown, so the picture is right on its first frame.
    /// </summary>
    public static void RaceColours(SceneObject holder, UIRect picture, OperateManager keeper)
    {
        var look = holder.AddComponent<RaceColoursLook>();
        look.keeper = keeper;
        var balance = picture.gameObject.FindChild(TutorialPictures.RaceBalance);
        look.back = balance?.GetComponent<UIImage>();
        look.fill = balance?.FindChild(TutorialPictures.RaceFill)?.GetComponent<UIImage>();
        look.mine = picture.gameObject.FindChild(TutorialPictures.RaceMine)?.GetComponent<UIImage>();
        look.rival = picture.gameObject.FindChild(TutorialPictures.RaceRival)?.GetComponent<UIImage>();
    }

    /// <summary>A red badge with the number of help items of this kind, shown while there are any.</summary>
    public static UILabel ItemCount(UIParent button, UIPlace place, Sprite badge, OperateManager keeper, int item)
    {
        var image = UI.Image(button, place, badge, name: "CountBadge");
        var label = UI.Label(image, "", 28f, UIPlace.Inset(0f, 0f, 0f, 3f), Color.White, name: "Count").WithOutline(Color.Hex(0x8A1F1A), 2f);
        var look = button.obj.AddComponent<ItemCountLook>();
        look.keeper = keeper;
        look.item = item;
        look.badge = image.gameObject;
        look.label = label;
        return label;
    }

    /// <summary>
    /// Three star sockets over the result banner, and over them the stars, which pop in one after
    /// another when the clear picture shows. The scene hides the stars a clear did not earn, so
    /// their sockets stay empty; the stars are returned in order for that.
    /// </summary>
    /// <summary>When a result's star <paramref name="i"/> starts to pop in after the dialog shows, in seconds.</summary>
    public static float StarDelay(int i) => 0.15f + i * 0.18f;
    /// <summary>How long a star takes to pop in.</summary>
    public const float StarPopSeconds = 0.35f;
    /// <summary>When star <paramref name="i"/> lands at full size (the overshoot's peak), where its chime belongs.</summary>
    public static float StarLands(int i) => StarDelay(i) + StarPopSeconds * 0.5f;

    public static SceneObject[] ResultStars(UIParent clearPicture, Func<int, UIPlace> place, Sprite star, Sprite socket)
    {
        StarSockets(clearPicture, place, socket);
        var stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var s = UI.Image(clearPicture, place(i), star, name: "Star" + i);
            s.preserveAspect = true;
            float delay = StarDelay(i);
            UI.Animate(s, new AnimClip("starIn", delay + 0.4f, t =>
            {
                float k = Ease.Progress(t - delay, StarPopSeconds);
                if (t < delay) return new Pose(Vector2.Zero, Vector2.Zero, 0f, 0f);
                float sc = Ease.OutBack(k) * (1f + 0.5f * (1f - k));
                return new Pose(Vector2.Zero, new Vector2(sc, sc), -120f * (1f - Ease.OutCubic(k)), Ease.Clamp01(k * 3f));
            }), onShow: true);
            stars[i] = s.gameObject;
        }
        return stars;
    }

    /// <summary>The empty star sockets over the fail banner.</summary>
    public static void StarSockets(UIParent failPicture, Func<int, UIPlace> place, Sprite socket)
    {
        for (int i = 0; i < 3; i++)
        {
            var s = UI.Image(failPicture, place(i), socket, name: "Socket" + i);
            s.preserveAspect = true;
        }
    }
}

/// <summary>Colours the VS balance once the race's two goals (the player's first, the rival's second) are known.</summary>
public sealed class RaceColoursLook : Component
{
    public OperateManager keeper;
    public UIImage back, fill;
    /// <summary>Fruit pictures of the two sides, if any: the player's and the rival's.</summary>
    public UIImage mine, rival;
    private bool done;

    protected internal override void Update()
    {
        if (done || !Component.IsAlive(keeper) || keeper.mItemList.Count < 2) return;
        done = true;
        int mineColour = keeper.mItemList[0].item_property, rivalColour = keeper.mItemList[1].item_property;
        if (fill != null) fill.color = Palette.Fruit(mineColour);
        if (back != null) back.color = Palette.Fruit(rivalColour);
        if (mine != null) mine.sprite = new Sprite(FruitSprite(mineColour));
        if (rival != null) rival.sprite = new Sprite(FruitSprite(rivalColour));
    }

    public static string FruitSprite(int colour) => "fruit_" + colour.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Shows how many help items of one kind are left, in the badge on the item's button.</summary>
public sealed class ItemCountLook : Component
{
    public OperateManager keeper;
    public int item;
    public SceneObject badge;
    public UILabel label;
    private int shown = int.MinValue;

    protected internal override void Update()
    {
        var counts = Component.IsAlive(keeper) ? keeper.helpItemCount : null;
        int n = counts != null && item >= 0 && item < counts.Length ? counts[item] : 0;
        if (n == shown) return;
        shown = n;
        if (label != null) label.text = n.ToString(CultureInfo.InvariantCulture);
        // At none the grey cover and the reward badge speak instead.
        badge?.SetActive(n > 0);
    }
}
