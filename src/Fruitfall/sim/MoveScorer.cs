using Fruitfall.Core;

namespace Fruitfall.Sim;

/// <summary>
/// Finds the swaps the engine accepts and rates them by how far they bring the mission: goal
/// colours removed, obstacles hit, cookies brought lower, specials made and fired, and in a
/// VS stage the balance between the player's colour and the opponent's. Everything is judged
/// on the colour copy as it stands; what falls in afterwards is unknown and not guessed.
/// </summary>
public static class MoveScorer
{
    // Weights: a goal's piece is worth far more than churn, and an opponent's piece costs as much as a player's gains.
    private const double GoalPiece = 3, OtherPiece = 0.3, OpponentPiece = -3;
    private const double GoalObstacle = 4, OtherObstacle = 1;
    private const double GoalCookieStep = 4, OtherCookieStep = 0.3;
    private const double StripeMade = 3, BombMade = 4, RainbowMade = 6, GoalSpecialMade = 6;
    private const double SpecialFired = 2, GoalSpecialFired = 8;

    /// <summary>Every accepted swap with its rating, each pair of squares once; into <paramref name="into"/> (emptied first) when given.</summary>
    public static List<Move> ValidMoves(BoardView view, List<Move> into = null)
    {
        var moves = into ?? new List<Move>();
        moves.Clear();
        for (int a = 0; a < view.count; a++)
        {
            TryMove(view, a, view.right[a], moves);
            TryMove(view, a, view.up[a], moves);
        }
        return moves;
    }

    private static void TryMove(BoardView view, int a, int b, List<Move> moves)
    {
        if (b == BoardView.None) return;
        double s = Score(view, a, b);
        if (!double.IsNaN(s)) moves.Add(new Move(a, b, s));
    }

    /// <summary>The rating of swapping squares <paramref name="a"/> and <paramref name="b"/>, or NaN when the engine would undo it.</summary>
    public static double Score(BoardView view, int a, int b)
    {
        if (!view.movable[a] || !view.movable[b]) return double.NaN;
        int sa = view.special[a], sb = view.special[b];
        if (sa == DEF.SPECIAL_5_S || sb == DEF.SPECIAL_5_S) return RainbowSwap(view, a, b);
        if (sa != DEF.SPECIAL_NONE && sb != DEF.SPECIAL_NONE) return Combination(view, sa, sb);

        view.Exchange(a, b);
        try
        {
            var (ha, va) = view.Lines(a);
            var (hb, vb) = view.Lines(b);
            if (ha < 3 && va < 3 && hb < 3 && vb < 3) return double.NaN;
            var removed = Scratch(ref removedSquares);
            double score = 0;
            score += LineAt(view, a, ha, va, removed);
            score += LineAt(view, b, hb, vb, removed);
            score += Removal(view, removed);
            return score;
        }
        finally { view.Exchange(a, b); }
    }

    // Collects the line's squares and rates the special the line leaves behind.
    private static double LineAt(BoardView view, int i, int h, int v, HashSet<int> removed)
    {
        if (h < 3 && v < 3) return 0;
        int c = view.color[i];
        removed.Add(i);
        if (h >= 3) { Collect(view, i, view.left, c, removed); Collect(view, i, view.right, c, removed); }
        if (v >= 3) { Collect(view, i, view.up, c, removed); Collect(view, i, view.down, c, removed); }
        if (h >= 5 || v >= 5) return RainbowMade;
        if (h >= 3 && v >= 3) return BombMade + GoalBonus(view, DEF.SPECIAL_5_C, GoalSpecialMade);
        // a line of four leaves a stripe across it: a horizontal line a vertical stripe
        if (h == 4) return StripeMade + GoalBonus(view, DEF.SPECIAL_4_V, GoalSpecialMade);
        if (v == 4) return StripeMade + GoalBonus(view, DEF.SPECIAL_4_H, GoalSpecialMade);
        return 0;
    }

    private static void Collect(BoardView view, int from, int[] link, int colour, HashSet<int> into)
    {
        for (int i = link[from]; i != BoardView.None && view.color[i] == colour; i = link[i]) into.Add(i);
    }

    // What removing (or hitting) a set of squares is worth: pieces, obstacles, boxes beside, cookies above, specials set off.
    private static double Removal(BoardView view, HashSet<int> removed)
    {
        double score = 0;
        var boxes = Scratch(ref boxSquares);
        foreach (int i in removed)
        {
            int t = view.type[i];
            if (t == DEF.CELL_ICE || t == DEF.CELL_FRAME || t == DEF.CELL_BOX)
            {
                score += ObstacleValue(view, t);
                continue;
            }
            score += PieceValue(view, view.color[i]);
            if (view.special[i] != DEF.SPECIAL_NONE) score += Fired(view, view.special[i]);
            AddBoxBeside(view, view.right[i], removed, boxes);
            AddBoxBeside(view, view.left[i], removed, boxes);
            AddBoxBeside(view, view.up[i], removed, boxes);
            AddBoxBeside(view, view.down[i], removed, boxes);
        }
        foreach (int _ in boxes) score += ObstacleValue(view, DEF.CELL_BOX);
        score += CookieSteps(view, removed);
        return score;
    }

    private static void AddBoxBeside(BoardView view, int n, HashSet<int> removed, HashSet<int> boxes)
    {
        if (n != BoardView.None && view.type[n] == DEF.CELL_BOX && !removed.Contains(n)) boxes.Add(n);
    }

    // Every move of every turn is rated, so the sets of squares are kept per thread (bot plays run
    // on many) and emptied for each use. A set emptied by Clear lists its squares in the order
    // they are added, as a new one does, so the ratings add up the same.
    [ThreadStatic] private static HashSet<int> removedSquares, boxSquares;

    private static HashSet<int> Scratch(ref HashSet<int> set)
    {
        set ??= new HashSet<int>();
        set.Clear();
        return set;
    }

    private static double PieceValue(BoardView view, int colour)
    {
        if (view.versus && view.goals.Count >= 2)
        {
            if (colour == view.goals[0].property) return -OpponentPiece;
            if (colour == view.goals[1].property) return OpponentPiece;
            return OtherPiece;
        }
        foreach (var g in view.goals)
            if (g.cellType == DEF.CELL_NORMAL && g.property == colour && g.remaining > 0) return GoalPiece;
        return OtherPiece;
    }

    private static double ObstacleValue(BoardView view, int type)
    {
        foreach (var g in view.goals)
            if (g.cellType == type && g.remaining > 0) return GoalObstacle;
        return OtherObstacle;
    }

    private static double Fired(BoardView view, int special) => SpecialFired + GoalBonus(view, special, GoalSpecialFired);

    private static double GoalBonus(BoardView view, int special, double bonus)
    {
        foreach (var g in view.goals)
            if (g.cellType == DEF.CELL_SPECIAL && g.property == special && g.remaining > 0) return bonus;
        return 0;
    }

    // Every removed square on a cookie's way down lets it fall one square further.
    private static double CookieSteps(BoardView view, HashSet<int> removed)
    {
        double step = OtherCookieStep;
        foreach (var g in view.goals)
            if (g.cellType == DEF.CELL_COOKIE && g.remaining > 0) step = GoalCookieStep;
        double score = 0;
        for (int k = 0; k < view.count; k++)
        {
            if (view.type[k] != DEF.CELL_COOKIE) continue;
            for (int i = view.next[k]; i != BoardView.None; i = view.next[i])
                if (removed.Contains(i)) score += step;
        }
        return score;
    }

    // Two specials swapped always fire together.
    private static double Combination(BoardView view, int sa, int sb) =>
        Fired(view, sa) + Fired(view, sb) + 6;

    // A rainbow takes every piece of the other piece's colour (or, with a special, turns them into specials first).
    private static double RainbowSwap(BoardView view, int a, int b)
    {
        int other = view.special[a] == DEF.SPECIAL_5_S ? b : a;
        int os = view.special[other];
        if (os == DEF.SPECIAL_5_S) return 20 + Fired(view, DEF.SPECIAL_5_S);
        int colour = view.color[other];
        var removed = Scratch(ref removedSquares);
        for (int i = 0; i < view.count; i++)
            if (view.color[i] == colour && Matchable(colour)) removed.Add(i);
        double score = Removal(view, removed) + SpecialFired;
        if (os != DEF.SPECIAL_NONE) score += removed.Count * Fired(view, os) * 0.5;
        return score;
    }

    private static bool Matchable(int colour) => BoardView.Matchable(colour);
}
