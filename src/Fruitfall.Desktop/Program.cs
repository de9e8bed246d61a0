using Fruitfall.Desktop.Commands;

namespace Fruitfall.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
