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

    public double PassRate => plays == 0 ? 0 : (double)wins / plays;
    public (double low, double high) Interval => WilsonInterval.Of(wins, plays);
    public double Mean(double total) => plays == 0 ? 0 : total / plays;
}
