using System.Globalization;
using System.Numerics;
using System.Text;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Looks;

/// <summary>
/// The board's tray: once the board's squares exist it lays one picture under them that follows
/// the board's own outline (rim, rounded outer corners, soft shadow below), and sets the masks
/// that keep pieces and rays inside the board. The tray is painted for this board's shape: its
/// sprite name carries the shape (see <see cref="SpriteName"/>), and the host paints it on first use.
/// </summary>
public sealed class TrayLook : Component
{
    public const string SpritePrefix = "board_tray:";
    /// <summary>How far the tray's picture reaches beyond the outermost squares, in squares (rim and shadow).</summary>
    public const float Margin = 0.5f;
    /// <summary>How far masks reach past the squares, so a hopping fruit on the top row keeps its head.</summary>
    public const float MaskMargin = 0.08f;

    /// <summary>
    /// When set, the board is moved as a whole (this root, with everything on it) so that its
    /// squares, not its stage's tile grid, are centred on <see cref="centreOnScreen"/>: a stage
    /// with an empty row for its end points would otherwise sit a square off the middle.
    /// It happens once, on the frame the squares appear, before anything on the board moves.
    /// </summary>
    public SceneObject centreRoot;
    public Vector2 centreOnScreen;

    public bool built { get; private set; }
    /// <summary>World centre and size (in squares) of the rectangle round all squares, once built.</summary>
    public Vector3 centre { get; private set; }
    public Vector2 size { get; private set; }

    protected internal override void Update()
    {
        if (built) return;
        // The board makes all its squares in one go, during the controller's start-up, so the
        // first frame that has any has them all; building then centres the board before anyone
        // (the player, a bot, a check) has seen where it stood.
        var grids = engine.FindAll<CellGrid>();
        if (grids.Count > 0) Build(grids);
    }

    public void Build(List<CellGrid> grids)
    {
        built = true;
        if (SceneObject.IsAlive(centreRoot)) CentreBoard(grids);
        var cells = new List<Vector2>(grids.Count);
        foreach (var g in grids) cells.Add(new Vector2(g.position.X, g.position.Y));
        var shape = BoardShape.From(cells);
        centre = new Vector3(shape.centre, 0f);
        size = new Vector2(shape.cols, shape.rows);

        var tray = Fx.Sprite("BoardTray", SpriteName(shape), new Vector2(shape.cols + 2 * Margin, shape.rows + 2 * Margin),
            SortingLayers.Board, -10);
        tray.position = new Vector3(shape.centre, 0f);
        foreach (var rect in shape.Rectangles())
        {
            var at = new Vector3(shape.origin + rect.centre, 0f);
            var extent = rect.size + new Vector2(2 * MaskMargin, 2 * MaskMargin);
            Mask(tray, at, extent, SortingLayers.Cell);
            Mask(tray, at, extent, SortingLayers.Effect);
        }
    }

    private void CentreBoard(List<CellGrid> grids)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var g in grids)
        {
            var p = g.position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        var target = engine.Camera.ScreenToWorld(centreOnScreen);
        var shift = new Vector3(target.X - (minX + maxX) * 0.5f, target.Y - (minY + maxY) * 0.5f, 0f);
        // Whole or half squares only, so square centres stay on whole or half units (where the
        // physics keeps them off its cell borders); half squares centre a sideways stage whose
        // grid has one line more than columns, which the stage's own centring leaves half off.
        shift = new Vector3(MathF.Round(shift.X * 2f) * 0.5f, MathF.Round(shift.Y * 2f) * 0.5f, 0f);
        if (shift != Vector3.Zero) centreRoot.position += shift;
    }

    private static void Mask(SceneObject parent, Vector3 at, Vector2 extent, string layer)
    {
        var obj = new SceneObject("BoardMask", parent) { position = at };
        var mask = obj.AddComponent<SpriteMask>();
        mask.sprite = new Sprite("white", extent.X, extent.Y);
        mask.sortingLayer = layer;
    }

    /// <summary>"board_tray:COLSxROWS:ROWS" with one row of 0/1 per line, top row first, rows parted by '/'.</summary>
    public static string SpriteName(BoardShape shape)
    {
        var sb = new StringBuilder(SpritePrefix);
        sb.Append(shape.cols.ToString(CultureInfo.InvariantCulture)).Append('x').Append(shape.rows.ToString(CultureInfo.InvariantCulture)).Append(':');
        for (int row = shape.rows - 1; row >= 0; row--)
        {
            for (int col = 0; col < shape.cols; col++) sb.Append(shape.Has(col, row) ? '1' : '0');
            if (row > 0) sb.Append('/');
        }
        return sb.ToString();
    }
}

/// <summary>Which cells of a rectangle hold squares, row 0 at the bottom; built from the squares' world centres.</summary>
public sealed class BoardShape
{
    public readonly int cols, rows;
    /// <summary>World centre of cell (0, 0).</summary>
    public readonly Vector2 origin;
    private readonly bool[,] filled;

    public BoardShape(int cols, int rows, Vector2 origin)
    {
        this.cols = cols;
        this.rows = rows;
        this.origin = origin;
        filled = new bool[cols, rows];
    }

    public static BoardShape From(IReadOnlyList<Vector2> centres)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in centres)
        {
            minX = MathF.Min(minX, c.X); minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X); maxY = MathF.Max(maxY, c.Y);
        }
        int cols = (int)MathF.Round(maxX - minX) + 1, rows = (int)MathF.Round(maxY - minY) + 1;
        var shape = new BoardShape(cols, rows, new Vector2(minX, minY));
        foreach (var c in centres) shape.filled[(int)MathF.Round(c.X - minX), (int)MathF.Round(c.Y - minY)] = true;
        return shape;
    }

    public bool Has(int col, int row) => col >= 0 && row >= 0 && col < cols && row < rows && filled[col, row];

    public void Set(int col, int row) => filled[col, row] = true;

    /// <summary>World centre of the rectangle round all cells.</summary>
    public Vector2 centre => origin + new Vector2((cols - 1) * 0.5f, (rows - 1) * 0.5f);

    /// <summary>
    /// Rectangles (centre and size, relative to cell (0, 0)) that cover the filled cells exactly
    /// and never overlap: runs along each row, merged with the same run in the rows above.
    /// </summary>
    public List<(Vector2 centre, Vector2 size)> Rectangles()
    {
        var runs = new List<(int from, int to, int row0, int row1)>();
        var open = new List<(int from, int to, int row0)>();
        for (int row = 0; row <= rows; row++)
        {
            var here = new List<(int from, int to)>();
            for (int col = 0; col < cols && row < rows; col++)
            {
                if (!filled[col, row]) continue;
                int start = col;
                while (col + 1 < cols && filled[col + 1, row]) col++;
                here.Add((start, col));
            }
            var still = new List<(int from, int to, int row0)>();
            foreach (var o in open)
            {
                if (here.Remove((o.from, o.to))) still.Add(o);
                else runs.Add((o.from, o.to, o.row0, row - 1));
            }
            foreach (var h in here) still.Add((h.from, h.to, row));
            open = still;
        }
        var rects = new List<(Vector2, Vector2)>();
        foreach (var r in runs)
        {
            var size = new Vector2(r.to - r.from + 1, r.row1 - r.row0 + 1);
            var mid = new Vector2((r.from + r.to) * 0.5f, (r.row0 + r.row1) * 0.5f);
            rects.Add((mid, size));
        }
        return rects;
    }
}
