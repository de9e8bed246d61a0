using System.CommandLine;
using Fruitfall.Core;

namespace Fruitfall.Desktop.Commands;

/// <summary>
/// "fruitfall prefs-writer DIR" (hidden): saves the preference file in DIR again and again, each
/// save one step on from the file it found, and prints each step once it is saved. A test kills
/// it at random moments to hold the store to its promise that the file is always the old state
/// or the new one; it serves as well to try that promise on another file system.
/// </summary>
public static class PrefsWriterCommand
{
    public const string StepKey = "step";
    public const string PayloadKey = "payload";
    /// <summary>Characters of the payload: big enough that a save takes a while to write.</summary>
    public const int PayloadChars = 64 * 1024;

    private static readonly Argument<string> Dir = new("DIR") { Description = "The data folder to write in" };

    private static readonly Option<int> Steps = new("--steps")
    {
        Description = "Stop after this many saves",
        DefaultValueFactory = _ => int.MaxValue,
    };

    public static void Configure(RootCommand root)
    {
        var command = new Command("prefs-writer", "Save the preference file in DIR over and over, printing each step saved") { Hidden = true };
        command.Arguments.Add(Dir);
        command.Options.Add(Steps);
        command.SetAction(parse => Run(parse.GetValue(Dir), parse.GetValue(Steps), Console.Out));
        root.Subcommands.Add(command);
    }

    /// <summary>The payload that belongs to a step, so that a file mixing two saves shows.</summary>
    public static string Payload(int step) => step + ":" + new string((char)('a' + step % 26), PayloadChars) + ":" + step;

    public static int Run(string dir, int steps, TextWriter output)
    {
        var log = new GameLog { sink = line => Console.Error.WriteLine(line) };
        var store = PrefStore.Open(dir, log);
        if (!store.IsPersistent) return 2;
        int step = store.GetInt(StepKey, 0);
        for (int i = 0; i < steps; i++)
        {
            step++;
            store.SetInt(StepKey, step);
            store.SetString(PayloadKey, Payload(step));
            store.Flush();
            output.WriteLine(step);
            output.Flush();
        }
        return 0;
    }
}
