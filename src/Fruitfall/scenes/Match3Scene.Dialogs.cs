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
        UI.Label(panel, "STAGE", UI.HeadingSize, L.DialogTitle, UI.TitleText, name: "Title").WithOutline(Color.White);
        dialog.textStage = UI.Label(panel, "", UI.TitleSize, L.DialogStageNumber, UI.TitleText, name: "TextStage").WithOutline(Color.White);
        UI.Label(panel, "MOVE", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionMove");
        dialog.textMove = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextMove");
        dialog.textTitleDown = UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "TextTitleDown");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        dialog.missionItemPosition = GoalAnchors(panel.gameObject);
        dialog.missionItemPositionVS = VSGoalAnchors(panel.gameObject, "VS");
        var start = UI.Button(panel, "START", L.MainButton, gm.GameStart, L.DialogMainButton, "ButtonStart");
        UI.Animate(start, UIAnims.Pulse()).playOnStart = true;
        dialog.btnStart = start.gameObject;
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
        dialog.imageFail = UI.Image(panel, L.ResultImage, L.FailTitle, name: "ImageFail");
        dialog.textStage = UI.Label(panel, "", UI.TitleSize, L.DialogStageNumber, UI.TitleText, name: "TextStage").WithOutline(Color.White);
        UI.Label(panel, "MOVES", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionMove");
        dialog.textMove = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextMove");
        UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "CaptionTime");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        dialog.missionItemPosition = GoalAnchors(panel.gameObject);
        dialog.missionItemPositionVS = VSGoalAnchors(panel.gameObject, "VS");
        dialog.btnNextstage = UI.Button(panel, "NEXT", L.MainButton, gm.NextStage, L.DialogMainButton, "ButtonNext").gameObject;
        dialog.btnRestart = UI.Button(panel, "RETRY", L.SecondButton, gm.StageRestart, L.ResultRestart, "ButtonRestart").gameObject;
        var reward = UI.Button(panel, null, L.MainButton, () => keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND), L.ResultReward, "ButtonReward");
        dialog.rewardText = UI.Label(reward, "+5\nMoves", UI.SmallSize + 4f, color: Color.White, name: "RewardText").WithOutline(UI.ButtonOutline);
        dialog.btnReward = reward.gameObject;
        dialog.btnReward.SetActive(false);
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    private static SceneObject[] GoalAnchors(SceneObject panel)
    {
        var anchors = new SceneObject[L.GoalSlots];
        for (int i = 0; i < L.GoalSlots; i++)
            anchors[i] = UI.Rect(panel, L.DialogGoalAnchor(i), "MissionItemPosition" + i).gameObject;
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
        UI.Label(panel, "Watch a short advert\nfor a reward?", UI.BodySize, L.SmallDialogText, name: "Text");
        UI.Button(panel, "WATCH", L.MainButton, keeper.ButtonConfirmed, L.SmallDialogLeft, "ButtonConfirm");
        UI.Button(panel, "NO", L.SecondButton, keeper.ButtonCanceled, L.SmallDialogRight, "ButtonCancel");
        keeper.dialogConfirm = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }

    private static void BuildTutorial(OperateManager keeper, bool vs)
    {
        var (canvas, panel) = UI.Dialog("CanvasTutorial", L.TutorialOrder, L.TutorialSize.X, L.TutorialSize.Y, L.Panel);
        keeper.canvasTutorial = canvas.gameObject;
        var text = UIPlace.Inset(40f, 40f, 40f, 160f);
        if (vs)
        {
            // The VS scene has one lesson; it shows whenever the overlay does.
            UI.Label(panel, "Race the rival fruit!\nEvery fruit of your colour pushes the bar your way,\nevery rival fruit pushes it back.\nReach the end of the bar to win.", UI.BodySize, text, name: "PanelVS");
        }
        else
        {
            keeper.panelTrapBox = TutorialPanel(panel.gameObject, "PanelTrapBox", "Boxes hide a fruit.\nMake matches next to a box\nto break it open.");
            keeper.panelTrapIce = TutorialPanel(panel.gameObject, "PanelTrapIce", "Frozen fruit cannot move.\nMatch it to crack the ice.");
            keeper.panelTrapWood = TutorialPanel(panel.gameObject, "PanelTrapWood", "A wooden frame holds its fruit.\nEach match takes one bar away.");
            keeper.panelCandy = TutorialPanel(panel.gameObject, "PanelCandy", "Bring the cookies down\nto the arrows at the bottom.");
        }
        UI.Button(panel, "OK", L.MainButton, keeper.CloseTutorial, L.DialogMainButton, "ButtonTutorialClose");
        canvas.gameObject.SetActive(false);
    }

    private static SceneObject TutorialPanel(SceneObject parent, string name, string text)
    {
        var label = UI.Label(parent, text, UI.BodySize, UIPlace.Inset(40f, 40f, 40f, 160f), name: name);
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    private static void BuildOptionPanel(Match3GameManager gm)
    {
        var (canvas, panel) = UI.Dialog("CanvasOptionSetting", L.OptionOrder, L.OptionSize.X, L.OptionSize.Y, L.Panel);
        UI.Label(panel, "OPTIONS", UI.HeadingSize, L.DialogTitle, UI.TitleText, name: "Title").WithOutline(Color.White);
        gm.toggleSound = OptionRow(panel.gameObject, L.OptionSoundRow, "Sound", gm.SoundOnOff);
        gm.toggleMusic = OptionRow(panel.gameObject, L.OptionMusicRow, "Music", gm.MusicOnOff);
        UI.Button(panel, "RESUME", L.MainButton, gm.CloseOptionDialog, L.OptionResume, "ButtonResume");
        UI.Button(panel, "STAGES", L.SecondButton, gm.StageCancel, L.OptionLeave, "ButtonStages");
        gm.canvasOptionSetting = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }

    private static UIToggle OptionRow(SceneObject panel, UIPlace place, string caption, Action<bool> changed)
    {
        var row = UI.Rect(panel, place, caption + "Row");
        UI.Label(row, caption, UI.HeadingSize, UIPlace.Fill, align: HAlign.Left, name: "Caption");
        return UI.Toggle(row, L.OptionToggle, false, changed, name: "Toggle" + caption);
    }

    private static void BuildStageErrorPanel(Match3GameManager gm)
    {
        var (canvas, panel) = UI.Dialog("PanelStageError", L.ErrorOrder, L.SmallDialogSize.X, L.SmallDialogSize.Y, L.Panel);
        gm.textStageError = UI.Label(panel, "", UI.SmallSize, L.SmallDialogText, name: "Text");
        UI.Button(panel, "BACK", L.MainButton, gm.BackFromStageError, L.DialogMainButton, "ButtonBack");
        gm.panelStageError = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }
}
