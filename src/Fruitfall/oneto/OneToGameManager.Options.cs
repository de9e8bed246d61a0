using Fruitfall.Core;

namespace Fruitfall.OneTo;

// The options panel: sound and music switches, resume, leave. It stops the clock while open.
public partial class OneToGameManager
{
    // Closing the panel restores the running state it found, so opening it over the opening
    // dialog, the countdown or the result dialog never sets a clock running that should not be.
    private bool runningBeforeOptions;
    private bool optionsOpen;

    public bool isOptionsOpen => optionsOpen;
    /// <summary>The panel's RESUME, offered only while there is play to go back to.</summary>
    public Stages.OptionsResume optionsResume;
    /// <summary>The game has started and shows no result.</summary>
    public bool canResume => isStarted && !isFinished;
    /// <summary>The options were opened over a game under way with a number touched: leaving now throws it away.</summary>
    public bool leavingLosesProgress => optionsOpen && runningBeforeOptions && numberCellManager != null && numberCellManager.nextNumber > 1;

    /// <summary>Esc opens and closes the panel; losing the window stops a running clock behind it.</summary>
    private bool HandleOptionKeys()
    {
        if (canvasOptionSetting == null) return false;
        if (engine.Input.GetKeyDown(Key.Escape))
        {
            if (optionsOpen) CloseOptionDialog();
            else ShowOptionSetting();
            return true;
        }
        if (isRunning && !optionsOpen && engine.Input.focusLostThisFrame)
        {
            ShowOptionSetting();
            return true;
        }
        return false;
    }

    public void ShowOptionSetting()
    {
        if (toggleSound != null) toggleSound.isOn = Prefs.GetInt(DEF.PREF_SOUND, 0) == 1;
        if (toggleMusic != null) toggleMusic.isOn = Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1;
        optionsResume?.Show(canResume);
        canvasOptionSetting?.SetActive(true);
        if (!optionsOpen) runningBeforeOptions = isRunning;
        optionsOpen = true;
        GamePause();
    }

    /// <summary>The panel's close and resume buttons.</summary>
    public void CloseOptionDialog()
    {
        canvasOptionSetting?.SetActive(false);
        if (!optionsOpen) return;
        optionsOpen = false;
        if (runningBeforeOptions) GameResume();
    }

    public void SoundOnOff(bool soundOn)
    {
        this.soundOn = soundOn;
        Prefs.SetInt(DEF.PREF_SOUND, soundOn ? 1 : 0);
    }

    public void MusicOnOff(bool musicOn)
    {
        this.musicOn = musicOn;
        Prefs.SetInt(DEF.PREF_MUSIC, musicOn ? 1 : 0);
        Util.PlayMusic();
    }
}
