namespace Fruitfall.Editor;

/// <summary>
/// Stage names as the game reads them: a three-digit order, the game type, then the title
/// ("001_M3_Orchard", "006_VS_M3_Duel"). The editor shows and edits the title and the race
/// switch, and keeps the rest in the format so the file plays wherever it is put.
/// </summary>
public static class StageNaming
{
    public static bool IsVersus(string name) => Stages.StageName.GameType(name ?? "") == "VS";

    /// <summary>The name without its order and game-type fields.</summary>
    public static string Title(string name)
    {
        var fields = (name ?? "").Split('_').ToList();
        if (fields.Count > 1 && fields[0].Length == 3 && fields[0].All(char.IsAsciiDigit)) fields.RemoveAt(0);
        while (fields.Count > 1 && (fields[0] == "VS" || fields[0] == "M3")) fields.RemoveAt(0);
        string title = string.Join("_", fields);
        return title.Length == 0 ? "Untitled" : title;
    }

    public static string Compose(string title, bool versus) => (versus ? "001_VS_M3_" : "001_M3_") + DraftFiles.SafeName(title);
}
