using System.Diagnostics;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class MenuAndSettingsTests
{
    private static ScreenRig Intro(Action<Core.Engine> before = null)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 3);
        before?.Invoke(rig.engine);
        rig.Open("IntroScene");
        rig.host.Step();
        return rig;
    }

    private static bool Shown(ScreenRig rig, string name) => rig.engine.FindByName(name)?.activeInHierarchy == true;

    private static void Press(ScreenRig rig, Key key)
    {
        rig.host.PressKey(key);
        rig.RunScript();
    }

    [Theory]
    [InlineData("ButtonStart", "LoadScene")]
    [InlineData("ButtonStages", "StageScene")]
    [InlineData("ButtonHelp", "HelpScene")]
    public void the_menu_buttons_go_where_they_say(string button, string scene)
    {
        var rig = Intro();
        rig.Click(button);
        Assert.Equal(scene, rig.scene);
    }

    [Fact]
    public void settings_open_over_the_intro_and_quit_is_asked_first()
    {
        var rig = Intro();
        rig.Click("ButtonSettings");
        Assert.Equal("IntroScene", rig.scene);
        Assert.True(Shown(rig, SettingsDialog.CanvasName));
        rig.Click("ButtonDone");
        Assert.False(Shown(rig, SettingsDialog.CanvasName));

        rig.Click("ButtonQuit");
        Assert.True(Shown(rig, "ConfirmDialog"));
        Assert.False(rig.engine.Window.quitRequested);
        rig.Click("ButtonNo");
        Assert.False(rig.engine.Window.quitRequested);
        rig.Click("ButtonQuit");
        rig.Click("ButtonYes");
        Assert.True(rig.engine.Window.quitRequested);
    }

    [Fact]
    public void esc_on_the_intro_asks_before_quitting_and_enter_then_quits()
    {
        var rig = Intro();
        Press(rig, Key.Escape);
        Assert.True(Shown(rig, "ConfirmDialog"));
        Press(rig, Key.Escape);
        Assert.False(Shown(rig, "ConfirmDialog"));
        Assert.False(rig.engine.Window.quitRequested);

        Press(rig, Key.Escape);
        Press(rig, Key.Enter);
        Assert.True(rig.engine.Window.quitRequested);
    }

    [Fact]
    public void enter_on_the_intro_plays_and_the_keys_alone_reach_every_menu_button()
    {
        var rig = Intro();
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Press(rig, Key.Down);
            seen.Add(rig.engine.UI.focused?.gameObject.name);
        }
        Assert.Equal(new[] { "ButtonStart", "ButtonStages", "ButtonSettings", "ButtonHelp", "ButtonQuit", "ButtonPrivacy" }, seen);

        var fresh = Intro();
        fresh.host.PressKey(Key.Enter);
        Assert.True(fresh.RunUntilScene("Match3Scene"));
        Assert.Equal(1, StageLoader.gameCount);
    }

    [Theory]
    // which switch, the key it writes, the icon it shows on and off
    [InlineData("ToggleSound", DEF.PREF_SOUND, "sound_on", "sound_off")]
    [InlineData("ToggleMusic", DEF.PREF_MUSIC, "music_on", "music_off")]
    public void the_settings_switches_show_the_stored_state_in_their_icons_and_write_the_same_keys(string toggle, string key, string on, string off)
    {
        var rig = Intro(e => e.Prefs.SetInt(key, 0));
        rig.engine.Prefs.SetInt(key, 0);
        rig.Click("ButtonSettings");
        var settings = rig.engine.Find<SettingsPanel>();
        var row = rig.Named(SettingsDialog.CanvasName);
        var sw = Toggle(row, toggle);
        Assert.False(sw.isOn);
        Assert.Equal(off, Icon(sw).sprite.name);

        rig.Click(sw.gameObject);
        Assert.Equal(1, rig.engine.Prefs.GetInt(key, -1));
        Assert.Equal(on, Icon(sw).sprite.name);
        settings.Close();
        rig.engine.Prefs.SetInt(key, 0);
        settings.Show();
        rig.host.Step();
        Assert.False(sw.isOn);
        Assert.Equal(off, Icon(sw).sprite.name);
    }

    [Fact]
    public void music_switched_on_in_the_settings_starts_the_music_at_once()
    {
        var rig = Intro();
        rig.Click("ButtonSettings");
        rig.Click(Toggle(rig.Named(SettingsDialog.CanvasName), "ToggleMusic").gameObject);
        Assert.True(rig.engine.Find<BackgroundMusic>().audioSource.isPlaying);
    }

    [Fact]
    public void the_fullscreen_switch_asks_the_window_and_follows_what_the_window_reports()
    {
        var rig = Intro();
        rig.Click("ButtonSettings");
        var sw = Toggle(rig.Named(SettingsDialog.CanvasName), "ToggleFullscreen");
        rig.Click(sw.gameObject);
        Assert.True(rig.engine.Window.fullscreenRequest);
        rig.engine.Window.Reported(true);
        Assert.Null(rig.engine.Window.fullscreenRequest);
        // F11 in the window turns it off again behind the panel
        rig.engine.Window.Reported(false);
        rig.host.Step();
        Assert.False(sw.isOn);
    }

    [Fact]
    public void the_advert_switch_turns_the_network_off_and_on()
    {
        var rig = Intro(e => e.Adverts.Configure(AdvertSettings.House));
        rig.Click("ButtonSettings");
        var sw = Toggle(rig.Named(SettingsDialog.CanvasName), "ToggleAdverts");
        Assert.True(sw.isOn);
        rig.Click(sw.gameObject);
        Assert.False(rig.engine.Adverts.enabled);
        Assert.Equal(0, rig.engine.Prefs.GetInt(DEF.PREF_ADVERTS, -1)); // kept for the next run
        rig.Click(sw.gameObject);
        Assert.True(rig.engine.Adverts.enabled);
        Assert.Equal(1, rig.engine.Prefs.GetInt(DEF.PREF_ADVERTS, -1));
    }

    [Fact]
    public void the_privacy_page_that_no_browser_takes_leaves_a_notice_with_the_address_to_copy()
    {
        var rig = Intro();
        var intro = rig.engine.Find<GameIntro>();
        int? exit = null;
        intro.openProcess = _ => () => exit;

        rig.Click("ButtonPrivacy");
        rig.host.Step(5);
        Assert.False(Shown(rig, "ConfirmDialog")); // still running: no verdict yet
        exit = 3;
        rig.host.Step();

        Assert.True(Shown(rig, "ConfirmDialog"));
        Assert.Contains(PrivacyPolicy.DefaultAddress, intro.confirmDialog.textMessage.text);
        Assert.False(Shown(rig, "ButtonYes"));
        rig.Click("ButtonAction");
        Assert.Equal(PrivacyPolicy.DefaultAddress, rig.engine.Window.clipboardRequest);
    }

    [Fact]
    public void copying_the_privacy_address_says_copied_for_a_moment_and_leaves_the_notice_up()
    {
        var rig = Intro();
        var intro = rig.engine.Find<GameIntro>();
        intro.openProcess = _ => throw new System.ComponentModel.Win32Exception("no such program");
        rig.Click("ButtonPrivacy");
        var dialog = intro.confirmDialog;
        Assert.Equal("Copy", dialog.textAction.text);
        // A neutral action wears the secondary colour, not the red of a risky answer.
        Assert.Equal("button_orange", dialog.buttonAction.GetComponent<UIImage>().sprite.name);

        rig.Click("ButtonAction");
        Assert.True(Shown(rig, "ConfirmDialog"));
        Assert.Equal("Copied", dialog.textAction.text);
        rig.host.RunUntil(() => dialog.textAction.text == "Copy", ConfirmDialog.DoneSeconds + 1f);
        Assert.Equal("Copy", dialog.textAction.text);

        // Closed while it says "Copied", the notice opens again saying "Copy".
        rig.Click("ButtonAction");
        rig.Click("ButtonNo");
        Assert.False(Shown(rig, "ConfirmDialog"));
        rig.Click("ButtonPrivacy");
        Assert.Equal("Copy", dialog.textAction.text);

        // The same dialog still asks questions with its yes button.
        dialog.Close();
        intro.AskQuit();
        Assert.True(Shown(rig, "ButtonYes"));
        Assert.False(Shown(rig, "ButtonAction"));
    }

    [Fact]
    public void an_opener_that_cannot_start_leaves_the_notice_at_once_and_one_that_worked_none()
    {
        var rig = Intro();
        var intro = rig.engine.Find<GameIntro>();
        intro.openProcess = _ => () => 0;
        rig.Click("ButtonPrivacy");
        rig.host.Step(3);
        Assert.False(Shown(rig, "ConfirmDialog"));

        intro.openProcess = _ => throw new System.ComponentModel.Win32Exception("no such program");
        rig.Click("ButtonPrivacy");
        Assert.True(Shown(rig, "ConfirmDialog"));
        Assert.Equal("OK", intro.confirmDialog.textNo.text);
    }

    private static UIToggle Toggle(SceneObject root, string name) =>
        root.GetComponentsInChildren<UIToggle>().Single(t => t.gameObject.name == name);

    private static UIImage Icon(UIToggle toggle) => toggle.gameObject.Parent.FindChild("IconBack").FindChild("Icon").GetComponent<UIImage>();
}
