using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// A board square: a fixed slot for at most one piece, linked to its neighbours and to the
/// square a piece on it falls into. It learns which piece it holds only by a point query.
/// </summary>
public class CellGrid : Component
{
    public CellGrid left, right, up, down;
    /// <summary>The neighbour in the drop direction; null at the far edge.</summary>
    public CellGrid next;
    public CheckerGrid checkerGrid;
    public BoxCollider boxCollider;
    /// <summary>Existing neighbours in the order right, left, up, down.</summary>
    public List<CellGrid> contactList;
    public Cell cell;
    public int cellLayerMask;

    protected internal override void Created()
    {
        // The mask is needed as soon as the engine first captures, which may come before this
        // square's first frame when the board is built during a scene's start.
        cellLayerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
    }

    protected internal override void Start()
    {
        cellLayerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
    }

    public void LinkToNextGrid()
    {
        contactList = new List<CellGrid>();
        int gridMask = Physics.GetMask(DEF.LAYER_NAME_GRID);
        right = GetNextGrid(new Vector3(1, 0, 0), gridMask);
        left = GetNextGrid(new Vector3(-1, 0, 0), gridMask);
        up = GetNextGrid(new Vector3(0, 1, 0), gridMask);
        down = GetNextGrid(new Vector3(0, -1, 0), gridMask);

        if (right != null) { contactList.Add(right); checkerGrid.right = right.checkerGrid; }
        if (left != null) { contactList.Add(left); checkerGrid.left = left.checkerGrid; }
        if (up != null) { contactList.Add(up); checkerGrid.up = up.checkerGrid; }
        if (down != null) { contactList.Add(down); checkerGrid.down = down.checkerGrid; }
    }

    public void SetDropGrid(int dropDirection)
    {
        switch (dropDirection)
        {
            case DEF.DIR_DOWN: next = down; break;
            case DEF.DIR_RIGHT: next = right; break;
            case DEF.DIR_UP: next = up; break;
            case DEF.DIR_LEFT: next = left; break;
        }
    }

    /// <summary>
    /// The square next to this one: a short ray from this square's edge, so a gap of one missing
    /// square leaves the two unlinked.
    /// </summary>
    public CellGrid GetNextGrid(Vector3 direction, int layerMask) =>
        EdgeRay(position, direction, layerMask);

    /// <summary>The square hit by a 0.1-unit ray from <paramref name="from"/> plus half <paramref name="direction"/>.</summary>
    public static CellGrid EdgeRay(Vector3 from, Vector3 direction, int layerMask)
    {
        var origin = new Vector2(from.X + direction.X * 0.5f, from.Y + direction.Y * 0.5f);
        var hit = Physics.Raycast(origin, new Vector2(direction.X, direction.Y), 0.1f, layerMask);
        if (!hit) return null;
        return hit.gameObject.GetComponent<CellGrid>();
    }

    public CellGrid GetNthNextGrid(CellGrid curGrid, int n)
    {
        var g = curGrid;
        for (int i = 0; i < n && g != null; i++) g = g.next;
        return g;
    }

    public void CaptureCell()
    {
        // Every square asks at every step: go to this object's engine directly, not through the
        // per-thread current one.
        var at = position;
        var hit = engine.Physics.OverlapPoint(new Vector2(at.X, at.Y), cellLayerMask, ref pointMemo);
        var piece = PieceOf(hit.collider);
        // most steps find what the last one found: no stores then
        if (cell != piece) cell = piece;
        if (piece != null && piece.curGrid != this) piece.curGrid = this;
    }

    private PhysicsWorld.PointMemo pointMemo;
    private Collider lastFound;
    private Cell lastPiece;
    private string lastTag;
    private int lastComponents;

    // The piece whose collider was found, worked out again only when another collider is found
    // or that one's object changed its tag or its components.
    private Cell PieceOf(Collider found)
    {
        if (found == null) return null;
        var obj = found.gameObject;
        if (found == lastFound && (object)obj.tag == lastTag && obj.componentsVersion == lastComponents
            && (lastPiece == null || !lastPiece.removed))
            return lastPiece;
        lastFound = found;
        lastTag = obj.tag;
        lastComponents = obj.componentsVersion;
        lastPiece = obj.tag == "Cell" ? obj.GetComponent<Cell>() : null;
        return lastPiece;
    }
}
