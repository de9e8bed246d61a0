/*
 * Checks the moving parts of the looks: trails, hints, wiggles, hits, chevrons, glows, the tray
 * and the piece motions. A typical test builds a small scene by hand, changes the state that the
 * game rules would change, runs frames, and reads the animator state, pose or position that
 * results. The looks poll that state in their frame updates, so a change shows up only after the
 * next Frame call. Scenes must be built after the engine, which the object constructors find by
 * themselves.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Looks;

public class LookBehaviourTests
{
    [Fact]
    public void a_fast_marker_leaves_a_trail_of_sparkles_along_its_whole_path_that_fade_away()
    {
        var e = LookRig.NewEngine();
        var marker = new SceneObject("Marker");
        var trail = MarkerLook.Trail(marker);
        // This frame lets the trail see the marker at rest, so that the jump that follows has a
        // starting point.
        e.Frame(LookRig.Frame);
        // A marker crosses the screen in a few frames.
        marker.position = new Vector3(0f, 3f, 0f);
        e.Frame(LookRig.Frame);
        var sparkles = e.FindAll<SelfDestroy>().Select(s => s.gameObject).Where(o => o.name == "TrailSparkle").ToList();
        // Sparkles are laid by distance, not one per frame: with a spacing of 0.25, a jump of 3
        // units would allow 11 to 13. Positions get 0.2 of slack at both ends, and the two
        // Contains checks rule out a clump at one end.
        Assert.InRange(sparkles.Count, (int)(3f / trail.spacing) - 1, (int)(3f / trail.spacing) + 1);
        Assert.All(sparkles, s => Assert.InRange(s.position.Y, -0.2f, 3.2f));
        Assert.Contains(sparkles, s => s.position.Y < 1f);
        Assert.Contains(sparkles, s => s.position.Y > 2f);
        LookRig.Run(e, trail.life + 0.05f);
        Assert.All(sparkles, s => Assert.False(SceneObject.IsAlive(s)));
    }

    /// <summary>
    /// Builds the least a hint needs: a cell with a fruit as its basicObj. Parenting without
    /// keeping the world position puts the fruit on the piece wherever the piece stands. An engine
    /// must already be current.
    /// </summary>
    private static Cell PieceAt(Vector3 at, int colour)
    {
        var piece = new SceneObject("Cell") { position = at };
        var cell = piece.AddComponent<Cell>();
        cell.basicObj = LookRig.Make(() => PieceLooks.Fruit(colour));
        cell.basicObj.SetParent(piece, worldPositionStays: false);
        return cell;
    }

    [Fact]
    public void the_hinted_fruit_and_its_partner_lean_towards_each_other_and_rest_when_the_hint_goes()
    {
        var e = LookRig.NewEngine();
        var cell = PieceAt(Vector3.Zero, 2);
        var partner = PieceAt(new Vector3(0f, -1f, 0f), 4);   // the square below
        cell.hintPartner = partner;
        var hint = LookRig.Make(() => HintLook.Build());
        hint.SetParent(cell.gameObject, worldPositionStays: false);
        // Stands in for the squash that the piece's animation puts on the marker. The ring, its
        // first child, must scale by 1 / 0.85, about 1.18, for the product to be 1 again.
        hint.localScale = new Vector3(1f, 0.85f, 1f);
        e.Frame(LookRig.Frame);
        var mine = cell.basicObj.GetComponent<Animator>();
        var theirs = partner.basicObj.GetComponent<Animator>();
        Assert.Equal(HintPulse.State, mine.state);
        Assert.Equal(HintPulse.State, theirs.state);

        // Half a period is where the lean is strongest. The pieces differ in y alone, so the
        // offsets have opposite signs in y and none in x.
        LookRig.Run(e, HintLook.Period * 0.5f);
        Assert.True(mine.CurrentPose.scale.X > 1.03f);
        Assert.True(mine.CurrentPose.offset.Y < -0.1f);      // down, towards the partner
        Assert.True(theirs.CurrentPose.offset.Y > 0.1f);     // up, towards the hinted piece
        Assert.Equal(0f, mine.CurrentPose.offset.X, 3);
        // The ring stays round although the piece squashes its hint marker.
        Assert.Equal(1f, hint.localScale.Y * hint.GetChild(0).localScale.Y, 3);
        // The arrow lies half-way between the two, pointing down.
        var arrow = cell.gameObject.FindChild(HintPulse.ArrowName);
        Assert.True(arrow.activeSelf);
        Assert.Equal(-0.5f, arrow.position.Y, 3);
        Assert.Equal(-90f, arrow.rotation, 3);

        // The arrow hangs under the piece, not under the hint, so destroying the hint does not
        // take it along. The pulse has to remove it and put both animators back to rest, the
        // partner's included.
        hint.Destroy();
        e.Frame(LookRig.Frame);
        Assert.Equal(HintPulse.RestState, mine.state);
        Assert.Equal(HintPulse.RestState, theirs.state);
        Assert.Equal(Pose.Identity, mine.CurrentPose);
        Assert.False(SceneObject.IsAlive(arrow));
    }

    [Fact]
    public void an_idle_wiggle_is_the_fruit_state_basic_squashing_and_hopping_back_to_rest()
    {
        var e = LookRig.NewEngine();
        var fruit = LookRig.Make(() => PieceLooks.Fruit(0));
        var animator = fruit.GetComponent<Animator>();
        Assert.True(animator.HasState(Clips.BasicState));
        Assert.False(animator.playOnStart);
        e.Frame(LookRig.Frame);
        // Read straight after Play, the pose must still be near rest, so the wiggle starts without
        // a jump. The later readings fall at about 0.1 s for the squash, 0.22 s for the hop and
        // 0.42 s for the return to rest.
        animator.Play(Clips.BasicState);
        var early = animator.CurrentPose;
        LookRig.Run(e, 0.1f);
        var squash = animator.CurrentPose;
        Assert.True(squash.scale.X > 1.04f && squash.scale.Y < 0.96f);
        LookRig.Run(e, 0.12f);
        Assert.True(animator.CurrentPose.offset.Y > 0.02f, "the fruit hops");
        LookRig.Run(e, 0.2f);
        Assert.Equal(1f, animator.CurrentPose.scale.X, 3);
        Assert.Equal(0f, animator.CurrentPose.offset.Y, 3);
        Assert.Equal(1f, early.scale.X, 2);
    }

    [Fact]
    public void a_hit_on_an_obstacle_jolts_it_and_throws_debris_and_the_breaking_hit_throws_more()
    {
        var e = LookRig.NewEngine();
        var trap = new SceneObject("IceTrap");
        var ice = trap.AddComponent<IceTrap>();
        ice.iceObj = ObstacleLooks.Ice(trap);
        // A few frames with no change of step show that merely existing throws no debris.
        LookRig.Run(e, 0.1f);
        Assert.Empty(e.FindAll<Particles>());

        // Writing step plays the part of the rules: the look notices the new value in the next
        // frame. A step of 1 gives a jolt, and 0 means broken and gives the shatter.
        ice.step = 1;
        e.Frame(LookRig.Frame);
        var first = e.FindAll<Particles>().Single();
        Assert.Equal("jolt", trap.GetComponent<Animator>().state);

        ice.step = 0;
        e.Frame(LookRig.Frame);
        // The first debris is still alive one frame later, so it has to be excluded for Single to
        // find the new one.
        var second = e.FindAll<Particles>().Single(p => p != first);
        Assert.True(second.Count > first.Count);
        Assert.Equal("shatter", trap.GetComponent<Animator>().state);
    }

    /// <summary>
    /// Unturned, the chevron points down, which suits a square above the end point. A square to the
    /// left needs a quarter turn anticlockwise to point right, and one below needs a half turn to
    /// point up.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    public void an_end_chevron_points_away_from_the_square_it_drains(float squareDx, float squareDy, float turn)
    {
        var e = LookRig.NewEngine();
        var square = new SceneObject("CellGrid") { position = new Vector3(2f + squareDx, 3f + squareDy, 0f) };
        square.AddComponent<CellGrid>();
        var point = new SceneObject("EndPoint") { position = new Vector3(2f, 3f, 0f) };
        var chevron = PointLooks.EndChevron(point);
        e.Frame(LookRig.Frame);
        // Brings the angle into 0 to 360 first, so that -180 and 180 count as the same direction.
        Assert.Equal(turn, (chevron.rotation % 360f + 360f) % 360f, 2);
        // Nudged towards the board so it sits just past the last square.
        Assert.True(Vector3.Distance(chevron.position, square.position) < 1f);
    }

    [Fact]
    public void a_stripe_glow_takes_the_colour_of_the_piece_it_sits_on()
    {
        var e = LookRig.NewEngine();
        var piece = new SceneObject("Cell");
        var cell = piece.AddComponent<Cell>();
        // The colour is set before the first frame, and the glow picks it up from the cell above
        // it in the tree.
        cell.color = 5;
        var stripe = LookRig.Make(() => PieceLooks.StripeOverlay());
        stripe.SetParent(piece, worldPositionStays: false);
        e.Frame(LookRig.Frame);
        var glow = stripe.GetComponentInChildren<TintFromPiece>().GetComponent<SpriteRenderer>();
        var purple = Palette.Fruit(5);
        // The glow need not equal the fruit colour, since it may be lighter. Red and blue must
        // both exceed green, which keeps the hue purple, and red may not fall below the fruit's
        // own.
        Assert.True(glow.color.b > glow.color.g && glow.color.r > glow.color.g, $"{glow.color} is not the grape's colour");
        Assert.NotEqual(Color.White, glow.color);
        Assert.True(glow.color.r >= purple.r);
    }

    [Fact]
    public void the_tray_waits_for_the_squares_then_lays_one_picture_and_masks_over_exactly_them()
    {
        var e = LookRig.NewEngine();
        var tray = new SceneObject("Board").AddComponent<TrayLook>();
        // With no squares in the scene the tray must hold back, or it would be laid for an empty
        // board.
        e.Frame(LookRig.Frame);
        Assert.False(tray.built);
        //  # # #
        //  # . #      a hole in the middle
        //  # # #
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                if (x != 1 || y != 1) new SceneObject("Square") { position = new Vector3(x - 1f, y + 0.5f, 0f) }.AddComponent<CellGrid>();
        LookRig.Run(e, 0.06f);
        Assert.True(tray.built);
        // Single proves that one picture serves the whole board. Its centre comes from the
        // squares: x runs from -1 to 1 and y from 0.5 to 2.5, giving (0, 1.5).
        var picture = e.FindAll<SpriteRenderer>().Single(r => r.sprite.name.StartsWith(TrayLook.SpritePrefix));
        Assert.Equal("board_tray:3x3:111/101/111", picture.sprite.name);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), picture.gameObject.position);
        // Masks reach past their squares by MaskMargin, so the hole test takes that margin off
        // before asking whether a mask covers (0, 1.5).
        var masks = e.FindAll<SpriteMask>();
        Assert.Equal(new[] { SortingLayers.Cell, SortingLayers.Effect }, masks.Select(m => m.sortingLayer).Distinct().OrderBy(n => n));
        // No mask reaches the centre of the hole.
        Assert.DoesNotContain(masks, m =>
            MathF.Abs(m.gameObject.position.X) < m.sprite.size.X * 0.5f - TrayLook.MaskMargin
            && MathF.Abs(m.gameObject.position.Y - 1.5f) < m.sprite.size.Y * 0.5f - TrayLook.MaskMargin);
    }

    /// <summary>
    /// Squares start at the root's position and run to cols - 1 and rows - 1. Three columns put the
    /// middle 1 to the right, and four rows put it 1.5 too high, so the shift is the negative of
    /// those.
    /// </summary>
    [Theory]
    // A 3 × 3 board whose stage put it one square too high and one to the right, and a 3 × 4
    // one whose stage left it a square and a half too high (a sideways stage of uneven sides).
    [InlineData(3, 3, -1f, -1f)]
    [InlineData(3, 4, -1f, -1.5f)]
    public void the_tray_moves_a_board_off_the_middle_by_whole_or_half_squares_until_its_squares_are_centred(
        int cols, int rows, float shiftX, float shiftY)
    {
        var e = LookRig.NewEngine();
        var root = new SceneObject("MatchManager");
        var board = new SceneObject("Board", root);
        var tray = board.AddComponent<TrayLook>();
        tray.centreRoot = root;
        tray.centreOnScreen = new Vector2(360f, 630f);
        for (int x = 0; x < cols; x++)
            for (int y = 0; y < rows; y++)
                new SceneObject("Square", board) { localPosition = new Vector3(x, y, 0f) }.AddComponent<CellGrid>();
        var target = e.Camera.ScreenToWorld(new Vector2(360f, 630f));
        var start = new Vector3(target.X, target.Y, 0f);
        // The squares are descendants of the root, so placing it now carries them along, and the
        // tray then corrects the root in its first frame.
        root.position = start;
        e.Frame(LookRig.Frame);
        var squares = e.FindAll<CellGrid>().Select(g => g.position).ToList();
        // The middle is taken between the outermost square centres, so it does not depend on how
        // many squares there are.
        var middle = (new Vector3(squares.Min(p => p.X), squares.Min(p => p.Y), 0f) + new Vector3(squares.Max(p => p.X), squares.Max(p => p.Y), 0f)) * 0.5f;
        Assert.Equal(target.X, middle.X, 3);
        Assert.Equal(target.Y, middle.Y, 3);
        var moved = root.position - start;
        Assert.Equal(new Vector3(shiftX, shiftY, 0f), moved);
    }

    [Fact]
    public void a_fruit_squashes_as_it_lands_from_a_fall_and_swells_as_it_swaps()
    {
        var e = LookRig.NewEngine();
        var piece = new SceneObject("Cell");
        var cell = piece.AddComponent<Cell>();
        var fruit = LookRig.Make(() => PieceLooks.Fruit(1));
        fruit.SetParent(piece, worldPositionStays: false);
        cell.isDroping = true;
        LookRig.Run(e, 0.1f);
        var animator = fruit.GetComponent<Animator>();
        Assert.Null(animator.state);

        // Landing is the change of isDroping from true to false, so the frames spent falling above
        // are needed first. While the piece falls, the animator has no state.
        cell.isDroping = false;
        e.Frame(LookRig.Frame);
        Assert.Equal(PieceMotionLook.LandState, animator.state);
        // The frame that starts the landing is followed by another, so that the squash has time to
        // show in the pose.
        e.Frame(LookRig.Frame);
        Assert.True(animator.CurrentPose.scale.X > 1.05f && animator.CurrentPose.scale.Y < 0.95f);
        LookRig.Run(e, 0.3f);
        Assert.Equal(Vector2.One, animator.CurrentPose.scale);

        cell.isSwaping = true;
        e.Frame(LookRig.Frame);
        Assert.Equal(PieceMotionLook.SwapState, animator.state);
        // The swell lives in the animator's pose; the fruit object itself must stay on its piece.
        Assert.Equal(piece.position, fruit.position);
    }
}
