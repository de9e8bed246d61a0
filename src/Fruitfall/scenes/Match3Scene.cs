using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

/// <summary>The components of one built match-3 scene, for the host's tools and for tests.</summary>
public sealed record Match3SceneParts(
    Match3GameManager gameManager, OperateManager operateManager, MatchManager matchManager, Board board,
    InputManager inputManager, DialogOpenning dialogOpenning, DialogResult dialogResult);

/// <summary>
/// The scene author of "Match3Scene" and "VSMatch3Scene": it creates the controller, the rules
/// keeper with its HUD, the match engine with its board and input, the dialogs and panels, and
/// sets every link and button binding. Places and pictures come from <see cref="Match3SceneLayout"/>.
/// </summary>
public static partial class Match3Scene
{
    public const string Name = "Match3Scene";
    public const string VSName = "VSMatch3Scene";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Name, e => Build(e, vs: false));
        scenes.Register(VSName, e => Build(e, vs: true));
    }

    /// <summary>The physics layer of goal entries and the markers that fly to them.</summary>
    public const string GoalLayer = "MissionItem";

    public static Match3SceneParts Build(Engine engine, bool vs)
    {
        engine.Camera.center = Vector2.Zero;
        KeepGoalsToMarkers(engine.Physics);
        BuildBackground(engine);

        var gm = new SceneObject("Match3GameManager").AddComponent<Match3GameManager>();
        var (matchManager, board, input) = BuildBoardSide(engine);
        var keeper = BuildHud(engine, gm, matchManager, vs);
        var opening = BuildOpeningDialog(gm, keeper, vs);
        var result = BuildResultDialog(gm, keeper, vs);
        BuildConfirmDialog(keeper);
        // The tutorial overlay is built when a tutorial stage first shows it.
        keeper.buildTutorial = () => engine.Construct(() => BuildTutorial(keeper, vs));
        BuildOptionPanel(gm);
        BuildStageErrorPanel(gm);

        gm.matchManager = matchManager;
        gm.inputManager = input;
        gm.operateManager = keeper;
        keeper.gameManager = gm;
        keeper.matchManager = matchManager;
        keeper.isVSType = vs;
        keeper.dialogOpenning = opening;
        keeper.dialogResult = result;
        matchManager.operateManager = keeper;
        board.operateManager = keeper;
        return new Match3SceneParts(gm, keeper, matchManager, board, input, opening, result);
    }

    // A goal entry counts every trigger contact, so nothing but a marker may touch one: pieces
    // waiting at spawn points, the board's ray stoppers and rays all reach into the HUD's area.
    private static void KeepGoalsToMarkers(PhysicsWorld physics)
    {
        int goals = Physics.NameToLayer(GoalLayer);
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            if (layer != goals) physics.SetLayerCollision(goals, layer, false);
    }

    private static void BuildBackground(Engine engine)
    {
        var cam = engine.Camera;
        float height = cam.orthographicSize * 2f;
        float width = height * Camera.DesignWidth / Camera.DesignHeight;
        var bg = new SceneObject("Background") { position = new Vector3(cam.center, 0f) };
        var r = bg.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("bg", width, height);
        r.sortingLayer = SortingLayers.Background;
        // A stage opened straight from the command line has no music player or advertising
        // manager from the screens before it; coming from them, these copies remove themselves.
        ScreenKit.MusicPlayer();
        ScreenKit.AdvertManager();
    }

    // The engine and the board share the board's place on screen; pieces, squares and the
    // turned stage object all hang below them.
    private static (MatchManager, Board, InputManager) BuildBoardSide(Engine engine)
    {
        var centre = engine.Camera.ScreenToWorld(L.BoardCentre);
        var engineObj = new SceneObject("MatchManager") { position = centre };
        var matchManager = engineObj.AddComponent<MatchManager>();
        matchManager.audioSource = engineObj.AddComponent<AudioSource>();
        matchManager.clipDrop = Looks.Sfx.Drop;
        matchManager.clipPop = Looks.Sfx.Pop;
        matchManager.clipSwap = Looks.Sfx.Swap;
        matchManager.cellTemplate = Match3Templates.CellTemplate;

        var boardObj = new SceneObject("Board", engineObj);
        var board = boardObj.AddComponent<Board>();
        board.matchManager = matchManager;
        Match3Templates.LinkBoard(board);
        matchManager.board = board;
        // The tray under the squares and the masks that keep pieces inside it, once the squares exist.
        var tray = boardObj.AddComponent<Looks.TrayLook>();
        tray.centreRoot = engineObj;
        tray.centreOnScreen = L.BoardCentre;
        var cue = boardObj.AddComponent<Looks.BoardStartCue>();
        cue.matchManager = matchManager;
        cue.tray = tray;

        var input = new SceneObject("InputManager").AddComponent<InputManager>();
        input.matchManager = matchManager;
        input.selectionTemplate = Match3Templates.Selection;
        input.cursorTemplate = Match3Templates.BoardCursor;
        return (matchManager, board, input);
    }
}
