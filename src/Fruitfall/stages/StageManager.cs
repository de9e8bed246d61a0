using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The stage selection: one button per stage, marked by game type, cleared and locked; an
/// opened stage starts through the loading screen. Also resets all progress or opens every
/// stage.
/// </summary>
public sealed class StageManager : Component
{
    public const string SceneName = "StageScene";

    // Children of a stage button, by position.
    public const int ChildPanelMatch3 = 0, ChildPanelOneTo = 1, ChildPanelPickUp = 2;
    public const int ChildCleared = 3, ChildLocked = 4, ChildNumber = 5;

    public SceneObject stagePanel;
    public Template stageTemplate;
    public int totalStageCount;
    public int lastOpenStage;
    public int lastClearStage;
    public List<StageListData> stageList;
    /// <summary>The scrolling list the buttons sit in; a press that scrolled it is no stage choice.</summary>
    public StageScroll stageScroll;
    /// <summary>Shows how far the player has come.</summary>
    public UILabel textProgress;
    /// <summary>Played on the button of the stage to play next, so the eye finds it among many.</summary>
    public AnimClip nextStageClip;

    protected internal override void Start() => ShowStages();

    public void ShowStages()
    {
        Log.Write("[StageManager]ShowStages() : Start");
        stageList = StageListLoader.GetStageList();
        lastOpenStage = Prefs.GetInt(DEF.PREF_OPEN_STAGE, 1);
        lastClearStage = Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0);
        totalStageCount = Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 1);
        LoadStageRecord();
        // "ClearStage" is the highest stage cleared, not a count: stages opened with Open all may be skipped.
        int best = Math.Min(lastClearStage, totalStageCount);
        if (textProgress != null) textProgress.text = best > 0 ? $"Cleared up to stage {best} of {totalStageCount}" : $"{totalStageCount} stages";
        stageScroll?.ShowChild(Math.Clamp(lastOpenStage, 1, Math.Max(1, stagePanel?.childCount ?? 1)) - 1);
        MarkNextStage(Prefs.GetInt(DEF.PREF_CUR_STAGE, 1));
        Log.Write("[StageManager]ShowStages() : Complete");
    }

    private void MarkNextStage(int stageNumber)
    {
        if (nextStageClip == null || stageNumber < 1 || stageNumber > lastOpenStage) return;
        var button = stagePanel?.GetChild(stageNumber - 1);
        if (button == null) return;
        var animator = button.GetComponent<Animator>() ?? button.AddComponent<Animator>();
        animator.Add(nextStageClip, asDefault: true);
        animator.Play();
    }

    public void LoadStageRecord()
    {
        int count = totalStageCount;
        if (count > stageList.Count)
        {
            // "TotalStage" is written from the list, so this only happens to an edited file.
            Log.Error($"[StageManager] TotalStage {count} exceeds the {stageList.Count} listed stages; showing those");
            count = stageList.Count;
        }
        for (int n = 1; n <= count; n++)
        {
            bool isCleared = n <= lastClearStage;
            bool isOpened = isCleared || n <= lastOpenStage;
            AddStage(n, isOpened, isCleared, stageList[n - 1].stageName);
        }
    }

    public void AddStage(int stageNumber, bool isOpened, bool isCleared, string stageName)
    {
        var stageObj = engine.Instantiate(stageTemplate, stagePanel);
        if (stageObj == null) return;
        SetStageItem(stageObj, stageNumber, StageName.GameType(stageName), isOpened, isCleared);
    }

    public void SetStageItem(SceneObject stageObj, int stageNumber, string stringType, bool isOpened, bool isCleared)
    {
        if (stringType == StageName.TYPE_MATCH3 || stringType == StageName.TYPE_VS) stageObj.GetChild(ChildPanelMatch3)?.SetActive(true);
        else if (stringType == StageName.TYPE_ONETO) stageObj.GetChild(ChildPanelOneTo)?.SetActive(true);
        else if (stringType == StageName.TYPE_PICKUP) stageObj.GetChild(ChildPanelPickUp)?.SetActive(true);

        stageObj.GetChild(ChildLocked)?.SetActive(!isOpened);
        stageObj.GetChild(ChildCleared)?.SetActive(isCleared);
        var number = stageObj.GetChild(ChildNumber);
        number?.SetActive(isOpened);
        var label = number?.GetComponent<UILabel>();
        if (label != null) label.text = stageNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

        stageObj.GetComponent<UIButton>()?.onClick.AddListener(() =>
        {
            if (stageScroll != null && stageScroll.pressScrolled) return;
            StageSelect(stageNumber);
        });
    }

    public void StageSelect(int stageNumber)
    {
        Log.Write("[StageManager]StageSelected() : " + stageNumber);
        if (stageNumber > lastOpenStage) return;
        Prefs.SetInt(DEF.PREF_CUR_STAGE, stageNumber);
        Scenes.Load("LoadScene");
    }

    /// <summary>
    /// Deletes every stored key, then shows the screen again. The list itself outlives the
    /// reset, so its length is stored again at once: otherwise the missing "TotalStage" reads
    /// as 1 for the rest of the run, the screen shows a single stage, and clearing it sends the
    /// player back here with nothing left to play. The list's numbering is stored again too, or
    /// the next start would take the fresh progress for numbers of an older build and move them.
    /// </summary>
    public void ResetProgress()
    {
        Prefs.DeleteAll();
        if (stageList != null)
        {
            Prefs.SetInt(DEF.PREF_TOTAL_STAGE, stageList.Count);
            StoredStageNumbers.Record(stageList);
        }
        Scenes.Load(SceneName);
    }

    /// <summary>Opens every stage (clears none), then shows the screen again.</summary>
    public void ForceSetProgress()
    {
        Prefs.SetInt(DEF.PREF_OPEN_STAGE, totalStageCount);
        Scenes.Load(SceneName);
    }
}
