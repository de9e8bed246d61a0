using Fruitfall.Core;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// Keeps the window's fullscreen state across runs in the preference "Fullscreen" (1 full
/// screen, 0 in a window), whichever switch changed it: F11, Alt+Enter or the settings' switch.
/// Only a change is written, so a run that never switches leaves the preference file alone.
/// </summary>
public sealed class StoredFullscreen
{
    private readonly PrefStore prefs;
    private bool known;

    public StoredFullscreen(PrefStore prefs)
    {
        this.prefs = prefs;
        known = atStart;
    }

    /// <summary>Whether the window opens full screen: as the last run left it; the first run opens in a window.</summary>
    public bool atStart => prefs.GetInt(DEF.PREF_FULLSCREEN, 0) == 1;

    /// <summary>The window's state after this frame's switches; a change is kept for the next run.</summary>
    public void Follow(bool fullscreen)
    {
        if (fullscreen == known) return;
        known = fullscreen;
        prefs.SetInt(DEF.PREF_FULLSCREEN, fullscreen ? 1 : 0);
    }
}
