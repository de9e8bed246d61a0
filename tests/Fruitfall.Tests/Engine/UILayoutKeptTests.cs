/*
 * Compares two descriptions of the same UI: one read straight after a change, while the engine may
 * still reuse its last layout, and one read after LayoutAfresh. Build makes and settles the scene,
 * Apply carries out the change named by a string, and Shown turns the visible result into text. A
 * change that the reuse overlooks makes the two texts differ. The remaining tests cover a UI that
 * does not change and one with animations that loop.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

/// <summary>
/// The layout is skipped while nothing it reads has changed. Each case settles a small UI,
/// changes one thing, and checks that what the UI shows differs from before and is exactly
/// what a fresh layout shows.
/// </summary>
public class UILayoutKeptTests
{
    /// <summary>
    /// What Build leaves for Apply and Shown to work on.
    /// </summary>
    private sealed class Scene
    {
        public Core.Engine engine;
        public SceneObject holder;
        public UICanvas canvas, front;
        public UIImage panel, badge;
        public UIGroup group;
        public UIButton button;
        public UIRect rect;
        public UISlider slider;
        /// <summary>
        /// Noted while the UI is settled, because some cases move or destroy the button and the
        /// same spot must still be probed afterwards.
        /// </summary>
        public Vector2 buttonCentre;
    }

    private static Scene Build()
    {
        var s = new Scene { engine = UITestKit.NewEngine() };
        s.holder = new SceneObject("holder");
        s.canvas = UI.Canvas("UI");
        // Puts the canvas under a plain object, so the cases can hide or move something above the
        // whole UI.
        s.canvas.gameObject.SetParent(s.holder);
        s.panel = UI.Panel(s.canvas, UIPlace.Rect(100, 100, 400, 300), name: "panel");
        s.rect = s.panel.GetComponent<UIRect>();
        s.group = s.panel.gameObject.AddComponent<UIGroup>();
        s.button = UI.Button(s.panel, "OK", null, () => { }, UIPlace.Rect(50, 50, 200, 80), "button");
        s.slider = UI.Slider(s.panel, UIPlace.Rect(50, 200, 300, 30), 0.25f, name: "bar");
        // A layer of its own inside the panel: laid out by the panel's rectangle, drawn in its own order.
        var inner = UI.Canvas("Inner", sortOrder: 2);
        inner.gameObject.SetParent(s.panel.gameObject, worldPositionStays: false);
        inner.gameObject.AddComponent<UIRect>().Set(UIPlace.Fill);
        UI.Image(inner, UIPlace.Rect(10, 10, 30, 30), null, name: "inner badge");
        s.front = UI.Canvas("Front", sortOrder: 5);
        s.badge = UI.Image(s.front, UIPlace.Rect(600, 20, 60, 60), null, name: "badge");
        // Gets the start-up frames over with, so that later differences come from the change under
        // test.
        for (int i = 0; i < 3; i++) s.engine.Step(InputSnapshot.Empty);
        s.buttonCentre = UITestKit.CentreOf(s.button);
        return s;
    }

    /// <summary>
    /// Each name needs a case of the same spelling in Apply. A name without one changes nothing,
    /// and the test then fails on its NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "rectangle moved", "rectangle resized", "pivot moved", "anchors moved", "scaled",
        "hidden", "image switched off", "image lets presses through", "group faded",
        "group lets presses through", "group made inert", "button made inert",
        "canvas brought forward", "canvas hidden", "canvas holder hidden", "canvas holder moved",
        "view moved", "child added", "child destroyed", "animation playing", "button held down",
        "bar value changed", "bar value changed while the panel moved", "bar value changed under a running animation",
        "many rectangles moved", "rectangle moved then moved back and resized",
        "pop-in begun on a settled panel", "pulse begun on the button under a pulsing panel",
        "pulse begun on the panel above a pulsing button", "pulses begun on two panels at once",
        "pulse begun on a badge hidden since the last layout",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void a_kept_layout_shows_every_change_at_once(string change)
    {
        var s = Build();
        // Reading the state also brings the layout up to date, so the change that follows meets a
        // settled one.
        var before = Shown(s);
        Apply(s, change);
        // Has to be read before LayoutAfresh, or there would be no reused layout left to compare.
        var kept = Shown(s);
        s.engine.UI.LayoutAfresh();
        var fresh = Shown(s);

        // Guards the second check: a change that shows nowhere would make kept and fresh equal
        // without testing anything.
        Assert.NotEqual(before, kept);
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void a_settled_layout_leaves_the_world_alone()
    {
        var s = Build();
        var at = s.panel.gameObject.position;
        s.engine.Step(InputSnapshot.Empty);
        s.engine.UI.LayoutAfresh();
        // Exact equality, so repeated layouts may not let the position drift even by a rounding
        // error.
        Assert.Equal(at, s.panel.gameObject.position);
        // Reading twice in a row must give the same text; looking at the UI may not alter it.
        Assert.Equal(Shown(s), Shown(s));
    }

    [Fact]
    public void a_looping_animation_is_laid_out_every_frame_without_replaying_a_pop_in_above_it()
    {
        var s = Build();
        // Not played by hand: onShow starts it when the canvas is switched off and on again below.
        var pop = UI.Animate(s.panel, UIAnims.PopIn(), onShow: true);
        var badgeLoop = UI.Animate(s.badge, UIAnims.Pulse());
        UI.Animate(s.button, UIAnims.Pulse()).Play();
        badgeLoop.Play();
        s.canvas.gameObject.SetActive(false);
        s.engine.Step(InputSnapshot.Empty);
        s.canvas.gameObject.SetActive(true);
        for (int i = 0; i < 30; i++)
        {
            s.engine.Step(InputSnapshot.Empty);
            // Compared in each of the 30 frames, since the two pulses keep changing the layout
            // while the pop-in runs out.
            var kept = Shown(s);
            s.engine.UI.LayoutAfresh();
            Assert.Equal(Shown(s), kept);
        }
        // If laying out the pulsing button, or a fresh layout, restarted the pop-in, it would
        // still be playing here.
        Assert.False(pop.isPlaying);
        // The finished pop-in leaves no scale behind: the panel is drawn exactly at its own
        // rectangle.
        Assert.Equal(s.rect.screenRect, s.engine.UI.DrawnRect(s.panel.gameObject));
    }

    /// <summary>
    /// Makes one change and, in most cases, runs no step after it, so Shown must notice the change
    /// by itself. Cases with a step need the clock to move or a destroy to be carried out.
    /// </summary>
    private static void Apply(Scene s, string change)
    {
        var buttonCentre = s.buttonCentre;
        switch (change)
        {
            case "rectangle moved": s.rect.anchoredPosition += new Vector2(10, 0); break;
            case "rectangle resized": s.rect.sizeDelta += new Vector2(0, 30); break;
            // The place gives a pivot of (0, 0). With 400 × 300 the new one shifts the rectangle
            // left by 0.2 × 400 = 80 and up by 0.5 × 300 = 150, to (20, −50).
            case "pivot moved": s.rect.pivot = new Vector2(0.2f, 0.5f); break;
            // Spreads the anchors over a tenth of the view's width, so the panel widens by 72,
            // from 400 to 472.
            case "anchors moved": s.rect.anchorMax = new Vector2(0.1f, 0f); break;
            case "scaled": s.panel.gameObject.localScale = new Vector3(2, 2, 1); break;
            case "hidden": s.panel.gameObject.SetActive(false); break;
            case "image switched off": s.panel.enabled = false; break;
            case "image lets presses through": s.panel.raycastTarget = false; break;
            case "group faded": s.group.alpha = 0.5f; break;
            // Nothing drawn need change here; the difference can come from the hit tests in Shown.
            case "group lets presses through": s.group.blocksRaycasts = false; break;
            case "group made inert": s.group.interactable = false; break;
            case "button made inert": s.button.interactable = false; break;
            // 9 lifts the canvas above the front one at 5.
            case "canvas brought forward": s.canvas.sortOrder = 9; break;
            case "canvas hidden": s.canvas.gameObject.SetActive(false); break;
            case "canvas holder hidden": s.holder.SetActive(false); break;
            case "canvas holder moved": s.holder.localPosition = new Vector3(3, 1, 0); break;
            // The rectangles stay where they are on the screen, so it is the world positions that
            // differ.
            case "view moved": s.engine.Camera.center = new Vector2(2, 0); break;
            case "child added": UI.Image(s.panel, UIPlace.Rect(0, 0, 20, 20), null, name: "extra"); break;
            case "child destroyed":
                s.button.gameObject.Destroy();
                s.engine.Step(InputSnapshot.Empty);
                break;
            case "animation playing":
                UI.Animate(s.panel, UIAnims.Pulse()).Play();
                s.engine.Step(InputSnapshot.Empty);
                s.engine.Step(InputSnapshot.Empty);
                break;
            // The animators are there before the layout settles, so only their start is new;
            // the start itself must show at once, before the clock moves on.
            case "pop-in begun on a settled panel": Settled(s, UI.Animate(s.panel, UIAnims.PopIn())).Play(); break;
            case "pulse begun on the button under a pulsing panel":
                // The panel's pulse is already changing the layout when the button's begins, so
                // the new one must be picked up in the middle of a running animation.
                UI.Animate(s.panel, UIAnims.Pulse()).Play();
                Settled(s, UI.Animate(s.button, UIAnims.Pulse(amount: 0.3f))).Play();
                s.engine.Step(InputSnapshot.Empty);
                break;
            // The same the other way round: the later pulse starts on the parent and has to carry
            // the already pulsing button along.
            case "pulse begun on the panel above a pulsing button":
                UI.Animate(s.button, UIAnims.Pulse()).Play();
                Settled(s, UI.Animate(s.panel, UIAnims.Pulse(amount: 0.3f))).Play();
                s.engine.Step(InputSnapshot.Empty);
                break;
            case "pulses begun on two panels at once":
                // Added before the settling steps, so both animators are old by the time they
                // start, with no layout between the two starts.
                var panelPulse = UI.Animate(s.panel, UIAnims.Pulse());
                Settled(s, UI.Animate(s.badge, UIAnims.Pulse())).Play();
                panelPulse.Play();
                s.engine.Step(InputSnapshot.Empty);
                break;
            case "pulse begun on a badge hidden since the last layout":
                var badgePulse = Settled(s, UI.Animate(s.badge, UIAnims.Pulse()));
                s.badge.gameObject.SetActive(false);
                // Started while the badge is hidden, so an animation begins on something that is
                // no longer drawn.
                badgePulse.Play();
                s.engine.Step(InputSnapshot.Empty);
                break;
            case "bar value changed": s.slider.value = 0.8f; break;
            case "bar value changed while the panel moved":
                // Two unlike changes at once: noticing the move must not hide the new value, nor
                // the other way round.
                s.slider.value = 0.6f;
                s.rect.anchoredPosition += new Vector2(0, 12);
                break;
            case "bar value changed under a running animation":
                UI.Animate(s.panel, UIAnims.Pulse()).Play();
                s.engine.Step(InputSnapshot.Empty);
                s.slider.value = 0.9f;
                s.engine.Step(InputSnapshot.Empty);
                break;
            case "many rectangles moved":
                // Shifts add up through the nesting: a rectangle moved by (3, 4) inside another
                // one moved by (3, 4) lands (6, 8) away.
                foreach (var r in s.panel.gameObject.GetComponentsInChildren<UIRect>()) r.anchoredPosition += new Vector2(3, 4);
                break;
            case "rectangle moved then moved back and resized":
                // The panel ends where it began, so the slider's growth from 300 to 320 is the
                // whole visible change and must not be lost with the move that cancels out.
                s.rect.anchoredPosition += new Vector2(10, 0);
                s.rect.anchoredPosition -= new Vector2(10, 0);
                s.slider.GetComponent<UIRect>().sizeDelta += new Vector2(20, 0);
                break;
            case "button held down":
                s.engine.MouseAt(buttonCentre, true);
                s.engine.MouseAt(buttonCentre, true);
                break;
        }
    }

    // A few frames, so the layout that follows stands on its own.
    private static Animator Settled(Scene s, Animator animator)
    {
        for (int i = 0; i < 3; i++) s.engine.Step(InputSnapshot.Empty);
        return animator;
    }

    // Everything a layout decides: what is drawn where and how, what a press would hit, where UI objects sit in the world.
    private static string Shown(Scene s)
    {
        // Alpha and scale are cut to three decimals, so smaller differences do not count. The
        // slider's value is not written out and has to show through what it draws.
        var ui = s.engine.UI;
        var items = ui.DrawList().Select(d =>
            $"{d.graphic.gameObject.name} {d.rect} a{d.alpha:0.###} s{d.scale:0.###} {(d.pressed ? "down" : "")}{(d.disabled ? "inert" : "")} o{d.sortOrder}");
        // The points lie on bare panel above the button, at the button's settled centre and in the
        // middle of the badge. A point that hits nothing gives "-".
        var hits = new[] { new Vector2(150, 120), s.buttonCentre, new Vector2(630, 50) }
            .Select(p => ui.HitTest(p)?.name ?? "-");
        // A destroyed button has no position to ask for, so that is checked first.
        var world = $"{s.panel.gameObject.position} {(s.button.gameObject.isAlive ? s.button.gameObject.position : "gone")}";
        return string.Join(" | ", items) + " || " + string.Join(",", hits) + " || " + world;
    }
}
