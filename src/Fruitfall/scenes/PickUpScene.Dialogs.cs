/*
 * Builds the picking stage's opening, result and tutorial dialogs and leaves each canvas inactive
 * until it is wanted. The opening and result builders return a component that holds the labels and
 * buttons they made, while the tutorial builder stores its canvas on the game manager. Presses run
 * a method of the manager or of the dialog itself, so the manager must exist first, and the result
 * dialog needs the HUD as well.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;
using P = Fruitfall.PickUpSceneLayout;

namespace Fruitfall;

// The opening, result and tutorial dialogs. Each has its own canvas with a veil, so a press
// anywhere while it is shown belongs to the UI and never reaches the field.
public static partial class PickUpScene
{
    private static PickOpennig BuildOpeningDialog(PickGameManager gm)
    {
        var (canvas, panel, textStage) = DialogKit.OpeningShell(P.OpeningSize);
        var dialog = canvas.gameObject.AddComponent<PickOpennig>();
        dialog.manager = gm;
        dialog.canvasOpennig = canvas.gameObject;
        dialog.panelDialog = panel.gameObject;
        dialog.textStage = textStage;
        UI.Label(panel, "PICK", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionCount");
        // The value labels start empty and are handed to the dialog; only the captions are fixed
        // here.
        dialog.textCount = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextCount");
        UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "CaptionTime");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        Looks.PickPictures.Field(panel, P.OpeningPicture);
        // The press is bound to the dialog's own CloseDialog, so the component has to be on the
        // canvas before the button is made.
        var start = DialogKit.StartButton(panel, dialog.CloseDialog);
        canvas.defaultButton = start;
        dialog.btnStart = start.gameObject;
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    private static PickClosing BuildResultDialog(PickGameManager gm, SceneObject hud)
    {
        var (canvas, panel) = UI.Dialog("CanvasResult", L.ResultOrder, P.ResultSize.X, P.ResultSize.Y, L.Panel);
        var dialog = canvas.gameObject.AddComponent<PickClosing>();
        dialog.manager = gm;
        dialog.canvasResult = canvas.gameObject;
        var head = DialogKit.ResultHead(panel, "TIME'S UP!", hud);
        dialog.imageClear = head.imageClear;
        dialog.imageFail = head.imageFail;
        dialog.textStage = head.textStage;
        DialogKit.RowBox(panel);
        UI.Label(panel, "PICKS", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionCount");
        dialog.textCount = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextCount");
        UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "CaptionTime");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        // This shares the opening dialog's picture place, so a change to P.OpeningPicture moves
        // the picture in both dialogs.
        Looks.PickPictures.Basket(panel, P.OpeningPicture);
        var next = ScreenKit.Button(panel, "NEXT", L.MainButton.name, gm.NextStage, L.DialogMainButton, "ButtonNext");
        var restart = ScreenKit.Button(panel, "RETRY", L.SecondButton.name, gm.StageRestart, L.ResultRestart, "ButtonRestart");
        dialog.btnNextstage = next.gameObject;
        dialog.btnRestart = restart.gameObject;
        // Enter takes the way on (NEXT after a clear, RETRY after a loss), never the home button.
        var keys = hud.AddComponent<Looks.DefaultToShown>();
        keys.canvas = canvas;
        // Which of the two buttons shows depends on the result, so this canvas gets no fixed
        // defaultButton as the other two dialogs do.
        keys.choices = new[] { next, restart };
        // The caption is null because the two-line text gets a label of its own below, with its
        // own place and outline.
        var reward = ScreenKit.Button(panel, null, L.MainButton.name, gm.ShowConfirmDialog, L.ResultReward, "ButtonReward");
        UI.Label(reward, "SKIP\nStage", UI.SmallSize + 4f, P.RewardText, Color.White, name: "RewardText").WithOutline(UI.ButtonOutline);
        DialogKit.AdvertBadge(reward);
        dialog.btnReward = reward.gameObject;
        // Hidden separately from the canvas, so showing the dialog does not reveal the button;
        // btnReward has to be activated as well.
        dialog.btnReward.SetActive(false);
        // Back to the stage selection, by the same road as the options' leave button.
        DialogKit.HomeButton(panel, gm.StageCancel);
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Returns nothing: the manager's tutorialCanvas is the handle by which the dialog is shown.
    /// </summary>
    private static void BuildTutorial(PickGameManager gm)
    {
        var (canvas, panel) = UI.Dialog("CanvasTutorial", L.TutorialOrder, L.TutorialSize.X, L.TutorialSize.Y, L.Panel);
        DialogKit.TutorialPanel(panel.gameObject, "PanelTutorial", "FRUIT PICKING", Looks.PickPictures.Lesson,
            "Fruits peek out of the holes.\nHit them in the order of the row\nat the top before time runs out!\nA wrong fruit costs nothing.").SetActive(true);
        var canvasObj = canvas.gameObject;
        // Shared by the OK button and the back action, so either way out reaches the manager. The
        // canvas is hidden first, so CloseTutorial runs with the dialog already gone.
        void Close()
        {
            canvasObj.SetActive(false);
            gm.CloseTutorial();
        }
        canvas.defaultButton = ScreenKit.Button(panel, "OK", L.MainButton.name, Close, L.DialogMainButton, "ButtonTutorialClose");
        canvas.onBack = Close;
        gm.tutorialCanvas = canvasObj;
        canvasObj.SetActive(false);
    }
}
