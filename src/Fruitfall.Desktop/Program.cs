using Fruitfall.Desktop.Commands;

namespace Fruitfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Host.StartTrace.Mark("main");
        var parsed = CommandLine.Build().Parse(args);
        Host.StartTrace.Mark("parsed");
        return parsed.Invoke();
    }
}
