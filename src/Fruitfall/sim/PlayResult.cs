namespace Fruitfall.Sim;

/// <summary>What one bot play of a stage came to.</summary>
public sealed class PlayResult
{
    public int seed;
    public bool won;
    /// <summary>The play ended without a verdict (a breach, an exception, a bot with no move, a time cap).</summary>
    public bool error;
    public int movesUsed;
    public int shuffles;
    public int specialsMade;
    public int specialsFired;
    public double simulatedSeconds;
    /// <summary>Seconds the stage was being played (the rules keeper's clock, which time limits count).</summary>
    public double playSeconds;
    public long fixedSteps;
    /// <summary>Of a won play: the part of the limit left at the clear, in percent, as stars count it.</summary>
    public float sparePercent;
    public readonly List<Breach> breaches = new();
    /// <summary>Why the play ended without a verdict, when it did.</summary>
    public string errorText;
}
