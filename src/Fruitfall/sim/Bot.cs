namespace Fruitfall.Sim;

public enum BotKind { Random, Greedy }

/// <summary>
/// Chooses the next swap on a colour copy. Its random draws come from its own generator,
/// never from the engine's, so the bot cannot see (or shift) what the board will draw next.
/// </summary>
public sealed class Bot
{
    public readonly BotKind kind;
    private readonly Random random;
    // The list of a turn's moves, filled afresh each turn.
    private readonly List<Move> moves = new();

    public Bot(BotKind kind, int seed)
    {
        this.kind = kind;
        random = new Random(seed);
    }

    /// <summary>The chosen move, or null when no swap would be accepted.</summary>
    public Move? Choose(BoardView view)
    {
        MoveScorer.ValidMoves(view, moves);
        if (moves.Count == 0) return null;
        if (kind == BotKind.Random) return moves[random.Next(moves.Count)];
        // equal ratings are common (two ways to the same line): break ties at random
        Move best = moves[0];
        double bestScore = double.NegativeInfinity;
        foreach (var m in moves)
        {
            double s = m.score + random.NextDouble() * 1e-3;
            if (s > bestScore) { bestScore = s; best = m; }
        }
        return best;
    }
}
