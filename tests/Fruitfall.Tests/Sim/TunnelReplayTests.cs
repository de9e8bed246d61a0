using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

/// <summary>
/// Bot plays that once ended with two pieces on one square, replayed with their own seeds: a
/// turn ended while a piece was still coming out of a tunnel, and its late landing restarted the
/// checks in the middle of the next swap or reshuffle.
/// </summary>
public class TunnelReplayTests
{
    private static readonly StageCatalog Catalog = StageCatalog.Open(ResourceStore.DefaultRoot);

    [Theory]
    [InlineData("Stages/Main/0_Easy/014_M3_TunnelRun", 181277787)]
    [InlineData("Stages/Main/0_Easy/014_M3_TunnelRun", 209035736)]
    [InlineData("Stages/Main/1_Normal/011_M3_Donut", 1756545053)]
    [InlineData("Stages/Main/2_Hard/019_M3_Labyrinth", 245240778)]
    [InlineData("Stages/Main/2_Hard/019_M3_Labyrinth", 857504644)]
    [InlineData("Stages/Main/2_Hard/019_M3_Labyrinth", 996691636)]
    public void replayed_tunnel_play_keeps_one_piece_per_square(string path, int playSeed)
    {
        var stage = Catalog.Resolve(path, 0);
        var result = SimRunner.Play(stage, Catalog.TemplateOf(stage), Catalog.TotalStages, playSeed, new SimOptions());
        Assert.Empty(result.breaches);
        Assert.False(result.error, result.errorText);
        Assert.True(result.movesUsed > 0);
    }
}
