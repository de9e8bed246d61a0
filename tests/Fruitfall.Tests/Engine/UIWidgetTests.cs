/*
 * Drives toggles, sliders and image fills, and checks the values they keep, the listeners they
 * call and what they draw. Each test makes its own engine first, because the widgets are built on
 * a canvas without being handed one. Pointer tests then feed scripted mouse frames to that engine,
 * while the others write properties directly and read the result back at once.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class UIWidgetTests
{
    [Fact]
    public void a_toggle_flips_on_each_click_and_tells_its_listeners()
    {
        var e = UITestKit.NewEngine();
        var heard = new List<bool>();
        var toggle = UI.Toggle(UI.Canvas("Options"), UIPlace.Center(96, 96), false, heard.Add);

        // Click spends three frames, two held and one released, yet the toggle must flip once per
        // click; the held frames add no entries to the heard list.
        e.Click(new Vector2(360, 640));
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic.enabled);
        e.Click(new Vector2(360, 640));
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic.enabled);
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void setting_a_toggle_from_code_notifies_only_on_a_change_and_never_without_notify()
    {
        _ = UITestKit.NewEngine();
        var heard = new List<bool>();
        var toggle = UI.Toggle(UI.Canvas("Options"), UIPlace.Center(96, 96), true, heard.Add);
        Assert.True(toggle.isOn);
        Assert.Empty(heard); // the builder's first value is silent

        // The toggle is already on, so this write is silent. The unannounced switch to off then
        // makes the next write a real change, which leaves exactly one true in the list.
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.graphic.enabled);
        toggle.isOn = true;
        Assert.Equal(new[] { true }, heard);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void a_slider_clamps_what_is_written_into_zero_to_one(float written, float shown)
    {
        _ = UITestKit.NewEngine();
        var slider = UI.Slider(UI.Canvas("HUD"), UIPlace.Rect(60, 110, 600, 30), 0.5f);
        // The fill follows the clamped value, not the written one: 0.3 gives 600 * 0.3 = 180 units
        // of width, and 1.7 gives the full 600. NaN has to end up as 0.
        slider.value = written;
        Assert.Equal(shown, slider.value);
        Assert.Equal(shown, slider.fillRect.anchorMax.X);
        Assert.Equal(600f * shown, slider.fillRect.screenRect.width, 3);
    }

    [Fact]
    public void a_slider_notifies_changes_only()
    {
        _ = UITestKit.NewEngine();
        var heard = new List<float>();
        var slider = UI.Slider(UI.Canvas("HUD"), UIPlace.Rect(60, 110, 600, 30), 1f);
        slider.onValueChanged.AddListener(heard.Add);
        // Clamping comes before the comparison: 2 becomes 1, which equals the starting value, so
        // nobody is told. The last write repeats the silently set 0.5 and is quiet too.
        slider.value = 2f;
        slider.value = 0.25f;
        slider.SetValueWithoutNotify(0.5f);
        slider.value = 0.5f;
        Assert.Equal(new[] { 0.25f }, heard);
    }

    [Fact]
    public void an_interactable_slider_follows_the_dragging_pointer_a_display_slider_does_not()
    {
        var e = UITestKit.NewEngine();
        var canvas = UI.Canvas("HUD");
        var display = UI.Slider(canvas, UIPlace.Rect(100, 100, 500, 40), 0.5f);
        var volume = UI.Slider(canvas, UIPlace.Rect(100, 300, 500, 40), 0.5f, interactable: true);
        var probe = WorldProbe.Add();

        // A slider that followed this press would read (200 - 100) / 500 = 0.2.
        e.MouseAt(new Vector2(200, 120), true);
        e.MouseAt(new Vector2(200, 120), false);
        Assert.Equal(0.5f, display.value);

        // The value is the pointer's x along the 500-wide track: 200 gives 0.2, and 700 gives 1.2,
        // clamped to 1. The release at x 350 still counts as 0.5 although y 900 is far below the
        // track, because the drag keeps the pointer. The probe covers the display slider's click
        // as well, so neither slider lets input through to the world.
        e.MouseAt(new Vector2(200, 320), true);
        Assert.Equal(0.2f, volume.value, 4);
        e.MouseAt(new Vector2(700, 320), true);
        Assert.Equal(1f, volume.value);
        e.MouseAt(new Vector2(350, 900), false);
        Assert.Equal(0.5f, volume.value, 4);
        Assert.True(probe.SawNothing);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void an_image_fill_amount_stays_between_zero_and_one(float written, float kept)
    {
        _ = UITestKit.NewEngine();
        var img = UI.Image(UI.Canvas("HUD"), UIPlace.Fill, null);
        img.fillAmount = written;
        Assert.Equal(kept, img.fillAmount);
    }
}
