/*
 * Drags one piece onto its neighbour on a seven-wide board and checks what the swap check makes of
 * the pair. DragAndJudge builds the board, performs the drag and stops as soon as the pending
 * CheckSwap call has run, so the tests see the codes and marks it left. AssertAccepted holds what
 * is common to accepted swaps, while the refused case also follows the pieces back to their
 * squares. The last test builds its own board and drags upwards instead.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// Every row of the swap check, through a real drag: the dragged piece (B) comes from line 2
/// onto the centre square (line 3), the piece it was dragged onto (A) goes up to line 2.
/// </summary>
public class SwapCombinationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// the current engine is cleared even when an assertion fails.
    /// </summary>
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    /// <summary>
    /// What a test needs after the drag. The pieces are taken before they move, so a and b keep
    /// naming the same pieces whichever squares they end on.
    /// </summary>
    private sealed class Judged
    {
        public BoardFixture f;
        public Cell a, b;
        public int movesBefore;
    }

    // Drags B onto A and runs to the moment just after the swap check.
    private static Judged DragAndJudge(string dragged, string target, int seed = 1)
    {
        var f = BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, (3, 2, dragged), (3, 3, target)), seed: seed).Start();
        var gestures = new SwapGestures(f);
        // The board must be at rest first, or the pieces and the move count read below could still
        // change before the drag.
        Assert.True(f.RunUntilIdle());
        var j = new Judged { f = f, b = f.CellAt(3, 2), a = f.CellAt(3, 3), movesBefore = f.rules.moveCount };

        gestures.Drag((3, 2), (3, 3));
        // Shows that the drag was taken as a swap; without it the wait below would end at once and
        // the test would judge an untouched board.
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.True(f.engine.RunUntil(() => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap)), 1f));
        return j;
    }

    /// <summary>
    /// An accepted swap costs exactly one move, asks for a match check and lets go of both squares
    /// of the drag.
    /// </summary>
    private static void AssertAccepted(Judged j)
    {
        Assert.Equal(j.movesBefore + 1, j.f.rules.moveCount);
        Assert.True(j.f.manager.needToCheck);
        Assert.Equal(DEF.FRAME_RATE_NORMAL, j.f.engine.Time.targetFrameRate);
        Assert.Null(j.f.manager.fromGrid);
        Assert.Null(j.f.manager.toGrid);
    }

    /// <summary>
    /// The code follows from the kinds, not from who was dragged: bomb and vertical stripe give
    /// EXTRA_BV both ways round. Two stripes give EXTRA_HV whatever their directions, even when
    /// both point the same way.
    /// </summary>
    public static TheoryData<string, string, int> PairCases => new()
    {
        { "y|", "y|", DEF.EXTRA_HV },
        { "y-", "y-", DEF.EXTRA_HV },
        { "y|", "y-", DEF.EXTRA_HV },
        { "y-", "y|", DEF.EXTRA_HV },
        { "y*", "y|", DEF.EXTRA_BV },
        { "y|", "y*", DEF.EXTRA_BV },
        { "y*", "y-", DEF.EXTRA_BH },
        { "y-", "y*", DEF.EXTRA_BH },
        { "y*", "y*", DEF.EXTRA_BB },
        { "R", "R", DEF.EXTRA_RR },
    };

    [Theory]
    [MemberData(nameof(PairCases))]
    public void two_specials_combine_on_the_dragged_piece_and_the_other_turns_plain(string dragged, string target, int code)
    {
        var j = DragAndJudge(dragged, target);

        AssertAccepted(j);
        // Only the dragged piece carries the combination and is marked as matched; the other loses
        // its special and stays unmarked.
        Assert.Equal(code, j.b.specialType);
        Assert.True(j.b.isMatched);
        Assert.Equal(DEF.SPECIAL_NONE, j.a.specialType);
        Assert.False(j.a.isMatched);
        // The pair traded squares.
        Assert.Same(j.f.GridAt(3, 3), j.b.curGrid);
        Assert.Same(j.f.GridAt(3, 2), j.a.curGrid);
    }

    [Theory]
    [InlineData("y|", "y|")]
    [InlineData("y*", "y-")]
    [InlineData("y*", "y*")]
    public void both_pieces_of_a_stripe_or_bomb_pair_count_as_fired_specials(string dragged, string target)
    {
        var j = DragAndJudge(dragged, target);
        // This piece has already turned plain, yet it still has to count as a fired special.
        Assert.True(j.a.shotBySpecial);
        Assert.True(j.b.shotBySpecial);
    }

    [Fact]
    public void two_rainbows_leave_a_plain_looking_piece_that_keeps_the_rainbow_colour()
    {
        var j = DragAndJudge("R", "R");
        // The special code is cleared but the colour is not, so colour alone does not tell that a
        // piece is still a rainbow.
        Assert.Equal(DEF.RAINBOW, j.a.color);
        Assert.Equal(DEF.SPECIAL_NONE, j.a.specialType);
    }

    [Theory]
    [InlineData("R", "y", DEF.YELLOW)]
    [InlineData("y", "R", DEF.YELLOW)]
    [InlineData("R", "g", DEF.GREEN)]
    public void a_rainbow_with_a_plain_piece_is_marked_with_that_colour(string dragged, string target, int colour)
    {
        var j = DragAndJudge(dragged, target);
        // The rows drag the rainbow in both directions, so it is found by its code, which this
        // combination leaves unchanged.
        var rainbow = j.a.specialType == DEF.SPECIAL_5_S ? j.a : j.b;

        AssertAccepted(j);
        Assert.Equal(DEF.SPECIAL_5_S, rainbow.specialType);
        Assert.True(rainbow.isMatched);
        Assert.Equal(colour, rainbow.matchedColor);
    }

    [Theory]
    [InlineData("R", "C")]
    [InlineData("C", "R")]
    public void a_rainbow_with_a_cookie_becomes_the_cookie_combination(string dragged, string target)
    {
        var j = DragAndJudge(dragged, target);
        // Found through the cookie's type, since the check has already replaced the rainbow's own
        // code with EXTRA_RC.
        var rainbow = j.a.type == DEF.CELL_COOKIE ? j.b : j.a;

        AssertAccepted(j);
        Assert.Equal(DEF.EXTRA_RC, rainbow.specialType);
        Assert.True(rainbow.isMatched);
        Assert.Equal(rainbow.colorBackup, rainbow.color);
    }

    [Theory]
    [InlineData("R", "y|", DEF.SPECIAL_4_V)]
    [InlineData("y-", "R", DEF.SPECIAL_4_H)]
    [InlineData("R", "y*", DEF.SPECIAL_5_C)]
    public void a_rainbow_with_a_stripe_or_bomb_spreads_it_over_that_colour(string dragged, string target, int kind)
    {
        var j = DragAndJudge(dragged, target);
        // The rainbow keeps its code here too, so the partner is simply the other piece of the
        // pair.
        var rainbow = j.a.specialType == DEF.SPECIAL_5_S ? j.a : j.b;
        var other = rainbow == j.a ? j.b : j.a;

        AssertAccepted(j);
        Assert.True(rainbow.isMatched);
        Assert.Equal(DEF.YELLOW, rainbow.matchedColor);
        // The partner keeps its own kind and is not marked itself; the mark and the target colour
        // sit on the rainbow.
        Assert.Equal(kind, other.specialType);
        Assert.False(other.isMatched);
        var spread = j.f.manager.GetSameColorCells(DEF.YELLOW);
        // A lower bound on the yellow pieces, so that the checks over the whole list below cannot
        // pass on an empty one.
        Assert.True(spread.Count >= 6);
        // Bombs spread as bombs, but a stripe may turn up in either direction on each piece,
        // whichever direction the partner has.
        if (kind == DEF.SPECIAL_5_C) Assert.All(spread, c => Assert.Equal(DEF.SPECIAL_5_C, c.specialType));
        else Assert.All(spread, c => Assert.Contains(c.specialType, new[] { DEF.SPECIAL_4_V, DEF.SPECIAL_4_H }));
    }

    /// <summary>
    /// One special beside a plain piece is no combination: without a line it is refused just like
    /// two plain pieces.
    /// </summary>
    [Theory]
    [InlineData("y|", "g")]
    [InlineData("y-", "g")]
    [InlineData("y*", "g")]
    [InlineData("o", "g")]
    public void a_swap_without_a_line_or_a_combination_is_undone(string dragged, string target)
    {
        var j = DragAndJudge(dragged, target);

        Assert.Equal(j.movesBefore, j.f.rules.moveCount);
        Assert.False(j.f.manager.needToCheck);
        // A refused swap leaves a second delayed call pending, which has to run before the player
        // may act again.
        Assert.True(j.f.manager.IsInvoking(nameof(MatchManager.CheckForRestore)));
        Assert.Null(j.f.manager.fromGrid);

        // Both pieces go back, and the check for restore lets the player in again.
        Assert.True(j.f.engine.RunUntil(() => !j.f.manager.IsInvoking(nameof(MatchManager.CheckForRestore)), 1f));
        Assert.Same(j.f.GridAt(3, 2), j.f.CellAt(3, 2).curGrid);
        // The same two pieces must be back on their old squares, not merely pieces that look
        // alike, and the undo must not cost a move.
        Assert.Same(j.b, j.f.CellAt(3, 2));
        Assert.Same(j.a, j.f.CellAt(3, 3));
        Assert.True(j.f.manager.allowUser);
        Assert.False(j.f.manager.needToCheck);
        Assert.Equal(j.movesBefore, j.f.rules.moveCount);
    }

    [Fact]
    public void a_swap_that_makes_a_line_only_through_the_piece_dragged_onto_is_accepted()
    {
        // before               after the drag up
        //   y b g o r y b          y b g y r y b
        //   g o o y o g o   ->     g o o o o g o   (a line only through the piece dragged onto)
        var f = BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, (2, 3, "o"), (4, 3, "o"), (3, 2, "o"), (3, 3, "y")), seed: 1).Start();
        var gestures = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        var dragged = f.CellAt(3, 3);
        var onto = f.CellAt(3, 2);
        int before = f.rules.moveCount;

        gestures.Drag((3, 3), (3, 2));
        Assert.True(f.engine.RunUntil(() => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap)), 1f));

        Assert.Equal(before + 1, f.rules.moveCount);
        Assert.True(f.manager.needToCheck);
        // The pieces stay traded, so the swap was kept and not undone.
        Assert.Same(f.GridAt(3, 3), onto.curGrid);
        Assert.Same(f.GridAt(3, 2), dragged.curGrid);
    }
}
