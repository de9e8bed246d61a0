using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Stages;

/// <summary>
/// Plays the real match-3 scene with the mouse: finds a swap that makes a line on the board
/// as it is, drags it through the headless host, and waits until the board is quiet again.
/// </summary>
internal sealed class WalkPlayer
{
    private readonly ScreenRig rig;

    public WalkPlayer(ScreenRig rig) { this.rig = rig; }

    private MatchManager manager => rig.engine.Find<MatchManager>();

    public bool BoardAtRest()
    {
        var m = manager;
        if (m == null || !m.isRunning || !m.allowUser || m.needToCheck || m.needToBoardCheck || m.IsSwapOrShuffleUnderWay()) return false;
        foreach (var g in m.board.boardGridList)
            if (Component.IsAlive(g.cell) && g.cell.IsProcessing()) return false;
        return true;
    }

    /// <summary>Waits for two quiet frames in a row (one can fall between a swap and its check), or until <paramref name="stop"/> holds.</summary>
    public bool WaitForRest(Func<bool> stop, float seconds = 30f)
    {
        int quiet = 0;
        return rig.host.RunUntil(() =>
        {
            if (stop()) return true;
            quiet = BoardAtRest() ? quiet + 1 : 0;
            return quiet >= 2;
        }, seconds);
    }

    /// <summary>
    /// Drags a swap that lines up three: one that lines up a colour some goal wants if there is
    /// one, else the first in board order. False when no swap makes a line.
    /// </summary>
    public bool PlayOne()
    {
        manager.board.CaptureCells();
        var wanted = WantedColours();
        (CellGrid from, CellGrid to)? first = null, best = null;
        foreach (var g in manager.board.boardGridList)
        {
            if (!Movable(g)) continue;
            foreach (var n in g.contactList)
            {
                if (!Movable(n)) continue;
                int colour = LineColour(g, n);
                if (colour < 0) continue;
                first ??= (g, n);
                if (best == null && wanted.Contains(colour)) best = (g, n);
            }
        }
        var move = best ?? first;
        if (move == null) return false;
        var cam = rig.engine.Camera;
        rig.host.Drag(cam.WorldToScreen(move.Value.from.position), cam.WorldToScreen(move.Value.to.position), frames: 4);
        rig.RunScript();
        return true;
    }

    private HashSet<int> WantedColours()
    {
        var wanted = new HashSet<int>();
        var info = rig.engine.Find<Match3GameManager>()?.stageInfo;
        if (info?.missionItemInfos == null) return wanted;
        foreach (var goal in info.missionItemInfos)
            if (goal.cellType == DEF.CELL_NORMAL) wanted.Add(goal.itemProperty);
        return wanted;
    }

    private static bool Movable(CellGrid g) =>
        g != null && Component.IsAlive(g.cell) && g.cell.CanMove() && g.cell.specialType == DEF.SPECIAL_NONE && g.cell.color >= 0;

    /// <summary>The colour of a line the swap of <paramref name="a"/> and <paramref name="b"/> makes, or -1.</summary>
    private static int LineColour(CellGrid a, CellGrid b)
    {
        int ca = a.cell.color, cb = b.cell.color;
        if (ca == cb) return -1;
        int ColourAt(CellGrid g) => g == a ? cb : g == b ? ca : Component.IsAlive(g?.cell) ? g.cell.color : int.MinValue;
        if (LineThrough(b, ca, ColourAt)) return ca;
        return LineThrough(a, cb, ColourAt) ? cb : -1;
    }

    private static bool LineThrough(CellGrid at, int colour, Func<CellGrid, int> colourAt)
    {
        int Run(Func<CellGrid, CellGrid> step)
        {
            int n = 0;
            for (var g = step(at); g != null && colourAt(g) == colour; g = step(g)) n++;
            return n;
        }
        return Run(g => g.left) + Run(g => g.right) >= 2 || Run(g => g.up) + Run(g => g.down) >= 2;
    }
}
