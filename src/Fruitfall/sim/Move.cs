namespace Fruitfall.Sim;

/// <summary>A swap the bot may make: drag the piece on square <c>from</c> onto its neighbour <c>to</c>.</summary>
public readonly record struct Move(int from, int to, double score);
