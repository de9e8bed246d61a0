using System.Collections;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The loading screen: every way into a stage passes here. It looks up "CurStage" in the
/// stage list, stores the stage's path, level and mini-game values, and loads the game scene
/// of the stage's type; once every stage is cleared it leads to the stage selection instead.
/// </summary>
public sealed class StageLoader : Component
{
    public const string SceneMatch3 = "Match3Scene";
    public const string SceneVSMatch3 = "VSMatch3Scene";
    public const string SceneOneTo = "OneTo50Scene";
    public const string ScenePickUp = "PickUpScene";
    public const string SceneStageSelect = "StageScene";

    /// <summary>The bottom banner requested on the first frame; none without an advertising manager.</summary>
    public BannerAdvert bannerView;
    public bool isLoadStart;
    public List<StageListData> stageList;

    /// <summary>Runs of <see cref="LoadCurrentStage"/> since the program started; never reset.</summary>
    public static int gameCount
    {
        get => StageRunState.Current.gameCount;
        set => StageRunState.Current.gameCount = value;
    }

    protected internal override void Created()
    {
        Log.Write("[StageLoader] Created()");
        GameTime.targetFrameRate = DEF.FRAME_RATE_HIGH;
        GameTime.fixedDeltaTime = DEF.FIXED_TIMESTAMP_NORMAL;
    }

    protected internal override void Start()
    {
        Log.Write("[StageLoader] Start()");
        RequestBanner();
    }

    protected internal override void Update()
    {
        if (!isLoadStart) LoadCurrentStage();
    }

    /// <summary>
    /// Asks for the bottom banner for <c>ADManager.BANNER_AD_ID</c>. The manager keeps one view at a
    /// time, so each visit replaces the last banner instead of adding another.
    /// </summary>
    public void RequestBanner()
    {
        var ads = Util.GetADManagerInstance();
        if (ads == null) return;
        Log.Write("[StageLoader] RequestBanner() : " + Ads.ADManager.BANNER_AD_ID);
        bannerView = ads.RequestBanner();
    }

    public void LoadCurrentStage()
    {
        Log.Write("[StageLoader] LoadCurrentStage()");
        gameCount++;
        isLoadStart = true;
        stageList = StageListLoader.GetStageList();

        int cur = Prefs.GetInt(DEF.PREF_CUR_STAGE, 1);
        int clear = Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0);
        int total = Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 1);

        string scene = ChooseScene(cur, clear, total);
        if (scene != null) StartRoutine(LoadAsyncScene(scene));
    }

    // The stored number and the entry come from outside this screen (the preference file, the
    // stage resources). Anything that cannot be played sends the player to the stage selection,
    // where every opened stage can be chosen, rather than leaving them on this screen for ever.
    private string ChooseScene(int cur, int clear, int total)
    {
        if (cur < 1 || cur > stageList.Count)
            return Refuse($"stage {cur} is not in the list of {stageList.Count} stages", clear, total);

        var entry = stageList[cur - 1];
        string path = entry.path;
        if (!StageName.IsInStageFolder(path))
            return Refuse($"stage {cur} has the path {TextFit.QuoteForLog(path)}, which is outside the stage folders", clear, total);

        Prefs.SetString(DEF.PREF_CUR_STAGE_FILENAME, path);
        Prefs.SetInt(DEF.PREF_CUR_STAGE_LEVEL, entry.level);

        string stageName = StageName.NameOf(path);
        string gameType = StageName.GameType(stageName);
        Log.Write("[StageManager] Game Count : " + gameCount + ", Stage name : " + TextFit.ForLog(stageName) + ", Game type : " + TextFit.ForLog(gameType));

        if (clear == total) return SceneStageSelect;
        if (!StageName.IsPlayable(stageName, out string problem))
            return Refuse($"stage {cur} {TextFit.QuoteForLog(stageName)} cannot be played: {problem}", clear, total);
        string scene = SceneForType(gameType, stageName);
        if (!Engine.Current.Scenes.Has(scene))
            return Refuse($"stage {cur} {TextFit.QuoteForLog(stageName)} needs the scene {TextFit.QuoteForLog(scene)}, which this build does not have", clear, total);
        return scene;
    }

    private static string SceneForType(string gameType, string stageName)
    {
        StageName.TryReadCountAndTime(stageName, out int count, out int seconds);
        switch (gameType)
        {
            case StageName.TYPE_MATCH3:
                return SceneMatch3;
            case StageName.TYPE_VS:
                return SceneVSMatch3;
            case StageName.TYPE_ONETO:
                Prefs.SetInt(DEF.PREF_OT_STAGE_COUNT, count);
                Prefs.SetInt(DEF.PREF_OT_STAGE_TIME, seconds);
                return SceneOneTo;
            default:
                Prefs.SetInt(DEF.PREF_PICK_STAGE_COUNT, count);
                Prefs.SetInt(DEF.PREF_PICK_STAGE_TIME, seconds);
                return ScenePickUp;
        }
    }

    private static string Refuse(string reason, int clear, int total)
    {
        Log.Error($"[StageLoader] {reason}; going to the stage selection (cleared {clear} of {total})");
        return SceneStageSelect;
    }

    /// <summary>Loads <paramref name="scene"/> in the background and ends when the load is done.</summary>
    public IEnumerator LoadAsyncScene(string scene)
    {
        var load = Scenes.LoadAsync(scene);
        while (!load.isDone) yield return null;
    }
}
