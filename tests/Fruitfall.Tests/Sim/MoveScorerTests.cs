/*
 * Checks MoveScorer.ValidMoves and Bot.Choose on small boards written as text. View turns the text
 * into a BoardView whose squares are numbered line by line from the top left, and the tests name
 * swaps by those numbers: on a board four wide, square 5 is the second square of the second line.
 * Scores are compared with each other or with zero and not with exact values, so the weights can
 * be tuned as long as the order of the moves holds.
 */
using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

public class MoveScorerTests
{
    /// <summary>
    /// A letter's index is its colour number, so b is 0 and r is 3. The goal tests set these
    /// against DEF.BLUE and DEF.RED, so the order must agree with the DEF constants. A letter that
    /// is not in the string would give -1.
    /// </summary>
    private const string Letters = "bgoryp";

    // A rectangular colour copy from text, top line first: colour letters, R a rainbow,
    // a trailing | or - a stripe, * a bomb, C a cookie, I/W a piece under ice / in a frame,
    // B a box, _ an empty square. Pieces fall down the screen.
    private static BoardView View(string text, params GoalView[] goals)
    {
        // Blank lines and indentation are dropped and runs of spaces count as one, so tests can
        // indent a board and line up its columns. The first line sets the width.
        var rows = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0)
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int h = rows.Length, w = rows[0].Length;
        var view = new BoardView(w * h);
        // Gives BoardView.None beyond an edge, so squares at the border get no neighbour there. On
        // a board 4 wide and 3 high, Id(1, 2) is 9 and Id(4, 0) is None.
        int Id(int x, int line) => x < 0 || x >= w || line < 0 || line >= h ? BoardView.None : line * w + x;
        for (int line = 0; line < h; line++)
            for (int x = 0; x < w; x++)
            {
                int i = Id(x, line);
                view.left[i] = Id(x - 1, line);
                view.right[i] = Id(x + 1, line);
                view.up[i] = Id(x, line - 1);
                view.down[i] = Id(x, line + 1);
                view.next[i] = view.down[i];
                Place(view, i, rows[line][x]);
            }
        view.goals.AddRange(goals);
        return view;
    }

    /// <summary>
    /// Fills one square from its token. An empty square keeps what BoardView gave it. Other squares
    /// start as movable normal pieces, and the capital letters then override that and return, so a
    /// stripe or bomb mark after them is not read. Case matters: R is a rainbow and r a red piece.
    /// Ice and frame take their colour from the second letter and cannot be moved, while a cookie
    /// has no colour but stays movable.
    /// </summary>
    private static void Place(BoardView view, int i, string token)
    {
        if (token == "_") return;
        view.movable[i] = true;
        view.type[i] = DEF.CELL_NORMAL;
        switch (token[0])
        {
            case 'R': view.color[i] = DEF.RAINBOW; view.special[i] = DEF.SPECIAL_5_S; return;
            case 'C': view.color[i] = DEF.EMPTY; view.type[i] = DEF.CELL_COOKIE; return;
            case 'B': view.color[i] = DEF.EMPTY; view.type[i] = DEF.CELL_BOX; view.movable[i] = false; return;
            case 'I': view.type[i] = DEF.CELL_ICE; view.movable[i] = false; view.color[i] = Letters.IndexOf(token[1]); return;
            case 'W': view.type[i] = DEF.CELL_FRAME; view.movable[i] = false; view.color[i] = Letters.IndexOf(token[1]); return;
        }
        view.color[i] = Letters.IndexOf(token[0]);
        if (token.EndsWith('|')) view.special[i] = DEF.SPECIAL_4_V;
        else if (token.EndsWith('-')) view.special[i] = DEF.SPECIAL_4_H;
        else if (token.EndsWith('*')) view.special[i] = DEF.SPECIAL_5_C;
    }

    private static GoalView Colour(int c, int left = 10) => new(DEF.CELL_NORMAL, c, left);

    /// <summary>
    /// Finds a swap whichever way round it is listed. Single throws if the swap is missing or
    /// listed twice, so the lookup also proves that it is a valid move.
    /// </summary>
    private static Move Swap(List<Move> moves, int a, int b) =>
        moves.Single(m => (m.from == a && m.to == b) || (m.from == b && m.to == a));

    [Fact]
    public void only_swaps_that_make_a_line_are_moves()
    {
        var view = View(@"
            r g b y
            g r r b
            b y o g");
        var moves = MoveScorer.ValidMoves(view);
        // only the red at the top left moved down joins the two reds
        var move = Assert.Single(moves);
        // With squares 0 and 4 exchanged, squares 4, 5 and 6 are all red. Min and Max keep the
        // check free of the direction in which the move is listed.
        Assert.Equal((0, 4), (Math.Min(move.from, move.to), Math.Max(move.from, move.to)));
    }

    [Fact]
    public void swap_of_two_specials_is_a_move_without_a_line()
    {
        var view = View(@"
            r| g-
            b  y");
        // The direction is part of this check: the move must be listed from 0 to 1.
        Assert.Contains(MoveScorer.ValidMoves(view), m => (m.from, m.to) == (0, 1));
    }

    [Fact]
    public void rainbow_swap_is_a_move_with_any_piece()
    {
        var view = View(@"
            R g
            b y");
        // The rainbow on square 0 can go right or down. The other two swaps, 1 with 3 and 2 with
        // 3, make no line on a board of two by two.
        Assert.Equal(2, MoveScorer.ValidMoves(view).Count);
    }

    [Fact]
    public void pieces_under_obstacles_cannot_be_swapped_but_still_complete_lines()
    {
        var view = View(@"
            Ir r g
            b  y r");
        var moves = MoveScorer.ValidMoves(view);
        // the red at the bottom right moves up into the row with the frozen red
        var move = Assert.Single(moves);
        // Exchanging squares 2 and 5 makes the top line red from end to end, and the frozen piece
        // on square 0 counts towards it without being moved.
        Assert.Equal((2, 5), (Math.Min(move.from, move.to), Math.Max(move.from, move.to)));
    }

    [Fact]
    public void goal_colour_line_rates_above_another_line()
    {
        var view = View(@"
            r r g b b y
            o y r p o b",
            Colour(DEF.RED));
        var moves = MoveScorer.ValidMoves(view);
        // Red from square 8 completes squares 0 to 2, and blue from square 11 completes 3 to 5.
        // Both are plain lines of three, so the goal is what sets them apart.
        var red = Swap(moves, 2, 8);
        var blue = Swap(moves, 5, 11);
        Assert.True(red.score > blue.score, $"red {red.score} blue {blue.score}");
    }

    [Fact]
    public void versus_line_of_the_opponents_colour_rates_below_the_players()
    {
        var view = View(@"
            r r g b b y
            o y r p o b",
            Colour(DEF.RED), Colour(DEF.BLUE));
        // In this mode the first goal is the player's and the second the opponent's, so the red
        // line must score above zero and the blue one below.
        view.versus = true;
        var moves = MoveScorer.ValidMoves(view);
        Assert.True(Swap(moves, 2, 8).score > 0);
        Assert.True(Swap(moves, 5, 11).score < 0);
    }

    [Fact]
    public void line_of_four_that_a_stripe_goal_wants_rates_above_a_plain_line()
    {
        var view = View(@"
            r r g r y b b o y
            o y r p o p o b g",
            new GoalView(DEF.CELL_SPECIAL, DEF.SPECIAL_4_V, 1));
        var moves = MoveScorer.ValidMoves(view);
        // Red from square 11 fills the gap in the top line and joins squares 0 to 3, while blue
        // from square 16 joins only 5 to 7. The lead must be more than 5, so a slight preference
        // is not enough.
        var four = Swap(moves, 2, 11);
        var three = Swap(moves, 7, 16);
        Assert.True(four.score > three.score + 5, $"four {four.score} three {three.score}");
    }

    [Fact]
    public void removing_squares_below_a_cookie_rates_with_a_cookie_goal()
    {
        var view = View(@"
            b C o y
            g r r b
            b y o r",
            new GoalView(DEF.CELL_COOKIE, DEF.EMPTY, 1));
        // The swap makes squares 5 to 7 red. Square 5 lies right below the cookie on square 1, so
        // clearing it lets the cookie drop. The same swap is scored again with the goals cleared,
        // so the difference comes from the goal alone.
        var withGoal = Swap(MoveScorer.ValidMoves(view), 7, 11).score;
        view.goals.Clear();
        var without = Swap(MoveScorer.ValidMoves(view), 7, 11).score;
        Assert.True(withGoal > without, $"{withGoal} vs {without}");
    }

    [Fact]
    public void scoring_leaves_the_copy_as_it_was()
    {
        var view = View(@"
            r g b y
            g r r b
            b y o g");
        // A copy is needed, because the array itself would be compared with itself and the test
        // could not fail.
        var before = view.color.ToArray();
        MoveScorer.ValidMoves(view);
        Assert.Equal(before, view.color);
    }

    [Theory]
    [InlineData(BotKind.Greedy)]
    [InlineData(BotKind.Random)]
    public void bot_chooses_an_accepted_move_or_none(BotKind kind)
    {
        var bot = new Bot(kind, 3);
        var some = View(@"
            r g b y
            g r r b
            b y o g");
        // This board has a single valid move, squares 0 and 4, so the greedy and the random bot
        // must both arrive at it.
        var move = bot.Choose(some);
        Assert.NotNull(move);
        Assert.Contains(MoveScorer.ValidMoves(some), m => m.from == move.Value.from && m.to == move.Value.to);
        var none = View(@"
            r g b
            g b r");
        // A board without a valid move must give null, not an exception or a swap that makes no
        // line.
        Assert.Null(bot.Choose(none));
    }
}
