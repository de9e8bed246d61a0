using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>The first failure a fuzz run met: enough to replay it.</summary>
public sealed record FuzzFailure(int seed, long frame, string scene, string what)
{
    public override string ToString() =>
        $"FUZZ FAILURE seed {seed} frame {frame} in {scene}: {what} (replay: fruitfall fuzz --seed {seed} --frames {frame + 1})";
}

/// <summary>What a scene fuzz run did.</summary>
public sealed class SceneFuzzResult
{
    public int seed;
    public long frames;
    public FuzzFailure failure;
    /// <summary>Frames spent in each scene, by name.</summary>
    public readonly SortedDictionary<string, long> framesByScene = new(StringComparer.Ordinal);
    public int sceneLoads;
    /// <summary>The scenes the fuzzer gave a turn.</summary>
    public readonly SortedSet<string> turns = new(StringComparer.Ordinal);
    /// <summary>Swaps the match-3 rules keeper counted: a sign that the input reaches the game.</summary>
    public long moves;
    /// <summary>Frames (sampled one in eight) with a match-3 board waiting for the player.</summary>
    public long playFrames;
}

/// <summary>
/// Drives the real game, headless, with random and hostile input: presses (often on the buttons
/// and pieces on screen), drags, releases, keys, focus changes, wheel turns and touches, pointers
/// far outside the screen, frame times of 0 and 5 s, and preferences full of odd values (stage
/// numbers out of range, megabyte-long or hostile stage paths, negative counts). Every scene the
/// game registers gets its turn, the intro first, so scenes added later join by themselves.
/// Exceptions are rethrown and the log is watched; the first failure ends the run with its seed
/// and frame, and the same seed replays it exactly.
/// </summary>
public sealed class SceneFuzzer
{
    /// <summary>
    /// Frames in one scene before the fuzzer loads the next (the game may switch sooner); up to
    /// three times as many while a match-3 board is in play.
    /// </summary>
    public const int FramesPerScene = 600;
    public const string FirstScene = "IntroScene";

    private static readonly Key[] Keys = { Key.Escape, Key.Enter, Key.Space, Key.F11, Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.Backspace, Key.LeftAlt };
    private static readonly float[] OddFrameTimes = { 0f, 5f, 0.0001f, 0.2f };

    private readonly int seed;
    private readonly Random random;
    private readonly Bot bot;
    private readonly Engine engine;
    private readonly List<string> scenes;
    private readonly List<string> stagePaths = new();
    private readonly SceneFuzzResult result;
    private InputSnapshot state = new();
    private string logFault;
    private long frame;

    /// <param name="extraScenes">Registers scenes beyond the game's (tests use it to plant a fault).</param>
    public SceneFuzzer(int seed, Action<SceneRegistry> extraScenes = null)
    {
        this.seed = seed;
        random = new Random(seed);
        bot = new Bot(BotKind.Random, seed ^ 0x5EED);
        result = new SceneFuzzResult { seed = seed };
        engine = new Engine(seed) { rethrowFaults = true };
        engine.Log.enabled = false;
        engine.Log.sink = Watch;
        engine.Prefs = PrefStore.InMemory();
        GameSetup.Furnish(engine);
        // The house adverts, as the window plays them; their overlay holds the game until closed.
        engine.Adverts.Configure(AdvertSettings.House);
        extraScenes?.Invoke(engine.Scenes);
        scenes = engine.Scenes.Names.OrderBy(n => n == FirstScene ? "" : n, StringComparer.Ordinal).ToList();
        foreach (var folder in DEF.FOLDER_LIST_ALL)
            foreach (var name in engine.Resources.ListFolder(folder)) stagePaths.Add(folder + name);
    }

    public IReadOnlyList<string> Scenes => scenes;

    /// <summary>Runs <paramref name="frames"/> frames, or up to the first failure.</summary>
    public static SceneFuzzResult Run(int seed, long frames, Action<SceneFuzzResult> progress = null, Action<SceneRegistry> extraScenes = null)
    {
        var fuzzer = new SceneFuzzer(seed, extraScenes);
        try { return fuzzer.RunFrames(frames, progress); }
        finally { Engine.ClearCurrent(); }
    }

    private SceneFuzzResult RunFrames(long frames, Action<SceneFuzzResult> progress)
    {
        int sceneIndex = 0;
        long sinceLoad = FramesPerScene;
        for (frame = 0; frame < frames; frame++)
        {
            string scene = engine.Scenes.current ?? scenes[0];
            try
            {
                // A board in play keeps its turn for longer: that is where the game does most. An
                // advert on screen holds the game, and scene switches with it, until it is closed.
                if (sinceLoad >= FramesPerScene && !engine.Adverts.holdsGame && !(boardInPlay && sinceLoad < 3 * FramesPerScene))
                {
                    scene = scenes[sceneIndex++ % scenes.Count];
                    SpoilPrefs();
                    engine.Scenes.LoadNow(scene);
                    result.sceneLoads++;
                    result.turns.Add(scene);
                    sinceLoad = 0;
                }
                engine.Frame(FrameTime(), NextInput());
            }
            catch (Exception e)
            {
                return Fail(scene, $"{e.GetType().Name}: {e.Message}{FirstFrames(e)}");
            }
            if (logFault != null) return Fail(scene, logFault);
            sinceLoad++;
            result.frames = frame + 1;
            CountMoves();
            string now = engine.Scenes.current ?? scene;
            result.framesByScene[now] = result.framesByScene.GetValueOrDefault(now) + 1;
            if (progress != null && (frame + 1) % 10_000 == 0) progress(result);
        }
        return result;
    }

    private OperateManager movesKeeper;
    private int movesSeen;
    private bool boardInPlay;

    // Swaps are counted as the rules keeper's move count goes up by one or two between looks;
    // a showcase that sets the count for its picture is no swap.
    private void CountMoves()
    {
        if (frame % 8 != 0) return;
        var keeper = engine.Find<OperateManager>();
        if (keeper != movesKeeper)
        {
            movesKeeper = keeper;
            movesSeen = keeper?.moveCount ?? 0;
        }
        else if (keeper != null)
        {
            int step = keeper.moveCount - movesSeen;
            if (step is > 0 and <= 2) result.moves += step;
            movesSeen = keeper.moveCount;
        }
        var mm = engine.Find<MatchManager>();
        boardInPlay = mm != null && mm.isRunning && mm.allowUser;
        if (boardInPlay) result.playFrames += 8;
    }

    private SceneFuzzResult Fail(string scene, string what)
    {
        result.failure = new FuzzFailure(seed, frame, scene, what);
        return result;
    }

    // Faults the engine catches and logs (when it does not rethrow) count as failures too.
    private void Watch(string line)
    {
        if (logFault == null && line.StartsWith("[Engine]", StringComparison.Ordinal) && line.Contains(" threw ", StringComparison.Ordinal))
            logFault = line;
    }

    private static string FirstFrames(Exception e)
    {
        var lines = (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines.Length == 0 ? "" : "\n" + string.Join("\n", lines.Take(6).Select(l => l.TrimEnd()));
    }

    // ---- hostile values -----------------------------------------------------------------

    private float FrameTime()
    {
        if (random.Next(100) < 6) return OddFrameTimes[random.Next(OddFrameTimes.Length)];
        return engine.Time.NominalFrameSeconds;
    }

    private void SpoilPrefs()
    {
        var prefs = engine.Prefs;
        if (random.Next(10) == 0) prefs.DeleteAll();
        int total = Math.Max(1, Stages.StageListLoader.stageList?.Count ?? 1);
        prefs.SetInt(DEF.PREF_CUR_STAGE, OddInt(1, total));
        prefs.SetInt(DEF.PREF_OPEN_STAGE, OddInt(1, total));
        prefs.SetInt(DEF.PREF_CLEAR_STAGE, OddInt(0, total));
        if (random.Next(4) == 0) prefs.SetInt(DEF.PREF_TOTAL_STAGE, OddInt(1, total));
        prefs.SetInt(DEF.PREF_CUR_STAGE_LEVEL, random.Next(5) == 0 ? OddInt(0, 2) : random.Next(3));
        prefs.SetString(DEF.PREF_CUR_STAGE_FILENAME, OddPath());
        for (int i = 0; i < 5; i++) prefs.SetInt(DEF.PREF_ITEM_COUNT + i, OddInt(0, 5));
        prefs.SetInt(DEF.PREF_SOUND, random.Next(3));
        prefs.SetInt(DEF.PREF_MUSIC, random.Next(3));
        if (random.Next(3) == 0) prefs.SetInt(DEF.PREF_FIRST_RUN, random.Next(2));
    }

    /// <summary>Mostly a sensible number in [low, high], sometimes one of the edges of int.</summary>
    private int OddInt(int low, int high)
    {
        return random.Next(8) switch
        {
            0 => int.MaxValue,
            1 => int.MinValue,
            2 => -1,
            3 => 0,
            4 => high + 1,
            _ => random.Next(low, high + 1),
        };
    }

    private string OddPath()
    {
        int roll = random.Next(30);
        if (roll < 22 && stagePaths.Count > 0) return stagePaths[random.Next(stagePaths.Count)];
        return roll switch
        {
            22 => "",
            23 => "../../../etc/passwd",
            24 => "Stages/Main/0_Easy/",
            25 => "/tmp/stage",
            26 => "Stages/" + new string('x', random.Next(2) == 0 ? 4_000 : 1_000_000),
            27 => "Stages/Main/0_Easy/\u0000\uD800\uFFFF",
            28 => "C:\\Stages\\a",
            _ => "Stages/Tutorial/999_M3_Missing",
        };
    }

    // ---- input --------------------------------------------------------------------------

    private readonly Queue<InputSnapshot> gesture = new();

    private InputSnapshot NextInput()
    {
        if (gesture.TryDequeue(out var next)) return state = next;
        var s = state.Held();
        s.mouseWheel = 0f;
        s.touches.Clear();
        int roll = random.Next(100);
        if (roll < 25) { }
        else if (roll < 37) { s.mousePosition = Target(); s.mouseHeld[0] = true; }
        else if (roll < 45 && RandomButton() is Vector2 button) Click(s, button);
        else if (roll < 55) { if (s.mouseHeld[0]) s.mousePosition = Near(s.mousePosition); }
        else if (roll < 68) s.mouseHeld[0] = false;
        else if (roll < 75) Tap(s, Keys[random.Next(Keys.Length)]);
        else if (roll < 77) { s.mousePosition = Target(); s.mouseHeld[1] = !s.mouseHeld[1]; }
        else if (roll < 79) s.mouseWheel = random.Next(2) == 0 ? 1f : -3f;
        else if (roll < 81) { s.focused = random.Next(3) != 0; s.minimized = !s.focused && random.Next(2) == 0; }
        else if (roll < 85) s.touches.Add(new TouchPoint(0, Target(), (TouchPhase)random.Next(5)));
        else if (roll < 92 && AcceptedSwap() is (Vector2 from, Vector2 to)) Swipe(s, from, to);
        else if (roll < 99 && RandomPiece() is Vector2 piece) Swipe(s, piece, Near(piece));
        else s.mousePosition = FarOutside();
        state = s;
        return s;
    }

    // A player's swap: a fresh press on a piece, two frames of drag onto a neighbour, release.
    private void Swipe(InputSnapshot s, Vector2 piece, Vector2 to)
    {
        s.mousePosition = piece;
        s.mouseHeld[0] = false;
        // down on the piece, half way, onto the neighbour, then up there
        for (int i = 0; i <= 3; i++)
        {
            var step = s.Held();
            step.mousePosition = Vector2.Lerp(piece, to, Math.Min(i, 2) / 2f);
            step.mouseHeld[0] = i < 3;
            gesture.Enqueue(step);
        }
    }

    // A clean click: the button goes up, down on the target, and up again there.
    private void Click(InputSnapshot s, Vector2 at)
    {
        s.mousePosition = at;
        s.mouseHeld[0] = false;
        var down = s.Held();
        down.mouseHeld[0] = true;
        gesture.Enqueue(down);
        gesture.Enqueue(s.Held());
    }

    private void Tap(InputSnapshot s, Key key)
    {
        // Keys toggle, so a key is held for a while and let go later, like a real one.
        if (!s.keysHeld.Remove(key)) s.keysHeld.Add(key);
    }

    /// <summary>Where a player would press: a button or a piece on screen, else anywhere.</summary>
    private Vector2 Target()
    {
        int roll = random.Next(100);
        if (roll < 45 && RandomButton() is Vector2 button) return button;
        if (roll < 80 && RandomPiece() is Vector2 piece) return piece;
        if (roll < 97) return new Vector2(random.NextSingle() * Camera.DesignWidth, random.NextSingle() * Camera.DesignHeight);
        return FarOutside();
    }

    private Vector2 FarOutside() => new((random.NextSingle() - 0.5f) * 2e6f, (random.NextSingle() - 0.5f) * 2e6f);

    // A drag of about one square, mostly straight, so that swaps happen.
    private Vector2 Near(Vector2 at)
    {
        float step = engine.Camera.PixelsPerUnit * (0.4f + random.NextSingle());
        return random.Next(4) switch
        {
            0 => at + new Vector2(step, 0f),
            1 => at - new Vector2(step, 0f),
            2 => at + new Vector2(0f, step),
            _ => at - new Vector2(0f, step),
        };
    }

    // A swap the engine would take, found as the sim's random bot finds one, so that play goes
    // on to cascades, specials, results and the next stage; only on a resting board.
    private (Vector2, Vector2)? AcceptedSwap()
    {
        var mm = engine.Find<MatchManager>();
        if (mm == null || !mm.isRunning || !mm.allowUser || mm.needToCheck || mm.needToBoardCheck || mm.cellGridList == null) return null;
        var view = BoardView.Capture(mm, Array.Empty<GoalView>(), versus: false);
        if (bot.Choose(view) is not Move move) return null;
        return (engine.Camera.WorldToScreen(view.position[move.from]), engine.Camera.WorldToScreen(view.position[move.to]));
    }

    // Half the time a button of the topmost canvas shown (a dialog or an advert waiting for the
    // player, or the banner in play); else any button on screen.
    private Vector2? RandomButton()
    {
        var buttons = engine.FindAll<UIButton>().Where(b => b.gameObject.activeInHierarchy).ToList();
        if (buttons.Count == 0) return null;
        if (random.Next(2) == 0)
        {
            int top = buttons.Max(b => CanvasOf(b.gameObject)?.sortOrder ?? 0);
            buttons = buttons.Where(b => (CanvasOf(b.gameObject)?.sortOrder ?? 0) == top).ToList();
        }
        engine.UI.Layout();
        var rect = buttons[random.Next(buttons.Count)].GetComponent<UIRect>();
        return rect?.screenRect.center;
    }

    private static UICanvas CanvasOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<UICanvas>() is UICanvas canvas) return canvas;
        return null;
    }

    private Vector2? RandomPiece()
    {
        var cells = engine.FindAll<Cell>();
        if (cells.Count == 0) return null;
        return engine.Camera.WorldToScreen(cells[random.Next(cells.Count)].position);
    }
}
