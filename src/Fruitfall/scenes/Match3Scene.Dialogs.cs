using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

// The dialogs and panels over the board. Each has its own canvas with a veil, so a press
// anywhere while it is shown belongs to the UI and never reaches the board.
public static partial class Match3Scene
{
    private static DialogOpenning BuildOpeningDialog(Match3GameManager gm, OperateManager keeper, bool vs)
    {
        var (canvas, panel) = UI.Dialog("CanvasOpenning", L.OpeningOrder, L.OpeningSize.X, L.OpeningSize.Y, L.Panel);
        var dialog = canvas.gameObject.AddComponent<DialogOpenning>();
        dialog.operateManager = keeper;
        dialog.canvasOpennig = canvas.gameObject;
        dialog.panelDialog = panel.gameObject;
        RibbonTitle(panel, "STAGE");
        dialog.textStage = UI.Label(panel, "", UI.TitleSize + 16f, L.DialogStageNumber, UI.TitleText, name: "TextStage").WithOutline(Color.White, 4f);
        RowBox(panel);
        GoalsCaption(panel);
        UI.Label(panel, "MOVE", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionMove");
        dialog.textMove = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextMove");
        dialog.textTitleDown = UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "TextTitleDown");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        dialog.missionItemPosition = GoalAnchors(panel.gameObject);
        dialog.missionItemPositionVS = VSGoalAnchors(panel.gameObject, "VS");
        var start = ScreenKit.Button(panel, "START", L.MainButton.name, gm.GameStart, L.DialogMainButton, "ButtonStart", UI.ButtonSize + 8f);
        UI.Animate(start, UIAnims.Pulse()).playOnStart = true;
        dialog.btnStart = start.gameObject;
        canvas.defaultButton = start;
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    private static DialogResult BuildResultDialog(Match3GameManager gm, OperateManager keeper, bool vs)
    {
        var (canvas, panel) = UI.Dialog("CanvasResult", L.ResultOrder, L.ResultSize.X, L.ResultSize.Y, L.Panel);
        var dialog = canvas.gameObject.AddComponent<DialogResult>();
        dialog.operateManager = keeper;
        dialog.canvasResult = canvas.gameObject;
        dialog.panelDialog = panel.gameObject;
        dialog.imageClear = UI.Image(panel, L.ResultImage, L.ClearTitle, name: "ImageClear");
        Looks.HudLooks.ResultStars(dialog.imageClear, L.ResultStar, L.Star);
        ResultBanner(dialog.imageClear, "STAGE CLEAR!");
        dialog.imageFail = UI.Image(panel, L.ResultImage, L.FailTitle, name: "ImageFail");
        Looks.HudLooks.StarSockets(dialog.imageFail, L.ResultStar, L.StarSlot);
        ResultBanner(dialog.imageFail, "TRY AGAIN");
        // The dialog's canvas hides with it, so the sounds are cued from the always-shown HUD.
        ResultSound(dialog.imageClear.gameObject, Looks.Sfx.Fanfare);
        ResultSound(dialog.imageFail.gameObject, Looks.Sfx.Fail);
        UI.Label(panel, "STAGE", UI.BodySize, L.ResultStageCaption, align: HAlign.Right, name: "CaptionStage");
        dialog.textStage = UI.Label(panel, "", UI.HeadingSize, L.ResultStageNumber, UI.TitleText, HAlign.Left, name: "TextStage").WithOutline(Color.White);
        RowBox(panel);
        GoalsCaption(panel);
        UI.Label(panel, "MOVES", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionMove");
        dialog.textMove = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextMove");
        UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "CaptionTime");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        dialog.missionItemPosition = GoalAnchors(panel.gameObject);
        dialog.missionItemPositionVS = VSGoalAnchors(panel.gameObject, "VS");
        var next = ScreenKit.Button(panel, "NEXT", L.MainButton.name, gm.NextStage, L.DialogMainButton, "ButtonNext");
        dialog.btnNextstage = next.gameObject;
        var retry = ScreenKit.Button(panel, "RETRY", L.SecondButton.name, gm.StageRestart, L.ResultRestart, "ButtonRestart");
        dialog.btnRestart = retry.gameObject;
        // Next after a clear; after a failure (no next button) the focus rules pick the first shown, retry.
        canvas.defaultButton = next;
        var reward = ScreenKit.Button(panel, null, L.MainButton.name, () => keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND), L.ResultReward, "ButtonReward");
        dialog.rewardText = UI.Label(reward, "+5\nMoves", UI.SmallSize + 4f, color: Color.White, name: "RewardText").WithOutline(UI.ButtonOutline);
        dialog.btnReward = reward.gameObject;
        dialog.btnReward.SetActive(false);
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    internal static void RibbonTitle(UIParent panel, string title, bool narrow = false)
    {
        UI.Image(panel, narrow ? L.NarrowRibbon : L.DialogRibbon, L.Ribbon, name: "Ribbon");
        UI.Label(panel, title, UI.HeadingSize, narrow ? L.NarrowTitle : L.DialogTitle, Color.White, name: "Title").WithOutline(Color.Hex(0xA8401C), 4f);
    }

    private static void ResultBanner(UIParent picture, string text) =>
        UI.Label(picture, text, UI.HeadingSize - 6f, L.ResultTitle, Color.White, name: "Banner").WithOutline(Color.Hex(0x6B2A14, 230), 4f);

    private static void ResultSound(SceneObject picture, SoundClip clip)
    {
        var hud = picture.engine.FindByName("CanvasHUD");
        var cue = (hud ?? picture).AddComponent<Looks.SoundOnShow>();
        cue.target = picture;
        cue.clip = clip;
    }

    private static void RowBox(UIParent panel)
    {
        var box = UI.Image(panel, L.DialogRows, L.RowBox, name: "Rows");
        box.sliced = true;
    }

    private static void GoalsCaption(UIParent panel) =>
        UI.Label(panel, "GOALS", UI.SmallSize + 4f, L.DialogGoalsCaption, Color.Hex(0xB07A4A), name: "CaptionGoals");

    private static SceneObject[] GoalAnchors(SceneObject panel)
    {
        var anchors = new SceneObject[L.GoalSlots];
        for (int i = 0; i < L.GoalSlots; i++)
            anchors[i] = UI.Rect(panel, L.DialogGoalAnchor(i), "MissionItemPosition" + i).gameObject;
        var centring = panel.AddComponent<Looks.AnchorRowCentring>();
        centring.anchors = anchors;
        centring.rowWidth = panel.GetComponent<UIRect>().sizeDelta.X;
        centring.spacing = L.DialogGoalSpacing;
        return anchors;
    }

    // 0 the player's colour, 1 the opponent's, 2 the figure between them (shown only in the VS stage).
    private static SceneObject[] VSGoalAnchors(SceneObject panel, string prefix)
    {
        var figure = UI.Image(panel, L.DialogVSFigure, L.VSFigure, name: prefix + "Figure").gameObject;
        figure.SetActive(false);
        return new[]
        {
            UI.Rect(panel, L.DialogVSPlayer, prefix + "Player").gameObject,
            UI.Rect(panel, L.DialogVSOpponent, prefix + "Opponent").gameObject,
            figure,
        };
    }

    private static void BuildConfirmDialog(OperateManager keeper)
    {
        var (canvas, panel) = UI.Dialog("DialogConfirm", L.ConfirmOrder, L.SmallDialogSize.X, L.SmallDialogSize.Y, L.Panel);
        RibbonTitle(panel, "FREE GIFT");
        UI.Image(panel, UIPlace.At(0.5f, 0f, 0f, 66f, 96f, 96f), L.RewardBadge, name: "Icon");
        UI.Label(panel, "Watch a short advert\nfor a reward?", UI.BodySize, UIPlace.Inset(40f, 170f, 40f, 150f), name: "Text");
        ScreenKit.Button(panel, "WATCH", L.MainButton.name, keeper.ButtonConfirmed, L.SmallDialogLeft, "ButtonConfirm");
        canvas.defaultButton = ScreenKit.Button(panel, "NO", L.CloseButton.name, keeper.ButtonCanceled, L.SmallDialogRight, "ButtonCancel");
        canvas.onBack = keeper.ButtonCanceled;
        keeper.dialogConfirm = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }

    private static void BuildTutorial(OperateManager keeper, bool vs)
    {
        var (canvas, panel) = UI.Dialog("CanvasTutorial", L.TutorialOrder, L.TutorialSize.X, L.TutorialSize.Y, L.Panel);
        keeper.canvasTutorial = canvas.gameObject;
        if (vs)
        {
            // The VS scene has one lesson; it shows whenever the overlay does.
            var race = TutorialPanel(panel.gameObject, "PanelVS", "FRUIT RACE", Looks.TutorialPictures.Race,
                "Match your colour to push the bar\nyour way; rival fruit push it back.\nReach the end of the bar to win!");
            race.SetActive(true);
        }
        else
        {
            keeper.panelTrapBox = TutorialPanel(panel.gameObject, "PanelTrapBox", "CRATES", Looks.TutorialPictures.Box,
                "A crate hides a fruit.\nMatch right next to it, twice,\nto break it open.");
            keeper.panelTrapIce = TutorialPanel(panel.gameObject, "PanelTrapIce", "ICE", Looks.TutorialPictures.Ice,
                "Frozen fruit cannot move.\nMatch it in a line\nto crack the ice away.");
            keeper.panelTrapWood = TutorialPanel(panel.gameObject, "PanelTrapWood", "FRAMES", Looks.TutorialPictures.Wood,
                "A wooden frame holds its fruit.\nEvery match takes one bar off.");
            keeper.panelCandy = TutorialPanel(panel.gameObject, "PanelCandy", "COOKIES", Looks.TutorialPictures.Cookie,
                "Clear the way under the cookies.\nThey leave the board\nwhere the arrows point.");
        }
        canvas.defaultButton = ScreenKit.Button(panel, "OK", L.MainButton.name, keeper.CloseTutorial, L.DialogMainButton, "ButtonTutorialClose");
        canvas.onBack = keeper.CloseTutorial;
        canvas.gameObject.SetActive(false);
    }

    private static SceneObject TutorialPanel(SceneObject parent, string name, string title, Func<UIParent, UIPlace, UIRect> picture, string text)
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

    private static void BuildOptionPanel(Match3GameManager gm)
    {
        var (canvas, panel) = UI.Dialog("CanvasOptionSetting", L.OptionOrder, L.OptionSize.X, L.OptionSize.Y, L.Panel);
        RibbonTitle(panel, "OPTIONS", narrow: true);
        ScreenKit.IconButton(panel, "close", L.CloseButton.name, gm.CloseOptionDialog, L.OptionClose, "ButtonClose");
        gm.toggleSound = ScreenKit.SwitchRow(panel, L.OptionSoundRow, "Sound", "sound_on", "sound_off", gm.SoundOnOff);
        gm.toggleMusic = ScreenKit.SwitchRow(panel, L.OptionMusicRow, "Music", "music_on", "music_off", gm.MusicOnOff);
        ScreenKit.Button(panel, "SETTINGS", L.SecondButton.name, gm.ShowSettings, L.OptionSettings, "ButtonSettings");
        var resume = ScreenKit.Button(panel, "RESUME", L.MainButton.name, gm.CloseOptionDialog, L.OptionResume, "ButtonResume");
        ScreenKit.Button(panel, "STAGES", L.SecondButton.name, gm.AskLeaveStage, L.OptionLeave, "ButtonStages");
        canvas.defaultButton = resume;
        canvas.onBack = gm.CloseOptionDialog;
        gm.canvasOptionSetting = canvas.gameObject;
        canvas.gameObject.SetActive(false);
        gm.settingsPanel = SettingsDialog.Build(L.SettingsOrder);
        gm.leaveConfirm = ScreenKit.Confirm("DialogLeave", L.LeaveOrder);
    }

    private static void BuildStageErrorPanel(Match3GameManager gm)
    {
        var (canvas, panel) = UI.Dialog("PanelStageError", L.ErrorOrder, L.SmallDialogSize.X, L.SmallDialogSize.Y, L.Panel);
        gm.textStageError = UI.Label(panel, "", UI.SmallSize, L.SmallDialogText, name: "Text");
        canvas.defaultButton = ScreenKit.Button(panel, "BACK", L.MainButton.name, gm.BackFromStageError, L.DialogMainButton, "ButtonBack");
        canvas.onBack = gm.BackFromStageError;
        gm.panelStageError = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }
}
