using Fruitfall.Desktop.Commands;

namespace Fruitfall.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, Console.Error);
}
