using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The settings, one panel for the whole game: sound, music, fullscreen and adverts. The intro opens it,
/// and so does every game scene's options panel; it reads and writes the same keys as the
/// options' own switches ("Sound", "Music"), so both always agree.
/// </summary>
public sealed class SettingsPanel : Component
{
    public UIToggle toggleSound, toggleMusic, toggleFullscreen, toggleAdverts;
    /// <summary>Told when the player switched the sound, so a game scene's own sound flags follow.</summary>
    public Action<bool> soundChanged;
    /// <summary>Told when the panel closes (a game scene's options then show the switches anew).</summary>
    public Action closed;

    public bool isShown => SceneObject.IsAlive(gameObject) && gameObject.activeSelf;

    public void Show()
    {
        toggleSound?.SetIsOnWithoutNotify(Prefs.GetInt(DEF.PREF_SOUND, 0) == 1);
        toggleMusic?.SetIsOnWithoutNotify(Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1);
        toggleFullscreen?.SetIsOnWithoutNotify(engine.Window.isFullscreen);
        toggleAdverts?.SetIsOnWithoutNotify(engine.Adverts.enabled);
        gameObject.SetActive(true);
    }

    public void Close()
    {
        if (!isShown) return;
        gameObject.SetActive(false);
        closed?.Invoke();
    }

    // F11 switches fullscreen behind the panel's back; the switch follows the window.
    protected internal override void Update()
    {
        var window = engine.Window;
        if (toggleFullscreen != null && window.fullscreenRequest == null && toggleFullscreen.isOn != window.isFullscreen)
            toggleFullscreen.SetIsOnWithoutNotify(window.isFullscreen);
    }

    public void SoundOnOff(bool on)
    {
        Prefs.SetInt(DEF.PREF_SOUND, on ? 1 : 0);
        soundChanged?.Invoke(on);
    }

    public void MusicOnOff(bool on)
    {
        Prefs.SetInt(DEF.PREF_MUSIC, on ? 1 : 0);
        Util.PlayMusic();
    }

    public void FullscreenOnOff(bool on) => engine.Window.SetFullscreen(on);

    /// <summary>The advert network's one switch, kept for the next runs too (unless the command line says otherwise then).</summary>
    public void AdvertsOnOff(bool on)
    {
        engine.Adverts.enabled = on;
        Prefs.SetInt(DEF.PREF_ADVERTS, on ? 1 : 0);
    }
}
