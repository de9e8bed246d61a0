using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

/// <summary>
/// A layout that only the clock moved on from redoes its playing animations when their nodes
/// are read — for a press, the pointer, drawing — and not before: what anyone reads is always
/// the pose of the moment.
/// </summary>
public class UIAnimatedLayoutTests
{
    // The panel spans x 100..300; for the second half of every second it is drawn 300 px to the right.
    private static readonly Vector2 RightOfPanel = new(450, 150);

    private static UIImage SwayingPanel(Core.Engine e, out SampleCount samples)
    {
        var counter = samples = new SampleCount();
        var panel = UI.Panel(UI.Canvas("HUD"), UIPlace.Rect(100, 100, 200, 200));
        var clip = new AnimClip("sway", 1f, t =>
        {
            counter.count++;
            return new Pose(new Vector2(t < 0.5f ? 0f : 300f, 0f), Vector2.One, 0f, 1f);
        }, loop: true);
        UI.Animate(panel, clip).Play();
        return panel;
    }

    private sealed class SampleCount { public int count; }

    [Fact]
    public void the_pointer_is_over_a_swaying_panel_exactly_while_it_is_drawn_under_it()
    {
        var e = UITestKit.NewEngine();
        SwayingPanel(e, out _);
        var over = new Dictionary<int, bool>();
        for (int frame = 1; frame <= 45; frame++)
        {
            e.MouseAt(RightOfPanel, false);
            over[frame] = e.Input.IsPointerOverUI;
        }

        // frame n shows the sway at n / 30 s; frames near its jumps are left out
        foreach (int frame in new[] { 3, 6, 12, 33, 36, 42 }) Assert.False(over[frame], $"frame {frame}");
        foreach (int frame in new[] { 18, 21, 27 }) Assert.True(over[frame], $"frame {frame}");
    }

    [Fact]
    public void a_press_where_the_swayed_panel_is_drawn_is_claimed_and_one_where_it_was_is_not()
    {
        var e = UITestKit.NewEngine();
        SwayingPanel(e, out _);
        var probe = WorldProbe.Add();
        e.RunFor(0.7f);   // into the swayed half
        e.MouseAt(RightOfPanel, true);
        Assert.True(e.Input.ClaimedByUI);
        e.MouseAt(RightOfPanel, false);
        e.MouseAt(RightOfPanel, false);

        e.RunFor(0.4f);   // back where it rests
        e.MouseAt(RightOfPanel, true);
        Assert.False(e.Input.ClaimedByUI);
        Assert.True(probe.frames[^1].down);
    }

    [Fact]
    public void nobody_reading_the_ui_leaves_a_playing_animation_unsampled_until_someone_does()
    {
        var e = UITestKit.NewEngine();
        var panel = SwayingPanel(e, out var samples);
        e.RunFor(0.1f);
        int before = samples.count;

        e.RunFor(0.5f);   // 0.6 s in: the swayed half
        Assert.Equal(before, samples.count);

        Assert.Equal(400f, e.UI.DrawnRect(panel.gameObject).Value.x, 3);
        Assert.True(samples.count > before);
        e.RunFor(0.5f);   // 1.1 s in: resting again
        Assert.Equal(100f, e.UI.DrawList().Single(i => i.graphic == panel).rect.x, 3);
    }
}
