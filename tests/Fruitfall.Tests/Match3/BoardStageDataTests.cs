/*
 * Checks how Match3StageData turns a stage's settings and tile layers into the description that
 * Initialize returns. Most tests go from a short JSON text through StageFile.Parse and ToTemplate
 * to an instantiated stage object, then call Initialize with a stage number. The last two put the
 * component on a bare SceneObject instead, to reach states a parsed file cannot give. Colour goals
 * draw on the engine's random source, so its seed matters there.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using ItemType = Fruitfall.Match3.Match3StageData.ItemType;

namespace Fruitfall.Tests.Match3;

public class BoardStageDataTests : IDisposable
{
    private readonly Fruitfall.Core.Engine engine = new(7);

    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    /// <summary>
    /// The text passes the full checks of Parse, which refuses a stage without a board square; that
    /// is why tests about goals or limits still carry a one-square board.
    /// </summary>
    private Match3StageData Load(string json) =>
        engine.Instantiate(StageFile.ToTemplate(StageFile.Parse("TestStage/t", json))).GetComponent<Match3StageData>();

    /// <summary>
    /// Items(("None", 5)) gives [{"type": "None", "target": 5}], ready to be set into the stage
    /// text.
    /// </summary>
    private static string Items(params (string type, int target)[] items) =>
        "[" + string.Join(", ", items.Select(i => $"{{\"type\": \"{i.type}\", \"target\": {i.target}}}")) + "]";

    /// <summary>
    /// Either condition alone empties a slot: None is dropped despite its target of 5, Trap_Ice
    /// because its target is 0.
    /// </summary>
    [Fact]
    public void empty_or_zero_goal_slots_give_no_goals()
    {
        var data = Load($$"""{"items": {{Items(("None", 5), ("Trap_Ice", 0))}}, "board": ["#"]}""");
        Assert.Empty(data.Initialize(3).missionItemInfos);
    }

    /// <summary>
    /// The second of four slots is empty, so the bomb moves up to index 1 and the cookie to index
    /// 2.
    /// </summary>
    [Fact]
    public void goals_keep_slot_order_and_skip_empty_slots()
    {
        var data = Load($$"""{"items": {{Items(("Trap_Box", 4), ("None", 0), ("S_Bomb", 2), ("Item_Cookie", 1))}}, "board": ["#"]}""");
        var goals = data.Initialize(1).missionItemInfos;
        Assert.Equal(3, goals.Count);
        Assert.Equal((30, -1000, 4), (goals[0].cellType, goals[0].itemProperty, goals[0].targetCount));
        Assert.Equal((60, 1000, 2), (goals[1].cellType, goals[1].itemProperty, goals[1].targetCount));
        Assert.Equal((50, -1000, 1), (goals[2].cellType, goals[2].itemProperty, goals[2].targetCount));
    }

    /// <summary>
    /// The three S_ kinds share cell type 60 and are told apart by the property alone; the others
    /// differ by cell type and share -1000.
    /// </summary>
    [Theory]
    [InlineData("Trap_Ice", 20, -1000)]
    [InlineData("Trap_Box", 30, -1000)]
    [InlineData("Trap_Frame", 40, -1000)]
    [InlineData("Item_Cookie", 50, -1000)]
    [InlineData("S_Horizontal", 60, 100)]
    [InlineData("S_Vertical", 60, 10)]
    [InlineData("S_Bomb", 60, 1000)]
    public void goal_kinds_map_to_cell_type_and_property(string type, int cellType, int property)
    {
        var goals = Load($$"""{"items": {{Items((type, 7))}}, "board": ["#"]}""").Initialize(1).missionItemInfos;
        Assert.Equal((cellType, property, 7), (goals[0].cellType, goals[0].itemProperty, goals[0].targetCount));
    }

    [Fact]
    public void three_colour_goals_on_three_colours_take_all_three()
    {
        for (int seed = 0; seed < 10; seed++)
        {
            engine.Random.Reseed(seed);
            var goals = Load($$"""{"numberOfColor": 3, "items": {{Items(("Color_Random", 3), ("Color_Random", 3), ("Color_Random", 3))}}, "board": ["#"]}""")
                .Initialize(1).missionItemInfos;
            // The order of the draws depends on the seed, so the goals are sorted; a colour drawn
            // twice would leave another out and fail here.
            Assert.Equal(new[] { 0, 1, 2 }, goals.Select(g => g.itemProperty).OrderBy(c => c));
            Assert.All(goals, g => Assert.Equal(DEF.CELL_NORMAL, g.cellType));
        }
    }

    [Theory]
    [InlineData("Down", 0)]
    [InlineData("Right", 90)]
    [InlineData("Up", 180)]
    [InlineData("Left", 270)]
    public void direction_becomes_degrees(string direction, int degrees)
    {
        Assert.Equal(degrees, Load($$"""{"direction": "{{direction}}", "board": ["#"]}""").Initialize(1).dropDirection);
    }

    [Fact]
    public void a_time_stage_takes_its_time_limit_whatever_the_move_limit()
    {
        var info = Load("""{"missionType": "Time", "timeLimit": 60, "moveLimit": 33, "board": ["#"]}""").Initialize(4);
        Assert.Equal(DEF.MISSION_TYPE_TIME, info.missionType);
        Assert.Equal(60, info.missionLimit);
        Assert.Equal(4, info.stageNumber);
    }

    [Fact]
    public void a_move_stage_takes_its_move_limit()
    {
        var info = Load("""{"missionType": "Move", "moveLimit": 21, "board": ["#"], "numberOfColor": 6}""").Initialize(1);
        Assert.Equal(DEF.MISSION_TYPE_MOVE, info.missionType);
        Assert.Equal(21, info.missionLimit);
        Assert.Equal(6, info.numberOfColor);
    }

    [Fact]
    public void size_is_the_board_layers_shrunk_bounds()
    {
        // Tiles from x 2 to 10 and y 0 to 8 of a wider, taller layer.
        var rows = new List<string> { "\"............\"" };
        // The first row is the top one, so the nine rows added here are y 8 down to 0; two empty
        // cells on the left put the first square at x 2.
        for (int i = 0; i < 9; i++) rows.Add("\"..#########.\"");
        var data = Load($$"""{"board": [{{string.Join(", ", rows)}}]}""");
        var info = data.Initialize(1);
        Assert.Equal(new Int3(9, 9, 1), info.size);
        Assert.Equal(2, info.tilemapBoard.cellBounds.xMin);
        Assert.Equal(0, info.tilemapBoard.cellBounds.yMin);
    }

    [Fact]
    public void layers_are_hidden_once_described()
    {
        var data = Load("""{"board": ["#"], "point": ["s"], "addition": ["I"]}""");
        var info = data.Initialize(1);
        Assert.False(info.tilemapBoard.visible);
        Assert.False(info.tilemapPoint.visible);
        Assert.False(info.tilemapAddition.visible);
        Assert.Same(data.tilemapPoint, info.tilemapPoint);
    }

    [Fact]
    public void a_stage_object_without_its_layers_gives_no_description()
    {
        var obj = new SceneObject("bare");
        var data = obj.AddComponent<Match3StageData>();
        Assert.Null(data.Initialize(1));
    }

    [Fact]
    public void colour_goals_beyond_the_colours_fall_back_instead_of_failing()
    {
        var data = new SceneObject("s").AddComponent<Match3StageData>();
        // A parsed file cannot have fewer than 3 colours, so the field is set directly. The first
        // call uses up the single colour, and the second must still return 0.
        data.numberOfColor = 1;
        Assert.Equal(0, data.GetRandomColor());
        Assert.Equal(0, data.GetRandomColor());
    }
}
