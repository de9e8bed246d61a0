/*
 * Fills the opening panel from the keeper's stage data, then reveals it. ShowDialog drives the
 * whole pass: SetOpennigDialog writes the labels and hands the goal list to CreateGoalEntries,
 * which instantiates the entries at their anchors. The keeper's stage, mission type, limit and
 * goal list must therefore be set before the call.
 */
using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The dialog shown once the stage is set up: stage number, move and time limits, the goals,
/// and the start button. The keeper destroys it when play starts.
/// </summary>
public class DialogOpenning : Component
{
    public OperateManager operateManager;
    public SceneObject canvasOpennig;
    public SceneObject panelDialog;
    public UILabel textStage;
    public SceneObject[] missionItemPosition;
    /// <summary>0 and 1 take the player's and the opponent's goal; 2 is shown only in the VS stage.</summary>
    public SceneObject[] missionItemPositionVS;
    public UILabel textMove;
    public UILabel textTitleDown;
    public UILabel textTime;
    public SceneObject btnStart;

    public void ShowDialog()
    {
        // Filling comes before activation, so the canvas appears with its values in place; without
        // a keeper it still appears, its labels untouched.
        SetOpennigDialog();
        canvasOpennig?.SetActive(true);
    }

    public void SetOpennigDialog()
    {
        var keeper = operateManager;
        if (keeper == null) return;
        SetText(textStage, keeper.stage.ToString(CultureInfo.InvariantCulture));
        // Any other mission type leaves both limit labels as they were.
        if (keeper.missionType == DEF.MISSION_TYPE_TIME)
        {
            SetText(textMove, "Unlimited");
            SetText(textTime, Util.TimeToString((float)keeper.missionLimit, false));
        }
        else if (keeper.missionType == DEF.MISSION_TYPE_MOVE)
        {
            SetText(textMove, keeper.missionLimit.ToString(CultureInfo.InvariantCulture));
            // A VS stage reuses the time label for the first goal's count, so a targetCount of 15
            // reads "+15"; the count test guards index 0, and an empty list falls back to
            // "Unlimited".
            if (keeper.isVSType && keeper.mItemInfoList.Count > 0)
            {
                SetText(textTitleDown, "TARGET");
                SetText(textTime, "+" + keeper.mItemInfoList[0].targetCount.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                SetText(textTime, "Unlimited");
            }
        }
        CreateGoalEntries(keeper);
        if (keeper.isVSType) DialogAnchors.At(missionItemPositionVS, 2)?.SetActive(true);
    }

    private void CreateGoalEntries(OperateManager keeper)
    {
        var anchors = keeper.isVSType ? missionItemPositionVS : missionItemPosition;
        for (int i = 0; i < keeper.mItemInfoList.Count; i++)
        {
            // Goal and anchor share an index, so a missing anchor drops its own goal without
            // shifting later ones: with three anchors, a fourth goal is not shown.
            var anchor = DialogAnchors.At(anchors, i);
            if (anchor == null) continue;
            var info = keeper.mItemInfoList[i];
            var entry = engine.Instantiate(keeper.missionShowTemplate, anchor)?.GetComponent<MissionIntro>();
            entry?.Initialize(info, keeper.GetMissionItemSprite(info), keeper.isVSType);
        }
    }

    private static void SetText(UILabel label, string value)
    {
        if (label != null) label.text = value;
    }
}
