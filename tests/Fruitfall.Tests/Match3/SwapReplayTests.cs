using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>Whole headless games played by drags: they run clean, and a seed replays its game.</summary>
public class SwapReplayTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private const string Cells = @"
        . . . . . . . .
        # # # # # # # #
        # # # # # # # #
        # # # # # # # #
        # # # # # # # #
        # # # # # # # #
        # # # # # # # #
        # # # # # # # #
        # # # # # # # #";

    private const string Points = @"
        s s s s s s s s
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .";

    private static SwapBot Play(int seed, int moves, bool watched = true)
    {
        var f = BoardFixture.FromAscii(Cells, Points, numberOfColor: 5, seed: seed, watched: watched).Start();
        var bot = new SwapBot(f);
        for (int i = 0; i < moves; i++) Assert.True(bot.PlayOne(), $"no move found for move {i + 1}");
        return bot;
    }

    [Fact]
    public void twenty_dragged_moves_play_out_with_cascades_and_specials()
    {
        var bot = Play(seed: 21, moves: 20);

        Assert.Equal(20, bot.record.Count);
        Assert.Equal(20, bot.rules.moveCount);
        Assert.True(bot.movesWithCascades > 0, "no move set off a cascade");
        Assert.True(bot.specialsFired > 0, "no special fired");
        // The board is full and at rest after the last move.
        Assert.True(bot.Ready());
        Assert.All(bot.board.boardGridList, g => Assert.True(Component.IsAlive(g.cell)));
        Assert.DoesNotContain(bot.engine.Log.Recent, l => l.Contains("threw"));
    }

    [Fact]
    public void the_same_seed_replays_the_same_game()
    {
        var first = Play(seed: 21, moves: 20);
        var again = Play(seed: 21, moves: 20);
        var other = Play(seed: 22, moves: 20);

        Assert.Equal(first.record, again.record);
        Assert.Equal(first.engine.Time.frameCount, again.engine.Time.frameCount);
        Assert.NotEqual(first.record, other.record);
    }

    [Fact]
    public void a_game_nobody_watches_plays_as_a_watched_one_without_piece_pictures()
    {
        var watched = Play(seed: 21, moves: 20);
        var unwatched = Play(seed: 21, moves: 20, watched: false);

        Assert.Equal(watched.record, unwatched.record);
        Assert.Equal(watched.engine.Time.frameCount, unwatched.engine.Time.frameCount);
        Assert.Equal(watched.engine.Random.NextUInt(), unwatched.engine.Random.NextUInt());
        static int Pictures(SwapBot bot) => bot.board.boardGridList.Count(g => SceneObject.IsAlive(g.cell?.basicObj));
        Assert.Equal(watched.board.boardGridList.Count, Pictures(watched));
        Assert.Equal(0, Pictures(unwatched));
    }
}
