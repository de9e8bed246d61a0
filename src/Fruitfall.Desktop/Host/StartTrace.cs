namespace Fruitfall.Desktop.Host;

/// <summary>
/// With FRUITFALL_START_TRACE=1 in the environment, prints to standard error how long after the
/// process started each step of the start-up ended; otherwise does nothing.
/// </summary>
internal static class StartTrace
{
    public const string Variable = "FRUITFALL_START_TRACE";
    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static DateTime started;

    public static void Mark(string step)
    {
        if (!On) return;
        if (started == default) started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        Console.Error.WriteLine($"start: {step} at {(DateTime.Now - started).TotalMilliseconds:F0} ms, {cpu.TotalMilliseconds:F0} ms of CPU" +
            $" (collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms," +
            $" compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms)");
    }
}
