using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.OneTo;

/// <summary>
/// The stored values the number-order game starts from, made playable. They come from the
/// preference file, which anyone can edit: a count other than 25 or 50 plays the nearer
/// variant, a limit of no seconds plays the default limit, and a best time that is not a
/// positive number counts as no record. Each repair writes one log line.
/// </summary>
public static class OneToSettings
{
    public const int DEFAULT_COUNT = 50;
    public const int DEFAULT_TIME = 60;

    /// <summary>25 or 50: the stored count, or the variant nearer to it (ties and anything below go to 25).</summary>
    public static int Count(int stored)
    {
        if (stored == 25 || stored == 50) return stored;
        int count = stored > 37 ? 50 : 25;
        Log.Error($"[OneToGameManager] \"{DEF.PREF_OT_STAGE_COUNT}\" is {stored.ToString(CultureInfo.InvariantCulture)}, not 25 or 50; playing 1 to {count}");
        return count;
    }

    /// <summary>The stored time limit in seconds, or the default one when it leaves no time to play.</summary>
    public static int Time(int stored)
    {
        if (stored > 0) return stored;
        Log.Error($"[OneToGameManager] \"{DEF.PREF_OT_STAGE_TIME}\" is {stored.ToString(CultureInfo.InvariantCulture)} s; playing with {DEFAULT_TIME} s");
        return DEFAULT_TIME;
    }

    /// <summary>The stored best time, or no record when it is not a finite positive number of seconds.</summary>
    public static float Best(float stored, string key)
    {
        if (stored == OneToGameManager.NO_RECORD) return stored;
        if (float.IsFinite(stored) && stored > 0f) return stored;
        Log.Error($"[OneToGameManager] \"{key}\" holds {stored.ToString(CultureInfo.InvariantCulture)}, not a time; no record yet");
        return OneToGameManager.NO_RECORD;
    }
}
