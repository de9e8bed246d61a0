/*
 * Checks that BoardView.Capture can refill an existing view in place with the same result as a new
 * one. The test plays a real stage without a window: it waits for the board to rest, captures it,
 * drags a move chosen by a bot, and captures twice once the board rests again.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

public class BoardViewTests
{
    /// <summary>
    /// Joins the arrays into text so that two views compare by content.
    /// </summary>
    private static string Dump(BoardView v) => string.Join(";",
        string.Join(",", v.color), string.Join(",", v.type), string.Join(",", v.special), string.Join(",", v.movable),
        string.Join(",", v.left), string.Join(",", v.right), string.Join(",", v.up), string.Join(",", v.down), string.Join(",", v.next),
        string.Join(",", v.position), string.Join(",", v.goals), v.versus);

    [Fact]
    public void a_view_taken_again_in_place_reads_as_a_fresh_view_of_the_board_as_it_is_now()
    {
        var catalog = StageCatalog.Open(ResourceStore.DefaultRoot);
        var stage = catalog.Resolve("Stages/Main/0_Easy/001_M3_SweetStart", 0);
        var engine = SimPlay.OpenStage(stage, catalog.TemplateOf(stage), catalog.TotalStages, 0, 5);
        var host = new HeadlessHost(engine);
        host.Step();
        engine.Find<Match3GameManager>().GameStart();
        var match = engine.Find<MatchManager>();
        var rules = engine.Find<OperateManager>();
        Assert.True(host.RunUntil(() => SimPlay.Resting(match, host), 30f));
        var first = BoardView.Capture(match, SimPlay.GoalsOf(rules), rules.isVSType);
        // Taken now, since the reuse below overwrites first.
        string before = Dump(first);

        var move = new Bot(BotKind.Greedy, 1).Choose(first).Value;
        host.Drag(engine.Camera.WorldToScreen(first.position[move.from]), engine.Camera.WorldToScreen(first.position[move.to]), 2);
        // Gives the drag time to start the swap, so the wait does not end on the board as it was
        // before the move.
        host.Step(4);
        Assert.True(host.RunUntil(() => SimPlay.Resting(match, host), 30f));
        var fresh = BoardView.Capture(match, SimPlay.GoalsOf(rules), rules.isVSType);
        var again = BoardView.Capture(match, SimPlay.GoalsOf(rules), rules.isVSType, reuse: first);

        Assert.Same(first, again);
        // Shows that the move changed the board; otherwise a capture that left the old view
        // untouched would pass too.
        Assert.NotEqual(before, Dump(fresh));
        Assert.Equal(Dump(fresh), Dump(again));
        engine.Dispose();
    }
}
