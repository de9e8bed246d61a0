using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

public class StageErrorTextTests
{
    [Theory]
    [InlineData("\"Stages/Main/0_Easy/999_M3_Nope\": no such resource")]
    [InlineData("\"Stages/Main/2_Hard/SomeVeryLongStageFileNameWithoutAnySpaces_M3_x\": no such resource")]
    [InlineData("\"\": empty path")]
    [InlineData("Stages/Broken: not valid JSON: Expected depth to be zero at the end of the JSON payload. LineNumber: 0 | BytePositionInLine: 12.")]
    public void every_line_fits_the_panel_and_no_character_is_lost(string reason)
    {
        var lines = StageErrorText.Compose(reason).Split('\n');
        Assert.Equal("This stage cannot be loaded.", lines[0]);
        Assert.All(lines, l => Assert.True(l.Length <= StageErrorText.LINE_CHARS, $"too long: {l}"));
        string Squeezed(string s) => s.Replace(" ", "").Replace("\n", "");
        Assert.Equal(Squeezed(reason), Squeezed(string.Concat(lines.Skip(1))));
    }

    [Fact]
    public void a_long_path_breaks_after_its_slashes()
    {
        var lines = StageErrorText.Wrap("\"Stages/Main/0_Easy/a_rather_long_stage_name_M3_Nope\": gone", 24);
        Assert.Equal(new[] { "\"Stages/Main/0_Easy/", "a_rather_long_stage_name", "_M3_Nope\": gone" }, lines);
    }

    [Fact]
    public void short_reasons_stay_on_one_line()
    {
        Assert.Equal(new[] { "no such resource" }, StageErrorText.Wrap("no such resource", 34));
    }
}
