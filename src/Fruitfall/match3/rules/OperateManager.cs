using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The rules keeper of one match-3 stage: it turns the stage's goals into HUD entries, counts
/// moves and play time, and at every turn end decides clear, fail or play on. In the VS scene
/// it runs the score race between the player's colour and the opponent's. It also owns the
/// tutorial panels and the help items (see the other parts of this class).
/// </summary>
public partial class OperateManager : Component
{
    public bool isVSType;
    public Match3GameManager gameManager;
    public MatchManager matchManager;
    public UIImage imageStageRect, imageStageCircle, imageTargetRect, imageTargetCircle;
    /// <summary>Index 0 for a move mission, 1 for a time mission.</summary>
    public Sprite[] spriteRect, spriteCircle;
    public UILabel textStage, textMissionType, textMissionLimit;
    public Template missionItemTemplate;
    public Template missionShowTemplate;
    public SceneObject[] missionItemPosition;
    public Sprite[] itemSprite;
    public ProgressSlider progressSlider;
    public UIButton[] itemButton;
    public UIImage[] itemDisableImage;
    public UIButton[] rewardItemButton;
    public Template itemSelectEffectTemplate;
    public SceneObject itemSelectEffectObj;
    public AudioSource audioSource;
    public DialogOpenning dialogOpenning;
    public DialogResult dialogResult;
    public SceneObject canvasTutorial;
    /// <summary>Builds <see cref="canvasTutorial"/> and its panels when a stage first shows them (most stages never do).</summary>
    public Action buildTutorial;
    public SceneObject panelTrapBox, panelTrapIce, panelTrapWood, panelCandy;
    public SceneObject dialogConfirm;
    public UISlider sliderCharcter, sliderVS;
    public SceneObject sliderCharacterHandle;
    public UILabel textScoreP, textScoreE;
    /// <summary>The VS lead against the lead that wins, under the balance ("LEAD +3 · WIN AT +15").</summary>
    public UILabel textLead;
    public bool soundOn;
    public int helpItemType = DEF.HELP_ITEM_NONE;
    public int rewardItemType = DEF.HELP_ITEM_NONE;
    public int stage;
    public int level;
    public float playTime;
    public int playTimeInt;
    public int missionType;
    public int missionLimit;
    public int missionState;
    public bool isCleard;
    /// <summary>The stage has ended and not been resumed by an extension: nothing is left to play.</summary>
    public bool isFinished;
    public int[] helpItemCount;
    public List<MissionItemInfo> mItemInfoList;
    public List<MissionItem> mItemList = new();
    public int moveCount;
    /// <summary>Help items spent on the board in this stage.</summary>
    public int helpItemsUsed;

    /// <summary>The player has done something on the board (a swap or a help item) that leaving would throw away.</summary>
    public bool hasPlayed => moveCount > 0 || helpItemsUsed > 0;

    // ---- set-up -------------------------------------------------------------------------

    public void Initialize(StageInfo stageInfo)
    {
        stage = stageInfo.stageNumber;
        level = Prefs.GetInt(DEF.PREF_CUR_STAGE_LEVEL, 0);
        missionType = stageInfo.missionType;
        missionLimit = missionState = Util.GetLeveledLimit(stageInfo.missionLimit, level);
        mItemInfoList = stageInfo.missionItemInfos;
        starThresholds = StageStars.Valid(stageInfo.starThresholds) ? stageInfo.starThresholds : StageStars.DefaultThresholds;

        ShowMissionKind();
        playTime = 0f;
        helpItemType = DEF.HELP_ITEM_NONE;
        LoadHelpItemCounts();
        CreateMissionItems();

        SetText(textStage, stage);
        if (missionType == DEF.MISSION_TYPE_MOVE) SetText(textMissionLimit, missionLimit);
        else if (missionType == DEF.MISSION_TYPE_TIME) UpdateTime(textMissionLimit, missionLimit);

        // A higher level gives the player's colour less help in the VS race.
        DEF.P_ADVANTAGE = level + 6;

        UpdateItemButtonStatus();
        if (isVSType) UpdateVSSlider();
        dialogOpenning?.ShowDialog();
    }

    /// <summary>
    /// Hides the HUD the keeper writes into, for a stage that could not be loaded: there is
    /// nothing to show, and its frames, never given their pictures, would stand as blank boxes.
    /// </summary>
    public void HideHud()
    {
        var top = textStage?.gameObject;
        while (top?.Parent != null) top = top.Parent;
        top?.SetActive(false);
    }

    private void ShowMissionKind()
    {
        int index;
        if (missionType == DEF.MISSION_TYPE_MOVE) { index = 0; SetText(textMissionType, "MOVE"); }
        else if (missionType == DEF.MISSION_TYPE_TIME) { index = 1; SetText(textMissionType, "TIME"); }
        else return;
        SetSprite(imageStageRect, spriteRect, index);
        SetSprite(imageTargetRect, spriteRect, index);
        SetSprite(imageStageCircle, spriteCircle, index);
        SetSprite(imageTargetCircle, spriteCircle, index);
    }

    private void CreateMissionItems()
    {
        mItemList.Clear();
        for (int i = 0; i < mItemInfoList.Count; i++)
        {
            var entryObj = CreateMissionItemObject(i);
            var entry = entryObj?.GetComponent<MissionItem>();
            if (entry == null) continue;
            entry.Initialize(this, mItemInfoList[i], GetMissionItemSprite(mItemInfoList[i]), isVSType);
            mItemList.Add(entry);
        }
        // Outside the VS race the anchors only mark places; the entries now stand there.
        if (isVSType || missionItemPosition == null) return;
        foreach (var anchor in missionItemPosition) anchor?.Destroy();
    }

    private SceneObject CreateMissionItemObject(int i)
    {
        var anchor = missionItemPosition != null && i < missionItemPosition.Length ? missionItemPosition[i] : null;
        if (isVSType) return engine.Instantiate(missionItemTemplate, anchor ?? gameObject);
        var at = anchor != null ? anchor.position : position;
        var obj = engine.Instantiate(missionItemTemplate, at, gameObject);
        if (obj == null) return null;
        obj.rotation = 0f;
        if (anchor != null) UIPlacing.PlaceOn(obj, anchor);
        return obj;
    }

    // ---- start of play ------------------------------------------------------------------

    public void GameStart()
    {
        if (dialogOpenning != null) dialogOpenning.gameObject.Destroy();
        ShowTutorialIfNeed();
        if (missionType == DEF.MISSION_TYPE_TIME && gameManager != null && gameManager.soundOn)
            audioSource?.Play();
    }

    // ---- time ---------------------------------------------------------------------------

    protected internal override void Update()
    {
        if (matchManager == null || !matchManager.isRunning) return;
        playTime += GameTime.deltaTime;
        if (missionType != DEF.MISSION_TYPE_TIME) return;
        int s = (int)MathF.Floor(playTime);
        if (s == playTimeInt) return;
        OnWholeSecond(s);
    }

    private void OnWholeSecond(int s)
    {
        playTimeInt = s;
        int r = missionLimit - s;
        if (r >= 0)
        {
            UpdateTime(textMissionLimit, r);
            progressSlider?.SetProgress(r, missionLimit);
            if (r > 0) return;
        }
        // Time is up; a board that is still resolving is judged at the first idle second.
        if (matchManager.needToCheck) return;
        if (isMissionCleared()) isCleard = true;
        GameFinish();
    }

    public void UpdateTime(UILabel text, float time)
    {
        if (text == null) return;
        text.text = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}",
            MathF.Floor(time / 60f), MathF.Floor(time % 60f));
    }

    // ---- moves and turn ends ------------------------------------------------------------

    public void PlayerMoved()
    {
        if (missionState >= 1) missionState -= 1;
        moveCount += 1;
        if (missionType == DEF.MISSION_TYPE_MOVE) UpdateGameStatus();
    }

    public void UpdateGameStatus()
    {
        SetText(textMissionLimit, missionState);
        // A VS race is a move stage like any other: its bar shrinks and reddens with the moves.
        progressSlider?.SetProgress(missionState, missionLimit);
    }

    /// <summary>
    /// The verdict at a turn end. The clear test runs before the out-of-moves test, so a last
    /// move that completes the goals clears the stage.
    /// </summary>
    public void TurnOver()
    {
        // A finished or paused stage is never judged twice (turn ends can come from the
        // board's settle and from a goal's arrival in the same frame).
        if (matchManager == null || !matchManager.isRunning) return;
        if (isVSType)
        {
            float v = sliderVS != null ? sliderVS.value : 0.5f;
            if (v <= 0f) { isCleard = false; GameFinish(); return; }
            if (v >= 1f) { isCleard = true; GameFinish(); return; }
        }
        else if (isMissionCleared())
        {
            isCleard = true;
            GameFinish();
            return;
        }
        if (missionState == 0)
        {
            isCleard = false;
            GameFinish();
        }
    }

    /// <summary>The HUD entry a removed piece counts for, or null: the first incomplete one that wants it.</summary>
    public SceneObject getMissionItem(int cellType, int property)
    {
        foreach (var item in mItemList)
        {
            if (!Component.IsAlive(item) || item.isComplete) continue;
            bool byProperty = cellType == DEF.CELL_NORMAL || cellType == DEF.CELL_SPECIAL;
            if (byProperty ? item.item_property == property : item.item_celltype == cellType)
                return item.gameObject;
        }
        return null;
    }

    public bool isMissionCleared()
    {
        foreach (var item in mItemList)
            if (!item.isComplete) return false;
        return true;
    }

    // ---- end and resumption -------------------------------------------------------------

    public void GameFinish()
    {
        matchManager.isRunning = false;
        isFinished = true;
        AwardStars();
        if (isCleard)
        {
            gameManager?.StageCleared();
            string key = TutorialKey(stage);
            if (key != null) Prefs.SetInt(key, 1);
        }
        dialogResult?.ShowDialog();
    }

    public void GameResume()
    {
        matchManager.isRunning = true;
        isFinished = false;
        dialogResult?.gameObject.SetActive(false);
    }

    // ---- icons --------------------------------------------------------------------------

    public Sprite GetMissionItemSprite(MissionItemInfo info)
    {
        int index = MissionIconIndex(info.cellType, info.itemProperty);
        if (index < 0 || itemSprite == null || index >= itemSprite.Length) return null;
        return itemSprite[index];
    }

    /// <summary>Index into <see cref="itemSprite"/> for a goal, or -1 for a goal without an icon.</summary>
    public static int MissionIconIndex(int cellType, int property)
    {
        switch (cellType)
        {
            case DEF.CELL_NORMAL: return property >= DEF.BLUE && property <= DEF.PURPLE ? property : -1;
            case DEF.CELL_ICE: return 6;
            case DEF.CELL_BOX: return 7;
            case DEF.CELL_FRAME: return 8;
            case DEF.CELL_COOKIE: return 9;
            case DEF.CELL_SPECIAL:
                if (property == DEF.SPECIAL_4_H) return 10;
                if (property == DEF.SPECIAL_4_V) return 11;
                if (property == DEF.SPECIAL_5_C) return 12;
                return -1;
            default: return -1;
        }
    }

    // ---- small widget helpers -----------------------------------------------------------

    private static void SetText(UILabel label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(UILabel label, string value)
    {
        if (label != null) label.text = value;
    }

    private static void SetSprite(UIImage image, Sprite[] sprites, int index)
    {
        if (image != null && sprites != null && index < sprites.Length) image.sprite = sprites[index];
    }

    private static void Show(SceneObject obj, bool visible) => obj?.SetActive(visible);
}
