/*
 * Runs stages through SimRunner with a bot and reports how the plays went. Configure declares the
 * options and refuses bad combinations; Run then collects the stages, plays them, prints the table
 * and writes the extras asked for, with ReportStars handling the star thresholds. The report goes
 * to the output writer, while progress and errors go to the error writer, so the report can be
 * redirected alone. The exit code is 2 when the stages cannot be read, 1 when a play broke a rule
 * of the board and 0 otherwise.
 */
using System.CommandLine;
using Fruitfall.Core;
using Fruitfall.Desktop.Report;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Desktop.Commands;

/// <summary>
/// "fruitfall sim": plays stages headlessly with a bot and prints a difficulty report; exits
/// with 1 when any play broke a rule of the board. It never opens a window.
/// </summary>
public static class SimCommand
{
    /// <summary>
    /// May be combined with --stages: Run adds the set first and then these paths in the order
    /// given, and nothing here removes a stage named by both.
    /// </summary>
    private static readonly Option<string[]> Stage = new("--stage")
    {
        Description = "A stage path as the stage list stores it (Stages/Main/0_Easy/007_M3_Orchard) or a .json stage file anywhere; repeatable",
        HelpName = "PATH",
    };

    private static readonly Option<string> Stages = new("--stages")
    {
        Description = "A whole selection of shipped stages: all, tutorial, easy, normal or hard",
        HelpName = "SET",
    };

    /// <summary>
    /// Handed to the catalog when stages are selected or resolved, so it must be known before any
    /// stage is loaded.
    /// </summary>
    private static readonly Option<int> Level = new("--level")
    {
        Description = "Level 0, 1 or 2: scales move and time limits as the stage list's repeats do",
        DefaultValueFactory = _ => 0,
    };

    private static readonly Option<int> Plays = new("--plays")
    {
        Description = "Plays per stage",
        HelpName = "N",
        DefaultValueFactory = _ => 20,
    };

    private static readonly Option<string> BotOption = new("--bot")
    {
        Description = "random (any accepted swap) or greedy (the swap that helps the mission most)",
        DefaultValueFactory = _ => "greedy",
    };

    /// <summary>
    /// Also passed to the catalog when it selects a set, so it bears on the reading of stages as
    /// well as on the plays.
    /// </summary>
    private static readonly Option<int> Jobs = new("--jobs")
    {
        Description = "Plays run in parallel, one engine each",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
    };

    private static readonly Option<string> Json = new("--json")
    {
        Description = "Also write the report as JSON to FILE",
        HelpName = "FILE",
    };

    private static readonly Option<string> Plot = new("--plot")
    {
        Description = "Also draw the pass rate by stage number, with intervals, as a PNG",
        HelpName = "FILE.png",
    };

    private static readonly Option<float> Think = new("--think")
    {
        Description = "Simulated seconds the bot waits on a resting board before each swap",
        HelpName = "SECONDS",
        DefaultValueFactory = _ => 1f,
    };

    /// <summary>
    /// Prints only; the stage files change only with --write-stars.
    /// </summary>
    private static readonly Option<bool> Stars = new("--stars")
    {
        Description = "Also print star thresholds for each stage from the bot's wins (two stars at its median spare, three at its 80th percentile)",
    };

    /// <summary>
    /// Implies the printing of --stars, since ReportStars prints each pair before it writes it.
    /// </summary>
    private static readonly Option<string> WriteStars = new("--write-stars")
    {
        Description = "Write those thresholds into the stage files under the resource folder DIR (such as src/Fruitfall/Resources); level 0 only",
        HelpName = "DIR",
    };

    /// <summary>
    /// Checks on one value sit on its option, checks across options on the command. The numeric
    /// checks use TryValue first, so they judge the range only of a value that could be read.
    /// </summary>
    public static void Configure(RootCommand root)
    {
        var command = new Command("sim", "Play stages with a bot in the real engine, headless, and report how hard they are");
        command.Options.Add(Stage);
        command.Options.Add(Stages);
        command.Options.Add(Level);
        command.Options.Add(Plays);
        command.Options.Add(BotOption);
        command.Options.Add(Jobs);
        command.Options.Add(Json);
        command.Options.Add(Plot);
        command.Options.Add(Think);
        command.Options.Add(Stars);
        command.Options.Add(WriteStars);
        // Run compares the bot's name with "random" alone and takes anything else for greedy; this
        // list is what keeps a misspelt name from quietly playing greedy.
        Stages.AcceptOnlyFromAmong("all", "tutorial", "easy", "normal", "hard");
        BotOption.AcceptOnlyFromAmong("random", "greedy");
        Level.Validators.Add(r => { if (CommandLine.TryValue<int>(r, out var n) && n is < 0 or > 2) r.AddError("--level must be 0, 1 or 2."); });
        Plays.Validators.Add(r => { if (CommandLine.TryValue<int>(r, out var n) && n < 1) r.AddError("--plays must be at least 1."); });
        Jobs.Validators.Add(r => { if (CommandLine.TryValue<int>(r, out var n) && n < 1) r.AddError("--jobs must be at least 1."); });
        Think.Validators.Add(r => { if (CommandLine.TryValue<float>(r, out var n) && n < 0) r.AddError("--think cannot be negative."); });
        // A missing --stage may show as null or as an empty array, and both count as none. At
        // least one of the two sources is required, because otherwise there would be nothing to
        // play.
        command.Validators.Add(r =>
        {
            if ((r.GetValue(Stage)?.Length ?? 0) == 0 && r.GetValue(Stages) == null)
                r.AddError("Give --stage PATH (repeatable) or --stages all|tutorial|easy|normal|hard.");
            // A file's thresholds serve every level, so they come from the stage as authored.
            if (r.GetValue(WriteStars) != null && r.GetResult(Level) is { } level && CommandLine.TryValue<int>(level, out var n) && n != 0)
                r.AddError("--write-stars needs --level 0.");
        });
        command.SetAction(parse => Run(parse, Console.Out, Console.Error));
        root.Subcommands.Add(command);
    }

    /// <summary>
    /// Prints the suggested thresholds of each stage and, when dir is not null, writes them into
    /// that stage's file. Each stage is handled by itself: one that has no suggestion, no file or a
    /// failed write gets its message and the loop goes on to the next.
    /// </summary>
    private static void ReportStars(SimReport report, string dir, TextWriter output, TextWriter errors)
    {
        foreach (var s in report.stages)
        {
            var stars = s.SuggestedStars();
            // Null means the bot won too few plays to suggest anything; the message gives the wins
            // it had and the number needed.
            if (stars == null)
            {
                output.WriteLine($"stars {s.stage.name}: none suggested ({s.wins} wins, {StageStats.MinWinsForStars} needed)");
                continue;
            }
            output.WriteLine($"stars {s.stage.name}: [{stars[0]}, {stars[1]}] from {s.wins} wins");
            // With --stars alone there is no folder, so the printed line is all this stage gets.
            if (dir == null) continue;
            string file = StarThresholdFile.FileOf(dir, s.stage.path);
            // Only a file that already exists is written to; a stage path that maps to none under
            // dir is reported, and no new file is made for it.
            if (file == null || !File.Exists(file))
            {
                errors.WriteLine($"fruitfall sim: {s.stage.name} not written: no file for {TextFit.ForLog(s.stage.path)} under {TextFit.ForLog(dir)}");
                continue;
            }
            // The listed exceptions are those of a file that cannot be read, parsed or written.
            // Any other kind passes through and ends the command.
            try
            {
                StarThresholdFile.Write(file, s.stage.path, stars);
                output.WriteLine($"  written to {file}");
            }
            catch (Exception e) when (e is IOException or StageFileException or ArgumentException or UnauthorizedAccessException)
            {
                errors.WriteLine($"fruitfall sim: {s.stage.name} not written: {TextFit.ForLog(e)}");
            }
        }
    }

    /// <summary>
    /// Order matters here: all stages are resolved before the first play, so a wrong path ends the
    /// run before time is spent on plays, and the breach check comes last, so a failing run still
    /// leaves its full report.
    /// </summary>
    private static int Run(ParseResult parse, TextWriter output, TextWriter errors)
    {
        // Without --seed the seed is 1, so two runs with the same options start from the same
        // seed. The header line prints the seed in use.
        var options = new SimOptions
        {
            level = parse.GetValue(Level),
            plays = parse.GetValue(Plays),
            seed = parse.GetValue(CommandLine.Seed) ?? 1,
            bot = parse.GetValue(BotOption) == "random" ? BotKind.Random : BotKind.Greedy,
            jobs = parse.GetValue(Jobs),
            thinkSeconds = parse.GetValue(Think),
        };
        StageCatalog catalog;
        Host.StartTrace.Mark("sim: options read");
        // Covers only the opening of the stage list and the lookup of stages, where a mistyped
        // path or broken file shows up. The catalog is declared outside because the runner needs
        // it afterwards.
        try
        {
            catalog = StageCatalog.Open(ResourceStore.DefaultRoot);
            Host.StartTrace.Mark("sim: stage list read");
            if (parse.GetValue(Stages) is string set) options.stages.AddRange(catalog.Select(set, options.level, options.jobs));
            foreach (var path in parse.GetValue(Stage) ?? Array.Empty<string>()) options.stages.Add(catalog.Resolve(path, options.level));
        }
        catch (Exception e) when (e is IOException or StageFileException or ArgumentException or UnauthorizedAccessException)
        {
            // The message names the path or file the caller gave, which may be of any length.
            errors.WriteLine($"fruitfall sim: {TextFit.ForLog(e)}");
            return 2;
        }

        Host.StartTrace.Mark("sim: stages read");
        // Mini-games stay in the list but are not counted as played; each gets a line with its
        // reason instead. Of 12 stages with 2 mini-games, the header says "10 stages" and two
        // lines follow.
        int played = options.stages.Count(s => !s.IsMiniGame);
        output.WriteLine($"sim: {played} stages x {options.plays} plays, bot {parse.GetValue(BotOption)}, level {options.level}, seed {options.seed}, jobs {options.jobs}");
        foreach (var mini in options.stages.Where(s => s.IsMiniGame))
            output.WriteLine($"  stage {mini.number} {mini.name}: {mini.SkipReason}");
        // The callback writes one line of wins and plays for a stage to the error writer, which
        // shows progress before the table is ready.
        var report = SimRunner.Run(options, catalog, s =>
            errors.WriteLine($"  {s.stage.name}: {s.wins}/{s.plays}"));
        Host.StartTrace.Mark("sim: plays done");
        output.Write(report.ToTable());

        if (parse.GetValue(Json) is string json) File.WriteAllText(json, report.ToJson());
        string starsDir = parse.GetValue(WriteStars);
        // A folder alone is enough to get here; with --stars alone, starsDir is null and nothing
        // is written to disk.
        if (parse.GetValue(Stars) || starsDir != null) ReportStars(report, starsDir, output, errors);
        // A plot that cannot be made is reported with its reason and leaves the exit code as it
        // is.
        if (parse.GetValue(Plot) is string png && !PassRatePlot.Save(report, png, out string why))
            errors.WriteLine($"fruitfall sim: no plot: {why}");
        Host.StartTrace.Mark("sim: report written");
        // Breaches decide the exit code only after the table, JSON, thresholds and plot are done,
        // so the evidence is there when a script sees the 1.
        if (report.Breaches.Any())
        {
            errors.WriteLine($"fruitfall sim: {report.Breaches.Count()} breaches of the board's rules (listed above)");
            return 1;
        }
        return 0;
    }
}
