namespace Fruitfall.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all. Without a display the window library aborts the
/// whole process, so the host asks first and explains instead.
/// </summary>
public static class DisplayCheck
{
    public const string Message =
        "Fruitfall needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.\n" +
        "Start it from a desktop session, or under a virtual display (for example: xvfb-run -a dotnet run --project src/Fruitfall.Desktop).";

    public static bool HasDisplay(Func<string, string> getEnv) =>
        !string.IsNullOrEmpty(getEnv("DISPLAY")) || !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
