using System.Numerics;
using System.Text;
using System.Text.Json;
using Fruitfall.Core;
using Fruitfall.Match3;
using Direction = Fruitfall.Match3.Match3StageData.Direction;

namespace Fruitfall.Tests.Match3.Fixtures;

/// <summary>
/// A headless match-3 board built from small text grids through the real stage-file path,
/// run by the real engine with a seeded generator, and read back as text.
/// </summary>
/// <remarks>
/// Cell grids are written top row first, one whitespace-separated token per column:
/// <list type="bullet">
/// <item><c>b g o r y p</c> a piece of colour 0 (blue) to 5 (purple);</item>
/// <item>a colour with <c>|</c> a vertical stripe, <c>-</c> a horizontal stripe, <c>*</c> a bomb (e.g. <c>r|</c>);</item>
/// <item><c>R</c> a rainbow piece, <c>C</c> a cookie, <c>B</c> (read back only) a box hiding its colour;</item>
/// <item><c>?</c> a square with a piece of random colour, <c>#</c> a square for the real first fill
/// (used when every square is <c>#</c>), <c>_</c> an empty square, <c>.</c> no square.</item>
/// </list>
/// Point and addition grids use the stage file's characters (docs/stages.md), one per token:
/// points <c>s e i o p .</c>, additions <c>I B W C .</c> (ice, box, wooden frame, cookie).
/// </remarks>
public sealed class BoardFixture
{
    public readonly Fruitfall.Core.Engine engine;
    public readonly MatchManager manager;
    public readonly Board board;
    public readonly OperateManager rules;
    public readonly StageInfo info;
    public readonly int width, height;
    private readonly CellGrid[,] squares;

    private const string ColourLetters = "bgoryp";

    private BoardFixture(Fruitfall.Core.Engine engine, MatchManager manager, Board board, OperateManager rules,
        StageInfo info, int width, int height, CellGrid[,] squares)
    {
        this.engine = engine;
        this.manager = manager;
        this.board = board;
        this.rules = rules;
        this.info = info;
        this.width = width;
        this.height = height;
        this.squares = squares;
    }

    public static BoardFixture FromAscii(string cells, string point = null, string addition = null,
        Direction direction = Direction.Down, int numberOfColor = 5, int seed = 1, bool vs = false,
        string items = null, double[] draws = null, bool watched = true)
    {
        var cellRows = Tokens(cells);
        int h = cellRows.Count, w = cellRows[0].Length;
        var pointRows = point == null ? null : Tokens(point);
        var additionRows = addition == null ? null : Tokens(addition);

        var boardText = new string[h];
        var pointText = new string[h];
        var additionText = new string[h];
        bool realFill = true;
        for (int line = 0; line < h; line++)
        {
            if (cellRows[line].Length != w) throw new ArgumentException($"cell row {line + 1} has {cellRows[line].Length} tokens, not {w}");
            var b = new StringBuilder();
            var p = new StringBuilder();
            var a = new StringBuilder();
            for (int x = 0; x < w; x++)
            {
                string t = cellRows[line][x];
                b.Append(t == "." ? '.' : '#');
                if (t != "." && t != "#") realFill = false;
                p.Append(pointRows == null ? '.' : pointRows[line][x][0]);
                char add = additionRows == null ? '.' : additionRows[line][x][0];
                if (t == "C") add = 'C';
                a.Append(add);
            }
            boardText[line] = b.ToString();
            pointText[line] = p.ToString();
            additionText[line] = a.ToString();
        }

        string json = StageJson(boardText, pointText, additionText, direction, Math.Max(numberOfColor, StageLimits.MIN_COLORS), items);
        var def = StageFile.Parse("TestStage/Fixture", json);
        // The first fill is also tried with fewer colours than a stage file may ask for.
        def.numberOfColor = numberOfColor;
        return Build(def, seed, vs, realFill ? null : cellRows, draws, watched);
    }

    /// <summary>A board from a parsed stage file, filled by the real first fill.</summary>
    public static BoardFixture FromStage(StageDefinition def, int seed = 1, bool vs = false) => Build(def, seed, vs, null);

    private static BoardFixture Build(StageDefinition def, int seed, bool vs, List<string[]> cellRows, double[] draws = null, bool watched = true)
    {
        int h = def.board.Length, w = def.board[0].Length;
        var engine = new Fruitfall.Core.Engine(seed) { showsPictures = watched };
        // Scripted draws reach the first fill itself.
        if (draws != null) engine.Random.Script(draws);
        engine.Time.targetFrameRate = DEF.FRAME_RATE_NORMAL;
        engine.Time.fixedDeltaTime = DEF.FIXED_TIMESTAMP_NORMAL;
        DEF.P_ADVANTAGE = 8;

        var boardObj = new SceneObject("Board");
        var board = boardObj.AddComponent<Board>();
        var managerObj = new SceneObject("MatchManager");
        var manager = managerObj.AddComponent<MatchManager>();
        var rules = new SceneObject("OperateManager").AddComponent<OperateManager>();
        board.matchManager = manager;
        board.operateManager = rules;
        Match3Templates.LinkBoard(board);
        manager.board = board;
        manager.operateManager = rules;
        manager.cellTemplate = Match3Templates.CellTemplate;
        manager.audioSource = managerObj.AddComponent<AudioSource>();
        manager.clipDrop = new SoundClip("drop", 0.2f);
        manager.clipPop = new SoundClip("pop", 0.2f);
        manager.clipSwap = new SoundClip("swap", 0.15f);
        manager.soundOn = true;

        // The scene controller's loading steps: a copy under the board, described, turned, centred.
        var stageObj = engine.Instantiate(StageFile.ToTemplate(def), boardObj);
        var info = stageObj.GetComponent<Match3StageData>().Initialize(1);
        info.stageName = stageObj.name;
        stageObj.localRotation = info.dropDirection;
        var offset = CentreOffset(info);
        stageObj.localPosition -= new Vector3(offset.X, offset.Y, 0f);

        rules.isVSType = vs;
        rules.mItemInfoList = info.missionItemInfos;

        if (cellRows == null) manager.Initailize(info);
        else
        {
            manager.isRunning = manager.allowDrop = manager.allowUser = manager.needToCheck = false;
            manager.stageInfo = info;
            manager.cellGridList = board.Initialize(info);
            manager.BuildWalls();
        }

        var squares = MapSquares(info, board, w, h);
        var fixture = new BoardFixture(engine, manager, board, rules, info, w, h, squares);
        if (cellRows != null)
        {
            fixture.PlacePieces(cellRows, def.addition);
            manager.ClearCheckStatus();
        }
        stageObj.Destroy();
        // One empty frame: every new component takes its first-frame start (obstacles show their
        // starting look) before a test drives the board, as in a scene's first frame.
        engine.Frame(0f);
        return fixture;
    }

    private static Vector2 CentreOffset(StageInfo info)
    {
        float w = info.size.x, h = info.size.y;
        return info.dropDirection switch
        {
            0 => new Vector2(w / 2, h / 2),
            90 => new Vector2(-w / 2, h / 2),
            180 => new Vector2(-w / 2, -h / 2),
            270 => new Vector2(w / 2, -h / 2),
            _ => Vector2.Zero,
        };
    }

    private static List<string[]> Tokens(string text)
    {
        var rows = new List<string[]>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            rows.Add(line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries));
        }
        if (rows.Count == 0) throw new ArgumentException("an empty grid");
        return rows;
    }

    private static string StageJson(string[] board, string[] point, string[] addition, Direction direction, int colours, string items)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"numberOfColor\": {colours},\n");
        sb.Append($"  \"direction\": \"{direction}\",\n");
        if (items != null) sb.Append($"  \"items\": {items},\n");
        sb.Append($"  \"board\": {JsonSerializer.Serialize(board)},\n");
        sb.Append($"  \"point\": {JsonSerializer.Serialize(point)},\n");
        sb.Append($"  \"addition\": {JsonSerializer.Serialize(addition)}\n");
        sb.Append('}');
        return sb.ToString();
    }

    // Board squares are built in the scan order of the board layer's cells.
    private static CellGrid[,] MapSquares(StageInfo info, Board board, int w, int h)
    {
        var map = new CellGrid[w, h];
        int i = 0;
        foreach (var cell in info.tilemapBoard.cellBounds.AllPositionsWithin())
        {
            if (info.tilemapBoard.GetTile(cell) != DEF.TILE_BOARD) continue;
            if (i < board.boardGridList.Count) map[cell.x, h - 1 - cell.y] = board.boardGridList[i];
            i++;
        }
        return map;
    }

    private void PlacePieces(List<string[]> cellRows, string[] additionText)
    {
        for (int line = 0; line < height; line++)
            for (int x = 0; x < width; x++)
            {
                var grid = squares[x, line];
                string t = cellRows[line][x];
                if (grid == null || t == "_") continue;
                Place(grid, t, additionText[line][x]);
            }
    }

    private void Place(CellGrid grid, string token, char addition)
    {
        var obj = engine.Instantiate(manager.cellTemplate, grid.position, manager.gameObject);
        var cell = obj.GetComponent<Cell>();
        int type = addition switch
        {
            'I' => DEF.CELL_ICE,
            'B' => DEF.CELL_BOX,
            'W' => DEF.CELL_FRAME,
            'C' => DEF.CELL_COOKIE,
            _ => DEF.CELL_NORMAL,
        };
        int colour = token switch
        {
            "?" or "C" or "#" => engine.Random.Range(0, info.numberOfColor),
            "R" => DEF.BLUE,
            _ => ColourOf(token[0]),
        };
        cell.Initialize(manager, rules, board, colour, type, grid);
        int special = token == "R" ? DEF.SPECIAL_5_S
            : token.EndsWith('|') ? DEF.SPECIAL_4_V
            : token.EndsWith('-') ? DEF.SPECIAL_4_H
            : token.EndsWith('*') ? DEF.SPECIAL_5_C
            : DEF.SPECIAL_NONE;
        if (special != DEF.SPECIAL_NONE)
        {
            manager.ForceSetSpecialType(cell, special, false);
            // Placing a special must not hit the boxes beside it as a newly made one would.
            foreach (var g in grid.contactList)
                if (Component.IsAlive(g.cell)) g.cell.isMatched = false;
        }
    }

    private static int ColourOf(char c)
    {
        int i = ColourLetters.IndexOf(c);
        if (i < 0) throw new ArgumentException($"unknown piece letter '{c}'");
        return i;
    }

    /// <summary>
    /// Gives the rules keeper a HUD entry for <paramref name="goal"/>, far from the board, so
    /// pieces that the goal wants send it markers. The keeper stays otherwise unset (it has no
    /// link to the engine), so turn ends decide nothing and the board plays on.
    /// </summary>
    public MissionItem AddGoal(MissionItemInfo goal)
    {
        var obj = new SceneObject("Goal") { tag = "MissionItem" };
        obj.position = new Vector3(0f, 40f, 0f);
        var entry = obj.AddComponent<MissionItem>();
        entry.Initialize(rules, goal, null, false);
        rules.mItemList.Add(entry);
        return entry;
    }

    // ---- running ------------------------------------------------------------------------

    /// <summary>Starts play as the scene controller does.</summary>
    public BoardFixture Start()
    {
        manager.GameStart();
        return this;
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Step(int fixedSteps = 1)
    {
        for (int i = 0; i < fixedSteps; i++) engine.Frame(engine.Time.fixedDeltaTime);
    }

    /// <summary>Runs frames at the target rate until no check is under way (and stays so for a frame).</summary>
    public bool RunUntilIdle(float maxSeconds = 30f)
    {
        float end = engine.Time.time + maxSeconds;
        int quiet = 0;
        while (engine.Time.time < end)
        {
            engine.Frame(engine.Time.NominalFrameSeconds);
            quiet = manager.needToCheck || AnyBusy() ? 0 : quiet + 1;
            if (quiet >= 2) return true;
        }
        return false;
    }

    private bool AnyBusy()
    {
        foreach (var g in board.boardGridList)
            if (Component.IsAlive(g.cell) && g.cell.IsProcessing()) return true;
        return false;
    }

    // ---- reading back -------------------------------------------------------------------

    /// <summary>The square at a column and line of the grids (line 0 the top line), or null.</summary>
    public CellGrid GridAt(int x, int line) => x >= 0 && x < width && line >= 0 && line < height ? squares[x, line] : null;

    /// <summary>The piece on that square, as a fresh capture finds it.</summary>
    public Cell CellAt(int x, int line)
    {
        var g = GridAt(x, line);
        if (g == null) return null;
        g.CaptureCell();
        return Component.IsAlive(g.cell) ? g.cell : null;
    }

    /// <summary>The board as text in the layout of the cell grid.</summary>
    public string ToAscii()
    {
        board.CaptureCells();
        var sb = new StringBuilder();
        for (int line = 0; line < height; line++)
        {
            var tokens = new string[width];
            for (int x = 0; x < width; x++) tokens[x] = TokenOf(squares[x, line]);
            sb.Append(string.Join(' ', tokens));
            if (line < height - 1) sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Obstacles as text: I, B or W with the hits still needed (e.g. I2), "." for none.</summary>
    public string ObstaclesAscii()
    {
        board.CaptureCells();
        var sb = new StringBuilder();
        for (int line = 0; line < height; line++)
        {
            var tokens = new string[width];
            for (int x = 0; x < width; x++) tokens[x] = ObstacleOf(squares[x, line]);
            sb.Append(string.Join(' ', tokens));
            if (line < height - 1) sb.Append('\n');
        }
        return sb.ToString();
    }

    private static string TokenOf(CellGrid g)
    {
        if (g == null) return ".";
        var c = g.cell;
        if (!Component.IsAlive(c) || c.gameObject.isDestroying) return "_";
        if (c.type == DEF.CELL_COOKIE) return "C";
        if (c.type == DEF.CELL_BOX) return "B";
        if (c.specialType == DEF.SPECIAL_5_S || c.color == DEF.RAINBOW) return "R";
        string letter = c.color >= 0 && c.color < ColourLetters.Length ? ColourLetters[c.color].ToString() : "?";
        return c.specialType switch
        {
            DEF.SPECIAL_4_V => letter + "|",
            DEF.SPECIAL_4_H => letter + "-",
            DEF.SPECIAL_5_C => letter + "*",
            _ => letter,
        };
    }

    private static string ObstacleOf(CellGrid g)
    {
        if (g == null) return ".";
        var c = g.cell;
        if (!Component.IsAlive(c) || !SceneObject.IsAlive(c.trapObj)) return ".";
        var ice = c.trapObj.GetComponent<IceTrap>();
        if (ice != null) return "I" + ice.step;
        var box = c.trapObj.GetComponent<BoxTrap>();
        if (box != null) return "B" + box.step;
        var frame = c.trapObj.GetComponent<FrameTrap>();
        return frame != null ? "W" + frame.step : ".";
    }

    /// <summary>Normalises a grid written in a test (trims lines and spacing) for comparison with <see cref="ToAscii"/>.</summary>
    public static string Grid(string text)
    {
        var rows = Tokens(text);
        return string.Join('\n', rows.Select(r => string.Join(' ', r)));
    }
}
