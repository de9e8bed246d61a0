using System.CommandLine;
using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Desktop.Commands;

/// <summary>"fruitfall stages check [FILE...]": checks every shipped stage file, or the files given.</summary>
public static class StagesCommand
{
    private static readonly Argument<string[]> Files = new("FILE")
    {
        Description = "Stage files to check (default: every stage file the game ships)",
        Arity = ArgumentArity.ZeroOrMore,
    };

    public static void Configure(RootCommand root)
    {
        var stages = new Command("stages", "Tools for stage files");
        var check = new Command("check", "Report format errors, squares nothing can fill, points without their square and unpaired tunnels; exit 1 on any problem");
        check.Arguments.Add(Files);
        check.SetAction(parse => Check(parse.GetValue(Files), ResourceStore.DefaultRoot, Console.Out));
        stages.Subcommands.Add(check);
        root.Subcommands.Add(stages);
    }

    public static int Check(string[] files, string resourceRoot, TextWriter output)
    {
        var list = files is { Length: > 0 } ? files.ToList() : StageCheck.ShippedFiles(resourceRoot);
        int problems = 0;
        foreach (var file in list)
        {
            foreach (var p in StageCheck.CheckFile(file, resourceRoot))
            {
                output.WriteLine(p.ToString());
                problems++;
            }
        }
        output.WriteLine(problems == 0
            ? $"{list.Count} stage files checked, no problems"
            : $"{list.Count} stage files checked, {problems} problems");
        return problems == 0 ? 0 : 1;
    }
}
