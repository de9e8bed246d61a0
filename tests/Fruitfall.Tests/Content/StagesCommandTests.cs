/*
 * Calls the stage command's Check, WriteMemo and List directly, without a child process, and
 * judges them by the returned exit code and the text left in a StringWriter. Tests that need files
 * of their own make them under the temp folder with unique names, so parallel runs do not collide,
 * and delete them in a finally block. The others read the shipped stages through
 * ResourceStore.DefaultRoot. Their counts and list positions are literals, so adding, removing or
 * moving a stage means changing the numbers here as well.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Commands;

namespace Fruitfall.Tests.Content;

public class StagesCommandTests
{
    [Fact]
    public void check_of_the_shipped_stages_exits_zero()
    {
        var output = new StringWriter();
        // With null instead of a file list, Check goes through the shipped stages.
        Assert.Equal(0, StagesCommand.Check(null, ResourceStore.DefaultRoot, output));
        Assert.Contains("66 stage files checked, no problems", output.ToString());
    }

    [Fact]
    public void check_of_a_broken_file_names_it_and_exits_one()
    {
        string file = Path.Combine(Path.GetTempPath(), "fruitfall-check-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "{\n  \"board\": [\"#\", \"x\"]\n}");
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, StagesCommand.Check(new[] { file }, ResourceStore.DefaultRoot, output));
            Assert.Contains($"{file}, line 2: unknown character 'x'", output.ToString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void check_goes_on_after_bad_files_and_prints_its_summary()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fruitfall-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var texts = new[]
        {
            "{\n  \"moveLimit\": 1000000000000000000000000000000,\n  \"board\": [\"###\"]\n}",
            "{\n  \"numberOfColor\": 9223372036854775808,\n  \"board\": [\"###\"]\n}",
            "{\n  \"board\": [\"###\",],\n}",
            "{\n  \"numberOfColor\": 1,\n  \"board\": [\"###\"]\n}",
        };
        var files = texts.Select((t, i) => Path.Combine(dir, $"{i}.json")).ToArray();
        for (int i = 0; i < texts.Length; i++) File.WriteAllText(files[i], texts[i]);
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, StagesCommand.Check(files, ResourceStore.DefaultRoot, output));
            string text = output.ToString();
            foreach (var f in files) Assert.Contains($"{f}, line 2: ", text);
            // Four files with four problems means one report per file. EndsWith also proves that
            // the summary still comes last after the failures.
            Assert.EndsWith($"4 stage files checked, 4 problems{Environment.NewLine}", text);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void check_of_a_folder_says_it_is_a_folder_and_counts_one_problem()
    {
        string dir = Directory.CreateTempSubdirectory("fruitfall-check-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, StagesCommand.Check(new[] { dir }, ResourceStore.DefaultRoot, output));
            string text = output.ToString();
            Assert.Contains($"{dir}: is a folder, not a stage file", text);
            // Opening a folder as a file makes .NET report denied access, which would send the
            // reader looking for a permission problem.
            Assert.DoesNotContain("denied", text);
            Assert.EndsWith($"1 stage file checked, 1 problem{Environment.NewLine}", text);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void check_of_a_missing_file_is_a_problem()
    {
        var output = new StringWriter();
        // The two names fail differently: the first is a well-formed path to nothing, while the
        // second holds a NUL character, which .NET refuses as an argument before it looks at the
        // disk.
        Assert.Equal(1, StagesCommand.Check(new[] { "/nonexistent/stage.json", "bad\0name.json" }, ResourceStore.DefaultRoot, output));
        // Splitting on a phrase gives one piece more than it has occurrences, so two messages make
        // three pieces.
        Assert.Equal(2, output.ToString().Split("cannot be read").Length - 1);
        // A file that cannot be opened has no line to point at.
        Assert.Contains("/nonexistent/stage.json: cannot be read: ", output.ToString());
        Assert.DoesNotContain("line 0", output.ToString());
        Assert.Contains("2 stage files checked, 2 problems", output.ToString());
    }

    [Fact]
    public void memo_remembers_every_shipped_stage_for_this_build()
    {
        // The folder is not created here, so WriteMemo has to make it. That is also why the
        // clean-up first asks whether it exists.
        string dir = Path.Combine(Path.GetTempPath(), "fruitfall-memo-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, StagesCommand.WriteMemo(dir, output));
            Assert.Contains("66 stage files passed their probe", output.ToString());
            var lines = File.ReadAllLines(Path.Combine(dir, Fruitfall.Sim.StageProbeMemo.FileName));
            Assert.Equal("fruitfall stage probes " + Fruitfall.Sim.StageProbeMemo.BuildId(), lines[0]);
            // One heading line with the build id, then one line for each of the 66 stages.
            Assert.Equal(67, lines.Length);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void list_numbers_every_entry_of_the_stage_list()
    {
        var output = new StringWriter();
        Assert.Equal(0, StagesCommand.List(ResourceStore.DefaultRoot, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToList();

        Assert.Equal("   1    0  M3    Stages/Tutorial/001_M3_FirstBite", lines[1]);
        Assert.Equal("   6    0  VS    Stages/Tutorial/006_VS_M3_Duel", lines[6]);
        Assert.Equal("  25    0  OT    Subgame/0_OT_25_25  (number order: touch 1 to 25 in 25 s)", lines[25]);
        Assert.Equal("  50    0  PU    Subgame/0_PU_8_90  (fruit picking: 8 fruits in 90 s)", lines[50]);
        Assert.Equal(" 152    2  M3    Stages/Main/2_Hard/020_M3_Finale", lines[^2]);
        Assert.Equal("152 stages: 146 match-3, 6 mini-games", lines[^1]);
    }
}
