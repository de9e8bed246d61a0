using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;


namespace Fruitfall.Tests.Match3;

/// <summary>
/// A built match-3 scene whose rules keeper is driven by hand: the controller's start-up and
/// the match engine's own steps are held back, so a test sets the engine's flags itself and
/// the keeper, HUD and dialogs react exactly as they do in play.
/// </summary>
internal sealed class RulesRig
{
    public readonly Core.Engine engine;
    public readonly Match3SceneParts parts;
    public OperateManager keeper => parts.operateManager;
    public MatchManager matchManager => parts.matchManager;
    public Match3GameManager gameManager => parts.gameManager;
    public DialogResult result => parts.dialogResult;

    private RulesRig(bool vs, Action<Core.Engine> prefs)
    {
        engine = new Core.Engine(5);
        prefs?.Invoke(engine);
        parts = engine.Construct(() => Match3Scene.Build(engine, vs));
        // No stage file and no board: the keeper is set up by the test instead.
        gameManager.gameObject.SetActive(false);
        matchManager.gameObject.SetActive(false);
    }

    public static RulesRig Build(bool vs = false, Action<Core.Engine> prefs = null) => new(vs, prefs);

    public static StageInfo MoveStage(int stage, int limit, params MissionItemInfo[] goals) =>
        Stage(stage, DEF.MISSION_TYPE_MOVE, limit, goals);

    public static StageInfo TimeStage(int stage, int limit, params MissionItemInfo[] goals) =>
        Stage(stage, DEF.MISSION_TYPE_TIME, limit, goals);

    private static StageInfo Stage(int stage, int type, int limit, MissionItemInfo[] goals)
    {
        var info = new StageInfo(stage, null, null, null) { numberOfColor = 5 };
        if (type == DEF.MISSION_TYPE_TIME) info.SetTimeMission(limit);
        else info.SetMoveMission(limit);
        info.missionItemInfos.AddRange(goals);
        return info;
    }

    public static MissionItemInfo Colour(int colour, int target) => new(DEF.CELL_NORMAL, colour, target);
    public static MissionItemInfo Trap(int cellType, int target) => new(cellType, DEF.EMPTY, target);
    public static MissionItemInfo Special(int code, int target) => new(DEF.CELL_SPECIAL, code, target);

    /// <summary>Sets the keeper up and lets one frame pass, as the scene's first frame does.</summary>
    public RulesRig Init(StageInfo info)
    {
        keeper.Initialize(info);
        Frame();
        return this;
    }

    /// <summary>
    /// The start button's effect on the flags and the keeper, then the end of the engine's
    /// first check cycle (which settles the fresh board and reports a turn end).
    /// </summary>
    public RulesRig StartPlay()
    {
        gameManager.GameStart();
        TurnEnd();
        Frame();
        return this;
    }

    public void Frame() => engine.Frame(engine.Time.NominalFrameSeconds);

    public void RunFor(float seconds) => engine.RunFor(seconds);

    /// <summary>A move accepted by the engine, the board busy until the turn end.</summary>
    public void Move()
    {
        matchManager.needToCheck = true;
        keeper.PlayerMoved();
    }

    /// <summary>The board settles: the engine reports the turn end.</summary>
    public void TurnEnd()
    {
        matchManager.needToCheck = false;
        keeper.TurnOver();
    }

    /// <summary>Markers for goal <paramref name="goal"/> arrive on its HUD entry.</summary>
    public void Hits(int goal, int count)
    {
        for (int i = 0; i < count; i++) keeper.mItemList[goal].HitArrived();
    }

    public bool ResultShown => result.canvasResult.activeSelf;

    public static bool Shown(SceneObject obj) => SceneObject.IsAlive(obj) && obj.activeSelf;

    public static bool Shown(Component c) => c != null && Shown(c.gameObject);

    public Vector2 ScreenCentreOf(Component c)
    {
        engine.UI.Layout();
        return c.GetComponent<UIRect>().screenRect.center;
    }
}
