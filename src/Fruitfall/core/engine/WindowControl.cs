namespace Fruitfall.Core;

/// <summary>
/// What the game asks of the window it runs in: fullscreen on or off, text on the clipboard,
/// and quitting. The host carries the requests out between frames and reports the window's
/// state back; without a window (tests, the simulation) the requests are only recorded.
/// </summary>
public sealed class WindowControl
{
    /// <summary>The window fills the screen now (as the host last reported it).</summary>
    public bool isFullscreen { get; private set; }
    /// <summary>A change the host has still to make, or null.</summary>
    public bool? fullscreenRequest { get; private set; }
    /// <summary>The player asked to quit; the host closes the window after this frame.</summary>
    public bool quitRequested { get; private set; }
    /// <summary>Text the game last put on the clipboard, until the host takes it.</summary>
    public string clipboardRequest { get; private set; }

    public void SetFullscreen(bool on) => fullscreenRequest = on == isFullscreen ? null : on;

    public void Quit() => quitRequested = true;

    public void CopyToClipboard(string text) => clipboardRequest = text ?? "";

    /// <summary>The host's report of the window's state; a request it has met is dropped.</summary>
    public void Reported(bool fullscreen)
    {
        isFullscreen = fullscreen;
        if (fullscreenRequest == fullscreen) fullscreenRequest = null;
    }

    /// <summary>The host took the clipboard text.</summary>
    public void ClipboardTaken() => clipboardRequest = null;
}
