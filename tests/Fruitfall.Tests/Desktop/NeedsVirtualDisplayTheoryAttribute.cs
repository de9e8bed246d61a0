namespace Fruitfall.Tests.Desktop;

/// <summary>The table form of <see cref="NeedsVirtualDisplayFactAttribute"/>: skipped without xvfb-run, except on CI.</summary>
public sealed class NeedsVirtualDisplayTheoryAttribute : TheoryAttribute
{
    public NeedsVirtualDisplayTheoryAttribute()
    {
        if (!DesktopProcess.OnPath("xvfb-run") && !NeedsVirtualDisplayFactAttribute.RunningOnCi)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test needs it. On CI (CI=true) this fails instead.";
    }
}
