/*
 * Checks when the intro scene tells the player that preferences could not be saved or read, and
 * how the notice is worded and wrapped. Each scene test prepares a folder, lets Intro install a
 * PrefStore on it before the scene opens, runs a few frames and inspects the panel. Writes are
 * made to fail by occupying the temporary file's path, so whether that happens before or after the
 * store opens decides which case is tested.
 */
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// Only a path: the tests that need the folder create it, which is why Dispose checks that it
    /// exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "fruitfall-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // A folder in the temporary file's place makes every write fail, also for root.
    private void BlockWrites() => Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp"));

    /// <summary>
    /// The callback runs before the scene loads, so the intro starts with the store under test.
    /// </summary>
    private ScreenRig Intro(Action<Core.Engine> before)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 3);
        before(rig.engine);
        return rig.Open("IntroScene");
    }

    private static SceneObject Panel(ScreenRig rig) => rig.Named("PanelSaveNotice");

    private static string Text(ScreenRig rig) => Panel(rig).GetComponentInChildren<UILabel>().text;

    [Fact]
    public void a_folder_that_cannot_be_written_is_told_on_the_intro_once()
    {
        Directory.CreateDirectory(dir);
        // Blocked before the store opens, so the problem is already there at the start.
        BlockWrites();
        var rig = Intro(e => e.Prefs = PrefStore.Open(dir, e.Log));
        rig.RunScript(3);

        Assert.True(Panel(rig).activeSelf);
        Assert.StartsWith("Progress cannot be saved in", Text(rig));
        Assert.All(Text(rig).Split('\n'), l => Assert.True(l.Length <= SaveNotice.LINE_CHARS, l));

        rig.Click("ButtonOk");
        rig.RunScript(3);
        Assert.False(Panel(rig).activeSelf);

        // Back on the intro later: the player has been told.
        rig.Open("HelpScene").Open("IntroScene");
        // Gives the reopened intro the same three frames that were enough to show the notice the
        // first time.
        rig.RunScript(3);
        Assert.False(Panel(rig).activeSelf);
    }

    [Fact]
    public void a_write_that_fails_after_the_start_is_told_on_a_later_frame()
    {
        Directory.CreateDirectory(dir);
        var rig = Intro(e =>
        {
            e.Prefs = PrefStore.Open(dir, e.Log);
            // The folder is fine at start; the first-run set-up's write is the one that fails.
            BlockWrites();
        });
        rig.RunScript(3);

        Assert.True(Panel(rig).activeSelf);
        Assert.StartsWith("Progress cannot be saved in", Text(rig));
        // The default is 1, so 0 shows that the set-up took effect in memory although its write
        // failed.
        Assert.Equal(0, rig.engine.Prefs.GetInt(DEF.PREF_FIRST_RUN, 1));
    }

    [Fact]
    public void a_file_set_aside_is_told_with_where_it_went()
    {
        Directory.CreateDirectory(dir);
        // ClearStage is a valid int, but Sound declares an int and holds the text "on". That one
        // bad entry gets the file set aside, while the 4 is still read, as the last check shows.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"ClearStage\":{\"t\":\"int\",\"v\":4},\"Sound\":{\"t\":\"int\",\"v\":\"on\"}}");
        var rig = Intro(e => e.Prefs = PrefStore.Open(dir, e.Log));
        rig.RunScript(3);

        string aside = Path.GetFileName(Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*")));
        // The notice is wrapped, so line breaks become spaces before the search; the file name
        // itself must stand unbroken on a line.
        Assert.Contains(aside, Text(rig).Replace("\n", " "));
        Assert.Equal(4, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE));
    }

    [Fact]
    public void without_a_problem_the_intro_shows_no_notice()
    {
        Directory.CreateDirectory(dir);
        var rig = Intro(e => e.Prefs = PrefStore.Open(dir, e.Log));
        rig.RunScript(3);
        Assert.False(Panel(rig).activeSelf);
    }

    [Fact]
    public void a_long_notice_keeps_to_a_few_short_lines()
    {
        // 200 four-letter words and 199 spaces make 999 characters, meant to overflow the notice
        // so that its last line ends in the ellipsis. That line must still keep within LINE_CHARS.
        string text = SaveNotice.Compose(string.Join(" ", Enumerable.Repeat("word", 200)));
        var lines = text.Split('\n');
        Assert.Equal(SaveNotice.MAX_LINES, lines.Length);
        Assert.EndsWith(TextFit.Ellipsis, lines[^1]);
        Assert.All(lines, l => Assert.True(l.Length <= SaveNotice.LINE_CHARS, l));
    }
}
