using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class StageScrollTests
{
    private static ScreenRig LongList(int open = 1)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 60);
        StageListLoader.GetStageList();
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, open);
        return rig.Open("StageScene");
    }

    private static StageScroll Scroll(ScreenRig rig) => rig.engine.Find<StageScroll>();
    private static SceneObject Button(ScreenRig rig, int stage) => rig.engine.Find<StageManager>().stagePanel.GetChild(stage - 1);

    [Fact]
    public void dragging_up_over_the_buttons_scrolls_the_list_and_selects_nothing()
    {
        var rig = LongList(open: 60);
        Scroll(rig).ScrollTo(0f);
        var from = rig.CentreOf(Button(rig, 13));
        float before = rig.CentreOf(Button(rig, 13)).Y;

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
        Assert.True(scroll.MaxOffset > 0f);
    }

    [Fact]
    public void the_screen_opens_with_the_last_opened_stage_in_view()
    {
        var rig = LongList(open: 50);
        var viewport = rig.Named("StageViewport").GetComponent<UIRect>().screenRect;

        var centre = rig.CentreOf(Button(rig, 50));

        Assert.True(viewport.Contains(centre), $"stage 50 at {centre} is outside the list area {viewport}");
        Assert.True(Scroll(rig).offset > 0f);
    }

    [Fact]
    public void the_arrow_keys_scroll_by_a_row()
    {
        var rig = LongList();

        rig.host.PressKey(Key.Down);
        rig.RunScript();

        Assert.Equal(StageScroll.KeyStep, Scroll(rig).offset);
    }

    [Fact]
    public void the_mouse_wheel_over_the_list_scrolls_it_and_back()
    {
        var rig = LongList();
        var over = rig.CentreOf(Button(rig, 7));

        rig.host.Enqueue(new InputSnapshot { mousePosition = over, mouseWheel = -2f });
        rig.RunScript();
        Assert.Equal(2 * StageScroll.WheelStep, Scroll(rig).offset);

        rig.host.Enqueue(new InputSnapshot { mousePosition = over, mouseWheel = 1f });
        rig.RunScript();
        Assert.Equal(StageScroll.WheelStep, Scroll(rig).offset);
    }
}
