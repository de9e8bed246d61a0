using System.Globalization;
using Fruitfall.Core;
using Fruitfall.Looks;
using Color = Fruitfall.Core.Color;

namespace Fruitfall;

/// <summary>
/// The scene author of the house adverts: the full-screen overlay over the dimmed game while an
/// advert plays (a promotion card, the countdown in its ring, skip and close), and the slim
/// banner at the bottom of the screen that asked for one. The overlay's buttons and Esc end the
/// advert through its <see cref="AdvertShow"/>; the engine holds the game meanwhile.
/// </summary>
public sealed class AdvertScreens : IAdvertPresenter
{
    /// <summary>Above every canvas of every scene.</summary>
    public const int OverlayOrder = 1000;
    /// <summary>Over the HUD, under the dialogs, whose veils dim it like the rest.</summary>
    public const int BannerOrder = 5;
    public static readonly UIPlace CardPlace = UIPlace.Center(640f, 1000f);
    /// <summary>The banner's place: the standard size, at the bottom of the view, clear of the help items above.</summary>
    public static UIPlace BannerPlaceFor(BannerSize size) => UIPlace.At(0.5f, 1f, 0f, -10f, size.width, size.height);

    private static readonly Sprite Panel = new("panel");

    private sealed class Overlay
    {
        public UICanvas canvas;
        public AudioSource speaker;
        public UIImage ring;
        public UILabel seconds, status;
        public SceneObject skip, close, collect;
    }

    private Overlay overlay;
    private UICanvas banner;
    private int bannersShown;

    // ---- the full-screen advert --------------------------------------------------------------

    public void OpenScreen(AdvertShow show)
    {
        CloseOverlay();
        var promo = AdvertLooks.PromoFor(show.card);
        var canvas = UI.Canvas("AdvertOverlay", OverlayOrder);
        // The keyboard works the advert's own buttons only, never the game's under the veil.
        canvas.modal = true;
        UI.Veil(canvas, 0.72f, "AdvertVeil");
        var card = UI.Panel(canvas, CardPlace, Panel, name: "AdvertCard");
        UI.Animate(card, UIAnims.PopIn(0.22f, 0.85f), onShow: true);

        var tag = UI.Image(card, UIPlace.Rect(40f, 40f, 104f, 52f), new Sprite("advert_tag"), name: "AdvertTag");
        UI.Label(tag, "AD", UI.SmallSize, UIPlace.Fill, ScreenKit.Cream, name: "Label");
        UI.Label(card, show.rewarded ? "Watch to earn a reward" : "A word from Fruitfall", UI.SmallSize,
            UIPlace.Rect(158f, 40f, 300f, 52f), Color.Hex(0xB07A4A), HAlign.Left, "Kind");

        var o = new Overlay { canvas = canvas, speaker = canvas.gameObject.AddComponent<AudioSource>() };
        Sfx.Play(o.speaker, Sfx.AdvertJingle);
        o.ring = UI.Image(card, UIPlace.At(1f, 0f, -36f, 28f, 112f, 112f), AdvertLooks.Ring(0f), name: "AdvertRing");
        o.seconds = UI.Label(o.ring, "", UI.HeadingSize - 8f, UIPlace.Fill, Color.White, name: "Seconds").WithOutline(UI.HudOutline, 2f);
        o.close = ScreenKit.IconButton(card, "close", "button_red", show.Close, UIPlace.At(1f, 0f, -36f, 32f, 104f, 104f), "ButtonAdvertClose").gameObject;

        var picture = UI.Rect(card, UIPlace.Rect(40f, 150f, 560f, 520f), "Picture");
        AdvertLooks.Backdrop(picture, promo.tint);
        promo.picture(picture);
        ScreenKit.Title(card, promo.headline, 56f, UIPlace.TopStrip(690f, 76f), "Headline");
        UI.Label(card, promo.line, UI.BodySize, UIPlace.TopStrip(772f, 90f), name: "Line");

        // Beside the skip button on a rewarded advert; across the card's foot on an interstitial.
        var statusPlace = show.rewarded ? UIPlace.Rect(48f, 884f, 340f, 80f) : UIPlace.Rect(48f, 884f, 544f, 80f);
        o.status = UI.Label(card, "", UI.BodySize - 2f, statusPlace, Color.Hex(0x8A5A3A), HAlign.Left, "Status");
        if (show.rewarded)
        {
            o.skip = ScreenKit.Button(card, "SKIP", "button_orange", show.Skip, UIPlace.At(1f, 1f, -40f, -32f, 220f, 100f), "ButtonAdvertSkip").gameObject;
            o.collect = ScreenKit.Button(card, "COLLECT", "button_green", show.Close, UIPlace.At(0.5f, 1f, 0f, -32f, 320f, 100f), "ButtonAdvertCollect").gameObject;
        }
        else
        {
            o.collect = ScreenKit.Button(card, "CONTINUE", "button_green", show.Close, UIPlace.At(0.5f, 1f, 0f, -32f, 320f, 100f), "ButtonAdvertContinue").gameObject;
        }
        // Once the advert may close, Enter takes the green way on.
        canvas.defaultButton = o.collect.GetComponent<UIButton>();
        overlay = o;
        RefreshScreen(show);
    }

    public void RefreshScreen(AdvertShow show)
    {
        var o = overlay;
        if (o == null || !Component.IsAlive(o.canvas)) return;
        var engine = o.canvas.engine;
        if (engine.Input.GetKeyDown(Key.Escape))
        {
            show.Back();
            if (!show.isOpen) return;
        }
        bool done = show.finished;
        o.ring.gameObject.SetActive(!done);
        o.ring.sprite = AdvertLooks.Ring(show.progress);
        o.seconds.text = ((int)MathF.Ceiling(show.secondsLeft - 1e-3f)).ToString(CultureInfo.InvariantCulture);
        o.close.SetActive(show.canClose);
        o.collect.SetActive(show.canClose);
        o.skip?.SetActive(show.canSkip);
        o.status.text = StatusLine(show);
        o.status.horizontalAlign = show.rewarded && !done ? HAlign.Left : HAlign.Center;
        o.status.gameObject.SetActive(!done);
    }

    /// <summary>The line at the card's foot while the advert plays.</summary>
    public static string StatusLine(AdvertShow show)
    {
        int left = (int)MathF.Ceiling(show.secondsLeft - 1e-3f);
        if (show.finished) return show.rewarded ? "Reward earned!" : "";
        return show.rewarded ? $"Reward in {left} s\nSkip: no reward" : $"You can close this in {left} s";
    }

    public void CloseScreen(AdvertShow show)
    {
        // However it ends (collected, continued, closed, skipped), a soft note sees the card off.
        if (overlay != null) Sfx.Play(overlay.speaker, Sfx.AdvertClose);
        CloseOverlay();
        FadeVeilOut();
    }

    /// <summary>
    /// How long the veil stays once the card has gone, fading out. It catches the second click
    /// of a double click on COLLECT, which would land on the help item under it, and the next
    /// tap on the board would spend that item.
    /// </summary>
    public const float AfterCloseSeconds = 0.3f;

    private static void FadeVeilOut()
    {
        var canvas = UI.Canvas("AdvertVeilFading", OverlayOrder);
        // Keys too: a second Enter after the one that collected presses nothing under it.
        canvas.modal = true;
        var veil = UI.Veil(canvas, 0.72f, "AdvertVeil");
        UI.Animate(veil, UIAnims.FadeOut(AfterCloseSeconds), onShow: true);
        canvas.gameObject.Destroy(AfterCloseSeconds);
    }

    private void CloseOverlay()
    {
        if (overlay != null && Component.IsAlive(overlay.canvas)) overlay.canvas.gameObject.Destroy();
        overlay = null;
    }

    // ---- the banner --------------------------------------------------------------------------

    public void ShowBanner(BannerAdvert advert)
    {
        HideBanner(advert);
        string line = AdvertLooks.BannerLines[bannersShown++ % AdvertLooks.BannerLines.Length];
        var canvas = UI.Canvas("AdvertBanner", BannerOrder);
        var strip = UI.Panel(canvas, BannerPlaceFor(advert.size), new Sprite("advert_strip"), name: "BannerStrip");
        strip.sliceBorder = 24f;
        UI.Animate(strip, UIAnims.SlideIn(new System.Numerics.Vector2(0f, 60f), 0.35f), onShow: true);
        var fruit = UI.Image(strip, UIPlace.At(0f, 0.5f, 20f, 0f, 72f, 72f), new Sprite("fruit_" + (bannersShown % 6)), name: "Icon");
        fruit.preserveAspect = true;
        UI.Label(strip, line, UI.SmallSize, UIPlace.Inset(104f, 0f, 100f, 0f), name: "Line");
        var tag = UI.Image(strip, UIPlace.At(1f, 0.5f, -18f, 0f, 68f, 36f), new Sprite("advert_tag"), name: "AdvertTag");
        UI.Label(tag, "AD", UI.SmallSize - 6f, UIPlace.Fill, ScreenKit.Cream, name: "Label");
        banner = canvas;
    }

    public void HideBanner(BannerAdvert advert)
    {
        if (Component.IsAlive(banner)) banner.gameObject.Destroy();
        banner = null;
    }
}
