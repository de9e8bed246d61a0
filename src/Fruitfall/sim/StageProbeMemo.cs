using System.IO.Hashing;
using System.Text;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>
/// Remembers which stage files came through their short probe play cleanly, so a later start of
/// the same build reads them without playing each one again (about a second of CPU at every
/// start otherwise). A stage is known by a hash of its path and text; the memo as a whole belongs
/// to one build of the game, whose code identity heads the file, so a new build or a changed file
/// is probed afresh. Only clean probes are remembered: a refused stage is played again each time
/// and refused in the same words. The file lives beside the preferences; losing it costs nothing
/// but the time of the probes. A build may ship a memo of its own stages beside the program
/// (<see cref="WriteShipped"/>), read alongside and never written: a first start then plays only
/// the stage files that differ from the shipped ones.
/// </summary>
public sealed class StageProbeMemo
{
    public const string FileName = "stage-probes.txt";
    // How long after the last new entry the memo is written: the probes of a start finish close
    // together, so one write takes them all.
    private const int SaveDelayMs = 300;

    private readonly string file;
    private readonly string header;
    private readonly GameLog log;
    private readonly HashSet<string> clean = new(StringComparer.Ordinal);
    // What the build's own memo knows; read only.
    private readonly HashSet<string> shipped = new(StringComparer.Ordinal);
    private readonly object gate = new();
    // One write at a time: the delayed write and an explicit one share the temporary file.
    private readonly object writing = new();
    private bool dirty, saveScheduled, failed;

    private StageProbeMemo(string file, string header, GameLog log)
    {
        this.file = file;
        this.header = header;
        this.log = log;
    }

    /// <summary>
    /// The memo kept in <paramref name="folder"/>, or one in memory only when the folder is null;
    /// with the read-only memo the build ships in <paramref name="shippedFolder"/>, when there is one.
    /// </summary>
    public static StageProbeMemo Open(string folder, GameLog log, string buildId = null, string shippedFolder = null)
    {
        var memo = new StageProbeMemo(folder == null ? null : Path.Combine(folder, FileName),
            "fruitfall stage probes " + (buildId ?? BuildId()), log);
        memo.Read(memo.file, memo.clean);
        if (shippedFolder != null) memo.Read(Path.Combine(shippedFolder, FileName), memo.shipped);
        return memo;
    }

    /// <summary>The folder a build's own memo ships in: the program's.</summary>
    public static string ShippedFolder => AppContext.BaseDirectory;

    /// <summary>
    /// Plays the probe of every stage file in <paramref name="folders"/> as the game's stage loader
    /// does (through <paramref name="furnish"/>, which registers that loader with the given memo)
    /// and writes the memo of those that passed into <paramref name="folder"/>, afresh. The build
    /// runs it to ship that memo with the program. Returns how many stages the memo holds.
    /// </summary>
    public static int WriteShipped(string folder, IEnumerable<string> folders, Action<Engine, StageProbeMemo> furnish, GameLog log, string buildId = null)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, FileName);
        if (File.Exists(file)) File.Delete(file);
        var memo = Open(folder, log, buildId);
        var engine = new Engine(StageProbe.Seed);
        try
        {
            furnish(engine, memo);
            var list = folders.ToList();
            engine.Resources.ReadAhead(list);
            foreach (var f in list) engine.Resources.LoadAll(f);
        }
        finally { Engine.ClearCurrent(); }
        memo.Save();
        return memo.Count;
    }

    /// <summary>The code the probe runs: the game library's module identity, which changes with every change to it.</summary>
    public static string BuildId() => typeof(StageProbe).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>
    /// Why the stage in <paramref name="text"/> cannot be played (from <paramref name="probe"/>),
    /// or null; a stage already known to play cleanly is not probed again. Safe on several threads.
    /// </summary>
    public string Problem(string path, string text, StageDefinition def, Func<StageDefinition, string> probe)
    {
        if (Knows(path, text)) return null;
        string why = probe(def);
        if (why == null) Remember(Key(path, text));
        return why;
    }

    /// <summary>Whether the stage in <paramref name="text"/> is known to play cleanly, so <see cref="Problem"/> would play no probe.</summary>
    public bool Knows(string path, string text)
    {
        string key = Key(path, text);
        if (shipped.Contains(key)) return true;
        lock (gate) return clean.Contains(key);
    }

    /// <summary>How many stages the memo knows to play cleanly, the shipped memo's not counted.</summary>
    public int Count
    {
        get { lock (gate) return clean.Count; }
    }

    /// <summary>Writes what is new now (the delayed write does it by itself).</summary>
    public void Save()
    {
        lock (writing) Write();
    }

    private void Write()
    {
        string[] lines;
        lock (gate)
        {
            saveScheduled = false;
            if (!dirty || file == null) return;
            dirty = false;
            lines = clean.Order(StringComparer.Ordinal).Prepend(header).ToArray();
        }
        try { AtomicFile.Write(file, Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: the memo only saves time, so the game goes on without it.
            if (!failed) log?.Error($"[StageProbeMemo] cannot write {TextFit.QuoteForLog(file)}: {TextFit.ForLog(e)}; stages will be probed again at the next start");
            failed = true;
        }
    }

    private void Remember(string key)
    {
        lock (gate)
        {
            if (!clean.Add(key)) return;
            dirty = true;
            if (saveScheduled || file == null) return;
            saveScheduled = true;
        }
        _ = Task.Delay(SaveDelayMs).ContinueWith(_ => Save(), TaskScheduler.Default);
    }

    private void Read(string file, HashSet<string> into)
    {
        if (file == null || !File.Exists(file)) return;
        try
        {
            var lines = File.ReadAllLines(file);
            // Another build's memo says nothing about this one's probes.
            if (lines.Length == 0 || lines[0] != header) return;
            foreach (var line in lines.Skip(1))
                if (IsKey(line)) into.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"[StageProbeMemo] cannot read {TextFit.QuoteForLog(file)}: {TextFit.ForLog(e)}; every stage is probed");
        }
    }

    // A 128-bit hash tells the files apart as surely as a cryptographic one would here, and
    // keeps the system's cryptography library (some 5 MB resident) out of the process.
    private static string Key(string path, string text)
    {
        var bytes = Encoding.UTF8.GetBytes((path ?? "") + "\n" + (text ?? ""));
        return Convert.ToHexStringLower(XxHash128.Hash(bytes));
    }

    private static bool IsKey(string line) => line.Length == KeyLength && line.All(char.IsAsciiHexDigitLower);

    private const int KeyLength = 32;
}
