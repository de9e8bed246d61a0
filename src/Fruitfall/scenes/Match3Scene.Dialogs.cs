/*
 * Builds the overlays of both match scenes and hands their live pieces to the objects that drive
 * them. Build calls the builders once the controller and the rules keeper exist; the opening and
 * result builders return a component that Build links to the keeper, while the others write
 * straight into fields of the keeper or the controller. The HUD has to come first, because the
 * result dialog and the VS lesson look up "CanvasHUD" by name. The tutorial alone is deferred,
 * behind a callback the keeper holds. Canvases made here end up inactive, so showing them is left
 * to the code that receives them.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

// The dialogs and panels over the board. Each has its own canvas with a veil, so a press
// anywhere while it is shown belongs to the UI and never reaches the board.
public static partial class Match3Scene
{
    /// <summary>
    /// Texts that depend on the stage start empty and are reached later through the dialog's
    /// fields. Build links the controller to the match engine and keeper only after this returns;
    /// that is fine for the start button, which merely stores gm.GameStart until a press.
    /// </summary>
    private static DialogOpenning BuildOpeningDialog(Match3GameManager gm, OperateManager keeper, bool vs)
    {
        var (canvas, panel, textStage) = DialogKit.OpeningShell(L.OpeningSize);
        var dialog = canvas.gameObject.AddComponent<DialogOpenning>();
        dialog.operateManager = keeper;
        dialog.canvasOpennig = canvas.gameObject;
        dialog.panelDialog = panel.gameObject;
        dialog.textStage = textStage;
        GoalsCaption(panel, vs);
        UI.Label(panel, "MOVE", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionMove");
        dialog.textMove = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextMove");
        // This caption is handed to the dialog along with its value, unlike "MOVE" above, which
        // stays fixed text.
        dialog.textTitleDown = UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "TextTitleDown");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        // Both anchor sets are made in either mode, so neither array is left null; only the
        // caption and the side names depend on vs.
        dialog.missionItemPosition = GoalAnchors(panel.gameObject);
        dialog.missionItemPositionVS = VSGoalAnchors(panel.gameObject, "VS");
        if (vs) VSSideNames(panel);
        var start = DialogKit.StartButton(panel, gm.GameStart);
        dialog.btnStart = start.gameObject;
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Needs the HUD built beforehand, since the head and the Enter-key helper are both attached
    /// through it. The score, lead and mark fields are filled only for a VS stage, so code using
    /// them must stay within that mode.
    /// </summary>
    private static DialogResult BuildResultDialog(Match3GameManager gm, OperateManager keeper, bool vs)
    {
        var (canvas, panel) = UI.Dialog("CanvasResult", L.ResultOrder, L.ResultSize.X, L.ResultSize.Y, L.Panel);
        var dialog = canvas.gameObject.AddComponent<DialogResult>();
        dialog.operateManager = keeper;
        dialog.canvasResult = canvas.gameObject;
        dialog.panelDialog = panel.gameObject;
        // The dialog's canvas hides with it, so the result tunes are cued from the always-shown HUD.
        var hud = canvas.gameObject.engine.FindByName("CanvasHUD");
        var head = DialogKit.ResultHead(panel, "TRY AGAIN", hud);
        dialog.imageClear = head.imageClear;
        dialog.imageFail = head.imageFail;
        dialog.textStage = head.textStage;
        dialog.stars = head.stars;
        DialogKit.RowBox(panel);
        GoalsCaption(panel, vs);
        UI.Label(panel, "MOVES", UI.BodySize, L.DialogRowUpperCaption, align: HAlign.Left, name: "CaptionMove");
        dialog.textMove = UI.Label(panel, "", UI.HeadingSize, L.DialogRowUpperValue, align: HAlign.Right, name: "TextMove");
        UI.Label(panel, "TIME", UI.BodySize, L.DialogRowLowerCaption, align: HAlign.Left, name: "CaptionTime");
        dialog.textTime = UI.Label(panel, "", UI.HeadingSize, L.DialogRowLowerValue, align: HAlign.Right, name: "TextTime");
        dialog.missionItemPosition = GoalAnchors(panel.gameObject);
        dialog.missionItemPositionVS = VSGoalAnchors(panel.gameObject, "VS");
        if (vs) BuildVSResult(panel, dialog);
        // A way out of every result, by the options' own way back to the stages.
        DialogKit.HomeButton(panel, gm.StageCancel);
        // NEXT is 280 wide about the panel's middle, from -140 to 140. RETRY covers -276 to -20
        // and the reward button 20 to 276, so NEXT overlaps both and cannot share the row with
        // either.
        var next = ScreenKit.Button(panel, "NEXT", L.MainButton.name, gm.NextStage, L.DialogMainButton, "ButtonNext");
        var restart = ScreenKit.Button(panel, "RETRY", L.SecondButton.name, gm.StageRestart, L.ResultRestart, "ButtonRestart");
        dialog.btnNextstage = next.gameObject;
        dialog.btnRestart = restart.gameObject;
        // Enter takes the way on (NEXT after a clear, RETRY after a loss), never the home button above them.
        var keys = hud.AddComponent<Looks.DefaultToShown>();
        keys.canvas = canvas;
        keys.choices = new[] { next, restart };
        // Runs the same keeper handler as the adverts on the HUD's help items, which pass their
        // slot index (0 to 4); here the argument is the constant for extending the game.
        var reward = ScreenKit.Button(panel, null, L.MainButton.name, () => keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND), L.ResultReward, "ButtonReward");
        dialog.rewardText = UI.Label(reward, "+5\nMoves", UI.SmallSize + 4f, color: Color.White, name: "RewardText").WithOutline(UI.ButtonOutline);
        DialogKit.AdvertBadge(reward);
        dialog.btnReward = reward.gameObject;
        // Hidden separately from the canvas, so showing the result does not by itself bring up the
        // offer.
        dialog.btnReward.SetActive(false);
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The race wording sits lower, at y 380 instead of 364, to share a line with the side names;
    /// both wordings use the side names' colour.
    /// </summary>
    private static void GoalsCaption(UIParent panel, bool vs) =>
        UI.Label(panel, vs ? "RACE" : "GOALS", UI.SmallSize + 4f, vs ? L.DialogVSCaption : L.DialogGoalsCaption, Color.Hex(0xB07A4A), name: "CaptionGoals");

    /// <summary>
    /// Lays out one anchor for each goal slot, whatever number of goals the stage has. Cards are
    /// 130 wide and 146 apart, so the four start at x 30, 176, 322 and 468, and the last ends at
    /// 598 on a 620-wide panel.
    /// </summary>
    private static SceneObject[] GoalAnchors(SceneObject panel)
    {
        var anchors = new SceneObject[L.GoalSlots];
        for (int i = 0; i < L.GoalSlots; i++)
            anchors[i] = UI.Rect(panel, L.DialogGoalAnchor(i), "MissionItemPosition" + i).gameObject;
        // The component receives the same array that is returned, plus the panel's width and the
        // card spacing. That spacing must remain the one DialogGoalAnchor uses, or the two would
        // disagree about the row.
        var centring = panel.AddComponent<Looks.AnchorRowCentring>();
        centring.anchors = anchors;
        centring.rowWidth = panel.GetComponent<UIRect>().sizeDelta.X;
        centring.spacing = L.DialogGoalSpacing;
        return anchors;
    }

    // 0 the player's colour, 1 the opponent's, 2 the figure between them (shown only in the VS stage).
    private static SceneObject[] VSGoalAnchors(SceneObject panel, string prefix)
    {
        // Starts inactive in both modes, because this method also runs for ordinary stages.
        var figure = UI.Image(panel, L.DialogVSFigure, L.VSFigure, name: prefix + "Figure").gameObject;
        figure.SetActive(false);
        // Callers rely on the index order. The HUD's race anchors also put the player at 0 and the
        // opponent at 1, but have no third entry.
        return new[]
        {
            UI.Rect(panel, L.DialogVSPlayer, prefix + "Player").gameObject,
            UI.Rect(panel, L.DialogVSOpponent, prefix + "Opponent").gameObject,
            figure,
        };
    }

    // Which fruit is whose: the player's on the left, the rival's on the right.
    private static void VSSideNames(UIParent panel)
    {
        UI.Label(panel, "YOU", UI.SmallSize + 4f, L.DialogVSPlayerSide, Color.Hex(0xB07A4A), name: "SidePlayer");
        UI.Label(panel, "RIVAL", UI.SmallSize + 4f, L.DialogVSOpponentSide, Color.Hex(0xB07A4A), name: "SideOpponent");
    }

    // Both final scores under their fruits, and the lead reached against the lead that wins.
    private static void BuildVSResult(UIParent panel, DialogResult dialog)
    {
        // The side names are added here for the result, while the opening dialog adds them itself;
        // a second call from BuildResultDialog would draw them twice.
        VSSideNames(panel);
        dialog.textScoreP = UI.Label(panel, "", UI.HeadingSize, L.DialogVSPlayerScore, UI.TitleText, name: "TextScorePlayer").WithOutline(Color.White);
        dialog.textScoreE = UI.Label(panel, "", UI.HeadingSize, L.DialogVSOpponentScore, UI.TitleText, name: "TextScoreOpponent").WithOutline(Color.White);
        dialog.textLead = UI.Label(panel, "", UI.BodySize, L.DialogVSLead, align: HAlign.Right, name: "TextLead");
        // Tick and cross occupy the same place, so at most one should be active; both begin hidden
        // until the outcome is known.
        dialog.imageLeadOk = UI.Image(panel, L.DialogVSLeadMark, L.Check, name: "LeadOk").gameObject;
        dialog.imageLeadNok = UI.Image(panel, L.DialogVSLeadMark, L.Cross, name: "LeadNok").gameObject;
        dialog.imageLeadOk.SetActive(false);
        dialog.imageLeadNok.SetActive(false);
    }

    /// <summary>
    /// Stored on the keeper directly, since both answers are the keeper's own methods.
    /// </summary>
    private static void BuildConfirmDialog(OperateManager keeper) =>
        keeper.dialogConfirm = DialogKit.ConfirmDialog(keeper.ButtonConfirmed, keeper.ButtonCanceled);

    /// <summary>
    /// Runs inside engine.Construct when the keeper invokes buildTutorial, so canvasTutorial and
    /// the panel fields are not filled by scene building itself. The canvas comes back inactive and
    /// the caller has to show it.
    /// </summary>
    private static SceneObject BuildTutorial(OperateManager keeper, bool vs)
    {
        var (canvas, panel) = UI.Dialog("CanvasTutorial", L.TutorialOrder, L.TutorialSize.X, L.TutorialSize.Y, L.Panel);
        keeper.canvasTutorial = canvas.gameObject;
        if (vs)
        {
            // The VS scene has one lesson; it shows whenever the overlay does.
            var race = DialogKit.TutorialPanel(panel.gameObject, "PanelVS", "FRUIT RACE", Looks.TutorialPictures.Race,
                "Match your colour to push the bar\nyour way; rival fruit push it back.\nReach the end of the bar to win!");
            // The keeper gets no reference to this panel, so it is switched on here; the four
            // panels of the other branch are stored in keeper fields for selection later.
            race.SetActive(true);
            // Walks down the panel by child name. If any link is missing the result is null and
            // only the recolouring is skipped, so renaming a child loses the race colours without
            // an error.
            var picture = race.FindChild("PictureBack")?.FindChild("PictureVS")?.FindChild("Picture")?.GetComponent<UIRect>();
            if (picture != null) Looks.HudLooks.RaceColours(canvas.gameObject.engine.FindByName("CanvasHUD"), picture, keeper);
        }
        else
        {
            keeper.panelTrapBox = DialogKit.TutorialPanel(panel.gameObject, "PanelTrapBox", "BOXES", Looks.TutorialPictures.Box,
                "A box hides a fruit.\nMatch right next to it, twice,\nto break it open.");
            keeper.panelTrapIce = DialogKit.TutorialPanel(panel.gameObject, "PanelTrapIce", "ICE", Looks.TutorialPictures.Ice,
                "Frozen fruit cannot move.\nMatch it in a line, twice,\nto crack the ice away.");
            keeper.panelTrapWood = DialogKit.TutorialPanel(panel.gameObject, "PanelTrapWood", "WOODEN FRAMES", Looks.TutorialPictures.Wood,
                "A wooden frame holds its fruit.\nMatch the fruit in a line: each\nmatch takes one of its three bars off.");
            keeper.panelCandy = DialogKit.TutorialPanel(panel.gameObject, "PanelCandy", "COOKIES", Looks.TutorialPictures.Cookie,
                "Clear the way under the cookies.\nThey leave the board\nwhere the arrows point.");
        }
        // The OK button, the canvas's default button and the back action all lead to
        // CloseTutorial, so each way out does the same closing work.
        canvas.defaultButton = ScreenKit.Button(panel, "OK", L.MainButton.name, keeper.CloseTutorial, L.DialogMainButton, "ButtonTutorialClose");
        canvas.onBack = keeper.CloseTutorial;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static void BuildOptionPanel(Match3GameManager gm)
    {
        // A design played from the editor leaves back to the editor, and says so.
        bool fromEditor = Editor.EditorSession.Find(gm.engine)?.playing == true;
        // Whether leaving loses progress is passed as a function, not a value, because the answer
        // changes during play and must be read when asked.
        var options = DialogKit.OptionPanel(gm.CloseOptionDialog, gm.StageCancel, gm.SoundOnOff, gm.MusicOnOff, () => gm.leavingLosesProgress,
            leaveCaption: fromEditor ? "EDITOR" : "STAGES");
        gm.canvasOptionSetting = options.canvas;
        gm.toggleSound = options.toggleSound;
        gm.toggleMusic = options.toggleMusic;
        gm.optionsResume = options.resume;
    }

    /// <summary>
    /// Uses the highest canvas order in the layout, 30, so the message lies above the other
    /// dialogs. The text starts empty and is set through gm.textStageError.
    /// </summary>
    private static void BuildStageErrorPanel(Match3GameManager gm)
    {
        var (canvas, panel) = UI.Dialog("PanelStageError", L.ErrorOrder, L.SmallDialogSize.X, L.SmallDialogSize.Y, L.Panel);
        gm.textStageError = UI.Label(panel, "", UI.SmallSize, L.SmallDialogText, name: "Text");
        ScreenKit.Button(panel, "BACK", L.MainButton.name, gm.BackFromStageError, L.DialogMainButton, "ButtonBack");
        gm.panelStageError = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }
}
