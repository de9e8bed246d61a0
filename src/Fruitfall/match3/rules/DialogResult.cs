using System.Globalization;
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The dialog shown when the stage ends: clear or fail, moves made, play time and the goals
/// with their final counts, and the next-stage, restart and reward buttons. It can be shown
/// several times in one scene (after an extension); each showing rebuilds its goal entries.
/// </summary>
public class DialogResult : Component
{
    /// <summary>How far the VS figure steps aside at each showing, in design pixels.</summary>
    public const float VS_FIGURE_STEP = 50f;

    public OperateManager operateManager;
    public SceneObject canvasResult;
    public SceneObject panelDialog;
    public UILabel textStage;
    public UIImage imageClear, imageFail;
    public SceneObject[] missionItemPosition;
    public SceneObject[] missionItemPositionVS;
    public UILabel textTime;
    public UILabel textMove;
    public SceneObject btnNextstage;
    public SceneObject btnRestart;
    public SceneObject btnReward;
    public UILabel rewardText;
    public List<SceneObject> missionObjList;
    /// <summary>VS only: the two final scores, the lead reached against the lead that wins, and its tick or cross.</summary>
    public UILabel textScoreP, textScoreE, textLead;
    public SceneObject imageLeadOk, imageLeadNok;
    /// <summary>The clear picture's three stars, in order; those the clear did not earn are hidden, leaving their sockets.</summary>
    public SceneObject[] stars;

    public void ShowDialog()
    {
        GameTime.targetFrameRate = DEF.FRAME_RATE_NORMAL;
        missionObjList ??= new List<SceneObject>();
        SetResultDialog();
        canvasResult?.SetActive(true);
    }

    public void SetResultDialog()
    {
        var keeper = operateManager;
        if (keeper == null) return;
        SetText(textStage, keeper.stage.ToString(CultureInfo.InvariantCulture));
        SetText(textMove, keeper.moveCount.ToString(CultureInfo.InvariantCulture));
        SetText(textTime, Util.TimeToString(keeper.playTime, false));

        foreach (var old in missionObjList) old?.Destroy();
        missionObjList.Clear();
        for (int i = 0; i < keeper.mItemInfoList.Count; i++) CreateGoalEntry(keeper, i);

        if (keeper.isVSType)
        {
            MoveVSFigure(keeper.isCleard);
            ShowVSScores(keeper);
        }
        ShowOutcome(keeper);
    }

    private void CreateGoalEntry(OperateManager keeper, int i)
    {
        var info = keeper.mItemInfoList[i];
        var sprite = keeper.GetMissionItemSprite(info);
        if (keeper.isVSType)
        {
            var anchorVS = DialogAnchors.At(missionItemPositionVS, i);
            if (anchorVS == null) return;
            var intro = engine.Instantiate(keeper.missionShowTemplate, anchorVS);
            if (intro == null) return;
            missionObjList.Add(intro);
            intro.GetComponent<MissionIntro>()?.Initialize(info, sprite, true);
            return;
        }
        var anchor = DialogAnchors.At(missionItemPosition, i);
        if (anchor == null) return;
        var copy = engine.Instantiate(keeper.missionItemTemplate, anchor);
        if (copy == null) return;
        missionObjList.Add(copy);
        // The copy only shows a final count: it must not catch markers like the HUD entry does.
        foreach (var area in copy.GetComponentsInChildren<Collider>(true)) area.enabled = false;
        var entry = copy.GetComponent<MissionItem>();
        if (entry == null) return;
        entry.Initialize(keeper, info, sprite, false);
        int reached = i < keeper.mItemList.Count ? keeper.mItemList[i].cur_match_count : 0;
        entry.SetMatchedCount(reached);
    }

    private void MoveVSFigure(bool cleared)
    {
        var figure = DialogAnchors.At(missionItemPositionVS, 2);
        if (figure == null) return;
        figure.SetActive(true);
        if (cleared)
        {
            var s = figure.localScale;
            figure.localScale = new Vector3(-s.X, s.Y, s.Z);
            UIPlacing.ShiftLocalX(figure, VS_FIGURE_STEP);
        }
        else
        {
            UIPlacing.ShiftLocalX(figure, -VS_FIGURE_STEP);
        }
    }

    private void ShowVSScores(OperateManager keeper)
    {
        if (keeper.mItemList.Count < 2) return;
        int p = keeper.mItemList[0].cur_match_count;
        int e = keeper.mItemList[1].cur_match_count;
        int t = keeper.mItemList[1].target_match_count;
        SetText(textScoreP, p.ToString(CultureInfo.InvariantCulture));
        SetText(textScoreE, e.ToString(CultureInfo.InvariantCulture));
        SetText(textLead, OperateManager.LeadText(p - e, t));
        imageLeadOk?.SetActive(keeper.isCleard);
        imageLeadNok?.SetActive(!keeper.isCleard);
    }

    private void ShowOutcome(OperateManager keeper)
    {
        bool cleared = keeper.isCleard;
        imageClear?.gameObject.SetActive(cleared);
        imageFail?.gameObject.SetActive(!cleared);
        if (stars != null)
            for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < keeper.earnedStars);
        btnNextstage?.SetActive(cleared);
        btnRestart?.SetActive(!cleared);

        bool adReady = RewardedAdLoaded(keeper);
        // Without a reward offer the restart button stands alone, centred.
        if (!adReady && btnRestart != null) UIPlacing.SetLocalX(btnRestart, 0f);
        btnReward?.SetActive(!cleared && adReady);
        if (keeper.missionType == DEF.MISSION_TYPE_TIME) SetText(rewardText, "+30\nSec");
    }

    private static bool RewardedAdLoaded(OperateManager keeper)
    {
        var ads = keeper.gameManager != null ? keeper.gameManager.adManager : null;
        return Component.IsAlive(ads) && ads.RewaredADisLoaded();
    }

    private static void SetText(UILabel label, string value)
    {
        if (label != null) label.text = value;
    }
}
