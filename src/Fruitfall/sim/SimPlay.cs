using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>One bot play in a fresh engine: set up as a new player reaching the stage, started, played to the verdict.</summary>
internal sealed class SimPlay
{
    private readonly SimStage stage;
    private readonly Template template;
    private readonly int totalStages, seed;
    private readonly SimOptions options;
    private readonly PlayResult result;
    private Engine engine;
    private HeadlessHost host;
    private MatchManager matchManager;
    private OperateManager rules;
    private InvariantChecker checker;
    private Bot bot;
    private readonly HashSet<Cell> specials = new();
    // The specials made and not yet fired, in the order they were made.
    private readonly List<Cell> unfired = new();
    private bool shuffling;
    // The bot's copy of the board and of the goals, taken afresh in place each turn.
    private BoardView view;
    private readonly List<GoalView> goals = new();

    public SimPlay(SimStage stage, Template template, int totalStages, int seed, SimOptions options, PlayResult result)
    {
        this.stage = stage;
        this.template = template;
        this.totalStages = totalStages;
        this.seed = seed;
        this.options = options;
        this.result = result;
    }

    public const string TurnNeverEnded = "a turn never ended";
    public const string NoSwapFound = "the bot found no accepted swap on a resting board";

    public long Step => engine?.Time.fixedStepCount ?? 0;

    public void Run()
    {
        SetUp();
        float idleSince = -1f, noMoveSince = -1f;
        while (true)
        {
            Frame();
            if (Finished()) return;
            if (checker.turnTooLong) { Fail(TurnNeverEnded); return; }
            if (engine.Time.time > options.maxPlaySeconds) { Fail($"the play ran past {options.maxPlaySeconds:0} simulated seconds"); return; }
            if (!Resting()) { idleSince = -1f; continue; }
            float now = engine.Time.time;
            if (idleSince < 0f) idleSince = now;
            if (now - idleSince < options.thinkSeconds) continue;
            view = BoardView.Capture(matchManager, GoalsOf(rules, goals), rules.isVSType, view);
            var move = bot.Choose(view);
            if (move == null)
            {
                if (noMoveSince < 0f) noMoveSince = now;
                if (now - noMoveSince > options.noMoveSeconds) { Fail(NoSwapFound); return; }
                continue;
            }
            noMoveSince = -1f;
            idleSince = -1f;
            Drag(view.position[move.Value.from], view.position[move.Value.to]);
        }
    }

    /// <summary>
    /// A fresh engine with the stage's match-3 scene loaded, as for a new player who reached the
    /// stage; <paramref name="logSink"/> hears the engine's log from the start.
    /// </summary>
    internal static Engine OpenStage(SimStage stage, Template template, int totalStages, int level, int seed, Action<string> logSink = null)
    {
        var engine = new Engine(seed);
        // A bot play is never drawn: pure decoration is left out.
        engine.showsPictures = false;
        engine.Log.enabled = false;
        engine.Log.sink = logSink;
        engine.Resources = ResourceStore.Empty();
        engine.Resources.Add(stage.path, template);
        engine.Prefs = PrefStore.InMemory();
        engine.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, totalStages);
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, stage.number);
        engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, stage.number);
        engine.Prefs.SetString(DEF.PREF_CUR_STAGE_FILENAME, stage.path);
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE_LEVEL, level);
        GameSetup.RegisterScenes(engine.Scenes);
        engine.Scenes.LoadNow(stage.IsVersus ? Match3Scene.VSName : Match3Scene.Name);
        return engine;
    }

    private void SetUp()
    {
        engine = OpenStage(stage, template, totalStages, options.level, seed, line =>
        {
            // The engine keeps running past a failing delayed call or routine and says so here.
            if (line.StartsWith("[Engine]", StringComparison.Ordinal) && line.Contains("threw", StringComparison.Ordinal))
                result.breaches.Add(new Breach(stage.path, seed, Step, "exception: " + FirstLine(line)));
        });
        host = new HeadlessHost(engine);
        host.Step();
        matchManager = engine.Find<MatchManager>();
        rules = engine.Find<OperateManager>();
        var gameManager = engine.Find<Match3GameManager>();
        if (matchManager == null || rules == null || gameManager == null || matchManager.cellGridList == null || matchManager.cellGridList.Count == 0)
            throw new InvalidOperationException($"the match-3 scene did not load the stage {stage.path}");
        checker = new SceneObject("SimInvariants").AddComponent<InvariantChecker>();
        checker.matchManager = matchManager;
        checker.board = matchManager.board;
        checker.turnLimitSeconds = options.turnLimitSeconds;
        bot = new Bot(options.bot, seed ^ 0x5EED);
        // the opening dialog's start button, then the tutorial panel's close button
        gameManager.GameStart();
        if (SceneObject.IsAlive(rules.canvasTutorial) && rules.canvasTutorial.activeSelf) rules.CloseTutorial();
    }

    private void Frame()
    {
        host.Step();
        CountSpecials();
        bool nowShuffling = matchManager.IsInvoking("FinishMixBoard");
        if (nowShuffling && !shuffling) result.shuffles++;
        shuffling = nowShuffling;
    }

    // A special is made when a piece first shows one, and fired when that piece then leaves the board.
    private void CountSpecials()
    {
        foreach (var g in matchManager.cellGridList)
        {
            var c = g.cell;
            if (Component.IsAlive(c) && c.specialType != DEF.SPECIAL_NONE && specials.Add(c))
            {
                result.specialsMade++;
                unfired.Add(c);
            }
        }
        // Only the specials still waiting to fire are looked at; a fired one is done with.
        int kept = 0;
        for (int i = 0; i < unfired.Count; i++)
        {
            var c = unfired[i];
            if (!Component.IsAlive(c) || c.gameObject.isDestroying || c.isRemoving || c.specialType == DEF.SPECIAL_NONE)
                result.specialsFired++;
            else unfired[kept++] = c;
        }
        unfired.RemoveRange(kept, unfired.Count - kept);
    }

    private bool Finished()
    {
        if (matchManager.isRunning) return false;
        result.won = rules.isCleard;
        if (result.won) result.sparePercent = rules.SparePercent();
        return true;
    }

    private bool Resting() => Resting(matchManager, host);

    /// <summary>The board waits for the player: nothing falls, nothing is checked, no swap is under way.</summary>
    internal static bool Resting(MatchManager matchManager, HeadlessHost host) =>
        matchManager.isRunning && matchManager.allowUser && !matchManager.needToCheck && !matchManager.needToBoardCheck
        && matchManager.fromGrid == null && host.pendingInput == 0
        && !matchManager.IsInvoking("CheckSwap") && !matchManager.IsInvoking("CheckForRestore")
        && !matchManager.IsInvoking("FinishMixBoard");

    /// <summary>What each goal of the stage still wants, as the mission display shows it; into <paramref name="into"/> (emptied first) when given.</summary>
    internal static List<GoalView> GoalsOf(OperateManager rules, List<GoalView> into = null)
    {
        var goals = into ?? new List<GoalView>();
        goals.Clear();
        foreach (var item in rules.mItemList)
        {
            if (!Component.IsAlive(item)) continue;
            int left = item.isComplete ? 0 : Math.Max(0, item.target_match_count - item.cur_match_count);
            goals.Add(new GoalView(item.item_celltype, item.item_property, left));
        }
        return goals;
    }

    private void Drag(Vector3 from, Vector3 to)
    {
        var camera = engine.Camera;
        host.Drag(camera.WorldToScreen(from), camera.WorldToScreen(to), SimRunner.DragFrames);
    }

    private void Fail(string why)
    {
        result.error = true;
        result.errorText = why;
    }

    /// <summary>Closes the tallies; runs also after an exception.</summary>
    public void Finish()
    {
        if (engine == null) return;
        result.movesUsed = rules?.moveCount ?? 0;
        result.simulatedSeconds = engine.Time.time;
        result.playSeconds = rules?.playTime ?? 0;
        result.fixedSteps = engine.Time.fixedStepCount;
        if (checker != null)
            foreach (var (step, what) in checker.breaches) result.breaches.Add(new Breach(stage.path, seed, step, what));
        if (result.breaches.Count > 0) result.error = true;
        // The next play on this thread reuses the engine's long lists instead of growing its own.
        engine.Dispose();
        Engine.ClearCurrent();
    }

    private static string FirstLine(string s)
    {
        int nl = s.IndexOf('\n');
        return nl < 0 ? s : s[..nl].TrimEnd();
    }
}
