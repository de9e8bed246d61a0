using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>Carries out what the game asked of the window this frame, and reports its state back.</summary>
internal static class WindowRequests
{
    public static void Apply(WindowControl window)
    {
        // Borderless fullscreen, as the F11 shortcut: instant, and the monitor keeps its mode.
        if (window.fullscreenRequest is bool wanted && wanted != IsFullscreen()) Raylib.ToggleBorderlessWindowed();
        if (window.clipboardRequest != null)
        {
            Raylib.SetClipboardText(window.clipboardRequest);
            window.ClipboardTaken();
        }
        window.Reported(IsFullscreen());
    }

    public static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
