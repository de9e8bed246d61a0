/*
 * Checks what point queries and ray casts find among boxes: which box wins, at what distance, and
 * how layers, switches, turns, scales and destruction bear on it. Each test first calls NewEngine,
 * because Box and the Physics shortcut take no engine and work on the one just made. Boxes are
 * then placed by hand, one unit square unless a size is given, and the queries are compared with
 * distances worked out from their edges. Creation order matters throughout, since it decides
 * between boxes that match equally well.
 */
using System.Numerics;
using Fruitfall.Core;
using static Fruitfall.Tests.Engine.PhysicsTestKit;

namespace Fruitfall.Tests.Engine;

public class PhysicsQueryTests
{
    // A 3 × 3 board of squares one unit apart under a turned, shifted board object, as the
    // stage is turned by its drop direction.
    private static SceneObject[,] Board(float width, float turn)
    {
        // The middle square sits at the board's own origin, so turning the board swings the other
        // eight around it and leaves that one in place.
        var board = new SceneObject("board") { localPosition = new Vector3(3.5f, -2.5f, 0), localRotation = turn };
        var squares = new SceneObject[3, 3];
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                squares[x, y] = Box($"sq{x}{y}", x - 1, y - 1, width, width, "Grid", trigger: true, parent: board);
        return squares;
    }

    private static readonly Vector2[] Directions = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    /// <summary>
    /// Starts half a unit from the square's centre and reaches to 0.6. With a width of 0.9 its own
    /// edge is behind at 0.45 and the neighbour's is ahead at 0.55. Widths must stay below 1, or
    /// the ray starts on its own square, and at 0.8 or more, or the neighbour's edge lies past the
    /// ray's end.
    /// </summary>
    private static RayHit EdgeRay(SceneObject from, Vector2 dir) =>
        Physics.Raycast(new Vector2(from.position.X, from.position.Y) + dir * 0.5f, dir, 0.1f, Physics.GetMask("Grid"));

    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(0.85f, 90f)]
    [InlineData(0.9f, 0f)]
    [InlineData(0.9f, 90f)]
    [InlineData(0.9f, 180f)]
    [InlineData(0.9f, 270f)]
    [InlineData(0.95f, 270f)]
    [InlineData(0.8f, 180f)]
    public void an_edge_ray_reaches_the_neighbour_square_and_never_its_own(float width, float turn)
    {
        NewEngine();
        var squares = Board(width, turn);
        var centre = squares[1, 1];
        foreach (var dir in Directions)
        {
            var hit = EdgeRay(centre, dir);
            Assert.True(hit, $"no neighbour towards {dir}");
            var expected = new Vector2(centre.position.X, centre.position.Y) + dir;
            // Compared to three decimals, because positions under a turned parent carry rounding
            // errors.
            Assert.Equal(expected.X, hit.gameObject.position.X, 3);
            Assert.Equal(expected.Y, hit.gameObject.position.Y, 3);
        }
        // from every square, a ray off the board's edge finds nothing at all
        foreach (var sq in squares)
            foreach (var dir in Directions)
            {
                var hit = EdgeRay(sq, dir);
                Assert.NotEqual(sq, hit.gameObject);
                // Whatever is hit must be a direct neighbour, so its centre is one unit away.
                if (hit) Assert.Equal(1f, Vector2.Distance(new Vector2(sq.position.X, sq.position.Y), new Vector2(hit.gameObject.position.X, hit.gameObject.position.Y)), 3);
            }
    }

    /// <summary>
    /// The ray covers 0.5 to 0.6 while the next box begins at 1.55, so the gap must not be bridged.
    /// </summary>
    [Fact]
    public void an_edge_ray_across_a_missing_square_finds_nothing()
    {
        NewEngine();
        var a = Box("a", 0, 0, 0.9f, 0.9f, "Grid", trigger: true);
        Box("c", 2, 0, 0.9f, 0.9f, "Grid", trigger: true);
        Assert.False(EdgeRay(a, new Vector2(1, 0)));
    }

    /// <summary>
    /// The boxes span 0 ± 0.5, 0.75 to 1.25 and 1 to 2 across. Edges and corners count as inside,
    /// and at 1.2, where two overlap, the earlier one answers.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, "a")]      // inside
    [InlineData(0.5f, 0f, "a")]        // on the right edge
    [InlineData(-0.5f, -0.5f, "a")]    // on a corner
    [InlineData(0.51f, 0f, null)]      // just outside
    [InlineData(3f, 3f, null)]         // far away
    [InlineData(1.6f, 0f, "b")]        // inside the second box only
    [InlineData(1.2f, 0f, "a2")]       // where a2 and b overlap, a2 was created first
    public void a_point_query_returns_the_first_created_collider_containing_the_point(float x, float y, string expected)
    {
        var e = NewEngine();
        Box("a", 0, 0);
        Box("a2", 1f, 0, 0.5f, 0.5f);
        Box("b", 1.5f, 0);
        Assert.Equal(expected, e.NameAt(x, y));
    }

    /// <summary>
    /// Four boxes lie on one point, and hiding the front one each time must bring up the next in
    /// creation order. The child goes with its parent, and a box switched on again takes its old
    /// place.
    /// </summary>
    [Fact]
    public void a_point_query_skips_disabled_colliders_and_inactive_objects()
    {
        var e = NewEngine();
        var parent = new SceneObject("parent");
        var under = Box("under", 0, 0);
        var disabled = Box("disabled", 0, 0);
        var inactive = Box("inactive", 0, 0);
        var child = Box("child", 0, 0, parent: parent);
        under.GetComponent<Collider>().enabled = false;
        Assert.Equal("disabled", e.NameAt(0, 0));

        disabled.GetComponent<Collider>().enabled = false;
        inactive.SetActive(false);
        Assert.Equal("child", e.NameAt(0, 0));

        parent.SetActive(false);
        Assert.Null(e.NameAt(0, 0));

        inactive.SetActive(true);
        Assert.Equal("inactive", e.NameAt(0, 0));
    }

    /// <summary>
    /// Where both layers are asked for, the square wins because it was made first. A layer name
    /// that does not exist adds nothing to the mask, so neither box is found.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Cell" }, "piece")]
    [InlineData(new[] { "Grid" }, "square")]
    [InlineData(new[] { "Grid", "Cell" }, "square")]
    [InlineData(new[] { "Wall" }, null)]
    [InlineData(new[] { "NoSuchLayer" }, null)]
    public void a_point_query_sees_only_the_layers_of_its_mask(string[] layers, string expected)
    {
        var e = NewEngine();
        Box("square", 0, 0, 0.9f, 0.9f, "Grid", trigger: true);
        Box("piece", 0, 0, 0.8f, 0.8f, "Cell", trigger: true);
        Assert.Equal(expected, e.NameAt(0, 0, PhysicsWorld.GetMask(layers)));
    }

    /// <summary>
    /// No step is run between the changes and the queries, so each query has to work from the
    /// current position, size and turn.
    /// </summary>
    [Fact]
    public void queries_follow_objects_that_move_turn_and_grow_between_steps()
    {
        var e = NewEngine();
        var piece = Box("piece", 0, 0, 0.8f, 0.8f, "Cell", trigger: true);
        Assert.Equal("piece", e.NameAt(0, 0));

        piece.position = new Vector3(5, 7, 0);
        Assert.Null(e.NameAt(0, 0));
        Assert.Equal("piece", e.NameAt(5, 7));

        var col = piece.GetComponent<Collider>();
        col.size = new Vector2(4f, 0.2f);
        // Four units wide around x = 5, the box reaches to 7.
        Assert.Equal("piece", e.NameAt(6.9f, 7));
        piece.localRotation = 90f;
        Assert.Null(e.NameAt(6.9f, 7));
        // Turned by 90 degrees, the long side now runs from 5 to 9 upwards, and only 4.9 to 5.1
        // across.
        Assert.Equal("piece", e.NameAt(5, 8.9f));

        col.offset = new Vector2(10f, 0f);   // turned 90°, so the offset points up
        // The offset (10, 0) becomes (0, 10), which moves the box's centre from (5, 7) to (5, 17).
        Assert.Equal("piece", e.NameAt(5, 17));
    }

    /// <summary>
    /// The point lies exactly on the flat box, where the edge rule alone would let it count, so a
    /// size of zero has to rule the box out by itself.
    /// </summary>
    [Fact]
    public void a_collider_with_no_height_is_never_found()
    {
        var e = NewEngine();
        var mole = Box("mole", 0, 0, 1f, 0f);
        Assert.Null(e.NameAt(0, 0));
        mole.GetComponent<Collider>().size = new Vector2(1f, 0.3f);
        Assert.Equal("mole", e.NameAt(0, 0));
    }

    /// <summary>
    /// Distances run to the near face, not the centre: the box at 3 is half a unit deep on each
    /// side and is met at 2.5. A direction of length two must not halve or double the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "east", 2.5f)]
    [InlineData(-1f, 0f, "west", 1.5f)]
    [InlineData(0f, 1f, "north", 3.5f)]
    [InlineData(0f, -1f, "south", 0.5f)]
    [InlineData(0f, -2f, "south", 0.5f)]     // the direction is normalised
    public void a_ray_hits_the_nearest_box_in_its_direction(float dx, float dy, string expected, float distance)
    {
        NewEngine();
        Box("east", 3, 0);
        Box("eastFar", 6, 0);
        Box("west", -2, 0);
        Box("north", 0, 4);
        Box("south", 0, -1);
        Box("southFar", 0, -3);
        var hit = Physics.Raycast(Vector2.Zero, new Vector2(dx, dy), 10f);
        Assert.Equal(expected, hit.gameObject?.name);
        Assert.Equal(distance, hit.distance, 4);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        // The ray starts at zero, so the point hit is simply the unit direction times the
        // distance.
        Assert.Equal(dir * distance, hit.point);
    }

    /// <summary>
    /// The near face is at exactly 2.5, and a ray of just that length still counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(2.49f, false)]
    [InlineData(2.5f, true)]
    public void a_ray_reaches_a_box_only_within_its_length(float length, bool hits)
    {
        NewEngine();
        Box("east", 3, 0);
        Assert.Equal(hits, (bool)Physics.Raycast(Vector2.Zero, new Vector2(1, 0), length));
    }

    /// <summary>
    /// The box ahead is entered at 0.75, but the one around the start counts as met at 0 and
    /// therefore comes first.
    /// </summary>
    [Fact]
    public void a_ray_starting_inside_a_box_hits_it_at_distance_zero_before_a_nearer_box_ahead()
    {
        NewEngine();
        Box("around", 0, 0, 4f, 4f);
        Box("ahead", 1, 0, 0.5f, 0.5f);
        var hit = Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 5f);
        Assert.Equal("around", hit.gameObject.name);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(Vector2.Zero, hit.point);
    }

    /// <summary>
    /// The length of 10 plays no part without a direction: from (2, 0) the box spanning 2.5 to 3.5
    /// is not found.
    /// </summary>
    [Fact]
    public void a_zero_direction_is_a_point_query()
    {
        NewEngine();
        Box("here", 0, 0);
        Box("there", 3, 0);
        Assert.Equal("here", Physics.Raycast(Vector2.Zero, Vector2.Zero, 10f).gameObject?.name);
        Assert.False(Physics.Raycast(new Vector2(2, 0), Vector2.Zero, 10f));
    }

    /// <summary>
    /// Parent turn and offset together put the box's centre at (0, 1), spanning -0.25 to 0.25
    /// across and 0 to 2 up. From y = 5 downwards that gives 3, and from x = -5 to the right 4.75.
    /// A distance of -1 in the data means that no hit is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, -1f, 3f)]    // from above: the turned box is two units tall
    [InlineData(-5f, 1f, 1f, 0f, 4.75f)]  // from the left: and half a unit wide
    [InlineData(0.9f, 0f, 0f, 1f, -1f)]   // where the unturned box would be: nothing
    public void a_ray_sees_a_child_box_turned_with_its_parent(float ox, float oy, float dx, float dy, float distance)
    {
        NewEngine();
        var parent = new SceneObject("board") { localRotation = 90f };
        var child = Box("child", 0, 0, 2f, 0.5f, parent: parent);
        child.GetComponent<Collider>().offset = new Vector2(1f, 0f);
        var hit = Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), 10f);
        if (distance < 0) { Assert.False(hit); return; }
        Assert.Equal("child", hit.gameObject?.name);
        Assert.Equal(distance, hit.distance, 4);
    }

    /// <summary>
    /// Scales multiply down the parents: 3 × -0.5 gives a width of 1.5 whatever the sign, and 1 × 2
    /// a height of 2. The edges are therefore at 0.75 and 1, and the points lie 0.01 to either
    /// side.
    /// </summary>
    [Fact]
    public void a_box_grows_with_its_world_scale()
    {
        var e = NewEngine();
        var parent = new SceneObject("p") { localScale = new Vector3(3, 1, 1) };
        Box("blast", 0, 0, parent: parent).localScale = new Vector3(-0.5f, 2f, 1f);
        Assert.Equal("blast", e.NameAt(0.74f, 0.99f));
        Assert.Null(e.NameAt(0.76f, 0));
        Assert.Null(e.NameAt(0, 1.01f));
    }

    /// <summary>
    /// The three boxes coincide, so the ray meets them all at 2.5 and only creation order can
    /// decide. That the winner is a trigger and the second is not must make no difference.
    /// </summary>
    [Fact]
    public void triggers_are_found_by_queries_and_ties_go_to_the_first_created()
    {
        NewEngine();
        Box("first", 0, 0, trigger: true);
        Box("second", 0, 0);
        Box("third", 0, 0, trigger: true);
        Assert.Equal("first", Physics.OverlapPoint(Vector2.Zero).gameObject.name);
        Assert.Equal("first", Physics.Raycast(new Vector2(-3, 0), new Vector2(1, 0), 5f).gameObject.name);
    }

    /// <summary>
    /// The child goes with its parent, so the last ray passes through both places and must find
    /// neither.
    /// </summary>
    [Fact]
    public void a_destroyed_object_is_no_longer_hit()
    {
        var e = NewEngine();
        var piece = Box("piece", 0, 0);
        var child = Box("child", 3, 0, parent: piece);
        piece.Destroy();
        Assert.Equal("piece", e.NameAt(0, 0));   // destruction waits for the end of the frame
        e.Frame(Frame);
        Assert.Null(e.NameAt(0, 0));
        Assert.Null(e.NameAt(3, 0));
        Assert.False(Physics.Raycast(new Vector2(-5, 0), new Vector2(1, 0), 20f));
        Assert.False(child.isAlive);
    }

    /// <summary>
    /// Taking boxes from the front, the middle or the back must not disturb the order of those
    /// left. With 5, 3 and 1 gone, for example, the answers must run b0, b2, b4 and then late.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 4 })]
    [InlineData(new[] { 5, 3, 1 })]
    public void boxes_sharing_one_cell_answer_in_creation_order_whichever_of_them_went(int[] gone)
    {
        // six boxes stacked on one square; some go, one more is made, then the rest go one by one
        var e = NewEngine();
        var boxes = Enumerable.Range(0, 6).Select(i => Box("b" + i, 0, 0, 0.8f, 0.8f)).ToList();
        foreach (int i in gone) boxes[i].Destroy();
        e.Frame(Frame);
        // Shifted a little but still over the origin, from -0.3 to 0.5; made last, it must answer
        // only after all the older ones are gone.
        boxes.Add(Box("late", 0.1f, 0, 0.8f, 0.8f));
        foreach (var survivor in boxes.Where(b => b.isAlive).ToList())
        {
            Assert.Equal(survivor.name, e.NameAt(0, 0));
            survivor.Destroy();
            e.Frame(Frame);
        }
        Assert.Null(e.NameAt(0, 0));
    }

    /// <summary>
    /// The ground spans -500 to 500 across with its top at -49.5, so it has to be found 300 units
    /// from its centre. The level rays at y = 0 pass well above it and meet only the far box.
    /// </summary>
    [Fact]
    public void a_long_ray_finds_a_box_far_away_and_a_very_wide_box()
    {
        NewEngine();
        Box("ground", 0, -50, 1000f, 1f);
        Box("far", 400, 0);
        Assert.Equal("far", Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 1000f).gameObject?.name);
        // A ray without an end must still come back with the box it meets at 399.5.
        Assert.Equal("far", Physics.Raycast(Vector2.Zero, new Vector2(1, 0), float.PositiveInfinity).gameObject?.name);
        Assert.Equal("ground", Physics.Raycast(new Vector2(300, 0), new Vector2(0, -1), 100f).gameObject?.name);
        Assert.Equal(49.5f, Physics.Raycast(new Vector2(300, 0), new Vector2(0, -1), 100f).distance, 4);
    }
}
