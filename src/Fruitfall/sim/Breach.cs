namespace Fruitfall.Sim;

/// <summary>A broken rule of the board seen during a play: where it happened and what it was.</summary>
public sealed record Breach(string stage, int seed, long step, string what)
{
    public override string ToString() => $"{stage} seed {seed} step {step}: {what}";
}
