/*
 * Tests the special points of a board: spawn points that refill columns, tunnels and pass gaps
 * that carry pieces between squares, end points that take cookies out, and the markers sent to
 * goals. Boards are drawn as text, with a second map of the same size for the points: s spawns, i
 * and o are a tunnel's entry and exit, p is a gap and e an end point. In the board map a dot is no
 * square and an underscore an empty one. Most tests call Start and then step the engine; others
 * set the manager's flags and call a point directly.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;
using Direction = Fruitfall.Match3.Match3StageData.Direction;

namespace Fruitfall.Tests.Match3;

public class BoardPointTests : IDisposable
{
    /// <summary>
    /// P_ADVANTAGE is static and outlives a test, so it is put back to 8, the value behind the 1/8
    /// in the bias test.
    /// </summary>
    public void Dispose()
    {
        DEF.P_ADVANTAGE = 8;
        Fruitfall.Core.Engine.ClearCurrent();
    }

    /// <summary>
    /// The spawn points sit in row 0, where the board has no squares, so the first square each one
    /// feeds is in row 1.
    /// </summary>
    private const string SpawnRow = """
        s s s s
        . . . .
        . . . .
        . . . .
        """;

    /// <summary>
    /// The grid coordinates are the same for every drop direction, so one set of expected squares
    /// serves all four cases.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Right)]
    [InlineData(Direction.Up)]
    [InlineData(Direction.Left)]
    public void spawn_points_fill_their_columns(Direction direction)
    {
        var f = BoardFixture.FromAscii("""
            . . . .
            _ _ _ _
            _ _ _ _
            _ _ _ _
            """, point: SpawnRow, direction: direction).Start();
        Assert.Equal(4, f.board.spawnList.Count);
        Assert.Equal(new[] { f.GridAt(0, 1), f.GridAt(1, 1), f.GridAt(2, 1), f.GridAt(3, 1) }, f.board.spawnGridList);
        Assert.True(f.RunUntilIdle());
        Assert.DoesNotContain("_", f.ToAscii());
        // Four columns of three empty squares take 12 pieces; more would mean a spawn point made
        // one too many.
        Assert.Equal(12, f.engine.FindAll<Cell>().Count(c => !c.isRemoving));
    }

    [Fact]
    public void spawn_look_direction_points_into_the_column_on_screen()
    {
        var f = BoardFixture.FromAscii("""
            . .
            r g
            """, point: """
            s .
            . .
            """, direction: Direction.Up);
        var spawn = f.board.spawnList[0];
        // Y grows upwards on screen, so (0, 1, 0) looks up, from the spawn point towards the
        // square above it.
        Assert.Equal(new Vector3(0, 1, 0), spawn.GetDir(180));
        Assert.Same(f.GridAt(0, 1), spawn.firstGrid);
        // Turned by 180 degrees the spawn cell lies below its square on screen.
        Assert.True(spawn.position.Y < spawn.firstGrid.position.Y);
    }

    [Fact]
    public void a_spawn_point_never_makes_a_second_piece_while_one_is_on_its_way()
    {
        var f = BoardFixture.FromAscii("""
            .
            _
            _
            _
            """, point: """
            s
            .
            .
            .
            """).Start();
        var spawn = f.board.spawnList[0];
        int maxInFlight = 0;
        for (int i = 0; i < 200; i++)
        {
            f.Step();
            // A piece has no curGrid from its creation until it lands in a square, so this counts
            // those still on their way.
            int inFlight = f.engine.FindAll<Cell>().Count(c => c.curGrid == null);
            maxInFlight = Math.Max(maxInFlight, inFlight);
        }
        Assert.Equal(1, maxInFlight);
        Assert.Equal(3, f.engine.FindAll<Cell>().Count(c => !c.isRemoving));
        // The slot is freed when the piece lands, which is what lets the next one be made; after
        // the third there is nothing left to fill.
        Assert.Null(spawn.cell);
    }

    [Fact]
    public void a_spawn_point_whose_square_empties_again_waits_for_its_piece()
    {
        var f = BoardFixture.FromAscii("""
            .
            _
            """, point: """
            s
            .
            """).Start();
        f.Step();
        var spawn = f.board.spawnList[0];
        var first = spawn.cell;
        Assert.NotNull(first);
        // The square is still empty on this step, but the spawn point holds its first piece in
        // cell and so must not make another.
        f.Step();
        Assert.Same(first, spawn.cell);
        Assert.Single(f.engine.FindAll<Cell>());
    }

    [Fact]
    public void spawn_points_do_nothing_while_drops_are_forbidden()
    {
        var f = BoardFixture.FromAscii("""
            .
            _
            """, point: """
            s
            .
            """).Start();
        // Drops are forbidden before the first step, so ProcessPoints meets an empty square and
        // must still leave it alone.
        f.manager.allowDrop = false;
        f.board.ProcessPoints();
        Assert.Null(f.board.spawnList[0].cell);
        Assert.Empty(f.engine.FindAll<Cell>());
    }

    /// <summary>
    /// Builds one spawn point over one square without calling Start, so that SpawnNewCell can be
    /// called directly and takes the scripted fractions in a known order. The goal is Color_Random,
    /// so tests read its colour from itemProperty instead of assuming one.
    /// </summary>
    private static BoardFixture SpawnOnly(bool vs)
    {
        var f = BoardFixture.FromAscii("""
            .
            _
            """, point: """
            s
            .
            """, vs: vs, items: """[{"type": "Color_Random", "target": 5}]""");
        f.manager.allowDrop = true;
        return f;
    }

    [Fact]
    public void in_a_vs_stage_a_lucky_second_draw_gives_the_first_goals_colour()
    {
        var f = SpawnOnly(vs: true);
        int goal = f.info.missionItemInfos[0].itemProperty;
        // Picks a colour that is not the goal's, so that a goal-coloured piece can only come from
        // the second draw.
        int other = goal == 0 ? 1 : 0;
        // colour draw, then the 1-in-P_ADVANTAGE draw
        f.engine.Random.Script((other + 0.5) / 5.0, 0.01);
        // The first fraction falls in the middle of the wanted colour's fifth: for colour 1 it is
        // 0.3, and 0.3 of 5 is 1.5, cut to 1. The second, 0.01 of 8, is cut to 0, the lucky case;
        // 0.5 further down gives 4 and leaves the colour alone.
        f.board.spawnList[0].SpawnNewCell();
        Assert.Equal(goal, f.board.spawnList[0].cell.color);

        // No step is run, so the piece never lands and the slot has to be emptied by hand.
        f.board.spawnList[0].cell = null;
        f.engine.Random.Script((other + 0.5) / 5.0, 0.5);
        f.board.spawnList[0].SpawnNewCell();
        Assert.Equal(other, f.board.spawnList[0].cell.color);
    }

    [Fact]
    public void outside_vs_stages_the_second_draw_is_not_made()
    {
        var f = SpawnOnly(vs: false);
        int goal = f.info.missionItemInfos[0].itemProperty;
        int other = goal == 0 ? 1 : 0;
        // The 0.01 is a lucky value on purpose: if the second draw were made here, it would turn
        // the piece to the goal's colour and the idle delay would use up the 0.7.
        f.engine.Random.Script((other + 0.5) / 5.0, 0.01, 0.7);
        f.board.spawnList[0].SpawnNewCell();
        Assert.Equal(other, f.board.spawnList[0].cell.color);
        // The piece's idle-animation delay took the second fraction; the third is still queued.
        Assert.Equal(70, f.engine.Random.Range(0, 100));
    }

    [Fact]
    public void the_vs_bias_raises_the_goal_colour_from_one_in_five_to_about_three_in_ten()
    {
        var f = SpawnOnly(vs: true);
        int goal = f.info.missionItemInfos[0].itemProperty;
        var spawn = f.board.spawnList[0];
        int hits = 0;
        // With 4000 draws the standard deviation is about 0.007, so the allowed 0.03 either way is
        // some four of them, while an unbiased 0.2 lies far outside.
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            spawn.SpawnNewCell();
            if (spawn.cell.color == goal) hits++;
            spawn.cell.gameObject.Destroy();
            spawn.cell = null;
            if (i % 200 == 0) f.engine.Frame(0.001f);
        }
        // 1/8 + 7/8 * 1/5 = 0.3
        Assert.InRange(hits / (double)n, 0.27, 0.33);
    }

    // ---- tunnels and gaps ---------------------------------------------------------------

    [Fact]
    public void a_pass_gap_carries_pieces_straight_through()
    {
        var f = BoardFixture.FromAscii("""
            . . . .
            r g b r
            y . o g
            p _ g b
            """, point: """
            . s . .
            . . . .
            . p . .
            . . . .
            """).Start();
        // A single p creates both halves of a tunnel, an entry below (1,1) and an exit above
        // (1,3).
        Assert.Single(f.board.tunnelInList);
        Assert.Same(f.GridAt(1, 1), f.board.tunnelInList[0].sinkGrid);
        Assert.Same(f.GridAt(1, 3), f.board.tunnelOutList[0].respawnGrid);
        Assert.True(f.RunUntilIdle());
        // Row 3, column 1 was empty, and the green that started above the gap must end there while
        // the spawn point refills (1,1).
        Assert.Equal("g", f.ToAscii().Split('\n')[3].Split(' ')[1]);
        Assert.DoesNotContain("_", f.ToAscii());
    }

    [Fact]
    public void a_tunnel_carries_pieces_from_one_column_into_another()
    {
        // Columns 3 to 5 only keep a possible move on the board, so no reshuffle interferes.
        var f = BoardFixture.FromAscii("""
            . . . . . .
            r . . y g p
            g _ . p p o
            . _ . . . .
            """, point: """
            s . . . . .
            . o . . . .
            . . . . . .
            i . . . . .
            """).Start();
        // The entry lies below column 0 and the exit above the two empty squares of column 1, so
        // the pair links (0,2) to (1,2).
        var entry = f.board.tunnelInList[0];
        Assert.Same(f.GridAt(0, 2), entry.sinkGrid);
        Assert.Same(f.GridAt(1, 2), entry.outPoint.respawnGrid);
        Assert.True(f.RunUntilIdle());
        var rows = f.ToAscii().Split('\n');
        // Order is kept: the green nearest the entry goes first and lands at the bottom, and the
        // red follows on top of it.
        Assert.Equal("r", rows[2].Split(' ')[1]);
        Assert.Equal("g", rows[3].Split(' ')[1]);
        Assert.DoesNotContain("_", f.ToAscii());
    }

    [Fact]
    public void a_tunnel_entry_never_sends_a_piece_under_an_obstacle()
    {
        var f = BoardFixture.FromAscii("""
            r .
            g _
            . _
            """, point: """
            . o
            . .
            i .
            """, addition: """
            . .
            I .
            . .
            """).Start();
        f.RunUntilIdle();
        Assert.Equal(BoardFixture.Grid("""
            r .
            g _
            . _
            """), f.ToAscii());
        // The exit keeps asking for a piece, but the only one over the entry is held by ice, so
        // the entry never starts to sink it.
        Assert.True(f.board.tunnelOutList[0].needCell);
        Assert.False(f.board.tunnelInList[0].startCellSink);
    }

    /// <summary>
    /// A piece between exit and square is in no square, so a check that looked only at the squares
    /// would take the board for settled and end the turn early.
    /// </summary>
    [Fact]
    public void a_turn_ends_only_after_the_piece_out_of_a_tunnel_has_landed()
    {
        // Nothing refills the sink's square, so once its piece is in the tunnel the only thing
        // moving is that piece, on its way from the exit into a square that does not hold it yet.
        // Columns 3 to 5 keep a possible move on the board, so no reshuffle interferes.
        var f = BoardFixture.FromAscii("""
            g . . y g p
            . _ . p p o
            """, point: """
            . o . . . .
            i . . . . .
            """).Start();
        int turnEnds = 0;
        bool checking = f.manager.needToCheck;
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            // A turn ends where needToCheck goes from true to false, so the value from the step
            // before is kept for comparison.
            if (checking && !f.manager.needToCheck)
            {
                turnEnds++;
                Assert.Empty(MovingPieces(f));
            }
            checking = f.manager.needToCheck;
        }
        Assert.Equal(1, turnEnds);
        Assert.Equal(BoardFixture.Grid("""
            _ . . y g p
            . g . p p o
            """), f.ToAscii());
    }

    /// <summary>
    /// Looks through all the engine's pieces rather than the squares, so it also finds one that has
    /// left the tunnel and not landed. It returns text so that a failing assertion shows where each
    /// piece was heading.
    /// </summary>
    private static List<string> MovingPieces(BoardFixture f) =>
        f.engine.FindAll<Cell>()
            .Where(c => c.isSwaping || c.isDroping)
            .Select(c => $"piece at ({c.position.X:0.##}, {c.position.Y:0.##}) heading to ({c.moveTarget.X:0.##}, {c.moveTarget.Y:0.##})")
            .ToList();

    [Fact]
    public void a_sink_without_a_recall_makes_no_tunnel_and_extra_recalls_are_ignored()
    {
        var f = BoardFixture.FromAscii("""
            r . b
            g . y
            . . .
            """, point: """
            . o .
            . . .
            i . i
            """).Start();
        // Two entries compete for one exit: the left one gets it and the right one is left out of
        // the list. The exit has no square below it, so its respawnGrid is null, and the board
        // must still come to rest.
        Assert.Single(f.board.tunnelInList);
        Assert.Same(f.GridAt(0, 1), f.board.tunnelInList[0].sinkGrid);
        Assert.Null(f.board.tunnelOutList[0].respawnGrid);
        Assert.True(f.RunUntilIdle());
    }

    [Fact]
    public void points_without_their_squares_do_nothing_and_keep_nobody_waiting()
    {
        // A spawn point above no square, and an end point with no square before it.
        var f = BoardFixture.FromAscii("""
            . . . .
            . . . .
            r g b r
            y r o g
            . . . .
            """, point: """
            s . . .
            . . . .
            . . . .
            . . . .
            . . . e
            """).Start();
        Assert.Single(f.board.spawnList);
        // Column 0 does have a square in row 2, but row 1 is a hole, and a spawn point does not
        // look past it.
        Assert.Null(f.board.spawnList[0].firstGrid);
        Assert.Empty(f.board.spawnGridList);
        Assert.Same(f.GridAt(3, 3), f.board.endList[0].lastGrid);
        Assert.True(f.RunUntilIdle());
        Assert.DoesNotContain(f.engine.FindAll<Cell>(), c => c.curGrid == null);
    }

    // ---- end points ---------------------------------------------------------------------

    // The top right red moving left makes a line, so the board always has a move.
    private static BoardFixture CookieAtTheBottom() => BoardFixture.FromAscii("""
        . . . .
        r r b r
        C b g y
        . . . .
        """, point: """
        s s s s
        . . . .
        . . . .
        e e . .
        """);

    [Fact]
    public void a_cookie_leaves_on_the_third_settled_pass_of_a_turn()
    {
        var f = CookieAtTheBottom().Start();
        var cookie = f.CellAt(0, 2);
        var end = f.board.endList[0];
        // The count grows by one on each settled pass while needToCheck is set, and a cookie
        // leaves at three. Start-up gives two, the five idle steps add none, and the first step of
        // the next turn gives the third.
        f.Step(2);
        // The start-up check ends after two settled passes: the cookie was seen twice.
        Assert.False(f.manager.needToCheck);
        Assert.Equal(2, end.settleCount);
        f.Step(5);
        Assert.False(cookie.isDroping);
        Assert.Equal(2, end.settleCount);

        f.manager.needToCheck = true;
        f.Step();
        Assert.True(cookie.isDroping);
        Assert.Equal(end.position.X, cookie.moveTarget.X, 4);
        Assert.Equal(end.position.Y, cookie.moveTarget.Y, 4);
        Assert.Equal(DEF.CELL_PICK_SPEED, cookie.dropSpeed);
    }

    [Fact]
    public void a_cookie_counts_only_consecutive_passes_and_is_never_counted_outside_a_turn()
    {
        var f = CookieAtTheBottom();
        var end = f.board.endList[0];
        f.manager.isRunning = true;
        f.manager.allowDrop = true;
        // Start is not called, so the flags are set and the cells captured by hand before Process
        // is called directly.
        f.board.CaptureCells();
        end.Process();
        Assert.Equal(0, end.settleCount);
        f.manager.needToCheck = true;
        end.Process();
        end.Process();
        Assert.Equal(2, end.settleCount);
        // A moving cookie sets the count back to 0 instead of pausing it, so the passes must be
        // consecutive.
        f.CellAt(0, 2).isSwaping = true;
        end.Process();
        Assert.Equal(0, end.settleCount);
    }

    [Fact]
    public void an_end_point_never_takes_a_plain_piece()
    {
        var f = CookieAtTheBottom().Start();
        var plain = f.CellAt(1, 2);
        for (int i = 0; i < 20; i++)
        {
            // Set again before every step because settled passes count only during a turn; a
            // cookie would have left after three, this blue must stay for all 20.
            f.manager.needToCheck = true;
            f.Step();
            Assert.False(plain.isDroping);
        }
        Assert.Equal(0, f.board.endList[1].settleCount);
        Assert.Same(plain, f.CellAt(1, 2));
    }

    [Fact]
    public void a_cookie_no_goal_wants_stays_on_the_end_point()
    {
        var f = CookieAtTheBottom().Start();
        var cookie = f.CellAt(0, 2);
        f.RunUntilIdle();
        // The first run gives only two settled passes, so a second turn is needed before the
        // cookie moves.
        f.manager.needToCheck = true;
        Assert.True(f.RunUntilIdle());
        Assert.True(Component.IsAlive(cookie));
        Assert.Equal(f.board.endList[0].position.Y, cookie.position.Y, 4);
        // With no goal for it the cookie still leaves its square, but it is then kept alive in the
        // end point's cell rather than destroyed.
        Assert.Same(cookie, f.board.endList[0].cell);
        // The column closed up behind it.
        Assert.DoesNotContain("_", f.ToAscii());
    }
}

/// <summary>
/// Tests what reaches a goal: each counted piece or obstacle appears as an ItemPointHit marker, so
/// tests look for those. Goals are added before the removal they should count.
/// </summary>
public class BoardGoalTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    [Fact]
    public void a_cookie_a_goal_wants_leaves_through_the_end_point_as_a_marker()
    {
        var f = BoardFixture.FromAscii("""
            . . . .
            r r b r
            C b g y
            . . . .
            """, point: """
            s s s s
            . . . .
            . . . .
            e e . .
            """);
        f.AddGoal(new MissionItemInfo(DEF.CELL_COOKIE, DEF.EMPTY, 1));
        var cookie = f.CellAt(0, 2);
        f.Start();
        f.RunUntilIdle();
        // Starts the second turn, whose first pass is the cookie's third and sends it out.
        f.manager.needToCheck = true;
        Assert.True(f.RunUntilIdle());
        Assert.False(Component.IsAlive(cookie));
        var marker = Assert.Single(f.engine.FindAll<ItemPointHit>());
        Assert.True(marker.isMoving);
        // A cookie's marker shows the item itself, with the star hidden.
        Assert.False(marker.starObj.activeSelf);
        Assert.True(marker.itemObj.activeSelf);
    }

    [Fact]
    public void removed_pieces_send_star_markers_only_to_a_goal_of_their_colour()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r r r g
            """);
        var goal = f.AddGoal(new MissionItemInfo(DEF.CELL_NORMAL, DEF.RED, 10));
        f.Start();
        f.Step(3);
        var markers = f.engine.FindAll<ItemPointHit>();
        // One marker for each red of the line, all aimed at the red goal. The second board is the
        // same but has a blue goal, and the blues that stay on the board must not count.
        Assert.Equal(3, markers.Count);
        Assert.All(markers, m => Assert.Same(goal.gameObject, m.targetObj));

        var g = BoardFixture.FromAscii("""
            g b y b
            r r r g
            """);
        g.AddGoal(new MissionItemInfo(DEF.CELL_NORMAL, DEF.BLUE, 10));
        g.Start();
        g.Step(3);
        Assert.Empty(g.engine.FindAll<ItemPointHit>());
    }

    [Fact]
    public void a_broken_obstacle_counts_for_its_goal()
    {
        var f = BoardFixture.FromAscii("g r", addition: "I .");
        f.AddGoal(new MissionItemInfo(DEF.CELL_ICE, DEF.EMPTY, 1));
        f.manager.isRunning = f.manager.allowDrop = true;
        var iced = f.CellAt(0, 0);
        iced.isMatched = true;
        f.manager.ProceedProcess();
        // Ice takes two hits: the first only cracks it and must not count, and the second breaks
        // it and sends the one marker.
        Assert.Empty(f.engine.FindAll<ItemPointHit>());
        iced.isMatched = true;
        f.manager.ProceedProcess();
        Assert.Single(f.engine.FindAll<ItemPointHit>());
    }

    [Fact]
    public void removing_a_rainbow_is_silent_and_sends_no_marker()
    {
        var f = BoardFixture.FromAscii("R g");
        f.AddGoal(new MissionItemInfo(DEF.CELL_NORMAL, DEF.RAINBOW, 3));
        f.manager.isRunning = f.manager.allowDrop = true;
        // The goal matches the rainbow's type and colour, so the missing marker is due to the
        // rainbow and not to the lack of a goal. The removal itself still goes ahead.
        f.CellAt(0, 0).RemoveCell();
        Assert.Empty(f.engine.FindAll<ItemPointHit>());
        Assert.DoesNotContain("pop", f.engine.Audio.history);
        Assert.True(f.CellAt(0, 0).isRemoving);
    }
}
