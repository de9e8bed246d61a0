using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>How far each special and each combination reaches, read as a mask of the pieces it hit.</summary>
public class SpecialReachTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private static BoardFixture Board(params (int x, int line, string token)[] changes) =>
        BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, changes), seed: 7);

    public static TheoryData<string, string> AloneCases => new()
    {
        // a vertical stripe fires up and down its column
        { "y|", @"
            o o o x o o o
            o o o x o o o
            o o o x o o o
            o o o x o o o
            o o o x o o o
            o o o x o o o
            o o o x o o o" },
        // a horizontal stripe fires along its row
        { "y-", @"
            o o o o o o o
            o o o o o o o
            o o o o o o o
            x x x x x x x
            o o o o o o o
            o o o o o o o
            o o o o o o o" },
        // a bomb clears the 3 x 3 block around it
        { "y*", @"
            o o o o o o o
            o o o o o o o
            o o x x x o o
            o o x x x o o
            o o x x x o o
            o o o o o o o
            o o o o o o o" },
    };

    [Theory]
    [MemberData(nameof(AloneCases))]
    public void a_marked_special_fires_over_its_reach(string special, string reach)
    {
        var f = Board((3, 3, special)).Start();
        var probe = new SpecialProbe(f);
        SpecialProbe.Mark(f, 3, 3);

        SpecialProbe.RunUntilEffectsEnd(f);

        Assert.Equal(BoardFixture.Grid(reach), probe.HitMask());
    }

    public static TheoryData<string, string, string> SwapCases => new()
    {
        // two stripes: the row and the column of the square the piece was dragged to
        { "y|", "y-", @"
            o o o x o o o
            o o o x o o o
            o o o x o o o
            x x x x x x x
            o o o x o o o
            o o o x o o o
            o o o x o o o" },
        // bomb with a horizontal stripe: three rows
        { "y*", "y-", @"
            o o o o o o o
            o o o o o o o
            x x x x x x x
            x x x x x x x
            x x x x x x x
            o o o o o o o
            o o o o o o o" },
        // bomb with a vertical stripe: three columns
        { "y|", "y*", @"
            o o x x x o o
            o o x x x o o
            o o x x x o o
            o o x x x o o
            o o x x x o o
            o o x x x o o
            o o x x x o o" },
        // two bombs: the 5 x 5 block
        { "y*", "y*", @"
            o o o o o o o
            o x x x x x o
            o x x x x x o
            o x x x x x o
            o x x x x x o
            o x x x x x o
            o o o o o o o" },
        // a rainbow with a plain piece: every piece of that piece's colour (yellow)
        { "R", "y", @"
            o o o o x o o
            o o x o o o o
            x o o x o x o
            o o o x o o o
            o x o o o o x
            o o o o x o o
            o o x o o o o" },
    };

    [Theory]
    [MemberData(nameof(SwapCases))]
    public void a_swapped_pair_fires_over_its_reach(string dragged, string target, string reach)
    {
        // The dragged piece comes from the square above the target, the centre of the board.
        var f = Board((3, 2, dragged), (3, 3, target)).Start();
        var gestures = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        var probe = new SpecialProbe(f);

        gestures.Drag((3, 2), (3, 3));
        SpecialProbe.RunUntilEffectsEnd(f);

        Assert.Equal(BoardFixture.Grid(reach), probe.HitMask());
    }

    [Fact]
    public void two_rainbows_hit_the_whole_board_but_cookies()
    {
        var f = Board((3, 2, "R"), (3, 3, "R"), (0, 0, "C"), (6, 1, "C")).Start();
        var gestures = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        var probe = new SpecialProbe(f);

        gestures.Drag((3, 2), (3, 3));
        SpecialProbe.RunUntilEffectsEnd(f);

        Assert.Equal(BoardFixture.Grid(@"
            o x x x x x x
            x x x x x x o
            x x x x x x x
            x x x x x x x
            x x x x x x x
            x x x x x x x
            x x x x x x x"), probe.HitMask());
    }

    [Fact]
    public void a_stripe_ray_that_reaches_a_bomb_sets_it_off()
    {
        // The vertical stripe's ray runs down column 1 into the bomb at line 5.
        var f = Board((1, 1, "b|"), (1, 5, "g*")).Start();
        var probe = new SpecialProbe(f);
        SpecialProbe.Mark(f, 1, 1);

        SpecialProbe.RunUntilEffectsEnd(f);

        Assert.Equal(BoardFixture.Grid(@"
            o x o o o o o
            o x o o o o o
            o x o o o o o
            o x o o o o o
            x x x o o o o
            x x x o o o o
            x x x o o o o"), probe.HitMask());
    }

    [Theory]
    [InlineData("y|", null)]
    [InlineData("y-", null)]
    [InlineData("y|", "y-")]
    public void every_ray_is_turned_to_point_where_it_flies(string first, string second)
    {
        // An unturned ray flies left; a turn of a degrees points it at (-cos a, -sin a).
        var f = second == null ? Board((3, 3, first)).Start() : Board((3, 2, first), (3, 3, second)).Start();
        if (second == null) SpecialProbe.Mark(f, 3, 3);
        else
        {
            var gestures = new SwapGestures(f);
            Assert.True(f.RunUntilIdle());
            gestures.Drag((3, 2), (3, 3));
        }
        Assert.True(f.engine.RunUntil(() => f.engine.FindAll<Arrow>().Count > 0, 3f));

        var rays = f.engine.FindAll<Arrow>();
        Assert.Equal(second == null ? 2 : 4, rays.Count);
        foreach (var ray in rays)
        {
            float a = ray.gameObject.rotation * MathF.PI / 180f;
            Assert.Equal(ray.direction.X, -MathF.Cos(a), 3);
            Assert.Equal(ray.direction.Y, -MathF.Sin(a), 3);
        }
    }

    [Fact]
    public void rays_end_at_the_walls_around_the_board()
    {
        var f = Board((3, 3, "y|")).Start();
        SpecialProbe.Mark(f, 3, 3);
        Assert.True(f.engine.RunUntil(() => f.engine.FindAll<Arrow>().Count > 0, 3f));
        Assert.Equal(2, f.engine.FindAll<Arrow>().Count);

        // Without the walls the rays would fly on for ever; with them both end off the board's edge.
        float farthest = 0f;
        bool ended = f.engine.RunUntil(() =>
        {
            foreach (var a in f.engine.FindAll<Arrow>()) farthest = MathF.Max(farthest, MathF.Abs(a.position.Y));
            return f.engine.FindAll<Arrow>().Count == 0;
        }, 3f);

        Assert.True(ended);
        Assert.InRange(farthest, 3f, 3f + BoardWalls.MARGIN + 1f);
    }
}
