/*
 * Offers three tools for stage files under one "stages" command: check reports problems, list
 * prints the numbered stage list, and memo probes the shipped stages and records those that
 * passed. Configure only wires each subcommand to its public method, passing in the console and,
 * for check and list, the resource root, so these methods can also be called with another writer
 * or root. Each returns the exit code; only Check returns anything but 0.
 */
using System.CommandLine;
using System.Globalization;
using Fruitfall.Core;
using Fruitfall.Sim;
using Fruitfall.Stages;

namespace Fruitfall.Desktop.Commands;

/// <summary>
/// "fruitfall stages check [FILE...]": checks every shipped stage file, or the files given.
/// "fruitfall stages list": the stage list as the game numbers it, mini-game entries included.
/// </summary>
public static class StagesCommand
{
    /// <summary>
    /// Zero files are allowed, and Check takes an empty list as a request for all shipped stage
    /// files.
    /// </summary>
    private static readonly Argument<string[]> Files = new("FILE")
    {
        Description = "Stage files to check (default: every stage file the game ships)",
        Arity = ArgumentArity.ZeroOrMore,
    };

    private static readonly Argument<string> MemoFolder = new("DIR") { Description = "Folder to write the memo into" };

    /// <summary>
    /// The "stages" command has no action of its own; the work hangs on its subcommands.
    /// </summary>
    public static void Configure(RootCommand root)
    {
        var stages = new Command("stages", "Tools for stage files");
        var check = new Command("check", "Report format errors, squares nothing can fill, points without their square and unpaired tunnels; exit 1 on any problem");
        check.Arguments.Add(Files);
        check.SetAction(parse => Check(parse.GetValue(Files), ResourceStore.DefaultRoot, Console.Out));
        stages.Subcommands.Add(check);
        var list = new Command("list", "Print the stage list as the game numbers it: number, level, game type and path of every entry");
        list.SetAction(_ => List(ResourceStore.DefaultRoot, Console.Out));
        stages.Subcommands.Add(list);
        var memo = new Command("memo", $"Play every shipped stage's short probe and write the memo of those that passed ({StageProbeMemo.FileName}) into DIR; the build ships it beside the program, so a first start plays none of them");
        memo.Arguments.Add(MemoFolder);
        memo.SetAction(parse => WriteMemo(parse.GetValue(MemoFolder), Console.Out));
        stages.Subcommands.Add(memo);
        root.Subcommands.Add(stages);
    }

    /// <summary>
    /// Numbers entries from 1 in catalog order, so the entry at index 0 is printed as stage 1. The
    /// invariant culture keeps the columns the same on every machine.
    /// </summary>
    public static int List(string resourceRoot, TextWriter output)
    {
        var entries = StageCatalog.Open(resourceRoot).Entries;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,4}  {1,3}  {2,-4}  {3}", "No", "Lvl", "Type", "Path"));
        int miniGames = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // A name whose game type cannot be read still gets its row, with "?" in the type
            // column.
            string type = StageName.GameType(entry.stageName) ?? "?";
            string what = MiniGameText(type, entry.stageName);
            if (what != null) miniGames++;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,4}  {1,3}  {2,-4}  {3}{4}",
                i + 1, entry.level, type, entry.path, what == null ? "" : "  (" + what + ")"));
        }
        // Whatever MiniGameText gave no text for is counted as match-3: 120 entries with 8
        // mini-games print as 112 match-3.
        output.WriteLine($"{entries.Count} stages: {entries.Count - miniGames} match-3, {miniGames} mini-games");
        return 0;
    }

    /// <summary>
    /// Null means the entry is not a mini-game, and List relies on that both for its count and for
    /// leaving out the brackets. Of the mini-game types, TYPE_ONETO gets the number-order wording
    /// and any other the fruit-picking one.
    /// </summary>
    private static string MiniGameText(string type, string name)
    {
        if (!StageName.IsMiniGame(type)) return null;
        StageName.TryReadCountAndTime(name, out int count, out int seconds);
        return type == StageName.TYPE_ONETO
            ? $"number order: touch 1 to {count} in {seconds} s"
            : $"fruit picking: {count} fruits in {seconds} s";
    }

    /// <summary>
    /// WriteShipped does the probing and writing; the callback lets it add the shipped resources to
    /// an engine it passes in. The count is of stages that passed, and the exit code is 0 whatever
    /// that count is.
    /// </summary>
    public static int WriteMemo(string folder, TextWriter output)
    {
        var log = new GameLog();
        int count = StageProbeMemo.WriteShipped(folder, DEF.FOLDER_LIST_ALL, (engine, memo) => GameSetup.AddShippedResources(engine, memo), log);
        output.WriteLine($"{count} stage files passed their probe; memo written to {Path.Combine(folder, StageProbeMemo.FileName)}");
        return 0;
    }

    /// <summary>
    /// Prints each problem as it is found and goes on through the remaining files, so one run shows
    /// them all. Three files with a single problem end in "3 stage files checked, 1 problem" and
    /// exit code 1, which lets a build stop on it.
    /// </summary>
    public static int Check(string[] files, string resourceRoot, TextWriter output)
    {
        // Null and an empty array both fall back to the shipped files.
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
        string checkedFiles = list.Count == 1 ? "1 stage file" : $"{list.Count} stage files";
        output.WriteLine(problems == 0
            ? $"{checkedFiles} checked, no problems"
            : $"{checkedFiles} checked, {(problems == 1 ? "1 problem" : $"{problems} problems")}");
        return problems == 0 ? 0 : 1;
    }
}
