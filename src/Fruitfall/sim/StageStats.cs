namespace Fruitfall.Sim;

/// <summary>The plays of one stage at one level, summed up.</summary>
public sealed class StageStats
{
    public readonly SimStage stage;
    public readonly int level;
    public int plays, wins, errors;
    public long movesUsed, shuffles, specialsMade, specialsFired;
    public double simulatedSeconds;
    public long fixedSteps;
    public readonly List<Breach> breaches = new();
    /// <summary>Every play in order of its index.</summary>
    public readonly List<PlayResult> results = new();

    public StageStats(SimStage stage, int level)
    {
        this.stage = stage;
        this.level = level;
    }

    public void Add(PlayResult r)
    {
        results.Add(r);
        plays++;
        if (r.won) wins++;
        if (r.error) errors++;
        movesUsed += r.movesUsed;
        shuffles += r.shuffles;
        specialsMade += r.specialsMade;
        specialsFired += r.specialsFired;
        simulatedSeconds += r.simulatedSeconds;
        fixedSteps += r.fixedSteps;
        breaches.AddRange(r.breaches);
    }

    /// <summary>Won plays needed before star thresholds are suggested from them.</summary>
    public const int MinWinsForStars = 10;
    /// <summary>The highest thresholds suggested, in percent of spare.</summary>
    public const int MaxTwoStars = 90, MaxThreeStars = 97;

    /// <summary>
    /// Star thresholds from the bot's wins: two stars at the spare of its median win, three at
    /// the spare that four in five of its wins fall short of (whole percents, rounded down). A
    /// player who clears as well as the bot usually does earns two stars; one who clears better
    /// than most of its wins earns three. None with fewer than <see cref="MinWinsForStars"/> wins.
    /// </summary>
    public int[] SuggestedStars()
    {
        var spares = results.Where(r => r.won && !r.error).Select(r => r.sparePercent).OrderBy(x => x).ToList();
        if (spares.Count < MinWinsForStars) return null;
        // Capped below the whole limit: where the bot's wins bunch at full spare (a VS race won
        // by a wide lead), a threshold of 100 would leave a good clear with one star.
        int two = Math.Clamp((int)MathF.Floor(Percentile(spares, 0.5f)), 0, MaxTwoStars);
        int three = Math.Clamp((int)MathF.Floor(Percentile(spares, 0.8f)), two, MaxThreeStars);
        return new[] { two, three };
    }

    // Linear between the two nearest ranks of the sorted values.
    private static float Percentile(List<float> sorted, float p)
    {
        float rank = p * (sorted.Count - 1);
        int lo = (int)MathF.Floor(rank), hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public double PassRate => plays == 0 ? 0 : (double)wins / plays;
    public (double low, double high) Interval => WilsonInterval.Of(wins, plays);
    public double Mean(double total) => plays == 0 ? 0 : total / plays;
}
