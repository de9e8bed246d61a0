/*
 * Checks the offsets at which text is drawn again to form its outline: eight for a thin one, more
 * plus an inner ring for a thick one.
 */
using Fruitfall.Desktop.Render;

namespace Fruitfall.Tests.Desktop;

public class OutlineRingTests
{
    [Fact]
    public void a_thin_outline_is_eight_copies_at_its_width()
    {
        var offsets = OutlineRing.Offsets(2f, 0.75f);
        Assert.Equal(8, offsets.Count);
        Assert.All(offsets, o => Assert.Equal(2f, o.Length(), 3));
    }

    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(6f, 1.5f)]
    [InlineData(20f, 2f)]
    public void a_thick_outline_gets_copies_close_enough_to_hide_notches(float width, float pixelsPerDesign)
    {
        var offsets = OutlineRing.Offsets(width, pixelsPerDesign);
        var outer = offsets.Where(o => Math.Abs(o.Length() - width) < 1e-3f).ToList();
        Assert.True(outer.Count >= 8);
        // The gap is the circumference in pixels divided by the copies on it. Width 4 at scale 1
        // gives about 25.1 pixels, so 17 copies are needed to stay within 1.5, unless MaxCopies is
        // reached first.
        float gapPixels = 2f * MathF.PI * width * pixelsPerDesign / outer.Count;
        Assert.True(outer.Count == OutlineRing.MaxCopies || gapPixels <= 1.5f, $"copies {gapPixels} px apart");
        Assert.Contains(offsets, o => Math.Abs(o.Length() - width * 0.5f) < 1e-3f);
        Assert.All(offsets, o => Assert.True(o.Length() <= width + 1e-3f));
    }
}
