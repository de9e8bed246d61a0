using System.Diagnostics;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class IntroTests
{
    private static ScreenRig Intro(Action<Core.Engine> before = null)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 3);
        before?.Invoke(rig.engine);
        return rig.Open("IntroScene");
    }

    [Fact]
    public void the_first_run_turns_sound_on_gives_one_of_each_help_item_and_leaves_music_unset()
    {
        var rig = Intro();
        var prefs = rig.engine.Prefs;

        Assert.Equal(1, prefs.GetInt(DEF.PREF_SOUND, -1));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(1, prefs.GetInt(DEF.PREF_ITEM_COUNT + i, -1)));
        Assert.Equal(0, prefs.GetInt(DEF.PREF_FIRST_RUN, -1));
        Assert.False(prefs.HasKey(DEF.PREF_MUSIC));
    }

    [Fact]
    public void the_intro_sets_the_fast_frame_rate_and_fixed_step_and_switches_vertical_sync_off()
    {
        var rig = Intro();
        Assert.Equal(DEF.FRAME_RATE_HIGH, rig.engine.Time.targetFrameRate);
        Assert.Equal(DEF.FIXED_TIMESTAMP_NORMAL, rig.engine.Time.fixedDeltaTime);
        Assert.False(rig.engine.Time.vSync);
    }

    [Fact]
    public void a_later_run_leaves_sound_and_help_items_alone()
    {
        var rig = Intro(e =>
        {
            e.Prefs.SetInt(DEF.PREF_FIRST_RUN, 0);
            e.Prefs.SetInt(DEF.PREF_SOUND, 0);
            e.Prefs.SetInt(DEF.PREF_ITEM_COUNT + 3, 9);
        });
        var prefs = rig.engine.Prefs;

        Assert.Equal(0, prefs.GetInt(DEF.PREF_SOUND, -1));
        Assert.Equal(9, prefs.GetInt(DEF.PREF_ITEM_COUNT + 3, -1));
        Assert.False(prefs.HasKey(DEF.PREF_ITEM_COUNT + 0));
    }

    [Fact]
    public void the_buttons_appear_once_the_stage_list_exists()
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 3);
        rig.engine.Scenes.LoadNow("IntroScene");
        var intro = rig.engine.Find<GameIntro>();

        Assert.False(intro.buttonStart.activeSelf);
        Assert.False(intro.buttonHelp.activeSelf);
        rig.host.Step();

        Assert.NotNull(StageListLoader.stageList);
        Assert.Equal(3, StageListLoader.stageList.Count);
        Assert.True(intro.buttonStart.activeSelf);
        Assert.True(intro.buttonHelp.activeSelf);
    }

    [Fact]
    public void the_intro_shows_the_version_and_sets_the_frame_rate_and_fixed_step()
    {
        var rig = Intro();

        Assert.Equal(AppVersion.Text, rig.engine.Find<GameIntro>().textBuild.text);
        Assert.Matches(@"^v\d+\.\d+\.\d+", AppVersion.Text);
        Assert.Equal(DEF.FRAME_RATE_HIGH, rig.engine.Time.targetFrameRate);
        Assert.Equal(DEF.FIXED_TIMESTAMP_NORMAL, rig.engine.Time.fixedDeltaTime);
    }

    [Fact]
    public void the_log_is_on_only_in_development_mode()
    {
        var rig = Intro();

        Assert.Equal(DEF.isEditorIDE, rig.engine.Log.enabled);
    }

    [Fact]
    public void play_leads_through_the_loading_screen_into_stage_one()
    {
        var rig = Intro();

        rig.Click("ButtonStart");
        Assert.Equal("LoadScene", rig.scene);
        Assert.True(rig.RunUntilScene("Match3Scene"));

        Assert.Equal("Stages/Tutorial/001_M3_Stage1", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
    }

    [Fact]
    public void how_to_play_opens_the_help_and_home_comes_back()
    {
        var rig = Intro();

        rig.Click("ButtonHelp");
        Assert.Equal("HelpScene", rig.scene);
        rig.Click("ButtonBack");

        Assert.Equal("IntroScene", rig.scene);
    }

    [Fact]
    public void coming_back_to_the_intro_keeps_one_music_player_and_the_stage_list()
    {
        var rig = Intro();
        var list = StageListLoader.stageList;

        rig.Click("ButtonHelp");
        rig.Click("ButtonBack");

        Assert.Single(rig.engine.FindAll<BackgroundMusic>());
        Assert.Same(list, StageListLoader.stageList);
    }

    [Fact]
    public void the_privacy_button_opens_the_https_page_with_the_system_opener_and_one_argument()
    {
        var rig = Intro();
        var opened = new List<ProcessStartInfo>();
        var intro = rig.engine.Find<GameIntro>();
        intro.openProcess = info => { opened.Add(info); return () => null; };

        rig.Click("ButtonPrivacy");

        var info = Assert.Single(opened);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { PrivacyPolicy.DefaultAddress }, info.ArgumentList);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Theory]
    [InlineData("http://fruitfall.example/privacy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://fruitfall.example/a b")]
    [InlineData("https://user:secret@fruitfall.example/")]
    [InlineData("--help")]
    [InlineData("")]
    public void addresses_that_are_not_plain_https_are_never_opened(string address)
    {
        var rig = Intro();
        var opened = new List<ProcessStartInfo>();
        var intro = rig.engine.Find<GameIntro>();
        intro.openProcess = info => { opened.Add(info); return () => null; };
        intro.privacyAddress = address;

        intro.ShowPrivacyPolicy();

        Assert.Empty(opened);
        Assert.False(PrivacyPolicy.IsAllowed(address));
        Assert.True(rig.engine.Log.Contains("privacy page not opened"));
    }

    [Fact]
    public void a_failing_opener_is_logged_not_thrown()
    {
        var rig = Intro();
        var intro = rig.engine.Find<GameIntro>();
        intro.openProcess = _ => throw new System.ComponentModel.Win32Exception("no such program");

        intro.ShowPrivacyPolicy();

        Assert.True(rig.engine.Log.Contains("privacy page not opened: no such program"));
    }

    [Fact]
    public void the_cursor_is_the_games_own_image()
    {
        var rig = Intro();

        Assert.Equal("cursor", rig.engine.Cursor.image?.name);
        Assert.True(rig.engine.Cursor.visible);
    }
}
