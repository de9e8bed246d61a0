using Fruitfall.Desktop.Commands;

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

        Assert.Equal(Match3Scene.Name, Match3Scene.UseStage(e, "odd"));
        Assert.Equal(1, e.Prefs.GetInt("CurStage", 0));
    }
}
