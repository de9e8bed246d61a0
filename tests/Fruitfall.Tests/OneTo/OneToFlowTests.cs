/*
 * Plays the number-order scene on a real engine through OneToRig and checks what may start or stop
 * its clock. A play runs from START through the opening panel's slide, then the tutorial if the
 * variant is new, then the three-second countdown, and only then does gm.isRunning turn true. Each
 * test builds its own rig, so preferences and scene state are not shared between tests. Time moves
 * only when a test steps frames, which lets the tests expect exact frame counts and exact equality
 * of paused times.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.OneTo;

namespace Fruitfall.Tests.OneTo;

// The way into play: the opening dialog's slide, the first-play tutorial, the countdown, and
// the options panel that stops the clock.
public class OneToFlowTests
{
    /// <summary>
    /// Stores the tutorial key of the variant before the scene loads, so that the lesson does not
    /// hold the countdown. A count other than 25 gets the key of the 50 variant.
    /// </summary>
    private static OneToRig Played(int count) =>
        new(count, setUp: e => e.Prefs.SetInt(count == 25 ? "tutorialOneTo25" : "tutorialOneTo50", 1));

    [Fact]
    public void the_opening_panel_slides_to_1500_in_a_third_of_a_second_and_only_then_counts_down()
    {
        var rig = Played(25).Load();
        var opening = rig.opening;
        var panel = opening.panelDialog;
        rig.Frame();
        Assert.Equal(new Vector3(1500f, 0f, 0f), opening.hidePosition);
        Assert.Equal(1500f, Vector3.Distance(panel.position, opening.hidePosition), 2);

        rig.Click("ButtonStart");                 // the release frame makes the first step
        Assert.True(opening.isClosing);
        // The slide covers 4500 / 30 = 150 units a frame, so 1500 units take ten steps. The count
        // begins at 1 because the click has already made one of them, and the bound of 30 ends the
        // loop if the panel never arrives.
        int frames = 1;
        while (Component.IsAlive(opening) && frames < 30)
        {
            Assert.Equal(3, rig.countDown.number); // not started while the panel is on its way
            rig.Frame();
            frames++;
        }
        Assert.Equal(10, frames);                 // 1500 units at 4500 a second, 30 frames a second
        Assert.Null(rig.engine.FindByName("CanvasOpenning")); // shown once, then gone
        // The number runs one ahead of the picture: it is 3 while the countdown waits and drops to
        // 2 as soon as the digit 3 is displayed.
        Assert.Equal(2, rig.countDown.number);    // the 3 is up
    }

    [Fact]
    public void the_countdown_ticks_3_2_1_a_second_apart_then_starts_the_clock_and_goes()
    {
        var rig = Played(25).Load();
        // The scene is already loaded, so both the stored value and the manager's live flag are
        // set here. This must come before the opening is passed, because the first tick sounds
        // together with the 3.
        rig.engine.Prefs.SetInt("Sound", 1);
        rig.gm.soundOn = true;
        rig.PassOpening();
        var countDown = rig.countDown;
        var image = countDown.image;
        Assert.Equal(("ot_digit_3", Color.White), (image.sprite.name, image.color));
        Assert.Equal(1, rig.engine.Audio.history.Count(n => n == "tick"));

        rig.Seconds(1f);
        Assert.Equal("ot_digit_2", image.sprite.name);
        Assert.Equal(2, rig.engine.Audio.history.Count(n => n == "tick"));
        rig.Seconds(1f);
        Assert.Equal("ot_digit_1", image.sprite.name);
        Assert.Equal(3, rig.engine.Audio.history.Count(n => n == "tick"));
        // Two seconds in, the digit 1 has only just appeared and still has its own second to run.
        Assert.False(rig.gm.isRunning);
        rig.Seconds(1f);
        Assert.True(rig.gm.isRunning);
        // The countdown is looked at one frame after the clock starts. The tick count stays at
        // three, since the start itself makes no sound.
        rig.Frame();
        Assert.False(Component.IsAlive(countDown));
        Assert.Equal(3, rig.engine.Audio.history.Count(n => n == "tick"));
    }

    [Fact]
    public void with_sound_off_the_countdown_is_silent_but_keeps_its_time()
    {
        var rig = Played(25).Load().PassOpening();
        rig.Seconds(2f);
        Assert.Equal("ot_digit_1", rig.countDown.image.sprite.name);
        Assert.False(rig.gm.isRunning);
        rig.Seconds(1f);
        Assert.True(rig.gm.isRunning);
        Assert.DoesNotContain("tick", rig.engine.Audio.history);
    }

    /// <summary>
    /// Each row gives the count, the panel that must show, the panel that must stay hidden, and the
    /// preference key that remembers the lesson.
    /// </summary>
    [Theory]
    [InlineData(25, "PanelTutorial25", "PanelTutorial50", "tutorialOneTo25")]
    [InlineData(50, "PanelTutorial50", "PanelTutorial25", "tutorialOneTo50")]
    public void the_first_play_of_a_variant_shows_its_tutorial_and_counts_down_only_after_ok(int count, string shown, string hidden, string key)
    {
        // Built without Played, so the tutorial key is missing and the scene takes this for a
        // first play.
        var rig = new OneToRig(count).Load();
        Assert.True(rig.gm.isFirstPlay);
        rig.PassOpening();
        Assert.True(rig.IsShown("CanvasTutorial"));
        Assert.True(rig.IsShown(shown));
        Assert.False(rig.Named(hidden).activeSelf);
        // Four seconds is longer than the whole countdown. A number still at 3 therefore proves
        // that the lesson holds it back, and the key is not stored until OK is clicked.
        rig.Seconds(4f);
        Assert.Equal(3, rig.countDown.number);
        Assert.Equal(0, rig.engine.Prefs.GetInt(key, 0));

        rig.Click("ButtonTutorialClose");
        Assert.False(rig.IsShown("CanvasTutorial"));
        Assert.Equal(1, rig.engine.Prefs.GetInt(key, 0));
        rig.Seconds(3.1f);
        Assert.True(rig.gm.isRunning);

        // The next play of the same variant goes straight to the countdown.
        var again = new OneToRig(count, setUp: e => e.Prefs.SetInt(key, 1)).Load();
        Assert.False(again.gm.isFirstPlay);
        again.PassOpening();
        Assert.False(again.IsShown("CanvasTutorial"));
        Assert.Equal(2, again.countDown.number);
    }

    [Fact]
    public void the_options_panel_stops_the_clock_and_esc_or_resume_starts_it_again()
    {
        var rig = Played(25).Load().StartPlaying();
        rig.Seconds(1f);
        rig.PressKey(Key.Escape);
        Assert.True(rig.IsShown("CanvasOptionSetting"));
        Assert.False(rig.gm.isRunning);
        // The two readings are compared without a tolerance, because nothing may be added to the
        // time while the panel is open.
        float paused = rig.gm.playTime;
        rig.Seconds(2f);
        Assert.Equal(paused, rig.gm.playTime);

        rig.PressKey(Key.Escape);
        Assert.False(rig.IsShown("CanvasOptionSetting"));
        Assert.True(rig.gm.isRunning);
        rig.Click("ButtonOption");
        Assert.True(rig.IsShown("CanvasOptionSetting"));
        rig.Click("ButtonResume");
        Assert.True(rig.gm.isRunning);
        rig.Seconds(1f);
        Assert.True(rig.gm.playTime > paused);
    }

    [Fact]
    public void options_opened_before_play_or_after_the_end_never_set_the_clock_running()
    {
        // Two presses of Escape while the opening dialog is still up must leave the clock stopped.
        var opening = Played(25).Load();
        opening.PressKey(Key.Escape);
        opening.PressKey(Key.Escape);
        Assert.False(opening.gm.isRunning);

        // Open during the countdown: its end waits for the panel to close.
        var counting = Played(25).Load().PassOpening();
        counting.gm.ShowOptionSetting();
        // 3.5 seconds outlasts the three-second countdown, so only the open panel keeps the clock
        // at zero. Closing it then starts the clock at once, without another frame.
        counting.Seconds(3.5f);
        Assert.False(counting.gm.isRunning);
        Assert.Equal(0f, counting.gm.playTime);
        counting.gm.CloseOptionDialog();
        Assert.True(counting.gm.isRunning);

        // With a limit of one second, 1.2 seconds of frames run past the end with no number
        // touched. Opening and closing the options afterwards must not revive the finished game.
        var finished = new OneToRig(25, 1, setUp: e => e.Prefs.SetInt("tutorialOneTo25", 1)).Load().StartPlaying();
        finished.Seconds(1.2f);
        Assert.True(finished.gm.isFinished);
        float ended = finished.gm.playTime;
        finished.gm.ShowOptionSetting();
        finished.gm.CloseOptionDialog();
        finished.Seconds(0.5f);
        Assert.False(finished.gm.isRunning);
        Assert.Equal(ended, finished.gm.playTime);
    }

    [Fact]
    public void losing_the_window_while_playing_opens_the_options_and_stops_the_clock()
    {
        var rig = Played(25).Load().StartPlaying();
        // A single frame without focus is enough to pause.
        rig.Frame(new InputSnapshot { focused = false });
        Assert.True(rig.IsShown("CanvasOptionSetting"));
        Assert.False(rig.gm.isRunning);
    }

    [Fact]
    public void the_switches_store_sound_and_music()
    {
        var rig = Played(25).Load();
        rig.gm.ShowOptionSetting();
        rig.Click("ToggleSound");
        // The default passed to each read is the opposite of the expected value, so a key that was
        // never written fails the check.
        Assert.Equal(1, rig.engine.Prefs.GetInt("Sound", 0));
        Assert.True(rig.gm.soundOn);
        rig.Click("ToggleMusic");
        Assert.Equal(1, rig.engine.Prefs.GetInt("Music", 0));
        rig.Click("ToggleSound");
        Assert.Equal(0, rig.engine.Prefs.GetInt("Sound", 1));
        Assert.False(rig.gm.soundOn);
    }

    [Fact]
    public void the_keyboard_starts_passes_the_lesson_and_takes_the_result_on_never_home()
    {
        // No tutorial key is stored, so the lesson appears, and the one-second limit makes the
        // game fail soon after the countdown.
        var rig = new OneToRig(25, 1).Load();
        rig.PressKey(Key.Enter);                   // START
        for (int i = 0; i < 20 && Component.IsAlive(rig.opening); i++) rig.Frame();
        Assert.True(rig.IsShown("CanvasTutorial"));
        rig.PressKey(Key.Escape);                  // the lesson closes as its OK does
        Assert.False(rig.IsShown("CanvasTutorial"));
        Assert.Equal(1, rig.engine.Prefs.GetInt("tutorialOneTo25", 0));
        // Six seconds leaves room for the three of the countdown and the one of play.
        Assert.True(rig.engine.RunUntil(() => rig.gm.isFinished, 6f));

        rig.PressKey(Key.Enter);                   // RETRY after a fail, not the home button
        rig.Frame();
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
        Assert.Equal(1, rig.engine.Prefs.GetInt("CurStage", 1));
    }

    [Fact]
    public void the_first_arrow_in_play_lands_on_the_numbers_and_enter_presses_the_one_framed()
    {
        var rig = new OneToRig(25, 60).Load().StartPlaying();
        rig.PressKey(Key.Right);
        var focused = rig.engine.UI.focused;
        var cell = focused?.GetComponent<NumberCell>();
        Assert.NotNull(cell);
        // The numbers' first button in reading order: the top-left one.
        Assert.Same(rig.grid.cellList.OrderBy(c => c.button.GetComponent<UIRect>().screenRect.center.Y)
            .ThenBy(c => c.button.GetComponent<UIRect>().screenRect.center.X).First(), cell);

        // Walk the ring to the 1 and press it from the keyboard.
        var one = rig.CellShowing(1);
        // Focus is set directly on the cell showing 1, wherever it lies in the grid. Enter must
        // then count as a press of that number, which moves the next expected number from 1 to 2.
        rig.engine.UI.Focus(one.button);
        rig.PressKey(Key.Enter);
        Assert.Equal(2, rig.grid.nextNumber);
    }

    [Fact]
    public void leaving_a_game_under_way_asks_first_in_the_number_game_s_own_words()
    {
        var rig = Played(25).Load().StartPlaying();
        // One number touched is enough progress for the question to appear, and the scene stays
        // current until it is answered.
        rig.Press(1);
        rig.Seconds(1f);
        rig.Click("ButtonOption");
        rig.Click("ButtonStages");
        Assert.True(rig.IsShown("DialogLeave"));
        var ask = rig.Named("DialogLeave").GetComponent<Fruitfall.Stages.ConfirmDialog>();
        Assert.Equal("The numbers touched so far\nwill be lost.", ask.textMessage.text);
        Assert.Equal(OneTo50Scene.Name, rig.engine.Scenes.current);
    }

    [Fact]
    public void a_number_game_left_before_its_first_number_goes_without_a_question()
    {
        var rig = Played(25).Load().StartPlaying();
        rig.Seconds(1f);
        rig.Click("ButtonOption");
        rig.Click("ButtonStages");
        rig.Frames(2);
        // FindByName is used here because the rig's Named throws when the object does not exist,
        // which is the outcome expected.
        Assert.Null(rig.engine.FindByName("DialogLeave"));
        Assert.Equal("StageScene", rig.engine.Scenes.current);
    }
}
