/*
 * Feeds small, deliberately broken designs to DraftProblems.Of and checks the words of each
 * problem and the place it points at. A problem is tied either to cells, given as x and line from
 * the top, or to the name of a field in the panel. Design turns short texts into a draft, and the
 * tests look for the expected problem in the list that comes back.
 */
using Fruitfall.Editor;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Editor;

public class DraftProblemsTests
{
    /// <summary>
    /// Rows are parted by slashes, top row first. The draft starts with one goal of 10
    /// random-colour pieces, and the fields callback runs last, so it can override that.
    /// </summary>
    private static StageDraft Design(string board, string point, string addition = null, Action<StageDefinition> fields = null)
    {
        var def = new StageDefinition
        {
            name = "Try",
            board = board.Split('/'),
            point = point.Split('/'),
            addition = addition?.Split('/'),
        };
        def.itemTypes[0] = Match3StageData.ItemType.Color_Random;
        def.itemTargets[0] = 10;
        fields?.Invoke(def);
        return StageDraft.From(def);
    }

    [Theory]
    // board, point, addition, words expected, the marked cells as "x,line" (top line 0), or the field
    [InlineData("..../####/#.##/####", "ssss/..../..../....", null, "can ever refill", "1,3")]
    [InlineData("..../####/####", "ssss/.e../....", null, "lies on a board square", "1,1")]
    [InlineData("..../####/....", "ssss/..../.i..", null, "tunnel exits", "1,2")]
    [InlineData("..../####/####", "ssss/..../....", "..../.C../....", "cookies can never leave", "point")]
    public void each_broken_design_is_marked_where_it_is_broken(string board, string point, string addition, string words, string where)
    {
        var problems = DraftProblems.Of(Design(board, point, addition));
        var p = Assert.Single(problems, q => q.text.Contains(words));
        if (where.Contains(','))
        {
            var parts = where.Split(',');
            Assert.Contains((int.Parse(parts[0]), int.Parse(parts[1])), p.cells);
        }
        else Assert.Equal(where, p.field);
    }

    [Fact]
    public void a_goal_the_board_cannot_meet_points_at_the_goals()
    {
        var d = Design("..../####/####", "ssss/..../....", null, def =>
        {
            def.itemTypes[1] = Match3StageData.ItemType.Trap_Box;
            def.itemTargets[1] = 3;
        });
        // Single also proves that the rest of this design is sound: no other problem may appear.
        var p = Assert.Single(DraftProblems.Of(d));
        Assert.Equal("items", p.field);
        // The goal at index 1 is called Goal 2, since the text counts from one.
        Assert.StartsWith("Goal 2 asks for 3 boxes", p.text);
    }

    [Fact]
    public void a_zero_move_limit_points_at_the_limit()
    {
        var d = Design("..../####/####", "ssss/..../....", null, def => def.moveLimit = 0);
        var p = Assert.Single(DraftProblems.Of(d));
        Assert.Equal("moveLimit", p.field);
    }

    [Fact]
    public void words_drop_the_file_coordinates_the_marks_already_show()
    {
        var p = Assert.Single(DraftProblems.Of(Design("..../####/####", "ssss/.e../....")));
        Assert.DoesNotContain("point row", p.text);
        Assert.StartsWith("End point", p.text);
    }
}
