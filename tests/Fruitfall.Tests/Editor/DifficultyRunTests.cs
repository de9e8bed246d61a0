/*
 * Covers the bot runs that measure how hard a design is. DifficultyRun plays a stage many times on
 * several jobs and hands its outcome over through the Result task; DifficultyWatch starts such
 * runs for an EditHistory, cancels them on an edit and keeps the last outcome. The watch has no
 * clock of its own: each test passes the time to Update, in rising order.
 */
using Fruitfall.Editor;

namespace Fruitfall.Tests.Editor;

public class DifficultyRunTests
{
    private static Fruitfall.Match3.StageDefinition Easy()
    {
        var d = StageDraft.New(6, 7);
        d.fields.moveLimit = 20;
        d.fields.itemTargets[0] = 8;
        return d.ToDefinition();
    }

    [Fact]
    public async Task a_run_plays_the_design_and_repeats_for_the_same_seed()
    {
        var a = await DifficultyRun.Start(Easy(), plays: 6, seed: 3, jobs: 2).Result;
        // Only the number of jobs differs from the run above, so the outcome must not depend on
        // how the plays are shared out.
        var b = await DifficultyRun.Start(Easy(), plays: 6, seed: 3, jobs: 3).Result;
        Assert.Equal(6, a.plays);
        Assert.Equal(0, a.errors);
        Assert.True(a.wins > 0, "eight pieces of one colour in thirty moves should be won");
        Assert.Equal(a.leftAtWin, b.leftAtWin);
        Assert.Equal(a.wins, a.histogram.Sum());
        Assert.Equal(30, a.limit); // the first round plays with one and a half times the limit
        Assert.InRange(a.passRate, a.low, a.high);
    }

    [Fact]
    public async Task a_cancelled_run_stops_before_its_plays_are_done()
    {
        var run = DifficultyRun.Start(Easy(), plays: 400, seed: 1, jobs: 2);
        run.Cancel();
        // Awaiting a cancelled task throws, and the exception is caught here as a value to check.
        var e = await Record.ExceptionAsync(() => run.Result);
        Assert.NotNull(e);
        Assert.True(run.Result.IsCanceled);
        Assert.True(run.Done < 400);
    }

    [Fact]
    public void an_edit_cancels_the_run_under_way_and_a_new_one_starts_once_edits_stop()
    {
        var history = new EditHistory(StageDraft.New(6, 7));
        var made = new List<DifficultyRun>();
        var watch = new DifficultyWatch(history, def =>
        {
            var run = DifficultyRun.Start(def, plays: 400, seed: 1, jobs: 1);
            made.Add(run);
            return run;
        });
        watch.Update(0f);
        // The first Update begins the quiet time and this one reaches its end, which starts the
        // first run.
        watch.Update(DifficultyWatch.QuietSeconds);
        Assert.Single(made);
        history.Edit(d => d.Paint(EditorTool.Ice, 0, 2));
        watch.Update(1.0f);
        // The quiet time starts again at 1.0, when this Update notices the edit; half of it later
        // nothing starts, and 0.01 s past its end the second run does.
        Assert.True(made[0].IsCancelled);
        Assert.Null(watch.Running);
        watch.Update(1.0f + DifficultyWatch.QuietSeconds * 0.5f);
        Assert.Single(made); // edits have not been quiet for long enough yet
        watch.Update(1.01f + DifficultyWatch.QuietSeconds);
        Assert.Equal(2, made.Count);
        made[1].Cancel();
    }

    [Fact]
    public async Task a_finished_run_shows_only_while_the_design_is_unchanged()
    {
        var history = new EditHistory(StageDraft.New(6, 7));
        var watch = new DifficultyWatch(history, def => DifficultyRun.Start(def, plays: 2, seed: 1, jobs: 1)) { Automatic = false };
        watch.RunNow();
        await Record.ExceptionAsync(() => watch.Running.Result);
        watch.Update(0f);
        Assert.True(watch.LastIsCurrent);
        Assert.Equal(2, watch.Last.plays);
        history.Edit(d => { d.fields.moveLimit = 9; return true; });
        watch.Update(0.1f);
        Assert.False(watch.LastIsCurrent);
        // An outdated outcome is kept and only marked as not current.
        Assert.NotNull(watch.Last);
    }
}
