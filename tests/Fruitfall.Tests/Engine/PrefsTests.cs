/*
 * Exercises PrefStore against real files in a temporary folder: what is kept, how it is written,
 * and what happens when reading or writing fails. The usual path is to open a store, set values,
 * flush, and open a second store on the same folder to see what reached the disk. Failures are
 * staged with damaged content, a locked file, or a file or folder placed where the store needs the
 * other kind. The log is shared by the stores a test opens, so its line count covers them all.
 */
using System.Text.Json;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test
    /// its own folder. It is only a path here; the store or the test creates the folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "fruitfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog log = new();

    public void Dispose()
    {
        // Tests that use only PrefStore.InMemory never create the folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, "prefs.json");
    private int PrefsLogLines => log.Recent.Count(l => l.StartsWith("[Prefs]", StringComparison.Ordinal));

    private PrefStore Open() => PrefStore.Open(dir, log);

    [Fact]
    public void values_survive_closing_and_reopening_the_store()
    {
        var ints = new[] { 0, 1, -1, int.MinValue, int.MaxValue };
        // The edge values are the ones a text format loses most easily: negative zero, the
        // smallest positive float, NaN and the infinities, which JSON numbers cannot express.
        var floats = new[] { 0f, -0f, 0.1f, 1f / 3f, float.MaxValue, float.MinValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        // The last text looks like a stored entry itself, so it must come back as plain text and
        // not be taken for an int.
        var texts = new[] { "", "plain", "Früchte 🍓 まる", "\"quoted\" and \\ back\\slash", "line\nbreak\ttab", "{\"t\":\"int\",\"v\":1}" };
        var store = Open();
        for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < texts.Length; i++) store.SetString("s" + i, texts[i]);
        store.SetInt("ключ \"key\" 🍒", 7);
        store.Flush();

        var again = Open();
        // The default 12345 is not among the stored values, so a lost key cannot pass for a kept
        // one.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], again.GetInt("i" + i, 12345));
        // Comparing bits tells -0f from 0f, which count as equal when compared as floats, and
        // checks the NaN pattern as well.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i, 12345f)));
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], again.GetString("s" + i, "default"));
        Assert.Equal(7, again.GetInt("ключ \"key\" 🍒"));
        Assert.Equal(0, PrefsLogLines);
    }

    [Fact]
    public void the_file_is_a_json_object_of_typed_entries()
    {
        var store = Open();
        store.SetInt("CurStage", 3);
        store.SetFloat("Best", float.MaxValue);
        store.SetString("CurStageFileName", "Stages/Tutorial/001_M3_FirstBite");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        var root = doc.RootElement;
        Assert.Equal("int", root.GetProperty("CurStage").GetProperty("t").GetString());
        Assert.Equal(3, root.GetProperty("CurStage").GetProperty("v").GetInt32());
        Assert.Equal("float", root.GetProperty("Best").GetProperty("t").GetString());
        // GetRawText would keep the quotes of a JSON string, so this also proves that a finite
        // float is written as a bare number.
        Assert.Equal("3.4028235E+38", root.GetProperty("Best").GetProperty("v").GetRawText());
        Assert.Equal("string", root.GetProperty("CurStageFileName").GetProperty("t").GetString());
        Assert.Equal("Stages/Tutorial/001_M3_FirstBite", root.GetProperty("CurStageFileName").GetProperty("v").GetString());
    }

    [Fact]
    public void a_missing_key_reads_as_the_callers_default()
    {
        var store = PrefStore.InMemory();
        Assert.Equal(1, store.GetInt("TotalStage", 1));
        Assert.Equal(2.5f, store.GetFloat("Volume", 2.5f));
        Assert.Equal("none", store.GetString("Name", "none"));
        Assert.False(store.HasKey("TotalStage"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void a_key_read_as_another_kind_reads_as_the_default_in_memory_and_after_reopening(string storedKind)
    {
        var store = Open();
        if (storedKind == "int") store.SetInt("k", 5);
        if (storedKind == "float") store.SetFloat("k", 5f);
        if (storedKind == "string") store.SetString("k", "5");
        store.Flush();

        // The first store answers from memory and the second from the file, and both must follow
        // the same rule.
        foreach (var s in new[] { store, Open() })
        {
            Assert.True(s.HasKey("k"));
            // Kinds are not converted into each other. With "int" stored, GetInt gives 5, but
            // GetFloat gives -1 and GetString gives "d", although HasKey is true.
            Assert.Equal(storedKind == "int" ? 5 : -1, s.GetInt("k", -1));
            Assert.Equal(storedKind == "float" ? 5f : -1f, s.GetFloat("k", -1f));
            Assert.Equal(storedKind == "string" ? "5" : "d", s.GetString("k", "d"));
        }
    }

    [Fact]
    public void setting_a_key_with_another_kind_replaces_its_kind()
    {
        var store = PrefStore.InMemory();
        store.SetInt("k", 5);
        store.SetString("k", "five");
        // The key now holds a string, so the int read falls back to 0, the default when the caller
        // passes none.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
    }

    [Fact]
    public void deleting_a_key_and_deleting_all_keys_reach_the_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.DeleteKey("a");
        store.Flush();
        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));

        // The deletion is checked in memory first, then through a third store, since only a flush
        // carries it to the file.
        reopened.DeleteAll();
        Assert.False(reopened.HasKey("b"));
        reopened.Flush();
        var third = Open();
        Assert.False(third.HasKey("b"));
        Assert.False(third.HasKey("c"));
        Assert.Empty(third.Keys());
    }

    [Fact]
    public void a_write_replaces_the_old_file_whole_and_leaves_no_temporary_file()
    {
        var store = Open();
        // The first content is far longer than the second. Writing over it in place without
        // cutting the file would leave a tail of x characters, and the parse below would fail.
        store.SetString("name", new string('x', 10_000));
        store.Flush();
        store.DeleteAll();
        store.SetInt("only", 1);
        store.Flush();

        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).ToArray());
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(new[] { "only" }, doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray());
    }

    [Fact]
    public void a_temporary_file_left_by_a_crash_does_not_disturb_the_store()
    {
        var first = Open();
        first.SetInt("CurStage", 4);
        first.Flush();
        // The text breaks off in the middle of an entry, as an interrupted write would leave it,
        // so the store would stumble if it read this file.
        File.WriteAllText(Path.Combine(dir, "prefs.json.tmp"), "{\"CurStage\":{\"t\":\"int\",\"v\"");

        var store = Open();
        Assert.Equal(4, store.GetInt("CurStage"));
        store.SetInt("CurStage", 5);
        store.Flush();
        Assert.Equal(5, Open().GetInt("CurStage"));
        // The save uses the same temporary name, so the leftover is gone once the new file is in
        // place.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
        Assert.Equal(0, PrefsLogLines);
    }

    /// <summary>
    /// The cases are plain text, an empty file, valid JSON whose root is not an object, an entry
    /// cut short, and a trailing comma, which strict JSON forbids.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"CurStage\":{\"t\":\"int\",\"v\"")]
    [InlineData("{\"CurStage\":{\"t\":\"int\",\"v\":1},}")]
    public void an_unreadable_file_is_kept_aside_and_the_store_starts_empty_with_one_log_line(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        // A fixed clock makes the name of the kept copy predictable: 3:04:05 on 2 January 2025
        // becomes 20250102030405.
        var stamp = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        var store = PrefStore.Open(dir, log, () => stamp);

        Assert.Empty(store.Keys());
        Assert.True(store.IsPersistent);
        Assert.Equal(1, PrefsLogLines);
        string aside = Path.Combine(dir, "prefs.json.corrupt-20250102030405");
        Assert.Equal(content, File.ReadAllText(aside));
        // The unreadable file is moved and not copied, so the next save creates a new prefs.json
        // and leaves the kept content alone.
        Assert.False(File.Exists(FilePath));

        store.SetInt("CurStage", 1);
        store.Flush();
        Assert.Equal(1, PrefStore.Open(dir, log).GetInt("CurStage"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Each value breaks one rule: a fraction as int, 4294967296 (2 to the 32nd) beyond int, text
    /// as float, 1e39 above the float maximum of about 3.4e38, an unknown kind, an array as string,
    /// and an entry that is no object.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"int\",\"v\":1.5}")]
    [InlineData("{\"t\":\"int\",\"v\":4294967296}")]
    [InlineData("{\"t\":\"float\",\"v\":\"fast\"}")]
    [InlineData("{\"t\":\"float\",\"v\":1e39}")]
    [InlineData("{\"t\":\"long\",\"v\":1}")]
    [InlineData("{\"t\":\"string\",\"v\":[1]}")]
    [InlineData("3")]
    public void an_entry_of_the_wrong_kind_is_left_out_and_the_rest_is_kept(string bad)
    {
        Directory.CreateDirectory(dir);
        // The bad entry sits between two good ones, so the test shows that reading goes on after
        // it.
        string content = "{\"ClearStage\":{\"t\":\"int\",\"v\":12},\"Odd\":" + bad + ",\"Sound\":{\"t\":\"int\",\"v\":1}}";
        File.WriteAllText(FilePath, content);
        var stamp = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        var store = PrefStore.Open(dir, log, () => stamp);

        Assert.Equal(new[] { "ClearStage", "Sound" }, store.Keys());
        Assert.Equal(12, store.GetInt("ClearStage"));
        Assert.Contains(log.Recent, l => l.StartsWith("[Prefs] left out entry \"Odd\"", StringComparison.Ordinal));
        // The file as it was is kept aside, and stays in place until the next save replaces it.
        string aside = Path.Combine(dir, "prefs.json.corrupt-20250102030405");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Contains("prefs.json.corrupt-20250102030405", store.TakeNotice());

        // No value was set, yet this writes: leaving out an entry counts as a change to be saved.
        // The cleaned file then opens without a notice.
        store.FlushIfDirty();
        // The clock is one second later, so a second kept copy would get a name of its own and the
        // count below would show it.
        var again = PrefStore.Open(dir, log, () => stamp.AddSeconds(1));
        Assert.Equal(12, again.GetInt("ClearStage"));
        Assert.Null(again.TakeNotice());
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void a_file_that_starts_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(dir);
        // EF BB BF is the UTF-8 byte order mark. It is put in front as raw bytes so that the file
        // surely begins with it.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes("{\"CurStage\":{\"t\":\"int\",\"v\":9}}")).ToArray();
        File.WriteAllBytes(FilePath, bytes);

        var store = Open();

        Assert.Equal(9, store.GetInt("CurStage"));
        Assert.Equal(0, PrefsLogLines);
        Assert.Null(store.TakeNotice());
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void a_file_that_cannot_be_read_is_left_untouched_and_never_replaced()
    {
        Directory.CreateDirectory(dir);
        string content = "{\"ClearStage\":{\"t\":\"int\",\"v\":40}}";
        File.WriteAllText(FilePath, content);
        PrefStore store;
        // Another holder of the file keeps it from being opened: an I/O failure, not a bad file.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = Open();

        // The lock is already released here, so a write could succeed. The store still refuses,
        // because it settled at opening that it does not know the file's content and must not
        // replace it.
        Assert.False(store.IsPersistent);
        store.SetInt("ClearStage", 1);
        store.Flush();
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Contains("left as it is", store.TakeNotice());
        // TakeNotice hands a notice out once; the next call gives null.
        Assert.Null(store.TakeNotice());
    }

    [Fact]
    public void a_folder_that_cannot_be_written_is_told_once_at_start()
    {
        Directory.CreateDirectory(dir);
        // A folder in the temporary file's place makes every write fail, also for root.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp"));

        var store = Open();

        // The notice is there before any value is set, so Open itself must find out that writing
        // fails.
        string notice = store.TakeNotice();
        Assert.StartsWith("Progress cannot be saved in ", notice);
        Assert.Contains(dir, notice);
        store.SetInt("ClearStage", 3);
        store.FlushIfDirty();
        store.SetInt("ClearStage", 4);
        store.FlushIfDirty();
        // Later failed saves add no second notice, and the values go on working in memory.
        Assert.Null(store.TakeNotice());
        Assert.Equal(4, store.GetInt("ClearStage"));
    }

    [Fact]
    public void a_data_folder_that_cannot_be_made_is_told()
    {
        Directory.CreateDirectory(dir);
        // A plain file stands where the path needs a folder, so "sub" cannot be created beneath
        // it.
        File.WriteAllText(Path.Combine(dir, "file"), "");

        var store = PrefStore.Open(Path.Combine(dir, "file", "sub"), log);

        Assert.False(store.IsPersistent);
        Assert.StartsWith("Progress cannot be saved in ", store.TakeNotice());
    }

    [Fact]
    public void a_long_folder_is_cut_in_the_notice()
    {
        string deep = Path.Combine(dir, new string('d', 200));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "block"), "");
        // The parent is a plain file, so opening fails and a notice is due. The path holds over
        // 300 characters, yet the whole notice must stay under 200 and show the ellipsis.
        var store = PrefStore.Open(Path.Combine(dir, "block", new string('d', 300)), log);
        string notice = store.TakeNotice();
        Assert.Contains(Fruitfall.TextFit.Ellipsis, notice);
        Assert.True(notice.Length < 200, notice);
    }

    [Fact]
    public void a_second_unreadable_file_in_the_same_second_does_not_overwrite_the_first()
    {
        Directory.CreateDirectory(dir);
        var stamp = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.WriteAllText(FilePath, "first");
        // Opening moves the first file aside, which frees prefs.json for the second. With the same
        // stamp the names would clash, so the second copy gets the ending "-2".
        PrefStore.Open(dir, log, () => stamp);
        File.WriteAllText(FilePath, "second");
        PrefStore.Open(dir, log, () => stamp);

        Assert.Equal("first", File.ReadAllText(Path.Combine(dir, "prefs.json.corrupt-20250102030405")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(dir, "prefs.json.corrupt-20250102030405-2")));
    }

    [Fact]
    public void a_missing_data_folder_is_created()
    {
        // Neither the test folder nor the two levels below it exist yet, so the store has to
        // create the whole chain.
        string nested = Path.Combine(dir, "share", "fruitfall");
        var store = PrefStore.Open(nested, log);
        store.SetInt("Sound", 1);
        store.Flush();
        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
        Assert.Equal(0, PrefsLogLines);
    }

    [Fact]
    public void a_data_folder_that_cannot_be_created_leaves_the_store_working_in_memory()
    {
        Directory.CreateDirectory(dir);
        string blocker = Path.Combine(dir, "plain-file");
        File.WriteAllText(blocker, "a file where a folder should be");

        var store = PrefStore.Open(Path.Combine(blocker, "fruitfall"), log);
        store.SetInt("CurStage", 9);
        store.FlushIfDirty();
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(9, store.GetInt("CurStage"));
        // One line covers the failed opening and both flushes; a store that is not persistent does
        // not complain again on each save.
        Assert.Equal(1, PrefsLogLines);
    }

    [Fact]
    public void a_failing_write_is_logged_once_and_the_values_stay_in_memory_until_a_write_succeeds()
    {
        // The store is opened before the way is blocked, so it counts as persistent and the
        // failure first shows on a save.
        var store = Open();
        string blockedTemp = Path.Combine(dir, "prefs.json.tmp");
        Directory.CreateDirectory(blockedTemp); // the temporary file cannot be created
        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("CurStage", i);
            store.FlushIfDirty();
        }
        Assert.Equal(3, store.GetInt("CurStage"));
        Assert.Equal(1, PrefsLogLines);
        Assert.False(File.Exists(FilePath));

        Directory.Delete(blockedTemp);
        // Nothing is set between the last failed save and this one, so a failed write must leave
        // the change pending for it to be written here.
        store.Flush(); // on exit, the change whose write failed is written
        Assert.Equal(3, Open().GetInt("CurStage"));
    }

    [Fact]
    public void flush_if_dirty_writes_only_after_a_change()
    {
        var store = Open();
        store.FlushIfDirty();
        // A newly opened store has no changes, so not even an empty file is created.
        Assert.False(File.Exists(FilePath));

        store.SetInt("Music", 1);
        store.FlushIfDirty();
        Assert.Equal(1, Open().GetInt("Music"));

        // A marker in place of the file shows whether the store writes again.
        File.WriteAllText(FilePath, "marker");
        store.FlushIfDirty();
        store.SetInt("Music", 1); // the same value is no change
        store.DeleteKey("absent");
        store.FlushIfDirty();
        // The marker survives three things that are no change: a repeated flush, setting the value
        // already held, and deleting a key that is absent.
        Assert.Equal("marker", File.ReadAllText(FilePath));

        store.SetInt("Music", 0);
        Assert.True(store.IsDirty);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        Assert.NotEqual("marker", File.ReadAllText(FilePath));
        // The default 5 tells a stored 0 from a missing key.
        Assert.Equal(0, Open().GetInt("Music", 5));
    }

    [Fact]
    public void the_engine_writes_changed_preferences_at_the_end_of_the_frame()
    {
        var e = new Core.Engine(1);
        // The static Prefs calls below go to the store of the current engine, so this store must
        // be in place before them.
        e.Prefs = Open();
        Prefs.SetInt("CurStage", 2);
        Prefs.SetInt("CurStage", 3);
        // Setting a value writes nothing by itself; both changes wait for the frame and are saved
        // together, with the last value winning.
        Assert.False(File.Exists(FilePath));

        e.Frame(e.Time.NominalFrameSeconds);
        Assert.Equal(3, Open().GetInt("CurStage"));

        File.WriteAllText(FilePath, "marker");
        e.Frame(e.Time.NominalFrameSeconds);
        // A frame without changes leaves the file alone, so the marker is still there.
        Assert.Equal("marker", File.ReadAllText(FilePath));
    }

    [Fact]
    public void a_lone_surrogate_in_a_key_or_text_is_stored_as_the_replacement_character()
    {
        var store = Open();
        store.SetString("s", "a\uD83Db");
        store.SetInt("k\uDC00", 4);
        store.Flush();
        var again = Open();
        foreach (var s in new[] { store, again })
        {
            Assert.Equal("a\uFFFDb", s.GetString("s"));
            // Keys are treated the same way on reading, so the lone surrogate and U+FFFD both find
            // the one entry.
            Assert.Equal(4, s.GetInt("k\uDC00"));
            Assert.Equal(4, s.GetInt("k\uFFFD"));
        }
        Assert.Equal(0, PrefsLogLines);
    }
}
