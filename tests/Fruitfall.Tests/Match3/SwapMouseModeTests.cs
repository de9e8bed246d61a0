/*
 * Runs swaps and right-button clicks through SwapGestures with DEF.isEditorIDE switched on. The
 * constructor sets that static flag and Dispose puts the earlier value back, so each test must
 * leave restoring it to Dispose. Idle supplies a settled board, and the tests then compare pieces,
 * pending swap checks and the move count after the gesture.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>The development flag is process-wide, so tests that switch it run apart from all others.</summary>
[CollectionDefinition(nameof(DevelopmentModeCollection), DisableParallelization = true)]
public class DevelopmentModeCollection { }

/// <summary>Development mode: the mouse drives the board directly, and a secondary click makes a rainbow.</summary>
[Collection(nameof(DevelopmentModeCollection))]
public class SwapMouseModeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the flag's value from
    /// before the test set it.
    /// </summary>
    private readonly bool wasEditor = DEF.isEditorIDE;

    public SwapMouseModeTests() => DEF.isEditorIDE = true;

    public void Dispose()
    {
        DEF.isEditorIDE = wasEditor;
        Fruitfall.Core.Engine.ClearCurrent();
    }

    private static (BoardFixture f, SwapGestures g) Idle()
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1).Start();
        var g = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        return (f, g);
    }

    [Fact]
    public void a_mouse_drag_onto_a_neighbour_swaps()
    {
        var (f, g) = Idle();
        g.Drag((2, 5), (2, 6));
        Assert.True(f.RunUntilIdle());
        Assert.Equal(1, f.rules.moveCount);
    }

    [Fact]
    public void a_mouse_drag_onto_a_diagonal_piece_does_nothing()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        // Drag samples the straight line in quarters, so its last points lie in the diagonal
        // square; a swap would leave CheckSwap pending right after the release.
        g.Drag((3, 5), (2, 6));
        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.True(f.RunUntilIdle());
        Assert.Equal(before, f.ToAscii());
    }

    [Fact]
    public void a_secondary_click_turns_the_piece_into_a_rainbow_without_firing_it()
    {
        var (f, g) = Idle();
        var piece = f.CellAt(4, 4);

        // One frame with the right button held, then one without it, make up a full click.
        g.Frame(InputSnapshot.Mouse(g.Screen(4, 4), leftHeld: false, rightHeld: true));
        g.Frame(InputSnapshot.Mouse(g.Screen(4, 4)));

        Assert.Equal(DEF.SPECIAL_5_S, piece.specialType);
        Assert.Equal(DEF.RAINBOW, piece.color);
        // A matched piece would be cleared, so this shows the rainbow was made but not set off.
        Assert.False(piece.isMatched);
        Assert.Equal(0, f.rules.moveCount);
    }

    [Theory]
    [InlineData("C", DEF.CELL_COOKIE)]
    [InlineData("B", DEF.CELL_BOX)]
    public void a_secondary_click_on_a_piece_without_a_colour_leaves_it_as_it_is(string addition, int type)
    {
        // A cookie or a boxed piece has no colour a rainbow could take back when it fires.
        var rows = Enumerable.Repeat(". . . . . . .", 7).ToArray();
        rows[4] = ". . . . " + addition + " . .";
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, addition: string.Join('\n', rows), seed: 1).Start();
        var g = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        var piece = f.CellAt(4, 4);
        Assert.Equal(type, piece.type);

        g.Frame(InputSnapshot.Mouse(g.Screen(4, 4), leftHeld: false, rightHeld: true));
        g.Frame(InputSnapshot.Mouse(g.Screen(4, 4)));

        Assert.Equal(DEF.SPECIAL_NONE, piece.specialType);
        Assert.Equal(DEF.EMPTY, piece.color);
    }

    [Fact]
    public void a_secondary_click_outside_development_mode_does_nothing()
    {
        var (f, g) = Idle();
        // Switched off only after the board has settled, so the click alone runs without the flag.
        DEF.isEditorIDE = false;
        var piece = f.CellAt(4, 4);
        g.Frame(InputSnapshot.Mouse(g.Screen(4, 4), leftHeld: false, rightHeld: true));
        g.Frame(InputSnapshot.Mouse(g.Screen(4, 4)));
        Assert.Equal(DEF.SPECIAL_NONE, piece.specialType);
    }
}
