using System.Text;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Editor;

/// <summary>
/// The player's own stage files: "stages/" in the data folder beside the progress file. Names
/// are reduced to letters, digits, '_' and '-', so a name can never reach outside the folder;
/// files are written through a temporary file and a rename.
/// </summary>
public sealed class DraftFiles
{
    public const string FolderName = "stages";
    public const int MaxNameLength = 48;

    /// <summary>The folder, or null when progress lives in memory (nothing can be saved).</summary>
    public readonly string folder;

    public DraftFiles(string folder) => this.folder = folder;

    /// <summary>The files of the data folder that <paramref name="prefs"/> keeps its file in.</summary>
    public static DraftFiles Beside(PrefStore prefs)
    {
        string prefsFile = prefs?.FilePath;
        return new DraftFiles(prefsFile == null ? null : Path.Combine(Path.GetDirectoryName(prefsFile), FolderName));
    }

    public bool CanSave => folder != null;

    /// <summary>A name that is safe as a file name: what is left of it after dropping every other character.</summary>
    public static string SafeName(string name)
    {
        var sb = new StringBuilder();
        foreach (char c in name ?? "")
            if (char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-') sb.Append(c);
        string s = sb.Length > MaxNameLength ? sb.ToString(0, MaxNameLength) : sb.ToString();
        return s.Length == 0 ? "Untitled" : s;
    }

    /// <summary>The names of the saved designs, in ordinal order.</summary>
    public List<string> List()
    {
        if (folder == null || !Directory.Exists(folder)) return new List<string>();
        var names = Directory.GetFiles(folder, "*" + StageFile.Extension)
            .Select(Path.GetFileNameWithoutExtension).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public string PathOf(string name) => folder == null ? null : Path.Combine(folder, SafeName(name) + StageFile.Extension);

    /// <summary>Saves a design under its own name; the file's path.</summary>
    public string Save(StageDraft draft)
    {
        if (folder == null) throw new IOException("progress is kept in memory only, so there is no folder to save stages in");
        Directory.CreateDirectory(folder);
        draft.fields.name = SafeName(draft.fields.name);
        string path = PathOf(draft.fields.name);
        WriteTo(path, draft);
        return path;
    }

    /// <summary>Writes a design to a given file (a shipped stage, in development mode).</summary>
    public static void WriteTo(string path, StageDraft draft) =>
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(StageWriter.Write(draft.ToDefinition())));

    /// <summary>Reads a stage file anywhere; refused files throw <see cref="StageFileException"/> with the reason.</summary>
    public static StageDraft Open(string file)
    {
        string text = File.ReadAllText(file);
        // The whole path names the file in messages; the stage takes the file's own name.
        return StageDraft.From(StageFile.Parse(Path.GetFullPath(file).Replace('\\', '/'), text));
    }
}
