using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>One heading of the stage map: the first stage under it (1-based), how many follow, its title.</summary>
public readonly record struct StageSection(int firstStage, int count, string title)
{
    public int lastStage => firstStage + count - 1;
}

/// <summary>
/// Groups the stage list under headings for the stage map: Tutorial, Easy, Normal and Hard, then
/// the second and third rounds of Normal and Hard. A run of entries from one stage folder at one
/// level is one section; a mini-game entry belongs to the section it is placed in.
/// </summary>
public static class StageSections
{
    public static List<StageSection> Of(IReadOnlyList<StageListData> list, int count)
    {
        var sections = new List<StageSection>();
        count = Math.Min(count, list?.Count ?? 0);
        string folder = null;
        int level = -1, first = 1;
        for (int n = 1; n <= count; n++)
        {
            var entry = list[n - 1];
            bool stageFolder = Title(entry.folder, 0) != null;
            if (!stageFolder && folder != null) continue;
            if (entry.folder == folder && entry.level == level) continue;
            if (folder != null) sections.Add(new StageSection(first, n - first, Title(folder, level) ?? Fallback));
            folder = entry.folder;
            level = entry.level;
            first = n;
        }
        if (folder != null) sections.Add(new StageSection(first, count - first + 1, Title(folder, level) ?? Fallback));
        return sections;
    }

    private const string Fallback = "Stages";

    /// <summary>The heading of a stage folder played at a level, or null for a folder that is no stage folder.</summary>
    public static string Title(string folder, int level)
    {
        string name = folder switch
        {
            DEF.FOLDER_TUTORIAL => "Tutorial",
            DEF.FOLDER_MAIN_EASY => "Easy",
            DEF.FOLDER_MAIN_NORMAL => "Normal",
            DEF.FOLDER_MAIN_HARD => "Hard",
            _ => null,
        };
        if (name == null) return null;
        return level > 0 ? $"{name} \u00B7 round {level + 1}" : name;
    }
}
