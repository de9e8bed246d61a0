using Fruitfall.Core;

namespace Fruitfall.Match3;

// The tutorial stages 2 to 6 each show a panel until the stage has been cleared once.
public partial class OperateManager
{
    public void ShowTutorialIfNeed()
    {
        if (stage > DEF.TUTORIAL_STAGE_VS)
        {
            canvasTutorial?.Destroy();
            return;
        }
        string key = TutorialKey(stage);
        if (key == null || Prefs.GetInt(key, 0) != 0) return;
        if (canvasTutorial == null) buildTutorial?.Invoke();
        Show(canvasTutorial, true);
        switch (stage)
        {
            case DEF.TUTORIAL_STAGE_BOX: Show(panelTrapBox, true); break;
            case DEF.TUTORIAL_STAGE_ICE: Show(panelTrapIce, true); break;
            case DEF.TUTORIAL_STAGE_WOOD: Show(panelTrapWood, true); break;
            case DEF.TUTORIAL_STAGE_CANDY: Show(panelCandy, true); break;
            // The first VS stage favours the player's colour more, to teach the race.
            case DEF.TUTORIAL_STAGE_VS: DEF.P_ADVANTAGE = 5; break;
        }
    }

    /// <summary>The preference key that marks a tutorial stage as done, or null for other stages.</summary>
    public static string TutorialKey(int stageNumber)
    {
        switch (stageNumber)
        {
            case DEF.TUTORIAL_STAGE_BOX: return DEF.PREF_TUTORIAL_COMPLETE_BOX;
            case DEF.TUTORIAL_STAGE_ICE: return DEF.PREF_TUTORIAL_COMPLETE_ICE;
            case DEF.TUTORIAL_STAGE_WOOD: return DEF.PREF_TUTORIAL_COMPLETE_WOOD;
            case DEF.TUTORIAL_STAGE_CANDY: return DEF.PREF_TUTORIAL_COMPLETE_CANDY;
            case DEF.TUTORIAL_STAGE_VS: return DEF.PREF_TUTORIAL_COMPLETE_VS;
            default: return null;
        }
    }

    /// <summary>Closes the tutorial overlay (its button in the scene).</summary>
    public void CloseTutorial() => Show(canvasTutorial, false);
}
