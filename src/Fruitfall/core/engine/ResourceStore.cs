namespace Fruitfall.Core;

/// <summary>
/// Game resources by path ("Stages/Tutorial/001_M3_FirstBite"), resolved under the resource
/// root only. A loader per file extension turns a file into an object template.
/// </summary>
/// <remarks>
/// Paths may come from outside the program (the stage path kept in the preference file), so
/// they are checked before they touch the disk: relative, "/" only, no ".." and no way out of
/// the root (see <see cref="ResourcePath"/>). Nothing here throws into the game: a bad path, a
/// missing file or a loader that fails gives null (or an empty list), one log line, and the
/// reason in <see cref="LastError"/>. Symbolic links inside the root are trusted; the root is
/// the game's installed content.
/// </remarks>
public sealed partial class ResourceStore
{
    public const string DefaultFolderName = "Resources";

    private readonly string root;
    private readonly GameLog log;
    private readonly List<(string extension, Func<string, string, Template> loader, bool concurrent)> loaders = new();
    private readonly Dictionary<string, Template> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> added = new(StringComparer.Ordinal);

    private ResourceStore(string root = null, GameLog log = null)
    {
        this.root = root;
        this.log = log;
    }

    /// <summary>A store without files; resources can still be added in memory with <see cref="Add"/>.</summary>
    public static ResourceStore Empty() => new ResourceStore();

    /// <summary>The root the game ships its resources in: "Resources" beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, DefaultFolderName);

    /// <summary>A store reading files under <paramref name="root"/> (null: <see cref="DefaultRoot"/>).</summary>
    public static ResourceStore Open(string root, GameLog log)
    {
        string full;
        try { full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root ?? DefaultRoot)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log?.Error($"[Resources] unusable resource root {TextFit.ForLog(root)}: {TextFit.ForLog(e)}");
            return new ResourceStore(null, log);
        }
        if (!Directory.Exists(full)) log?.Error($"[Resources] resource root {TextFit.ForLog(full)} does not exist");
        return new ResourceStore(full, log);
    }

    /// <summary>The full path of the resource root, or null for a store without files.</summary>
    public string Root => root;

    /// <summary>Why the latest Load, LoadAll, ListFolder or ReadText call failed; null when it succeeded.</summary>
    public string LastError { get; private set; }

    // Stores made without a log (the engine's default) write to the log of the engine in use.
    private GameLog Log => log ?? Engine.Current?.Log;

    /// <summary>
    /// Makes files ending in <paramref name="extension"/> ("stage" or ".stage") loadable. The
    /// loader gets the resource path (without extension) and the file's text, and returns the
    /// template; it throws with a readable message when the file is not valid. Extensions are
    /// tried in the order they were registered. A loader marked <paramref name="concurrent"/>
    /// touches nothing shared, so <see cref="LoadAll"/> and <see cref="ReadAhead"/> run it for
    /// several files at once.
    /// </summary>
    public void RegisterLoader(string extension, Func<string, string, Template> loader, bool concurrent = false)
    {
        ArgumentNullException.ThrowIfNull(loader);
        string ext = NormalizeExtension(extension);
        loaders.RemoveAll(l => l.extension == ext);
        loaders.Add((ext, loader, concurrent));
        ClearCache();
    }

    private static string NormalizeExtension(string extension)
    {
        string ext = extension?.StartsWith('.') == true ? extension : "." + extension;
        if (ext.Length < 2 || ext.IndexOfAny(['/', '\\', '.'], 1) >= 0)
            throw new ArgumentException($"not a file extension: {extension}", nameof(extension));
        return ext;
    }

    /// <summary>
    /// Adds a resource held in memory (tools and tests). It is found by Load, ListFolder and
    /// LoadAll as if it were a file, and wins over a file with the same path.
    /// </summary>
    public void Add(string path, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        string rel = ResourcePath.Normalize(path, isFolder: false, out string error)
            ?? throw new ArgumentException($"bad resource path {TextFit.ForLog(path)}: {error}", nameof(path));
        added[rel] = template;
    }

    /// <summary>Forgets loaded templates, so the next Load reads the files again.</summary>
    public void ClearCache()
    {
        loaded.Clear();
        readAhead.Clear();
    }

    // ---- loading ------------------------------------------------------------------------

    /// <summary>The template of the resource at <paramref name="path"/>, or null (with a log line) when there is none.</summary>
    public Template Load(string path)
    {
        LastError = null;
        string rel = ResourcePath.Normalize(path, isFolder: false, out string error);
        if (rel == null) return Fail(path, error);
        if (added.TryGetValue(rel, out var t) || loaded.TryGetValue(rel, out t)) return t;
        string full = FullPathOf(rel, out error);
        if (full == null) return Fail(path, error);
        if (FileOf(full) is var (file, loader, _)) return LoadFile(path, rel, file, loader);
        return Fail(path, loaders.Count == 0 ? "no file type is registered" : "no such resource");
    }

    // The file a resource is read from: the first registered extension that exists.
    private (string file, Func<string, string, Template> loader, bool concurrent)? FileOf(string full)
    {
        foreach (var (ext, loader, concurrent) in loaders)
        {
            string file = full + ext;
            if (File.Exists(file)) return (file, loader, concurrent);
        }
        return null;
    }

    private Template LoadFile(string path, string rel, string file, Func<string, string, Template> loader)
    {
        var (t, error) = readAhead.Remove(file, out var ahead) ? ahead.GetAwaiter().GetResult() : Read(rel, file, loader);
        if (error != null) return Fail(path, error);
        loaded[rel] = t;
        return t;
    }

    // A file made into a template, or why it could not be. It touches nothing of the store, so it may run on any thread.
    private static (Template template, string error) Read(string rel, string file, Func<string, string, Template> loader)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, e.Message); }
        Template t;
        try { t = loader(rel, text); }
        catch (Exception e) { return (null, e.Message); }
        return t == null ? (null, "the loader made nothing of the file") : (t, null);
    }

    // Files being read by concurrent loaders on the thread pool, by file; Load takes each result when it gets there.
    private readonly Dictionary<string, Task<(Template template, string error)>> readAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading the files of <paramref name="folders"/> whose loaders run concurrently, all
    /// at once on the thread pool, and returns at once (a stage's loader plays it for a moment,
    /// so a folder of them takes seconds one by one). Load and LoadAll then take the results in
    /// their own order, so the store, its log lines and <see cref="LastError"/> end as if each
    /// file had been read when it was asked for. Call it from the thread that loads.
    /// </summary>
    public void ReadAhead(IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            // Quietly: what cannot be listed now is reported when the folder is loaded.
            string rel = ResourcePath.Normalize(folder, isFolder: true, out _);
            string full = rel == null ? null : FullPathOf(rel, out _);
            if (full == null || !Directory.Exists(full)) continue;
            try
            {
                foreach (var name in FileNames(full)) StartReading(ResourcePath.Join(rel, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private void StartReading(string joined)
    {
        string path = ResourcePath.Normalize(joined, isFolder: false, out _);
        if (path == null || added.ContainsKey(path) || loaded.ContainsKey(path)) return;
        if (FullPathOf(path, out _) is not string full || FileOf(full) is not { concurrent: true } found) return;
        if (readAhead.ContainsKey(found.file)) return;
        var loader = found.loader;
        readAhead[found.file] = Task.Run(() => Read(path, found.file, loader));
    }

    /// <summary>Every resource directly in <paramref name="folder"/> with its name, in ordinal name order; resources that fail to load are left out (each with a log line).</summary>
    public List<(string name, Template template)> LoadAll(string folder)
    {
        var result = new List<(string, Template)>();
        var names = ListFolder(folder);
        if (LastError != null) return result;
        string rel = ResourcePath.Normalize(folder, isFolder: true, out _);
        foreach (var name in names) StartReading(ResourcePath.Join(rel, name));
        string firstError = null;
        foreach (var name in names)
        {
            var t = Load(ResourcePath.Join(rel, name));
            if (t != null) result.Add((name, t));
            else firstError ??= LastError;
        }
        LastError = firstError;
        return result;
    }

    /// <summary>The resource names (without extension) directly in <paramref name="folder"/>, in ordinal order.</summary>
    public List<string> ListFolder(string folder)
    {
        LastError = null;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        string rel = ResourcePath.Normalize(folder, isFolder: true, out string error);
        if (rel == null) { Fail(folder, error); return new List<string>(); }
        foreach (var key in added.Keys)
            if (ResourcePath.FolderOf(key) == rel) names.Add(ResourcePath.NameOf(key));
        if (root != null && !AddFileNames(folder, rel, names)) return new List<string>();
        return new List<string>(names);
    }

    private bool AddFileNames(string folder, string rel, SortedSet<string> names)
    {
        string full = FullPathOf(rel, out string error);
        if (full == null) { Fail(folder, error); return false; }
        if (!Directory.Exists(full))
        {
            // A stage folder may legitimately be absent; it simply holds nothing.
            Log?.Write($"[Resources] folder {TextFit.QuoteForLog(folder)} does not exist");
            return true;
        }
        try
        {
            names.UnionWith(FileNames(full));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(folder, e.Message);
            return false;
        }
    }

    // Names (without extension) of the files in the folder that a registered loader reads.
    private IEnumerable<string> FileNames(string full)
    {
        foreach (var file in Directory.EnumerateFiles(full))
        {
            string ext = Path.GetExtension(file);
            string name = Path.GetFileNameWithoutExtension(file);
            if (name.Length > 0 && loaders.Exists(l => l.extension == ext)) yield return name;
        }
    }

    /// <summary>The text of the file at <paramref name="path"/> (with its extension) under the root, or null with a log line.</summary>
    public string ReadText(string path)
    {
        LastError = null;
        string rel = ResourcePath.Normalize(path, isFolder: false, out string error);
        if (rel == null) { Fail(path, error); return null; }
        string full = FullPathOf(rel, out error);
        if (full == null) { Fail(path, error); return null; }
        try { return File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(path, e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message);
            return null;
        }
    }

    private string FullPathOf(string rel, out string error)
    {
        error = null;
        if (root == null) { error = "the store has no resource folder"; return null; }
        string full = ResourcePath.Under(root, rel);
        if (full == null) error = "the path leaves the resource folder";
        return full;
    }

    private Template Fail(string path, string reason)
    {
        LastError = $"{TextFit.QuoteForLog(path)}: {TextFit.ForLog(reason, TextFit.LOG_MESSAGE_CHARS)}";
        Log?.Error($"[Resources] cannot load {LastError}");
        return null;
    }
}
