using System.Globalization;

namespace Fruitfall.Stages;

/// <summary>
/// The stage name format: fields joined by "_", field 1 the game type, and for the two
/// mini-games field 2 the count and field 3 the time limit in seconds. Only the last "/"
/// segment of a stage path is the name; the folder is never split.
/// </summary>
public static class StageName
{
    public const string TYPE_MATCH3 = "M3";
    public const string TYPE_VS = "VS";
    public const string TYPE_ONETO = "OT";
    public const string TYPE_PICKUP = "PU";

    /// <summary>The stage name of a path: its last "/"-separated segment.</summary>
    public static string NameOf(string path)
    {
        if (path == null) return "";
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path.Substring(slash + 1);
    }

    public static string[] Fields(string name) => (name ?? "").Split('_');

    /// <summary>Field 1 of the name, or null when the name has a single field.</summary>
    public static string GameType(string name)
    {
        var fields = Fields(name);
        return fields.Length >= 2 ? fields[1] : null;
    }

    public static bool IsMiniGame(string type) => type == TYPE_ONETO || type == TYPE_PICKUP;

    /// <summary>Count (field 2) and time limit (field 3) of a mini-game name; false unless both are plain decimal integers.</summary>
    public static bool TryReadCountAndTime(string name, out int count, out int seconds)
    {
        count = seconds = 0;
        var fields = Fields(name);
        return fields.Length >= 4 && ReadInt(fields[2], out count) && ReadInt(fields[3], out seconds);
    }

    private static bool ReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Whether a listed name can be played: a known game type in field 1, and for the two
    /// mini-games readable count and time fields. <paramref name="problem"/> says what is wrong.
    /// </summary>
    public static bool IsPlayable(string name, out string problem)
    {
        problem = null;
        string type = GameType(name);
        if (type == null) problem = "it has no game type field";
        else if (type != TYPE_MATCH3 && type != TYPE_VS && !IsMiniGame(type)) problem = $"its game type {TextFit.QuoteForLog(type)} is unknown";
        else if (IsMiniGame(type) && !TryReadCountAndTime(name, out _, out _)) problem = "its count and time fields are not whole numbers";
        return problem == null;
    }

    /// <summary>
    /// Whether a stage path names a resource directly inside one of the folders the stage
    /// list is built from (or the mini-game folder). A path from anywhere else is refused,
    /// since it reaches the stage scenes through the preference file.
    /// </summary>
    public static bool IsInStageFolder(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var folder in StageFolders())
        {
            if (!path.StartsWith(folder, StringComparison.Ordinal)) continue;
            return IsPlainName(path.Substring(folder.Length));
        }
        return false;
    }

    private static IEnumerable<string> StageFolders()
    {
        foreach (var f in DEF.FOLDER_LIST_ALL) yield return f;
        foreach (var f in DEF.FOLDER_LIST_REPEAT) yield return f;
        yield return DEF.FOLDER_MAIN_SUBGAME;
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name == "." || name == "..") return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || char.IsControl(c)) return false;
        return true;
    }
}
