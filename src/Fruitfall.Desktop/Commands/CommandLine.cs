using System.CommandLine;
using System.CommandLine.Parsing;
using Fruitfall.Desktop.Host;

namespace Fruitfall.Desktop.Commands;

/// <summary>
/// The executable's command line. Without a subcommand it plays in a window; headless tools
/// (a bot runner, stage checks) join as subcommands here and never touch the window code.
/// </summary>
public static class CommandLine
{
    /// <summary>Where progress is kept; every subcommand reads it.</summary>
    public static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for saved progress (default: $FRUITFALL_DATA_DIR, else $XDG_DATA_HOME/fruitfall)",
        HelpName = "DIR",
        Recursive = true,
    };

    /// <summary>Seeds the game's random generator; the same seed replays the same session.</summary>
    public static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed for the random generator (default: from the clock)",
        HelpName = "N",
        Recursive = true,
    };

    public static RootCommand Build()
    {
        var root = new RootCommand("Fruitfall: a fruit match-3 puzzle game.");
        root.Options.Add(DataDir);
        root.Options.Add(Seed);
        PlayCommand.Configure(root);
        SimCommand.Configure(root);
        StagesCommand.Configure(root);
        FuzzCommand.Configure(root);
        PrefsWriterCommand.Configure(root);
        PicturesCommand.Configure(root);
        return root;
    }

    /// <summary>
    /// Runs the command line. One the parser refuses exits 1 with its errors on
    /// <paramref name="errors"/>, each fitted to one line: a token can be megabytes long.
    /// </summary>
    public static int Run(string[] args, TextWriter errors)
    {
        var parse = Build().Parse(args);
        if (parse.Errors.Count == 0) return parse.Invoke();
        foreach (var error in parse.Errors) errors.WriteLine(TextFit.ForLog(error.Message));
        errors.WriteLine("Run with --help to list the options.");
        return ExitCodes.BadArguments;
    }

    /// <summary>
    /// An option's value for a validator, or false when its text does not read as one: the
    /// parser reports that by itself, while asking for the value would throw.
    /// </summary>
    public static bool TryValue<T>(OptionResult result, out T value)
    {
        try
        {
            value = result.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>The seed asked for, else one from the clock.</summary>
    public static int SeedOrClock(ParseResult parse) =>
        parse.GetValue(Seed) ?? (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);
}
