namespace Fruitfall.Sim;

/// <summary>What one run of the sim plays, and how.</summary>
public sealed class SimOptions
{
    public List<SimStage> stages = new();
    /// <summary>Level 0, 1 or 2: scales move and time limits as the stage list's repeats do.</summary>
    public int level;
    public int plays = 20;
    public int seed = 1;
    public BotKind bot = BotKind.Greedy;
    public int jobs = 1;
    /// <summary>Simulated seconds the bot waits on a resting board before it drags, as a quick player would.</summary>
    public float thinkSeconds = 1f;
    public float turnLimitSeconds = InvariantChecker.DefaultTurnLimitSeconds;
    /// <summary>Simulated seconds after which a play without a verdict counts as an error.</summary>
    public float maxPlaySeconds = SimRunner.MaxPlaySeconds;
    /// <summary>How long the bot waits on a resting board with no accepted swap before it gives up.</summary>
    public float noMoveSeconds = SimRunner.NoMoveSeconds;
}
