/*
 * Pins down how StoredFullscreen carries the window state from one run to the next through the
 * preferences. Its constructor reads the stored flag into atStart; Follow is then told the current
 * state and writes 1 or 0 only when that state has changed. One test keeps the preferences in
 * memory, while the others use a temporary folder, where a second PrefStore.Open on the same
 * folder plays the part of the next run.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Host;

namespace Fruitfall.Tests.Desktop;

public class StoredFullscreenTests
{
    [Fact]
    public void a_first_run_opens_in_a_window_and_writes_nothing_until_the_player_switches()
    {
        var prefs = PrefStore.InMemory();
        var stored = new StoredFullscreen(prefs);
        Assert.False(stored.atStart);
        stored.Follow(false);
        Assert.False(prefs.HasKey(DEF.PREF_FULLSCREEN));

        stored.Follow(true);
        Assert.Equal(1, prefs.GetInt(DEF.PREF_FULLSCREEN, -1));
        stored.Follow(false);
        Assert.Equal(0, prefs.GetInt(DEF.PREF_FULLSCREEN, -1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_state_the_window_was_left_in_is_the_state_it_opens_in_next_time(bool leftFullscreen)
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-fullscreen-").FullName;
        try
        {
            var log = new GameLog();
            var first = PrefStore.Open(folder, log);
            var run = new StoredFullscreen(first);
            run.Follow(true);
            if (!leftFullscreen) run.Follow(false);
            // The flag has to reach the folder before the store below opens it again.
            first.Flush();

            var next = new StoredFullscreen(PrefStore.Open(folder, log));
            Assert.Equal(leftFullscreen, next.atStart);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void opening_full_screen_as_stored_leaves_the_file_alone()
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-fullscreen-").FullName;
        try
        {
            var log = new GameLog();
            var first = PrefStore.Open(folder, log);
            first.SetInt(DEF.PREF_FULLSCREEN, 1);
            first.Flush();

            var prefs = PrefStore.Open(folder, log);
            var stored = new StoredFullscreen(prefs);
            Assert.True(stored.atStart);
            stored.Follow(true);
            // Follow(true) repeats what was read at the start, so nothing waits to be saved; the
            // switch to false below shows that IsDirty does react to a real change.
            Assert.False(prefs.IsDirty);
            stored.Follow(false);
            Assert.True(prefs.IsDirty);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
