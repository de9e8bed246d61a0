using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The stars of a cleared stage, our own addition on top of the rules (it changes no rule of
/// play): one for the clear, two or three for clearing with a good part of the limit to spare.
/// The spare is the part of the move or time limit left at the clear, in percent; in a VS race
/// the lead beyond the target counts on top of it, as a part of the target. Each stage sets
/// the two thresholds (percent of spare for two and for three stars) in its file, else the
/// default holds. A stage cleared after an extension earns one star: it had run out once.
/// </summary>
public static class StageStars
{
    /// <summary>The best stars of stage n are kept under this key followed by n ("BestStars_12").</summary>
    public const string PREF_BEST_STARS = "BestStars_";
    public const int MAX = 3;
    /// <summary>Spare for two and for three stars when the stage file sets none, in percent.</summary>
    public static readonly int[] DefaultThresholds = { 20, 40 };

    /// <summary>
    /// The spare at a clear, in percent (0 to 100): <paramref name="left"/> of
    /// <paramref name="limit"/> (moves or seconds), plus in a VS race the lead beyond the target.
    /// </summary>
    public static float SparePercent(float left, float limit, int lead = 0, int target = 0)
    {
        if (limit <= 0f) return 0f;
        float spare = Math.Clamp(left, 0f, limit) / limit;
        if (target > 0 && lead > target) spare += (lead - target) / (float)target;
        // Rounded to a hundredth of a percent, so 3 of 15 is exactly 20 whatever the float.
        return MathF.Round(Math.Clamp(spare, 0f, 1f) * 100f, 2);
    }

    /// <summary>Stars for a finished stage: 0 for a fail, else 1 to 3 by the spare against the thresholds.</summary>
    public static int Earned(bool cleared, bool extended, float sparePercent, int[] thresholds)
    {
        if (!cleared) return 0;
        if (extended) return 1;
        var t = Valid(thresholds) ? thresholds : DefaultThresholds;
        if (sparePercent >= t[1]) return 3;
        if (sparePercent >= t[0]) return 2;
        return 1;
    }

    /// <summary>Two whole percents from 0 to 100, the second not below the first.</summary>
    public static bool Valid(int[] thresholds) =>
        thresholds is { Length: 2 } && thresholds[0] >= 0 && thresholds[1] <= 100 && thresholds[0] <= thresholds[1];

    public static string Key(int stage) => PREF_BEST_STARS + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best stars stored for stage <paramref name="stage"/>: 0 when it was never cleared with stars.</summary>
    public static int Best(int stage) => Math.Clamp(Prefs.GetInt(Key(stage), 0), 0, MAX);

    /// <summary>Keeps <paramref name="stars"/> as the stage's best when they beat the stored ones; true when they did.</summary>
    public static bool StoreBest(int stage, int stars)
    {
        stars = Math.Clamp(stars, 0, MAX);
        if (stars <= Best(stage)) return false;
        Prefs.SetInt(Key(stage), stars);
        return true;
    }
}
