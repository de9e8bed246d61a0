using System.Diagnostics;

namespace Fruitfall.Tests.Desktop;

/// <summary>Runs the built desktop executable (copied next to the test assembly) as a child process.</summary>
internal static class DesktopProcess
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Fruitfall.Desktop.dll");

    public sealed record Result(int exitCode, string output, string errors);

    /// <param name="prefix">Programs to run it under (for example xvfb-run and its options), before dotnet.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IEnumerable<string> prefix, IEnumerable<string> args,
        IDictionary<string, string> environment = null, int timeoutSeconds = 180)
    {
        Assert.True(File.Exists(DllPath), $"the desktop build is missing at {DllPath}");
        var all = new List<string>(prefix) { "dotnet", DllPath };
        all.AddRange(args);
        var start = new ProcessStartInfo(all[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in all.Skip(1)) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var p = Process.Start(start)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // A safety net against a hung window, not a speed check.
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the desktop executable did not finish within {timeoutSeconds} s; stderr so far: {errors.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Whether a program is on the PATH.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
