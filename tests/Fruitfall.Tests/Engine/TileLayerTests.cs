/*
 * Checks how a TileLayer stores tiles by cell, grows and compresses its bounds, scans its cells
 * and converts between cells and world positions. The constructor makes a current engine before
 * each test, NewLayer puts a layer on a new object in it, and Paint fills the layer from text.
 * Scans run over the layer's bounds, so what a test sets, clears or compresses beforehand decides
 * which cells it gets back.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class TileLayerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one has its own engine.
    /// The reference can be dropped because new objects find the current engine themselves.
    /// </summary>
    public TileLayerTests() => new Core.Engine(1);

    private static TileLayer NewLayer(SceneObject parent = null) => new SceneObject("layer", parent).AddComponent<TileLayer>();

    /// <summary>
    /// Paints rows of characters onto a layer: the last row is y = 0, the first character of a row
    /// is x = 0, '.' leaves the cell empty and any other character becomes a tile of that name.
    /// </summary>
    private static void Paint(TileLayer layer, params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            // Text runs downwards while y runs upwards, so the row index is flipped: of three
            // rows, r = 0 lands on y = 2 and r = 2 on y = 0.
            int y = rows.Length - 1 - r;
            for (int x = 0; x < rows[r].Length; x++)
                if (rows[r][x] != '.') layer.SetTile(new Int3(x, y), rows[r][x].ToString());
        }
    }

    [Fact]
    public void a_tile_is_found_by_its_cell_and_cleared_with_null()
    {
        var layer = NewLayer();
        layer.SetTile(new Int3(3, -2), "ice");
        Assert.Equal("ice", layer.GetTile(new Int3(3, -2)));
        Assert.True(layer.HasTile(new Int3(3, -2)));
        Assert.Null(layer.GetTile(new Int3(3, -1)));

        layer.SetTile(new Int3(3, -2), null);
        Assert.Null(layer.GetTile(new Int3(3, -2)));
        Assert.False(layer.HasTile(new Int3(3, -2)));
        Assert.Equal(0, layer.tileCount);
    }

    [Fact]
    public void bounds_grow_with_every_tile_and_keep_their_size_when_tiles_are_cleared()
    {
        var layer = NewLayer();
        Assert.True(layer.cellBounds.isEmpty);
        layer.SetTile(new Int3(2, 1), "board");
        Assert.Equal(new CellBounds(2, 1, 0, new Int3(1, 1, 1)), layer.cellBounds);
        layer.SetTile(new Int3(-1, 4), "board");
        // The bounds now reach from x = -1 to 2 and from y = 1 to 4, both ends included, hence a
        // size of 4 by 4. Clearing the tile below must not shrink them.
        Assert.Equal(new CellBounds(-1, 1, 0, new Int3(4, 4, 1)), layer.cellBounds);
        layer.SetTile(new Int3(-1, 4), null);
        Assert.Equal(new CellBounds(-1, 1, 0, new Int3(4, 4, 1)), layer.cellBounds);
    }

    [Fact]
    public void compressing_shrinks_larger_bounds_to_the_cells_holding_tiles()
    {
        var layer = NewLayer();
        // Starts from bounds far wider than the tiles, x -3 to 16 and y -4 to 15, so that
        // compressing has something to cut on all four sides.
        layer.GrowBounds(new CellBounds(-3, -4, 0, new Int3(20, 20, 1)));
        layer.SetTile(new Int3(14, 14), "board");
        for (int x = 2; x <= 10; x++) layer.SetTile(new Int3(x, 4), "board");
        for (int y = 0; y <= 8; y++) layer.SetTile(new Int3(6, y), "board");
        // A cell that once held a tile must not count. What remains is a cross over x 2 to 10 and
        // y 0 to 8: 9 by 9 with its lowest corner at (2, 0).
        layer.SetTile(new Int3(14, 14), null);

        layer.CompressBounds();

        Assert.Equal(new Int3(9, 9, 1), layer.cellBounds.size);
        Assert.Equal(new Int3(2, 0, 0), layer.cellBounds.min);
    }

    [Fact]
    public void compressing_a_layer_without_tiles_leaves_empty_bounds()
    {
        var layer = NewLayer();
        layer.SetTile(new Int3(5, 5), "spawn");
        layer.SetTile(new Int3(5, 5), null);
        layer.CompressBounds();
        Assert.True(layer.cellBounds.isEmpty);
        Assert.Empty(layer.AllPositionsWithin());
    }

    [Fact]
    public void cells_are_scanned_row_by_row_from_the_lowest_row_and_left_to_right()
    {
        var layer = NewLayer();
        Paint(layer,
            "..c",
            "d..",
            ".ab");
        var names = layer.AllPositionsWithin().Select(c => layer.GetTile(c) ?? ".");
        // The painted rows come back bottom first: ".ab", then "d..", then "..c". Empty cells
        // inside the bounds are part of the scan and appear as dots.
        Assert.Equal(".abd....c", string.Concat(names));
        Assert.Equal(new Int3(0, 0), layer.AllPositionsWithin().First());
        Assert.Equal(new Int3(2, 2), layer.AllPositionsWithin().Last());
    }

    [Fact]
    public void cells_with_a_tile_name_come_in_scan_order_and_match_the_name_exactly()
    {
        var layer = NewLayer();
        Paint(layer,
            "s.S",
            ".s.",
            "s.s");
        // The "S" at (2, 2) is left out because case counts. The order is by row and then by x,
        // which puts (1, 1) after both cells of row 0.
        Assert.Equal(new[] { new Int3(0, 0), new Int3(2, 0), new Int3(1, 1), new Int3(0, 2) }, layer.CellsWithTile("s"));
    }

    // The stage object sits under the board object, turned by the drop direction and shifted;
    // the layer is a grandchild, as in the stage layout. Cell (2, 1).
    [Theory]
    [InlineData(0f, 6f, 0f, 6.5f, 0.5f)]
    [InlineData(90f, 3f, 1f, 2.5f, 1.5f)]
    [InlineData(180f, 2f, -2f, 1.5f, -2.5f)]
    [InlineData(270f, 5f, -3f, 5.5f, -3.5f)]
    public void cell_corner_and_centre_follow_the_turn_and_shift_of_the_stage(float turn, float cx, float cy, float mx, float my)
    {
        // At a turn of 90 the stage stands at (4, -1) and the corner (2, 1) swings to (-1, 2),
        // giving (3, 1). The centre (2.5, 1.5) swings to (-1.5, 2.5), giving (2.5, 1.5): the half
        // cell turns with the stage.
        var board = new SceneObject("board") { position = new Vector3(5, -3, 0) };
        var stage = new SceneObject("stage", board) { localPosition = new Vector3(-1, 2, 0), localRotation = turn };
        var child = new SceneObject("child1", stage);
        var layer = NewLayer(child);
        var cell = new Int3(2, 1);

        Assert.Equal(new Vector3(cx, cy, 0), layer.CellToWorld(cell));
        Assert.Equal(new Vector3(mx, my, 0), layer.GetCellCenterWorld(cell));
        // The way back starts from the centre, well inside the cell; a corner lies on the border
        // between cells, where the smallest rounding could pick a neighbour.
        Assert.Equal(cell, layer.WorldToCell(layer.GetCellCenterWorld(cell)));
    }

    [Fact]
    public void the_tile_anchor_moves_the_cell_position_within_the_cell()
    {
        var layer = NewLayer();
        layer.gameObject.position = new Vector3(10, 0, 0);
        // The anchor starts at half a cell, so x is 10 + 3 + 0.5. With a zero anchor the "centre"
        // falls on the cell's corner.
        Assert.Equal(new Vector3(13.5f, 4.5f, 0), layer.GetCellCenterWorld(new Int3(3, 4)));
        layer.tileAnchor = Vector3.Zero;
        Assert.Equal(layer.CellToWorld(new Int3(3, 4)), layer.GetCellCenterWorld(new Int3(3, 4)));
    }

    [Fact]
    public void a_hidden_layer_keeps_its_tiles()
    {
        var layer = NewLayer();
        layer.SetTile(new Int3(0, 0), "board");
        Assert.True(layer.visible);
        layer.Hide();
        Assert.False(layer.visible);
        Assert.Equal("board", layer.GetTile(new Int3(0, 0)));
    }
}
