/*
 * Checks the ready-made UI clips by sampling them at chosen times, and plays one on a panel to see
 * the drawn rectangle move. Sampling a clip needs no engine; only the last test builds one.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class UIAnimsTests
{
    /// <summary>
    /// Takes samples + 1 evenly spaced points so that both ends are included; 36 over 0.18 s means
    /// one every 5 ms, fine enough to catch the overshoot.
    /// </summary>
    private static float[] ScalesOver(AnimClip clip, int samples) =>
        Enumerable.Range(0, samples + 1).Select(i => clip.Sample(clip.length * i / samples).scale.X).ToArray();

    [Fact]
    public void pop_in_grows_from_nine_tenths_past_full_size_and_settles_in_0_18_s()
    {
        var clip = UIAnims.PopIn();
        var scales = ScalesOver(clip, 36);
        Assert.Equal(0.18f, clip.length);
        Assert.Equal(0.9f, scales[0], 4);
        Assert.InRange(scales.Max(), 1.003f, 1.05f); // a small overshoot, not a bounce
        Assert.Equal(1f, scales[^1], 4);
        Assert.Equal(0f, clip.Sample(0f).alpha);
        Assert.Equal(1f, clip.Sample(clip.length).alpha);
    }

    [Fact]
    public void pulse_loops_between_rest_and_its_amount()
    {
        var clip = UIAnims.Pulse(period: 1f, amount: 0.1f);
        Assert.True(clip.loop);
        Assert.Equal(1f, clip.Sample(0f).scale.X, 4);
        Assert.Equal(1.1f, clip.Sample(0.5f).scale.X, 4);
        // Time past the end wraps round in a looping clip: 2.5 s is half a period again, at the
        // peak.
        Assert.Equal(1.1f, clip.Sample(2.5f).scale.X, 4);
    }

    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    public void slide_in_arrives_from_its_offset_and_stays(float t, float x)
    {
        var clip = UIAnims.SlideIn(new Vector2(300f, 0f), 0.3f);
        Assert.Equal(x, clip.Sample(t).offset.X, 3);
    }

    [Fact]
    public void slide_in_moves_the_drawn_rectangle_in_design_pixels()
    {
        var e = UITestKit.NewEngine();
        var panel = UI.Panel(UI.Canvas("UI"), UIPlace.Rect(100, 100, 200, 100));
        UI.Animate(panel, UIAnims.SlideIn(new Vector2(0f, -50f), 0.3f)).Play();
        // Read before any frame has run: the offset applies as soon as the clip plays, so y is 100
        // - 50. After 0.4 s the 0.3 s clip is over and the panel rests at 100.
        Assert.Equal(50f, e.UI.DrawnRect(panel.gameObject).Value.y, 3);
        e.RunFor(0.4f);
        Assert.Equal(100f, e.UI.DrawnRect(panel.gameObject).Value.y, 3);
    }
}
