/*
 * Checks the flat list of graphics the UI system gives out for drawing: which graphics get in, in
 * what order, and with what rectangle, scale, alpha and flags. Each test makes a new engine first,
 * because the calls that build canvases and widgets take none, then reads DrawList and compares
 * names or single items. Expected pixels come from a 720 × 1280 view, whose centre is (360, 640).
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class UIDrawListTests
{
    /// <summary>
    /// Joins the names in list order, so one string comparison checks both which graphics are
    /// present and how they are sorted.
    /// </summary>
    private static string Names(IEnumerable<UIDrawItem> items) => string.Join(" ", items.Select(i => i.graphic.name));

    [Fact]
    public void the_draw_list_runs_back_to_front_by_canvas_order_then_depth_first()
    {
        var e = UITestKit.NewEngine();
        var top = UI.Canvas("top", 5);
        var bottom = UI.Canvas("bottom", 0);
        // The canvas with the higher order is filled first, yet its veil must come out last: sort
        // order beats creation order.
        UI.Image(top, UIPlace.Fill, null, name: "veil");
        var hud = UI.Panel(bottom, UIPlace.TopStrip(0, 150), name: "bar");
        UI.Label(hud, "12", name: "stage");
        // The row has a rectangle but no graphic, so it adds no item, while the icon inside it
        // still comes before "after", the next sibling of the bar.
        UI.Image(UI.Rect(hud, UIPlace.Fill, "row"), UIPlace.Fill, null, name: "icon");
        UI.Image(bottom, UIPlace.Fill, null, name: "after");

        Assert.Equal("bar stage icon after veil", Names(e.UI.DrawList()));
    }

    [Fact]
    public void a_kept_list_is_refilled_with_what_a_new_list_holds()
    {
        var e = UITestKit.NewEngine();
        var canvas = UI.Canvas("UI");
        UI.Image(canvas, UIPlace.Fill, null, name: "back");
        var front = UI.Image(canvas, UIPlace.Fill, null, name: "front");
        var kept = new List<UIDrawItem>();

        e.UI.DrawList(kept);
        Assert.Equal("back front", Names(kept));
        front.gameObject.SetActive(false);
        // A refill that appended without clearing would read "back front back" here.
        e.UI.DrawList(kept);
        Assert.Equal("back", Names(kept));
        Assert.Equal(e.UI.DrawList(), kept);
    }

    [Fact]
    public void hidden_disabled_and_transparent_graphics_are_left_out()
    {
        var e = UITestKit.NewEngine();
        var canvas = UI.Canvas("UI");
        UI.Image(canvas, UIPlace.Fill, null, name: "shown");
        UI.Image(canvas, UIPlace.Fill, null, name: "inactive").gameObject.SetActive(false);
        UI.Image(canvas, UIPlace.Fill, null, name: "disabled").enabled = false;
        UI.Image(canvas, UIPlace.Fill, null, Color.Clear, name: "clear");
        var hiddenCanvas = UI.Canvas("off");
        // This image is itself active and enabled; it is its canvas being off that must keep it
        // out.
        UI.Image(hiddenCanvas, UIPlace.Fill, null, name: "offCanvas");
        hiddenCanvas.gameObject.SetActive(false);

        Assert.Equal("shown", Names(e.UI.DrawList()));
    }

    [Fact]
    public void alpha_multiplies_colour_groups_and_animations()
    {
        var e = UITestKit.NewEngine();
        var canvas = UI.Canvas("UI");
        canvas.gameObject.AddComponent<UIGroup>().alpha = 0.5f;
        var img = UI.Image(canvas, UIPlace.Fill, null, Color.White.WithAlpha(0.8f));
        UI.Animate(img, UIAnims.Fade(0.5f, 0.5f)).Play();

        var item = Assert.Single(e.UI.DrawList());
        // The group's 0.5, the colour's 0.8 and the fade's 0.5 multiply to 0.2, and 0.2 × 255
        // rounds to 51 in the item's alpha byte.
        Assert.Equal(0.5f * img.color.alpha * 0.5f, item.alpha, 4);
        Assert.Equal((byte)Math.Round(item.alpha * 255), item.color.a);
    }

    [Fact]
    public void a_dialog_pops_in_from_smaller_each_time_it_is_shown()
    {
        var e = UITestKit.NewEngine();
        var (canvas, panel) = UI.Dialog("Result", 10, 500, 400);
        UI.Label(panel, "Clear!", UI.HeadingSize, name: "title");

        e.Step(InputSnapshot.Empty);
        Assert.DoesNotContain(e.UI.DrawList(), d => d.graphic == panel); // starts fully faded out
        e.Step(InputSnapshot.Empty);
        var first = e.UI.DrawList().Single(d => d.graphic == panel);
        Assert.True(first.rect.width < 500f);
        // The pop-in may take off at most 11 per cent here: 0.89 × 500 = 445, so the width lies
        // from 445 up to, but not including, 500.
        Assert.True(first.rect.width >= 0.89f * 500f);
        Assert.Equal(new Vector2(360, 640), first.rect.center);
        var title = e.UI.DrawList().Single(d => d.graphic.name == "title");
        Assert.Equal(first.scale, title.scale, 4); // the caption shrinks with its panel

        e.RunFor(0.25f);
        var settled = e.UI.DrawList().Single(d => d.graphic == panel);
        // Centred in the view: (720 − 500) / 2 = 110 and (1280 − 400) / 2 = 440.
        Assert.Equal(new ScreenRect(110, 440, 500, 400), settled.rect);
        Assert.Equal(1f, settled.alpha);

        // The engine gets one step with the dialog off before it is shown again. Two more steps
        // follow, as at the first showing, where the panel is still fully faded out after one.
        canvas.gameObject.SetActive(false);
        e.Step(InputSnapshot.Empty);
        canvas.gameObject.SetActive(true);
        e.Step(InputSnapshot.Empty);
        e.Step(InputSnapshot.Empty);
        Assert.True(e.UI.DrawList().Single(d => d.graphic == panel).rect.width < 500f);
    }

    [Fact]
    public void a_negative_horizontal_scale_mirrors_the_object_and_what_it_holds()
    {
        var e = UITestKit.NewEngine();
        var figure = UI.Image(UI.Canvas("HUD"), UIPlace.Center(80, 40), new Sprite("figure"), name: "figure");
        UI.Image(figure, UIPlace.Rect(0, 0, 20, 40), null, name: "nose");
        figure.gameObject.localScale = new Vector3(-1f, 1f, 1f);

        var items = e.UI.DrawList();
        var body = items.Single(d => d.graphic.name == "figure");
        var nose = items.Single(d => d.graphic.name == "nose");
        Assert.True(body.flipX);
        Assert.Equal(new ScreenRect(320, 620, 80, 40), body.rect); // mirrored about its pivot, the centre
        // Unmirrored, the nose spans x 320 to 340. Reflected about the figure's centre at 360 it
        // spans 380 to 400, and its width stays positive.
        Assert.Equal(new ScreenRect(380, 620, 20, 40), nose.rect); // the left part now draws on the right
    }

    [Fact]
    public void graphics_of_a_disabled_button_are_marked_for_the_grey_overlay()
    {
        var e = UITestKit.NewEngine();
        var button = UI.Button(UI.Canvas("UI"), "Go", null, () => { });
        button.interactable = false;
        Assert.All(e.UI.DrawList(), d => Assert.True(d.disabled));
        // No step runs after the switch, so the list has to read the button's present state.
        button.interactable = true;
        Assert.All(e.UI.DrawList(), d => Assert.False(d.disabled));
    }
}
