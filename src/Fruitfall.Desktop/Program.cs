/*
 * Marks the start trace before running the command line, whose result becomes the exit code.
 */
using Fruitfall.Desktop.Commands;

namespace Fruitfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Host.StartTrace.Mark("main");
        return CommandLine.Run(args, Console.Error);
    }
}
