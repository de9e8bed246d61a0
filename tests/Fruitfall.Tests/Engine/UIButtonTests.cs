/*
 * Checks which button gets a press and when that press becomes a click. Tests feed pointer or
 * finger states to the engine frame by frame and read the list that the click handlers fill. A
 * press belongs to the topmost target under it when it starts, and the click comes only if it is
 * released over that same, still usable button. Bench sets up two separate buttons; tests about
 * overlap build their own canvases.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class UIButtonTests
{
    /// <summary>
    /// Two buttons that do not touch, A over x 100 to 300 and B over x 400 to 600, both over y 100
    /// to 200. Each adds its own letter to clicks, so the list shows who was clicked and in what
    /// order.
    /// </summary>
    private sealed class Bench
    {
        public readonly Core.Engine e = UITestKit.NewEngine();
        public readonly UIButton a, b;
        public readonly List<string> clicks = new();

        public Bench()
        {
            var canvas = UI.Canvas("UI");
            a = UI.Button(canvas, "A", null, () => clicks.Add("A"), UIPlace.Rect(100, 100, 200, 100), "A");
            b = UI.Button(canvas, "B", null, () => clicks.Add("B"), UIPlace.Rect(400, 100, 200, 100), "B");
        }
    }

    /// <summary>
    /// The middle of each button, and a point well below both.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["A"] = new(200, 150),
        ["B"] = new(500, 150),
        ["empty"] = new(360, 900),
    };

    [Theory]
    // the pointer's places while held, the last one where it is released → the clicks heard
    [InlineData("A A", "A")]
    [InlineData("A B", "")]
    [InlineData("A empty", "")]
    [InlineData("A empty A", "A")]
    [InlineData("empty A", "")]
    [InlineData("B B B", "B")]
    public void a_click_fires_only_on_release_over_the_button_that_took_the_press(string path, string heard)
    {
        var bench = new Bench();
        var spots = path.Split(' ');
        // One frame per place, held in all but the last. "A B" therefore presses on A and is
        // released over B, while "empty A" starts on nothing, so A never owns the press.
        for (int i = 0; i < spots.Length; i++)
            bench.e.MouseAt(Spots[spots[i]], held: i < spots.Length - 1);
        Assert.Equal(heard, string.Concat(bench.clicks));
    }

    [Fact]
    public void a_disabled_button_swallows_the_press_and_never_clicks()
    {
        var bench = new Bench();
        bench.a.interactable = false;
        var probe = WorldProbe.Add();

        bench.e.MouseAt(Spots["A"], true);
        Assert.False(bench.a.isPressed);
        bench.a.interactable = true; // enabled again mid-press: that press is still nobody's
        bench.e.MouseAt(Spots["A"], false);

        Assert.Empty(bench.clicks);
        // The disabled button still takes the press from the world; it does not let it fall
        // through to what lies behind.
        Assert.True(probe.SawNothing);
        // Only the old press was lost: a new one on the button, now enabled, clicks as usual.
        bench.e.Click(Spots["A"]);
        Assert.Equal(new[] { "A" }, bench.clicks);
    }

    [Fact]
    public void a_button_hidden_while_held_does_not_click()
    {
        var bench = new Bench();
        bench.e.MouseAt(Spots["A"], true);
        bench.a.gameObject.SetActive(false);
        // This frame has to run while the button is hidden, so that the engine sees it gone and
        // drops the press. Showing it again before the release must not bring that press back.
        bench.e.MouseAt(Spots["A"], true);
        bench.a.gameObject.SetActive(true);
        bench.e.MouseAt(Spots["A"], false);
        Assert.Empty(bench.clicks);
    }

    [Fact]
    public void is_pressed_while_held_over_it_and_the_drawn_button_sinks()
    {
        var bench = new Bench();
        var rest = bench.e.UI.DrawnRect(bench.a.gameObject).Value;

        bench.e.MouseAt(Spots["A"], true);
        Assert.True(bench.a.isPressed);
        var sunk = bench.e.UI.DrawnRect(bench.a.gameObject).Value;
        // y grows downwards in the UI, so adding the offset makes the button sink.
        Assert.Equal(rest.y + bench.a.pressedOffset, sunk.y);
        Assert.Contains(bench.e.UI.DrawList(), d => d.label?.text == "A" && d.pressed);

        // Sliding off while still holding ends the pressed look, before any release.
        bench.e.MouseAt(Spots["empty"], true);
        Assert.False(bench.a.isPressed);
        bench.e.MouseAt(Spots["empty"], false);
        Assert.False(bench.a.isPressed);
    }

    [Theory]
    [InlineData(1, 5, "top")]
    [InlineData(5, 1, "bottom")]
    [InlineData(3, 3, "top")] // equal orders: the canvas made later is on top
    public void canvas_order_decides_which_button_gets_the_press(int bottomOrder, int topOrder, string winner)
    {
        var e = UITestKit.NewEngine();
        var clicks = new List<string>();
        // Both buttons get the same place, so the canvas order alone decides who lies under the
        // press.
        var place = UIPlace.Center(300, 120);
        UI.Button(UI.Canvas("first", bottomOrder), "bottom", null, () => clicks.Add("bottom"), place);
        UI.Button(UI.Canvas("second", topOrder), "top", null, () => clicks.Add("top"), place);

        e.Click(new Vector2(360, 640));

        Assert.Equal(new[] { winner }, clicks);
    }

    [Fact]
    public void within_a_canvas_the_later_child_is_on_top()
    {
        var e = UITestKit.NewEngine();
        var clicks = new List<string>();
        var canvas = UI.Canvas("UI");
        UI.Button(canvas, "first", null, () => clicks.Add("first"), UIPlace.Center(300, 120));
        var cover = UI.Panel(canvas, UIPlace.Center(100, 100));

        // The panel covers only x 310 to 410 of the button's 210 to 510. The first click hits the
        // panel and is lost; the second, at x = 480, reaches the button, so one click is heard in
        // all.
        e.Click(new Vector2(360, 640));
        e.Click(new Vector2(360 + 120, 640));

        Assert.Equal(new[] { "first" }, clicks);
        Assert.NotNull(cover);
    }

    [Fact]
    public void a_press_on_a_picture_inside_a_button_belongs_to_the_button()
    {
        var e = UITestKit.NewEngine();
        int clicks = 0;
        var button = UI.Button(UI.Canvas("UI"), null, null, () => clicks++, UIPlace.Center(200, 200));
        // The picture takes part in hit testing and lies on top, so the press lands on it first
        // and has to be passed up to the button.
        UI.Image(button, UIPlace.Center(80, 80), new Sprite("icon"), raycastTarget: true);

        e.Click(new Vector2(360, 640));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void a_group_that_is_not_interactable_disables_the_buttons_below()
    {
        var bench = new Bench();
        // The group sits on the canvas's object, the parent of both buttons, so its setting
        // reaches A and B without touching their own interactable flags.
        bench.a.gameObject.Parent.AddComponent<UIGroup>().interactable = false;
        bench.e.Click(Spots["A"]);
        Assert.Empty(bench.clicks);
        Assert.All(bench.e.UI.DrawList(), d => Assert.True(d.disabled));
    }

    [Fact]
    public void a_handler_that_throws_is_logged_and_the_next_still_runs()
    {
        var bench = new Bench();
        // Listeners run in the order they were added, after the one given at creation. The
        // exception is caught around the single listener, so "after" still comes and the message
        // ends up in the log.
        bench.a.onClick.AddListener(() => throw new InvalidOperationException("broken binding"));
        bench.a.onClick.AddListener(() => bench.clicks.Add("after"));
        bench.e.Click(Spots["A"]);
        Assert.Equal(new[] { "A", "after" }, bench.clicks);
        Assert.True(bench.e.Log.Contains("broken binding"));
    }

    [Fact]
    public void a_real_finger_clicks_like_the_mouse()
    {
        var bench = new Bench();
        var at = Spots["B"];
        bench.e.Step(InputSnapshot.Touches(new TouchPoint(4, at, TouchPhase.Began)));
        bench.e.Step(InputSnapshot.Touches(new TouchPoint(4, at, TouchPhase.Stationary)));
        // Began and Stationary only hold the button; the click waits for Ended, with the same
        // finger id throughout.
        Assert.Empty(bench.clicks);
        bench.e.Step(InputSnapshot.Touches(new TouchPoint(4, at, TouchPhase.Ended)));
        Assert.Equal(new[] { "B" }, bench.clicks);
    }

    [Fact]
    public void a_cancelled_finger_does_not_click()
    {
        var bench = new Bench();
        var at = Spots["B"];
        bench.e.Step(InputSnapshot.Touches(new TouchPoint(4, at, TouchPhase.Began)));
        bench.e.Step(InputSnapshot.Touches(new TouchPoint(4, at, TouchPhase.Canceled)));
        // An extra frame without fingers, to catch a click or a pressed state that would only show
        // up late.
        bench.e.Step(InputSnapshot.Empty);
        Assert.Empty(bench.clicks);
        Assert.False(bench.b.isPressed);
    }
}
