namespace Fruitfall.Core;

/// <summary>
/// The words the player reads when saving goes wrong: short and calm, saying what happened and
/// where the old file went. Paths are cut to a readable length; the log has them whole.
/// </summary>
public static class PrefNotice
{
    /// <summary>Characters of a path shown at most.</summary>
    public const int PATH_CHARS = 60;

    public static string CannotSave(string directory) => directory == null
        ? "Progress cannot be saved on this computer: there is no data folder. You can play on; progress lasts until the game closes."
        : $"Progress cannot be saved in {Path(directory)}. You can play on; progress lasts until the game closes.";

    public static string CannotRead(string file) =>
        $"Saved progress in {Path(file)} could not be read, so it was left as it is. Progress made now is not saved.";

    public static string SetAside(string aside, bool fresh) => fresh
        ? $"Saved progress could not be read, so the game starts fresh. The old file is kept as {Where(aside)}."
        : $"A few saved settings could not be read and were left out. The old file is kept as {Where(aside)}.";

    private static string Path(string path) => TextFit.Cut(path, PATH_CHARS);

    private static string Where(string file) =>
        $"{TextFit.Cut(System.IO.Path.GetFileName(file), PATH_CHARS)} in {Path(System.IO.Path.GetDirectoryName(file))}";
}
