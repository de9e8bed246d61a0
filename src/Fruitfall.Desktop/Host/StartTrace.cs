namespace Fruitfall.Desktop.Host;

/// <summary>
/// With FRUITFALL_START_TRACE=1 in the environment, prints to standard error how long after the
/// process started each step of the start-up ended, with the CPU, collections, compiled methods
/// and memory used so far; otherwise does nothing.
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
            $" compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms;" +
            $" {GC.GetTotalAllocatedBytes() / MB:F0} MB allocated, managed heap {GC.GetTotalMemory(false) / MB:F0} MB, resident {Resident()})");
    }

    private const double MB = 1024 * 1024;

    // The process's resident size and its peak so far, from the kernel's status file.
    private static string Resident()
    {
        try
        {
            string now = "?", peak = "?";
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Megabytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Megabytes(line);
            }
            return $"{now} MB, peak {peak} MB";
        }
        catch (IOException) { return "unknown"; }
    }

    private static string Megabytes(string statusLine) =>
        (long.Parse(statusLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
}
