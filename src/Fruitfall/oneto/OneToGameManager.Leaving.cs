using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.OneTo;

// Leaving the scene: the next stage, the same stage again, the stage selection, or a
// rewarded skip of a failed stage.
public partial class OneToGameManager
{
    public void NextStage()
    {
        ShowInterstitialOnInterval();
        StageProgress.Leave(adManager, LOAD_SCENE);
    }

    public void StageRestart()
    {
        ShowInterstitialOnInterval();
        // A clear has already moved "CurStage" on; the loading screen must start this stage again.
        Prefs.SetInt(DEF.PREF_CUR_STAGE, stageNumber);
        StageProgress.Leave(adManager, LOAD_SCENE);
    }

    public void StageCancel()
    {
        StageProgress.Leave(adManager, STAGE_SCENE);
    }

    private void ShowInterstitialOnInterval() => StageProgress.ShowInterstitialIfDue(adManager);

    // ---- rewarded skip ----------------------------------------------------------------------

    public void ShowConfirmDialog() => dialogConfirm?.SetActive(true);

    public void ButtonCanceled() => dialogConfirm?.SetActive(false);

    public void ButtonConfirmed()
    {
        dialogConfirm?.SetActive(false);
        if (Component.IsAlive(adManager)) adManager.ShowRewaredAD();
    }

    /// <summary>The advert was watched to the end: the failed stage counts as cleared, without a best time.</summary>
    public void EarnReward()
    {
        Log.Write("[OneToGameManager] Success to GetReward()");
        StageCleared();
        StageProgress.Leave(adManager, LOAD_SCENE);
    }
}
