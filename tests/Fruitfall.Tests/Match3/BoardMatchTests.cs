/*
 * Checks the three stages that turn equal neighbours into removals and specials. CheckMatch
 * measures the runs through one piece and writes its match type and directions; FindMatchedCells
 * does this for the board. GroupMatchedCells then floods marked pieces into groups, and
 * ProcessMatchedGroups picks at most one piece per group to become a special and marks the others
 * as matched. The stages must run in that order, as each reads what the one before wrote. Flood
 * order matters as well, because it decides where a special appears.
 */
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

public class BoardMatchTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    // A 9 x 9 board of alternating blue and green (no lines) with a red cross at the centre:
    // `up` reds above the centre, `down` below, `left` and `right` beside it.
    private static BoardFixture Cross(int up, int down, int left, int right)
    {
        var t = new string[9, 9];
        // In a checkerboard no two neighbours share a colour, so any line found must come from the
        // red cross.
        for (int line = 0; line < 9; line++)
            for (int x = 0; x < 9; x++)
                t[x, line] = (x + line) % 2 == 0 ? "b" : "g";
        t[4, 4] = "r";
        // Each arm can be at most 4 long, since the centre is at 4 and the indexes run from 0 to
        // 8.
        for (int i = 1; i <= up; i++) t[4, 4 - i] = "r";
        for (int i = 1; i <= down; i++) t[4, 4 + i] = "r";
        for (int i = 1; i <= left; i++) t[4 - i, 4] = "r";
        for (int i = 1; i <= right; i++) t[4 + i, 4] = "r";
        var rows = Enumerable.Range(0, 9).Select(line => string.Join(' ', Enumerable.Range(0, 9).Select(x => t[x, line])));
        return BoardFixture.FromAscii(string.Join('\n', rows));
    }

    /// <summary>
    /// A run is the two opposite arms plus the centre and needs 3 pieces. (2, 0, 1, 0) has 3 down
    /// and 2 across, so only the vertical counts. Two runs of 3 or 4 crossing give type 5 with both
    /// directions, as in (3, 0, 1, 1). A straight five wins over a crossing three: (4, 0, 2, 0)
    /// reports the vertical alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, true, 3, false, true)]
    [InlineData(2, 0, 0, 0, true, 3, false, true)]
    [InlineData(0, 0, 1, 1, true, 3, true, false)]
    [InlineData(2, 0, 1, 0, true, 3, false, true)]
    [InlineData(2, 1, 0, 0, true, 4, false, true)]
    [InlineData(0, 0, 3, 0, true, 4, true, false)]
    [InlineData(2, 2, 0, 0, true, 5, false, true)]
    [InlineData(0, 0, 2, 2, true, 5, true, false)]
    [InlineData(4, 0, 2, 0, true, 5, false, true)]
    [InlineData(0, 1, 2, 2, true, 5, true, false)]
    [InlineData(1, 1, 1, 1, true, 5, true, true)]
    [InlineData(3, 0, 1, 1, true, 5, true, true)]
    [InlineData(1, 0, 1, 0, false, 0, false, false)]
    [InlineData(0, 0, 0, 1, false, 0, false, false)]
    [InlineData(0, 0, 0, 0, false, 0, false, false)]
    public void check_match_follows_its_table(int up, int down, int left, int right, bool line, int matchType, bool h, bool v)
    {
        var f = Cross(up, down, left, right);
        var centre = f.CellAt(4, 4);
        Assert.Equal(line, centre.CheckMatch());
        Assert.Equal(matchType, centre.matchType);
        Assert.Equal(h, centre.matchDir_H);
        Assert.Equal(v, centre.matchDir_V);
    }

    [Fact]
    public void every_piece_of_a_straight_line_gets_the_same_result()
    {
        var f = Cross(0, 0, 2, 2);
        // The run covers x = 2 to 6. Counting goes both ways from the tested piece, so the ends
        // find 5 just as the middle does.
        for (int x = 2; x <= 6; x++)
        {
            var c = f.CellAt(x, 4);
            Assert.True(c.CheckMatch());
            Assert.Equal((5, true, false), (c.matchType, c.matchDir_H, c.matchDir_V));
        }
    }

    [Fact]
    public void a_box_never_matches_and_nothing_is_written()
    {
        var f = BoardFixture.FromAscii("""
            r r ? r r
            """, addition: ". . B . .");
        var box = f.CellAt(2, 0);
        Assert.Equal(DEF.EMPTY, box.color);
        // A value CheckMatch would not produce; finding it unchanged shows that a box returns
        // before anything is written.
        box.matchType = 7;
        Assert.False(box.CheckMatch());
        Assert.Equal(7, box.matchType);
        // The box also breaks its neighbours' line: the reds on the left are a run of 2.
        Assert.False(f.CellAt(1, 0).CheckMatch());
    }

    [Fact]
    public void three_rainbows_in_a_row_form_a_line_of_colour_six()
    {
        var f = BoardFixture.FromAscii("R R R b");
        Assert.True(f.CellAt(0, 0).CheckMatch());
        Assert.Equal(DEF.RAINBOW, f.CellAt(0, 0).color);
        // A rainbow matches its own colour and does not stand in for blue, so the blue beside the
        // three has no line.
        Assert.False(f.CellAt(3, 0).CheckMatch());
    }

    [Fact]
    public void a_falling_piece_ends_a_line_even_when_its_colour_fits()
    {
        var f = BoardFixture.FromAscii("""
            r
            r
            r
            """);
        // Only the neighbours are tested for falling, not the starting square. Counting down from
        // (0, 0) meets the falling piece at once and gives 0; counting up from that piece's own
        // square still finds the red above and gives 1.
        f.CellAt(0, 1).isDroping = true;
        Assert.Equal(0, f.board.MatchCheckToDown(DEF.RED, f.GridAt(0, 0), 0));
        Assert.Equal(1, f.board.MatchCheckToUp(DEF.RED, f.GridAt(0, 1), 0));
        Assert.False(f.CellAt(0, 2).CheckMatch());
    }

    [Fact]
    public void find_matched_cells_tests_every_piece()
    {
        var f = BoardFixture.FromAscii("""
            r r r g
            b g b y
            y y y g
            """);
        Assert.True(f.manager.FindMatchedCells());
        // Both lines must be found in one call, so the search cannot stop at its first hit; pieces
        // outside them keep type 0.
        var marked = new[] { (0, 0), (1, 0), (2, 0), (0, 2), (1, 2), (2, 2) };
        for (int line = 0; line < 3; line++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(marked.Contains((x, line)) ? 3 : 0, f.CellAt(x, line).matchType);
    }

    // ---- groups -------------------------------------------------------------------------

    private static void Group(BoardFixture f)
    {
        // Marks first, then groups: the flood works on the match types and directions that
        // FindMatchedCells has just written.
        Assert.True(f.manager.FindMatchedCells());
        f.manager.GroupMatchedCells();
    }

    [Fact]
    public void parallel_lines_side_by_side_stay_two_groups_and_make_no_special()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r r r g
            r r r b
            """);
        Group(f);
        // The six reds touch, but their matches all run across, so the flood does not step from
        // one line down to the other. One group of six would have been a different result.
        Assert.Equal(2, f.manager.matchGroupList.Count);
        Assert.All(f.manager.matchGroupList, g => Assert.Equal(3, g.Count));
        f.manager.ProcessMatchedGroups();
        Assert.All(f.manager.matchGroupList.SelectMany(g => g), c =>
        {
            Assert.True(c.isMatched);
            Assert.Equal(DEF.SPECIAL_NONE, c.specialType);
            Assert.Equal(DEF.RED, c.matchedColor);
        });
    }

    [Fact]
    public void an_l_of_three_and_three_makes_a_bomb_on_the_corner()
    {
        var f = BoardFixture.FromAscii("""
            r b g b
            r g b y
            r r r g
            """);
        Group(f);
        Assert.Single(f.manager.matchGroupList);
        // Two runs of 3 share the corner, so 3 + 3 - 1 = 5 pieces.
        Assert.Equal(5, f.manager.matchGroupList[0].Count);
        f.manager.ProcessMatchedGroups();
        var corner = f.CellAt(0, 2);
        Assert.Equal(DEF.SPECIAL_5_C, corner.specialType);
        // The piece that becomes the special is left out of the removal; the rest of the group is
        // marked.
        Assert.False(corner.isMatched);
        Assert.True(f.CellAt(2, 2).isMatched && f.CellAt(0, 0).isMatched);
    }

    [Fact]
    public void a_t_with_a_five_bar_is_one_group_when_the_flood_starts_in_the_arm()
    {
        // Scan order starts at the last line, so the arm below the bar is reached first.
        var f = BoardFixture.FromAscii("""
            r r r r r
            b g r g b
            g b r b g
            """);
        Group(f);
        Assert.Single(f.manager.matchGroupList);
        var group = f.manager.matchGroupList[0];
        // The bar of 5 and the arm of 3 share the crossing piece: 5 + 3 - 1 = 7. The flood climbs
        // the arm to the crossing and spreads along the bar from there.
        Assert.Equal(7, group.Count);
        Assert.Same(f.CellAt(2, 2), group[0]);
        f.manager.ProcessMatchedGroups();
        // The first straight five in flood order is the crossing piece.
        Assert.Equal(DEF.SPECIAL_5_S, f.CellAt(2, 0).specialType);
        Assert.Equal(DEF.RAINBOW, f.CellAt(2, 0).color);
        Assert.Equal(1, Specials(f));
    }

    /// <summary>
    /// The crossing piece belongs to a straight five, so its direction is across only. A flood
    /// coming along the bar therefore does not turn into the arm, and the two arm pieces are left
    /// as a group of their own. The same shape turned over gives one group, because there the scan
    /// meets the arm first.
    /// </summary>
    [Fact]
    public void a_t_with_a_five_bar_splits_when_the_flood_starts_in_the_bar()
    {
        var f = BoardFixture.FromAscii("""
            g b r b g
            b g r g b
            r r r r r
            """);
        Group(f);
        Assert.Equal(2, f.manager.matchGroupList.Count);
        Assert.Equal(5, f.manager.matchGroupList[0].Count);
        Assert.Equal(2, f.manager.matchGroupList[1].Count);
        f.manager.ProcessMatchedGroups();
        // The bar makes its rainbow on its first piece; the arm is only removed.
        Assert.Equal(DEF.SPECIAL_5_S, f.CellAt(0, 2).specialType);
        Assert.True(f.CellAt(2, 0).isMatched && f.CellAt(2, 1).isMatched && f.CellAt(2, 2).isMatched);
        Assert.Equal(1, Specials(f));
    }

    /// <summary>
    /// Counts specials over the whole board, including those written into the text board; the
    /// pattern skips squares without a piece.
    /// </summary>
    private static int Specials(BoardFixture f)
    {
        int n = 0;
        for (int line = 0; line < f.height; line++)
            for (int x = 0; x < f.width; x++)
                if (f.CellAt(x, line) is { } c && c.specialType != DEF.SPECIAL_NONE) n++;
        return n;
    }

    // ---- where specials appear ----------------------------------------------------------

    [Fact]
    public void a_line_of_four_makes_its_stripe_on_the_moved_piece()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r r r r
            """);
        // Set by hand in place of a player's move. Without it the stripe would go to the first
        // piece in flood order.
        f.CellAt(2, 1).isMoved = true;
        Group(f);
        f.manager.ProcessMatchedGroups();
        // A line across makes a vertical stripe.
        Assert.Equal(DEF.SPECIAL_4_V, f.CellAt(2, 1).specialType);
        Assert.False(f.CellAt(2, 1).isMatched);
        Assert.True(f.CellAt(0, 1).isMatched && f.CellAt(1, 1).isMatched && f.CellAt(3, 1).isMatched);
    }

    [Fact]
    public void among_moved_pieces_the_last_in_flood_order_wins()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r r r r
            """);
        f.CellAt(1, 1).isMoved = true;
        // Both are candidates, and (3, 1) comes later in the flood than (1, 1), so it replaces the
        // earlier choice.
        f.CellAt(3, 1).isMoved = true;
        Group(f);
        f.manager.ProcessMatchedGroups();
        Assert.Equal(DEF.SPECIAL_4_V, f.CellAt(3, 1).specialType);
        Assert.Equal(DEF.SPECIAL_NONE, f.CellAt(1, 1).specialType);
    }

    /// <summary>
    /// The stripe runs at right angles to the line that made it, and with no moved piece the first
    /// in the group takes it.
    /// </summary>
    [Fact]
    public void a_vertical_four_makes_a_horizontal_stripe_on_the_first_in_flood_order_when_none_moved()
    {
        var f = BoardFixture.FromAscii("""
            r g
            r b
            r g
            r b
            """);
        Group(f);
        f.manager.ProcessMatchedGroups();
        // The flood starts at the lowest square and goes up first.
        Assert.Same(f.CellAt(0, 3), f.manager.matchGroupList[0][0]);
        Assert.Equal(DEF.SPECIAL_4_H, f.CellAt(0, 3).specialType);
        Assert.Equal(1, Specials(f));
    }

    [Fact]
    public void a_line_of_five_makes_one_rainbow_and_so_does_a_line_of_six()
    {
        var f = BoardFixture.FromAscii("""
            g b y b g b
            r r r r r r
            """);
        Group(f);
        // Match types stop at 5, so a run of six is handled exactly like a run of five.
        Assert.All(f.manager.matchGroupList[0], c => Assert.Equal(5, c.matchType));
        f.manager.ProcessMatchedGroups();
        Assert.Equal(DEF.SPECIAL_5_S, f.CellAt(0, 1).specialType);
        // A rainbow's color no longer tells what it was made from; the red is kept in colorBackup.
        Assert.Equal(DEF.RED, f.CellAt(0, 1).colorBackup);
        Assert.Equal(1, Specials(f));
    }

    /// <summary>
    /// The mark r- is a red that already carries a horizontal stripe. It stands first in flood
    /// order and would be chosen, so it is marked for removal with the rest and keeps its own
    /// stripe. The count of 1 is that old special.
    /// </summary>
    [Fact]
    public void an_existing_special_in_the_best_place_fires_instead_of_a_new_one()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r- r r r
            """);
        Group(f);
        f.manager.ProcessMatchedGroups();
        for (int x = 0; x < 4; x++) Assert.True(f.CellAt(x, 1).isMatched);
        Assert.Equal(DEF.SPECIAL_4_H, f.CellAt(0, 1).specialType);
        Assert.Equal(1, Specials(f));
    }

    [Fact]
    public void an_ice_piece_can_become_the_special_under_its_ice()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r r r r
            """, addition: """
            . . . .
            I . . .
            """);
        Group(f);
        f.manager.ProcessMatchedGroups();
        var iced = f.CellAt(0, 1);
        Assert.Equal(DEF.SPECIAL_4_V, iced.specialType);
        Assert.False(iced.isMatched);
        // Becoming a special does not free the piece: the ice still holds it, so it cannot be
        // moved yet.
        Assert.False(iced.CanMove());
    }

    [Theory]
    [InlineData(DEF.SPECIAL_4_V)]
    [InlineData(DEF.SPECIAL_4_H)]
    [InlineData(DEF.SPECIAL_5_C)]
    [InlineData(DEF.SPECIAL_5_S)]
    public void force_set_special_type_makes_the_named_special(int code)
    {
        var f = BoardFixture.FromAscii("g b y");
        var c = f.CellAt(1, 0);
        // Needs no line on the board. The piece ends up special and matched at once, unlike one
        // made from a group, and its matchType stays 0. Blue survives for the stripes and the
        // bomb, while SPECIAL_5_S turns the colour to RAINBOW.
        f.manager.ForceSetSpecialType(c, code, true);
        Assert.Equal(code, c.specialType);
        Assert.True(c.isMatched);
        Assert.Equal(0, c.matchType);
        Assert.Equal(code == DEF.SPECIAL_5_S ? DEF.RAINBOW : DEF.BLUE, c.color);
    }
}
