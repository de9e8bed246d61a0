using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall;

// Starting a given stage straight from the command line, until the stage selection and the
// loading screen exist to do it.
public static partial class Match3Scene
{
    /// <summary>
    /// Stores <paramref name="stagePath"/> as the current stage, as the loading screen would, and
    /// returns the scene that plays it: the VS scene for a "VS" stage name, else the match-3 scene.
    /// The stage number is the name's leading number ("004_M3_IceAge" is stage 4), else 1.
    /// The path itself is checked by the resource store when the scene loads it.
    /// </summary>
    public static string UseStage(Engine engine, string stagePath)
    {
        string name = StageNameOf(stagePath);
        engine.Prefs.SetString(DEF.PREF_CUR_STAGE_FILENAME, stagePath ?? "");
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, StageNumberOf(name));
        return GameTypeOf(name) == "VS" ? VSName : Name;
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
