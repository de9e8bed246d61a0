/*
 * Checks how a stage path turns into stored preferences and a scene name. The first test only
 * parses the command line; the others call Match3Scene.UseStage and read CurStageFileName and
 * CurStage back from the engine's preferences. On a bare engine the number matches the digits that
 * open the file name, while with the stage files registered it follows the stage list.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Commands;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

public class SceneStageOptionTests
{
    [Fact]
    public void the_command_line_takes_a_stage_path()
    {
        var parse = CommandLine.Build().Parse(new[] { "--stage", "Stages/TestStage/001_M3_Plain", "--frames", "3" });
        Assert.Empty(parse.Errors);
    }

    [Fact]
    public void a_stage_path_becomes_the_current_stage_and_chooses_the_scene()
    {
        var e = new Core.Engine(1);
        Assert.Equal(Match3Scene.Name, Match3Scene.UseStage(e, "Stages/Main/0_Easy/004_M3_IceAge"));
        Assert.Equal("Stages/Main/0_Easy/004_M3_IceAge", e.Prefs.GetString("CurStageFileName", ""));
        Assert.Equal(4, e.Prefs.GetInt("CurStage", 0));

        Assert.Equal(Match3Scene.VSName, Match3Scene.UseStage(e, "Stages/Main/1_Normal/012_VS_Duel"));
        Assert.Equal(12, e.Prefs.GetInt("CurStage", 0));

        // A name without leading digits gives stage 1 and the ordinary scene. It runs last, so the
        // 12 stored just before must be overwritten.
        Assert.Equal(Match3Scene.Name, Match3Scene.UseStage(e, "odd"));
        Assert.Equal(1, e.Prefs.GetInt("CurStage", 0));
    }

    [Theory]
    [InlineData("Stages/Tutorial/006_VS_M3_Duel", 6)]
    [InlineData("Stages/Main/0_Easy/001_M3_SweetStart", 7)]
    [InlineData("Stages/Main/0_Easy/006_M3_SideWind", 12)]
    // stages 25 and 50 are mini-games
    [InlineData("Stages/Main/2_Hard/020_M3_Finale", 68)]
    public void a_shipped_stage_takes_its_number_in_the_stage_list_not_its_folder(string path, int number)
    {
        // The list number counts across folders: tutorial stage 6 is number 6, so Easy 001 is 7
        // and Easy 006 is 12.
        var e = new Core.Engine(1);
        e.Resources = ResourceStore.Open(ResourceStore.DefaultRoot, e.Log);
        StageFile.Register(e.Resources);
        Match3Scene.UseStage(e, path);
        Assert.Equal(number, e.Prefs.GetInt("CurStage", 0));
    }
}
