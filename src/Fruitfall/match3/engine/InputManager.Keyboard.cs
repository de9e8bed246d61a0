using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

// The board by keyboard: the arrow keys move a cursor over the squares, Enter or Space picks the
// piece under it (or uses a selected help item on it), and an arrow then swaps the picked piece
// with its neighbour that way. The number keys 1 to 5 select the help items.
public partial class InputManager
{
    /// <summary>The square under the keyboard cursor; none until the keyboard is first used.</summary>
    public CellGrid cursorGrid;
    /// <summary>Whether the cursor is shown; the first key shows it, a press on the board hides it.</summary>
    public bool cursorShown;
    /// <summary>The cursor's picture, kept over <see cref="cursorGrid"/>.</summary>
    public Template cursorTemplate;
    private SceneObject cursorMark;
    // The arrow whose press moved the frame; its repeats move it on.
    private Key glidingKey;

    private static readonly (Key key, Vector2 dir)[] Arrows =
    {
        (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)),
        (Key.Up, new Vector2(0, 1)), (Key.Down, new Vector2(0, -1)),
    };

    private static readonly Key[] ItemKeys = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5 };

    private void KeyboardInput()
    {
        if (matchManager == null || !matchManager.isRunning) return;
        for (int i = 0; i < ItemKeys.Length; i++)
            if (Pointer.GetKeyDown(ItemKeys[i])) matchManager.operateManager?.ItemClicked(i);
        foreach (var (key, dir) in Arrows)
        {
            if (Pointer.GetKeyDown(key))
            {
                // Only a press that moved the frame glides it on while held: a swap is never repeated.
                glidingKey = SceneObject.IsAlive(selectedObject) ? Key.None : key;
                ArrowPressed(dir);
            }
            else if (key == glidingKey && Pointer.GetKeyRepeat(key) && !SceneObject.IsAlive(selectedObject)) ArrowPressed(dir);
        }
        if (Pointer.GetKeyDown(Key.Enter) || Pointer.GetKeyDown(Key.Space)) PickPressed();
        PlaceCursorMark();
    }

    private void ArrowPressed(Vector2 dir)
    {
        if (SceneObject.IsAlive(selectedObject))
        {
            SwapPickedToward(dir);
            return;
        }
        // The first key only shows where the cursor is.
        if (ShowCursor()) return;
        var next = SquareToward(cursorGrid, dir);
        if (next != null) cursorGrid = next;
    }

    private void PickPressed()
    {
        if (ShowCursor() || cursorGrid == null) return;
        matchManager.board?.CaptureCells();
        var piece = Component.IsAlive(cursorGrid.cell) ? cursorGrid.cell.gameObject : null;
        if (piece == null) return;
        Tapped(piece);
    }

    // The picked piece goes to its neighbour that way through the same checks as a drag; a
    // refused swap keeps the pick, so another direction can be tried.
    private void SwapPickedToward(Vector2 dir)
    {
        matchManager.board?.CaptureCells();
        var cell = selectedObject.GetComponent<Cell>();
        var from = Component.IsAlive(cell) ? cell.curGrid : null;
        var to = from != null ? Neighbour(from, dir) : null;
        if (to == null || !Component.IsAlive(to.cell)) return;
        if (!matchManager.PlayerDraged(selectedObject, to.cell.gameObject)) return;
        ClearSelection();
        cursorGrid = to;
        ShowCursor();
    }

    private static CellGrid Neighbour(CellGrid g, Vector2 dir) =>
        dir.X < 0 ? g.left : dir.X > 0 ? g.right : dir.Y > 0 ? g.up : g.down;

    /// <summary>
    /// The square the cursor goes to from <paramref name="from"/> along <paramref name="dir"/>:
    /// the neighbour, or across a gap the nearest square in that row or column; none at the edge.
    /// </summary>
    public CellGrid SquareToward(CellGrid from, Vector2 dir)
    {
        if (from == null) return null;
        var next = Neighbour(from, dir);
        if (next != null) return next;
        CellGrid best = null;
        float bestAlong = float.MaxValue;
        foreach (var g in Squares())
        {
            var d = g.position - from.position;
            float along = d.X * dir.X + d.Y * dir.Y;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along > 0.5f && across < 0.5f && along < bestAlong)
            {
                best = g;
                bestAlong = along;
            }
        }
        return best;
    }

    private IEnumerable<CellGrid> Squares()
    {
        if (matchManager?.cellGridList == null) yield break;
        foreach (var g in matchManager.cellGridList)
            if (Component.IsAlive(g)) yield return g;
    }

    // The square nearest the board's middle, where the cursor first appears.
    private CellGrid MiddleSquare()
    {
        var squares = Squares().ToList();
        if (squares.Count == 0) return null;
        var centre = Vector3.Zero;
        foreach (var g in squares) centre += g.position;
        centre /= squares.Count;
        return squares.OrderBy(g => Vector3.DistanceSquared(g.position, centre)).First();
    }

    /// <summary>Shows the cursor; true when it was hidden, so the key that showed it does nothing more.</summary>
    private bool ShowCursor()
    {
        if (cursorShown && Component.IsAlive(cursorGrid)) return false;
        if (!Component.IsAlive(cursorGrid)) cursorGrid = MiddleSquare();
        cursorShown = cursorGrid != null;
        PlaceCursorMark();
        return true;
    }

    private void HideCursor()
    {
        cursorShown = false;
        PlaceCursorMark();
    }

    private void PlaceCursorMark()
    {
        bool show = cursorShown && Component.IsAlive(cursorGrid);
        if (show && !SceneObject.IsAlive(cursorMark) && cursorTemplate != null)
            cursorMark = engine.Instantiate(cursorTemplate, cursorGrid.position, matchManager.gameObject);
        if (!SceneObject.IsAlive(cursorMark)) return;
        cursorMark.SetActive(show);
        if (show) cursorMark.position = cursorGrid.position;
    }
}
