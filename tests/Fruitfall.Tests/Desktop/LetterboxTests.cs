using System.Numerics;
using Fruitfall.Desktop.Host;

namespace Fruitfall.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    //          window        view x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window: exactly 9:16
    [InlineData(2000, 900, 747, 0, 506, 900)]  // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // tall: bars above and below
    [InlineData(1440, 2560, 0, 0, 1440, 2560)] // a large portrait screen: scaled up, no bars
    public void the_view_is_the_largest_centred_9_by_16_rectangle(int ww, int wh, float x, float y, float w, float h)
    {
        var view = Letterbox.Fit(ww, wh);
        Assert.Equal(new Letterbox(x, y, w, h), view);
    }

    [Theory]
    [InlineData(2000, 900)]
    [InlineData(540, 960)]
    [InlineData(800, 1600)]
    public void window_corners_of_the_view_map_to_design_corners(int ww, int wh)
    {
        var view = Letterbox.Fit(ww, wh);
        Assert.Equal(Vector2.Zero, view.ToDesign(new Vector2(view.x, view.y)));
        var far = view.ToDesign(new Vector2(view.x + view.width, view.y + view.height));
        Assert.Equal(720f, far.X, 3);
        Assert.Equal(1280f, far.Y, 3);
    }

    [Theory]
    //          window       view x, y, w, h
    [InlineData(405, 720, 0, 0, 405, 720)]       // the smallest window: the smallest view, filling it
    [InlineData(1200, 720, 397, 0, 405, 720)]    // as low as allowed, wide: bars at the sides
    [InlineData(300, 500, -53, -110, 405, 720)]  // smaller than allowed: the view keeps its size, cut at the edges
    public void the_view_is_never_smaller_than_the_readable_minimum(int ww, int wh, float x, float y, float w, float h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(ww, wh));
        Assert.True(Letterbox.MinHeight * 9 == Letterbox.MinWidth * 16, "the minimum keeps the 9:16 shape");
    }

    [Fact]
    public void a_click_on_a_bar_lies_outside_the_design_view()
    {
        var view = Letterbox.Fit(2000, 900);
        var p = view.ToDesign(new Vector2(50, 450));
        Assert.True(p.X < 0, $"{p}");
    }

    [Fact]
    public void design_to_window_and_back_is_the_same_point()
    {
        var view = Letterbox.Fit(777, 999);
        var design = new Vector2(123.5f, 1000.25f);
        var back = view.ToDesign(view.ToWindow(design));
        Assert.Equal(design.X, back.X, 3);
        Assert.Equal(design.Y, back.Y, 3);
    }
}
