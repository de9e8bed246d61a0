using Fruitfall.Ads;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// What every game scene does with the road when it ends: the progress rule on a clear, and
/// the interstitial the mini-games show when the player leaves them on every tenth game.
/// </summary>
public static class StageProgress
{
    /// <summary>
    /// Records a clear of <paramref name="curStage"/>: "ClearStage" moves up to it, and unless
    /// it was the last stage the player goes on to the next ("CurStage"), which opens if it was
    /// not yet ("OpenStage"). Returns the stage the player is on afterwards.
    /// </summary>
    public static int RecordClear(int curStage, int lastClearStage, int lastOpenStage, int totalStageCount)
    {
        if (curStage > lastClearStage) Prefs.SetInt(DEF.PREF_CLEAR_STAGE, curStage);
        if (curStage >= totalStageCount) return curStage;
        curStage += 1;
        Prefs.SetInt(DEF.PREF_CUR_STAGE, curStage);
        if (curStage > lastOpenStage) Prefs.SetInt(DEF.PREF_OPEN_STAGE, curStage);
        return curStage;
    }

    /// <summary>
    /// Leaves a game scene for <paramref name="scene"/> (the loading screen or the stage
    /// selection): the controller's advert registration ends first, so a reward that arrives
    /// later finds nobody and is dropped.
    /// </summary>
    public static void Leave(ADManager adManager, string scene)
    {
        if (Component.IsAlive(adManager)) adManager.UnregistToADManager();
        var scenes = Engine.Current.Scenes;
        if (scenes.Has(scene)) scenes.Load(scene);
        else Engine.Current.Log.Error($"[StageProgress] no scene {TextFit.QuoteForLog(scene)} to go to");
    }

    /// <summary>
    /// Every tenth game started (by the loading screen's count) ends with an interstitial. A game
    /// started from the command line passes no loading screen: at a count of 0 none is due yet.
    /// </summary>
    public static bool IsInterstitialDue(int gameCount) => gameCount > 0 && gameCount % DEF.INTERVER_AD == 0;

    /// <summary>Shows the interstitial when the loading screen's game count says one is due and a manager is there.</summary>
    public static void ShowInterstitialIfDue(ADManager adManager)
    {
        if (Component.IsAlive(adManager) && IsInterstitialDue(StageLoader.gameCount)) adManager.ShowInterstitialAD();
    }
}
