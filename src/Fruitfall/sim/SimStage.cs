namespace Fruitfall.Sim;

/// <summary>
/// One stage the sim plays: its number in the stage list (or one past the list for a file
/// tried from outside it), the resource path it loads by, the folder it is counted under,
/// and its name.
/// </summary>
public sealed record SimStage(int number, string path, string folder, string name)
{
    /// <summary>The game type of the name ("M3" or "VS"): the second "_" field.</summary>
    public string GameType
    {
        get
        {
            var fields = name.Split('_');
            return fields.Length > 1 ? fields[1] : "";
        }
    }

    public bool IsVersus => GameType == "VS";
}
