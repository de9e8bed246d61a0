/*
 * Checks which presses the UI keeps for itself and which reach the game world. The decision is
 * made where a press starts and holds until after its release, wherever the pointer goes in
 * between. A WorldProbe records what world input shows in each frame, so a claimed press must
 * leave nothing in it, while an unclaimed one appears both as a touch and as a mouse button. Most
 * tests place one panel and press on it or beside it.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class UIClaimTests
{
    // A 200 × 200 panel with its top-left corner at (100, 100).
    private static UIImage PanelOnCanvas(out UICanvas canvas)
    {
        canvas = UI.Canvas("HUD");
        return UI.Panel(canvas, UIPlace.Rect(100, 100, 200, 200));
    }

    /// <summary>
    /// The panel ends at x = 300, so this point is inside it and the next one, at the same height,
    /// is 100 to its right.
    /// </summary>
    private static readonly Vector2 OnPanel = new(150, 150);
    private static readonly Vector2 Beside = new(400, 150);

    [Fact]
    public void a_press_on_a_visible_panel_never_reaches_world_input_not_even_its_release()
    {
        var e = UITestKit.NewEngine();
        PanelOnCanvas(out _);
        var probe = WorldProbe.Add();

        e.MouseAt(OnPanel, true);
        Assert.True(e.Input.ClaimedByUI);
        e.MouseAt(OnPanel + new Vector2(300, 0), true); // dragged off the panel: still the UI's
        e.MouseAt(Beside, false);
        // The frame of the release still counts as claimed; otherwise the world would see a button
        // go up that never went down. The claim ends one frame later.
        Assert.True(e.Input.ClaimedByUI);

        Assert.Equal(3, probe.frames.Count);
        Assert.True(probe.SawNothing);
        e.MouseAt(Beside, false);
        Assert.False(e.Input.ClaimedByUI);
    }

    [Fact]
    public void a_press_beside_the_panel_reaches_the_world_as_touch_and_button()
    {
        var e = UITestKit.NewEngine();
        PanelOnCanvas(out _);
        var probe = WorldProbe.Add();

        e.MouseAt(Beside, true);
        e.MouseAt(OnPanel, true); // moving over UI later does not take the press away
        e.MouseAt(OnPanel, false);

        // The values are the touch count, the phase of the touch, then button down, held and up.
        // Down is true only in the first frame and up only in the last, when held is already
        // false.
        Assert.Equal((1, TouchPhase.Began, true, true, false), probe.frames[0]);
        Assert.Equal((1, TouchPhase.Moved, false, true, false), probe.frames[1]);
        Assert.Equal((1, TouchPhase.Ended, false, false, true), probe.frames[2]);
        Assert.False(e.Input.ClaimedByUI);
    }

    /// <summary>
    /// The names must match the cases of the switch below. One that matched none would leave the
    /// panel claiming the press, and its row would fail.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "object inactive", "canvas inactive", "canvas disabled", "not a raycast target", "group lets presses through", "image disabled" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void ui_that_is_hidden_or_passes_presses_does_not_claim(string how)
    {
        var e = UITestKit.NewEngine();
        var panel = PanelOnCanvas(out var canvas);
        switch (how)
        {
            case "object inactive": panel.gameObject.SetActive(false); break;
            case "canvas inactive": canvas.gameObject.SetActive(false); break;
            case "canvas disabled": canvas.enabled = false; break;
            case "not a raycast target": panel.raycastTarget = false; break;
            // The group is placed on the canvas, above the panel, so the panel itself stays
            // visible and a raycast target.
            case "group lets presses through": canvas.gameObject.AddComponent<UIGroup>().blocksRaycasts = false; break;
            case "image disabled": panel.enabled = false; break;
        }
        var probe = WorldProbe.Add();

        e.MouseAt(OnPanel, true);

        Assert.Equal((1, TouchPhase.Began, true, true, false), probe.frames[0]);
        Assert.False(e.Input.ClaimedByUI);
    }

    [Fact]
    public void a_panel_shown_again_claims_again()
    {
        var e = UITestKit.NewEngine();
        var panel = PanelOnCanvas(out _);
        panel.gameObject.SetActive(false);
        e.Click(OnPanel);
        Assert.False(e.Input.IsMouseButtonClaimed(0));

        panel.gameObject.SetActive(true);
        e.MouseAt(OnPanel, true);
        Assert.True(e.Input.IsMouseButtonClaimed(0));
        // A claimed mouse press is not turned into a touch for the world either.
        Assert.Equal(0, e.Input.touchCount);
    }

    [Fact]
    public void the_right_button_pressed_on_ui_is_hidden_from_the_world_too()
    {
        var e = UITestKit.NewEngine();
        PanelOnCanvas(out _);
        e.Step(InputSnapshot.Mouse(OnPanel, rightHeld: true));
        Assert.False(e.Input.GetMouseButtonDown(1));
        Assert.False(e.Input.GetMouseButton(1));
        // No button is held now, so this is the release frame of the right button; its up event
        // must stay hidden as its down event was.
        e.Step(InputSnapshot.Mouse(OnPanel));
        Assert.False(e.Input.GetMouseButtonUp(1));
        // The claim went with that press: a new right press beside the panel reaches the world.
        e.Step(InputSnapshot.Mouse(Beside, rightHeld: true));
        Assert.True(e.Input.GetMouseButtonDown(1));
    }

    [Fact]
    public void a_real_finger_on_ui_is_left_out_while_other_fingers_pass()
    {
        var e = UITestKit.NewEngine();
        PanelOnCanvas(out _);
        e.Step(InputSnapshot.Touches(new TouchPoint(1, OnPanel, TouchPhase.Began), new TouchPoint(2, Beside, TouchPhase.Began)));
        // The claimed finger is taken out of the list rather than blanked, so the remaining finger
        // moves up to index 0 and has to be told by its id.
        Assert.Equal(1, e.Input.touchCount);
        Assert.Equal(2, e.Input.GetTouch(0).fingerId);

        // Finger 1 lifts off the panel but still belongs to the UI, so its Ended is left out as
        // well.
        e.Step(InputSnapshot.Touches(new TouchPoint(1, Beside, TouchPhase.Ended), new TouchPoint(2, Beside, TouchPhase.Stationary)));
        Assert.Equal(1, e.Input.touchCount);
        Assert.Equal(2, e.Input.GetTouch(0).fingerId);

        // The same finger pressing again, off the panel, is the world's.
        e.Step(InputSnapshot.Touches(new TouchPoint(1, Beside, TouchPhase.Began)));
        Assert.Equal(1, e.Input.touchCount);
        Assert.Equal(1, e.Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void pointer_over_ui_follows_the_mouse()
    {
        var e = UITestKit.NewEngine();
        PanelOnCanvas(out _);
        e.MouseAt(OnPanel, false);
        Assert.True(e.Input.IsPointerOverUI);
        e.MouseAt(Beside, false);
        Assert.False(e.Input.IsPointerOverUI);
    }

    [Fact]
    public void pointer_over_ui_follows_a_panel_that_comes_and_goes_under_a_still_mouse()
    {
        var e = UITestKit.NewEngine();
        var panel = PanelOnCanvas(out _);
        e.MouseAt(Beside, false);
        Assert.False(e.Input.IsPointerOverUI);
        // Moves the panel to x 350 to 550, under the resting mouse at 400. The pointer state must
        // follow from the new layout, as the mouse itself does not move.
        panel.gameObject.GetComponent<UIRect>().anchoredPosition += new Vector2(250, 0);
        e.MouseAt(Beside, false);
        Assert.True(e.Input.IsPointerOverUI);
        panel.gameObject.SetActive(false);
        e.MouseAt(Beside, false);
        Assert.False(e.Input.IsPointerOverUI);
    }

    [Fact]
    public void a_dialog_veil_keeps_every_press_from_the_board()
    {
        var e = UITestKit.NewEngine();
        var (canvas, _) = UI.Dialog("Dialog", 10, 500, 400);
        var probe = WorldProbe.Add();
        // A press near the bottom left corner, far outside the 500 by 400 box, so it is the veil
        // and not the box that stops it.
        e.Click(new Vector2(20, 1260));
        Assert.True(probe.SawNothing);

        canvas.gameObject.SetActive(false);
        // The same press again, with the dialog hidden, shows that nothing else was holding it
        // back.
        e.Click(new Vector2(20, 1260));
        Assert.False(probe.SawNothing);
    }
}
