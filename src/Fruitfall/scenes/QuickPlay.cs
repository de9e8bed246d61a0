using Fruitfall.Core;

namespace Fruitfall;

/// <summary>
/// The games the command line starts at once: a stage by its path (--stage), a number game
/// (--oneto) or a picking game (--pick). Each is a try, played on a copy of the saved
/// preferences in memory, as a design is played from the editor: the stored current stage
/// would otherwise become the tried one for every later start, and a clear would be recorded
/// against the saved road (a number game tried on a fresh profile cleared its stage 1 and
/// opened stage 2; a hard stage tried opened every stage up to it).
/// </summary>
public static class QuickPlay
{
    /// <summary>
    /// Sets the asked game up on a copy of the preferences and returns its scene (the stage
    /// first, then the number game, then the picking game), or null when none is asked.
    /// </summary>
    public static string Prepare(Engine engine, string stagePath, int oneToCount, int oneToSeconds, int pickCount, int pickSeconds)
    {
        if (stagePath == null && oneToCount <= 0 && pickCount <= 0) return null;
        engine.Prefs = engine.Prefs.CopyInMemory();
        // A profile that never passed the intro would play silently: the intro's first start
        // turns the sound on. The copy gets what that start would have set.
        if (engine.Prefs.GetInt(DEF.PREF_FIRST_RUN, 1) == 1)
        {
            engine.MakeCurrent();
            Stages.GameIntro.FirstRunSetUp();
        }
        string stageScene = stagePath != null ? Match3Scene.UseStage(engine, stagePath) : null;
        string oneToScene = oneToCount > 0 ? OneTo50Scene.UseGame(engine, oneToCount, oneToSeconds) : null;
        string pickScene = pickCount > 0 ? PickUpScene.UsePick(engine, pickCount, pickSeconds) : null;
        return stageScene ?? oneToScene ?? pickScene;
    }
}
