using Fruitfall.Core;
using Fruitfall.Stages;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

/// <summary>
/// The settings panel every screen shares: sound, music, fullscreen and advert switches whose icons
/// show their state, a close button and Done. Esc closes it; Enter presses Done. A scene builds
/// it once with <see cref="Build"/> and opens it with <see cref="SettingsPanel.Show"/>.
/// </summary>
public static class SettingsDialog
{
    public const string CanvasName = "CanvasSettings";
    // Wide enough, at this size, for "Full screen" to stand as large as the other captions.
    public static readonly UIPlace SoundRow = UIPlace.Rect(40f, 150f, 480f, 100f);
    public static readonly UIPlace MusicRow = UIPlace.Rect(40f, 270f, 480f, 100f);
    public static readonly UIPlace FullscreenRow = UIPlace.Rect(40f, 390f, 480f, 100f);
    public static readonly UIPlace AdvertsRow = UIPlace.Rect(40f, 510f, 480f, 100f);
    public const float CaptionSize = 40f;
    public const float Width = 560f, Height = 780f;

    public static SettingsPanel Build(int sortOrder)
    {
        var (canvas, panel) = UI.Dialog(CanvasName, sortOrder, Width, Height, L.Panel);
        var settings = canvas.gameObject.AddComponent<SettingsPanel>();
        DialogKit.RibbonTitle(panel, "SETTINGS", narrow: true);
        ScreenKit.IconButton(panel, "close", L.CloseButton.name, settings.Close, L.OptionClose, "ButtonClose");
        settings.toggleSound = ScreenKit.SwitchRow(panel, SoundRow, "Sound", "sound_on", "sound_off", settings.SoundOnOff, CaptionSize);
        settings.toggleMusic = ScreenKit.SwitchRow(panel, MusicRow, "Music", "music_on", "music_off", settings.MusicOnOff, CaptionSize);
        settings.toggleFullscreen = ScreenKit.SwitchRow(panel, FullscreenRow, "Full screen", "fullscreen_on", "fullscreen_off", settings.FullscreenOnOff, CaptionSize);
        settings.toggleAdverts = ScreenKit.SwitchRow(panel, AdvertsRow, "Adverts", "adverts_on", "adverts_off", settings.AdvertsOnOff, CaptionSize);
        var done = ScreenKit.Button(panel, "DONE", L.MainButton.name, settings.Close, L.DialogMainButton, "ButtonDone");
        canvas.defaultButton = done;
        canvas.onBack = settings.Close;
        canvas.gameObject.SetActive(false);
        return settings;
    }
}
