using System.Globalization;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.OneTo;

/// <summary>
/// The result dialog: clear or fail, the task, the time reached and a new-record mark, with
/// the next-stage button after a clear, and restart (plus the rewarded skip while an advert is
/// ready) after a fail.
/// </summary>
public class OTClosing : Component
{
    public OneToGameManager manager;
    public SceneObject canvasResult;
    public SceneObject panelDialog;
    public UILabel textStage;
    public UIImage imageClear, imageFail;
    public UILabel textTarget;
    /// <summary>Set only after a clear; keeps its authored text after a fail.</summary>
    public UILabel textRecord;
    public UIImage imageNewRecord;
    public SceneObject btnNextstage;
    public SceneObject btnRestart;
    public SceneObject btnReward;
    /// <summary>Keeps its authored caption.</summary>
    public UILabel rewardText;

    public void ShowDialog()
    {
        SetResultDialog();
        canvasResult?.SetActive(true);
    }

    public void SetResultDialog()
    {
        if (manager == null) return;
        bool cleared = manager.isCleared;
        // The stage played, not "CurStage": a clear has already moved that on to the next one.
        SetText(textStage, manager.stageNumber.ToString(CultureInfo.InvariantCulture));
        SetText(textTarget, "1 to " + manager.missionCount.ToString(CultureInfo.InvariantCulture));
        if (cleared)
        {
            if (manager.textTimer != null) SetText(textRecord, manager.textTimer.text);
            if (manager.isBestRecord) imageNewRecord?.gameObject.SetActive(true);
        }
        imageClear?.gameObject.SetActive(cleared);
        imageFail?.gameObject.SetActive(!cleared);
        btnNextstage?.SetActive(cleared);
        btnRestart?.SetActive(!cleared);

        bool adReady = RewardedAdLoaded();
        // Without a reward offer the restart button stands alone, centred.
        if (!adReady && btnRestart != null) UIPlacing.SetLocalX(btnRestart, 0f);
        btnReward?.SetActive(!cleared && adReady);
    }

    private bool RewardedAdLoaded()
    {
        var ads = manager.adManager;
        return Component.IsAlive(ads) && ads.RewaredADisLoaded();
    }

    private static void SetText(UILabel label, string value)
    {
        if (label != null) label.text = value;
    }
}
