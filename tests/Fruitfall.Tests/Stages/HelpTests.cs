using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class HelpTests
{
    private static ScreenRig Help() => new ScreenRig().Open("HelpScene");

    private static HelpPager Pager(ScreenRig rig) => rig.engine.Find<HelpPager>();

    private static string ShownHeading(ScreenRig rig)
    {
        var page = Pager(rig).pages.Single(p => p.activeSelf);
        return page.FindChild("Heading").GetComponent<UILabel>().text;
    }

    [Fact]
    public void the_pages_cover_swaps_specials_combinations_obstacles_cookies_goals_help_items_keys_and_both_mini_games()
    {
        var rig = Help();
        var headings = new List<string> { ShownHeading(rig) };

        for (int i = 1; i < Pager(rig).pages.Length; i++)
        {
            rig.Click("ButtonNext");
            headings.Add(ShownHeading(rig));
        }

        Assert.Equal(new[] { "Swap and match", "Special fruits", "Combinations", "Obstacles", "Cookies", "Goals", "Help items", "Keyboard", "Number game", "Fruit picking" }, headings);
    }

    [Fact]
    public void one_page_shows_at_a_time_and_its_dot_is_lit()
    {
        var rig = Help();
        rig.Click("ButtonNext");
        rig.Click("ButtonNext");

        var pager = Pager(rig);
        Assert.Equal(2, pager.current);
        Assert.Equal(pager.pages.Select((_, i) => i == 2), pager.pages.Select(p => p.activeSelf));
        Assert.Equal(pager.dotOn, pager.dots[2].color);
        Assert.All(pager.dots.Where((_, i) => i != 2), d => Assert.Equal(pager.dotOff, d.color));
    }

    [Fact]
    public void the_page_dots_keep_well_clear_of_the_arrow_buttons()
    {
        var rig = Help();
        var pager = Pager(rig);
        rig.engine.UI.Layout();
        var first = pager.dots[0].GetComponent<UIRect>().screenRect;
        var last = pager.dots[^1].GetComponent<UIRect>().screenRect;
        // A dot right against a button reads as part of it.
        const float clear = 12f;
        Assert.True(pager.buttonPrevious.GetComponent<UIRect>().screenRect.xMax + clear <= first.x);
        Assert.True(last.xMax + clear <= pager.buttonNext.GetComponent<UIRect>().screenRect.x);
    }

    [Fact]
    public void back_is_off_on_the_first_page_and_next_is_off_on_the_last()
    {
        var rig = Help();
        var pager = Pager(rig);
        Assert.False(pager.buttonPrevious.interactable);
        Assert.True(pager.buttonNext.interactable);

        rig.Click("ButtonPrevious");
        Assert.Equal(0, pager.current);
        for (int i = 0; i < 10; i++) rig.Click("ButtonNext");

        Assert.Equal(pager.pages.Length - 1, pager.current);
        Assert.False(pager.buttonNext.interactable);
        Assert.True(pager.buttonPrevious.interactable);
        rig.Click("ButtonPrevious");
        Assert.Equal(pager.pages.Length - 2, pager.current);
    }

    [Fact]
    public void the_home_button_returns_to_the_intro()
    {
        var rig = Help();

        rig.Click("ButtonBack");

        Assert.Equal("IntroScene", rig.scene);
    }
}
