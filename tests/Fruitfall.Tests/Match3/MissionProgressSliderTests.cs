/*
 * Checks that the progress bar shows part divided by total and picks one of three fill sprites
 * from that ratio.
 */
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

public class MissionProgressSliderTests
{
    /// <summary>
    /// The engine comes first because the canvas and sprites are created without being handed one.
    /// </summary>
    private static ProgressSlider Bar()
    {
        _ = new Core.Engine(1);
        var canvas = UI.Canvas("C");
        var slider = UI.Slider(canvas, UIPlace.Center(300, 20));
        var bar = slider.gameObject.AddComponent<ProgressSlider>();
        bar.slider = slider;
        bar.fillImage = slider.fillRect.GetComponent<UIImage>();
        bar.fillSprite = new[] { new Sprite("low"), new Sprite("mid"), new Sprite("high") };
        return bar;
    }

    /// <summary>
    /// One half is the last middle value: 15 of 30 gives mid, 16 of 30 (0.533) gives high.
    /// </summary>
    [Theory]
    [InlineData(5f, 30f, "low")]
    [InlineData(6f, 30f, "mid")]   // a fifth in single precision is a hair above 0.2
    [InlineData(1f, 5f, "mid")]
    [InlineData(12f, 60f, "mid")]
    [InlineData(15f, 30f, "mid")]  // one half still counts as middle
    [InlineData(16f, 30f, "high")]
    [InlineData(0f, 30f, "low")]
    [InlineData(30f, 30f, "high")]
    public void the_fill_changes_at_one_fifth_and_one_half(float part, float total, string sprite)
    {
        var bar = Bar();
        bar.SetProgress(part, total);
        Assert.Equal(sprite, bar.fillImage.sprite.name);
        Assert.Equal(part / total, bar.slider.value, 6);
    }
}
