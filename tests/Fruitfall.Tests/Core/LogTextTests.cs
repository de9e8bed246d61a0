/*
 * Checks that overlong text is shortened on its way into log lines and problem reports, first in
 * TextFit itself and then through GameLog, ResourceStore, PrefStore and StageCheck. A cut text
 * keeps its beginning and end and is followed by its full length in characters. The logs write to
 * a list through their sink, so a test can count the lines and measure them.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Shared;

/// <summary>Outside text in log lines: cut as on screen, keeping both ends and saying how long it was.</summary>
public class LogTextTests
{
    /// <summary>
    /// The length is 7 + 2,000,000 + 10 = 2,000,017, the number the messages below must quote.
    /// </summary>
    private static readonly string Huge = "Stages/" + new string('a', 2_000_000) + "/x_M3_Last";

    [Theory]
    [InlineData("Stages/Main/0_Easy/001_M3_SweetStart", "Stages/Main/0_Easy/001_M3_SweetStart")]
    [InlineData("a\tb\nc", "a?b?c")]
    [InlineData(null, "(null)")]
    public void short_text_is_kept_whole_with_control_characters_shown(string text, string logged)
    {
        Assert.Equal(logged, TextFit.ForLog(text));
        // Null stays without quotes, which tells it apart from a real text that reads (null).
        Assert.Equal(text == null ? logged : $"\"{logged}\"", TextFit.QuoteForLog(text));
    }

    [Fact]
    public void long_text_keeps_its_start_and_its_end_and_says_how_long_it_was()
    {
        string logged = TextFit.ForLog(Huge);
        Assert.StartsWith("Stages/aaa", logged);
        Assert.EndsWith("/x_M3_Last (2,000,017 characters)", logged);
        Assert.Contains(TextFit.Ellipsis, logged);
        // LOG_CHARS bounds the shortened text with its ellipsis included; the length note comes on
        // top of it.
        Assert.Equal(TextFit.LOG_CHARS + " (2,000,017 characters)".Length, logged.Length);

        string quoted = TextFit.QuoteForLog(Huge);
        // The closing quote stands before the note, so the note cannot be taken for part of the
        // text.
        Assert.EndsWith("/x_M3_Last\" (2,000,017 characters)", quoted);
    }

    [Fact]
    public void a_cut_never_leaves_half_a_surrogate_pair_or_a_raw_control_character()
    {
        // Each repeat is three UTF-16 units, a surrogate pair and a line break, so a cut at a
        // fixed position can land inside a pair.
        string text = string.Concat(Enumerable.Repeat("🍓\n", 400));
        string logged = TextFit.ForLog(text);
        Assert.DoesNotContain('\n', logged);
        for (int i = 0; i < logged.Length; i++)
        {
            if (char.IsHighSurrogate(logged[i])) Assert.True(i + 1 < logged.Length && char.IsLowSurrogate(logged[i + 1]), $"lone high surrogate at {i}");
            if (char.IsLowSurrogate(logged[i])) Assert.True(i > 0 && char.IsHighSurrogate(logged[i - 1]), $"lone low surrogate at {i}");
        }
    }

    [Fact]
    public void a_log_line_that_nobody_cut_is_cut_at_the_sink_with_both_ends_kept()
    {
        var lines = new List<string>();
        var log = new GameLog { sink = lines.Add };
        // The prefix adds 7 characters and the ending 12, which gives 2,000,036.
        log.Error("[Test] " + Huge + " end of line");
        log.Error("[Test] short");

        Assert.StartsWith("[Test] Stages/aaa", lines[0]);
        Assert.EndsWith("end of line (2,000,036 characters)", lines[0]);
        // The 40 spare characters leave room for the length note, 23 characters here.
        Assert.True(lines[0].Length < GameLog.MaxLineChars + 40);
        Assert.Equal("[Test] short", lines[1]);
        // The log's own history has to hold the shortened lines too, or it would keep megabytes in
        // memory.
        Assert.All(log.Recent, l => Assert.True(l.Length < GameLog.MaxLineChars + 40));
    }

    [Fact]
    public void a_huge_missing_stage_path_costs_the_log_one_short_line()
    {
        var lines = new List<string>();
        var store = ResourceStore.Open(ResourceStore.DefaultRoot, new GameLog { sink = lines.Add });
        store.RegisterLoader(".json", (path, text) => null);

        Assert.Null(store.Load(Huge));
        string line = Assert.Single(lines);
        Assert.StartsWith("[Resources] cannot load \"Stages/aaa", line);
        Assert.EndsWith("/x_M3_Last\" (2,000,017 characters): no such resource", line);
        Assert.True(line.Length < 400);
        // LastError carries the same shortened message, without the log's prefix.
        Assert.Equal(line["[Resources] cannot load ".Length..], store.LastError);
    }

    [Fact]
    public void a_preference_entry_with_a_huge_name_is_named_in_a_short_line()
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-logtext-").FullName;
        try
        {
            string key = new string('k', 100_000);
            // The first entry has an unknown kind, and the good one comes after it, so this also
            // shows that loading goes on past a bad entry.
            File.WriteAllText(Path.Combine(folder, "prefs.json"), $"{{ \"{key}\": {{ \"t\": \"colour\", \"v\": 1 }}, \"Sound\": {{ \"t\": \"int\", \"v\": 1 }} }}");
            var lines = new List<string>();
            var prefs = PrefStore.Open(folder, new GameLog { sink = lines.Add });

            Assert.Equal(1, prefs.GetInt(DEF.PREF_SOUND, 0));
            string leftOut = Assert.Single(lines, l => l.StartsWith("[Prefs] left out entry", StringComparison.Ordinal));
            Assert.Contains("kkk\" (100,000 characters) has a value that does not fit its kind", leftOut);
            Assert.All(lines, l => Assert.True(l.Length < 1000, $"a line of {l.Length} characters"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void a_stage_check_of_a_file_named_in_megabytes_reports_it_in_one_short_line()
    {
        // 5 + 1,000,000 + 5 characters make the 1,000,010 in the report. No such file exists, so
        // the check ends in a read failure.
        string file = "/tmp/" + new string('q', 1_000_000) + ".json";
        var problem = Assert.Single(Fruitfall.Sim.StageCheck.CheckFile(file, ResourceStore.DefaultRoot));
        string line = problem.ToString();
        Assert.StartsWith("/tmp/qqq", line);
        Assert.Contains("qqq.json (1,000,010 characters): cannot be read: ", line);
        // The system's message quotes the name again; it is cut too, at the length messages keep.
        Assert.True(line.Length < 2 * TextFit.LOG_CHARS + TextFit.LOG_MESSAGE_CHARS, $"a line of {line.Length} characters");
    }
}
