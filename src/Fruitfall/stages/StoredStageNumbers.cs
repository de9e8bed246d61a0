using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// Keeps the stored stage numbers ("CurStage", "OpenStage", "ClearStage") on the same stages
/// when the way the list numbers them changes. Builds before mini-game entries counted match-3
/// stages only; once every 25th place is a mini-game, their stage 30 is the list's stage 31.
/// "StageListVersion" says which numbering the stored numbers follow, so they are moved once.
/// </summary>
public static class StoredStageNumbers
{
    /// <summary>Numbers count the match-3 entries only (every build before mini-game entries).</summary>
    public const int MATCH3_ONLY = 0;
    /// <summary>Numbers are positions in a list that holds mini-game entries.</summary>
    public const int WITH_MINI_GAMES = 1;

    private static readonly string[] NumberKeys = { DEF.PREF_CUR_STAGE, DEF.PREF_OPEN_STAGE, DEF.PREF_CLEAR_STAGE };

    /// <summary>The numbering <paramref name="list"/> gives its stages.</summary>
    public static int VersionOf(List<StageListData> list) =>
        list.Exists(IsMiniGame) ? WITH_MINI_GAMES : MATCH3_ONLY;

    /// <summary>
    /// Moves stored numbers of an older numbering onto the same stages of <paramref name="list"/>
    /// and records the list's numbering. A profile without the version key but with stage
    /// numbers was written by a build that counted match-3 stages only; one without numbers is
    /// fresh and only gets the version.
    /// </summary>
    public static void Follow(List<StageListData> list)
    {
        int now = VersionOf(list);
        int stored = Prefs.HasKey(DEF.PREF_STAGE_LIST_VERSION)
            ? Prefs.GetInt(DEF.PREF_STAGE_LIST_VERSION, MATCH3_ONLY)
            : MATCH3_ONLY;
        if (stored == MATCH3_ONLY && now == WITH_MINI_GAMES)
        {
            foreach (var key in NumberKeys)
            {
                if (!Prefs.HasKey(key)) continue;
                int old = Prefs.GetInt(key, 0);
                int moved = PlaceOfMatch3(list, old);
                if (moved == old) continue;
                Prefs.SetInt(key, moved);
                Log.Write($"[StageListLoader] stored {key} {old} is stage {moved} now that mini-games are stages");
            }
        }
        else if (stored != now && Prefs.HasKey(DEF.PREF_STAGE_LIST_VERSION))
        {
            // A list with fewer stages than the first mini-game place numbers the same either way.
            Log.Write($"[StageListLoader] stored stage numbers of list version {stored} kept as they are (list version {now})");
        }
        Record(list);
    }

    /// <summary>Stores the numbering of <paramref name="list"/>, as after a reset of every key.</summary>
    public static void Record(List<StageListData> list) => Prefs.SetInt(DEF.PREF_STAGE_LIST_VERSION, VersionOf(list));

    /// <summary>
    /// The stage number in <paramref name="list"/> of the <paramref name="ordinal"/>-th match-3
    /// entry. Numbers below 1 stay as they are ("ClearStage" 0: nothing cleared); numbers past
    /// the last match-3 entry keep their distance from it.
    /// </summary>
    public static int PlaceOfMatch3(List<StageListData> list, int ordinal)
    {
        if (ordinal < 1) return ordinal;
        int seen = 0, last = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (IsMiniGame(list[i])) continue;
            seen++;
            last = i + 1;
            if (seen == ordinal) return last;
        }
        return last + (ordinal - seen);
    }

    private static bool IsMiniGame(StageListData entry) => StageName.IsMiniGame(StageName.GameType(entry.stageName));
}
