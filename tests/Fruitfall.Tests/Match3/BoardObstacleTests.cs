/*
 * Tests the obstacle components alone, without a board: a real engine at 25 frames a second, a
 * manager that supplies the sound switch, and one trap made from its template. Each test calls
 * Make, then Initialize, then hitTrap, which lowers the step, switches the visible parts, plays a
 * sound and returns true while the obstacle still holds. The parts are compared as a string of
 * ones and zeros and the sounds through the engine's audio history.
 */
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

public class BoardObstacleTests : IDisposable
{
    private readonly Fruitfall.Core.Engine engine;
    private readonly MatchManager manager;

    public BoardObstacleTests()
    {
        engine = new Fruitfall.Core.Engine(3);
        engine.Time.targetFrameRate = 25;
        manager = new SceneObject("MatchManager").AddComponent<MatchManager>();
        manager.soundOn = true;
    }

    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private T Make<T>(Template template) where T : Component
    {
        var trap = engine.Instantiate(template).GetComponent<T>();
        engine.Frame(0.04f); // first frame: the starting look
        return trap;
    }

    /// <summary>
    /// Gives one digit per part in array order, 1 for active, so "010" means only the middle part
    /// is shown.
    /// </summary>
    private static string Shown(SceneObject[] parts) => string.Concat(parts.Select(p => p.activeSelf ? "1" : "0"));

    private List<string> Sounds() => engine.Audio.history;

    /// <summary>
    /// Ice shows exactly one part, the one whose index equals the step: step 2 gives "001", step 1
    /// "010" and step 0 "100".
    /// </summary>
    [Fact]
    public void ice_shows_whole_then_cracked_then_shattered_and_breaks_on_the_second_hit()
    {
        var ice = Make<IceTrap>(Match3Templates.IceTrapTemplate);
        ice.Initialize(manager);
        Assert.Equal(2, ice.step);
        Assert.Equal("001", Shown(ice.iceObj));
        Assert.Empty(Sounds());

        Assert.True(ice.hitTrap());
        Assert.Equal("010", Shown(ice.iceObj));
        Assert.Equal(new[] { "ice_crack" }, Sounds());

        Assert.False(ice.hitTrap());
        Assert.Equal("100", Shown(ice.iceObj));
        Assert.Equal("ice_break", Sounds()[^1]);
        Assert.True(ice.IsInvoking(nameof(IceTrap.DestroySelf)));
    }

    /// <summary>
    /// Unlike ice, the box adds a part on the first hit, "01" to "11", and hides both on the
    /// second.
    /// </summary>
    [Fact]
    public void box_shows_its_loose_board_after_one_hit_and_vanishes_on_the_second()
    {
        var box = Make<BoxTrap>(Match3Templates.BoxTrapTemplate);
        box.Initialize(manager);
        Assert.Equal("01", Shown(box.boxObj));
        Assert.True(box.hitTrap());
        Assert.Equal("11", Shown(box.boxObj));
        Assert.False(box.hitTrap());
        Assert.Equal("00", Shown(box.boxObj));
        Assert.Equal(new[] { "box_crack", "box_break" }, Sounds());
    }

    /// <summary>
    /// The number of bars shown equals the step, and they go from the end of the array: 3 is "111",
    /// 2 "110", 1 "100", 0 "000".
    /// </summary>
    [Fact]
    public void frame_loses_a_bar_per_hit_from_the_last_and_breaks_on_the_third()
    {
        var frame = Make<FrameTrap>(Match3Templates.FrameTrapTemplate);
        frame.Initialize(manager);
        Assert.Equal(3, frame.step);
        Assert.Equal("111", Shown(frame.frameObj));
        Assert.True(frame.hitTrap());
        Assert.Equal("110", Shown(frame.frameObj));
        Assert.True(frame.hitTrap());
        Assert.Equal("100", Shown(frame.frameObj));
        Assert.False(frame.hitTrap());
        Assert.Equal("000", Shown(frame.frameObj));
        Assert.Equal(new[] { "frame_crack", "frame_crack", "frame_break" }, Sounds());
    }

    [Fact]
    public void a_broken_obstacle_destroys_itself_half_a_second_later()
    {
        var ice = Make<IceTrap>(Match3Templates.IceTrapTemplate);
        ice.Initialize(manager);
        ice.step = 1;
        Assert.False(ice.hitTrap());
        // At 0.04 seconds a frame this is 11 frames, still short of half a second; the next 0.12
        // brings the total to 0.56, past it.
        engine.RunFor(0.44f);
        Assert.True(SceneObject.IsAlive(ice.gameObject));
        engine.RunFor(0.12f);
        Assert.False(SceneObject.IsAlive(ice.gameObject));
    }

    [Fact]
    public void with_sound_off_hits_change_the_look_and_result_silently()
    {
        manager.soundOn = false;
        var box = Make<BoxTrap>(Match3Templates.BoxTrapTemplate);
        box.Initialize(manager);
        Assert.True(box.hitTrap());
        Assert.Equal("11", Shown(box.boxObj));
        Assert.False(box.hitTrap());
        Assert.Equal("00", Shown(box.boxObj));
        Assert.Empty(Sounds());
    }

    /// <summary>
    /// Valid ice steps are 0 to 2. Outside them setStep returns false, as for a broken obstacle,
    /// but keeps the look and schedules no DestroySelf, so false alone does not mean the object
    /// will go away.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void a_step_out_of_range_reports_broken_and_changes_nothing(int step)
    {
        var ice = Make<IceTrap>(Match3Templates.IceTrapTemplate);
        ice.Initialize(manager);
        ice.step = step;
        Assert.False(ice.setStep());
        Assert.Equal("001", Shown(ice.iceObj));
        Assert.False(ice.IsInvoking(nameof(IceTrap.DestroySelf)));
    }
}
