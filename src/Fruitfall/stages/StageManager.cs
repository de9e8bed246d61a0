using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The stage selection, a map of every stage: one numbered button per stage, marked by game
/// type, cleared and locked, grouped under headings (Tutorial, Easy, Normal, Hard and the later
/// rounds); the next stage to play marked and in view. An opened stage starts through the
/// loading screen; a locked one shakes. Also resets all progress or opens every stage.
/// </summary>
public sealed class StageManager : Component
{
    public const string SceneName = "StageScene";

    // Children of a stage button, by position.
    public const int ChildPanelMatch3 = 0, ChildPanelOneTo = 1, ChildPanelPickUp = 2;
    public const int ChildCleared = 3, ChildLocked = 4, ChildNumber = 5;
    /// <summary>The number label inside the lock mark.</summary>
    public const string LockedNumberName = "LockedNumber";
    /// <summary>The "play next" badge a stage button shows when it is the next stage.</summary>
    public const string NextMarkerName = "NextMarker";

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
    /// <summary>Played on a locked button that was pressed, with <see cref="lockedSound"/>.</summary>
    public AnimClip lockedClip;
    public SoundClip lockedSound;
    /// <summary>Makes one heading; the screen fills in its title and stage range.</summary>
    public Func<SceneObject, StageSection, UIRect> headingTemplate;
    /// <summary>Where the headings go: beside the buttons' container, so the buttons stay its only children.</summary>
    public SceneObject headingPanel;
    /// <summary>The stage the player should play next (the first opened stage not yet cleared), or 0 when none is left.</summary>
    public int nextStage { get; private set; }

    protected internal override void Start() => ShowStages();

    public void ShowStages()
    {
        Log.Write("[StageManager]ShowStages() : Start");
        stageList = StageListLoader.GetStageList();
        lastOpenStage = Prefs.GetInt(DEF.PREF_OPEN_STAGE, 1);
        lastClearStage = Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0);
        totalStageCount = Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 1);
        BuildHeadings();
        LoadStageRecord();
        // "ClearStage" is the highest stage cleared, not a count: stages opened with Open all may be skipped.
        int best = Math.Min(lastClearStage, totalStageCount);
        if (textProgress != null) textProgress.text = best > 0 ? $"Cleared up to stage {best} of {totalStageCount}" : $"{totalStageCount} stages";
        int shown = stagePanel?.childCount ?? 0;
        nextStage = lastClearStage + 1 <= Math.Min(lastOpenStage, shown) ? Math.Max(1, lastClearStage + 1) : 0;
        int inView = nextStage > 0 ? nextStage : Math.Clamp(lastOpenStage, 1, Math.Max(1, shown));
        stageScroll?.ShowChild(inView - 1);
        MarkNextStage(nextStage);
        Log.Write("[StageManager]ShowStages() : Complete");
    }

    /// <summary>One heading above each group of stages; the layout makes room for them.</summary>
    private void BuildHeadings()
    {
        var grid = stagePanel?.GetComponent<StageGridLayout>();
        if (grid == null || stageList == null) return;
        grid.sectionStarts.Clear();
        grid.headings.Clear();
        foreach (var section in StageSections.Of(stageList, totalStageCount))
        {
            grid.sectionStarts.Add(section.firstStage - 1);
            var heading = headingPanel != null && headingTemplate != null ? headingTemplate(headingPanel, section) : null;
            grid.headings.Add(heading);
        }
        grid.Invalidate();
    }

    // The next stage pulses and wears a badge, and Enter (or the first arrow key) lands on it.
    private void MarkNextStage(int stageNumber)
    {
        if (stageNumber < 1) return;
        var button = stagePanel?.GetChild(stageNumber - 1);
        if (button == null) return;
        if (nextStageClip != null)
        {
            var animator = button.GetComponent<Animator>() ?? button.AddComponent<Animator>();
            animator.Add(nextStageClip, asDefault: true);
            animator.Play();
        }
        button.FindChild(NextMarkerName)?.SetActive(true);
        var canvas = GetComponent<UICanvas>();
        if (canvas != null) canvas.defaultButton = button.GetComponent<UIButton>();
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
        string text = stageNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (label != null) label.text = text;
        // A locked stage still shows its number, small and dim under the padlock, so the map reads.
        var lockedNumber = stageObj.GetChild(ChildLocked)?.FindChild(LockedNumberName)?.GetComponent<UILabel>();
        if (lockedNumber != null) lockedNumber.text = text;

        stageObj.GetComponent<UIButton>()?.onClick.AddListener(() =>
        {
            if (stageScroll != null && stageScroll.pressScrolled) return;
            if (!isOpened) RefuseLocked(stageObj);
            StageSelect(stageNumber);
        });
    }

    // A locked stage answers a press with a shake and a knock, so the press is seen to be heard.
    private void RefuseLocked(SceneObject stageObj)
    {
        if (lockedClip != null)
        {
            var animator = stageObj.GetComponent<Animator>() ?? stageObj.AddComponent<Animator>();
            animator.Add(lockedClip);
            animator.Play(lockedClip.name);
        }
        if (lockedSound != null && Prefs.GetInt(DEF.PREF_SOUND, 0) == 1)
            (GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>()).PlayOneShot(lockedSound);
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
