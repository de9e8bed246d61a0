/*
 * Checks how keys drive the UI: Tab and arrows move a visible focus, Enter and Space press
 * buttons, and Esc runs a layer's back action. Most tests build a Bench, send keys through Tap,
 * then read the focused button's name and the recorded clicks. ListBench adds a scrolled list,
 * where hidden buttons and a focus area change which button an arrow reaches. KeyProbe sits in the
 * scene and counts the key presses the UI has left for it.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class UIKeyboardTests
{
    // A screen of three buttons in a row over a fourth:
    //   [A] [B] [C]
    //       [D]
    // and a dialog (hidden) with [No] [Yes].
    private sealed class Bench
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine exists by the time the
        /// constructor builds its canvases.
        /// </summary>
        public readonly Core.Engine e = UITestKit.NewEngine();
        public readonly UICanvas screen, dialog;
        public readonly UIButton a, b, c, d, no, yes;
        public readonly List<string> clicks = new();
        public int backs;

        public Bench()
        {
            screen = UI.Canvas("Screen");
            a = Button(screen, "A", 60, 200);
            b = Button(screen, "B", 260, 200);
            c = Button(screen, "C", 460, 200);
            d = Button(screen, "D", 260, 400);
            UIImage panel;
            (dialog, panel) = UI.Dialog("Dialog", 10, 600, 400);
            no = Button(panel, "No", 40, 260);
            yes = Button(panel, "Yes", 360, 260);
            // Yes is the second button of the dialog, so a test can tell a start on the default
            // button from a start on the first one.
            dialog.defaultButton = yes;
            dialog.onBack = () => dialog.gameObject.SetActive(false);
            // Hidden at the start, so the screen gets the keys until a test shows the dialog.
            dialog.gameObject.SetActive(false);
            e.Step(InputSnapshot.Empty);
        }

        /// <summary>
        /// The name serves as caption, object name and click record, so Focused and clicks can be
        /// compared with the same letters. Buttons are 200 × 100: A covers x 60 to 260, and B and D
        /// both start at x 260.
        /// </summary>
        private UIButton Button(UIParent parent, string name, float x, float y) =>
            UI.Button(parent, name, null, () => clicks.Add(name), UIPlace.Rect(x, y, 200, 100), name);

        /// <summary>
        /// Holds the keys for one step and lets go in the next. Without the empty step, two taps of
        /// the same key in a row would look like one long press.
        /// </summary>
        public void Tap(params Key[] keys)
        {
            e.Step(InputSnapshot.Keys(keys));
            e.Step(InputSnapshot.Empty);
        }

        /// <summary>
        /// Null both when nothing has the focus and when the focus is there but its ring is not
        /// shown.
        /// </summary>
        public string Focused => e.UI.focusVisible ? e.UI.focused?.gameObject.name : null;
    }

    /// <summary>
    /// The first key just shows the focus on A; later ones move it. Tab goes A, B, C, D and wraps,
    /// so five taps end on A, whereas Right stops at C. Arrows go by position, not by the path
    /// taken: after C, Down reaches D, and Up from there gives B, which lies straight above D, not
    /// C.
    /// </summary>
    [Theory]
    // keys tapped one after the other → the button the ring is on
    [InlineData("Tab", "A")]
    [InlineData("Tab Tab Tab", "C")]
    [InlineData("Tab Tab Tab Tab Tab", "A")]
    [InlineData("Right", "A")]
    [InlineData("Right Right", "B")]
    [InlineData("Right Right Right Right", "C")]
    [InlineData("Right Right Down", "D")]
    [InlineData("Right Down", "D")]
    [InlineData("Right Right Right Down Up", "B")]
    [InlineData("Right Right Down Left", "D")]
    public void tab_and_arrows_move_a_visible_focus_between_buttons(string keys, string expected)
    {
        var bench = new Bench();
        foreach (var k in keys.Split(' ')) bench.Tap(Enum.Parse<Key>(k));
        Assert.Equal(expected, bench.Focused);
        // Moving the focus must not press anything on the way.
        Assert.Empty(bench.clicks);
    }

    [Theory]
    // an arrow held for so many seconds → the button the ring ends on (the first press shows A;
    // the repeats start after 0.4 s)
    [InlineData(0.3f, "A")]
    [InlineData(0.45f, "B")]
    [InlineData(1.0f, "C")]
    public void a_held_arrow_goes_on_moving_the_focus(float seconds, string expected)
    {
        var bench = new Bench();
        // Frames of 1/32 s add up without rounding in a float. 0.3 s makes 10 frames, too few for
        // a repeat; 0.45 s makes 15, about 0.47 s, enough for one; 1.0 s makes 32, and the focus
        // stops at C, the end of the row.
        for (float t = 0f; t < seconds; t += 1f / 32f) bench.e.Frame(1f / 32f, InputSnapshot.Keys(Key.Right));
        bench.e.Step(InputSnapshot.Empty);
        Assert.Equal(expected, bench.Focused);
    }

    // A scrolled list between two bars, as the stage map has: the viewport (y 100 to 500) holds
    // T1, T2 and T4, scrolled below the viewport's foot where the bar's R is drawn over it.
    //   [H]         y 0, the top bar
    //   [T1]        y 100
    //   [T2]        y 300
    //   --------    y 500, the viewport's foot
    //   [R]  [T4]   R on the bar at y 520, T4 in the list at y 600 (hidden under the bar)
    private sealed class ListBench
    {
        public readonly Core.Engine e = UITestKit.NewEngine();
        public readonly UIButton h, t1, t2, t4, r;

        public ListBench()
        {
            var screen = UI.Canvas("Screen");
            var viewport = UI.Rect(screen, UIPlace.Rect(0f, 100f, 720f, 400f), "Viewport");
            // Marks the viewport as an area that arrows prefer to stay in, which is what sends T2
            // to T4 although R is nearer.
            viewport.gameObject.AddComponent<UIFocusArea>();
            t1 = Button(viewport, "T1", 260, 0);
            t2 = Button(viewport, "T2", 260, 200);
            // 500 inside the viewport is y 600 on the screen, beyond the viewport's height of 400.
            t4 = Button(viewport, "T4", 260, 500);
            // Added to the screen after the viewport, so it is drawn over the list. It covers y
            // 520 to 620 and overlaps the top 20 pixels of T4.
            r = Button(screen, "R", 260, 520);
            h = Button(screen, "H", 260, 0);
            e.Step(InputSnapshot.Empty);
        }

        private static UIButton Button(UIParent parent, string name, float x, float y) =>
            UI.Button(parent, name, null, () => { }, UIPlace.Rect(x, y, 200, 100), name);
    }

    [Theory]
    [InlineData("T2", Key.Down, "T4")] // the list goes on, scrolled or not, before the bar
    [InlineData("T4", Key.Up, "T2")]   // R lies nearer that way, but the list comes first
    [InlineData("T1", Key.Up, "H")]    // at the list's end the arrow leaves it
    [InlineData("R", Key.Down, "R")]   // from the bar a button hidden under it is out of reach
    [InlineData("R", Key.Up, "T2")]
    public void arrows_keep_to_a_scrolled_list_and_never_reach_its_hidden_buttons_from_outside(string from, Key key, string expected)
    {
        var bench = new ListBench();
        var start = new[] { bench.h, bench.t1, bench.t2, bench.t4, bench.r }.Single(b => b.gameObject.name == from);
        // With the focus set directly, the one arrow that follows already moves it; it is not
        // spent on showing the ring.
        bench.e.UI.Focus(start);
        bench.e.Step(InputSnapshot.Keys(key));
        bench.e.Step(InputSnapshot.Empty);
        Assert.Equal(expected, bench.e.UI.focused?.gameObject.name);
    }

    [Fact]
    public void shift_tab_steps_back_and_wraps()
    {
        var bench = new Bench();
        // The first Tab lands on A, the first button, so one step back has to wrap round to D, the
        // last.
        bench.Tap(Key.Tab);
        bench.Tap(Key.Tab, Key.LeftShift);
        Assert.Equal("D", bench.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void enter_and_space_press_the_focused_button(Key press)
    {
        var bench = new Bench();
        bench.Tap(Key.Tab);
        bench.Tap(Key.Tab);
        bench.Tap(press);
        Assert.Equal(new[] { "B" }, bench.clicks);
    }

    [Fact]
    public void enter_on_a_dialog_presses_its_default_button_and_only_its_buttons_take_the_focus()
    {
        var bench = new Bench();
        bench.Tap(Key.Tab);
        bench.dialog.gameObject.SetActive(true);
        bench.e.Step(InputSnapshot.Empty);
        Assert.Null(bench.Focused);

        // Nothing is focused in the dialog yet, so Enter falls to the default button. The click is
        // just recorded and the dialog stays open for the rest of the test.
        bench.Tap(Key.Enter);
        Assert.Equal(new[] { "Yes" }, bench.clicks);

        // The focus starts on the default button, not on No, the first in order. The next two Tabs
        // go to No and back to Yes.
        bench.Tap(Key.Tab);
        Assert.Equal("Yes", bench.Focused);
        bench.Tap(Key.Tab);
        bench.Tap(Key.Tab);
        Assert.Equal("Yes", bench.Focused); // No, Yes: the screen's buttons are out of reach
        bench.Tap(Key.Left);
        bench.Tap(Key.Space);
        Assert.Equal(new[] { "Yes", "No" }, bench.clicks);
    }

    [Fact]
    public void a_screen_without_a_default_ignores_enter_until_something_is_focused()
    {
        var bench = new Bench();
        bench.Tap(Key.Enter);
        Assert.Empty(bench.clicks);
        bench.screen.defaultButton = bench.c;
        bench.Tap(Key.Enter);
        // Enter pressed C without focusing it: had C held the focus already, Down would have moved
        // on to D.
        bench.Tap(Key.Down);
        Assert.Equal(new[] { "C" }, bench.clicks);
        Assert.Equal("C", bench.Focused); // the focus starts on the default button
    }

    [Fact]
    public void esc_runs_the_top_dialogs_back_action_and_the_scene_does_not_see_it()
    {
        var bench = new Bench();
        bench.screen.onBack = () => bench.backs++;
        var seen = new SceneObject("probe").AddComponent<KeyProbe>();
        bench.dialog.gameObject.SetActive(true);
        bench.e.Step(InputSnapshot.Empty);

        // The dialog's back action hides it and uses up the key, so neither the screen's action
        // nor the probe counts this press.
        bench.Tap(Key.Escape);
        Assert.False(bench.dialog.gameObject.activeSelf);
        Assert.Equal(0, bench.backs);
        Assert.Equal(0, seen.escapes);

        // With the dialog gone the screen is the top layer, and its own back action runs.
        bench.Tap(Key.Escape);
        Assert.Equal(1, bench.backs);
    }

    [Fact]
    public void esc_with_no_back_action_is_left_to_the_scene()
    {
        var bench = new Bench();
        var seen = new SceneObject("probe").AddComponent<KeyProbe>();
        bench.Tap(Key.Escape);
        // One count for a tap of two steps: the probe counts the press, not the release. The
        // hidden dialog's back action plays no part.
        Assert.Equal(1, seen.escapes);
    }

    [Fact]
    public void a_pointer_press_hides_the_ring_and_a_hidden_or_disabled_button_loses_the_focus()
    {
        var bench = new Bench();
        bench.Tap(Key.Tab);
        // A spot clear of all the buttons, so the click changes the focus without pressing
        // anything.
        bench.e.Click(new Vector2(700, 1200));
        Assert.Null(bench.Focused);

        bench.Tap(Key.Tab);
        bench.Tap(Key.Tab);
        Assert.Equal("B", bench.Focused);
        bench.b.interactable = false;
        bench.e.Step(InputSnapshot.Empty);
        Assert.Null(bench.Focused);
        // After the focus is lost, Tab starts again from A; it does not go on to C from where B
        // was.
        bench.Tap(Key.Tab);
        Assert.Equal("A", bench.Focused);
    }

    [Fact]
    public void a_layer_that_keeps_the_arrows_leaves_them_to_the_scene()
    {
        var bench = new Bench();
        bench.screen.arrowsMoveFocus = false;
        var seen = new SceneObject("probe").AddComponent<KeyProbe>();
        bench.Tap(Key.Right);
        Assert.Null(bench.Focused);
        Assert.Equal(1, seen.rights);
        // The setting concerns arrows alone; Tab still brings up the focus on the same layer.
        bench.Tap(Key.Tab);
        Assert.Equal("A", bench.Focused);
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Tab)]
    public void the_focus_starts_on_a_layer_that_asks_for_it_but_a_dialog_still_comes_first(Key key)
    {
        var bench = new Bench();
        var field = UI.Canvas("Field");
        UI.Button(field, "F", null, () => bench.clicks.Add("F"), UIPlace.Rect(260, 700, 200, 100), "F");
        // Without this the focus would start on A, the first button of the screen.
        field.focusStartsHere = true;
        bench.e.Step(InputSnapshot.Empty);
        bench.Tap(key);
        Assert.Equal("F", bench.Focused);

        // Clears the focus so that the next key has to choose a starting button again, this time
        // with the dialog open.
        bench.e.UI.Focus(null);
        bench.dialog.gameObject.SetActive(true);
        bench.e.Step(InputSnapshot.Empty);
        bench.Tap(key);
        Assert.Equal("Yes", bench.Focused);
    }

    [Fact]
    public void the_focus_ring_is_drawn_round_the_focused_button()
    {
        var bench = new Bench();
        Assert.DoesNotContain(bench.e.UI.DrawList(), i => i.image?.sprite?.name == UISystem.FocusRingSprite);
        bench.Tap(Key.Tab);
        var ring = Assert.Single(bench.e.UI.DrawList(), i => i.image?.sprite?.name == UISystem.FocusRingSprite);
        // The overload that fills a given list must carry the ring too, and once.
        var kept = new List<UIDrawItem>();
        bench.e.UI.DrawList(kept);
        Assert.Single(kept, i => i.image?.sprite?.name == UISystem.FocusRingSprite);
        var button = bench.e.UI.DrawnRect(bench.a.gameObject).Value;
        // The ring has to stick out on all four sides, so it frames the button and does not cover
        // it edge to edge.
        Assert.True(ring.rect.x < button.x && ring.rect.xMax > button.xMax);
        Assert.True(ring.rect.y < button.y && ring.rect.yMax > button.yMax);
    }

    /// <summary>
    /// Stands for the game's own key handling. It reads the engine's input as any component does,
    /// so a key the UI has used must not show up here.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        public int escapes, rights;

        protected internal override void Update()
        {
            if (engine.Input.GetKeyDown(Key.Escape)) escapes++;
            if (engine.Input.GetKeyDown(Key.Right)) rights++;
        }
    }
}
