using System.Globalization;
using Fruitfall.Core;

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
        string name = StageNameOf(stagePath);
        engine.Prefs.SetString(DEF.PREF_CUR_STAGE_FILENAME, stagePath ?? "");
        int number = ListedNumberOf(engine.Resources, stagePath);
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, number > 0 ? number : StageNumberOf(name));
        return GameTypeOf(name) == "VS" ? VSName : Name;
    }

    /// <summary>
    /// The number of a shipped stage in the stage list's first pass (tutorial, easy, normal,
    /// hard, by name), or 0. The name's own prefix only counts within its folder: stage 6 of the
    /// easy folder is stage 12 of the game, and taking it for 6 would show the VS tutorial.
    /// </summary>
    public static int ListedNumberOf(ResourceStore resources, string stagePath)
    {
        if (resources == null || string.IsNullOrEmpty(stagePath)) return 0;
        int number = 0;
        foreach (var folder in DEF.FOLDER_LIST_ALL)
            foreach (var name in resources.ListFolder(folder))
            {
                if (!name.Contains("M3", StringComparison.Ordinal)) continue;
                number++;
                if (string.Equals(folder + name, stagePath, StringComparison.Ordinal)) return number;
            }
        return 0;
    }

    public static string StageNameOf(string stagePath)
    {
        if (string.IsNullOrEmpty(stagePath)) return "";
        int slash = stagePath.LastIndexOf('/');
        return slash < 0 ? stagePath : stagePath[(slash + 1)..];
    }

    /// <summary>Field 1 of a stage name ("M3", "VS", ...), or empty.</summary>
    public static string GameTypeOf(string stageName)
    {
        var fields = stageName.Split('_');
        return fields.Length > 1 ? fields[1] : "";
    }

    public static int StageNumberOf(string stageName)
    {
        var first = stageName.Split('_')[0];
        return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : 1;
    }
}
