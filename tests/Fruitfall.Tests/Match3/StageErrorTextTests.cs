/*
 * Checks how a stage's load failure becomes text for a panel of limited width and height.
 * StageErrorText.Compose puts a fixed heading on the first line and the reason on the lines below,
 * and the tests split its result at line breaks to judge each part. TextFit.Cut and TextFit.Wrap
 * are also tested on their own, for shortening and for line breaking.
 */
using Fruitfall.Match3;
using Fruitfall;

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
        // Wrapping may add breaks or drop spaces at them, so both sides are compared without
        // either; a lost or reordered visible character still shows.
        string Squeezed(string s) => s.Replace(" ", "").Replace("\n", "");
        Assert.Equal(Squeezed(reason), Squeezed(string.Concat(lines.Skip(1))));
    }

    [Fact]
    public void a_huge_reason_is_cut_with_an_ellipsis_before_it_is_laid_out()
    {
        string path = "Stages/" + new string('x', 1_000_000) + "/end_M3";
        var lines = StageErrorText.Compose($"\"{path}\": no such resource").Split('\n');
        // At least the heading and one line of reason, at most the heading and REASON_LINES.
        Assert.InRange(lines.Length, 2, 1 + StageErrorText.REASON_LINES);
        string shown = string.Concat(lines.Skip(1));
        Assert.StartsWith("\"Stages/xxx", shown);
        Assert.Contains(TextFit.Ellipsis, shown);
        Assert.EndsWith("no such resource", shown);
    }

    /// <summary>
    /// The ellipsis counts towards the limit: 11 characters cut to 10 keep 3 at the start and 6 at
    /// the end, dropping "de".
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("abcdefghij", 10, "abcdefghij")]
    [InlineData("abcdefghijk", 10, "abc…fghijk")]
    [InlineData("abc", 1, "…")]
    public void cut_keeps_start_and_end_around_an_ellipsis(string text, int max, string expected)
    {
        Assert.Equal(expected, TextFit.Cut(text, max));
        Assert.True(TextFit.Cut(text, max).Length <= max);
    }

    [Fact]
    public void cut_never_splits_a_surrogate_pair()
    {
        // Two chars each, so the text is 40 long and a cut by count alone could land inside a
        // pair.
        string fruit = "\U0001F34E";
        string text = string.Concat(Enumerable.Repeat(fruit, 20));
        string cut = TextFit.Cut(text, 11);
        Assert.Contains(TextFit.Ellipsis, cut);
        for (int i = 0; i < cut.Length; i++)
            if (char.IsHighSurrogate(cut[i])) Assert.True(i + 1 < cut.Length && char.IsLowSurrogate(cut[i + 1]));
            else if (char.IsLowSurrogate(cut[i])) Assert.True(i > 0 && char.IsHighSurrogate(cut[i - 1]));
    }

    [Fact]
    public void a_long_path_breaks_after_its_slashes()
    {
        // The first line stops at 20 characters, after a slash; the name has no slash left, so it
        // is cut at exactly 24.
        var lines = TextFit.Wrap("\"Stages/Main/0_Easy/a_rather_long_stage_name_M3_Nope\": gone", 24);
        Assert.Equal(new[] { "\"Stages/Main/0_Easy/", "a_rather_long_stage_name", "_M3_Nope\": gone" }, lines);
    }

    [Fact]
    public void short_reasons_stay_on_one_line()
    {
        Assert.Equal(new[] { "no such resource" }, TextFit.Wrap("no such resource", 34));
    }
}
