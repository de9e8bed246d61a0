/*
 * Plays out what happens when a rainbow is swapped with a stripe, a bomb, a cookie or a plain
 * piece, when a ray reaches one, and when a ray meets a falling piece. Tests edit the
 * moveless-safe base board, let it come to rest, and note the pieces of interest before dragging.
 * Some then stop as soon as CheckSwap is no longer pending, to see the board between judging and
 * firing, while others run until the effects end. Pieces are followed by reference, because swaps
 * and falls change their squares.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>Rainbow combinations, chains through a rainbow, and marks that meet moving pieces.</summary>
public class SpecialComboTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private static BoardFixture Board(int seed, params (int x, int line, string token)[] changes) =>
        BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, changes), seed: seed);

    /// <summary>
    /// Scans line by line from column 0, so the order is fixed; the test that compares stripe
    /// directions as text relies on that.
    /// </summary>
    private static List<Cell> PiecesOfColour(BoardFixture f, int colour)
    {
        var list = new List<Cell>();
        for (int line = 0; line < f.height; line++)
            for (int x = 0; x < f.width; x++)
            {
                var c = f.CellAt(x, line);
                if (c != null && c.color == colour) list.Add(c);
            }
        return list;
    }

    [Fact]
    public void rainbow_with_stripe_turns_that_colour_into_stripes_of_random_direction_before_it_fires()
    {
        var f = Board(11, (3, 2, "R"), (3, 3, "y|")).Start();
        var gestures = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        // Taken before the drag and limited to plain pieces, so the yellow stripe being swapped is
        // not in the list.
        var yellows = PiecesOfColour(f, DEF.YELLOW).Where(c => c.specialType == DEF.SPECIAL_NONE).ToList();
        var rainbow = f.CellAt(3, 2);

        gestures.Drag((3, 2), (3, 3));
        // CheckSwap runs on a delay after the drag; once it is no longer pending the pieces are
        // converted, but nothing has fired.
        Assert.True(f.engine.RunUntil(() => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap)), 1f));

        // The swap has been judged; the rainbow is marked but has not fired yet.
        Assert.True(Component.IsAlive(rainbow) && rainbow.isMatched);
        Assert.Empty(f.engine.FindAll<Magic>());
        Assert.Equal(DEF.YELLOW, rainbow.matchedColor);
        Assert.All(yellows, c => Assert.Contains(c.specialType, new[] { DEF.SPECIAL_4_V, DEF.SPECIAL_4_H }));
        Assert.All(yellows, c => Assert.False(c.isMatched));
        // Seed 11 yields both directions; another seed might give a single one and fail these two
        // checks.
        Assert.Contains(yellows, c => c.specialType == DEF.SPECIAL_4_V);
        Assert.Contains(yellows, c => c.specialType == DEF.SPECIAL_4_H);

        // When the rainbow's colour hits arrive, every new stripe fires.
        SpecialProbe.RunUntilEffectsEnd(f);
        // A piece may already be destroyed or still be playing its removal; either counts as
        // fired.
        Assert.All(yellows, c => Assert.True(!Component.IsAlive(c) || c.isRemoving));
    }

    [Fact]
    public void rainbow_stripe_directions_come_from_the_seeded_generator()
    {
        string Directions(int seed)
        {
            var f = Board(seed, (3, 2, "R"), (3, 3, "y|")).Start();
            var gestures = new SwapGestures(f);
            f.RunUntilIdle();
            var yellows = PiecesOfColour(f, DEF.YELLOW).Where(c => c.specialType == DEF.SPECIAL_NONE).ToList();
            gestures.Drag((3, 2), (3, 3));
            f.engine.RunUntil(() => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap)), 1f);
            return string.Concat(yellows.Select(c => c.specialType == DEF.SPECIAL_4_V ? '|' : '-'));
        }

        // Each call builds its own board and engine, so equal text can only come from the seed.
        // Nothing is claimed about different seeds.
        Assert.Equal(Directions(5), Directions(5));
    }

    [Fact]
    public void rainbow_with_bomb_turns_that_colour_into_bombs()
    {
        var f = Board(3, (3, 2, "R"), (3, 3, "y*")).Start();
        var gestures = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        var yellows = PiecesOfColour(f, DEF.YELLOW).Where(c => c.specialType == DEF.SPECIAL_NONE).ToList();

        gestures.Drag((3, 2), (3, 3));
        Assert.True(f.engine.RunUntil(() => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap)), 1f));

        // Assert.All passes on an empty list, so this makes sure there were yellows to convert.
        Assert.NotEmpty(yellows);
        Assert.All(yellows, c => Assert.Equal(DEF.SPECIAL_5_C, c.specialType));
    }

    [Fact]
    public void rainbow_with_cookie_hits_the_piece_below_every_cookie_and_bursts_in_its_old_colour()
    {
        // Cookies at line 1 column 1, line 2 column 5, and the one the rainbow is swapped with.
        var f = Board(4, (1, 1, "C"), (5, 2, "C"), (3, 2, "C"), (3, 3, "R")).Start();
        var gestures = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        var probe = new SpecialProbe(f);
        var rainbow = f.CellAt(3, 3);
        // The colour is noted before the swap, because the burst is expected to show it again
        // later.
        int oldColour = rainbow.colorBackup;

        // The rainbow is dragged up onto the cookie; the cookie comes down to line 3.
        gestures.Drag((3, 3), (3, 2));
        // Waits until the rainbow is being removed and its delayed special has run, the point at
        // which its colour is restored and the burst hangs under it.
        Assert.True(f.engine.RunUntil(() => rainbow.isRemoving && !rainbow.IsInvoking(nameof(Cell.DelayedExecSpecial)), 2f));
        Assert.Equal(oldColour, rainbow.color);
        Assert.Contains(rainbow.gameObject.Children, o => o.name == "Burst");

        SpecialProbe.RunUntilEffectsEnd(f);
        // The mask uses the squares held before the drag. Cookies at (1,1) and (5,2) hit (1,2) and
        // (5,3); the swapped cookie, now at (3,3), hits (3,4). The x at (3,3) is the rainbow
        // itself, and the cookies stay o.
        Assert.Equal(BoardFixture.Grid(@"
            o o o o o o o
            o o o o o o o
            o x o o o o o
            o o o x o x o
            o o o x o o o
            o o o o o o o
            o o o o o o o"), probe.HitMask());
    }

    [Fact]
    public void rainbow_with_plain_piece_takes_a_step_off_pieces_of_that_colour_under_ice_and_frames()
    {
        // Yellows at line 0 column 4 (ice) and line 4 column 6 (wooden frame).
        var f = BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, (3, 2, "R")),
            addition: @"
            . . . . I . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . W
            . . . . . . .
            . . . . . . .", seed: 2).Start();
        var gestures = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        var ice = f.CellAt(4, 0);
        var framed = f.CellAt(6, 4);

        gestures.Drag((3, 2), (3, 3));
        SpecialProbe.RunUntilEffectsEnd(f);

        // Ice and frame lose one step and remain as I1 and W2, and the pieces they cover survive
        // the hit.
        Assert.Equal(BoardFixture.Grid(@"
            . . . . I1 . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . W2
            . . . . . . .
            . . . . . . ."), f.ObstaclesAscii());
        Assert.True(Component.IsAlive(ice) && !ice.isRemoving);
        Assert.True(Component.IsAlive(framed) && !framed.isRemoving);
    }

    [Fact]
    public void a_rainbow_hit_by_a_ray_clears_the_ray_colour()
    {
        // A blue vertical stripe at the top of column 0 and a rainbow below it in that column;
        // only column 0 empties before the rainbow fires, so every other blue is still in place.
        var f = Board(6, (0, 0, "b|"), (0, 4, "R")).Start();
        var probe = new SpecialProbe(f);
        SpecialProbe.Mark(f, 0, 0);

        SpecialProbe.RunUntilEffectsEnd(f);

        var rainbow = probe.Original(0, 4);
        // The rainbow takes its colour from the ray that reached it, not from a swap.
        Assert.Equal(DEF.BLUE, rainbow.matchedColor);
        for (int line = 0; line < f.height; line++)
            for (int x = 0; x < f.width; x++)
            {
                var c = probe.Original(x, line);
                bool plainBlue = c.color == DEF.BLUE && c.specialType == DEF.SPECIAL_NONE;
                bool hit = !Component.IsAlive(c) || c.isRemoving;
                // A plain blue must be hit wherever it stands; any other piece must be hit exactly
                // when it is in column 0, the ray's path. The blue stripe and the rainbow fall
                // under the second rule.
                Assert.True(plainBlue ? hit : hit == (x == 0), $"piece at {x},{line}");
            }
    }

    [Fact]
    public void a_piece_marked_while_it_falls_is_handled_after_it_lands()
    {
        // Column 6 has three empty squares under its top piece, which falls when play starts.
        var f = BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, (6, 1, "_"), (6, 2, "_"), (6, 3, "_")), seed: 9).Start();
        var faller = f.CellAt(6, 0);
        Assert.True(f.engine.RunUntil(() => faller.isDroping && faller.position.Y < f.GridAt(6, 1).position.Y, 2f));

        // A ray crossing the falling piece marks it in flight.
        var ray = f.engine.Instantiate(Match3Templates.Ray[DEF.RED], faller.position);
        var arrow = ray.GetComponent<Arrow>();
        arrow.color = DEF.RED;
        arrow.direction = new Vector3(1f, 0f, 0f);
        arrow.isMoving = true;
        // The mark alone must not remove the piece: it is matched, yet still dropping and not
        // being removed.
        Assert.True(f.engine.RunUntil(() => faller.isMatched, 0.5f));
        Assert.True(faller.isDroping);
        Assert.False(faller.isRemoving);

        // It lands on the lowest empty square and only then is removed.
        Assert.True(f.engine.RunUntil(() => faller.isRemoving, 2f));
        Assert.Equal(f.GridAt(6, 3).position.Y, faller.position.Y, 3);
        Assert.Equal(DEF.RED, faller.matchedColor);
    }
}
