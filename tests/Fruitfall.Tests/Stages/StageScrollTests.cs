/*
 * Drives the scrolling of the stage list through simulated drags, wheel turns and key presses.
 * LongList opens the screen with 60 stages; input is then queued on the rig's host, played by
 * RunScript, and judged by StageScroll.offset, button positions or the stored stage. Offset 0 is
 * the top of the list, and larger offsets move the buttons up, towards smaller Y. A movement can
 * still be under way after a bare RunScript(), so checks of a resting place come after
 * RunScript(30).
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class StageScrollTests
{
    private static ScreenRig LongList(int open = 1)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 60);
        // The list is built before the number is written, because building it also records which
        // numbering is in use; a number stored afterwards is then not taken for an old one and
        // moved.
        StageListLoader.GetStageList();
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, open);
        return rig.Open("StageScene");
    }

    private static StageScroll Scroll(ScreenRig rig) => rig.engine.Find<StageScroll>();
    private static SceneObject Button(ScreenRig rig, int stage) => rig.engine.Find<StageManager>().stagePanel.GetChild(stage - 1);

    [Fact]
    public void dragging_up_over_the_buttons_scrolls_the_list_and_selects_nothing()
    {
        // Stage 13 has to be opened: on a locked button, a drag mistaken for a click would select
        // nothing either, and the test could not tell.
        var rig = LongList(open: 60);
        Scroll(rig).ScrollTo(0f);
        var from = rig.CentreOf(Button(rig, 13));
        float before = rig.CentreOf(Button(rig, 13)).Y;

        // Y shrinks upwards, so subtracting 300 drags up. The range checked below leaves 1 for
        // rounding and 120 for the glide.
        rig.host.Drag(from, from - new Vector2(0f, 300f), frames: 10);
        rig.RunScript();

        // it follows the pointer, then glides on a little after the release
        Assert.InRange(before - rig.CentreOf(Button(rig, 13)).Y, 299f, 420f);
        Assert.False(rig.engine.Prefs.HasKey(DEF.PREF_CUR_STAGE));
        Assert.Equal("StageScene", rig.scene);
    }

    [Fact]
    public void after_a_drag_a_plain_click_still_selects()
    {
        var rig = LongList(open: 60);
        Scroll(rig).ScrollTo(0f);
        var from = rig.CentreOf(Button(rig, 13));
        rig.host.Drag(from, from - new Vector2(0f, 200f), frames: 8);
        // Waits for the glide to end, so that button 20 stands still when it is clicked.
        rig.RunScript(30);

        rig.Click(Button(rig, 20));

        Assert.Equal(20, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
    }

    [Fact]
    public void the_list_cannot_scroll_above_its_top_or_below_its_end()
    {
        var rig = LongList();
        var scroll = Scroll(rig);
        var at = rig.CentreOf(Button(rig, 3));

        rig.host.Drag(at, at + new Vector2(0f, 500f), frames: 5);
        rig.RunScript(30);
        Assert.Equal(0f, scroll.offset);

        scroll.ScrollTo(1e6f);
        Assert.Equal(scroll.MaxOffset, scroll.offset);
        // If the list had no room to scroll, MaxOffset would be 0 and the equality above would
        // prove nothing.
        Assert.True(scroll.MaxOffset > 0f);
    }

    [Fact]
    public void the_screen_opens_with_the_next_stage_in_view()
    {
        var rig = LongList(open: 50);
        rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 49);
        // Opened a second time because the first opening came before stage 49 was stored as
        // cleared.
        rig.Open("StageScene");
        var viewport = rig.Named("StageViewport").GetComponent<UIRect>().screenRect;

        var centre = rig.CentreOf(Button(rig, 50));

        Assert.True(viewport.Contains(centre), $"stage 50 at {centre} is outside the list area {viewport}");
        Assert.True(Scroll(rig).offset > 0f);
    }

    [Fact]
    public void page_down_page_up_home_and_end_ease_the_list_to_their_place_and_stop_at_the_ends()
    {
        var rig = LongList();
        var scroll = Scroll(rig);
        float page = rig.Named("StageViewport").GetComponent<UIRect>().screenRect.height * (1f - StageScroll.PageOverlap);

        rig.host.PressKey(Key.PageDown);
        rig.RunScript();
        Assert.InRange(scroll.offset, 1f, page - 1f); // on its way, not there at once
        rig.RunScript(30);
        // An exact match: the easing has to land on its target, not merely come close.
        Assert.Equal(page, scroll.offset);

        rig.host.PressKey(Key.End);
        rig.RunScript(30);
        Assert.Equal(scroll.MaxOffset, scroll.offset);
        rig.host.PressKey(Key.PageDown);
        rig.RunScript(30);
        Assert.Equal(scroll.MaxOffset, scroll.offset);

        rig.host.PressKey(Key.Home);
        rig.RunScript(30);
        Assert.Equal(0f, scroll.offset);
        rig.host.PressKey(Key.PageUp);
        rig.RunScript(30);
        Assert.Equal(0f, scroll.offset);
    }

    [Fact]
    public void arrow_keys_walk_the_focus_over_the_stages_and_the_list_follows_it()
    {
        // All 60 stages are opened so that Enter on stage 16 can store it.
        var rig = LongList(open: 60);
        var scroll = Scroll(rig);
        scroll.ScrollTo(0f);
        var viewport = rig.Named("StageViewport").GetComponent<UIRect>().screenRect;

        rig.host.PressKey(Key.Down); // the first press shows the focus on the next stage
        rig.RunScript(30);
        for (int i = 0; i < 3; i++)
        {
            rig.host.PressKey(Key.Down);
            rig.RunScript(30);
        }

        // stage 1, then three rows of five further down
        var focused = rig.engine.UI.focused.gameObject;
        Assert.Same(Button(rig, 16), focused);
        var cell = rig.CentreOf(focused);
        Assert.True(viewport.Contains(cell), $"the focused stage at {cell} is outside the list area {viewport}");
        rig.host.PressKey(Key.Enter);
        rig.RunScript();
        Assert.Equal(16, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
    }

    [Fact]
    public void the_mouse_wheel_over_the_list_scrolls_it_and_back()
    {
        var rig = LongList();
        var over = rig.CentreOf(Button(rig, 7));

        rig.host.Enqueue(new InputSnapshot { mousePosition = over, mouseWheel = -2f });
        rig.RunScript(30);
        Assert.Equal(2 * StageScroll.WheelStep, Scroll(rig).offset);

        // A negative wheel scrolls down and a positive one up, so two steps down and one up leave
        // 2 - 1 = 1 step.
        rig.host.Enqueue(new InputSnapshot { mousePosition = over, mouseWheel = 1f });
        rig.RunScript(30);
        Assert.Equal(StageScroll.WheelStep, Scroll(rig).offset);
    }
}
