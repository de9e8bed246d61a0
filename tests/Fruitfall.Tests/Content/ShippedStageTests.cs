/*
 * Runs the shipped stage files through two theories, one case per file. The first class applies
 * StageCheck to the file; the second builds the board with the game's own code and holds its
 * counts against the characters in the file's rows. Both take their list from
 * StageCheck.ShippedFiles, so a newly added stage that it finds is covered without a change here.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Sim;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Content;

public class ShippedStageTests
{
    private static string Root => ResourceStore.DefaultRoot;

    public static TheoryData<string> ShippedStages()
    {
        var data = new TheoryData<string>();
        // A case carries the resource path without its extension; the tests add Root and
        // StageFile.Extension to get back to the file.
        foreach (var file in StageCheck.ShippedFiles(Root)) data.Add(StageCheck.ResourcePathOf(file, Root));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void shipped_stage_passes_the_stage_check(string stagePath)
    {
        var problems = StageCheck.CheckFile(Path.Combine(Root, stagePath + StageFile.Extension), Root);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
public class ShippedStageBoardTests
{
    private static string Root => ResourceStore.DefaultRoot;

    /// <summary>
    /// Borrows the first class's list, so the two theories cannot drift apart.
    /// </summary>
    public static TheoryData<string> ShippedStages() => ShippedStageTests.ShippedStages();

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void shipped_stage_builds_a_full_board_whose_points_all_find_their_squares(string stagePath)
    {
        var engine = new Fruitfall.Core.Engine(7);
        engine.Resources = ResourceStore.Open(Root, engine.Log);
        StageFile.Register(engine.Resources);
        // Shows only that the path loads through the resource store. The board below is built from
        // the file's text, parsed directly.
        var template = engine.Resources.Load(stagePath);
        Assert.NotNull(template);
        var def = StageFile.Parse(stagePath, File.ReadAllText(Path.Combine(Root, stagePath + StageFile.Extension)));

        // as the scene controller loads a stage: a copy under the board, described, turned, centred
        var fixture = BoardFixture.FromStage(def, seed: 7);
        var board = fixture.board;
        var info = fixture.info;

        int squares = def.board.Sum(r => r.Count(c => c == '#'));
        int Points(char k) => def.point.Sum(r => r.Count(c => c == k));
        Assert.Equal(squares, board.boardGridList.Count);
        // Points that found no square are filtered out, so an unlinked one makes the count fall
        // short of the file's.
        Assert.Equal(Points('s'), board.spawnList.Count(p => p.firstGrid != null));
        // A 'p' counts as both entry and exit: one 'i', one 'o' and two 'p' make 3 of each.
        Assert.Equal(Points('i') + Points('p'), board.tunnelInList.Count(p => p.sinkGrid != null));
        Assert.Equal(Points('o') + Points('p'), board.tunnelOutList.Count(p => p.respawnGrid != null));
        Assert.Equal(Points('e'), board.endList.Count(p => p.lastGrid != null));
        Assert.All(board.boardGridList, g => Assert.True(Component.IsAlive(g.cell), "every square starts with a piece"));
        Assert.Equal(def.itemTypes.Count(t => t != Match3StageData.ItemType.None), info.missionItemInfos.Count);
    }
}
