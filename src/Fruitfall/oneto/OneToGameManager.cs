using System.Globalization;
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.OneTo;

/// <summary>
/// The controller of "OneTo50Scene", which plays both number-order games: touch 1 to 25 in
/// order, or 1 to 50 on the same 25 buttons. It reads the variant and its time limit from the
/// preferences the loading screen wrote, runs the clock, judges clear or fail, keeps the best
/// time of each variant and the stage progress, and drives the dialogs, the tutorial and the
/// countdown. Leaving the scene and the options panel are in the other parts of this class.
/// </summary>
public partial class OneToGameManager : Component
{
    public const string LOAD_SCENE = "LoadScene";
    public const string STAGE_SCENE = "StageScene";
    /// <summary>The stored best time when a variant has none yet.</summary>
    public const float NO_RECORD = float.MaxValue;

    public NumberCellManager numberCellManager;
    public CountDown countDown;
    public UILabel textStage;
    public UILabel textTarget;
    public UILabel textTimer;
    public UILabel textNext;
    public ProgressSlider sliderTimer;
    public SceneObject imageNextBg;
    public AudioSource audioSource;
    public OTOpennig opennigDialog;
    public OTClosing closingDialog;
    public SceneObject canvasOptionSetting;
    public UIToggle toggleSound, toggleMusic;
    public SceneObject tutorialCanvas, tutorialText25, tutorialText50;
    public SceneObject dialogConfirm;
    public int totalStageCount;
    public int lastClearStage;
    public int lastOpenStage;
    public int curStage;
    public int stageNumber;
    public bool isRunning;
    public bool isCleared;
    public bool isBestRecord;
    public bool soundOn, musicOn;
    public int missionCount;
    public int missionTime;
    public float playTime;
    public float remainTime;
    public float missionTimeFloat;
    public float bestRecord = NO_RECORD;
    public bool isFirstPlay;
    public ADManager adManager;

    /// <summary>The game has ended (cleared or timed out); the result dialog is up.</summary>
    public bool isFinished { get; private set; }

    /// <summary>The opening dialog has slid away (the tutorial or the countdown came next).</summary>
    public bool isStarted { get; private set; }

    protected internal override void Created()
    {
        Log.Write("[OneToGameManager] Created()");
        GameTime.targetFrameRate = DEF.FRAME_RATE_HIGH;
        GameTime.fixedDeltaTime = DEF.FIXED_TIMESTAMP_NORMAL;
    }

    protected internal override void Start()
    {
        adManager = Util.GetADManagerInstance();
        if (Component.IsAlive(adManager)) adManager.RegistToADManager(this);
        ReadProgress();

        missionCount = OneToSettings.Count(Prefs.GetInt(DEF.PREF_OT_STAGE_COUNT, OneToSettings.DEFAULT_COUNT));
        missionTime = OneToSettings.Time(Prefs.GetInt(DEF.PREF_OT_STAGE_TIME, OneToSettings.DEFAULT_TIME));
        bestRecord = OneToSettings.Best(Prefs.GetFloat(BestKey, NO_RECORD), BestKey);
        Log.Write("[OneToGameManager] Best Record : " + bestRecord.ToString(CultureInfo.InvariantCulture));

        remainTime = missionTimeFloat = missionTime;
        SetText(textStage, curStage.ToString(CultureInfo.InvariantCulture));
        SetText(textTarget, "TARGET   " + Util.TimeToString(missionTime));
        UpdateNextNumber();
        UpdateTime();

        isFirstPlay = Prefs.GetInt(TutorialKey, 0) == 0;
        opennigDialog?.ShowDialog();
    }

    private void ReadProgress()
    {
        soundOn = Prefs.GetInt(DEF.PREF_SOUND, 0) == 1;
        musicOn = Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1;
        totalStageCount = Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 100);
        lastClearStage = Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0);
        lastOpenStage = Prefs.GetInt(DEF.PREF_OPEN_STAGE, 1);
        curStage = stageNumber = Prefs.GetInt(DEF.PREF_CUR_STAGE, 1);
    }

    /// <summary>Where this variant keeps its best time: one record per count, shared by all its entries.</summary>
    public string BestKey => missionCount == 25 ? DEF.PREF_OT_STAGE_BEST25 : DEF.PREF_OT_STAGE_BEST50;

    public string TutorialKey => missionCount == 25 ? DEF.PREF_TUTORIAL_COMPLETE_ONETO25 : DEF.PREF_TUTORIAL_COMPLETE_ONETO50;

    // ---- opening, tutorial, countdown -----------------------------------------------------

    /// <summary>The opening dialog has slid away: the tutorial on a variant's first play, else the countdown.</summary>
    public void StartCountdown()
    {
        isStarted = true;
        if (!isFirstPlay)
        {
            countDown?.StartCountDown();
            return;
        }
        tutorialCanvas?.SetActive(true);
        tutorialText25?.SetActive(missionCount == 25);
        tutorialText50?.SetActive(missionCount == 50);
    }

    public void CloseTutorial()
    {
        Prefs.SetInt(TutorialKey, 1);
        countDown?.StartCountDown();
    }

    /// <summary>
    /// The countdown's end. Should the options panel be open just then, the clock waits for it
    /// to close instead of running behind it.
    /// </summary>
    public void GameStart()
    {
        if (optionsOpen) { runningBeforeOptions = true; return; }
        isRunning = true;
    }

    public void GamePause() => isRunning = false;

    public void GameResume() => isRunning = true;

    // ---- play -------------------------------------------------------------------------------

    protected internal override void Update()
    {
        if (HandleOptionKeys()) return;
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

    /// <summary>A correct press (the grid has already left out wrong ones).</summary>
    public void NumberClicked(int number)
    {
        Log.Write("[OneToGameManager] Number Clicked : " + number.ToString(CultureInfo.InvariantCulture));
        if (soundOn) audioSource?.Play();
        if (number == missionCount)
        {
            isCleared = true;
            StageFinished();
        }
        imageNextBg?.GetComponent<Animator>()?.Play();
    }

    public void UpdateNextNumber()
    {
        if (numberCellManager != null) SetText(textNext, numberCellManager.nextNumber.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateTime()
    {
        SetText(textTimer, Util.TimeToString(playTime, true));
        sliderTimer?.SetProgress(remainTime, missionTimeFloat);
    }

    public void StageFinished()
    {
        isRunning = false;
        isFinished = true;
        if (isCleared && playTime < bestRecord)
        {
            isBestRecord = true;
            Prefs.SetFloat(BestKey, playTime);
        }
        UpdateTime();
        if (isCleared) StageCleared();
        closingDialog?.ShowDialog();
    }

    /// <summary>The match-3 rule: the cleared stage is recorded, and the next one opened unless this was the last.</summary>
    public void StageCleared()
    {
        Log.Write("[OneToGameManager] StageCleared()");
        curStage = Stages.StageProgress.RecordClear(curStage, lastClearStage, lastOpenStage, totalStageCount);
    }

    private static void SetText(UILabel label, string value)
    {
        if (label != null) label.text = value;
    }
}
