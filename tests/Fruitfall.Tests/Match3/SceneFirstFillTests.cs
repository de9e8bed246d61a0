/*
 * Loads one scattered stage in each of the four drop directions and counts the pieces by type, so
 * that a tile that misses its piece when the board is turned shows up as a wrong count.
 */
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

/// <summary>The first fill of a stage in the real scene, where the board sits off the origin and turns.</summary>
public class SceneFirstFillTests : IDisposable
{
    /// <summary>
    /// Runs after each direction, because xUnit makes a new instance per case, so no engine stays
    /// current for the next one.
    /// </summary>
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    [Theory]
    [InlineData("Down")]
    [InlineData("Right")]
    [InlineData("Up")]
    [InlineData("Left")]
    public void every_obstacle_and_cookie_tile_gets_its_piece_whatever_the_drop_direction(string direction)
    {
        var rig = new SceneRig().WithStage("Stages/TestStage/Scattered", $$"""
            {
              "direction": "{{direction}}",
              "board":    ["#######", "#######", "#######", "#######", "#######", "#######", "#######"],
              "addition": ["I.....W", ".B...C.", "..I.W..", "...B...", "..W.I..", ".C...B.", "W.....I"]
            }
            """).Load("Stages/TestStage/Scattered");

        // The layout holds 4 I, 3 B, 4 W and 2 C, 13 in all, which leaves 49 - 13 = 36 normal
        // pieces.
        var types = rig.engine.FindAll<Cell>().GroupBy(c => c.type).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(4, types.GetValueOrDefault(DEF.CELL_ICE));
        Assert.Equal(3, types.GetValueOrDefault(DEF.CELL_BOX));
        Assert.Equal(4, types.GetValueOrDefault(DEF.CELL_FRAME));
        Assert.Equal(2, types.GetValueOrDefault(DEF.CELL_COOKIE));
        Assert.Equal(49 - 13, types.GetValueOrDefault(DEF.CELL_NORMAL));
    }
}
