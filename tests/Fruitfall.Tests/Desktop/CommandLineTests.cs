/*
 * Covers how the desktop program reads its command line, from parsing and validation to the values
 * handed on. Option rules are checked on the parse result of CommandLine.Build, while the printed
 * errors and the exit code are checked through CommandLine.Run. Size and picking texts, the choice
 * of the first scene and the display check are called directly. The second class follows the
 * advert settings, which AdvertOptions.Read combines from options, environment variables and
 * defaults.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Commands;
using Fruitfall.Desktop.Host;

namespace Fruitfall.Tests.Desktop;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames 30 --screenshot a.png")]
    [InlineData("--seed 42 --dev --scene StageScene")]
    [InlineData("--data-dir /tmp/x --frames 1")]
    [InlineData("--window 1000x500 --frames 2")]
    [InlineData("--scene PickUpScene --pick 8:90")]
    public void accepted_command_lines(string line)
    {
        // The line is cut at each blank with no handling of quotes, so a test argument cannot
        // contain a blank.
        var parse = CommandLine.Build().Parse(line.Split(' '));
        Assert.Empty(parse.Errors);
    }

    /// <summary>
    /// Some rows break a single option's format or range, while --screenshot fails for want of
    /// another option. The error must contain the given reason, not just exist.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--window 12", "--window")]
    [InlineData("--seed many", "many")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--pick 8", "--pick must look like 8:90")]
    public void rejected_command_lines_say_why(string line, string reason)
    {
        var parse = CommandLine.Build().Parse(line.Split(' '));
        Assert.Contains(parse.Errors, e => e.Message.Contains(reason, StringComparison.Ordinal));
    }

    // A word where a number belongs used to throw out of the option checks and abort the process.
    [Theory]
    [InlineData("--frames x", "'x'")]
    [InlineData("--ad-fill-rate lots", "'lots'")]
    [InlineData("--ad-load-seconds soon", "'soon'")]
    [InlineData("sim --stages easy --plays many", "'many'")]
    [InlineData("sim --stages easy --level top --write-stars out", "'top'")]
    [InlineData("fuzz --jobs all", "'all'")]
    public void a_word_where_a_number_belongs_is_refused_with_exit_code_1(string line, string named)
    {
        var errors = new StringWriter();
        // Run is used instead of Parse because the conversion error has to survive the whole path:
        // it is printed with the offending word and a pointer to --help, and becomes an exit code.
        // The sim and fuzz rows cover the subcommands.
        Assert.Equal(ExitCodes.BadArguments, CommandLine.Run(line.Split(' '), errors));
        Assert.Contains(named, errors.ToString());
        Assert.Contains("--help", errors.ToString());
    }

    [Fact]
    public void a_megabyte_long_unknown_word_is_named_in_one_short_line()
    {
        string word = "--" + new string('z', 1_000_000) + "-end";
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.BadArguments, CommandLine.Run(new[] { word }, errors));
        string first = errors.ToString().Split('\n')[0];
        Assert.StartsWith("Unrecognized command or argument '--zzz", first);
        // The note counts the whole message, not the word alone: the 34 characters up to the
        // opening quote and the 2 after the word add 36, so a word of 1,000,006 gives 1,000,042.
        Assert.EndsWith($"zzz-end'. ({(word.Length + 36).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} characters)", first.TrimEnd('\r'));
        Assert.True(errors.ToString().Length < 1000, $"{errors.ToString().Length} characters of errors");
    }

    /// <summary>
    /// Either case of the x is accepted, and blanks around the text are ignored.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1000X500", 1000, 500)]
    [InlineData(" 800x600 ", 800, 600)]
    public void window_sizes_read_as_width_by_height(string text, int w, int h)
    {
        Assert.True(PlayCommand.TryParseSize(text, out int width, out int height));
        Assert.Equal((w, h), (width, height));
    }

    /// <summary>
    /// 10x10 is well formed but still refused, so TryParseSize checks the size as well as the
    /// format.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("800")]
    [InlineData("-5x100")]
    [InlineData("10x10")]
    [InlineData("axb")]
    public void odd_window_sizes_are_refused(string text) =>
        Assert.False(PlayCommand.TryParseSize(text, out _, out _));

    /// <summary>
    /// 1:1 and 999:3600 are the ends of the accepted range; the refusals below include 0, 1000 and
    /// 3601, one step outside it.
    /// </summary>
    [Theory]
    [InlineData("8:90", 8, 90)]
    [InlineData(" 1:1 ", 1, 1)]
    [InlineData("999:3600", 999, 3600)]
    public void picking_stages_read_as_count_and_seconds(string text, int count, int seconds)
    {
        Assert.True(PlayCommand.TryParsePick(text, out int c, out int s));
        Assert.Equal((count, seconds), (c, s));
    }

    [Theory]
    [InlineData("")]
    [InlineData("8")]
    [InlineData("0:90")]
    [InlineData("8:0")]
    [InlineData("-8:90")]
    [InlineData("1000:90")]
    [InlineData("8:3601")]
    [InlineData("8:90:1")]
    [InlineData("a:b")]
    public void picking_stages_that_cannot_be_played_are_refused(string text) =>
        Assert.False(PlayCommand.TryParsePick(text, out _, out _));

    [Fact]
    public void a_picking_stage_from_the_command_line_is_stored_as_the_loading_screen_would()
    {
        var e = new Core.Engine(1);
        // UsePick returns the name of the scene to start and leaves count and seconds in the
        // engine's preferences. The fallback of 0 in the reads below shows that the values were
        // really stored.
        Assert.Equal(PickUpScene.Name, PickUpScene.UsePick(e, 8, 75));
        Assert.Equal(8, e.Prefs.GetInt(DEF.PREF_PICK_STAGE_COUNT, 0));
        Assert.Equal(75, e.Prefs.GetInt(DEF.PREF_PICK_STAGE_TIME, 0));
    }

    [Fact]
    public void without_a_request_the_intro_comes_first()
    {
        var e = new Core.Engine(1);
        e.Scenes.Register("Match3Scene", _ => { });
        e.Scenes.Register("StageScene", _ => { });
        // Without an intro, the match-3 scene is chosen even though StageScene is registered too.
        Assert.Equal("Match3Scene", StartScene.Choose(e.Scenes, null));
        e.Scenes.Register("IntroScene", _ => { });
        Assert.Equal("IntroScene", StartScene.Choose(e.Scenes, null));
        Assert.Equal("Match3Scene", StartScene.Choose(e.Scenes, "Match3Scene"));
        // An unknown name gives null and does not fall back to the intro, so a mistyped request
        // can be reported.
        Assert.Null(StartScene.Choose(e.Scenes, "NoSuchScene"));
    }

    [Fact]
    public void display_is_there_when_either_variable_is_set()
    {
        // The variables are read through a passed-in function, so the result does not depend on
        // the machine running the tests. An empty value counts as unset.
        Assert.False(DisplayCheck.HasDisplay(_ => null));
        Assert.False(DisplayCheck.HasDisplay(_ => ""));
        Assert.True(DisplayCheck.HasDisplay(k => k == "DISPLAY" ? ":0" : null));
        Assert.True(DisplayCheck.HasDisplay(k => k == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }
}

public class AdvertCommandLineTests
{
    /// <summary>
    /// Parses a line that must be valid and reads the settings with a dictionary standing for the
    /// environment, so variables set on the test machine have no influence.
    /// </summary>
    private static AdvertSettings Read(string line, Dictionary<string, string> env = null, TextWriter warnings = null)
    {
        // Splitting an empty string gives one empty argument, not none, hence the separate case.
        var parse = CommandLine.Build().Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '));
        Assert.Empty(parse.Errors);
        return AdvertOptions.Read(parse, k => env != null && env.TryGetValue(k, out var v) ? v : null, warnings ?? TextWriter.Null);
    }

    [Fact]
    public void without_options_the_house_adverts_run_with_their_defaults()
    {
        Assert.Equal(AdvertSettings.House, Read(""));
    }

    [Fact]
    public void the_command_line_sets_every_advert_setting()
    {
        var s = Read("--ads off --ad-load-seconds 4 --ad-fill-rate 0.25 --ad-offline --ad-banner-id b/1 --ad-interstitial-id i/2 --ad-rewarded-id r/3");
        // The whole settings value is compared, so one option written to the wrong setting fails
        // the test.
        Assert.Equal(new AdvertSettings
        {
            enabled = false, loadSeconds = 4f, fillRate = 0.25f, offline = true, bannerId = "b/1", interstitialId = "i/2", rewardedId = "r/3",
        }, s);
    }

    [Fact]
    public void the_environment_fills_in_what_the_command_line_leaves_out_and_odd_values_are_ignored()
    {
        var env = new Dictionary<string, string>
        {
            [AdvertOptions.EnvAds] = "off", [AdvertOptions.EnvLoadSeconds] = "2.5", [AdvertOptions.EnvFillRate] = "lots",
            [AdvertOptions.EnvOffline] = "1", [AdvertOptions.EnvRewardedId] = "env/rewarded",
        };
        var warnings = new StringWriter();
        // Load time is given twice, and the 3 from the command line beats the 2.5 from the
        // environment. The fill rate of lots is not a number, so it stays at 1 and the warning
        // names its variable.
        var s = Read("--ad-load-seconds 3", env, warnings);
        Assert.False(s.enabled);
        Assert.Equal(3f, s.loadSeconds);
        Assert.Equal(1f, s.fillRate);
        Assert.True(s.offline);
        Assert.Equal("env/rewarded", s.rewardedId);
        Assert.Contains(AdvertOptions.EnvFillRate, warnings.ToString());
        // The option also wins over the variable when it turns adverts back on.
        Assert.True(Read("--ads house", env).enabled);
    }

    /// <summary>
    /// An option out of range stops the parse, whereas the odd environment value above only gave a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("--ads sometimes", "--ads")]
    [InlineData("--ad-fill-rate 1.5", "--ad-fill-rate")]
    [InlineData("--ad-load-seconds -1", "--ad-load-seconds")]
    public void odd_advert_settings_are_refused(string line, string reason)
    {
        var parse = CommandLine.Build().Parse(line.Split(' '));
        Assert.Contains(parse.Errors, e => e.Message.Contains(reason, StringComparison.Ordinal));
    }
}
