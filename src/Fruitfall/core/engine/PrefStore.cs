using System.Globalization;

namespace Fruitfall.Core;

/// <summary>
/// The player's persistent integers, floats and texts under text keys, kept as one JSON file.
/// </summary>
/// <remarks>
/// Every key holds one value of one kind. A missing key reads as the caller's default, and so
/// does a key read as another kind than it was stored with (an integer read with GetFloat gives
/// the default, not a converted number): progress keys have one kind each, and a mismatch means
/// a bug or an old file, where the caller's default is the safe answer. Setting a key with
/// another kind replaces the value and its kind.
///
/// Changes are kept in memory and written by <see cref="FlushIfDirty"/>, which the engine calls
/// at the end of every frame, so the file is written at most once per frame and only after a
/// change. Nothing here throws into the game: a file that is not a preference file is moved
/// aside and the store starts empty; an entry of the wrong kind is left out and the rest kept;
/// a file that cannot be read at all is left untouched and the store works in memory; a folder
/// that cannot be created or written leaves the store working in memory. Each such failure gives
/// one log line, and each that the player should know of leaves a short notice for the screens
/// (<see cref="TakeNotice"/>).
/// </remarks>
public sealed partial class PrefStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    // Null for a store that lives in memory only.
    private readonly string directory;
    private bool dirty;
    // After a failed write, further failures stay quiet until a write succeeds again.
    private bool writeFailing;
    private bool toldCannotSave;
    private readonly List<string> notices = new();

    private PrefStore(string directory = null, GameLog log = null)
    {
        this.directory = directory;
        this.log = log;
    }

    // A store in memory that keeps what the player should be told about the one it replaces.
    private PrefStore InMemoryInstead()
    {
        var store = new PrefStore(null, log) { toldCannotSave = true };
        store.notices.AddRange(notices);
        return store;
    }

    public static PrefStore InMemory() => new PrefStore();

    /// <summary>
    /// The store kept as "prefs.json" in <paramref name="directory"/> (created if missing). Never
    /// throws: when the folder or the file cannot be used the store works in memory and says so
    /// once on <paramref name="log"/>.
    /// </summary>
    public static PrefStore Open(string directory, GameLog log) => Open(directory, log, () => DateTime.UtcNow);

    internal static PrefStore Open(string directory, GameLog log, Func<DateTime> utcNow)
    {
        var store = new PrefStore(null, log);
        if (string.IsNullOrWhiteSpace(directory))
        {
            log?.Error("[Prefs] no data folder given; preferences are kept in memory only");
            store.Tell(PrefNotice.CannotSave(null));
            return store.InMemoryInstead();
        }
        try
        {
            directory = Path.GetFullPath(directory);
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log?.Error($"[Prefs] cannot create data folder {F(directory)}: {TextFit.ForLog(e)}; preferences are kept in memory only");
            store.Tell(PrefNotice.CannotSave(directory));
            return store.InMemoryInstead();
        }
        store = new PrefStore(directory, log);
        if (!store.LoadFile(utcNow)) return store.InMemoryInstead();
        store.ProbeWrite();
        return store;
    }

    /// <summary>
    /// What the player should be told about saving since the last call (a file set aside,
    /// progress that cannot be saved), or null. Each notice is handed out once.
    /// </summary>
    public string TakeNotice()
    {
        if (notices.Count == 0) return null;
        string text = string.Join("\n", notices);
        notices.Clear();
        return text;
    }

    private void Tell(string notice)
    {
        if (!notices.Contains(notice)) notices.Add(notice);
    }

    // Told once per run, whether the folder refused at start or a later write failed.
    private void TellCannotSave()
    {
        if (toldCannotSave) return;
        toldCannotSave = true;
        Tell(PrefNotice.CannotSave(directory));
    }

    /// <summary>The file this store writes, or null for a store in memory.</summary>
    public string FilePath => directory == null ? null : Path.Combine(directory, PrefFile.FileName);

    public bool IsPersistent => directory != null;

    /// <summary>True while changes wait for the next write.</summary>
    public bool IsDirty => dirty;

    // ---- reading and writing values -----------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.i : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.f : defaultValue;

    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var v) ? v.s : defaultValue;

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string value) => Put(key, PrefValue.Of(ReplaceLoneSurrogates(value)));

    public bool HasKey(string key) => values.ContainsKey(CheckKey(key));

    public void DeleteKey(string key)
    {
        if (values.Remove(CheckKey(key))) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// A store in memory holding the same values: for trying things out (a stage played from
    /// the editor) without any of it reaching the player's saved progress.
    /// </summary>
    public PrefStore CopyInMemory()
    {
        var copy = InMemory();
        foreach (var (key, value) in values) copy.values[key] = value;
        return copy;
    }

    /// <summary>The stored keys in ordinal order (for the debug overlay and tools).</summary>
    public List<string> Keys()
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value) =>
        values.TryGetValue(CheckKey(key), out value) && value.kind == kind;

    private void Put(string key, PrefValue value)
    {
        key = CheckKey(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    private static string CheckKey(string key) =>
        ReplaceLoneSurrogates(key ?? throw new ArgumentNullException(nameof(key)));

    // A lone UTF-16 surrogate cannot be written as JSON text; using the replacement character at
    // once, in keys and texts alike, keeps what the game reads back the same before and after a
    // restart, and keeps one odd text from blocking every later save.
    private static string ReplaceLoneSurrogates(string s)
    {
        if (s == null) return "";
        char[] chars = null;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (!char.IsSurrogate(s[i])) continue;
            chars ??= s.ToCharArray();
            chars[i] = '\uFFFD';
        }
        return chars == null ? s : new string(chars);
    }

    // ---- the file -----------------------------------------------------------------------

    /// <summary>Writes the file if anything changed since the last write; at most one write per call.</summary>
    public void FlushIfDirty()
    {
        if (!dirty || directory == null) return;
        dirty = false;
        Write();
    }

    /// <summary>Writes any unsaved change now, including one whose earlier write failed (on exit).</summary>
    public void Flush()
    {
        if (directory == null || (!dirty && !writeFailing)) return;
        dirty = false;
        Write();
    }

    private void Write()
    {
        try
        {
            PrefFile.WriteAtomically(directory, PrefFile.Serialize(values));
            writeFailing = false;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            if (!writeFailing)
                log?.Error($"[Prefs] cannot write {F(FilePath)}: {TextFit.ForLog(e)}; changes are kept in memory until a write succeeds");
            writeFailing = true;
            TellCannotSave();
        }
    }

    // A folder that cannot be written is found at start, not only once the player has made
    // progress: the temporary file is created and removed again. Later writes still retry.
    private void ProbeWrite()
    {
        string temp = Path.Combine(directory, PrefFile.TempName);
        try
        {
            using (new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(temp);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log?.Error($"[Prefs] cannot write in {F(directory)}: {TextFit.ForLog(e)}; changes are kept in memory until a write succeeds");
            writeFailing = true;
            TellCannotSave();
        }
    }

    // False when the store must not write the file: it could not be read at all (it may be fine,
    // only out of reach), or it is not a preference file and could not be moved aside either.
    private bool LoadFile(Func<DateTime> utcNow)
    {
        string path = FilePath;
        if (!File.Exists(path)) return true;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log?.Error($"[Prefs] cannot read {F(path)} ({TextFit.ForLog(e)}); left it as it is, preferences are kept in memory only");
            Tell(PrefNotice.CannotRead(path));
            return false;
        }
        var dropped = new List<string>();
        try
        {
            foreach (var (key, value) in PrefFile.Parse(bytes, dropped)) values[key] = value;
        }
        catch (FormatException e)
        {
            values.Clear();
            return MoveAside(path, e.Message, utcNow());
        }
        if (dropped.Count == 0) return true;
        foreach (var entry in dropped) log?.Error($"[Prefs] left out entry {entry} of {F(path)}");
        return KeepCopyAside(path, dropped.Count, utcNow());
    }

    private string AsideName(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private bool MoveAside(string path, string reason, DateTime now)
    {
        string aside = AsideName(path, now);
        try
        {
            File.Move(path, aside);
            log?.Error($"[Prefs] cannot read {F(path)} ({TextFit.ForLog(reason, TextFit.LOG_MESSAGE_CHARS)}); kept it as {F(Path.GetFileName(aside))} and started fresh");
            Tell(PrefNotice.SetAside(aside, fresh: true));
            return true;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log?.Error($"[Prefs] cannot read {F(path)} ({TextFit.ForLog(reason, TextFit.LOG_MESSAGE_CHARS)}) nor move it aside ({TextFit.ForLog(e)}); preferences are kept in memory only");
            Tell(PrefNotice.CannotRead(path));
            return false;
        }
    }

    // The good entries are kept and written back at the next save, which drops the bad ones;
    // the file as it was is copied aside first, so nothing of it is lost.
    private bool KeepCopyAside(string path, int dropped, DateTime now)
    {
        string aside = AsideName(path, now);
        try
        {
            File.Copy(path, aside);
            log?.Error($"[Prefs] kept {F(path)} as it was in {F(Path.GetFileName(aside))}; {dropped} entries left out");
            Tell(PrefNotice.SetAside(aside, fresh: false));
            dirty = true;
            return true;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log?.Error($"[Prefs] cannot copy {F(path)} aside ({TextFit.ForLog(e)}); preferences are kept in memory only");
            Tell(PrefNotice.CannotSave(directory));
            return false;
        }
    }

    // Paths come from the command line or the environment, and messages quote them.
    private static string F(string outside) => TextFit.ForLog(outside);

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
