using Fruitfall.Core;
using Fruitfall.Desktop.Commands;

namespace Fruitfall.Tests.Content;

public class StagesCommandTests
{
    [Fact]
    public void check_of_the_shipped_stages_exits_zero()
    {
        var output = new StringWriter();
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
    public void check_of_a_missing_file_is_a_problem()
    {
        var output = new StringWriter();
        Assert.Equal(1, StagesCommand.Check(new[] { "/nonexistent/stage.json" }, ResourceStore.DefaultRoot, output));
        Assert.Contains("cannot be read", output.ToString());
    }

    [Fact]
    public void list_numbers_every_entry_of_the_stage_list()
    {
        var output = new StringWriter();
        Assert.Equal(0, StagesCommand.List(ResourceStore.DefaultRoot, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToList();

        Assert.Equal("   1    0  M3    Stages/Tutorial/001_M3_FirstBite", lines[1]);
        Assert.Equal("   6    0  VS    Stages/Tutorial/006_VS_M3_Duel", lines[6]);
        Assert.Equal(" 146    2  M3    Stages/Main/2_Hard/020_M3_Finale", lines[^2]);
        Assert.Equal("146 stages: 146 match-3, 0 mini-games", lines[^1]);
    }
}
