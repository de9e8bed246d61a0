/*
 * Builds the dialogs that frame a number-order game: the opening with its goal and best time, the
 * result and the tutorial. Each builder makes a canvas, links its parts to the dialog component or
 * the controller, binds the buttons and leaves the canvas switched off, so showing it is up to
 * code that runs later. The controller must exist before any of them is built, and the HUD before
 * the result dialog, because their methods and objects are bound here.
 */
using Fruitfall.Core;
using Fruitfall.OneTo;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;
using O = Fruitfall.OneToSceneLayout;

namespace Fruitfall;

// The opening and result dialogs and the tutorial of the number-order scene. Each has its own
// canvas with a veil, so while one is up the grid below takes no presses.
public static partial class OneTo50Scene
{
    /// <summary>
    /// Shown as the best time until the opening dialog's textBest is given another text.
    /// </summary>
    public const string NoRecordText = "No record yet";
    public const string NoTimeText = "--";

    /// <summary>
    /// START calls the dialog's own CloseDialog, not the controller, so whatever follows the
    /// opening has to be set off from there.
    /// </summary>
    private static OTOpennig BuildOpeningDialog(OneToGameManager gm)
    {
        var (canvas, panel, textStage) = DialogKit.OpeningShell(O.OpeningSize);
        var dialog = canvas.gameObject.AddComponent<OTOpennig>();
        dialog.manager = gm;
        // The canvas and the panel are linked separately, so the panel can be moved or animated
        // while the canvas with its veil stays put.
        dialog.canvasOpennig = canvas.gameObject;
        dialog.panelDialog = panel.gameObject;
        dialog.textStage = textStage;
        (_, dialog.textTarget) = Row(panel, L.DialogRowUpperCaption, L.DialogRowUpperValue, "GOAL", "", "Target");
        (_, dialog.textBest) = Row(panel, L.DialogRowLowerCaption, O.WideRowValue, "BEST", NoRecordText, "Best");
        Looks.OneToPictures.Sequence(panel, O.DialogPicture, 1);
        var start = DialogKit.StartButton(panel, dialog.CloseDialog);
        dialog.btnStart = start.gameObject;
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// One dialog serves both outcomes: the clear and fail heads and the NEXT and RETRY buttons are
    /// all built here, and the code that shows the dialog has to choose among them.
    /// </summary>
    private static OTClosing BuildResultDialog(OneToGameManager gm, SceneObject hud)
    {
        var (canvas, panel) = UI.Dialog("CanvasResult", L.ResultOrder, O.ResultSize.X, O.ResultSize.Y, L.Panel);
        var dialog = canvas.gameObject.AddComponent<OTClosing>();
        dialog.manager = gm;
        dialog.canvasResult = canvas.gameObject;
        dialog.panelDialog = panel.gameObject;
        var head = DialogKit.ResultHead(panel, "TIME'S UP!", hud);
        dialog.imageClear = head.imageClear;
        dialog.imageFail = head.imageFail;
        dialog.textStage = head.textStage;
        DialogKit.HomeButton(panel, gm.StageCancel);
        DialogKit.RowBox(panel);
        (_, dialog.textTarget) = Row(panel, L.DialogRowUpperCaption, L.DialogRowUpperValue, "GOAL", "", "Target");
        (_, dialog.textRecord) = Row(panel, L.DialogRowLowerCaption, L.DialogRowLowerValue, "TIME", NoTimeText, "Record");
        dialog.imageNewRecord = BuildNewRecord(panel);
        var next = ScreenKit.Button(panel, "NEXT", L.MainButton.name, gm.NextStage, L.DialogMainButton, "ButtonNext");
        var restart = ScreenKit.Button(panel, "RETRY", L.SecondButton.name, gm.StageRestart, L.ResultRestart, "ButtonRestart");
        dialog.btnNextstage = next.gameObject;
        dialog.btnRestart = restart.gameObject;
        // Enter takes the way on (NEXT after a clear, RETRY after a fail), never the home button above them.
        var keys = hud.AddComponent<Looks.DefaultToShown>();
        // The helper sits on the HUD object, outside the canvas it watches, so switching the
        // result canvas off does not switch the helper off with it.
        keys.canvas = canvas;
        keys.choices = new[] { next, restart };
        // The button gets no caption of its own; its label is added separately and kept in
        // rewardText so the wording can be changed. A press opens the confirmation first and does
        // not skip the stage directly.
        var reward = ScreenKit.Button(panel, null, L.MainButton.name, gm.ShowConfirmDialog, L.ResultReward, "ButtonReward");
        dialog.rewardText = UI.Label(reward, "SKIP\nStage", UI.SmallSize + 4f, color: Color.White, name: "RewardText").WithOutline(UI.ButtonOutline);
        DialogKit.AdvertBadge(reward);
        dialog.btnReward = reward.gameObject;
        // The offer is hidden by default, so it appears only when other code switches it on.
        dialog.btnReward.SetActive(false);
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Places a caption on the left and its value on the right, and uses the name for both: "Best"
    /// gives "CaptionBest" and "TextBest". Callers keep only the value, since the caption does not
    /// change.
    /// </summary>
    private static (UILabel caption, UILabel value) Row(UIParent panel, UIPlace captionPlace, UIPlace valuePlace, string caption, string value, string name) =>
        (UI.Label(panel, caption, UI.BodySize, captionPlace, align: HAlign.Left, name: "Caption" + name),
         UI.Label(panel, value, UI.HeadingSize, valuePlace, align: HAlign.Right, name: "Text" + name));

    private static UIImage BuildNewRecord(UIParent panel)
    {
        var mark = UI.Image(panel, O.NewRecord, O.NewRecordSprite, name: "ImageNewRecord");
        mark.preserveAspect = true;
        UI.Label(mark, "NEW RECORD!", UI.ButtonSize - 6f, O.NewRecordText, Color.White, name: "Text").WithOutline(Color.Hex(0xA8401C), 4f);
        // The stamp animation is tied to being shown, so switching the mark on is enough to play
        // it. The label is a child of the mark and appears and hides with it.
        UI.Animate(mark, Looks.OneToLooks.StampIn(), onShow: true);
        mark.gameObject.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Both tutorial texts share one canvas and one OK button. Nothing is returned, because the
    /// controller receives the canvas and both panels directly and can show the one that fits the
    /// game.
    /// </summary>
    private static void BuildTutorial(OneToGameManager gm)
    {
        var (canvas, panel) = UI.Dialog("CanvasTutorial", L.TutorialOrder, L.TutorialSize.X, L.TutorialSize.Y, L.Panel);
        gm.tutorialCanvas = canvas.gameObject;
        // The lambda supplies the starting number 1, which Sequence needs as a third argument;
        // Renumber below takes just the parent and place, so it is passed as it is.
        gm.tutorialText25 = DialogKit.TutorialPanel(panel.gameObject, "PanelTutorial25", "1 TO 25", (p, at) => Looks.OneToPictures.Sequence(p, at, 1),
            "Touch the numbers in order,\nfrom 1 up to 25, before the\ntime runs out. A wrong touch\ncosts nothing.");
        gm.tutorialText50 = DialogKit.TutorialPanel(panel.gameObject, "PanelTutorial50", "1 TO 50", Looks.OneToPictures.Renumber,
            "Every fruit you touch takes a\nnew number from 26 to 50.\nKeep going in order up to 50!");
        // Hides the canvas before telling the controller, so CloseTutorial runs with the tutorial
        // already off the screen.
        void close()
        {
            canvas.gameObject.SetActive(false);
            gm.CloseTutorial();
        }
        canvas.defaultButton = ScreenKit.Button(panel, "OK", L.MainButton.name, close, L.DialogMainButton, "ButtonTutorialClose");
        // Going back uses the same function as OK. Hiding the canvas alone would leave the
        // controller unaware that the tutorial had ended.
        canvas.onBack = close;
        canvas.gameObject.SetActive(false);
    }
}
