using System.Globalization;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall;

// Starting a given stage straight from the command line (--stage), for trying a stage out.
public static partial class Match3Scene
{
    /// <summary>
    /// Stores <paramref name="stagePath"/> as the current stage, as the loading screen would, and
    /// returns the scene that plays it: the VS scene for a "VS" stage name, else the match-3 scene.
    /// The stage number is the one the stage list gives the path (<see cref="ListedNumberOf"/>);
    /// a stage outside the list takes its name's leading number ("004_M3_IceAge" is stage 4),
    /// else 1. The path itself is checked by the resource store when the scene loads it.
    /// </summary>
    public static string UseStage(Engine engine, string stagePath)
    {
        string name = StageName.NameOf(stagePath);
        engine.Prefs.SetString(DEF.PREF_CUR_STAGE_FILENAME, stagePath ?? "");
        int number = ListedNumberOf(engine, stagePath);
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, number > 0 ? number : StageNumberOf(name));
        return StageName.GameType(name) == StageName.TYPE_VS ? VSName : Name;
    }

    /// <summary>
    /// The number of a shipped stage in the stage list (its first entry, the one of level 0), or
    /// 0 for a path the list does not hold. The name's own prefix only counts within its folder:
    /// stage 6 of the easy folder is stage 12 of the game, and taking it for 6 would show the VS
    /// tutorial. Only paths in the stage folders build the list, so a stage tried from elsewhere
    /// costs no walk of every stage file.
    /// </summary>
    public static int ListedNumberOf(Engine engine, string stagePath)
    {
        if (engine == null || !StageName.IsInStageFolder(stagePath)) return 0;
        engine.MakeCurrent();
        var list = StageListLoader.GetStageList();
        return list.FindIndex(entry => string.Equals(entry.path, stagePath, StringComparison.Ordinal)) + 1;
    }

    public static int StageNumberOf(string stageName)
    {
        var first = stageName.Split('_')[0];
        return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : 1;
    }
}
