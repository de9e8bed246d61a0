namespace Fruitfall.Tests.Desktop;

/// <summary>
/// A test that opens a real window under a virtual display. Where xvfb-run is missing it is
/// skipped with the reason, except on CI (CI=true), where a missing display must fail loudly.
/// </summary>
public sealed class NeedsVirtualDisplayFactAttribute : FactAttribute
{
    public NeedsVirtualDisplayFactAttribute()
    {
        if (!DesktopProcess.OnPath("xvfb-run") && !RunningOnCi)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test needs it. On CI (CI=true) this fails instead.";
    }

    public static bool RunningOnCi =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
