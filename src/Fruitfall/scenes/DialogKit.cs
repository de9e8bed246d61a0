using Fruitfall.Core;
using Fruitfall.Stages;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

/// <summary>
/// Dialog pieces every game scene shares, so the match-3 screens and the mini-games look and
/// work alike: the title ribbon, the result banner and its sound, the inset row box, the
/// options panel, the advert confirmation, tutorial pages and the small home button.
/// </summary>
internal static class DialogKit
{
    /// <summary>The ribbon across a dialog's top edge with its title; the narrow one leaves a corner free.</summary>
    public static void RibbonTitle(UIParent panel, string title, bool narrow = false)
    {
        UI.Image(panel, narrow ? L.NarrowRibbon : L.DialogRibbon, L.Ribbon, name: "Ribbon");
        UI.Label(panel, title, UI.HeadingSize, narrow ? L.NarrowTitle : L.DialogTitle, Color.White, name: "Title").WithOutline(Color.Hex(0xA8401C), 4f);
    }

    /// <summary>The shell of a stage's opening dialog: its canvas and panel, the "STAGE" ribbon, the big stage number and the row box.</summary>
    public sealed record OpeningParts(UICanvas canvas, UIImage panel, UILabel textStage);

    public static OpeningParts OpeningShell(System.Numerics.Vector2 size)
    {
        var (canvas, panel) = UI.Dialog("CanvasOpenning", L.OpeningOrder, size.X, size.Y, L.Panel);
        RibbonTitle(panel, "STAGE");
        var stage = UI.Label(panel, "", UI.TitleSize + 16f, L.DialogStageNumber, UI.TitleText, name: "TextStage").WithOutline(Color.White, 4f);
        RowBox(panel);
        return new OpeningParts(canvas, panel, stage);
    }

    /// <summary>The opening dialog's pulsing START, which Enter presses too.</summary>
    public static UIButton StartButton(UIParent panel, Action start)
    {
        var button = ScreenKit.Button(panel, "START", L.MainButton.name, start, L.DialogMainButton, "ButtonStart", UI.ButtonSize + 8f);
        UI.Animate(button, UIAnims.Pulse()).playOnStart = true;
        return button;
    }

    /// <param name="stars">The clear picture's three stars in order; all shown unless the scene hides some.</param>
    public sealed record ResultHeadParts(UIImage imageClear, UIImage imageFail, UILabel textStage, SceneObject[] stars);

    /// <summary>
    /// The top of a result dialog: the clear picture with its stars and the fail picture with
    /// empty sockets (the scene shows one), each cueing its tune, and the stage number under them.
    /// </summary>
    public static ResultHeadParts ResultHead(UIParent panel, string failText, SceneObject hud)
    {
        var clear = UI.Image(panel, L.ResultImage, L.ClearTitle, name: "ImageClear");
        var stars = Looks.HudLooks.ResultStars(clear, L.ResultStar, L.Star, L.StarSlot);
        ResultBanner(clear, "STAGE CLEAR!");
        var fail = UI.Image(panel, L.ResultImage, L.FailTitle, name: "ImageFail");
        Looks.HudLooks.StarSockets(fail, L.ResultStar, L.StarSlot);
        ResultBanner(fail, failText);
        ResultSound(clear.gameObject, Looks.Sfx.Fanfare, hud);
        ResultSound(fail.gameObject, Looks.Sfx.Fail, hud);
        // Each star earned chimes as it lands; stars not earned stay hidden and silent.
        for (int i = 0; i < stars.Length; i++) ResultSound(stars[i], Looks.Sfx.Star, hud ?? clear.gameObject, Looks.HudLooks.StarLands(i));
        UI.Label(panel, "STAGE", UI.BodySize, L.ResultStageCaption, align: HAlign.Right, name: "CaptionStage");
        var stage = UI.Label(panel, "", UI.HeadingSize, L.ResultStageNumber, UI.TitleText, HAlign.Left, name: "TextStage").WithOutline(Color.White);
        return new ResultHeadParts(clear, fail, stage, stars);
    }

    /// <summary>The words on a result picture's ribbon ("STAGE CLEAR!").</summary>
    private static void ResultBanner(UIParent picture, string text) =>
        UI.Label(picture, text, UI.HeadingSize - 6f, L.ResultTitle, Color.White, name: "Banner").WithOutline(Color.Hex(0x6B2A14, 230), 4f);

    /// <summary>
    /// Plays <paramref name="clip"/> each time <paramref name="picture"/> appears, <paramref name="delay"/>
    /// seconds later. The dialog's canvas hides with it, so the cue sits on <paramref name="alwaysShown"/> (the HUD).
    /// </summary>
    private static void ResultSound(SceneObject picture, SoundClip clip, SceneObject alwaysShown, float delay = 0f)
    {
        var cue = (alwaysShown ?? picture).AddComponent<Looks.SoundOnShow>();
        cue.target = picture;
        cue.clip = clip;
        cue.delay = delay;
    }

    /// <summary>The sunken box behind a dialog's caption and value rows.</summary>
    public static UIImage RowBox(UIParent panel, UIPlace? place = null)
    {
        var box = UI.Image(panel, place ?? L.DialogRows, L.RowBox, name: "Rows");
        box.sliced = true;
        return box;
    }

    /// <summary>A small home button in the top right corner of a result, beside its stage line.</summary>
    public static UIButton HomeButton(UIParent panel, Action onClick, UIPlace? place = null) =>
        ScreenKit.IconButton(panel, "home", L.SecondButton.name, onClick, place ?? L.ResultHome, "ButtonHome");

    /// <summary>
    /// The advert's play badge on the corner of a button that asks for an advert: it says what the
    /// reward costs. A child of the button, so it shows exactly while the button does, and the
    /// results show those only while a rewarded advert is loaded.
    /// </summary>
    public static UIImage AdvertBadge(UIParent button)
    {
        var badge = UI.Image(button, L.ItemReward, L.RewardBadge, name: "AdvertBadge");
        badge.preserveAspect = true;
        return badge;
    }

    /// <summary>The question before a rewarded advert; returns its canvas object, hidden.</summary>
    public static SceneObject ConfirmDialog(Action confirmed, Action canceled, string question = "Watch a short advert\nfor a reward?")
    {
        var (canvas, panel) = UI.Dialog("DialogConfirm", L.ConfirmOrder, L.SmallDialogSize.X, L.SmallDialogSize.Y, L.Panel);
        RibbonTitle(panel, "FREE GIFT");
        UI.Image(panel, UIPlace.At(0.5f, 0f, 0f, 66f, 96f, 96f), L.RewardBadge, name: "Icon");
        UI.Label(panel, question, UI.BodySize, UIPlace.Inset(40f, 170f, 40f, 150f), name: "Text");
        ScreenKit.Button(panel, "WATCH", L.MainButton.name, confirmed, L.SmallDialogLeft, "ButtonConfirm");
        canvas.defaultButton = ScreenKit.Button(panel, "NO", L.CloseButton.name, canceled, L.SmallDialogRight, "ButtonCancel");
        canvas.onBack = canceled;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <param name="resume">RESUME and the STAGES button beside it, which the scene shows or hides as there is play to go back to.</param>
    public sealed record OptionPanelParts(SceneObject canvas, UIToggle toggleSound, UIToggle toggleMusic, OptionsResume resume);

    /// <summary>
    /// The options panel: sound and music switches (their icons show their state), the game's
    /// settings, close and resume, and the way back to the stages. Given
    /// <paramref name="leavingLosesProgress"/>, the way back asks first while it says a game is
    /// under way. Esc closes the panel; Enter resumes. The settings panel and the question are
    /// built the first time they are wanted: most games never open them. <paramref name="leaveCaption"/>
    /// names where the way back leads (a design played from the editor goes back to the editor).
    /// </summary>
    public static OptionPanelParts OptionPanel(Action close, Action leave, Action<bool> sound, Action<bool> music,
        Func<bool> leavingLosesProgress = null, string lostWhat = "The moves made in it\nwill be lost.", string leaveCaption = "STAGES")
    {
        var (canvas, panel) = UI.Dialog("CanvasOptionSetting", L.OptionOrder, L.OptionSize.X, L.OptionSize.Y, L.Panel);
        RibbonTitle(panel, "OPTIONS", narrow: true);
        var closeButton = ScreenKit.IconButton(panel, "close", L.CloseButton.name, close, L.OptionClose, "ButtonClose");
        var toggleSound = ScreenKit.SwitchRow(panel, L.OptionSoundRow, "Sound", "sound_on", "sound_off", sound);
        var toggleMusic = ScreenKit.SwitchRow(panel, L.OptionMusicRow, "Music", "music_on", "music_off", music);
        SettingsPanel settings = null;
        void ShowSettings()
        {
            settings ??= Engine.Current.Construct(() =>
            {
                var built = SettingsDialog.Build(L.SettingsOrder);
                built.soundChanged = sound;
                // The settings write the same keys; the options' switches show what they left.
                built.closed = () =>
                {
                    toggleSound.SetIsOnWithoutNotify(Prefs.GetInt(DEF.PREF_SOUND, 0) == 1);
                    toggleMusic.SetIsOnWithoutNotify(Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1);
                    closeButton.gameObject.SetActive(true);
                };
                return built;
            });
            // The settings panel is a little taller and covers the options whole, all but this
            // corner button, which would peek out under the settings' own close button.
            closeButton.gameObject.SetActive(false);
            settings.Show();
        }
        ScreenKit.Button(panel, "SETTINGS", L.SecondButton.name, ShowSettings, L.OptionSettings, "ButtonSettings");
        var resume = ScreenKit.Button(panel, "RESUME", L.MainButton.name, close, L.OptionResume, "ButtonResume");
        canvas.defaultButton = resume;
        var stages = ScreenKit.Button(panel, leaveCaption, L.SecondButton.name, AskFirst(leave, leavingLosesProgress, lostWhat), L.OptionLeave, "ButtonStages");
        canvas.onBack = close;
        canvas.gameObject.SetActive(false);
        var resumeParts = new OptionsResume
        {
            resume = resume.gameObject, resumeButton = resume, leave = stages.gameObject, leaveX = L.OptionLeave.anchoredPosition.X,
            canvas = canvas, closeButton = closeButton,
        };
        return new OptionPanelParts(canvas.gameObject, toggleSound, toggleMusic, resumeParts);
    }

    // Leaving a game under way throws its moves away, so the player is asked; otherwise it goes at once.
    private static Action AskFirst(Action leave, Func<bool> losesProgress, string lostWhat)
    {
        if (losesProgress == null) return leave;
        ConfirmDialog confirm = null;
        return () =>
        {
            if (!losesProgress()) { leave(); return; }
            confirm ??= Engine.Current.Construct(() => ScreenKit.Confirm("DialogLeave", L.LeaveOrder));
            confirm.Ask("Leave this stage?", lostWhat, "Leave", leave);
        };
    }

    /// <summary>One page of a tutorial: ribbon title, a picture on a sunken card, and a short text. Hidden.</summary>
    public static SceneObject TutorialPanel(SceneObject parent, string name, string title, Func<UIParent, UIPlace, UIRect> picture, string text)
    {
        var page = UI.Rect(parent, UIPlace.Fill, name);
        RibbonTitle(page, title);
        var stage = UI.Image(page, L.TutorialPicture, L.RowBox, name: "PictureBack");
        stage.sliced = true;
        stage.GetComponent<UIRect>().sizeDelta = new System.Numerics.Vector2(-60f, stage.GetComponent<UIRect>().sizeDelta.Y);
        picture(stage, UIPlace.Fill);
        UI.Label(page, text, UI.BodySize, L.TutorialText, name: "Text");
        page.gameObject.SetActive(false);
        return page.gameObject;
    }
}
