using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The stage list and its holder. The list and the registration are class-wide: they outlive
/// every scene, and the static operations work without any holder object. A stage's number
/// is its 1-based position in the list.
/// </summary>
public sealed class StageListLoader : Component
{
    /// <summary>The registered holder; a holder that has been removed counts as none.</summary>
    public static StageListLoader instance
    {
        get
        {
            var holder = StageRunState.Current.holder;
            return IsAlive(holder) ? holder : null;
        }
        set => StageRunState.Current.holder = value;
    }

    /// <summary>The stage list; null until the first generation. Readers never change it.</summary>
    public static List<StageListData> stageList
    {
        get => StageRunState.Current.stageList;
        set => StageRunState.Current.stageList = value;
    }

    protected internal override void Created()
    {
        Log.Write("[StageListLoader] Created()");
        var registered = instance;
        if (registered != null)
        {
            // The newcomer takes the old holder away and stays out itself, so the third
            // holder of a run finds the seat empty again and rebuilds the list.
            Log.Write("[StageListLoader] Instance is not null.");
            registered.gameObject.RemoveComponent(registered);
            return;
        }
        Log.Write("[StageListLoader] Create new instance.");
        instance = this;
        gameObject.KeepAcrossScenes();
        GenerateStageList();
    }

    /// <summary>Builds the list unless it exists; the intro calls this before it offers the start button.</summary>
    public static void PreLoadStageList()
    {
        Log.Write("[StageListLoader] PreLoadStageList()");
        if (stageList == null) GenerateStageList();
    }

    /// <summary>The list, built first if there is none yet.</summary>
    public static List<StageListData> GetStageList()
    {
        if (stageList == null) GenerateStageList();
        return stageList;
    }

    /// <summary>
    /// Builds a new list: the four stage folders at level 0, then the normal and hard folders
    /// again at levels 1 and 2; stores its length under "TotalStage" and moves stored stage
    /// numbers of an older numbering onto the same stages. Readers that kept the old list keep
    /// it unchanged.
    /// </summary>
    public static void GenerateStageList()
    {
        var list = new List<StageListData>();
        stageList = list;
        Log.Write("[StageListLoader] Stage List Generating Start");
        AddFolders(list, DEF.FOLDER_LIST_ALL, 0);
        AddFolders(list, DEF.FOLDER_LIST_REPEAT, 1);
        AddFolders(list, DEF.FOLDER_LIST_REPEAT, 2);
        Prefs.SetInt(DEF.PREF_TOTAL_STAGE, list.Count);
        StoredStageNumbers.Follow(list);
        Log.Write("[StageListLoader] Stage List Generating Complete : stage count = " + list.Count);
    }

    private static void AddFolders(List<StageListData> list, string[] folders, int level)
    {
        foreach (var folder in folders)
        {
            // The resource store lists a folder in ordinal name order, which fixes the stage numbers.
            foreach (var (name, _) in Engine.Current.Resources.LoadAll(folder))
            {
                if (!name.Contains("M3", StringComparison.Ordinal)) continue;
                list.Add(new StageListData(folder, name, level));
                InsertSubstage(DEF.FOLDER_MAIN_SUBGAME, level);
            }
        }
    }

    /// <summary>
    /// Appends a mini-game entry when the next stage number n falls on a mini-game place:
    /// n mod 100 of 0 or 50 gives fruit picking, 25 the 1-to-25 game, 75 the 1-to-50 game;
    /// below 100 the easy, up to 199 the normal, from 200 the hard variant. Any other n
    /// appends nothing.
    /// </summary>
    public static void InsertSubstage(string folder, int stageLevel)
    {
        var list = stageList;
        if (list == null) stageList = list = new List<StageListData>();
        int n = list.Count + 1;
        string name = SubstageName(n);
        if (name != null) list.Add(new StageListData(folder, name, stageLevel));
    }

    /// <summary>The mini-game entry name for stage number <paramref name="n"/>, or null when n is no mini-game place.</summary>
    public static string SubstageName(int n)
    {
        int tier = n <= 99 ? 0 : n <= 199 ? 1 : 2;
        return (n % 100) switch
        {
            0 or 50 => Pick(tier, DEF.PREF_PICK_STAGE_EASY, DEF.PREF_PICK_STAGE_NORMAL, DEF.PREF_PICK_STAGE_HARD),
            25 => Pick(tier, DEF.PREF_OT_STAGE_25_EASY, DEF.PREF_OT_STAGE_25_NORMAL, DEF.PREF_OT_STAGE_25_HARD),
            75 => Pick(tier, DEF.PREF_OT_STAGE_50_EASY, DEF.PREF_OT_STAGE_50_NORMAL, DEF.PREF_OT_STAGE_50_HARD),
            _ => null,
        };
    }

    private static string Pick(int tier, string easy, string normal, string hard) =>
        tier == 0 ? easy : tier == 1 ? normal : hard;
}
