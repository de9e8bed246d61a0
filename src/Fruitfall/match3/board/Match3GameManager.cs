using System.Numerics;
using Fruitfall.Ads;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The controller of the match-3 scenes. At start-up it reads progress and switches, loads the
/// current stage, turns and centres it by its drop direction, and hands the description to the
/// rules keeper and the match engine. Afterwards it starts play, records a clear, leaves for
/// the next stage, a restart or the stage selection, and runs the option panel.
/// </summary>
public class Match3GameManager : Component
{
    public const string LOAD_SCENE = "LoadScene";
    public const string STAGE_SCENE = "StageScene";

    public BannerAdvert bannerView;
    public MatchManager matchManager;
    public InputManager inputManager;
    /// <summary>The option panel's RESUME, offered only while the stage is under way.</summary>
    public Stages.OptionsResume optionsResume;
    /// <summary>START has been pressed: from here on there is play to resume, until the result.</summary>
    public bool stageStarted;
    public OperateManager operateManager;
    public SceneObject curStageObj;
    public SceneObject canvasOptionSetting;
    public UIToggle toggleSound, toggleMusic;

    public int totalStageCount;
    public int lastClearStage;
    public int lastOpenStage;
    public int curStage;
    public string stageFileName;
    public StageInfo stageInfo;
    public bool soundOn, musicOn;
    public ADManager adManager;

    /// <summary>Shown instead of the board when the stage resource is missing or broken.</summary>
    public SceneObject panelStageError;
    public UILabel textStageError;

    // The option panel restores the running state it found, so opening it over the opening
    // dialog or the result dialog never starts the clock of a stage that is not being played.
    private bool runningBeforeOptions;
    private bool optionsOpen;

    protected internal override void Created()
    {
        Log.Write("[Match3GameManager] Created()");
        GameTime.targetFrameRate = DEF.FRAME_RATE_NORMAL;
        GameTime.fixedDeltaTime = DEF.FIXED_TIMESTAMP_NORMAL;
    }

    protected internal override void Start()
    {
        adManager = Util.GetADManagerInstance();
        if (adManager != null) adManager.RegistToADManager(this);
        RequestBanner();

        soundOn = Prefs.GetInt(DEF.PREF_SOUND, 0) == 1;
        if (matchManager != null) matchManager.soundOn = soundOn;
        if (operateManager != null) operateManager.soundOn = soundOn;
        musicOn = Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1;

        totalStageCount = Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 1);
        lastOpenStage = Prefs.GetInt(DEF.PREF_OPEN_STAGE, 1);
        lastClearStage = Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0);
        // The number comes from the preference file, which may have been edited: it is shown in
        // a box of a few digits, and no stage list comes near the bound.
        curStage = Math.Clamp(Prefs.GetInt(DEF.PREF_CUR_STAGE, 1), 1, StageLimits.MAX_STAGE_NUMBER);
        stageFileName = Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME, "");

        stageInfo = LoadStage(curStage, stageFileName);
        if (stageInfo == null)
        {
            ShowStageError();
            return;
        }
        operateManager.Initialize(stageInfo);
        matchManager.Initailize(stageInfo);
        // From here on only the description and what was built from it remain.
        if (SceneObject.IsAlive(curStageObj)) curStageObj.Destroy();
    }

    /// <summary>Loads, turns and centres the stage object; null when the stage cannot be built.</summary>
    public StageInfo LoadStage(int stageNumber, string stageFileName)
    {
        Log.Write("[Match3GameManager] LoadStage() : Stage Number =" + stageNumber + ",  Stage Name =" + TextFit.ForLog(stageFileName));
        var template = engine.Resources.Load(stageFileName);
        if (template == null) return null;
        var parent = matchManager != null && matchManager.board != null ? matchManager.board.gameObject : null;
        curStageObj = engine.Instantiate(template, parent);
        var data = curStageObj?.GetComponent<Match3StageData>();
        var info = data?.Initialize(stageNumber);
        if (info == null)
        {
            if (SceneObject.IsAlive(curStageObj)) curStageObj.Destroy();
            return null;
        }
        stageInfo = info;
        stageInfo.stageName = curStageObj.name;
        curStageObj.localRotation += stageInfo.dropDirection;
        var offset = CentringOffset(stageInfo.dropDirection, stageInfo.size.x, stageInfo.size.y);
        var p = curStageObj.localPosition;
        curStageObj.localPosition = new Vector3(p.X - offset.X, p.Y - offset.Y, p.Z);
        return stageInfo;
    }

    /// <summary>
    /// What is taken off the turned stage's position. Width stays with x and height with y for
    /// every direction, so sideways boards are centred only when they are square.
    /// </summary>
    public static Vector2 CentringOffset(int dropDirection, int width, int height)
    {
        float w = width * 0.5f, h = height * 0.5f;
        switch (dropDirection)
        {
            case DEF.DIR_DOWN: return new Vector2(w, h);
            case DEF.DIR_RIGHT: return new Vector2(-w, h);
            case DEF.DIR_UP: return new Vector2(-w, -h);
            case DEF.DIR_LEFT: return new Vector2(w, -h);
            default: return Vector2.Zero;
        }
    }

    /// <summary>
    /// A bottom banner for the banner unit; the advertising manager keeps one view at a time, so
    /// it replaces the loading screen's. Without a manager the match-3 screen shows none.
    /// </summary>
    public void RequestBanner()
    {
        if (adManager == null) return;
        Log.Write("[Match3GameManager] RequestBanner()");
        bannerView = adManager.RequestBanner();
    }

    // ---- play ---------------------------------------------------------------------------

    public void GameStart()
    {
        if (matchManager == null || operateManager == null) return;
        stageStarted = true;
        matchManager.isRunning = true;
        matchManager.allowDrop = true;
        matchManager.allowUser = true;
        matchManager.needToCheck = true;
        matchManager.hintTimer = GameTime.time;
        GameTime.targetFrameRate = DEF.FRAME_RATE_IDLE;
        operateManager.GameStart();
    }

    public void StageCleared()
    {
        Log.Write("[Match3GameManager] StageCleared()");
        curStage = Stages.StageProgress.RecordClear(curStage, lastClearStage, lastOpenStage, totalStageCount);
    }

    // ---- leaving ------------------------------------------------------------------------

    public void NextStage()
    {
        Unregister();
        if (Editor.EditorSession.Leave(engine, restart: false)) return;
        Scenes.Load(LOAD_SCENE);
    }

    public void StageRestart()
    {
        // Undo the advance of a clear: the loading screen starts the stage stored here.
        if (stageInfo != null) Prefs.SetInt(DEF.PREF_CUR_STAGE, stageInfo.stageNumber);
        Unregister();
        if (Editor.EditorSession.Leave(engine, restart: true)) return;
        Scenes.Load(LOAD_SCENE);
    }

    public void StageCancel()
    {
        Unregister();
        if (Editor.EditorSession.Leave(engine, restart: false)) return;
        Scenes.Load(STAGE_SCENE);
    }

    private void Unregister()
    {
        if (adManager != null) adManager.UnregistToADManager();
    }

    // ---- a stage that cannot be played --------------------------------------------------

    private void ShowStageError()
    {
        // The store's reason is fitted to a log line already, outside names and all.
        string reason = engine.Resources.LastError ?? "the stage could not be built";
        Log.Error("[Match3GameManager] cannot start stage " + curStage + ": " + reason);
        if (textStageError != null) textStageError.text = StageErrorText.Compose(reason);
        operateManager?.HideHud();
        panelStageError?.SetActive(true);
    }

    /// <summary>The error panel's button: back to the stage selection.</summary>
    public void BackFromStageError()
    {
        Unregister();
        if (Editor.EditorSession.Leave(engine, restart: false)) return;
        Scenes.Load(STAGE_SCENE);
    }

    // ---- options ------------------------------------------------------------------------

    protected internal override void Update()
    {
        if (engine.Input.GetKeyDown(Key.Escape) && canvasOptionSetting != null)
        {
            // Esc first lets go of a picked piece; only then does it open the options.
            if (!optionsOpen && inputManager != null && inputManager.ClearSelection()) return;
            if (optionsOpen) CloseOptionDialog();
            else ShowOptionSetting();
            return;
        }
        // A timed stage must not run on while the player is away from the window.
        if (optionsOpen || matchManager == null || operateManager == null) return;
        if (!matchManager.isRunning || operateManager.missionType != DEF.MISSION_TYPE_TIME) return;
        if (engine.Input.focusLostThisFrame) ShowOptionSetting();
    }

    public void ShowOptionSetting()
    {
        if (toggleSound != null) toggleSound.isOn = Prefs.GetInt(DEF.PREF_SOUND, 0) == 1;
        if (toggleMusic != null) toggleMusic.isOn = Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1;
        optionsResume?.Show(canResume);
        canvasOptionSetting?.SetActive(true);
        if (!optionsOpen) runningBeforeOptions = matchManager != null && matchManager.isRunning;
        optionsOpen = true;
        if (matchManager != null) matchManager.isRunning = false;
    }

    public void CloseOptionDialog()
    {
        canvasOptionSetting?.SetActive(false);
        if (matchManager != null && optionsOpen) matchManager.isRunning = runningBeforeOptions;
        optionsOpen = false;
    }

    /// <summary>There is play to go back to: the stage has started and shows no result.</summary>
    public bool canResume => stageStarted && (operateManager == null || !operateManager.isFinished);

    /// <summary>
    /// The options were opened over a stage under way in which the player has moved: leaving now
    /// throws those moves away. Before the first move there is nothing to lose, so nothing to ask.
    /// </summary>
    public bool leavingLosesProgress => optionsOpen && runningBeforeOptions && operateManager != null && operateManager.hasPlayed;

    public void SoundOnOff(bool soundOn)
    {
        this.soundOn = soundOn;
        if (matchManager != null) matchManager.soundOn = soundOn;
        if (operateManager != null) operateManager.soundOn = soundOn;
        Prefs.SetInt(DEF.PREF_SOUND, soundOn ? 1 : 0);
    }

    public void MusicOnOff(bool musicOn)
    {
        this.musicOn = musicOn;
        Prefs.SetInt(DEF.PREF_MUSIC, musicOn ? 1 : 0);
        Util.PlayMusic();
    }
}
