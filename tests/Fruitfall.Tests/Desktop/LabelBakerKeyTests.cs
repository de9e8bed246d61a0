/*
 * Guards the key under which a baked label picture is reused: a change of visual scale must not
 * alter it, a change of design size must.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Render;

namespace Fruitfall.Tests.Desktop;

public sealed class LabelBakerKeyTests
{
    private static readonly UILabel Caption = new() { text = "Play", fontSize = 48, outlineWidth = 3 };

    // A label 400 x 124 design pixels centred at (360, 640), drawn at a visual scale.
    private static UIDrawItem Pulsed(float scale, float width = 400f, float height = 124f) =>
        new(Caption, new ScreenRect(360f - width * scale / 2f, 640f - height * scale / 2f, width * scale, height * scale),
            1f, Color.White, scale, false, false, 0f, false, false, 0);

    /// <summary>
    /// Pulsed scales the rectangle as well as the item's scale, so at 1.0137 the width is 405.48
    /// instead of 400. The key has to undo that, or each frame of a pulse would bake a new picture.
    /// </summary>
    [Theory]
    [InlineData(1.0137f)]
    [InlineData(1.0731f)]
    [InlineData(0.9513f)]
    [InlineData(1.3333f)]
    public void a_pulsing_label_keeps_the_picture_it_was_baked_as(float scale) =>
        Assert.Equal(LabelBaker.KeyOf(Pulsed(1f), 0.75f), LabelBaker.KeyOf(Pulsed(scale), 0.75f));

    [Fact]
    public void a_label_a_step_wider_is_baked_anew()
    {
        var wider = Pulsed(1f, 400f + LabelBaker.SizeStep);
        Assert.NotEqual(LabelBaker.KeyOf(Pulsed(1f), 0.75f), LabelBaker.KeyOf(wider, 0.75f));
    }
}
