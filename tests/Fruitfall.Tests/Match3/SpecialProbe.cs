using System.Text;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// Remembers the piece on every square of a fixture and later tells, square by square, which of
/// those pieces an effect reached: "x" removed, firing or lost an obstacle step, "o" untouched,
/// "." no square or no piece.
/// </summary>
internal sealed class SpecialProbe
{
    /// <summary>
    /// Seven colours by seven without a line and with one possible move at the bottom left
    /// (the "o" at line 5, column 2 moving down), so a resting board is not reshuffled.
    /// </summary>
    public const string Board7 = @"
        b g o r y b g
        o r y b g o r
        y b g o r y b
        g o r y b g o
        r y b g o r y
        b g o r y b g
        o o y b g o r";

    private readonly BoardFixture f;
    private readonly Cell[,] originals;
    private readonly int[,] obstacleSteps;

    public SpecialProbe(BoardFixture fixture)
    {
        f = fixture;
        originals = new Cell[f.width, f.height];
        obstacleSteps = new int[f.width, f.height];
        for (int line = 0; line < f.height; line++)
            for (int x = 0; x < f.width; x++)
            {
                originals[x, line] = f.CellAt(x, line);
                obstacleSteps[x, line] = StepsOf(originals[x, line]);
            }
    }

    public Cell Original(int x, int line) => originals[x, line];

    /// <summary>A board text with some tokens replaced: (column, line, token).</summary>
    public static string With(string grid, params (int x, int line, string token)[] changes)
    {
        var rows = BoardFixture.Grid(grid).Split('\n').Select(r => r.Split(' ')).ToArray();
        foreach (var (x, line, token) in changes) rows[line][x] = token;
        return string.Join('\n', rows.Select(r => string.Join(' ', r)));
    }

    public string HitMask()
    {
        var sb = new StringBuilder();
        for (int line = 0; line < f.height; line++)
        {
            var tokens = new string[f.width];
            for (int x = 0; x < f.width; x++) tokens[x] = MaskOf(x, line);
            sb.Append(string.Join(' ', tokens));
            if (line < f.height - 1) sb.Append('\n');
        }
        return sb.ToString();
    }

    private string MaskOf(int x, int line)
    {
        var c = originals[x, line];
        if (f.GridAt(x, line) == null || c == null) return ".";
        if (!Component.IsAlive(c) || c.gameObject.isDestroying || c.isRemoving) return "x";
        return StepsOf(c) < obstacleSteps[x, line] ? "x" : "o";
    }

    private static int StepsOf(Cell c)
    {
        if (!Component.IsAlive(c) || !SceneObject.IsAlive(c.trapObj)) return 0;
        var o = c.trapObj;
        return o.GetComponent<IceTrap>()?.step ?? o.GetComponent<BoxTrap>()?.step ?? o.GetComponent<FrameTrap>()?.step ?? 0;
    }

    /// <summary>Marks the piece on a square as hit and starts a check, as a match would.</summary>
    public static void Mark(BoardFixture f, int x, int line)
    {
        f.CellAt(x, line).isMatched = true;
        f.manager.needToCheck = true;
    }

    /// <summary>
    /// Runs frames (at <paramref name="fps"/> when given, pinning the rate the way the game sets
    /// it) until no special is waiting to fire, no ray, blast or colour hit is under way and the
    /// marks they left have been processed. Falls that follow have not yet run into the reach.
    /// </summary>
    public static int RunUntilEffectsEnd(BoardFixture f, int fps = 0, float maxSeconds = 10f)
    {
        int frames = 0;
        float end = f.engine.Time.time + maxSeconds;
        do
        {
            OneFrame(f, fps);
            frames++;
        } while (EffectsUnderWay(f) && f.engine.Time.time < end);
        Assert.False(EffectsUnderWay(f), "effects still under way");
        // The last marks are acted on at the next processing passes.
        for (int i = 0; i < 3; i++) OneFrame(f, fps);
        return frames;
    }

    public static void OneFrame(BoardFixture f, int fps)
    {
        if (fps > 0) f.engine.Time.targetFrameRate = fps;
        f.engine.Frame(f.engine.Time.NominalFrameSeconds);
    }

    public static bool EffectsUnderWay(BoardFixture f)
    {
        if (f.manager.IsInvoking(nameof(MatchManager.CheckSwap))) return true;
        if (f.engine.FindAll<Arrow>().Count > 0 || f.engine.FindAll<Bomb>().Count > 0) return true;
        foreach (var m in f.engine.FindAll<Magic>())
            if (m.IsInvoking(nameof(Magic.HitCell))) return true;
        foreach (var c in f.engine.FindAll<Cell>())
        {
            if (c.IsInvoking(nameof(Cell.DelayedExecSpecial))) return true;
            if (c.isMatched && !c.isRemoving && c.curGrid != null && c.type != DEF.CELL_COOKIE) return true;
        }
        return false;
    }
}
