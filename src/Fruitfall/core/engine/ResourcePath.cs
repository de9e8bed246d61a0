namespace Fruitfall.Core;

/// <summary>
/// Checks of resource paths, which may come from outside the program (a stage path stored in the
/// preference file). A path is relative, uses "/" only, and every segment is a plain name: no
/// empty segment, no "." or "..", no backslash, colon or control character. A folder may end in
/// one "/" and may be empty (the root itself).
/// </summary>
internal static class ResourcePath
{
    /// <summary>The path in its plain form ("a/b/c"), or null with the reason in <paramref name="error"/>.</summary>
    public static string Normalize(string path, bool isFolder, out string error)
    {
        error = null;
        if (path == null) { error = "no path given"; return null; }
        if (isFolder && path.EndsWith('/')) path = path[..^1];
        if (path.Length == 0)
        {
            if (isFolder) return "";
            error = "empty path";
            return null;
        }
        if (path.Contains('\\')) { error = "backslashes are not allowed"; return null; }
        if (path.StartsWith('/') || Path.IsPathRooted(path)) { error = "absolute paths are not allowed"; return null; }
        foreach (char c in path)
            if (char.IsControl(c) || c == ':') { error = "the path holds a character that is not allowed"; return null; }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) { error = "empty path segment"; return null; }
            if (segment == ".." || segment == ".") { error = "\".\" and \"..\" segments are not allowed"; return null; }
        }
        return path;
    }

    /// <summary>The full file-system path of <paramref name="relative"/> under <paramref name="root"/>, or null if it would leave the root.</summary>
    public static string Under(string root, string relative)
    {
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (relative.Length == 0) return full == root ? full : null;
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The folder part of "a/b/c" ("a/b"), "" for a top-level name.</summary>
    public static string FolderOf(string normalized)
    {
        int slash = normalized.LastIndexOf('/');
        return slash < 0 ? "" : normalized[..slash];
    }

    public static string NameOf(string normalized) => normalized[(normalized.LastIndexOf('/') + 1)..];

    public static string Join(string folder, string name) => folder.Length == 0 ? name : folder + "/" + name;
}
