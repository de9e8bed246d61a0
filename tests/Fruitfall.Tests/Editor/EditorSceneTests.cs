/*
 * Drives the stage editor as a player would, with clicks, drags and keys on a headless engine, and
 * checks the design, the labels and the scene that result. OpenEditor gives the rig that sends
 * input, the EditorSession that holds the history, tool and bot watch, and the StageEditor on
 * screen. The session outlives the scene, which lets a design be played in the match-3 scene and
 * found again on return. Input queued on rig.host takes effect when RunScript plays it, so checks
 * come after that call.
 */
using Fruitfall.Core;
using Fruitfall.Editor;
using Fruitfall.Match3;
using Fruitfall.Tests.Stages;

namespace Fruitfall.Tests.Editor;

public class EditorSceneTests
{
    // The editor on a fresh engine; the background bot runs stay off so each test decides when to play.
    private static (ScreenRig rig, EditorSession session, StageEditor editor) OpenEditor()
    {
        var rig = new ScreenRig();
        // The session is made before the scene opens, so the automatic runs are off before the
        // editor has its first frame.
        var session = EditorSession.Ensure(rig.engine);
        session.watch.Automatic = false;
        rig.Open(EditorScene.Name);
        return (rig, session, rig.engine.Find<StageEditor>());
    }

    private static System.Numerics.Vector2 CellCentre(StageEditor editor, int x, int line)
    {
        var (origin, size) = editor.GridGeometry();
        return origin + new System.Numerics.Vector2((x + 0.5f) * size, (line + 0.5f) * size);
    }

    [Fact]
    public void a_drag_with_the_chosen_tool_paints_every_cell_it_crosses_as_one_undo_step()
    {
        var (rig, session, editor) = OpenEditor();
        rig.Click("ToolIce");
        rig.host.Drag(CellCentre(editor, 1, 3), CellCentre(editor, 5, 3), 8);
        rig.RunScript();
        Assert.Equal(5, session.history.Current.CountAddition('I'));
        rig.Click("ButtonUndo");
        Assert.Equal(0, session.history.Current.CountAddition('I'));
        rig.Click("ButtonRedo");
        Assert.Equal(5, session.history.Current.CountAddition('I'));
    }

    [Fact]
    public void panel_buttons_change_the_fields_and_the_labels_follow()
    {
        var (rig, session, _) = OpenEditor();
        int limit = session.history.Current.fields.moveLimit;
        rig.Click("LimitPlus");
        rig.Click("LimitPlus");
        rig.Click("ColoursMinus");
        rig.Click("Goal2");
        Assert.Equal(limit + 2, session.history.Current.fields.moveLimit);
        Assert.Equal(4, session.history.Current.fields.numberOfColor);
        // Goal2 was an unused goal, and one click on it moves it on to random colour; its index is
        // 1.
        Assert.Equal(Match3StageData.ItemType.Color_Random, session.history.Current.fields.itemTypes[1]);
        Assert.Equal((limit + 2).ToString(), rig.Named("LimitValue").GetComponent<UILabel>().text);
    }

    [Fact]
    public void a_problem_is_marked_on_its_square_and_said_in_words()
    {
        var (rig, session, editor) = OpenEditor();
        rig.Click("ToolErase");
        rig.host.Click(CellCentre(editor, 3, 4));
        rig.RunScript();
        // with the square at line 4 gone, the one below it can never be refilled
        int below = 5 * StageDraft.MaxWidth + 3;
        Assert.True(rig.Named("Cell" + below).FindChild("Problem").activeSelf);
        Assert.Contains("can ever refill", rig.Named("TextProblems").GetComponent<UILabel>().text);
        // The neighbour at x 4 still has its square above it and must stay unmarked.
        Assert.False(rig.Named("Cell" + (5 * StageDraft.MaxWidth + 4)).FindChild("Problem").activeSelf);
    }

    [Fact]
    public void playing_a_design_and_leaving_returns_to_the_editor_with_the_design_and_progress_untouched()
    {
        var (rig, session, _) = OpenEditor();
        // This reference to the player's own store is kept to tell it from the one the engine uses
        // during the try.
        var progress = rig.engine.Prefs;
        progress.SetInt(DEF.PREF_CLEAR_STAGE, 4);
        progress.SetString(DEF.PREF_CUR_STAGE_FILENAME, "Stages/Main/0_Easy/002_M3_BerryPair");
        rig.Click("ToolBox");
        session.history.Edit(d => d.Paint(EditorTool.Box, 2, 5));
        // A copy is needed, as later changes to Current would show in a mere reference and the
        // comparison would prove nothing.
        var before = session.history.Current.Clone();

        rig.Click("ButtonPlay");
        Assert.True(rig.RunUntilScene(Match3Scene.Name));
        var game = rig.engine.Find<Match3GameManager>();
        // The try runs on a separate store, which is how its clear is kept away from the player's
        // progress.
        Assert.NotSame(progress, rig.engine.Prefs);
        game.StageCleared();                         // a clear of the try must not count
        rig.engine.Prefs.SetInt(DEF.PREF_SOUND, 1);  // a switch flipped in the options stays flipped
        game.StageCancel();
        Assert.True(rig.RunUntilScene(EditorScene.Name));

        // Leaving the try puts the player's store back: stage 4 and the stage file name are as
        // before, and only the sound switch has been carried over.
        Assert.Same(progress, rig.engine.Prefs);
        Assert.Equal(4, progress.GetInt(DEF.PREF_CLEAR_STAGE));
        Assert.Equal("Stages/Main/0_Easy/002_M3_BerryPair", progress.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(1, progress.GetInt(DEF.PREF_SOUND));
        // The session is looked up again from the engine, to show that the editor now open works
        // on the same design.
        Assert.True(before.SameAs(EditorSession.Find(rig.engine).history.Current));
        Assert.Equal(EditorTool.Box, session.tool);
    }

    private static string LeaveCaption(ScreenRig rig) =>
        rig.Named("ButtonStages").GetComponentsInChildren<UILabel>(true).Single().text;

    [Fact]
    public void a_design_played_from_the_editor_names_the_editor_as_the_options_way_back()
    {
        var (rig, _, _) = OpenEditor();
        rig.Click("ButtonPlay");
        Assert.True(rig.RunUntilScene(Match3Scene.Name));
        // One more frame runs before the caption is read, here and in the ordinary stage below.
        rig.host.Step();
        Assert.Equal("EDITOR", LeaveCaption(rig));
        rig.engine.Find<Match3GameManager>().StageCancel();
        Assert.True(rig.RunUntilScene(EditorScene.Name));

        // A stage of the game's own keeps the way back to the stages.
        rig.engine.Resources.Add("Stages/Main/0_Easy/001_M3_Stage1", StageFile.ToTemplate(StageFile.Parse("Stages/Main/0_Easy/001_M3_Stage1", Fruitfall.Tests.Stages.StageJson.Simple)));
        // The stage is chosen before the scene loads. It follows a try on the same engine, so the
        // caption shows that the try left nothing behind.
        Match3Scene.UseStage(rig.engine, "Stages/Main/0_Easy/001_M3_Stage1");
        rig.engine.Scenes.Load(Match3Scene.Name);
        Assert.True(rig.RunUntilScene(Match3Scene.Name));
        rig.host.Step();
        Assert.Equal("STAGES", LeaveCaption(rig));
    }

    [Fact]
    public void retry_in_a_try_plays_the_design_again()
    {
        var (rig, _, _) = OpenEditor();
        rig.Click("ButtonPlay");
        Assert.True(rig.RunUntilScene(Match3Scene.Name));
        // A retry ends in a scene of the same name, so only the load count can show that it was
        // loaded anew.
        int loads = rig.engine.Scenes.loadCount;
        rig.engine.Find<Match3GameManager>().StageRestart();
        rig.host.Step(2);
        Assert.Equal(Match3Scene.Name, rig.scene);
        Assert.True(rig.engine.Scenes.loadCount > loads);
    }

    [Fact]
    public void a_design_the_game_cannot_play_stays_in_the_editor_with_the_reason()
    {
        var (rig, session, _) = OpenEditor();
        // Two colours are too few for the game to play. The lambda returns true so that the
        // history records the change.
        session.history.Edit(d => { d.fields.numberOfColor = 2; return true; });
        rig.Click("ButtonPlay");
        rig.host.Step(3);
        Assert.Equal(EditorScene.Name, rig.scene);
        Assert.StartsWith("Cannot play yet", rig.Named("TextStatus").GetComponent<UILabel>().text);
    }

    [Fact]
    public void a_saved_design_opens_again_from_the_players_folder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fruitfall-editor-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = new DraftFiles(Path.Combine(dir, DraftFiles.FolderName));
            var draft = StageDraft.New(6, 8, "My/../Stage");
            draft.Paint(EditorTool.Frame, 2, 3);
            string path = files.Save(draft);
            // The slashes and dots of the name are dropped, so it cannot lead out of the folder:
            // \"My/../Stage\" is saved as MyStage behind the 001_M3_ prefix.
            Assert.Equal(Path.Combine(dir, DraftFiles.FolderName, "001_M3_MyStage.json"), path);
            // No temporary file may remain beside the saved one.
            Assert.False(File.Exists(path + ".tmp"));
            Assert.Equal(new[] { "001_M3_MyStage" }, files.List());
            var back = DraftFiles.Open(path);
            Assert.True(back.SameAs(draft));
            // The saved file must also pass the checks made on stage files, not just open again in
            // the editor.
            Assert.Empty(Fruitfall.Sim.StageCheck.CheckFile(path, null));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void esc_asks_before_an_unsaved_design_is_left_and_esc_again_stays()
    {
        var (rig, session, _) = OpenEditor();
        // Without an unsaved change there would be nothing to ask about.
        session.history.Edit(d => d.Paint(EditorTool.Ice, 1, 2));
        rig.host.PressKey(Key.Escape);
        rig.RunScript();
        var question = rig.Named("ConfirmDialog");
        Assert.True(question.activeSelf);
        rig.host.PressKey(Key.Escape);
        rig.RunScript();
        Assert.False(question.activeSelf);
        Assert.Equal(EditorScene.Name, rig.scene);
        // The first Escape opened the question and the second closed it; this third one opens it
        // again so that Yes can be clicked.
        rig.host.PressKey(Key.Escape);
        rig.RunScript();
        rig.Click("ButtonYes");
        Assert.True(rig.RunUntilScene(Fruitfall.Stages.StageManager.SceneName));
    }

    [Fact]
    public void number_keys_pick_tools_and_ctrl_z_undoes()
    {
        var (rig, session, _) = OpenEditor();
        rig.host.PressKey(Key.D9);
        rig.RunScript();
        Assert.Equal(EditorTool.Ice, session.tool);
        session.history.Edit(d => d.Paint(EditorTool.Ice, 1, 2));
        // Control goes down a frame before Z, so Z is a fresh press with Control already held; the
        // empty snapshot then releases both.
        rig.host.Enqueue(InputSnapshot.Keys(Key.LeftControl));
        rig.host.Enqueue(InputSnapshot.Keys(Key.LeftControl, Key.Z));
        rig.host.Enqueue(InputSnapshot.Keys());
        rig.RunScript();
        Assert.Equal(0, session.history.Current.CountAddition('I'));
    }

    [Theory]
    // a tool → the pictures its button shows, back to front
    [InlineData(EditorTool.Frame, "frame_0 frame_1 frame_2")] // all three bars, not the first alone
    [InlineData(EditorTool.Square, "tray")]                    // a tile with its rim, not a flat white patch
    [InlineData(EditorTool.Ice, "ice_0")]
    public void each_tool_button_shows_the_whole_of_what_it_paints(EditorTool tool, string pictures)
    {
        var (rig, _, _) = OpenEditor();
        // A button may hold several children named Icon; their sprite names are joined in child
        // order, so a missing or misplaced layer fails the comparison.
        var icons = rig.Named("Tool" + tool).Children.Where(c => c.name == "Icon")
            .Select(c => c.GetComponent<UIImage>().sprite.name);
        Assert.Equal(pictures, string.Join(" ", icons));
    }

    [Theory]
    // a tunnel tool, its key → what its button says, how the status line names it
    [InlineData(EditorTool.TunnelEntry, Key.D5, "In", "Tunnel in")]
    [InlineData(EditorTool.TunnelExit, Key.D6, "Out", "Tunnel out")]
    public void tunnel_buttons_say_which_end_and_the_status_line_names_the_tool_whole(
        EditorTool tool, Key key, string caption, string name)
    {
        var (rig, session, _) = OpenEditor();
        var button = rig.Named("Tool" + tool);
        Assert.Equal(caption, button.Children.Single(c => c.name == "Caption").GetComponent<UILabel>().text);
        rig.host.PressKey(key);
        rig.RunScript();
        Assert.Equal(tool, session.tool);
        // The separator is part of the check, so a name with more words after it would not pass.
        Assert.StartsWith(name + " · ", rig.Named("TextStatus").GetComponent<UILabel>().text);
    }

    [Fact]
    public void backspace_held_in_the_name_rubs_out_one_character_after_another()
    {
        var (rig, session, editor) = OpenEditor();
        rig.Click("ButtonName");
        rig.host.Enqueue(new InputSnapshot { typed = "Orchard" });
        // Held for 0.6 s: the first press, then a repeat every 0.06 s from 0.4 s on.
        int frames = (int)MathF.Ceiling(rig.engine.Time.targetFrameRate * 0.6f);
        // Each snapshot is one frame with the key still down. There is no release in between, so
        // anything past the first deletion comes from the repeat.
        for (int i = 0; i < frames; i++) rig.host.Enqueue(InputSnapshot.Keys(Key.Backspace));
        rig.host.Enqueue(InputSnapshot.Keys(Key.Enter));
        rig.RunScript();
        string name = session.history.Current.fields.name;
        Assert.StartsWith("001_M3_", name);
        string left = name["001_M3_".Length..];
        // Deletions at 0, 0.4, 0.46, 0.52 and 0.58 s make five and leave \"Or\". The range accepts
        // two to five deletions: one would mean no repeat, and six or more a repeat that is too
        // fast.
        Assert.True(left.Length is >= 2 and <= 5, $"\"{left}\" is left of \"Orchard\"");
        // What is left must be the beginning of the word, so the characters went from the end.
        Assert.StartsWith(left, "Orchard");
    }

    [Fact]
    public void the_name_is_typed_with_the_keyboard_and_only_file_safe_characters_stay()
    {
        var (rig, session, editor) = OpenEditor();
        rig.Click("ButtonName");
        Assert.True(editor.Renaming);
        rig.host.Enqueue(new InputSnapshot { typed = "Big Rock/.." });
        rig.host.Enqueue(InputSnapshot.Keys(Key.Backspace));
        rig.host.Enqueue(InputSnapshot.Keys());
        rig.host.Enqueue(new InputSnapshot { typed = "s9" });
        rig.host.Enqueue(InputSnapshot.Keys(Key.Enter));
        rig.RunScript();
        Assert.False(editor.Renaming);
        // The space becomes an underscore and the slash and dots are dropped, giving Big_Rock;
        // backspace takes the k, and s9 is added to Big_Roc.
        Assert.Equal("001_M3_Big_Rocs9", session.history.Current.fields.name);
        Assert.Equal(EditorTool.Square, session.tool); // the 9 typed was part of the name, not the ice key

        rig.Click("ButtonName");
        rig.host.Enqueue(new InputSnapshot { typed = "Other" });
        // Escape during renaming throws away what was typed and ends only the renaming: the old
        // name stays and the editor is not left.
        rig.host.PressKey(Key.Escape);
        rig.RunScript();
        Assert.False(editor.Renaming);
        Assert.Equal("001_M3_Big_Rocs9", session.history.Current.fields.name);
        Assert.Equal(EditorScene.Name, rig.scene);
    }

    [Fact]
    public async Task the_stars_button_takes_the_bots_suggestion_and_then_the_default_again()
    {
        var (rig, session, _) = OpenEditor();
        // A low goal of 8 pieces in 20 moves gives the bots wins to base a suggestion on.
        session.history.Edit(d => { d.fields.moveLimit = 20; d.fields.itemTargets[0] = 8; return true; });
        rig.Click("StarsButton");
        Assert.Null(session.history.Current.fields.stars); // no run yet: nothing to suggest

        // A small run with a fixed seed replaces the session's watch, and the button takes its
        // suggestion from whichever watch the session holds.
        session.watch = new DifficultyWatch(session.history, def => DifficultyRun.Start(def, plays: 16, seed: 2, jobs: 2)) { Automatic = false };
        session.watch.RunNow();
        // This waits for the run to end. An exception would be swallowed here and show up in the
        // checks on Last below.
        await Record.ExceptionAsync(() => session.watch.Running.Result);
        // The editor needs a frame to take in the finished run before Last is read.
        rig.host.Step();
        var suggested = session.watch.Last.suggestedStars;
        Assert.NotNull(suggested);

        rig.Click("StarsButton");
        Assert.Equal(suggested, session.history.Current.fields.stars);
        // The label shows the two suggested values as percentages, so 40 and 70 would read
        // \"40/70%\".
        Assert.Equal($"{suggested[0]}/{suggested[1]}%", rig.Named("StarsButton").GetComponentInChildren<UILabel>().text);
        // With the suggestion in place, the same button clears the stars, and null stands for the
        // default.
        rig.Click("StarsButton");
        Assert.Null(session.history.Current.fields.stars);
    }
}
