using System.Collections.Concurrent;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Stages;

namespace Fruitfall.Sim;

/// <summary>
/// The stages the sim can play, numbered as the game's stage list numbers them, with each
/// stage file read once: plays on many threads build their stage objects from the same
/// parsed definition.
/// </summary>
public sealed class StageCatalog
{
    /// <summary>Folder label of stages tried from a file outside the stage folders.</summary>
    public const string OutsideFolder = "file";

    private readonly List<StageListData> list;
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly string root;
    // The probes this build already played on its shipped stage files: a file it knows plays
    // cleanly is not played again here, as the game does not play it again at its start.
    private readonly StageProbeMemo probes;
    // The text and definition of each stage file the stage list's loader parsed, by stage path:
    // the plays build from these instead of reading and parsing the files a second time.
    private readonly ConcurrentDictionary<string, (string text, StageDefinition def)> parsed;

    public int TotalStages => list.Count;

    /// <summary>Every entry of the stage list, in number order.</summary>
    public IReadOnlyList<StageListData> Entries => list;

    private StageCatalog(string root, List<StageListData> list, StageProbeMemo probes,
        ConcurrentDictionary<string, (string text, StageDefinition def)> parsed)
    {
        this.root = root;
        this.list = list;
        this.probes = probes;
        this.parsed = parsed;
    }

    /// <summary>
    /// Reads the stage list as the game builds it, from the resources under <paramref name="resourceRoot"/>.
    /// Stage files that the memo of stage probes in <paramref name="shippedProbes"/> (by default the
    /// one this build ships beside the program) knows to play cleanly are not probed again.
    /// </summary>
    public static StageCatalog Open(string resourceRoot, string shippedProbes = null)
    {
        var previous = Engine.Current;
        var engine = new Engine(0);
        engine.Log.enabled = false;
        engine.Resources = ResourceStore.Open(resourceRoot, engine.Log);
        // The list takes the files the game's loader reads; a probe that refuses nothing keeps
        // what it parsed. Refusals of the probe play come later, from Resolve, naming the stage.
        var parsed = new ConcurrentDictionary<string, (string text, StageDefinition def)>(StringComparer.Ordinal);
        StageFile.Register(engine.Resources, (path, text, def) =>
        {
            parsed[path] = (text, def);
            return null;
        });
        StageListLoader.GenerateStageList();
        var catalog = new StageCatalog(resourceRoot, StageListLoader.stageList,
            StageProbeMemo.Open(null, null, shippedFolder: shippedProbes ?? StageProbeMemo.ShippedFolder), parsed);
        previous?.MakeCurrent();
        if (previous == null) Engine.ClearCurrent();
        return catalog;
    }

    /// <summary>
    /// The stages of a selection: "all", "tutorial", "easy", "normal" or "hard", in list order,
    /// each once, numbered as its entry of <paramref name="level"/> (or its first entry). "all"
    /// also holds the mini-game entries of that level's pass, each at its own number, for the
    /// report to name; the bot skips them. With several <paramref name="jobs"/> the stage files
    /// are read and checked side by side first.
    /// </summary>
    public List<SimStage> Select(string which, int level, int jobs = 1)
    {
        string[] folders = which switch
        {
            "all" => DEF.FOLDER_LIST_ALL,
            "tutorial" => new[] { DEF.FOLDER_TUTORIAL },
            "easy" => new[] { DEF.FOLDER_MAIN_EASY },
            "normal" => new[] { DEF.FOLDER_MAIN_NORMAL },
            "hard" => new[] { DEF.FOLDER_MAIN_HARD },
            _ => throw new ArgumentException($"unknown stage selection \"{which}\" (all, tutorial, easy, normal, hard)"),
        };
        var result = new List<SimStage>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (jobs > 1)
            LoadAhead(list.Where(e => !(which == "all" && IsMiniGameEntry(e)) && Array.IndexOf(folders, e.folder) >= 0)
                .Select(e => e.path).Distinct(StringComparer.Ordinal).ToList(), jobs);
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (which == "all" && IsMiniGameEntry(entry))
            {
                if (entry.level == level) result.Add(new SimStage(i + 1, entry.path, entry.folder, entry.stageName));
                continue;
            }
            if (Array.IndexOf(folders, entry.folder) < 0) continue;
            if (seen.Add(entry.path)) result.Add(Resolve(entry.path, level));
        }
        // Mini-game entries keep their own numbers; the rest by the level's entry.
        result.Sort((a, b) => a.number.CompareTo(b.number));
        return result;
    }

    /// <summary>
    /// One stage by its stage path ("Stages/Main/0_Easy/007_M3_Orchard") or by a ".json" file
    /// anywhere on disk. A stage that is not in the list gets the number after the last one.
    /// </summary>
    public SimStage Resolve(string pathOrFile, int level)
    {
        if (pathOrFile.EndsWith(StageFile.Extension, StringComparison.Ordinal)) return FromFile(pathOrFile);
        int number = NumberOf(pathOrFile, level);
        string folder = FolderOf(pathOrFile);
        string name = pathOrFile[(pathOrFile.LastIndexOf('/') + 1)..];
        // A listed mini-game entry has no stage file: it is named in the report and not played.
        if (number <= list.Count && IsMiniGameEntry(list[number - 1])) return new SimStage(number, pathOrFile, folder, name);
        if (!templates.ContainsKey(pathOrFile))
            templates[pathOrFile] = StageFile.ToTemplate(Listed(pathOrFile) ?? Playable(pathOrFile, ReadStage(pathOrFile)
                ?? throw new FileNotFoundException($"no stage {TextFit.QuoteForLog(pathOrFile)} under {root}")));
        return new SimStage(number, pathOrFile, folder, name);
    }

    // Reads and checks stage files on several threads. A file that fails is left for the one by
    // one pass after, which then fails on it as it always did, at the same place.
    private void LoadAhead(List<string> paths, int jobs)
    {
        // A listed stage the memo knows needs no probe play: the one by one pass takes it at once.
        var todo = paths.Where(p => !templates.ContainsKey(p) && !(parsed.TryGetValue(p, out var stage) && probes.Knows(p, stage.text))).ToArray();
        if (todo.Length == 0) return;
        var loaded = new Template[todo.Length];
        var previous = Engine.Current;
        Parallel.For(0, todo.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            try
            {
                var def = Listed(todo[i]) ?? (ReadStage(todo[i]) is string text ? Playable(todo[i], text) : null);
                loaded[i] = def == null ? null : StageFile.ToTemplate(def);
            }
            catch (Exception) { loaded[i] = null; }
        });
        if (previous != null) previous.MakeCurrent();
        else Engine.ClearCurrent();
        for (int i = 0; i < todo.Length; i++)
            if (loaded[i] != null) templates[todo[i]] = loaded[i];
    }

    private SimStage FromFile(string file)
    {
        string full = Path.GetFullPath(file);
        string inside = StageCheck.ResourcePathOf(full, root);
        if (inside.Contains('/')) return Resolve(inside, 0);
        string name = Path.GetFileNameWithoutExtension(full);
        // Outside the resource folder: kept in memory under a path of its own, played as a stage after the list.
        string path = "Sim/" + name;
        templates[path] = StageFile.ToTemplate(Playable(path, File.ReadAllText(full)));
        return new SimStage(list.Count + 1, path, OutsideFolder, name);
    }

    // The sim refuses what the check and the game refuse, in their words.
    private StageDefinition Playable(string path, string text) => Probed(path, text, StageFile.ParsePlayable(path, text));

    // A stage the list's loader already parsed, probed as any other; null for one it did not read.
    private StageDefinition Listed(string path) =>
        parsed.TryGetValue(path, out var stage) ? Probed(path, stage.text, stage.def) : null;

    private StageDefinition Probed(string path, string text, StageDefinition def)
    {
        if (probes.Problem(path, text, def, d => StageProbe.Problem(d)) is string why)
            throw new StageFileException(path.EndsWith(StageFile.Extension, StringComparison.Ordinal) ? path : path + StageFile.Extension, def.boardLine, why);
        return def;
    }

    // The text of a stage file under the resource folder, or null when there is none.
    private string ReadStage(string path)
    {
        string file = ResourcePath(path);
        return file != null && File.Exists(file) ? File.ReadAllText(file) : null;
    }

    private string ResourcePath(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        return Path.Combine(root, path + StageFile.Extension);
    }

    private int NumberOf(string path, int level)
    {
        int first = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].folder + list[i].stageName != path) continue;
            if (list[i].level == level) return i + 1;
            if (first == 0) first = i + 1;
        }
        return first != 0 ? first : list.Count + 1;
    }

    private static bool IsMiniGameEntry(StageListData entry) => StageName.IsMiniGame(StageName.GameType(entry.stageName));

    private static string FolderOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..(slash + 1)];
    }

    /// <summary>The template of a resolved stage; safe to build from any thread.</summary>
    public Template TemplateOf(SimStage stage) => templates[stage.path];
}
