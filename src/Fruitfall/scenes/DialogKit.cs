using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

/// <summary>
/// The dialog and HUD pieces every game scene shares: ribbon titles, the inset row box, result
/// banners and their sounds, the options panel, the advert confirmation, HUD captions and
/// frames, and the remaining-time bar. Each scene binds them to its own controller.
/// </summary>
internal static class DialogKit
{
    public static void RibbonTitle(UIParent panel, string title, bool narrow = false)
    {
        UI.Image(panel, narrow ? L.NarrowRibbon : L.DialogRibbon, L.Ribbon, name: "Ribbon");
        UI.Label(panel, title, UI.HeadingSize, narrow ? L.NarrowTitle : L.DialogTitle, Color.White, name: "Title").WithOutline(Color.Hex(0xA8401C), 4f);
    }

    public static void ResultBanner(UIParent picture, string text) =>
        UI.Label(picture, text, UI.HeadingSize - 6f, L.ResultTitle, Color.White, name: "Banner").WithOutline(Color.Hex(0x6B2A14, 230), 4f);

    /// <summary>
    /// Plays <paramref name="clip"/> when <paramref name="picture"/> shows. The dialog's canvas
    /// hides with it, so the sound is cued from the always-shown HUD canvas.
    /// </summary>
    public static void ResultSound(SceneObject picture, SoundClip clip)
    {
        var hud = picture.engine.FindByName("CanvasHUD");
        var cue = (hud ?? picture).AddComponent<Looks.SoundOnShow>();
        cue.target = picture;
        cue.clip = clip;
    }

    public static void RowBox(UIParent panel, UIPlace? place = null)
    {
        var box = UI.Image(panel, place ?? L.DialogRows, L.RowBox, name: "Rows");
        box.sliced = true;
    }

    /// <summary>The clear and fail pictures of a result dialog, with their banners, stars and sounds.</summary>
    public static (UIImage clear, UIImage fail) ResultPictures(UIParent panel, string clearText = "STAGE CLEAR!", string failText = "TRY AGAIN")
    {
        var clear = UI.Image(panel, L.ResultImage, L.ClearTitle, name: "ImageClear");
        Looks.HudLooks.ResultStars(clear, L.ResultStar, L.Star);
        ResultBanner(clear, clearText);
        var fail = UI.Image(panel, L.ResultImage, L.FailTitle, name: "ImageFail");
        Looks.HudLooks.StarSockets(fail, L.ResultStar, L.StarSlot);
        ResultBanner(fail, failText);
        ResultSound(clear.gameObject, Looks.Sfx.Fanfare);
        ResultSound(fail.gameObject, Looks.Sfx.Fail);
        return (clear, fail);
    }

    /// <summary>The options panel: sound and music switches, resume, and back to the stages.</summary>
    public static (SceneObject canvas, UIToggle sound, UIToggle music) OptionPanel(
        Action close, Action<bool> soundChanged, Action<bool> musicChanged, Action leave)
    {
        var (canvas, panel) = UI.Dialog("CanvasOptionSetting", L.OptionOrder, L.OptionSize.X, L.OptionSize.Y, L.Panel);
        RibbonTitle(panel, "OPTIONS", narrow: true);
        ScreenKit.IconButton(panel, "close", L.CloseButton.name, close, L.OptionClose, "ButtonClose");
        var sound = OptionRow(panel.gameObject, L.OptionSoundRow, "Sound", "sound_on", soundChanged);
        var music = OptionRow(panel.gameObject, L.OptionMusicRow, "Music", "music_on", musicChanged);
        ScreenKit.Button(panel, "RESUME", L.MainButton.name, close, L.OptionResume, "ButtonResume");
        ScreenKit.Button(panel, "STAGES", L.SecondButton.name, leave, L.OptionLeave, "ButtonStages");
        canvas.gameObject.SetActive(false);
        return (canvas.gameObject, sound, music);
    }

    private static UIToggle OptionRow(SceneObject panel, UIPlace place, string caption, string icon, Action<bool> changed)
    {
        var row = UI.Rect(panel, place, caption + "Row");
        var badge = UI.Image(row, L.OptionRowIcon, L.SecondButton, name: "IconBack");
        var glyph = UI.Image(badge, UIPlace.Inset(12f, 10f, 12f, 14f), new Sprite(icon), name: "Icon");
        glyph.preserveAspect = true;
        UI.Label(row, caption, UI.HeadingSize, L.OptionRowCaption, align: HAlign.Left, name: "Caption");
        var toggle = UI.Toggle(row, L.OptionToggle, false, changed, L.ToggleOff, L.ToggleOn, name: "Toggle" + caption);
        // The lit switch covers the grey one whole.
        toggle.graphic.GetComponent<UIRect>().Set(UIPlace.Fill);
        return toggle;
    }

    /// <summary>The question before a rewarded advert, with watch and no.</summary>
    public static SceneObject ConfirmDialog(Action confirmed, Action canceled, string question = "Watch a short advert\nfor a reward?")
    {
        var (canvas, panel) = UI.Dialog("DialogConfirm", L.ConfirmOrder, L.SmallDialogSize.X, L.SmallDialogSize.Y, L.Panel);
        RibbonTitle(panel, "FREE GIFT");
        UI.Image(panel, UIPlace.At(0.5f, 0f, 0f, 66f, 96f, 96f), L.RewardBadge, name: "Icon");
        UI.Label(panel, question, UI.BodySize, UIPlace.Inset(40f, 170f, 40f, 150f), name: "Text");
        ScreenKit.Button(panel, "WATCH", L.MainButton.name, confirmed, L.SmallDialogLeft, "ButtonConfirm");
        ScreenKit.Button(panel, "NO", L.CloseButton.name, canceled, L.SmallDialogRight, "ButtonCancel");
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    // ---- HUD ------------------------------------------------------------------------------

    public static UILabel HudText(SceneObject parent, UIPlace place, string name) =>
        UI.Label(parent, "", UI.HudSize, place, Color.White, name: name).WithOutline(UI.HudOutline);

    public static UILabel Caption(UIParent parent, string text, UIPlace place, string name) =>
        UI.Label(parent, text, L.CaptionSize, place, L.Caption, name: name).WithOutline(UI.HudOutline, 2f);

    public static UIImage Frame(UIParent parent, UIPlace place, string name, Sprite sprite = null)
    {
        var frame = UI.Image(parent, place, sprite, name: name);
        frame.sliced = true;
        return frame;
    }

    /// <summary>The bar of what is left, its fill turning from green to orange to red.</summary>
    public static ProgressSlider ProgressBar(SceneObject parent, UIPlace place)
    {
        var fills = L.ProgressFills();
        var slider = UI.Slider(parent, place, 1f, L.BarBack, fills[2], name: "ProgressSlider");
        var bar = slider.gameObject.AddComponent<ProgressSlider>();
        bar.slider = slider;
        bar.fillImage = slider.fillRect.GetComponent<UIImage>();
        bar.fillSprite = fills;
        return bar;
    }
}
