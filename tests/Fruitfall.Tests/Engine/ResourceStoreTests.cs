/*
 * Tests ResourceStore on a real folder tree: loading by path without extension, listing, caching,
 * reading ahead and refusing paths that leave the root. The constructor writes the tree, opens the
 * store and registers a loader for "stage" files that accepts only the text "ok". The loaders
 * record the paths they are given, which lets a test tell a real read from a cached or refused
 * one. Failures are checked through LastError and the number of "[Resources]" log lines.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// The root lies one level inside this folder, so files can be placed beside it that exist but
    /// must stay out of reach.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "fruitfall-res-" + Guid.NewGuid().ToString("N"));
    private readonly string root;
    private readonly GameLog log = new();
    private readonly ResourceStore store;
    /// <summary>
    /// Holds one entry for each call of Loader. A plain list is enough because Loader is registered
    /// without the concurrent flag.
    /// </summary>
    private readonly List<string> loadedPaths = new();

    public ResourceStoreTests()
    {
        // Creating an engine makes it the current one, which Dispose clears again so that it does
        // not carry over into other tests.
        new Core.Engine(1);
        root = Path.Combine(scratch, "Resources");
        Write("Stages/Tutorial/001_M3_FirstBite.stage", "ok");
        Write("Stages/Main/1_Normal/010_x.stage", "ok");
        Write("Stages/Main/1_Normal/9_x.stage", "ok");
        Write("Stages/Main/1_Normal/B.stage", "ok");
        Write("Stages/Main/1_Normal/a.stage", "ok");
        Write("Stages/Main/1_Normal/notes.txt", "not a stage");
        Write("Stages/Main/1_Normal/Nested/deep.stage", "ok");
        Write("Stages/Broken/bad_M3.stage", "bad");
        Write("Stages/Broken/good_M3.stage", "ok");
        // Beside the root, where no resource path may reach.
        File.WriteAllText(Path.Combine(scratch, "secret.stage"), "ok");
        File.WriteAllText(Path.Combine(scratch, "secret.txt"), "secret");
        store = ResourceStore.Open(root, log);
        store.RegisterLoader("stage", Loader);
    }

    public void Dispose()
    {
        Core.Engine.ClearCurrent();
        Directory.Delete(scratch, recursive: true);
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, text);
    }

    private Template Loader(string path, string text)
    {
        loadedPaths.Add(path);
        if (text != "ok") throw new InvalidDataException("line 3: unknown tile \"bog\"");
        // Takes the part after the last slash: "Stages/Broken/good_M3" gives "good_M3". Without a
        // slash LastIndexOf gives -1, so the whole path is the name.
        string name = path[(path.LastIndexOf('/') + 1)..];
        return new Template(name, () => new SceneObject());
    }

    private int ResourceLogLines => log.Recent.Count(l => l.StartsWith("[Resources]", StringComparison.Ordinal));

    [Fact]
    public void a_stage_loads_by_its_path_without_extension()
    {
        var t = store.Load("Stages/Tutorial/001_M3_FirstBite");
        Assert.NotNull(t);
        Assert.Equal("001_M3_FirstBite", t.name);
        Assert.Equal(new[] { "Stages/Tutorial/001_M3_FirstBite" }, loadedPaths);
        Assert.Null(store.LastError);
        Assert.Equal(0, ResourceLogLines);
    }

    [Fact]
    public void a_folder_with_its_trailing_slash_joined_to_a_name_is_a_valid_path()
    {
        string folder = "Stages/Main/1_Normal/";
        Assert.Equal("9_x", store.Load(folder + "9_x").name);
    }

    [Fact]
    public void a_folder_lists_its_resources_in_ordinal_name_order()
    {
        // Ordinal order compares character codes: '0' (48), '9' (57), 'B' (66), 'a' (97). So
        // "010_x" comes before "9_x" and capitals before small letters. notes.txt has no loader
        // and deep.stage lies in a subfolder, so both are absent.
        var expected = new[] { "010_x", "9_x", "B", "a" };
        Assert.Equal(expected, store.ListFolder("Stages/Main/1_Normal/"));
        Assert.Equal(expected, store.ListFolder("Stages/Main/1_Normal"));
    }

    [Fact]
    public void loading_a_whole_folder_gives_names_and_templates_in_listing_order()
    {
        var all = store.LoadAll("Stages/Main/1_Normal/");
        Assert.Equal(new[] { "010_x", "9_x", "B", "a" }, all.Select(e => e.name));
        Assert.Equal(new[] { "010_x", "9_x", "B", "a" }, all.Select(e => e.template.name));
    }

    [Fact]
    public void a_resource_that_fails_to_load_is_left_out_of_its_folder_with_a_log_line()
    {
        var all = store.LoadAll("Stages/Broken/");
        Assert.Equal(new[] { "good_M3" }, all.Select(e => e.name));
        // The good file is loaded after the bad one and does not clear the error here, so a caller
        // can still see that something in the folder failed.
        Assert.Contains("unknown tile", store.LastError);
        Assert.Equal(1, ResourceLogLines);
    }

    [Fact]
    public void a_loader_error_surfaces_in_last_error_and_the_log()
    {
        Assert.Null(store.Load("Stages/Broken/bad_M3"));
        Assert.Contains("line 3: unknown tile \"bog\"", store.LastError);
        Assert.Contains("Stages/Broken/bad_M3", store.LastError);
        Assert.True(log.Contains("line 3: unknown tile"));

        Assert.NotNull(store.Load("Stages/Broken/good_M3"));
        // A single successful Load clears the error left by the one before it.
        Assert.Null(store.LastError);
    }

    /// <summary>
    /// The rows cover climbing out with "..", absolute and drive paths, backslashes, empty and "."
    /// segments, a trailing slash, a control character, empty and null. The last two are well
    /// formed but name a missing file and a folder.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Stages/../../secret")]
    [InlineData("Stages/Tutorial/../../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Stages\\Tutorial\\001_M3_FirstBite")]
    [InlineData("Stages//Tutorial/001_M3_FirstBite")]
    [InlineData("Stages/./Tutorial/001_M3_FirstBite")]
    [InlineData("Stages/Tutorial/001_M3_FirstBite/")]
    [InlineData("C:/Stages/Tutorial/001_M3_FirstBite")]
    [InlineData("Stages/Tutorial/001_M3\n_FirstBite")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Stages/Tutorial/missing")]
    [InlineData("Stages/Tutorial")]
    public void a_path_that_is_not_a_resource_under_the_root_gives_null_and_one_log_line(string path)
    {
        Assert.Null(store.Load(path));
        Assert.NotNull(store.LastError);
        Assert.Equal(1, ResourceLogLines);
        // The path is turned down before a loader runs.
        Assert.Empty(loadedPaths);
    }

    [Fact]
    public void an_absolute_path_to_a_real_file_outside_the_root_is_refused()
    {
        string outside = Path.Combine(scratch, "secret");
        // Proves that the file exists, so the null below comes from the refusal and not from a
        // missing file.
        Assert.True(File.Exists(outside + ".stage"));
        Assert.Null(store.Load(outside));
        Assert.Null(store.ReadText(outside + ".txt"));
        Assert.Equal(2, ResourceLogLines);
    }

    [Theory]
    [InlineData("../")]
    [InlineData("Stages/../..")]
    [InlineData("/tmp/")]
    [InlineData("Stages\\Main")]
    [InlineData("Stages//Main/")]
    public void a_folder_outside_the_root_lists_nothing_with_one_log_line(string folder)
    {
        Assert.Empty(store.ListFolder(folder));
        Assert.Empty(store.LoadAll(folder));
        Assert.NotNull(store.LastError);
        // ListFolder and LoadAll each report the folder once, which makes two lines.
        Assert.Equal(2, ResourceLogLines);
    }

    [Fact]
    public void a_missing_folder_holds_nothing()
    {
        Assert.Empty(store.ListFolder("Stages/Main/2_Hard/"));
        Assert.Empty(store.LoadAll("Stages/Main/2_Hard/"));
        // A well-formed folder that does not exist counts as empty and is no error, unlike a
        // missing resource passed to Load.
        Assert.Null(store.LastError);
    }

    [Fact]
    public void read_text_is_confined_to_the_root_too()
    {
        Assert.Equal("not a stage", store.ReadText("Stages/Main/1_Normal/notes.txt"));
        Assert.Null(store.ReadText("../secret.txt"));
        Assert.Contains("\"../secret.txt\"", store.LastError);
        Assert.Null(store.ReadText("Stages/none.txt"));
        Assert.Contains("no such file", store.LastError);
    }

    [Fact]
    public void the_first_registered_extension_wins_and_only_registered_files_are_listed()
    {
        // "one" exists with both extensions but is listed once, and its stage file is used because
        // the constructor registered "stage" first. "two" has only the JSON file.
        Write("Stages/Mixed/one.json", "json");
        Write("Stages/Mixed/one.stage", "ok");
        Write("Stages/Mixed/two.json", "json");
        // The extension may be given with its dot, as here, or without it, as in the constructor.
        store.RegisterLoader(".json", (path, text) => new Template("from json " + text, () => new SceneObject()));

        Assert.Equal(new[] { "one", "two" }, store.ListFolder("Stages/Mixed"));
        Assert.Equal("one", store.Load("Stages/Mixed/one").name);
        Assert.Equal("from json json", store.Load("Stages/Mixed/two").name);
    }

    [Fact]
    public void resources_added_in_memory_are_listed_and_loaded_with_the_files()
    {
        var extra = new Template("0_extra", () => new SceneObject());
        store.Add("Stages/Main/1_Normal/0_extra", extra);
        // "010_x" comes before "0_extra" because '1' (49) is lower than '_' (95). The added
        // resource is sorted in among the files, not appended.
        Assert.Equal(new[] { "010_x", "0_extra", "9_x", "B", "a" }, store.ListFolder("Stages/Main/1_Normal/"));
        Assert.Same(extra, store.Load("Stages/Main/1_Normal/0_extra"));

        var empty = ResourceStore.Empty();
        empty.Add("Stages/Tutorial/001_M3_Mem", extra);
        Assert.Equal(new[] { "001_M3_Mem" }, empty.ListFolder("Stages/Tutorial/"));
        Assert.Empty(empty.ListFolder("Stages/Main/0_Easy/"));
        // A bad path given to Add throws, while Load logs it and returns null.
        Assert.Throws<ArgumentException>(() => empty.Add("../x", extra));
    }

    [Fact]
    public void a_store_without_files_reports_misses_on_the_engines_log()
    {
        // Empty is given no log, so its misses go to the current engine's log, here that of the
        // engine made in the constructor.
        var e = Core.Engine.Current;
        var empty = ResourceStore.Empty();
        Assert.Null(empty.Load("Stages/Tutorial/001_M3_FirstBite"));
        Assert.True(e.Log.Contains("[Resources] cannot load \"Stages/Tutorial/001_M3_FirstBite\""));
    }

    [Fact]
    public void a_loaded_template_is_reused_until_the_cache_is_cleared()
    {
        var first = store.Load("Stages/Tutorial/001_M3_FirstBite");
        Assert.Same(first, store.Load("Stages/Tutorial/001_M3_FirstBite"));
        Assert.Single(loadedPaths);
        store.ClearCache();
        // After clearing, the file is read again and a new template is made, which the second
        // recorded path confirms.
        Assert.NotSame(first, store.Load("Stages/Tutorial/001_M3_FirstBite"));
        Assert.Equal(2, loadedPaths.Count);
    }

    // A loader that may run on several threads at once, as the stage loader does.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> readConcurrently = new();

    /// <summary>
    /// Registering "stage" again replaces the constructor's loader. It follows the same rules as
    /// Loader but records into a concurrent queue, since calls may overlap.
    /// </summary>
    private void UseConcurrentLoader() =>
        store.RegisterLoader("stage", (path, text) =>
        {
            readConcurrently.Enqueue(path);
            if (text != "ok") throw new InvalidDataException("line 3: unknown tile \"bog\"");
            return new Template(path[(path.LastIndexOf('/') + 1)..], () => new SceneObject());
        }, concurrent: true);

    [Fact]
    public void a_folder_read_by_a_concurrent_loader_loads_as_it_would_one_file_at_a_time()
    {
        UseConcurrentLoader();
        var all = store.LoadAll("Stages/Main/1_Normal/");
        Assert.Equal(new[] { "010_x", "9_x", "B", "a" }, all.Select(e => e.name));
        Assert.Equal(new[] { "010_x", "9_x", "B", "a" }, all.Select(e => e.template.name));

        var broken = store.LoadAll("Stages/Broken/");
        Assert.Equal(new[] { "good_M3" }, broken.Select(e => e.name));
        Assert.Contains("Stages/Broken/bad_M3\": line 3: unknown tile", store.LastError);
        Assert.Equal(1, ResourceLogLines);
        // Four files in 1_Normal and two in Broken make six reads, so none was read twice.
        Assert.Equal(6, readConcurrently.Count);
    }

    [Fact]
    public void reading_ahead_reads_each_file_once_and_reports_a_failure_only_when_it_is_loaded()
    {
        UseConcurrentLoader();
        // "Stages/Nowhere/" does not exist and must not cause an error, and neither may the bad
        // file in Broken until it is asked for.
        store.ReadAhead(new[] { "Stages/Broken/", "Stages/Tutorial/", "Stages/Nowhere/" });
        Assert.Equal(0, ResourceLogLines);
        Assert.Null(store.LastError);

        Assert.NotNull(store.Load("Stages/Tutorial/001_M3_FirstBite"));
        Assert.Equal(new[] { "good_M3" }, store.LoadAll("Stages/Broken/").Select(e => e.name));
        Assert.Contains("unknown tile", store.LastError);
        Assert.Equal(1, ResourceLogLines);
        // Parallel reads can finish in any order, so the paths are sorted before comparing. Three
        // entries show that the loads above used what was read ahead.
        Assert.Equal(new[] { "Stages/Broken/bad_M3", "Stages/Broken/good_M3", "Stages/Tutorial/001_M3_FirstBite" },
            readConcurrently.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void reading_ahead_leaves_loaders_that_are_not_concurrent_to_the_loading_thread()
    {
        store.ReadAhead(new[] { "Stages/Main/1_Normal/" });
        // The constructor's loader is not marked concurrent, so reading ahead does not call it;
        // its four calls come only with LoadAll.
        Assert.Empty(loadedPaths);
        Assert.Equal(4, store.LoadAll("Stages/Main/1_Normal/").Count);
        Assert.Equal(4, loadedPaths.Count);
    }

    [Fact]
    public void clearing_the_cache_drops_what_was_read_ahead()
    {
        UseConcurrentLoader();
        store.ReadAhead(new[] { "Stages/Tutorial/" });
        store.ClearCache();
        // The file turns bad after the cache is cleared. Had the earlier result been kept, Load
        // would return a template instead of null.
        Write("Stages/Tutorial/001_M3_FirstBite.stage", "bad");
        Assert.Null(store.Load("Stages/Tutorial/001_M3_FirstBite"));
        Assert.Contains("unknown tile", store.LastError);
    }
}
