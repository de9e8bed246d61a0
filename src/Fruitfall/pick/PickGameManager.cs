using System.Globalization;
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Stages;

namespace Fruitfall.Pick;

/// <summary>
/// The controller of "PickUpScene": it reads the stage's count and time and the progress, shows
/// the opening dialog, runs the clock, counts picks, decides clear or fail, stores progress,
/// shows the result dialog, and leads to the next stage, a restart, the stage selection or a
/// rewarded advert that counts a failed stage as cleared.
/// </summary>
public class PickGameManager : Component
{
    public const string LOAD_SCENE = "LoadScene";
    public const string STAGE_SCENE = "StageScene";
    public const int DefaultPickCount = 10;
    public const int DefaultPickTime = 90;
    /// <summary>More targets than anyone could pick in the longest time the game ever sets.</summary>
    public const int MaxPickCount = 999;

    public TargetFruit targetFruit;
    public UILabel textStage, textTarget, textTimer, textPick;
    public ProgressSlider sliderTimer;
    /// <summary>Played on every correct pick.</summary>
    public Animator imageNextBg;
    public PickOpennig opennigDialog;
    public PickClosing closingDialog;
    public SceneObject canvasOptionSetting;
    public UIToggle toggleSound, toggleMusic;
    public SceneObject tutorialCanvas;
    public SceneObject dialogConfirm;

    public int totalStageCount;
    public int lastClearStage;
    public int lastOpenStage;
    public int curStage;
    /// <summary>The stage number at start; never changes.</summary>
    public int stageNumber;
    public bool isRunning;
    public int curPickCount;
    public bool isCleared;
    public bool soundOn, musicOn;
    public int missionTime;
    public int missionCount;
    public float playTime;
    public float missionTimeFloat;
    public float remainTime;
    public bool isFirstPlay;
    public ADManager adManager;

    /// <summary>The stage has finished (cleared or failed) and the result is on screen.</summary>
    public bool isFinished;
    /// <summary>The opening dialog has slid away (the tutorial or the clock came next).</summary>
    public bool isStarted;
    /// <summary>The options panel's RESUME, offered only while there is play to go back to.</summary>
    public OptionsResume optionsResume;

    // The options panel puts back the running state it found, so opening it over the opening
    // dialog, the tutorial or the result never starts a clock that was not running.
    private bool optionsOpen;
    private bool runningBeforeOptions;

    protected internal override void Created()
    {
        Log.Write("[PickGameManager] Created()");
        GameTime.targetFrameRate = DEF.FRAME_RATE_HIGH;
        GameTime.fixedDeltaTime = DEF.FIXED_TIMESTAMP_HIGH;
    }

    protected internal override void Start()
    {
        adManager = Util.GetADManagerInstance();
        if (adManager != null) adManager.RegistToADManager(this);

        soundOn = Prefs.GetInt(DEF.PREF_SOUND, 0) == 1;
        musicOn = Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1;
        totalStageCount = Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 100);
        lastOpenStage = Prefs.GetInt(DEF.PREF_OPEN_STAGE, 1);
        lastClearStage = Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0);
        isFirstPlay = Prefs.GetInt(DEF.PREF_TUTORIAL_COMPLETE_PICKUP, 0) == 0;
        curStage = Prefs.GetInt(DEF.PREF_CUR_STAGE, 1);
        stageNumber = curStage;
        missionTime = ReadPickTime();
        missionTimeFloat = missionTime;
        remainTime = missionTimeFloat;
        missionCount = ReadPickCount();

        SetText(textStage, curStage.ToString(CultureInfo.InvariantCulture));
        SetText(textTarget, "TARGET\n" + Util.TimeToString(missionTime));
        SetText(textPick, curPickCount.ToString(CultureInfo.InvariantCulture));
        UpdateTime();
        targetFruit?.Initialize(missionCount);
        opennigDialog?.ShowDialog();
    }

    // A count of none or below would clear the stage before the first tap, and a huge one would
    // fill the queue's list for nothing: such values fall back to the default or are capped.
    private static int ReadPickCount()
    {
        int count = Prefs.GetInt(DEF.PREF_PICK_STAGE_COUNT, DefaultPickCount);
        if (count <= 0)
        {
            Log.Error($"[PickGameManager] \"{DEF.PREF_PICK_STAGE_COUNT}\" {count} is not a count of fruits: picking {DefaultPickCount}");
            return DefaultPickCount;
        }
        if (count > MaxPickCount)
        {
            Log.Error($"[PickGameManager] \"{DEF.PREF_PICK_STAGE_COUNT}\" {count} is too many fruits: picking {MaxPickCount}");
            return MaxPickCount;
        }
        return count;
    }

    // No time at all would fail the stage on its first running frame.
    private static int ReadPickTime()
    {
        int time = Prefs.GetInt(DEF.PREF_PICK_STAGE_TIME, DefaultPickTime);
        if (time > 0) return time;
        Log.Error($"[PickGameManager] \"{DEF.PREF_PICK_STAGE_TIME}\" {time} is not a time limit: playing {DefaultPickTime} seconds");
        return DefaultPickTime;
    }

    // ---- play ---------------------------------------------------------------------------

    /// <summary>The opening dialog has slid away: the tutorial on the first play, else the clock.</summary>
    public void GameStart()
    {
        isStarted = true;
        if (isFirstPlay)
        {
            tutorialCanvas?.SetActive(true);
            return;
        }
        isRunning = true;
    }

    public void CloseTutorial()
    {
        Prefs.SetInt(DEF.PREF_TUTORIAL_COMPLETE_PICKUP, 1);
        isFirstPlay = false;
        isRunning = true;
    }

    public void GetScore()
    {
        curPickCount += 1;
        SetText(textPick, curPickCount.ToString(CultureInfo.InvariantCulture));
        imageNextBg?.Play();
    }

    protected internal override void Update()
    {
        if (engine.Input.GetKeyDown(Key.Escape) && canvasOptionSetting != null)
        {
            if (optionsOpen) GameResume();
            else ShowOptionSetting();
            return;
        }
        // The clock must not run on while the player is away from the window.
        if (isRunning && !optionsOpen && engine.Input.focusLostThisFrame) ShowOptionSetting();
        Clock();
    }

    private void Clock()
    {
        if (!isRunning) return;
        playTime += GameTime.deltaTime;
        remainTime = missionTimeFloat - playTime;
        if (remainTime <= 0f)
        {
            remainTime = 0f;
            StageFinished();
        }
        UpdateTime();
    }

    public void UpdateTime()
    {
        SetText(textTimer, Util.TimeToString(playTime, true));
        sliderTimer?.SetProgress(remainTime, missionTime);
    }

    /// <summary>Time-out, or the queue has emptied (which sets <see cref="isCleared"/> first).</summary>
    public void StageFinished()
    {
        // Progress is stored once: whatever calls again later (a resumed panel, a stray pick) is too late.
        if (isFinished) return;
        isFinished = true;
        isRunning = false;
        UpdateTime();
        if (isCleared) StageCleared();
        closingDialog?.ShowDialog();
    }

    public void StageCleared()
    {
        Log.Write("[PickGameManager] StageCleared()");
        curStage = StageProgress.RecordClear(curStage, lastClearStage, lastOpenStage, totalStageCount);
    }

    // ---- leaving ------------------------------------------------------------------------

    public void NextStage()
    {
        ShowInterstitialOnInterval();
        StageProgress.Leave(adManager, LOAD_SCENE);
    }

    public void StageRestart()
    {
        ShowInterstitialOnInterval();
        Prefs.SetInt(DEF.PREF_CUR_STAGE, stageNumber);
        StageProgress.Leave(adManager, LOAD_SCENE);
    }

    public void StageCancel()
    {
        StageProgress.Leave(adManager, STAGE_SCENE);
    }

    public void EarnReward()
    {
        Log.Write("[PickGameManager] Success to GetReward()");
        StageCleared();
        StageProgress.Leave(adManager, LOAD_SCENE);
    }

    private void ShowInterstitialOnInterval() => StageProgress.ShowInterstitialIfDue(adManager);

    // ---- options and the reward confirmation ----------------------------------------------

    /// <summary>The options were opened over a game under way with a fruit picked: leaving now throws it away.</summary>
    public bool leavingLosesProgress => optionsOpen && runningBeforeOptions && curPickCount > 0;

    /// <summary>The stage has started and shows no result.</summary>
    public bool canResume => isStarted && !isFinished;

    public void GamePause() => isRunning = false;

    /// <summary>The options panel's resume: hides it and puts back the running state it found.</summary>
    public void GameResume()
    {
        canvasOptionSetting?.SetActive(false);
        if (optionsOpen) isRunning = runningBeforeOptions;
        optionsOpen = false;
    }

    public void ShowOptionSetting()
    {
        if (toggleSound != null) toggleSound.isOn = Prefs.GetInt(DEF.PREF_SOUND, 0) == 1;
        if (toggleMusic != null) toggleMusic.isOn = Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1;
        optionsResume?.Show(canResume);
        canvasOptionSetting?.SetActive(true);
        if (!optionsOpen) runningBeforeOptions = isRunning;
        optionsOpen = true;
        isRunning = false;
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

    public void ShowConfirmDialog() => dialogConfirm?.SetActive(true);

    public void ButtonCanceled() => dialogConfirm?.SetActive(false);

    public void ButtonConfirmed()
    {
        dialogConfirm?.SetActive(false);
        if (adManager != null) adManager.ShowRewaredAD();
    }

    private static void SetText(UILabel label, string text)
    {
        if (label != null) label.text = text;
    }
}
